namespace Savorvale.Cloud.Settings;

/// <summary>Where the service checks Apple identity tokens and sends players for the web sign-in.</summary>
public sealed class AppleSettings
{
    /// <summary>The published signing keys (JWKS).</summary>
    public string KeysUrl { get; set; } = "https://appleid.apple.com/auth/keys";
    public string Issuer { get; set; } = "https://appleid.apple.com";

    /// <summary>The services id the tokens are issued for (their audience).</summary>
    public string ClientId { get; set; } = "";

    /// <summary>The web sign-in page.</summary>
    public string AuthorizeUrl { get; set; } = "https://appleid.apple.com/auth/authorize";

    /// <summary>This service's public callback address as registered with Apple; empty: derived from the request.</summary>
    public string RedirectUri { get; set; } = "";
}
