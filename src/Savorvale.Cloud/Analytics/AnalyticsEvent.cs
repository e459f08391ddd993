namespace Savorvale.Cloud.Analytics;

/// <summary>One game event as stored: its id (stored once), UTC time in ms, day ("yyyy-MM-dd"), name, the "Level" parameter when it has one, and all parameters as JSON.</summary>
public sealed record AnalyticsEvent(string Id, long TimeMs, string Day, string Name, int? Level, string ParamsJson);
