/*
 * Attaches probes to a panel and its two child boxes, all writing to one shared list, then moves
 * the pointer across them. The shared list shows the order of enter and exit calls between
 * objects, which separate lists could not.
 */
using System.Numerics;
using Savorvale.Engine.Core;
using Savorvale.Engine.Input;
using Savorvale.Engine.Tests.UI;

namespace Savorvale.Engine.Tests.Input;

public class HoverTests
{
    private sealed class HoverProbe : Component, IPointerEnterHandler, IPointerExitHandler
    {
        public List<string> Log = new();
        public void OnPointerEnter(PointerEventData e) => Log.Add("enter " + Name);
        public void OnPointerExit(PointerEventData e) => Log.Add("exit " + Name);
    }

    [Fact]
    public void Moving_between_siblings_tells_only_the_objects_left_and_entered()
    {
        using var ui = new UiScene();
        var log = new List<string>();
        var panel = ui.Box("Panel", Vector2.Zero, new Vector2(600, 200));
        panel.GameObject.AddComponent<HoverProbe>().Log = log;
        ui.Box("A", new Vector2(-150, 0), new Vector2(100, 100), panel.Transform).GameObject.AddComponent<HoverProbe>().Log = log;
        ui.Box("B", new Vector2(150, 0), new Vector2(100, 100), panel.Transform).GameObject.AddComponent<HoverProbe>().Log = log;
        ui.MoveTo(UiScene.Screen(-150, 0));
        ui.MoveTo(UiScene.Screen(150, 0));
        ui.MoveTo(UiScene.Screen(0, 0));
        ui.MoveTo(UiScene.Screen(0, 400));
        // Entering runs from child to parent. Panel stays hovered from A to B and in the gap
        // between them, so it exits only at y = 400, beyond its half height of 100.
        Assert.Equal(new[] { "enter A", "enter Panel", "exit A", "enter B", "exit B", "exit Panel" }, log);
        Assert.False(ui.Host.Events.IsPointerOverUI);
    }
}
