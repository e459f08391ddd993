using Savorvale.Engine.Input;

namespace Savorvale.Engine.UI;

/// <summary>Raises <see cref="OnClick"/> for a press and a release over it while it is interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public event Action? OnClick;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick?.Invoke();
        Host.Events.RaiseButtonClicked();
    }
}
