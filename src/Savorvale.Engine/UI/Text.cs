using System.Numerics;
using Savorvale.Engine.Rendering;

namespace Savorvale.Engine.UI;

/// <summary>
/// A text over the rect: plain (<see cref="Value"/>) or a localisation term (<see cref="Term"/>) shown in the
/// current language and refreshed when the language changes. &lt;b&gt; runs go to the renderer as they stand.
/// Best fit picks the largest whole size between <see cref="MinSize"/> and <see cref="MaxSize"/> that fits the rect.
/// Texts do not catch presses unless <see cref="Graphic.RaycastTarget"/> is set, so labels never block taps.
/// </summary>
public sealed class Text : Graphic
{
    private readonly TextBlock _block = new();
    private string _value = "";
    private string? _term;
    private string _shown = "";
    private (string Text, Vector2 Box, string Font, bool Wrap, bool Bold, float Min, float Max, float Spacing) _fitKey;
    private float _fitSize = -1;
    private bool _upperCase;

    public Text() => RaycastTarget = false;

    /// <summary>The localisation term shown, or null for plain text. Setting it replaces the plain text.</summary>
    public string? Term
    {
        get => _term;
        set { _term = value; Resolve(); }
    }

    /// <summary>The text shown (the translation when a term is set). Setting it clears the term.</summary>
    public string Value
    {
        get => _shown;
        set { _term = null; _value = value ?? ""; Resolve(); }
    }

    /// <summary>Shows the text in capitals, cased under the current language (so Turkish keeps its dotted İ).</summary>
    public bool UpperCase
    {
        get => _upperCase;
        set { _upperCase = value; Resolve(); }
    }

    /// <summary>A font key to draw with whatever the language (a language's own name in the language list); null follows the language.</summary>
    public string? FontOverride { get; set; }

    public float FontSize { get; set; } = 36f;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public bool Bold { get; set; }
    public bool Wrap { get; set; } = true;
    public float LineSpacing { get; set; } = 1f;
    public bool BestFit { get; set; }
    public float MinSize { get; set; } = 10f;
    public float MaxSize { get; set; } = 60f;

    /// <summary>The font size drawn: <see cref="FontSize"/>, or the best fit.</summary>
    public float ResolvedFontSize => Refresh().FontSize;

    /// <summary>The block handed to the renderer, brought up to date.</summary>
    public TextBlock Block => Refresh();

    /// <summary>The size the text takes at the drawn font size.</summary>
    public Vector2 PreferredSize => Host.Renderer.MeasureText(Refresh());

    protected internal override void OnEnable()
    {
        Host.Localization.LanguageChanged += Resolve;
        Resolve();
    }

    protected internal override void OnDisable() => Host.Localization.LanguageChanged -= Resolve;

    private void Resolve()
    {
        if (_term == null) _shown = _value;
        else _shown = GameObject != null ? Host.Localization.Get(_term) : _term;
        if (_upperCase && GameObject != null) _shown = Host.Localization.ToUpper(_shown);
    }

    private TextBlock Refresh()
    {
        var rect = RectTransform.Rect;
        _block.Text = _shown;
        _block.Font = FontOverride ?? (GameObject != null ? Host.Localization.FontKey : "default");
        _block.BoxSize = new Vector2(rect.Width, rect.Height);
        _block.Align = Align;
        _block.Bold = Bold;
        _block.Wrap = Wrap;
        _block.LineSpacing = LineSpacing;
        _block.FontSize = BestFit ? FitSize() : FontSize;
        return _block;
    }

    private float FitSize()
    {
        var key = (_shown, _block.BoxSize, _block.Font, Wrap, Bold, MinSize, MaxSize, LineSpacing);
        if (_fitSize > 0 && key == _fitKey) return _fitSize;
        var renderer = Host.Renderer;
        var lo = (int)MathF.Ceiling(MinSize);
        var hi = Math.Max(lo, (int)MathF.Floor(MaxSize));
        var best = lo;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            _block.FontSize = mid;
            var size = renderer.MeasureText(_block);
            if (size.X <= _block.BoxSize.X + 0.01f && size.Y <= _block.BoxSize.Y + 0.01f) { best = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        _fitKey = key;
        _fitSize = best;
        return best;
    }

    internal override void Draw(IRenderer renderer, in Matrix3x2 localToScreen, float groupAlpha)
    {
        var color = DrawColor(groupAlpha);
        if (color.A <= 0f || _shown.Length == 0) return;
        var block = Refresh();
        renderer.DrawText(block, CanvasSpace.BoxToLocal(RectTransform.Rect) * localToScreen, color);
    }
}
