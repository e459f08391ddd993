/*
 * Runs a headless host for a few frames in each focus state and checks that ApplicationPause
 * reports only the changes: true on loss, false on return, nothing for frames between.
 */
using Savorvale.Engine.Platform;

namespace Savorvale.Engine.Tests.Platform;

public sealed class ApplicationPauseTests
{
    [Fact]
    public void Losing_and_regaining_focus_raises_pause_then_resume_once_each()
    {
        using var host = TestHost.Create();
        var platform = (HeadlessPlatform)host.Platform;
        var events = new List<bool>();
        host.ApplicationPause += events.Add;

        host.RunFrames(2);
        platform.IsFocused = false;
        host.RunFrames(3);
        platform.IsFocused = true;
        host.RunFrames(3);

        Assert.Equal(new[] { true, false }, events);
    }
}
