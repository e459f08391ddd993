namespace Savorvale.Engine.UI;

/// <summary>Insets of a layout group's children from its edges, in pixels.</summary>
public readonly record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public static Padding All(float p) => new(p, p, p, p);
}
