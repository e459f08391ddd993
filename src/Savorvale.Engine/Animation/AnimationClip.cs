/*
 * Holds the data of one animation: tracks of keyframes and a list of events, filled through
 * chained calls. The typed methods each open a track and pack their values into the shared Vector4
 * key format, while the Event overloads go through one sorted insert. Animator reads the result,
 * matching its bound slots and handlers to Tracks and Events by index, so finish a clip before an
 * animator steps it.
 */
using System.Numerics;
using Savorvale.Engine.Rendering;

namespace Savorvale.Engine.Animation;

/// <summary>A clip built in code: keyframed tracks on the animator's object and its children, and timed events.</summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = new();
    /// <summary>
    /// Kept sorted by time, because the animator stops scanning at the first event later than the
    /// current step.
    /// </summary>
    private readonly List<AnimationEvent> _events = new();

    public AnimationClip(string name, float length, bool loop = false)
    {
        Name = name;
        // A negative length becomes zero; such a clip is sampled at time 0 and never reports an
        // end.
        Length = MathF.Max(0f, length);
        Loop = loop;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    public IReadOnlyList<AnimationTrack> Tracks => _tracks;
    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>
    /// Each call adds a new track, even for a path and property that already have one.
    /// </summary>
    public AnimationClip Position(string path, params (float Time, Vector2 Value)[] keys) => Vectors(path, AnimationProperty.LocalPosition, keys);
    public AnimationClip Scale(string path, params (float Time, Vector2 Value)[] keys) => Vectors(path, AnimationProperty.Scale, keys);
    public AnimationClip Rotation(string path, params (float Time, float Degrees)[] keys) => Numbers(path, AnimationProperty.Rotation, keys);
    public AnimationClip Alpha(string path, params (float Time, float Alpha)[] keys) => Numbers(path, AnimationProperty.Alpha, keys);

    public AnimationClip Sprite(string path, params (float Time, Sprite? Sprite)[] keys)
    {
        var track = AddTrack(path, AnimationProperty.Sprite);
        // The picture travels in the key's Sprite field, so the numeric value stays zero.
        foreach (var (time, sprite) in keys) track.Add(new AnimationKeyframe(time, Vector4.Zero, sprite));
        return this;
    }

    public AnimationClip Active(string path, params (float Time, bool Active)[] keys)
    {
        var track = AddTrack(path, AnimationProperty.Active);
        // The flag is stored as 1 or 0 in X; the track is stepped, so no value in between is
        // sampled.
        foreach (var (time, on) in keys) track.Add(new AnimationKeyframe(time, new Vector4(on ? 1 : 0, 0, 0, 0)));
        return this;
    }

    public AnimationClip Event(float time, Action callback) => AddEvent(new AnimationEvent(time, Callback: callback));
    public AnimationClip Event(float time, string handler) => AddEvent(new AnimationEvent(time, Handler: handler));
    public AnimationClip Event(float time, string handler, string argument) => AddEvent(new AnimationEvent(time, Handler: handler, StringArgument: argument));
    public AnimationClip Event(float time, string handler, int argument) => AddEvent(new AnimationEvent(time, Handler: handler, IntArgument: argument));
    public AnimationClip Event(float time, string handler, float argument) => AddEvent(new AnimationEvent(time, Handler: handler, FloatArgument: argument));

    /// <summary>
    /// Returns the track instead of the clip, so the caller can add keys to it directly.
    /// </summary>
    public AnimationTrack AddTrack(string path, AnimationProperty property)
    {
        var track = new AnimationTrack(path, property);
        _tracks.Add(track);
        return track;
    }

    private AnimationClip AddEvent(AnimationEvent e)
    {
        // Walks back past later events only, so equal times keep the order they were added: a
        // second event at 0.2 in a list of 0.2 and 0.5 goes in at index 1.
        var i = _events.Count;
        while (i > 0 && _events[i - 1].Time > e.Time) i--;
        _events.Insert(i, e);
        return this;
    }

    private AnimationClip Vectors(string path, AnimationProperty property, (float Time, Vector2 Value)[] keys)
    {
        var track = AddTrack(path, property);
        foreach (var (time, v) in keys) track.Add(new AnimationKeyframe(time, new Vector4(v.X, v.Y, 0, 0)));
        return this;
    }

    private AnimationClip Numbers(string path, AnimationProperty property, (float Time, float Value)[] keys)
    {
        var track = AddTrack(path, property);
        foreach (var (time, v) in keys) track.Add(new AnimationKeyframe(time, new Vector4(v, 0, 0, 0)));
        return this;
    }
}
