using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;

namespace Savorvale.Core;

/// <summary>
/// Sizes the camera to the screen's shape: 7.4 on a 4:3 screen, falling with wider shapes to 5.16 at 19.5:9
/// and never below, so a wide phone sees the same play area a tablet does. On the desktop the canvas is always
/// 16:9 (the window letterboxes it), which gives about 5.76.
/// </summary>
public sealed class AutoSizeCamera : Component
{
    public const float r43 = 7.4f;
    public const float r19590 = 5.16f;

    protected override void Start()
    {
        var camera = GetComponent<Camera>();
        if (camera != null) camera.OrthographicSize = SizeFor(Host.Device.ScreenWidth, Host.Device.SafeArea.Height);
    }

    /// <summary>The orthographic size for a screen width over a safe-area height.</summary>
    public static float SizeFor(float screenWidth, float safeHeight)
    {
        var ratio = screenWidth / MathF.Max(1f, safeHeight);
        return MathF.Max(r19590, r43 - (ratio - 1.3333334f) * (r43 + r19590 / -2.1666f - 1.3333f));
    }
}
