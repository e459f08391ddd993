using Savorvale.Data;
using Savorvale.Engine.Audio;
using Savorvale.Engine.Core;
using Savorvale.Foods;
using Savorvale.Gameplay.Trucks;
using Savorvale.UI.Stations;

namespace Savorvale.Gameplay;

// What every kitchen shares: its tools' records and times, the unlocks by level, serving by the one serving
// rule, tap groups, the manager's sounds and the frying loop. The kitchenware itself is the truck's own.
public abstract partial class TruckManager
{
    public AudioSource? audioSourceKitchenwareClick, audioSourceFrying, audioSourceOrderDone, audioSourceCoins;
    public AudioClip? audioClipClickKitchenware, audioClipClickCoffeAndJuice, audioClipOrderDone, audioClipCoins;

    /// <summary>Seconds the frying loop must still play.</summary>
    public float fryingSoundTime;
    /// <summary>Whether the frying loop is playing.</summary>
    public bool IsFryingLoopPlaying { get; private set; }

    /// <summary>Every sound the manager plays, by name ("Click", "ClickDrink", "OrderDone", "Coins", "FryingStart", "FryingStop").</summary>
    public event Action<string>? SoundPlayed;
    // ---- Building ----

    public KitchenwareHolder? FindKitchenware(string kitchenware) => restaurantData?.GetHolder(kitchenware);

    public abstract void InitializedKitchenware(string kitchenware);

    protected KitchenwareData? FirstRecord(KitchenwareHolder holder, string name)
    {
        if (holder.kitchenwareDatas.Length > 0) return holder.kitchenwareDatas[0];
        Host.Log.Error($"{truck.name} truck: the '{name}' record holds no tool; nothing built for it");
        return null;
    }

    protected (float Cook, float Burn) Times(KitchenwareData record)
    {
        var stage = record.kitchenware?.GetStage(record.currentUpgradeStage);
        if (stage == null) Host.Log.Error($"{truck.name} truck: tool '{record.name}' has no stage {record.currentUpgradeStage}");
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

    /// <summary>Gives the tools of an unlock step; the player data is saved once they are given.</summary>
    private void GiveTools(ToolGrant[] grants)
    {
        using var saves = GameData.BatchSaves();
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

    public abstract int IndexIsFree(string kitchenware);

    public abstract int PlaceIndexIsFree(string ingredients, int place);

    public abstract FoodStatus GetFoodStatus(int food, int placeIndex);

    public abstract PlaceStatus GetPlaceStatus(int food, int placeIndex);

    /// <summary>The layers on plate <paramref name="index"/>, in the order they were added; null when there is no such plate in use.</summary>
    protected abstract IReadOnlyList<int>? PlateConfiguration(int index);

    /// <summary>The layers a dish of <paramref name="foodName"/> is compared with; a truck with more than one kind of plate picks by food.</summary>
    protected virtual IReadOnlyList<int>? PlateConfiguration(string foodName, int index) => PlateConfiguration(index);

    // ---- Serving ----

    public bool ClientFoods(string foodName, int index)
    {
        // A serve counts dishes, combo, clients, likes and coins: written once, before the tap returns.
        using var saves = GameData.BatchSaves();
        for (var c = 0; c < clients.Count; c++)
        {
            var client = clients[c];
            if (!client.isAsigned) continue;
            var orders = client.orders;
            for (var o = 0; o < orders.Count; o++)
            {
                var order = orders[o];
                if (order.isComplet || !string.Equals(order.foodName, foodName, StringComparison.Ordinal)) continue;
                if (order.ingredients.Count > 0 && !PlateMatches(foodName, index, order.ingredients)) continue;
                order.isComplet = true;
                client.ActivateCheckMark(o, index, foodName);
                if (!client.isAsigned) UpdateClients(client, true);
                return true;
            }
        }
        return false;
    }

    private bool PlateMatches(string foodName, int index, List<Ingredients> ingredients)
    {
        var config = PlateConfiguration(foodName, index);
        if (config == null) return false;
        if (config.Count != ingredients.Count) return false;
        for (var i = 0; i < config.Count; i++)
            if (config[i] != ingredients[i].ingredientNumber) return false;
        return true;
    }

    public abstract void MoveFoodToClient(string foodName, int index, Transform transformDestination);

    // ---- Tap groups ----

    public void DisableActivePointerClick(string name, bool action)
    {
        if (pointerClickActivate == null) return;
        if (action) pointerClickActivate.Activate(name);
        else pointerClickActivate.Disable(name);
    }

    public void EnablePointers() => DisableEnableAreaClick(pointerClickActivate, activePointerNames, true);

    // ---- Reset ----

    /// <summary>Releases every station of the truck so that nothing keeps cooking or burning.</summary>
    public abstract void ResetAll();

    // ---- Taps ----

    private bool _tapAnswered;

    /// <summary>
    /// Runs a kitchen tap. A handler that acts answers with its click; one that found nothing to do (no plate
    /// takes the ingredient, no order wants the dish, the food is not ready) shakes what was tapped instead.
    /// </summary>
    public void AnswerTap(Action tap, GameObject tapped)
    {
        _tapAnswered = false;
        tap();
        if (!_tapAnswered) RefusedTapShake.On(tapped);
    }

    // ---- Sound ----

    public void PlaySound(string soundName)
    {
        if (soundName == "OrderDone") OneShot(audioSourceOrderDone, audioClipOrderDone, soundName);
        else if (soundName == "Coins") OneShot(audioSourceCoins, audioClipCoins, soundName);
    }

    protected void Click() => OneShot(audioSourceKitchenwareClick, audioClipClickKitchenware, "Click");

    protected void ClickDrink() => OneShot(audioSourceKitchenwareClick, audioClipClickCoffeAndJuice, "ClickDrink");

    private void OneShot(AudioSource? source, AudioClip? clip, string name)
    {
        _tapAnswered = true;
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
}
