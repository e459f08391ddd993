/*
 * Stands in for the truck manager so that tutorials can run without a kitchen. Calls from the
 * tutorial and its hooks end up in the Switches and Spawned lists, which tests read back, while a
 * real LevelLogic keeps the order count and the client timer. FirstPlay and Combo are filled in by
 * the scene that owns the truck, and LevelStatus starts false, the state in which the tutorials
 * act.
 */
using Savorvale.Gameplay;
using Savorvale.Tutorial;
using Savorvale.UI;

namespace Savorvale.Tests.Tutorial;

/// <summary>A hot-dog manager reduced to what the tutorials touch; it records tap-group switches and spawns.</summary>
internal sealed class FakeTruck : ITutorialHost, ILevelLogicHost
{
    public FakeTruck()
    {
        // The level is assigned before the logic is built, because the logic is handed this host
        // and its first restriction.
        var level = new Level { levelNumber = 1 };
        level.levelPrincipalRestrictions.Add(new LevelPrincipalRestriction { restrictionType = RestrictionType.Collect_Coins, value = 1, targetValue = 1, withPeople = true });
        Level = level;
        Logic = new LevelLogic(this, level.levelPrincipalRestrictions[0], null, 0);
    }

    public Level Level { get; }
    public LevelLogic Logic { get; }
    public TutorialFirsPlay? FirstPlay { get; set; }
    public ComboTutorial? Combo { get; set; }
    public bool LevelStatus { get; set; }

    /// <summary>Every switch as "Name on" or "Name off", in order.</summary>
    public List<string> Switches { get; } = new();
    public List<int> Spawned { get; } = new();

    /// <summary>
    /// Copies the list before clearing it, so a caller sees just the switches made since the
    /// previous call.
    /// </summary>
    public List<string> TakeSwitches()
    {
        var s = Switches.ToList();
        Switches.Clear();
        return s;
    }

    /// <summary>
    /// Despite the method's name, true means on: ("Plate", true) is recorded as "Plate on".
    /// </summary>
    public void DisableActivePointerClick(string name, bool action) => Switches.Add(name + (action ? " on" : " off"));
    /// <summary>
    /// Advances the order as well, so one spawn from a fresh truck leaves Spawned at [0] and
    /// currentOrder at 1.
    /// </summary>
    public void InstantiateClient(int order) { Spawned.Add(order); Logic.currentOrder++; }
    public bool GetLevelStatus() => LevelStatus;
    public void SetLevelStatus(bool status) => LevelStatus = status;
    public LevelLogic GetLevelLogic() => Logic;
    public ComboTutorial? GetComboTutorial() => Combo;
    public TutorialFirsPlay? GetTutorialFirsPlay() => FirstPlay;
    public Level GetLevel() => Level;

    // The level logic's part, which the tutorials reach only through the logic.
    public void FinishLevel(bool win, string looseType) { }
    public int GetCoins() => 0;
    public LevelData GetLevelData() => default;
    /// <summary>
    /// Throws so that a tutorial which starts to depend on the timer fails its test at once.
    /// </summary>
    public TimerPeopleUI GetTimerPeopleUI() => throw new InvalidOperationException("the tutorials never read the timer");
    public void ShowSecondChance(int looseType) { }
}
