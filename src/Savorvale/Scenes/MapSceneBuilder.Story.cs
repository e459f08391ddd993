using Savorvale.Dialog;
using Savorvale.Engine.Core;

namespace Savorvale.Scenes;

public static partial class MapSceneBuilder
{
    public const string StoryScript = "Dialogs/MapStory";

    /// <summary>Seconds from the camera leaving for the hot-dog truck to the dialog there (1 s delay, 1 s move, a look).</summary>
    public const float ToHotdogSeconds = 2.5f;

    private sealed partial class Builder
    {
        /// <summary>
        /// The story on the map's dialog layer. Opening: "Part 1" at the gate, then the name; the gate opens and the
        /// walk-in leads to "Part 2" in the park; the camera goes to the hot-dog truck for "Part 3"; then the play hint.
        /// Later dialogs follow the park tasks that release them.
        /// </summary>
        private void BuildStory(Restore.UnlockMapObj unlock)
        {
            var layer = _manager.dailogsObj;
            if (layer == null) return;
            var trigger = DialogPrefabs.CreatePanel(_world, layer.Transform, StoryScript);
            trigger.GameObject.SetActive(false);
            var story = layer.AddComponent<MapDialog>();
            story.dialogTrigger = trigger;
            story.nessa = _manager.nessaTransform;
            story.mayor = _manager.mayorTransform;
            story.map = _manager;
            story.ui = _manager.uiObjs;
            story.dialouges = layer;
            _manager.StartMapDialog = story.StartDialog;

            var manager = _manager;
            var script = trigger.dialogHelper;
            void Named()
            {
                if (manager.namePopup != null) manager.namePopup.OnConfirm -= Named;
                manager.MoveToParkFromOpenGates();
            }
            if (script.Find("Part 1") is { } opening) opening.OnEndDialog += () =>
            {
                if (manager.namePopup == null) { manager.MoveToParkFromOpenGates(); return; }
                manager.namePopup.OnConfirm -= Named;
                manager.namePopup.OnConfirm += Named;
                manager.namePopup.ShowPopup();
            };
            if (script.Find("Part 2") is { } park) park.OnEndDialog += () =>
            {
                manager.MoveToHotdog();
                manager.ExecuteMethodAfter(ToHotdogSeconds, () => story.StartDialog());
            };
            if (script.Find("Part 3") is { } truck) truck.OnEndDialog += manager.AfterName;
            foreach (var d in script.dialogCustoms)
                if (d.dialogName is not ("Part 1" or "Part 2" or "Part 3")) d.OnEndDialog += story.Hide;
            unlock.Completed += story.AfterRestore;
            // Nessa in the dialog box wears what she wears in the park.
            var dialogNessa = trigger.dialogManager?.nessaDialogHolder.NessaCharacter;
            if (dialogNessa != null)
            {
                if (Restore.RestoreGroups.IsDone(store.GetGameDataHelper().restores, Restore.UnlockMapObj.OutfitTask)) dialogNessa.ChangeOutfits(1);
                unlock.Completed += i => { if (i == Restore.UnlockMapObj.OutfitTask) dialogNessa.ChangeOutfits(1); };
            }
        }
    }
}
