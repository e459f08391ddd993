namespace Savorvale.Auth;

/// <summary>An Apple ID credential, or the authorisation error code of a failed sign-in.</summary>
public sealed record AppleSignInResult(AppleIdCredential? Credential, string? ErrorCode)
{
    public static AppleSignInResult Failed(string errorCode) => new(null, errorCode);
}
