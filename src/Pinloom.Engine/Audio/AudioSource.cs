namespace Pinloom.Engine;

/// <summary>
/// Plays clips through a mixer group. The host reads <see cref="Voices"/> each frame and plays them at
/// <see cref="GainOf"/>; headless, the playing time simply advances with real (unscaled) time, and a voice that is not
/// looping stops at its clip's end, so tests can check what played. Disabling the source stops it.
/// </summary>
public sealed class AudioSource : Component
{
    [NotCopied] readonly List<AudioVoice> voices = new();
    [NotCopied] AudioVoice? main;
    float volume = 1f;

    static long nextVoiceId;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }

    /// <summary>0..1.</summary>
    public float Volume { get => volume; set => volume = Math.Clamp(value, 0f, 1f); }

    /// <summary>Playback speed (and pitch) multiplier.</summary>
    public float Pitch { get; set; } = 1f;

    public bool Mute { get; set; }

    /// <summary>The mixer group this source plays through; null plays straight to the output.</summary>
    public AudioMixerGroup? OutputGroup { get; set; }

    /// <summary>Start playing <see cref="Clip"/> whenever the source becomes enabled.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>True while the clip started by <see cref="Play"/> is playing (one-shots do not count).</summary>
    public bool IsPlaying => main != null && !main.Paused;

    /// <summary>Seconds into the clip started by <see cref="Play"/>.</summary>
    public float PlaybackTime
    {
        get => main?.Time ?? 0f;
        set { if (main != null) main.Time = Math.Clamp(value, 0f, main.Clip.Length); }
    }

    /// <summary>What is sounding now: the main clip and any one-shots.</summary>
    public IReadOnlyList<AudioVoice> Voices => voices;

    /// <summary>Clips started since the source was created, for tests and diagnostics.</summary>
    public int PlayCount { get; private set; }

    /// <summary>The gain the host plays a voice at: its volume, muting and the mixer group's volume.</summary>
    public float GainOf(AudioVoice voice) => Mute ? 0f : voice.Volume * volume * (OutputGroup?.EffectiveGain ?? 1f);

    /// <summary>Plays <see cref="Clip"/> from the start (again, if it was playing).</summary>
    public void Play()
    {
        if (!CanPlay(Clip)) return;
        if (main != null) voices.Remove(main);
        main = new AudioVoice(++nextVoiceId, Clip!, 1f, Loop, oneShot: false);
        voices.Add(main);
        PlayCount++;
    }

    /// <summary>Plays a clip once over whatever is playing, at a volume scale.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (!CanPlay(clip)) return;
        voices.Add(new AudioVoice(++nextVoiceId, clip, Math.Max(0f, volumeScale), loop: false, oneShot: true));
        PlayCount++;
    }

    /// <summary>Stops everything this source plays.</summary>
    public void Stop()
    {
        voices.Clear();
        main = null;
    }

    public void Pause()
    {
        if (main != null) main.Paused = true;
    }

    public void UnPause()
    {
        if (main != null) main.Paused = false;
    }

    protected override void OnEnable()
    {
        LiveSet<AudioSource>.Add(this);
        if (PlayOnEnable && Clip != null) Play();
    }

    protected override void OnDisable()
    {
        Stop();
        LiveSet<AudioSource>.Remove(this);
    }

    protected override void OnUpdate() => Advance(Time.UnscaledDeltaTime);

    /// <summary>Moves every voice forward by real seconds; ended voices are dropped.</summary>
    public void Advance(float seconds)
    {
        if (voices.Count == 0) return;
        if (main != null) main.Loop = Loop;
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (v.Paused) continue;
            v.Time += seconds * Math.Max(0f, Pitch);
            var length = v.Clip.Length;
            if (v.Time < length) continue;
            if (v.Loop && length > 0f)
            {
                v.Time %= length;
                continue;
            }
            voices.RemoveAt(i);
            if (v == main) main = null;
        }
    }

    bool CanPlay(AudioClip? clip)
    {
        if (clip == null) return false;
        if (IsActiveAndEnabled) return true;
        Log.Warning($"Audio source on '{Object.Name}' cannot play while disabled or inactive.");
        return false;
    }
}

/// <summary>One sounding clip of a source; the host keys its own playback by <see cref="Id"/>.</summary>
public sealed class AudioVoice
{
    internal AudioVoice(long id, AudioClip clip, float volume, bool loop, bool oneShot)
    {
        Id = id;
        Clip = clip;
        Volume = volume;
        Loop = loop;
        OneShot = oneShot;
    }

    public long Id { get; }
    public AudioClip Clip { get; }

    /// <summary>The voice's own volume scale (one-shots), times the source volume when played.</summary>
    public float Volume { get; }

    public bool Loop { get; internal set; }
    public bool OneShot { get; }
    public bool Paused { get; internal set; }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; internal set; }
}
