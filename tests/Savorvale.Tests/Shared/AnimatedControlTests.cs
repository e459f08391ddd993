/*
 * Exercises buttons, settings switches and tab panels on a headless StoreHost that xUnit creates
 * afresh for each test case. The constructor makes the canvas under which the controls are built,
 * and Dispose ends the host. The button test goes through HeadlessDriver taps and counted frames,
 * while the others call the components' methods directly. The tab tests share MakeTabs, which
 * wires a panel component to an animator so that its bools and triggers can be read back.
 */
using System.Numerics;
using Savorvale.Anim;
using Savorvale.Engine.Animation;
using Savorvale.Engine.Core;
using Savorvale.Engine.Platform;
using Savorvale.Engine.UI;
using Savorvale.Tests.Data;
using Savorvale.UI.Popups;

namespace Savorvale.Tests.Shared;

[Collection(StoreCollection.Name)]
public sealed class AnimatedControlTests : IDisposable
{
    private readonly StoreHost _h = new();
    private readonly Transform _canvas;

    public AnimatedControlTests()
    {
        var canvas = _h.Host.World.Create<RectTransform>("Canvas");
        canvas.AddComponent<Canvas>();
        _canvas = canvas.Transform;
    }

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// An immediate button runs on both taps. A delayed one has run nothing after two taps, is
    /// locked meanwhile, and after 11 frames has run once, so the second tap was lost.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 2)]
    [InlineData(false, 11, 1)]
    public void A_click_runs_its_action_and_a_delayed_button_is_locked_until_it_has_run(bool onClickExecute, int framesBeforeAction, int runsAfterTwoTaps)
    {
        var runs = 0;
        var b = SharedPopupsPrefabs.AnimatedButton(_h.Host.World, "Go", _canvas, Vector2.Zero, new Vector2(300, 100), "Popups/ButtonGreen", "Play", () => runs++);
        b.onClickExecute = onClickExecute;
        var driver = new HeadlessDriver(_h.Host);
        _h.Host.RunFrames(1);
        Assert.True(driver.Tap("Go"));
        // The result is not asserted, since a locked button is expected to ignore this tap; the
        // run count tells the two cases apart.
        driver.Tap("Go");
        if (framesBeforeAction > 0)
        {
            Assert.Equal(0, runs);
            Assert.False(b.button!.Interactable);
            _h.Host.RunFrames(framesBeforeAction);
        }
        Assert.Equal(runsAfterTwoTaps, runs);
        Assert.True(b.button!.Interactable);
        Assert.False(b.animator!.GetBool(ButtonsAnim.PressedBool));
    }

    [Fact]
    public void A_settings_switch_flips_its_flag_and_saves()
    {
        var go = _h.Host.World.Create<RectTransform>("Switch", _canvas);
        go.AddComponent<Button>();
        var b = go.AddComponent<ButtonsAnim>();
        var before = _h.Record.vibration;
        b.settingsType = SettingsType.Vibration;
        b.ChangeSettigns();
        Assert.Equal(!before, _h.Record.vibration);
        // The flag is checked in the live record and again in the saved one, so a switch that
        // flips without saving fails here.
        Assert.Equal(!before, _h.SavedRecord().vibration);
    }

    [Fact]
    public void Tabs_open_only_while_shown_and_a_switch_fires_the_old_and_new_tab_trigger()
    {
        var (tabs, buttons) = MakeTabs<CB_TJN_Anim>();
        // Before ShowPopup a request to open a tab is dropped, and OpenTab stays at -1, meaning
        // none.
        tabs.OpenTabAt(1);
        Assert.Equal(-1, tabs.OpenTab);

        tabs.ShowPopup(1);
        Assert.Equal(1, tabs.OpenTab);
        Assert.True(tabs.IsButtonBoolSet("Jobs"));
        Assert.True(tabs.IsPanelBoolSet("Jobs"));
        Assert.True(tabs.panels[1]!.GameObject.ActiveSelf);
        Assert.False(tabs.panels[0]!.GameObject.ActiveSelf);

        // Jobs is open at index 1, so this moves to index 0. The trigger JT marks the switch, the
        // old tab's bool is cleared and the active panel changes over.
        tabs.Tasks();
        Assert.True(buttons.IsTriggerSet("JT"));
        Assert.False(tabs.IsButtonBoolSet("Jobs"));
        Assert.True(tabs.panels[0]!.GameObject.ActiveSelf);
        Assert.False(tabs.panels[1]!.GameObject.ActiveSelf);

        tabs.ClosePopup();
        Assert.False(tabs.GameObject.ActiveSelf);
        Assert.All(tabs.panels, p => Assert.False(p!.GameObject.ActiveSelf));
    }

    [Theory]
    [InlineData(1, "Tools")]
    [InlineData(0, "Truck")]
    [InlineData(7, "Truck")]
    public void The_upgrade_tabs_open_tools_for_one_and_the_truck_otherwise(int popup, string tab)
    {
        var (tabs, buttons) = MakeTabs<CB_TT_Anim>();
        tabs.ShowPopup(popup);
        Assert.Equal(tab, tabs.tabs[tabs.OpenTab]);
        // With two tabs, one minus the open index is the other tab; the trigger name then joins
        // the old tab's name and the new one's.
        tabs.OpenTabAt(1 - tabs.OpenTab);
        Assert.True(buttons.IsTriggerSet(tab == "Tools" ? "ToolsTruck" : "TruckTools"));
    }

    /// <summary>
    /// Builds the animator from the component's own tab list: a bool per tab and a trigger per
    /// ordered pair, since A to B and B to A are separate switches. Two tabs therefore give two
    /// triggers.
    /// </summary>
    private (T Tabs, Animator Buttons) MakeTabs<T>() where T : TabPanelAnim, new()
    {
        var go = _h.Host.World.Create<RectTransform>("Tabs", _canvas);
        var tabs = go.AddComponent<T>();
        var controller = new AnimatorController("tabs");
        foreach (var t in tabs.tabs) controller.AddBool(t);
        foreach (var a in tabs.tabs)
            foreach (var b in tabs.tabs)
                if (a != b) controller.AddTrigger(tabs.SwitchTrigger(a, b));
        controller.AddLayer("Base");
        var buttons = _h.Host.World.Create<RectTransform>("TabButtons", go.Transform).AddComponent<Animator>();
        buttons.Controller = controller;
        tabs.categoryButtonsAnimator = buttons;
        // Panels are made in the order of the tab names, so panels[i] belongs to tabs[i].
        tabs.panels = tabs.tabs.Select(t => (Transform?)_h.Host.World.Create<RectTransform>("Panel" + t, go.Transform).Transform).ToArray();
        return (tabs, buttons);
    }
}
