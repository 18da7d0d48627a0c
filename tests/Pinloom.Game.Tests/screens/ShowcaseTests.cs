/*
 * Checks that ScreensShowcase can open a screen by name in a running game, and that the home
 * screen's gear stays below a notch.
 */
using Pinloom.Engine;
namespace Pinloom.Tests.Screens;

[Collection(Services.ServicesCollection.Name)]
public class ShowcaseTests
{
    [Fact]
    public void Every_named_screen_opens_in_a_running_game_and_an_unknown_name_is_refused()
    {
        // The player's own boards' pages need their folders: those are opened where the game has them (OwnBoardsTests).
        foreach (var name in ScreensShowcase.Names.Except(["myboards", "create"]))
        {
            // A fresh game for each name, so a screen left open by an earlier name cannot make a
            // later check pass.
            using var bed = new ScreensBed(ScreensBed.Returning);
            Assert.True(ScreensShowcase.Open(bed.Game.World, name), name);
            bed.Step(1f);
            // Names without an arm fall to the special offer's panel, so a new name that opens
            // another screen needs its own arm here.
            var shown = name switch
            {
                "home" => bed.UI.homeView.bg,
                "game" => bed.GameView.bg,
                "settings" => bed.UI.settingsView.bg,
                "results" => bed.Results.view1,
                "comments" => bed.Results.view2,
                "levels" => bed.Levels.bg,
                "shop" => bed.Shop.bg,
                "reset" => bed.UI.resetConfirm!.bg,
                _ => bed.UI.specialOfferView.bg,
            };
            Assert.True(shown.ActiveInHierarchy, name);
            Assert.False(ScreensShowcase.Open(bed.Game.World, "credits"));
        }
    }

    [Fact]
    public void The_panels_keep_clear_of_a_notch()
    {
        using var bed = new ScreensBed(ScreensBed.Returning);
        // The area runs from 60 up to 60 + 1740 = 1800, the limit checked below with half a pixel
        // to spare.
        Screen.SafeArea = new Rect(0, 60, 1080, 1740);
        try
        {
            bed.Game.World.FindFirst<TavikLibrary.SafeArea>()!.ApplySafeArea();
            bed.Step(0.2f);
            var gear = bed.UI.homeView.Settings.Object.Rect().ScreenRect;
            Assert.True(gear.YMax <= 1800.5f, $"the gear's top is at {gear.YMax}");
        }
        finally
        {
            // Screen is static, so the changed safe area would otherwise carry over into later
            // tests, even when an assertion fails.
            Screen.Reset();
        }
    }
}
