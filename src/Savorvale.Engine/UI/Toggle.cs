/*
 * Keeps an on/off state and its checkmark in step with an optional group of toggles. Clicks and
 * assignments go through Set, which may refuse a change, while the group switches its other
 * toggles off through ForceOff.
 */
using Savorvale.Engine.Input;

namespace Savorvale.Engine.UI;

/// <summary>An on/off control flipped by a click; the checkmark graphic is enabled while it is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;

    public event Action<bool>? OnValueChanged;

    public Graphic? Checkmark { get; set; }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            _group?.Remove(this);
            _group = value;
            _group?.Add(this);
            // A toggle that joins while on wins over the one already on.
            if (_isOn) _group?.TurnOffOthers(this);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable()) IsOn = !_isOn;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateCheckmark();
    }

    /// <summary>
    /// Skips the group's check in Set and raises the event even when the other toggle was set
    /// without notifying.
    /// </summary>
    internal void ForceOff()
    {
        _isOn = false;
        UpdateCheckmark();
        OnValueChanged?.Invoke(false);
    }

    private void Set(bool value, bool notify)
    {
        if (value == _isOn) return;
        // The last toggle on in such a group ignores the request, with no event.
        if (!value && _group is { AllowSwitchOff: false } && !_group.AnyOnExcept(this)) return;
        // Written before the others go off, so their listeners already see this toggle on.
        _isOn = value;
        if (value) _group?.TurnOffOthers(this);
        UpdateCheckmark();
        if (notify) OnValueChanged?.Invoke(value);
    }

    private void UpdateCheckmark()
    {
        if (Checkmark != null) Checkmark.Enabled = _isOn;
    }
}
