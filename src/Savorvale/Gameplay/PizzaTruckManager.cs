using Savorvale.Engine.Core;
using Savorvale.UI;

namespace Savorvale.Gameplay;

/// <summary>
/// The pizza truck scene's level manager: the shared level flow of <see cref="TruckManager"/> with the pizza
/// kitchen (PizzaTruckManager.Kitchen.cs): pasta pots and plates with their sauces, the pizza holder, ovens and
/// pizza plates, and the juice jar. It has no tutorials.
/// </summary>
public sealed partial class PizzaTruckManager : TruckManager<PizzaTruckManager>
{
    /// <summary>The truck's name in its definition and the player data.</summary>
    public const string TruckName = "Pizza";
    /// <summary>The scene's registered name; the truck's definition names the same scene.</summary>
    public const string SceneName = "PizzaTruckScene";

    public PizzaTruckManager() : base(TruckName) { }

    // ---- Scene data ----
    public PizzaTruckUI? pizzaTruckUI;

    protected override GameObject? KitchenCanvas => pizzaTruckUI?.canvasObj;

    protected override PopupsUI? Popups => pizzaTruckUI?.popupsUI;

    /// <summary>Nothing is made in advance: the juice glasses start as the scene has them.</summary>
    protected override void PrepareLevel(bool tutorial) { }

    /// <summary>After the unlock step the pizza holder starts empty.</summary>
    protected override void Unlocked()
    {
        if (pizzaTruckUI?.plateHolderPizzaUI is { } holder) holder.ActivatePlate(this);
    }
}
