using Savorvale.Anim;
using Savorvale.Core;
using Savorvale.Engine.Core;
using Savorvale.Engine.Routines;
using Savorvale.UI.Popups;
using Savorvale.UI.Rewards;

namespace Savorvale.Ad;

/// <summary>
/// Rewarded advertisements of the map. The button that asks gives a reward code: 0 and 1 the special
/// reward's first and second reward, 2 infinite energy, 3 to 5 a new daily quest in slot 0 to 2.
/// </summary>
public sealed class MapAdsManager : UsableFunction
{
    public const float NoAdsNoticeSeconds = 1.5f;
    public const int InfiniteEnergyReward = 5;
    public const int FirstQuestReward = 3;
    public const string NoAdsNotice = "No advertisement available";

    public EnergyUI? energyUI;
    public PopupRefillEnergy? popupRefillEnergy;
    public PopupSpecialReward? popupSpecialReward;
    public DailyQuest? dailyQuest;
    public Engine.Core.GameObject? noAdsPopup;
    public int reward;

    private static MapAdsManager? _instance;
    private Routine? _noticeHide;

    public static MapAdsManager? GetInstance() => _instance;

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    public void OnWatchAdButtonClicked(int reward)
    {
        this.reward = reward;
        var ads = AdsManager.instance;
        if (ads == null || !ads.CanShowRewardedAd())
        {
            ShowNoAds();
            return;
        }
        ads.ShowRewardedAd(() => Grant(reward));
    }

    private void Grant(int code)
    {
        switch (code)
        {
            case 0: popupSpecialReward?.GetFirstReward(); break;
            case 1: popupSpecialReward?.GetSecondReward(); break;
            case 2:
                energyUI?.GiveInifinite(InfiniteEnergyReward);
                popupRefillEnergy?.Refresh();
                break;
            case >= FirstQuestReward and < FirstQuestReward + DailyQuest.Slots: dailyQuest?.ResetDailyQuest(code - FirstQuestReward); break;
        }
    }

    /// <summary>The notice in the scene's shared message popup, for screens without a notice of their own.</summary>
    public static void ShowNoAdsMessage() => PopupShowMessage.GetInstance()?.ShowPopup(NoAdsNoticeSeconds, "", NoAdsNotice);

    private void ShowNoAds()
    {
        if (noAdsPopup == null)
        {
            ShowNoAdsMessage();
            return;
        }
        noAdsPopup.SetActive(true);
        StopRoutine(_noticeHide);
        _noticeHide = StartRoutine(PopupTransition.HideAfterRealtime(noAdsPopup, NoAdsNoticeSeconds));
    }
}
