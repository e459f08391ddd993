namespace Savorvale.Gameplay;

/// <summary>
/// The running level's own clock: decides when the next client comes and with which order, and judges the
/// main goal once the time is up or the last client has gone. Created by the truck manager at each level
/// start and stepped once per frame while the level runs.
/// </summary>
public sealed class LevelLogic
{
    public const int MAX_CLIENTS_ON_SCREEN = 4;

    // The spawn step uses the literal 5 below; this only mirrors it for whoever inspects the logic.
    public float timeBetweenClints;
    public LevelStatus levelStatus;
    public LevelPrincipalRestriction principalRestriction;
    public LevelSecondaryRestriction? secondaryRestriction;
    public bool useSecondChange;
    public ILevelLogicHost restaurant;
    public int currentOrder;
    public float timerNextClient;
    public int currentClientsOnScreen;
    public int clientSpawned;
    public bool isStart;

    private readonly Action? _trackJobCompleted;
    private readonly Action? _playLevelCompleteSound;

    /// <param name="trackJobCompleted">Reports one completed job to the daily quests and achievements when the level is won.</param>
    /// <param name="playLevelCompleteSound">Plays the level-complete sound effect when the level is won.</param>
    public LevelLogic(
        ILevelLogicHost restaurant,
        LevelPrincipalRestriction principalRestriction,
        LevelSecondaryRestriction? secondaryRestriction,
        int currentOrder,
        Action? trackJobCompleted = null,
        Action? playLevelCompleteSound = null)
    {
        // Own copies: the "+3 Clients" second chance raises value here, never in the shared definition.
        this.principalRestriction = principalRestriction.Copy();
        this.secondaryRestriction = secondaryRestriction?.Copy();
        this.restaurant = restaurant;
        this.currentOrder = currentOrder;
        levelStatus = LevelStatus.None;
        useSecondChange = false;
        isStart = false;
        timerNextClient = 1.5f;
        timeBetweenClints = 5;
        _trackJobCompleted = trackJobCompleted;
        _playLevelCompleteSound = playLevelCompleteSound;
    }

    /// <summary>One frame of the level; <paramref name="deltaTime"/> is the frame's scaled time in seconds.</summary>
    public void Update(float deltaTime)
    {
        switch (levelStatus)
        {
            case LevelStatus.Win:
                restaurant.FinishLevel(true, "");
                _trackJobCompleted?.Invoke();
                levelStatus = LevelStatus.None;
                _playLevelCompleteSound?.Invoke();
                break;
            case LevelStatus.Lose:
                if (useSecondChange)
                    restaurant.FinishLevel(false, LossMessage(principalRestriction));
                else
                    restaurant.ShowSecondChance(principalRestriction.withTimer ? 1 : 2);
                levelStatus = LevelStatus.None;
                break;
            case LevelStatus.Progress:
                SpawnStep(deltaTime);
                CheckLevelStatus();
                break;
        }
    }

    /// <summary>The message of a failed main goal of this type.</summary>
    public static string LossMessage(RestrictionType type) => type switch
    {
        RestrictionType.Collect_Coins => "You haven't collected enough coins.",
        RestrictionType.Collect_Likes => "You haven't collected enough likes.",
        _ => "You ran out of time.",
    };

    /// <summary>
    /// The message of a failed main goal. A dishes goal counted over a number of clients has no clock to run
    /// out, so it says what did fail.
    /// </summary>
    public static string LossMessage(LevelPrincipalRestriction goal) =>
        goal.restrictionType == RestrictionType.Complete_Orders && !goal.withTimer
            ? "You haven't completed enough dishes."
            : LossMessage(goal.restrictionType);

    private void SpawnStep(float deltaTime)
    {
        if (currentClientsOnScreen >= MAX_CLIENTS_ON_SCREEN || !CheckLevelNextOrder()) return;
        if (timerNextClient > 0)
        {
            timerNextClient -= deltaTime;
            return;
        }
        timerNextClient = 5;
        var orderCount = restaurant.GetLevel().orders.Count;
        if (currentOrder == orderCount) currentOrder = 0;
        restaurant.InstantiateClient(currentOrder);
        clientSpawned++;
        currentOrder++;
        if (principalRestriction.withTimer && currentOrder > orderCount - 1) currentOrder = 0;
        currentClientsOnScreen++;
        isStart = true;
    }

    /// <summary>
    /// A client the level did not spawn itself (a tutorial's) is one of the level's clients all the same: it
    /// counts towards the clients of a people level and stands on screen, as the client counter shows it.
    /// </summary>
    public void CountSpawnedClient()
    {
        clientSpawned++;
        currentClientsOnScreen++;
        isStart = true;
    }

    /// <summary>A client has left the counter.</summary>
    public void RemoveClientFormScreen() => currentClientsOnScreen--;

    public void CheckLevelStatus() => CheckPrincipalRestriction();

    /// <summary>Whether another client may still come.</summary>
    public bool CheckLevelNextOrder()
    {
        if (principalRestriction.withTimer) return restaurant.GetTimerPeopleUI().timer > 0;
        return clientSpawned != principalRestriction.value;
    }

    /// <summary>Judges the main goal once the level is over; never earlier.</summary>
    public void CheckPrincipalRestriction()
    {
        var data = restaurant.GetLevelData();
        var coins = restaurant.GetCoins();
        var finished = data.ServedClients + data.LostClients;

        bool over = principalRestriction.withPeople
            ? principalRestriction.value <= finished && currentClientsOnScreen <= 0 && isStart
            : restaurant.GetTimerPeopleUI().timer <= 0;
        if (!over) return;

        float amount;
        switch (principalRestriction.restrictionType)
        {
            case RestrictionType.Collect_Coins: amount = coins; break;
            case RestrictionType.Collect_Likes: amount = data.Likes; break;
            case RestrictionType.Complete_Orders: amount = data.ServedDishes; break;
            default: return;
        }
        levelStatus = principalRestriction.targetValue > amount ? LevelStatus.Lose : LevelStatus.Win;
    }

    /// <summary>Win when <paramref name="value"/> reaches <paramref name="targetValue"/>, else lose.</summary>
    public void WinCondition(float value, float targetValue) =>
        levelStatus = value >= targetValue ? LevelStatus.Win : LevelStatus.Lose;
}
