/*
 * Takes the place of the host that a client and a LevelLogic report to, so client tests run
 * without a restaurant. Reports are appended to lists that the tests read afterwards, as tuples
 * where the values matter and as text in Calls for the rest. Getters answer with fixed values or
 * with what the test has set. UpdateClients is the one report that acts back on the client.
 */
using Savorvale.Engine.Core;
using Savorvale.Gameplay;
using Savorvale.Tutorial;
using Savorvale.UI;

namespace Savorvale.Tests.ClientTests;

/// <summary>A truck manager reduced to what a client calls, recording the calls.</summary>
internal sealed class ClientRestaurant : IClientHost, ILevelLogicHost
{
    public ClientRestaurant(RestrictionType goal, ComboUI? combo = null)
    {
        Level = new Level { levelNumber = 5 };
        Level.levelPrincipalRestrictions.Add(new LevelPrincipalRestriction { restrictionType = goal, withTimer = true, value = 120, targetValue = 10 });
        // Level must be filled before this line, which takes its first restriction. The Progress
        // status matters too: clients walk off when it is None.
        Logic = new LevelLogic(this, Level.levelPrincipalRestrictions[0], null, 0) { levelStatus = LevelStatus.Progress };
        Combo = combo;
    }

    public Level Level { get; }
    public LevelLogic Logic { get; }
    public ComboUI? Combo { get; }
    public bool Running { get; set; } = true;
    /// <summary>
    /// Set by a test to make CheckSecondaryRestriction answer true, after which an impatient client
    /// is not counted as lost.
    /// </summary>
    public bool RestrictionFired { get; set; }
    public List<string> Calls { get; } = new();
    public List<(bool Client, int Combo)> Rewards { get; } = new();
    /// <summary>
    /// One entry per call, not running totals.
    /// </summary>
    public List<(int Win, int Lose, int Dishes, int Likes)> LevelData { get; } = new();
    public List<(Client Client, bool Happy)> Left { get; } = new();
    public List<(string Food, int Index, Transform Destination)> Flown { get; } = new();

    public void InstantiateClient(int order) => Calls.Add($"InstantiateClient({order})");

    public void UpdateClients(Client client, bool happy)
    {
        Left.Add((client, happy));
        // Recording alone would leave the client standing; Go starts its departure.
        client.Go(happy);
    }

    public void FinishLevel(bool win, string looseType) => Calls.Add($"FinishLevel({win}, {looseType})");
    public void UpdateReward(bool client, int comboReward) => Rewards.Add((client, comboReward));
    public Level GetLevel() => Level;
    public int GetCoins() => 0;
    public void UpdateLevelData(int win, int lose, int dishes, int likes) => LevelData.Add((win, lose, dishes, likes));
    public Gameplay.LevelData GetLevelData() => default;
    public TimerPeopleUI GetTimerPeopleUI() => new();
    public LevelLogic GetLevelLogic() => Logic;
    public bool GetLevelStatus() => Running;
    /// <summary>
    /// Null in a scene built without a combo; the operator only quiets the nullable check.
    /// </summary>
    public ComboUI GetComboUI() => Combo!;
    public ComboTutorial? GetComboTutorial() => null;
    public TutorialFirsPlay? GetTutorialFirsPlay() => null;
    public bool CheckSecondaryRestriction() => RestrictionFired;
    public void ShowSecondChance(int looseType) => Calls.Add($"ShowSecondChance({looseType})");
    public void MoveFoodToClient(string foodName, int index, Transform transformDestination) => Flown.Add((foodName, index, transformDestination));
    public void CheckSecondaryRestrictionCondition(RestrictionType type) => Calls.Add($"Condition({type})");
    public void PlaySound(string soundName) => Calls.Add($"PlaySound({soundName})");
    public void CheckClinetOnScreen(bool check) => Calls.Add($"CheckClinetOnScreen({check})");
}
