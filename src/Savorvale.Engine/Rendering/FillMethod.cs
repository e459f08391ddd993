namespace Savorvale.Engine.Rendering;

/// <summary>Fill styles of a filled image. Origins: horizontal 0 left, 1 right; vertical 0 bottom, 1 top; radial 0 top.</summary>
public enum FillMethod
{
    None,
    Horizontal,
    Vertical,
    Radial360,
}
