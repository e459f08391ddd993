using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Resources;

namespace Savorvale.Tutorial;

/// <summary>The first-play tutorial's texts, timings and hint places, as designers set them.</summary>
public sealed class TutorialFirstPlaySteps
{
    public const string ResourcePath = "Dialogs/TutorialFirsPlay";

    public float timePerCharacter = 0.035f;

    /// <summary>Terms of the steps' texts, by step; [4] is typed when the first client arrives.</summary>
    public List<string> dialoguesText = new();

    /// <summary>Step 3, after <see cref="tapHintDelay"/> seconds.</summary>
    public string tapCookedText = "Tap on the hotdog to send it to the plate.";

    /// <summary>Step 3, <see cref="throwHintDelay"/> seconds after the tap hint, while the sausage may burn.</summary>
    public string throwText = "Double tap here to throw away the food.";

    public float tapHintDelay = 3f;
    public float throwHintDelay = 10f;

    /// <summary>Hint places in order: [0] plate, [1] bread, [2] sausages, [3] pan.</summary>
    public List<HintTarget> hints = new();

    /// <summary>After the guided start: what the first level introduces when a client first asks for it.</summary>
    public List<FoodIntro> foodIntros = new();

    /// <summary>Seconds an introduction stays up at most, and holds the next client back.</summary>
    public float foodIntroSeconds = 8f;

    /// <summary>Nessa's speech box and her small portrait: centre x, y and width, height in reference pixels.</summary>
    public float[] messageBox = { 1010, 190, 900, 200 };
    public float[] portrait = { 470, 200, 220, 244 };

    public static TutorialFirstPlaySteps Load(ResourceLoader resources, EngineLog log)
    {
        var steps = resources.LoadFresh<TutorialFirstPlaySteps>(ResourcePath);
        if (steps == null)
        {
            log.Warning($"tutorial steps '{ResourcePath}' are missing or unreadable; the tutorial shows no texts");
            return new TutorialFirstPlaySteps();
        }
        steps.dialoguesText ??= new();
        steps.hints ??= new();
        steps.foodIntros ??= new();
        steps.tapCookedText ??= "";
        steps.throwText ??= "";
        return steps;
    }
}
