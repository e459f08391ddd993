using System.Numerics;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.UI;

namespace Savorvale.Engine.Input;

/// <summary>
/// Routes the pointer, in the input phase. The top-most target under the pointer is found first among UI
/// canvases (highest sort order first, the last-drawn raycast graphic first), then among world colliders by draw
/// order (sorting layer and order of a renderer on the collider's object, then hierarchy order). Events go to the
/// handlers on the hit object or its nearest parent that has one. A click is a press and a release over the same
/// handler; a press that turns into a drag of another handler is no click.
/// </summary>
public sealed class EventSystem : IFrameSystem
{
    private readonly EngineHost _host;
    private readonly PointerEventData _data = new();
    private GameObject? _hovered;
    private GameObject? _press;
    private GameObject? _drag;
    private bool _pressing;
    private bool _eligibleForClick;
    private Vector2 _lastPosition;
    private bool _hasLast;

    public EventSystem(EngineHost host) => _host = host;

    /// <summary>Raised after any UI button took a click (the game plays its click sound on it).</summary>
    public event Action? ButtonClicked;

    internal void RaiseButtonClicked() => ButtonClicked?.Invoke();

    /// <summary>Pixels the pointer must move while pressed before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The top-most object under the pointer this frame.</summary>
    public GameObject? Hovered => _hovered;

    public bool IsPointerOverUI { get; private set; }

    /// <summary>The object the last press hit, and the one whose handler took it.</summary>
    public GameObject? LastPressHit { get; private set; }
    public GameObject? LastPressTarget { get; private set; }

    /// <summary>The text field being edited, if any.</summary>
    public InputField? FocusedField { get; private set; }

    public void Tick(EngineHost host)
    {
        var input = host.Input;
        host.ScreenLayers.Resort();
        var layers = host.ScreenLayers.Layers;
        for (var i = 0; i < layers.Count; i++)
            if (layers[i] is Canvas c) c.UpdateLayout();
        var pos = input.PointerPosition;
        _data.Delta = _hasLast ? pos - _lastPosition : Vector2.Zero;
        _lastPosition = pos;
        _hasLast = true;
        _data.Position = pos;
        var cam = host.Cameras.Main;
        _data.WorldPosition = cam != null ? cam.ScreenToWorld(pos) : Vector2.Zero;
        var hit = Raycast(pos, out var overUI);
        IsPointerOverUI = overUI;
        _data.Hit = hit;
        UpdateHover(hit);
        if (input.PointerPressed) Press(hit);
        if (_pressing && (input.PointerHeld || input.PointerReleased)) Move();
        if (input.PointerReleased && _pressing) Release(hit);
        if (input.Wheel != 0 && hit != null)
        {
            _data.ScrollDelta = input.Wheel;
            Execute<IScrollHandler>(Handler<IScrollHandler>(hit), static (h, d) => h.OnScroll(d));
            _data.ScrollDelta = 0;
        }
    }

    /// <summary>The top-most target under a screen point: UI first, then world colliders.</summary>
    public GameObject? Raycast(Vector2 screen, out bool overUI)
    {
        var layers = _host.ScreenLayers.Layers;
        for (var i = layers.Count - 1; i >= 0; i--)
        {
            if (layers[i] is not Canvas canvas || !canvas.IsActiveAndEnabled) continue;
            var hit = canvas.Raycast(screen);
            if (hit == null) continue;
            overUI = true;
            return hit;
        }
        overUI = false;
        var cam = _host.Cameras.Main;
        return cam == null ? null : WorldHit.Find(_host.World, cam.ScreenToWorld(screen))?.GameObject;
    }

    /// <summary>The top-most world collider under a world point.</summary>
    public Collider2D? RaycastWorld(Vector2 world) => WorldHit.Find(_host.World, world);

    internal void SetFocus(InputField? field)
    {
        if (FocusedField == field) return;
        var old = FocusedField;
        FocusedField = field;
        old?.LoseFocus();
    }

    private void Press(GameObject? hit)
    {
        if (FocusedField != null && (hit == null || !hit.Transform.IsChildOf(FocusedField.Transform))) SetFocus(null);
        LastPressHit = hit;
        _pressing = true;
        _eligibleForClick = true;
        _data.PressPosition = _data.Position;
        _data.Dragging = false;
        var target = Execute<IPointerDownHandler>(Handler<IPointerDownHandler>(hit), static (h, d) => h.OnPointerDown(d));
        _press = target ?? Handler<IPointerClickHandler>(hit);
        _drag = Handler<IDragHandler>(hit);
        _data.PressTarget = _press;
        LastPressTarget = _press ?? _drag;
    }

    private void Move()
    {
        if (_drag == null) return;
        if (!_data.Dragging && Vector2.Distance(_data.Position, _data.PressPosition) >= DragThreshold)
        {
            _data.Dragging = true;
            Execute<IBeginDragHandler>(_drag, static (h, d) => h.OnBeginDrag(d));
            if (_press != null && _press != _drag)
            {
                Execute<IPointerUpHandler>(_press, static (h, d) => h.OnPointerUp(d));
                _press = null;
                _eligibleForClick = false;
            }
        }
        if (_data.Dragging && _data.Delta != Vector2.Zero) Execute<IDragHandler>(_drag, static (h, d) => h.OnDrag(d));
    }

    private void Release(GameObject? hit)
    {
        if (_press != null)
        {
            Execute<IPointerUpHandler>(_press, static (h, d) => h.OnPointerUp(d));
            if (_eligibleForClick && Handler<IPointerClickHandler>(hit) == _press)
                Execute<IPointerClickHandler>(_press, static (h, d) => h.OnPointerClick(d));
        }
        if (_data.Dragging && _drag != null) Execute<IEndDragHandler>(_drag, static (h, d) => h.OnEndDrag(d));
        _pressing = false;
        _press = null;
        _drag = null;
        _data.Dragging = false;
        _data.PressTarget = null;
    }

    private void UpdateHover(GameObject? hit)
    {
        if (hit == _hovered) return;
        var old = _hovered;
        _hovered = hit;
        // Only objects the pointer really left or entered hear of it, not the ancestors both share.
        for (var t = old?.Transform; t != null; t = t.Parent)
        {
            if (hit != null && hit.Transform.IsChildOf(t)) break;
            Execute<IPointerExitHandler>(t.GameObject, static (h, d) => h.OnPointerExit(d));
        }
        for (var t = hit?.Transform; t != null; t = t.Parent)
        {
            if (old != null && old.Transform.IsChildOf(t)) break;
            Execute<IPointerEnterHandler>(t.GameObject, static (h, d) => h.OnPointerEnter(d));
        }
    }

    /// <summary>The object nearest to <paramref name="start"/> (itself, then its parents) with an enabled T.</summary>
    public static GameObject? Handler<T>(GameObject? start) where T : class
    {
        for (var t = start?.Transform; t != null; t = t.Parent)
        {
            var go = t.GameObject;
            if (!go.ActiveInHierarchy || go.IsDestroyed) return null;
            var comps = go.ComponentList;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is T && comps[i].IsActiveAndEnabled) return go;
        }
        return null;
    }

    private GameObject? Execute<T>(GameObject? go, Action<T, PointerEventData> call) where T : class
    {
        if (go == null || !go.ActiveInHierarchy || go.IsDestroyed) return null;
        var comps = go.ComponentList;
        var any = false;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T handler || !comps[i].IsActiveAndEnabled) continue;
            any = true;
            call(handler, _data);
        }
        return any ? go : null;
    }
}
