using System.Numerics;
using Savorvale.Engine.Core;
using Savorvale.Engine.UI;

namespace Savorvale.Tutorial;

/// <summary>
/// Darkens the screen except for a round hole over the thing to tap, with a ring around the hole. A trigger
/// ("Scene_Plate", "Scene_Bread", ...) glides the hole to its target. The darkening never catches taps.
/// </summary>
public sealed class HighlightCircle : Component
{
    /// <summary>The hole and ring art is 260 px across at scale 1.</summary>
    public const float HoleSize = 260f;

    public List<HintTarget> targets = new();
    public RectTransform? hole;
    public RectTransform? ring;

    /// <summary>Dark panels above, below, left and right of the hole.</summary>
    public RectTransform? top, bottom, left, right;

    /// <summary>Seconds to glide from one target to the next.</summary>
    public float moveTime = 0.35f;

    private Vector2 _from, _to, _now;
    private float _fromScale = 1f, _toScale = 1f, _nowScale = 1f;
    private float _t = 1f;

    public string CurrentTrigger { get; private set; } = "";

    /// <summary>The hole's centre now, in canvas space (y up, origin at the screen centre).</summary>
    public Vector2 Centre => _now;

    public float CurrentScale => _nowScale;

    /// <summary>Moves the hole to the target of that trigger; an unknown trigger is logged and ignored.</summary>
    public void SetTrigger(string trigger)
    {
        var target = targets.Find(t => t.trigger == trigger);
        if (target == null)
        {
            Host.Log.Warning($"highlight circle has no target for \"{trigger}\"");
            return;
        }
        var first = CurrentTrigger.Length == 0;
        CurrentTrigger = trigger;
        var to = TutorialLayout.ToCanvas(target.x, target.y);
        if (first || !GameObject.ActiveInHierarchy)
        {
            Place(to, target.scale);
            return;
        }
        _from = _now;
        _fromScale = _nowScale;
        _to = to;
        _toScale = target.scale;
        _t = 0f;
    }

    /// <summary>Puts the hole at once.</summary>
    public void Place(Vector2 canvasCentre, float scale)
    {
        _from = _to = _now = canvasCentre;
        _fromScale = _toScale = _nowScale = scale;
        _t = 1f;
        Layout();
    }

    protected override void Update()
    {
        if (_t >= 1f) return;
        _t = moveTime <= 0f ? 1f : MathF.Min(1f, _t + Host.Time.DeltaTime / moveTime);
        var e = 1f - (1f - _t) * (1f - _t);
        _now = Vector2.Lerp(_from, _to, e);
        _nowScale = _fromScale + (_toScale - _fromScale) * e;
        Layout();
    }

    private void Layout()
    {
        var size = HoleSize * _nowScale;
        var half = size / 2f;
        const float w = 1920f / 2f, h = 1080f / 2f;
        if (hole != null) { hole.AnchoredPosition = _now; hole.SizeDelta = new Vector2(size, size); }
        if (ring != null) { ring.AnchoredPosition = _now; ring.SizeDelta = new Vector2(size, size); }
        // Panels from the screen edges to the hole's square; the hole art darkens the square's corners.
        Set(top, -w, _now.Y + half, w, h);
        Set(bottom, -w, -h, w, _now.Y - half);
        Set(left, -w, _now.Y - half, _now.X - half, _now.Y + half);
        Set(right, _now.X + half, _now.Y - half, w, _now.Y + half);
    }

    private static void Set(RectTransform? rt, float x0, float y0, float x1, float y1)
    {
        if (rt == null) return;
        var width = MathF.Max(0f, x1 - x0);
        var height = MathF.Max(0f, y1 - y0);
        rt.AnchoredPosition = new Vector2(x0 + width / 2f, y0 + height / 2f);
        rt.SizeDelta = new Vector2(width, height);
    }
}
