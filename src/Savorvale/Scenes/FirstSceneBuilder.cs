using Savorvale.Core;
using Savorvale.Engine.Scenes;
using Savorvale.Loading;

namespace Savorvale.Scenes;

/// <summary>
/// The tiny scene the game opens with: it starts the long-lived services and, 0.02 s later, loads the title
/// screen directly (there is nothing on screen yet for a loading screen to cover).
/// </summary>
public static class FirstSceneBuilder
{
    public const string SceneName = "FirstScene";

    public static void Register(SceneManager scenes) => scenes.Register(SceneName, Build);

    public static void Build(SceneContext context)
    {
        GameServices.Start(context.Host);
        var loader = context.World.Create("LoadFirstScene").AddComponent<LoadingScreenManager>();
        loader.startLoadingOnStart = true;
        loader.sceneOnStart = StartSceneBuilder.SceneName;
    }
}
