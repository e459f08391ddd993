/*
 * Advances the layers of a controller and writes the blended result to the object. Each Step binds
 * the clips if needed, then for every layer moves time, fires events, reports ends and tries
 * transitions; one Sample afterwards blends all layers into the shared slots and applies them.
 * Handlers may call Play in the middle of a step, so each layer carries a version number that
 * Enter raises and the running step checks. Parameters live in one float array that transitions
 * read and whose triggers they clear.
 */
using Savorvale.Engine.Core;

namespace Savorvale.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: parameters, per-layer states, transitions, clip
/// tracks and events. Stepped by the <see cref="AnimatorSystem"/> after tweens, on scaled frame time unless
/// <see cref="UnscaledTime"/> is set. The controller is bound to the object on the first step.
/// </summary>
public sealed class Animator : Component
{
    private readonly List<AnimatorSlot> _slots = new();
    private AnimatorController? _controller;
    /// <summary>
    /// Null until the first step after a controller is set; Resolve finds no clip before then.
    /// </summary>
    private Dictionary<AnimationClip, BoundClip>? _clips;
    private AnimatorLayerState[] _layers = [];
    /// <summary>
    /// Parameters of every type as floats, indexed by the controller's IndexOf: a bool or trigger
    /// is 1 or 0.
    /// </summary>
    private float[] _values = [];
    /// <summary>
    /// Number of the current sampling pass, raised before each one and handed to all its Blend and
    /// Apply calls.
    /// </summary>
    private int _stamp;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            // Assigning restarts everything, even with the same controller: bindings go, layers
            // are rebuilt and parameters return to their defaults. Binding waits for the next
            // Step.
            _controller = value;
            _clips = null;
            _slots.Clear();
            _layers = value == null ? [] : value.Layers.Select(l => new AnimatorLayerState(l)).ToArray();
            _values = new float[value?.ParameterCount ?? 0];
            for (var i = 0; i < _values.Length; i++) _values[i] = value!.DefaultOf(i);
        }
    }

    public bool UnscaledTime { get; set; }
    public float Speed { get; set; } = 1f;
    public int LayerCount => _layers.Length;

    /// <summary>Raised with the layer index and state name each time a state's clip plays to its end (each pass when looping).</summary>
    public event Action<int, string>? StateEnded;

    public void SetBool(string name, bool value) => Set(name, value ? 1f : 0f, AnimatorParameterType.Bool);
    public bool GetBool(string name) => Get(name) != 0f;
    public void SetInteger(string name, int value) => Set(name, value, AnimatorParameterType.Int);
    public int GetInteger(string name) => (int)Get(name);
    public void SetFloat(string name, float value) => Set(name, value, AnimatorParameterType.Float);
    public float GetFloat(string name) => Get(name);
    public void SetTrigger(string name) => Set(name, 1f, AnimatorParameterType.Trigger);
    public void ResetTrigger(string name) => Set(name, 0f, AnimatorParameterType.Trigger);
    public bool IsTriggerSet(string name) => Get(name) != 0f;

    /// <summary>Jumps a layer to a state at once; unknown names log and change nothing.</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        if (layer < 0 || layer >= _layers.Length) { Warn($"has no layer {layer}"); return; }
        var state = _layers[layer].Layer.FindState(stateName);
        if (state == null) { Warn($"has no state '{stateName}' in layer {layer}"); return; }
        // No fade is passed, so a running fade is cut off. A normalizedTime of 0.5 in a 2 second
        // clip starts at 1 second.
        Enter(_layers[layer], state, normalizedTime);
    }

    public string CurrentStateName(int layer = 0) => layer < _layers.Length ? _layers[layer].State?.Name ?? "" : "";
    public bool IsInState(string stateName, int layer = 0) => CurrentStateName(layer) == stateName;
    /// <summary>Seconds played in the state over its clip length; past 1 when a looping clip went round.</summary>
    /// <summary>A layer plays a clip short of its end or fades between two; a looping clip is judged by what it draws.</summary>
    internal bool InMotion
    {
        get
        {
            if (_controller == null || Speed == 0f) return false;
            foreach (var ls in _layers)
            {
                if (ls.FadingClip != null) return true;
                if (ls.State?.Clip is { Loop: false } clip && ls.Time < clip.Length) return true;
            }
            return false;
        }
    }

    public float NormalizedTime(int layer = 0) => layer < _layers.Length ? _layers[layer].NormalizedTime : 0f;
    public float GetLayerWeight(int layer) => layer < _layers.Length ? _layers[layer].Weight : 0f;

    public void SetLayerWeight(int layer, float weight)
    {
        // The base layer is sampled at full weight, so a weight for layer 0 is ignored.
        if (layer <= 0 || layer >= _layers.Length) return;
        _layers[layer].Weight = Math.Clamp(weight, 0f, 1f);
    }

    protected internal override void OnEnable() => Host.Animators.Add(this);
    protected internal override void OnDisable() => Host.Animators.Remove(this);

    internal void Step(float dt)
    {
        if (_controller == null) return;
        _clips ??= AnimatorBinder.Bind(this, _controller, _slots);
        dt *= Speed;
        // All layers move before the single Sample, so that a state changed by a handler or
        // transition is already drawn in this step.
        for (var i = 0; i < _layers.Length; i++) StepLayer(i, _layers[i], dt);
        Sample();
    }

    private void StepLayer(int index, AnimatorLayerState ls, float dt)
    {
        var state = ls.State;
        if (state == null) return;
        // A state entered before binding has no bound clip yet, so it is looked up here before
        // events are fired.
        Resolve(ls);
        // The outgoing clip keeps playing at its own state's speed, while the fade itself runs on
        // the animator's time. Dropping the clip once the duration is reached also keeps the fade
        // ratio in Sample below 1.
        if (ls.FadingClip != null)
        {
            ls.FadingTime += dt * ls.FadingSpeed;
            ls.FadeElapsed += dt;
            if (ls.FadeElapsed >= ls.FadeDuration) ls.FadingClip = null;
        }
        var prev = ls.Time;
        var now = prev + dt * state.Speed;
        ls.Time = now;
        // Remembered so that a handler that enters another state, or the same one again, stops the
        // rest of this step; otherwise the old state's ends and transitions would act on the new
        // one.
        var version = ls.Version;
        var fresh = ls.Fresh;
        ls.Fresh = false;
        if (ls.Clip != null && !FireEvents(ls, ls.Clip, prev, now, fresh, version)) return;
        var length = ls.Length;
        if (length > 0f)
        {
            // A looping clip counts the passes completed: length 1, from 0.8 to 2.1, gives 2 ends.
            // Other clips report once, in the step that crosses the length.
            var ends = state.Clip!.Loop ? (int)(now / length) - (int)(prev / length) : (prev < length && now >= length ? 1 : 0);
            for (var i = 0; i < ends && ls.Version == version; i++) StateEnded?.Invoke(index, state.Name);
            if (ls.Version != version) return;
        }
        var next = Pick(ls);
        if (next == null) return;
        // A clip left at its end shows its last frame first, however long the step that reached the end was.
        if (ls.Clip is { Clip.Loop: false } ending && ls.Time >= ending.Clip.Length) SampleEnd(index, ls, ending);
        Enter(ls, next.Destination, 0f, next.Duration);
    }

    /// <summary>
    /// Uses a pass of its own and applies it at once, because Enter follows and this step's Sample
    /// will then draw the new state.
    /// </summary>
    private void SampleEnd(int index, AnimatorLayerState ls, BoundClip ending)
    {
        _stamp++;
        SampleClip(ending, ending.Clip.Length, index == 0 ? 1f : ls.Weight);
        for (var i = 0; i < _slots.Count; i++) _slots[i].Apply(_stamp);
    }

    /// <summary>Fires the events in (prev, now], or [prev, now] just after entering; false when a handler changed the state.</summary>
    private static bool FireEvents(AnimatorLayerState ls, BoundClip bc, float prev, float now, bool fresh, int version)
    {
        var clip = bc.Clip;
        if (clip.Events.Count == 0) return true;
        var length = clip.Length;
        var loop = clip.Loop && length > 0f;
        // Event times are compared on the unwrapped clock, pass by pass. With length 1, going from
        // 1.8 to 2.3, the scan starts at 1: an event at 0.9 fires at 1.9, and one at 0.1 is
        // skipped at 1.1 but fires at 2.1.
        var passStart = loop ? MathF.Floor(prev / length) * length : 0f;
        // Time runs on past the end of a clip that does not loop, so it is capped here; events
        // placed beyond the length do not fire.
        if (!loop) now = MathF.Min(now, length);
        for (var start = passStart; start <= now; start += length)
        {
            for (var i = 0; i < clip.Events.Count; i++)
            {
                var at = start + clip.Events[i].Time;
                if (at > now) break;
                // An event exactly at prev belonged to the previous step, unless the state was
                // just entered.
                if (at < prev || (at == prev && !fresh)) continue;
                bc.Events[i]?.Invoke();
                if (ls.Version != version) return false;
            }
            if (!loop) break;
        }
        return true;
    }

    /// <summary>
    /// The first transition that can be taken wins, any-state ones before the state's own, each in
    /// list order. The self check must precede TryTake, which clears triggers: a transition refused
    /// afterwards would have used them up.
    /// </summary>
    private AnimatorTransition? Pick(AnimatorLayerState ls)
    {
        // Indexed loops: a foreach over the read-only lists would box an enumerator every frame.
        var any = ls.Layer.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
            if ((any[i].CanTransitionToSelf || any[i].Destination != ls.State) && TryTake(any[i], ls)) return any[i];
        var own = ls.State!.Transitions;
        for (var i = 0; i < own.Count; i++)
            if (TryTake(own[i], ls)) return own[i];
        return null;
    }

    private bool TryTake(AnimatorTransition t, AnimatorLayerState ls)
    {
        // A transition with neither an exit time nor a condition would fire every frame.
        if (t.ExitTime == null && t.Conditions.Count == 0) return false;
        if (t.ExitTime is { } exit && ls.NormalizedTime < exit) return false;
        var conditions = t.Conditions;
        for (var c = 0; c < conditions.Count; c++)
        {
            var i = _controller!.IndexOf(conditions[c].Parameter);
            // A condition on an unknown parameter blocks the transition.
            if (i < 0 || !conditions[c].Holds(_values[i])) return false;
        }
        // Triggers are cleared in a second loop, once every condition has held, so a failed
        // transition leaves them set for others.
        for (var c = 0; c < conditions.Count; c++)
        {
            var i = _controller!.IndexOf(conditions[c].Parameter);
            if (_controller.TypeOf(i) == AnimatorParameterType.Trigger) _values[i] = 0f;
        }
        return true;
    }

    private void Enter(AnimatorLayerState ls, AnimatorState state, float normalizedTime, float fade = 0f)
    {
        // The outgoing clip must be resolved before State changes. Without a fade it is null,
        // which makes a hard cut. Entering during a fade replaces the older outgoing clip, so at
        // most two clips are blended per layer.
        var old = fade > 0f ? Resolve(ls) : null;
        ls.FadingClip = old;
        if (old != null)
        {
            ls.FadingTime = ls.Time;
            ls.FadingSpeed = ls.State?.Speed ?? 1f;
            ls.FadeDuration = fade;
            ls.FadeElapsed = 0f;
        }
        ls.State = state;
        // Cleared so that Resolve looks up the new state's clip instead of returning the old one.
        ls.Clip = null;
        ls.Time = normalizedTime * (state.Clip?.Length ?? 0f);
        // Lets an event at the very start time fire in the next step.
        ls.Fresh = true;
        ls.Version++;
    }

    private void Sample()
    {
        _stamp++;
        for (var l = 0; l < _layers.Length; l++)
        {
            var ls = _layers[l];
            var bc = Resolve(ls);
            // A layer at zero weight is not drawn, yet StepLayer still runs its time, events and
            // transitions.
            if (l > 0 && ls.Weight <= 0f) continue;
            var weight = l == 0 ? 1f : ls.Weight;
            if (ls.FadingClip != null)
            {
                SampleClip(ls.FadingClip, ls.FadingTime, weight);
                // The old clip goes in at the layer's weight and the new one over it at a growing
                // share: 0.1 seconds into a 0.4 second fade, a quarter of that weight.
                weight *= ls.FadeElapsed / ls.FadeDuration;
            }
            if (bc != null) SampleClip(bc, ls.Time, weight);
        }
        for (var i = 0; i < _slots.Count; i++) _slots[i].Apply(_stamp);
    }

    private void SampleClip(BoundClip bc, float time, float weight)
    {
        var clip = bc.Clip;
        // Looping time wraps, so 2.3 in a 1 second clip samples 0.3; other clips hold their last
        // frame. The zero test avoids a remainder by zero.
        var t = clip.Length <= 0f ? 0f : clip.Loop ? time % clip.Length : MathF.Min(time, clip.Length);
        for (var i = 0; i < bc.Slots.Length; i++)
            bc.Slots[i]?.Blend(clip.Tracks[i], t, weight, _stamp);
    }

    private BoundClip? Resolve(AnimatorLayerState ls)
    {
        // The lookup is done once per entered state and kept in the layer; a state without a clip
        // gives null.
        if (ls.Clip == null && ls.State?.Clip is { } clip && _clips != null && _clips.TryGetValue(clip, out var bc)) ls.Clip = bc;
        return ls.Clip;
    }

    private void Set(string name, float value, AnimatorParameterType type)
    {
        // An unknown name or a mismatched type leaves the value alone and logs once per controller
        // and parameter name.
        var i = _controller?.IndexOf(name) ?? -1;
        if (i < 0 || _controller!.TypeOf(i) != type)
        {
            Host.Log.WarningOnce($"animator-param:{_controller?.Name}:{name}", $"animator on '{Name}': no {type} parameter '{name}'");
            return;
        }
        _values[i] = value;
    }

    private float Get(string name)
    {
        // Unlike Set, reading does not check the type, and an unknown name gives 0 without a log
        // entry.
        var i = _controller?.IndexOf(name) ?? -1;
        return i < 0 ? 0f : _values[i];
    }

    private void Warn(string what) => Host.Log.Warning($"animator on '{Name}' {what}");
}
