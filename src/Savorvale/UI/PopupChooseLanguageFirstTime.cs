using Savorvale.Core;

namespace Savorvale.UI;

/// <summary>
/// The first-run language popup of the title screen. Continue remembers that a language was chosen
/// ("SelectedLanguage") and hands over to the title screen's privacy step.
/// </summary>
public sealed class PopupChooseLanguageFirstTime : LanguagePanel
{
    public const string SelectedLanguageKey = "SelectedLanguage";

    /// <summary>The title screen's privacy step, run with 0 (show the policy when it is not yet accepted).</summary>
    public Action<int>? privacyPolicy;

    protected override void OnEnable() => ShowSavedLanguageOption();

    public void OnContinueButtonClicked()
    {
        if (IsMoving) return;
        Popups.PopupTransition.SetShown(GameObject, false);
        Host.Settings.SetInt(SelectedLanguageKey, 1);
        privacyPolicy?.Invoke(0);
    }
}
