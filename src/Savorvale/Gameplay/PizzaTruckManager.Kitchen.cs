/*
 * Turns the player's upgrades into working stations and moves food through them tap by tap.
 * InitializedKitchenware builds one kind of tool and sets the counts, stages and flags that the
 * queries and tap handlers then use as bounds, so a station reads as absent until it is built. A
 * handler asks IndexIsFree or PlaceIndexIsFree for a station and returns silently when there is
 * none, which lets AnswerTap shake the tapped object; otherwise it clicks and starts the work.
 * Finished dishes pass through ClientFoods, which compares them with open orders before the plate
 * is released. ResetAll empties stations but keeps what was built.
 */
using Savorvale.Audio;
using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Foods;
using Savorvale.UI;

namespace Savorvale.Gameplay;

// Kitchen side: building the ovens, juice jar, pasta plates, pots and pizza plates from the player's upgrades,
// their statuses, the tap handlers of the pasta, pizza and juice pipelines, served food's flights and the reset.
public sealed partial class PizzaTruckManager
{
    /// <summary>
    /// Values for the food argument of GetFoodStatus; another value reads as IsBurn there.
    /// </summary>
    public const int FoodPot = 0;
    public const int FoodOven = 1;
    /// <summary>
    /// Values for the food argument of GetPlaceStatus, where any other number, 1 included, asks the
    /// pizza holder. They are a separate numbering from the places below: 0 is a pizza plate here
    /// but a pasta plate in PlaceIndexIsFree.
    /// </summary>
    public const int PlacePizzaPlate = 0;
    public const int PlacePastaPlate = 2;

    // Places of PlaceIndexIsFree.
    public const int PastaPlatePlace = 0;
    /// <summary>
    /// There is a single holder, so this place answers 0 or -1.
    /// </summary>
    public const int HolderPlace = 1;
    public const int OvenPlace = 2;
    public const int PizzaPlatePlace = 3;
    /// <summary>
    /// Unlike the other places, this one looks for an oven with a baked or burnt pizza, not for a
    /// free one.
    /// </summary>
    public const int ThrowOvenPlace = 4;

    /// <summary>Seconds the pizza takes from the holder to its oven.</summary>
    public const float ToOvenTime = 0.35f;

    /// <summary>
    /// Parallel to the scene's pizzaPans: true where that pot is owned. Pots can be owned with gaps
    /// between them, so they need flags where ovens and plates only need a count.
    /// </summary>
    private bool[] _potActive = Array.Empty<bool>();
    private int _ovenCount;
    /// <summary>
    /// Sum of the oven's upgrade and upgrade stage, -1 until built: 0 is one oven, 1 is two ovens,
    /// 2 and above are two hot ovens.
    /// </summary>
    private int _ovenStage = -1;
    private int _pizzaPlateCount;
    private int _pastaPlateCount;
    private bool _juiceActive;
    /// <summary>
    /// Highest usable glass index as well as the upgrade stage, so stage 0 means one glass.
    /// </summary>
    private int _juiceStage = -1;
    // Ovens a pizza is on its way to: taken already, though they start baking only when it arrives.
    private bool[] _ovenBooked = Array.Empty<bool>();
    // Bumped by the reset, so a pizza still on its way does not start an oven afterwards.
    private int _resets;

    /// <summary>
    /// An index out of range reads as not owned, so handlers can pass a tapped index without
    /// checking it first.
    /// </summary>
    public bool IsPotActive(int index) => index >= 0 && index < _potActive.Length && _potActive[index];

    public int OvenCount => _ovenCount;

    public int PizzaPlateCount => _pizzaPlateCount;

    public int PastaPlateCount => _pastaPlateCount;

    public int JuiceStage => _juiceActive ? _juiceStage : -1;

    private bool IsPastaPlateActive(int index) => index >= 0 && index < _pastaPlateCount;

    private bool IsPizzaPlateActive(int index) => index >= 0 && index < _pizzaPlateCount;

    // ---- Building ----

    public override void InitializedKitchenware(string kitchenware)
    {
        var ui = pizzaTruckUI;
        var holder = FindKitchenware(kitchenware);
        // A missing record or scene UI stops only this tool; the fields keep their unbuilt values
        // and its handlers find nothing to use.
        if (holder == null || ui == null)
        {
            Host.Log.Error($"Pizza truck: no '{kitchenware}' record in the player data; nothing built for it");
            return;
        }
        switch (kitchenware)
        {
            case "Juice":
            {
                var record = FirstRecord(holder, kitchenware);
                if (record == null || ui.juice == null || record.currentUpgradeStage < 0) return;
                _juiceStage = record.currentUpgradeStage;
                ui.juice.ActivateJuiceJar(_juiceStage, this);
                // The jar reads its time from the stage's first data entry, not by name as the
                // ovens do; a stage without data gives 0.
                ui.juice.CookTime = record.kitchenware?.GetStage(_juiceStage)?.datas is { Length: > 0 } d ? d[0].data : 0f;
                _juiceActive = true;
                break;
            }
            case "Plate":
            {
                var record = FirstRecord(holder, kitchenware);
                if (record == null) return;
                // The stage counts from zero: stage 0 gives one plate, stage 2 gives three, and -1
                // gives none. The clamp keeps the count within the plates the scene has, since
                // later loops index ui.plates up to it.
                _pastaPlateCount = Math.Clamp(record.currentUpgradeStage + 1, 0, ui.plates.Length);
                for (var i = 0; i < _pastaPlateCount; i++) ui.plates[i].ActivatePlate(this);
                break;
            }
            case "Fryer":
            {
                var record = FirstRecord(holder, kitchenware);
                // An upgrade of -1 marks a tool the player does not own.
                if (record == null || record.currentUpgrade == -1) return;
                // The second oven is bought as a spot (the owned count) and the hot ovens as a stage after it.
                _ovenStage = record.currentUpgrade + record.currentUpgradeStage;
                // Upgrade 0 with stage 0 sums to 0 and gives one oven; upgrade 1 with stage 0 sums
                // to 1 and gives two; upgrade 1 with stage 1 sums to 2, still two ovens but with
                // the times of stage 2.
                _ovenCount = Math.Min(_ovenStage <= 0 ? 1 : 2, ui.pizzaFryers.Length);
                // Must be as long as the oven count, because PlaceIndexIsFree reads a booking for
                // each oven in use.
                _ovenBooked = new bool[_ovenCount];
                // A second oven alone does not bake faster: stages 0 and 1 share the first stage's times.
                var stage = record.kitchenware?.GetStage(_ovenStage <= 1 ? 0 : _ovenStage);
                // Only logged: the ovens are still activated below, with cook and burn times of 0.
                if (stage == null) Host.Log.Error($"Pizza truck: the oven has no stage {_ovenStage}");
                var cook = stage?.FindData("Cook Time")?.data ?? 0f;
                var burn = stage?.FindData("Burn Time")?.data ?? 0f;
                for (var i = 0; i < _ovenCount; i++) ui.pizzaFryers[i].ActivateFryer(0, cook, burn, this);
                break;
            }
            case "Pan":
                _potActive = new bool[ui.pizzaPans.Length];
                // Record i belongs to pot i, and the shorter of the two arrays ends the loop.
                for (var i = 0; i < holder.kitchenwareDatas.Length && i < ui.pizzaPans.Length; i++)
                {
                    var record = holder.kitchenwareDatas[i];
                    // An unowned pot is skipped without ending the loop, so a later owned one is
                    // still built.
                    if (record.currentUpgrade == -1) continue;
                    var (cook, burn) = Times(record);
                    ui.pizzaPans[i].ActivatePan(cook, burn, this);
                    _potActive[i] = true;
                }
                break;
            case "PizzaPlate":
            {
                var record = FirstRecord(holder, kitchenware);
                if (record == null || record.currentUpgrade == -1) return;
                _pizzaPlateCount = Math.Clamp(record.currentUpgradeStage + 1, 0, ui.pizzaPlates.Length);
                for (var i = 0; i < _pizzaPlateCount; i++) ui.pizzaPlates[i].Activate();
                break;
            }
            default:
                Host.Log.Error("Unkwon");
                break;
        }
    }

    // ---- Status queries ----

    public override int IndexIsFree(string kitchenware)
    {
        // Returns the lowest free index, or -1 when nothing is free or the tool is not built. Only
        // the juice glasses and the pasta pots are answered here; plates and ovens go through
        // PlaceIndexIsFree.
        var ui = pizzaTruckUI;
        if (ui == null) return -1;
        switch (kitchenware)
        {
            case "Juice":
                if (!_juiceActive || ui.juice == null) return -1;
                for (var i = 0; i <= _juiceStage; i++)
                    if (!ui.juice.IsGlassFull(i)) return i;
                return -1;
            case "Pan":
                // A pot still laying its pasta is passed over even if its status reads free, so a
                // quick second tap starts the next pot instead of the same one.
                for (var i = 0; i < ui.pizzaPans.Length; i++)
                    if (IsPotActive(i) && !ui.pizzaPans[i].IsLaying && ui.pizzaPans[i].FoodStatus == FoodStatus.IsFree) return i;
                return -1;
            default:
                return -1;
        }
    }

    public override int PlaceIndexIsFree(string ingredients, int place)
    {
        // Returns the first matching index or -1. The ingredient matters only for pasta plates and
        // the holder, which decide themselves whether they accept it; callers asking about ovens
        // or pizza plates pass an empty name.
        var ui = pizzaTruckUI;
        if (ui == null) return -1;
        switch (place)
        {
            case PastaPlatePlace:
                for (var i = 0; i < _pastaPlateCount; i++)
                    if (!ui.plates[i].IsLaying && ui.plates[i].CanAddIngredients(ingredients)) return i;
                return -1;
            case HolderPlace:
                return ui.plateHolderPizzaUI?.CanAddIngredients(ingredients) == true ? 0 : -1;
            case OvenPlace:
                // An oven's own status stays free while its pizza is still in flight, so the
                // booking has to be checked too.
                for (var i = 0; i < _ovenCount; i++)
                    if (!_ovenBooked[i] && ui.pizzaFryers[i].FoodStatus == FoodStatus.IsFree) return i;
                return -1;
            case PizzaPlatePlace:
                for (var i = 0; i < _pizzaPlateCount; i++)
                    if (ui.pizzaPlates[i].GetPlaceStatus() == PlaceStatus.IsFree) return i;
                return -1;
            case ThrowOvenPlace:
            {
                // Only the first oven counts, both once the ovens are hot (stage 2).
                var ovens = Math.Min(_ovenStage >= 2 ? 2 : 1, _ovenCount);
                // With stage 1 there are two ovens but only oven 0 is examined; from stage 2 both
                // are.
                for (var i = 0; i < ovens; i++)
                    if (ui.pizzaFryers[i].FoodStatus is FoodStatus.IsDone or FoodStatus.IsBurn) return i;
                return -1;
            }
            default:
                Host.Log.Error("Unkown");
                return -1;
        }
    }

    public override FoodStatus GetFoodStatus(int food, int placeIndex)
    {
        // An unknown food, a bad index or a missing UI answers IsBurn, so such a place is not
        // mistaken for a free or ready one.
        var ui = pizzaTruckUI;
        if (ui == null) return FoodStatus.IsBurn;
        if (food == FoodPot && placeIndex >= 0 && placeIndex < ui.pizzaPans.Length) return ui.pizzaPans[placeIndex].FoodStatus;
        if (food == FoodOven && placeIndex >= 0 && placeIndex < ui.pizzaFryers.Length) return ui.pizzaFryers[placeIndex].FoodStatus;
        return FoodStatus.IsBurn;
    }

    public override PlaceStatus GetPlaceStatus(int food, int placeIndex)
    {
        // The fallback here is IsFree, for a bad index as well as for a missing holder or UI. The
        // holder ignores placeIndex.
        var ui = pizzaTruckUI;
        if (ui == null) return PlaceStatus.IsFree;
        return food switch
        {
            PlacePizzaPlate => placeIndex >= 0 && placeIndex < ui.pizzaPlates.Length ? ui.pizzaPlates[placeIndex].GetPlaceStatus() : PlaceStatus.IsFree,
            PlacePastaPlate => placeIndex >= 0 && placeIndex < ui.plates.Length ? ui.plates[placeIndex].GetPlaceStatus() : PlaceStatus.IsFree,
            _ => ui.plateHolderPizzaUI?.GetPlaceStatus() ?? PlaceStatus.IsFree,
        };
    }

    // ---- Pasta ----

    public void OnPasteClick()
    {
        var index = IndexIsFree("Pan");
        if (index < 0) return;
        var pot = pizzaTruckUI!.pizzaPans[index];
        // The loop is extended to the longest cook time, not the sum: with 4 seconds left and a
        // pot that needs 6, it plays 6 more, not 10.
        ExtendFryingSound(pot.CookTime);
        Click();
        pot.StartBeginToMadePasteAnimation();
    }

    public void OnMadePasteClick(int index)
    {
        var ui = pizzaTruckUI;
        if (ui == null || !IsPotActive(index) || ui.pizzaPans[index].FoodStatus != FoodStatus.IsDone) return;
        // The plate is found before the pot is released; with no plate ready the cooked pasta
        // stays in its pot.
        var plate = PlaceIndexIsFree("Pasta", PastaPlatePlace);
        if (plate < 0) return;
        Click();
        ui.pizzaPans[index].ReleasePan();
        var target = ui.plates[plate];
        // Plates record layers by number, looked up by name in the plate's kind. CanAddIngredients
        // has just accepted the same name for this plate.
        target.StartPlateAnimation(target.plateKind!.LayerNamed("Pasta")!.number);
    }

    public void OnThrowPasteClick(int index)
    {
        var ui = pizzaTruckUI;
        if (ui == null || !IsPotActive(index) || ui.pizzaPans[index].FoodStatus != FoodStatus.IsBurn) return;
        Click();
        var pot = ui.pizzaPans[index];
        pot.ReleasePan();
        // Without a trash transform the pasta flies to the manager's own transform.
        pot.GoPasteTo(trashTransform ?? Transform, Host.Random.Range(0.26f, 0.30f), true, null);
        Thrown();
    }

    /// <summary>
    /// These strings must equal the layer names of the pasta plate's kind, since AddSauce uses them
    /// both to ask and to look up the layer.
    /// </summary>
    public void OnSouceBaconClick() => AddSauce("SourCream&Bacon");
    public void OnRagooClick() => AddSauce("Ragoo");
    public void OnPestoClick() => AddSauce("Pesto");

    /// <summary>Tops the first pasta plate that takes the sauce (one sauce per pasta).</summary>
    private void AddSauce(string name)
    {
        var index = PlaceIndexIsFree(name, PastaPlatePlace);
        if (index < 0) return;
        Click();
        var plate = pizzaTruckUI!.plates[index];
        var layer = plate.plateKind!.LayerNamed(name)!;
        plate.StartPlateAnimation(layer.number);
        // Laying it down switched the box off; while another plate can take the same sauce it stays open.
        if (layer.tapGroup is { Length: > 0 } group && plate.IsLaying && PlaceIndexIsFree(name, PastaPlatePlace) >= 0)
            DisableActivePointerClick(group, true);
    }

    /// <summary>A pasta plate that can be served or thrown now: built, holding food, no layer being laid.</summary>
    private bool PastaPlateHoldsDish(int index) =>
        IsPastaPlateActive(index) && !pizzaTruckUI!.plates[index].IsLaying && pizzaTruckUI.plates[index].GetPlaceStatus() == PlaceStatus.IsBusy;

    public void OnPastePlateClick(int index)
    {
        // ClientFoods compares the plate's layers with each open order by count and position, so
        // layers 1, 3 do not match an order for 3, 1. Without a match the dish stays on the plate.
        if (!PastaPlateHoldsDish(index) || !ClientFoods("Paste", index)) return;
        Click();
        // Released only after serving, because the match and the flight to the client need the
        // food still on the plate.
        pizzaTruckUI!.plates[index].ReleasePlate(false);
    }

    public void OnThrowPastePlateClick(int index)
    {
        if (!PastaPlateHoldsDish(index)) return;
        Click();
        var plate = pizzaTruckUI!.plates[index];
        // The flight starts before the release, while the plate still holds the food to show. The
        // release flag is true for thrown food and false for served food.
        plate.MoveFood(trashTransform ?? Transform, "");
        plate.ReleasePlate(true);
        Thrown();
    }

    // ---- Pizza ----

    public void OnSousClick() => AddTopping("Sous");
    public void OnMozzarellaClick() => AddTopping("Mozzarella");
    public void OnTomatoesClick() => AddTopping("Tomatoes");
    public void OnSalamiClick() => AddTopping("Salami");
    public void OnGreenPepperClick() => AddTopping("Green pepper");

    private void AddTopping(string name)
    {
        // The holder judges each topping itself; a refusal returns without a click and changes
        // nothing.
        if (PlaceIndexIsFree(name, HolderPlace) < 0) return;
        Click();
        var holder = pizzaTruckUI!.plateHolderPizzaUI!;
        holder.StartPlateAnimation(holder.plateKind!.LayerNamed(name)!.number);
    }

    /// <summary>Sends the composed pizza to the first free oven; it starts baking when it gets there.</summary>
    public void OnPizzaHoldePlateClick()
    {
        var ui = pizzaTruckUI;
        var holder = ui?.plateHolderPizzaUI;
        if (holder == null || holder.GetPlaceStatus() != PlaceStatus.IsBusy) return;
        var index = PlaceIndexIsFree("", OvenPlace);
        if (index < 0) return;
        var oven = ui!.pizzaFryers[index];
        ExtendFryingSound(oven.CookTime);
        Click();
        // Copied before the release, because the delayed start below needs the layers after the
        // holder has been emptied for the next pizza.
        var configuration = new List<int>(holder.plateConfiguration);
        holder.ReleasePlate(false, index);
        // Booked at once: without this, a second pizza sent within the 0.35 seconds of flight
        // would pick the same oven.
        _ovenBooked[index] = true;
        var resets = _resets;
        ExecuteMethodAfter(ToOvenTime, () =>
        {
            // After a reset the booking is left alone as well: the reset already cleared it, and a
            // newer pizza may have booked this oven since.
            if (resets != _resets) return;
            _ovenBooked[index] = false;
            oven.StartBeginToMadePizza(configuration);
        });
    }

    public void OnPizzaHoldePlateThrowClick()
    {
        var holder = pizzaTruckUI?.plateHolderPizzaUI;
        // Needs at least two layers; a holder with one or none is not thrown and costs no
        // restriction check.
        if (holder == null || holder.plateConfiguration.Count < 2) return;
        Click();
        holder.ReleasePlate(true, 0);
        Thrown();
    }

    /// <summary>Takes out the first baked or burnt pizza in oven order, whichever oven was tapped.</summary>
    public void OnFryerPizzaClick(int index)
    {
        var ui = pizzaTruckUI;
        if (ui == null) return;
        for (var i = 0; i < _ovenCount; i++)
        {
            var oven = ui.pizzaFryers[i];
            // An oven whose pizza is already moving to a plate is passed over, so the next tap
            // reaches the following oven.
            if (oven.IsHandingOut) continue;
            if (oven.FoodStatus == FoodStatus.IsDone)
            {
                var plate = PlaceIndexIsFree("", PizzaPlatePlace);
                // With no free pizza plate the tap ends here and the baked pizza stays in its
                // oven; later ovens are not looked at.
                if (plate < 0) return;
                Click();
                oven.HandOut();
                // The oven is not emptied here: its release and the hiding of its ingredients are
                // handed to the plate as callbacks. HandOut comes first so that a tap in the
                // meantime skips this oven.
                ui.pizzaPlates[plate].StartGetPizzaFromFryer(oven.plateConfiguration, oven.ReleaseFrayer, oven.DisableIngredients, oven.Transform);
                return;
            }
            if (oven.FoodStatus == FoodStatus.IsBurn)
            {
                Click();
                oven.GoPizzaToTrash(trashTransform ?? Transform);
                Thrown();
                return;
            }
        }
    }

    /// <summary>
    /// Throws the pizza on the holder when a first oven (both once they are hot) holds a baked or burnt pizza.
    /// No tap of the kitchen raises it: the holder's own double tap throws its pizza.
    /// </summary>
    public void OnFryerPizzaThrowClick()
    {
        var holder = pizzaTruckUI?.plateHolderPizzaUI;
        if (holder == null || PlaceIndexIsFree("", ThrowOvenPlace) < 0) return;
        Click();
        holder.ReleasePlate(true, 0);
        // Checks the restriction directly instead of through Thrown, so the ThrowFood sound is not
        // played.
        CheckSecondaryRestrictionCondition(RestrictionType.Dont_Throw_Food);
    }

    /// <summary>A pizza plate that can be served or thrown now: built, holding a pizza that has arrived.</summary>
    private bool PizzaPlateHoldsPizza(int index) =>
        IsPizzaPlateActive(index) && !pizzaTruckUI!.pizzaPlates[index].IsTaking && pizzaTruckUI.pizzaPlates[index].GetPlaceStatus() == PlaceStatus.IsBusy;

    public void OnMadePizzaClick(int index)
    {
        // The name "Pizza" makes PlateConfiguration use the pizza plate at this index, not the
        // pasta plate with the same number.
        if (!PizzaPlateHoldsPizza(index) || !ClientFoods("Pizza", index)) return;
        Click();
        pizzaTruckUI!.pizzaPlates[index].ReleasePlate(false);
    }

    public void OnThrowMadePizzaClick(int index)
    {
        if (!PizzaPlateHoldsPizza(index)) return;
        Click();
        var plate = pizzaTruckUI!.pizzaPlates[index];
        plate.MoveFood(trashTransform ?? Transform, "Pizza");
        plate.ReleasePlate(true);
        Thrown();
    }

    // ---- Juice ----

    public void OnJuiceJarClick()
    {
        var juice = pizzaTruckUI?.juice;
        if (juice == null || !_juiceActive) return;
        // With all glasses full or the jar already running, the plain click still counts as an
        // answer, so the jar is not shaken as a refused tap.
        if (IndexIsFree("Juice") < 0 || juice.IsWorking)
        {
            Click();
            return;
        }
        ClickDrink();
        juice.StartBeginToMadeJuice();
    }

    public void OnJuiceClick(int index)
    {
        var juice = pizzaTruckUI?.juice;
        if (juice == null || !_juiceActive || index < 0 || index > _juiceStage || !juice.IsGlassFull(index)) return;
        // An order that lists no ingredients is matched by food name alone, without looking at a
        // plate.
        if (!ClientFoods("Suc", index)) return;
        ClickDrink();
    }

    // ---- Serving ----

    protected override IReadOnlyList<int>? PlateConfiguration(int index) => PlateConfiguration("Paste", index);

    /// <summary>A pizza is compared with its pizza plate, anything else with its pasta plate.</summary>
    protected override IReadOnlyList<int>? PlateConfiguration(string foodName, int index)
    {
        // Null means no such plate is in use, and ClientFoods treats that as no match for an order
        // with ingredients.
        var ui = pizzaTruckUI;
        if (ui == null) return null;
        if (foodName == "Pizza") return IsPizzaPlateActive(index) ? ui.pizzaPlates[index].plateConfiguration : null;
        return IsPastaPlateActive(index) ? ui.plates[index].plateConfiguration : null;
    }

    public override void MoveFoodToClient(string foodName, int index, Transform transformDestination)
    {
        // The names are those the orders use; an unknown one moves nothing. Plates are checked
        // against the built counts, while the juice index is passed on as it is.
        var ui = pizzaTruckUI;
        if (ui == null) return;
        switch (foodName)
        {
            case "Paste":
                if (IsPastaPlateActive(index)) ui.plates[index].MoveFood(transformDestination, "");
                break;
            case "Suc":
                ui.juice?.MoveJuiceToClient(index, transformDestination);
                break;
            case "Pizza":
                if (IsPizzaPlateActive(index)) ui.pizzaPlates[index].MoveFood(transformDestination, foodName);
                break;
        }
    }

    /// <summary>
    /// Called after the food has been sent to the trash, so one throw gives one restriction check
    /// and one sound.
    /// </summary>
    private void Thrown()
    {
        CheckSecondaryRestrictionCondition(RestrictionType.Dont_Throw_Food);
        SFXAudioManager.GetInstance()?.PlaySfx(AudioEnum.ThrowFood);
    }

    // ---- Reset ----

    public override void ResetAll()
    {
        var ui = pizzaTruckUI;
        if (ui == null) return;
        // Makes pizzas in flight stale: their delayed callbacks compare this number and give up.
        _resets++;
        // Clears the bookings but keeps the array, as the ovens stay built. Without it, an oven
        // booked by a cancelled pizza would stay taken, since the stale callback no longer frees
        // it.
        Array.Clear(_ovenBooked);
        for (var i = 0; i < _pizzaPlateCount; i++) ui.pizzaPlates[i].ReleasePlate(false);
        for (var i = 0; i < ui.pizzaPans.Length; i++)
            if (IsPotActive(i)) ui.pizzaPans[i].ReleasePan();
        // Only built ovens and plates are released, and pots are checked one by one because owned
        // ones need not be adjacent.
        for (var i = 0; i < _ovenCount; i++) ui.pizzaFryers[i].ReleaseFrayer();
        for (var i = 0; i < _pastaPlateCount; i++) ui.plates[i].ReleasePlate(false);
        ui.plateHolderPizzaUI?.ReleasePlate();
    }
}
