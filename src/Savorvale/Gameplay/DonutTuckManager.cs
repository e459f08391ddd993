using Savorvale.Engine.Core;
using Savorvale.UI;

namespace Savorvale.Gameplay;

/// <summary>
/// The donut truck scene's level manager: the shared level flow of <see cref="TruckManager"/> with the donut,
/// waffle, coffee and ice-cream kitchen (DonutTuckManager.Kitchen.cs). The truck has no tutorials.
/// </summary>
public sealed partial class DonutTuckManager : TruckManager<DonutTuckManager>
{
    /// <summary>The truck's name in its definition and the player data.</summary>
    public const string TruckName = "Donut";
    /// <summary>The scene's registered name; the truck's definition names the same scene.</summary>
    public const string SceneName = "DonutTruckScene";

    public DonutTuckManager() : base(TruckName) { }

    // ---- Scene data ----
    public DonutTruckUI? donutTruckUI;

    protected override GameObject? KitchenCanvas => donutTruckUI?.canvasObj;

    protected override PopupsUI? Popups => donutTruckUI?.popupsUI;

    /// <summary>Every coffee cup starts full; the ice-cream cones start as the scene has them.</summary>
    protected override void PrepareLevel(bool tutorial)
    {
        if (_caffeActive) donutTruckUI?.caffe?.Premade();
    }
}
