namespace Savorvale.Auth;

/// <summary>The Apple sign-in package as the sign-in controller uses it.</summary>
public interface IAppleSignIn
{
    bool IsSupported { get; }

    /// <summary>Signs in asking for the full name and e-mail, with <paramref name="nonce"/> (the hashed raw nonce) in the request.</summary>
    Task<AppleSignInResult> LoginWithAppleId(string nonce);

    /// <summary>Called every frame by the controller.</summary>
    void Update();
}
