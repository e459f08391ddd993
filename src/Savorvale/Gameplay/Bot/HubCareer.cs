using Savorvale.Core;
using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Engine.Platform;
using Savorvale.Engine.UI;
using Savorvale.Gameplay.Trucks;
using Savorvale.Loading;
using Savorvale.UI.Popups;
using Savorvale.UI.Rewards;

namespace Savorvale.Gameplay.Bot;

/// <summary>
/// A player's career as it is lived from the park map, on a headless host: on the map the player presses Play,
/// looks at the start-level popup and presses its Play; in the truck <see cref="BalanceBot"/> plays the level
/// (and follows the game's own tutorials where they run); on the level-complete or level-failed popup the
/// player looks at the result and presses the popup's button to go on. Every press is a tap by object name
/// through the <see cref="HeadlessDriver"/> on the real button, at most one every <see cref="BalanceBot.TapInterval"/>
/// seconds, and a popup is looked at for <see cref="LookSeconds"/> before its button is pressed.
/// A lost level is left by the failed popup's way back to the park and played again from the map.
/// The career stops, saying why in <see cref="StoppedBecause"/>, when the map refuses to start a level (its
/// notice, such as "Not enough energy"), when a screen does not come, or when a level cannot be won.
/// </summary>
public sealed class HubCareer
{
    public enum WayOn
    {
        /// <summary>"Collect" on the level-complete popup: back to the map, the next level starts there.</summary>
        BackToMap,

        /// <summary>"Next level" on the level-complete popup (the map again after a truck's last level).</summary>
        NextLevel,
    }

    public const string HubPlayButton = "HubPlayButton";
    public const string StartLevelPlayButton = "PopupStartLevelPlay";
    public const string HubNotice = "HubNotice";
    public const string NameConfirmButton = "PopupInputNameConfirm";
    public const string RefillPopup = "PopupRefillEnergy";
    public const string RefillCloseButton = "PopupRefillEnergyClose";
    public const string NoEnergyReason = "Not enough energy";
    /// <summary>The name the player gives in the opening.</summary>
    public const string PlayerName = "Robin";
    public const string CollectButton = "PopupLevelCompleteCollect";
    public const string AdCloseButton = "HouseAdClose";
    public const string NextLevelButton = "PopupLevelCompleteContinue";
    public const string LastLevelParkButton = "PopupLevelCompletePark";
    public const string FailedParkButton = "PopupLevelFailedPark";
    public const string SecondChanceUseButton = "PopupSecondChanceUse";
    public const string SecondChanceCloseButton = "PopupSecondChanceClose";
    public const string NewsCloseButton = "PopupNewsClose";

    /// <summary>Seconds a player looks at a screen or popup before pressing on it.</summary>
    public const float LookSeconds = 1f;

    private readonly EngineHost _host;
    private readonly HeadlessDriver _driver;
    private readonly List<HubLevelRun> _runs = new();
    private double _lastPress = double.NegativeInfinity;
    private double _attemptStart;
    private int _attemptPresses;
    private int _sceneLoads;
    private int _until;

    public HubCareer(EngineHost host)
    {
        _host = host;
        _driver = new HeadlessDriver(host) { FrameTime = FrameTime };
        host.Scenes.SceneLoaded += _ => _sceneLoads++;
    }

    public const float FrameTime = 1f / 60f;

    /// <summary>What the player presses on the level-complete popup.</summary>
    public WayOn AfterWin { get; init; } = WayOn.BackToMap;

    /// <summary>
    /// Whether the player spends coins on the map's upgrade panel before pressing Play (<see cref="UpgradeShopper"/>'s rule).
    /// </summary>
    public bool BuyUpgrades { get; init; }

    /// <summary>After each level, on the map, buy every park task the stars pay for, in list order, and watch it restored.</summary>
    public bool RestorePark { get; init; }

    /// <summary>Restore indices of the tasks the career bought, in order.</summary>
    public IReadOnlyList<int> Restored => _restored;

    private readonly List<int> _restored = new();

    public const string TasksButton = "MapTasksButton";
    public const string TaskListClose = "PopupTaskListClose";

    /// <summary>
    /// What the player does when the map has no energy for a level (the refill popup opened): put the game
    /// aside for a while and come back, as the test's clock allows. True when there should be energy again;
    /// without it the career stops there.
    /// </summary>
    public Func<bool>? WhenOutOfEnergy { get; init; }

    /// <summary>Attempts at one level before the career gives up on it.</summary>
    public int MaxAttemptsPerLevel { get; init; } = 3;

    /// <summary>Game seconds one attempt may take, second chances included.</summary>
    public float MaxLevelSeconds { get; init; } = 900f;

    /// <summary>Game seconds a screen (the map, a truck scene, a popup) may take to come.</summary>
    public float MaxWaitSeconds { get; init; } = 30f;

    /// <summary>Why the career stopped before reaching its level; null when it got there.</summary>
    public string? StoppedBecause { get; private set; }

    /// <summary>Every attempt so far, in order.</summary>
    public IReadOnlyList<HubLevelRun> Runs => _runs;

    /// <summary>
    /// Plays from whatever the host shows now (the map, or a truck level under way) until the player's level
    /// index reaches <paramref name="untilLevelIndex"/> and the player is back on the map, or the career stops.
    /// True when it got there.
    /// </summary>
    public bool PlayUntil(int untilLevelIndex, Action<HubLevelRun>? progress = null)
    {
        StoppedBecause = null;
        NotBuiltTruck = null;
        GaveUpOnLevel = null;
        _until = untilLevelIndex;
        var startedFrom = "Hub";
        var attempts = 0;
        var lastLevel = -1;
        while (true)
        {
            if (!Settle()) return false;
            var store = GameData.GetInstance();
            if (store == null) return Stop("there is no player data store");
            var level = store.GetGameDataHelper().level;
            var scene = _host.Scenes.ActiveSceneName;
            if (scene == TruckManager.MapSceneName)
            {
                if (level >= untilLevelIndex) return true;
                if (!StartFromMap()) return false;
                startedFrom = "Hub";
                continue;
            }
            if (!BalanceBot.IsTruckScene(scene)) return Stop($"the career reached scene '{scene}', which it cannot play");

            attempts = level == lastLevel ? attempts + 1 : 1;
            lastLevel = level;
            var run = PlayTruckLevel(startedFrom);
            if (run == null) return false;
            _runs.Add(run);
            progress?.Invoke(run);
            if (!run.Won && attempts >= MaxAttemptsPerLevel)
            {
                GaveUpOnLevel = run.LevelNumber;
                return Stop($"level {run.LevelNumber} was lost {attempts} times");
            }
            startedFrom = run.LeftBy == NextLevelButton ? "Popup" : "Hub";
        }
    }

    /// <summary>
    /// On the map: the opening's name when it is asked, the news feed, the daily reward when it shows, the upgrades,
    /// then Play, a look at the start-level popup, its Play.
    /// </summary>
    private bool StartFromMap()
    {
        Wait(LookSeconds);
        if (!ReadStory()) return false;
        if (!ClearMapPopups()) return false;
        if (RestorePark && !RestoreTasks()) return false;
        var store = GameData.GetInstance();
        _coinsBefore = store?.GetGameDataHelper().coins ?? 0;
        _bought = new List<string>();
        if (BuyUpgrades)
        {
            var shopper = new UpgradeShopper(_host, Press, WaitFor);
            _bought = shopper.Spend();
            if (shopper.Problem != null) return Stop("buying upgrades: " + shopper.Problem);
            Wait(LookSeconds);
        }
        _coinsSpent = _coinsBefore - (store?.GetGameDataHelper().coins ?? 0);
        _attemptStart = _host.Time.Time;
        _attemptPresses = 0;
        if (!Press(HubPlayButton)) return false;
        if (!WaitFor(() => IsReady(StartLevelPlayButton), MaxWaitSeconds)) return Stop("the start-level popup did not open");
        Wait(LookSeconds);
        var loads = _sceneLoads;
        if (!Press(StartLevelPlayButton)) return false;
        // Either the loading screen comes, or the map says why not.
        WaitFor(() => LoadingScreenManager.IsLoading(_host) || _sceneLoads != loads || Notice() != null || IsShown(RefillPopup), 2f);
        if (IsShown(RefillPopup) && !LoadingScreenManager.IsLoading(_host))
        {
            if (WhenOutOfEnergy == null || !WhenOutOfEnergy()) return Stop($"the map did not start the level: \"{NoEnergyReason}\"");
            Wait(LookSeconds);
            if (!Press(RefillCloseButton)) return false;
            Wait(LookSeconds);
            loads = _sceneLoads;
            if (!Press(StartLevelPlayButton)) return false;
            WaitFor(() => LoadingScreenManager.IsLoading(_host) || _sceneLoads != loads || Notice() != null || IsShown(RefillPopup), 2f);
            if (IsShown(RefillPopup) && !LoadingScreenManager.IsLoading(_host)) return Stop($"the map did not start the level: \"{NoEnergyReason}\"");
        }
        if (Notice() is { } notice && !LoadingScreenManager.IsLoading(_host) && _sceneLoads == loads)
        {
            var level = store?.GetGameDataHelper().level ?? 0;
            if (notice == MapSceneManager.TruckNotOpenNotice)
            {
                NotBuiltTruck = TruckCatalog.Shipped.ForLevel(level).name;
                return Stop($"the {NotBuiltTruck} truck is not built yet (the map says \"{notice}\")");
            }
            if (notice == MapSceneManager.TasksFirstNotice && _tasksAskedAt != level)
            {
                // The next truck opens with the park tasks before it: the player goes and restores them, then plays.
                _tasksAskedAt = level;
                Wait(LookSeconds);
                if (!Press(StartLevelCloseButton)) return false;
                Wait(LookSeconds);
                return RestoreTasks();
            }
            return Stop($"the map did not start the level: \"{notice}\"");
        }
        return true;
    }

    private int _tasksAskedAt = -1;

    public const string StartLevelCloseButton = "PopupStartLevelClose";

    /// <summary>The level number the career stopped at because it lost it every attempt; null otherwise.</summary>
    public int? GaveUpOnLevel { get; private set; }

    /// <summary>The truck the map would not open because its scene is not built yet; null when none.</summary>
    public string? NotBuiltTruck { get; private set; }

    /// <summary>The map shows the calendar when a day is due: the player claims it (or closes a calendar with nothing to claim).</summary>
    private bool ClaimDailyReward()
    {
        if (!IsShown(DailyRewardPopup)) return true;
        if (!WaitFor(() => _host.World.Find(DailyRewardPopup)?.GetComponent<PopupTransition>() is not { IsAnimating: true }, MaxWaitSeconds)) return Stop("the daily reward did not open");
        var day = _host.World.FindComponent<PopupDailyReward>()?.dailyRewardButtons.FirstOrDefault(b => b is { IsClaimable: true });
        if (!Press(day != null ? DailyRewardDayPrefix + day.day.ToString(System.Globalization.CultureInfo.InvariantCulture) : DailyRewardClose)) return false;
        Wait(LookSeconds);
        return !IsShown(DailyRewardPopup) || Stop("the daily reward stayed open");
    }

    /// <summary>Opens the task list and buys the first offered task the stars pay for, until none is left; closes the list.</summary>
    public const string DialogBox = "DialogBox";
    public const string DialogLayer = "MapDialogLayer";

    /// <summary>
    /// Reads the story dialogs on the map (a tap finishes a sentence, the next one moves on) and gives the name when
    /// asked, until the map offers Play with no dialog in front.
    /// </summary>
    private bool ReadStory()
    {
        var deadline = _host.Time.Time + 4 * MaxWaitSeconds;
        while (_host.Time.Time < deadline && !_host.QuitRequested)
        {
            if (IsReady(DialogBox))
            {
                if (!Press(DialogBox)) return false;
                Wait(0.3f);
                continue;
            }
            if (IsReady(NameConfirmButton))
            {
                _driver.Type(PlayerName);
                _host.RunFrames(1, FrameTime, draw: false);
                Wait(LookSeconds);
                if (!Press(NameConfirmButton)) return false;
                continue;
            }
            if (IsReady(HubPlayButton) && !IsShown(DialogLayer))
            {
                Wait(LookSeconds);
                return true;
            }
            _host.RunFrames(1, FrameTime, draw: false);
        }
        return Stop("the map's story did not come to play");
    }

    /// <summary>On the map: reads what opened by itself and buys the park tasks the stars pay for.</summary>
    public bool RestoreParkNow() => ReadStory() && ClearMapPopups() && RestoreTasks();

    /// <summary>Back from a level the news feed may have opened by itself (read it, close it), and the daily reward.</summary>
    private bool ClearMapPopups()
    {
        if (IsReady(NewsCloseButton))
        {
            Wait(LookSeconds);
            if (!Press(NewsCloseButton)) return false;
            Wait(LookSeconds);
        }
        return ClaimDailyReward();
    }

    private bool RestoreTasks()
    {
        while (true)
        {
            if (!ReadStory()) return false;
            // The list is opened only when it offers a task the stars pay for: before the first restoration it cannot be closed.
            if (!CanAffordTask()) return true;
            if (!Press(TasksButton)) return false;
            var list = Restore.PopupTasks.GetInstance();
            if (list == null || !WaitFor(() => list.GameObject.ActiveInHierarchy, MaxWaitSeconds)) return Stop("the task list did not open");
            // The list scrolls to the last offered task; the bot reads it once it stands still.
            Wait(LookSeconds);
            var stars = GameData.GetInstance()?.GetGameDataHelper().stars ?? 0;
            var row = list.taskButtons.FirstOrDefault(r => r.GameObject.ActiveSelf && r.State == Restore.TaskButton.Available && r.startCost <= stars);
            if (row == null)
            {
                if (!Press(TaskListClose)) return false;
                Wait(LookSeconds);
                return !list.GameObject.ActiveInHierarchy || Stop("the task list stayed open with nothing to buy");
            }
            var index = row.index;
            if (!Press(row.GameObject.Name + "Buy")) return false;
            var unlock = list.unlockMapObj;
            if (unlock == null || !WaitFor(() => !unlock.IsRestoring && !list.GameObject.ActiveInHierarchy, MaxWaitSeconds))
                return Stop($"the restoration of task {index} did not end");
            if (!RestoreGroupsDone(index)) return Stop($"task {index} was paid but is not done");
            _restored.Add(index);
            Wait(LookSeconds);
        }
    }

    private bool CanAffordTask()
    {
        if (GameData.GetInstance() is not { } store) return false;
        var d = store.GetGameDataHelper();
        var list = Restore.TaskCatalogue.Load(_host, Restore.RestoreGroups.GetRestoreIndex(d.level, d.restores));
        return list.taskHelpers.Any(t => !Restore.RestoreGroups.IsDone(d.restores, t.index) && Restore.Task.CanBeRestore(t, d.restores) && t.costToRestore <= d.stars);
    }

    private static bool RestoreGroupsDone(int index) =>
        GameData.GetInstance() is { } store && Restore.RestoreGroups.IsDone(store.GetGameDataHelper().restores, index);

    public const string DailyRewardPopup = "PopupDailyReward";
    public const string DailyRewardDayPrefix = "DailyRewardDay";
    public const string DailyRewardClose = "PopupDailyRewardClose";

    private float _coinsBefore;
    private float _coinsSpent;
    private List<string> _bought = new();

    /// <summary>The level of the loaded truck scene, from its start to the press that leaves its popup.</summary>
    private HubLevelRun? PlayTruckLevel(string startedFrom)
    {
        var m = BalanceBot.RunningManager(_host);
        if (m == null || m.WasRefused || m.Definition == null)
        {
            Stop("the truck scene did not start a level");
            return null;
        }
        if (startedFrom != "Hub")
        {
            // Continuing or retrying started the attempt on the popup press that loaded this scene.
            _attemptPresses = 0;
        }
        var levelNumber = m.GlobalLevel + 1;
        var coinsAtStart = CoinsNow();
        var tutorial = m.IsTutorialStart;
        var won = false;
        var message = "";
        m.LevelFinished += (w, msg) => { won = w; message = msg; };
        var bot = new BalanceBot(_host) { FrameTime = FrameTime };
        var margins = new LevelMargins();
        var deadline = _host.Time.Time + MaxLevelSeconds;
        // The level is over when its popup says so: giving up a second chance shows the failed popup
        // without the manager finishing the level.
        while (!m.IsFinished && !IsShown(FailedParkButton))
        {
            if (_host.Time.Time > deadline || _host.QuitRequested)
            {
                Stop($"level {levelNumber} did not end within {MaxLevelSeconds} s (level {m.levelLogic?.levelStatus}, running {m.levelStatus})");
                return null;
            }
            if (IsReady(SecondChanceCloseButton))
            {
                // The level is about to be lost: take a second chance the player holds, else give up.
                Wait(LookSeconds);
                if (!Press(IsReady(SecondChanceUseButton) ? SecondChanceUseButton : SecondChanceCloseButton)) return null;
                continue;
            }
            bot.Think();
            _host.RunFrames(1, FrameTime, draw: false);
            margins.Observe(m, FrameTime);
        }
        if (!m.IsFinished) message = _host.World.FindComponent<PopupLevelFailed>()?.loseTypeText?.Term ?? "";

        var button = "";
        if (!WaitFor(() => (button = ResultButton(won)) != "", MaxWaitSeconds))
        {
            Stop($"level {levelNumber} ended ({(won ? "won" : "lost")}) but its popup offered no way on");
            return null;
        }
        Wait(LookSeconds);
        var loads = _sceneLoads;
        if (!Press(button)) return null;
        var goal = m.Definition?.levelPrincipalRestrictions.FirstOrDefault();
        var reached = goal == null ? 0 : LevelMargins.Reached(m, goal.restrictionType);
        var fromMap = startedFrom == "Hub";
        var run = new HubLevelRun(levelNumber, startedFrom, tutorial, won, message, button, bot.Taps + _attemptPresses, _host.Time.Time - _attemptStart)
        {
            Goal = goal?.restrictionType ?? RestrictionType.Collect_Coins,
            Target = goal?.targetValue ?? 0,
            Reached = reached,
            CoinsBefore = fromMap ? _coinsBefore : coinsAtStart,
            CoinsSpent = fromMap ? _coinsSpent : 0,
            CoinsAfter = CoinsNow(),
            Bought = fromMap ? _bought : Array.Empty<string>(),
            Truck = m.truck.name,
            TimeLimit = goal is { withTimer: true } ? goal.value : 0,
            SecondsToGoal = margins.SecondsToGoal,
            LowestPatience = margins.LowestPatience,
            ClientsLost = m.GetLevelData().LostClients,
            LevelCoins = m.GetCoins(),
        };
        // The attempt after a popup press starts with that press.
        _attemptStart = _host.Time.Time;
        // A won level may show an advertisement before the next scene: close it, as a player does, once it lets us.
        if (!WaitFor(() => { CloseAdvertisement(); return _sceneLoads != loads; }, MaxWaitSeconds))
        {
            Stop($"\"{button}\" on level {levelNumber}'s popup led nowhere");
            return null;
        }
        return run;
    }

    private void CloseAdvertisement()
    {
        if (IsReady(AdCloseButton)) Press(AdCloseButton);
    }

    private static float CoinsNow() => GameData.GetInstance()?.GetGameDataHelper().coins ?? 0;

    private string ResultButton(bool won)
    {
        if (won)
        {
            if (IsReady(LastLevelParkButton)) return LastLevelParkButton;
            // The last level of the run goes back to the map whatever the way on.
            var last = (GameData.GetInstance()?.GetGameDataHelper().level ?? 0) >= _until;
            var wanted = AfterWin == WayOn.NextLevel && !last ? NextLevelButton : CollectButton;
            return IsReady(wanted) ? wanted : "";
        }
        return IsReady(FailedParkButton) ? FailedParkButton : "";
    }

    /// <summary>Steps until no scene load is under way and the scene's own start has run.</summary>
    private bool Settle()
    {
        var ok = WaitFor(() =>
        {
            if (LoadingScreenManager.IsLoading(_host)) return false;
            var scene = _host.Scenes.ActiveSceneName;
            if (scene == TruckManager.MapSceneName) return IsReady(HubPlayButton) || IsReady(NameConfirmButton) || IsReady(DialogBox);
            if (BalanceBot.IsTruckScene(scene))
                return BalanceBot.RunningManager(_host) is { } m && (m.Definition != null || m.WasRefused);
            return scene.Length > 0;
        }, MaxWaitSeconds);
        return ok || Stop($"scene '{_host.Scenes.ActiveSceneName}' did not settle within {MaxWaitSeconds} s");
    }

    private bool IsShown(string name) => _host.World.Find(name) != null;

    /// <summary>Whether a button is on screen and its popup has finished opening.</summary>
    private bool IsReady(string name)
    {
        var go = _host.World.Find(name);
        if (go == null || go.GetComponent<Button>() is not { } button || !button.IsInteractable()) return false;
        return go.GetComponentInParent<PopupTransition>() is not { IsAnimating: true };
    }

    private string? Notice() =>
        _host.World.Find(HubNotice)?.GetComponent<Text>() is { } t ? t.Term ?? t.Value : null;

    private bool Press(string name)
    {
        var wait = BalanceBot.TapInterval - (_host.Time.Time - _lastPress);
        if (wait > 0) Wait((float)wait);
        _lastPress = _host.Time.Time;
        _attemptPresses++;
        return _driver.Tap(name) || Stop($"the press on \"{name}\" did not reach it (it landed on \"{_host.Events.LastPressHit?.Name ?? "nothing"}\")");
    }

    private void Wait(float seconds)
    {
        var until = _host.Time.Time + seconds;
        while (_host.Time.Time < until && !_host.QuitRequested) _host.RunFrames(1, FrameTime, draw: false);
    }

    private bool WaitFor(Func<bool> condition, float seconds)
    {
        var until = _host.Time.Time + seconds;
        while (!condition())
        {
            if (_host.Time.Time >= until || _host.QuitRequested) return false;
            _host.RunFrames(1, FrameTime, draw: false);
        }
        return true;
    }

    private bool Stop(string why)
    {
        StoppedBecause ??= why;
        return false;
    }
}
