namespace Savorvale.Anim.Characters;

/// <summary>Eyebrow colours of the man.</summary>
public enum EyebrowsColors
{
    Black = 0,
    Brown = 1,
    Blonde = 2,
}
