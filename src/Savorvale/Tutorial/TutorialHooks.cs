using Savorvale.Data;
using Savorvale.Gameplay;

namespace Savorvale.Tutorial;

/// <summary>
/// What the hot-dog truck's tap handlers add while a tutorial runs: each call advances the tutorial and
/// switches the tap groups for the next step. Each returns false, doing nothing, when its tutorial is not
/// running (first play: global level 0 before "Part Three"; combo: global level 2 before the level runs).
/// </summary>
public static class TutorialHooks
{
    public static readonly string[] FirstPlayServedGroups = { "Fries", "Mustard", "Ketchup", "Bread", "Hotdog", "LemonadeJar", "Plate", "Pan" };
    public static readonly string[] ComboServedGroups = { "Bread", "Hotdog", "LemonadeJar", "Plate", "Pan", "Fries", "Mustard", "Ketchup", "Lemonade" };

    /// <summary>Seconds after the cooked sausage is taken before the plates open.</summary>
    public const float PlateOpenDelay = 0.25f;

    public static bool FirstPlayRunning(int globalLevel) =>
        globalLevel == 0 && GameData.GetInstance() is { } store && !store.GetTutorialPart(TutorialFirsPlay.TutorialPart);

    public static bool ComboRunning(int globalLevel, ITutorialHost restaurant) => globalLevel == 2 && !restaurant.GetLevelStatus();

    /// <summary><c>OnBreadClick</c>: on to the sausages.</summary>
    public static bool BreadTaken(ITutorialHost r, int globalLevel) => FirstPlay(r, globalLevel, t =>
    {
        t.NextStepTutorial();
        r.DisableActivePointerClick("Hotdog", true);
        r.DisableActivePointerClick("Bread", false);
        r.DisableActivePointerClick("Plate", false);
    });

    /// <summary><c>OnHotdogClick</c>: on to the pan (the manager shows its pause button too).</summary>
    public static bool SausageOnPan(ITutorialHost r, int globalLevel) => FirstPlay(r, globalLevel, t =>
    {
        t.NextStepTutorial();
        r.DisableActivePointerClick("Pan", true);
        r.DisableActivePointerClick("Hotdog", false);
    });

    /// <summary><c>OnPanClick</c>: the cooked sausage goes to the plate, which opens a moment later.</summary>
    public static bool CookedSausageTaken(ITutorialHost r, int globalLevel) => FirstPlay(r, globalLevel, t =>
    {
        t.NextStepTutorial();
        t.ExecuteMethodAfter(PlateOpenDelay, () => r.DisableActivePointerClick("Plate", true));
    });

    /// <summary><c>OnThrowHotdogClick</c>: a burnt sausage thrown away; back to taking a fresh one (step 2).</summary>
    public static bool BurntSausageThrown(ITutorialHost r, int globalLevel) => FirstPlay(r, globalLevel, t =>
    {
        r.DisableActivePointerClick("Hotdog", true);
        t.BackStepTutorial(2);
    });

    /// <summary><c>OnLemonadeJarClick</c> when a glass was empty.</summary>
    public static bool JarStarted(ITutorialHost r, int globalLevel) => FirstPlay(r, globalLevel, t =>
    {
        t.NextStepTutorial();
        r.DisableActivePointerClick("Plate", true);
    });

    /// <summary><c>OnThrowPlateClick</c> when the plate was thrown: on to the bread.</summary>
    public static bool PlateThrown(ITutorialHost r, int globalLevel) => FirstPlay(r, globalLevel, t =>
    {
        t.NextStepTutorial();
        r.DisableActivePointerClick("Bread", true);
    });

    /// <summary>The tutorial running now; a handler that serves reads it before serving.</summary>
    public static TutorialRun RunningAt(ITutorialHost r, int globalLevel) =>
        FirstPlayRunning(globalLevel) ? TutorialRun.FirstPlay : ComboRunning(globalLevel, r) ? TutorialRun.Combo : TutorialRun.None;

    /// <summary><c>OnPlateClick</c> when the plate served a client, in either tutorial.</summary>
    public static bool PlateServed(ITutorialHost r, int globalLevel, Action? onComboComplete) =>
        PlateServed(r, RunningAt(r, globalLevel), onComboComplete);

    /// <summary><c>OnPlateClick</c> when the plate served a client, in the tutorial that ran before it served.</summary>
    public static bool PlateServed(ITutorialHost r, TutorialRun running, Action? onComboComplete)
    {
        switch (running)
        {
            case TutorialRun.FirstPlay when r.GetTutorialFirsPlay() is { } t:
                t.NextStepTutorial();
                foreach (var g in FirstPlayServedGroups) r.DisableActivePointerClick(g, true);
                return true;
            case TutorialRun.Combo when r.GetComboTutorial() is { } c:
                c.NextStep(onComboComplete);
                foreach (var g in ComboServedGroups) r.DisableActivePointerClick(g, true);
                return true;
            default:
                return false;
        }
    }

    /// <summary><c>OnLemonadeClick</c> when the glass served a client in the combo tutorial.</summary>
    public static bool LemonadeServed(ITutorialHost r, int globalLevel, Action? onComboComplete) =>
        LemonadeServed(r, RunningAt(r, globalLevel), onComboComplete);

    /// <summary><c>OnLemonadeClick</c> when the glass served a client, in the tutorial that ran before it served.</summary>
    public static bool LemonadeServed(ITutorialHost r, TutorialRun running, Action? onComboComplete)
    {
        if (running != TutorialRun.Combo || r.GetComboTutorial() is not { } c) return false;
        c.NextStep(onComboComplete);
        r.DisableActivePointerClick("Plate", true);
        return true;
    }

    private static bool FirstPlay(ITutorialHost r, int globalLevel, Action<TutorialFirsPlay> act)
    {
        if (!FirstPlayRunning(globalLevel) || r.GetTutorialFirsPlay() is not { } t) return false;
        act(t);
        return true;
    }
}
