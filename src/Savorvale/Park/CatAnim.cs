using Savorvale.Engine.Core;

namespace Savorvale.Park;

/// <summary>The park cat: it either swishes its tail (state 1) or dozes, breathing slowly (state 2).</summary>
public sealed class CatAnim : Component
{
    public int IDState;
    public Transform? tail;
    private float _time;

    protected override void Start() => IDState = Host.Random.Range(1, 3);

    protected override void Update()
    {
        _time += Host.Ambient.DeltaTime;
        if (IDState == 1 && tail != null) tail.LocalRotation = MathF.Sin(_time * 3f) * 14f;
        else if (IDState == 2) Transform.LocalScale = new System.Numerics.Vector2(1f, 1f + MathF.Sin(_time * 1.6f) * 0.025f);
    }
}
