namespace Savorvale.Core;

/// <summary>What the energy displays show: the count, whether infinite energy runs, and the text for the count.</summary>
public readonly record struct EnergyStatus(int CurrentEnergy, bool HasInfiniteEnergy, string EnergyText);
