using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Resources;

namespace Savorvale.Tutorial;

/// <summary>The combo tutorial's dialog name and its four step pictures.</summary>
public sealed class ComboTutorialSteps
{
    public const string ResourcePath = "Dialogs/ComboTutorial";

    public string dialogName = "Combo";
    public List<ComboTutorialStep> steps = new();

    /// <summary>The step picture's banner: centre x, y and width, height in reference pixels.</summary>
    public float[] banner = { 960, 200, 900, 170 };

    public static ComboTutorialSteps Load(ResourceLoader resources, EngineLog log)
    {
        var data = resources.LoadFresh<ComboTutorialSteps>(ResourcePath);
        if (data == null)
        {
            log.Warning($"combo tutorial steps '{ResourcePath}' are missing or unreadable; it runs without pictures");
            return new ComboTutorialSteps();
        }
        data.dialogName ??= "Combo";
        data.steps ??= new();
        data.steps.RemoveAll(s => s == null);
        return data;
    }
}
