/*
 * Pins down the order in which the engine calls a component's lifecycle methods. A probe component
 * records each call by name, and the tests compare that list after adding, stepping, deactivating
 * and destroying. Awake and OnEnable run inside AddComponent when the object is active, Start
 * waits for the next step, and destruction waits for the end of one.
 */
using Savorvale.Engine.Core;

namespace Savorvale.Engine.Tests.Core;

public class LifecycleTests
{
    private sealed class Probe : Component
    {
        public readonly List<string> Calls = new();
        protected internal override void Awake() => Calls.Add("Awake");
        protected internal override void OnEnable() => Calls.Add("OnEnable");
        protected internal override void Start() => Calls.Add("Start");
        protected internal override void Update() => Calls.Add("Update");
        protected internal override void LateUpdate() => Calls.Add("LateUpdate");
        protected internal override void OnDisable() => Calls.Add("OnDisable");
        protected internal override void OnDestroy() => Calls.Add("OnDestroy");
    }

    [Fact]
    public void Runs_in_documented_order_through_destroy()
    {
        using var host = TestHost.Create();
        var go = host.World.Create("A");
        var p = go.AddComponent<Probe>();
        Assert.Equal(new[] { "Awake", "OnEnable" }, p.Calls);
        host.Step(1 / 60f);
        go.Destroy();
        Assert.DoesNotContain("OnDestroy", p.Calls);
        // The destroyed object still gets a full Update and LateUpdate in this step; OnDisable and
        // OnDestroy follow after them, and only then is it gone from the world.
        host.Step(1 / 60f);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate", "Update", "LateUpdate", "OnDisable", "OnDestroy" }, p.Calls);
        Assert.Null(host.World.Find("A"));
    }

    [Fact]
    public void Inactive_object_gets_no_update_and_awakes_on_first_activation()
    {
        using var host = TestHost.Create();
        var parent = host.World.Create("Parent");
        var child = host.World.Create("Child", parent.Transform);
        // An inactive parent makes the child inactive too, so even Awake is held back until the
        // parent is switched on.
        parent.SetActive(false);
        var p = child.AddComponent<Probe>();
        host.RunFrames(3);
        Assert.Empty(p.Calls);
        parent.SetActive(true);
        host.Step(1 / 60f);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate" }, p.Calls);
        parent.SetActive(false);
        // No step is needed here: OnDisable is called inside SetActive.
        Assert.Equal("OnDisable", p.Calls[^1]);
    }

    [Fact]
    public void Disabled_component_keeps_awake_but_skips_updates()
    {
        using var host = TestHost.Create();
        var go = host.World.Create("A");
        // Enabled is cleared before the component is added, because adding an enabled one calls
        // OnEnable at once. Awake depends on the object being active, not on this flag.
        var p = new Probe { Enabled = false };
        go.AddComponent(p);
        host.RunFrames(2);
        Assert.Equal(new[] { "Awake" }, p.Calls);
    }
}
