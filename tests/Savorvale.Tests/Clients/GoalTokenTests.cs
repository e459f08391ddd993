/*
 * Drives one client on a hand-built headless host and follows its coin token from the client to
 * the HUD icon and home again. The camera, the canvas and an icon marked for coins exist before
 * ClientScene takes over the host. Serving the order starts the flight, and the host is then
 * stepped until the token switches itself off.
 */
using Savorvale.Tests.Data;
using System.Numerics;
using Savorvale.Engine.Core;
using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Platform;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.UI;
using Savorvale.Gameplay;
using Savorvale.UI;

namespace Savorvale.Tests.ClientTests;

// Clients read the store and sound players through their static instances, which other tests set.
[Collection(StoreCollection.Name)]
public class GoalTokenTests
{
    [Fact]
    public void A_coin_token_lands_on_the_hud_icon_drawn_on_the_canvas_and_goes_home()
    {
        using var host = new EngineHost(new HeadlessPlatform(), new EngineOptions
        {
            Seed = 2, ResourcesRoot = Path.Combine(AppContext.BaseDirectory, "Resources"), Log = new EngineLog(null, console: false),
        });
        host.World.Create("Main Camera").AddComponent<Camera>();
        var canvas = host.World.Create<RectTransform>("HUD");
        canvas.AddComponent<Canvas>();
        var iconGo = host.World.Create<RectTransform>("GoalIcon", canvas.Transform);
        var icon = (RectTransform)iconGo.Transform;
        // Both anchors sit at the parent's top left corner, so (64, -49) means 64 right and 49
        // down. The landing check names the same spot as the screen point (64, 49).
        icon.SetAnchors(new Vector2(0, 1), new Vector2(0, 1));
        icon.SizeDelta = new Vector2(64, 64);
        icon.AnchoredPosition = new Vector2(64, -49);
        iconGo.AddComponent<GoalAnim>().levelRestrictionType = RestrictionType.Collect_Coins;

        var scene = ClientScene.OnHost(host);
        var client = scene.Arrived(0, 20f, ClientScene.Simple("Juice"));
        Assert.IsType<RectTransform>(client.goalAnims[0].Transform, exactMatch: true);
        var token = client.goalImage[0];
        var home = token.Transform.LocalPosition;
        scene.Serve(client, 0);
        var landed = Vector2.Zero;
        // The position is read before each step, so landed keeps the last place where the token
        // was still active. A token that never lands stops the loop after 40 frames and fails the
        // next assertion.
        for (var i = 0; i < 40 && token.GameObject.ActiveSelf; i++)
        {
            landed = token.Transform.Position;
            host.Step(ClientScene.Frame);
        }
        Assert.False(token.GameObject.ActiveSelf);
        Assert.True(Vector2.Distance(ClientPlaces.ScreenToWorld(new Vector2(64, 49)), landed) < 0.2f, $"landed at {landed}");
        Assert.Equal(home, token.Transform.LocalPosition);
        Assert.Contains("PlaySound(Coins)", scene.Restaurant.Calls);
    }
}
