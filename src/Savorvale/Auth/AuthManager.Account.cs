using Savorvale.Data;

namespace Savorvale.Auth;

// What the title screen and the settings panel see of the controller, and the one place every event is raised.
public sealed partial class AuthManager
{
    private Action<string, string>? _loginFailed;
    private Action<string, string>? _logoutMessage;
    private Action? _loginStarted;
    private Action? _hideLoading;
    private Action<GameDataHelper, GameDataHelper>? _chooseData;
    private Action? _loadGame;
    private Action? _accountDeleted;

    // The cloud copy offered in the choice, until the player keeps one.
    private GameDataHelper? _offeredCloud;

    int IAccountController.imageID => imageID;
    string? IAccountController.userID => userID.Length > 0 ? userID : null;
    public bool AppleSignInAvailable => appleAuthManager != null;

    event Action<string, string>? IAccountController.LoginFailed { add => _loginFailed += value; remove => _loginFailed -= value; }
    event Action<string, string>? IAccountController.LogoutMessage { add => _logoutMessage += value; remove => _logoutMessage -= value; }
    event Action? IAccountController.LoginStarted { add => _loginStarted += value; remove => _loginStarted -= value; }
    event Action? IAccountController.HideLoading { add => _hideLoading += value; remove => _hideLoading -= value; }
    event Action<GameDataHelper, GameDataHelper>? IAccountController.ChooseData { add => _chooseData += value; remove => _chooseData -= value; }
    event Action? IAccountController.LoadGame { add => _loadGame += value; remove => _loadGame -= value; }
    event Action? IAccountController.AccountDeleted { add => _accountDeleted += value; remove => _accountDeleted -= value; }

    void IAccountController.DeleteAccount() => DeleteAccount();

    /// <summary>The title screen's "keep cloud" button: the offered cloud copy replaces the device copy.</summary>
    public void TakeCloudData()
    {
        if (_offeredCloud != null) KeepCloudCopy(_offeredCloud);
    }

    /// <summary>The title screen's "keep device" button: the device copy goes over the cloud copy.</summary>
    public void KeepLocalData() => KeepDeviceCopy();

    /// <summary>Keeps the cloud copy: token stored, the store's record replaced and saved on the device, then load-game.</summary>
    public void KeepCloudCopy(GameDataHelper cloud)
    {
        var store = GameData.GetInstance();
        if (store == null) return;
        _offeredCloud = null;
        AuthCredentials.Set(Host, AuthKeys.Token, accessToken);
        store.SetGameDataHelper(cloud);
        store.Save();
        LoadGameAfterChooseData();
    }

    /// <summary>Keeps the device copy: token stored, the device copy written to the cloud, then load-game.</summary>
    public void KeepDeviceCopy()
    {
        var store = GameData.GetInstance();
        if (store == null) return;
        _offeredCloud = null;
        AuthCredentials.Set(Host, AuthKeys.Token, accessToken);
        SaveData(store.GetGameDataHelper());
        LoadGameAfterChooseData();
    }

    private void RaiseStartFacebookLogin()
    {
        OnStartFacebookLogin?.Invoke(0f);
        _loginStarted?.Invoke();
    }

    private void RaiseHideLoading()
    {
        OnHideLoading?.Invoke();
        _hideLoading?.Invoke();
    }

    private void RaiseFacebookLoginFailed()
    {
        var (title, body) = (Term(FacebookFailedTitle), Term(FacebookFailedBody));
        OnFacebookLoginFailed?.Invoke(0f, title, body, true);
        _loginFailed?.Invoke(title, body);
    }

    private void RaiseFailedLogin()
    {
        OnFailedLogin?.Invoke();
        _loginFailed?.Invoke(Term(FacebookFailedTitle), Term(FacebookFailedBody));
    }

    private void RaiseCloudDataUnreadable()
    {
        var (title, body) = (Term(UnreadableTitle), Term(UnreadableBody));
        OnCloudDataUnreadable?.Invoke(0f, title, body, true);
        _loginFailed?.Invoke(title, body);
    }

    private void RaiseLoadGame()
    {
        OnLoadGame?.Invoke();
        _loadGame?.Invoke();
    }

    private void RaiseChooseData(GameDataHelper local, GameDataHelper cloud)
    {
        _offeredCloud = cloud;
        OnChooseData?.Invoke(local, cloud);
        _chooseData?.Invoke(local, cloud);
    }

    private void RaiseLogout(string title, string body)
    {
        var (t, b) = (Term(title), Term(body));
        OnLogout?.Invoke(2f, t, b, false);
        _logoutMessage?.Invoke(t, b);
    }

    private void RaiseCompleteDeleteAccount()
    {
        CompleteDeleteAccount?.Invoke();
        _accountDeleted?.Invoke();
    }
}
