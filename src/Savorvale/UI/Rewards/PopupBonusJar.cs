using System.Globalization;
using Savorvale.Audio;
using Savorvale.Core;
using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.UI;
using Savorvale.UI.Popups;

namespace Savorvale.UI.Rewards;

/// <summary>
/// The bonus jar: the coins of failed levels fill it to 5000; each 1000 opens a tier that pays its reward, and
/// the fifth claim empties the jar. Tiers are claimed in order: the claim index says how many are paid.
/// </summary>
public sealed class PopupBonusJar : Component
{
    public const float FillSeconds = 1.25f;

    public Text? progressStatusText;
    public Slider? progressSlider;
    public GameObject?[] textRewardObj = new GameObject?[BonusJarRules.Tiers];
    public GameObject?[] completeIconsObj = new GameObject?[BonusJarRules.Tiers];
    public Button?[] claimButtons = new Button?[BonusJarRules.Tiers];
    public Image?[] statusImages = new Image?[BonusJarRules.Tiers];
    public Sprite? lockedSprite;
    public Sprite? completeSprite;
    public bool[] isShowed = new bool[BonusJarRules.Tiers];

    /// <summary>The tiers' rewards (Resources/Data/BonusJar).</summary>
    public BonusJarDefinition? definition;

    /// <summary>Raised after a claim so the map refreshes its badge.</summary>
    public event Action? Claimed;

    private float _fillFrom;
    private float _fillTo;
    private float _fillTime = FillSeconds;

    public bool IsOpen => GameObject.ActiveSelf;

    public void ShowPopup() => PopupTransition.SetShown(GameObject, true);

    public void HidePopup() => PopupTransition.SetShown(GameObject, false);

    protected override void OnEnable() => ShowJar();

    /// <summary>Tiers to claim, for the map's badge.</summary>
    public int NeedClaim()
    {
        var r = GameData.GetInstance()?.GetGameDataHelper();
        return r == null ? 0 : BonusJarRules.NeedClaim(r.bonusJarStatus, r.bonusJarClaimed);
    }

    public void ShowJar()
    {
        var r = GameData.GetInstance()?.GetGameDataHelper();
        if (r == null) return;
        Array.Clear(isShowed);
        if (progressStatusText != null) progressStatusText.Value = r.bonusJarStatus.ToString(CultureInfo.InvariantCulture) + "/5000";
        if (progressSlider != null)
        {
            progressSlider.MaxValue = BonusJarRules.Capacity;
            progressSlider.Value = 0;
        }
        (_fillFrom, _fillTo, _fillTime) = (0, Math.Min(r.bonusJarStatus, BonusJarRules.Capacity), 0);
        var reached = BonusJarRules.ReachedTier(r.bonusJarStatus);
        var next = BonusJarRules.NextClaim(r.bonusJarStatus, r.bonusJarClaimed);
        for (var i = 0; i < BonusJarRules.Tiers; i++)
        {
            if (statusImages[i] != null) statusImages[i]!.Sprite = i <= reached ? completeSprite : lockedSprite;
            if (claimButtons[i] != null) claimButtons[i]!.Interactable = i == next;
            var paid = r.bonusJarClaimed >= i;
            textRewardObj[i]?.SetActive(!paid);
            completeIconsObj[i]?.SetActive(paid);
        }
    }

    protected override void Update()
    {
        if (_fillTime >= FillSeconds || progressSlider == null) return;
        _fillTime = MathF.Min(FillSeconds, _fillTime + Host.Time.UnscaledDeltaTime);
        progressSlider.Value = _fillFrom + (_fillTo - _fillFrom) * (_fillTime / FillSeconds);
        ChangeSliderValue(progressSlider.Value);
    }

    /// <summary>The first time in one fill that the bar reaches a tier, the jar sound plays.</summary>
    public void ChangeSliderValue(float value)
    {
        var tier = BonusJarRules.ReachedTier((int)value);
        if (tier < 0 || isShowed[tier]) return;
        isShowed[tier] = true;
        SFXAudioManager.GetInstance()?.PlaySfx(AudioEnum.CookieJar);
    }

    /// <summary>Pays the next tier in order (the pressed one, as only that one can be pressed).</summary>
    public void OnClaimButtonClicked(int index)
    {
        var store = GameData.GetInstance();
        if (store == null) return;
        var r = store.GetGameDataHelper();
        var tier = BonusJarRules.NextClaim(r.bonusJarStatus, r.bonusJarClaimed);
        if (tier < 0 || tier != index) return;
        using var saves = store.SaveBatch();
        if (definition != null && tier < definition.tiers.Length) Pay(store, definition.tiers[tier].reward);
        r.bonusJarClaimed++;
        if (r.bonusJarClaimed > BonusJarRules.Tiers - 2)
        {
            // The fifth claim empties the jar; coins beyond 5000 go with it.
            r.bonusJarClaimed = -1;
            r.bonusJarStatus = 0;
        }
        ShowJar();
        store.Save();
        if (Host.Scenes.ActiveSceneName == "MapScene_CG") BoostersShop.RaiseBalancesChanged();
        Claimed?.Invoke();
    }

    public static void Pay(GameData store, RewardEntry reward)
    {
        var r = store.GetGameDataHelper();
        switch (reward.reward)
        {
            case DailyReward.STARS: r.stars += reward.quantity; break;
            case DailyReward.GEMS: r.gems += reward.quantity; break;
            case DailyReward.COINS: r.coins += reward.quantity; break;
            case DailyReward.ENERGY: store.GrantInfiniteEnergy(reward.quantity); break;
            case DailyReward.BOOSTER: store.MarkBoosterQuantity(reward.boosterName, reward.quantity); break;
        }
    }
}
