using Savorvale.Ad;

namespace Savorvale.UI.Popups;

/// <summary>What <see cref="LevelPopupsPrefabs.Create"/> built for a truck scene.</summary>
public sealed record LevelPopups(
    PopupsUI PopupsUI,
    PopupGoals Goals,
    PopupLevelComplete LevelComplete,
    PopupLevelFailed LevelFailed,
    SecondChangePopup SecondChance,
    PopupPause Pause,
    BoosterInGame BoosterInGame,
    IapPopup Shop,
    InGameAdsManager Ads);
