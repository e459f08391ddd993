namespace Savorvale.Loading;

/// <summary>
/// The loading screen as designers tune it ("LoadingScreens/Loading"): how long the bar runs, how fast the
/// screen fades, its background pictures (one picked at random per load) and where the bar and label sit.
/// </summary>
public sealed class LoadingScreenLayout
{
    /// <summary>Seconds the bar takes to fill; the screen never fades out before.</summary>
    public float virtualTimer = 1.5f;

    /// <summary>Alpha change per second while fading in and out.</summary>
    public float fadingAnimationSpeed = 2f;

    /// <summary>The screen animates only when set.</summary>
    public bool enableVirtualLoading = true;

    /// <summary>Preview mode: the screen shows but neither loads nor animates.</summary>
    public bool foraceCanvasGroup;

    public string[] bgImages = [];
    public string barFrame = "Loading/BarFrame";
    public string barFill = "Loading/BarFill";
    public float[] barPosition = [0, -380];
    public float[] barSize = [900, 70];
    public float[] labelPosition = [0, -290];
    public float labelSize = 56;
}
