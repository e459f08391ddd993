using System.Collections;
using System.Globalization;
using System.Numerics;
using Savorvale.Data;
using Savorvale.Engine.Animation;
using Savorvale.Engine.Core;
using Savorvale.Engine.Routines;
using Savorvale.Engine.Tweens;
using Savorvale.Engine.UI;

namespace Savorvale.Anim;

/// <summary>
/// The first run's name popup. <see cref="ConfirmClick"/> refuses a name that is too short (spaces do not
/// count), too long or holds control characters, shaking the input and saying why; an accepted name becomes
/// the player's name, the popup thanks the player, raises <see cref="OnConfirm"/> and marks "Part One".
/// </summary>
public sealed class PopupInputNameAnim : Component
{
    public const int MaxLength = 20;
    public const int MinLength = 3;
    public const string ShowTrigger = "Show";
    public const string HideTrigger = "HidePopup";
    public const string LeftLabel = "Left characters: ";
    public const string TooShortMessage = "Your name needs at least 3 letters.";
    public const string TooLongMessage = "Your name can have at most 20 characters.";
    public const string ControlMessage = "Your name can only have letters, numbers, spaces and punctuation.";
    public const float ThanksSeconds = 1.2f;

    public Animator? animator;
    public GameObject? view;
    public InputField? inputText;
    public Text? leftCharactersText;
    public Text? errorText;
    public Button? confirmButton;
    public GameObject?[] textsImages = Array.Empty<GameObject?>();
    public GameObject? particlesToActivate;
    public int leftCharacters = MaxLength;

    public event Action? OnConfirm;

    private Tween? _shake;

    /// <summary>Why a name is refused (a term), or null when it is accepted as it will be saved (trimmed).</summary>
    public static string? Refusal(string? name)
    {
        var text = name ?? "";
        foreach (var c in text)
            if (char.IsControl(c) || char.GetUnicodeCategory(c) is UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator)
                return ControlMessage;
        var trimmed = text.Trim();
        if (trimmed.Length < MinLength) return TooShortMessage;
        if (trimmed.Length > MaxLength) return TooLongMessage;
        return null;
    }

    /// <summary>
    /// A saved name as it may be shown: control characters dropped and cut to the popup's limit with an
    /// ellipsis, so an old or hand-edited record cannot break a layout.
    /// </summary>
    public static string ShownName(string? name)
    {
        if (string.IsNullOrEmpty(name)) return "";
        var clean = new string(name.Where(c => !char.IsControl(c)).ToArray()).Trim();
        return clean.Length <= MaxLength ? clean : clean[..(MaxLength - 1)].TrimEnd() + "…";
    }

    // Fields are set by the builder after the component is attached, so the wiring happens on first use.
    private bool _bound;

    protected override void Awake() => Bind();

    private void Bind()
    {
        if (!PopupAnimations.BindView(view, ref _bound, DeactivatePopup)) return;
        animator ??= view!.GetComponent<Animator>();

        if (inputText != null)
        {
            inputText.CharacterLimit = MaxLength;
            inputText.OnValueChanged += _ => LeftCharacters();
        }
    }

    /// <summary>Opens the popup with an empty input.</summary>
    public void ShowPopup()
    {
        GameObject.SetActive(true);
        Bind();
        view?.SetActive(true);
        if (inputText != null) inputText.SetTextWithoutNotify("");
        if (errorText != null) errorText.Alpha = 0f;
        foreach (var t in textsImages) t?.SetActive(false);
        particlesToActivate?.SetActive(false);
        confirmButton?.GameObject.SetActive(true);
        LeftCharacters();
        animator?.ResetTrigger(HideTrigger);
        animator?.SetTrigger(ShowTrigger);
        inputText?.Focus();
    }

    public void LeftCharacters()
    {
        leftCharacters = MaxLength - (inputText?.Text.Length ?? 0);
        if (leftCharactersText == null) return;
        var number = leftCharacters > 9
            ? leftCharacters.ToString(CultureInfo.InvariantCulture)
            : "0 " + leftCharacters.ToString(CultureInfo.InvariantCulture);
        leftCharactersText.Value = Host.Localization.Get(LeftLabel) + number;
    }

    public void ConfirmClick()
    {
        var typed = inputText?.Text ?? "";
        var refusal = Refusal(typed);
        if (errorText != null) errorText.Alpha = 0f;
        if (refusal != null)
        {
            if (errorText != null)
            {
                errorText.Term = refusal;
                errorText.Fade(1f, 0.2f).SetUnscaled();
            }
            if (inputText != null)
            {
                _shake?.Kill(complete: true);
                _shake = inputText.Transform.ShakePosition(1f, new Vector2(5f), 15, 90f).SetUnscaled();
            }
            return;
        }
        var store = GameData.GetInstance();
        if (store != null) store.GetGameDataHelper().name = typed.Trim();
        inputText?.EndEdit();
        if (textsImages.Length > 0)
        {
            var pick = textsImages[Host.Random.Range(0, textsImages.Length)];
            pick?.SetActive(true);
        }
        particlesToActivate?.SetActive(true);
        OnConfirm?.Invoke();
        store?.MarkCompleteTutorialPart("Part One");
        confirmButton?.GameObject.SetActive(false);
        StartRoutine(IEHideAfterThanks());
    }

    private IEnumerator IEHideAfterThanks()
    {
        yield return new WaitForSecondsRealtime(ThanksSeconds);
        if (animator != null) animator.SetTrigger(HideTrigger);
        else DeactivatePopup();
    }

    /// <summary>End of the hide animation.</summary>
    public void DeactivatePopup()
    {
        view?.SetActive(false);
        GameObject.SetActive(false);
    }
}
