/*
 * Fills a scene manager with the names and build methods by which the game's scenes can be loaded.
 * Some builders register themselves through their own Register method; for others the name and
 * method are passed straight from here. The truck scenes go through RegisterStaged with their
 * Stages method, so their build can be spread over several frames. DefaultScene is the name
 * FirstSceneBuilder registers under, so its call has to stay for the default to be found.
 */
using Savorvale.DevScenes;
using Savorvale.Engine.Scenes;
using Savorvale.Scenes;

namespace Savorvale;

/// <summary>Every scene the game can load, by name: the one place scenes are registered.</summary>
public static class SceneRegistry
{
    /// <summary>Loaded when no scene is asked for: the first scene, which hands over to the title screen.</summary>
    public const string DefaultScene = FirstSceneBuilder.SceneName;

    /// <summary>
    /// Only method references are handed over for the scenes named here, so registering them builds
    /// nothing.
    /// </summary>
    public static void RegisterAll(SceneManager scenes)
    {
        scenes.Register(EngineGallerySceneBuilder.SceneName, EngineGallerySceneBuilder.Build);
        FirstSceneBuilder.Register(scenes);
        StartSceneBuilder.Register(scenes);
        MapSceneBuilder.Register(scenes);
        MapGallerySceneBuilder.Register(scenes);
        PopupGallerySceneBuilder.Register(scenes);
        ChooseDataGallerySceneBuilder.Register(scenes);
        AdGallerySceneBuilder.Register(scenes);
        EconomyGallerySceneBuilder.Register(scenes);
        scenes.Register(HudGallerySceneBuilder.SceneName, HudGallerySceneBuilder.Build);
        scenes.Register(KitchenGallerySceneBuilder.SceneName, KitchenGallerySceneBuilder.Build);
        scenes.Register(TutorialGallerySceneBuilder.SceneName, TutorialGallerySceneBuilder.Build);
        scenes.Register(ClientGallerySceneBuilder.SceneName, ClientGallerySceneBuilder.Build);
        StoryGallerySceneBuilder.Register(scenes);
        scenes.RegisterStaged(Scenes.HotdogTruckSceneBuilder.SceneName, Scenes.HotdogTruckSceneBuilder.Stages);
        scenes.RegisterStaged(Scenes.BurgerTruckSceneBuilder.SceneName, Scenes.BurgerTruckSceneBuilder.Stages);
        scenes.RegisterStaged(Scenes.DonutTruckSceneBuilder.SceneName, Scenes.DonutTruckSceneBuilder.Stages);
        scenes.RegisterStaged(Scenes.PizzaTruckSceneBuilder.SceneName, Scenes.PizzaTruckSceneBuilder.Stages);
    }
}
