namespace Savorvale.Ad;

/// <summary>One loaded advertisement. Its events arrive on the main thread.</summary>
public interface IAdvertisement
{
    AdKind Kind { get; }

    /// <summary>What the network answered when it was loaded (logged).</summary>
    string ResponseInfo { get; }

    bool CanShow();

    /// <summary>Shows it full screen; for a rewarded advertisement <paramref name="earned"/> runs when the reward is earned.</summary>
    void Show(Action? earned = null);

    void Destroy();

    event Action<long, string>? Paid;
    event Action? ImpressionRecorded;
    event Action? Clicked;
    event Action? Opened;
    event Action? Closed;
    event Action<string>? FailedToOpen;
}
