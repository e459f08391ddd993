using System.Numerics;
using SkiaSharp;
using Savorvale.Engine.Rendering;

namespace Savorvale.Desktop;

/// <summary>Laid-out text in the block's local pixels: shaped pieces on lines, and the box they cover.</summary>
public sealed class TextLayout
{
    internal readonly record struct Piece(string Text, SKTypeface Face, bool Embolden, float X, float Baseline);

    internal TextLayout(List<Piece> pieces, Vector2 size, RectF bounds, float fontSize)
    {
        Pieces = pieces;
        Size = size;
        Bounds = bounds;
        FontSize = fontSize;
    }

    internal List<Piece> Pieces { get; }
    internal float FontSize { get; }

    /// <summary>Width of the widest line and the height of all lines.</summary>
    public Vector2 Size { get; }

    /// <summary>Local rectangle to rasterise: the box, grown to any text that overflows it.</summary>
    public RectF Bounds { get; }

    public int LineCount { get; internal init; }
}
