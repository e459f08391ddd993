namespace Savorvale.Engine.Animation;

/// <summary>A clip as one animator plays it: its tracks' slots and its events' resolved handlers.</summary>
internal sealed class BoundClip
{
    public BoundClip(AnimationClip clip, AnimatorSlot?[] slots, Action?[] events)
    {
        Clip = clip;
        Slots = slots;
        Events = events;
    }

    public AnimationClip Clip { get; }
    /// <summary>Parallel to the clip's tracks; null where the object or its component is missing.</summary>
    public AnimatorSlot?[] Slots { get; }
    /// <summary>Parallel to the clip's events; null where the handler is missing.</summary>
    public Action?[] Events { get; }
}
