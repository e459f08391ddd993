namespace Savorvale.Engine.Input;

/// <summary>Told when the pointer moves over this object.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
