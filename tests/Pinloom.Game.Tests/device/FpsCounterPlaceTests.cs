/*
 * Opens a screen, shows the frame counter with F3 and checks that its screen rectangle overlaps no
 * active button, on the home screen and in play.
 */
using Pinloom.Engine;
using Pinloom.Tests.Controls;
using Pinloom.Tests.Screens;
using TavikLibrary;

namespace Pinloom.Tests.Device;

[Collection(Services.ServicesCollection.Name)]
public class FpsCounterPlaceTests
{
    [Theory]
    [InlineData("home")]
    [InlineData("game")]
    public void The_frame_counter_covers_no_button(string screen)
    {
        using var bed = new ScreensBed(ScreensBed.Returning);
        bed.Game.Harness.Step(2);
        Assert.True(ScreensShowcase.Open(bed.Game.World, screen));
        bed.Game.Tap(Key.F3);
        bed.Step(1f);
        var counter = bed.Game.World.FindFirst<FPSCounter>()!.Object.Rect().ScreenRect;

        var buttons = bed.Game.World.FindAll<Button>().Where(b => b.Object.ActiveInHierarchy).ToList();
        // Assert.All passes on an empty list, so this first proves that the expected screen is
        // open and its buttons were found.
        Assert.Contains(screen == "game" ? bed.GameView.Settings : bed.UI.homeView.Settings, buttons);
        Assert.All(buttons, b => Assert.False(counter.Overlaps(b.Object.Rect().ScreenRect), $"the counter covers '{b.Name}'"));
    }
}
