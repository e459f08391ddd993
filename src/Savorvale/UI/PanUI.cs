using System.Numerics;
using Savorvale.Audio;
using Savorvale.Engine.Animation;
using Savorvale.Engine.Core;
using Savorvale.Engine.Particles;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.Tweens;
using Savorvale.Foods;
using Savorvale.Gameplay;
using Savorvale.UI.Stations;

namespace Savorvale.UI;

/// <summary>
/// A single-item cooking station (sausage pan, burger pan): raw food is laid down by an animation, cooks over
/// <see cref="CookTime"/>, waits <see cref="BurnTime"/> to be taken and then burns.
/// </summary>
public class PanUI : CookingStation
{
    public GameObject? panObj;
    public SpriteRenderer? baseHotdog;
    public SpriteRenderer? madeHotdog;
    public SpriteRenderer? burnedHotdog;
    public ParticleSystem? panParticleSystem;
    public ParticleSystem?[] jarParticleSystems = [];
    public float timeToDestination = 0.3f;
    public Ease ease = Ease.InBack;
    public SpriteRenderer? madeHotdogAnim;
    public SpriteRenderer? burnedHotdogAnim;
    public Animator? panAnimator;
    /// <summary>Tap group of the raw food, off while an item is laid down (the truck's, set by the scene).</summary>
    public string rawTapGroup = "";
    /// <summary>Trigger of the lay-down animation (the truck's, set by the scene).</summary>
    public string layDownTrigger = "";

    public void ActivatePan(float cookTime, float burnTime, IKitchenHost restaurant)
    {
        HideFood();
        Activate(cookTime, burnTime, restaurant);
        panObj?.SetActive(true);
        foodStatus = FoodStatus.IsFree;
        timerCookUI?.HideAll();
    }

    /// <summary>The player's tap on raw food, once the manager found this pan free: lay the food down.</summary>
    public void StartBeginToMadeHotdogAnimation()
    {
        restaurant?.DisableActivePointerClick(rawTapGroup, false);
        panAnimator?.SetTrigger(layDownTrigger);
        Host.Tweens.Kill(Transform);
        Transform.PunchScale(new Vector2(0f, 0.12f), 0.4f, 10, 3f).SetRecyclable().OnComplete(_settle ??= Settle);
    }

    /// <summary>End of the lay-down animation: cooking starts.</summary>
    public void BeginToMadeHotdog()
    {
        if (level.FirstPlayDone) restaurant?.DisableActivePointerClick(rawTapGroup, true);
        if (level.InstantCook)
        {
            StationRules.FadeTo(madeHotdog, 1f, 0.1f);
            timerCookUI?.ShowImage(0, 0.1f);
            timerCookUI?.ShowTimerImage(0);
            helperBurnTime = burnTime;
            BeginToBurnHotdog();
            foodStatus = FoodStatus.IsDone;
            return;
        }
        StationRules.FadeTo(baseHotdog, 1f, 0.1f);
        StationRules.FadeTo(madeHotdog, 1f, cookTime);
        timerCookUI?.ShowImage(0, cookTime);
        timerCookUI?.ShowTimerImage(0);
        foodStatus = FoodStatus.IsBusy;
        helperCookTime = cookTime;
        helperBurnTime = burnTime;
        PlayEffects();
    }

    /// <summary>The food is done: it darkens towards burnt while the red timer fills, unless it cannot burn.</summary>
    public void BeginToBurnHotdog()
    {
        if (level.NoBurnFood) timerCookUI?.HideAll();
        else
        {
            StationRules.FadeTo(burnedHotdog, 1f, burnTime);
            timerCookUI?.ShowImage(1, burnTime);
            timerCookUI?.ShowTimerImage(1);
        }
        foodStatus = FoodStatus.IsDone;
    }

    public void ReleasePan()
    {
        HideFood();
        timerCookUI?.HideAll();
        StopEffectsLooping();
        foodStatus = FoodStatus.IsFree;
    }

    /// <summary>Flies the cooked food (or the burnt food to the trash) to a destination; a negative time means the default.</summary>
    public void GoHotdogTo(Transform transformDestination, float _timeToDestination, bool toTrash, Action? actionAfter)
    {
        var copy = toTrash ? burnedHotdogAnim : madeHotdogAnim;
        if (copy == null) { if (!toTrash) actionAfter?.Invoke(); return; }
        var time = _timeToDestination < 0f ? timeToDestination : _timeToDestination;
        var from = (madeHotdog ?? baseHotdog)?.Transform.Position ?? Transform.Position;
        Host.Tweens.Kill(copy.Transform);
        Host.Tweens.Kill(copy);
        copy.Transform.Position = from;
        copy.Alpha = 1f;
        copy.GameObject.SetActive(true);
        copy.Transform.Move(transformDestination.Position, time).SetEase(ease).SetRecyclable()
            .OnComplete(CopyLanding.Of(copy.GameObject).Transparent(copy).Hide().Then(toTrash ? null : actionAfter).Landed);
    }

    protected override void Cooked() => BeginToBurnHotdog();

    private Action? _settle;

    private void Settle() => Transform.LocalScale = Vector2.One;

    private void HideFood()
    {
        StationRules.Hide(baseHotdog);
        StationRules.Hide(madeHotdog);
        StationRules.Hide(burnedHotdog);
    }

    private void PlayEffects()
    {
        Play(panParticleSystem);
        foreach (var ps in jarParticleSystems) Play(ps);
    }

    private static void Play(ParticleSystem? ps)
    {
        if (ps == null) return;
        ps.SetLooping(true);
        ps.Play();
    }

    private void StopEffectsLooping()
    {
        panParticleSystem?.SetLooping(false);
        foreach (var ps in jarParticleSystems) ps?.SetLooping(false);
    }
}
