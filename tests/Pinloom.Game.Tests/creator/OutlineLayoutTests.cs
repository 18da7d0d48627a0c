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
}
