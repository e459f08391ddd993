namespace Savorvale.Cloud.Analytics;

/// <summary>Starts, completions and failures of one level on one day.</summary>
public sealed record FunnelRow(string Day, int Level, long Starts, long Completions, long Failures);
