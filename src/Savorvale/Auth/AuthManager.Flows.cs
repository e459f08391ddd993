using System.Collections;
using System.Text;
using System.Text.Json;
using Savorvale.Data;
using Savorvale.Engine.Routines;

namespace Savorvale.Auth;

public sealed partial class AuthManager
{
    public const string FacebookFailedTitle = "Facebook login failed!";
    public const string FacebookFailedBody = "Please check your internet connection and try again!";
    public const string LogoutTitle = "Logout";
    public const string LogoutBody = "Facebook logout...";
    public const string DeleteTitle = "Account";
    public const string DeleteBody = "Delete Account...";
    public const string UnreadableTitle = "Cloud save";
    public const string UnreadableBody = "Your cloud save could not be read, so the game on this device is kept.";

    /// <summary>The Facebook sign-in: the loading popup, a second's pause, the login, then the cloud sign-in.</summary>
    public void FacebookSingin()
    {
        RaiseStartFacebookLogin();
        pressConnectWithFacebookButton = true;
        StartRoutine(EFacebookLogin());
    }

    private IEnumerator EFacebookLogin()
    {
        yield return new WaitForSeconds(1f);
        var login = platform!.Facebook.LogInWithReadPermissions(FacebookPermissions);
        yield return new WaitUntil(() => login.IsCompleted);
        var result = login.IsCompletedSuccessfully ? login.Result : FacebookLoginResult.Failed(Reason(login.Exception));
        if (!result.LoggedIn)
        {
            Host.Log.Warning($"Facebook login did not complete: {result.Error}");
            RaiseHideLoading();
            RaiseFacebookLoginFailed();
            yield break;
        }
        accessToken = result.AccessToken!;
        AuthCredentials.Set(Host, AuthKeys.Token, accessToken);
        Host.Settings.SetInt(AuthKeys.FacebookLogin, 1);
        SignInCloud(automatic: false);
    }

    /// <summary>The Apple sign-in with a fresh nonce; on success the credentials are stored and the cloud sign-in runs.</summary>
    public void SingInWithApple()
    {
        if (appleAuthManager == null)
        {
            Host.Log.Warning("Apple sign-in is not available here");
            return;
        }
        StartRoutine(EAppleLogin(appleAuthManager));
    }

    private IEnumerator EAppleLogin(IAppleSignIn apple)
    {
        var rawNonce = GenerateRandomString(32);
        var login = apple.LoginWithAppleId(GenerateSHA256NonceFromRawNonce(rawNonce));
        yield return new WaitUntil(() => login.IsCompleted);
        var credential = login.IsCompletedSuccessfully ? login.Result.Credential : null;
        if (credential == null)
        {
            var code = login.IsCompletedSuccessfully ? login.Result.ErrorCode : Reason(login.Exception);
            Host.Log.Warning($"Apple sign-in failed: {code}");
            yield break;
        }
        Host.Settings.SetString(AuthKeys.AppleUserID, credential.User);
        AuthCredentials.Set(Host, AuthKeys.AppleIdentityToken, Encoding.UTF8.GetString(credential.IdentityToken));
        AuthCredentials.Set(Host, AuthKeys.AppleAuthorizationCode, Encoding.UTF8.GetString(credential.AuthorizationCode));
        _appleRawNonce = rawNonce;
        SignInCloud(automatic: false);
    }

    // An Apple credential is used only right after this run's Apple sign-in, whose raw nonce is still here:
    // a stored identity token is short-lived and its raw nonce is never kept, so a later start (the automatic
    // sign-in included) signs in with the Facebook token when there is one.
    private void SignInCloud(bool automatic)
    {
        CloudCredential credential;
        var idToken = AuthCredentials.Get(Host, AuthKeys.AppleIdentityToken);
        var code = AuthCredentials.Get(Host, AuthKeys.AppleAuthorizationCode);
        if (_appleRawNonce != null && idToken != null && code != null)
        {
            Host.Log.Info("Creeare cont cu Apple ID");
            credential = CloudCredential.OAuth(CloudCredential.AppleProvider, idToken, _appleRawNonce, code);
            _appleRawNonce = null;
        }
        else if (accessToken.Length > 0)
        {
            credential = CloudCredential.Facebook(accessToken);
        }
        else
        {
            Host.Log.Warning(automatic ? "automatic sign-in skipped: no usable credential" : "cloud sign-in skipped: no usable credential");
            return;
        }
        if (Auth == null)
        {
            Host.Log.Warning("cloud sign-in skipped: the cloud services are not available");
            RaiseHideLoading();
            if (!automatic && credential.Provider == CloudCredential.FacebookProvider) RaiseFacebookLoginFailed();
            return;
        }
        StartRoutine(ECloudSignIn(credential, tellPlayer: !automatic && credential.Provider == CloudCredential.FacebookProvider));
    }

    // A failed sign-in is logged; the loading popup is hidden rather than left up, and a player who pressed
    // the Facebook button is told, as for a failed Facebook login.
    private IEnumerator ECloudSignIn(CloudCredential credential, bool tellPlayer)
    {
        var signIn = Auth!.SignInWithCredentialAsync(credential);
        yield return new WaitUntil(() => signIn.IsCompleted);
        if (!signIn.IsCompletedSuccessfully)
        {
            Host.Log.Error($"cloud sign-in failed: {Reason(signIn.Exception)}");
            RaiseHideLoading();
            if (tellPlayer) RaiseFacebookLoginFailed();
            yield break;
        }
        Player = signIn.Result;
        userID = Player.UserId;
        StartRoutine(SyncData());
    }

    /// <summary>The sync decision after a sign-in: create the document, load at once, or let the player choose.</summary>
    public IEnumerator SyncData()
    {
        var read = Database!.GetDocumentAsync(AuthKeys.Players, userID);
        yield return new WaitUntil(() => read.IsCompleted);
        if (!read.IsCompletedSuccessfully)
        {
            Host.Log.Error($"player document could not be read: {Reason(read.Exception)}");
            RaiseHideLoading();
            RaiseFailedLogin();
            yield break;
        }
        var store = GameData.GetInstance();
        if (store == null)
        {
            Host.Log.Error("no player data store; the cloud copy is left as it is");
            RaiseHideLoading();
            yield break;
        }
        var snapshot = read.Result;
        if (snapshot.Exists)
        {
            RaiseHideLoading();
            // Automatic sign-in, or Apple without a Facebook attempt: the device copy stays and goes up at the next save.
            if (!pressConnectWithFacebookButton) yield break;
            if (!TryReadCloudCopy(snapshot, out var cloud))
            {
                AuthCredentials.Set(Host, AuthKeys.Token, accessToken);
                RaiseCloudDataUnreadable();
                yield break;
            }
            var local = store.GetGameDataHelper();
            if (local.Equals(cloud))
            {
                AuthCredentials.Set(Host, AuthKeys.Token, accessToken);
                RaiseLoadGame();
            }
            else
            {
                RaiseChooseData(local, cloud!);
            }
            yield break;
        }
        var create = Database.SetDocumentAsync(AuthKeys.Players, userID, PlayerFields(store.GetGameDataHelper()));
        yield return new WaitUntil(() => create.IsCompleted);
        if (!create.IsCompletedSuccessfully) Host.Log.Error($"player document could not be created: {Reason(create.Exception)}");
        AuthCredentials.Set(Host, AuthKeys.Token, accessToken);
        store.Save();
        RaiseHideLoading();
        RaiseLoadGame();
    }

    private bool TryReadCloudCopy(DocumentSnapshot snapshot, out GameDataHelper? cloud)
    {
        cloud = null;
        if (!snapshot.Fields.TryGetValue(AuthKeys.PlayerData, out var data) || data.ValueKind != JsonValueKind.String)
        {
            Host.Log.Error("the cloud copy has no player data; the device copy is kept");
            return false;
        }
        if (!GameDataJson.TryDeserialize(data.GetString(), out cloud, out var error) || cloud == null)
        {
            Host.Log.Error($"the cloud copy is not a player record ({error}); the device copy is kept");
            return false;
        }
        // Treated as the device's own saved text is on loading: fields an older version lacked get their starting values.
        var starting = Host.Resources.LoadFresh<GameDataHelper>(GameData.StartingRecordPath);
        if (starting != null) GameDataRepair.FillGaps(cloud, starting);
        GameDataRepair.ApplyWaitingTimes(cloud);
        return true;
    }

    /// <summary>Writes the record over the signed-in player's cloud copy; the result is only logged.</summary>
    public void SaveData(GameDataHelper record)
    {
        if (userID.Length == 0 || Database == null) return;
        var write = Database.UpdateDocumentAsync(AuthKeys.Players, userID, PlayerFields(record));
        StartRoutine(ELogWhenDone(write, "cloud save"));
    }

    /// <summary>Signs out: the message, the service's sign-out, the cloud id and the Facebook token go.</summary>
    public void SingOut()
    {
        RaiseLogout(LogoutTitle, LogoutBody);
        Auth?.SignOut();
        Player = null;
        userID = "";
        AuthCredentials.Delete(Host, AuthKeys.Token);
    }

    /// <summary>Deletes the player's cloud document (only that: the cloud user and the device data stay).</summary>
    public Routine DeleteAccount() => StartRoutine(EDeleteAccount());

    private IEnumerator EDeleteAccount()
    {
        if (userID.Length > 0 && Database != null)
        {
            var read = Database.GetDocumentAsync(AuthKeys.Players, userID);
            yield return new WaitUntil(() => read.IsCompleted);
            StartRoutine(ELogWhenDone(Database.DeleteDocumentAsync(AuthKeys.Players, userID), "account deletion"));
        }
        else
        {
            Host.Log.Warning("account deletion: nobody is signed in, so no cloud document was deleted");
        }
        AuthCredentials.Delete(Host, AuthKeys.Token);
        Auth?.SignOut();
        Player = null;
        userID = "";
        RaiseLogout(DeleteTitle, DeleteBody);
        yield return new WaitForSeconds(2f);
        RaiseCompleteDeleteAccount();
    }

    /// <summary>Raised by the data choice once a copy was kept.</summary>
    public void LoadGameAfterChooseData() => RaiseLoadGame();

    private static Dictionary<string, object> PlayerFields(GameDataHelper record) => new() { [AuthKeys.PlayerData] = GameDataJson.Serialize(record) };

    private IEnumerator ELogWhenDone(Task task, string what)
    {
        yield return new WaitUntil(() => task.IsCompleted);
        if (!task.IsCompletedSuccessfully) Host.Log.Warning($"{what} failed: {Reason(task.Exception)}");
    }
}
