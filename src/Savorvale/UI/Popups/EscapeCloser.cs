using Savorvale.Engine.Core;
using Savorvale.Engine.Input;
using Savorvale.Engine.UI;

namespace Savorvale.UI.Popups;

/// <summary>
/// Esc on a menu scene presses the close button of the popup on top, as a click at its centre would: a button
/// that another popup covers (one that asks for a choice and has no close button) is left alone, so Esc never
/// skips a choice or closes a popup from under another one.
/// </summary>
public sealed class EscapeCloser : Component
{
    private readonly List<BackButton> _found = new();
    private readonly PointerEventData _click = new();

    protected override void Update()
    {
        if (!Host.Input.WasKeyPressed(Key.Escape) || Host.Events.FocusedField != null) return;
        PressTopBackButton();
    }

    /// <summary>Presses the uncovered close button, if there is one; true when one was pressed.</summary>
    public bool PressTopBackButton()
    {
        _found.Clear();
        Host.World.FindComponents(_found);
        foreach (var back in _found)
        {
            if (!back.GameObject.ActiveInHierarchy || back.GameObject.GetComponent<Button>() is not { } button || !button.IsInteractable()) continue;
            if (back.Transform is not RectTransform rt) continue;
            var hit = Host.Events.Raycast(rt.ScreenCenter, out _);
            if (hit == null || !hit.Transform.IsChildOf(back.Transform)) continue;
            button.OnPointerClick(_click);
            return true;
        }
        return false;
    }
}
