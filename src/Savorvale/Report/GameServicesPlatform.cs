using Savorvale.Ad;
using Savorvale.Auth;
using Savorvale.Engine.Core;

namespace Savorvale.Report;

/// <summary>
/// The game's own analytics backend: initialising checks that the configured cloud service answers (no
/// service configured means analytics stays on the device, which is no failure); the consent check reads the
/// player's answer, taken on the main thread when this is made.
/// </summary>
public sealed class GameServicesPlatform(Uri? service, bool consent, TimeSpan timeout) : IGameServicesPlatform
{
    public static GameServicesPlatform ForHost(EngineHost host)
    {
        var settings = CloudClientSettings.Load(host.Resources, host.DataDirectory, host.Log);
        var url = settings.HasService ? new Uri(settings.ServiceUrl.TrimEnd('/') + "/") : null;
        return new GameServicesPlatform(url, AdConsent.AllowsSharing(host), TimeSpan.FromSeconds(Math.Max(1, settings.RequestTimeoutSeconds)));
    }

    public async Task InitializeAsync(string? environment)
    {
        if (service == null) return;
        using var http = new HttpClient { Timeout = timeout };
        using var answer = await http.GetAsync(new Uri(service, "v1/health"));
        if (!answer.IsSuccessStatusCode) throw new HttpRequestException($"the service answered {(int)answer.StatusCode} for environment '{environment ?? ""}'");
    }

    public Task CheckRequiredConsentsAsync() =>
        consent ? Task.CompletedTask : Task.FromException(new ConsentCheckException("the player has not allowed analytics"));
}
