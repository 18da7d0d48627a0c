/*
 * Checks the counter of unfinished pins that HintBoard exposes, first for what it says and then
 * for where it sits. The wording test plays one board through a single run of Lay and Lift calls,
 * so its expected texts rest on the threads laid earlier in the run. The placement test shows the
 * in-game view, steps once and compares screen rectangles.
 */
using Pinloom.Engine;

namespace Pinloom.Tests.Guidance;

public class PinsLeftCounterTests
{
    [Fact]
    public void The_counter_follows_the_bare_pins_then_the_pins_lacking_a_colour_and_goes_when_none_do()
    {
        using var board = new HintBoard();
        var counter = board.Counter;
        Assert.True(counter.IsShown);
        Assert.Equal("5 pins left", counter.Text);

        board.Lay(0, Colors.Red);
        board.Lay(1, Colors.Cyan); // a wrong colour still threads the pin
        Assert.Equal("3 pins left", counter.Text);
        board.Lay(2, Colors.Red);
        board.Lay(3, Colors.Red);
        Assert.Equal("1 pin left", counter.Text);
        board.Lay(4, Colors.Red);
        // Every pin holds a thread, but the one with the wrong colour still wants red and the two-colour one cyan.
        Assert.True(counter.IsShown);
        Assert.Equal("2 pins want a colour", counter.Text);
        board.Lay(1, Colors.Red);
        Assert.Equal("1 pin wants a colour", counter.Text);
        board.Lay(4, Colors.Cyan);
        Assert.False(counter.IsShown);

        // Pin 3 held one red thread, so lifting it leaves the pin bare and the counter returns to
        // its pins-left wording.
        board.Lift(3, Colors.Red);
        Assert.True(counter.IsShown);
        Assert.Equal("1 pin left", counter.Text);


        GameEvents.Publish(new GameEvents.ResetLevel());
        board.Game.Harness.Step();
        Assert.Equal("5 pins left", counter.Text);
    }

    [Fact]
    public void The_counter_sits_on_the_in_game_view_clear_of_its_buttons_and_the_picture_card()
    {
        using var board = new HintBoard(p => p.SetInt(PrefKeys.OBDone, 1));
        var view = board.Game.Driver.uiController.gameView;
        view.Show();
        view.EnableDoneButton();
        board.Game.Harness.Step();
        var counter = board.Counter.Object.Rect().ScreenRect;

        Assert.True(board.Counter.Object.ActiveInHierarchy);
        // The card is the parent of the preview image, so the whole card is measured and not the
        // picture alone.
        var card = view.previewImage.Object.Transform.Parent!.Object.Rect().ScreenRect;
        var others = new (string Name, Rect Rect)[]
        {
            ("settings", view.Settings.Object.Rect().ScreenRect),
            ("reset", view.Reset.Object.Rect().ScreenRect),
            ("done", view.Done.Object.Rect().ScreenRect),
            ("picture card", card),
        };
        foreach (var (name, other) in others)
            Assert.False(counter.Overlaps(other), $"the counter {counter} overlaps the {name} {other}");
        // The overlap is already ruled out, so a centre within the card's width puts the counter
        // above or below the card, not beside it.
        Assert.InRange(counter.Center.X, card.X, card.XMax);
    }
}
