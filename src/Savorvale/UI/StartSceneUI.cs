using Savorvale.Auth;
using Savorvale.Core;
using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.UI;
using Savorvale.Report;
using Savorvale.UI.Popups;

namespace Savorvale.UI;

/// <summary>
/// The title screen: the title picture, the start buttons, the settings popup with the account entries, and
/// the first-run steps (language, then the privacy policy). The account entries need the sign-in controller;
/// while there is none they stay hidden.
/// </summary>
public sealed class StartSceneUI : UsableFunction
{
    public const string PlayTerm = "Play";
    public const float LogoutRefreshSeconds = 2f;

    public StartSceneManager? startSceneManager;
    /// <summary>Shows a message (title, body); the sign-in controller's failures arrive here too.</summary>
    public Action<string, string>? popupShowMessage;
    /// <summary>Shows (with a minimum time) and hides the loading popup.</summary>
    public Action<float>? showLoading;
    public Action? hideLoading;
    /// <summary>Shows the device-or-cloud choice with both copies.</summary>
    public Action<GameDataHelper, GameDataHelper>? chooseDataUI;
    /// <summary>0 Apple sign-in, 1 play, 2 play with the Facebook account.</summary>
    public GameObject?[] playButtons = [];
    /// <summary>0 sign-out, 1 sign-in (in the settings popup).</summary>
    public GameObject?[] leftButtons = [];
    /// <summary>0 account deletion, 1 its replacement when nobody is signed in.</summary>
    public GameObject?[] leftButtonsPrivacyData = [];
    public GameObject? settingsPopup;
    /// <summary>Builds the settings popup (and its account entries) on the first press; it is not needed before.</summary>
    public Func<GameObject>? buildSettingsPopup;
    public GameObject? logoutPopup;
    public GameObject? privacyPolicyPopup;
    public GameObject? chooseDataPopup;
    public GameObject? notInternetPopup;
    public GameObject? chooseLanguageFirstTime;
    public Image? logoutImage;
    public Image? logoutImageButton;
    public Sprite? logoutFacebookSprite;
    public Sprite? logoutFacebookSpriteButton;
    public Sprite? logoutAppleSprite;
    public Sprite? logoutAppleSpriteButton;
    public Text? logoutText;
    public Text? playText;
    public Image? titleScreenImages;
    public Sprite[] titleScreenSprites = [];
    public int indexImage;

    private IAccountController? _account;

    protected override void Start() => Initialized();

    protected override void OnDestroy() => Subscribe(false);

    public void Initialized()
    {
        _account = AccountControllers.Find(Host);
        ChangeImage(_account?.imageID ?? -1);
        Subscribe(true);
        ActivateDisablePlayButtons();
        if (!Host.Settings.HasKey(PopupChooseLanguageFirstTime.SelectedLanguageKey)) PopupTransition.SetShown(chooseLanguageFirstTime, true);
        if (playText != null) playText.Term = PlayTerm;
    }

    private void Subscribe(bool on)
    {
        var a = _account;
        if (a == null) return;
        if (on)
        {
            a.LoginFailed += ShowMessage;
            a.LogoutMessage += ShowMessage;
            a.LoginStarted += ShowLoading;
            a.HideLoading += HideLoading;
            a.ChooseData += ChooseData;
            a.LoadGame += LoadGame;
            a.AccountDeleted += CompleteDeleteAccount;
        }
        else
        {
            a.LoginFailed -= ShowMessage;
            a.LogoutMessage -= ShowMessage;
            a.LoginStarted -= ShowLoading;
            a.HideLoading -= HideLoading;
            a.ChooseData -= ChooseData;
            a.LoadGame -= LoadGame;
            a.AccountDeleted -= CompleteDeleteAccount;
        }
    }

    private void ShowMessage(string title, string body) => popupShowMessage?.Invoke(title, body);

    private void ShowLoading() => showLoading?.Invoke(0f);

    private void HideLoading() => hideLoading?.Invoke();

    private bool SignedIn => startSceneManager != null && (startSceneManager.IsLoggedWithFacebook() || startSceneManager.IsLoggedWithApple());

    /// <summary>Signed in: only the account's play button; otherwise the plain starts. Account buttons need the controller.</summary>
    public void ActivateDisablePlayButtons()
    {
        foreach (var b in playButtons) b?.SetActive(false);
        if (playButtons.Length < 3) return;
        if (SignedIn)
        {
            Show(2);
            return;
        }
        for (var i = 1; i <= playButtons.Length - 2; i++) Show(i);
        // The desktop has no app-store sign-in of its own, so the Apple entry shows only where it is offered.
        if (_account is { AppleSignInAvailable: true }) playButtons[0]?.SetActive(true);
    }

    private void Show(int index)
    {
        // Entries other than plain play talk to the sign-in controller.
        if (index != 1 && _account == null) return;
        playButtons[index]?.SetActive(true);
    }

    public void OnStartButtonClicked() => PrivacyPolicy(1);

    public void OnStartWithFacebookButtonClicked() => PrivacyPolicy(2);

    public void OnSingInWithAppleButtonClicked() => _account?.SingInWithApple();

    /// <summary>Shows the privacy popup until the policy is accepted; then starts what <paramref name="x"/> names (0 nothing).</summary>
    public void PrivacyPolicy(int x)
    {
        var manager = startSceneManager;
        if (manager == null) return;
        if (x != 0) manager.SetFirstTimePrivacy(x);
        if (!manager.PolicyAccepted)
        {
            PopupTransition.SetShown(privacyPolicyPopup, true);
            return;
        }
        if (x == 2) manager.StartGameWithFacebook();
        else if (x == 1) manager.StartGame();
    }

    public void OnAcceptPrivacyPolicyButtonClicked()
    {
        var manager = startSceneManager;
        if (manager == null) return;
        manager.PrivacyPolicyAccept();
        PopupTransition.SetShown(privacyPolicyPopup, false);
        if (manager.GetFirstTimePrivacy() == 2) manager.StartGameWithFacebook();
        else if (manager.GetFirstTimePrivacy() == 1) manager.StartGame();
    }

    public void OnClosePrivacyPolicyButtonClicked() => PopupTransition.SetShown(privacyPolicyPopup, false);

    public void OnSettingsButtonClicked()
    {
        if (settingsPopup == null && buildSettingsPopup != null) settingsPopup = buildSettingsPopup();
        PopupTransition.SetShown(settingsPopup, true);
        RefreshAccountEntries();
    }

    public void OnCloseSettingsButtonClicked() => settingsPopup?.GetComponent<SettingsUI>()?.HidePopup();

    /// <summary>Sign-out with the account's colours when signed in, sign-in otherwise; both only with a controller.</summary>
    public void RefreshAccountEntries()
    {
        var manager = startSceneManager;
        var facebook = manager?.IsLoggedWithFacebook() ?? false;
        var apple = manager?.IsLoggedWithApple() ?? false;
        var hasAccount = _account != null;
        SetEntry(leftButtons, 0, hasAccount && (facebook || apple));
        SetEntry(leftButtons, 1, hasAccount && !facebook && !apple);
        if (facebook) DressLogout(logoutFacebookSprite, logoutFacebookSpriteButton, Color.White);
        else if (apple) DressLogout(logoutAppleSprite, logoutAppleSpriteButton, new Color(0, 0, 0, 1));
        CompleteDeleteAccount();
    }

    private void DressLogout(Sprite? picture, Sprite? button, Color colour)
    {
        if (logoutImage != null) { logoutImage.Sprite = picture; logoutImage.Color = colour; }
        if (logoutImageButton != null) logoutImageButton.Sprite = button;
        if (logoutText != null) logoutText.Color = colour;
    }

    private static void SetEntry(GameObject?[] entries, int index, bool shown)
    {
        if (index < entries.Length) entries[index]?.SetActive(shown);
    }

    public void OnLogoutButtonClicked()
    {
        if (_account == null || startSceneManager == null) return;
        startSceneManager.FacebookLogout();
        ExecuteMethodAfter(LogoutRefreshSeconds, () =>
        {
            if (playText != null) playText.Term = PlayTerm;
            OnCloseSettingsButtonClicked();
            ActivateDisablePlayButtons();
        });
    }

    public void OnDeleteAccountButtonClicked() => _account?.DeleteAccount();

    /// <summary>The deletion entry while an account is known, its replacement otherwise.</summary>
    public void CompleteDeleteAccount()
    {
        var known = _account != null && SignedIn;
        SetEntry(leftButtonsPrivacyData, 0, known);
        SetEntry(leftButtonsPrivacyData, 1, !known);
    }

    public void ChooseData(GameDataHelper local, GameDataHelper cloud)
    {
        chooseDataPopup?.SetActive(true);
        chooseDataUI?.Invoke(local, cloud);
    }

    public void OnChooseCloudDataButtonClicked()
    {
        chooseDataPopup?.SetActive(false);
        _account?.TakeCloudData();
    }

    public void OnChooseLocalDataButtonClicked()
    {
        chooseDataPopup?.SetActive(false);
        showLoading?.Invoke(Host.Random.Range(1, 3));
        _account?.KeepLocalData();
    }

    public void LoadGame()
    {
        Analytics.SentTitleScreen(indexImage);
        startSceneManager?.LoadGame();
    }

    /// <summary>Shows title picture <paramref name="spriteIndex"/>, or a random one for -1 (or a number out of range).</summary>
    public void ChangeImage(int spriteIndex)
    {
        if (titleScreenSprites.Length == 0) return;
        if (spriteIndex < 0 || spriteIndex >= titleScreenSprites.Length) spriteIndex = Host.Random.Range(0, titleScreenSprites.Length);
        indexImage = spriteIndex;
        if (titleScreenImages != null) titleScreenImages.Sprite = titleScreenSprites[spriteIndex];
    }
}
