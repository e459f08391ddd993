using System.Numerics;
using Savorvale.Ad;
using Savorvale.Audio;
using Savorvale.Audio.Synth;
using Savorvale.Core;
using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.Tweens;
using Savorvale.Engine.UI;
using Savorvale.Gameplay;
using Savorvale.Gameplay.Trucks;
using Savorvale.Loading;
using Savorvale.Report;
using Savorvale.UI.Effects;

namespace Savorvale.UI.Popups;

/// <summary>
/// The won-level popup: the coins, combo and tips earned, three advertisement offers that add 20 %, 50 % and
/// 100 % of the total, and the ways on (back to the park, or the next level; after a truck's last level only
/// the park). Leaving acts once however often the buttons are pressed. When it opens, the star flies in, confetti
/// bursts and the figures count up from 0, one row after the other, to their amounts.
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
    /// <summary>The won star, which flies in from above the popup.</summary>
    public RectTransform? starObj;
    public Confetti? confetti;
    /// <summary>Where the confetti bursts from, in the confetti's canvas pixels.</summary>
    public Vector2 confettiFrom;

    /// <summary>Seconds from the popup opening until every figure shows its amount.</summary>
    public const float CountUpSeconds = 1.6f;

    private bool _leaving;
    private float _countTime = float.MaxValue;
    private int _shownCoins, _shownCombo, _shownTips;
    private Vector2 _starRest;
    private bool _starRestKnown;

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
        // The level just won: the index has already moved on to the next one.
        if (levelText != null) levelText.Value = Host.Localization.Get("LEVEL") + " " + Math.Max(1, index);
        (_shownCoins, _shownCombo, _shownTips) = (coins, combo, tips);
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
        if (finalExtraCoinsText != null) finalExtraCoinsText.Value = "/" + MaxWithOffers(total);
        _countTime = 0f;
        ShowCount();
        Celebrate();
        layoutGroup?.Rebuild();
        if (store != null) store.levelWin = true;
        Analytics.SentAnalytics(Analytics.EventType.LevelComplete, index + 1, "");
    }

    /// <summary>Whether the figures are still counting up.</summary>
    public bool IsCounting => _countTime < CountUpSeconds;

    protected override void Update()
    {
        if (!IsCounting) return;
        _countTime += Host.Time.UnscaledDeltaTime;
        ShowCount();
        if (!IsCounting) SFXAudioManager.GetInstance()?.PlayExtra(ExtraSound.Coins);
    }

    /// <summary>
    /// The amount a row shows at a time into the count: each row counts in its own slice of the count, coins first,
    /// then combo, tips and the total, easing out so the last numbers tick slowly.
    /// </summary>
    public static int CountedAt(int amount, float time, int row)
    {
        const int rows = 4;
        var slice = CountUpSeconds / (rows + 1);
        var start = row * slice;
        var p = Math.Clamp((time - start) / (slice * 2f), 0f, 1f);
        p = 1f - (1f - p) * (1f - p);
        return p >= 0.999f ? amount : (int)(amount * p);
    }

    private void ShowCount()
    {
        var t = _countTime;
        if (coinsText != null) coinsText.Value = DisplayNumber.Format(CountedAt(_shownCoins, t, 0));
        if (comboText != null) comboText.Value = DisplayNumber.Format(CountedAt(_shownCombo, t, 1));
        if (tipsText != null) tipsText.Value = DisplayNumber.Format(CountedAt(_shownTips, t, 2));
        if (extraCoinsText != null) extraCoinsText.Value = DisplayNumber.Format(CountedAt(coins, t, 3));
    }

    private void Celebrate()
    {
        confetti?.Burst(confettiFrom);
        if (starObj == null) return;
        if (!_starRestKnown)
        {
            _starRest = starObj.AnchoredPosition;
            _starRestKnown = true;
        }
        Host.Tweens.Kill(starObj);
        starObj.AnchoredPosition = _starRest + new Vector2(420f, 520f);
        starObj.LocalScale = new Vector2(2.4f);
        starObj.LocalRotation = -200f;
        var star = starObj;
        Host.Tweens.To(() => star.AnchoredPosition, v => star.AnchoredPosition = v, _starRest, 0.55f, star).SetEase(Ease.OutQuad).SetUnscaled();
        starObj.Scale(1f, 0.55f).SetEase(Ease.OutBack).SetUnscaled();
        starObj.Rotate(0f, 0.55f).SetEase(Ease.OutQuad).SetUnscaled();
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
        // The offer's coins arrive at once, whether or not the count is still running.
        _countTime = float.MaxValue;
        ShowCount();
        if (extraCoinsText != null)
        {
            Host.Tweens.Kill(extraCoinsText.Transform);
            extraCoinsText.Transform.LocalScale = Vector2.One;
            extraCoinsText.Transform.PunchScale(new Vector2(0.35f), 0.4f).SetUnscaled();
        }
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
