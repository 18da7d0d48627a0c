using Pinloom.Engine;

namespace Pinloom.Tests;

public class AudioTests : IDisposable
{
    readonly TestContent content = new();

    public AudioTests()
    {
        content.Disc("Red", Colors.Red);
        content.Level("Ring", TestContent.Ring("Red", Colors.Red, pins: 8));
    }

    TestGame Start(Action<MemoryPreferenceStore>? prefs = null)
    {
        var game = new TestGame(content, new LevelsConfig { obLevel = TestContent.Ref("Ring") }, prefs);
        game.Harness.Step(2);
        return game;
    }

    static (float Music, float Effects) Levels(TestGame game)
    {
        var mixer = game.Driver.audioManager.masterMixer;
        mixer.GetFloat("Music", out var music);
        mixer.GetFloat("SFXVolume", out var effects);
        return (music, effects);
    }

    [Fact]
    public void The_first_launch_stores_both_settings_on_and_plays_at_full_volume()
    {
        using var game = Start();
        Assert.Equal((0f, 0f), Levels(game));
        Assert.Equal(1, game.Prefs.GetInt("MusicVolume", -1));
        Assert.Equal(1, game.Prefs.GetInt("EffectsVolume", -1));
    }

    [Fact]
    public void An_advert_silences_both_and_afterwards_only_the_settings_that_are_on_return()
    {
        using var game = Start(p => p.SetInt("MusicVolume", 0));
        var audio = game.Driver.audioManager;
        Assert.Equal((-80f, 0f), Levels(game));

        audio.MuteForAd();
        Assert.Equal((-80f, -80f), Levels(game));
        audio.UnmuteFromAd();
        Assert.Equal((-80f, 0f), Levels(game));
        Assert.Equal(0, game.Prefs.GetInt("MusicVolume", -1));
    }

    [Fact]
    public void A_rewarded_video_mutes_and_unmutes_all_and_leaves_both_settings_on()
    {
        using var game = Start(p => p.SetInt("MusicVolume", 0));
        GameEvents.Publish(new GameEvents.MuteAll());
        Assert.Equal((-80f, -80f), Levels(game));
        GameEvents.Publish(new GameEvents.UnmuteAll());
        Assert.Equal((0f, 0f), Levels(game));
        Assert.Equal(1, game.Prefs.GetInt("MusicVolume", -1));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    [InlineData(2, 0)]
    public void Haptic_pulses_honour_the_vibration_setting(int setting, int pulses)
    {
        using var game = Start(p => p.SetInt("Vibration", setting));
        game.Level!.pins[0].SetRope(game.Rope.lineRenderer, Colors.Red);
        Assert.Equal(pulses, game.HapticsLog.Count);
    }

    public void Dispose() => content.Dispose();
}
