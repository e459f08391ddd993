using Savorvale.Core;
using Savorvale.Foods;
using Savorvale.Gameplay;

namespace Savorvale.UI.Stations;

/// <summary>
/// What every cook-then-burn station shares: its timer, cook and burn times and countdowns, its food state and
/// its level, and the frame step that counts down while the level is not paused. A station whose food never
/// burns (<see cref="burns"/> false) keeps done food until it is taken.
/// </summary>
public abstract class CookingStation : UsableFunction
{
    public TimerCookUI? timerCookUI;
    public float cookTime, burnTime;
    public float helperCookTime, helperBurnTime;
    public FoodStatus foodStatus;
    public IKitchenHost? restaurant;
    /// <summary>Whether done food burns when its burn time runs out.</summary>
    public bool burns = true;
    /// <summary>The level's boosters and tutorial progress (set by the scene).</summary>
    public LevelContext level = LevelContext.None;

    public FoodStatus FoodStatus { get => foodStatus; set => foodStatus = value; }
    public float CookTime { get => cookTime; set => cookTime = value; }
    public float BurnTime { get => burnTime; set => burnTime = value; }

    /// <summary>The food finished cooking this frame: the station shows it done.</summary>
    protected abstract void Cooked();

    /// <summary>Whether the station asks for the "OrderDone" sound when its food is done.</summary>
    protected virtual bool PlaysDoneSound => true;

    /// <summary>The food burnt this frame.</summary>
    protected virtual void Burnt() { }

    /// <summary>Stores the level and both times and loads both countdowns with them.</summary>
    protected void Activate(float cookTime, float burnTime, IKitchenHost restaurant)
    {
        this.restaurant = restaurant;
        this.cookTime = cookTime;
        this.burnTime = burnTime;
        helperCookTime = cookTime;
        helperBurnTime = burnTime;
    }

    protected override void Update()
    {
        if (restaurant == null || StationRules.IsPaused(restaurant)) return;
        var wasDone = foodStatus == FoodStatus.IsDone;
        if (!StationRules.StepCooking(restaurant, level, burns, Host.Time.DeltaTime, ref foodStatus, ref helperCookTime, cookTime,
                ref helperBurnTime, burnTime, timerCookUI))
        {
            if (wasDone && foodStatus == FoodStatus.IsBurn) Burnt();
            return;
        }
        Cooked();
        if (PlaysDoneSound) restaurant.PlaySound(StationRules.OrderDoneSound);
    }
}
