namespace Savorvale.Data;

/// <summary>One truck: its client settings per difficulty and its tools (client settings last).</summary>
[Serializable]
public sealed class RestaurantData
{
    public string restaurantName = "";
    public Clients[] clients = Array.Empty<Clients>();
    public KitchenwareHolder[] kitchenwares = Array.Empty<KitchenwareHolder>();

    /// <summary>The first client settings of that difficulty, else the first entry (null when there is none).</summary>
    public Clients? GetClient(int dificulty)
    {
        foreach (var c in clients)
            if (c != null && c.dificulty == dificulty) return c;
        return clients.Length > 0 ? clients[0] : null;
    }

    /// <summary>The first holder with that name, or null.</summary>
    public KitchenwareHolder? GetHolder(string holderName)
    {
        foreach (var h in kitchenwares)
            if (h != null && string.Equals(h.name, holderName, StringComparison.Ordinal)) return h;
        return null;
    }
}
