using Savorvale.Engine.Core;
using Savorvale.Tutorial;
using Savorvale.UI;

namespace Savorvale.Gameplay;

/// <summary>
/// The hot-dog truck scene's level manager: the shared level flow of <see cref="TruckManager"/> with the hot-dog
/// kitchen (HotdogTruckManager.Kitchen.cs) and the two tutorials that start its first and third levels.
/// </summary>
public sealed partial class HotdogTruckManager : TruckManager<HotdogTruckManager>
{
    /// <summary>The truck's name in its definition and the player data.</summary>
    public const string TruckName = "Hotdog";
    /// <summary>The scene's registered name; the truck's definition names the same scene.</summary>
    public const string SceneName = "HotdogTruckScene";
    public const float TutorialWaitingTime = 9999f;

    public HotdogTruckManager() : base(TruckName) { }

    // ---- Scene data ----
    public HotdogTruckUI? hotdogTruckUI;
    public GameObject? tutorialFirstPlayCanvasObj;
    public GameObject? tutorialFirstPlayMessagesObj;
    public ComboTutorial? comboTutorial;
    public TutorialFirsPlay? tutorialFirsPlay;

    protected override GameObject? KitchenCanvas => hotdogTruckUI?.canvasObj;

    protected override PopupsUI? Popups => hotdogTruckUI?.popupsUI;

    /// <summary>Whether this start is driven by the first-play (index 0) or combo (index 2) tutorial.</summary>
    public override bool IsTutorialStart =>
        (GlobalLevel == 2 && !PartDone("Part Six")) || (GlobalLevel == 0 && !PartDone("Part Three"));

    /// <summary>The lemonade starts poured; the tutorials also start with hot dogs on the plates and run the level themselves.</summary>
    protected override void PrepareLevel(bool tutorial)
    {
        var ui = hotdogTruckUI;
        if (tutorial && GlobalLevel == 2)
        {
            ui?.lemonadeJar?.Premade();
            comboTutorial?.StartTutorial(this);
            PremadePlate(0);
            PremadePlate(1);
            // A filled plate shows its tap area; the plates wait for the lemonade, or a plate tapped first
            // runs the steps out of turn and the hand points at an empty plate.
            pointerClickActivate?.Disable("Plate");
            pointerClickActivate?.Activate("Lemonade");
            InstantiateClient(0);
            levelLogic?.CountSpawnedClient();
            buttonPause?.SetActive(false);
        }
        else if (tutorial && GlobalLevel == 0 && !PartDone("Part Three"))
        {
            tutorialFirstPlayCanvasObj?.SetActive(true);
            tutorialFirstPlayMessagesObj?.SetActive(true);
            PremadePlate(0);
            tutorialFirsPlay?.SetIRestaurant(this);
            tutorialFirsPlay?.NextStepTutorial();
            pointerClickActivate?.Activate("Plate");
            ui?.lemonadeJar?.Premade();
            buttonPause?.SetActive(false);
        }
        else
        {
            ui?.lemonadeJar?.Premade();
        }
    }

    private void PremadePlate(int index)
    {
        if (hotdogTruckUI is { } ui && index < ui.plates.Length && IsPlateActive(index)) ui.plates[index].Premade();
    }

    /// <summary>The tutorials' clients never run out of patience.</summary>
    protected override float? TutorialPatience(int order)
    {
        if (GlobalLevel == 2 && !PartDone("Part Six")) return TutorialWaitingTime;
        if (GlobalLevel == 0 && order == 0 && !PartDone("Part One")) return TutorialWaitingTime;
        return null;
    }

    /// <summary>The first-play tutorial spawns its own clients, each taking the next order.</summary>
    protected override void ClientSpawned()
    {
        if (GlobalLevel == 0 && !PartDone("Part Three") && levelLogic != null) levelLogic.currentOrder++;
    }

    public override ComboTutorial? GetComboTutorial() => comboTutorial;

    public override TutorialFirsPlay? GetTutorialFirsPlay() => tutorialFirsPlay;
}
