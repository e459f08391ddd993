namespace Savorvale.Cloud.Tests.Support;

/// <summary>Tests that run the game's long-lived controllers (static instances) run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StaticsCollection
{
    public const string Name = "game statics";
}
