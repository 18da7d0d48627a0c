using Pinloom.Engine;

namespace Pinloom;

/// <summary>The mixer with its "Music" and "SFXVolume" parameters, the music loop, the effects source and the sound bank.</summary>
public static class SoundRig
{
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
            Clip = loadSounds ? Resources.Load<AudioClip>("Sounds/music_loop") : null,
            Loop = true,
            Volume = 0.55f,
            OutputGroup = music,
            PlayOnEnable = loadSounds,
        });
        var effectsSource = (AudioSource)obj.AddComponent(new AudioSource { OutputGroup = effects });
        obj.AddComponent(new SoundBank
        {
            effects = effectsSource,
            plucks = loadSounds ? Enumerable.Range(0, 5).Select(i => Resources.Load<AudioClip>($"Sounds/pluck_{i}")).OfType<AudioClip>().ToArray() : [],
            click = loadSounds ? Resources.Load<AudioClip>("Sounds/click") : null,
            coin = loadSounds ? Resources.Load<AudioClip>("Sounds/coin") : null,
            whoosh = loadSounds ? Resources.Load<AudioClip>("Sounds/whoosh") : null,
            success = loadSounds ? Resources.Load<AudioClip>("Sounds/success") : null,
        });
        return obj;
    }
}
