namespace Savorvale.UI.Rewards;

/// <summary>The three reward popups of the map, as built by <see cref="RewardPrefabs"/>.</summary>
public sealed record RewardPopups(PopupDailyReward Daily, PopupBonusJar Jar, PopupSpecialReward Special);
