using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// Opens one named screen in a running game scene through its real buttons, for screenshots and demos:
/// "home", "game", "settings", "results", "comments" (the results' second tab), "levels", "shop", "offer", "reset" (Reset's question), "myboards", "create" (the player's own boards).
/// The screens animate in, so let the game run a second or two before taking the picture.
/// </summary>
public static class ScreensShowcase
{
    public static readonly IReadOnlyList<string> Names = ["home", "game", "settings", "results", "comments", "levels", "shop", "offer", "reset", "myboards", "create"];

    /// <summary>Opens the screen; false when the name is unknown or the scene has no screens or no level yet.</summary>
    public static bool Open(World world, string name)
    {
        var ui = world.FindFirst<UIController>(includeInactive: true);
        if (ui == null || !Names.Contains(name)) return false;
        if (name == "home")
        {
            ui.gameView.Hide();
            ui.homeView.Show();
            return true;
        }

        if (ui.level == null)
        {
            if (GameManager.Instance?.instantiatedLevel == null) return false;
            GameEvents.Publish(new GameEvents.StartLevel());
        }
        switch (name)
        {
            case "settings":
                ui.settingsView.Show();
                break;
            case "results":
                ui.gameView.Done.OnClick.Invoke();
                break;
            case "comments":
                ui.gameView.Done.OnClick.Invoke();
                ui.stageCompleteView.Save.OnClick.Invoke();
                break;
            case "levels":
                ui.settingsView.Levels.OnClick.Invoke();
                break;
            case "shop":
                ui.settingsView.Shop.OnClick.Invoke();
                break;
            case "offer":
                ui.specialOfferView.Show();
                break;
            case "reset":
                ui.gameView.Reset.OnClick.Invoke();
                break;
            case "myboards" or "create":
                if (world.FindFirst<OwnBoardsController>() is not { } own) return false;
                if (name == "create") own.OpenCreate();
                else own.OpenBoards();
                break;
        }
        return true;
    }
}
