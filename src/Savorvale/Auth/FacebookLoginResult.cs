namespace Savorvale.Auth;

/// <summary>How a Facebook login ended: an access token, or why not (for the log only).</summary>
public sealed record FacebookLoginResult(string? AccessToken, string? Error)
{
    public bool LoggedIn => AccessToken is { Length: > 0 };

    public static FacebookLoginResult Failed(string error) => new(null, error);
}
