using Savorvale.Ad;
using Savorvale.Audio;
using Savorvale.Auth;
using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Report;
using Savorvale.UI.Popups;

namespace Savorvale.Core;

/// <summary>
/// The long-lived services every top-level scene needs, started by whichever scene opens first (the hub, or
/// a truck scene started on its own): the player data store, the music and sound players, advertising and
/// analytics, and the sign-in controller when a cloud service is configured. Each keeps its first copy, so
/// calling this again in a later scene changes nothing.
/// </summary>
public static class GameServices
{
    public const string StartersName = "GameServicesStarters";

    public static GameData Start(EngineHost host)
    {
        CodeWarmup.DataRoot ??= host.Resources.Root;
        if (!StartupWarmup.Deferred) CodeWarmup.Start();
        var store = GameData.GetInstance() ?? host.World.Create("GameData").AddComponent<GameData>();
        if (AudioManager.GetInstance() == null || SFXAudioManager.GetInstance() == null) AudioPrefabs.Create(host.World);
        AdsManager.GetOrCreate(host);
        if (Analytics.Service == null) Analytics.Use(host);
        if (host.World.Find(StartersName) == null)
        {
            var starters = host.World.Create(StartersName);
            starters.DontDestroyOnLoad();
            starters.AddComponent<InitializeGameServices>();
            starters.AddComponent<InitAnalytics>();
            starters.AddComponent<Savorvale.Notifications.NotificationController>();
        }
        StoreNoticeTeller.EnsureCreated(host);
        AuthManager.StartIfConfigured(host);
        return store;
    }
}
