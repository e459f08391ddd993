using System.Reflection;
using Savorvale.Auth;
using Savorvale.Engine.Core;
using Savorvale.Engine.Timing;
using Savorvale.Engine.UI;
using Savorvale.UI.Popups;

namespace Savorvale.UI;

/// <summary>
/// The settings panel of the title screen and the map: the ten languages, the app version, the signed-in
/// player's id with a copy button, the four switches and quit.
/// </summary>
public sealed class SettingsUI : LanguagePanel
{
    public const float HighlightDelaySeconds = 0.25f;
    public const string CopiedTerm = "Player ID copied";
    public const string NoClipboardTerm = "The clipboard is not available on this computer.";

    public Languages savedLanguageOption;
    public Text? appVersionText;
    public GameObject? containerPlayerID;
    public Text? playerIDText;
    /// <summary>Shows the frame cap; its button steps through 30, 60 and uncapped.</summary>
    public Text? frameCapText;
    public const string UncappedTerm = "Uncapped";

    /// <summary>Shows a short message to the player (title, body).</summary>
    public Action<string, string>? showMessage;

    /// <summary>The application's version as shown, without any build suffix.</summary>
    public static string AppVersion
    {
        get
        {
            var assembly = typeof(SettingsUI).Assembly;
            var text = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
                       ?? assembly.GetName().Version?.ToString(3) ?? "0";
            var plus = text.IndexOf('+');
            return plus >= 0 ? text[..plus] : text;
        }
    }

    protected override void OnEnable()
    {
        ExecuteMethodAfter(HighlightDelaySeconds, ShowSavedLanguageOption);
        if (appVersionText != null) appVersionText.Value = "v" + AppVersion;
        var id = AccountControllers.Find(Host)?.userID;
        containerPlayerID?.SetActive(!string.IsNullOrEmpty(id));
        if (playerIDText != null) playerIDText.Value = id ?? "";
        ShowFrameCap(FrameCap.Read(Host.Settings));
    }

    public void OnFrameCapButtonClicked()
    {
        var choices = FrameCap.Choices;
        var next = choices[(IndexOf(choices, FrameCap.Read(Host.Settings)) + 1) % choices.Count];
        FrameCap.Write(Host.Settings, next);
        Host.NotifyFrameCapChanged(next);
        ShowFrameCap(next);
    }

    private static int IndexOf(IReadOnlyList<int> list, int value)
    {
        for (var i = 0; i < list.Count; i++) if (list[i] == value) return i;
        return 0;
    }

    private void ShowFrameCap(int cap)
    {
        if (frameCapText == null) return;
        if (cap == FrameCap.Uncapped) frameCapText.Term = UncappedTerm;
        else frameCapText.Value = cap.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    protected override void OnLanguageSettled(int languageID) => savedLanguageOption = (Languages)languageID;

    /// <summary>Copies the shown player id to the system clipboard, and says whether that worked.</summary>
    public void CopyToClipboard()
    {
        var id = playerIDText?.Value ?? "";
        if (id.Length == 0) return;
        bool copied;
        try
        {
            Host.Platform.Clipboard = id;
            copied = Host.Platform.Clipboard == id;
        }
        catch (Exception e) when (e is InvalidOperationException or PlatformNotSupportedException)
        {
            Host.Log.Warning($"clipboard: {e.Message}");
            copied = false;
        }
        if (!copied) Host.Log.Warning("clipboard: the player id could not be copied");
        showMessage?.Invoke(copied ? "Information" : "Error", copied ? CopiedTerm : NoClipboardTerm);
    }

    public void OnCloseGameButtonClicked() => Host.Quit();

    public void HidePopup() => PopupTransition.SetShown(GameObject, false);

    public void DeactivatePopup() => GameObject.SetActive(false);
}
