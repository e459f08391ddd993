using System.Numerics;
using Savorvale.Engine.Core;
using Savorvale.Engine.Localization;
using Savorvale.Engine.UI;
using Savorvale.UI.Popups;

namespace Savorvale.UI;

/// <summary>Lays out the ten language buttons in two columns with the highlight behind their names.</summary>
public static class LanguageGrid
{
    public const string ButtonSprite = "Settings/LanguageButton";
    public const string BorderSprite = "Settings/LanguageBorder";
    public const string FillSprite = "Settings/LanguageFill";

    /// <summary>Fills the panel's buttons, texts and highlight; the first box is the top-left button, the step goes right and down.</summary>
    public static void Build(World world, string prefix, Transform parent, UiBoxes boxes, LanguagePanel panel)
    {
        var first = boxes.Pos("languageFirst");
        var size = boxes.Size("languageFirst");
        var step = boxes.Pos("languageStep");
        var count = Localizer.Languages.Count;
        var buttons = new Button[count];
        var texts = new Text[count];
        var positions = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            positions[i] = first + new Vector2(i % 2 * step.X, i / 2 * step.Y);
            var index = i;
            buttons[i] = PopupWidgets.Button(world, $"{prefix}Language{i}", parent, positions[i], size, ButtonSprite, null, () => panel.SelectLanguage(index));
            // Locked only for the highlight's short move: no grey flash.
            buttons[i].DisabledColor = buttons[i].NormalColor;
        }
        // The highlight lies over the button cards and under the names.
        panel.languageSelectionFill = PopupWidgets.Picture(world, prefix + "LanguageFill", parent, positions[0], size, FillSprite);
        panel.languageSelectionFill.PreserveAspect = false;
        panel.languageSelectionBorder = PopupWidgets.Picture(world, prefix + "LanguageBorder", parent, positions[0], size + new Vector2(16, 16), BorderSprite);
        panel.languageSelectionBorder.PreserveAspect = false;
        var textSize = boxes.Size("languageText");
        for (var i = 0; i < count; i++)
        {
            // A language's own name never changes with the current language.
            texts[i] = PopupWidgets.Label(world, $"{prefix}LanguageText{i}", parent, positions[i], textSize, null, 40, panel.languageButtonNormal, bold: true);
            texts[i].Value = Localizer.Languages[i].NativeName;
            texts[i].FontOverride = Localizer.FontKeyFor(Localizer.Languages[i].Code);
        }
        panel.languagesButtons = buttons;
        panel.languagesButtonsTexts = texts;
    }
}
