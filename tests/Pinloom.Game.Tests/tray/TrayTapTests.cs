/*
 * Drags across the board until the colour tray hides, lifts, then taps green while the tray is
 * still sliding back, expecting green on the rope and the tray still shown.
 */
using System.Numerics;
using Pinloom.Engine;
using Pinloom.Tests.Screens;

namespace Pinloom.Tests.Tray;

[Collection(Services.ServicesCollection.Name)]
public class TrayTapTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(9)]
    public void A_colour_tapped_where_it_rests_while_the_tray_slides_back_in_is_picked(int framesAfterLift)
    {
        using var bed = new ScreensBed(ScreensBed.Returning);
        bed.Tap(bed.UI.homeView.Play);
        bed.Step(0.5f);
        GameEvents.Publish(new GameEvents.LevelColors([Colors.Red, Colors.Cyan, Colors.Green]));
        bed.Game.Level!.availableColors.AddRange([Colors.Cyan, Colors.Green]);
        bed.Step(0.1f);
        // Read before the drag moves the tray, so the later press aims at the resting place, not
        // at wherever the button is mid-slide.
        var green = ((IPlayControls)bed.GameView).ColorButton(Colors.Green)!.Value;

        // A drag on the board sends the tray away; lifting the finger brings it back.
        var harness = bed.Game.Harness;
        harness.Press(new Vector2(540, 1000));
        for (var i = 1; i <= 20; i++) harness.Move(new Vector2(540 + i * 6, 1000));
        Assert.True(bed.GameView.selectIsHidden);
        harness.Release();
        harness.Step(framesAfterLift);
        // Keeps each case honest: had the slide ended within 1, 4 or 9 frames, the tap would prove
        // nothing about a moving tray.
        Assert.True(bed.GameView.yarnSelectAnchorAnim.IsPlaying);

        harness.Press(green);
        harness.Step(2);
        harness.Release();
        bed.Step(0.5f);

        Assert.Equal(Colors.Green, bed.Game.Rope.currentColor);
        Assert.False(bed.GameView.selectIsHidden);
    }
}
