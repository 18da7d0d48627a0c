using R3;
using Pinloom.Engine;
using TavikLibrary;

namespace Pinloom;

/// <summary>
/// The screens of the game scene on one canvas, bottom to top: the in-game view, the home screen, the onboarding
/// hint, the results, the settings panel and its list of controls, the level select screen, the shop and the special offer; and the
/// controller that wires them.
/// </summary>
public static class ScreensRig
{
    public static SceneObject Create(GameContent content, AudioManager audio)
    {
        var canvas = UIBuilder.CreateCanvas("Screens", sortingOrder: 10);
        // Every panel stays clear of notches and rounded corners.
        var safe = canvas.AddElement("Safe Area").Fill();
        safe.AddComponent(new SafeArea { rect = safe.Rect() });
        var game = ScreensGame.Build(safe);
        var home = ScreensHome.Build(safe);
        var hint = ScreensHint.Build(safe);
        var bayLesson = ScreensHint.BuildBayLesson(safe);
        var results = ScreensResults.Build(safe);
        var resetConfirm = ResetConfirm.Build(safe);
        var settings = ScreensSettings.Build(safe, audio);
        var controls = ControlsPanel.Build(safe);
        settings.Controls.OnClick.AddContentListener(controls, c => c.Show());
        var levels = ScreensLevels.Build(safe);
        var shop = ScreensShop.Build(safe);
        var offer = ScreensOffer.Build(safe);

        var ui = (UIController)canvas.AddComponent(new UIController
        {
            homeView = home,
            gameView = game,
            settingsView = settings,
            stageCompleteView = results,
            levelSelectView = levels,
            shopView = shop,
            specialOfferView = offer,
            onboardingManager = hint,
            resetConfirm = resetConfirm,
        });
        // The lesson hands wait while a panel covers the board.
        var panels = new OpenPanels(ui, controls);
        if (hint.guide != null) hint.guide.trace.panels = panels;
        bayLesson.trace.panels = panels;

        // The post shows the board as the player left it, else the picture to copy. It is photographed once the level's
        // Done has reached the thread, which cuts its loose end back to the last pin: that handler was subscribed when
        // the thread started, so a handler subscribed at the press comes after it.
        IDisposable? photo = null;
        void Photograph(StageCompleteView r)
        {
            var snapshot = r.Object.World?.FindFirst<BoardSnapshot>(includeInactive: true)?.Take();
            r.shapeImage.Sprite = snapshot ?? game.previewImage.Sprite;
        }
        game.doneBtn.OnClick.AddContentListener(results, r =>
        {
            photo?.Dispose();
            if (GameEvents.Receive<GameEvents.LevelDone>() is { } done) photo = done.Take(1).Subscribe(_ => Photograph(r));
            else Photograph(r);
        });

        // Choosing a level goes straight to it: the level select screen closes (once the choice has been sent with the
        // page it was made on) and so does the settings panel it may have been opened from.
        foreach (var stage in levels.stageBtns)
            stage.OnClick.AddContentListener(ui, c => c.StartRoutine(c.DelayedAction(0f, () =>
            {
                c.levelSelectView.Close.OnClick.Invoke();
                c.settingsView.Hide();
            })));

        return canvas;
    }
}
