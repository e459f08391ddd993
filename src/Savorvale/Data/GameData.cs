using Savorvale.Engine.Core;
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
    public const string StartedOverNotice = "Your saved game could not be read, so a new game was started. The damaged save was kept.";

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
    /// A term to show the player once when the saved record could not be read; null otherwise.
    /// The UI shows it and calls <see cref="AcknowledgeRecoveryNotice"/>.
    /// </summary>
    public string? RecoveryNotice { get; private set; }

    /// <summary>Settings key the unreadable text was kept under, when there was one.</summary>
    public string? BrokenRecordKey { get; private set; }

    public void AcknowledgeRecoveryNotice() => RecoveryNotice = null;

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
        _vault = new GameDataVault(Host.Settings, Host.Log, () => UtcNow());

        LoadOutcome = _vault.Load(out var saved);
        BrokenRecordKey = _vault.LastBrokenKey;
        if (saved != null)
        {
            gameDataHelper = saved;
            GameDataRepair.FillGaps(gameDataHelper, _startingRecord);
            GameDataRepair.ApplyWaitingTimes(gameDataHelper);
        }
        else
        {
            gameDataHelper = GameDataJson.Clone(_startingRecord);
            // A new player is asked for the language and to accept the privacy policy on the title screen,
            // so neither is written here: consent nobody gave must never be recorded.
            NewPlayerData();
        }
        RecoveryNotice = LoadOutcome switch
        {
            SaveLoadOutcome.RestoredLastGood => RecoveredNotice,
            SaveLoadOutcome.StartedOver => StartedOverNotice,
            _ => null,
        };

        SetTruckTools();
        Host.VSyncCount = 0;
        Host.TargetFrameRate = 60;
    }

    protected override void Start()
    {
        if (_isStore) AsignMusicVolume();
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

    public void Save() => _vault.Save(gameDataHelper);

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
