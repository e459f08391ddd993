using System.Globalization;
using Savorvale.Anim;
using Savorvale.Audio;
using Savorvale.CameraManager;
using Savorvale.Data;
using Savorvale.Engine.Animation;
using Savorvale.Engine.Core;
using Savorvale.Engine.Platform;
using Savorvale.Engine.UI;
using Savorvale.Gameplay;
using Savorvale.Gameplay.Trucks;
using Savorvale.Loading;
using Savorvale.Report;
using Savorvale.UI;
using Savorvale.UI.Popups;

namespace Savorvale.Core;

/// <summary>
/// The park map's controller: chooses the opening from the story progress, brings the map into normal play,
/// keeps the figures and badges, and starts levels from the play control. Panels that change the player's
/// figures call <see cref="SetAllPlayerTexts"/> and <see cref="CheckNotifacations"/> through
/// <see cref="GetInstance"/>.
/// <para>
/// Hooks other features plug into (null hides the button that opens them): <see cref="OpenShop"/>,
/// <see cref="OpenUpgrades"/>, <see cref="OpenDailyReward"/>, <see cref="OpenBonusJar"/>,
/// <see cref="OpenSettings"/>, <see cref="OpenTaskList"/>, <see cref="OpenGoals"/>, <see cref="OpenJobs"/>; the daily-reward and news steps of normal play
/// (<see cref="ShowDailyReward"/>, <see cref="ShowNews"/>), the bonus-jar badge count
/// (<see cref="BonusJarNeedClaim"/>), the cloud save on entry (<see cref="SaveToCloud"/>, which checks the connection itself) and the opening
/// story dialog (<see cref="StartMapDialog"/>: return true when a dialog was started; without one the
/// opening goes straight to the name popup).
/// </para>
/// </summary>
public sealed class MapSceneManager : UsableFunction
{
    public const long WeakDeviceMegabytes = 3500;
    public const int GateRestoreIndex = 26;
    public const float NoticeSeconds = 2f;
    public const string TasksFirstNotice = "Finish the park tasks first";

    private static MapSceneManager? instance;

    public CameraAnim? cameraAnim;
    public CameraController? cameraController;
    public Text? levelText, coinsText, gemsText, starText;
    public Text? tasksNotificationText, tasksNotificationPopupPlayText, goalsNotificationText, bonusJarNotificationText;
    public MapCharacter nessaTransform = new(), mayorTransform = new();
    public Transform? gateParent;
    public GameObject?[] uiObjs = Array.Empty<GameObject?>();
    public GameObject? playHintObj, playPartFiveHintObj;
    public GameObject? dailogsObj;
    public PopupRefillEnergy? popupRefillEnergy;
    public GameObject? completeTasksContainer;
    public GameObject? openGate, closeGate;
    public EnergyUI? energyUI;
    public PopupInputNameAnim? namePopup;
    public GameObject? goalsNotificationObj, tasksNotificationObj, bonusJarNotificationObj;
    public List<Animator> animators = new();
    public List<GameObject> animationObj = new();
    /// <summary>Decorations animated in code (swaying trees), switched off with the animators on weak devices.</summary>
    public List<Component> decorations = new();
    public Level? currentLevel;
    /// <summary>Daily quests and achievements waiting to be collected (the goals panel sets these).</summary>
    public Func<int>? dailyQuest, achivments;
    /// <summary>Refreshes the daily quests at entry, before the goals badge counts them (the goals panel sets it).</summary>
    public Action? InitializeGoals;

    public Action? OpenShop, OpenUpgrades, OpenDailyReward, OpenBonusJar, OpenSpecialReward, OpenSettings, OpenTaskList, OpenGoals, OpenJobs, OpenNews;

    /// <summary>The special reward's countdown beside its button.</summary>
    public ClockText? specialRewardTimerText;
    /// <summary>HUD buttons and whether their panel is plugged in; a button without one is hidden at start.</summary>
    public List<(GameObject Button, Func<bool> Plugged)> hookButtons = new();
    public Action? ShowDailyReward, ShowNews, SaveToCloud;
    public Func<int>? BonusJarNeedClaim;
    public Func<bool>? StartMapDialog;
    /// <summary>Loads a scene; the loading screen unless a test sets it.</summary>
    public Func<string, bool>? loadScene;

    private float _noticeLeft;

    public static MapSceneManager? GetInstance() => instance;

    /// <summary>True when the map runs without its decorative animations.</summary>
    public bool WeakDevice { get; private set; }

    /// <summary>True once normal play began (HUD shown, free camera on).</summary>
    public bool InNormalPlay { get; private set; }

    public static bool IsWeakDevice(DeviceInfo device) =>
        device.SystemMemoryMegabytes < WeakDeviceMegabytes && !device.Model.StartsWith("iPhone", StringComparison.Ordinal);

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        BoostersShop.BalancesChanged -= SetAllPlayerTexts;
    }

    /// <summary>The device the weak-device rule reads; the host's own unless set.</summary>
    public DeviceInfo? device;

    protected override void Start()
    {
        energyUI?.Begin();
        WeakDevice = IsWeakDevice(device ?? Host.Device);
        if (WeakDevice)
        {
            foreach (var a in animators) a.Enabled = false;
            foreach (var o in animationObj) o.SetActive(false);
            foreach (var c in decorations) c.Enabled = false;
        }
        foreach (var (button, plugged) in hookButtons) button.SetActive(plugged());
        InitializeGoals?.Invoke();
        AudioManager.GetInstance()?.PlayMusic(0);
        BoostersShop.BalancesChanged += SetAllPlayerTexts;
        Initialized();
    }

    public void Initialized()
    {
        var store = GameData.GetInstance();
        if (store == null) return;
        foreach (var helper in store.GetAllHeleperBoosters()) helper.use = false;
        foreach (var o in uiObjs) o?.SetActive(false);
        if (!store.GetTutorialPart("Part One"))
        {
            dailogsObj?.SetActive(true);
            nessaTransform.Show(true);
            mayorTransform.Show(true);
            Focus(FocusOnEnum.Gate, 0.5f, 0.5f, () => Focus(FocusOnEnum.GateFocus, 0.5f, 0f, StartOpeningDialog));
        }
        else if (!store.GetTutorialPart("Part Two"))
        {
            ShowHint(playHintObj);
        }
        else if (store.GetTutorialPart("Part Four") && !store.GetTutorialPart("Part Five") && OpenTaskList != null)
        {
            // The hint points at the task list; without one there is nothing to point at.
            ShowHint(playPartFiveHintObj);
        }
        else
        {
            NormalPlay();
        }
        var restores = store.GetGameDataHelper().restores;
        if (store.GetTutorialPart("Part Two") && !(GateRestoreIndex < restores.Count && restores[GateRestoreIndex]))
        {
            openGate?.SetActive(true);
            closeGate?.SetActive(false);
        }
        SaveToCloud?.Invoke();
    }

    // The hints point at a HUD button, so the HUD shows with them; the camera goes to the play spot.
    private void ShowHint(GameObject? hint)
    {
        SetAllPlayerTexts();
        CheckNotifacations();
        foreach (var o in uiObjs) o?.SetActive(true);
        hint?.SetActive(true);
        Focus(FocusOnEnum.NormalPlay, 1f, 0f, () => EnableCameraController(true));
    }

    private void StartOpeningDialog()
    {
        if (StartMapDialog?.Invoke() == true) return;
        if (namePopup == null) return;
        namePopup.OnConfirm -= AfterName;
        namePopup.OnConfirm += AfterName;
        namePopup.ShowPopup();
    }

    /// <summary>The name is given: the park opens and the play hint shows.</summary>
    public void AfterName()
    {
        dailogsObj?.SetActive(false);
        OpenGates();
        ExecuteMethodAfter(PopupInputNameAnim.ThanksSeconds, () => ShowHint(playHintObj));
    }

    public void NormalPlay()
    {
        InNormalPlay = true;
        SetAllPlayerTexts();
        CheckNotifacations();
        foreach (var o in uiObjs) o?.SetActive(true);
        Focus(FocusOnEnum.NormalPlay, 1f, 0f, () =>
        {
            if (cameraAnim != null) cameraAnim.Enabled = false;
            EnableCameraController(true);
            if (cameraController != null) cameraController.Enabled = true;
        });
        var store = GameData.GetInstance();
        if (store == null) return;
        var d = store.GetGameDataHelper();
        if (d.dailyRewardData.Length > 27 && !d.dailyRewardData[27] && d.level >= 2)
        {
            if (string.IsNullOrEmpty(d.dailyRewardDate)) ShowDailyReward?.Invoke();
            else if (GameData.TryReadTickText(d.dailyRewardDate, out var when) && when - store.UtcNow() <= TimeSpan.Zero) ShowDailyReward?.Invoke();
        }
        if (store.backFromGamePlay) ShowNews?.Invoke();
    }

    public void SetAllPlayerTexts()
    {
        var store = GameData.GetInstance();
        if (store == null) return;
        var d = store.GetGameDataHelper();
        currentLevel = store.GetCurrentLevel();
        if (levelText != null) levelText.Value = ((currentLevel?.levelNumber ?? d.level + 1) - 1).ToString(CultureInfo.InvariantCulture);
        if (starText != null) starText.Value = d.stars.ToString(CultureInfo.InvariantCulture);
        DisplayNumber.Display(coinsText, d.coins);
        DisplayNumber.Display(gemsText, d.gems);
    }

    public void CheckNotifacations()
    {
        CheckTasksNotification();
        CheckGoalsNotification();
        CheckBonusJarNotification();
    }

    public void CheckTasksNotification()
    {
        var stars = GameData.GetInstance()?.GetGameDataHelper().stars ?? 0;
        if (stars < 3)
        {
            tasksNotificationObj?.SetActive(false);
            return;
        }
        tasksNotificationObj?.SetActive(true);
        if (tasksNotificationText != null) tasksNotificationText.Value = "!";
        if (tasksNotificationPopupPlayText != null) tasksNotificationPopupPlayText.Value = "!";
    }

    public void CheckGoalsNotification()
    {
        var count = (dailyQuest?.Invoke() ?? 0) + (achivments?.Invoke() ?? 0);
        SetBadge(goalsNotificationObj, goalsNotificationText, count, count > 9 ? "+9" : null);
    }

    public void CheckBonusJarNotification()
    {
        var count = BonusJarNeedClaim?.Invoke() ?? 0;
        SetBadge(bonusJarNotificationObj, bonusJarNotificationText, count, null);
    }

    private static void SetBadge(GameObject? badge, Text? text, int count, string? shown)
    {
        if (count <= 0)
        {
            badge?.SetActive(false);
            return;
        }
        badge?.SetActive(true);
        if (text != null) text.Value = shown ?? count.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>What the play control did.</summary>
    public enum PlayOutcome { Started, NoEnergy, TasksFirst, Busy, TruckNotOpen, AllLevelsPlayed }

    /// <summary>Shown when the park opened a truck whose kitchen this build does not have yet.</summary>
    public const string TruckNotOpenNotice = "This truck opens soon!";

    /// <summary>Shown when the player has won the last level there is.</summary>
    public const string AllLevelsPlayedNotice = "You have won every level! New ones are on the way.";

    public void OnPlayButtonClicked() => Play();

    public PlayOutcome Play()
    {
        var store = GameData.GetInstance();
        if (store == null || LoadingScreenManager.IsLoading(Host)) return PlayOutcome.Busy;
        if (energyUI != null && !energyUI.HasInfiniteEnergy && energyUI.Energy < 1)
        {
            popupRefillEnergy?.ShowPopup();
            return PlayOutcome.NoEnergy;
        }
        if (!store.GetTutorialPart("Part Two")) store.MarkCompleteTutorialPart("Part Two");
        var d = store.GetGameDataHelper();
        if (d.level >= TruckCatalog.Shipped.LevelCount)
        {
            // Past the last level no truck would take the index; say so instead of spending energy on a refusal.
            ShowNotice(AllLevelsPlayedNotice);
            return PlayOutcome.AllLevelsPlayed;
        }
        var restore = RequiredRestore(d.level);
        if (restore >= 0 && (restore >= d.restores.Count || !d.restores[restore]))
        {
            ShowNotice(TasksFirstNotice);
            return PlayOutcome.TasksFirst;
        }
        var scene = PopupLevelComplete.TruckSceneOf(d.level);
        if (loadScene == null && !Host.Scenes.IsRegistered(scene))
        {
            // Nothing is spent on a truck that cannot start.
            ShowNotice(TruckNotOpenNotice);
            return PlayOutcome.TruckNotOpen;
        }
        foreach (var helper in store.GetAllHeleperBoosters())
            if (helper.use) store.MarkBoosterQuantity(helper.boosterName, false);
        energyUI?.ConsumeEnergy();
        AudioManager.GetInstance()?.StopMusic();
        Analytics.SentAnalytics(Analytics.EventType.LevelStart, d.level + 1, "Park");
        if (loadScene != null) loadScene(scene);
        else LoadingScreenManager.LoadScene(Host, scene);
        store.backFromGamePlay = false;
        playHintObj?.SetActive(false);
        return PlayOutcome.Started;
    }

    /// <summary>Restoration flag that must be set before a level index can be played, or -1.</summary>
    public static int RequiredRestore(int levelIndex) => levelIndex switch
    {
        >= 105 => 66,
        >= 55 => 39,
        >= 20 => 14,
        _ => -1,
    };

    public void ShowNotice(string term)
    {
        if (completeTasksContainer == null) return;
        var text = completeTasksContainer.GetComponent<Text>();
        if (text != null) text.Term = term;
        completeTasksContainer.SetActive(true);
        _noticeLeft = NoticeSeconds;
    }

    protected override void Update()
    {
        if (_noticeLeft <= 0) return;
        _noticeLeft -= Host.Time.UnscaledDeltaTime;
        if (_noticeLeft <= 0) completeTasksContainer?.SetActive(false);
    }

    public void EnableCameraController(bool action)
    {
        if (cameraController == null) return;
        if (!action) cameraController.canMove = false;
        else ExecuteMethodAfter(0.5f, () => { if (cameraController != null) cameraController.canMove = true; });
    }

    public const float WalkInSeconds = 3f;

    /// <summary>
    /// Opening story step: the gate opens, Nessa and the Mayor walk in, and 3 s later the camera goes to the
    /// park's centre and the next story dialog starts.
    /// </summary>
    public void MoveToParkFromOpenGates()
    {
        OpenGates();
        ExecuteMethodAfter(WalkInSeconds, () => Focus(FocusOnEnum.CenterZone1, 1f, 0.5f, () => StartMapDialog?.Invoke()));
    }

    /// <summary>The old gate gives way to the restored one and Nessa and the Mayor stand inside.</summary>
    public void OpenGates()
    {
        if (gateParent != null && gateParent.ChildCount >= 2)
        {
            gateParent.GetChild(0).GameObject.SetActive(false);
            gateParent.GetChild(1).GameObject.SetActive(true);
        }
        nessaTransform.MoveInside();
        mayorTransform.MoveInside();
    }

    public void MoveToHotdog()
    {
        if (nessaTransform.transform != null) nessaTransform.transform.LocalRotation = 0f;
        Focus(FocusOnEnum.HotdogTruck, 1f, 1f, null);
    }

    private void Focus(FocusOnEnum point, float time, float delay, Action? then)
    {
        if (cameraAnim != null) cameraAnim.FocusOn(point, time, delay, then);
        else if (then != null) ExecuteMethodAfter(delay + time, then);
    }
}
