/*
 * Looks up owned boosters in the player record and pre-level choices in boosterHelpers, both by
 * exact, case-sensitive name with the first match winning. A quantity change is saved at once,
 * while a choice only sets a flag in memory.
 */
namespace Savorvale.Data;

public sealed partial class GameData
{
    public Boosters? GetBooster(string boosterName)
    {
        foreach (var b in gameDataHelper.boosters)
            if (string.Equals(b.boosterName, boosterName, StringComparison.Ordinal)) return b;
        return null;
    }

    /// <summary>One more when <paramref name="ad"/> is true, one fewer when false; saves.</summary>
    public void MarkBoosterQuantity(string boosterName, bool ad) => MarkBoosterQuantity(boosterName, ad ? 1 : -1);

    /// <summary>
    /// A negative quantity takes boosters away. An unknown name is logged and returns with nothing
    /// changed or saved.
    /// </summary>
    public void MarkBoosterQuantity(string boosterName, int quantity)
    {
        var booster = GetBooster(boosterName);
        if (booster == null)
        {
            Host.Log.Error($"no booster named '{boosterName}' in the player data");
            return;
        }
        booster.quantity = Saturating.Add(booster.quantity, quantity);
        Save();
    }

    /// <summary>
    /// An unknown name counts as not chosen.
    /// </summary>
    public bool IsBoosterUsed(string boosterName) => GetBoosterHelper(boosterName)?.use ?? false;

    /// <summary>Chooses or clears a pre-level booster (not saved).</summary>
    public void MarkBooster(string boosterName, bool action)
    {
        var helper = GetBoosterHelper(boosterName);
        if (helper != null) helper.use = action;
    }

    public BoosterHelper? GetBoosterHelper(string boosterName)
    {
        foreach (var b in boosterHelpers)
            if (string.Equals(b.boosterName, boosterName, StringComparison.Ordinal)) return b;
        return null;
    }

    /// <summary>
    /// Hands out the live array, so a change to an entry's use flag shows in IsBoosterUsed.
    /// </summary>
    public BoosterHelper[] GetAllHeleperBoosters() => boosterHelpers;
}
