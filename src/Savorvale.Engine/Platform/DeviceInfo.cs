namespace Savorvale.Engine.Platform;

/// <summary>What the game reads about the machine.</summary>
public sealed class DeviceInfo
{
    public string Model { get; init; } = Environment.MachineName;
    public string OperatingSystem { get; init; } = System.Runtime.InteropServices.RuntimeInformation.OSDescription;
    public long SystemMemoryMegabytes { get; init; } = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024);
    public string UniqueIdentifier { get; init; } = "";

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
