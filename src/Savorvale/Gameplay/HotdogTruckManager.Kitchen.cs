using Savorvale.Audio;
using Savorvale.Data;
using Savorvale.Engine.Audio;
using Savorvale.Engine.Core;
using Savorvale.Engine.Tweens;
using Savorvale.Foods;
using Savorvale.Gameplay.Trucks;
using Savorvale.UI;

namespace Savorvale.Gameplay;

// Kitchen side: building the kitchen from the player's upgrades, ingredient unlocks, tap handlers, serving.
public sealed partial class HotdogTruckManager
{
    public const int FoodPan = 0;
    public const int FoodFryer = 1;

    /// <summary>Where the flying cake waits between serves; it is shown, flown and put back.</summary>
    public GameObject? cakeToClient;

    public AudioSource? audioSourceKitchenwareClick, audioSourceFrying, audioSourceOrderDone, audioSourceCoins;
    public AudioClip? audioClipClickKitchenware, audioClipClickCoffeAndJuice, audioClipOrderDone, audioClipCoins;

    /// <summary>Seconds the frying loop must still play.</summary>
    public float fryingSoundTime;

    private bool[] _panActive = Array.Empty<bool>();
    private bool _fryerActive;
    private bool _jarActive;
    private int _plateCount;
    private int _jarStage = -1;

    /// <summary>Whether the frying loop is playing.</summary>
    public bool IsFryingLoopPlaying { get; private set; }

    /// <summary>Every sound the manager plays, by name ("Click", "ClickDrink", "OrderDone", "Coins", "FryingStart", "FryingStop").</summary>
    public event Action<string>? SoundPlayed;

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

    public KitchenwareHolder? FindKitchenware(string kitchenware) => restaurantData?.GetHolder(kitchenware);

    public void InitializedKitchenware(string kitchenware)
    {
        var ui = hotdogTruckUI;
        var holder = FindKitchenware(kitchenware);
        if (holder == null || ui == null)
        {
            Host.Log.Error($"Hotdog truck: no '{kitchenware}' record in the player data; nothing built for it");
            return;
        }
        switch (kitchenware)
        {
            case "Pan":
                _panActive = new bool[ui.pans.Length];
                for (var i = 0; i < holder.kitchenwareDatas.Length && i < ui.pans.Length; i++)
                {
                    var record = holder.kitchenwareDatas[i];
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
                _plateCount = Math.Min(record.currentUpgradeStage + 2, ui.plates.Length);
                for (var i = 0; i < _plateCount; i++) ui.plates[i].ActivatePlate(this);
                break;
            }
            case "Fryer":
            {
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
                var time = record.kitchenware?.GetStage(_jarStage)?.datas is { Length: > 0 } d ? d[0].data : 0f;
                ui.lemonadeJar.CookTime = time;
                _jarActive = true;
                break;
            }
        }
    }

    private KitchenwareData? FirstRecord(KitchenwareHolder holder, string name)
    {
        if (holder.kitchenwareDatas.Length > 0) return holder.kitchenwareDatas[0];
        Host.Log.Error($"Hotdog truck: the '{name}' record holds no tool; nothing built for it");
        return null;
    }

    private (float Cook, float Burn) Times(KitchenwareData record)
    {
        var stage = record.kitchenware?.GetStage(record.currentUpgradeStage);
        if (stage == null) Host.Log.Error($"Hotdog truck: tool '{record.name}' has no stage {record.currentUpgradeStage}");
        return (stage?.FindData("Cook Time")?.data ?? 0f, stage?.FindData("Burn Time")?.data ?? 0f);
    }

    /// <summary>Shows the truck's progress by level: unlocked boxes, their tap groups, tools the step gives.</summary>
    public void Unlock()
    {
        var level = GlobalLevel;
        var step = truck.UnlockAt(level);
        if (step != null) GiveTools(step.grants);

        if (step is { lastVisual: >= 0 }) ActivateUnlocks(step.lastVisual);
        if (level >= truck.comboFromLevel) (comboUI?.comboObj ?? comboUI?.GameObject)?.SetActive(true);
        var groups = step?.tapGroups;
        var save = truck.delays.saveTapGroups;
        // Groups that open with the save go first, so the saved set holds them.
        var withSave = groups != null && step!.delay == save;
        if (groups != null && !withSave)
        {
            if (step!.delay <= 0f) pointerClickActivate?.Activate(groups);
            else ExecuteMethodAfter(step.delay, () => pointerClickActivate?.Activate(groups));
        }
        ExecuteMethodAfter(save, () =>
        {
            if (withSave) pointerClickActivate?.Activate(groups!);
            activePointerNames = pointerClickActivate?.GetActive();
            buttonPauseMask?.SetActive(true);
        });
    }

    /// <summary>Gives the tools of an unlock step; the player data is saved after each change.</summary>
    private void GiveTools(ToolGrant[] grants)
    {
        foreach (var grant in grants)
        {
            var tools = FindKitchenware(grant.holder)?.kitchenwareDatas;
            var tool = tools != null && grant.tool < tools.Length ? tools[grant.tool] : null;
            if (tool == null || (!grant.always && tool.currentUpgrade != -1) || tool.currentUpgrade == grant.upgrade) continue;
            tool.currentUpgrade = grant.upgrade;
            GameData.GetInstance()?.Save();
        }
    }

    /// <summary>Shows unlock visuals 0 to <paramref name="end"/>.</summary>
    public void ActivateUnlocks(int end)
    {
        for (var i = 0; i <= end && i < unlocks.Length; i++) unlocks[i]?.SetActive(true);
    }

    // ---- Status queries ----

    public int IndexIsFree(string kitchenware)
    {
        var ui = hotdogTruckUI;
        if (ui == null) return -1;
        switch (kitchenware)
        {
            case "Pan":
                for (var i = 0; i < ui.pans.Length; i++)
                    if (IsPanActive(i) && ui.pans[i].FoodStatus == FoodStatus.IsFree) return i;
                return -1;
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

    public int PlaceIndexIsFree(string ingredients, int place)
    {
        if (place != 0 || hotdogTruckUI == null) return -1;
        for (var i = 0; i < _plateCount; i++)
            if (!_sausageOnTheWay.Contains(i) && hotdogTruckUI.plates[i].CanAddIngredients(ingredients)) return i;
        return -1;
    }

    public FoodStatus GetFoodStatus(int food, int placeIndex)
    {
        var ui = hotdogTruckUI;
        if (food == FoodPan && ui != null && placeIndex >= 0 && placeIndex < ui.pans.Length) return ui.pans[placeIndex].FoodStatus;
        if (food == FoodFryer && ui?.fryer != null) return ui.fryer.FoodStatus;
        return FoodStatus.IsBurn;
    }

    public PlaceStatus GetPlaceStatus(int food, int placeIndex)
    {
        var ui = hotdogTruckUI;
        if (ui == null || placeIndex < 0 || placeIndex >= ui.plates.Length) return PlaceStatus.IsFree;
        return ui.plates[placeIndex].GetPlaceStatus();
    }

    // ---- Tap handlers ----

    public void OnBreadClick()
    {
        if (!AddIngredient("Bread", 0)) return;
        if (FirstPlayTutorial)
        {
            tutorialFirsPlay?.NextStepTutorial();
            DisableActivePointerClick("Hotdog", true);
            DisableActivePointerClick("Bread", false);
            DisableActivePointerClick("Plate", false);
        }
    }

    public void OnSaladClick() => AddIngredient("Salad", 2);
    public void OnOnionClick() => AddIngredient("Onion", 3);
    public void OnPepperClick() => AddIngredient("Pepper", 4);
    public void OnMustardClick() => AddIngredient("Mustard", 5);
    public void OnKetchupClick() => AddIngredient("Ketchup", 6);
    public void OnFriesClicks() => AddIngredient("Fries", 7);

    private bool AddIngredient(string name, int layer)
    {
        var plate = PlaceIndexIsFree(name, 0);
        if (plate < 0) return false;
        Click();
        hotdogTruckUI!.plates[plate].StartPlateAnimation(layer);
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
        if (FirstPlayTutorial)
        {
            tutorialFirsPlay?.NextStepTutorial();
            DisableActivePointerClick("Pan", true);
            DisableActivePointerClick("Hotdog", false);
            buttonPause?.SetActive(true);
        }
    }

    public void OnPanClick(int index)
    {
        var ui = hotdogTruckUI;
        if (ui == null || !IsPanActive(index) || ui.pans[index].FoodStatus != FoodStatus.IsDone) return;
        var plate = PlaceIndexIsFree("Hotdog", 0);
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
            target.StartPlateAnimation(1);
        });
        if (FirstPlayTutorial)
        {
            tutorialFirsPlay?.NextStepTutorial();
            ExecuteMethodAfter(0.25f, () => DisableActivePointerClick("Plate", true));
        }
    }

    public void OnThrowHotdogClick(int index)
    {
        var ui = hotdogTruckUI;
        if (ui == null || !IsPanActive(index)) return;
        Click();
        var pan = ui.pans[index];
        pan.ReleasePan();
        pan.GoHotdogTo(trashTransform ?? Transform, Host.Random.Range(0.26f, 0.30f), true, null);
        CheckSecondaryRestrictionCondition(RestrictionType.Dont_Throw_Food);
        SFXAudioManager.GetInstance()?.PlaySfx(AudioEnum.ThrowFood);
        if (FirstPlayTutorial)
        {
            DisableActivePointerClick("Hotdog", true);
            tutorialFirsPlay?.BackStepTutorial(2);
        }
    }

    public void OnPlateClick(int index)
    {
        if (!PlateHoldsDish(index)) return;
        // Tutorial state is read before serving: serving the last order may end the tutorial's level start.
        var firstPlay = FirstPlayTutorial;
        var combo = ComboTutorialRunning;
        if (!ClientFoods("Hotdog", index)) return;
        Click();
        hotdogTruckUI!.plates[index].ReleasePlate(false);
        if (firstPlay)
        {
            tutorialFirsPlay?.NextStepTutorial();
            pointerClickActivate?.Activate(new[] { "Fries", "Mustard", "Ketchup", "Bread", "Hotdog", "LemonadeJar", "Plate", "Pan" });
        }
        else if (combo)
        {
            ComboTutorialStep();
            pointerClickActivate?.Activate(new[] { "Bread", "Hotdog", "LemonadeJar", "Plate", "Pan", "Fries", "Mustard", "Ketchup", "Lemonade" });
        }
    }

    public void OnThrowPlateClick(int index)
    {
        if (!PlateHoldsDish(index)) return;
        if (ClientFoods("Hotdog", index))
        {
            // The plate matched after all: it was served, so it must not be thrown (or left looking full).
            hotdogTruckUI!.plates[index].ReleasePlate(false);
            return;
        }
        Click();
        hotdogTruckUI!.plates[index].ReleasePlate(true);
        CheckSecondaryRestrictionCondition(RestrictionType.Dont_Throw_Food);
        SFXAudioManager.GetInstance()?.PlaySfx(AudioEnum.ThrowFood);
        if (FirstPlayTutorial)
        {
            tutorialFirsPlay?.NextStepTutorial();
            DisableActivePointerClick("Bread", true);
        }
    }

    public void OnLemonadeJarClick()
    {
        var jar = hotdogTruckUI?.lemonadeJar;
        if (jar == null || !_jarActive) return;
        if (IndexIsFree("Lemonade Jar") < 0)
        {
            Click();
            return;
        }
        ClickDrink();
        jar.BeginToMadeLemonade();
        if (FirstPlayTutorial)
        {
            tutorialFirsPlay?.NextStepTutorial();
            DisableActivePointerClick("Plate", true);
        }
    }

    public void OnLemonadeClick(int index)
    {
        var jar = hotdogTruckUI?.lemonadeJar;
        if (jar == null || !_jarActive) return;
        // Switching the "Lemonade" group on wakes every glass area, owned or not, full or refilling.
        if (index < 0 || index > _jarStage || jar.IsGlassEmpty(index)) return;
        var combo = ComboTutorialRunning;
        if (!ClientFoods("Juice", index)) return;
        ClickDrink();
        jar.SendToClient(index);
        OnLemonadeJarClick();
        if (combo)
        {
            ComboTutorialStep();
            DisableActivePointerClick("Plate", true);
        }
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
        if (!fryer.HoldsCorn(index)) return;
        if (!ClientFoods("Corn", index)) return;
        Click();
        fryer.MoveToClient(index);
    }

    public void OnCakeLick()
    {
        if (!ClientFoods("Cake", 0)) return;
        Click();
    }

    // ---- Serving ----

    public bool ClientFoods(string foodName, int index)
    {
        for (var c = 0; c < clients.Count; c++)
        {
            var client = clients[c];
            if (!client.isAsigned) continue;
            var orders = client.orders;
            for (var o = 0; o < orders.Count; o++)
            {
                var order = orders[o];
                if (order.isComplet || !string.Equals(order.foodName, foodName, StringComparison.Ordinal)) continue;
                if (order.ingredients.Count > 0 && !PlateMatches(index, order.ingredients)) continue;
                order.isComplet = true;
                client.ActivateCheckMark(o, index, foodName);
                if (!client.isAsigned) UpdateClients(client, true);
                return true;
            }
        }
        return false;
    }

    private bool PlateMatches(int index, List<Ingredients> ingredients)
    {
        if (hotdogTruckUI == null || !IsPlateActive(index)) return false;
        var config = hotdogTruckUI.plates[index].plateConfiguration;
        if (config.Count != ingredients.Count) return false;
        for (var i = 0; i < config.Count; i++)
            if (config[i] != ingredients[i].ingredientNumber) return false;
        return true;
    }

    public void MoveFoodToClient(string foodName, int index, Transform transformDestination)
    {
        var ui = hotdogTruckUI;
        if (ui == null) return;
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

    // ---- Tap groups ----

    public void DisableActivePointerClick(string name, bool action)
    {
        if (pointerClickActivate == null) return;
        if (action) pointerClickActivate.Activate(name);
        else pointerClickActivate.Disable(name);
    }

    public void EnablePointers() => DisableEnableAreaClick(pointerClickActivate, activePointerNames, true);

    // ---- Reset ----

    public void ResetAll()
    {
        var ui = hotdogTruckUI;
        if (ui == null) return;
        for (var i = 0; i < ui.pans.Length; i++)
            if (IsPanActive(i)) ui.pans[i].ReleasePan();
        if (_fryerActive) ui.fryer?.ReleaseFryer();
    }

    // ---- Sound ----

    public void PlaySound(string soundName)
    {
        if (soundName == "OrderDone") OneShot(audioSourceOrderDone, audioClipOrderDone, soundName);
        else if (soundName == "Coins") OneShot(audioSourceCoins, audioClipCoins, soundName);
    }

    private void Click() => OneShot(audioSourceKitchenwareClick, audioClipClickKitchenware, "Click");

    private void ClickDrink() => OneShot(audioSourceKitchenwareClick, audioClipClickCoffeAndJuice, "ClickDrink");

    private void OneShot(AudioSource? source, AudioClip? clip, string name)
    {
        if (source != null && clip != null) source.PlayOneShot(clip);
        SoundPlayed?.Invoke(name);
    }

    /// <summary>Starting a station keeps the frying loop going at least as long as its cook time.</summary>
    public void ExtendFryingSound(float cookTime)
    {
        if (fryingSoundTime > 0) fryingSoundTime = Math.Max(fryingSoundTime, cookTime);
        else fryingSoundTime += cookTime;
    }

    /// <summary>The frying step: the loop plays while frying time is left and the level runs.</summary>
    public void HandleSoundFrying()
    {
        if (levelLogic?.levelStatus == LevelStatus.Progress && fryingSoundTime > 0)
        {
            fryingSoundTime -= Host.Time.DeltaTime;
            if (!IsFryingLoopPlaying)
            {
                IsFryingLoopPlaying = true;
                audioSourceFrying?.Play();
                SoundPlayed?.Invoke("FryingStart");
            }
            return;
        }
        if (fryingSoundTime < 0) fryingSoundTime = 0;
        if (IsFryingLoopPlaying)
        {
            IsFryingLoopPlaying = false;
            audioSourceFrying?.Stop();
            SoundPlayed?.Invoke("FryingStop");
        }
    }

    // ---- Tutorials ----

    private bool FirstPlayTutorial => GlobalLevel == 0 && !PartDone("Part Three");

    private bool ComboTutorialRunning => GlobalLevel == 2 && !levelStatus;

    private void ComboTutorialStep() => comboTutorial?.NextStep(() =>
    {
        buttonPause?.SetActive(true);
        boosterInGame?.DisableActivateButtons(true);
    });
}
