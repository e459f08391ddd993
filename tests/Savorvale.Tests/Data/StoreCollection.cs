namespace Savorvale.Tests.Data;

/// <summary>Tests that create a store touch its static instance, so they never run in parallel.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StoreCollection
{
    public const string Name = "GameData store";
}
