/*
 * Checks that the sound and vibration settings, the mixer's levels and the stored preferences keep
 * in step. `Start` seeds the preferences and steps the game so they are applied; a test then
 * publishes a `GameEvents` record or calls the audio manager, and reads both the mixer through
 * `Levels` and the store. An advert may change the mixer only, while the mute records change the
 * mixer and the store.
 */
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

    /// <summary>
    /// In decibels: 0 is full volume and -80 counts as silent here. The mixer's parameter names
    /// differ from the preference keys, "SFXVolume" against "EffectsVolume".
    /// </summary>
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
        // The fallback of -1 tells a stored 1 from a key that was never written.
        Assert.Equal(1, game.Prefs.GetInt("MusicVolume", -1));
        Assert.Equal(1, game.Prefs.GetInt("EffectsVolume", -1));
    }

    /// <summary>
    /// One setting on and one off, so a return that simply switched both on would be caught.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void An_advert_silences_both_and_afterwards_only_the_settings_that_are_on_return(int music, int effects)
    {
        using var game = Start(p => { p.SetInt("MusicVolume", music); p.SetInt("EffectsVolume", effects); });
        var audio = game.Driver.audioManager;
        var expected = (music == 1 ? 0f : -80f, effects == 1 ? 0f : -80f);
        Assert.Equal(expected, Levels(game));

        audio.MuteForAd();
        Assert.Equal((-80f, -80f), Levels(game));
        audio.UnmuteFromAd();
        Assert.Equal(expected, Levels(game));
        // The advert must leave the store alone, since the stored settings say what comes back
        // afterwards.
        Assert.Equal((music, effects), (game.Prefs.GetInt("MusicVolume", -1), game.Prefs.GetInt("EffectsVolume", -1)));
    }

    /// <summary>
    /// Both settings start at `before`, the opposite of what the record sets, so a change to the
    /// wrong one shows. "MuteMusic" starts from 1 and 1 and must end at -80 and 0 in the mixer, 0
    /// and 1 in the store.
    /// </summary>
    [Theory]
    [InlineData("MuteMusic", 1, -80f, 0f, 0, 1)]
    [InlineData("UnmuteMusic", 0, 0f, -80f, 1, 0)]
    [InlineData("MuteEffect", 1, 0f, -80f, 1, 0)]
    [InlineData("UnmuteEffect", 0, -80f, 0f, 0, 1)]
    public void Each_single_record_switches_its_own_setting_and_leaves_the_other(string record, int before, float music, float effects, int musicSaved, int effectsSaved)
    {
        using var game = Start(p => { p.SetInt("MusicVolume", before); p.SetInt("EffectsVolume", before); });
        switch (record)
        {
            case "MuteMusic": GameEvents.Publish(new GameEvents.MuteMusic()); break;
            case "UnmuteMusic": GameEvents.Publish(new GameEvents.UnmuteMusic()); break;
            case "MuteEffect": GameEvents.Publish(new GameEvents.MuteEffect()); break;
            default: GameEvents.Publish(new GameEvents.UnmuteEffect()); break;
        }
        Assert.Equal((music, effects), Levels(game));
        Assert.Equal((musicSaved, effectsSaved), (game.Prefs.GetInt("MusicVolume", -1), game.Prefs.GetInt("EffectsVolume", -1)));
    }

    [Fact]
    public void Mute_all_and_unmute_all_switch_and_save_both_settings()
    {
        // Music starts off, yet it is on at the end: unlike the return from an advert, unmuting
        // all does not bring back the earlier choice.
        using var game = Start(p => p.SetInt("MusicVolume", 0));
        GameEvents.Publish(new GameEvents.MuteAll());
        Assert.Equal((-80f, -80f), Levels(game));
        GameEvents.Publish(new GameEvents.UnmuteAll());
        Assert.Equal((0f, 0f), Levels(game));
        Assert.Equal(1, game.Prefs.GetInt("MusicVolume", -1));
    }

    /// <summary>
    /// The 2 shows that a pulse needs the value 1, not just anything other than 0.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    [InlineData(2, 0)]
    public void Haptic_pulses_honour_the_vibration_setting(int setting, int pulses)
    {
        using var game = Start(p => p.SetInt("Vibration", setting));
        // Putting the rope on a pin is what sets off the pulse.
        game.Level!.pins[0].SetRope(game.Rope.lineRenderer, Colors.Red);
        Assert.Equal(pulses, game.HapticsLog.Count);
    }

    public void Dispose() => content.Dispose();
}
