using Savorvale.Engine.Core;
using Savorvale.UI;

namespace Savorvale.Gameplay;

/// <summary>
/// The burger truck scene's level manager: the shared level flow of <see cref="TruckManager"/> with the burger
/// kitchen (BurgerTruckManager.Kitchen.cs). The truck has no tutorials; its stations keep cooking while the
/// second-chance popup is open.
/// </summary>
public sealed partial class BurgerTruckManager : TruckManager<BurgerTruckManager>
{
    /// <summary>The truck's name in its definition and the player data.</summary>
    public const string TruckName = "Burger";
    /// <summary>The scene's registered name; the truck's definition names the same scene.</summary>
    public const string SceneName = "BurgerTruckScene";

    public BurgerTruckManager() : base(TruckName) { }

    // ---- Scene data ----
    public BurgerTruckUI? burgerTruckUI;

    protected override GameObject? KitchenCanvas => burgerTruckUI?.canvasObj;

    protected override PopupsUI? Popups => burgerTruckUI?.popupsUI;

    protected override bool ResetsOnSecondChance => false;

    /// <summary>Every level starts with the lemonade poured.</summary>
    protected override void PrepareLevel(bool tutorial) => burgerTruckUI?.lemonadeJar?.Premade();
}
