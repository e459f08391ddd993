using System.Numerics;
using Savorvale.Anim.Story;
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
    /// <summary>How far from a spot's centre its helpers stand at most (world units).</summary>
    public const float MaxStandOff = 1.4f;

    public event Action? HidePopupTasks;
    public ObjToRestore[] objToRestores = Array.Empty<ObjToRestore>();
    public RestoreAnimation? tasksItemsAnimator;
    public MapCharacter? characterNessa;
    /// <summary>Zodiz, who helps at the restorations from the burger truck on.</summary>
    public MapCharacter? characterZodiz;
    public MapSceneManager? map;

    /// <summary>Current truck group (0-3).</summary>
    public int restore;
    /// <summary>Restore index of the task being restored, -1 before the first.</summary>
    public int lastRestore = -1;
    public Vector3 newPos = new(0, 0, -10);

    /// <summary>Nessa's place beside a spot (world units): this far left of the spot's edge, and a little in front of it.</summary>
    public Vector2 nessaOffset = new(-0.45f, -0.12f);

    /// <summary>A restoration is on its way (camera move or animation): the list offers nothing until it ends.</summary>
    public bool IsRestoring { get; private set; }

    public event Action<int>? Completed;

    protected override void Start() => InitalizedMap();

    public void InitalizedMap()
    {
        // The first collection after a scene is built moves the whole scene out of the young generation (20 ms
        // measured, in the middle of a restoration): done now, in the map's first frame, which is long anyway.
        // Not behind a loading screen: there the map was built over many frames while the screen's workers made
        // its art, and their collections (15 or so on a first entry) move it; one here would block this frame for
        // 20-80 ms.
        if (!Loading.LoadingScreen.processLoading) GC.Collect();
        var store = GameData.GetInstance();
        if (store == null) return;
        var d = store.GetGameDataHelper();
        restore = RestoreGroups.GetRestoreIndex(d.level, d.restores);
        if (RestoreGroups.IsDone(d.restores, OutfitTask)) NessaRig?.ChangeOutfits(1);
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
        // Beside a small spot; in front of a wide one (the gate's pots), where the close-up still shows them.
        var half = MathF.Min(SpotHalfWidth(helper), MaxStandOff);
        MoveNessa(index, place + new Vector2(-half, 0));
        MoveZodiz(index, place + new Vector2(half, 0));
        void Arrived()
        {
            if (index == OutfitTask) ChangeNessasOutfit(place);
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

    /// <summary>Nessa's rig on the map, when she has one.</summary>
    public CharacterNessa? NessaRig => characterNessa?.character as CharacterNessa;

    /// <summary>She comes back beside the spot in a puff of sparkles, dressed for the park's second part.</summary>
    private void ChangeNessasOutfit(Vector2 place)
    {
        if (NessaRig is not { } rig)
        {
            characterNessa?.Show(true);
            return;
        }
        rig.posForTaskGoToHome = place + new Vector2(-MathF.Min(SpotHalfWidth(HelperOf(OutfitTask)), MaxStandOff), 0) + nessaOffset;
        rig.ChangeOutfit(1);
    }

    /// <summary>Nessa walks to the spot (its left edge given); for the outfit task she leaves to change and comes back when it is done.</summary>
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
        // Unmirrored: she stands on the spot's left, facing the player.
        t.LocalScale = new Vector2(MathF.Abs(t.LocalScale.X), t.LocalScale.Y);
    }

    /// <summary>Half the width of the widest picture of a spot (world units): the helpers stand clear of it.</summary>
    public static float SpotHalfWidth(ObjToRestoreHelper? helper)
    {
        var half = 0f;
        if (helper == null) return half;
        foreach (var list in new[] { helper.oldObjs, helper.newObjs })
            foreach (var o in list)
                if (o.GetComponent<Engine.Rendering.SpriteRenderer>() is { } r)
                    half = MathF.Max(half, r.WorldSizeOnScreen.X * MathF.Abs(o.Transform.LocalScale.X) / 2f);
        return half;
    }

    /// <summary>From the burger truck's tasks on, Zodiz works on the other side of the spot (his edge given), tool raised.</summary>
    public void MoveZodiz(int index, Vector2 place)
    {
        if (characterZodiz?.transform == null || index <= RestoreGroups.OpensBurger) return;
        characterZodiz.Show(true);
        var t = characterZodiz.transform;
        t.Position = place + new Vector2(-nessaOffset.X, nessaOffset.Y);
        // Mirrored, he turns to the spot on his left.
        t.LocalScale = new Vector2(-MathF.Abs(t.LocalScale.X), t.LocalScale.Y);
        if (characterZodiz.character is CharacterZodiz zodiz)
        {
            zodiz.SetExpression(ZodizExpression.Motivated);
            zodiz.ActivateTool((ZodizTool)(index % 3));
        }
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
        (characterZodiz?.character as CharacterZodiz)?.SetExpression(ZodizExpression.Happy);
        map?.EnableCameraController(true);
        map?.CheckTasksNotification();
        Completed?.Invoke(index);
    }
}
