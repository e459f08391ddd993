using System.Collections;
using Savorvale.Engine.Animation;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.Routines;
using Savorvale.Engine.UI;

namespace Savorvale.Anim;

/// <summary>
/// The message popup every screen shares: a title ribbon, a body text and a close button.
/// <para>
/// <c>ShowPopup(seconds, title, body, usePaused)</c> shows it; an empty title or body shows <see cref="titleText"/>
/// ("Information") or <see cref="bodyText"/> ("Body text"). Titles and bodies are localisation terms (plain text
/// that is no term shows as it stands). With seconds 0 it stays until the player closes it or
/// <see cref="HidePopup"/> is called; otherwise it closes itself after that many real seconds. With
/// <c>usePaused</c> it waits until the application is in front again and one second more before it shows.
/// The other two forms also set the colours.
/// </para>
/// <para>
/// One is built per scene by <c>SharedPopupsPrefabs</c>; <see cref="GetInstance"/> finds the one of the
/// current scene (null between scenes).
/// </para>
/// </summary>
public sealed class PopupShowMessage : Component
{
    public const string ShowTrigger = "Show";
    public const string HideTrigger = "Hide";
    public const string CloseAutomaticallyBool = "CloseAutomatically";
    public const string TimePopupFloat = "TimePopup";
    public const float PausedExtraSeconds = 1f;

    private static PopupShowMessage? _instance;

    /// <summary>The animated part (backdrop and panel); the component's own object stays active so it can wait and count.</summary>
    public GameObject? view;
    public GameObject? buttonCloseObj;
    public string titleText = "Information";
    public string bodyText = "Body text";
    public Color titleTextColor = Color.White;
    public Color bodyTextColor = new(0.29f, 0.17f, 0.1f);
    public Color titlePopupBarColor = Color.White;
    public Color bodyPopupColor = Color.White;
    public Color closePopupLoadingColor = Color.White;
    public Animator? animator;
    public Text? titlePopupText;
    public Text? bodyPopupText;
    public Image? titlePopupBarImage;
    public Image? bodyPopupImage;
    public Image? closeButtonImage;
    public CanvasGroup? canvasGroup;

    private bool _applicationPaused;
    private float _closeLeft;
    private Routine? _waitForFront;

    public static PopupShowMessage? GetInstance() => _instance;

    /// <summary>True from a show until the hide animation has ended.</summary>
    public bool IsShown { get; private set; }

    protected override void Awake()
    {
        _instance = this;
        Host.ApplicationPause += OnApplicationPause;
        Bind();
    }

    // Fields are set by the builder after the component is attached, so the wiring happens on first use.
    private bool _bound;

    private void Bind()
    {
        if (!PopupAnimations.BindView(view, ref _bound, DeactivatePopup)) return;
        animator ??= view!.GetComponent<Animator>();
        canvasGroup ??= view!.GetComponent<CanvasGroup>();
    }

    protected override void OnDestroy()
    {
        Host.ApplicationPause -= OnApplicationPause;
        if (_instance == this) _instance = null;
    }

    private void OnApplicationPause(bool paused) => _applicationPaused = paused;

    public void ShowPopup(float virtualTime, string title, string body, bool usePaused = false)
    {
        Write(title, body, titleTextColor, bodyTextColor, titlePopupBarColor, bodyPopupColor, closePopupLoadingColor);
        Arm(virtualTime);
        StopRoutine(_waitForFront);
        _waitForFront = null;
        if (usePaused && _applicationPaused) _waitForFront = StartRoutine(IEShowWhenInFront());
        else Show();
    }

    public void ShowPopup(float virtualTime, string title, string body, Color titleColor, Color bodyColor) =>
        ShowPopup(virtualTime, title, body, titleColor, bodyColor, titlePopupBarColor, bodyPopupColor, closePopupLoadingColor);

    public void ShowPopup(float virtualTime, string title, string body, Color titleColor, Color bodyColor,
        Color titleBarColor, Color bodyBackgroundColor, Color closeButtonBarColor)
    {
        Write(title, body, titleColor, bodyColor, titleBarColor, bodyBackgroundColor, closeButtonBarColor);
        Arm(virtualTime);
        Show();
    }

    public void HidePopup()
    {
        _closeLeft = 0f;
        if (!IsShown) return;
        animator?.SetTrigger(HideTrigger);
        if (animator == null) DeactivatePopup();
    }

    /// <summary>The close button's handler.</summary>
    public void OnCloseButtonClicked() => HidePopup();

    /// <summary>End of the hide animation.</summary>
    public void DeactivatePopup()
    {
        IsShown = false;
        view?.SetActive(false);
    }

    private void Write(string title, string body, Color titleColor, Color bodyColor, Color bar, Color back, Color close)
    {
        Bind();
        if (titlePopupText != null)
        {
            titlePopupText.Term = string.IsNullOrEmpty(title) ? titleText : title;
            titlePopupText.Color = titleColor;
        }
        if (bodyPopupText != null)
        {
            bodyPopupText.Term = string.IsNullOrEmpty(body) ? bodyText : body;
            bodyPopupText.Color = bodyColor;
        }
        if (titlePopupBarImage != null) titlePopupBarImage.Color = bar;
        if (bodyPopupImage != null) bodyPopupImage.Color = back;
        if (closeButtonImage != null) closeButtonImage.Color = close;
    }

    private void Arm(float virtualTime)
    {
        animator?.SetBool(CloseAutomaticallyBool, virtualTime != 0f);
        animator?.SetFloat(TimePopupFloat, virtualTime == 0f ? 1f : 1f / virtualTime);
        _closeLeft = MathF.Max(0f, virtualTime);
    }

    private void Show()
    {
        Bind();
        IsShown = true;
        view?.SetActive(true);
        if (animator == null) return;
        animator.ResetTrigger(HideTrigger);
        animator.SetTrigger(ShowTrigger);
    }

    private IEnumerator IEShowWhenInFront()
    {
        yield return new WaitWhile(() => _applicationPaused);
        yield return new WaitForSecondsRealtime(PausedExtraSeconds);
        _waitForFront = null;
        Show();
    }

    protected override void Update()
    {
        if (_closeLeft <= 0f || !IsShown) return;
        _closeLeft -= Host.Time.UnscaledDeltaTime;
        if (_closeLeft <= 0f) HidePopup();
    }
}
