using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Tasks;

namespace Savorvale.Core;

/// <summary>
/// The goals popup's achievement part: row i shows achievement i at its current tier. Claiming moves an
/// achievement to its next tier, or marks it collected after its last. An achievement record whose index the
/// definitions lack is skipped and logged.
/// </summary>
public sealed class Achivments : Component
{
    public Tasks.Tasks achivments = new();
    public QuestHolder?[] questHolders = Array.Empty<QuestHolder?>();

    protected override void Start() => Initialized();

    public TaskLevel? TierOf(AchivmentsData a) =>
        a.index >= 0 && a.index < achivments.taskHelpers.Length && a.level >= 0 && a.level < achivments.taskHelpers[a.index].taskLevels.Length
            ? achivments.taskHelpers[a.index].taskLevels[a.level]
            : null;

    public void Initialized()
    {
        var data = GameData.GetInstance()?.GetGameDataHelper().achivmentsDatas;
        if (data == null) return;
        for (var i = 0; i < questHolders.Length; i++)
        {
            var row = questHolders[i];
            if (row == null) continue;
            var tier = i < data.Length ? TierOf(data[i]) : null;
            if (tier == null)
            {
                if (i < data.Length) Host.Log.WarningOnce("achievement-kind:" + i, $"achievement {i} (index {data[i].index}, tier {data[i].level}) is not among the achievement definitions; its row is left out");
                row.GameObject.SetActive(false);
                continue;
            }
            row.index = i;
            row.UpdateAchivmentsHolder(data[i], tier);
        }
    }

    /// <summary>Called by the store when an achievement tier is claimed.</summary>
    public void ClaimedAchivments(int index)
    {
        Initialized();
        GameData.GetInstance()?.AdvanceAchivment(index, achivments);
        Initialized();
    }

    public int NeedCalimAcvhiments()
    {
        var data = GameData.GetInstance()?.GetGameDataHelper().achivmentsDatas;
        if (data == null) return 0;
        var n = 0;
        foreach (var a in data)
            if (a.isComplete && !a.isColected) n++;
        return n;
    }
}
