using Savorvale.Foods;

namespace Savorvale.Gameplay;

/// <summary>What one client of a level wants: at most one food per order slot.</summary>
[Serializable]
public sealed class Orders
{
    public string orderNumber = "";
    public List<Food> foods = new();
}
