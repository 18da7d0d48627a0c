/*
 * Plays one board through BoardTrial and compares the pins' counts after each frame with those of
 * the frame before, printing a line per pin that changed. The exit code is 0 whatever the score.
 */
namespace Pinloom.LevelBuilder;

/// <summary><c>diagnose name</c>: plays one board and prints every winding and unwinding as it happens.</summary>
static class Diagnose
{
    public static int Run(string name)
    {
        Dictionary<int, int>? before = null;
        var result = BoardTrial.Play(Repo.Content, name, Repo.Catalogues(), afterFrame: frame =>
        {
            var level = GameManager.Instance.instantiatedLevel!;
            var rope = GameManager.Instance.playerRope;
            var now = Enumerable.Range(0, level.pins.Length).ToDictionary(i => i, i => level.pins[i].Count);
            // The first frame has nothing to compare with and only sets the baseline.
            if (before != null)
                foreach (var (i, count) in now)
                    if (count != before[i])
                    {
                        var p = level.pins[i].Transform.Position;
                        var e = rope.Transform.Position;
                        Console.WriteLine($"{frame,5}: pin {i,3} ({p.X:0.00},{p.Z:0.00}) {(count > before[i] ? "wound  " : "UNWOUND")} end ({e.X:0.00},{e.Z:0.00}) points {rope.ConnectedPoints.Count}");
                    }
            // Replaced after the comparison, so each change is reported once, in the frame where
            // it appears.
            before = now;
        });
        Console.WriteLine($"score {result.Score:0.000} in {result.Frames} frames, missed [{string.Join(",", result.Missed)}]");
        return 0;
    }
}
