using Pinloom.Engine;

namespace Pinloom.Tests.Hints;

public class HintFollowingTests
{
    /// <summary>Notes every frame in which the board holds fewer threads than the frame before, and what was being followed then.</summary>
    sealed class UnwindWatch : Component
    {
        public ShippedBoard board = null!;
        public string following = "";
        public readonly List<string> drops = new();
        Dictionary<Pin, int> before = new();

        protected override void OnLateUpdate()
        {
            var lost = board.Level.pins.Where(p => before.TryGetValue(p, out var count) && count > p.Count).Select(p => p.Name).ToList();
            if (lost.Count > 0) drops.Add($"{following}: {string.Join(", ", lost)} came off with the end at {board.Rope.Transform.Position}");
            before = board.Level.pins.ToDictionary(p => p, p => p.Count);
        }
    }

    /// <summary>Leads the thread as a player who does what each hint shows, one fresh drag a hint, until the board is done.</summary>
    static (int Hints, List<string> Drops) FollowHints(ShippedBoard board, int most)
    {
        var watch = (UnwindWatch)board.Game.World.Attach(new SceneObject("Watch")).AddComponent(new UnwindWatch { board = board });
        var view = board.Game.Driver.uiController.gameView;
        var hints = 0;
        while (hints < most && HintPlan.Next(board.Level, board.Rope) is { } step)
        {
            hints++;
            watch.following = $"hint {hints} ({step.Kind} {step.Pin.Name} in {step.Color})";
            if (step.PickColour)
            {
                view.yarnColorBtns[board.Level.availableColors.IndexOf(step.Color)].Press();
                board.Game.Harness.Step();
            }
            var finger = new Finger(board.Game);
            finger.Press();
            finger.LeadAlong(step.Path.Skip(1));
            finger.Release();
            board.Game.Harness.Step(2);
        }
        return (hints, watch.drops);
    }

    // The boards of the fifth page, and two where a hint once led the thread off the pin the hint before had wound.
    public static TheoryData<string> Boards => new() { "Chest", "Pig", "Duck", "Penguin", "Bee", "Sailboat", "Tractor", "Rocket", "Crown", "Parrot", "RainCloud" };

    [Theory]
    [MemberData(nameof(Boards))]
    public void A_player_who_follows_every_hint_never_unwinds_a_pin_and_finishes_the_board(string level)
    {
        using var board = new ShippedBoard(level);
        var (hints, drops) = FollowHints(board, most: 3 * board.Level.pins.Length);

        Assert.True(drops.Count == 0, string.Join("\n", drops));
        Assert.True(HintPlan.IsComplete(board.Level.pins), $"{level}: {board.Level.pins.Count(p => p.Points < 1f)} pins short after {hints} hints");
    }
}
