using System.Numerics;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.Tweens;
using Savorvale.Foods;
using Savorvale.Gameplay;
using Savorvale.UI.Stations;

namespace Savorvale.UI;

/// <summary>
/// A pizza oven: bakes the pizza composed on the holder, showing the raw layer of each of its ingredients while
/// the cooked layers fade in, then waits to be taken out onto a pizza plate and burns when left too long. The
/// layer arrays are indexed by the holder's layer numbers.
/// </summary>
public sealed class FryerPizza : CookingStation
{
    public List<int> plateConfiguration = new();
    /// <summary>Covers an oven the player does not own.</summary>
    public GameObject? cover;
    /// <summary>The baking stone, shown once the oven is built.</summary>
    public GameObject? plate;
    public GameObject? particlesObj;
    public GameObject? pizzaMoveToTrashObj;
    public SpriteRenderer?[] pizzaCrudaIngredients = [];
    public GameObject?[] pizzaIngredientsForTrash = [];
    public SpriteRenderer?[] pizzaIngredientsForCook = [];
    /// <summary>Darkens the pizza while it waits, so a burnt one reads as burnt.</summary>
    public SpriteRenderer? charred;
    public Vector2 originalPos;

    /// <summary>The pizza is on its way to a plate: it can be taken once only and no longer burns.</summary>
    public bool IsHandingOut { get; private set; }

    protected override bool PlaysDoneSound => false;

    protected override void Awake()
    {
        if (pizzaMoveToTrashObj != null) originalPos = pizzaMoveToTrashObj.Transform.LocalPosition;
    }

    /// <summary>Builds the oven; <paramref name="spots"/> is not used (one pizza per oven).</summary>
    public void ActivateFryer(int spots, float cookTime, float burnTime, IKitchenHost restaurant)
    {
        cover?.SetActive(false);
        plate?.SetActive(true);
        HideAll();
        Activate(cookTime, burnTime, restaurant);
        foodStatus = FoodStatus.IsFree;
        IsHandingOut = false;
        timerCookUI?.HideAll();
    }

    /// <summary>Starts baking the layers of <paramref name="configuration"/>.</summary>
    public void StartBeginToMadePizza(List<int> configuration)
    {
        plateConfiguration.Clear();
        plateConfiguration.AddRange(configuration);
        HideAll();
        for (var i = 0; i < pizzaCrudaIngredients.Length; i++)
            if (pizzaCrudaIngredients[i] is { } raw) raw.Alpha = Has(i) ? 1f : 0f;
        particlesObj?.SetActive(true);
        helperBurnTime = burnTime;
        if (level.InstantCook)
        {
            FadeCooked(0.1f);
            timerCookUI?.ShowImage(0, 0.1f);
            timerCookUI?.ShowTimerImage(0);
            BeginToBurnPizza();
            return;
        }
        FadeCooked(cookTime);
        timerCookUI?.ShowImage(0, cookTime);
        timerCookUI?.ShowTimerImage(0);
        helperCookTime = cookTime;
        foodStatus = FoodStatus.IsBusy;
    }

    /// <summary>The pizza is baked: the raw layers go and the red timer runs, unless food cannot burn.</summary>
    public void BeginToBurnPizza()
    {
        if (level.NoBurnFood) timerCookUI?.HideAll();
        else
        {
            DisableIngredients();
            StationRules.FadeTo(charred, 1f, burnTime);
            timerCookUI?.ShowImage(1, burnTime);
            timerCookUI?.ShowTimerImage(1);
        }
        foodStatus = FoodStatus.IsDone;
    }

    /// <summary>Hides the raw layers.</summary>
    public void DisableIngredients()
    {
        foreach (var raw in pizzaCrudaIngredients) StationRules.Hide(raw);
    }

    /// <summary>Marks the baked pizza as taken by a plate; the plate's animation releases the oven.</summary>
    public void HandOut() => IsHandingOut = true;

    /// <summary>Empties the oven; it keeps its last configuration until the next pizza.</summary>
    public void ReleaseFrayer()
    {
        HideAll();
        timerCookUI?.HideAll();
        particlesObj?.SetActive(false);
        foodStatus = FoodStatus.IsFree;
        IsHandingOut = false;
    }

    /// <summary>Throws the pizza: the oven is released and the pizza's layers fly to the trash.</summary>
    public void GoPizzaToTrash(Transform transformDestination, float timeToDestination = 0.3f, Action? actionAfter = null)
    {
        ReleaseFrayer();
        var moving = pizzaMoveToTrashObj;
        if (moving == null) { actionAfter?.Invoke(); return; }
        for (var i = 0; i < pizzaIngredientsForTrash.Length; i++) pizzaIngredientsForTrash[i]?.SetActive(Has(i));
        Host.Tweens.Kill(moving.Transform);
        moving.Transform.LocalPosition = originalPos;
        moving.SetActive(true);
        moving.Transform.Move(transformDestination.Position, timeToDestination).SetEase(Ease.InBack).SetRecyclable()
            .OnComplete(CopyLanding.Of(moving).HidePieces(pizzaIngredientsForTrash).RestAt(originalPos).Then(actionAfter).Landed);
    }

    protected override void Update()
    {
        if (!IsHandingOut) base.Update();
    }

    protected override void Cooked() => BeginToBurnPizza();

    private bool Has(int layer) => plateConfiguration.Contains(layer);

    private void FadeCooked(float time)
    {
        for (var i = 0; i < pizzaIngredientsForCook.Length; i++)
            if (Has(i)) StationRules.FadeTo(pizzaIngredientsForCook[i], 1f, time);
    }

    private void HideAll()
    {
        foreach (var s in pizzaCrudaIngredients) StationRules.Hide(s);
        foreach (var s in pizzaIngredientsForCook) StationRules.Hide(s);
        foreach (var g in pizzaIngredientsForTrash) g?.SetActive(false);
        StationRules.Hide(charred);
    }
}
