/*
 * Connects the advertisement buttons of the win and loss popups to AdsManager. Each handler shows
 * a short notice when no rewarded advertisement is ready; otherwise it passes a callback that
 * grants the benefit only once the reward is earned. Extra coins are limited to three rewards,
 * counted in currnetAd.
 */
using Savorvale.Core;
using Savorvale.Engine.Core;
using Savorvale.Engine.Routines;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.UI;
using Savorvale.UI;
using Savorvale.UI.Popups;

namespace Savorvale.Ad;

/// <summary>Rewarded advertisements of a truck scene: extra coins after a win, a continue after a loss.</summary>
public sealed class InGameAdsManager : UsableFunction
{
    public const float NoAdsNoticeSeconds = 1f;
    public static readonly Color DimmedButton = new(1f, 1f, 1f, 0.4509804f);

    public PopupLevelComplete? popupLevelComplete;
    public SecondChangePopup? secondChangePopup;
    public Image? buttonAdsImage;
    public GameObject? noAdsPopup;
    public int reward;
    public int currnetAd;

    private Routine? _noticeHide;

    public void OnExtraCoinsButtonClicked()
    {
        // The dimmed button only looks disabled; this check is what refuses a fourth reward.
        if (currnetAd >= 3) return;
        reward = 0;
        var ads = AdsManager.instance;
        if (ads == null || !ads.CanShowRewardedAd())
        {
            ShowNoAds();
            return;
        }
        ads.ShowRewardedAd(() =>
        {
            // Gets the count before it goes up, so the three rewards pass 0, 1 and 2; after the
            // third it is 3 and the button dims.
            popupLevelComplete?.UpdateExtraCoins(currnetAd);
            currnetAd++;
            if (currnetAd > 2 && buttonAdsImage != null) buttonAdsImage.Color = DimmedButton;
        });
    }

    public void OnWatchAdContinueButtonClicked()
    {
        reward = 1;
        var ads = AdsManager.instance;
        if (ads == null || !ads.CanShowRewardedAd())
        {
            ShowNoAds();
            return;
        }
        ads.ShowRewardedAd(() => secondChangePopup?.Continue());
    }

    /// <summary>Shows the notice for a second, on real time so it also closes while the level is paused.</summary>
    public void ShowNoAds()
    {
        if (noAdsPopup == null) return;
        noAdsPopup.SetActive(true);
        // Without this, a press 0.6 s after the first would have its notice hidden after only 0.4
        // s by the earlier routine.
        StopRoutine(_noticeHide);
        _noticeHide = StartRoutine(PopupTransition.HideAfterRealtime(noAdsPopup, NoAdsNoticeSeconds));
    }
}
