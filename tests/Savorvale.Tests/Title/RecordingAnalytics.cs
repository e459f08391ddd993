/*
 * Appends each analytics event to a list the test passes in and keeps. A level end is stored as
 * "LevelEnd:" plus the name, without parameters.
 */
using Savorvale.Report;

namespace Savorvale.Tests.Title;

internal sealed class RecordingAnalytics(List<(string, IReadOnlyDictionary<string, object>)> sent) : IAnalyticsService
{
    public void SendCustomEvent(string name, IReadOnlyDictionary<string, object> parameters) => sent.Add((name, parameters));

    public void LogLevelEnd(string levelName) => sent.Add(("LevelEnd:" + levelName, new Dictionary<string, object>()));
}
