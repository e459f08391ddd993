/*
 * Draws one goal row and pays it out when its button is clicked. An update method copies a daily
 * quest or an achievement into the widgets through ShowProgress and SetButton; the matching click
 * handler then claims the entry at index in GameData and calls collected. UpdateDailyQuestHolder
 * stores index itself, but UpdateAchivmentsHolder does not, so an achievement row needs index set
 * before its button is used.
 */
using System.Globalization;
using Savorvale.Audio;
using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.Tweens;
using Savorvale.Engine.UI;
using Savorvale.Tasks;

namespace Savorvale.Core;

/// <summary>
/// One row of the goals popup: a daily quest slot or an achievement, with its description, progress bar and
/// collect button. Descriptions are terms; "{0}" in one stands for the goal's target.
/// </summary>
public sealed class QuestHolder : Component
{
    public const string CollectText = "Collect";
    public const string CollectedText = "Collected";

    public Text? statusText, descriptionText, statusButtonCollectText;
    public Slider? statusSlider;
    public Image? questImage, collectImage;
    public Sprite? lockSprite, collectSprite;
    public Button? collectButton, resetButton;
    public GameObject? infoObj;
    public int index;
    public int level;
    public bool press;
    public Sprite? cacheIcon;
    public AchivmentsData? achivmentsData;
    public DailyQuestData? cacheDailyQuestData;
    /// <summary>The panel this row belongs to: it refreshes the map after a collection.</summary>
    public Action? collected;

    /// <summary>
    /// The running bar animation, kept so that the next refresh can stop it before starting another
    /// on the same slider.
    /// </summary>
    private Tween? _fill;

    /// <summary>
    /// Re-arms the achievement button: press stays set after a claim and blocks further ones until
    /// the row is enabled again.
    /// </summary>
    protected override void OnEnable() => press = false;

    /// <summary>A description term with its target put in.</summary>
    public string Describe(string term, int target) =>
        Host.Localization.Get(term).Replace("{0}", target.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    public void UpdateDailyQuestHolder(DailyQuestData dailyQuestData, int index, Sprite? sprite)
    {
        cacheDailyQuestData = dailyQuestData;
        this.index = index;
        cacheIcon = sprite;
        var t = dailyQuestData.taskLevel;
        ShowProgress(dailyQuestData.progress, t.conditionToComplete, t.description);
        if (questImage != null) questImage.Sprite = sprite;
        // Exactly reaching the target, such as 5 of 5, opens the button even when isComplete is
        // not set. A claimed quest is kept out here and lands in the next branch.
        if (!dailyQuestData.isClaim && (dailyQuestData.isComplete || dailyQuestData.progress == t.conditionToComplete))
        {
            SetButton(true, collectSprite, CollectText);
            infoObj?.SetActive(true);
            resetButton?.GameObject.SetActive(false);
        }
        else if (dailyQuestData.isClaim)
        {
            SetButton(false, lockSprite, CollectedText);
            infoObj?.SetActive(false);
            resetButton?.GameObject.SetActive(false);
        }
        else
        {
            SetButton(false, lockSprite, null);
            resetButton?.GameObject.SetActive(true);
        }
    }

    public void UpdateAchivmentsHolder(AchivmentsData data, TaskLevel? tier)
    {
        achivmentsData = data;
        ShowProgress(data.status, data.conditionToUnlock, tier?.description ?? "");
        if (questImage != null && tier != null) questImage.Sprite = Host.Sprites.Get(tier.iconSprite);
        if (data.isComplete) SetButton(!data.isColected, data.isColected ? lockSprite : collectSprite, CollectText);
        else
        {
            SetButton(false, lockSprite, CollectText);
            infoObj?.SetActive(true);
        }
        // Runs last because a collected achievement is also complete, so the branch above has just
        // given it the Collect caption; this replaces it.
        if (data.isColected)
        {
            infoObj?.SetActive(false);
            SetButton(false, lockSprite, CollectedText);
        }
    }

    private void ShowProgress(int progress, int target, string description)
    {
        if (descriptionText != null) descriptionText.Value = Describe(description, target);
        if (statusText != null) statusText.Value = progress.ToString(CultureInfo.InvariantCulture) + "/" + target.ToString(CultureInfo.InvariantCulture);
        if (statusSlider == null) return;
        // A maximum of at least 1 keeps the range from being empty for a target of 0. The bar is
        // clamped but the text is not: 7 of 5 reads 7/5 over a full bar.
        statusSlider.MaxValue = Math.Max(1, target);
        _fill?.Kill();
        var to = Math.Clamp(progress, 0, Math.Max(1, target));
        // An empty bar shows no sliver of fill.
        statusSlider.FillRect?.GameObject.SetActive(to > 0);
        // Starts from the value now shown and takes one second, unscaled so that it does not
        // follow the game's time scale.
        _fill = Host.Tweens.To(() => statusSlider.Value, v => statusSlider.Value = v, to, 1f, statusSlider).SetUnscaled();
    }

    /// <summary>
    /// A null sprite or term leaves the picture or caption as it is.
    /// </summary>
    private void SetButton(bool interactable, Sprite? sprite, string? term)
    {
        if (collectButton != null) collectButton.Interactable = interactable;
        if (collectImage != null && sprite != null) collectImage.Sprite = sprite;
        if (statusButtonCollectText != null && term != null) statusButtonCollectText.Term = term;
    }

    public void OnCollectButtonClicked()
    {
        var store = GameData.GetInstance();
        if (store == null || index < 0 || index >= store.GetGameDataHelper().dailyQuestDatas.Length) return;
        if (store.GetDailyQuestStatus(index)) return;
        // Adds 2 gems, sets isClaim and saves before collected runs, so the panel sees the new
        // balance and a second click stops at the check above.
        store.MarkClaimDailyQuest(index);
        collected?.Invoke();
        UpdateDailyQuestHolder(store.GetGameDataHelper().dailyQuestDatas[index], index, cacheIcon);
        SFXAudioManager.GetInstance()?.PlaySfx(AudioEnum.AchievementCollectButton);
    }

    public void OnCollectchivmentsButtonClicked()
    {
        var store = GameData.GetInstance();
        var data = store?.GetGameDataHelper().achivmentsDatas;
        if (store == null || data == null || index < 0 || index >= data.Length) return;
        if (data[index].isColected || press || !data[index].isComplete) return;
        press = true;
        // Adds 1 gem and either moves the entry to its next tier or marks it collected; the row is
        // not redrawn here.
        store.MarkAchivmentsClaim(index);
        collected?.Invoke();
        SFXAudioManager.GetInstance()?.PlaySfx(AudioEnum.AchievementCollectButton);
    }
}
