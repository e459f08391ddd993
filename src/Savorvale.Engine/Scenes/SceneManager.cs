using System.Diagnostics;
using Savorvale.Engine.Core;

namespace Savorvale.Engine.Scenes;

/// <summary>
/// Scenes registered by name with a builder. A load replaces every object not kept across loads;
/// it is applied at the end of the frame, and may be held back until <see cref="SceneLoad.AllowActivation"/> is set.
/// A scene registered in stages may be built a slice at a time (<see cref="SceneLoad.BuildInSlices"/>): each frame
/// runs stages until <see cref="SliceBudgetMs"/> is spent, and no new component starts until the last stage has
/// run, so the scene starts whole, as it does when built in one go.
/// </summary>
public sealed class SceneManager
{
    private readonly EngineHost _host;
    private readonly Dictionary<string, Action<SceneContext>> _builders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<SceneContext, IEnumerable<object?>>> _staged = new(StringComparer.Ordinal);
    private SceneLoad? _pending;
    private IEnumerator<object?>? _building;
    private SceneLoad? _buildingLoad;

    internal SceneManager(EngineHost host) => _host = host;

    public string ActiveSceneName { get; private set; } = "";

    /// <summary>Raised after a scene was built and activated, with its name.</summary>
    public event Action<string>? SceneLoaded;

    public IEnumerable<string> RegisteredScenes => _builders.Keys;

    /// <summary>
    /// Milliseconds of building a frame for a scene built in slices. Kept small: the stage that crosses it runs
    /// whole, so a frame can take this plus the longest stage, and a loading screen's bar outlasts the build anyway.
    /// </summary>
    public double SliceBudgetMs { get; set; } = 6;

    /// <summary>True while a scene is being built in slices.</summary>
    public bool IsBuilding => _building != null;

    public void Register(string name, Action<SceneContext> builder)
    {
        _builders[name] = builder;
        _staged.Remove(name);
    }

    /// <summary>Registers a builder whose stages end at each <c>yield</c>; built whole unless a load asks for slices.</summary>
    public void RegisterStaged(string name, Func<SceneContext, IEnumerable<object?>> stages)
    {
        _builders[name] = context => { foreach (var _ in stages(context)) { } };
        _staged[name] = stages;
    }

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Loads a scene at the end of this frame.</summary>
    public SceneLoad LoadScene(string name)
    {
        var load = LoadSceneAsync(name);
        load.AllowActivation = true;
        return load;
    }

    /// <summary>Starts a load whose activation waits until <see cref="SceneLoad.AllowActivation"/> is set.</summary>
    public SceneLoad LoadSceneAsync(string name)
    {
        if (!_builders.ContainsKey(name))
            throw new ArgumentException($"unknown scene '{name}'", nameof(name));
        if (_pending != null) _pending.Superseded = true;
        _pending = new SceneLoad(name) { AllowActivation = false };
        return _pending;
    }

    /// <summary>Applied by the host at the end of a frame.</summary>
    internal void ApplyPending()
    {
        // A scene being built in slices finishes before any later load is applied.
        if (_building != null)
        {
            ContinueBuilding();
            return;
        }
        var load = _pending;
        if (load == null) return;
        // Building takes no time here, so a held load reports 0.9 like the platform does until released.
        load.Progress = load.AllowActivation ? 1f : 0.9f;
        if (!load.AllowActivation) return;
        _pending = null;
        _host.World.ClearForSceneLoad();
        ActiveSceneName = load.Name;
        if (load.BuildInSlices && _staged.TryGetValue(load.Name, out var stages))
        {
            _host.World.HoldStarts = true;
            _building = stages(new SceneContext(_host, load.Name)).GetEnumerator();
            _buildingLoad = load;
            ContinueBuilding();
            return;
        }
        _builders[load.Name](new SceneContext(_host, load.Name));
        load.IsDone = true;
        SceneLoaded?.Invoke(load.Name);
    }

    private void ContinueBuilding()
    {
        var started = Stopwatch.GetTimestamp();
        var building = _building!;
        while (true)
        {
            bool more;
            try
            {
                more = building.MoveNext();
            }
            catch
            {
                // A builder that throws leaves no half-held world behind: the error goes on as from a one-frame build.
                building.Dispose();
                _building = null;
                _buildingLoad = null;
                _host.World.HoldStarts = false;
                throw;
            }
            if (!more)
            {
                building.Dispose();
                var load = _buildingLoad!;
                _building = null;
                _buildingLoad = null;
                _host.World.HoldStarts = false;
                load.Progress = 1f;
                load.IsDone = true;
                SceneLoaded?.Invoke(load.Name);
                return;
            }
            if (Stopwatch.GetElapsedTime(started).TotalMilliseconds >= SliceBudgetMs) return;
        }
    }
}
