/*
 * Checks the helpers that components inherit from UsableFunction: delayed calls, showing and
 * hiding objects, and switching tap groups. Each test attaches a bare Probe component to an object
 * in a headless host. Time moves only when a test runs frames, so delays can be counted in steps
 * of 0.1 seconds.
 */
using Savorvale.Core;
using Savorvale.Engine.Core;
using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Platform;

namespace Savorvale.Tests.Data;

public class UsableFunctionTests
{
    /// <summary>
    /// Adds nothing of its own; it gives the tests a concrete component to attach.
    /// </summary>
    private sealed class Probe : UsableFunction;

    /// <summary>
    /// Writes down each call as text, so one comparison covers which method ran, with which groups
    /// and in what order.
    /// </summary>
    private sealed class Groups : ITapGroupSwitch
    {
        public readonly List<string> Calls = new();
        public void Activate(string[] toActivate) => Calls.Add("on:" + string.Join(",", toActivate));
        public void Disable(string[] toDisable) => Calls.Add("off:" + string.Join(",", toDisable));
    }

    private static EngineHost NewHost() =>
        new(new HeadlessPlatform(), new EngineOptions { ResourcesRoot = Path.GetTempPath(), Log = new EngineLog(null, console: false) });

    [Fact]
    public void Delayed_calls_wait_game_time_run_once_and_share_cached_waits_safely()
    {
        using var host = NewHost();
        var probe = host.World.Create("P").AddComponent<Probe>();
        var calls = new List<string>();
        // "a" is asked for at 0 and "b" at 0.3 seconds. At 0.4 neither has run, and at 0.6 only
        // "a" has, so sharing a wait must not share its progress.
        probe.ExecuteMethodAfter(0.5f, () => calls.Add("a"));
        host.RunFrames(3, 0.1f);
        probe.ExecuteMethodAfter(0.5f, () => calls.Add("b")); // same cached wait, started later
        host.RunFrames(1, 0.1f);
        Assert.Empty(calls);
        host.RunFrames(2, 0.1f);
        Assert.Equal(new[] { "a" }, calls);
        // Ten frames at time scale 0 add no game time. "b" has 0.3 of its 0.5 seconds behind it
        // and needs the three frames after the scale is restored.
        host.Time.TimeScale = 0;
        host.RunFrames(10, 0.1f);
        Assert.Equal(new[] { "a" }, calls);
        host.Time.TimeScale = 1;
        host.RunFrames(3, 0.1f);
        Assert.Equal(new[] { "a", "b" }, calls);
        host.RunFrames(10, 0.1f);
        Assert.Equal(2, calls.Count);
        Assert.Same(UsableFunctionsStatic.GetWait(0.5f), UsableFunctionsStatic.GetWait(0.5f));
        Assert.NotSame(UsableFunctionsStatic.GetWait(0.5f), UsableFunctionsStatic.GetWait(0.50001f));
    }

    [Fact]
    public void A_delayed_call_stops_with_its_component()
    {
        using var host = NewHost();
        var go = host.World.Create("P");
        var probe = go.AddComponent<Probe>();
        var called = false;
        probe.ExecuteMethodAfter(0.2f, () => called = true);
        // Destroyed before any frame has run, so the 0.2 seconds are still open. The ten frames
        // that follow cover a full second.
        go.Destroy();
        host.RunFrames(10, 0.1f);
        Assert.False(called);
    }

    [Theory]
    [InlineData(true, true, false)]
    [InlineData(false, false, true)]
    public void Show_hide_pair(bool action, bool first, bool second)
    {
        using var host = NewHost();
        var probe = host.World.Create("P").AddComponent<Probe>();
        var a = host.World.Create("A");
        var b = host.World.Create("B");
        probe.DisableActivateObjects(action, a, b);
        Assert.Equal((first, second), (a.ActiveSelf, b.ActiveSelf));
    }

    [Theory]
    [InlineData(1, true, new[] { true, false, true })]
    [InlineData(0, false, new[] { true, false, false })]
    [InlineData(5, false, new[] { false, false, false })]
    public void Array_switch_sets_all_then_one_the_other_way(int x, bool action, bool[] expected)
    {
        using var host = NewHost();
        var probe = host.World.Create("P").AddComponent<Probe>();
        var objects = new[] { host.World.Create("0"), host.World.Create("1"), host.World.Create("2") };
        // All objects are set to action, then the one at x to the opposite. An x of 5 lies outside
        // the three objects: all are still set and nothing is thrown.
        probe.DisableActiveArrayObjects(x, action, objects);
        Assert.Equal(expected, objects.Select(o => o.ActiveSelf));
    }

    [Fact]
    public void Tap_group_switch_ignores_a_null_list()
    {
        using var host = NewHost();
        var probe = host.World.Create("P").AddComponent<Probe>();
        var groups = new Groups();
        // The null list must add no entry, so only the two later calls appear in the expected
        // list.
        probe.DisableEnableAreaClick(groups, null, true);
        probe.DisableEnableAreaClick(groups, new[] { "Bread", "Pan" }, false);
        probe.DisableEnableAreaClick(groups, new[] { "Bread" }, true);
        Assert.Equal(new[] { "off:Bread,Pan", "on:Bread" }, groups.Calls);
    }
}
