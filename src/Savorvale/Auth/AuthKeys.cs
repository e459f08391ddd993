namespace Savorvale.Auth;

/// <summary>The sign-in keys on the device: credentials in the protected store, markers in the plain settings.</summary>
public static class AuthKeys
{
    public const string Token = "Token";
    public const string AppleIdentityToken = "AppleIdentityToken";
    public const string AppleAuthorizationCode = "AppleAuthorizationCode";
    public const string FacebookLogin = "FacebookLogin";
    public const string AppleUserID = "AppleUserID";

    public const string Players = "Players";
    public const string PlayerData = "PlayerData";
    public const string TitleScreen = "TitleScreen";
    public const string TitleDocument = "Poze";
}
