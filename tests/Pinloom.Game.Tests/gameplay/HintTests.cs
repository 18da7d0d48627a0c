/*
 * Builds a one-level game in the test harness and checks when the onboarding hand can be seen:
 * before, during and after a press, once the level is done, and for different stored onboarding
 * values. The constructor writes the disc picture and the ring level, Start opens a game over them
 * with the given onboarding value, and Dispose removes the content after each test.
 */
using Pinloom.Engine;

namespace Pinloom.Tests;

public class HintTests : IDisposable
{
    readonly TestContent content = new();

    public HintTests()
    {
        content.Disc("Red", Colors.Red);
        content.Level("Ring", TestContent.Ring("Red", Colors.Red, pins: 8));
    }

    /// <summary>
    /// The same level is both the onboarding level and the only one in the groups, so a game opens
    /// on the same board whatever obDone says.
    /// </summary>
    TestGame Start(int obDone) =>
        new(content, new LevelsConfig { obLevel = TestContent.Ref("Ring"), levelGroups = [new LevelsGroupConfig { levels = [TestContent.Ref("Ring")] }] },
            p => p.SetInt("OBDone", obDone));

    /// <summary>
    /// Inactive objects are searched too, as the hint is itself switched off in some of the cases
    /// checked.
    /// </summary>
    static OBManager Hint(TestGame game) => game.World.FindFirst<OBManager>(includeInactive: true)!;

    [Fact]
    public void On_the_first_level_the_hand_shows_hides_under_the_finger_and_goes_for_good_at_done()
    {
        using var game = Start(0);
        game.Harness.Step(3);
        var hand = Hint(game).handObj;
        Assert.True(hand.ActiveInHierarchy);

        game.Harness.Press(new System.Numerics.Vector2(500, 900));
        Assert.False(hand.ActiveSelf);
        game.Harness.Release();
        Assert.True(hand.ActiveSelf);

        // A click quicker than a frame ends with the finger up: the hand stays.
        game.World.Input.QueueClick(new System.Numerics.Vector2(500, 900));
        game.Harness.Step();
        Assert.True(hand.ActiveSelf);

        GameEvents.Publish(new GameEvents.LevelDone());
        game.Harness.Step();
        Assert.False(Hint(game).Object.ActiveSelf);
        Assert.True(Hint(game).levelDone);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)] // only exactly 1 switches the hint off
    public void The_hint_takes_part_only_while_onboarding_is_not_done(int obDone, bool active)
    {
        using var game = Start(obDone);
        game.Harness.Step(3);
        GameEvents.Publish(new GameEvents.StartLevel());
        Assert.Equal(active, Hint(game).Object.ActiveSelf);
        Assert.Equal(active, Hint(game).handObj.ActiveInHierarchy);
    }

    public void Dispose() => content.Dispose();
}
