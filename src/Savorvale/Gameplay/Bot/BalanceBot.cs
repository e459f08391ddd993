using Savorvale.Engine.Core;
using Savorvale.Engine.Input;
using Savorvale.Engine.Platform;
using Savorvale.Foods;
using Savorvale.UI;

namespace Savorvale.Gameplay.Bot;

/// <summary>
/// Plays a running hot-dog level through the tap areas a player uses, at a human pace: at most one tap every
/// <see cref="TapInterval"/> seconds of game time, each chosen from what the screen shows (the orders in the
/// bubbles of the clients at the counter, what lies on each plate, what each station is doing).
/// On a headless host it taps through the headless driver (a press on one frame, the release on the next);
/// in a window, where the pointer belongs to the player, it presses the same tap areas and buttons directly.
/// </summary>
public sealed class BalanceBot
{
    public const float TapInterval = 0.4f;
    public const string GoalsStartButton = "PopupGoalsStart";

    private readonly EngineHost _host;
    private readonly HeadlessDriver? _driver;
    private string? _secondPress;
    private long _secondPressFrame;
    private double _lastTap = double.NegativeInfinity;
    private readonly List<List<int>> _wanted = new();
    private readonly TutorialFollower _follower;

    public BalanceBot(EngineHost host)
    {
        _host = host;
        _driver = host.Platform is HeadlessPlatform ? new HeadlessDriver(host) { FrameTime = _frameTime } : null;
        _follower = new TutorialFollower(host);
    }

    /// <summary>
    /// The bot plays levels as a player who has done the tutorials: every time a truck scene is built, before
    /// its manager starts, the tutorial parts are marked done (and saved), so no level is tutorial-driven.
    /// </summary>
    public static void PlayWithTutorialsDone(EngineHost host)
    {
        host.Scenes.SceneLoaded += name =>
        {
            if (name != HotdogTruckManager.SceneName || Data.GameData.GetInstance() is not { } store) return;
            foreach (var part in BotCareer.TutorialParts)
                if (!store.GetTutorialPart(part)) store.MarkCompleteTutorialPart(part);
        };
    }

    /// <summary>Taps made so far.</summary>
    public int Taps { get; private set; }

    /// <summary>Frame time the bot steps the game with.</summary>
    public float FrameTime
    {
        get => _frameTime;
        set
        {
            _frameTime = value;
            if (_driver != null) _driver.FrameTime = value;
        }
    }

    // Thirty steps a second: every timer in the game runs on frame time, and a tap still takes two frames.
    private float _frameTime = 1f / 30f;

    /// <summary>
    /// Steps the game until the level ends or <paramref name="maxSeconds"/> of game time pass; true when it ended.
    /// The frames between taps are run without drawing.
    /// </summary>
    public bool PlayLevel(float maxSeconds = 600f)
    {
        var start = _host.Time.Time;
        while (_host.Time.Time - start < maxSeconds && !_host.QuitRequested)
        {
            var m = HotdogTruckManager.GetInstance();
            if (m != null && (m.IsFinished || m.WasRefused)) return true;
            Think();
            _host.RunFrames(1, FrameTime, draw: false);
        }
        return false;
    }

    /// <summary>One look at the screen; taps when the pace allows and something is worth doing.</summary>
    public bool Think()
    {
        if (_secondPress != null && _host.Time.FrameCount >= _secondPressFrame)
        {
            Press(_secondPress);
            _secondPress = null;
        }
        if (_host.Time.Time - _lastTap < TapInterval) return false;
        var m = HotdogTruckManager.GetInstance();
        if (m == null || m.IsFinished) return false;
        if (_host.World.Find(GoalsStartButton) is { } start && start.ActiveInHierarchy)
        {
            Press(GoalsStartButton);
            _lastTap = _host.Time.Time;
            Taps++;
            return true;
        }
        // While a tutorial holds the level, the player does what it asks and nothing else.
        if (TutorialFollower.Leads(m)) return _follower.Next(m) is { } ask && Follow(ask);
        var ui = m.hotdogTruckUI;
        if (ui == null || m.levelLogic?.levelStatus != LevelStatus.Progress) return false;
        return Decide(m, ui);
    }

    private bool Decide(HotdogTruckManager m, HotdogTruckUI ui)
    {
        CollectWantedHotdogs(m);
        var plates = m.PlateCount;

        // 1. Serve a finished plate that someone at the counter ordered.
        for (var i = 0; i < plates; i++)
        {
            var config = ui.plates[i].plateConfiguration;
            if (config.Count >= 2 && TakeWanted(config) && TapIfActive($"Plate{i}")) return true;
        }
        // 2. Drinks, corn and cake straight to whoever wants them.
        if (Wants(m, "Juice") && ui.lemonadeJar != null)
            for (var g = 0; g < 3; g++)
                if (!ui.lemonadeJar.IsGlassEmpty(g) && TapIfActive($"Lemonade{g}")) return true;
        if (Wants(m, "Corn"))
            for (var h = 0; h < 3; h++)
                if (m.IsFryerActive && HolderFull(ui, h) && TapIfActive($"MadeCorn{h}")) return true;
        if (Wants(m, "Cake") && TapIfActive("Cake")) return true;

        // 3. Save what is burning or done.
        for (var p = 0; p < ui.pans.Length; p++)
        {
            if (!m.IsPanActive(p)) continue;
            var status = ui.pans[p].FoodStatus;
            if (status == FoodStatus.IsBurn && IsAreaActive($"Pan{p}")) { DoubleTap($"Pan{p}"); return true; }
            if (status == FoodStatus.IsDone && m.PlaceIndexIsFree("Hotdog", 0) >= 0 && TapIfActive($"Pan{p}")) return true;
        }
        if (m.IsFryerActive && ui.fryer != null)
        {
            var fs = ui.fryer.FoodStatus;
            if ((fs == FoodStatus.IsBurn || fs == FoodStatus.IsDone) && TapIfActive("Fryer")) return true;
        }

        // 4. Top a plain hot dog with the topping the next unserved order needs.
        CollectWantedHotdogs(m);
        for (var i = 0; i < plates; i++)
        {
            var config = ui.plates[i].plateConfiguration;
            if (config.Count >= 2) TakeWanted(config);
        }
        var plain = 0;
        for (var i = 0; i < plates; i++)
            if (ui.plates[i].plateConfiguration is [0, 1]) plain++;
        if (plain > 0)
            foreach (var want in _wanted)
            {
                if (want.Count != 3) continue;
                var box = ToppingBox(want[2]);
                if (box != null && TapIfActive(box)) return true;
            }

        // 5. Keep the kitchen going: lemonade, corn, sausages for the buns, buns on empty plates.
        if (ui.lemonadeJar != null && ui.lemonadeJar.FoodStatus == FoodStatus.IsFree && m.IndexIsFree("Lemonade Jar") >= 0 && TapIfActive("LemonadeJar")) return true;
        if (m.IsFryerActive && ui.fryer != null && ui.fryer.FoodStatus == FoodStatus.IsFree && Wants(m, "Corn") && !AnyHolderFull(ui)
            && m.IndexIsFree("Fryer") >= 0 && TapIfActive("Corn")) return true;
        var bunsWaiting = 0;
        for (var i = 0; i < plates; i++)
            if (ui.plates[i].plateConfiguration is [0]) bunsWaiting++;
        var cooking = 0;
        for (var p = 0; p < ui.pans.Length; p++)
            if (m.IsPanActive(p) && ui.pans[p].FoodStatus is FoodStatus.IsBusy or FoodStatus.IsDone) cooking++;
        if (bunsWaiting > cooking && m.IndexIsFree("Pan") >= 0 && TapIfActive("Hotdog")) return true;
        if (m.PlaceIndexIsFree("Bread", 0) >= 0 && TapIfActive("Bread")) return true;

        // 6. A topped hot dog nobody wants blocks a plate: throw it when the level allows throwing.
        if (m.PlaceIndexIsFree("Bread", 0) < 0 && !Restricted(m, RestrictionType.Dont_Throw_Food))
        {
            CollectWantedHotdogs(m);
            for (var i = 0; i < plates; i++)
            {
                var config = ui.plates[i].plateConfiguration;
                if (config.Count >= 3 && !TakeWanted(config) && IsAreaActive($"Plate{i}")) { DoubleTap($"Plate{i}"); return true; }
            }
        }
        return false;
    }

    private static bool Restricted(HotdogTruckManager m, RestrictionType type) =>
        m.Definition is { levelSecondaryRestrictions: [var s, ..] } && s.restrictionType == type;

    private static bool HolderFull(HotdogTruckUI ui, int h) => ui.fryer != null && ui.fryer.HoldsCorn(h);

    private static bool AnyHolderFull(HotdogTruckUI ui)
    {
        for (var h = 0; h <= (ui.fryer?.spots ?? -1); h++)
            if (HolderFull(ui, h)) return true;
        return false;
    }

    /// <summary>The topping box that puts this plate layer on.</summary>
    public static string? ToppingBox(int layer) => layer switch
    {
        2 => "Salad",
        3 => "Onion",
        4 => "Pepper",
        5 => "Mustard",
        6 => "Ketchup",
        7 => "Fries",
        _ => null,
    };

    private void CollectWantedHotdogs(HotdogTruckManager m)
    {
        _wanted.Clear();
        foreach (var c in m.clients)
        {
            if (!c.isAsigned) continue;
            foreach (var o in c.orders)
            {
                if (o.isComplet || o.foodName != "Hotdog") continue;
                var list = new List<int>(o.ingredients.Count);
                foreach (var ing in o.ingredients) list.Add(ing.ingredientNumber);
                _wanted.Add(list);
            }
        }
    }

    private bool TakeWanted(List<int> config)
    {
        for (var w = 0; w < _wanted.Count; w++)
        {
            if (!_wanted[w].SequenceEqual(config)) continue;
            _wanted.RemoveAt(w);
            return true;
        }
        return false;
    }

    private static bool Wants(HotdogTruckManager m, string food)
    {
        foreach (var c in m.clients)
        {
            if (!c.isAsigned) continue;
            foreach (var o in c.orders)
                if (!o.isComplet && o.foodName == food) return true;
        }
        return false;
    }

    /// <summary>Prefix of the kitchen's tap-area names ("Tap_Bread", "Tap_Plate0").</summary>
    public const string TapPrefix = "Tap_";

    private bool IsAreaActive(string name) => _host.World.Find(TapPrefix + name) != null;

    private bool TapIfActive(string name)
    {
        if (!IsAreaActive(name)) return false;
        // A tap that something covered still costs the player the time of a tap.
        Press(TapPrefix + name);
        _lastTap = _host.Time.Time;
        Taps++;
        return true;
    }

    /// <summary>One tap on the named object: through the driver when headless, else a direct press.</summary>
    private void Press(string objectName)
    {
        if (_driver != null)
        {
            _driver.Tap(objectName);
            return;
        }
        var go = _host.World.Find(objectName);
        if (go == null) return;
        var data = new PointerEventData();
        // A button clicks (its press handler only shows it pressed); a tap area acts on the press.
        if (go.GetComponent<IPointerClickHandler>() is { } button) button.OnPointerClick(data);
        else if (go.GetComponent<IPointerDownHandler>() is { } area) area.OnPointerDown(data);
    }

    private bool Follow(TutorialTap ask)
    {
        if (ask.Double) DoubleTapObject(ask.ObjectName);
        else
        {
            Press(ask.ObjectName);
            _lastTap = _host.Time.Time;
            Taps++;
        }
        return true;
    }

    private void DoubleTap(string name) => DoubleTapObject(TapPrefix + name);

    private void DoubleTapObject(string objectName)
    {
        if (_driver != null) _driver.DoubleTap(objectName);
        else
        {
            // The second press lands four frames later, well inside the double-tap window.
            Press(objectName);
            _secondPress = objectName;
            _secondPressFrame = _host.Time.FrameCount + 4;
        }
        _lastTap = _host.Time.Time;
        Taps += 2;
    }
}
