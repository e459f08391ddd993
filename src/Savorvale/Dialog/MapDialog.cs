using Savorvale.Core;
using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Restore;

namespace Savorvale.Dialog;

/// <summary>
/// The park's story: the opening dialogs "Part 1" to "Part 3" by how many map dialogs have ended, and the dialogs
/// that finished park tasks release. While a dialog runs the HUD is hidden and the camera stays where the story put it.
/// </summary>
public sealed class MapDialog : Component
{
    public MapCharacter? nessa, mayor;
    public DialogTrigger? dialogTrigger;
    public GameObject?[] ui = Array.Empty<GameObject?>();
    public GameObject? dialouges;
    public MapSceneManager? map;

    /// <summary>Dialogs released when all of their tasks are done.</summary>
    public static readonly (string Name, int[] Restores)[] Released =
    {
        ("Part 8", new[] { 2, 3 }), ("Part 11", new[] { 4, 5 }), ("Part 29", new[] { 21, 22 }), ("Part 33", new[] { 23, 24, 25 }),
        ("Part 44", new[] { 31, 32, 33, 34 }), ("Part 54", new[] { 41, 42 }), ("Part 64", new[] { 47, 48, 49, 50 }),
        ("Part 69", new[] { 51, 52, 53, 54 }), ("Part 76", new[] { 58, 59 }),
    };

    /// <summary>Dialogs a task's own restoration starts when it ends.</summary>
    public static readonly (string Name, int Restore)[] Played = { ("Part 38", 38), ("Part 46", 46), ("Part 57", 57) };

    public static string GetDialogName(int mapDialog) => mapDialog switch
    {
        0 => "Part 1",
        1 => "Part 2",
        2 => "Part 3",
        _ => "",
    };

    public string GetDialogName() => GetDialogName(GameData.GetInstance()?.GetGameDataHelper().mapDialog ?? 3);

    /// <summary>Starts the opening dialog due; false when the opening is told.</summary>
    public bool StartDialog()
    {
        var name = GetDialogName();
        if (name.Length == 0) return false;
        if (name == "Part 1")
        {
            nessa?.Show(true);
            mayor?.Show(true);
        }
        return Trigger(name);
    }

    /// <summary>Plays a released dialog when all its tasks are done, else gives the park back; false for a name not in the table.</summary>
    public bool StartAditionalDialog(string dialogName)
    {
        foreach (var (name, restores) in Released)
        {
            if (name != dialogName) continue;
            var done = GameData.GetInstance()?.GetGameDataHelper().restores;
            if (done != null && AllDone(restores, done)) return Trigger(name);
            Hide();
            return false;
        }
        return false;
    }

    /// <summary>The dialog a task's end releases, if any: its own one, or the released one it completes.</summary>
    public static string? DialogAfter(int restore, IReadOnlyList<bool> done)
    {
        foreach (var (name, r) in Played)
            if (r == restore) return name;
        foreach (var (name, restores) in Released)
            if (Array.IndexOf(restores, restore) >= 0 && AllDone(restores, done)) return name;
        return null;
    }

    // Plain loops: this runs in the frame a restoration ends, which must not compile or allocate anything new.
    private static bool AllDone(int[] restores, IReadOnlyList<bool> done)
    {
        for (var i = 0; i < restores.Length; i++)
            if (!RestoreGroups.IsDone(done, restores[i])) return false;
        return true;
    }

    /// <summary>After a restoration: the story goes on when the task releases a dialog.</summary>
    public void AfterRestore(int restore)
    {
        var done = GameData.GetInstance()?.GetGameDataHelper().restores;
        if (done == null) return;
        var name = DialogAfter(restore, done);
        if (name == null) return;
        var played = false;
        foreach (var p in Played) played |= p.Name == name;
        if (played) Trigger(name);
        else StartAditionalDialog(name);
    }

    public bool IsRunning => dialouges?.ActiveSelf ?? false;

    private bool Trigger(string name)
    {
        if (dialogTrigger == null) return false;
        dialouges?.SetActive(true);
        foreach (var o in ui) o?.SetActive(false);
        map?.EnableCameraController(false);
        if (dialogTrigger.TriggerDialog(name)) return true;
        Hide();
        return false;
    }

    public void Hide()
    {
        foreach (var o in ui) o?.SetActive(true);
        dialouges?.SetActive(false);
        map?.EnableCameraController(true);
    }
}
