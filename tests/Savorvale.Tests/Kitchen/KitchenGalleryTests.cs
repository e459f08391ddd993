/*
 * Loads the kitchen gallery scene with the shipped resources, runs it for 200 frames and checks
 * that nothing was logged as a problem and that the stations show their intended states.
 */
using Savorvale.DevScenes;
using Savorvale.Engine.Core;
using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Platform;
using Savorvale.Foods;
using Savorvale.Tests.Data;
using Savorvale.UI;

namespace Savorvale.Tests.Kitchen;

[Collection(StoreCollection.Name)]
public sealed class KitchenGalleryTests
{
    [Fact]
    public void Gallery_builds_with_every_sprite_and_animation_bound_and_plays_its_states()
    {
        var log = new EngineLog(null, console: false);
        var problems = new List<string>();
        // The handler is attached before the host is created, so warnings raised during start-up
        // and scene loading are collected as well.
        log.Written += (level, message) => { if (level >= LogLevel.Warning) problems.Add(message); };
        var shipped = Path.Combine(AppContext.BaseDirectory, "Resources");
        using var host = new EngineHost(new HeadlessPlatform(), new EngineOptions { Seed = 3, ResourcesRoot = shipped, Log = log });
        SceneRegistry.RegisterAll(host.Scenes);
        host.Scenes.LoadScene(KitchenGallerySceneBuilder.SceneName);
        host.RunFrames(200);

        Assert.Empty(problems);
        var pans = new List<PanUI>();
        host.World.FindComponents(pans);
        // Sorting by name makes the expected order independent of the order in which the world
        // returns the pans; the plates below are treated the same way.
        Assert.Equal([FoodStatus.IsBusy, FoodStatus.IsDone, FoodStatus.IsBurn], pans.OrderBy(p => p.Name).Select(p => p.FoodStatus));
        var fryer = host.World.FindComponent<FryerUI>()!;
        Assert.Equal(FoodStatus.IsBusy, fryer.FoodStatus);
        // The second holder is full and the third empty while the fryer cooks.
        Assert.True(fryer.holderCorn[1]!.Alpha > 0f);
        Assert.False(fryer.holderCorn[2]!.Alpha > 0f);
        var plates = new List<PlateUI>();
        host.World.FindComponents(plates);
        // Each inner list is one plate's contents in order, and the last plate is empty.
        Assert.Equal([[0, 1, 5], [0, 1, 6], [0], []], plates.OrderBy(p => p.Name).Select(p => p.plateConfiguration.ToArray()));
        Assert.True(host.World.FindComponent<Engine.Particles.ParticleSystem>()!.IsPlaying);
    }
}
