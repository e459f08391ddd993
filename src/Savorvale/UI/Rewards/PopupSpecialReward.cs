using System.Globalization;
using Savorvale.Ad;
using Savorvale.Anim;
using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Engine.UI;
using Savorvale.UI.Popups;

namespace Savorvale.UI.Rewards;

/// <summary>
/// The special reward: a 24-hour window with a list of rewards paid in order, each for a rewarded
/// advertisement, with a second advertisement doubling the one just paid. A new window starts at reward 0.
/// </summary>
public sealed class PopupSpecialReward : Component
{
    public const double WindowSeconds = 86400;
    public const string NoAdvertisement = "No advertisement available";

    public ClockText? timerMapText;
    public ClockText? timerPopupText;

    /// <summary>Coins, gems, "No Burn Food", "+30 Sec".</summary>
    public Text?[] normalRewardTexts = new Text?[4];
    public Text?[] doubleRewardTexts = new Text?[4];
    public Button?[] rewardButtons = Array.Empty<Button?>();
    public CanvasGroup?[] rewardGroups = Array.Empty<CanvasGroup?>();
    public SpecialRewardHelper[] rewards = Array.Empty<SpecialRewardHelper>();
    public GameObject? popupChooseReward;
    public double timer;
    public int currentReward;
    public SpecialRewardHelper? holdSpecialReward;

    /// <summary>The popup itself; the component stays active beside it so the map's countdown runs while it is closed.</summary>
    public GameObject? view;

    public bool IsOpen => view is { ActiveSelf: true };

    private bool _windowKnown;

    protected override void Start()
    {
        if (!_windowKnown) StartWindow(false);
    }

    public void ShowPopup()
    {
        PopupTransition.SetShown(view, true);
        StartWindow(false);
    }

    public void HidePopup() => PopupTransition.SetShown(view, false);

    /// <summary>Resumes the saved window, or starts a new one when it has ended (or <paramref name="force"/>).</summary>
    public void StartWindow(bool force)
    {
        var store = GameData.GetInstance();
        if (store == null) return;
        _windowKnown = true;
        var now = store.UtcNow();
        var saved = store.GetSpecialRewardData();
        if (force || !GameData.TryReadTickText(saved.lastDate, out var end) || end <= now)
        {
            store.MarkSpecialReward(0, GameData.ToTickText(now.AddSeconds(WindowSeconds)));
            currentReward = 0;
            timer = WindowSeconds;
        }
        else
        {
            currentReward = saved.currentReward;
            timer = (end - now).TotalSeconds;
        }
        SetButtons();
        ShowTimer();
    }

    public void SetButtons()
    {
        for (var i = 0; i < rewardButtons.Length; i++)
        {
            var open = i == currentReward && i < rewards.Length;
            if (rewardButtons[i] != null) rewardButtons[i]!.Interactable = open;
            if (i < rewardGroups.Length && rewardGroups[i] != null) rewardGroups[i]!.Alpha = open ? 1f : 0.5f;
        }
    }

    protected override void Update()
    {
        if (timer <= 0) return;
        timer -= Host.Time.UnscaledDeltaTime;
        if (timer <= 0) StartWindow(true);
        else ShowTimer();
    }

    private void ShowTimer()
    {
        var second = (long)Math.Truncate(Math.Max(0, timer));
        timerMapText?.Show(second);
        timerPopupText?.Show(second);
    }

    /// <summary>A reward button: the advertisement pays it; without one the no-advertisement notice shows.</summary>
    public void OnRewardButtonClicked(int index)
    {
        if (index != currentReward || index >= rewards.Length) return;
        WatchAd(0, GetFirstReward);
    }

    /// <summary>Pays the current reward once its advertisement has paid out, and offers the double.</summary>
    public void GetFirstReward()
    {
        var store = GameData.GetInstance();
        if (store == null || currentReward < 0 || currentReward >= rewards.Length) return;
        var reward = rewards[currentReward];
        holdSpecialReward = reward;
        store.MarkSpecialReward(reward, true);
        var amounts = new[] { reward.coinsRewrad, reward.gemsReward, reward.dontBurnBooster, reward.waitingTime };
        for (var i = 0; i < 4; i++)
        {
            Set(normalRewardTexts, i, amounts[i]);
            Set(doubleRewardTexts, i, amounts[i] * 2);
        }
        PopupTransition.SetShown(popupChooseReward, true);
        currentReward++;
        SetButtons();
    }

    public void OnDoubleButtonClicked() => WatchAd(1, GetSecondReward);

    /// <summary>Pays the held reward again after the second advertisement.</summary>
    public void GetSecondReward()
    {
        var store = GameData.GetInstance();
        if (store == null || holdSpecialReward == null) return;
        store.MarkSpecialReward(holdSpecialReward, false);
        holdSpecialReward = null;
        RefreshBalances();
        PopupTransition.SetShown(popupChooseReward, false);
    }

    /// <summary>Keeps the single reward.</summary>
    public void OnGetButtonClicked()
    {
        holdSpecialReward = null;
        RefreshBalances();
        PopupTransition.SetShown(popupChooseReward, false);
    }

    /// <summary>Through the map's advertising controller when this is the map's popup, else straight to the network.</summary>
    private void WatchAd(int code, Action paid)
    {
        var mapAds = MapAdsManager.GetInstance();
        if (mapAds != null && mapAds.popupSpecialReward == this)
        {
            mapAds.OnWatchAdButtonClicked(code);
            return;
        }
        var ads = AdsManager.instance;
        if (ads != null && ads.CanShowRewardedAd()) ads.ShowRewardedAd(paid);
        else MapAdsManager.ShowNoAdsMessage();
    }

    private void RefreshBalances()
    {
        if (Host.Scenes.ActiveSceneName == "MapScene_CG") BoostersShop.RaiseBalancesChanged();
    }

    private static void Set(Text?[] texts, int i, int amount)
    {
        if (i < texts.Length && texts[i] != null) texts[i]!.Value = amount.ToString(CultureInfo.InvariantCulture);
    }
}
