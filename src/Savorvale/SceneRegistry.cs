using Savorvale.DevScenes;
using Savorvale.Engine.Scenes;

namespace Savorvale;

/// <summary>Every scene the game can load, by name, with its builder.</summary>
public static class SceneRegistry
{
    public static void RegisterAll(SceneManager scenes)
    {
        scenes.Register(KitchenGallerySceneBuilder.SceneName, KitchenGallerySceneBuilder.Build);
    }
}
