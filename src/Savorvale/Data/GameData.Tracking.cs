/*
 * Adds gameplay counts to the daily quests and achievements of the live record. The two tracking
 * methods put their arguments into a stack table, look up an entry's amount by its taskType or
 * index, add it, and on reaching the target mark the entry complete and cut its progress back to
 * the target. Both end in Save, which waits while a save batch is open. AchivmentCounter gives the
 * same index-to-counter mapping as the table in TrackAchivments, so the two must change together.
 */
using Savorvale.Core;

namespace Savorvale.Data;

public sealed partial class GameData
{
    /// <summary>
    /// Adds to the daily quests fed by each counter; -1 leaves a counter untouched. Types 10 to 13
    /// belong to achievements only. Saves.
    /// </summary>
    public void TrackDailyQuest(int dishes, int x2Combo, int jobs, int coins, int x3Combo, int serveClients,
        int likes, int stars, int upgrade, int toDo)
    {
        // The position in this table is the quest's taskType, and it differs from the parameter
        // order: taskType 0 reads coins, 4 reads x3Combo.
        Span<int> byType = stackalloc int[] { coins, dishes, x2Combo, jobs, x3Combo, serveClients, likes, stars, upgrade, toDo };
        foreach (var quest in gameDataHelper.dailyQuestDatas)
        {
            if (quest?.taskLevel == null || quest.isComplete || quest.isClaim) continue;
            var type = quest.taskLevel.taskType;
            // A type with no slot in the table, 10 or above, is skipped here instead of reading
            // past the end.
            if (type < 0 || type >= byType.Length) continue;
            var amount = byType[type];
            if (amount == -1) continue;
            quest.progress = Saturating.Add(quest.progress, amount);
            if (quest.progress >= quest.taskLevel.conditionToComplete)
            {
                quest.isComplete = true;
                // Progress stops at the target: 8 plus 5 against a target of 10 is stored as 10.
                quest.progress = quest.taskLevel.conditionToComplete;
            }
        }
        Save();
    }

    /// <summary>Adds to the achievements fed by each counter (by achievement index); -1 leaves a counter untouched. Saves.</summary>
    public void TrackAchivments(int dishes, int x2Combo, int jobs, int coins, int x3Combo, int serveClients,
        int likes, int stars, int upgrade, int toDo, int x4Combo, int upgradeTeam, int useServe, int useRefill)
    {
        // Achievement index -> its counter; not the order of TaskType.
        Span<int> byIndex = stackalloc int[]
        {
            stars, x2Combo, likes, toDo, dishes, jobs, coins, upgrade, serveClients, x4Combo, upgradeTeam, useServe, useRefill, x3Combo,
        };
        foreach (var a in gameDataHelper.achivmentsDatas)
        {
            if (a == null || a.isComplete) continue;
            if (a.index < 0 || a.index >= byIndex.Length) continue;
            // Index 13 reads x3Combo, the last slot, although x3Combo is the fifth parameter.
            var amount = byIndex[a.index];
            if (amount == -1) continue;
            a.status = Saturating.Add(a.status, amount);
            if (a.status >= a.conditionToUnlock)
            {
                a.isComplete = true;
                a.status = a.conditionToUnlock;
            }
        }
        Save();
    }

    /// <summary>The counter that feeds achievement <paramref name="index"/>.</summary>
    public static TaskType AchivmentCounter(int index) => index switch
    {
        0 => TaskType.COLLECT_STARS,
        1 => TaskType.X2_COMBO,
        2 => TaskType.COLLECT_LIKES,
        3 => TaskType.COMPLETE_TO_DO,
        4 => TaskType.SERVE_DISHES,
        5 => TaskType.COMPLETE_JOBS,
        6 => TaskType.EARN_COINS,
        7 => TaskType.UPGRADE_KITCHEN,
        8 => TaskType.SERVE_WAITERS,
        9 => TaskType.X4_COMBO,
        10 => TaskType.UPGRADE_TEAM,
        11 => TaskType.USE_SERVE,
        12 => TaskType.USE_REFILL,
        13 => TaskType.X3_COMBO,
        _ => throw new ArgumentOutOfRangeException(nameof(index)),
    };
}
