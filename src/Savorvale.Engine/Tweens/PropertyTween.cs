using System.Numerics;

namespace Savorvale.Engine.Tweens;

/// <summary>
/// Drives one value (a float, a vector or a colour packed into a <see cref="Vector4"/>) from its value at start
/// to an end value through a getter and a setter.
/// </summary>
internal class PropertyTween : Tween
{
    private readonly Func<Vector4> _get;
    private readonly Action<Vector4> _set;
    private Vector4 _end;
    private bool _from;
    private bool _relative;
    private bool _captured;
    private Vector4 _origin;

    public PropertyTween(Func<Vector4> get, Action<Vector4> set, Vector4 end, float duration)
    {
        _get = get;
        _set = set;
        _end = end;
        Duration = MathF.Max(0f, duration);
    }

    protected Vector4 Start { get; private set; }
    protected Vector4 Change { get; private set; }

    public override Tween From()
    {
        // The current value becomes the end; the given value shows at once, before any delay.
        _from = true;
        Capture();
        _set(Start);
        return this;
    }

    public override Tween SetRelative()
    {
        _relative = true;
        if (!_captured) return this;
        Capture();
        if (_from) _set(Start);
        return this;
    }

    protected override void Begin()
    {
        if (!_captured) Capture();
    }

    protected override void Render(int pass, float t)
    {
        var p = Progress(pass, t) + Increments(pass);
        _set(Value(p, t));
    }

    protected virtual Vector4 Value(float progress, float rawTime) => Start + Change * progress;

    protected Vector4 Read() => _get();

    protected void Write(Vector4 value) => _set(value);

    private void Capture()
    {
        // The value found first stays the reference, so From and SetRelative can come in either order.
        if (!_captured) _origin = _get();
        _captured = true;
        var current = _origin;
        var other = _relative ? current + _end : _end;
        if (_from) { Start = other; Change = current - other; }
        else { Start = current; Change = other - current; }
    }
}
