using Savorvale.Engine.Core;

namespace Savorvale.Engine.Animation;

/// <summary>Steps every enabled animator once per frame, after tweens.</summary>
public sealed class AnimatorSystem : IFrameSystem
{
    private readonly List<Animator> _animators = new();
    private readonly List<Animator> _stepping = new();

    public int Count => _animators.Count;

    /// <summary>Whether an enabled animator is playing a clip that has not reached its end, or fading between two.</summary>
    public bool AnyInMotion
    {
        get
        {
            for (var i = 0; i < _animators.Count; i++)
                if (_animators[i].IsActiveAndEnabled && _animators[i].InMotion) return true;
            return false;
        }
    }

    public void Tick(EngineHost host)
    {
        // A snapshot: event handlers may enable or disable animators.
        _stepping.AddRange(_animators);
        for (var i = 0; i < _stepping.Count; i++)
        {
            var a = _stepping[i];
            if (!a.IsActiveAndEnabled) continue;
            try
            {
                a.Step(a.UnscaledTime ? host.Time.UnscaledDeltaTime : host.Time.DeltaTime);
            }
            catch (Exception e)
            {
                host.Log.Error($"animator on '{a.Name}' failed: {e}");
            }
        }
        _stepping.Clear();
    }

    internal void Add(Animator a)
    {
        if (!_animators.Contains(a)) _animators.Add(a);
    }

    internal void Remove(Animator a) => _animators.Remove(a);
}
