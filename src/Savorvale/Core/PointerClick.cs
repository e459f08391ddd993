using Savorvale.Engine.Core;
using Savorvale.Engine.Input;
using Savorvale.Foods;
using Savorvale.Gameplay;
using Savorvale.UI;

namespace Savorvale.Core;

/// <summary>
/// A tap area. A press fires <see cref="OnClickEvent"/> at once, except on an area that can throw whose food is
/// burnt (or whose plate is occupied): there the press waits for the next frame update, which fires a throw
/// when the previous such press was at most 0.2 s earlier and a normal tap otherwise. The press stands even
/// when the pointer is already up again by then: a quick click delivers its down and up in the same frame.
/// </summary>
public class PointerClick : Component, IPointerDownHandler
{
    public const float DOUBLE_CLICK_TIME = 0.2f;

    public TimerCookUI? timerCookUI;
    public float time;
    public bool canThrow;
    public bool plate;
    public int food;
    public int placeIndex;
    public FoodStatus foodStatus;
    public PlaceStatus placeStatus;
    public bool isTouching;
    public float lastClickTime;

    /// <summary>Where statuses are read: the level's manager, set by the scene builder.</summary>
    public ITapStatusSource? restaurant;

    public event Action? OnClickEvent;
    public event Action? OnThrowClickEvent;

    private double _lastClick;

    public void OnPointerDown(PointerEventData eventData) => Press();

    /// <summary>A press on the area (what the pointer-down does).</summary>
    public void Press()
    {
        if (canThrow)
        {
            var manager = restaurant;
            if (plate)
            {
                placeStatus = manager?.GetPlaceStatus(food, placeIndex) ?? PlaceStatus.IsFree;
                if (placeStatus == PlaceStatus.IsBusy) { isTouching = true; return; }
            }
            else
            {
                foodStatus = manager?.GetFoodStatus(food, placeIndex) ?? FoodStatus.IsFree;
                if (foodStatus == FoodStatus.IsBurn) { isTouching = true; return; }
            }
        }
        OnClickEvent?.Invoke();
    }

    // An area switched off before its update ran drops the press rather than firing it when it comes back.
    protected override void OnDisable() => isTouching = false;

    protected override void Update()
    {
        if (!isTouching) return;
        isTouching = false;
        var now = Host.Time.Time;
        // A hair of slack: frame times summed in binary land a few ulps either side of 0.2 s.
        if (now - _lastClick <= DOUBLE_CLICK_TIME + 1e-4) OnThrowClickEvent?.Invoke();
        else OnClickEvent?.Invoke();
        _lastClick = now;
        lastClickTime = (float)now;
    }
}
