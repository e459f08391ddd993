using System.Numerics;
using Savorvale.Engine.Core;

namespace Savorvale.Anim.Story;

/// <summary>
/// A story character's bust in the dialog box. While speaking it bobs gently (a slight stretch in rhythm with
/// the typing), and settles back when the line is done.
/// </summary>
public sealed class StoryPortrait : Component
{
    public string characterName = "";
    public float bobPeriod = 0.36f;
    public float bobStretch = 0.025f;

    private Vector2 _restScale = Vector2.One;
    private float _phase;

    public bool Speaking { get; private set; }

    protected override void Awake() => _restScale = Transform.LocalScale;

    public void SpeakingStart()
    {
        Speaking = true;
        _phase = 0f;
    }

    public void SpeakingStop()
    {
        Speaking = false;
        Transform.LocalScale = _restScale;
    }

    protected override void Update()
    {
        if (!Speaking) return;
        // Moved in code, not by a tween: the window is told a frame is due, so the bob shows at the full rate.
        Host.RequestFrameIn(0);
        _phase += Host.Time.DeltaTime / bobPeriod;
        var s = MathF.Abs(MathF.Sin(_phase * MathF.PI)) * bobStretch;
        Transform.LocalScale = new Vector2(_restScale.X * (1f - s * 0.5f), _restScale.Y * (1f + s));
    }
}
