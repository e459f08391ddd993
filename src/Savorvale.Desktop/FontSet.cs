using SkiaSharp;
using Savorvale.Engine.Diagnostics;

namespace Savorvale.Desktop;

/// <summary>
/// Typefaces by font key, found through the system font manager: a rounded display face when installed, a
/// rounded Cyrillic-capable face for Russian, a Devanagari face for Hindi, the default sans-serif otherwise. A missing face is logged once and never fatal.
/// </summary>
public sealed class FontSet : IDisposable
{
    private static readonly string[] DisplayFamilies = ["Comfortaa"];
    // Comfortaa draws Cyrillic too; the others are the fallbacks when it is missing.
    private static readonly string[] CyrillicFamilies = ["Comfortaa", "Nunito", "Noto Sans", "DejaVu Sans"];
    private static readonly string[] DevanagariFamilies = ["Lohit Devanagari", "Noto Sans Devanagari", "Noto Sans"];
    private readonly SKFontManager _manager = SKFontManager.Default;
    private readonly EngineLog _log;
    private readonly Dictionary<(string, bool), SKTypeface> _faces = new();

    public FontSet(EngineLog log) => _log = log;

    public SKTypeface Get(string fontKey, bool bold)
    {
        if (_faces.TryGetValue((fontKey, bold), out var face)) return face;
        var (families, sample) = fontKey switch
        {
            "hi" => (DevanagariFamilies, 'क'),
            "ru" => (CyrillicFamilies, 'Ж'),
            _ => (DisplayFamilies, 'a'),
        };
        var style = bold ? SKFontStyle.Bold : SKFontStyle.Normal;
        face = null!;
        foreach (var family in families)
        {
            var match = _manager.MatchFamily(family, style);
            // A face counts only when it is the family asked for and draws the language's letters.
            if (match != null && string.Equals(match.FamilyName, family, StringComparison.OrdinalIgnoreCase) && Draws(match, sample)) { face = match; break; }
            match?.Dispose();
        }
        if (face == null)
        {
            _log.WarningOnce("font:" + fontKey, $"font for '{fontKey}' ({string.Join(", ", families)}) not installed; using the default sans-serif");
            face = _manager.MatchFamily(null, style) ?? SKTypeface.Default;
        }
        _faces[(fontKey, bold)] = face;
        return face;
    }

    private static bool Draws(SKTypeface face, char c)
    {
        using var font = new SKFont(face);
        return font.ContainsGlyph(c);
    }

    /// <summary>A face that has the character when the chosen one lacks it (a Cyrillic or Devanagari word in a Latin face).</summary>
    public SKTypeface Fallback(SKTypeface preferred, int codepoint, bool bold)
    {
        var key = ("U+" + codepoint.ToString("X"), bold);
        if (_faces.TryGetValue(key, out var face)) return face;
        face = _manager.MatchCharacter(null, bold ? SKFontStyle.Bold : SKFontStyle.Normal, null, codepoint) ?? preferred;
        _faces[key] = face;
        return face;
    }

    public void Dispose()
    {
        foreach (var f in _faces.Values.Distinct()) if (f != SKTypeface.Default) f.Dispose();
        _faces.Clear();
    }
}
