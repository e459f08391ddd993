using Savorvale.Engine.Storage;

namespace Savorvale.SaveLoops;

/// <summary>One damaged (or harmless) variant of a good record: what was done to it and the value stored under "GameData".</summary>
public sealed record DamageCase(string Kind, StoredSetting Value)
{
    public override string ToString() => $"{Kind} ({Value.StorageType}, {Value.Size} bytes)";
}
