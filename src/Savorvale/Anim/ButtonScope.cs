namespace Savorvale.Anim;

/// <summary>What an animated button is: its scope decides which animator it drives.</summary>
public enum ButtonScope
{
    Classic = 0,
    ToggleSettings = 1,
    LanguageOption = 2,
    TabOption = 3,
}
