using System.Numerics;

namespace Savorvale.Engine.Tweens;

/// <summary>
/// Drives one value (a float, a vector or a colour packed into a <see cref="Vector4"/>) from its value at start
/// to an end value. The manager reuses these objects, so everything set here is set again by <see cref="Init"/>.
/// </summary>
internal class PropertyTween : Tween
{
    private TweenProperty _property;
    private Vector4 _end;
    private bool _from;
    private bool _relative;
    private bool _captured;
    private Vector4 _origin;

    internal void Init(TweenProperty property, Vector4 end, float duration)
    {
        _property = property;
        _end = end;
        _from = false;
        _relative = false;
        _captured = false;
        _origin = default;
        Start = default;
        Change = default;
        Duration = MathF.Max(0f, duration);
    }

    protected Vector4 Start { get; private set; }
    protected Vector4 Change { get; private set; }

    public override Tween From()
    {
        // The current value becomes the end; the given value shows at once, before any delay.
        _from = true;
        Capture();
        _property.Write(Start);
        return this;
    }

    public override Tween SetRelative()
    {
        _relative = true;
        if (!_captured) return this;
        Capture();
        if (_from) _property.Write(Start);
        return this;
    }

    protected override void Begin()
    {
        if (!_captured) Capture();
    }

    protected override void Render(int pass, float t)
    {
        var p = Progress(pass, t) + Increments(pass);
        _property.Write(Value(p, t));
    }

    protected virtual Vector4 Value(float progress, float rawTime) => Start + Change * progress;

    protected override void OnRecycled() => _property = default;

    private void Capture()
    {
        // The value found first stays the reference, so From and SetRelative can come in either order.
        if (!_captured) _origin = _property.Read();
        _captured = true;
        var current = _origin;
        var other = _relative ? current + _end : _end;
        if (_from) { Start = other; Change = current - other; }
        else { Start = current; Change = other - current; }
    }
}
