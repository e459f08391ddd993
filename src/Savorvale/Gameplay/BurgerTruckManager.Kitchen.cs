using Savorvale.Audio;
using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Foods;
using Savorvale.UI;

namespace Savorvale.Gameplay;

// Kitchen side: the four pans from two records, the side fryer whose sides depend on the level, plates and the
// lemonade jar; their statuses, the tap handlers, served food's flights and the reset that also empties plates.
public sealed partial class BurgerTruckManager
{
    public const int FoodPan = 0;
    public const int FoodFryer = 1;
    /// <summary>Side-fryer items by spot: the order food names of what lies on the table.</summary>
    public static readonly string[] SideNames = ["Onion Rings", "Cartofi", "Bacon"];
    /// <summary>The pans' times are those of this stage of the governing record's description.</summary>
    public const int PanTimeStage = 2;

    private readonly bool[] _panActive = new bool[4];
    private bool _fryerActive;
    private bool _jarActive;
    private int _plateCount;
    private int _jarStage = -1;

    /// <summary>Plates a cooked patty is flying to; no other layer, serve or throw until it lands.</summary>
    private readonly HashSet<int> _pattyOnTheWay = new();

    /// <summary>Whether pan <paramref name="index"/> was built.</summary>
    public bool IsPanActive(int index) => index >= 0 && index < _panActive.Length && _panActive[index];

    public bool IsFryerActive => _fryerActive;

    public int PlateCount => _plateCount;

    private bool IsPlateActive(int index) => index >= 0 && index < _plateCount;

    private bool PlateHoldsDish(int index) =>
        IsPlateActive(index) && !_pattyOnTheWay.Contains(index) && burgerTruckUI!.plates[index].GetPlaceStatus() == PlaceStatus.IsBusy;

    /// <summary>How many side items the fryer offers at a global level index, less one (-1: no fryer yet).</summary>
    public static int FryerSpotsAt(int levelIndex) => levelIndex switch
    {
        >= 50 => 2,
        >= 45 => 1,
        >= 42 => 0,
        _ => -1,
    };

    /// <summary>Pans built from the two records: one, one more for the first record's upgrade, one or two for the second.</summary>
    public static int PanCount(int firstUpgrade, int secondUpgrade) =>
        1 + (firstUpgrade == 1 ? 1 : 0) + secondUpgrade switch { 1 => 2, 0 => 1, _ => 0 };

    // ---- Building ----

    public override void InitializedKitchenware(string kitchenware)
    {
        var ui = burgerTruckUI;
        if (kitchenware is not ("Pan" or "Plate" or "Fryer" or "Lemonade Jar"))
        {
            Host.Log.Error($"Burger truck: Unkwon kitchenware '{kitchenware}'; nothing built for it");
            return;
        }
        var holder = FindKitchenware(kitchenware);
        if (holder == null || ui == null)
        {
            Host.Log.Error($"Burger truck: no '{kitchenware}' record in the player data; nothing built for it");
            return;
        }
        switch (kitchenware)
        {
            case "Pan":
                BuildPans(ui, holder);
                break;
            case "Plate":
            {
                var record = FirstRecord(holder, kitchenware);
                if (record == null) return;
                _plateCount = Math.Clamp(record.currentUpgradeStage + 2, 0, ui.plates.Length);
                for (var i = 0; i < _plateCount; i++) ui.plates[i].ActivatePlate(this);
                break;
            }
            case "Fryer":
            {
                var record = FirstRecord(holder, kitchenware);
                var spots = FryerSpotsAt(GlobalLevel);
                if (record == null || record.currentUpgrade == -1 || spots < 0 || ui.fryer == null) return;
                ui.fryer.ActivateFryer(Times(record).Cook, spots, this);
                _fryerActive = true;
                break;
            }
            case "Lemonade Jar":
            {
                var record = FirstRecord(holder, kitchenware);
                if (record == null || ui.lemonadeJar == null) return;
                _jarStage = record.currentUpgradeStage;
                ui.lemonadeJar.ActivateLemonadeJar(_jarStage, this);
                ui.lemonadeJar.CookTime = record.kitchenware?.GetStage(_jarStage)?.datas is { Length: > 0 } d ? d[0].data : 0f;
                _jarActive = true;
                break;
            }
        }
    }

    private void BuildPans(BurgerTruckUI ui, KitchenwareHolder holder)
    {
        var records = holder.kitchenwareDatas;
        if (records.Length < 2)
        {
            Host.Log.Error($"Burger truck: the 'Pan' record holds {records.Length} tools, not 2; nothing built for it");
            return;
        }
        var count = Math.Min(PanCount(records[0].currentUpgrade, records[1].currentUpgrade), ui.pans.Length);
        // Every pan cooks with one pair of times: the second record's once it is at its fast stage.
        var governing = records[1].currentUpgradeStage == 1 ? records[1] : records[0];
        var stage = governing.kitchenware?.GetStage(PanTimeStage);
        if (stage == null) Host.Log.Error($"Burger truck: pan tool '{governing.name}' has no stage {PanTimeStage}");
        var cook = stage?.FindData("Cook Time")?.data ?? 0f;
        var burn = stage?.FindData("Burn Time")?.data ?? 0f;
        for (var i = 0; i < count; i++)
        {
            if (i < ui.panCovers.Length) ui.panCovers[i]?.SetActive(false);
            ui.pans[i].ActivatePan(cook, burn, this);
            _panActive[i] = true;
        }
    }

    // ---- Status queries ----

    public override int IndexIsFree(string kitchenware)
    {
        var ui = burgerTruckUI;
        if (ui == null) return -1;
        switch (kitchenware)
        {
            case "Pan":
            {
                var records = FindKitchenware("Pan")?.kitchenwareDatas;
                if (records == null) return -1;
                // Record 0 offers pans 0..u, record 1 pans 2..2+u; only pans that were built can cook.
                for (var r = 0; r < records.Length && r < 2; r++)
                for (var i = 2 * r; i <= 2 * r + records[r].currentUpgrade; i++)
                    if (IsPanActive(i) && ui.pans[i].FoodStatus == FoodStatus.IsFree) return i;
                return -1;
            }
            case "Fryer":
                return _fryerActive && ui.fryer!.CanCook() ? 1 : -1;
            case "Lemonade Jar":
                if (!_jarActive) return -1;
                for (var i = 0; i <= _jarStage; i++)
                    if (ui.lemonadeJar!.IsGlassEmpty(i)) return i;
                return -1;
            default:
                return -1;
        }
    }

    public override int PlaceIndexIsFree(string ingredients, int place)
    {
        if (place != 0 || burgerTruckUI == null) return -1;
        for (var i = 0; i < _plateCount; i++)
            if (!_pattyOnTheWay.Contains(i) && !burgerTruckUI.plates[i].IsLaying && burgerTruckUI.plates[i].CanAddIngredients(ingredients)) return i;
        return -1;
    }

    public override FoodStatus GetFoodStatus(int food, int placeIndex)
    {
        var ui = burgerTruckUI;
        if (food == FoodPan && ui != null && placeIndex >= 0 && placeIndex < ui.pans.Length) return ui.pans[placeIndex].FoodStatus;
        if (food == FoodFryer && ui?.fryer != null) return ui.fryer.FoodStatus;
        return FoodStatus.IsBurn;
    }

    public override PlaceStatus GetPlaceStatus(int food, int placeIndex)
    {
        var ui = burgerTruckUI;
        if (ui == null || placeIndex < 0 || placeIndex >= ui.plates.Length) return PlaceStatus.IsFree;
        return ui.plates[placeIndex].GetPlaceStatus();
    }

    // ---- Tap handlers ----

    public void OnBreadClick() => AddIngredient("Bread");
    public void OnCheeseClicks() => AddIngredient("Cheese");
    public void OnKetchupClick() => AddIngredient("Red Sauce");
    public void OnSaladClick() => AddIngredient("Cabbage");
    public void OnOnionClick() => AddIngredient("Onion");
    public void OnPepperClick() => AddIngredient("Pepper");
    public void OnTomteoClick() => AddIngredient("Tomateo");

    /// <summary>Lays an ingredient on the first plate that takes it, as the layer its plate kind numbers it.</summary>
    private void AddIngredient(string name)
    {
        var plate = PlaceIndexIsFree(name, 0);
        if (plate < 0) return;
        Click();
        var target = burgerTruckUI!.plates[plate];
        var layer = target.plateKind!.LayerNamed(name)!;
        target.StartPlateAnimation(layer.number);
        // Laying it down switched the box off; while another plate can take the same ingredient it stays open.
        if (layer.tapGroup is { Length: > 0 } group && target.IsLaying && PlaceIndexIsFree(name, 0) >= 0)
            DisableActivePointerClick(group, true);
    }

    /// <summary>A raw patty goes on the first free pan.</summary>
    public void OnHotdogClick()
    {
        var pan = IndexIsFree("Pan");
        if (pan < 0) return;
        Click();
        burgerTruckUI!.pans[pan].StartBeginToMadeHotdogAnimation();
    }

    /// <summary>A done patty flies onto the first plate that takes it.</summary>
    public void OnPanClick(int index)
    {
        var ui = burgerTruckUI;
        if (ui == null || !IsPanActive(index) || ui.pans[index].FoodStatus != FoodStatus.IsDone) return;
        var plate = PlaceIndexIsFree("Burger", 0);
        if (plate < 0) return;
        Click();
        var pan = ui.pans[index];
        var target = ui.plates[plate];
        pan.ReleasePan();
        // The plate is taken now, not when the patty lands: a second patty in flight must find another.
        _pattyOnTheWay.Add(plate);
        pan.GoHotdogTo(target.transformToDestination ?? target.Transform, 0.15f, false, () =>
        {
            // A level reset while it flew emptied the plate: the patty then lands on nothing.
            if (!_pattyOnTheWay.Remove(plate) || !target.CanAddIngredients("Burger")) return;
            target.StartPlateAnimation(target.plateKind!.LayerNamed("Burger")!.number);
        });
    }

    public void OnThrowHotdogClick(int index)
    {
        var ui = burgerTruckUI;
        if (ui == null || !IsPanActive(index)) return;
        Click();
        var pan = ui.pans[index];
        pan.ReleasePan();
        pan.GoHotdogTo(trashTransform ?? Transform, Host.Random.Range(0.26f, 0.30f), true, null);
        CheckSecondaryRestrictionCondition(RestrictionType.Dont_Throw_Food);
        SFXAudioManager.GetInstance()?.PlaySfx(AudioEnum.ThrowFood);
    }

    public void OnPlateClick(int index)
    {
        if (!PlateHoldsDish(index) || !ClientFoods("Burger", index)) return;
        Click();
        burgerTruckUI!.plates[index].ReleasePlate(false);
    }

    public void OnThrowPlateClick(int index)
    {
        if (!PlateHoldsDish(index)) return;
        if (ClientFoods("Burger", index))
        {
            // The plate matched after all: it was served, so it must not be thrown (or left looking full).
            burgerTruckUI!.plates[index].ReleasePlate(false);
            return;
        }
        Click();
        burgerTruckUI!.plates[index].ReleasePlate(true);
        CheckSecondaryRestrictionCondition(RestrictionType.Dont_Throw_Food);
        SFXAudioManager.GetInstance()?.PlaySfx(AudioEnum.ThrowFood);
    }

    public void OnLemonadeJarClick()
    {
        var jar = burgerTruckUI?.lemonadeJar;
        if (jar == null || !_jarActive) return;
        if (IndexIsFree("Lemonade Jar") < 0)
        {
            Click();
            return;
        }
        ClickDrink();
        jar.BeginToMadeLemonade();
    }

    public void OnLemonadeClick(int index)
    {
        var jar = burgerTruckUI?.lemonadeJar;
        if (jar == null || !_jarActive) return;
        if (index < 0 || index > _jarStage || jar.IsGlassEmpty(index)) return;
        if (!ClientFoods("Suc", index)) return;
        ClickDrink();
        jar.SendToClient(index);
        OnLemonadeJarClick();
    }

    /// <summary>Raw sides into the fryer: a batch starts when a spot's item is off the table and nothing is frying.</summary>
    public void OnCornClick()
    {
        if (IndexIsFree("Fryer") < 0) return;
        var fryer = burgerTruckUI!.fryer!;
        // A second tap while frying would only start the batch over.
        if (fryer.IsBusy) return;
        ExtendFryingSound(fryer.CookTime);
        Click();
        fryer.BeginToMadeCorn();
    }

    public void OnFryerClick(int index)
    {
        var fryer = burgerTruckUI?.fryer;
        if (fryer == null || !_fryerActive || fryer.FoodStatus == FoodStatus.IsFree) return;
        Click();
        if (fryer.FoodStatus == FoodStatus.IsDone) fryer.ReleaseFryer(false);
    }

    /// <summary>A side on the table goes to the first client who ordered it; the tap always clicks.</summary>
    public void OnMadeFryerClick(int index)
    {
        Click();
        var fryer = burgerTruckUI?.fryer;
        // Only an item that lies on the table can be served (not one still on its way there).
        if (fryer == null || !_fryerActive || !fryer.OnTable(index)) return;
        ClientFoods(SideNames[Math.Clamp(index, 0, 2)], index);
    }

    public void OnCakeLick()
    {
        if (ClientFoods("Cake", 0)) Click();
    }

    // ---- Serving ----

    protected override IReadOnlyList<int>? PlateConfiguration(int index) =>
        burgerTruckUI != null && IsPlateActive(index) ? burgerTruckUI.plates[index].plateConfiguration : null;

    public override void MoveFoodToClient(string foodName, int index, Transform transformDestination)
    {
        var ui = burgerTruckUI;
        if (ui == null) return;
        switch (foodName)
        {
            case "Burger":
                if (IsPlateActive(index)) ui.plates[index].MoveFood(transformDestination, "");
                break;
            case "Suc":
                ui.lemonadeJar?.MoveJuiceToClient(index, transformDestination);
                break;
            default:
                ui.fryer?.MoveToClient(index, transformDestination);
                break;
        }
    }

    // ---- Reset ----

    /// <summary>Releases every pan and plate and empties the side fryer.</summary>
    public override void ResetAll()
    {
        var ui = burgerTruckUI;
        if (ui == null) return;
        for (var i = 0; i < ui.pans.Length; i++)
            if (IsPanActive(i)) ui.pans[i].ReleasePan();
        _pattyOnTheWay.Clear();
        for (var i = 0; i < _plateCount; i++) ui.plates[i].ReleasePlate(false);
        if (_fryerActive) ui.fryer?.ReleaseFryer();
    }
}
