using System.Globalization;
using System.Numerics;
using Savorvale.Engine.Animation;
using Savorvale.Engine.Core;
using Savorvale.Engine.Tweens;
using Savorvale.Foods;
using Savorvale.UI.Stations;

namespace Savorvale.UI;

/// <summary>
/// A plate for a baked pizza: its take-out animation brings the pizza from an oven, then the pizza waits for
/// the client who ordered exactly its layers. Layer arrays are indexed by the holder's layer numbers.
/// </summary>
public sealed class PizzaPlateUI : Component
{
    public const string TakeTriggerFormat = "Plate_{0}_Take_Pizza_From_Oven";

    public GameObject? plateObj;
    /// <summary>The copy that flies to a client or the trash.</summary>
    public Transform? foodToMove;
    /// <summary>The copy that comes from the oven during the take-out.</summary>
    public Transform? foodToMove2;
    public GameObject?[] ingredients = [];
    public GameObject?[] plateComponentsForAnim = [];
    /// <summary>Layers of the take-out copy.</summary>
    public GameObject?[] takeOutIngredients = [];
    /// <summary>The plate's number in the scene; its take-out trigger is named from it.</summary>
    public int plateAniamtorIndex;
    public PlaceStatus placeStatus;
    public List<int> plateConfiguration = new();
    public Vector2 initialPositionFoodForAnim;
    public Transform? transformToDestination;
    public Animator? plateAnimator;
    public Action? releaseFryer;
    public Action? disableFryerIngredients;

    private string? _takeTrigger;
    private Vector2 _takeFrom;

    /// <summary>The take-out is running: the pizza is not on the plate yet.</summary>
    public bool IsTaking { get; private set; }

    public string TakeTrigger => _takeTrigger ??= string.Format(CultureInfo.InvariantCulture, TakeTriggerFormat, plateAniamtorIndex + 1);

    protected override void Awake()
    {
        if (foodToMove != null) initialPositionFoodForAnim = foodToMove.LocalPosition;
    }

    public void Activate()
    {
        plateObj?.SetActive(true);
        ReleasePlate(false);
    }

    /// <summary>
    /// Takes the baked pizza of an oven: the plate is occupied at once and keeps the pizza's layers; the take-out
    /// animation hides the oven's pizza, releases the oven and shows the pizza here.
    /// </summary>
    public void StartGetPizzaFromFryer(List<int> configuration, Action releaseFryer, Action disableFryerIngredients, Transform? from = null)
    {
        placeStatus = PlaceStatus.IsBusy;
        plateConfiguration.Clear();
        plateConfiguration.AddRange(configuration);
        this.releaseFryer = releaseFryer;
        this.disableFryerIngredients = disableFryerIngredients;
        IsTaking = true;
        _takeFrom = from?.Position ?? Transform.Position;
        if (plateAnimator == null)
        {
            DisableFryerIngredients();
            ReleaseFryer();
            ActivateDisableIngredients(true);
            return;
        }
        plateAnimator.SetTrigger(TakeTrigger);
    }

    /// <summary>Take-out start: the oven's pizza disappears and its copy leaves the oven for this plate.</summary>
    public void DisableFryerIngredients()
    {
        disableFryerIngredients?.Invoke();
        if (foodToMove2 is not { } copy) return;
        ShowConfigured(takeOutIngredients);
        Host.Tweens.Kill(copy);
        copy.Position = _takeFrom;
        copy.GameObject.SetActive(true);
        copy.Move(Transform.Position, 0.3f).SetEase(Ease.OutQuad).SetRecyclable();
    }

    public void ReleaseFryer()
    {
        releaseFryer?.Invoke();
        releaseFryer = null;
        disableFryerIngredients = null;
    }

    /// <summary>Take-out end (true): the pizza lies on the plate.</summary>
    public void ActivateDisableIngredients(bool action)
    {
        for (var i = 0; i < ingredients.Length; i++) ingredients[i]?.SetActive(action && plateConfiguration.Contains(i));
        if (!action) return;
        IsTaking = false;
        foodToMove2?.GameObject.SetActive(false);
    }

    /// <summary>Empties the plate; a thrown pizza goes the same way as a served one.</summary>
    public void ReleasePlate(bool foodThrow)
    {
        foreach (var layer in ingredients) layer?.SetActive(false);
        plateConfiguration.Clear();
        placeStatus = PlaceStatus.IsFree;
        IsTaking = false;
        // A take-out cut short by the level's reset must not release an oven later.
        releaseFryer = null;
        disableFryerIngredients = null;
        foodToMove2?.GameObject.SetActive(false);
    }

    /// <summary>Flies a copy of the pizza to <paramref name="destination"/> over 0.3 s to 0.5 s.</summary>
    public void MoveFood(Transform destination, string food)
    {
        if (foodToMove is not { } flying) return;
        ShowConfigured(plateComponentsForAnim);
        Host.Tweens.Kill(flying);
        flying.LocalPosition = initialPositionFoodForAnim;
        flying.GameObject.SetActive(true);
        flying.Move(destination.Position, Host.Random.Range(0.3f, 0.5f)).SetRecyclable()
            .OnComplete(CopyLanding.Of(flying.GameObject).HidePieces(plateComponentsForAnim).Hide().RestAt(initialPositionFoodForAnim).Landed);
    }

    public PlaceStatus GetPlaceStatus() => placeStatus;

    private void ShowConfigured(GameObject?[] layers)
    {
        for (var i = 0; i < layers.Length; i++) layers[i]?.SetActive(plateConfiguration.Contains(i));
    }
}
