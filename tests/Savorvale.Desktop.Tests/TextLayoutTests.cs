/*
 * Checks the text layout engine against real font faces through the numbers it reports: line
 * count, size, bounds and piece positions. Block builds the input with a fixed 30 pixel font and a
 * 400 pixel high box, so a test varies only text, width, alignment, wrapping or font key. xUnit
 * creates a new instance for each case, so each gets its own font set and engine, and Dispose
 * releases them afterwards.
 */
using System.Numerics;
using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Rendering;

namespace Savorvale.Desktop.Tests;

/// <summary>Layout with the system's fonts (no window needed): wrapping, alignment and measuring agree.</summary>
public sealed class TextLayoutTests : IDisposable
{
    private readonly FontSet _fonts = new(new EngineLog(null, console: false));
    private readonly TextLayoutEngine _engine;

    public TextLayoutTests() => _engine = new TextLayoutEngine(_fonts);

    private static TextBlock Block(string text, float width, TextAlign align = TextAlign.TopLeft, bool wrap = true, string font = "default") =>
        new() { Text = text, FontSize = 30, BoxSize = new Vector2(width, 400), Align = align, Wrap = wrap, Font = font };

    [Theory]
    [InlineData("The sausage is ready for the bun and the mustard is waiting too", 300f)]
    [InlineData("Хот-доги готовы: подайте их, пока очередь не выросла!", 260f)]
    [InlineData("हॉट डॉग तैयार हैं: कतार लंबी होने से पहले उन्हें परोसिए!", 240f)]
    public void Wrapped_lines_fit_the_box(string text, float width)
    {
        // The font key follows the first letter: a sample starting in Devanagari takes the Hindi
        // face, the others the default one.
        var layout = _engine.Layout(Block(text, width, font: text.StartsWith('ह') ? "hi" : "default"));
        Assert.True(layout.LineCount > 1, "long text wraps");
        Assert.True(layout.Size.X <= width + 0.5f, $"widest line {layout.Size.X} > box {width}");
        // Height is line count times font size times 1.25, so three lines at size 30 measure 112.5
        // pixels.
        Assert.Equal(layout.LineCount * 30 * 1.25f, layout.Size.Y, 2);
    }

    [Theory]
    [InlineData("ru", 'Ж')]
    [InlineData("hi", 'क')]
    [InlineData("default", 'İ')]
    public void Each_language_font_draws_its_letters(string fontKey, char letter)
    {
        var face = _fonts.Get(fontKey, bold: true);
        using var font = new SkiaSharp.SKFont(face);
        Assert.True(font.ContainsGlyph(letter), $"{face.FamilyName} lacks {letter}");
        if (fontKey != "hi") Assert.Equal("Comfortaa", face.FamilyName); // the rounded face, Cyrillic included
    }

    [Fact]
    public void Unwrapped_text_stays_on_one_line_and_grows_its_bounds()
    {
        var layout = _engine.Layout(Block("The sausage is ready for the bun and the mustard", 100f, wrap: false));
        Assert.Equal(1, layout.LineCount);
        Assert.True(layout.Size.X > 100f);
        Assert.True(layout.Bounds.Right >= layout.Size.X, "the raster covers the overflow");
    }

    [Fact]
    public void Bold_runs_are_wider_than_the_same_text_plain()
    {
        // The 2000 pixel box keeps both texts on one line, so the widths compare whole sentences
        // and not wrapped pieces.
        var plain = _engine.Layout(Block("Serve the hot dog", 2000f));
        var bold = _engine.Layout(Block("<b>Serve the hot dog</b>", 2000f));
        Assert.True(bold.Size.X > plain.Size.X, $"bold {bold.Size.X} vs plain {plain.Size.X}");
    }

    [Theory]
    [InlineData(TextAlign.TopLeft, 0f)]
    [InlineData(TextAlign.Top, 0.5f)]
    [InlineData(TextAlign.TopRight, 1f)]
    public void Lines_are_placed_by_alignment(TextAlign align, float factor)
    {
        var layout = _engine.Layout(Block("Coin", 500f, align));
        var first = layout.Pieces[0];
        // The first piece starts at the free space times the factor: a 60 pixel word in the 500
        // pixel box starts at 0, 220 or 440.
        Assert.Equal((500f - layout.Size.X) * factor, first.X, 2);
    }

    [Fact]
    public void Explicit_newlines_break_lines()
    {
        Assert.Equal(3, _engine.Layout(Block("one\ntwo\nthree", 2000f)).LineCount);
    }

    public void Dispose()
    {
        // The engine was built on the font set, so it goes first and the fonts it uses outlive it.
        _engine.Dispose();
        _fonts.Dispose();
    }
}
