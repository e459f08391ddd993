using System.Numerics;
using Savorvale.Audio;
using Savorvale.Core;
using Savorvale.Data;
using Savorvale.Engine.Core;

namespace Savorvale.Restore;

/// <summary>
/// Runs a park restoration on the map: the task list closes, Nessa goes to the spot, the camera moves in, the task
/// is saved as done, its animation plays and the spot shows restored. On map start every finished task is shown
/// restored without animation. One restoration at a time.
/// </summary>
public sealed class UnlockMapObj : UsableFunction
{
    public const float CameraDelay = 1f, CameraSeconds = 1f, AnimatorWakeSeconds = 2f;
    public const int OutfitTask = 20;
    public const string FirstRestorationPart = "Part Five";

    public event Action? HidePopupTasks;
    public ObjToRestore[] objToRestores = Array.Empty<ObjToRestore>();
    public RestoreAnimation? tasksItemsAnimator;
    public MapCharacter? characterNessa;
    public MapSceneManager? map;

    /// <summary>Current truck group (0-3).</summary>
    public int restore;
    /// <summary>Restore index of the task being restored, -1 before the first.</summary>
    public int lastRestore = -1;
    public Vector3 newPos = new(0, 0, -10);

    /// <summary>Where Nessa stands beside a spot (park art units), and which way she looks.</summary>
    public Vector2 nessaOffset = new(-0.9f, 0.1f);

    /// <summary>A restoration is on its way (camera move or animation): the list offers nothing until it ends.</summary>
    public bool IsRestoring { get; private set; }

    public event Action<int>? Completed;

    protected override void Start() => InitalizedMap();

    public void InitalizedMap()
    {
        // The first collection after a scene is built moves the whole scene out of the young generation (20 ms
        // measured, in the middle of a restoration): done now, in the map's first frame, which is long anyway.
        GC.Collect();
        var store = GameData.GetInstance();
        if (store == null) return;
        var d = store.GetGameDataHelper();
        restore = RestoreGroups.GetRestoreIndex(d.level, d.restores);
        for (var i = 0; i < d.restores.Count; i++)
            if (d.restores[i]) HelperOf(i)?.Restore();
        if (tasksItemsAnimator != null)
        {
            tasksItemsAnimator.Enabled = false;
            ExecuteMethodAfter(AnimatorWakeSeconds, () => { if (tasksItemsAnimator != null) tasksItemsAnimator.Enabled = true; });
        }
    }

    /// <summary>The restorable objects of a restore index, or null when the map has none for it.</summary>
    public ObjToRestoreHelper? HelperOf(int index)
    {
        var g = RestoreGroups.GroupOf(index);
        if (g < 0 || g >= objToRestores.Length) return null;
        var helpers = objToRestores[g].objToRestoreHelpers;
        var local = index - RestoreGroups.Starts[g];
        return local < helpers.Length ? helpers[local] : null;
    }

    /// <summary>Starts the restoration of a task; false (nothing happens) while another one plays or for an unknown task.</summary>
    public bool Unlock(int index)
    {
        var helper = HelperOf(index);
        if (IsRestoring || helper == null) return false;
        IsRestoring = true;
        var place = helper.Place?.Position ?? Vector2.Zero;
        newPos = new Vector3(place.X, place.Y, -10);
        HidePopupTasks?.Invoke();
        map?.CheckTasksNotification();
        map?.EnableCameraController(false);
        MoveNessa(index, place);
        void Arrived()
        {
            if (index == OutfitTask) characterNessa?.Show(true);
            lastRestore = index;
            GameData.GetInstance()?.MarkRestore(index);
            SFXAudioManager.GetInstance()?.PlaySfx(index is 31 or RestoreGroups.OpensPizza ? AudioEnum.UnlockNewArea : AudioEnum.ActivationBoosters);
            if (tasksItemsAnimator != null) tasksItemsAnimator.PlayAnim(index, helper, InvokeOnCompleteAnimation);
            else
            {
                helper.Restore();
                InvokeOnCompleteAnimation();
            }
        }
        // The camera's own component may be switched off in normal play, so the restoration keeps its own time.
        map?.cameraAnim?.FocusOn(newPos.X, newPos.Y, newPos.Z, CameraSeconds, CameraDelay);
        ExecuteMethodAfter(CameraDelay + CameraSeconds + Anim.CameraAnim.ActionDelay, Arrived);
        return true;
    }

    /// <summary>Nessa walks to the spot; for the outfit task she leaves to change and comes back when it is done.</summary>
    public void MoveNessa(int index, Vector2 place)
    {
        if (characterNessa?.transform == null || index > 86) return;
        if (index == OutfitTask)
        {
            characterNessa.Show(false);
            return;
        }
        characterNessa.Show(true);
        var t = characterNessa.transform;
        t.Position = place + nessaOffset;
        // She looks at the spot: the art faces right, so a spot on her left turns her round.
        t.LocalScale = new Vector2(MathF.Abs(t.LocalScale.X), t.LocalScale.Y);
    }

    public void InvokeOnCompleteAnimation()
    {
        var store = GameData.GetInstance();
        if (store != null && !store.GetTutorialPart(FirstRestorationPart)) store.MarkCompleteTutorialPart(FirstRestorationPart);
        var index = lastRestore;
        HelperOf(index)?.RaiseComplete();
        if (store != null)
        {
            var d = store.GetGameDataHelper();
            restore = RestoreGroups.GetRestoreIndex(d.level, d.restores);
        }
        IsRestoring = false;
        map?.EnableCameraController(true);
        map?.CheckTasksNotification();
        Completed?.Invoke(index);
    }
}
