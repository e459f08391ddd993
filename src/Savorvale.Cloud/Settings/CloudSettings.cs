namespace Savorvale.Cloud.Settings;

/// <summary>
/// The service's settings, bound from the "Cloud" section (appsettings.json, environment variables
/// "Cloud__...", the command line, and the secrets file named by <see cref="SecretsFile"/>).
/// </summary>
public sealed class CloudSettings
{
    public const string Section = "Cloud";

    /// <summary>"sqlite" (default) or "postgres".</summary>
    public string Storage { get; set; } = "sqlite";

    /// <summary>SQLite: a file path (relative to <see cref="DataDirectory"/>) or a full connection string; PostgreSQL: a connection string.</summary>
    public string ConnectionString { get; set; } = "";

    /// <summary>Folder for the SQLite file and a generated secrets file.</summary>
    public string DataDirectory { get; set; } = "cloud-data";

    /// <summary>A JSON file with secrets (same shape as the "Cloud" section); relative to <see cref="DataDirectory"/>.</summary>
    public string SecretsFile { get; set; } = "secrets.json";

    /// <summary>Base64 key (at least 32 bytes) that signs session tokens; every instance of one deployment shares it.</summary>
    public string SessionKey { get; set; } = "";

    /// <summary>Key for the operator's writes ("TitleScreen"); with none set, operator writes are refused.</summary>
    public string AdminKey { get; set; } = "";

    /// <summary>Key the game sends with analytics batches ("X-Events-Key"); with none set, only signed-in players' batches are taken.</summary>
    public string EventsKey { get; set; } = "";

    /// <summary>Largest accepted analytics batch in bytes.</summary>
    public int MaxEventBatchBytes { get; set; } = 256 * 1024;

    public int SessionMinutes { get; set; } = 15;
    public int RefreshDays { get; set; } = 30;

    /// <summary>Largest accepted request body in bytes.</summary>
    public int MaxBodyBytes { get; set; } = 512 * 1024;

    /// <summary>Requests per second a user (or, before sign-in, an address) may make, with a burst of twice that.</summary>
    public int RequestsPerSecond { get; set; } = 20;

    /// <summary>Seconds the service waits for an identity provider.</summary>
    public int ProviderTimeoutSeconds { get; set; } = 10;

    /// <summary>Longest feedback comment accepted from the rating page, in characters.</summary>
    public int MaxFeedbackChars { get; set; } = 2000;

    public CommunitySettings Community { get; set; } = new();
    public FacebookSettings Facebook { get; set; } = new();
    public AppleSettings Apple { get; set; } = new();
}
