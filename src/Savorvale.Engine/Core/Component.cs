using System.Collections;
using Savorvale.Engine.Routines;

namespace Savorvale.Engine.Core;

/// <summary>
/// Base of every behaviour attached to a <see cref="GameObject"/>.
/// Lifecycle, in order:
/// <list type="number">
/// <item><c>Awake</c>: once, the first time the component is attached to an object that is active in the hierarchy
/// (or when an inactive object first becomes active).</item>
/// <item><c>OnEnable</c>: each time the component becomes enabled while its object is active in the hierarchy.</item>
/// <item><c>Start</c>: once, at the beginning of the first update phase after it became enabled, before its first <c>Update</c>.</item>
/// <item><c>Update</c>: every frame while active and enabled, after input.</item>
/// <item>then the frame's routines, tweens and animators are stepped.</item>
/// <item><c>LateUpdate</c>: every frame after all updates.</item>
/// <item><c>OnDisable</c>: when disabled, deactivated or before destruction.</item>
/// <item><c>OnDestroy</c>: once, at the end of the frame in which the object (or the component) was destroyed.</item>
/// </list>
/// Destruction and scene loads are queued and applied at the end of the frame.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;
    internal bool DestroyQueued;
    internal List<Routine>? Routines;

    public GameObject GameObject { get; internal set; } = null!;
    public Transform Transform => GameObject.Transform;
    public EngineHost Host => GameObject.World.Host;
    public string Name => GameObject.Name;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            GameObject?.RefreshComponent(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && GameObject.ActiveInHierarchy && !GameObject.IsDestroyed;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>Starts a step routine owned by this component; it stops when the component is disabled or destroyed.</summary>
    public Routine StartRoutine(IEnumerator routine) => Host.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine)
    {
        if (routine != null) Host.Routines.Stop(routine);
    }

    public void StopAllRoutines() => Host.Routines.StopAll(this);
}
