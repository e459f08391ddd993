using Savorvale.Engine.Core;

namespace Savorvale.Park;

/// <summary>
/// A decoration's idle sway (a tree, a bush), started after a random wait up to <see cref="maxTime"/> so
/// identical decorations move out of step; <see cref="ID"/> picks the sway (0 slow, 1 quicker).
/// </summary>
public sealed class MapObjectsAnim : Component
{
    public const float CalmStepDegrees = 0.25f;

    public int maxId = 1;
    public float maxTime = 1f;
    public bool hasMultipleAnims = true;
    public bool hasSpecificID;
    public int specificID;
    public float localTime;
    public int ID;
    public float degrees = 2.2f;

    private float _wait;
    private bool _started;

    protected override void Awake() => _wait = Host.Random.Range(0f, maxTime);

    protected override void Update()
    {
        var dt = Host.Ambient.DeltaTime;
        if (!_started)
        {
            _wait -= dt;
            if (_wait > 0f) return;
            _started = true;
            if (hasSpecificID) ID = specificID;
            if (hasMultipleAnims) ID = Host.Random.Range(0, maxId + 1);
        }
        localTime += dt;
        var angle = MathF.Sin(localTime * (ID == 0 ? 1.1f : 1.7f)) * degrees;
        // Calm, the slow sway moves in quarter-degree steps: a tree then changes the picture a few times a
        // second, not on every ambient step, and the steps (about a pixel at a tree's top) do not show.
        if (Host.Ambient.IsCalm) angle = MathF.Round(angle / CalmStepDegrees) * CalmStepDegrees;
        Transform.LocalRotation = angle;
    }
}
