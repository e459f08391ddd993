namespace Savorvale.Engine.Rendering;

/// <summary>
/// A renderer that can spread the rasterising of pictures it has not drawn before over several frames. A
/// picture whose rasterising would start after the frame's budget is spent is left out of that frame; the
/// loading screen uses this while it covers a new scene, so no frame stalls on a whole scene's art.
/// </summary>
public interface IRasterBudget
{
    /// <summary>Milliseconds of rasterising allowed a frame (0: none); null for no limit.</summary>
    double? RasterBudgetMs { get; set; }

    /// <summary>
    /// True when the last finished frame left pictures out because the budget was spent, or drew another size of
    /// them while the right one is made.
    /// </summary>
    bool DeferredLastFrame { get; }

    /// <summary>True when the last finished frame drew nothing at all where a picture belongs (a stand-in does not count).</summary>
    bool LeftOutLastFrame => DeferredLastFrame;
}
