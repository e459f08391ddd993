namespace Savorvale.Engine.Rendering;

/// <summary>How much of a sprite is shown: the whole, a horizontal or vertical part, or a radial wedge.</summary>
public readonly record struct SpriteFill(FillMethod Method, float Amount, int Origin = 0, bool Clockwise = true)
{
    public static readonly SpriteFill Full = new(FillMethod.None, 1f);
    public bool IsFull => Method == FillMethod.None || Amount >= 1f;
}
