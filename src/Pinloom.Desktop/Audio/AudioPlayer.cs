using System.Runtime.InteropServices;
using Pinloom.Engine;
using Raylib = Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace Pinloom.Desktop;

/// <summary>
/// Plays what the game's audio sources sound, each voice at the gain its source and mixer groups give it (their
/// decibel volumes turned into a level). Looping voices stream so they loop without a gap; the others are one-off
/// sounds. Without an audio device it stays silent after saying so once.
/// </summary>
sealed unsafe class AudioPlayer : IDisposable
{
    readonly Dictionary<AudioClip, Rl.Sound> sounds = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<long, Voice> voices = new();
    readonly HashSet<long> seen = new();
    bool muted;

    sealed class Voice
    {
        public Rl.Sound Sound;
        public Rl.Music Music;
        public void* MusicData;
        public bool Streams;
        public bool Paused;
    }

    AudioPlayer(bool ready) => IsReady = ready;

    public bool IsReady { get; }

    /// <summary>Opens the audio device; an audio player that plays nothing when there is none.</summary>
    public static AudioPlayer Open()
    {
        if (AudioDeviceCheck.LikelyAvailable())
        {
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady()) return new AudioPlayer(true);
        }
        Log.Info("No audio device is available; the game runs silent.");
        return new AudioPlayer(false);
    }

    /// <summary>Silences everything (while the window is in the background) or lets it sound again.</summary>
    public bool Muted
    {
        get => muted;
        set
        {
            if (muted == value) return;
            muted = value;
            if (IsReady) Raylib.SetMasterVolume(value ? 0f : 1f);
        }
    }

    /// <summary>Starts, updates and stops the native voices to match the game's sources; once per frame.</summary>
    public void Update(World world)
    {
        if (!IsReady) return;
        seen.Clear();
        foreach (var source in LiveSet<AudioSource>.Of(world))
        {
            foreach (var voice in source.Voices)
            {
                seen.Add(voice.Id);
                if (!voices.TryGetValue(voice.Id, out var playing))
                {
                    playing = Start(voice);
                    voices[voice.Id] = playing;
                }
                Apply(playing, source.GainOf(voice), Math.Max(0.01f, source.Pitch), voice.Paused);
            }
        }
        foreach (var (id, playing) in voices.ToArray())
        {
            if (seen.Contains(id)) continue;
            Stop(playing);
            voices.Remove(id);
        }
    }

    Voice Start(AudioVoice voice)
    {
        if (voice.Loop && !voice.OneShot)
        {
            // The stream reads its file from this memory for as long as it plays.
            var wav = WavBytes.Of(voice.Clip);
            var data = NativeMemory.Alloc((nuint)wav.Length);
            wav.CopyTo(new Span<byte>(data, wav.Length));
            Rl.Music music;
            fixed (byte* type = ".wav\0"u8) music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, (byte*)data, wav.Length);
            music.Looping = true;
            Raylib.PlayMusicStream(music);
            if (voice.Time > 0f) Raylib.SeekMusicStream(music, voice.Time);
            return new Voice { Music = music, MusicData = data, Streams = true };
        }
        var sound = Raylib.LoadSoundAlias(SoundOf(voice.Clip));
        Raylib.PlaySound(sound);
        return new Voice { Sound = sound };
    }

    static void Apply(Voice v, float gain, float pitch, bool paused)
    {
        if (v.Streams)
        {
            Raylib.SetMusicVolume(v.Music, gain);
            Raylib.SetMusicPitch(v.Music, pitch);
            if (paused != v.Paused)
            {
                if (paused) Raylib.PauseMusicStream(v.Music);
                else Raylib.ResumeMusicStream(v.Music);
            }
            Raylib.UpdateMusicStream(v.Music);
        }
        else
        {
            Raylib.SetSoundVolume(v.Sound, gain);
            Raylib.SetSoundPitch(v.Sound, pitch);
            if (paused != v.Paused)
            {
                if (paused) Raylib.PauseSound(v.Sound);
                else Raylib.ResumeSound(v.Sound);
            }
        }
        v.Paused = paused;
    }

    static void Stop(Voice v)
    {
        if (v.Streams)
        {
            Raylib.StopMusicStream(v.Music);
            Raylib.UnloadMusicStream(v.Music);
            NativeMemory.Free(v.MusicData);
        }
        else
        {
            Raylib.StopSound(v.Sound);
            Raylib.UnloadSoundAlias(v.Sound);
        }
    }

    Rl.Sound SoundOf(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var sound)) return sound;
        fixed (float* samples = clip.Data)
        {
            var wave = new Rl.Wave
            {
                SampleCount = (uint)clip.Samples,
                SampleRate = (uint)clip.Frequency,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = samples,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        sounds[clip] = sound;
        return sound;
    }

    public void Dispose()
    {
        if (!IsReady) return;
        foreach (var v in voices.Values) Stop(v);
        voices.Clear();
        foreach (var s in sounds.Values) Raylib.UnloadSound(s);
        sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}
