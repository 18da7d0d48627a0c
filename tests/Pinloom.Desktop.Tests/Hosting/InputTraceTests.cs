/*
 * Checks the text an InputTrace writes for a simulated drag, using a uniquely named temporary
 * file.
 */
using System.Numerics;
using Pinloom.Desktop;
using Pinloom.Engine.Testing;

namespace Pinloom.Desktop.Tests;

public sealed class InputTraceTests : IDisposable
{
    readonly string file = Path.Combine(Path.GetTempPath(), $"pinloom-trace-{Guid.NewGuid():N}.txt");

    public void Dispose() => File.Delete(file);

    [Fact]
    public void A_drag_is_written_as_press_moves_and_release_in_the_order_the_game_saw_them()
    {
        var harness = new Harness();
        using (new InputTrace(harness.World, file))
        {
            harness.Move(new Vector2(5, 5));
            harness.Drag([new Vector2(10, 20), new Vector2(15, 20), new Vector2(15, 20), new Vector2(30, 40)]);
            harness.Step(2);
        }
        // The number is the frame. Frame 1 only hovers and frame 4 repeats its position, so
        // neither is written; the release repeats the last position.
        Assert.Equal(["2 press 10 20", "3 move 15 20", "5 move 30 40", "6 release 30 40"], File.ReadAllLines(file));
    }
}
