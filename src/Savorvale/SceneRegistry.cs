using Savorvale.DevScenes;
using Savorvale.Engine.Scenes;

namespace Savorvale;

/// <summary>Every scene the game can load by name, with the builder that makes it.</summary>
public static class SceneRegistry
{
    public static void RegisterAll(SceneManager scenes)
    {
        scenes.Register(HudGallerySceneBuilder.SceneName, HudGallerySceneBuilder.Build);
    }
}
