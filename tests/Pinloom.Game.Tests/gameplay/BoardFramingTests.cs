/*
 * Checks that the camera and the game view leave the whole playing area in sight on screens of
 * different shapes. Each test sets the screen size through the static Screen, steps the harness,
 * then reads the camera or projects board points to pixels. Two tests need only a bare harness
 * with the board camera, while the steering test plays a whole game, because it measures the real
 * tray and picture.
 */
using System.Numerics;
using Pinloom.Engine;
using Pinloom.Engine.Testing;

namespace Pinloom.Tests;

public class BoardFramingTests
{
    [Theory]
    [InlineData(540, 960)]   // the desktop window
    [InlineData(1080, 2340)] // a tall phone
    [InlineData(1000, 1000)]
    [InlineData(1920, 1080)]
    public void Every_pin_a_level_may_hold_stays_on_screen_whatever_its_shape(int width, int height)
    {
        Screen.SetSize(width, height);
        var harness = new Harness();
        var camera = harness.World.Attach(BoardRig.CreateCamera()).GetComponent<Camera>()!;
        harness.Step();

        // The corners, edge middles and centre of the square are tried at board level and at pin
        // height, since a raised point lands elsewhere on the screen than its foot.
        var reach = LevelCheck.Reach;
        foreach (var x in new[] { -reach, 0f, reach })
            foreach (var z in new[] { -reach, 0f, reach })
                foreach (var y in new[] { 0f, BoardFactory.PinHeight })
                {
                    var p = camera.WorldToScreenPoint(new Vector3(x, y, z));
                    Assert.InRange(p.X, 0f, width);
                    Assert.InRange(p.Y, 0f, height);
                }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1600, 900)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void Wherever_the_end_can_be_steered_neither_the_tray_at_rest_nor_the_picture_covers_it(int width, int height)
    {
        using var content = new TestContent();
        // Eight stripes, so the tray holds all eight swatches and is at its widest.
        content.Picture("Stripes", 16, (x, _) => GameManager.AvailableColors[x / 2]);
        content.Level("Stripes", TestContent.Ring("Stripes", Colors.Red, pins: 8));
        // With OBDone stored as 1 the game is past onboarding, so the level must also stand in a
        // group for Play to reach it.
        using var game = new TestGame(content, new LevelsConfig
        {
            obLevel = TestContent.Ref("Stripes"),
            levelGroups = [new LevelsGroupConfig { levels = [TestContent.Ref("Stripes")] }],
        }, p => p.SetInt(PrefKeys.OBDone, 1));
        Screen.SetSize(width, height);
        game.Harness.Step(3);
        game.Driver.uiController.homeView.Play.Press();
        game.Harness.Step(60);
        var view = game.Driver.uiController.gameView;
        Assert.Equal(8, view.yarnColorSlots.Count(s => s.ActiveSelf));
        var tray = view.yarnTray!.ScreenRect;
        var picture = view.PreviewImage.Object.Transform.Parent!.Object.Rect().ScreenRect;
        // Ties the two rectangles measured here to what the view itself reports, picture first and
        // tray second.
        Assert.Equal([picture, tray], view.OverTheBoard());

        // The end's square, its edges walked in small steps, at the bead's height and with the bead's size round it.
        var reach = Rope.SteerLimit;
        // A board length of 0.2 measured in pixels at the middle of the board gives the margin
        // used below.
        var bead = game.ScreenOf(new Vector3(0f, DrawnHeights.End, 0f)) - game.ScreenOf(new Vector3(0.2f, DrawnHeights.End, 0f));
        // The small slack keeps rounding in the summed steps from dropping the last point of an
        // edge.
        for (var t = -reach; t <= reach + 1e-3f; t += 0.2f)
            foreach (var (x, z) in new[] { (t, -reach), (t, reach), (-reach, t), (reach, t) })
            {
                var p = game.ScreenOf(new Vector3(x, DrawnHeights.End, z));
                foreach (var (name, cover) in new[] { ("tray", tray), ("picture", picture) })
                    Assert.False(Grown(cover, bead.Length()).Contains(p), $"the {name} {cover} covers the end at ({x:0.#}, {z:0.#}), on screen {p}");
                Assert.InRange(p.X, 0f, width);
                Assert.InRange(p.Y, 0f, height);
            }
    }

    /// <summary>
    /// Widening by the margin on each side lets a single point stand for the whole bead: 100 pixels
    /// wide grown by 10 becomes 120, starting 10 further left.
    /// </summary>
    static Rect Grown(Rect r, float by) => new(r.X - by, r.Y - by, r.Width + 2f * by, r.Height + 2f * by);

    [Fact]
    public void A_wide_screen_keeps_the_narrowest_view()
    {
        Screen.SetSize(1920, 1080);
        var harness = new Harness();
        var camera = harness.World.Attach(BoardRig.CreateCamera()).GetComponent<Camera>()!;
        harness.Step();
        Assert.Equal(38f, camera.FieldOfView, 3);
    }
}
