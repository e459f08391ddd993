namespace Savorvale.Auth;

/// <summary>A provider credential for the cloud sign-in. Never logged: <see cref="ToString"/> names the provider only.</summary>
public sealed class CloudCredential
{
    public const string FacebookProvider = "facebook.com";
    public const string AppleProvider = "apple.com";

    private CloudCredential(string provider, string token, string? rawNonce, string? authorizationCode)
    {
        Provider = provider;
        Token = token;
        RawNonce = rawNonce;
        AuthorizationCode = authorizationCode;
    }

    public string Provider { get; }
    /// <summary>The Facebook access token or the Apple identity token.</summary>
    public string Token { get; }
    public string? RawNonce { get; }
    public string? AuthorizationCode { get; }

    public static CloudCredential Facebook(string accessToken) => new(FacebookProvider, accessToken, null, null);

    public static CloudCredential OAuth(string providerId, string identityToken, string rawNonce, string authorizationCode) =>
        new(providerId, identityToken, rawNonce, authorizationCode);

    public override string ToString() => $"{Provider} credential";
}
