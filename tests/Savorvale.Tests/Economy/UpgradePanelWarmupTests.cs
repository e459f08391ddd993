/*
 * Checks how popups are made ready while still hidden, by counting the calls a PreparingRenderer
 * receives as the host runs frame by frame. One test follows a real upgrade panel from the first
 * request to the slow refresh after the renderer holds its pictures. The other gives PopupWarmup
 * three small popups and notes the frame in which each is bound.
 */
using Savorvale.Tests.Data;
using Savorvale.Tests.Shared;
using Savorvale.UI.Popups;

namespace Savorvale.Tests.Economy;

/// <summary>The upgrade panel's pictures are prepared before its first opening, without showing it.</summary>
[Collection(StoreCollection.Name)]
public sealed class UpgradePanelWarmupTests
{
    [Fact]
    public void The_current_truck_s_panel_is_prepared_hidden_after_a_moment_until_held_then_touched_now_and_then()
    {
        var r = new PreparingRenderer();
        using var s = new EconomyScene(p => p.level = 30, renderer: r);
        // Ten frames are still inside the starting delay, so nothing has been asked for yet.
        s.Host.RunFrames(10);
        Assert.Equal(0, r.Calls);

        s.Host.RunFrames(30);
        Assert.True(r.Calls > 0);
        Assert.Contains("Upgrades/Grill", r.Asked);
        // Level 30 belongs to the burger truck, so the hot-dog pictures must not be asked for.
        Assert.DoesNotContain("Hotdog/PanEmpty", r.Asked);
        Assert.Contains("text:Grill", r.Asked);
        Assert.False(s.Shown("PopupUpgradeBurger"));

        // Asked every frame until held, then only every few seconds.
        var calls = r.Calls;
        s.Host.RunFrames(5);
        Assert.Equal(calls + 5, r.Calls);
        r.Holds = true;
        s.Host.RunFrames(1);
        calls = r.Calls;
        // Stops ten frames short of the refresh, at 60 frames a second; the 20 frames after it
        // cross that point once, hence exactly one more call.
        s.Host.RunFrames((int)(PopupWarmup.RefreshSeconds * 60) - 10);
        Assert.Equal(calls, r.Calls);
        s.Host.RunFrames(20);
        Assert.Equal(calls + 1, r.Calls);
    }

    [Fact]
    public void Popups_are_bound_one_a_frame_and_prepared_once_all_are_in()
    {
        // Binding a popup's data can take a frame's worth of time: three in one frame was a 30 ms frame.
        var r = new PreparingRenderer();
        using var host = new Engine.Core.EngineHost(new Engine.Platform.HeadlessPlatform(r), new Engine.Core.EngineOptions { Seed = 1, Log = new Engine.Diagnostics.EngineLog(null, console: false) });
        var bound = new List<long>();
        host.Scenes.Register("Popups", scene =>
        {
            var warmup = scene.World.Create("Warmup").AddComponent<PopupWarmup>();
            for (var i = 0; i < 3; i++)
            {
                var popup = scene.World.Create("Popup" + i);
                popup.SetActive(false);
                warmup.Add(() =>
                {
                    bound.Add(host.Time.FrameCount);
                    return popup;
                });
            }
        });
        host.Scenes.LoadScene("Popups");
        // The eight extra frames leave room for three bindings at one a frame and for the
        // preparing that follows them.
        host.RunFrames((int)(PopupWarmup.StartAfterSeconds * 60) + 8);
        Assert.Equal(3, bound.Count);
        // Three distinct frame numbers mean that no two popups were bound in the same frame.
        Assert.Equal(3, bound.Distinct().Count());
        Assert.True(r.Calls > 0);
    }
}
