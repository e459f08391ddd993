using System.Text.Json;

namespace Savorvale.Auth;

/// <summary>
/// Where the game finds the cloud service and the Facebook login. The shipped defaults are
/// Resources/Cloud/CloudClient.json; a "cloud.json" in the player's data folder overrides any of them. With no
/// service address the game plays offline.
/// </summary>
public sealed class CloudClientSettings
{
    public const string ResourcePath = "Cloud/CloudClient";
    public const string OverrideFile = "cloud.json";

    public string ServiceUrl { get; set; } = "";
    public string FacebookAppId { get; set; } = "";
    public string FacebookAuthorizeUrl { get; set; } = "";
    public string FacebookTokenUrl { get; set; } = "";
    /// <summary>Apple's web sign-in through the service; off when the service does not offer it.</summary>
    public bool AppleSignIn { get; set; }

    /// <summary>The key the service asks of analytics batches; with none, analytics stays on the device.</summary>
    public string EventsKey { get; set; } = "";
    public int RequestTimeoutSeconds { get; set; } = 15;
    public int SignInTimeoutSeconds { get; set; } = 300;

    public bool HasService => Uri.TryCreate(ServiceUrl, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttps || u.Scheme == Uri.UriSchemeHttp);

    public bool HasFacebook => HasService && FacebookAppId.Length > 0 && FacebookAuthorizeUrl.Length > 0 && FacebookTokenUrl.Length > 0;

    /// <summary>The shipped defaults with the data folder's overrides; a broken override file is logged and ignored.</summary>
    public static CloudClientSettings Load(Savorvale.Engine.Resources.ResourceLoader resources, string? dataDirectory, Savorvale.Engine.Diagnostics.EngineLog log)
    {
        var settings = resources.LoadFresh<CloudClientSettings>(ResourcePath) ?? new CloudClientSettings();
        if (dataDirectory == null) return settings;
        var path = Path.Combine(dataDirectory, OverrideFile);
        if (!File.Exists(path)) return settings;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                switch (p.Name)
                {
                    case nameof(ServiceUrl): settings.ServiceUrl = p.Value.GetString() ?? ""; break;
                    case nameof(FacebookAppId): settings.FacebookAppId = p.Value.GetString() ?? ""; break;
                    case nameof(FacebookAuthorizeUrl): settings.FacebookAuthorizeUrl = p.Value.GetString() ?? ""; break;
                    case nameof(FacebookTokenUrl): settings.FacebookTokenUrl = p.Value.GetString() ?? ""; break;
                    case nameof(AppleSignIn): settings.AppleSignIn = p.Value.GetBoolean(); break;
                    case nameof(EventsKey): settings.EventsKey = p.Value.GetString() ?? ""; break;
                    case nameof(RequestTimeoutSeconds): settings.RequestTimeoutSeconds = p.Value.GetInt32(); break;
                    case nameof(SignInTimeoutSeconds): settings.SignInTimeoutSeconds = p.Value.GetInt32(); break;
                    default: log.Warning($"{OverrideFile}: unknown setting '{p.Name}' ignored"); break;
                }
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or IOException)
        {
            log.Error($"{OverrideFile} cannot be read ({e.Message}); the shipped cloud settings are used");
            return resources.LoadFresh<CloudClientSettings>(ResourcePath) ?? new CloudClientSettings();
        }
        return settings;
    }
}
