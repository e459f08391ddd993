using System.Numerics;
using Savorvale.Engine.Core;
using Savorvale.Engine.Input;
using Savorvale.Engine.Rendering;

namespace Savorvale.Park;

/// <summary>
/// A pigeon on the plaza: it stands or pecks, changing now and then; tapped, it flies off along one of its
/// paths (each waypoint taking <see cref="randomSpeedFly"/> seconds) and comes back to its spot. A tap in
/// flight picks a new path.
/// </summary>
public sealed class PigeonAnim : Component, IPointerClickHandler
{
    public const float StateSeconds = 1.6f;
    public const float PeckSeconds = 0.25f;

    public Transform? pigeonsBones;
    /// <summary>Flight paths: world waypoints away from the spot; the way back is the same path reversed.</summary>
    public Vector2[][] pigeonsWaysGo = System.Array.Empty<Vector2[]>();
    public PigeonState pigeonState = PigeonState.Any;
    public int punct = 1;
    public float randomSpeedFly = 5f;
    public bool randomSpeed = true;
    public bool eat;
    public int ID_state;
    public int ID_traseu = -1;
    public SpriteRenderer? body;
    public Sprite? idleSprite, peckSprite, flySprite;

    private Vector2 _home;
    private float _stateLeft;
    private float _peck;
    private bool _down;
    private bool _comingBack;
    private Vector2 _from;
    private float _t;

    /// <summary>True while the pigeon is in the air.</summary>
    public bool IsFlying => ID_traseu >= 0;

    protected override void Awake()
    {
        pigeonsBones ??= Transform;
        _home = pigeonsBones.Position;
    }

    protected override void OnEnable()
    {
        eat = pigeonState == PigeonState.Any ? Host.Random.Range(0, 2) == 1 : pigeonState == PigeonState.Eat;
        ID_state = Host.Random.Range(0, 2);
        if (randomSpeed) randomSpeedFly = Host.Random.Range(1f, 8f);
        _stateLeft = StateSeconds;
    }

    public void OnPointerClick(PointerEventData eventData) => LetsFly();

    public void LetsFly()
    {
        if (pigeonsWaysGo.Length == 0 || pigeonsBones == null) return;
        ID_traseu = Host.Random.Range(0, pigeonsWaysGo.Length);
        punct = 0;
        _comingBack = false;
        _from = pigeonsBones.Position;
        _t = 0f;
        if (body != null) body.Sprite = flySprite;
    }

    public void NextState()
    {
        ID_state = Host.Random.Range(0, 3);
        eat = ID_state != 0;
    }

    protected override void Update()
    {
        var dt = Host.Ambient.DeltaTime;
        if (IsFlying)
        {
            PassPrinPuncte(dt);
            return;
        }
        _stateLeft -= dt;
        if (_stateLeft <= 0f)
        {
            _stateLeft = StateSeconds;
            NextState();
        }
        if (body == null) return;
        if (!eat)
        {
            body.Sprite = idleSprite;
            return;
        }
        _peck -= dt;
        if (_peck > 0f) return;
        _peck = PeckSeconds;
        _down = !_down;
        body.Sprite = _down ? peckSprite : idleSprite;
    }

    /// <summary>Flies to the next waypoint; at the end of the way out it turns home, and at home it lands.</summary>
    public void PassPrinPuncte(float dt)
    {
        if (pigeonsBones == null || ID_traseu < 0) return;
        var path = pigeonsWaysGo[ID_traseu];
        var target = _comingBack ? (punct < path.Length ? path[path.Length - 1 - punct] : _home) : path[punct];
        var seconds = MathF.Max(0.2f, randomSpeedFly * 0.25f);
        _t += dt / seconds;
        pigeonsBones.Position = Vector2.Lerp(_from, target, MathF.Min(1f, _t));
        if (body != null) body.FlipX = target.X < _from.X;
        if (_t < 1f) return;
        _from = target;
        _t = 0f;
        punct++;
        if (!_comingBack && punct >= path.Length)
        {
            _comingBack = true;
            punct = 1;
        }
        else if (_comingBack && punct > path.Length)
        {
            pigeonsBones.Position = _home;
            ID_traseu = -1;
            if (body != null) body.Sprite = idleSprite;
        }
    }
}
