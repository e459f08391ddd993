using System.Text;
using Savorvale.Engine.Core;
using Savorvale.Engine.Tweens;
using Savorvale.Engine.UI;
using Savorvale.Gameplay;

namespace Savorvale.UI;

/// <summary>The HUD's main goal: a bar toward the target, "amount/target" and the icon of the goal type.</summary>
public class GoalUI : Component
{
    public const float BarSeconds = 1f;

    /// <summary>Bar whose maximum is the target.</summary>
    public Slider? progressSlider;
    /// <summary>One icon object per main goal type, indexed by <see cref="RestrictionType"/> 0 to 2.</summary>
    public GameObject?[] goalImages = Array.Empty<GameObject?>();
    public Text? goalText;
    public float targetValue;
    /// <summary>The running amount.</summary>
    public float keepProgressSliderValue;

    private readonly StringBuilder _text = new();

    /// <summary>Raised once, when the running amount first reaches the target.</summary>
    public event Action? GoalReached;

    public bool IsReached { get; private set; }

    public void Initialized(RestrictionType goalImage, float targetValue)
    {
        this.targetValue = targetValue;
        for (var i = 0; i < goalImages.Length; i++)
            goalImages[i]?.SetActive(i == (int)goalImage);
        keepProgressSliderValue = 0;
        IsReached = false;
        WriteText();
        if (progressSlider != null)
        {
            Host.Tweens.Kill(progressSlider);
            progressSlider.MinValue = 0;
            progressSlider.MaxValue = targetValue;
            progressSlider.Value = 0;
        }
    }

    /// <summary>Adds <paramref name="value"/> to the running amount and moves the bar to it over a second.</summary>
    public void UpdateUI(float value)
    {
        keepProgressSliderValue += value;
        WriteText();
        if (!IsReached && targetValue > 0 && keepProgressSliderValue >= targetValue)
        {
            IsReached = true;
            GoalReached?.Invoke();
        }
        if (progressSlider == null) return;
        var slider = progressSlider;
        Host.Tweens.Kill(slider);
        Host.Tweens.To(() => slider.Value, v => slider.Value = v, keepProgressSliderValue, BarSeconds, slider);
    }

    private void WriteText()
    {
        if (goalText == null) return;
        _text.Clear().Append(HudNumber.Format(keepProgressSliderValue)).Append('/').Append(HudNumber.Format(targetValue));
        goalText.Value = _text.ToString();
    }
}
