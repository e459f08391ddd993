using Savorvale.Engine.Core;
using Savorvale.Engine.Input;
using Savorvale.Engine.Platform;
using Savorvale.Gameplay.Trucks;

namespace Savorvale.Gameplay.Bot;

/// <summary>
/// Plays a running level of whatever truck scene is loaded through the tap areas a player uses, at a human
/// pace: at most one tap every <see cref="TapInterval"/> seconds of game time. It starts the level from the
/// goals popup, follows a tutorial while one holds the level, and otherwise leaves the choice of tap to the
/// truck's <see cref="ITruckBotPolicy"/> (found by the truck's name, <see cref="BotPolicies"/>), which picks
/// from what the screen shows through the helpers here.
/// On a headless host it taps through the headless driver (a press on one frame, the release on the next);
/// in a window, where the pointer belongs to the player, it presses the same tap areas and buttons directly.
/// </summary>
public sealed class BalanceBot
{
    public const float TapInterval = 0.4f;
    public const string GoalsStartButton = "PopupGoalsStart";

    /// <summary>Prefix of the kitchen's tap-area names ("Tap_Bread", "Tap_Plate0").</summary>
    public const string TapPrefix = "Tap_";

    private readonly EngineHost _host;
    private readonly HeadlessDriver? _driver;
    private string? _secondPress;
    private long _secondPressFrame;
    private double _lastTap = double.NegativeInfinity;
    private readonly TutorialFollower _follower;
    private TruckManager? _manager;
    private ITruckBotPolicy? _policy;
    private string? _policyTruck;

    /// <param name="host">The host whose loaded truck scene the bot plays.</param>
    /// <param name="pressDirectly">Press the tap areas directly even headless, so a tap runs between frames
    /// rather than stepping frames of its own (a benchmark that looks at the frames alone).</param>
    public BalanceBot(EngineHost host, bool pressDirectly = false)
    {
        _host = host;
        _driver = host.Platform is HeadlessPlatform && !pressDirectly ? new HeadlessDriver(host) { FrameTime = _frameTime } : null;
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
            if (!IsTruckScene(name) || Data.GameData.GetInstance() is not { } store) return;
            foreach (var part in BotCareer.TutorialParts)
                if (!store.GetTutorialPart(part)) store.MarkCompleteTutorialPart(part);
        };
    }

    /// <summary>Whether a scene is one of the trucks' scenes.</summary>
    public static bool IsTruckScene(string scene)
    {
        foreach (var t in TruckCatalog.Shipped.Trucks)
            if (t.scene == scene) return true;
        return false;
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

    /// <summary>The level manager of the truck scene that is loaded now; null when none is.</summary>
    public TruckManager? Manager
    {
        get
        {
            if (_manager == null || _manager.GameObject.IsDestroyed) _manager = RunningManager(_host);
            return _manager;
        }
    }

    /// <summary>The level manager of the truck scene loaded on a host; null when none is.</summary>
    public static TruckManager? RunningManager(EngineHost host) =>
        host.World.FindComponent<TruckManager>(includeInactive: true) is { GameObject.IsDestroyed: false } m ? m : null;

    /// <summary>The policy of the loaded truck; null when that truck has none yet.</summary>
    public ITruckBotPolicy? Policy => Manager is { } m ? PolicyOf(m) : null;

    /// <summary>
    /// Steps the game until the level ends or <paramref name="maxSeconds"/> of game time pass; true when it ended.
    /// The frames between taps are run without drawing.
    /// </summary>
    public bool PlayLevel(float maxSeconds = 600f)
    {
        var start = _host.Time.Time;
        while (_host.Time.Time - start < maxSeconds && !_host.QuitRequested)
        {
            var m = Manager;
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
        var m = Manager;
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
        if (m.levelLogic?.levelStatus != LevelStatus.Progress) return false;
        return PolicyOf(m)?.Decide(this, m) ?? false;
    }

    private ITruckBotPolicy? PolicyOf(TruckManager m)
    {
        if (_policyTruck != m.truck.name)
        {
            _policyTruck = m.truck.name;
            _policy = BotPolicies.For(m.truck.name);
        }
        return _policy;
    }

    /// <summary>Whether some client at the counter still waits for this food.</summary>
    public static bool Wants(TruckManager m, string food)
    {
        foreach (var c in m.clients)
        {
            if (!c.isAsigned) continue;
            foreach (var o in c.orders)
                if (!o.isComplet && o.foodName == food) return true;
        }
        return false;
    }

    /// <summary>Whether the level's secondary restriction is this one.</summary>
    public static bool Restricted(TruckManager m, RestrictionType type) =>
        m.Definition is { levelSecondaryRestrictions: [var s, ..] } && s.restrictionType == type;

    /// <summary>Whether the named tap area ("Bread" for "Tap_Bread") is on screen and switched on.</summary>
    public bool IsAreaActive(string name) => _host.World.Find(TapPrefix + name) != null;

    /// <summary>Taps the named tap area when it is on; true when the tap was made.</summary>
    public bool TapIfActive(string name)
    {
        if (!IsAreaActive(name)) return false;
        // A tap that something covered still costs the player the time of a tap.
        Press(TapPrefix + name);
        _lastTap = _host.Time.Time;
        Taps++;
        return true;
    }

    /// <summary>Double-taps the named tap area (throwing what it holds away); counts as two taps.</summary>
    public void DoubleTap(string name) => DoubleTapObject(TapPrefix + name);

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
