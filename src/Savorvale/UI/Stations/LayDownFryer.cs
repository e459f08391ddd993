using System.Numerics;
using Savorvale.Engine.Animation;
using Savorvale.Engine.Core;
using Savorvale.Engine.Particles;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.Tweens;
using Savorvale.Foods;
using Savorvale.Gameplay;

namespace Savorvale.UI.Stations;

/// <summary>
/// A one-item fryer of the donut truck (donut fryer, waffle maker): raw food is laid down by an animation,
/// cooks, waits to be taken and burns. Taken food is brought onto a plate by the plate's own animation, so the
/// only flight is a burnt item's to the trash. No done sound; the effects stop when the food burns.
/// </summary>
public abstract class LayDownFryer : CookingStation
{
    public GameObject? fryerObj;
    public SpriteRenderer? rawFood;
    public SpriteRenderer? madeFood;
    public SpriteRenderer? burnedFood;
    public ParticleSystem? particles;
    public SpriteRenderer? burnedFoodAnim;
    public Animator? fryerAnimator;
    public float timeToDestination = 0.3f;
    public Ease ease = Ease.InBack;
    /// <summary>Tap group of the raw food, off while an item is laid down (the truck's, set by the scene).</summary>
    public string rawTapGroup = "";
    /// <summary>Trigger of the lay-down animation (the truck's, set by the scene).</summary>
    public string layDownTrigger = "";

    /// <summary>Whether the fryer was activated (the player owns it).</summary>
    public bool IsActive { get; private set; }

    protected override bool PlaysDoneSound => false;

    public void ActivateFryer(float cookTime, float burnTime, IKitchenHost restaurant)
    {
        HideFood();
        Activate(cookTime, burnTime, restaurant);
        fryerObj?.SetActive(true);
        foodStatus = FoodStatus.IsFree;
        timerCookUI?.HideAll();
        IsActive = true;
    }

    /// <summary>The player's tap on raw food, once the manager found this fryer free: lay the food down.</summary>
    public void StartLayDown()
    {
        restaurant?.DisableActivePointerClick(rawTapGroup, false);
        fryerAnimator?.SetTrigger(layDownTrigger);
        Host.Tweens.Kill(Transform);
        Transform.PunchScale(new Vector2(0f, 0.12f), 0.4f, 10, 3f).SetRecyclable().OnComplete(_settle ??= Settle);
    }

    /// <summary>End of the lay-down: the raw box opens again and cooking starts.</summary>
    protected void BeginCooking()
    {
        restaurant?.DisableActivePointerClick(rawTapGroup, true);
        if (level.InstantCook)
        {
            StationRules.FadeTo(madeFood, 1f, 0.1f);
            timerCookUI?.ShowImage(0, 0.1f);
            timerCookUI?.ShowTimerImage(0);
            helperBurnTime = burnTime;
            BeginToBurn();
            return;
        }
        StationRules.FadeTo(rawFood, 1f, 0.1f);
        StationRules.FadeTo(madeFood, 1f, cookTime);
        timerCookUI?.ShowImage(0, cookTime);
        timerCookUI?.ShowTimerImage(0);
        foodStatus = FoodStatus.IsBusy;
        helperCookTime = cookTime;
        helperBurnTime = burnTime;
        if (particles != null)
        {
            particles.SetLooping(true);
            particles.Play();
        }
    }

    /// <summary>The food is done: it darkens towards burnt while the red timer fills, unless it cannot burn.</summary>
    public void BeginToBurn()
    {
        if (level.NoBurnFood) timerCookUI?.HideAll();
        else
        {
            StationRules.FadeTo(burnedFood, 1f, burnTime);
            timerCookUI?.ShowImage(1, burnTime);
            timerCookUI?.ShowTimerImage(1);
        }
        foodStatus = FoodStatus.IsDone;
    }

    public void ReleaseFrayer()
    {
        HideFood();
        timerCookUI?.HideAll();
        particles?.SetLooping(false);
        foodStatus = FoodStatus.IsFree;
    }

    /// <summary>Flies the burnt food to <paramref name="destination"/>; a negative time means the default.</summary>
    protected void GoToTrash(Transform destination, float time)
    {
        var copy = burnedFoodAnim;
        if (copy == null) return;
        var from = (burnedFood ?? madeFood)?.Transform.Position ?? Transform.Position;
        Host.Tweens.Kill(copy.Transform);
        Host.Tweens.Kill(copy);
        copy.Transform.Position = from;
        copy.Alpha = 1f;
        copy.GameObject.SetActive(true);
        copy.Transform.Move(destination.Position, time < 0f ? timeToDestination : time).SetEase(ease).SetRecyclable()
            .OnComplete(CopyLanding.Of(copy.GameObject).Transparent(copy).Hide().Landed);
    }

    protected override void Cooked() => BeginToBurn();

    private Action? _settle;

    private void Settle() => Transform.LocalScale = Vector2.One;

    protected override void Burnt() => particles?.SetLooping(false);

    private void HideFood()
    {
        StationRules.Hide(rawFood);
        StationRules.Hide(madeFood);
        StationRules.Hide(burnedFood);
    }
}
