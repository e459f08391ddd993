using Savorvale.Engine.Core;

namespace Savorvale.Engine.Scenes;

/// <summary>
/// Scenes registered by name with a builder. A load replaces every object not kept across loads;
/// it is applied at the end of the frame, and may be held back until <see cref="SceneLoad.AllowActivation"/> is set.
/// </summary>
public sealed class SceneManager
{
    private readonly EngineHost _host;
    private readonly Dictionary<string, Action<SceneContext>> _builders = new(StringComparer.Ordinal);
    private SceneLoad? _pending;

    internal SceneManager(EngineHost host) => _host = host;

    public string ActiveSceneName { get; private set; } = "";

    /// <summary>Raised after a scene was built and activated, with its name.</summary>
    public event Action<string>? SceneLoaded;

    public IEnumerable<string> RegisteredScenes => _builders.Keys;

    public void Register(string name, Action<SceneContext> builder) => _builders[name] = builder;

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
        var load = _pending;
        if (load == null) return;
        // Building takes no time here, so a held load reports 0.9 like the platform does until released.
        load.Progress = load.AllowActivation ? 1f : 0.9f;
        if (!load.AllowActivation) return;
        _pending = null;
        _host.World.ClearForSceneLoad();
        ActiveSceneName = load.Name;
        _builders[load.Name](new SceneContext(_host, load.Name));
        load.IsDone = true;
        SceneLoaded?.Invoke(load.Name);
    }
}
