/*
 * Turns the player's upgrade records into a working hot-dog kitchen and runs it from taps.
 * InitializedKitchenware activates one tool per call and records what is usable in the active
 * flags, the plate count and the jar stage; until that call, taps on that tool's stations have no
 * effect. Tap handlers ask IndexIsFree or PlaceIndexIsFree for a target, start the station or
 * plate animation, then report to TutorialHooks. Serving handlers first need ClientFoods to accept
 * the food, and only then empty the source. MoveFoodToClient flies the served item, and ResetAll
 * releases the cooking stations.
 */
using Savorvale.Audio;
using Savorvale.Data;
using Savorvale.Engine.Audio;
using Savorvale.Engine.Core;
using Savorvale.Engine.Tweens;
using Savorvale.Foods;
using Savorvale.Tutorial;
using Savorvale.Gameplay.Trucks;
using Savorvale.UI;

namespace Savorvale.Gameplay;

// Kitchen side: building the pans, corn fryer, plates and lemonade jar from the player's upgrades, their
// statuses, the tap handlers (which drive the tutorials through TutorialHooks), served food's flights, reset.
public sealed partial class HotdogTruckManager
{
    /// <summary>
    /// Values of the food argument that GetFoodStatus tells apart; another value gets its fallback
    /// answer.
    /// </summary>
    public const int FoodPan = 0;
    public const int FoodFryer = 1;

    /// <summary>Where the flying cake waits between serves; it is shown, flown and put back.</summary>
    public GameObject? cakeToClient;


    /// <summary>
    /// Indexed like the scene's pans and empty until "Pan" is built; IsPanActive checks the bounds,
    /// so an early or out-of-range index is simply inactive.
    /// </summary>
    private bool[] _panActive = Array.Empty<bool>();
    private bool _fryerActive;
    private bool _jarActive;
    /// <summary>
    /// Active plates are always the first ones, 0 to _plateCount - 1, so a count is enough here
    /// where the pans need a flag each.
    /// </summary>
    private int _plateCount;
    /// <summary>
    /// Highest glass index in use, not a count: stage 2 means glasses 0, 1 and 2. At -1 there is no
    /// glass.
    /// </summary>
    private int _jarStage = -1;


    /// <summary>Whether pan <paramref name="index"/> was activated (its record is owned).</summary>
    public bool IsPanActive(int index) => index >= 0 && index < _panActive.Length && _panActive[index];

    public bool IsFryerActive => _fryerActive;

    public int PlateCount => _plateCount;

    private bool IsPlateActive(int index) => index >= 0 && index < _plateCount;

    /// <summary>Plates a cooked sausage is flying to; no other layer, serve or throw until it lands.</summary>
    private readonly HashSet<int> _sausageOnTheWay = new();

    /// <summary>A plate that can be served or thrown now: active, holding food, no sausage on its way.</summary>
    private bool PlateHoldsDish(int index) =>
        IsPlateActive(index) && !_sausageOnTheWay.Contains(index) && hotdogTruckUI!.plates[index].GetPlaceStatus() == PlaceStatus.IsBusy;

    // ---- Building ----


    public override void InitializedKitchenware(string kitchenware)
    {
        var ui = hotdogTruckUI;
        var holder = FindKitchenware(kitchenware);
        if (holder == null || ui == null)
        {
            // Also reached when the scene's UI is missing. The tool's flag or count is left as it
            // was, so a tool not built before stays inactive.
            Host.Log.Error($"Hotdog truck: no '{kitchenware}' record in the player data; nothing built for it");
            return;
        }
        switch (kitchenware)
        {
            case "Pan":
                // A fresh array drops earlier activations. The loop stops at the shorter of
                // records and scene pans, so neither side is read past its end.
                _panActive = new bool[ui.pans.Length];
                for (var i = 0; i < holder.kitchenwareDatas.Length && i < ui.pans.Length; i++)
                {
                    var record = holder.kitchenwareDatas[i];
                    // An upgrade of -1 marks a record that is not owned. Skipping it can leave
                    // gaps: with records 0 and 2 owned, the flags read true, false, true.
                    if (record.currentUpgrade == -1) continue;
                    var (cook, burn) = Times(record);
                    ui.pans[i].ActivatePan(cook, burn, this);
                    _panActive[i] = true;
                }
                break;
            case "Plate":
            {
                var record = FirstRecord(holder, kitchenware);
                if (record == null) return;
                // Stage 0 gives two plates and each further stage one more, capped by the scene:
                // stage 3 asks for five, but with four plates in the scene the count is 4.
                _plateCount = Math.Min(record.currentUpgradeStage + 2, ui.plates.Length);
                for (var i = 0; i < _plateCount; i++) ui.plates[i].ActivatePlate(this);
                break;
            }
            case "Fryer":
            {
                // Ends as the index of the last owned record, not as a count: with records 0 and 1
                // owned and 2 not, it is 1. That record also supplies the cook and burn times for
                // the whole fryer.
                var spots = -1;
                for (var i = 0; i < holder.kitchenwareDatas.Length; i++)
                    if (holder.kitchenwareDatas[i].currentUpgrade != -1) spots = i;
                if (spots < 0 || ui.fryer == null) return;
                var (cook, burn) = Times(holder.kitchenwareDatas[spots]);
                ui.fryer.ActivateFryer(cook, burn, spots, this);
                _fryerActive = true;
                break;
            }
            case "Lemonade Jar":
            {
                var record = FirstRecord(holder, kitchenware);
                if (record == null || ui.lemonadeJar == null) return;
                _jarStage = record.currentUpgradeStage;
                ui.lemonadeJar.ActivateLemonadeJar(_jarStage, this);
                // The pouring time is the first data entry of the jar's stage; a missing tool
                // definition, stage or entry gives 0 instead of failing.
                var time = record.kitchenware?.GetStage(_jarStage)?.datas is { Length: > 0 } d ? d[0].data : 0f;
                ui.lemonadeJar.CookTime = time;
                _jarActive = true;
                break;
            }
        }
    }

    // ---- Status queries ----

    public override int IndexIsFree(string kitchenware)
    {
        // The result depends on the tool: the lowest free pan, the lowest empty glass, or for the
        // fryer only a yes. Callers should test for a negative value before using it as an index.
        var ui = hotdogTruckUI;
        if (ui == null) return -1;
        switch (kitchenware)
        {
            case "Pan":
                for (var i = 0; i < ui.pans.Length; i++)
                    if (IsPanActive(i) && ui.pans[i].FoodStatus == FoodStatus.IsFree) return i;
                return -1;
            case "Fryer":
                // The 1 only means that corn can be started and is not a slot number. The fryer
                // cannot be null here, because the flag is set only after the build has checked
                // it.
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
        // Plates are the only place this truck has, so another place number finds nothing.
        if (place != 0 || hotdogTruckUI == null) return -1;
        // The lowest-numbered plate wins. A plate that awaits a sausage or is still laying a layer
        // is passed over even if its contents would accept the ingredient.
        for (var i = 0; i < _plateCount; i++)
            if (!_sausageOnTheWay.Contains(i) && !hotdogTruckUI.plates[i].IsLaying && hotdogTruckUI.plates[i].CanAddIngredients(ingredients)) return i;
        return -1;
    }

    public override FoodStatus GetFoodStatus(int food, int placeIndex)
    {
        var ui = hotdogTruckUI;
        if (food == FoodPan && ui != null && placeIndex >= 0 && placeIndex < ui.pans.Length) return ui.pans[placeIndex].FoodStatus;
        // The fryer has one status for all its corn, so placeIndex is ignored.
        if (food == FoodFryer && ui?.fryer != null) return ui.fryer.FoodStatus;
        // An unknown food, a bad pan index or a missing station reads as burnt, not as free.
        return FoodStatus.IsBurn;
    }

    public override PlaceStatus GetPlaceStatus(int food, int placeIndex)
    {
        var ui = hotdogTruckUI;
        // The limit is the scene's plates, not _plateCount, so a plate that was not activated
        // still answers with its own status; food is not looked at.
        if (ui == null || placeIndex < 0 || placeIndex >= ui.plates.Length) return PlaceStatus.IsFree;
        return ui.plates[placeIndex].GetPlaceStatus();
    }

    // ---- Tap handlers ----

    public void OnBreadClick()
    {
        // The tutorial step is reported only when a plate really took the bread; a tap with no
        // room changes nothing.
        if (!AddIngredient("Bread")) return;
        TutorialHooks.BreadTaken(this, GlobalLevel);
    }

    public void OnSaladClick() => AddIngredient("Salad");
    public void OnOnionClick() => AddIngredient("Onion");
    public void OnPepperClick() => AddIngredient("Pepper");
    public void OnMustardClick() => AddIngredient("Mustard");
    public void OnKetchupClick() => AddIngredient("Ketchup");
    public void OnFriesClicks() => AddIngredient("Fries");

    /// <summary>Lays an ingredient on the first plate that takes it, as the layer its plate kind numbers it.</summary>
    private bool AddIngredient(string name)
    {
        var plate = PlaceIndexIsFree(name, 0);
        if (plate < 0) return false;
        Click();
        var target = hotdogTruckUI!.plates[plate];
        var layer = target.plateKind!.LayerNamed(name)!;
        // This must come before the check below: once the target is laying, PlaceIndexIsFree skips
        // it, so a hit there is another plate.
        target.StartPlateAnimation(layer.number);
        // Laying it down switched the box off; while another plate can take the same ingredient the box stays
        // open, so a quick second tap lays it there (the first-play tutorial opens the bread box itself).
        if (layer.tapGroup is { Length: > 0 } group && target.IsLaying && (group != "Bread" || target.level.FirstPlayDone)
            && PlaceIndexIsFree(name, 0) >= 0)
            DisableActivePointerClick(group, true);
        return true;
    }

    public void OnHotdogClick()
    {
        var pan = IndexIsFree("Pan");
        if (pan < 0) return;
        Click();
        var station = hotdogTruckUI!.pans[pan];
        station.StartBeginToMadeHotdogAnimation();
        ExtendFryingSound(station.CookTime);
        // The tutorials start with the pause button hidden; it returns here only when the hook
        // answers true.
        if (TutorialHooks.SausageOnPan(this, GlobalLevel)) buttonPause?.SetActive(true);
    }

    public void OnPanClick(int index)
    {
        var ui = hotdogTruckUI;
        // Only a done sausage goes to a plate; a raw or burnt one is ignored here, and throwing
        // has its own handler.
        if (ui == null || !IsPanActive(index) || ui.pans[index].FoodStatus != FoodStatus.IsDone) return;
        var plate = PlaceIndexIsFree("Hotdog", 0);
        // With no plate able to take it, the sausage stays in the pan, because nothing has been
        // released yet.
        if (plate < 0) return;
        Click();
        var pan = ui.pans[index];
        var target = ui.plates[plate];
        pan.ReleasePan();
        // The plate is taken now, not when the sausage lands: a second sausage in flight must find another.
        _sausageOnTheWay.Add(plate);
        pan.GoHotdogTo(target.transformToDestination ?? target.Transform, Host.Random.Range(0.05f, 0.15f), false, () =>
        {
            _sausageOnTheWay.Remove(plate);
            target.StartPlateAnimation(target.plateKind!.LayerNamed("Hotdog")!.number);
        });
        TutorialHooks.CookedSausageTaken(this, GlobalLevel);
    }

    public void OnThrowHotdogClick(int index)
    {
        var ui = hotdogTruckUI;
        // The food's status is not checked here: the caller must already have decided on a throw,
        // for which GetFoodStatus supplies the state.
        if (ui == null || !IsPanActive(index)) return;
        Click();
        var pan = ui.pans[index];
        pan.ReleasePan();
        pan.GoHotdogTo(trashTransform ?? Transform, Host.Random.Range(0.26f, 0.30f), true, null);
        CheckSecondaryRestrictionCondition(RestrictionType.Dont_Throw_Food);
        SFXAudioManager.GetInstance()?.PlaySfx(AudioEnum.ThrowFood);
        TutorialHooks.BurntSausageThrown(this, GlobalLevel);
    }

    public void OnPlateClick(int index)
    {
        if (!PlateHoldsDish(index)) return;
        // Tutorial state is read before serving: serving the last order may end the tutorial's level start.
        var tutorial = TutorialHooks.RunningAt(this, GlobalLevel);
        // A refusal leaves the plate untouched, so the dish can be offered again later.
        if (!ClientFoods("Hotdog", index)) return;
        Click();
        hotdogTruckUI!.plates[index].ReleasePlate(false);
        TutorialHooks.PlateServed(this, tutorial, ComboTutorialDone);
    }

    public void OnThrowPlateClick(int index)
    {
        if (!PlateHoldsDish(index)) return;
        if (ClientFoods("Hotdog", index))
        {
            // The plate matched after all: it was served, so it must not be thrown (or left looking full).
            hotdogTruckUI!.plates[index].ReleasePlate(false);
            // Leaving here skips the restriction report and the throw sound, so a dish that a
            // client took does not count as thrown food.
            return;
        }
        Click();
        hotdogTruckUI!.plates[index].ReleasePlate(true);
        CheckSecondaryRestrictionCondition(RestrictionType.Dont_Throw_Food);
        SFXAudioManager.GetInstance()?.PlaySfx(AudioEnum.ThrowFood);
        TutorialHooks.PlateThrown(this, GlobalLevel);
    }

    public void OnLemonadeJarClick()
    {
        var jar = hotdogTruckUI?.lemonadeJar;
        if (jar == null || !_jarActive) return;
        // With every glass in use the tap is still acknowledged, but no pouring starts and no
        // tutorial step is reported.
        if (IndexIsFree("Lemonade Jar") < 0)
        {
            Click();
            return;
        }
        ClickDrink();
        jar.BeginToMadeLemonade();
        TutorialHooks.JarStarted(this, GlobalLevel);
    }

    public void OnLemonadeClick(int index)
    {
        var jar = hotdogTruckUI?.lemonadeJar;
        if (jar == null || !_jarActive) return;
        // Switching the "Lemonade" group on wakes every glass area, owned or not, full or refilling.
        if (index < 0 || index > _jarStage || jar.IsGlassEmpty(index)) return;
        var tutorial = TutorialHooks.RunningAt(this, GlobalLevel);
        // Three names are in play: clients order "Juice", the tool is "Lemonade Jar" and the tap
        // group is "Lemonade". Mixing them up makes the lookup miss.
        if (!ClientFoods("Juice", index)) return;
        ClickDrink();
        jar.SendToClient(index);
        // Serving a glass goes straight on to refilling through the jar's own handler, so the
        // tutorial hears JarStarted before LemonadeServed.
        OnLemonadeJarClick();
        TutorialHooks.LemonadeServed(this, tutorial, ComboTutorialDone);
    }

    public void OnCornClick()
    {
        if (IndexIsFree("Fryer") < 0) return;
        Click();
        var fryer = hotdogTruckUI!.fryer!;
        fryer.BeginToMadeCorn();
        ExtendFryingSound(fryer.CookTime);
    }

    public void OnFryerClick(int index)
    {
        var fryer = hotdogTruckUI?.fryer;
        if (fryer == null || !_fryerActive) return;
        // Burnt corn is discarded and reported as thrown food, while done corn is released without
        // a report. In other states the tap does nothing.
        if (fryer.FoodStatus == FoodStatus.IsBurn)
        {
            Click();
            fryer.ReleaseFryer(true);
            CheckSecondaryRestrictionCondition(RestrictionType.Dont_Throw_Food);
            SFXAudioManager.GetInstance()?.PlaySfx(AudioEnum.ThrowFood);
        }
        else if (fryer.FoodStatus == FoodStatus.IsDone)
        {
            Click();
            fryer.ReleaseFryer(false);
        }
    }

    public void OnMadeCornClick(int index)
    {
        var fryer = hotdogTruckUI?.fryer;
        if (fryer == null || !_fryerActive) return;
        // Here index is the corn's own slot, and an empty slot must be refused before a client is
        // asked, or an order could be filled with nothing.
        if (!fryer.HoldsCorn(index)) return;
        if (!ClientFoods("Corn", index)) return;
        Click();
        fryer.MoveToClient(index);
    }

    public void OnCakeLick()
    {
        // Cake has no station or stock to check, so a waiting order is the only condition and the
        // index is always 0.
        if (!ClientFoods("Cake", 0)) return;
        Click();
    }

    // ---- Serving ----

    protected override IReadOnlyList<int>? PlateConfiguration(int index) =>
        hotdogTruckUI != null && IsPlateActive(index) ? hotdogTruckUI.plates[index].plateConfiguration : null;

    public override void MoveFoodToClient(string foodName, int index, Transform transformDestination)
    {
        var ui = hotdogTruckUI;
        if (ui == null) return;
        // These are the food names the tap handlers pass to ClientFoods; a new food needs a case
        // here, or its flight is silently skipped.
        switch (foodName)
        {
            case "Hotdog":
                if (IsPlateActive(index)) ui.plates[index].MoveFood(transformDestination, "");
                break;
            case "Juice":
                ui.lemonadeJar?.MoveJuiceToClient(index, transformDestination);
                break;
            case "Corn":
                ui.fryer?.GoTo(index, transformDestination, 0.15f, false);
                break;
            case "Cake":
                FlyCake(transformDestination);
                break;
        }
    }

    private void FlyCake(Transform destination)
    {
        var cake = cakeToClient;
        if (cake == null) return;
        var rest = cake.Transform.LocalPosition;
        Host.Tweens.Kill(cake.Transform);
        cake.Transform.LocalPosition = rest;
        cake.SetActive(true);
        cake.Transform.Move(destination.Position, 0.15f).OnComplete(() =>
        {
            cake.SetActive(false);
            cake.Transform.LocalPosition = rest;
        });
    }

    // ---- Reset ----

    public override void ResetAll()
    {
        var ui = hotdogTruckUI;
        if (ui == null) return;
        // Only activated stations are released. The flags and counts stay, so the kitchen remains
        // built after a reset.
        for (var i = 0; i < ui.pans.Length; i++)
            if (IsPanActive(i)) ui.pans[i].ReleasePan();
        if (_fryerActive) ui.fryer?.ReleaseFryer();
    }

    // ---- Tutorials ----

    /// <summary>The combo tutorial's end: the pause button and the booster buttons come back.</summary>
    private void ComboTutorialDone()
    {
        // Undoes the hiding done in PrepareLevel. The plate and lemonade handlers both hand this
        // method to TutorialHooks as a callback.
        buttonPause?.SetActive(true);
        boosterInGame?.DisableActivateButtons(true);
    }
}
