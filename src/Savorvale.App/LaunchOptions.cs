namespace Savorvale.App;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public string? DataDir { get; init; }
    public string Scene { get; init; } = SceneRegistry.DefaultScene;
    /// <summary>Quit after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public int? Seed { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }
    public bool Headless { get; init; }
    /// <summary>The balance bot plays the level that the scene starts.</summary>
    public bool Autoplay { get; init; }
    /// <summary>Frames a second while things move (30, 60, 0 for uncapped); null takes the player's setting.</summary>
    public int? FrameCap { get; init; }

    /// <summary>Parses "WxH" (e.g. 1600x900); false for anything else.</summary>
    public static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.Trim().ToLowerInvariant().Split('x');
        return parts.Length == 2
               && int.TryParse(parts[0], out width) && int.TryParse(parts[1], out height)
               && width is >= 320 and <= 16384 && height is >= 180 and <= 16384;
    }
}
