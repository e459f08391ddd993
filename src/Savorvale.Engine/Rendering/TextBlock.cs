using System.Numerics;

namespace Savorvale.Engine.Rendering;

/// <summary>
/// Text to draw: the string (may hold &lt;b&gt;..&lt;/b&gt; runs), size, box and alignment, and the font key of its
/// language. <see cref="Version"/> changes with any of them, so a backend rasterises only on change.
/// </summary>
public sealed class TextBlock
{
    private string _text = "";
    private float _fontSize = 36f;
    private Vector2 _box = new(200, 50);
    private TextAlign _align = TextAlign.Center;
    private bool _wrap = true;
    private bool _bold;
    private string _font = "default";
    private float _lineSpacing = 1f;

    public int Version { get; private set; } = 1;

    public string Text { get => _text; set => Set(ref _text, value ?? ""); }
    public float FontSize { get => _fontSize; set => Set(ref _fontSize, value); }
    public Vector2 BoxSize { get => _box; set => Set(ref _box, value); }
    public TextAlign Align { get => _align; set => Set(ref _align, value); }
    public bool Wrap { get => _wrap; set => Set(ref _wrap, value); }
    /// <summary>Whole text bold (in addition to any &lt;b&gt; runs).</summary>
    public bool Bold { get => _bold; set => Set(ref _bold, value); }
    /// <summary>Font key: "default", or a language's font such as "hi".</summary>
    public string Font { get => _font; set => Set(ref _font, value ?? "default"); }
    public float LineSpacing { get => _lineSpacing; set => Set(ref _lineSpacing, value); }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Version++;
    }
}
