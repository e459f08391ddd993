using Savorvale.DevScenes;
using Savorvale.Engine.Scenes;

namespace Savorvale;

/// <summary>Every scene of the game by name, with its builder.</summary>
public static class SceneRegistry
{
    public static void RegisterAll(SceneManager scenes)
    {
        scenes.Register(ClientGallerySceneBuilder.SceneName, ClientGallerySceneBuilder.Build);
    }
}
