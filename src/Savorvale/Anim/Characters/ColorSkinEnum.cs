namespace Savorvale.Anim.Characters;

/// <summary>Skin colour of a character; the names are look labels.</summary>
public enum ColorSkinEnum
{
    Dark = 0,
    Mid = 1,
    Light = 2,
}
