using Savorvale.Engine.Core;

namespace Savorvale.Dialog;

/// <summary>Starts a scene's dialog by name.</summary>
public sealed class DialogTrigger : Component
{
    public DialogManager? dialogManager;
    public DialogHelper dialogHelper = new();

    /// <summary>Starts the first dialog of that exact name; a name with no dialog is logged and nothing starts.</summary>
    public bool TriggerDialog(string dialogName)
    {
        var dialog = dialogHelper.Find(dialogName);
        if (dialog == null)
        {
            Host.Log.Warning($"no dialog named \"{dialogName}\" in this scene");
            return false;
        }
        if (dialogManager == null)
        {
            Host.Log.Warning($"dialog \"{dialogName}\" has no dialog box to play in");
            return false;
        }
        if (dialog.dialogFeatures.Count == 0) Host.Log.Warning($"dialog \"{dialogName}\" has no sentences");
        dialogManager.StartDialog(dialog);
        return true;
    }
}
