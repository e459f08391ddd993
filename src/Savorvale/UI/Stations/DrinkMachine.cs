using Savorvale.Engine.Core;
using Savorvale.Foods;
using Savorvale.Gameplay;

namespace Savorvale.UI.Stations;

/// <summary>
/// What the drink and dessert machines share: places 0..<see cref="spots"/> filled as one batch after a cook
/// countdown that stands still while the level is paused. They never burn.
/// </summary>
public abstract class DrinkMachine : Component
{
    public TimerCookUI? timerCookUI;
    public int spots;
    public float cookTime;
    public float helperCookTime;
    public FoodStatus foodStatus;
    public IKitchenHost? restaurant;
    /// <summary>The level's boosters (set by the scene).</summary>
    public LevelContext level = LevelContext.None;

    public int Spots { get => spots; set => spots = value; }
    public float CookTime { get => cookTime; set => cookTime = value; }
    public FoodStatus FoodStatus { get => foodStatus; set => foodStatus = value; }

    /// <summary>The countdown reached zero.</summary>
    protected abstract void DoneStep();

    protected override void Update()
    {
        if (restaurant == null || StationRules.IsPaused(restaurant)) return;
        if (foodStatus != FoodStatus.IsBusy) return;
        helperCookTime -= Host.Time.DeltaTime;
        if (helperCookTime > 0f) return;
        helperCookTime = cookTime;
        DoneStep();
    }

    /// <summary>Loads the countdown and shows the green timer filling over the cook time.</summary>
    protected void StartCooking()
    {
        helperCookTime = cookTime;
        timerCookUI?.ShowImage(0, cookTime);
        timerCookUI?.ShowTimerImage(0);
        foodStatus = FoodStatus.IsBusy;
    }
}
