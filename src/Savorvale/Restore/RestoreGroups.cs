namespace Savorvale.Restore;

/// <summary>
/// The four truck groups of restore indices (hot dog 0-14, burger 15-39, donut 40-66, pizza 67-86), which task list
/// a player sees and which task opens which truck.
/// </summary>
public static class RestoreGroups
{
    public const int Count = 87;
    public const int OpensBurger = 14, OpensDonut = 39, OpensPizza = 66;

    public static readonly int[] Starts = { 0, 15, 40, 67 };
    public static readonly int[] Sizes = { 15, 25, 27, 20 };
    public static readonly string[] Paths = { "Restores/Task_Hotdog", "Restores/Task_Burger", "Restores/Task_Donut", "Restores/Task_Pizza" };

    /// <summary>Levels of each truck, so stars one truck's levels give (one per won level).</summary>
    public static readonly int[] LevelsPerTruck = { 20, 35, 50, 50 };

    public static bool IsDone(IReadOnlyList<bool> restores, int index) => index >= 0 && index < restores.Count && restores[index];

    /// <summary>The truck group of a restore index, or -1 outside 0..86.</summary>
    public static int GroupOf(int index)
    {
        if (index < 0 || index >= Count) return -1;
        for (var g = Starts.Length - 1; g >= 0; g--)
            if (index >= Starts[g]) return g;
        return -1;
    }

    public static int LocalIndex(int index) => index - Starts[Math.Max(0, GroupOf(index))];

    /// <summary>The group whose list the player sees, from the zero-based level index and the finished tasks.</summary>
    public static int GetRestoreIndex(int level, IReadOnlyList<bool> restores)
    {
        if (level >= 105 && IsDone(restores, OpensPizza)) return 3;
        if (level < 20) return 0;
        if (level >= 55 && IsDone(restores, OpensDonut)) return 2;
        if (IsDone(restores, OpensBurger)) return 1;
        return 0;
    }

    public static string GetTaskPath(int level, IReadOnlyList<bool> restores) => Paths[GetRestoreIndex(level, restores)];
}
