using System.Numerics;
using Savorvale.Engine.Core;

namespace Savorvale.Park;

/// <summary>
/// What cars and cyclists share: a pass along the street from one end to the other at a base speed times
/// <see cref="speed"/>, a stop at the light's line while it is red for them (checked again every second),
/// and a new pass when one ends.
/// </summary>
public abstract class StreetMover : Component
{
    public const float RecheckSeconds = 1f;

    public bool fromRight;
    public SemaforAnim? semaforAnim;
    /// <summary>Speed of this pass, 0.8 to 1.2 of the base speed; 0 while waiting at the light.</summary>
    public float speed = 1f;
    /// <summary>World units a second at speed 1.</summary>
    public float baseSpeed = 4f;
    public float startX;
    public float endX;
    public float stopLineX;

    private float _currentSpeed;
    private bool _passedLine;
    private float _recheck = -1f;

    protected abstract CategoryTypes Category { get; }

    /// <summary>True while the mover waits at the light.</summary>
    public bool IsWaiting => _recheck >= 0f;

    public float CurrentSpeed => _currentSpeed;

    protected override void Start() => NewPass();

    /// <summary>A fresh pass from the start; the subclass picks its look and speed first.</summary>
    protected void NewPass()
    {
        BeginPass();
        var from = fromRight ? endX : startX;
        Transform.Position = new Vector2(from, Transform.Position.Y);
        Transform.LocalScale = new Vector2(fromRight ? -MathF.Abs(Transform.LocalScale.X) : MathF.Abs(Transform.LocalScale.X), Transform.LocalScale.Y);
        _currentSpeed = speed;
        _passedLine = false;
        _recheck = -1f;
    }

    protected abstract void BeginPass();

    public void StopAtSemafor()
    {
        if (semaforAnim == null || !semaforAnim.GetSemaforState(Category))
        {
            _currentSpeed = speed;
            _recheck = -1f;
            return;
        }
        _currentSpeed = 0f;
        _recheck = RecheckSeconds;
    }

    protected override void Update()
    {
        var dt = Host.Ambient.DeltaTime;
        if (_recheck >= 0f)
        {
            _recheck -= dt;
            if (_recheck < 0f) StopAtSemafor();
            return;
        }
        var dir = fromRight ? -1f : 1f;
        var p = Transform.Position;
        var x = p.X + dir * baseSpeed * _currentSpeed * dt;
        if (!_passedLine && (fromRight ? x <= stopLineX : x >= stopLineX))
        {
            _passedLine = true;
            x = stopLineX;
            Transform.Position = new Vector2(x, p.Y);
            StopAtSemafor();
            return;
        }
        Transform.Position = new Vector2(x, p.Y);
        if (fromRight ? x < startX : x > endX) NewPass();
    }
}
