namespace Savorvale.Anim.Story;

/// <summary>The colours a story character fades to.</summary>
public enum FadeToColor
{
    Original,
    Gray,
    Transparent,
}
