/*
 * Checks scenes whose builder is an iterator, where each yield ends a stage and the build can be
 * spread over several frames. The constructor makes "Old" the active scene and sets the slice
 * budget to zero, so one Step call matches one stage. Builder and Probe components write to one
 * shared log, which shows that no component starts or updates until the scene is complete. The
 * other tests cover unsliced builds, loads requested during a build, and a builder that throws.
 */
using Savorvale.Engine.Core;

namespace Savorvale.Engine.Tests.Scenes;

public sealed class StagedSceneTests : IDisposable
{
    private readonly EngineHost _host = TestHost.Create();
    private readonly List<string> _log = new();

    public StagedSceneTests()
    {
        _host.Scenes.Register("Old", c => c.World.Create("OldThing"));
        _host.Scenes.RegisterStaged("New", Stages);
        _host.Scenes.LoadScene("Old");
        // LoadScene only asks for the scene; the switch happens in the next step.
        _host.Step(1f / 60f);
        // Every stage overruns the budget, so each goes in a frame of its own.
        _host.Scenes.SliceBudgetMs = 0;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Three stages, but four advances: the last one finds the loop finished, and only then does
    /// the host know that the scene is whole.
    /// </summary>
    private IEnumerable<object?> Stages(Engine.Scenes.SceneContext c)
    {
        for (var i = 0; i < 3; i++)
        {
            c.World.Create("Part" + i).AddComponent(new Probe(_log, "Part" + i));
            _log.Add("built " + i);
            yield return null;
        }
    }

    /// <summary>
    /// Writes to the test's own list, so component calls and build stages appear in one sequence.
    /// </summary>
    private sealed class Probe(List<string> log, string name) : Component
    {
        protected internal override void Start() => log.Add("start " + name);
        protected internal override void Update() => log.Add("update " + name);
    }

    [Fact]
    public void A_scene_built_in_slices_takes_a_frame_a_stage_and_starts_only_when_whole()
    {
        var load = _host.Scenes.LoadSceneAsync("New");
        load.AllowActivation = true;
        load.BuildInSlices = true;
        _host.Step(1f / 60f);
        // The switch comes with the first stage: the new name is active and the old objects are
        // gone although the load isn't done.
        Assert.Equal("New", _host.Scenes.ActiveSceneName);
        Assert.Null(_host.World.Find("OldThing"));
        Assert.Equal(new[] { "built 0" }, _log);
        Assert.False(load.IsDone);
        Assert.True(_host.Scenes.IsBuilding);
        _host.Step(1f / 60f);
        _host.Step(1f / 60f);
        // Parts 0 and 1 have already lived through later frames, yet no "start" or "update" has
        // been logged.
        Assert.Equal(new[] { "built 0", "built 1", "built 2" }, _log);
        _host.Step(1f / 60f); // the enumerator ends: the scene is whole
        Assert.True(load.IsDone);
        Assert.False(_host.Scenes.IsBuilding);
        _host.Step(1f / 60f);
        // In the first frame after completion all parts start before any of them updates, just as
        // if they had been created together.
        Assert.Equal(new[] { "built 0", "built 1", "built 2", "start Part0", "start Part1", "start Part2", "update Part0", "update Part1", "update Part2" }, _log);
    }

    [Fact]
    public void Without_slices_a_staged_scene_is_built_whole_in_one_frame_and_a_later_load_waits_for_a_build_under_way()
    {
        _host.Scenes.LoadScene("New");
        _host.Step(1f / 60f);
        // The zero budget has no effect here, as this load didn't ask for slices.
        Assert.Equal(new[] { "built 0", "built 1", "built 2" }, _log);

        _log.Clear();
        var sliced = _host.Scenes.LoadSceneAsync("New");
        (sliced.AllowActivation, sliced.BuildInSlices) = (true, true);
        _host.Step(1f / 60f);
        // Asked for after the first of three stages. The build under way isn't dropped: "New" is
        // still active after the next step.
        _host.Scenes.LoadScene("Old");
        _host.Step(1f / 60f);
        Assert.Equal("New", _host.Scenes.ActiveSceneName);
        // Enough steps for the last stage, the end of the iterator and the waiting load of "Old".
        for (var i = 0; i < 4; i++) _host.Step(1f / 60f);
        Assert.True(sliced.IsDone);
        Assert.Equal("Old", _host.Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_stage_that_throws_leaves_the_world_starting_components_again()
    {
        _host.Scenes.RegisterStaged("Broken", Broken);
        var load = _host.Scenes.LoadSceneAsync("Broken");
        (load.AllowActivation, load.BuildInSlices) = (true, true);
        _host.Step(1f / 60f);
        // The builder's exception comes out of Step to the caller.
        Assert.Throws<InvalidOperationException>(() => _host.Step(1f / 60f));
        Assert.False(_host.Scenes.IsBuilding);
        // Components are held back during a build. If the failed build left that hold in place,
        // this new one would never start.
        _host.World.Create("Later").AddComponent(new Probe(_log, "Later"));
        _host.Step(1f / 60f);
        Assert.Contains("start Later", _log);
    }

    /// <summary>
    /// Completes one stage first, so the failure strikes in the middle of a sliced build and not at
    /// its beginning.
    /// </summary>
    private static IEnumerable<object?> Broken(Engine.Scenes.SceneContext c)
    {
        c.World.Create("Half");
        yield return null;
        throw new InvalidOperationException("a broken builder");
    }
}
