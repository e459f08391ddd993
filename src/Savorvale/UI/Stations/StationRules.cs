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
    public const string OrderDoneSound = "OrderDone";

    /// <summary>Stations stand still while the level is paused; other statuses keep them going.</summary>
    public static bool IsPaused(IKitchenHost restaurant) => restaurant.GetLevelLogic()?.levelStatus == LevelStatus.Pause;

    /// <summary>Fades a sprite to an alpha, replacing any fade already running on it.</summary>
    public static void FadeTo(SpriteRenderer? sprite, float alpha, float time)
    {
        if (sprite == null) return;
        sprite.Host.Tweens.Kill(sprite);
        if (time <= 0f) { sprite.Alpha = alpha; return; }
        sprite.Fade(alpha, time).SetEase(Ease.Linear).SetRecyclable();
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
    /// One frame of a station's cook-then-burn countdown, the same for every cooking station. Burning (timer
    /// hidden, restriction checked, sound) happens here, for a station that <paramref name="burns"/>; true on the
    /// frame the food finishes cooking, so the station can show it done.
    /// </summary>
    public static bool StepCooking(IKitchenHost restaurant, LevelContext level, bool burns, float dt, ref FoodStatus status, ref float cookLeft,
        float cookTime, ref float burnLeft, float burnTime, TimerCookUI? timer)
    {
        // The booster flags are only read for food that is cooking or waiting, not for idle stations.
        switch (status)
        {
            case FoodStatus.IsBusy when level.InstantCook:
                timer?.HideAll();
                status = FoodStatus.IsDone;
                return false;
            case FoodStatus.IsBusy:
                cookLeft -= dt;
                if (cookLeft > 0f) return false;
                cookLeft = cookTime;
                return true;
            case FoodStatus.IsDone when burns && !level.NoBurnFood:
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
