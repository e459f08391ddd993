/*
 * Stands in for the truck's level manager behind ILevelPopupHost, handing the popups fixed level
 * data and noting several of their calls as text in Calls.
 */
using Savorvale.Gameplay;
using Savorvale.UI;

namespace Savorvale.Tests.Popups;

/// <summary>A truck manager reduced to what the popups use, recording the calls they make.</summary>
internal sealed class PopupFakeRestaurant : ILevelPopupHost
{
    public PopupFakeRestaurant(Level level, TimerPeopleUI timer)
    {
        Level = level;
        Timer = timer;
        // The level needs at least one principal restriction, or the indexer throws; a secondary
        // one is optional and becomes null. The status starts as Lose.
        Logic = new LevelLogic(this, level.levelPrincipalRestrictions[0],
            level.levelSecondaryRestrictions.Count > 0 ? level.levelSecondaryRestrictions[0] : null, 0) { levelStatus = LevelStatus.Lose };
    }

    public Level Level { get; }
    public TimerPeopleUI Timer { get; }
    public LevelLogic Logic { get; }
    public List<string> Calls { get; } = new();
    /// <summary>
    /// Coins and Data are plain fields so that a test can set them after construction and before it
    /// opens a popup.
    /// </summary>
    public int Coins;
    public LevelData Data;

    public void InstantiateClient(int order) { }
    public void FinishLevel(bool win, string looseType) => Calls.Add($"FinishLevel({win})");
    public Level GetLevel() => Level;
    public int GetCoins() => Coins;
    public LevelData GetLevelData() => Data;
    public TimerPeopleUI GetTimerPeopleUI() => Timer;
    public LevelLogic GetLevelLogic() => Logic;
    public void ShowSecondChance(int looseType) => Calls.Add($"ShowSecondChance({looseType})");
    public void UpdateBoosterQuantityText(int index) => Calls.Add($"UpdateBoosterQuantityText({index})");
    public void EnablePointers() => Calls.Add("EnablePointers");
}
