/*
 * Checks the built HUD against its reference screen: where each piece sits and which of them take
 * pointer input. The layout test looks pieces up by object path, so renaming or reparenting one
 * breaks it. The input test first asks the canvas what lies under a point, then sends a real press
 * and release through the platform.
 */
using Savorvale.Engine.UI;
using Savorvale.Tests.Data;

namespace Savorvale.Tests.Hud;

[Collection(StoreCollection.Name)]
public class HudLayoutTests
{
    /// <summary>Object path under the HUD root → its box on the reference screen (x, y, w, h; y down).</summary>
    public static TheoryData<string, float, float, float, float> Boxes => new()
    {
        { "GoalBar", 20, 8, 440, 82 },
        { "GoalBar/GoalIconCollect_Coins", 32, 17, 64, 64 },
        { "GoalBar/GoalProgress", 106, 32, 330, 34 },
        { "TimerPeople", 480, 10, 240, 76 },
        { "TimerPeople/Timer/Icon", 486, 16, 64, 64 },
        { "TimerPeople/Timer/Text", 550, 28, 150, 40 },
        { "Restriction", 740, 8, 80, 80 },
        { "ComboUI/Combo/Frame", 1460, 12, 320, 68 },
        { "ComboUI/Combo/Flame", 1454, 6, 80, 80 },
        { "ComboUI/Combo/Meter", 1520, 30, 240, 32 },
        { "PauseButton", 1800, 4, 100, 100 },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void Hud_pieces_sit_where_the_art_puts_them(string path, float x, float y, float w, float h)
    {
        using var f = new HudFixture();
        // The path is relative to the HUD root, and ScreenRect gives the box on the screen, so
        // offsets of parents are included in the comparison.
        var t = (RectTransform?)f.Hud.Root.Transform.Find(path);
        Assert.NotNull(t);
        var r = t.ScreenRect;
        Assert.Equal(x, r.X, 2);
        Assert.Equal(y, r.Y, 2);
        Assert.Equal(w, r.Width, 2);
        Assert.Equal(h, r.Height, 2);
    }

    [Fact]
    public void Only_the_pause_button_catches_presses()
    {
        using var f = new HudFixture();
        var clicks = 0;
        f.Hud.PauseButton.OnClick += () => clicks++;
        var canvas = f.Hud.Root.GetComponentInParent<Canvas>()!;
        // The point (1850, 54) is the centre of the button's 100 by 100 box at (1800, 4).
        Assert.Same(f.Hud.PauseButton.GameObject, canvas.Raycast(new(1850, 54)));
        // The first four points lie inside the goal bar, timer, restriction and combo boxes, and
        // the last just below the combo. Each must let a press through to whatever is behind the
        // HUD.
        foreach (var p in new System.Numerics.Vector2[] { new(200, 50), new(600, 48), new(780, 48), new(1600, 46), new(1680, 130) })
            Assert.Null(canvas.Raycast(p));

        var platform = (Engine.Platform.HeadlessPlatform)f.Host.Platform;
        // Press and release go into separate frames, and the click is counted once after both.
        platform.Enqueue(i => i.PressPointer(new(1850, 54)));
        f.Host.Step(HudFixture.Frame);
        platform.Enqueue(i => i.ReleasePointer(new(1850, 54)));
        f.Host.Step(HudFixture.Frame);
        Assert.Equal(1, clicks);
    }
}
