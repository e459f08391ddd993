/*
 * Stands in for the truck that LevelLogic works for: the logic reads coins, counters and the clock
 * from here and sends its spawns and results back. Tests write the public counters and the timer
 * between updates, then compare Spawned and Calls, which keep the order in which the requests
 * came.
 */
using Savorvale.Foods;
using Savorvale.Gameplay;
using Savorvale.UI;

namespace Savorvale.Tests.Levels;

/// <summary>A truck manager reduced to what the level logic sees, recording what it is asked to do.</summary>
internal sealed class FakeRestaurant : ILevelLogicHost
{
    public FakeRestaurant(Level level) => Level = level;

    public Level Level { get; }
    public TimerPeopleUI Timer { get; } = new();
    public List<int> Spawned { get; } = new();
    public List<string> Calls { get; } = new();
    public int Coins, Served, Lost, Dishes, Likes;

    public void InstantiateClient(int order) => Spawned.Add(order);
    /// <summary>
    /// Recorded as text so that a whole sequence can be compared at once. A win carries no reason,
    /// which gives "FinishLevel(True, )".
    /// </summary>
    public void FinishLevel(bool win, string looseType) => Calls.Add($"FinishLevel({win}, {looseType})");
    public Level GetLevel() => Level;
    public int GetCoins() => Coins;
    public LevelData GetLevelData() => new(Served, Lost, Dishes, Likes);
    public TimerPeopleUI GetTimerPeopleUI() => Timer;
    public void ShowSecondChance(int looseType) => Calls.Add($"ShowSecondChance({looseType})");

    /// <summary>
    /// Builds a level with one main goal and no secondary one. The goal runs either on the clock or
    /// on a number of clients, never both; for clients, value is how many come.
    /// </summary>
    public static Level LevelWith(int orders, RestrictionType type, bool withTimer, float value, float target)
    {
        var level = new Level { levelNumber = 6 };
        for (var i = 0; i < orders; i++)
            level.orders.Add(new Orders { orderNumber = $"Order {i + 1}", foods = { new Food { foodName = "Juice" } } });
        level.levelPrincipalRestrictions.Add(new LevelPrincipalRestriction
        {
            restrictionType = type, value = value, targetValue = target, withTimer = withTimer, withPeople = !withTimer,
        });
        return level;
    }
}
