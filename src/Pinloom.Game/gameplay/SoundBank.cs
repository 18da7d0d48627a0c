using Pinloom.Engine;

namespace Pinloom;

/// <summary>The scene's effect sounds and the source that plays them through the effects group.</summary>
public sealed class SoundBank : Component
{
    public AudioSource effects = null!;
    public AudioClip[] plucks = [];
    public AudioClip? click;
    public AudioClip? coin;
    public AudioClip? whoosh;
    public AudioClip? success;

    int nextPluck;

    public static SoundBank? Instance { get; private set; }

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>A soft plucked note, rising through the scale with every winding.</summary>
    public void PlayPluck()
    {
        if (plucks.Length == 0) return;
        effects.PlayOneShot(plucks[nextPluck % plucks.Length], 0.7f);
        nextPluck++;
    }

    public void Play(AudioClip? clip, float volume = 1f)
    {
        if (clip != null) effects.PlayOneShot(clip, volume);
    }
}
