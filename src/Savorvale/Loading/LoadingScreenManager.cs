using System.Collections;
using Savorvale.Engine.Core;
using Savorvale.Engine.Routines;

namespace Savorvale.Loading;

/// <summary>
/// The one way to change scene after the title screen: every caller goes through <see cref="LoadScene(EngineHost, string)"/>,
/// which puts the <see cref="LoadingScreen"/> over the change. A scene may also hold a manager of its own
/// that starts a load when the scene starts (<see cref="startLoadingOnStart"/>).
/// </summary>
public sealed class LoadingScreenManager : Component
{
    public const string MainSceneName = "Main";
    public const float StartDelaySeconds = 0.02f;

    /// <summary>Load <see cref="sceneOnStart"/> directly, 0.02 s after the scene starts.</summary>
    public bool startLoadingOnStart;
    public string sceneOnStart = MainSceneName;

    /// <summary>Raised when a load is started through this manager.</summary>
    public event Action<string>? onStartLoad;

    public static bool IsLoading(EngineHost host) => LoadingScreen.IsLoading(host);

    /// <summary>Loads a scene behind the loading screen; false when a load is already under way or the scene cannot be loaded.</summary>
    public static bool LoadScene(EngineHost host, string sceneName) => LoadingScreen.LoadScene(host, sceneName);

    /// <summary>The same, then raises <see cref="onStartLoad"/>.</summary>
    public void LoadScene(string sceneName)
    {
        if (LoadScene(Host, sceneName)) onStartLoad?.Invoke(sceneName);
    }

    protected override void Start()
    {
        if (startLoadingOnStart) StartRoutine(ELoadOnStart());
    }

    private IEnumerator ELoadOnStart()
    {
        yield return new WaitForSecondsRealtime(StartDelaySeconds);
        if (!Host.Scenes.IsRegistered(sceneOnStart))
        {
            Host.Log.Error($"cannot load unknown scene '{sceneOnStart}'");
            yield break;
        }
        var load = Host.Scenes.LoadScene(sceneOnStart);
        yield return new WaitUntil(() => load.IsDone || load.Superseded);
    }
}
