/*
 * Builds the audio object: an AudioManager holding the mixer, a looping music source, and a
 * SoundBank that plays through a second source. Each source feeds its own mixer group, so music
 * and effects have separate volumes. Preload is optional and fills the resource cache with the
 * same paths that Create loads.
 */
using Pinloom.Engine;

namespace Pinloom;

/// <summary>The mixer with its "Music" and "SFXVolume" parameters, the music loop, the effects source and the sound bank.</summary>
public static class SoundRig
{
    const string MusicPath = "Sounds/music_loop";
    /// <summary>
    /// Gives pluck_0 to pluck_4.
    /// </summary>
    static readonly string[] pluckPaths = Enumerable.Range(0, 5).Select(i => $"Sounds/pluck_{i}").ToArray();
    const string ClickPath = "Sounds/click";
    const string CoinPath = "Sounds/coin";
    const string WhooshPath = "Sounds/whoosh";
    const string SuccessPath = "Sounds/success";

    /// <summary>Reads every clip the rig plays into the resource cache (on any thread), so that building it later finds them there.</summary>
    public static void Preload()
    {
        // Registered here and in Create, since either may be the first to load a clip.
        AudioClipLoader.Register();
        foreach (var path in pluckPaths.Append(MusicPath).Append(ClickPath).Append(CoinPath).Append(WhooshPath).Append(SuccessPath))
            Resources.Load<AudioClip>(path);
    }

    /// <summary>
    /// Without sounds the same objects and mixer are built, but clips are null, the plucks are
    /// empty and the music does not start.
    /// </summary>
    public static SceneObject Create(bool loadSounds)
    {
        if (loadSounds) AudioClipLoader.Register();
        var mixer = new AudioMixer("Master");
        var music = mixer.AddGroup("Music");
        var effects = mixer.AddGroup("SFX");
        mixer.ExposeVolume("Music", music);
        mixer.ExposeVolume("SFXVolume", effects);

        var obj = new SceneObject("Audio");
        obj.AddComponent(new AudioManager { masterMixer = mixer });
        obj.AddComponent(new AudioSource
        {
            Clip = loadSounds ? Resources.Load<AudioClip>(MusicPath) : null,
            Loop = true,
            Volume = 0.55f,
            OutputGroup = music,
            PlayOnEnable = loadSounds,
        });
        var effectsSource = (AudioSource)obj.AddComponent(new AudioSource { OutputGroup = effects });
        // OfType drops plucks that failed to load, so the array can hold fewer than five, while
        // the other clips stay null when missing.
        obj.AddComponent(new SoundBank
        {
            effects = effectsSource,
            plucks = loadSounds ? pluckPaths.Select(Resources.Load<AudioClip>).OfType<AudioClip>().ToArray() : [],
            click = loadSounds ? Resources.Load<AudioClip>(ClickPath) : null,
            coin = loadSounds ? Resources.Load<AudioClip>(CoinPath) : null,
            whoosh = loadSounds ? Resources.Load<AudioClip>(WhooshPath) : null,
            success = loadSounds ? Resources.Load<AudioClip>(SuccessPath) : null,
        });
        return obj;
    }
}
