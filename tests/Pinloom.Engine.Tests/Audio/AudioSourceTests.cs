/*
 * Drives audio sources by stepping a simulated world, then checks playback time, live voices and
 * gain. Clips are made with a rate of 1000 Hz, so their sample counts read as milliseconds. Where
 * a test counts steps, the harness advances 0.1 s at a time, which makes the expected times simple
 * sums.
 */
using Pinloom.Engine.Testing;

namespace Pinloom.Engine.Tests;

public class AudioSourceTests
{
    /// <summary>
    /// The default 0.5 s clip has 500 mono samples and lasts five steps.
    /// </summary>
    static (Harness Harness, AudioSource Source) Setup(float clipSeconds = 0.5f)
    {
        var harness = new Harness(frameDelta: 0.1f);
        var source = new SceneObject(harness.World, "Speaker").AddComponent<AudioSource>();
        source.Clip = AudioClip.Create("Pluck", (int)(clipSeconds * 1000), 1, 1000);
        return (harness, source);
    }

    [Fact]
    public void APlayingClipStopsAtItsEndUnlessLooping()
    {
        var (h, source) = Setup();
        source.Play();
        h.Step(3);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.3f, source.PlaybackTime, 3);
        // Six steps make 0.6 s, past the 0.5 s end, so the voice is gone.
        h.Step(3);
        Assert.False(source.IsPlaying);
        Assert.Empty(source.Voices);

        source.Loop = true;
        source.Play();
        // Seven steps are 0.7 s, which wraps once around the 0.5 s clip to 0.2 s.
        h.Step(7);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.2f, source.PlaybackTime, 3);
        source.Stop();
        Assert.False(source.IsPlaying);
        // Counts the two Play calls; wrapping around in a loop adds nothing.
        Assert.Equal(2, source.PlayCount);
    }

    [Fact]
    public void SoundKeepsTimeWhileTheGameIsPausedAndStopsWhenTheSourceIsSwitchedOff()
    {
        var (h, source) = Setup();
        // Game time stands still, yet the playback time below still reaches 0.2 s.
        h.World.Time.TimeScale = 0f;
        source.Play();
        source.PlayOneShot(AudioClip.Create("Tick", 100, 1, 1000), 0.5f);
        h.Step(2);
        Assert.Equal(0.2f, source.PlaybackTime, 3);
        Assert.Single(source.Voices); // the 0.1 s one-shot is over

        // Voices end at once, without waiting for a step.
        source.Object.SetActive(false);
        Assert.Empty(source.Voices);
        using var log = Log.Capture();
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.True(log.Contains("cannot play"));
    }

    [Fact]
    public void PlayOnEnableStartsTheClipEachTimeAndTheGainFollowsTheMixer()
    {
        var h = new Harness();
        var mixer = new AudioMixer();
        var music = mixer.AddGroup("Music");
        mixer.ExposeVolume("Music", music);
        // The object is built outside the world, so playback can only start when Attach enables
        // it.
        var obj = new SceneObject("Music");
        var source = new AudioSource { Clip = AudioClip.Create("Loop", 1000, 2, 1000), PlayOnEnable = true, Loop = true, Volume = 0.5f, OutputGroup = music };
        obj.AddComponent(source);
        h.World.Attach(obj);
        Assert.True(source.IsPlaying);
        // Source volume 0.5 times a group gain of 1.
        Assert.Equal(0.5f, source.GainOf(source.Voices[0]));

        mixer.SetFloat("Music", -80f);
        Assert.Equal(0f, source.GainOf(source.Voices[0]));
        // Switching off ends the voices, so playing afterwards shows that the second enable
        // started the clip again.
        obj.SetActive(false);
        obj.SetActive(true);
        Assert.True(source.IsPlaying);
        Assert.Contains(source, LiveSet<AudioSource>.Of(h.World));
    }
}
