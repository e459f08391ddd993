namespace Savorvale.Engine.Input;

/// <summary>Told when the pointer moves while dragging this object.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
