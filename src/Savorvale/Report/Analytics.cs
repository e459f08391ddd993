using Savorvale.Engine.Core;

namespace Savorvale.Report;

/// <summary>The static sender the screens use. Sends are fire-and-forget; with no service set they go nowhere.</summary>
public static class Analytics
{
    public enum EventType
    {
        LevelFailed = 0,
        LevelStart = 1,
        LevelComplete = 2,
        Park = 3,
        TitleScreen = 4,
    }

    /// <summary>The service events go to; set for a host by <see cref="Use"/>.</summary>
    public static IAnalyticsService? Service { get; set; }

    /// <summary>Sends to the data folder's analytics.jsonl of this host until it quits.</summary>
    public static void Use(EngineHost host)
    {
        var service = new JsonLinesAnalyticsService(host.DataDirectory, host.Log);
        Service = service;
        var sender = StartSender(host, service);
        host.ApplicationQuit += () =>
        {
            service.Flush();
            if (ReferenceEquals(Service, service)) Service = null;
            sender?.Dispose();
        };
    }

    /// <summary>Seconds between two deliveries of the outbox.</summary>
    public const int SendIntervalSeconds = 30;

    /// <summary>With a configured service and events key, delivers the outbox in the background while consent allows.</summary>
    private static AnalyticsSender? StartSender(EngineHost host, JsonLinesAnalyticsService service)
    {
        if (service.FilePath == null) return null;
        var settings = Savorvale.Auth.CloudClientSettings.Load(host.Resources, host.DataDirectory, host.Log);
        if (!settings.HasService || settings.EventsKey.Length == 0) return null;
        var http = new HttpClient { Timeout = TimeSpan.FromSeconds(Math.Max(1, settings.RequestTimeoutSeconds)) };
        var sender = new AnalyticsSender(new AnalyticsOutbox(service.FilePath, host.Log), new Uri(settings.ServiceUrl.TrimEnd('/') + "/"), settings.EventsKey, http, host.Log)
        {
            Consent = Savorvale.Ad.AdConsent.AllowsSharing(host),
        };
        Savorvale.Ad.AdConsent.Changed += changed =>
        {
            if (ReferenceEquals(changed, host)) sender.Consent = Savorvale.Ad.AdConsent.AllowsSharing(host);
        };
        sender.Start(TimeSpan.FromSeconds(SendIntervalSeconds));
        return sender;
    }

    // The wire names, so sending does not format the enumeration each time.
    private static readonly string[] Names = [nameof(EventType.LevelFailed), nameof(EventType.LevelStart), nameof(EventType.LevelComplete), nameof(EventType.Park), nameof(EventType.TitleScreen)];

    private static string NameOf(EventType type) => (int)type >= 0 && (int)type < Names.Length ? Names[(int)type] : type.ToString();

    /// <summary>Waits until the events sent so far are in the outbox file.</summary>
    public static void Flush() => (Service as JsonLinesAnalyticsService)?.Flush();

    public static void SentAnalytics(EventType eventType, int level, string from)
    {
        if (Service is JsonLinesAnalyticsService lines)
        {
            lines.RecordLevel(NameOf(eventType), level, from);
            return;
        }
        var parameters = new Dictionary<string, object>();
        if (!string.IsNullOrEmpty(from)) parameters["From"] = from;
        parameters["Level"] = level;
        Service?.SendCustomEvent(NameOf(eventType), parameters);
    }

    public static void SentTitleScreen(int image)
    {
        if (Service is JsonLinesAnalyticsService lines) lines.RecordImage(nameof(EventType.TitleScreen), image);
        else Service?.SendCustomEvent(nameof(EventType.TitleScreen), new Dictionary<string, object> { ["Image"] = image });
    }

    /// <summary>The backend's standard level-end event for a level name such as "Level_1".</summary>
    public static void SentLevelEnd(string levelName) => Service?.LogLevelEnd(levelName);
}
