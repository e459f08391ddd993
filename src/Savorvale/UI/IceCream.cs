using Savorvale.Engine.Animation;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.Tweens;
using Savorvale.Foods;
using Savorvale.Gameplay;
using Savorvale.UI.Stations;

namespace Savorvale.UI;

/// <summary>
/// The ice-cream maker: stage + 1 cones made in one batch after the cook time and set out on the stage's
/// holder; served one by one, the first ready cone first. It does not refill by itself.
/// </summary>
public sealed class IceCream : DrinkMachine
{
    public const string MachineTapGroup = "IceCream";
    public const string ConesTapGroup = "MadeIceCream";
    public const string MakeTrigger = "MakeIcecream";
    public const string MoveTrigger = "Move_Icecreams_Support";
    public const string ConeCountParameter = "Icecream_Support";

    /// <summary>The cone being made.</summary>
    public SpriteRenderer? madeIceCream;
    /// <summary>The cones of each stage.</summary>
    public List<ReadyIcream> readyIceCream = new();
    /// <summary>The cone holder of each stage.</summary>
    public GameObject?[] holders = [];
    public Animator? iceCreamAnimator;
    /// <summary>The cone being served.</summary>
    public int index;

    // Between the done step and the end of the cones' move the cones are not out yet.
    private bool _moving;

    /// <summary>Whether the cones are on their way to the holder.</summary>
    public bool IsMoving => _moving;

    private ReadyIcream? Stage => spots >= 0 && spots < readyIceCream.Count ? readyIceCream[spots] : null;

    public bool IsConeMissing(int cone) => Stage is not { } s || cone >= s.readyIcream.Length || s.readyIcream[cone] is not { ActiveSelf: true };

    /// <summary>Whether a ready cone stands on the holder.</summary>
    public bool HasCone => FirstCone() >= 0;

    public void ActiveIceCream(int spots, IKitchenHost restaurant)
    {
        StationRules.Hide(madeIceCream);
        for (var i = 0; i < holders.Length; i++) holders[i]?.SetActive(i == spots);
        this.spots = spots;
        this.restaurant = restaurant;
        foodStatus = FoodStatus.IsFree;
        _moving = false;
    }

    public void StartBeginToMadeIceCreamAnimation() => iceCreamAnimator?.SetTrigger(MakeTrigger);

    /// <summary>End of the start animation.</summary>
    public void BeginToMadeIceCream()
    {
        if (level.InstantCook)
        {
            ShowCones();
            ReleaseIceCreamJar();
            restaurant?.DisableActivePointerClick(ConesTapGroup, true);
            return;
        }
        StationRules.FadeTo(madeIceCream, 1f, cookTime);
        StartCooking();
        restaurant?.DisableActivePointerClick(MachineTapGroup, false);
    }

    protected override void DoneStep()
    {
        foodStatus = FoodStatus.IsFree;
        StationRules.Hide(madeIceCream);
        restaurant?.DisableActivePointerClick(ConesTapGroup, true);
        _moving = true;
        iceCreamAnimator?.SetInteger(ConeCountParameter, spots + 1);
        iceCreamAnimator?.SetTrigger(MoveTrigger);
        if (iceCreamAnimator == null) FinishIcreamAnimation();
    }

    /// <summary>End of the cones' move: they stand on the holder.</summary>
    public void FinishIcreamAnimation()
    {
        _moving = false;
        ShowCones();
        ReleaseIceCreamJar();
    }

    public void ReleaseIceCreamJar()
    {
        restaurant?.DisableActivePointerClick(MachineTapGroup, true);
        StationRules.Hide(madeIceCream);
        timerCookUI?.HideAll();
        foodStatus = FoodStatus.IsFree;
    }

    /// <summary>The first ready cone went to a client; with none left the cones take no taps.</summary>
    public void SendToClient()
    {
        var cone = FirstCone();
        if (cone >= 0)
        {
            index = cone;
            Stage!.readyIcream[cone]!.SetActive(false);
        }
        if (FirstCone() < 0) restaurant?.DisableActivePointerClick(ConesTapGroup, false);
    }

    /// <summary>Flies a copy of the first ready cone to <paramref name="destination"/>.</summary>
    public void MoveIceCreamToClient(Transform destination)
    {
        var cone = FirstCone();
        if (cone < 0 || Stage is not { } stage || cone >= stage.radeyIcreamToMove.Length || stage.radeyIcreamToMove[cone] is not { } copy) return;
        var start = copy.Transform.LocalPosition;
        Host.Tweens.Kill(copy.Transform);
        copy.Transform.Position = stage.readyIcream[cone]!.Transform.Position;
        copy.SetActive(true);
        copy.Transform.Move(destination.Position, 0.35f).SetRecyclable()
            .OnComplete(CopyLanding.Of(copy).HidePieces(stage.radeyIcreamToMove).RestAt(start).Landed);
    }

    private void ShowCones()
    {
        if (Stage is not { } stage) return;
        for (var i = 0; i <= spots && i < stage.readyIcream.Length; i++) stage.readyIcream[i]?.SetActive(true);
    }

    private int FirstCone()
    {
        if (Stage is not { } stage) return -1;
        for (var i = 0; i <= spots && i < stage.readyIcream.Length; i++)
            if (stage.readyIcream[i] is { ActiveSelf: true }) return i;
        return -1;
    }
}
