using System.Numerics;

namespace Savorvale.Engine.Rendering;

/// <summary>
/// A picture: an SVG file under Resources/Art (path without extension, "Hotdog/Sausage") plus its pivot.
/// <see cref="Size"/> is the SVG's own size in pixels; a sprite whose file is missing draws as a magenta box.
/// </summary>
public sealed class Sprite
{
    internal Sprite(string path, Vector2 size, Vector2 pivot, bool missing)
    {
        Path = path;
        Size = size;
        Pivot = pivot;
        IsMissing = missing;
    }

    public string Path { get; }
    /// <summary>Natural size in pixels, from the SVG's width and height (or view box).</summary>
    public Vector2 Size { get; }
    /// <summary>Pivot in 0..1 of the size, (0,0) bottom-left, (0.5,0.5) centre.</summary>
    public Vector2 Pivot { get; }
    public bool IsMissing { get; }
    /// <summary>Pixels per world unit when drawn by a sprite renderer.</summary>
    public float PixelsPerUnit { get; init; } = 100f;

    public Vector2 WorldSize => Size / PixelsPerUnit;

    public Sprite WithPivot(Vector2 pivot) => new(Path, Size, pivot, IsMissing) { PixelsPerUnit = PixelsPerUnit };

    public override string ToString() => Path;
}
