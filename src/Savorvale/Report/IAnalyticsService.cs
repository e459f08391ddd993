namespace Savorvale.Report;

/// <summary>Where the game's progress events go.</summary>
public interface IAnalyticsService
{
    /// <summary>A custom event with its parameters (integers or texts).</summary>
    void SendCustomEvent(string name, IReadOnlyDictionary<string, object> parameters);

    /// <summary>The backend's standard level-end event with its level-name parameter.</summary>
    void LogLevelEnd(string levelName);
}
