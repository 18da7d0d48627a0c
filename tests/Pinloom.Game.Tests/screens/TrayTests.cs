/*
 * Checks the colour tray of the game screen: which buttons it shows and where, which colour it
 * marks, and how it shares the finger with the board. Each test starts a level from the home
 * screen, and two of them then publish LevelColors to give the tray a known set. Input goes
 * through the harness as clicks and drags, and the results are read from recorded events and from
 * screen positions.
 */
using System.Numerics;
using Pinloom.Engine;

namespace Pinloom.Tests.Screens;

[Collection(Services.ServicesCollection.Name)]
public class TrayTests
{
    /// <summary>
    /// Upper limit for the gap at either end of the tray; a wider gap could hold one more button.
    /// </summary>
    const float Swatch = 118f;

    [Theory]
    [InlineData(new[] { Colors.Red })]
    [InlineData(new[] { Colors.Yellow, Colors.Cyan, Colors.DarkBrown })]
    [InlineData(new[] { Colors.Cyan, Colors.Green, Colors.LightBrown, Colors.Purple, Colors.Red, Colors.Violet, Colors.Yellow, Colors.DarkBrown })]
    public void The_tray_shows_only_the_level_colours_centred_and_each_button_picks_its_colour(Colors[] colors)
    {
        using var bed = new ScreensBed(ScreensBed.Returning);
        bed.Tap(bed.UI.homeView.Play);
        bed.Step(0.5f);
        var view = bed.GameView;
        IPlayControls controls = view;
        // Coming from a level with more colours: nothing of its tray may be left where the player or the bot looks.
        GameEvents.Publish(new GameEvents.LevelColors([Colors.Cyan, Colors.Green, Colors.Yellow, Colors.Red, Colors.Violet, Colors.Purple]));
        GameEvents.Publish(new GameEvents.LevelColors(colors));

        // The list keeps the order of YarnColors, so the index here can be matched with the index
        // in the colours given.
        var shown = view.YarnColors.Where(b => b.Object.ActiveInHierarchy).ToList();
        Assert.Equal(colors.Length, shown.Count);
        var centres = shown.Select(b => b.Object.Rect().ScreenRect.Center).ToList();
        Assert.Equal(Screen.Width / 2f, centres.Average(c => c.X), 1f);
        // Sorting by X must change nothing.
        Assert.Equal(centres.OrderBy(c => c.X), centres); // left to right in the level's order

        var tray = view.yarnTray!.ScreenRect;
        Assert.Equal(Screen.Width / 2f, tray.Center.X, 1f);
        var left = shown[0].Object.Rect().ScreenRect.X - tray.X;
        var right = tray.XMax - shown[^1].Object.Rect().ScreenRect.XMax;
        Assert.InRange(left, 0f, Swatch);
        Assert.InRange(right, 0f, Swatch); // no room left for a hidden slot

        // Asked at once, before a frame has run: the bot is sent to the button that is drawn there.
        var changes = bed.Game.Record<GameEvents.ColorChange>();
        foreach (var color in colors)
        {
            var at = controls.ColorButton(color);
            Assert.NotNull(at);
            // A raycast at the returned point must hit the button with the same index as the
            // colour, which ties position, order and colour together.
            Assert.Same(shown[Array.IndexOf(colors, color)].Object, EventSystem.Of(bed.Game.World).RaycastTop(at!.Value)?.Object);
        }
        foreach (var color in colors)
        {
            bed.Game.Harness.Click(controls.ColorButton(color)!.Value);
            bed.Step(0.5f); // the selector slides back after each press
        }
        // One event for each click, in click order. Recording began before the positions were
        // asked for, so asking publishes nothing.
        Assert.Equal(colors, changes.Select(c => c.color));
        // For the Red case this includes Cyan and Green, which the earlier tray did show.
        foreach (var unused in Enum.GetValues<Colors>().Except(colors)) Assert.Null(controls.ColorButton(unused));
    }

    [Fact]
    public void The_tray_marks_the_colour_the_thread_is_laid_in_and_only_that_one()
    {
        using var bed = new ScreensBed(ScreensBed.Returning);
        bed.Tap(bed.UI.homeView.Play);
        bed.Step(0.5f);
        var marks = bed.Game.World.FindFirst<TraySelection>()!.Marks;
        // Gives the index of every visible mark, so a second mark left on would fail the
        // comparison as well.
        int[] Marked() => Enumerable.Range(0, marks.Count).Where(i => marks[i].Object.ActiveInHierarchy).ToArray();
        GameEvents.Publish(new GameEvents.LevelColors([Colors.Red, Colors.Cyan, Colors.Green]));
        // The level's own list gains the two colours too, so that it agrees with what the tray
        // offers.
        bed.Game.Level!.availableColors.AddRange([Colors.Cyan, Colors.Green]);
        bed.Step(0.1f);
        Assert.Equal([0], Marked());

        bed.Game.Harness.Click(((IPlayControls)bed.GameView).ColorButton(Colors.Green)!.Value);
        bed.Step(0.5f);
        // Green is third in the published order, hence index 2.
        Assert.Equal([2], Marked());

        bed.Tap(bed.GameView.Reset);
        bed.Tap(bed.UI.resetConfirm!.yesBtn);
        bed.Step(0.5f);
        // A confirmed reset goes back to the first colour, so the mark must follow without a tap
        // on the tray.
        Assert.Equal([0], Marked());
    }

    [Fact]
    public void A_finger_over_a_tray_button_neither_steers_the_thread_nor_hides_or_shows_the_tray()
    {
        using var bed = new ScreensBed(ScreensBed.Returning);
        bed.Tap(bed.UI.homeView.Play);
        bed.Step(0.5f);
        var hides = bed.Game.Record<GameEvents.HideColorSelect>();
        var shows = bed.Game.Record<GameEvents.ShowColorSelect>();
        // The thread's position before any touch; both drags below are compared with it.
        var end = bed.Game.Rope.Transform.Position;
        var harness = bed.Game.Harness;

        var button = bed.GameView.YarnColors.First(b => b.Object.ActiveInHierarchy).Object.Rect().ScreenRect.Center;
        harness.Press(button);
        // The drag moves 30 pixels sideways, as the one on the board does, so only the starting
        // place differs.
        harness.Move(button + new Vector2(30f, 0f), 20);
        harness.Release();
        harness.Step(10);
        Assert.Empty(hides);
        Assert.Empty(shows);
        Assert.Equal(end, bed.Game.Rope.Transform.Position);

        // The same drag on the board steers and hides, and the release shows the tray again.
        harness.Press(new Vector2(540f, 1000f));
        harness.Move(new Vector2(570f, 1000f), 20);
        harness.Release();
        harness.Step(2);
        // This half proves the first: the same recorders do hear a drag, so their empty lists
        // above mean the tray button held it back.
        Assert.NotEmpty(hides);
        Assert.NotEmpty(shows);
        Assert.NotEqual(end, bed.Game.Rope.Transform.Position);
    }
}
