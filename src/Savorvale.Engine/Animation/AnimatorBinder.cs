/*
 * Turns a controller's clips into BoundClip objects for one animator. Bind hands each distinct
 * clip to BindClip, which fills one slot array and one event array in the clip's own order;
 * Resolve and Make turn handler names into delegates. Clips bound in the same call share slots
 * through a dictionary, and each new slot also goes into the caller's list. Whatever cannot be
 * resolved is logged and left null, so binding carries on.
 */
using System.Reflection;
using Savorvale.Engine.Core;

namespace Savorvale.Engine.Animation;

/// <summary>
/// Resolves a controller against an animator's object once: track paths to objects and components, event
/// handler names to methods of the object's components. Nothing is looked up by name while playing.
/// </summary>
internal static class AnimatorBinder
{
    /// <summary>
    /// DeclaredOnly goes with the walk up the base types in Resolve: GetMethods on a derived type
    /// leaves out private methods of its bases, so each type is asked for its own.
    /// </summary>
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public static Dictionary<AnimationClip, BoundClip> Bind(Animator animator, AnimatorController controller, List<AnimatorSlot> slots)
    {
        var clips = new Dictionary<AnimationClip, BoundClip>();
        var byTarget = new Dictionary<(Transform, AnimationProperty), AnimatorSlot>();
        foreach (var layer in controller.Layers)
            foreach (var state in layer.States)
            {
                if (state.Clip == null || clips.ContainsKey(state.Clip)) continue;
                clips[state.Clip] = BindClip(animator, state.Clip, byTarget, slots);
            }
        return clips;
    }

    private static BoundClip BindClip(Animator animator, AnimationClip clip,
        Dictionary<(Transform, AnimationProperty), AnimatorSlot> byTarget, List<AnimatorSlot> slots)
    {
        var log = animator.Host.Log;
        var trackSlots = new AnimatorSlot?[clip.Tracks.Count];
        for (var i = 0; i < clip.Tracks.Count; i++)
        {
            var track = clip.Tracks[i];
            var t = track.Path.Length == 0 ? animator.Transform : animator.Transform.Find(track.Path);
            if (t == null)
            {
                log.Warning($"animator on '{animator.Name}': clip '{clip.Name}' animates missing object '{track.Path}'");
                continue;
            }
            // The key is object plus property: two clips that move the same object share one
            // LocalPosition slot, while its Scale gets a slot of its own.
            if (!byTarget.TryGetValue((t, track.Property), out var slot))
            {
                slot = new AnimatorSlot(t, track.Property);
                if (!slot.HasTarget)
                {
                    log.Warning($"animator on '{animator.Name}': clip '{clip.Name}' animates {track.Property} of '{t.GameObject.Name}', which has no such component");
                    continue;
                }
                byTarget[(t, track.Property)] = slot;
                slots.Add(slot);
            }
            trackSlots[i] = slot;
        }
        var events = new Action?[clip.Events.Count];
        for (var i = 0; i < clip.Events.Count; i++)
        {
            var e = clip.Events[i];
            // A callback set on the event wins over its handler name, and names are searched only
            // on the animator's own object, not on its children.
            events[i] = e.Callback ?? Resolve(animator.GameObject, e);
            if (events[i] == null)
                log.Warning($"animator on '{animator.Name}': clip '{clip.Name}' has no handler '{e.Handler}' on its object");
        }
        return new BoundClip(clip, trackSlots, events);
    }

    private static Action? Resolve(GameObject go, AnimationEvent e)
    {
        if (string.IsNullOrEmpty(e.Handler)) return null;
        // Components are tried in order and each from its most derived type upwards; the first
        // method with a usable signature wins, so an unsuitable overload does not end the search.
        foreach (var component in go.Components)
            for (var type = component.GetType(); type != null && type != typeof(Component); type = type.BaseType)
                foreach (var m in type.GetMethods(Instance))
                {
                    if (m.Name != e.Handler || m.IsGenericMethodDefinition) continue;
                    var action = Make(component, m, e);
                    if (action != null) return action;
                }
        return null;
    }

    private static Action? Make(Component target, MethodInfo m, AnimationEvent e)
    {
        var ps = m.GetParameters();
        // A handler that returns a value does not fit Action, so it is invoked by reflection and
        // its result dropped.
        if (ps.Length == 0)
            return m.ReturnType == typeof(void) ? m.CreateDelegate<Action>(target) : () => m.Invoke(target, null);
        if (ps.Length != 1 || m.ReturnType != typeof(void)) return null;
        var p = ps[0].ParameterType;
        if (p == typeof(string))
        {
            var call = m.CreateDelegate<Action<string>>(target);
            // Copied at binding, so the delegate keeps passing this value.
            var arg = e.StringArgument;
            return () => call(arg);
        }
        if (p == typeof(int))
        {
            var call = m.CreateDelegate<Action<int>>(target);
            var arg = e.IntArgument;
            return () => call(arg);
        }
        if (p == typeof(float))
        {
            var call = m.CreateDelegate<Action<float>>(target);
            var arg = e.FloatArgument;
            return () => call(arg);
        }
        return null;
    }
}
