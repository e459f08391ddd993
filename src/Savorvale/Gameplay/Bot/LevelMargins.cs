namespace Savorvale.Gameplay.Bot;

/// <summary>
/// How close a played level came to being lost, watched frame by frame: the game seconds of running play the
/// main goal took to reach its target (against the time limit of a timed level), and the lowest share of
/// patience a client had left when served.
/// </summary>
public sealed class LevelMargins
{
    private readonly Dictionary<Client, float> _waiting = new();
    private readonly List<Client> _gone = new();
    private double _running;

    /// <summary>Game seconds of running play until the goal's amount first reached its target; null while it has not.</summary>
    public double? SecondsToGoal { get; private set; }

    /// <summary>Lowest patience share (0 to 1) a client had left when fully served; null when nobody was served.</summary>
    public float? LowestPatience { get; private set; }

    /// <summary>Call once per frame of the level, after the frame ran.</summary>
    public void Observe(TruckManager m, float frameTime)
    {
        if (m.Definition is not { levelPrincipalRestrictions: [var goal, ..] } || m.levelLogic == null) return;
        if (m.levelStatus && m.levelLogic.levelStatus == LevelStatus.Progress) _running += frameTime;
        if (SecondsToGoal == null && goal.targetValue > 0 && Reached(m, goal.restrictionType) >= goal.targetValue) SecondsToGoal = _running;

        foreach (var c in m.clients)
            if (c.isAsigned && c.PatienceMax > 0 && c.PatienceMax < Client.EndlessPatience) _waiting[c] = c.Patience / c.PatienceMax;
        _gone.Clear();
        foreach (var (c, share) in _waiting)
        {
            if (c.isAsigned && !c.isClientGo) continue;
            _gone.Add(c);
            // A client who stopped waiting without walking off angry was served.
            if (!c.isClientGo) LowestPatience = Math.Min(LowestPatience ?? 1f, share);
        }
        foreach (var c in _gone) _waiting.Remove(c);
    }

    /// <summary>The amount a level's main goal counts.</summary>
    public static float Reached(TruckManager m, RestrictionType goal)
    {
        var data = m.GetLevelData();
        return goal switch
        {
            RestrictionType.Collect_Coins => m.GetCoins(),
            RestrictionType.Collect_Likes => data.Likes,
            _ => data.ServedDishes,
        };
    }
}
