using System.Collections;
using Savorvale.Engine.Core;
using Savorvale.Engine.Routines;
using Savorvale.Engine.UI;

namespace Savorvale.Auth;

/// <summary>
/// A check panel that runs the Apple sign-in on its own (full name and e-mail): on success it stores the
/// user identifier under <see cref="AppleUserIdKey"/> and shows the identifier, e-mail and full name in its
/// success container; on failure it shows its failure container with the error code's name in the e-mail
/// text. The game's own sign-in does not use it.
/// </summary>
public sealed class AppleManager : Component
{
    public string AppleUserIdKey = "AppleUserId";
    public Text? userIdText;
    public Text? emailText;
    public Text? fullNameText;
    public GameObject? successContainer;
    public GameObject? failureContainer;
    /// <summary>The sign-in to run; the sign-in controller's when not set.</summary>
    public IAppleSignIn? appleSignIn;

    public Routine? SignInWithApple()
    {
        var apple = appleSignIn ?? AuthManager.Instance?.appleAuthManager;
        if (apple == null)
        {
            Host.Log.Warning("Apple sign-in is not available here");
            return null;
        }
        return StartRoutine(ESignIn(apple));
    }

    private IEnumerator ESignIn(IAppleSignIn apple)
    {
        var nonce = AuthManager.GenerateSHA256NonceFromRawNonce(AuthManager.GenerateRandomString(32));
        var login = apple.LoginWithAppleId(nonce);
        yield return new WaitUntil(() => login.IsCompleted);
        var credential = login.IsCompletedSuccessfully ? login.Result.Credential : null;
        successContainer?.SetActive(credential != null);
        failureContainer?.SetActive(credential == null);
        if (credential == null)
        {
            if (emailText != null) emailText.Value = login.IsCompletedSuccessfully ? login.Result.ErrorCode ?? "Unknown" : "Unknown";
            yield break;
        }
        Host.Settings.SetString(AppleUserIdKey, credential.User);
        if (userIdText != null) userIdText.Value = credential.User;
        if (emailText != null) emailText.Value = credential.Email ?? "";
        if (fullNameText != null) fullNameText.Value = credential.FullName ?? "";
    }
}
