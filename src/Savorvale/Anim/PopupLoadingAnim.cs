using System.Collections;
using Savorvale.Engine.Animation;
using Savorvale.Engine.Core;
using Savorvale.Engine.Routines;
using Savorvale.Engine.UI;

namespace Savorvale.Anim;

/// <summary>
/// The "please wait" popup with running dots. <see cref="ShowPopup"/> shows it for at least its minimum time
/// (the seconds given, or <see cref="minimumLoadingTime"/> for 0); <see cref="HidePopup"/> before then is kept
/// and carried out once the minimum has passed, so the popup never flickers. Real time throughout.
/// </summary>
public sealed class PopupLoadingAnim : Component
{
    public const string LoadingBool = "Loading";
    public const string ShowStateName = "Popup_LoadingData_show_anim";
    public const float DotSeconds = 0.5f;
    public const float FullDotsExtraSeconds = 1f;

    public float minimumLoadingTime = 1f;
    public Animator? animator;
    /// <summary>The animated part; the component's own object stays active so it can count.</summary>
    public GameObject? view;
    public Text? dotsForAnim;
    public CanvasGroup? canvasGroup;
    public string fullText = "...";
    public string currentText = "";
    public bool canClosePopup;

    private float _minimumLeft;
    private bool _hideWaiting;
    private Routine? _dots;

    /// <summary>True from a show until the hide animation has ended.</summary>
    public bool IsShown { get; private set; }

    // Fields are set by the builder after the component is attached, so the wiring happens on first use.
    private bool _bound;

    protected override void Awake() => Bind();

    private void Bind()
    {
        if (!PopupAnimations.BindView(view, ref _bound, DeactivatePopup)) return;
        animator ??= view!.GetComponent<Animator>();
        canvasGroup ??= view!.GetComponent<CanvasGroup>();
    }

    public void ShowPopup(float virtualTime = 0f)
    {
        Bind();
        canClosePopup = false;
        _hideWaiting = false;
        IsShown = true;
        view?.SetActive(true);
        animator?.SetBool(LoadingBool, true);
        animator?.Play(ShowStateName);
        _minimumLeft = virtualTime > 0f ? virtualTime : minimumLoadingTime;
        StopRoutine(_dots);
        _dots = StartRoutine(IEDots());
    }

    public void HidePopup()
    {
        if (!IsShown) return;
        if (canClosePopup) Close();
        else _hideWaiting = true;
    }

    /// <summary>End of the hide animation.</summary>
    public void DeactivatePopup()
    {
        // A new show during the hide animation wins.
        if (animator != null && animator.GetBool(LoadingBool)) return;
        IsShown = false;
        view?.SetActive(false);
    }

    private void Close()
    {
        _hideWaiting = false;
        if (animator != null) animator.SetBool(LoadingBool, false);
        else DeactivatePopup();
    }

    protected override void Update()
    {
        if (canClosePopup || !IsShown) return;
        _minimumLeft -= Host.Time.UnscaledDeltaTime;
        if (_minimumLeft > 0f) return;
        canClosePopup = true;
        if (_hideWaiting) Close();
    }

    private bool Visible => IsShown && (canvasGroup == null || canvasGroup.Alpha > 0f || animator?.GetBool(LoadingBool) == true);

    private IEnumerator IEDots()
    {
        var wait = new WaitForSecondsRealtime(DotSeconds);
        while (Visible)
        {
            for (var n = 0; n <= fullText.Length; n++)
            {
                SetDots(fullText[..n]);
                yield return wait;
            }
            yield return new WaitForSecondsRealtime(FullDotsExtraSeconds);
            SetDots("");
        }
        _dots = null;
    }

    private void SetDots(string text)
    {
        currentText = text;
        if (dotsForAnim != null) dotsForAnim.Value = text;
    }
}
