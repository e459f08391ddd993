using Savorvale.Engine.Animation;
using Savorvale.Engine.Core;
using Savorvale.Engine.Particles;
using Savorvale.Engine.Tweens;
using Savorvale.Foods;
using Savorvale.Gameplay;
using Savorvale.UI.Stations;

namespace Savorvale.UI;

/// <summary>
/// The coffee machine: stage + 1 cups, every empty one filled in one batch after the cook time and served one
/// by one, the first full cup first. Every serve starts a new batch.
/// </summary>
public sealed class CaffeUI : DrinkMachine
{
    public const string MachineTapGroup = "Caffe";
    public const string CupsTapGroup = "MadeCaffe";
    public const string ShowTrigger = "ShowCoffee";

    /// <summary>The ready cups.</summary>
    public GameObject?[] caffeObj = [];
    /// <summary>The cups while they are being filled.</summary>
    public GameObject?[] caffeAnimationObj = [];
    /// <summary>Each cup's flying copy.</summary>
    public GameObject?[] caffeAnimationMoveObj = [];
    public ParticleSystem?[] panParticleSystems = [];
    public Animator? caffeCreamAnimator;
    /// <summary>The cup being served.</summary>
    public int index;

    public bool IsCupEmpty(int cup) => cup >= 0 && cup < caffeObj.Length && caffeObj[cup] is not { ActiveSelf: true };

    public void ActiveCaffe(int spots, IKitchenHost restaurant)
    {
        this.spots = spots;
        this.restaurant = restaurant;
    }

    /// <summary>Every cup full at the level start.</summary>
    public void Premade()
    {
        for (var i = 0; i <= spots; i++) At(caffeObj, i)?.SetActive(true);
        foodStatus = FoodStatus.IsFree;
    }

    /// <summary>Shows the empty cups filling and plays the machine's start; the animation starts the countdown.</summary>
    public void StartBeginToMadeCaffeAnimation()
    {
        for (var i = 0; i <= spots; i++)
            if (IsCupEmpty(i)) At(caffeAnimationObj, i)?.SetActive(true);
        caffeCreamAnimator?.SetTrigger(ShowTrigger);
    }

    /// <summary>End of the start animation.</summary>
    public void BeginToMadeCaffe()
    {
        if (level.InstantCook)
        {
            restaurant?.DisableActivePointerClick(CupsTapGroup, true);
            FillCups();
            ReleaseCaffeJar();
            return;
        }
        StartCooking();
        restaurant?.DisableActivePointerClick(MachineTapGroup, false);
        for (var i = 0; i <= spots && i < panParticleSystems.Length; i++)
        {
            if (panParticleSystems[i] is not { } ps) continue;
            ps.SetLooping(true);
            if (IsCupEmpty(i)) ps.Play();
        }
    }

    protected override void DoneStep()
    {
        foodStatus = FoodStatus.IsFree;
        foreach (var ps in panParticleSystems) ps?.SetLooping(false);
        restaurant?.DisableActivePointerClick(CupsTapGroup, true);
        FillCups();
        ReleaseCaffeJar();
    }

    /// <summary>Called by the machine's animation: the cups are full and the machine free.</summary>
    public void FinishIcreamAnimation() => DoneStep();

    /// <summary>Frees the machine; cups still filling stop filling (a level's reset).</summary>
    public void ReleaseCaffeJar()
    {
        for (var i = 0; i < caffeAnimationObj.Length; i++)
            if (IsCupEmpty(i)) caffeAnimationObj[i]?.SetActive(false);
        foreach (var ps in panParticleSystems) ps?.SetLooping(false);
        restaurant?.DisableActivePointerClick(MachineTapGroup, true);
        timerCookUI?.HideAll();
        foodStatus = FoodStatus.IsFree;
    }

    /// <summary>The first full cup went to a client; with none left the cups take no taps.</summary>
    public void SendToClient()
    {
        var cup = FirstFull();
        if (cup >= 0)
        {
            index = cup;
            caffeObj[cup]!.SetActive(false);
        }
        if (FirstFull() < 0) restaurant?.DisableActivePointerClick(CupsTapGroup, false);
    }

    /// <summary>Flies a copy of the first full cup to <paramref name="destination"/>.</summary>
    public void MoveToClient(Transform destination)
    {
        var cup = FirstFull();
        if (cup < 0 || At(caffeAnimationMoveObj, cup) is not { } copy) return;
        var start = copy.Transform.LocalPosition;
        Host.Tweens.Kill(copy.Transform);
        copy.Transform.Position = caffeObj[cup]!.Transform.Position;
        copy.SetActive(true);
        copy.Transform.Move(destination.Position, 0.35f).SetRecyclable()
            .OnComplete(CopyLanding.Of(copy).HidePieces(caffeAnimationMoveObj).RestAt(start).Landed);
    }

    private void FillCups()
    {
        for (var i = 0; i <= spots; i++)
        {
            At(caffeObj, i)?.SetActive(true);
            At(caffeAnimationObj, i)?.SetActive(false);
        }
    }

    private int FirstFull()
    {
        for (var i = 0; i <= spots && i < caffeObj.Length; i++)
            if (caffeObj[i] is { ActiveSelf: true }) return i;
        return -1;
    }

    private static GameObject? At(GameObject?[] items, int i) => i >= 0 && i < items.Length ? items[i] : null;
}
