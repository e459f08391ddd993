using Savorvale.Engine.Localization;

namespace Savorvale.UI;

/// <summary>
/// The font for the current language: the rounded display font for Latin scripts, a rounded Cyrillic-capable
/// one for Russian and a Devanagari one for Hindi. Texts pick it up by themselves; this names it for code that
/// draws outside a text.
/// </summary>
public static class ChangeTextFont
{
    public static string GetFont(Localizer localization) => Localizer.FontKeyFor(localization.CurrentLanguageCode);
}
