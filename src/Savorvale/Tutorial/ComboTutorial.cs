using Savorvale.Core;
using Savorvale.Data;
using Savorvale.Dialog;
using Savorvale.Engine.Core;
using Savorvale.Gameplay;

namespace Savorvale.Tutorial;

/// <summary>
/// The third level's lesson on combos: Nessa's "Combo" dialog, then four step pictures while the player serves
/// one client's lemonade and two hot dogs in a row. Ends by starting the level.
/// </summary>
public sealed class ComboTutorial : UsableFunction
{
    public const string TutorialPart = "Part Six";
    public const int LastStep = 4;

    public DialogTrigger? dialogTrigger;
    public string dialogName = "Combo";

    /// <summary>Nessa's picture (with her dialog box); hidden once the client is at the counter.</summary>
    public GameObject? containerNessa;

    /// <summary>The step pictures 0 to 3.</summary>
    public List<GameObject> tutorialStepsObj = new();

    /// <summary>What is shown while the tutorial runs and hidden when it ends.</summary>
    public GameObject? tutorialRoot;

    public int currentStep;
    public ITutorialHost? restaurant;

    /// <summary>Raised after each step with its number.</summary>
    public event Action<int>? StepStarted;

    public bool IsComplete => currentStep >= LastStep;

    public void StartTutorial(ITutorialHost restaurant)
    {
        this.restaurant = restaurant;
        currentStep = 0;
        tutorialRoot?.SetActive(true);
        containerNessa?.SetActive(true);
        for (var i = 0; i < tutorialStepsObj.Count; i++) tutorialStepsObj[i].SetActive(i == 0);
        if (dialogTrigger == null || !dialogTrigger.TriggerDialog(dialogName))
            Host.Log.Warning($"combo tutorial: dialog \"{dialogName}\" did not start");
        StepStarted?.Invoke(0);
    }

    public void NextStep(Action? onComplete)
    {
        // Handlers stop calling once the level runs; a stray call after the end must not mark or run twice.
        if (IsComplete) return;
        currentStep++;
        if (currentStep == 1) containerNessa?.SetActive(false);
        if (currentStep - 1 < tutorialStepsObj.Count) tutorialStepsObj[currentStep - 1].SetActive(false);
        if (currentStep < tutorialStepsObj.Count) tutorialStepsObj[currentStep].SetActive(true);
        StepStarted?.Invoke(currentStep);
        if (currentStep < LastStep) return;

        restaurant?.SetLevelStatus(true);
        tutorialRoot?.SetActive(false);
        if (GameData.GetInstance() is { } store) store.MarkCompleteTutorialPart(TutorialPart);
        else Host.Log.Warning($"no game data store: \"{TutorialPart}\" not marked");
        onComplete?.Invoke();
    }
}
