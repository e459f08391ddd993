using System.Numerics;
using Savorvale.Engine.Core;
using Savorvale.Engine.UI;

namespace Savorvale.Core;

/// <summary>
/// Fits a UI rect to the device's safe area, as fractions of the screen. The bottom edge is never inset: the
/// home bar sits over the lower strip of the picture, never over the buttons laid out above it.
/// </summary>
public sealed class GetScreenSafeArea : Component
{
    protected override void Start() => Apply();

    public void Apply()
    {
        if (Transform is not RectTransform rect) return;
        var device = Host.Device;
        var safe = device.SafeArea;
        var w = MathF.Max(1f, device.ScreenWidth);
        var h = MathF.Max(1f, device.ScreenHeight);
        rect.SetAnchors(new Vector2(safe.X / w, 0f), new Vector2((safe.X + safe.Width) / w, (safe.Y + safe.Height) / h));
    }
}
