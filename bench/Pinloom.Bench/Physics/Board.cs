using System.Numerics;
using Pinloom.Engine;

namespace Pinloom.Bench.Physics;

/// <summary>A board like the game's: pins on concentric rings about 0.5 apart, and the queries the thread makes on it.</summary>
static class Board
{
    public const float PinRadius = 0.08f;
    public const float PinHeight = 1.6f;
    public const float ThreadHeight = 1.5f;
    public const float CastRadius = 0.02f;
    public const float OverlapRadius = 0.1f;

    /// <summary>Pin positions on the board plane (y = 0), ring after ring outwards, spacing about 0.5.</summary>
    public static List<Vector3> Pins(int count)
    {
        var pins = new List<Vector3>(count);
        for (var ring = 1; pins.Count < count; ring++)
        {
            var radius = ring * 0.5f;
            var n = Math.Max(6, (int)MathF.Round(2f * MathF.PI * radius / 0.5f));
            for (var i = 0; i < n && pins.Count < count; i++)
            {
                var a = 2f * MathF.PI * (i + 0.5f * (ring % 2)) / n;
                pins.Add(new Vector3(radius * MathF.Cos(a), 0f, radius * MathF.Sin(a)));
            }
        }
        return pins;
    }

    public static float Extent(List<Vector3> pins) => pins.Max(p => new Vector2(p.X, p.Z).Length());

    /// <summary>Thread stretches: a start clear of every pin at thread height, a direction across the board, a length of 0.5 to 4.</summary>
    public static List<(Vector3 Origin, Vector3 Direction, float Length)> Casts(List<Vector3> pins, int count, int seed = 42)
    {
        var random = new Random(seed);
        var extent = Extent(pins);
        var casts = new List<(Vector3, Vector3, float)>(count);
        while (casts.Count < count)
        {
            var o = new Vector3((random.NextSingle() * 2 - 1) * extent, ThreadHeight, (random.NextSingle() * 2 - 1) * extent);
            if (pins.Any(p => new Vector2(p.X - o.X, p.Z - o.Z).Length() < PinRadius + CastRadius + 0.01f)) continue;
            var a = random.NextSingle() * 2f * MathF.PI;
            casts.Add((o, new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)), 0.5f + random.NextSingle() * 3.5f));
        }
        return casts;
    }

    /// <summary>Overlap centres: half on pins at thread height (as when the thread checks its corners), half anywhere.</summary>
    public static List<Vector3> OverlapCentres(List<Vector3> pins, int count, int seed = 7)
    {
        var random = new Random(seed);
        var extent = Extent(pins);
        var centres = new List<Vector3>(count);
        for (var i = 0; i < count; i++)
        {
            centres.Add(i % 2 == 0
                ? pins[random.Next(pins.Count)] + new Vector3(0f, ThreadHeight, 0f)
                : new Vector3((random.NextSingle() * 2 - 1) * extent, ThreadHeight, (random.NextSingle() * 2 - 1) * extent));
        }
        return centres;
    }

    /// <summary>Our pins: vertical capsule colliders tagged "Point" under one board object, as a level lays them out.</summary>
    public static SceneObject Build(World world, List<Vector3> pins, bool triggers)
    {
        var board = new SceneObject(world, "board");
        for (var i = 0; i < pins.Count; i++)
        {
            var pin = new SceneObject(world, $"pin{i}", board.Transform) { Tag = "Point" };
            pin.Transform.LocalPosition = pins[i];
            var c = pin.AddComponent<CapsuleCollider>();
            c.Radius = PinRadius;
            c.Height = PinHeight;
            c.Center = new Vector3(0f, PinHeight / 2f, 0f);
            c.IsTrigger = triggers;
        }
        return board;
    }
}
