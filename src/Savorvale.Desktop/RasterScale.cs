using System.Numerics;

namespace Savorvale.Desktop;

/// <summary>
/// Raster resolutions come in steps of about 19% (2^(1/4)), so a sprite that pulses or a window resized a little
/// keeps its texture, and only a real change of size rasterises again. Buckets are centred on the steps, so the
/// everyday scales (1, 1/2, 2/3 of a 1280x720 window...) sit mid-bucket and a texture is at most 9% off the drawn size.
/// </summary>
public static class RasterScale
{
    public const float MinScale = 1f / 16f;
    public const float MaxScale = 8f;
    private const float StepsPerOctave = 4f;

    /// <summary>How many texture pixels a local pixel covers on screen under the matrix (its larger axis scale).</summary>
    public static float OfMatrix(in Matrix3x2 m)
    {
        var sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        var sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        return MathF.Max(sx, sy);
    }

    /// <summary>Bucket index of a scale; equal buckets share one texture.</summary>
    public static int Bucket(float scale)
    {
        if (!float.IsFinite(scale) || scale <= 0) scale = MinScale;
        scale = Math.Clamp(scale, MinScale, MaxScale);
        return (int)MathF.Round(MathF.Log2(scale) * StepsPerOctave);
    }

    /// <summary>The scale a bucket rasterises at.</summary>
    public static float ScaleOf(int bucket) => MathF.Pow(2f, bucket / StepsPerOctave);
}
