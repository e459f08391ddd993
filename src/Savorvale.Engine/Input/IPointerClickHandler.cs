namespace Savorvale.Engine.Input;

/// <summary>Told when a press and a release over this same object.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
