/*
 * Reads the machine's time afresh on each access, through DateTime, and keeps no state.
 */
namespace Savorvale.Core;

/// <summary>The device's own clock.</summary>
public sealed class SystemWallClock : IWallClock
{
    public static readonly SystemWallClock Instance = new();

    public DateTime UtcNow => DateTime.UtcNow;
    public DateTime LocalNow => DateTime.Now;
}
