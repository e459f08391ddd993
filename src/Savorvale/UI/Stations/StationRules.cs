using Savorvale.Foods;
using Savorvale.Audio;
using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.Tweens;
using Savorvale.Gameplay;

namespace Savorvale.UI.Stations;

/// <summary>What every station and machine asks of the level and the player data, and their shared fades.</summary>
public static class StationRules
{
    public const string InstantCookBooster = "Instant Cook";
    public const string NoBurnFoodBooster = "No Burn Food";
    public const string TutorialPartThree = "Part Three";
    public const string OrderDoneSound = "OrderDone";

    /// <summary>Stations stand still while the level is paused; other statuses keep them going.</summary>
    public static bool IsPaused(IKitchenHost restaurant) => restaurant.GetLevelLogic()?.levelStatus == LevelStatus.Pause;

    public static bool InstantCook => GameData.GetInstance()?.IsBoosterUsed(InstantCookBooster) ?? false;
    public static bool NoBurnFood => GameData.GetInstance()?.IsBoosterUsed(NoBurnFoodBooster) ?? false;

    /// <summary>Whether the first-play tutorial's third part is done; without a store there is no tutorial.</summary>
    public static bool PartThreeDone => GameData.GetInstance()?.GetTutorialPart(TutorialPartThree) ?? true;

    /// <summary>Fades a sprite to an alpha, replacing any fade already running on it.</summary>
    public static void FadeTo(SpriteRenderer? sprite, float alpha, float time)
    {
        if (sprite == null) return;
        sprite.Host.Tweens.Kill(sprite);
        if (time <= 0f) { sprite.Alpha = alpha; return; }
        sprite.Fade(alpha, time).SetEase(Ease.Linear);
    }

    /// <summary>Makes a sprite transparent at once, its fades killed.</summary>
    public static void Hide(SpriteRenderer? sprite)
    {
        if (sprite == null) return;
        sprite.Host.Tweens.Kill(sprite);
        sprite.Alpha = 0f;
    }

    public static void Hide(SpriteRenderer?[] sprites)
    {
        foreach (var s in sprites) Hide(s);
    }

    public static bool IsTransparent(SpriteRenderer? sprite) => sprite == null || sprite.Alpha <= 0f;

    public static void SetActive(GameObject? go, bool active) => go?.SetActive(active);

    /// <summary>
    /// One frame of a station's cook-then-burn countdown, the same for pans and fryer spots. Burning (timer
    /// hidden, restriction checked, sound) happens here; true on the frame the food finishes cooking, so the
    /// station can show it done.
    /// </summary>
    public static bool StepCooking(IKitchenHost restaurant, float dt, ref FoodStatus status, ref float cookLeft, float cookTime,
        ref float burnLeft, float burnTime, TimerCookUI? timer)
    {
        // The booster flags are only read for food that is cooking or waiting, not for idle stations.
        switch (status)
        {
            case FoodStatus.IsBusy when InstantCook:
                timer?.HideAll();
                status = FoodStatus.IsDone;
                return false;
            case FoodStatus.IsBusy:
                cookLeft -= dt;
                if (cookLeft > 0f) return false;
                cookLeft = cookTime;
                return true;
            case FoodStatus.IsDone when !NoBurnFood:
                burnLeft -= dt;
                if (burnLeft > 0f) return false;
                burnLeft = burnTime;
                timer?.HideAll();
                status = FoodStatus.IsBurn;
                restaurant.CheckSecondaryRestrictionCondition(RestrictionType.Dont_Burn_Food);
                SFXAudioManager.GetInstance()?.PlaySfx(AudioEnum.AfterBurnedFood);
                return false;
            default:
                return false;
        }
    }
}
