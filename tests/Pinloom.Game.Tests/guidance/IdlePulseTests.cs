/*
 * Checks when the idle pulse runs and which pins it draws, on a HintBoard whose Lay sets a pin's
 * record and steps one frame. Time moves only through the harness, so each test stops just short
 * of the quiet time or just past it and reads the pulse count. The pulse mesh is then sorted by
 * pin to see whose rings were drawn.
 */
namespace Pinloom.Tests.Guidance;

public class IdlePulseTests
{
    const float Quiet = IdleNudge.QuietSeconds;

    [Fact]
    public void Bare_rings_pulse_once_after_a_quiet_spell_and_only_the_bare_ones()
    {
        using var board = new HintBoard();
        var hints = board.Hints;
        board.Lay(0, Colors.Red);
        board.Lay(1, Colors.Cyan);

        // The wait ends 0.2 s short of the quiet time; the next 0.4 s carries it 0.2 s past.
        board.Game.Harness.StepSeconds(Quiet - 0.2f);
        Assert.Equal(0, hints.Pulses);
        board.Game.Harness.StepSeconds(0.4f);
        Assert.Equal(1, hints.Pulses);
        Assert.True(hints.pulse.Visible);
        var pulsed = board.ColorsByPin(hints.pulse.Mesh!);
        // Pin 1 holds only a colour it does not want, yet is not bare, so just pins 2 to 4 pulse.
        Assert.Equal([false, false, true, true, true], pulsed.Select(colours => colours.Count > 0));

        board.Game.Harness.StepSeconds(IdleNudge.PulseSeconds);
        Assert.False(hints.IsPulsing);
        Assert.False(hints.pulse.Visible);
        // Three more quiet spells with no input bring no second pulse.
        board.Game.Harness.StepSeconds(3 * Quiet);
        Assert.Equal(1, hints.Pulses);
    }

    [Fact]
    public void A_held_finger_a_press_or_a_change_starts_the_wait_again()
    {
        using var board = new HintBoard();
        var hints = board.Hints;
        var harness = board.Game.Harness;
        // The pins lie along z = 0, so a press at z = -2 touches none of them.
        var offBoard = board.Game.ScreenOf(new System.Numerics.Vector3(0f, 0f, -2f));

        harness.Press(offBoard);
        harness.StepSeconds(2 * Quiet);
        Assert.Equal(0, hints.Pulses);
        harness.Release();
        // Each wait from here stops short of the quiet time, though together they come to 3 *
        // Quiet - 1.2 s; the count stays zero only if the lay and the click each restart it.
        harness.StepSeconds(Quiet - 0.5f);
        board.Lay(2, Colors.Red);
        harness.StepSeconds(Quiet - 0.5f);
        harness.Click(offBoard);
        harness.StepSeconds(Quiet - 0.2f);
        Assert.Equal(0, hints.Pulses);

        harness.StepSeconds(0.4f);
        Assert.Equal(1, hints.Pulses);
        // Pressing again after the pulse allows one more once it is quiet again.
        harness.Click(offBoard);
        harness.StepSeconds(Quiet + 0.2f);
        Assert.Equal(2, hints.Pulses);
    }

    [Fact]
    public void Every_pulse_of_a_board_is_written_into_the_arrays_made_with_it_whatever_pins_are_still_bare()
    {
        using var board = new HintBoard();
        var hints = board.Hints;
        var mesh = hints.pulse.Mesh!;
        // References, not copies, so Assert.Same below fails if a pulse swaps in new arrays.
        var (vertices, colors, triangles) = (mesh.Vertices, mesh.Colors, mesh.Triangles);
        Assert.NotEmpty(triangles);

        board.Game.Harness.StepSeconds(Quiet + 0.2f);
        board.Game.Harness.StepSeconds(IdleNudge.PulseSeconds);
        board.Lay(0, Colors.Red);
        board.Game.Harness.StepSeconds(Quiet + 0.2f);

        Assert.Equal(2, hints.Pulses);
        Assert.Same(vertices, mesh.Vertices);
        Assert.Same(colors, mesh.Colors);
        Assert.Same(triangles, mesh.Triangles);
        Assert.Equal([false, true, true, true, true], board.ColorsByPin(mesh).Select(colours => colours.Count > 0));
    }

    [Fact]
    public void Nothing_pulses_once_every_pin_holds_a_thread()
    {
        using var board = new HintBoard();
        for (var i = 0; i < board.Pins.Length; i++) board.Lay(i, Colors.Cyan);
        board.Game.Harness.StepSeconds(2 * Quiet);
        Assert.Equal(0, board.Hints.Pulses);
    }
}
