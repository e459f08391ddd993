using Savorvale.Audio;
using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Foods;
using Savorvale.UI;
using Savorvale.UI.Stations;

namespace Savorvale.Gameplay;

// Kitchen side: building the donut fryers, waffle makers, coffee machine, ice-cream maker and plates from the
// player's upgrades, their statuses, the tap handlers, served food's flights, reset. Fried food does not fly
// to a plate: the plate's own lay-down brings it on.
public sealed partial class DonutTuckManager
{
    public const int FoodWaffe = 0;
    public const int FoodDonut = 1;
    /// <summary>Ingredients are never offered to more plates than this, whatever the plate stage.</summary>
    public const int MaxOfferedPlates = 6;
    /// <summary>The global level from which the truck has waffle makers.</summary>
    public const int WaffleLevel = 70;

    /// <summary>Whether the last raw-item tap was on waffles; it picks the station kind <c>IndexIsFree("Fryer")</c> searches.</summary>
    public bool clickOnWaffe;

    private int _plateCount;
    private bool _caffeActive;
    private bool _iceCreamActive;
    private int _caffeStage = -1;
    private int _iceCreamStage = -1;

    /// <summary>Plates activated (plate stage + 2, as far as the scene has plates).</summary>
    public int PlateCount => _plateCount;

    /// <summary>Plates ingredients are offered to.</summary>
    public int OfferedPlates => Math.Min(_plateCount, MaxOfferedPlates);

    public bool IsCaffeActive => _caffeActive;

    public bool IsIceCreamActive => _iceCreamActive;

    private bool IsPlateActive(int index) => index >= 0 && index < _plateCount;

    /// <summary>A plate that can be served or thrown now: active, holding food, no layer being laid down.</summary>
    private bool PlateHoldsDish(int index) =>
        IsPlateActive(index) && donutTruckUI!.plates[index] is { IsLaying: false } p && p.GetPlaceStatus() == PlaceStatus.IsBusy;

    // ---- Building ----

    public override void InitializedKitchenware(string kitchenware)
    {
        var ui = donutTruckUI;
        var holder = FindKitchenware(kitchenware);
        if (holder == null || ui == null)
        {
            Host.Log.Error($"Donut truck: no '{kitchenware}' record in the player data; nothing built for it");
            return;
        }
        var record = FirstRecord(holder, kitchenware);
        if (record == null) return;
        switch (kitchenware)
        {
            case "Caffe":
                if (ui.caffe == null) return;
                _caffeStage = record.currentUpgradeStage;
                ui.caffe.ActiveCaffe(_caffeStage, this);
                ui.caffe.CookTime = FirstData(record);
                _caffeActive = true;
                break;
            case "Plate":
                _plateCount = Math.Min(record.currentUpgradeStage + 2, ui.plates.Length);
                for (var i = 0; i < _plateCount; i++) ui.plates[i].ActivatePlate(this);
                break;
            case "Fryer":
                if (record.currentUpgrade == -1) return;
                ActivateFryers(ui.fryerDonuts, record, 0);
                break;
            case "FryerWaffe":
                if (GlobalLevel < WaffleLevel) return;
                if (record.currentUpgrade == -1)
                {
                    record.currentUpgrade = 0;
                    GameData.GetInstance()?.Save();
                }
                ActivateFryers(ui.fryerWaffes, record, ui.fryerDonuts.Length);
                break;
            case "IceCream":
                if (ui.iceCream == null) return;
                _iceCreamStage = record.currentUpgradeStage;
                ui.iceCream.ActiveIceCream(_iceCreamStage, this);
                ui.iceCream.CookTime = FirstData(record);
                _iceCreamActive = true;
                break;
            default:
                Host.Log.Error($"Donut truck: unknown kitchenware '{kitchenware}'; nothing built for it");
                break;
        }
    }

    /// <summary>Fryers 0 to the record's stage, with the stage's times; their covers come off.</summary>
    private void ActivateFryers(LayDownFryer[] fryers, KitchenwareData record, int firstCover)
    {
        var (cook, burn) = Times(record);
        var covers = donutTruckUI!.panCovers;
        for (var i = 0; i <= record.currentUpgradeStage && i < fryers.Length; i++)
        {
            fryers[i].ActivateFryer(cook, burn, this);
            if (firstCover + i < covers.Length) covers[firstCover + i]?.SetActive(false);
        }
    }

    private static float FirstData(KitchenwareData record) =>
        record.kitchenware?.GetStage(record.currentUpgradeStage)?.datas is { Length: > 0 } d ? d[0].data : 0f;

    // ---- Status queries ----

    public override int IndexIsFree(string kitchenware)
    {
        var ui = donutTruckUI;
        if (ui == null) return -1;
        switch (kitchenware)
        {
            case "Fryer":
                return FirstFree(clickOnWaffe ? ui.fryerWaffes : ui.fryerDonuts);
            case "Caffe":
                if (!_caffeActive) return -1;
                for (var i = 0; i <= _caffeStage; i++)
                    if (ui.caffe!.IsCupEmpty(i)) return i;
                return -1;
            case "IceCream":
                if (!_iceCreamActive) return -1;
                for (var i = 0; i <= _iceCreamStage; i++)
                    if (ui.iceCream!.IsConeMissing(i)) return i;
                return -1;
            default:
                return -1;
        }
    }

    private static int FirstFree(LayDownFryer[] fryers)
    {
        for (var i = 0; i < fryers.Length; i++)
            if (fryers[i].IsActive && fryers[i].FoodStatus == FoodStatus.IsFree) return i;
        return -1;
    }

    public override int PlaceIndexIsFree(string ingredients, int place)
    {
        if (place != 0)
        {
            Host.Log.Warning($"Donut truck: unknown place {place} for '{ingredients}'");
            return -1;
        }
        var ui = donutTruckUI;
        if (ui == null) return -1;
        for (var i = 0; i < OfferedPlates; i++)
            if (!ui.plates[i].IsLaying && ui.plates[i].CanAddIngredients(ingredients)) return i;
        return -1;
    }

    public override FoodStatus GetFoodStatus(int food, int placeIndex)
    {
        var ui = donutTruckUI;
        LayDownFryer[]? fryers = food switch
        {
            FoodDonut => ui?.fryerDonuts,
            FoodWaffe => ui?.fryerWaffes,
            _ => null,
        };
        return fryers != null && placeIndex >= 0 && placeIndex < fryers.Length ? fryers[placeIndex].FoodStatus : FoodStatus.IsBurn;
    }

    public override PlaceStatus GetPlaceStatus(int food, int placeIndex)
    {
        var ui = donutTruckUI;
        if (ui == null || placeIndex < 0 || placeIndex >= ui.plates.Length) return PlaceStatus.IsFree;
        return ui.plates[placeIndex].GetPlaceStatus();
    }

    // ---- Tap handlers: raw items and fryers ----

    public void OnDonutClick() => StartRaw(false);

    public void OnWaffeClick() => StartRaw(true);

    private void StartRaw(bool waffle)
    {
        clickOnWaffe = waffle;
        var index = IndexIsFree("Fryer");
        if (index < 0) return;
        LayDownFryer station = waffle ? donutTruckUI!.fryerWaffes[index] : donutTruckUI!.fryerDonuts[index];
        ExtendFryingSound(station.CookTime);
        Click();
        station.StartLayDown();
    }

    public void OnMadeDonutClick(int index) => TakeFried(donutTruckUI?.fryerDonuts, index, "Donut");

    public void OnMadeWaffeClick(int index) => TakeFried(donutTruckUI?.fryerWaffes, index, "Waffe");

    /// <summary>A done item goes onto the first plate that takes it, brought on by the plate's own lay-down.</summary>
    private void TakeFried(LayDownFryer[]? fryers, int index, string layerName)
    {
        if (fryers == null || index < 0 || index >= fryers.Length) return;
        var fryer = fryers[index];
        if (!fryer.IsActive || fryer.FoodStatus != FoodStatus.IsDone) return;
        var plate = PlaceIndexIsFree(layerName, 0);
        if (plate < 0) return;
        Click();
        fryer.ReleaseFrayer();
        var target = donutTruckUI!.plates[plate];
        target.StartPlateAnimation(target.plateKind!.LayerNamed(layerName)!.number);
    }

    public void OnThrowDonutClick(int index) => ThrowBurnt(donutTruckUI?.fryerDonuts, index);

    public void OnThrowWaffeClick(int index) => ThrowBurnt(donutTruckUI?.fryerWaffes, index);

    private void ThrowBurnt(LayDownFryer[]? fryers, int index)
    {
        if (fryers == null || index < 0 || index >= fryers.Length) return;
        var fryer = fryers[index];
        // The throw event comes only for burnt food; anything else on the fryer stays.
        if (!fryer.IsActive || fryer.FoodStatus != FoodStatus.IsBurn) return;
        Click();
        fryer.ReleaseFrayer();
        var time = Host.Random.Range(0.26f, 0.30f);
        if (fryer is FryerDonut donut) donut.GoDonutTo(trashTransform ?? Transform, time);
        else if (fryer is FryerWaffe waffe) waffe.GoWaffeTo(trashTransform ?? Transform, time);
        CheckSecondaryRestrictionCondition(RestrictionType.Dont_Throw_Food);
        SFXAudioManager.GetInstance()?.PlaySfx(AudioEnum.ThrowFood);
    }

    // ---- Tap handlers: toppings and plates ----

    public void OnChocolateClicks() => AddTopping("Chocolate");
    public void OnRozClick() => AddTopping("Roz");
    public void OnBananaClick() => AddTopping("Bananas");
    public void OnStrawberriesClick() => AddTopping("Strawberries");

    /// <summary>Lays a topping on the first plate that takes it (a glaze on a donut, a fruit on a waffle).</summary>
    private void AddTopping(string name)
    {
        var plate = PlaceIndexIsFree(name, 0);
        if (plate < 0) return;
        Click();
        var target = donutTruckUI!.plates[plate];
        var layer = target.plateKind!.LayerNamed(name)!;
        target.StartPlateAnimation(layer.number);
        // Laying it down switched the box off; while another plate can take the same topping it stays open.
        if (layer.tapGroup is { Length: > 0 } group && target.IsLaying && PlaceIndexIsFree(name, 0) >= 0)
            DisableActivePointerClick(group, true);
    }

    public void OnPlateClick(int index)
    {
        if (!PlateHoldsDish(index) || !ServePlate(index)) return;
        Click();
        donutTruckUI!.plates[index].ReleasePlate(false);
    }

    public void OnThrowPlateClick(int index)
    {
        if (!PlateHoldsDish(index)) return;
        if (ServePlate(index))
        {
            // The plate matched after all: it was served, so it must not be thrown (or left looking full).
            donutTruckUI!.plates[index].ReleasePlate(false);
            return;
        }
        Click();
        donutTruckUI!.plates[index].ReleasePlate(true);
        CheckSecondaryRestrictionCondition(RestrictionType.Dont_Throw_Food);
        SFXAudioManager.GetInstance()?.PlaySfx(AudioEnum.ThrowFood);
    }

    private bool ServePlate(int index) => ClientFoods("Donut", index) || ClientFoods("Waffle", index);

    // ---- Tap handlers: coffee, ice-cream, cake ----

    public void OnCaffeMakerClick()
    {
        var caffe = donutTruckUI?.caffe;
        if (caffe == null || !_caffeActive) return;
        if (IndexIsFree("Caffe") < 0)
        {
            Click();
            return;
        }
        ClickDrink();
        caffe.StartBeginToMadeCaffeAnimation();
    }

    public void OnCaffeClick()
    {
        var caffe = donutTruckUI?.caffe;
        // The cups' group wakes every cup area; only a full cup is served.
        if (caffe == null || !_caffeActive || !HasCup(caffe)) return;
        if (!ClientFoods("Cafea", 0)) return;
        ClickDrink();
        caffe.SendToClient();
        caffe.StartBeginToMadeCaffeAnimation();
    }

    private bool HasCup(CaffeUI caffe)
    {
        for (var i = 0; i <= _caffeStage; i++)
            if (!caffe.IsCupEmpty(i)) return true;
        return false;
    }

    public void OnIceCreamMakerClick()
    {
        var maker = donutTruckUI?.iceCream;
        // A batch in the making or on its way to the holder is not started again.
        if (maker == null || !_iceCreamActive || maker.FoodStatus == FoodStatus.IsBusy || maker.IsMoving) return;
        if (IndexIsFree("IceCream") < 0) return;
        Click();
        maker.StartBeginToMadeIceCreamAnimation();
    }

    public void OnIceCreamClick()
    {
        var maker = donutTruckUI?.iceCream;
        // Only a cone standing on the holder is served.
        if (maker == null || !_iceCreamActive || !maker.HasCone) return;
        if (!ClientFoods("Inghetata", 0)) return;
        Click();
        maker.SendToClient();
    }

    public void OnCakeLick()
    {
        if (!ClientFoods("Cake", 0)) return;
        Click();
    }

    // ---- Serving ----

    protected override IReadOnlyList<int>? PlateConfiguration(int index) =>
        donutTruckUI != null && IsPlateActive(index) ? donutTruckUI.plates[index].plateConfiguration : null;

    public override void MoveFoodToClient(string foodName, int index, Transform transformDestination)
    {
        var ui = donutTruckUI;
        if (ui == null) return;
        switch (foodName)
        {
            case "Donut":
                if (IsPlateActive(index)) ui.plates[index].MoveFood(transformDestination, "");
                break;
            case "Waffle":
                if (IsPlateActive(index)) ui.plates[index].MoveFood(transformDestination, "Waffe");
                break;
            case "Cafea":
                ui.caffe?.MoveToClient(transformDestination);
                break;
            case "Inghetata":
                ui.iceCream?.MoveIceCreamToClient(transformDestination);
                break;
        }
    }

    // ---- Reset ----

    public override void ResetAll()
    {
        var ui = donutTruckUI;
        if (ui == null) return;
        foreach (var pan in ui.pans) pan.ReleasePan();
        foreach (var f in ui.fryerDonuts)
            if (f.IsActive) f.ReleaseFrayer();
        foreach (var f in ui.fryerWaffes)
            if (f.IsActive) f.ReleaseFrayer();
        if (_caffeActive) ui.caffe?.ReleaseCaffeJar();
        if (_iceCreamActive) ui.iceCream?.ReleaseIceCreamJar();
    }
}
