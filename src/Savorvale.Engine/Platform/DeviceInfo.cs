using Savorvale.Engine.Rendering;

namespace Savorvale.Engine.Platform;

/// <summary>What the game reads about the machine.</summary>
public sealed class DeviceInfo
{
    public string Model { get; init; } = Environment.MachineName;
    public string OperatingSystem { get; init; } = System.Runtime.InteropServices.RuntimeInformation.OSDescription;
    public long SystemMemoryMegabytes { get; init; } = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024);
    public string UniqueIdentifier { get; init; } = "";

    /// <summary>
    /// The screen the game draws on, in pixels. On the desktop it is the 16:9 reference canvas, which the
    /// backend letterboxes into any window; a device with another shape sets its own.
    /// </summary>
    public float ScreenWidth { get; set; } = Camera.ReferenceWidth;
    public float ScreenHeight { get; set; } = Camera.ReferenceHeight;

    /// <summary>The part of the screen no notch or rounded corner covers (x from the left, y from the bottom); the whole screen on the desktop.</summary>
    public RectF SafeArea { get; set; } = new(0, 0, Camera.ReferenceWidth, Camera.ReferenceHeight);

    /// <summary>Whether the network can be reached; settable so tests and offline mode can turn it off.</summary>
    public Func<bool> NetworkReachable { get; set; } = DefaultReachable;

    public bool IsNetworkReachable => NetworkReachable();

    private static bool DefaultReachable()
    {
        try
        {
            return System.Net.NetworkInformation.NetworkInterface.GetIsNetworkAvailable();
        }
        catch (System.Net.NetworkInformation.NetworkInformationException)
        {
            return false;
        }
    }
}
