using Savorvale.Core;

namespace Savorvale.Tests.Data;

/// <summary>A wall clock that stands still until the test moves it; local time is UTC plus a fixed offset.</summary>
internal sealed class ManualClock(DateTime localStart, TimeSpan? utcOffset = null) : IWallClock
{
    private readonly TimeSpan _offset = utcOffset ?? TimeSpan.FromHours(1);

    public DateTime LocalNow { get; private set; } = localStart;
    public DateTime UtcNow => LocalNow - _offset;

    public void Advance(TimeSpan by) => LocalNow += by;
}
