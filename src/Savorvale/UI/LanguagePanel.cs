using System.Numerics;
using Savorvale.Core;
using Savorvale.Engine.Localization;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.Tweens;
using Savorvale.Engine.UI;

namespace Savorvale.UI;

/// <summary>
/// The ten language buttons with the highlight that moves to the chosen one; shared by the first-run language
/// popup and the settings panel. Choosing a button switches the game's language at once; while the highlight
/// moves every button is locked, so a second press cannot race the first.
/// </summary>
public abstract class LanguagePanel : UsableFunction
{
    public const float SettleSeconds = 0.35f;

    public Button[] languagesButtons = [];
    public Text[] languagesButtonsTexts = [];
    public Image? languageSelectionBorder;
    public Image? languageSelectionFill;
    public Color languageButtonNormal = new(0.29f, 0.17f, 0.1f);
    public Color languageButtonSelected = Color.White;
    /// <summary>Range of the highlight's move time in seconds.</summary>
    public Vector2 speedLanguageSelectionAnim = new(0.3f, 0.5f);
    public Ease easeLanguageSelectionAnim = Ease.OutBack;

    /// <summary>True while the highlight moves and the buttons are locked.</summary>
    public bool IsMoving { get; private set; }

    /// <summary>The button index of the current language (0, English, for a code the game lacks).</summary>
    public int ConvertLanguageCodeToInt() => Localizer.ButtonIndexOf(Host.Localization.CurrentLanguageCode);

    /// <summary>Puts the highlight on the current language's button at once.</summary>
    public void ShowSavedLanguageOption()
    {
        var index = ConvertLanguageCodeToInt();
        for (var i = 0; i < languagesButtonsTexts.Length; i++)
            languagesButtonsTexts[i].Color = i == index ? languageButtonSelected : languageButtonNormal;
        if (languageSelectionBorder == null || index >= languagesButtons.Length) return;
        Host.Tweens.Kill(languageSelectionBorder.Transform);
        MoveHighlight(ButtonPosition(index));
        languageSelectionBorder.Alpha = 1f;
        if (languageSelectionFill != null) languageSelectionFill.Alpha = 1f;
    }

    /// <summary>Bound to the language buttons: switches the language and moves the highlight there.</summary>
    public void SelectLanguage(int languageID)
    {
        if (IsMoving || languageID < 0 || languageID >= Localizer.Languages.Count) return;
        Host.Localization.SetLanguageIndex(languageID);
        IsMoving = true;
        foreach (var b in languagesButtons) b.Interactable = false;
        foreach (var t in languagesButtonsTexts) t.Color = languageButtonNormal;
        var time = Host.Random.Range(speedLanguageSelectionAnim.X, speedLanguageSelectionAnim.Y);
        if (languageSelectionBorder == null || languageID >= languagesButtons.Length)
        {
            Settle(languageID);
            return;
        }
        languageSelectionBorder.Fade(0.2f, time / 10f).SetUnscaled();
        languageSelectionFill?.Fade(0.5f, time / 10f).SetUnscaled();
        if (languageID < languagesButtonsTexts.Length)
            languagesButtonsTexts[languageID].ColorTo(languageButtonSelected, time).SetUnscaled();
        languageSelectionBorder.Transform.LocalMove(ButtonPosition(languageID), time).SetEase(easeLanguageSelectionAnim).SetUnscaled()
            .OnComplete(() => Settle(languageID));
        languageSelectionFill?.Transform.LocalMove(ButtonPosition(languageID), time).SetEase(easeLanguageSelectionAnim).SetUnscaled();
    }

    /// <summary>What the panel keeps of a finished choice.</summary>
    protected virtual void OnLanguageSettled(int languageID) { }

    private void Settle(int languageID)
    {
        OnLanguageSettled(languageID);
        if (languageSelectionBorder != null)
        {
            languageSelectionBorder.Fade(1f, SettleSeconds).SetUnscaled();
            languageSelectionFill?.Fade(1f, SettleSeconds).SetUnscaled();
            languageSelectionBorder.Transform.ShakeScale(0.4f, new Vector2(0.15f), 10, 90f, true).SetUnscaled();
        }
        foreach (var b in languagesButtons) b.Interactable = true;
        IsMoving = false;
    }

    // The highlight is a sibling of the buttons, so a button's local position is where it goes.
    private Vector2 ButtonPosition(int index) => languagesButtons[index].Transform.LocalPosition;

    private void MoveHighlight(Vector2 to)
    {
        languageSelectionBorder!.Transform.LocalPosition = to;
        if (languageSelectionFill != null) languageSelectionFill.Transform.LocalPosition = to;
    }
}
