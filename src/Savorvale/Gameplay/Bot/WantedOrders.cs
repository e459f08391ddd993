namespace Savorvale.Gameplay.Bot;

/// <summary>
/// The open orders of one food that the clients at the counter show in their bubbles, as layer lists (the
/// plate layer numbers in order), so a policy can match what lies on a plate against what someone ordered.
/// </summary>
public sealed class WantedOrders
{
    private readonly List<List<int>> _wanted = new();

    public IReadOnlyList<IReadOnlyList<int>> All => _wanted;

    /// <summary>Reads the bubbles again: every open order of <paramref name="food"/> of every client who has arrived.</summary>
    public void Collect(TruckManager m, string food)
    {
        _wanted.Clear();
        foreach (var c in m.clients)
        {
            if (!c.isAsigned) continue;
            foreach (var o in c.orders)
            {
                if (o.isComplet || o.foodName != food) continue;
                var list = new List<int>(o.ingredients.Count);
                foreach (var ing in o.ingredients) list.Add(ing.ingredientNumber);
                _wanted.Add(list);
            }
        }
    }

    /// <summary>Whether someone wants exactly these layers; the order is then taken off the list.</summary>
    public bool Take(IReadOnlyList<int> layers)
    {
        for (var w = 0; w < _wanted.Count; w++)
        {
            if (!_wanted[w].SequenceEqual(layers)) continue;
            _wanted.RemoveAt(w);
            return true;
        }
        return false;
    }
}
