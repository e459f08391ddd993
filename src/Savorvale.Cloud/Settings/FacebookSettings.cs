namespace Savorvale.Cloud.Settings;

/// <summary>Where and as whom the service checks Facebook access tokens.</summary>
public sealed class FacebookSettings
{
    /// <summary>Base address of the Graph API; the token check is its "debug_token" endpoint.</summary>
    public string GraphUrl { get; set; } = "https://graph.facebook.com";
    public string AppId { get; set; } = "";
    public string AppSecret { get; set; } = "";
}
