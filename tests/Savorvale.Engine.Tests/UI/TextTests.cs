/*
 * Checks how a Text picks its string, letter case, font and size. Terms are added to the host's
 * localisation, and a label bound to one must follow each language change until plain text
 * replaces the term. Value gives the string shown, while Block holds the text and font name
 * prepared for drawing. The size tests depend on NullRenderer's fixed character and line measures,
 * so the expected sizes can be worked out by hand.
 */
using System.Numerics;
using Savorvale.Engine.UI;

namespace Savorvale.Engine.Tests.UI;

public class TextTests
{
    [Fact]
    public void A_term_shows_its_translation_and_follows_language_changes()
    {
        using var ui = new UiScene();
        ui.Host.Localization.AddTerm("Collect", new Dictionary<string, string> { ["es"] = "Recoger", ["hi"] = "इकट्ठा करें" });
        var text = ui.Rect("Label", Vector2.Zero, new Vector2(300, 60)).GameObject.AddComponent<Text>();
        text.Term = "Collect";
        // The term has no translation for the starting language, so its key is shown.
        Assert.Equal("Collect", text.Value);
        ui.Host.Localization.SetLanguage("es");
        Assert.Equal("Recoger", text.Value);

        text.GameObject.SetActive(false);                // changes while hidden are picked up when shown
        ui.Host.Localization.SetLanguage("hi");
        text.GameObject.SetActive(true);
        Assert.Equal("इकट्ठा करें", text.Value);
        // The font is chosen by the current language, so reactivating the label must refresh it
        // together with the string.
        Assert.Equal("hi", text.Block.Font);

        text.Value = "<b>42</b> coins";                  // plain text stops following the term
        ui.Host.Localization.SetLanguage("en");
        Assert.Equal("<b>42</b> coins", text.Block.Text);
        Assert.Null(text.Term);
        // Plain text no longer follows the term, but its font still follows the language.
        Assert.Equal("default", text.Block.Font);
    }

    // NullRenderer: half an em a character, 1.2 em a line, wrapping to the box width.
    [Theory]
    [InlineData("tr", "Bilgi ve ayarlar", "BİLGİ VE AYARLAR", "default")]
    [InlineData("en", "Bilgi ve ayarlar", "BILGI VE AYARLAR", "default")]
    [InlineData("ru", "Настройки", "НАСТРОЙКИ", "ru")]
    public void Capitals_follow_the_language_s_casing_and_each_script_gets_its_font(string code, string term, string shown, string font)
    {
        using var ui = new UiScene();
        // The indexer form matters: when code is "en" the same key is written twice, which
        // overwrites, where Add would throw.
        ui.Host.Localization.AddTerm("Info", new Dictionary<string, string> { [code] = term, ["en"] = term });
        var text = ui.Rect("Label", Vector2.Zero, new Vector2(300, 60)).GameObject.AddComponent<Text>();
        text.Term = "Info";
        text.UpperCase = true;
        // The language changes after the term and casing are set, so the label must apply the new
        // language's rules itself. Turkish turns i into İ, English into I.
        ui.Host.Localization.SetLanguage(code);
        Assert.Equal(shown, text.Value);
        Assert.Equal(font, text.Block.Font);
    }

    [Theory]
    [InlineData("Hello", 200, 50, false, 10, 60, 41)]
    [InlineData("Hello", 200, 50, false, 10, 30, 30)]
    [InlineData("abcdefghijklmnopqrst", 200, 50, true, 10, 60, 20)]
    [InlineData("abcdefghijklmnopqrst", 200, 50, true, 30, 60, 30)]   // nothing fits: the smallest size
    public void Best_fit_takes_the_largest_size_that_fits_the_rect(string value, float w, float h, bool wrap, float min, float max, float expected)
    {
        using var ui = new UiScene();
        var text = ui.Rect("Label", Vector2.Zero, new Vector2(w, h)).GameObject.AddComponent<Text>();
        text.Value = value;
        text.Wrap = wrap;
        text.BestFit = true;
        text.MinSize = min;
        text.MaxSize = max;
        // For "Hello" the height decides: 50 / 1.2 = 41.67, so 41. For the 20 letters, size 20
        // needs 20 * 10 = 200 and just fits one line, while 21 wraps to two lines, 50.4 high,
        // which exceeds 50.
        Assert.Equal(expected, text.ResolvedFontSize);
        text.BestFit = false;
        // With best fit off, the limits and the rect no longer matter and the set font size
        // applies.
        Assert.Equal(text.FontSize, text.ResolvedFontSize);
    }
}
