using Savorvale.Audio;
using Savorvale.Core;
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
/// The corn fryer: up to three spots cooked as one batch; a done batch is taken out into one holder per spot,
/// from which portions are served one by one.
/// </summary>
public class FryerUI : CookingStation
{
    public GameObject?[] covers = new GameObject?[3];
    public GameObject?[] components = [];
    public SpriteRenderer?[] baseCorn = new SpriteRenderer?[3];
    public SpriteRenderer?[] madeCorn = new SpriteRenderer?[3];
    public SpriteRenderer?[] burnCorn = new SpriteRenderer?[3];
    public SpriteRenderer?[] burnCornForAnim = new SpriteRenderer?[3];
    public SpriteRenderer?[] madeCornForAnim = new SpriteRenderer?[3];
    public SpriteRenderer?[] holderCorn = new SpriteRenderer?[3];
    public Animator?[] corn = new Animator?[3];
    public ParticleSystem?[] cornParticleSystems = new ParticleSystem?[3];
    public Transform? trashTransform;
    public int spots;
    public PlaceStatus placeStatus;
    /// <summary>The fryer's own tap group, off while a batch is taken out (the truck's, set by the scene).</summary>
    public string fryerTapGroup = "";
    /// <summary>Trigger of each spot's take-out animation (the truck's, set by the scene).</summary>
    public string takeOutTrigger = "";

    public PlaceStatus PlaceStatus { get => placeStatus; set => placeStatus = value; }

    public void ActivateFryer(float cookTime, float burnTime, int spots, IKitchenHost restaurant)
    {
        HideFood();
        StationRules.Hide(holderCorn);
        timerCookUI?.HideAll();
        this.spots = spots;
        for (var i = 0; i < covers.Length; i++)
            if (i <= spots) covers[i]?.SetActive(false);
        for (var i = 0; i < corn.Length; i++)
            if (corn[i] != null) corn[i]!.Enabled = i <= spots;
        Activate(cookTime, burnTime, restaurant);
        foodStatus = FoodStatus.IsFree;
        placeStatus = PlaceStatus.IsFree;
    }

    /// <summary>Starts a batch on every owned spot, over whatever is shown (a running batch starts again).</summary>
    public void BeginToMadeCorn()
    {
        if (level.InstantCook)
        {
            for (var i = 0; i <= spots && i < madeCorn.Length; i++) StationRules.FadeTo(madeCorn[i], 1f, 0.1f);
            timerCookUI?.ShowImage(0, 0.1f);
            foodStatus = FoodStatus.IsDone;
        }
        else
        {
            for (var i = 0; i <= spots && i < madeCorn.Length; i++)
            {
                StationRules.FadeTo(At(baseCorn, i), 1f, 0.1f);
                StationRules.FadeTo(madeCorn[i], 1f, cookTime);
                PlayEffects(i);
            }
            timerCookUI?.ShowImage(0, cookTime);
            helperCookTime = cookTime;
            foodStatus = FoodStatus.IsBusy;
        }
        timerCookUI?.ShowTimerImage(0);
        helperBurnTime = burnTime;
    }

    public void BeginToBurnCorn()
    {
        if (level.NoBurnFood) timerCookUI?.HideAll();
        else
        {
            for (var i = 0; i <= spots && i < burnCorn.Length; i++) StationRules.FadeTo(burnCorn[i], 1f, burnTime);
            timerCookUI?.ShowImage(1, burnTime);
            timerCookUI?.ShowTimerImage(1);
        }
        foodStatus = FoodStatus.IsDone;
    }

    /// <summary>True while an owned holder is empty.</summary>
    public bool CanCook()
    {
        if (spots < 0) return false;
        for (var i = 0; i <= spots && i < holderCorn.Length; i++)
            if (StationRules.IsTransparent(holderCorn[i])) return true;
        return false;
    }

    /// <summary>Takes a done batch out into the holders, or throws a burnt one away.</summary>
    public void ReleaseFryer(bool isBurn)
    {
        HideFood();
        timerCookUI?.HideAll();
        if (!isBurn)
        {
            foodStatus = FoodStatus.IsFree;
            placeStatus = PlaceStatus.IsBusy;
            restaurant?.DisableActivePointerClick(fryerTapGroup, false);
            for (var i = 0; i < 3; i++)
            {
                StopEffects(i);
                At(corn, i)?.SetTrigger(takeOutTrigger);
            }
            return;
        }
        for (var i = 0; i <= spots && i < 3; i++)
        {
            StopEffects(i);
            if (trashTransform != null) GoTo(i, trashTransform, 0.5f, true);
        }
        foodStatus = FoodStatus.IsFree;
    }

    /// <summary>Reset when the level ends or is interrupted.</summary>
    public void ReleaseFryer()
    {
        HideFood();
        timerCookUI?.HideAll();
        foodStatus = FoodStatus.IsFree;
    }

    /// <summary>End of the take-out animation: every owned holder is full.</summary>
    public void FinishFryerAnimation()
    {
        restaurant?.DisableActivePointerClick(fryerTapGroup, true);
        for (var i = 0; i <= spots && i < holderCorn.Length; i++) StationRules.FadeTo(holderCorn[i], 1f, 0.1f);
    }

    /// <summary>Whether holder <paramref name="index"/> belongs to an owned spot and holds a portion.</summary>
    public bool HoldsCorn(int index) =>
        index >= 0 && index <= spots && index < holderCorn.Length && !StationRules.IsTransparent(holderCorn[index]);

    public void MoveToClient(int index)
    {
        var holder = At(holderCorn, index);
        if (holder != null && holder.Alpha > 0f) StationRules.Hide(holder);
    }

    /// <summary>Flight of spot <paramref name="i"/>: its burnt copy from the fryer to the trash, or its ready corn from the holder.</summary>
    public void GoTo(int i, Transform destination, float timer, bool toTrash)
    {
        var copy = toTrash ? At(burnCornForAnim, i) : At(madeCornForAnim, i);
        if (copy == null) return;
        var start = copy.Transform.LocalPosition;
        if (toTrash && At(madeCorn, i) is { } spot) copy.Transform.Position = spot.Transform.Position;
        Host.Tweens.Kill(copy.Transform);
        StationRules.Hide(copy);
        copy.Alpha = 1f;
        copy.GameObject.SetActive(true);
        copy.Transform.Move(destination.Position, timer).SetEase(Ease.InBack).SetRecyclable()
            .OnComplete(CopyLanding.Of(copy.GameObject).Transparent(copy).Hide().RestAt(start).Landed);
    }

    protected override void Cooked() => BeginToBurnCorn();

    private void HideFood()
    {
        StationRules.Hide(baseCorn);
        StationRules.Hide(madeCorn);
        StationRules.Hide(burnCorn);
    }

    private void PlayEffects(int i)
    {
        var ps = At(cornParticleSystems, i);
        if (ps == null) return;
        ps.SetLooping(true);
        ps.Play();
    }

    private void StopEffects(int i) => At(cornParticleSystems, i)?.SetLooping(false);

    private static T? At<T>(T?[] items, int i) where T : class => i >= 0 && i < items.Length ? items[i] : null;
}
