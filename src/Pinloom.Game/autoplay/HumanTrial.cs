using System.Numerics;
using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// Plays one board headless with the human-style player, through the real game scene and fixed-delta frames.
/// The level builder runs it over ten seeds for every shipped board; a board ships when nine or more finish.
/// </summary>
public static class HumanTrial
{
    public const int Seeds = 10;
    public const int RequiredFinishes = 9;
    public const float RequiredScore = 0.9f;

    /// <summary>One person's go: whether Done appeared and was pressed, the score, the drags and the seconds of play.</summary>
    public sealed record Result(string Level, int Seed, bool Finished, float? Score, int Drags, int Sweeps, float Seconds, int Bare = 0, int Short = 0)
    {
        public bool Passed => Finished && Score >= RequiredScore;
        /// <summary>What each pin held at the end, in the board's pin order.</summary>
        public IReadOnlyList<HeldPin> Pins { get; init; } = [];
        /// <summary>Threads started again because they began on a pin off the outline being traced.</summary>
        public int FreshStarts { get; init; }
        /// <summary>Every thread laid: its colour and the pins it went round, in the order it reached them.</summary>
        public IReadOnlyList<LaidThread> Threads { get; init; } = [];
    }

    public sealed record HeldPin(Vector2 At, Colors[] Colors);

    public sealed record LaidThread(Colors Color, int[] Pins)
    {
        /// <summary>The thread as drawn at the end of the go: its line's points on the board (x, z), from its start pin on.</summary>
        public IReadOnlyList<Vector2> Line { get; init; } = [];
    }

    /// <summary>Ten people's goes at one board.</summary>
    public sealed record Summary(string Level, IReadOnlyList<Result> Results)
    {
        public int Passes => Results.Count(r => r.Passed);
        public bool Ships => Passes >= RequiredFinishes;
        public float MeanDrags => (float)Results.Average(r => r.Drags);
        public float MeanSeconds => (float)Results.Average(r => r.Seconds);
        public float MeanScore => (float)Results.Average(r => r.Score ?? 0f);

        public override string ToString() =>
            $"{Level,-10} {Passes,2}/{Results.Count} finished, {MeanDrags:0.0} drags, {MeanSeconds:0.0} s, score {MeanScore:0.000}";
    }

    const int FrameLimit = 60 * 240;

    public static Summary PlaySeeds(string contentRoot, string level, int seeds = Seeds, GameContent? catalogues = null, (int Width, int Height)? screen = null) =>
        new(level, Enumerable.Range(1, seeds).Select(seed => Play(contentRoot, level, seed, catalogues, screen)).ToList());

    public static Result Play(string contentRoot, string level, int seed, GameContent? catalogues = null, (int Width, int Height)? screen = null,
        Action<World>? afterFrame = null, bool keys = false)
    {
        using var log = Log.Capture();
        var (width, height) = screen ?? (540, 960);
        Screen.SetSize(width, height);
        var world = BoardTrial.Start(contentRoot, level, catalogues);
        try
        {
            var harness = new FrameRunner(world);
            float? score = null;
            R3.ObservableSubscribeExtensions.Subscribe(GameEvents.Receive<GameEvents.LevelScore>()!, e => score = e.percentage);
            var player = (HumanPlayer)world.Attach(new SceneObject("Person")).AddComponent(new HumanPlayer { seed = seed, useKeys = keys });
            var frames = 0;
            while (!player.TryPlay() && frames < 120)
            {
                harness.Step();
                frames++;
            }
            var started = frames;
            while (player.IsPlaying && frames < FrameLimit)
            {
                harness.Step();
                frames++;
                afterFrame?.Invoke(world);
            }
            var pins = GameManager.Instance?.instantiatedLevel?.pins ?? [];
            return new Result(level, seed, player.Finished, score, player.Drags, player.Sweeps, (frames - started) / 60f,
                pins.Count(p => p.Count == 0), pins.Count(p => p.Points < 1f))
            {
                Pins = pins.Select(p => new HeldPin(Flat(p.Transform.Position), p.attachedRopes.Values.Distinct().Order().ToArray())).ToList(),
                Threads = Laid(pins),
                FreshStarts = player.FreshStarts,
            };
        }
        finally
        {
            BoardTrial.Finish();
        }
    }

    /// <summary>Each thread's pins, ordered by where its line first passes them.</summary>
    static List<LaidThread> Laid(Pin[] pins)
    {
        var threads = pins.SelectMany(p => p.attachedRopes).GroupBy(pair => pair.Key);
        return threads.Select(thread =>
        {
            var line = thread.Key.Positions.Select(Flat).ToList();
            var order = Enumerable.Range(0, pins.Length)
                .Where(i => pins[i].attachedRopes.ContainsKey(thread.Key))
                .OrderBy(i => line.Count == 0 ? 0 : Enumerable.Range(0, line.Count).MinBy(k => Vector2.DistanceSquared(line[k], Flat(pins[i].Transform.Position))))
                .ToArray();
            return new LaidThread(thread.First().Value, order) { Line = line };
        }).ToList();
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
