/*
 * Plain record of one quest: progress is measured against taskLevel.conditionToComplete, and
 * isClaim marks it paid.
 */
using Savorvale.Tasks;

namespace Savorvale.Data;

/// <summary>One daily quest slot.</summary>
[Serializable]
public sealed class DailyQuestData
{
    public bool isClaim;
    public bool isComplete;
    public int progress;
    public TaskLevel taskLevel = new();
}
