using Savorvale.Audio;
using Savorvale.Engine.Animation;
using Savorvale.Engine.Core;

namespace Savorvale.Anim;

/// <summary>
/// The goals popup's two tabs: daily quests ("D") and achievements ("A"). It opens on the daily quests; the
/// panels are switched on and off here as well as through the animator's bools.
/// </summary>
public sealed class CB_DA_Anim : Component
{
    public const string DailyBool = "D";
    public const string AchievementsBool = "A";
    public const string ToDailyTrigger = "AD";
    public const string ToAchievementsTrigger = "DA";
    public const string HideTrigger = "HidePopup";

    public Animator? animator;
    public GameObject? dailyPanel;
    public GameObject? achievementsPanel;
    /// <summary>The two tab buttons' pictures: the open tab shows in full colour, the other dimmed.</summary>
    public Engine.UI.Image? dailyTab, achievementsTab;
    public bool hide;

    private static readonly Engine.Rendering.Color Dimmed = new(0.62f, 0.62f, 0.66f);

    /// <summary>True while the daily quests tab is the open one.</summary>
    public bool DailyOpen { get; private set; }

    private bool _bound;

    protected override void OnEnable()
    {
        if (!_bound)
        {
            _bound = true;
            var relay = GetComponent<AnimationEvents>();
            if (relay != null) relay.OnEndAniamtion += DeactivatePopup;
        }
        hide = false;
        animator?.Play(PopupAnimations.ShowState);
        SetTab(daily: true);
        SFXAudioManager.GetInstance()?.PlaySfx(AudioEnum.ShowUI);
    }

    protected override void OnDisable() => hide = false;

    public void DailyTasks()
    {
        SetTab(daily: true);
        animator?.SetTrigger(ToDailyTrigger);
    }

    public void Achievements()
    {
        SetTab(daily: false);
        animator?.SetTrigger(ToAchievementsTrigger);
    }

    public void HidePopup()
    {
        hide = true;
        SFXAudioManager.GetInstance()?.PlaySfx(AudioEnum.ShowUI);
        if (animator != null) animator.SetTrigger(HideTrigger);
        else DeactivatePopup();
    }

    public void DeactivatePopup()
    {
        if (hide) GameObject.SetActive(false);
    }

    private void SetTab(bool daily)
    {
        DailyOpen = daily;
        animator?.SetBool(DailyBool, daily);
        animator?.SetBool(AchievementsBool, !daily);
        dailyPanel?.SetActive(daily);
        achievementsPanel?.SetActive(!daily);
        if (dailyTab != null) dailyTab.Color = daily ? Engine.Rendering.Color.White : Dimmed;
        if (achievementsTab != null) achievementsTab.Color = daily ? Dimmed : Engine.Rendering.Color.White;
    }
}
