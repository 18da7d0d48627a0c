/*
 * Keeps an on/off choice for music and for effects in the preferences and applies it to the mixer.
 * OnStart subscribes to the mute events, then applies the stored choices, which count as on when
 * nothing is stored. The ordinary mute and unmute methods write preference and mixer together,
 * while MuteForAd touches only the mixer, so the player's choice survives an ad.
 */
using Pinloom.Engine;
using R3;

namespace Pinloom;

/// <summary>Switches the mixer's music and effects volumes between full and silent, and remembers the choice.</summary>
public sealed class AudioManager : Component
{
    const float On = 0f;
    const float Off = -80f;

    public AudioMixer masterMixer = null!;

    protected override void OnStart()
    {
        GameEvents.Receive<GameEvents.MuteMusic>()!.Subscribe(_ => MuteMusic());
        GameEvents.Receive<GameEvents.UnmuteMusic>()!.Subscribe(_ => UnmuteMusic());
        GameEvents.Receive<GameEvents.MuteEffect>()!.Subscribe(_ => MuteEffects());
        GameEvents.Receive<GameEvents.UnmuteEffect>()!.Subscribe(_ => UnmuteEffects());
        GameEvents.Receive<GameEvents.MuteAll>()!.Subscribe(_ => { MuteMusic(); MuteEffects(); });
        // Turns both on whatever each was before MuteAll, which writes 0 to both preferences.
        GameEvents.Receive<GameEvents.UnmuteAll>()!.Subscribe(_ => { UnmuteMusic(); UnmuteEffects(); });

        if (Preferences.GetInt(PrefKeys.MusicVolume, 1) != 0) UnmuteMusic();
        else MuteMusic();
        if (Preferences.GetInt(PrefKeys.EffectsVolume, 1) != 0) UnmuteEffects();
        else MuteEffects();
    }

    /// <summary>
    /// Reads the stored choice, not the mixer, so it stays true while an ad has the sound muted.
    /// </summary>
    public bool MusicOn => Preferences.GetInt(PrefKeys.MusicVolume, 1) != 0;
    public bool EffectsOn => Preferences.GetInt(PrefKeys.EffectsVolume, 1) != 0;

    public void MuteMusic()
    {
        Preferences.SetInt(PrefKeys.MusicVolume, 0);
        masterMixer.SetFloat("Music", Off);
    }

    public void UnmuteMusic()
    {
        Preferences.SetInt(PrefKeys.MusicVolume, 1);
        masterMixer.SetFloat("Music", On);
    }

    public void MuteEffects()
    {
        Preferences.SetInt(PrefKeys.EffectsVolume, 0);
        masterMixer.SetFloat("SFXVolume", Off);
    }

    public void UnmuteEffects()
    {
        Preferences.SetInt(PrefKeys.EffectsVolume, 1);
        masterMixer.SetFloat("SFXVolume", On);
    }

    public void MuteForAd()
    {
        masterMixer.SetFloat("Music", Off);
        masterMixer.SetFloat("SFXVolume", Off);
    }

    public void UnmuteFromAd()
    {
        // Brings back only what the player had on: with music 0 and effects 1, music stays silent.
        if (Preferences.GetInt(PrefKeys.EffectsVolume, 1) == 1) UnmuteEffects();
        if (Preferences.GetInt(PrefKeys.MusicVolume, 1) == 1) UnmuteMusic();
    }

    /// <summary>The settings panel's music button: flips the music setting.</summary>
    public void ToggleMusic()
    {
        if (MusicOn) MuteMusic();
        else UnmuteMusic();
    }

    /// <summary>The settings panel's sound button: flips the effects setting.</summary>
    public void ToggleEffects()
    {
        if (EffectsOn) MuteEffects();
        else UnmuteEffects();
    }
}
