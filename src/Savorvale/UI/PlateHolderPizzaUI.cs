using System.Globalization;
using System.Numerics;
using Savorvale.Core;
using Savorvale.Engine.Animation;
using Savorvale.Engine.Core;
using Savorvale.Engine.Tweens;
using Savorvale.Foods;
using Savorvale.Gameplay;
using Savorvale.Gameplay.Trucks;

namespace Savorvale.UI;

/// <summary>
/// The board on which a pizza is composed layer by layer before it goes to an oven. What it accepts is its
/// plate kind's (set by the scene); its moving copy carries the pizza to an oven or the trash.
/// </summary>
public sealed class PlateHolderPizzaUI : Component
{
    public const string TrashTrigger = "Pizza_Goto_Trash";
    public const string CookerTriggerFormat = "Pizza_Goto_Cooker_{0}";

    public GameObject? plateObj;
    /// <summary>The moving copy of the pizza.</summary>
    public Transform? foodToMove;
    /// <summary>The moving copy's layers, by layer number.</summary>
    public GameObject?[] ingredientsToMove = [];
    public PlateComponents[] plateComponents = [];
    public int index;
    public string pointerName = "";
    public IKitchenHost? restaurant;
    public PlaceStatus placeStatus;
    public List<int> plateConfiguration = new(8);
    public Vector2 initialPositionFoodForAnim;
    public Animator? plateAnimator;
    public PlateDefinition? plateKind;

    private static readonly string[] CookerTriggers =
        [string.Format(CultureInfo.InvariantCulture, CookerTriggerFormat, 1), string.Format(CultureInfo.InvariantCulture, CookerTriggerFormat, 2)];

    /// <summary>The trigger that carries the pizza to oven <paramref name="ovenIndex"/>.</summary>
    public static string CookerTrigger(int ovenIndex) =>
        ovenIndex >= 0 && ovenIndex < CookerTriggers.Length ? CookerTriggers[ovenIndex]
            : string.Format(CultureInfo.InvariantCulture, CookerTriggerFormat, ovenIndex + 1);

    protected override void Awake()
    {
        if (foodToMove != null) initialPositionFoodForAnim = foodToMove.LocalPosition;
    }

    /// <summary>An empty board.</summary>
    public void ActivatePlate(IKitchenHost restaurant)
    {
        this.restaurant = restaurant;
        plateObj?.SetActive(true);
        ReleasePlate();
    }

    public bool CanAddIngredients(string ingredients) =>
        PlateRule.Accepts(plateKind, plateConfiguration, placeStatus == PlaceStatus.IsBusy, ingredients);

    /// <summary>A topping tap the holder accepted: the layer goes on at once.</summary>
    public void StartPlateAnimation(int index)
    {
        this.index = index;
        pointerName = plateKind?.Layer(index)?.tapGroup ?? "";
        ActivateIngredients();
    }

    /// <summary>Puts layer <see cref="index"/> on the board, with a little bounce.</summary>
    public void ActivateIngredients()
    {
        AddLayer(index);
        if (plateObj == null) return;
        Host.Tweens.Kill(plateObj.Transform);
        plateObj.Transform.LocalScale = Vector2.One;
        plateObj.Transform.PunchScale(new Vector2(0.06f, 0.06f), 0.25f, 6, 1f).SetRecyclable().OnComplete(_settle ??= Settle);
    }

    /// <summary>Puts layer <paramref name="index"/> on at once, without touching tap groups.</summary>
    public void ActivatePremadeIngredients(int index) => AddLayer(index);

    /// <summary>
    /// The pizza leaves the board: to the trash when thrown, else to oven <paramref name="fryerIndex"/>. The moving
    /// copy shows exactly its layers; the board is empty again.
    /// </summary>
    public void ReleasePlate(bool foodThrow, int fryerIndex)
    {
        HideLayers();
        plateAnimator?.SetTrigger(foodThrow ? TrashTrigger : CookerTrigger(fryerIndex));
        Host.Log.Info(foodThrow ? "La gunoi" : "Am trimis in cuptor");
        for (var i = 0; i < ingredientsToMove.Length; i++) ingredientsToMove[i]?.SetActive(plateConfiguration.Contains(i));
        placeStatus = PlaceStatus.IsFree;
        plateConfiguration.Clear();
    }

    /// <summary>Empties the board at once (the level's reset).</summary>
    public void ReleasePlate()
    {
        HideLayers();
        foreach (var layer in ingredientsToMove) layer?.SetActive(false);
        placeStatus = PlaceStatus.IsFree;
        plateConfiguration.Clear();
    }

    /// <summary>End of a move: the copy is hidden and back on the board.</summary>
    public void HideMovingCopy()
    {
        foreach (var layer in ingredientsToMove) layer?.SetActive(false);
        if (foodToMove != null) foodToMove.LocalPosition = initialPositionFoodForAnim;
    }

    public PlaceStatus GetPlaceStatus() => placeStatus;

    private void AddLayer(int layer)
    {
        placeStatus = PlaceStatus.IsBusy;
        if (layer >= 0 && layer < plateComponents.Length) plateComponents[layer].component?.SetActive(true);
        plateConfiguration.Add(layer);
    }

    private void HideLayers()
    {
        foreach (var c in plateComponents) c.component?.SetActive(false);
    }

    private Action? _settle;

    private void Settle()
    {
        if (plateObj != null) plateObj.Transform.LocalScale = Vector2.One;
    }
}
