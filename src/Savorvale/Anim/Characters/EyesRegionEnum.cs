namespace Savorvale.Anim.Characters;

/// <summary>Eye shape: European draws the round eyes, Asian the almond ones.</summary>
public enum EyesRegionEnum
{
    European = 0,
    Asian = 1,
}
