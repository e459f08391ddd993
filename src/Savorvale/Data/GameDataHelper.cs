using System.Text.Json.Serialization;

namespace Savorvale.Data;

/// <summary>
/// Everything the player owns and has done. Saved whole as JSON (fields in this order) under "GameData".
/// Two records are equal when name, level, stars, coins and gems are equal: that is what "same progress" means
/// to the cloud sync.
/// </summary>
[Serializable]
public sealed class GameDataHelper : IEquatable<GameDataHelper>
{
    public bool showNormalData;
    public string name = "";
    public int level;
    public int stars;
    public float coins;
    public float gems;
    public int mapDialog;
    public int energy;
    public int bonusJarStatus;
    public int bonusJarClaimed;
    public string currentRestaurant = "";
    public string dailyQuestlastDate = "";
    public string dailyRewardDate = "";
    public string besteDealDate = "";
    public bool boughtBestDeal;
    public bool removeAds;
    public bool sound;
    public bool backdroundMusic;
    public bool vibration;
    public bool notification;
    public bool rate;
    public bool showNews;
    public List<NewsData> newsDatas = new();
    public bool showDailyReward;
    public bool[] dailyRewardData = Array.Empty<bool>();
    public bool showEnergyData;
    public EnergyDataHolder energyDataHolder = new();
    public bool showSpecialReward;
    public SpecialRewardData specialRewardData = new();
    public bool showRestore;
    public List<bool> restores = new();
    public bool showDailyQuest;
    public DailyQuestData[] dailyQuestDatas = Array.Empty<DailyQuestData>();
    public bool showAchivments;
    public AchivmentsData[] achivmentsDatas = Array.Empty<AchivmentsData>();
    public bool showBoosters;
    public List<Boosters> boosters = new();
    public bool showRestaurantData;
    public List<RestaurantData> restaurantDatas = new();
    public bool showTutorialData;
    public List<TutorialData> tutorialDatas = new();

    [JsonConstructor]
    public GameDataHelper()
    {
    }

    /// <summary>A record with these five values and everything else empty (the store's replace operation).</summary>
    public GameDataHelper(string name, int level, int stars, float coins, float gems)
    {
        this.name = name ?? "";
        this.level = level;
        this.stars = stars;
        this.coins = coins;
        this.gems = gems;
    }

    public bool Equals(GameDataHelper? other) =>
        other is not null
        && string.Equals(name, other.name, StringComparison.Ordinal)
        && level == other.level
        && stars == other.stars
        && coins.Equals(other.coins)
        && gems.Equals(other.gems);

    public override bool Equals(object? obj) => obj is GameDataHelper other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(name, level, stars, coins, gems);
}
