/*
 * Checks small parts of the desktop host by direct calls with made-up input: frame timing, display
 * and sound detection, pointer coordinates, key and pad tables, and the WAV round trip. The
 * detection code takes its environment, file and sound card lookups as functions, so a case can
 * describe a machine other than the one running the tests. Only the heap test depends on
 * process-wide state, and it therefore checks lower bounds.
 */
using System.Numerics;
using Pinloom.Desktop;
using Pinloom.Engine;

namespace Pinloom.Desktop.Tests;

public class SmallPartsTests
{
    /// <summary>
    /// Nearest rank takes the sorted value at position 0.95 times the count, rounded up. With 20
    /// frames that is the 19th, so a single 10 leaves the percentile at 1, while 10 and 9 give 9.
    /// In the last case 16.7 itself is within budget, so only 16.8 and 40 count as over.
    /// </summary>
    [Theory]
    [InlineData(new double[] { 5 }, 5, 5, 5, 0)]
    [InlineData(new double[] { 1, 2, 3, 4 }, 2.5, 4, 4, 0)]
    [InlineData(new double[] { 10, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1 }, 1.45, 1, 10, 0)]
    [InlineData(new double[] { 10, 9, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1 }, 1.85, 9, 10, 0)]
    [InlineData(new double[] { 16.6, 16.7, 16.8, 40 }, 22.525, 40, 40, 2)]
    public void Frame_times_sum_up_as_mean_nearest_rank_percentiles_the_longest_and_those_over_budget(double[] frames, double mean, double p95, double max, int over)
    {
        var timer = new FrameTimer();
        foreach (var f in frames) timer.Add(f);
        Assert.Equal(mean, timer.Mean, 6);
        Assert.Equal(p95, timer.Percentile95, 6);
        Assert.Equal((max, over), (timer.Max, timer.OverBudget));
        // The collections and allocation are zero because the frames were added by hand, without
        // Begin and End.
        Assert.Equal($"Frame time: {frames.Length} frames, mean {mean:0.00} ms, 95th percentile {p95:0.00} ms, 99th percentile {timer.Percentile(0.99):0.00} ms, " +
            $"max {max:0.00} ms, {over} over 16.7 ms; collections 0/0/0 (gen 0/1/2), 0.0 MB allocated", timer.Summary("Frame time"));
    }

    [Fact]
    public void Frames_that_load_a_level_are_summed_up_apart_as_well()
    {
        var timer = new FrameTimer();
        // Two loads (the first of two frames), then a slow frame that loads nothing.
        foreach (var (ms, load, bytes) in new[] { (90.0, true, 900_000L), (40.0, true, 0L), (5.0, false, 0L), (6.0, false, 200_000L), (70.0, true, 0L), (20.0, false, 0L), (5.0, false, 100_000L) })
            timer.Add(ms, load, bytes);
        var outside = timer.OutsideLevelLoads();
        // The loads take 90, 40 and 70, which leaves 5, 6, 20 and 5: four frames, the longest 20,
        // one over budget.
        Assert.Equal((4, 20d, 1), (outside.Count, outside.Max, outside.OverBudget));
        // The totals still include the loads: 90, 40, 70 and 20 are the four over budget.
        Assert.Equal((7, 90d, 4), (timer.Count, timer.Max, timer.OverBudget));
        // Neighbouring load frames count as one load, hence 2 loads in 3 frames. The 0.3 MB is
        // 200,000 plus 100,000 bytes; the 900,000 belong to a load.
        Assert.EndsWith("; outside 2 level loads (3 frames): 4 frames, 95th percentile 20.00 ms, 99th percentile 20.00 ms, max 20.00 ms, 1 over 16.7 ms, 0.3 MB allocated in 2 of them; " +
            "the longest frame is frame 1, a level load", timer.Summary("Frame time"));
    }

    [Fact]
    public void A_frame_timer_counts_the_collections_and_allocation_of_the_timed_frames()
    {
        var timer = new FrameTimer();
        Assert.Equal(default, timer.Heap);
        timer.Begin();
        // A full collection also counts for the younger generations, which gives the order checked
        // below.
        GC.Collect();
        // KeepAlive uses the array, so its allocation cannot be optimised away.
        GC.KeepAlive(new byte[1_000_000]);
        timer.End();
        // Other tests run beside this one in the same process, so only lower bounds hold.
        var heap = timer.Heap;
        Assert.True(heap.Gen2 >= 1 && heap.Gen1 >= heap.Gen2 && heap.Gen0 >= heap.Gen1, heap.ToString());
        Assert.True(heap.AllocatedBytes >= 1_000_000, heap.ToString());
    }

    [Fact]
    public void A_frame_timer_keeps_no_more_frames_than_it_was_made_for()
    {
        var timer = new FrameTimer(capacity: 100);
        // The first 100 frames take 2 ms and the rest 50, so a mean of 2 shows that the earliest
        // are kept and later ones dropped.
        for (var i = 0; i < 10_000; i++) timer.Add(i < 100 ? 2 : 50);
        Assert.Equal((100, 2d, 2d), (timer.Count, timer.Mean, timer.Percentile95));
    }

    [Fact]
    public void No_frames_sum_up_to_zero() => Assert.Equal((0d, 0d), (new FrameTimer().Mean, new FrameTimer().Percentile95));

    /// <summary>
    /// On Linux either name is enough and a blank one counts as unset; elsewhere a display is
    /// assumed whatever the names say.
    /// </summary>
    [Theory]
    [InlineData(null, null, true, false)]
    [InlineData("", "  ", true, false)]
    [InlineData(":0", null, true, true)]
    [InlineData(null, "wayland-0", true, true)]
    [InlineData(null, null, false, true)]
    public void A_display_is_needed_only_where_one_is_named(string? display, string? wayland, bool linux, bool expected)
    {
        string? Env(string name) => name switch { "DISPLAY" => display, "WAYLAND_DISPLAY" => wayland, _ => null };
        Assert.Equal(expected, DisplayCheck.HasDisplay(Env, linux));
    }

    [Theory]
    [InlineData(null, null, null, false)]
    [InlineData(null, null, "--- no soundcards ---\n", false)]
    [InlineData(null, null, " 0 [PCH ]: HDA-Intel - HDA Intel PCH\n", true)]
    [InlineData("tcp:host", null, null, true)]
    [InlineData("alsa", null, null, true)]
    [InlineData(null, "/run/user/0/pulse/native", null, true)]
    [InlineData(null, "/run/user/0/pipewire-0", null, true)]
    public void Sound_is_tried_where_a_card_or_a_sound_server_exists(string? pulseServer, string? socket, string? cards, bool expected)
    {
        // "alsa" is a marker of this test, not a server name: it leaves PULSE_SERVER unset and
        // sets ALSA_CONFIG_PATH instead.
        string? Env(string name) => name switch
        {
            "PULSE_SERVER" => pulseServer == "alsa" ? null : pulseServer,
            "ALSA_CONFIG_PATH" => pulseServer == "alsa" ? "/home/me/.asoundrc" : null,
            "XDG_RUNTIME_DIR" => "/run/user/0",
            _ => null,
        };
        // Only the path given as the socket exists, so a null socket means that no file is found.
        Assert.Equal(expected, AudioDeviceCheck.LikelyAvailable(Env, path => path == socket, _ => cards, isLinux: true));
        Assert.True(AudioDeviceCheck.LikelyAvailable(Env, _ => false, _ => null, isLinux: false));
    }

    [Fact]
    public void Window_positions_become_game_positions_from_the_bottom_left()
    {
        Assert.Equal(new Vector2(10, 950), InputBridge.ToGame(new Vector2(10, 10), 960));
        // The height is measured from the other edge and x is kept: 960 - 10 = 950 above, 960 -
        // 960 = 0 here.
        Assert.Equal(new Vector2(539, 0), InputBridge.ToGame(new Vector2(539, 960), 960));
    }

    [Fact]
    public void Every_game_key_has_a_keyboard_key()
    {
        var keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
        // The table must also list its keys in the order of the enum's values, so a new key has to
        // go in at its place.
        Assert.Equal(keys, KeyMap.All.Select(k => k.Key).ToArray());
        Assert.Equal(keys.Length, KeyMap.All.Select(k => k.Native).Distinct().Count());
        // The checks above would still pass with two native keys swapped, so a few pairs are named
        // outright.
        Assert.Equal(Raylib_cs.KeyboardKey.Escape, KeyMap.ToNative(Key.Escape));
        Assert.Equal(Raylib_cs.KeyboardKey.F11, KeyMap.ToNative(Key.F11));
        Assert.Equal(Raylib_cs.KeyboardKey.Z, KeyMap.ToNative(Key.Z));
        Assert.Equal(Raylib_cs.KeyboardKey.Nine, KeyMap.ToNative(Key.Digit9));
    }

    [Fact]
    public void Every_controller_button_has_its_own_pad_button_by_position()
    {
        Assert.Equal(Enum.GetValues<PadButton>(), PadMap.All.Select(p => p.Button).ToArray());
        Assert.Equal(PadMap.All.Length, PadMap.All.Select(p => p.Native).Distinct().Count());
        var native = PadMap.All.ToDictionary(p => p.Button, p => p.Native);
        Assert.Equal(Raylib_cs.GamepadButton.RightFaceDown, native[PadButton.South]);
        Assert.Equal(Raylib_cs.GamepadButton.RightFaceRight, native[PadButton.East]);
        Assert.Equal(Raylib_cs.GamepadButton.MiddleRight, native[PadButton.Start]);
    }

    [Fact]
    public void A_clip_written_for_streaming_reads_back_as_the_same_sound()
    {
        var samples = new[] { 0f, 0.5f, -0.5f, 1f, -1f, 0.25f };
        var clip = AudioClip.FromSamples("tone", samples, channels: 2, frequency: 22050);
        var back = AudioClip.FromWav(WavBytes.Of(clip));
        // Six interleaved values over two channels make 3 samples per channel.
        Assert.Equal((2, 22050, 3), (back.Channels, back.Frequency, back.Samples));
        // Three decimals leave room for rounding in the WAV bytes.
        for (var i = 0; i < samples.Length; i++) Assert.Equal(samples[i], back.Data[i], 3);
    }
}
