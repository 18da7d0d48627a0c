/*
 * Checks what a copied LineRenderer shares with its source, and how local points become world
 * points. The copy owns its positions from the start, while the material stays common until the
 * copy's Material property is used.
 */
using System.Numerics;

namespace Pinloom.Engine.Tests;

public class LineRendererTests
{
    [Fact]
    public void ACopyKeepsItsOwnPositionsAndSharesTheMaterialUntilItTakesItsOwn()
    {
        var world = new World();
        var template = new SceneObject(world, "Thread");
        var line = template.AddComponent<LineRenderer>();
        var skin = new Material("Skin");
        line.SharedMaterial = skin;
        line.PositionCount = 3;
        // One point more than PositionCount. The fourth is dropped, so when the count later grows
        // to 4 the new slot reads zero and not (9, 9, 9).
        Vector3[] points = [new Vector3(1, 0, 0), new Vector3(2, 0, 0), new Vector3(3, 0, 0), new Vector3(9, 9, 9)];
        line.SetPositions(points);
        line.StartColor = Color.Red;

        var copy = world.Instantiate(line, template.Transform);
        copy.SetPosition(0, new Vector3(7, 7, 7));
        // The copy shrinks while the source grows, which would disturb the checks below if the two
        // shared one array.
        copy.PositionCount = 1;
        line.PositionCount = 4;

        Assert.Equal(new Vector3(1, 0, 0), line.GetPosition(0));
        Assert.Equal(new Vector3(3, 0, 0), line.GetPosition(2));
        Assert.Equal(Vector3.Zero, line.GetPosition(3));
        Assert.Equal([new Vector3(7, 7, 7)], copy.Positions);
        Assert.Equal(Color.Red, copy.StartColor);
        Assert.Same(skin, copy.SharedMaterial);

        // Going through Material gives the copy a material of its own before the colour is set, so
        // skin stays white.
        copy.Material.Color = Color.Green;
        Assert.Equal(Color.White, skin.Color);
        Assert.NotSame(skin, copy.SharedMaterial);
    }

    [Fact]
    public void PointsInLocalSpaceFollowTheObject()
    {
        var world = new World();
        var obj = new SceneObject(world, "Line");
        obj.Transform.Position = new Vector3(0, 1.5f, 0);
        var line = obj.AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        line.PositionCount = 1;
        line.SetPosition(0, new Vector3(2, 0, 0));

        // The object's position is added to the local point: (2, 0, 0) + (0, 1.5, 0).
        Assert.Equal(new Vector3(2, 1.5f, 0), line.GetWorldPosition(0));
        Assert.Contains(line, LiveSet<Renderer>.Of(world));
    }
}
