using Savorvale.Engine.Core;
using Savorvale.Engine.Storage;
using Savorvale.Engine.Tweens;

namespace Savorvale.Data;

/// <summary>
/// The one long-lived owner of the player record. The first one created becomes the static instance and
/// survives scene loads; later copies destroy themselves. The instance is cleared when its host quits or it
/// is destroyed, and a store created under a new host replaces one left behind by an old host.
/// Every operation that "saves" writes the whole record under "GameData".
/// </summary>
public sealed partial class GameData : Component
{
    public const string StartingRecordPath = "Data/GameDataStart";
    public const string BoosterHelpersPath = "Data/BoosterHelpers";
    public const string AchivmentsPath = "Data/Achivments";

    public const string RecoveredNotice = "Your saved game could not be read, so your last good save was restored.";
    public const string StartedOverNotice = "Your saved game could not be read, so a new game was started.";
    public const string KeptNotice = "The damaged save is kept in {0}.";
    public const string FileReplacedNotice = "Your settings file was damaged, so a fresh one is used; the old one is kept as {0}.";
    public const string FileReadBackNotice = "Your saved game was read back out of it.";
    public const string NewGameNotice = "A new game was started.";
    public const string SaveFailedNotice = "Your progress could not be saved just now. The game keeps trying, and nothing saved before is lost.";

    /// <summary>Seconds between tries of a save that failed.</summary>
    public const float SaveRetrySeconds = 2f;

    private static GameData? _instance;

    /// <summary>The live record; before start it holds the starting record (a scene setting, else loaded from data).</summary>
    public GameDataHelper gameDataHelper = null!;
    public BoosterHelper[] boosterHelpers = null!;
    public IFloatParameterTarget? audioMixer;
    public bool levelWin;
    public bool backFromGamePlay;
    public bool ShowData;
    public bool ShowBoosterHelper;
    public bool showAudio;

    private GameDataHelper _startingRecord = null!;
    private GameDataVault _vault = null!;
    private bool _isStore;

    public static GameData? Instance => _instance;

    public static GameData? GetInstance() => _instance;

    /// <summary>The one wall clock the game reads; tests give it one they move.</summary>
    public Core.IWallClock Clock { get; set; } = Core.SystemWallClock.Instance;

    /// <summary>UTC time of <see cref="Clock"/> (a test may also replace just this reading).</summary>
    public Func<DateTime> UtcNow { get; set; }

    /// <summary>Local time of <see cref="Clock"/> (a test may also replace just this reading).</summary>
    public Func<DateTime> LocalNow { get; set; }

    public GameData()
    {
        UtcNow = () => Clock.UtcNow;
        LocalNow = () => Clock.LocalNow;
    }

    /// <summary>What the start found under "GameData".</summary>
    public SaveLoadOutcome LoadOutcome { get; private set; }

    /// <summary>
    /// What to tell the player once: the saved record could not be read, the settings file was replaced, or
    /// saving fails. The hub shows it in a message popup and calls <see cref="AcknowledgeRecoveryNotice"/>.
    /// </summary>
    public StoreNotice? Notice { get; private set; }

    /// <summary>The first term of <see cref="Notice"/>; null when there is nothing to tell.</summary>
    public string? RecoveryNotice => Notice?.Lines[0].Term;

    /// <summary>Settings key the damaged value was kept under, when there was one.</summary>
    public string? BrokenRecordKey { get; private set; }

    /// <summary>True while a save could not be written and is being retried.</summary>
    public bool SavePending => _vault.SavePending;

    public void AcknowledgeRecoveryNotice() => Notice = null;

    private float _retryIn;

    protected override void Awake()
    {
        if (_instance != null && _instance != this && _instance.IsAliveIn(Host))
        {
            GameObject.Destroy();
            return;
        }
        _instance = this;
        _isStore = true;
        GameObject.DontDestroyOnLoad();
        Host.ApplicationQuit += ClearInstance;

        _startingRecord = gameDataHelper ?? Host.Resources.LoadFresh<GameDataHelper>(StartingRecordPath)
            ?? throw new InvalidOperationException($"the starting record '{StartingRecordPath}' is missing");
        boosterHelpers ??= Host.Resources.LoadFresh<BoosterHelper[]>(BoosterHelpersPath) ?? Array.Empty<BoosterHelper>();
        _vault = new GameDataVault(Host.Settings, Host.Log, () => UtcNow(),
            r => GameDataCheck.FirstProblem(r, _startingRecord, path => Host.Resources.Load<Kitchen.Kitchenware>(path)));
        _vault.SaveFailed += _ => Notice ??= new StoreNotice((SaveFailedNotice, null));

        LoadOutcome = _vault.Load(out var saved);
        BrokenRecordKey = _vault.LastBrokenKey;
        if (saved != null)
        {
            gameDataHelper = saved;
            GameDataRepair.FillGaps(gameDataHelper, _startingRecord);
            GameDataRepair.ApplyWaitingTimes(gameDataHelper);
            foreach (var fix in RewardStateRepair.Repair(gameDataHelper, UtcNow())) Host.Log.WarningOnce("reward-repair:" + fix, "saved rewards: " + fix);
        }
        else
        {
            gameDataHelper = GameDataJson.Clone(_startingRecord);
            // A new player is asked for the language and to accept the privacy policy on the title screen,
            // so neither is written here: consent nobody gave must never be recorded.
            NewPlayerData();
        }
        Notice = NoticeFor(LoadOutcome, (Host.Settings as SqliteSettingsStore)?.Recovery);

        SetTruckTools();
        Host.VSyncCount = 0;
        Host.TargetFrameRate = 60;
    }

    protected override void Start()
    {
        if (_isStore) AsignMusicVolume();
    }

    protected override void Update()
    {
        if (!_isStore) return;
        // Between frames no action runs, so a batch still open was never ended: write what it held.
        if (_saveBatchDepth > 0)
        {
            Host.Log.Error("a save batch was left open past its action; the record is written now");
            EndSaveBatch(1);
        }
        if (!_vault.SavePending) return;
        _retryIn -= Host.Time.UnscaledDeltaTime;
        if (_retryIn > 0) return;
        _retryIn = SaveRetrySeconds;
        _vault.RetryPending(gameDataHelper);
    }

    private StoreNotice? NoticeFor(SaveLoadOutcome outcome, SettingsRecovery? fileRecovery)
    {
        var lines = new List<(string, string?)>();
        if (fileRecovery != null)
        {
            lines.Add((FileReplacedNotice, fileRecovery.KeptAsidePath));
            if (outcome == SaveLoadOutcome.Loaded) lines.Add((FileReadBackNotice, null));
            if (outcome == SaveLoadOutcome.NoSave) lines.Add((NewGameNotice, null));
        }
        if (outcome is SaveLoadOutcome.RestoredLastGood or SaveLoadOutcome.StartedOver)
        {
            lines.Insert(0, (outcome == SaveLoadOutcome.RestoredLastGood ? RecoveredNotice : StartedOverNotice, null));
            var where = (Host.Settings as SqliteSettingsStore)?.Path;
            var key = BrokenRecordKey ?? GameDataVault.Key;
            lines.Add((KeptNotice, where == null ? $"\"{key}\"" : $"{where} (key \"{key}\")"));
        }
        return lines.Count == 0 ? null : new StoreNotice(lines.ToArray());
    }

    protected override void OnDestroy()
    {
        if (!_isStore) return;
        Host.ApplicationQuit -= ClearInstance;
        ClearInstance();
    }

    private void ClearInstance()
    {
        if (_instance == this) _instance = null;
    }

    private bool IsAliveIn(EngineHost host) => !GameObject.IsDestroyed && ReferenceEquals(Host, host);

    /// <summary>The new-player step on the live record (which holds a copy of the starting record).</summary>
    public void NewPlayerData() => NewPlayerStep.Apply(gameDataHelper);

    /// <summary>
    /// Writes the record; a save that fails is kept and retried, and the player is told once. Inside a
    /// <see cref="SaveBatch"/> the write waits for the end of the outermost scope.
    /// </summary>
    public void Save()
    {
        if (_saveBatchDepth > 0)
        {
            _saveBatchDirty = true;
            return;
        }
        if (_vault.Save(gameDataHelper)) _retryIn = 0;
        else if (_vault.SavePending && _retryIn <= 0) _retryIn = SaveRetrySeconds;
    }

    private int _saveBatchDepth;
    private bool _saveBatchDirty;

    /// <summary>True while a save batch is open.</summary>
    public bool InSaveBatch => _saveBatchDepth > 0;

    /// <summary>
    /// Joins the saves of one action: <c>using (store.SaveBatch()) { ... }</c>. Scopes nest; the record is
    /// written once, before the outermost scope's end returns, and only when something inside saved.
    /// </summary>
    public SaveBatchScope SaveBatch() => new(this, ++_saveBatchDepth);

    /// <summary>A save batch on the running store, or one that does nothing when there is none.</summary>
    public static SaveBatchScope BatchSaves() => _instance?.SaveBatch() ?? default;

    /// <summary>
    /// Ends the scope opened at <paramref name="depth"/> and any left open inside it; one that already ended
    /// is ignored. A late or repeated end can only make a write come sooner, never hold one back.
    /// </summary>
    internal void EndSaveBatch(int depth)
    {
        if (depth > _saveBatchDepth || depth <= 0) return;
        _saveBatchDepth = depth - 1;
        if (_saveBatchDepth > 0 || !_saveBatchDirty) return;
        _saveBatchDirty = false;
        Save();
    }

    public void SaveLocal() => Save();

    public GameDataHelper GetGameDataHelper() => gameDataHelper;

    /// <summary>Replaces the live record (not saved); its tool references are bound at once.</summary>
    public void SetGameDataHelper(GameDataHelper helper)
    {
        gameDataHelper = helper;
        SetTruckTools();
    }

    /// <summary>Replaces the live record by one with these five values and everything else empty (not saved).</summary>
    public void SetGameDataHelper(string name, int level, int stars, float coins, float gems) =>
        SetGameDataHelper(new GameDataHelper(name, level, stars, coins, gems));
}
