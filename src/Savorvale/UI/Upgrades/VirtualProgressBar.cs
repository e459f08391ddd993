/*
 * Runs a timed bar: StartProgress resets and arms it, then Update adds each frame's time to the
 * clock and a matching share to the slider until the time is up.
 */
using System.Globalization;
using Savorvale.Engine.Core;
using Savorvale.Engine.UI;

namespace Savorvale.UI.Upgrades;

/// <summary>A bar that fills from 0 to 1 in a given time, showing its percentage, and says when it is full.</summary>
public sealed class VirtualProgressBar : Component
{
    public Slider? progressBar;
    public Text? percentageText;
    public float currentTime;
    public float maxTime;
    public bool startProgress;

    public event Action? OnFinishProgress;

    public void StartProgress(float maxTime)
    {
        this.maxTime = maxTime;
        currentTime = 0;
        if (progressBar != null) progressBar.Value = 0;
        // A time of zero or less leaves the bar idle, and OnFinishProgress is not raised.
        startProgress = maxTime > 0;
    }

    protected override void Update()
    {
        if (!startProgress) return;
        if (currentTime >= maxTime)
        {
            // Cleared and reset before the event, so a handler may call StartProgress again at
            // once.
            startProgress = false;
            currentTime = 0;
            if (progressBar != null) progressBar.Value = 0;
            OnFinishProgress?.Invoke();
            return;
        }
        var dt = Host.Time.DeltaTime;
        if (progressBar != null)
        {
            // With maxTime 2 and frames of 0.5, each adds 0.25; the fifth update raises the event.
            progressBar.Value += 1f / maxTime * dt;
            if (percentageText != null)
                percentageText.Value = Math.Round(progressBar.Value * 100, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture) + "%";
        }
        currentTime += dt;
    }
}
