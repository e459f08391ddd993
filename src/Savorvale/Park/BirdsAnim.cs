using System.Numerics;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;

namespace Savorvale.Park;

/// <summary>
/// A small flock crossing the park: each flight takes one of the paths, never the same one twice running;
/// a draw below zero means no flight this time and another try 4 s later. Wings flap as they go.
/// </summary>
public sealed class BirdsAnim : Component
{
    public const float RetrySeconds = 4f;
    public const float FlapSeconds = 0.16f;
    public const int NoFlightDraws = 5;

    /// <summary>The flight paths, world points.</summary>
    public Vector2[][] paths = System.Array.Empty<Vector2[]>();
    public int totalTrasee;
    public int currentTrasee = -1;
    public int previousTrasee = -1;
    /// <summary>World units a second.</summary>
    public float flySpeed = 3.2f;
    public SpriteRenderer[] birds = System.Array.Empty<SpriteRenderer>();
    public Sprite? wingsUp;
    public Sprite? wingsDown;

    private float _retry = -1f;
    private int _segment;
    private float _along;
    private float _flap;
    private bool _up;

    /// <summary>True while the flock is in the air.</summary>
    public bool IsFlying => currentTrasee >= 0 && _retry < 0f;

    protected override void Start() => StartNewFly();

    public void StartNewFly()
    {
        totalTrasee = paths.Length;
        var pick = GenerateRandomNumber();
        previousTrasee = currentTrasee;
        currentTrasee = pick;
        if (pick < 0)
        {
            DeactivateObject();
            _retry = RetrySeconds;
            return;
        }
        _retry = -1f;
        _segment = 0;
        _along = 0f;
        ActivateObject();
        Transform.Position = paths[pick][0];
    }

    /// <summary>A whole number from -5 to the last path, other than the last draw.</summary>
    public int GenerateRandomNumber()
    {
        if (totalTrasee <= 0) return -1;
        int pick;
        do pick = Host.Random.Range(-NoFlightDraws, totalTrasee);
        while (pick == currentTrasee);
        return pick;
    }

    public void ActivateObject()
    {
        if (Transform.ChildCount > 0) Transform.GetChild(0).GameObject.SetActive(true);
    }

    public void DeactivateObject()
    {
        if (Transform.ChildCount > 0) Transform.GetChild(0).GameObject.SetActive(false);
    }

    protected override void Update()
    {
        var dt = Host.Ambient.DeltaTime;
        if (_retry >= 0f)
        {
            _retry -= dt;
            if (_retry < 0f) StartNewFly();
            return;
        }
        if (currentTrasee < 0) return;
        var path = paths[currentTrasee];
        if (_segment >= path.Length - 1)
        {
            StartNewFly();
            return;
        }
        var a = path[_segment];
        var b = path[_segment + 1];
        var length = Vector2.Distance(a, b);
        _along += flySpeed * dt;
        if (_along >= length)
        {
            _along -= length;
            _segment++;
            return;
        }
        Transform.Position = Vector2.Lerp(a, b, length > 0f ? _along / length : 1f);
        var flip = b.X < a.X;
        _flap -= dt;
        if (_flap > 0f) return;
        _flap = FlapSeconds;
        _up = !_up;
        for (var i = 0; i < birds.Length; i++)
        {
            birds[i].Sprite = (_up ^ (i % 2 == 1)) ? wingsUp : wingsDown;
            birds[i].FlipX = flip;
        }
    }
}
