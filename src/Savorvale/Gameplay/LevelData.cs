namespace Savorvale.Gameplay;

/// <summary>The level counters a truck manager keeps: clients served and lost, dishes served, likes.</summary>
public readonly record struct LevelData(int ServedClients, int LostClients, int ServedDishes, int Likes);
