namespace Savorvale.External;

/// <summary>The game's community pages.</summary>
public enum App
{
    DISCORD = 0,
    FACEBOOK = 1,
    INSTAGRAM = 2,
}
