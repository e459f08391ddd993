using System.Text;
using Savorvale.Engine.Core;
using Savorvale.Engine.Tweens;
using Savorvale.Engine.UI;
using Savorvale.Gameplay;

namespace Savorvale.UI;

/// <summary>
/// The HUD's main goal: a bar toward the target, "amount/target" and the icon of the goal type. With
/// <see cref="arrivalSeconds"/> set, the text and bar change only when the token flying from the client lands,
/// so the total never moves before the coin that pays it has arrived.
/// </summary>
public class GoalUI : Component
{
    public const float BarSeconds = 1f;
    private const int MaxPending = 16;

    /// <summary>Seconds between an amount being earned and it showing: the goal token's flight.</summary>
    public float arrivalSeconds;

    /// <summary>Bar whose maximum is the target.</summary>
    public Slider? progressSlider;
    /// <summary>One icon object per main goal type, indexed by <see cref="RestrictionType"/> 0 to 2.</summary>
    public GameObject?[] goalImages = Array.Empty<GameObject?>();
    public Text? goalText;
    /// <summary>A dark copy of the text just behind it, so the light figures read over the bar's fill too.</summary>
    public Text? goalTextShadow;
    public float targetValue;
    /// <summary>The running amount.</summary>
    public float keepProgressSliderValue;

    private readonly StringBuilder _text = new();
    private readonly float[] _pendingAt = new float[MaxPending];
    private readonly float[] _pendingAmount = new float[MaxPending];
    private int _pending;
    private float _clock;
    private float _shown;

    /// <summary>Raised once, when the running amount first reaches the target.</summary>
    public event Action? GoalReached;

    public bool IsReached { get; private set; }

    public void Initialized(RestrictionType goalImage, float targetValue)
    {
        this.targetValue = targetValue;
        for (var i = 0; i < goalImages.Length; i++)
            goalImages[i]?.SetActive(i == (int)goalImage);
        keepProgressSliderValue = 0;
        _shown = 0;
        _pending = 0;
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
        if (arrivalSeconds <= 0f || _pending == MaxPending)
        {
            Show(keepProgressSliderValue);
            return;
        }
        _pendingAt[_pending] = _clock + arrivalSeconds;
        _pendingAmount[_pending] = keepProgressSliderValue;
        _pending++;
        Enabled = true;
    }

    /// <summary>The amount the text and bar show now (behind the running amount while tokens fly).</summary>
    public float ShownValue => _shown;

    protected override void Update()
    {
        if (_pending == 0)
        {
            Enabled = false;
            return;
        }
        // Tween time, so a paused level holds the tokens and the total alike.
        _clock += Host.Time.DeltaTime * Host.Tweens.TimeScale;
        var due = 0;
        while (due < _pending && _pendingAt[due] <= _clock) due++;
        if (due == 0) return;
        var amount = _pendingAmount[due - 1];
        Array.Copy(_pendingAt, due, _pendingAt, 0, _pending - due);
        Array.Copy(_pendingAmount, due, _pendingAmount, 0, _pending - due);
        _pending -= due;
        Show(amount);
    }

    private Func<float>? _getBar;
    private Action<float>? _setBar;

    private void Show(float amount)
    {
        _shown = amount;
        WriteText();
        if (!IsReached && targetValue > 0 && amount >= targetValue)
        {
            IsReached = true;
            GoalReached?.Invoke();
        }
        if (progressSlider == null) return;
        Host.Tweens.Kill(progressSlider);
        Host.Tweens.To(_getBar ??= ReadBar, _setBar ??= WriteBar, amount, BarSeconds, progressSlider).SetRecyclable();
    }

    private float ReadBar() => progressSlider?.Value ?? 0f;

    private void WriteBar(float value)
    {
        if (progressSlider != null) progressSlider.Value = value;
    }

    private void WriteText()
    {
        if (goalText == null) return;
        _text.Clear().Append(HudNumber.Format(_shown)).Append('/').Append(HudNumber.Format(targetValue));
        goalText.Value = _text.ToString();
        if (goalTextShadow != null) goalTextShadow.Value = goalText.Value;
    }
}
