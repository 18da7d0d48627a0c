/*
 * Checks where rays meet a plane, and a point's signed distance from it, against hand-worked
 * values. The table also pins the distance given on a miss: -4 when the plane lies 4 behind, 0
 * when the ray runs parallel.
 */
using System.Numerics;

namespace Pinloom.Engine.Tests;

public class PlaneTests
{
    public static TheoryData<string, Vector3, Vector3, bool, float> Cases => new()
    {
        { "straight down", new(1, 10, 2), -Vector3.UnitY, true, 10f },
        { "slanted", new(0, 4, 0), new(3, -4, 0), true, 5f },
        { "pointing away", new(0, 4, 0), Vector3.UnitY, false, -4f },
        { "parallel", new(0, 4, 0), Vector3.UnitX, false, 0f },
        { "from below", new(0, -2, 0), Vector3.UnitY, true, 2f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Ray_meets_the_board_plane(string name, Vector3 origin, Vector3 direction, bool hits, float enter)
    {
        var board = new Plane(Vector3.UnitY, Vector3.Zero);

        Assert.True(hits == board.Raycast(new Ray(origin, direction), out var distance), name);
        PhysicsFixture.Near(enter, distance);
    }

    [Fact]
    public void Plane_through_a_point_off_the_origin()
    {
        // The normal has length 2, yet distances come out in world units: the plane is y = 1.5, so
        // the origin is at -1.5, not -3.
        var plane = new Plane(new Vector3(0, 2, 0), new Vector3(5, 1.5f, -3));

        Assert.True(plane.Raycast(new Ray(new Vector3(0, 4, 0), -Vector3.UnitY), out var enter));
        PhysicsFixture.Near(2.5f, enter);
        PhysicsFixture.Near(-1.5f, plane.GetDistanceToPoint(Vector3.Zero));
    }
}
