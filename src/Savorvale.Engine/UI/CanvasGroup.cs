using Savorvale.Engine.Core;
using Savorvale.Engine.Tweens;

namespace Savorvale.Engine.UI;

/// <summary>Fades, locks or lets presses through a whole UI subtree.</summary>
public sealed class CanvasGroup : Component, IAlphaTarget
{
    private float _alpha = 1f;

    /// <summary>Multiplies the alpha of every graphic at and below this object.</summary>
    public float Alpha { get => _alpha; set => _alpha = Math.Clamp(value, 0f, 1f); }

    /// <summary>When false, no selectable below reacts (presses are still caught).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, presses pass through every graphic below to whatever lies beneath.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
