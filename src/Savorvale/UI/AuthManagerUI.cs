using System.Text;
using Savorvale.Engine.Core;
using Savorvale.Engine.UI;

namespace Savorvale.UI;

/// <summary>A small progress display for the account screens: a bar whose full value is 3, shown as a percentage.</summary>
public sealed class AuthManagerUI : Component
{
    public Slider? progressBar;
    public Text? percentageText;

    private readonly StringBuilder _text = new(8);

    /// <summary>Adds step ÷ the last frame's duration to the bar and writes value × 100 ÷ 3 (rounded half to even) and "%".</summary>
    public void ChangeValue(int step)
    {
        if (progressBar == null) return;
        var frame = Host.Time.DeltaTime;
        if (frame > 0f) progressBar.Value += step / frame;
        if (percentageText == null) return;
        _text.Clear();
        _text.Append((int)Math.Round(progressBar.Value * 100f / 3f, MidpointRounding.ToEven)).Append('%');
        percentageText.Value = _text.ToString();
    }
}
