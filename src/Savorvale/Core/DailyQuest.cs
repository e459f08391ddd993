using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;
using Savorvale.Tasks;

namespace Savorvale.Core;

/// <summary>
/// The goals popup's daily part: three quests drawn once a day (UTC, 24 hours after the last refresh), each of
/// a different kind, shown in three rows. A saved quest that is missing or of a kind the definitions lack is
/// logged and drawn afresh for its slot, so no slot stays dead.
/// </summary>
public sealed class DailyQuest : Component
{
    public const string DefinitionsPath = "Data/DailyQuests";
    public const int Slots = 3;
    /// <summary>Draws pick among the first kinds of the definitions.</summary>
    public const int DrawnKinds = 9;

    public Tasks.Tasks tasks = new();
    public QuestHolder?[] questHolders = new QuestHolder?[Slots];
    public GameObject? comeBackObj;
    public int[] questIndex = { -1, -1, -1 };
    /// <summary>Refreshes the map's figures and badges after a collection (set by the map).</summary>
    public Action? collected;

    private bool _initialised;

    protected override void Start()
    {
        if (!_initialised) Initialized();
    }

    public void Initialized()
    {
        var store = GameData.GetInstance();
        if (store == null) return;
        _initialised = true;
        var d = store.GetGameDataHelper();
        var now = store.UtcNow();
        if (string.IsNullOrEmpty(d.dailyQuestlastDate) || d.dailyQuestDatas.Length < Slots)
        {
            store.MarkDailyQuestData(GameData.ToTickText(now.AddDays(1)));
            NewQuests();
        }
        else if (!GameData.TryReadTickText(d.dailyQuestlastDate, out var last) || now - last >= TimeSpan.FromDays(1))
        {
            store.MarkDailyQuestData(GameData.ToTickText(now));
            NewQuests();
        }
        ReplaceUnknownQuests();
        ShowRows();
        CheckComeBack();
    }

    private void ReplaceUnknownQuests()
    {
        var quests = GameData.GetInstance()?.GetGameDataHelper().dailyQuestDatas;
        if (quests == null) return;
        for (var k = 0; k < Slots && k < quests.Length; k++)
        {
            var q = quests[k];
            if (q?.taskLevel != null && KindOf(q) >= 0) continue;
            Host.Log.Warning($"daily quest {k} is missing or of a kind the quest definitions lack (type {q?.taskLevel?.taskType}, target {q?.taskLevel?.conditionToComplete}); a new one is drawn");
            ResetDailyQuest(k);
        }
    }

    /// <summary>The definitions entry a quest belongs to, or -1.</summary>
    public int KindOf(DailyQuestData quest)
    {
        var q = quest.taskLevel;
        for (var i = 0; i < tasks.taskHelpers.Length; i++)
            foreach (var t in tasks.taskHelpers[i].taskLevels)
                if (t.level == q.level && t.conditionToComplete == q.conditionToComplete && t.taskType == q.taskType) return i;
        return -1;
    }

    /// <summary>Shows the rows again (the panel calls it when it opens).</summary>
    public void ShowRows()
    {
        var store = GameData.GetInstance();
        if (store == null) return;
        if (!_initialised) { Initialized(); return; }
        var quests = store.GetGameDataHelper().dailyQuestDatas;
        for (var k = 0; k < Slots && k < quests.Length; k++)
            if (quests[k]?.taskLevel != null) questHolders[k]?.UpdateDailyQuestHolder(quests[k], k, GetSprite(quests[k]));
    }

    public void NewQuests()
    {
        var store = GameData.GetInstance();
        if (store == null) return;
        for (var i = 0; i < Slots; i++)
        {
            var entry = GenerateRandomQuest(i);
            if (entry < 0) continue;
            var tiers = tasks.taskHelpers[entry].taskLevels;
            var quest = new DailyQuestData { taskLevel = tiers[Host.Random.Range(0, tiers.Length)] };
            store.SetDailyQuest(quest, i);
        }
    }

    /// <summary>A fresh quest for one slot (the reward of an advertisement), of a kind not shown this run.</summary>
    public void ResetDailyQuest(int index)
    {
        var store = GameData.GetInstance();
        if (store == null || index < 0 || index >= Slots) return;
        var entry = GenerateRandomQuest(index);
        if (entry < 0) return;
        var tiers = tasks.taskHelpers[entry].taskLevels;
        var quest = new DailyQuestData { taskLevel = tiers[Host.Random.Range(0, tiers.Length)].Copy() };
        store.SetDailyQuest(quest, index);
        questHolders[index]?.UpdateDailyQuestHolder(quest, index, GetSprite(quest));
        CheckComeBack();
    }

    /// <summary>A kind for slot <paramref name="i"/> that is not in <see cref="questIndex"/>; -1 when the definitions are too few.</summary>
    public int GenerateRandomQuest(int i)
    {
        var kinds = Math.Min(DrawnKinds, tasks.taskHelpers.Length);
        var taken = 0;
        for (var k = 0; k < questIndex.Length; k++)
            if (questIndex[k] >= 0 && questIndex[k] < kinds && Array.IndexOf(questIndex, questIndex[k]) == k) taken++;
        if (kinds <= taken)
        {
            Host.Log.WarningOnce("quest-kinds", $"only {kinds} daily quest kinds: at least {DrawnKinds} are needed");
            return -1;
        }
        int pick;
        do pick = Host.Random.Range(0, kinds);
        while (!CheckIfQuestAlreadyExists(pick));
        questIndex[i] = pick;
        return pick;
    }

    /// <summary>True when <paramref name="newQuest"/> is not yet one of the kinds drawn.</summary>
    public bool CheckIfQuestAlreadyExists(int newQuest) => Array.IndexOf(questIndex, newQuest) < 0;

    public Sprite? GetSprite(DailyQuestData quest)
    {
        var q = quest.taskLevel;
        foreach (var h in tasks.taskHelpers)
            foreach (var t in h.taskLevels)
                if (t.level == q.level && t.conditionToComplete == q.conditionToComplete && t.taskType == q.taskType)
                    return Host.Sprites.Get(t.iconSprite);
        return null;
    }

    public void CheckComeBack()
    {
        var quests = GameData.GetInstance()?.GetGameDataHelper().dailyQuestDatas;
        comeBackObj?.SetActive(quests != null && quests.Length >= Slots && quests.Take(Slots).All(q => q?.isComplete == true));
    }

    public int NeedCalimQuests()
    {
        var quests = GameData.GetInstance()?.GetGameDataHelper().dailyQuestDatas;
        if (quests == null) return 0;
        var n = 0;
        foreach (var q in quests)
            if (q != null && q.isComplete && !q.isClaim) n++;
        return n;
    }
}
