using Savorvale.Audio;
using Savorvale.Core;
using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.UI;
using Savorvale.Gameplay.Trucks;
using Savorvale.Tutorial;
using Savorvale.UI;
using Savorvale.UI.Popups;

namespace Savorvale.Gameplay;

/// <summary>
/// The level flow every truck shares: loads the level of the player's index, builds the kitchen from the
/// player's upgrades, runs the level logic, spawns clients, books rewards, enforces the secondary restriction,
/// offers the second chance, serves clients, pauses, continues, leaves or retries the level and finishes it.
/// What a truck knows is its definition; a truck's own class builds its kitchenware and holds its tap handlers,
/// its station and plate statuses, its reset and its premade food.
/// </summary>
public abstract partial class TruckManager : UsableFunction, IRestaurant
{
    public const string MapSceneName = "MapScene_CG";
    public const int LevelMusicTrack = 1;

    protected TruckManager(string truckName) => truck = TruckCatalog.Shipped.Get(truckName);

    // ---- Scene data ----
    /// <summary>The truck's definition: levels, kitchen tools, start tap groups, delays, unlocks.</summary>
    public TruckDefinition truck;
    /// <summary>The level's boosters and tutorial progress (set by the scene).</summary>
    public LevelContext level = LevelContext.None;
    public Text? levelText;
    /// <summary>The truck's levels in order; element i is global index <c>truck.firstLevel</c> + i; a refused level is null.</summary>
    public IReadOnlyList<Level?> levels = Array.Empty<Level?>();
    public GoalsUI?[] goalsUIs = new GoalsUI?[2];
    public Sprite?[] goalSprites = new Sprite?[6];
    public GoalUI? goalUI;
    public TimerPeopleUI? timerPeopleUI;
    public ComboUI? comboUI;
    public SecondaryRestrictionUI? secondaryRestrictionUI;
    public SecondChangePopup? secondChangePopup;
    public BoosterInGame? boosterInGame;
    public PointerClickActivate? pointerClickActivate;
    public IapPopup? iapPopup;
    public GameObject?[] unlocks = Array.Empty<GameObject?>();
    /// <summary>Creates a client as a child of the given spawn transform (the client template).</summary>
    public Func<Transform, Client>? clientPrefab;
    public ClientSpawnPoint[] clientSpawnPoints = Array.Empty<ClientSpawnPoint>();
    /// <summary>Changes scene; the loading screen's LoadScene when the scene has one, else a direct load.</summary>
    public Action<string>? loadingScreenManager;
    public Transform? trashTransform;
    public PopupPause? popupPause;
    public PopupGoals? popupGoals;
    public GameObject? buttonPauseMask;
    public GameObject? buttonPause;
    public int[] rewardPerClient = Array.Empty<int>();

    // ---- Run time ----
    public RestaurantData? restaurantData;
    /// <summary>Truck-local level index (global index - offset).</summary>
    public int currentLevel;
    public LevelLogic? levelLogic;
    public List<Client> clients = new();
    public int coins, dishes, likes;
    public int holdOrdersCoins, holdComboCoins, holdTipsCoins;
    /// <summary>Level-running flag: false before the level has started and during the hot-dog tutorials.</summary>
    public bool levelStatus;
    public bool secondaryRestrictionTrigger;
    public int clientsWin, clientsLose;
    public int currentSpawnPoint;
    public string[]? activePointerNames;

    private TimerPeopleUI? _detachedTimer;
    private bool _finished;
    private bool _refused;

    /// <summary>The global level index being played (the player's level when the scene started).</summary>
    public int GlobalLevel { get; private set; }

    /// <summary>The level definition being played; null before start or when the level was refused.</summary>
    public Level? Definition { get; private set; }

    /// <summary>True once the level has ended (won or lost for good); later reports change nothing.</summary>
    public bool IsFinished => _finished;

    /// <summary>True when the player's level index has no playable level of this truck and the player was sent back.</summary>
    public bool WasRefused => _refused;

    /// <summary>Raised when the level ends: won (true) or lost (false), with the loss message.</summary>
    public event Action<bool, string>? LevelFinished;

    /// <summary>The truck's canvas, shown when the kitchen is built.</summary>
    protected abstract GameObject? KitchenCanvas { get; }

    /// <summary>The truck's level popups (goals, win, loss).</summary>
    protected abstract PopupsUI? Popups { get; }

    /// <summary>Whether this start is driven by a tutorial, which then starts the level itself.</summary>
    public virtual bool IsTutorialStart => false;

    /// <summary>Prepares the kitchen when the level logic starts: food made in advance, and a tutorial's own start.</summary>
    protected abstract void PrepareLevel(bool tutorial);

    /// <summary>A tutorial's patience for a new client with this order; null for the usual patience.</summary>
    protected virtual float? TutorialPatience(int order) => null;

    /// <summary>A client was just spawned (tutorials count their own clients).</summary>
    protected virtual void ClientSpawned() { }

    /// <summary>The unlock step ran; the kitchen tools are built next.</summary>
    protected virtual void Unlocked() { }

    /// <summary>Whether the stations are released before the second chance is offered.</summary>
    protected virtual bool ResetsOnSecondChance => true;

    private const int KitchenTweens = 96;
    private const int KitchenPunches = 8;

    protected override void Start()
    {
        var store = GameData.GetInstance();
        if (store == null)
        {
            Refuse("no player data store in the scene");
            return;
        }
        GlobalLevel = store.gameDataHelper.level;
        currentLevel = GlobalLevel - truck.firstLevel;
        if (currentLevel < 0 || currentLevel >= levels.Count || levels[currentLevel] == null)
        {
            Refuse($"level index {GlobalLevel} has no playable {truck.name} level (the truck has {levels.Count})");
            return;
        }
        Definition = levels[currentLevel]!;

        AudioManager.GetInstance()?.PlayMusic(LevelMusicTrack);
        // Every station fades and fills while it works: enough reusable tweens for a full kitchen at once.
        Host.Tweens.Reserve(KitchenTweens, KitchenPunches);
        restaurantData = store.GetRestaurantData(truck.name);
        if (levelText != null) levelText.Value = (GlobalLevel + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        InitializedRestaurant();
    }

    private void Refuse(string why)
    {
        _refused = true;
        Host.Log.Error($"{truck.name} truck: {why}; back to the map");
        if (Host.Scenes.IsRegistered(MapSceneName)) LoadScene(MapSceneName);
    }

    protected override void Update()
    {
        if (Host.Input.WasKeyPressed(Engine.Input.Key.Escape)) OnEscape();
        if (levelLogic == null || levelLogic.levelStatus == LevelStatus.None || !levelStatus) return;
        HandleSoundFrying();
        // A level's end books the win, the job and the rewards: one save.
        using (GameData.BatchSaves()) levelLogic.Update(Host.Time.DeltaTime);
    }

    protected bool PartDone(string part) => level.TutorialPartDone(part);

    private void InitializedRestaurant()
    {
        KitchenCanvas?.SetActive(true);
        Unlock();
        Unlocked();
        foreach (var kitchenware in truck.kitchenwares) InitializedKitchenware(kitchenware);

        if (IsTutorialStart)
        {
            StartLevel(true);
            return;
        }
        var delays = truck.delays;
        ExecuteMethodAfter(delays.levelStart, () =>
        {
            StartLevel(false);
            AsignGoals(Definition!);
            levelStatus = true;
            ExecuteMethodAfter(delays.goalsPopup, () =>
            {
                Popups?.ActiveHidePopup(true, "Goals", 0, 0, 0, currentLevel, Definition!.levelDificulty, "");
                ExecuteMethodAfter(delays.startTapGroups, () => pointerClickActivate?.Activate(truck.startTapGroups));
            });
        });
    }

    /// <summary>The goals popup's close button.</summary>
    public void OnCloseGoalsPopupButtonClicked()
    {
        pointerClickActivate?.Activate(truck.goalsClosedTapGroups);
        levelStatus = true;
        if (levelLogic != null) levelLogic.timerNextClient = 1;
    }

    public void StartLevel(bool tutorial)
    {
        var definition = Definition!;
        var main = definition.levelPrincipalRestrictions[0];
        var secondary = definition.levelSecondaryRestrictions.Count > 0 ? definition.levelSecondaryRestrictions[0] : null;
        levelLogic = new LevelLogic(this, main, secondary, truck.FirstOrder(GlobalLevel), TrackJobCompleted, PlayLevelCompleteSound)
        {
            levelStatus = LevelStatus.Progress,
        };

        goalUI?.Initialized(main.restrictionType, main.targetValue);
        if (main.withPeople) timerPeopleUI?.PeopleInitialized(main.value, this);
        else if (main.withTimer) timerPeopleUI?.TimerInitialized(main.value, this);

        PrepareLevel(tutorial);
        secondaryRestrictionUI?.ShowRestrioctionType(definition);
    }

    /// <summary>Fills the goals popup: row 0 the main goal, row 1 the secondary restriction when there is one.</summary>
    public void AsignGoals(Level definition)
    {
        var secondRow = goalsUIs.Length > 1 ? goalsUIs[1] : null;
        secondRow?.GameObject.SetActive(false);
        var main = definition.levelPrincipalRestrictions[0];
        var icon = main.restrictionType switch
        {
            RestrictionType.Collect_Coins => 0,
            RestrictionType.Collect_Likes => 1,
            _ => 2,
        };
        if (goalsUIs.Length > 0) goalsUIs[0]?.AsignMainGoal(main.restrictionType, GoalSprite(icon), main.targetValue);
        if (definition.levelSecondaryRestrictions.Count == 0 || secondRow == null) return;
        var (secondTerm, secondIcon) = definition.levelSecondaryRestrictions[0].restrictionType switch
        {
            RestrictionType.Dont_Burn_Food => ("Don't burn food", 3),
            RestrictionType.Dont_Lose_Client => ("Don't loose client", 4),
            _ => ("Don't throw food", 5),
        };
        secondRow.AsignGoal(Host.Localization.Get(secondTerm), GoalSprite(secondIcon), 0);
        secondRow.GameObject.SetActive(true);
    }

    private Sprite? GoalSprite(int i) => i < goalSprites.Length ? goalSprites[i] : null;

    // ---- Clients ----

    public void InstantiateClient(int order)
    {
        var definition = Definition!;
        var point = GetClientSpawnPoint();
        if (clientPrefab == null)
        {
            Host.Log.Error($"{truck.name} truck: no client template in the scene");
            return;
        }
        var client = clientPrefab(point.spawnPoinTransform ?? point.Transform);
        client.ActivateClinet(currentSpawnPoint);
        client.restaurant = this;
        client.index = currentSpawnPoint;
        clients.Add(client);
        point.isBusy = true;

        client.InitializedOrder(definition.orders[order], ClientWaitingTime(order));
        if (definition.levelPrincipalRestrictions[0].withPeople) timerPeopleUI?.UpdatePoepleText(false);
        ClientSpawned();
    }

    /// <summary>Patience of a new client: the difficulty's base plus the clients tool's upgrade; tutorials never run out.</summary>
    public float ClientWaitingTime(int order)
    {
        if (TutorialPatience(order) is { } patience) return patience;
        var record = restaurantData?.GetClient((int)Definition!.levelDificulty);
        var tool = ClientsTool();
        var upgrade = tool?.kitchenware?.GetStage(tool.currentUpgradeStage)?.FindData("Waiting Time")?.data ?? 0f;
        return (record?.watingTime ?? 0f) + upgrade;
    }

    private KitchenwareData? ClientsTool()
    {
        var holders = restaurantData?.kitchenwares;
        if (holders == null || holders.Length <= truck.clientsToolPosition) return null;
        var tools = holders[truck.clientsToolPosition].kitchenwareDatas;
        return tools.Length > 0 ? tools[0] : null;
    }

    public ClientSpawnPoint GetClientSpawnPoint()
    {
        var any = false;
        foreach (var p in clientSpawnPoints) any |= !p.isBusy;
        if (!any)
        {
            // Four points for at most four clients: this only happens with a scene short of points.
            Host.Log.Error($"{truck.name} truck: every client spawn point is busy");
            currentSpawnPoint = Host.Random.Range(0, clientSpawnPoints.Length);
            return clientSpawnPoints[currentSpawnPoint];
        }
        do currentSpawnPoint = Host.Random.Range(0, clientSpawnPoints.Length);
        while (clientSpawnPoints[currentSpawnPoint].isBusy);
        return clientSpawnPoints[currentSpawnPoint];
    }

    public void UpdateClients(Client client, bool happy)
    {
        client.Go(happy);
        levelLogic?.RemoveClientFormScreen();
        if (client.index >= 0 && client.index < clientSpawnPoints.Length) clientSpawnPoints[client.index].isBusy = false;
        clients.Remove(client);
        CheckClinetOnScreen(true);
    }

    public void CheckClinetOnScreen(bool check)
    {
        if (boosterInGame == null) return;
        if (!check)
        {
            boosterInGame.DisableActivateButtons(true);
            return;
        }
        var arrived = false;
        foreach (var c in clients) arrived |= c.clientArrived;
        boosterInGame.DisableActivateButtons(arrived);
    }

    /// <summary>Clients standing at busy spawn points who have reached the counter, in spawn-point order.</summary>
    public List<Client> GetClients()
    {
        var atCounter = new List<Client>();
        for (var p = 0; p < clientSpawnPoints.Length; p++)
        {
            if (!clientSpawnPoints[p].isBusy) continue;
            foreach (var c in clients)
                if (c.index == p && c.clientArrived) atCounter.Add(c);
        }
        return atCounter;
    }

    // ---- In-level boosters ----

    public const string ServeEveryoneBooster = "Serve Everyone";
    public const string FillWaitingTimeBooster = "Fill Waiting Time";

    public void OnServeAllBoosterButtonClicked() => UseInLevelBooster(ServeEveryoneBooster, 0, c => c.CompleteClientWithBooster());

    public void OnFillWaitingTimeBoosterButtonClicked() => UseInLevelBooster(FillWaitingTimeBooster, 1, c => c.FillWaitingTime());

    private void UseInLevelBooster(string name, int index, Action<Client> apply)
    {
        var store = GameData.GetInstance();
        if (store == null || levelLogic == null || _finished) return;
        Host.Tweens.TimeScale = 0;
        if ((store.GetBooster(name)?.quantity ?? 0) <= 0)
        {
            iapPopup?.ShowPopup(this, -1);
            FreezeLevel();
            return;
        }
        // Every client served and counted, then one save.
        using var saves = store.SaveBatch();
        // Serving sends clients away, which changes the client list: walk a copy.
        foreach (var c in GetClients()) apply(c);
        store.MarkBoosterQuantity(name, false);
        if (index == 0) store.TrackAchivments(-1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, 1, -1);
        else store.TrackAchivments(-1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, 1);
        UpdateBoosterQuantityText(index);
        SFXAudioManager.GetInstance()?.PlaySfx(AudioEnum.ActivationBoosters);
        Host.Tweens.TimeScale = 1;
    }

    // ---- Rewards and counters ----

    public void UpdateReward(bool client, int comboReward)
    {
        var store = GameData.GetInstance();
        var m = store != null && store.IsBoosterUsed("Double Coins") ? 2 : 1;
        int gained;
        if (client)
        {
            var r = currentLevel >= 0 && currentLevel < rewardPerClient.Length ? rewardPerClient[currentLevel] : 0;
            var t = GetClientTips();
            holdOrdersCoins += m * r;
            holdTipsCoins += m * t;
            holdComboCoins += m * comboReward;
            gained = m * (comboReward + r + t);
        }
        else
        {
            holdComboCoins += m * comboReward;
            gained = m * comboReward;
        }
        coins += gained;
        store?.TrackDailyQuest(-1, -1, -1, gained, -1, -1, -1, -1, -1, -1);
        store?.TrackAchivments(-1, -1, -1, gained, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1);
        if (Definition?.levelPrincipalRestrictions[0].restrictionType == RestrictionType.Collect_Coins) goalUI?.UpdateUI(gained);
    }

    public int GetClientTips()
    {
        var record = restaurantData?.GetClient((int)(Definition?.levelDificulty ?? Dificulty.EASY));
        var tool = ClientsTool();
        var upgrade = tool?.kitchenware?.GetStage(tool.currentUpgrade)?.FindData("Tips")?.data ?? 0f;
        return (int)((record?.tips ?? 0f) + upgrade);
    }

    public void UpdateLevelData(int win, int lose, int dishes, int likes)
    {
        clientsWin += win;
        clientsLose += lose;
        this.dishes += dishes;
        this.likes += likes;
        var type = Definition?.levelPrincipalRestrictions[0].restrictionType;
        if (type == RestrictionType.Collect_Likes) goalUI?.UpdateUI(likes);
        else if (type == RestrictionType.Complete_Orders) goalUI?.UpdateUI(dishes);
    }

    public LevelData GetLevelData() => new(clientsWin, clientsLose, dishes, likes);

    public int GetCoins() => coins;

    public Level GetLevel() => Definition!;

    public TimerPeopleUI GetTimerPeopleUI() => timerPeopleUI ?? (_detachedTimer ??= new TimerPeopleUI());

    public LevelLogic GetLevelLogic() => levelLogic!;

    public bool GetLevelStatus() => levelStatus;

    public void SetLevelStatus(bool status) => levelStatus = status;

    public ComboUI GetComboUI() => comboUI!;

    public virtual ComboTutorial? GetComboTutorial() => null;

    public virtual TutorialFirsPlay? GetTutorialFirsPlay() => null;

    /// <summary>Reward as the goal bar counts it; not used by the flow.</summary>
    public float UpdateGoalSlider(int reward) =>
        Definition?.levelPrincipalRestrictions[0].restrictionType == RestrictionType.Collect_Coins ? reward : 1;

    // ---- Restrictions, second chance, end ----

    public void CheckSecondaryRestrictionCondition(RestrictionType type) => SecondaryRestrictionCheck(type);

    public void SecondaryRestrictionCheck(RestrictionType type)
    {
        var definition = Definition;
        // After the level has ended nothing a leaving client or a burning pan reports can change its result.
        if (definition == null || levelLogic == null || _finished) return;
        if (definition.levelSecondaryRestrictions.Count == 0 || definition.levelSecondaryRestrictions[0].restrictionType != type) return;

        if (levelLogic.useSecondChange)
        {
            FinishLevel(false, type switch
            {
                RestrictionType.Dont_Burn_Food => "You burn food.",
                RestrictionType.Dont_Throw_Food => "You throw food.",
                _ => "You loose client.",
            });
            return;
        }
        if (type == RestrictionType.Dont_Lose_Client)
        {
            secondaryRestrictionTrigger = true;
            clientsWin += 1;
        }
        ShowSecondChance(0);
        ResetAll();
        FreezeLevel();
    }

    public bool CheckSecondaryRestriction() => secondaryRestrictionTrigger;

    public void ShowSecondChance(int looseType)
    {
        if (ResetsOnSecondChance) ResetAll();
        if (levelLogic != null) levelLogic.useSecondChange = true;
        secondChangePopup?.ShowSecondChange(looseType, this);
        DisableEnableAreaClick(pointerClickActivate, activePointerNames, false);
    }

    public void FinishLevel(bool win, string looseType)
    {
        if (_finished) return;
        _finished = true;
        ResetAll();
        var definition = Definition;
        var popups = Popups;
        if (win)
        {
            GameData.GetInstance()?.MarkLevelComplete(coins);
            popups?.ActiveHidePopup(true, "Win", holdOrdersCoins, holdComboCoins, holdTipsCoins, currentLevel,
                definition?.levelDificulty ?? Dificulty.EASY, "");
        }
        else
        {
            if (levelLogic != null) levelLogic.levelStatus = LevelStatus.None;
            popups?.ActiveHidePopup(true, "Loose", holdOrdersCoins, holdComboCoins, holdTipsCoins, currentLevel,
                definition?.levelDificulty ?? Dificulty.EASY, looseType);
        }
        DisableEnableAreaClick(pointerClickActivate, activePointerNames, false);
        LevelFinished?.Invoke(win, looseType);
    }

    private void TrackJobCompleted()
    {
        var store = GameData.GetInstance();
        store?.TrackDailyQuest(-1, -1, 1, -1, -1, -1, -1, -1, -1, -1);
        store?.TrackAchivments(-1, -1, 1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1);
    }

    private static void PlayLevelCompleteSound() => SFXAudioManager.GetInstance()?.PlaySfx(AudioEnum.LevelComplete);

    public void UpdateBoosterQuantityText(int index) => boosterInGame?.ModifyQuantityText(index);

    // ---- Buttons ----

    /// <summary>
    /// On the desktop, Esc closes what is open, the topmost first (the shop, then the pause popup, then the
    /// goals popup); with nothing open it is the pause button.
    /// </summary>
    public void OnEscape()
    {
        if (iapPopup is { IsOpen: true }) iapPopup.OnCloseButtonClicked();
        else if (popupPause is { IsOpen: true }) popupPause.OnContinueButtonClicked();
        else if (popupGoals is { GameObject.ActiveSelf: true }) popupGoals.OnCloseButtonClicked();
        else if (CanPause && buttonPause is not { ActiveInHierarchy: false }) OnPauseButtonClicked();
    }

    public void OnPauseButtonClicked()
    {
        // Only a running level pauses: continuing a level that has ended would judge it a second time.
        if (levelLogic == null || levelLogic.levelStatus != LevelStatus.Progress || _finished) return;
        var definition = Definition!;
        var secondary = definition.levelSecondaryRestrictions.Count > 0 ? (int)definition.levelSecondaryRestrictions[0].restrictionType : 0;
        popupPause?.EnterPopup(GlobalLevel, (int)definition.levelPrincipalRestrictions[0].restrictionType, secondary);
        FreezeLevel();
    }

    /// <summary>Whether the level can be paused now (running, not ended).</summary>
    public bool CanPause => levelLogic is { levelStatus: LevelStatus.Progress } && !_finished;

    public void OnContinueButtonClicked()
    {
        if (levelLogic == null || _finished) return;
        ThawLevel();
    }

    /// <summary>
    /// Stops the level where it stands: the level logic and the stations' countdowns pause, every tween (patience
    /// bars, flights, popups) stands still and the saved tap groups go off. <see cref="ThawLevel"/> undoes it.
    /// </summary>
    private void FreezeLevel()
    {
        levelLogic!.levelStatus = LevelStatus.Pause;
        Host.Tweens.TimeScale = 0;
        DisableEnableAreaClick(pointerClickActivate, activePointerNames, false);
    }

    private void ThawLevel()
    {
        levelLogic!.levelStatus = LevelStatus.Progress;
        Host.Tweens.TimeScale = 1;
        DisableEnableAreaClick(pointerClickActivate, activePointerNames, true);
    }

    public void ClosePopupBuyBoosters() => OnContinueButtonClicked();

    public void OnCloseIapButtonClicked() => ClosePopupBuyBoosters();

    public void OnParkButtonClicked()
    {
        Host.Tweens.KillAll();
        Host.Tweens.TimeScale = 1;
        var store = GameData.GetInstance();
        if (store != null) store.backFromGamePlay = true;
        LoadScene(MapSceneName);
    }

    public void OnTrayAgainOrContinueButtonClicked()
    {
        Host.Tweens.KillAll();
        Host.Tweens.TimeScale = 1;
        var store = GameData.GetInstance();
        if (store != null)
            foreach (var booster in store.GetAllHeleperBoosters()) store.MarkBooster(booster.boosterName, false);
        LoadScene(truck.scene);
    }

    private void LoadScene(string name)
    {
        if (loadingScreenManager != null) loadingScreenManager(name);
        else if (Host.Scenes.IsRegistered(name)) Host.Scenes.LoadScene(name);
        else Host.Log.Error($"{truck.name} truck: scene '{name}' is not registered");
    }
}
