using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Resources;

namespace Savorvale.Dialog;

/// <summary>A scene's dialog script: every dialog it can play.</summary>
public sealed class DialogHelper
{
    public List<DialogCustom> dialogCustoms = new();

    /// <summary>The first dialog with exactly this name, or null.</summary>
    public DialogCustom? Find(string dialogName)
    {
        foreach (var d in dialogCustoms)
            if (string.Equals(d.dialogName, dialogName, StringComparison.Ordinal)) return d;
        return null;
    }

    /// <summary>
    /// Reads a script asset ("Dialogs/Truck" and so on). A missing or broken file is logged and gives an empty
    /// script, so the scene plays on without its dialogs. Sentences with no text are dropped with a warning.
    /// </summary>
    public static DialogHelper Load(ResourceLoader resources, string resourcePath, EngineLog log)
    {
        var helper = resources.LoadFresh<DialogHelper>(resourcePath);
        if (helper == null)
        {
            log.Warning($"dialog script '{resourcePath}' is missing or unreadable; its dialogs are skipped");
            return new DialogHelper();
        }
        helper.dialogCustoms ??= new();
        helper.dialogCustoms.RemoveAll(d => d == null);
        foreach (var d in helper.dialogCustoms)
        {
            d.dialogName ??= "";
            d.dialogFeatures ??= new();
            var dropped = d.dialogFeatures.RemoveAll(f => f == null || string.IsNullOrWhiteSpace(f.sentence));
            if (dropped > 0) log.Warning($"dialog '{d.dialogName}' in '{resourcePath}': {dropped} empty sentence(s) skipped");
            foreach (var f in d.dialogFeatures) f.characterName ??= "";
        }
        return helper;
    }
}
