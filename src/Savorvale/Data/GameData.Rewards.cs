using System.Globalization;
using Savorvale.Core;
using Savorvale.Tasks;

namespace Savorvale.Data;

public sealed partial class GameData
{
    /// <summary>Raised after the daily reward changed a balance, so the map refreshes its balance texts.</summary>
    public event Action? BalancesChanged;

    /// <summary>
    /// The map's energy panel grants infinite energy through this (minutes); set by the panel while it is open.
    /// Without it the grant is written straight into the saved energy state.
    /// </summary>
    public Action<int>? GiveInfiniteEnergy { get; set; }

    /// <summary>
    /// The map's achievement panel advances a claimed achievement through this; without it the store
    /// advances it itself from the achievement definitions.
    /// </summary>
    public Action<int>? ClaimedAchivments { get; set; }

    public static string ToTickText(DateTime time) => time.Ticks.ToString(CultureInfo.InvariantCulture);

    /// <summary>Reads a text written by <see cref="ToTickText"/>; false for anything that is no date.</summary>
    public static bool TryReadTickText(string? text, out DateTime time)
    {
        if (long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var ticks) && ticks <= DateTime.MaxValue.Ticks)
        {
            time = new DateTime(ticks);
            return true;
        }
        time = default;
        return false;
    }

    /// <summary>
    /// When the infinite energy period of <paramref name="energy"/> ends (at the latest the last representable
    /// moment), or null when no period is recorded.
    /// </summary>
    public static DateTime? InfiniteEnergyEnd(EnergyDataHolder energy)
    {
        if (energy.infiniteEnergyMinutes <= 0 || !TryReadTickText(energy.infiniteEnergyStartTime, out var start)) return null;
        var room = DateTime.MaxValue - start;
        return energy.infiniteEnergyMinutes >= room.TotalMinutes ? DateTime.MaxValue : start.AddMinutes(energy.infiniteEnergyMinutes);
    }

    public EnergyDataHolder GetEnergyData() => gameDataHelper.energyDataHolder;

    public void MarkEnergyDataHolder(EnergyData energyData)
    {
        var holder = gameDataHelper.energyDataHolder;
        holder.energy = energyData.energy ?? holder.energy;
        holder.recoveryStartTime = ToTickText(energyData.recoveryStartTime);
        holder.infiniteEnergyStartTime = ToTickText(energyData.infiniteEnergyStartTime);
        holder.infiniteEnergyMinutes = energyData.infiniteEnergyMinutes;
        Save();
    }

    public SpecialRewardData GetSpecialRewardData() => gameDataHelper.specialRewardData;

    public void MarkSpecialReward(int currentReward, string oldDate)
    {
        gameDataHelper.specialRewardData.currentReward = currentReward;
        if (!string.IsNullOrEmpty(oldDate)) gameDataHelper.specialRewardData.lastDate = oldDate;
        Save();
    }

    public void MarkSpecialReward(SpecialRewardHelper reward, bool increaseCurrentReward)
    {
        gameDataHelper.coins = Saturating.Add(gameDataHelper.coins, reward.coinsRewrad);
        gameDataHelper.gems = Saturating.Add(gameDataHelper.gems, reward.gemsReward);
        AddBooster("No Burn Food", reward.dontBurnBooster);
        AddBooster("+30 Sec", reward.waitingTime);
        if (increaseCurrentReward) gameDataHelper.specialRewardData.currentReward = Saturating.Add(gameDataHelper.specialRewardData.currentReward, 1);
        Save();
    }

    /// <summary>The first unclaimed calendar day, or -1 when every day is claimed.</summary>
    public int GetCurrentDailyReward() => Array.IndexOf(gameDataHelper.dailyRewardData, false);

    public void MarkDailyReward(DailyReward rewardType, int quantity, string boosterName, int day)
    {
        using var saves = SaveBatch();
        gameDataHelper.dailyRewardDate = ToTickText(UtcNow().AddDays(1));
        gameDataHelper.dailyRewardData[day] = true;
        switch (rewardType)
        {
            case DailyReward.GEMS:
                gameDataHelper.gems = Saturating.Add(gameDataHelper.gems, quantity);
                BalancesChanged?.Invoke();
                break;
            case DailyReward.STARS:
                gameDataHelper.stars = Saturating.Add(gameDataHelper.stars, quantity);
                BalancesChanged?.Invoke();
                break;
            case DailyReward.COINS:
                gameDataHelper.coins = Saturating.Add(gameDataHelper.coins, quantity);
                BalancesChanged?.Invoke();
                break;
            case DailyReward.ENERGY:
                GrantInfiniteEnergy(quantity);
                break;
            case DailyReward.BOOSTER:
                AddBooster(boosterName, quantity);
                break;
        }
        Save();
    }

    /// <summary>Minutes of infinite energy, through the map's energy timer when it is there (it saves); not saved here otherwise.</summary>
    public void GrantInfiniteEnergy(int minutes)
    {
        if (GiveInfiniteEnergy != null) GiveInfiniteEnergy(minutes);
        else GrantInfiniteEnergyInRecord(minutes);
    }

    /// <summary>With no energy panel open: extends a running infinite period, else starts one now.</summary>
    private void GrantInfiniteEnergyInRecord(int minutes)
    {
        var holder = gameDataHelper.energyDataHolder;
        var now = LocalNow();
        if (InfiniteEnergyEnd(holder) > now)
        {
            holder.infiniteEnergyMinutes = Saturating.Add(holder.infiniteEnergyMinutes, minutes);
        }
        else
        {
            holder.infiniteEnergyStartTime = ToTickText(now);
            holder.infiniteEnergyMinutes = minutes;
        }
    }

    private void AddBooster(string boosterName, int quantity)
    {
        var booster = GetBooster(boosterName);
        if (booster != null) booster.quantity = Saturating.Add(booster.quantity, quantity);
        else Host.Log.Error($"no booster named '{boosterName}' in the player data");
    }

    public void MarkDailyQuestData(string date)
    {
        gameDataHelper.dailyQuestlastDate = date;
        Save();
    }

    public void SetDailyQuest(DailyQuestData dailyQuestData, int index)
    {
        if (gameDataHelper.dailyQuestDatas.Length == 0)
        {
            gameDataHelper.dailyQuestDatas = new DailyQuestData[3];
            for (var i = 0; i < 3; i++) gameDataHelper.dailyQuestDatas[i] = new DailyQuestData();
        }
        gameDataHelper.dailyQuestDatas[index] = dailyQuestData;
        Save();
    }

    public bool GetDailyQuestStatus(int index) => gameDataHelper.dailyQuestDatas[index].isClaim;

    public void MarkClaimDailyQuest(int index)
    {
        gameDataHelper.gems = Saturating.Add(gameDataHelper.gems, 2);
        gameDataHelper.dailyQuestDatas[index].isClaim = true;
        Save();
    }

    public void MarkAchivmentsClaim(int index)
    {
        gameDataHelper.gems = Saturating.Add(gameDataHelper.gems, 1);
        gameDataHelper.achivmentsDatas[index].isComplete = true;
        if (ClaimedAchivments != null) ClaimedAchivments(index);
        else AdvanceAchivment(index, Host.Resources.Load<Tasks.Tasks>(AchivmentsPath));
        Save();
    }

    /// <summary>
    /// A claimed achievement moves to its next tier (progress beyond the target is not carried), or is
    /// collected after its last tier.
    /// </summary>
    public void AdvanceAchivment(int index, Tasks.Tasks? definitions)
    {
        var a = gameDataHelper.achivmentsDatas[index];
        var tiers = definitions != null && a.index >= 0 && a.index < definitions.taskHelpers.Length
            ? definitions.taskHelpers[a.index].taskLevels
            : Array.Empty<TaskLevel>();
        if (a.level < tiers.Length - 1)
        {
            a.isComplete = false;
            a.level++;
            a.conditionToUnlock = tiers[a.level].conditionToComplete;
            a.status = 0;
        }
        else
        {
            a.isColected = true;
            a.isComplete = true;
        }
    }
}
