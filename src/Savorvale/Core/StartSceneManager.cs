using Savorvale.Audio;
using Savorvale.Auth;
using Savorvale.Engine.Core;
using Savorvale.Loading;

namespace Savorvale.Core;

/// <summary>
/// The title screen's starts: play, play with the Facebook account, and the privacy policy that guards both.
/// Every start stops the menu music and loads the park map behind the loading screen.
/// </summary>
public sealed class StartSceneManager : Component
{
    public const string MapSceneName = "MapScene_CG";
    public const string PolicyKey = "Policy";
    public const string TokenKey = "Token";
    public const string AppleCodeKey = "AppleAuthorizationCode";
    public const int MenuMusicTrack = 0;

    public LoadingScreenManager? loadingScreenManager;

    /// <summary>The start the privacy popup is guarding: 1 play, 2 play with the Facebook account.</summary>
    public int firstTimePrivacy;

    protected override void Start() => AudioManager.GetInstance()?.PlayMusic(MenuMusicTrack);

    public int GetFirstTimePrivacy() => firstTimePrivacy;

    public void SetFirstTimePrivacy(int value) => firstTimePrivacy = value;

    /// <summary>A Facebook account is signed in: its credential is stored.</summary>
    public bool IsLoggedWithFacebook() => !string.IsNullOrEmpty(Host.Credentials.Get(TokenKey));

    public bool IsLoggedWithApple() => !string.IsNullOrEmpty(Host.Credentials.Get(AppleCodeKey));

    public bool PolicyAccepted => Host.Settings.GetInt(PolicyKey) == 1;

    public void PrivacyPolicyAccept() => Host.Settings.SetInt(PolicyKey, 1);

    public void StartGame()
    {
        AudioManager.GetInstance()?.StopMusic();
        LoadMap();
    }

    public void StartGameWithFacebook()
    {
        var account = AccountControllers.Find(Host);
        if (!IsLoggedWithFacebook())
        {
            if (account != null) account.FacebookSingin();
            else Host.Log.Warning("no sign-in controller: cannot start with a Facebook account");
            return;
        }
        Host.Log.Info("Verificare date");
        LoadMap();
        AudioManager.GetInstance()?.StopMusic();
    }

    public void LoadGame()
    {
        LoadMap();
        AudioManager.GetInstance()?.StopMusic();
    }

    public void FacebookLogout()
    {
        AccountControllers.Find(Host)?.SingOut();
        Data.GameData.GetInstance()?.Save();
    }

    private void LoadMap()
    {
        if (loadingScreenManager != null) loadingScreenManager.LoadScene(MapSceneName);
        else LoadingScreenManager.LoadScene(Host, MapSceneName);
    }
}
