/*
 * Follows the hand and caption that teach a player to lead the thread round the pins, in
 * onboarding and in the lesson on a board that turns back in. The constructor builds three boards
 * of different outline, and Start opens a game on one of them with a chosen onboarding flag. A
 * test then steps until the hand is active and compares its place, read in pixels through
 * ScreenOf, with the pins projected by the same camera. Game events and direct changes to the pins
 * drive the later stages, followed by a few steps so the guide can react.
 */
using System.Numerics;
using Pinloom.Engine;

namespace Pinloom.Tests;

public class OnboardingGuideTests : IDisposable
{
    readonly TestContent content = new();

    /// <summary>
    /// xUnit creates the class anew for each case, so each has its own content. The games are
    /// declared with using and so close before Dispose removes the content they were built on.
    /// </summary>
    public OnboardingGuideTests()
    {
        content.Disc("Red", Colors.Red);
        content.Level("Ring", TestContent.Ring("Red", Colors.Red, pins: 12));
        content.Level("Oval", Oval(pins: 14, rx: 4f, rz: 2.5f, centre: new Vector2(1f, -0.5f)));
        content.Level("Star", Star());
    }

    public void Dispose() => content.Dispose();

    // An off-centre, wider than tall board, so nothing about the loop can come from a circle round the origin.
    static LevelTemplate Oval(int pins, float rx, float rz, Vector2 centre)
    {
        // Ring supplies the picture, colours and pin array, and only the positions are
        // overwritten, so the pin count here must match the one given to Ring.
        var template = TestContent.Ring("Red", Colors.Red, pins);
        for (var i = 0; i < pins; i++)
        {
            var a = 2f * MathF.PI * i / pins;
            template.pins[i].x = centre.X + rx * MathF.Cos(a);
            template.pins[i].z = centre.Y + rz * MathF.Sin(a);
        }
        // The thread starts 1.2 below the lowest reach of the oval: for the board used here that
        // is x = 1, z = -0.5 - 2.5 - 1.2 = -4.2.
        template.ropeStart = [centre.X, centre.Y - rz - 1.2f];
        return template;
    }

    // A five-pointed star: tips and inner corners take turns, so the outline turns back in at every inner corner.
    static LevelTemplate Star()
    {
        var star = TestContent.Ring("Red", Colors.Red, pins: 10);
        for (var i = 0; i < star.pins.Length; i++)
        {
            // Pin 0 is the tip at the bottom, (0, -3), and each next pin is 36 degrees further on.
            // The pin count must stay even, or two tips would meet where the outline closes.
            var a = -MathF.PI / 2f + 2f * MathF.PI * i / star.pins.Length;
            var r = i % 2 == 0 ? 3f : 1.6f;
            (star.pins[i].x, star.pins[i].z) = (r * MathF.Cos(a), r * MathF.Sin(a));
        }
        return star;
    }

    /// <summary>
    /// The same level serves as the onboarding level and as the only grouped one, so the board is
    /// the same whichever way the flag sends the game.
    /// </summary>
    TestGame Start(string level, int obDone = 0) =>
        new(content, new LevelsConfig { obLevel = TestContent.Ref(level), levelGroups = [new LevelsGroupConfig { levels = [TestContent.Ref(level)] }] },
            p => p.SetInt(PrefKeys.OBDone, obDone));

    /// <summary>
    /// Inactive objects are searched too, because tests ask for the hint before it has been shown.
    /// </summary>
    static OBManager Hint(TestGame game) => game.World.FindFirst<OBManager>(includeInactive: true)!;

    static Vector2 ScreenOf(SceneObject element)
    {
        var p = Vector3.Transform(Vector3.Zero, element.Rect().SyncedLocalToWorld());
        return new Vector2(p.X, p.Y);
    }

    // Outside the convex hull of the points exactly when, seen from the point, they all lie within less than half a turn.
    static bool OutsideAll(Vector2 p, IReadOnlyList<Vector2> points)
    {
        // The list must not be empty, as the first and last angles are read next.
        var angles = points.Select(q => MathF.Atan2(q.Y - p.Y, q.X - p.X)).Order().ToList();
        // This first gap is the one across the seam of Atan2, from the last angle round to the
        // first. Points seen at 45, 90 and 135 degrees leave 270 degrees free, so the viewer is
        // outside; seen from a square's centre, its corners leave only 90.
        var widestGap = 2f * MathF.PI - (angles[^1] - angles[0]);
        for (var i = 1; i < angles.Count; i++) widestGap = MathF.Max(widestGap, angles[i] - angles[i - 1]);
        return widestGap > MathF.PI;
    }

    [Theory]
    [InlineData("Ring", 1080, 1920)]
    [InlineData("Oval", 1080, 1920)]
    [InlineData("Oval", 540, 1200)]  // a narrower window: the loop is projected through the refitted camera
    public void The_hand_goes_once_round_the_pins_just_outside_them_from_the_bottom_and_back(string level, int width, int height)
    {
        using var game = Start(level);
        // The size changes after the game has started, so the camera and the loop must follow a
        // resize.
        Screen.SetSize(width, height);
        game.Harness.StepUntil(() => Hint(game).handObj.ActiveInHierarchy);
        var hand = Hint(game).handObj;
        // The hand lies over the board, so it must not catch the presses meant for what is beneath
        // it.
        Assert.False(hand.GetComponent<Image>()!.RaycastTarget);

        var samples = new List<Vector2>();
        // One sample is taken per frame for one period, which makes the list a single lap.
        for (var t = 0f; t < HandTrace.Period; t += game.Harness.FrameDelta)
        {
            game.Harness.Step();
            samples.Add(ScreenOf(hand));
        }

        // The pins are taken at the height where the end is drawn, because under a tilted camera
        // their feet would project to other pixels.
        var pins = game.Level!.pins.Select(p => game.ScreenOf(p.Transform.Position + Vector3.UnitY * DrawnHeights.End)).ToList();
        var centre = new Vector2(pins.Average(p => p.X), pins.Average(p => p.Y));
        Assert.All(samples, s => Assert.True(OutsideAll(s, pins), $"the hand at {s} is among the pins"));

        // One whole turn round the pins' centre, never back and forth.
        var turned = 0f;
        for (var i = 1; i < samples.Count; i++)
        {
            var step = MathF.Atan2(samples[i].Y - centre.Y, samples[i].X - centre.X) - MathF.Atan2(samples[i - 1].Y - centre.Y, samples[i - 1].X - centre.X);
            // Brings the difference into half a turn either way, so crossing the seam does not
            // count as a jump: from 3.1 to -3.1 the raw step is -6.2, which becomes about 0.08.
            step = MathF.IEEERemainder(step, 2f * MathF.PI);
            Assert.True(step >= -1e-3f, $"the hand turned back at sample {i}");
            turned += step;
        }
        // The signed sum tells one lap from none or two, which the check of each step cannot do.
        Assert.Equal(2f * MathF.PI, turned, 0.05f);

        // Starts and ends straight below the pins, on the player's side.
        var lowest = pins.Min(p => p.Y);
        foreach (var end in new[] { samples[0], samples[^1] })
        {
            // The sideways allowance grows with the window: 21.6 pixels at a width of 1080, 10.8
            // at 540.
            Assert.Equal(centre.X, end.X, width * 0.02f);
            Assert.True(end.Y < lowest, $"the hand starts or ends at {end}, not below the lowest pin at {lowest}");
        }
    }

    [Fact]
    public void The_hand_keeps_close_to_the_pins_in_board_units_and_starts_again_from_the_bottom_after_a_lift()
    {
        using var game = Start("Oval");
        game.Harness.StepUntil(() => Hint(game).handObj.ActiveInHierarchy);
        var hand = Hint(game).handObj;
        // The plane lies at the height where the end is drawn, so casting the hand's pixel onto it
        // undoes the projection and gives distances in board units.
        var plane = new Pinloom.Engine.Plane(Vector3.UnitY, new Vector3(0f, DrawnHeights.End, 0f));
        var pins = game.Level!.pins.Select(p => p.Transform.Position with { Y = DrawnHeights.End }).ToList();
        Vector3 OnBoard()
        {
            var ray = game.Camera.ScreenPointToRay(ScreenOf(hand));
            Assert.True(plane.Raycast(ray, out var enter));
            return ray.GetPoint(enter);
        }

        var start = OnBoard();
        for (var t = 0f; t < HandTrace.Period; t += game.Harness.FrameDelta)
        {
            game.Harness.Step();
            var nearest = pins.Min(p => Vector3.Distance(p, OnBoard()));
            // Clear of every pin, and near enough that the thread end winds them.
            Assert.InRange(nearest, OnboardingGuide.Margin - 0.02f, 1.2f);
        }

        // Half a period more takes the hand far from the bottom, so a hand that merely went on
        // after the lift would fail the last check.
        game.Harness.StepSeconds(HandTrace.Period / 2f);
        game.Harness.Press(new Vector2(100, 1000));
        Assert.False(hand.ActiveSelf);
        game.Harness.Release();
        Assert.True(hand.ActiveSelf);
        Assert.True(Vector3.Distance(start, OnBoard()) < 0.05f, "a new showing starts from the bottom again");
    }

    [Fact]
    public void The_hand_waits_where_it_is_while_a_panel_covers_the_board_and_goes_on_after()
    {
        using var game = Start("Oval");
        game.Harness.StepUntil(() => Hint(game).handObj.ActiveInHierarchy);
        // A third of the way round, the hand is in mid-lap, where a stop is plain to see.
        game.Harness.StepSeconds(HandTrace.Period / 3f);
        var hand = Hint(game).handObj;
        var levels = game.Driver.uiController.levelSelectView;
        levels.Show();
        game.Harness.Step();
        // Read only after a step with the panel up, so the place compared later is the one where
        // the hand waits.
        var covered = ScreenOf(hand);
        game.Harness.StepSeconds(HandTrace.Period / 3f);
        Assert.Equal(covered, ScreenOf(hand));

        levels.Hide();
        game.Harness.StepSeconds(HandTrace.Period / 3f);
        Assert.NotEqual(covered, ScreenOf(hand));
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    [InlineData(960, 540)] // wide: the board reaches up to the top bar, so the line goes beside it
    [InlineData(1920, 1080)]
    public void The_instruction_shows_with_the_hint_clear_of_the_top_bar_the_board_and_the_finger_and_goes_with_it(int width, int height)
    {
        using var game = Start("Ring");
        Screen.SetSize(width, height);
        var guide = game.World.FindFirst<OnboardingGuide>(includeInactive: true)!;
        var caption = guide.caption;
        Assert.False(caption.ActiveInHierarchy);
        game.Harness.StepUntil(() => Hint(game).handObj.ActiveInHierarchy);
        Assert.True(caption.ActiveInHierarchy);

        var label = caption.GetComponentInChildren<Label>()!;
        Assert.Equal(OnboardingGuide.Instruction, label.Text);
        // An upright window must hold the text on one line; a wide or square one may use up to
        // three.
        Assert.InRange(label.Layout.Lines.Count, 1, width < height ? 1 : 3);
        Assert.True(label.Layout.FontSize >= 28f && label.Layout.Lines.All(l => l.Width <= label.RectTransform.Rect.Width),
            $"the line does not fit its pill at {label.Layout.FontSize}");

        var view = game.Driver.uiController.gameView;
        var line = caption.Rect().ScreenRect;
        Assert.True(line.X >= 0f && line.Y >= 0f && line.XMax <= width && line.YMax <= height, $"the instruction {line} leaves the screen");
        foreach (var top in new[] { view.Reset.Object, view.Settings.Object, view.Done.Object, view.PreviewImage.Object })
            Assert.False(line.Overlaps(top.Rect().ScreenRect), $"the instruction covers '{top.Name}'");
        // Both foot and head of each pin are projected, so the box round them covers the pins'
        // full height as seen on screen.
        var pins = game.Level!.pins.SelectMany(p => new[] { 0f, BoardFactory.PinHeight }.Select(h => game.ScreenOf(p.Transform.Position + Vector3.UnitY * h))).ToList();
        var board = Rect.FromMinMax(pins.Aggregate(Vector2.Min), pins.Aggregate(Vector2.Max));
        Assert.False(line.Overlaps(board), $"the instruction {line} lies over the pins {board}");
        // Nothing in the interface may answer a press at the caption's centre, so a finger there
        // still reaches the board.
        Assert.Null(EventSystem.Of(game.World).RaycastTop(line.Center));

        // It stays while the finger is down: that is when the player needs it.
        game.Harness.Press(game.ScreenOf(game.Rope.Transform.Position));
        Assert.True(caption.ActiveInHierarchy);
        game.Harness.Release();

        GameEvents.Publish(new GameEvents.LevelDone());
        game.Harness.Step();
        Assert.False(caption.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(false)] // the onboarding board's hint
    [InlineData(true)] // the lesson on a board that turns back in, after onboarding
    public void Once_every_pin_is_wound_the_hand_taps_Done_and_goes_back_round_when_a_pin_comes_free(bool bayLesson)
    {
        using var game = Start(bayLesson ? "Star" : "Ring", obDone: bayLesson ? 1 : 0);
        // The lesson is tried after onboarding, so the test announces the level start itself
        // before waiting for the hand.
        if (bayLesson)
        {
            game.Harness.Step(3);
            GameEvents.Publish(new GameEvents.StartLevel());
        }
        var lesson = game.World.FindFirst<BayLesson>(includeInactive: true)!;
        // Both guides go through the same steps below; only the hand, the caption and the expected
        // text differ.
        var (hand, caption, instruction) = bayLesson
            ? (lesson.trace.Object, lesson.caption, BayLesson.Instruction)
            : (Hint(game).handObj, game.World.FindFirst<OnboardingGuide>()!.caption, OnboardingGuide.Instruction);
        game.Harness.StepUntil(() => hand.ActiveInHierarchy);
        var label = caption.GetComponentInChildren<Label>()!;
        Assert.Equal(instruction, label.Text);
        var done = game.Driver.uiController.gameView.Done;
        var pins = game.Level!.pins;

        // The pins are marked directly instead of being wound with a finger. The renderer passed
        // here is the one RemoveRope needs later to free a pin.
        foreach (var pin in pins) pin.SetRope(game.Rope.lineRenderer, Colors.Red);
        game.Harness.Step(3);
        Assert.True(done.Object.ActiveInHierarchy);
        Assert.Equal(OnboardingGuide.DoneInstruction, label.Text);
        // Looking every quarter second through a whole period would catch a hand that still goes
        // round and only passes the button.
        for (var t = 0f; t < HandTrace.Period; t += 0.25f)
        {
            game.Harness.StepSeconds(0.25f);
            Assert.True(Vector2.Distance(ScreenOf(hand), done.Object.Rect().ScreenRect.Center) < 2f, "the hand is off the Done button");
        }

        // One bare pin out of all of them is enough to bring back the first instruction and send
        // the hand off the button.
        pins[3].RemoveRope(game.Rope.lineRenderer);
        game.Harness.Step(3);
        Assert.Equal(instruction, label.Text);
        var board = pins.Select(p => game.ScreenOf(p.Transform.Position + Vector3.UnitY * BoardFactory.ThreadHeight)).ToList();
        Assert.False(done.Object.Rect().ContainsScreenPoint(ScreenOf(hand)), "the hand still taps Done with a pin bare");
        // Round a ring the hand keeps outside every pin; round a star it dips in past the inner corners.
        if (!bayLesson) Assert.True(OutsideAll(ScreenOf(hand), board));
    }

    [Fact]
    public void A_player_past_onboarding_never_sees_the_instruction()
    {
        using var game = Start("Ring", obDone: 1);
        game.Harness.Step(3);
        // The level start is published so that the caption has had its occasion to appear; without
        // it, a hidden caption would prove little.
        GameEvents.Publish(new GameEvents.StartLevel());
        game.Harness.Step(3);
        Assert.False(game.World.FindFirst<OnboardingGuide>(includeInactive: true)!.caption.ActiveInHierarchy);
    }
}
