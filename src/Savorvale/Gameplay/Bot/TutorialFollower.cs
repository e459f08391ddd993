using System.Numerics;
using Savorvale.Core;
using Savorvale.Dialog;
using Savorvale.Engine.Core;
using Savorvale.Engine.Input;
using Savorvale.Engine.UI;
using Savorvale.Foods;
using Savorvale.Tutorial;
using TextWriter = Savorvale.Dialog.TextWriter;

namespace Savorvale.Gameplay.Bot;

/// <summary>
/// Plays a truck tutorial as a new player does, from what the screen shows. While a tutorial holds the level
/// (it has started but the level-running flag is still off), it reads a story dialog line by line and taps it
/// on, and it taps whatever lies under the fingertip of a visible hint hand, twice when the hand shows the
/// double tap. It waits when nothing can be done yet: a line still being typed, a hint not shown yet, a hint
/// over a tap group that is still closed, a sausage still cooking. A new ask is acted on only after a moment
/// to notice it (<see cref="ReactionSeconds"/>, <see cref="ReadSeconds"/> for a dialog line).
/// </summary>
public sealed class TutorialFollower
{
    public const float ReactionSeconds = 0.5f;
    public const float ReadSeconds = 0.8f;

    private readonly EngineHost _host;
    private readonly List<HintHand> _hands = new();
    private readonly List<DialogManager> _dialogs = new();
    private TutorialTap? _seen;
    private double _seenSince;

    public TutorialFollower(EngineHost host) => _host = host;

    /// <summary>Whether a tutorial holds this level now: the level has started but does not run on its own yet.</summary>
    public static bool Leads(TruckManager m) => m.levelLogic != null && !m.levelStatus && !m.IsFinished;

    /// <summary>What the tutorial asks for, once the player has had time to take it in; null to wait.</summary>
    public TutorialTap? Next(TruckManager m)
    {
        var ask = Look(m);
        var now = _host.Time.Time;
        if (ask != _seen)
        {
            _seen = ask;
            _seenSince = now;
        }
        if (ask is not { } tap) return null;
        var pause = tap.Reason.StartsWith(DialogReason, StringComparison.Ordinal) ? ReadSeconds : ReactionSeconds;
        return now - _seenSince >= pause ? tap : null;
    }

    private const string DialogReason = "dialog";

    /// <summary>What the screen asks for right now, without the pause to notice it.</summary>
    public TutorialTap? Look(TruckManager m)
    {
        // A story dialog covers the kitchen and catches every tap: it goes first.
        _dialogs.Clear();
        _host.World.FindComponents(_dialogs);
        foreach (var d in _dialogs)
        {
            if (!d.IsRunning || d.nextDialog is not { ActiveInHierarchy: true } box) continue;
            if (TextWriter.isWriting) return null;
            var arrow = d.buttonNextLeft is { ActiveInHierarchy: true } left ? left
                : d.buttonNextRight is { ActiveInHierarchy: true } right ? right : box;
            return new TutorialTap(arrow.Name, false, $"{DialogReason}: {d.currentSentence}");
        }

        _hands.Clear();
        _host.World.FindComponents(_hands);
        foreach (var hand in _hands)
        {
            if (!hand.GameObject.ActiveInHierarchy || hand.Transform is not RectTransform rt) continue;
            // The hand's pivot is its fingertip.
            var point = Vector2.Transform(Vector2.Zero, rt.LocalToScreen);
            var hit = _host.Events.Raycast(point, out _);
            var target = EventSystem.Handler<IPointerDownHandler>(hit) ?? EventSystem.Handler<IPointerClickHandler>(hit);
            if (target == null) continue;
            if (target.GetComponent<PointerClick>() is { canThrow: true, plate: false } station)
            {
                // A station under the hint: take what is done, throw what burnt, and let the rest cook.
                var status = m.GetFoodStatus(station.food, station.placeIndex);
                if (status == FoodStatus.IsBurn) return new TutorialTap(target.Name, true, "hint: burnt, throw it away");
                if (status == FoodStatus.IsDone) return new TutorialTap(target.Name, false, "hint: done, take it");
                continue;
            }
            return new TutorialTap(target.Name, hand.DoubleTap, hand.DoubleTap ? "hint: double tap" : "hint: tap");
        }
        return null;
    }
}
