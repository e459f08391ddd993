using Savorvale.Engine.Core;
using Savorvale.Engine.Tweens;

namespace Savorvale.UI;

/// <summary>
/// A station's timer: a green image that fills while food cooks and a red one that fills while it waits to
/// burn, under one group whose alpha shows or hides the whole timer. Image 0 is green, 1 is red.
/// </summary>
public class TimerCookUI : Component
{
    public IAlphaTarget? timerCanvasGroup;
    public IFillTarget? imageGreen;
    public IFillTarget? imageRed;
    /// <summary>Alternative pictures of the timer, one shown at a time (index as the images).</summary>
    public GameObject?[] imagesTimerObj = [];

    private TweenHandle _greenTween;
    private TweenHandle _redTween;

    /// <summary>Makes the timer visible and fills the image from where it is to full over <paramref name="time"/> seconds.</summary>
    public void ShowImage(int image, float time)
    {
        if (timerCanvasGroup != null && timerCanvasGroup.Alpha <= 0f) timerCanvasGroup.Alpha = 1f;
        var target = Image(image);
        if (target == null) return;
        Kill(image);
        SetTween(image, FillTo(target, 1f, time));
    }

    /// <summary>Shows only picture <paramref name="image"/>.</summary>
    public void ShowTimerImage(int image)
    {
        for (var i = 0; i < imagesTimerObj.Length; i++) imagesTimerObj[i]?.SetActive(i == image);
    }

    /// <summary>Empties one image quickly.</summary>
    public void HideImage(int image)
    {
        var target = Image(image);
        if (target == null) return;
        Kill(image);
        SetTween(image, FillTo(target, 0f, 0.1f));
    }

    /// <summary>Empties both images quickly and hides the timer at once.</summary>
    public void HideAll()
    {
        HideImage(0);
        HideImage(1);
        if (timerCanvasGroup != null) timerCanvasGroup.Alpha = 0f;
    }

    public float GetTimerCanvasGroupAlpha() => timerCanvasGroup?.Alpha ?? 0f;

    private IFillTarget? Image(int image) => image switch { 0 => imageGreen, 1 => imageRed, _ => null };

    // The fill dies with the timer, not with the image it fills.
    private TweenHandle FillTo(IFillTarget target, float to, float time) =>
        target.Fill(to, MathF.Max(0f, time)).SetTarget(this).SetEase(Ease.Linear).SetRecyclable().Handle;

    private void Kill(int image) => (image == 0 ? _greenTween : _redTween).Kill();

    private void SetTween(int image, TweenHandle t)
    {
        if (image == 0) _greenTween = t;
        else _redTween = t;
    }
}
