namespace Savorvale.Engine.Input;

/// <summary>Told when the pointer goes down over this object (or a child without a handler of its own).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
