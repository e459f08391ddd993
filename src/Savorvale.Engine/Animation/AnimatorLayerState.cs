namespace Savorvale.Engine.Animation;

/// <summary>Where one layer of one animator is: its state, the seconds played in it, its weight.</summary>
internal sealed class AnimatorLayerState
{
    public AnimatorLayerState(AnimatorControllerLayer layer)
    {
        Layer = layer;
        Weight = layer.DefaultWeight;
        State = layer.DefaultState;
    }

    public AnimatorControllerLayer Layer { get; }
    public AnimatorState? State { get; set; }
    public BoundClip? Clip { get; set; }
    public float Time { get; set; }
    public float Weight { get; set; }
    /// <summary>Just entered: events at the entry time fire on the first step.</summary>
    public bool Fresh { get; set; } = true;
    /// <summary>Bumped on every state change so a step notices a handler switched the state.</summary>
    public int Version { get; set; }

    /// <summary>The clip being faded out by a transition with a duration, or null.</summary>
    public BoundClip? FadingClip { get; set; }
    public float FadingTime { get; set; }
    public float FadingSpeed { get; set; }
    public float FadeDuration { get; set; }
    public float FadeElapsed { get; set; }

    public float Length => State?.Clip?.Length ?? 0f;
    public float NormalizedTime => Length > 0f ? Time / Length : (State == null ? 0f : 1f);
}
