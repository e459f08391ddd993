using Savorvale.Engine.Core;

namespace Savorvale.Anim;

/// <summary>Relays animation-clip events to whoever listens: clips call the two handlers by name.</summary>
public sealed class AnimationEvents : Component
{
    public event Action? OnEndAniamtion;
    public event Action? OnSecondEndAniamtion;

    public void InvokeEvent() => OnEndAniamtion?.Invoke();

    public void InvokeSecondEvent() => OnSecondEndAniamtion?.Invoke();
}
