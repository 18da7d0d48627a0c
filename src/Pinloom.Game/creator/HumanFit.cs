using System.Numerics;
using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// Settles a layout on what people's loops actually do. A dozen human-style players (other seeds than the ones
/// that judge the board) play it; a pin then wants the colours nearly all of them gave it, a pin nearly none of
/// them wound goes, and each colour's routes follow the threads they laid. Removing pins changes how the loops
/// run, so it plays again until the layout stays the same.
/// </summary>
public static class HumanFit
{
    public static readonly int[] DesignSeeds = Enumerable.Range(101, 12).ToArray();
    public const int MaxRounds = 4;

    /// <summary>Plays a round of fitting goes per step, through <paramref name="players"/>; <paramref name="played"/> hears of each go.</summary>
    public static LevelTemplate Settle(LevelTemplate level, BoardWorkspace workspace, GameContent? catalogues, float agreement,
        Action? played = null, CancellationToken cancel = default, ITrialPlayer? players = null)
    {
        var round = DesignSeeds.Select(TrialGo.Person).ToList();
        for (var step = 0; step < MaxRounds; step++)
        {
            workspace.Write(level);
            var goes = (players ?? OneByOne.Instance).Play(workspace, catalogues, round, played ?? (() => { }), cancel).Select(o => o.Person!).ToList();
            var settled = Refit(level, goes, agreement);
            if (SameWants(level, settled)) return settled;
            level = settled;
        }
        return level;
    }

    static LevelTemplate Refit(LevelTemplate level, List<HumanTrial.Result> goes, float agreement)
    {
        var n = level.pins.Length;
        var needed = (int)MathF.Ceiling(goes.Count * agreement);
        var wants = new byte[n][];
        for (var i = 0; i < n; i++)
            wants[i] = goes.SelectMany(g => g.Pins.Count == n ? g.Pins[i].Colors : [])
                .GroupBy(c => c).Where(g => g.Count() >= needed).Select(g => (byte)g.Key).Order().ToArray();
        var kept = Enumerable.Range(0, n).Where(i => wants[i].Length > 0).ToList();
        var index = kept.Select((pin, k) => (pin, k)).ToDictionary(x => x.pin, x => x.k);

        // Each colour's routes follow the go whose threads of that colour gave the most of what the pins now want.
        var routes = new List<(byte Color, List<int> Pins)>();
        foreach (var color in kept.SelectMany(i => wants[i]).Distinct().Order())
        {
            var typical = goes.MaxBy(g => Coverage(g, wants, color))!;
            foreach (var thread in typical.Threads.Where(t => (byte)t.Color == color))
            {
                // The route goes the thread's whole way, past pins that want other colours too: the bot winds the same.
                var pins = thread.Pins.Where(index.ContainsKey).Select(p => index[p]).ToList();
                if (pins.Any(p => wants[kept[p]].Contains(color))) routes.Add((color, pins));
            }
        }
        var positions = kept.Select(i => new Vector2(level.pins[i].x, level.pins[i].z)).ToList();
        foreach (var i in kept)
            foreach (var color in wants[i])
                if (!routes.Any(r => r.Color == color && r.Pins.Contains(index[i])))
                    InsertCheapest(routes, color, index[i], positions);
        // A thread round a single pin is no route: the pin drops that colour if it wants others, else the route
        // takes in the nearest pin as well.
        foreach (var single in routes.Where(r => r.Pins.Count < 2).ToList())
        {
            var pin = kept[single.Pins[0]];
            if (wants[pin].Length > 1)
            {
                wants[pin] = wants[pin].Where(c => c != single.Color).ToArray();
                routes.Remove(single);
            }
            else if (positions.Count > 1)
            {
                var at = positions[single.Pins[0]];
                single.Pins.Add(Enumerable.Range(0, positions.Count).Where(k => k != single.Pins[0]).MinBy(k => Vector2.DistanceSquared(positions[k], at)));
            }
        }

        return new LevelTemplate
        {
            levelName = level.levelName,
            picture = level.picture,
            pictureWidth = level.pictureWidth,
            ropeStart = level.ropeStart,
            vfx = level.vfx,
            pins = kept.Select(i => new LevelTemplate.PinTemplate { x = level.pins[i].x, z = level.pins[i].z, colors = wants[i] }).ToArray(),
            routes = routes.Select(r => new LevelTemplate.RouteTemplate { color = r.Color, pins = r.Pins.ToArray(), closed = r.Pins.Count >= 3 }).ToArray(),
        };
    }

    static int Coverage(HumanTrial.Result go, byte[][] wants, byte color) =>
        go.Pins.Count != wants.Length ? 0 : Enumerable.Range(0, wants.Length).Count(i => wants[i].Contains(color) && go.Pins[i].Colors.Contains((Colors)color));

    /// <summary>A pin no thread of its colour reached in the typical go joins that colour's route where it adds least length.</summary>
    static void InsertCheapest(List<(byte Color, List<int> Pins)> routes, byte color, int pin, List<Vector2> at)
    {
        var best = (Route: -1, Slot: 0, Cost: float.MaxValue);
        for (var r = 0; r < routes.Count; r++)
        {
            if (routes[r].Color != color) continue;
            var pins = routes[r].Pins;
            for (var k = 0; k < pins.Count; k++)
            {
                var a = at[pins[k]];
                var b = at[pins[(k + 1) % pins.Count]];
                var cost = Vector2.Distance(a, at[pin]) + Vector2.Distance(at[pin], b) - Vector2.Distance(a, b);
                if (cost < best.Cost) best = (r, k + 1, cost);
            }
        }
        if (best.Route < 0) routes.Add((color, [pin]));
        else routes[best.Route].Pins.Insert(best.Slot, pin);
    }

    static bool SameWants(LevelTemplate a, LevelTemplate b) =>
        a.pins.Length == b.pins.Length && a.pins.Zip(b.pins).All(p => p.First.colors.SequenceEqual(p.Second.colors));
}
