using System.Numerics;

namespace Savorvale.Park;

/// <summary>A cyclist on the bike lane: waits at the light with the pedestrians, pedals with a little bob.</summary>
public sealed class BicycleAnim : StreetMover
{
    public const float BobHeight = 0.04f;

    private float _phase;
    private float _baseY;

    protected override CategoryTypes Category => CategoryTypes.Pietons;

    protected override void Awake() => _baseY = Transform.Position.Y;

    protected override void BeginPass() => SetRandomSpeed();

    public void SetRandomSpeed() => speed = Host.Random.Range(0.8f, 1.2f);

    protected override void Update()
    {
        base.Update();
        if (IsWaiting) return;
        _phase += Host.Ambient.DeltaTime * 9f * speed;
        var p = Transform.Position;
        Transform.Position = new Vector2(p.X, _baseY + MathF.Abs(MathF.Sin(_phase)) * BobHeight);
    }
}
