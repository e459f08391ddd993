/*
 * Turns a text block into positioned pieces, each drawn with one face. Layout cuts the styled runs
 * into word, space and break tokens, picks a face and measures each token, fills lines greedily,
 * then aligns the finished lines in the box. FaceFor, Measure and Layout all reconfigure the same
 * SKFont, so two layouts must not run at once on one engine. Shapers are kept per typeface until
 * Dispose.
 */
using System.Numerics;
using System.Text;
using SkiaSharp;
using SkiaSharp.HarfBuzz;
using Savorvale.Engine.Rendering;

namespace Savorvale.Desktop;

/// <summary>
/// Shapes text with HarfBuzz and breaks it into lines that fit the block's box, aligned as asked. The same layout
/// is measured and drawn, so what <see cref="IRenderer.MeasureText"/> says is what appears.
/// </summary>
public sealed class TextLayoutEngine : IDisposable
{
    private readonly FontSet _fonts;
    private readonly Dictionary<SKTypeface, SKShaper> _shapers = new();
    private readonly SKFont _font = new();

    public TextLayoutEngine(FontSet fonts) => _fonts = fonts;

    private readonly record struct Token(string Text, bool Bold, bool IsSpace, bool IsBreak);

    public TextLayout Layout(TextBlock block)
    {
        var size = block.FontSize > 0 ? block.FontSize : 1f;
        var lineHeight = size * 1.25f * (block.LineSpacing > 0 ? block.LineSpacing : 1f);
        // With no wrapping or no box width the limit is infinite, so the overflow test below
        // cannot succeed.
        var maxWidth = block.Wrap && block.BoxSize.X > 0 ? block.BoxSize.X : float.PositiveInfinity;

        var lines = new List<List<(Token Token, SKTypeface Face, bool Embolden, float Width)>>();
        var line = new List<(Token, SKTypeface, bool, float)>();
        var lineWidth = 0f;
        foreach (var token in Tokenise(block))
        {
            // A break stores the line even when it is empty, so "a\n\nb" takes three lines.
            if (token.IsBreak) { lines.Add(line); line = new(); lineWidth = 0; continue; }
            var (face, embolden) = FaceFor(block.Font, token.Bold, token.Text);
            var w = Measure(token.Text, face, embolden, size);
            // A word moves down only if something is already on the line, so a word wider than the
            // box gets a line to itself and overflows. With a limit of 100, 80 used and a word of
            // 30, it wraps; the 0.01 absorbs rounding in the sums.
            if (!token.IsSpace && line.Count > 0 && lineWidth + w > maxWidth + 0.01f)
            {
                // The space before the wrapped word would otherwise count in the width and shift
                // centred or right-aligned lines.
                TrimTrailingSpace(line);
                lines.Add(line);
                line = new();
                lineWidth = 0;
            }
            // Spaces at the start of a later line are dropped, while the first line keeps its
            // indent.
            if (token.IsSpace && line.Count == 0 && lines.Count > 0) continue;
            line.Add((token, face, embolden, w));
            lineWidth += w;
        }
        // The last line has no break after it, so it is stored here; empty text therefore still
        // yields one line.
        TrimTrailingSpace(line);
        lines.Add(line);

        // Metrics come from the block's own face, not from fallbacks, so a foreign glyph does not
        // move the baseline of its line.
        var metricsFace = _fonts.Get(block.Font, block.Bold);
        _font.Typeface = metricsFace;
        _font.Size = size;
        _font.GetFontMetrics(out var m);
        // Skia gives the ascent as a negative distance above the baseline.
        var ascent = -m.Ascent;
        var glyphHeight = ascent + m.Descent;

        var widths = lines.Select(l => l.Sum(p => p.Item4)).ToArray();
        var textWidth = widths.Length == 0 ? 0 : widths.Max();
        var textHeight = lines.Count * lineHeight;
        var box = block.BoxSize;
        var (hx, vy) = AlignFactors(block.Align);
        // Text taller than its box gets a negative top unless aligned to the top: box 100, text
        // 140, centred, starts at -20.
        var top = (box.Y - textHeight) * vy;

        var pieces = new List<TextLayout.Piece>();
        var minX = 0f;
        var maxX = box.X;
        for (var i = 0; i < lines.Count; i++)
        {
            var x = (box.X - widths[i]) * hx;
            minX = MathF.Min(minX, x);
            maxX = MathF.Max(maxX, x + widths[i]);
            // Centres the glyph height in the line: line height 25, ascent 18 and descent 6 put
            // the first baseline 18.5 below top.
            var baseline = top + i * lineHeight + (lineHeight - glyphHeight) / 2f + ascent;
            foreach (var (token, face, embolden, w) in lines[i])
            {
                // Spaces make no piece but still advance x.
                if (!token.IsSpace) pieces.Add(new TextLayout.Piece(token.Text, face, embolden, x, baseline));
                x += w;
            }
        }
        // Room for glyphs that reach past their advance (italic overhangs, Devanagari matras above the line).
        var pad = size * 0.25f;
        var bounds = RectF.FromMinMax(
            new Vector2(MathF.Floor(minX - pad), MathF.Floor(MathF.Min(0, top) - pad)),
            new Vector2(MathF.Ceiling(maxX + pad), MathF.Ceiling(MathF.Max(box.Y, top + textHeight) + pad)));
        return new TextLayout(pieces, new Vector2(textWidth, textHeight), bounds, size) { LineCount = lines.Count };
    }

    internal SKShaper Shaper(SKTypeface face)
    {
        if (!_shapers.TryGetValue(face, out var shaper)) _shapers[face] = shaper = new SKShaper(face);
        return shaper;
    }

    private float Measure(string text, SKTypeface face, bool embolden, float size)
    {
        _font.Typeface = face;
        _font.Size = size;
        _font.Embolden = embolden;
        return Shaper(face).Shape(text, _font).Width;
    }

    /// <summary>
    /// The first visible character the face lacks picks the fallback for the whole token; later
    /// ones are not checked. Boldness is synthesised when bold was asked for and the chosen face
    /// has none.
    /// </summary>
    private (SKTypeface, bool) FaceFor(string fontKey, bool bold, string text)
    {
        var face = _fonts.Get(fontKey, bold);
        _font.Typeface = face;
        foreach (var rune in text.EnumerateRunes())
        {
            if (Rune.IsWhiteSpace(rune) || _font.ContainsGlyph(rune.Value)) continue;
            face = _fonts.Fallback(face, rune.Value, bold);
            break;
        }
        return (face, bold && !face.IsBold);
    }

    private static void TrimTrailingSpace(List<(Token Token, SKTypeface, bool, float)> line)
    {
        while (line.Count > 0 && line[^1].Token.IsSpace) line.RemoveAt(line.Count - 1);
    }

    /// <summary>
    /// "Hi  you\n" becomes "Hi", two spaces as one token, "you" and a break.
    /// </summary>
    private static IEnumerable<Token> Tokenise(TextBlock block)
    {
        foreach (var run in TextStyleRun.Parse(block.Text, block.Bold))
        {
            var s = run.Text;
            var i = 0;
            while (i < s.Length)
            {
                if (s[i] == '\n') { yield return new Token("\n", run.Bold, false, true); i++; continue; }
                var space = s[i] == ' ' || s[i] == '\t';
                var j = i;
                while (j < s.Length && s[j] != '\n' && (s[j] == ' ' || s[j] == '\t') == space) j++;
                yield return new Token(s[i..j], run.Bold, space, false);
                i = j;
            }
        }
    }

    /// <summary>
    /// The share of free space placed before the text on each axis; a value not listed is treated
    /// as bottom right.
    /// </summary>
    private static (float H, float V) AlignFactors(TextAlign align) => align switch
    {
        TextAlign.TopLeft => (0f, 0f),
        TextAlign.Top => (0.5f, 0f),
        TextAlign.TopRight => (1f, 0f),
        TextAlign.Left => (0f, 0.5f),
        TextAlign.Center => (0.5f, 0.5f),
        TextAlign.Right => (1f, 0.5f),
        TextAlign.BottomLeft => (0f, 1f),
        TextAlign.Bottom => (0.5f, 1f),
        _ => (1f, 1f),
    };

    public void Dispose()
    {
        foreach (var s in _shapers.Values) s.Dispose();
        _shapers.Clear();
        _font.Dispose();
    }
}
