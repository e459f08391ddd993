namespace Savorvale.Auth;

/// <summary>The Facebook login package as the sign-in controller uses it.</summary>
public interface IFacebookLogin
{
    bool IsInitialized { get; }

    /// <summary>Starts the package; <paramref name="onHideUnity"/> is told false while its screens cover the game, true when the game shows again.</summary>
    void Init(Action onInitComplete, Action<bool> onHideUnity);

    void ActivateApp();

    /// <summary>Runs the login; completes off the main thread (the caller polls it).</summary>
    Task<FacebookLoginResult> LogInWithReadPermissions(IReadOnlyList<string> permissions);

    /// <summary>The access token of the last successful login, if any.</summary>
    string? CurrentAccessToken { get; }
}
