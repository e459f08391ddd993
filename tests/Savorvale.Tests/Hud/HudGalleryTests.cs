/*
 * Loads the HUD gallery scene on a headless host with the shipped resources and runs it for 120
 * frames. It then searches the world for images and texts to confirm that the art resolves and the
 * sample values appear.
 */
using Savorvale.Engine.Core;
using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Platform;
using Savorvale.Engine.UI;
using Savorvale.Tests.Data;

namespace Savorvale.Tests.Hud;

[Collection(StoreCollection.Name)]
public class HudGalleryTests
{
    [Fact]
    public void The_gallery_builds_runs_and_every_picture_finds_its_art()
    {
        using var host = new EngineHost(new HeadlessPlatform(), new EngineOptions
        {
            Seed = 3, ResourcesRoot = Path.Combine(AppContext.BaseDirectory, "Resources"), Log = new EngineLog(null, console: false),
        });
        SceneRegistry.RegisterAll(host.Scenes);
        host.Scenes.LoadScene(DevScenes.HudGallerySceneBuilder.SceneName);
        host.RunFrames(120);

        var images = new List<Image>();
        host.World.FindComponents(images, includeInactive: true);
        // A minimum count keeps the next check from passing on an empty or half-built scene.
        Assert.True(images.Count > 30);
        // An image with no sprite at all counts as missing too, and the message names the object
        // and path.
        Assert.All(images, i => Assert.False(i.Sprite?.IsMissing ?? true, $"{i.GameObject.Name}: {i.Sprite?.Path}"));

        var texts = new List<Text>();
        host.World.FindComponents(texts);
        Assert.Contains(texts, t => t.Value == "45/120");
        Assert.Contains(texts, t => t.Value == "5/8");
        Assert.Contains(texts, t => t.Value == "01:30");
    }
}
