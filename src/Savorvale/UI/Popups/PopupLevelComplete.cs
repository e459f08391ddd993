using Savorvale.Ad;
using Savorvale.Core;
using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.UI;
using Savorvale.Gameplay;
using Savorvale.Gameplay.Trucks;
using Savorvale.Loading;
using Savorvale.Report;

namespace Savorvale.UI.Popups;

/// <summary>
/// The won-level popup: the coins, combo and tips earned, three advertisement offers that add 20 %, 50 % and
/// 100 % of the total, and the ways on (back to the park, or the next level; after a truck's last level only
/// the park). Leaving acts once however often the buttons are pressed.
/// </summary>
public sealed class PopupLevelComplete : UsableFunction
{
    public Image?[] difficultyImages = Array.Empty<Image?>();
    public Color activeColor = PopupWidgets.DifficultyActive;
    public Color inactiveColor = PopupWidgets.DifficultyInactive;
    public Text? levelText;
    public Text? coinsText;
    public Text? comboText;
    public Text? tipsText;
    public Text? extraCoinsText;
    public Text? finalExtraCoinsText;
    public ExtraRewardState[] extraRewardStates = Array.Empty<ExtraRewardState>();
    public LayoutGroup? layoutGroup;
    public GameObject? buttonPauseObj;
    public GameObject? normalButtons;
    public GameObject? execptionButtons;
    public int level;
    public int coins;
    public int cacheCoins;

    private bool _leaving;

    public bool IsLeaving => _leaving;

    /// <summary>The most the three offers can bring on top of a total: 2·total + ⌊total/2⌋ + ⌊total·20/100⌋.</summary>
    public static int MaxWithOffers(int total) => 2 * total + total / 2 + total * 20 / 100;

    /// <summary>The bonus of offer 0 (20 %), 1 (50 %) or 2 (100 %) of a total.</summary>
    public static int OfferBonus(int offer, int total) => offer switch
    {
        0 => total * 20 / 100,
        1 => total / 2,
        _ => total,
    };

    public void ShowPopup(int coins, int tips, int combo, int level, Dificulty levelDificulty)
    {
        var store = GameData.GetInstance();
        var index = store?.GetGameDataHelper().level ?? 0;
        buttonPauseObj?.SetActive(false);
        if (index == 1) Analytics.SentLevelEnd("Level_1");
        var lastOfTruck = EndsTruck(index);
        execptionButtons?.SetActive(lastOfTruck);
        normalButtons?.SetActive(!lastOfTruck);

        this.level = level;
        if (levelText != null) levelText.Value = Host.Localization.Get("LEVEL") + " " + (index + 1);
        if (coinsText != null) coinsText.Value = DisplayNumber.Format(coins);
        if (comboText != null) comboText.Value = DisplayNumber.Format(combo);
        if (tipsText != null) tipsText.Value = DisplayNumber.Format(tips);
        var total = coins + tips + combo;
        this.coins = total;
        cacheCoins = total;
        _leaving = false;
        foreach (var offer in extraRewardStates)
        {
            offer.whatchAdObj?.SetActive(true);
            offer.completedObj?.SetActive(false);
        }
        PopupTransition.SetShown(GameObject, true);
        PopupWidgets.ColourDifficulty(difficultyImages, (int)levelDificulty, activeColor, inactiveColor);
        if (extraCoinsText != null) extraCoinsText.Value = DisplayNumber.Format(total);
        if (finalExtraCoinsText != null) finalExtraCoinsText.Value = "/" + MaxWithOffers(total);
        layoutGroup?.Rebuild();
        if (store != null) store.levelWin = true;
        Analytics.SentAnalytics(Analytics.EventType.LevelComplete, index + 1, "");
    }

    /// <summary>After a rewarded advertisement: marks offer <paramref name="currentAd"/> done and books its bonus.</summary>
    public void UpdateExtraCoins(int currentAd)
    {
        if (currentAd >= 0 && currentAd < extraRewardStates.Length)
        {
            extraRewardStates[currentAd].whatchAdObj?.SetActive(false);
            extraRewardStates[currentAd].completedObj?.SetActive(true);
        }
        var bonus = OfferBonus(currentAd, cacheCoins);
        coins += bonus;
        var store = GameData.GetInstance();
        if (store != null)
        {
            store.GetGameDataHelper().coins += bonus;
            store.Save();
        }
        if (extraCoinsText != null) extraCoinsText.Value = DisplayNumber.Format(coins);
    }

    /// <summary>Back to the park.</summary>
    public void OnCollectButtonClicked()
    {
        if (_leaving) return;
        _leaving = true;
        MarkTutorialParts();
        Host.Tweens.KillAll();
        var store = GameData.GetInstance();
        if (store != null) store.backFromGamePlay = true;
        Analytics.SentAnalytics(Analytics.EventType.Park, LevelIndex + 1, "");
        ShowInterstitialThenLoad("MapScene_CG");
    }

    /// <summary>On to the next level, in the truck of the new level index.</summary>
    public void OnContinueButtonClicked()
    {
        if (_leaving) return;
        _leaving = true;
        var store = GameData.GetInstance();
        if (store != null)
            foreach (var helper in store.GetAllHeleperBoosters()) helper.use = false;
        MarkTutorialParts();
        Analytics.SentAnalytics(Analytics.EventType.LevelStart, LevelIndex + 1, "Truck");
        ShowInterstitialThenLoad(TruckSceneOf(LevelIndex));
    }

    /// <summary>
    /// Whether a level index just reached by a win lies one past a truck's last level: the next truck first needs
    /// its park tasks on the map, and after the game's last level there is no next level to go on to.
    /// </summary>
    public static bool EndsTruck(int levelIndex)
    {
        foreach (var t in TruckCatalog.Shipped.Trucks)
            if (t.EndLevel == levelIndex) return true;
        return false;
    }

    /// <summary>The truck scene that plays a level index.</summary>
    public static string TruckSceneOf(int levelIndex) => TruckCatalog.Shipped.ForLevel(levelIndex).scene;

    private static int LevelIndex => GameData.GetInstance()?.GetGameDataHelper().level ?? 0;

    private static void MarkTutorialParts()
    {
        var store = GameData.GetInstance();
        if (store == null) return;
        if (!store.GetTutorialPart("Part Four")) store.MarkCompleteTutorialPart("Part Four");
        if (!store.GetTutorialPart("Part Five")) store.MarkCompleteTutorialPart("Part Five");
    }

    private void ShowInterstitialThenLoad(string scene)
    {
        var host = Host;
        AdsManager.GetOrCreate(host).ShowInterstitial(() => LoadingScreenManager.LoadScene(host, scene));
    }
}
