using System.Globalization;
using System.Numerics;
using Savorvale.Anim;
using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.Tweens;
using Savorvale.Engine.UI;
using Savorvale.UI;

namespace Savorvale.Restore;

/// <summary>
/// The park's task list: the current truck's tasks as available, done or locked rows. Buying checks the stars,
/// charges once and starts the restoration. Until the first restoration is over the list cannot be closed and its
/// other tabs are locked, but only while the player can pay for a task: before the first won level there is
/// nothing to buy, and a list that could not be left would trap the player.
/// </summary>
public sealed class PopupTasks : Component
{
    public const float SnapSeconds = 0.5f;

    private static PopupTasks? _instance;

    public Button? jobsButtons, newsFeedButtons;
    public CB_TJN_Anim? cB_TJN_Anim;
    public GameObject? noStarsObj, playPartFiveHintObj;
    public TaskButton[] taskButtons = Array.Empty<TaskButton>();
    public UnlockMapObj? unlockMapObj;
    public Color normalColor = Color.White, lockedColor = new(0.45f, 0.45f, 0.45f);
    public ButtonJobs[] buttonJobs = Array.Empty<ButtonJobs>();
    public ScrollRect? scrollRectTasks;
    public int indexSnapTo;
    public Task? currentTasks;

    /// <summary>The map's figures are written again after a purchase.</summary>
    public Action? SetAllPlayerTexts;

    public static PopupTasks? GetInstance() => _instance;

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    protected override void OnEnable() => noStarsObj?.SetActive(false);

    public void ShowPopup()
    {
        if (cB_TJN_Anim != null) cB_TJN_Anim.ShowPopup(0);
        else GameObject.SetActive(true);
        noStarsObj?.SetActive(false);
        OnTaskButtonClicked();
        var open = !HeldOpen;
        if (jobsButtons != null) jobsButtons.Interactable = open;
        if (newsFeedButtons != null) newsFeedButtons.Interactable = open;
        if (!open) playPartFiveHintObj?.SetActive(false);
    }

    /// <summary>Fills the tasks tab with the current truck's list.</summary>
    public void OnTaskButtonClicked()
    {
        foreach (var j in buttonJobs) j.Asign();
        var store = GameData.GetInstance();
        if (store == null) return;
        var d = store.GetGameDataHelper();
        currentTasks = TaskCatalogue.Load(Host, RestoreGroups.GetRestoreIndex(d.level, d.restores));
        foreach (var row in taskButtons) row.GameObject.SetActive(false);
        indexSnapTo = 0;
        var tasks = currentTasks.taskHelpers;
        for (var i = 0; i < tasks.Length && i < taskButtons.Length; i++)
        {
            var t = tasks[i];
            var row = taskButtons[i];
            row.startCost = t.costToRestore;
            row.index = t.index;
            row.GameObject.SetActive(true);
            if (row.taskNameText != null) row.taskNameText.Term = t.taskName;
            if (row.starCostText != null) row.starCostText.Value = t.costToRestore.ToString(CultureInfo.InvariantCulture);
            if (row.image != null) row.image.Sprite = Host.Sprites.Get(t.sprite);
            if (!Task.CanBeRestore(t, d.restores))
            {
                row.ActivateImage(TaskButton.Locked);
                if (row.image != null) row.image.Color = lockedColor;
                if (row.button != null) row.button.Interactable = false;
                continue;
            }
            var done = RestoreGroups.IsDone(d.restores, t.index);
            row.ActivateImage(done ? TaskButton.Done : TaskButton.Available);
            if (row.button != null) row.button.Interactable = !done;
            if (row.image != null) row.image.Color = normalColor;
            indexSnapTo = i;
        }
        SnapTo(indexSnapTo);
    }

    /// <summary>Buys a task: true when it was paid and its restoration started.</summary>
    public bool OnTaskButtonClicked(int index, int starCost)
    {
        var store = GameData.GetInstance();
        if (store == null) return false;
        var d = store.GetGameDataHelper();
        // A second press, a press during a restoration, or a row that is no longer offered buys nothing.
        if (unlockMapObj == null || unlockMapObj.IsRestoring || RestoreGroups.IsDone(d.restores, index) || !Offered(index)) return false;
        if (d.stars < starCost)
        {
            noStarsObj?.SetActive(true);
            SnapTo(indexSnapTo);
            return false;
        }
        // The restoration, its counters and the stars it cost: one save once all are booked.
        using var saves = store.SaveBatch();
        if (!unlockMapObj.Unlock(index)) return false;
        // Booked with the stars it cost: a game closed while the camera flies to the spot keeps the task it paid
        // for (the restoration marks it again when it plays).
        store.MarkRestore(index);
        store.TrackDailyQuest(-1, -1, -1, -1, -1, -1, -1, -1, -1, 1);
        store.TrackAchivments(-1, -1, -1, -1, -1, -1, -1, -1, -1, 1, -1, -1, -1, -1);
        d.stars -= starCost;
        SetAllPlayerTexts?.Invoke();
        SnapTo(indexSnapTo);
        return true;
    }

    private bool Offered(int index)
    {
        var d = GameData.GetInstance()!.GetGameDataHelper();
        foreach (var t in currentTasks?.taskHelpers ?? Array.Empty<TaskHelper>())
            if (t.index == index) return Task.CanBeRestore(t, d.restores);
        return false;
    }

    public void OnCloseButtonClicked()
    {
        if (HeldOpen) return;
        Close();
    }

    /// <summary>The first restoration is still to come and the player has the stars for an offered task.</summary>
    public bool HeldOpen
    {
        get
        {
            var store = GameData.GetInstance();
            if (store == null || store.GetTutorialPart(UnlockMapObj.FirstRestorationPart)) return false;
            var d = store.GetGameDataHelper();
            var tasks = currentTasks ?? TaskCatalogue.Load(Host, RestoreGroups.GetRestoreIndex(d.level, d.restores));
            foreach (var t in tasks.taskHelpers)
                if (t.costToRestore <= d.stars && !RestoreGroups.IsDone(d.restores, t.index) && Task.CanBeRestore(t, d.restores)) return true;
            return false;
        }
    }

    /// <summary>Closes the list (the restoration closes it too, whatever the tutorial).</summary>
    public void Close()
    {
        if (cB_TJN_Anim != null) cB_TJN_Anim.ClosePopup();
        else GameObject.SetActive(false);
        foreach (var row in taskButtons) row.GameObject.SetActive(false);
    }

    /// <summary>
    /// Scrolls the list so row <paramref name="row"/> stands in the middle of the view (as far as the list goes), so
    /// the last rows come fully into view too.
    /// </summary>
    public void SnapTo(int row)
    {
        if (scrollRectTasks?.Content is not { } content || scrollRectTasks.Transform is not RectTransform view) return;
        var active = 0;
        for (var i = 0; i < content.ChildCount; i++)
            if (content.GetChild(i).GameObject.ActiveSelf) active++;
        if (active == 0 || row < 0 || row >= taskButtons.Length || taskButtons[row].Transform is not RectTransform rowRect) return;
        var layout = content.GameObject.GetComponent<HorizontalLayoutGroup>();
        var spacing = layout?.Spacing ?? 0f;
        var padding = layout?.Padding ?? default;
        var width = rowRect.Size.X;
        var contentWidth = padding.Left + padding.Right + active * width + (active - 1) * spacing;
        var range = contentWidth - view.Size.X;
        if (range <= 0) return;
        var centre = padding.Left + rowRect.GetSiblingIndex() * (width + spacing) + width / 2f;
        var x = Math.Clamp((centre - view.Size.X / 2f) / range, 0f, 1f);
        scrollRectTasks.Scroll(new Vector2(x, scrollRectTasks.NormalizedPosition.Y), SnapSeconds).SetUnscaled();
    }
}
