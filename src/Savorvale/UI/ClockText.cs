using System.Globalization;
using System.Numerics;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.UI;

namespace Savorvale.UI;

/// <summary>
/// An "HH:MM:SS" clock drawn as five texts (hours, colon, minutes, colon, seconds) whose strings come from one
/// table of two-digit numbers, so a countdown that ticks every second on the map builds no string. The parts
/// share one size, the largest up to <see cref="maxFontSize"/> at which "00:00:00" fits the box, and sit in
/// cells as wide as "00" and ":", centred in the box; the layout is redone when the language's font changes.
/// </summary>
public sealed class ClockText : Component
{
    public const int MaxSeconds = 99 * 3600 + 59 * 60 + 59;
    private const string Widest = "00:00:00";
    private static readonly string[] TwoDigits = Enumerable.Range(0, 100).Select(i => i.ToString("00", CultureInfo.InvariantCulture)).ToArray();

    /// <summary>Hours, colon, minutes, colon, seconds.</summary>
    public Text[] parts = Array.Empty<Text>();
    public float maxFontSize = 36f;
    public float minFontSize = 10f;
    public bool bold;

    private readonly TextBlock _measure = new() { Wrap = false };
    private long _shown = -1;
    private string? _laidOutFont;

    /// <summary>The clock as one text (for reading it; drawing never builds it).</summary>
    public string Value => parts.Length == 5 ? string.Concat(parts[0].Value, ":", parts[2].Value, ":", parts[4].Value) : "";

    /// <summary>Whole seconds shown, or -1 before the first.</summary>
    public long ShownSeconds => _shown;

    /// <summary>Shows <paramref name="seconds"/> as hours, minutes and seconds (clamped to 0..99:59:59).</summary>
    public void Show(long seconds)
    {
        seconds = Math.Clamp(seconds, 0, MaxSeconds);
        if (parts.Length != 5) return;
        if (!ReferenceEquals(_laidOutFont, Host.Localization.FontKey)) Layout();
        if (seconds == _shown) return;
        _shown = seconds;
        parts[0].Value = TwoDigits[seconds / 3600];
        parts[2].Value = TwoDigits[seconds % 3600 / 60];
        parts[4].Value = TwoDigits[seconds % 60];
    }

    protected override void OnEnable() => Host.Localization.LanguageChanged += Relayout;

    protected override void OnDisable() => Host.Localization.LanguageChanged -= Relayout;

    private void Relayout() => _laidOutFont = null;

    private void Layout()
    {
        var font = Host.Localization.FontKey;
        _laidOutFont = font;
        var box = ((RectTransform)Transform).Rect;
        _measure.Font = font;
        _measure.Bold = bold;
        _measure.BoxSize = new Vector2(box.Width, box.Height);
        var size = FitSize(box.Width, box.Height);
        var digits = Width("00", size);
        var colon = Width(":", size);
        var x = -(3 * digits + 2 * colon) / 2f;
        for (var i = 0; i < 5; i++)
        {
            var w = i % 2 == 0 ? digits : colon;
            var rt = (RectTransform)parts[i].Transform;
            // A little slack so a wider digit pair never wraps or clips inside its cell.
            rt.SizeDelta = new Vector2(w + size * 0.3f, box.Height);
            rt.AnchoredPosition = new Vector2(x + w / 2f, 0f);
            parts[i].FontSize = size;
            parts[i].BestFit = false;
            parts[i].Wrap = false;
            parts[i].Bold = bold;
            x += w;
        }
        parts[1].Value = ":";
        parts[3].Value = ":";
    }

    private float FitSize(float width, float height)
    {
        var lo = (int)MathF.Ceiling(minFontSize);
        var hi = Math.Max(lo, (int)MathF.Floor(maxFontSize));
        var best = lo;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            var s = Measure(Widest, mid);
            if (s.X <= width + 0.01f && s.Y <= height + 0.01f) { best = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        return best;
    }

    private float Width(string text, float size) => Measure(text, size).X;

    private Vector2 Measure(string text, float size)
    {
        _measure.Text = text;
        _measure.FontSize = size;
        return Host.Renderer.MeasureText(_measure);
    }
}
