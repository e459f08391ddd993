namespace Savorvale.Desktop;

/// <summary>How the desktop window starts.</summary>
public sealed class RaylibPlatformOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }
    public string Title { get; init; } = "Savorvale";
    /// <summary>Frames per second asked of raylib; 0 runs unthrottled (benchmarks).</summary>
    public int TargetFps { get; init; } = 60;
    /// <summary>The game's Resources folder (art is read from its Art/ folder).</summary>
    public string ResourcesRoot { get; init; } = Path.Combine(AppContext.BaseDirectory, "Resources");
}
