/*
 * Assembles the title screen in code: Register hands Build to the scene manager, and Build creates
 * the objects and ties them together through one StartSceneUI component. The private helpers
 * receive that component, give its handlers to their buttons and store some of the objects they
 * make in its fields. Order matters, because the privacy popup copies the message delegate from it
 * and so must be built after that delegate is set. The first-run popups are built with the scene,
 * while the settings panel and its account buttons wait until a delegate stored on the component
 * is called.
 */
using Savorvale.Core;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.Scenes;
using Savorvale.Engine.UI;
using Savorvale.Loading;
using Savorvale.UI;
using Savorvale.UI.Popups;

namespace Savorvale.Scenes;

/// <summary>
/// "Start_Scene", the title screen: a title picture, the game's name, play, settings, and the first-run
/// language and privacy popups. It needs the long-lived services, and starts them when opened on its own.
/// </summary>
public static class StartSceneBuilder
{
    public const string SceneName = "Start_Scene";
    public const string LayoutPath = "Layouts/TitleScreen";
    public const string GameName = "Savorvale";

    /// <summary>
    /// Art paths that Build turns into sprites in this same order, so an index here matches the
    /// index in the component's titleScreenSprites.
    /// </summary>
    public static readonly string[] TitlePictures = ["Title/TitlePark", "Title/TitleTrucks", "Title/TitleEvening"];

    public static void Register(SceneManager scenes) => scenes.Register(SceneName, Build);

    public static void Build(SceneContext context)
    {
        var host = context.Host;
        var world = context.World;
        GameServices.Start(host);
        // One set of named boxes supplies positions and sizes for the title and both first-run
        // popups; the settings panel brings its own set.
        var boxes = UiBoxes.Load(host, LayoutPath);

        var managerObj = world.Create("StartSceneManager");
        var loader = managerObj.AddComponent<LoadingScreenManager>();
        var manager = managerObj.AddComponent<StartSceneManager>();
        manager.loadingScreenManager = loader;

        var canvasObj = world.Create<RectTransform>("TitleCanvas");
        canvasObj.AddComponent<Canvas>();
        canvasObj.AddComponent<EscapeCloser>();
        var root = canvasObj.Transform;
        var picture = PopupWidgets.Picture(world, "TitlePicture", root, default, default, null);
        // The picture is created with no sprite and a default size: the stretch below gives it the
        // canvas's size, and with the aspect released it fills that area even when the proportions
        // differ.
        picture.PreserveAspect = false;
        ((RectTransform)picture.Transform).Stretch();

        var shared = SharedPopupsPrefabs.Build(world);
        void Message(string title, string body) => shared.Message.ShowPopup(0f, title, body);

        var ui = canvasObj.AddComponent<StartSceneUI>();
        ui.startSceneManager = manager;
        ui.titleScreenImages = picture;
        ui.titleScreenSprites = TitlePictures.Select(p => host.Sprites.Get(p)).ToArray();
        ui.popupShowMessage = Message;
        ui.showLoading = t => shared.Loading.ShowPopup(t);
        ui.hideLoading = shared.Loading.HidePopup;

        // The title's own controls keep inside the screen's safe area (the whole canvas on the desktop).
        var safeObj = world.Create<RectTransform>("TitleSafeArea", root);
        ((RectTransform)safeObj.Transform).Stretch();
        safeObj.AddComponent<GetScreenSafeArea>();
        // The logo and the title's buttons hang from here, while the background picture and the
        // popups hang from the canvas root, so they are not confined to the safe area.
        var safe = safeObj.Transform;

        PopupWidgets.Picture(world, "TitleLogo", safe, boxes.Pos("logo"), boxes.Size("logo"), "Title/LogoRibbon");
        var name = PopupWidgets.Label(world, "TitleLogoText", safe, boxes.Pos("logoText"), boxes.Size("logoText"), null, 120, Color.White, bold: true);
        name.Value = GameName;

        var apple = PopupWidgets.Button(world, "TitleSignInApple", safe, boxes.Pos("signInApple"), boxes.Size("signInApple"), "Popups/ButtonBlue", "Sign in with Apple", ui.OnSingInWithAppleButtonClicked, 40);
        var play = PopupWidgets.Button(world, "TitlePlay", safe, boxes.Pos("play"), boxes.Size("play"), "Popups/ButtonGreen", null, ui.OnStartButtonClicked);
        // A child of the play button, so it moves and hides with it. Its box is 78% of the
        // button's, so a button 400 wide would give a label 312 wide.
        ui.playText = PopupWidgets.Label(world, "TitlePlayLabel", play.Transform, new System.Numerics.Vector2(0, 6), boxes.Size("play") * 0.78f, StartSceneUI.PlayTerm, 72, Color.White, bold: true);
        var facebook = PopupWidgets.Button(world, "TitlePlayFacebook", safe, boxes.Pos("playFacebook"), boxes.Size("playFacebook"), "Popups/ButtonBlue", "Play with Facebook", ui.OnStartWithFacebookButtonClicked, 40);
        // Index order is Apple, play, Facebook; nothing else in the array tells the entries apart,
        // so a reorder changes what each index means.
        ui.playButtons = [apple.GameObject, play.GameObject, facebook.GameObject];

        // The title's own buttons come before the popups, which then cover them.
        PopupWidgets.Button(world, "TitleSettings", safe, boxes.Pos("settings"), boxes.Size("settings"), "Settings/ButtonSettings", null, ui.OnSettingsButtonClicked);
        // The settings panel is built on the first press: the title's first frame does not wait for it.
        ui.buildSettingsPopup = () =>
        {
            var settings = SettingsPrefabs.Build(world, root, Message);
            AccountEntries(world, settings, ui);
            // Over the title and under the first-run popups, wherever it was built.
            settings.Settings.Transform.SetSiblingIndex(ui.privacyPolicyPopup?.Transform.GetSiblingIndex() ?? root.ChildCount - 1);
            // The privacy popup is looked up when this delegate runs, not when it is assigned,
            // which is why it may be created further down. If that popup sits at index 3, the
            // settings panel takes 3 and the popup moves to 4; with no such popup the panel goes
            // last.
            return settings.Settings.GameObject;
        };

        // Creation order is stacking order: the language popup covers the privacy popup.
        ui.privacyPolicyPopup = PrivacyPopup(world, root, boxes, ui);
        ui.chooseLanguageFirstTime = LanguagePopup(world, root, boxes, ui);
        var choose = ChooseDataPrefab.Build(world, root, ui.OnChooseLocalDataButtonClicked, ui.OnChooseCloudDataButtonClicked);
        ui.chooseDataPopup = choose.Popup;
        ui.chooseDataUI = (local, cloud) =>
        {
            choose.Ui.GetLocalData(local);
            choose.Ui.GetCloudData(cloud);
        };
    }

    /// <summary>
    /// Runs within the deferred settings build, so the component's logout and leftButtons fields
    /// stay unfilled by this builder until then. Sign out and Sign in occupy the same "account"
    /// box, so only one of them should be active at a time.
    /// </summary>
    private static void AccountEntries(World world, SettingsPrefabs.Built settings, StartSceneUI ui)
    {
        var panel = settings.Panel;
        var boxes = settings.Boxes;
        var signOut = PopupWidgets.Button(world, "SettingsSignOut", panel, boxes.Pos("account"), boxes.Size("account"), "Popups/ButtonBlue", null, ui.OnLogoutButtonClicked);
        ui.logoutImageButton = signOut.GetComponent<Image>();
        ui.logoutText = PopupWidgets.Label(world, "SettingsSignOutLabel", signOut.Transform, default, boxes.Size("account") * 0.8f, "Sign out", 40, Color.White, bold: true);
        var signIn = PopupWidgets.Button(world, "SettingsSignIn", panel, boxes.Pos("account"), boxes.Size("account"), "Popups/ButtonBlue", "Sign in", ui.OnStartWithFacebookButtonClicked, 40);
        var delete = PopupWidgets.Button(world, "SettingsDeleteAccount", panel, boxes.Pos("deleteAccount"), boxes.Size("deleteAccount"), "Popups/ButtonRed", "Delete account", ui.OnDeleteAccountButtonClicked, 34);
        // Nobody signed in: nothing to delete, so the spot stays empty.
        var noAccount = world.Create<RectTransform>("SettingsNoAccount", panel);
        // The two arrays run in parallel: index 0 is the signed-in pair (Sign out, Delete
        // account), index 1 the signed-out pair (Sign in, empty object). The empty object keeps
        // the indexes aligned.
        ui.leftButtons = [signOut.GameObject, signIn.GameObject];
        ui.leftButtonsPrivacyData = [delete.GameObject, noAccount];
        // Everything starts hidden, so neither account state shows until other code activates its
        // pair.
        foreach (var entry in ui.leftButtons.Concat(ui.leftButtonsPrivacyData)) entry?.SetActive(false);
    }

    private static GameObject PrivacyPopup(World world, Transform root, UiBoxes boxes, StartSceneUI ui)
    {
        var (popup, panel) = PopupWidgets.Popup(world, "PrivacyPolicyPopup", root, boxes.Size("privacyPanel"));
        var links = popup.AddComponent<External.ExternalLinks>();
        // Copies the delegate's current value; calling this helper before Build sets it would
        // leave the links with null.
        links.showMessage = ui.popupShowMessage;
        PopupWidgets.Label(world, "PrivacyTitle", panel, boxes.Pos("privacyTitle"), boxes.Size("privacyTitle"), "Privacy Policy", 60, Color.White, bold: true);
        PopupWidgets.Label(world, "PrivacyBody", panel, boxes.Pos("privacyBody"), boxes.Size("privacyBody"),
            "To play, please accept our privacy policy. It says what the game keeps on this computer and what it sends.", 42, PopupWidgets.TextDark);
        PopupWidgets.Button(world, "PrivacyRead", panel, boxes.Pos("privacyRead"), boxes.Size("privacyRead"), "Popups/ButtonBlue", "Read the policy", links.OnPrivacyButtonClicked, 38);
        PopupWidgets.Button(world, "PrivacyAccept", panel, boxes.Pos("privacyAccept"), boxes.Size("privacyAccept"), "Popups/ButtonGreen", "Accept", ui.OnAcceptPrivacyPolicyButtonClicked, 52);
        PopupWidgets.Button(world, "PrivacyClose", panel, boxes.Pos("privacyClose"), boxes.Size("privacyClose"), "Popups/ButtonClose", null, ui.OnClosePrivacyPolicyButtonClicked);
        return popup;
    }

    private static GameObject LanguagePopup(World world, Transform root, UiBoxes boxes, StartSceneUI ui)
    {
        var (popup, panel) = PopupWidgets.Popup(world, "ChooseLanguagePopup", root, boxes.Size("languagePanel"));
        var chooser = popup.AddComponent<PopupChooseLanguageFirstTime>();
        // The grid and the Continue button talk to the chooser, and this assignment is what
        // connects the chooser back to the title's privacy step.
        chooser.privacyPolicy = ui.PrivacyPolicy;
        PopupWidgets.Label(world, "ChooseLanguageTitle", panel, boxes.Pos("languageTitle"), boxes.Size("languageTitle"), "Choose your language", 56, Color.White, bold: true);
        LanguageGrid.Build(world, "ChooseLanguage", panel, boxes, chooser);
        PopupWidgets.Button(world, "ChooseLanguageContinue", panel, boxes.Pos("languageContinue"), boxes.Size("languageContinue"), "Popups/ButtonGreen", "Continue", chooser.OnContinueButtonClicked, 52);
        return popup;
    }
}
