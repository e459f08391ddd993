using Savorvale.Engine.Core;
using Savorvale.UI;

namespace Savorvale.Gameplay;

/// <summary>
/// The burger truck scene's level manager: the shared level flow of <see cref="TruckManager"/> with the burger
/// kitchen (BurgerTruckManager.Kitchen.cs). The truck has no tutorials; its stations keep cooking while the
/// second-chance popup is open.
/// </summary>
public sealed partial class BurgerTruckManager : TruckManager
{
    /// <summary>The truck's name in its definition and the player data.</summary>
    public const string TruckName = "Burger";
    /// <summary>The scene's registered name; the truck's definition names the same scene.</summary>
    public const string SceneName = "BurgerTruckScene";

    private static BurgerTruckManager? instace;

    public static BurgerTruckManager? GetInstance() => instace;

    public BurgerTruckManager() : base(TruckName) { }

    // ---- Scene data ----
    public BurgerTruckUI? burgerTruckUI;

    protected override void Awake()
    {
        instace = this;
        Host.ApplicationQuit += ClearInstance;
    }

    protected override void OnDestroy()
    {
        Host.ApplicationQuit -= ClearInstance;
        ClearInstance();
    }

    private void ClearInstance()
    {
        if (instace == this) instace = null;
    }

    protected override GameObject? KitchenCanvas => burgerTruckUI?.canvasObj;

    protected override PopupsUI? Popups => burgerTruckUI?.popupsUI;

    protected override bool ResetsOnSecondChance => false;

    /// <summary>Every level starts with the lemonade poured.</summary>
    protected override void PrepareLevel(bool tutorial) => burgerTruckUI?.lemonadeJar?.Premade();
}
