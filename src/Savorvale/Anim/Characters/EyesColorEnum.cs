namespace Savorvale.Anim.Characters;

/// <summary>Eye colour; the names are look labels.</summary>
public enum EyesColorEnum
{
    Brown = 0,
    Blue = 1,
    Green = 2,
}
