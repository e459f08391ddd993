using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.Tweens;

namespace Savorvale.UI.Stations;

/// <summary>
/// The world-space stand-in for a canvas group: one alpha for every sprite under this object (inactive ones
/// included), so a whole station timer shows or hides at once.
/// </summary>
public sealed class SpriteGroupAlpha : Component, IAlphaTarget
{
    private readonly List<Renderer2D> _renderers = new();
    private float _alpha = 1f;
    private bool _found;

    public float Alpha
    {
        get => _alpha;
        set
        {
            _alpha = Math.Clamp(value, 0f, 1f);
            if (!_found)
            {
                _found = true;
                GameObject.GetComponentsInChildren(_renderers, includeInactive: true);
            }
            foreach (var r in _renderers) r.Alpha = _alpha;
        }
    }

    /// <summary>Forget the collected sprites (after adding children).</summary>
    public void Refresh()
    {
        _renderers.Clear();
        _found = false;
        Alpha = _alpha;
    }
}
