using System.Numerics;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;

namespace Savorvale.DevScenes;

/// <summary>
/// Keeps a gallery object moving every frame (bob, sway, flip-spin, fill sweep) so the window shows that updates,
/// transforms and fills reach the screen. Driven by game time, so a fixed-step run is exact.
/// </summary>
public sealed class GalleryMotion : Component
{
    private Vector2 _home;
    private SpriteRenderer? _sprite;

    /// <summary>World units up and down.</summary>
    public float BobHeight { get; set; }
    /// <summary>Degrees either way.</summary>
    public float SwayDegrees { get; set; }
    /// <summary>Turns a second of a coin-like flip (scale x through zero).</summary>
    public float SpinTurns { get; set; }
    /// <summary>Seconds per full fill sweep; 0 leaves the fill alone.</summary>
    public float FillPeriod { get; set; }
    public float Speed { get; set; } = 1f;

    protected override void Start()
    {
        _home = Transform.LocalPosition;
        _sprite = GetComponent<SpriteRenderer>();
    }

    protected override void Update()
    {
        var t = (float)Host.Time.Time * Speed;
        Transform.LocalPosition = _home + new Vector2(0, BobHeight * MathF.Sin(t * 2.1f));
        if (SwayDegrees != 0) Transform.LocalRotation = SwayDegrees * MathF.Sin(t * 1.7f);
        if (SpinTurns != 0) Transform.LocalScale = new Vector2(MathF.Cos(t * SpinTurns * MathF.Tau), 1f);
        if (FillPeriod > 0 && _sprite != null)
            _sprite.Fill = _sprite.Fill with { Amount = t / FillPeriod % 1f };
    }
}
