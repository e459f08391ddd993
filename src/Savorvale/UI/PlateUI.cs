using System.Numerics;
using Savorvale.Core;
using Savorvale.Engine.Animation;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.Tweens;
using Savorvale.Foods;
using Savorvale.Gameplay;
using Savorvale.Gameplay.Trucks;
using Savorvale.UI.Stations;

namespace Savorvale.UI;

/// <summary>
/// A plate on which a dish is built layer by layer; its configuration lists the layer numbers in the order
/// they were added. What it accepts, and how each layer is laid down, is its plate kind's (set by the scene).
/// </summary>
public class PlateUI : Component
{
    public GameObject? plateObj;
    public GameObject? platePointerClickObj;
    public Transform? foodToMove;
    public Transform? foodToMove2;
    public PlateComponents[] plateComponents = [];
    public PlateComponents[] plateComponentsForAnim = [];
    public int index;
    public string pointerName = "";
    public IKitchenHost? restaurant;
    public PlaceStatus placeStatus;
    public List<int> plateConfiguration = new(8);
    public Vector2 initialPositionFoodForAnim;
    /// <summary>Where a thrown dish flies: the truck's bin (none: it is simply removed).</summary>
    public Transform? throwTarget;
    public Transform? transformToDestination;
    public Animator? plateAnimator;
    public Animator?[] bowlAnimators = [];
    /// <summary>The plate's kind: its layers, their tap groups and triggers; a plate of no kind accepts nothing.</summary>
    public PlateDefinition? plateKind;
    /// <summary>The level's tutorial progress (set by the scene).</summary>
    public LevelContext level = LevelContext.None;
    /// <summary>How long the flying dish takes to fade out, after its 0.15 s delay.</summary>
    public float foodFadeTime = 0.2f;

    private readonly List<SpriteRenderer> _flyingSprites = new();

    protected override void Awake()
    {
        if (foodToMove != null) initialPositionFoodForAnim = foodToMove.LocalPosition;
    }

    public void ActivatePlate(IKitchenHost restaurant)
    {
        ShowLayers(plateComponents, null);
        this.restaurant = restaurant;
        plateObj?.SetActive(true);
        placeStatus = PlaceStatus.IsFree;
        plateConfiguration.Clear();
    }

    /// <summary>A layer is being laid down (its animation runs); the plate takes nothing else until it ends.</summary>
    public bool IsLaying { get; private set; }

    public bool CanAddIngredients(string ingredients) =>
        PlateRule.Accepts(plateKind, plateConfiguration, placeStatus == PlaceStatus.IsBusy, ingredients);

    /// <summary>Begins laying layer <paramref name="index"/> down; layers without an animation complete at once.</summary>
    public void StartPlateAnimation(int index)
    {
        this.index = index;
        platePointerClickObj?.SetActive(false);
        var layer = plateKind?.Layer(index);
        pointerName = layer?.tapGroup ?? "";
        if (layer?.trigger is not { Length: > 0 } trigger)
        {
            ActivateIngredients();
            return;
        }
        if (pointerName.Length > 0) restaurant?.DisableActivePointerClick(pointerName, false);
        if (plateAnimator == null)
        {
            ActivateIngredients();
            return;
        }
        IsLaying = true;
        plateAnimator.SetTrigger(trigger);
    }

    /// <summary>End of a lay-down: the layer is on the plate.</summary>
    public void ActivateIngredients()
    {
        IsLaying = false;
        var partThree = level.FirstPlayDone;
        if (placeStatus == PlaceStatus.IsFree) placeStatus = PlaceStatus.IsBusy;
        // During the first-play tutorial the tutorial opens the bread box itself.
        if (pointerName.Length > 0 && (pointerName != "Bread" || partThree))
            restaurant?.DisableActivePointerClick(pointerName, true);
        AddLayer(index, partThree);
    }

    /// <summary>Puts a layer on at once, without animation or tap groups.</summary>
    public void ActivatePremadeIngredients(int index)
    {
        placeStatus = PlaceStatus.IsBusy;
        AddLayer(index, level.FirstPlayDone);
    }

    /// <summary>A hot dog in its bread.</summary>
    public void Premade()
    {
        ActivatePremadeIngredients(0);
        ActivatePremadeIngredients(1);
    }

    /// <summary>Flies a copy of the dish to <paramref name="destination"/>; "Waffe" flies with the second copy.</summary>
    public void MoveFood(Transform destination, string food)
    {
        var flying = food == "Waffe" ? foodToMove2 : foodToMove;
        if (flying == null) return;
        ShowLayers(plateComponentsForAnim, plateComponents);
        _flyingSprites.Clear();
        flying.GameObject.GetComponentsInChildren(_flyingSprites, includeInactive: true);
        foreach (var s in _flyingSprites)
        {
            Host.Tweens.Kill(s);
            s.Color = Color.White;
        }
        Host.Tweens.Kill(flying);
        flying.LocalPosition = initialPositionFoodForAnim;
        flying.GameObject.SetActive(true);
        var time = Host.Random.Range(0.05f, 0.15f);
        flying.Move(destination.Position, time).SetRecyclable()
            .OnComplete(CopyLanding.Of(flying.GameObject).Hide().RestAt(initialPositionFoodForAnim).Landed);
        foreach (var s in _flyingSprites) s.Fade(0f, foodFadeTime).SetDelay(0.15f).SetRecyclable();
    }

    /// <summary>
    /// Empties the plate. A thrown dish flies into <see cref="throwTarget"/> (the bin) the way a served one flies
    /// to its client, rather than vanishing where it stood.
    /// </summary>
    public void ReleasePlate(bool foodThrow)
    {
        // A truck that already sent the dish on its way (to the bin itself) keeps that flight.
        if (foodThrow && throwTarget != null && placeStatus == PlaceStatus.IsBusy && foodToMove is not { GameObject.ActiveSelf: true })
            MoveFood(throwTarget, "");
        ShowLayers(plateComponents, null);
        plateConfiguration.Clear();
        placeStatus = PlaceStatus.IsFree;
        IsLaying = false;
    }

    public PlaceStatus GetPlaceStatus() => placeStatus;

    private void AddLayer(int layer, bool partThree)
    {
        if (layer >= 0 && layer < plateComponents.Length) plateComponents[layer].component?.SetActive(true);
        plateConfiguration.Add(layer);
        if (partThree) platePointerClickObj?.SetActive(true);
    }

    /// <summary>Sets each layer's visibility to that of the same layer in <paramref name="like"/> (hidden when null).</summary>
    private static void ShowLayers(PlateComponents[] layers, PlateComponents[]? like)
    {
        for (var i = 0; i < layers.Length; i++)
        {
            var on = like != null && i < like.Length && like[i].component is { ActiveSelf: true };
            layers[i].component?.SetActive(on);
        }
    }
}
