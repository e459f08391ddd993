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
/// The burger truck's side fryer: onion rings, fries and bacon (spots 0..<see cref="DrinkMachine.spots"/>) fried as
/// one batch that never burns. A done batch moves onto the table, where each item waits to be served on its own.
/// </summary>
public sealed class FryerBurgerUI : DrinkMachine
{
    public const string ShowTrigger = "ShowItemsOnFryer";
    public const string MoveTrigger = "MoveItemsFromFryerOnTable";
    public const string TakeOutTrigger = "Show_Corn_Made";
    public const string FryerTapGroup = "Fryer";
    /// <summary>Tap group of each spot's item on the table.</summary>
    public static readonly string[] MadeTapGroups = ["MadeOnion", "MadeCartofi", "MadeBacon"];

    public Transform?[] foodsToMove = new Transform?[3];
    public GameObject?[] covers = new GameObject?[3];
    public GameObject?[] components = new GameObject?[3];
    public SpriteRenderer?[] baseCorn = new SpriteRenderer?[3];
    public SpriteRenderer?[] madeCorn = new SpriteRenderer?[3];
    public GameObject?[] holderCorn = new GameObject?[3];
    public GameObject?[] itemsToShow = new GameObject?[3];
    public ParticleSystem?[] cornParticleSystems = new ParticleSystem?[3];
    public Animator? fryerAnim;
    public GameObject? buttonFryerObj;
    public PlaceStatus placeStatus;
    public System.Numerics.Vector2[] initialPositionFoodsForAnim = new System.Numerics.Vector2[3];

    // Items of the batch on their way to the table: only they land there, so a served item never comes back
    // when the fryer is tapped again.
    private readonly bool[] _coming = new bool[3];

    public PlaceStatus PlaceStatus { get => placeStatus; set => placeStatus = value; }

    public void ActivateFryer(float cookTime, int spots, IKitchenHost restaurant)
    {
        this.restaurant = restaurant;
        HideCooking();
        timerCookUI?.HideAll();
        this.spots = spots;
        for (var i = 0; i < covers.Length; i++) covers[i]?.SetActive(i > spots);
        for (var i = 0; i < foodsToMove.Length; i++)
            if (foodsToMove[i] is { } t) initialPositionFoodsForAnim[i] = t.LocalPosition;
        this.cookTime = cookTime;
        foodStatus = FoodStatus.IsFree;
        placeStatus = PlaceStatus.IsFree;
    }

    /// <summary>True when an available spot has no item waiting on the table.</summary>
    public bool CanCook()
    {
        if (spots < 0) return false;
        for (var i = 0; i <= spots && i < holderCorn.Length; i++)
            if (!OnTable(i)) return true;
        return false;
    }

    /// <summary>Whether item <paramref name="index"/> lies on the table, ready to serve.</summary>
    public bool OnTable(int index) => index >= 0 && index <= spots && index < holderCorn.Length && holderCorn[index] is { ActiveSelf: true };

    public bool IsBusy => foodStatus == FoodStatus.IsBusy || Array.IndexOf(_coming, true) >= 0;

    /// <summary>Starts a batch on every available spot.</summary>
    public void BeginToMadeCorn()
    {
        if (level.InstantCook)
        {
            for (var i = 0; i <= spots && i < madeCorn.Length; i++)
            {
                StationRules.FadeTo(madeCorn[i], 1f, 0.1f);
                At(itemsToShow, i)?.SetActive(true);
            }
            foodStatus = FoodStatus.IsDone;
            ToTable();
            return;
        }
        for (var i = 0; i <= spots && i < madeCorn.Length; i++)
        {
            At(components, i)?.SetActive(true);
            StationRules.FadeTo(baseCorn[i], 1f, 0.1f);
            StationRules.FadeTo(madeCorn[i], 1f, cookTime);
            if (At(cornParticleSystems, i) is { } ps)
            {
                ps.SetLooping(true);
                ps.Play();
            }
        }
        fryerAnim?.SetTrigger(ShowTrigger);
        buttonFryerObj?.SetActive(true);
        StartCooking();
    }

    protected override void DoneStep()
    {
        foodStatus = FoodStatus.IsDone;
        buttonFryerObj?.SetActive(false);
        ToTable();
    }

    // The cooked items leave the oil for the table; their tap groups open as they go.
    private void ToTable()
    {
        HideCooking();
        timerCookUI?.HideAll();
        for (var i = 0; i <= spots && i < MadeTapGroups.Length; i++)
        {
            _coming[i] = true;
            At(itemsToShow, i)?.SetActive(true);
            restaurant?.DisableActivePointerClick(MadeTapGroups[i], true);
        }
        fryerAnim?.SetTrigger(MoveTrigger);
    }

    /// <summary>End of the move onto the table: the fryer takes taps again and the batch lies ready.</summary>
    public void FinishFryerAnimation()
    {
        restaurant?.DisableActivePointerClick(FryerTapGroup, true);
        for (var i = 0; i <= spots && i < holderCorn.Length; i++)
        {
            if (_coming[i]) holderCorn[i]?.SetActive(true);
            _coming[i] = false;
            At(itemsToShow, i)?.SetActive(false);
        }
    }

    /// <summary>The fryer tapped while done: it is emptied and ready for the next batch; fried food never burns.</summary>
    public void ReleaseFryer(bool isBurn)
    {
        if (isBurn) return;
        HideCooking();
        timerCookUI?.HideAll();
        foodStatus = FoodStatus.IsFree;
        placeStatus = PlaceStatus.IsBusy;
        restaurant?.DisableActivePointerClick(FryerTapGroup, false);
        fryerAnim?.SetTrigger(TakeOutTrigger);
    }

    /// <summary>Reset when the level ends or is interrupted: nothing frying, nothing on the table.</summary>
    public void ReleaseFryer()
    {
        HideCooking();
        timerCookUI?.HideAll();
        buttonFryerObj?.SetActive(false);
        for (var i = 0; i < holderCorn.Length; i++)
        {
            _coming[i] = false;
            At(holderCorn, i)?.SetActive(false);
            At(itemsToShow, i)?.SetActive(false);
            if (i < MadeTapGroups.Length) restaurant?.DisableActivePointerClick(MadeTapGroups[i], false);
        }
        foodStatus = FoodStatus.IsFree;
        placeStatus = PlaceStatus.IsFree;
    }

    /// <summary>Item <paramref name="index"/> leaves the table for a client.</summary>
    public void MoveToClient(int index, Transform destination)
    {
        if (!OnTable(index)) return;
        holderCorn[index]!.SetActive(false);
        restaurant?.DisableActivePointerClick(MadeTapGroups[index], false);
        if (At(foodsToMove, index) is not { } copy) return;
        Host.Tweens.Kill(copy);
        copy.LocalPosition = initialPositionFoodsForAnim[index];
        copy.GameObject.SetActive(true);
        copy.Move(destination.Position, Host.Random.Range(0.3f, 0.5f)).SetEase(Ease.OutQuad).SetRecyclable()
            .OnComplete(CopyLanding.Of(copy.GameObject).Hide().RestAt(initialPositionFoodsForAnim[index]).Landed);
    }

    private void HideCooking()
    {
        StationRules.Hide(baseCorn);
        StationRules.Hide(madeCorn);
        for (var i = 0; i < components.Length; i++)
        {
            At(cornParticleSystems, i)?.SetLooping(false);
            At(components, i)?.SetActive(false);
        }
    }

    private static T? At<T>(T?[] items, int i) where T : class => i >= 0 && i < items.Length ? items[i] : null;
}
