using System.Numerics;

namespace Pinloom.Engine;

/// <summary>
/// A short animation built in code: tweens of anchored position, scale, rotation, alpha and colour on the
/// animator's object or on objects below it (by a path of child names, "" for the object itself), switches
/// of objects on or off at a time, and calls at a time. A tween without a start value starts from the value
/// the property has when the clip begins, so "Show" and "Hide" can move from wherever the element is.
/// </summary>
public sealed class AnimationClip : IAsset
{
    readonly List<Track> tracks = new();
    readonly List<(float Time, Action<Animator> Call)> events = new();

    public AnimationClip(string name = "Clip") => Name = name;

    public string Name { get; set; }

    /// <summary>Play again from the start when the end is reached.</summary>
    public bool Loop { get; set; }

    /// <summary>Seconds until the last tween, switch or call is done.</summary>
    public float Duration { get; private set; }

    internal IReadOnlyList<Track> Tracks => tracks;
    internal IReadOnlyList<(float Time, Action<Animator> Call)> Events => events;

    /// <summary>Moves an element's anchored position.</summary>
    public AnimationClip AnchoredPosition(string path, Vector2? from, Vector2 to, float duration, Ease ease = Ease.OutQuad, float delay = 0f) =>
        Add(new Track(path, TrackKind.AnchoredPosition, from.HasValue ? new Vector4(from.Value, 0, 0) : null, new Vector4(to, 0, 0), delay, duration, ease));

    /// <summary>Changes an object's local scale.</summary>
    public AnimationClip Scale(string path, Vector3? from, Vector3 to, float duration, Ease ease = Ease.OutQuad, float delay = 0f) =>
        Add(new Track(path, TrackKind.Scale, from.HasValue ? new Vector4(from.Value, 0) : null, new Vector4(to, 0), delay, duration, ease));

    /// <summary>Turns an object about its z axis (degrees).</summary>
    public AnimationClip RotationZ(string path, float? from, float to, float duration, Ease ease = Ease.OutQuad, float delay = 0f) =>
        Add(new Track(path, TrackKind.RotationZ, from.HasValue ? new Vector4(from.Value, 0, 0, 0) : null, new Vector4(to, 0, 0, 0), delay, duration, ease));

    /// <summary>Fades an object: its canvas group's alpha if it has one, else its graphic's colour alpha.</summary>
    public AnimationClip Alpha(string path, float? from, float to, float duration, Ease ease = Ease.Linear, float delay = 0f) =>
        Add(new Track(path, TrackKind.Alpha, from.HasValue ? new Vector4(from.Value, 0, 0, 0) : null, new Vector4(to, 0, 0, 0), delay, duration, ease));

    /// <summary>Changes a graphic's colour.</summary>
    public AnimationClip Color(string path, Color? from, Color to, float duration, Ease ease = Ease.Linear, float delay = 0f) =>
        Add(new Track(path, TrackKind.Color, from?.ToVector4(), to.ToVector4(), delay, duration, ease));

    /// <summary>Switches an object on or off at a time.</summary>
    public AnimationClip Active(string path, bool active, float time = 0f) =>
        Add(new Track(path, TrackKind.Active, null, new Vector4(active ? 1 : 0, 0, 0, 0), time, 0f, Ease.Linear));

    /// <summary>Calls code at a time of the clip.</summary>
    public AnimationClip Event(float time, Action<Animator> call)
    {
        events.Add((Math.Max(0f, time), call));
        Duration = Math.Max(Duration, time);
        return this;
    }

    AnimationClip Add(Track track)
    {
        tracks.Add(track);
        Duration = Math.Max(Duration, track.Delay + track.Duration);
        return this;
    }

    internal enum TrackKind { AnchoredPosition, Scale, RotationZ, Alpha, Color, Active }

    internal sealed record Track(string Path, TrackKind Kind, Vector4? From, Vector4 To, float Delay, float Duration, Ease Ease)
    {
        /// <summary>Progress 0..1 of this track at a clip time.</summary>
        public float Progress(float time) =>
            time < Delay ? 0f : Duration <= 0f ? 1f : Easing.Apply(Ease, (time - Delay) / Duration);

        public bool Started(float time) => time >= Delay;
    }
}
