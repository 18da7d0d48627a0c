using Pinloom.Boards;

namespace Pinloom.Tests;

/// <summary>Boards laid along their pictures' outlines: tips, bays and holes get pins, and the threads then look like the picture.</summary>
public class OutlineLayoutTests
{
    static PictureGrid Shipped(string name) =>
        PictureGrid.Read(Path.Combine(Pinloom.Engine.ContentRoot.Find(), "Pictures", name + ".png"), GameManager.AvailableColors);

    [Theory]
    // The rounded convex layouts these pictures shipped with drew them at 0.67 (the Star's pentagon) and 0.65.
    [InlineData("Star", 10, 1, 0.9f)]
    [InlineData("Heart", 7, 1, 0.9f)]
    [InlineData("Donut", 10, 3, 0.85f)]
    public void Routes_trace_the_outline_with_its_bays_and_holes(string name, int minPins, int minRoutes, float minLikeness)
    {
        var picture = Shipped(name);
        var level = OutlineLayout.Build(picture, new OutlineSettings());

        Assert.True(level.pins.Length >= minPins, $"{level.pins.Length} pins");
        Assert.True(level.routes.Length >= minRoutes, $"{level.routes.Length} routes");
        Assert.All(level.routes, r => Assert.True(r.closed));
        var likeness = ThreadFit.LikenessOfRoutes(picture, level).Board;
        Assert.True(likeness >= minLikeness, $"{name}: likeness {likeness:0.00}");
    }

    [Fact]
    public void The_star_keeps_pins_in_its_bays()
    {
        var level = OutlineLayout.Build(Shipped("Star"), new OutlineSettings());
        var pins = level.routes[0].pins.Select(i => new System.Numerics.Vector2(level.pins[i].x, level.pins[i].z)).ToList();
        var centre = pins.Aggregate(System.Numerics.Vector2.Zero, (sum, p) => sum + p) / pins.Count;
        var reach = pins.Max(p => System.Numerics.Vector2.Distance(p, centre));

        // The inner corners stand well inside the tips' circle; a ring round the outside has none there.
        var inner = pins.Count(p => System.Numerics.Vector2.Distance(p, centre) < 0.6f * reach);
        Assert.True(inner >= 5, $"{inner} pins inside");
    }

    // The cab's roof overhangs its window by a cell and the bus's windows sit in its body: their corners meet as one pin,
    // which the person tracing either part must see on that part's outline, or the thread skips it and cuts the corner.
    [Theory]
    [InlineData("Tractor")]
    [InlineData("Bus")]
    public void A_pin_two_parts_share_stands_on_both_outlines(string name)
    {
        var picture = Shipped(name);
        var settings = new OutlineSettings();
        var level = OutlineLayout.Build(picture, settings);
        var pixel = settings.Extent / Math.Max(picture.Width, picture.Height);
        var outlines = Regions.Find(picture).Where(r => r.Area >= settings.MinArea)
            .SelectMany(r => OutlineCorners.Outlines(r, picture).Select(o => (r.Color, Outline: o.Select(c => new System.Numerics.Vector2(c.X - picture.Width / 2f, c.Y - picture.Height / 2f) * pixel).ToList())))
            .ToList();

        var shared = level.pins.Where(p => p.colors.Length > 1).ToList();
        Assert.NotEmpty(shared);
        foreach (var pin in shared)
        {
            var at = new System.Numerics.Vector2(pin.x, pin.z);
            foreach (var color in pin.colors)
            {
                var off = outlines.Where(o => o.Color == color).Min(o => DistanceTo(o.Outline, at));
                Assert.True(off <= PictureOutlines.OnOutline, $"{name}: the pin at ({pin.x}, {pin.z}) stands {off:0.00} off its {(Colors)color} outline");
            }
        }
    }

    static float DistanceTo(List<System.Numerics.Vector2> loop, System.Numerics.Vector2 p)
    {
        var best = float.MaxValue;
        for (var i = 0; i < loop.Count; i++)
        {
            var (a, b) = (loop[i], loop[(i + 1) % loop.Count]);
            var ab = b - a;
            var t = ab.LengthSquared() < 1e-12f ? 0f : Math.Clamp(System.Numerics.Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, System.Numerics.Vector2.Distance(a + ab * t, p));
        }
        return best;
    }
}
