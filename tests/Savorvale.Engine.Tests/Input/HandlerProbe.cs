/*
 * Appends one word per pointer callback in arrival order; nothing here clears the list, so
 * repeated taps accumulate and tests compare or count the whole history.
 */
using Savorvale.Engine.Core;
using Savorvale.Engine.Input;

namespace Savorvale.Engine.Tests.Input;

/// <summary>Records the pointer events its object receives.</summary>
internal sealed class HandlerProbe : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public readonly List<string> Events = new();

    public void OnPointerDown(PointerEventData e) => Events.Add("down");
    public void OnPointerUp(PointerEventData e) => Events.Add("up");
    public void OnPointerClick(PointerEventData e) => Events.Add("click");
}
