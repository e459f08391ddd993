using Savorvale.Engine.Core;
using Savorvale.Engine.Input;
using Savorvale.Engine.Rendering;

namespace Savorvale.Engine.UI;

/// <summary>
/// Base of the controls: an interactable flag (also off when any canvas group above is not interactable) and a
/// tint on the target graphic for normal, pressed (held down with the pointer over it) and disabled.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _down;
    private bool _over;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by state; defaults to the graphic on the same object.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Held down with the pointer still over it.</summary>
    public bool IsPressed => _down && _over;

    /// <summary>Interactable, and no canvas group above says otherwise.</summary>
    public bool IsInteractable()
    {
        if (!Interactable) return false;
        for (var t = Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.ComponentList;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is CanvasGroup { Interactable: false } g && g.IsActiveAndEnabled) return false;
        }
        return true;
    }

    protected internal override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnEnable() => UpdateTint();

    protected internal override void OnDisable()
    {
        _down = false;
        _over = false;
        UpdateTint();
    }

    protected internal override void LateUpdate() => UpdateTint();

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        _down = true;
        UpdateTint();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        _down = false;
        UpdateTint();
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        _over = true;
        UpdateTint();
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        _over = false;
        UpdateTint();
    }

    protected void UpdateTint()
    {
        TargetGraphic ??= GetComponent<Graphic>();   // the graphic may be added after the control
        if (TargetGraphic == null) return;
        TargetGraphic.Tint = !IsInteractable() ? DisabledColor : IsPressed ? PressedColor : NormalColor;
    }
}
