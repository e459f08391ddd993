using System.Globalization;
using Savorvale.Audio;
using Savorvale.Audio.Synth;
using Savorvale.Core;
using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Engine.Routines;
using Savorvale.Engine.Tweens;
using Savorvale.Engine.UI;
using Savorvale.UI.Effects;

namespace Savorvale.UI;

/// <summary>
/// The combo meter: every dish served within the combo window adds a step (up to five, then it starts over),
/// every window that runs out takes one away. The window is a fill tween, so it freezes with the tween time
/// scale while the level is paused. Only counts while <see cref="comboObj"/> is shown.
/// </summary>
public class ComboUI : UsableFunction
{
    public const int MAX_COMBO = 5;
    public const string EasyComboBooster = "Easy Combo";
    public const float RewardShowSeconds = 1.35f;

    /// <summary>Text of the reward pop-up; the pop-up is the text's grandparent.</summary>
    public Text? comboRewardText;
    /// <summary>Its fill is the time left before the combo drops a step.</summary>
    public Image? comboTimerImage;
    /// <summary>Shows <see cref="comboCount"/> (0 to <see cref="MAX_COMBO"/>).</summary>
    public Slider? comboCountSlider;
    /// <summary>The whole combo display; the combo counts only while it is shown.</summary>
    public GameObject? comboObj;
    public int comboCount;
    /// <summary>Seconds per combo step.</summary>
    public float comboTime = 1f;

    private Tween? _timerTween;
    // Kills go through the handle: the tween object is reused once it is gone.
    private TweenHandle _timerHandle;
    private int _timerPasses;
    private Action? _onTimerUpdate;
    private Routine? _hideReward;

    protected override void Start()
    {
        comboTime = GameData.GetInstance()?.IsBoosterUsed(EasyComboBooster) == true ? 2f : 1f;
        if (comboCountSlider != null)
        {
            comboCountSlider.MinValue = 0;
            comboCountSlider.MaxValue = MAX_COMBO;
            comboCountSlider.Value = comboCount;
        }
    }

    /// <summary><paramref name="ad"/> true: a dish was served; false: the combo window ran out.</summary>
    public void Combo(bool ad)
    {
        if (ad)
        {
            if (comboObj == null || !comboObj.ActiveInHierarchy) return;
            comboCount = comboCount < MAX_COMBO ? comboCount + 1 : 1;
            ShowCount();
            Track(comboCount);
            RestartTimer();
            return;
        }

        if (comboCount == 0) return;
        comboCount--;
        ShowCount();
        if (comboCount > 0) RestartTimer();
        else StopTimer();
    }

    /// <summary>Scale the reward pop-up bursts out to before it settles, so a combo reward reads as an event.</summary>
    public const float RewardPopScale = 1.6f;

    /// <summary>
    /// Shows "+reward" on the pop-up with its sound and hides it again after <see cref="RewardShowSeconds"/>.
    /// The pop-up grows out of nothing past full size and settles, then a little shake keeps the eye on it.
    /// </summary>
    public void ShowComboText(int reward)
    {
        if (comboRewardText == null) return;
        comboRewardText.Value = "+" + reward.ToString(CultureInfo.InvariantCulture);
        var popup = RewardPopup;
        if (popup == null) return;
        popup.SetActive(true);
        Host.Tweens.Kill(popup.Transform);
        PopIn.Play(popup, 0f, 0.6f, 0.2f, RewardPopScale, 12f);
        SFXAudioManager.GetInstance()?.PlayExtra(ExtraSound.ComboPop);
        StopRoutine(_hideReward);
        _hideReward = ExecuteMethodAfter(RewardShowSeconds, () => popup.SetActive(false));
    }

    /// <summary>Coins a client pays on top when its dish has just brought the combo to <paramref name="comboCount"/>: 5 at 3, 10 at 5.</summary>
    public static int ComboReward(int comboCount) => comboCount switch
    {
        3 => 5,
        MAX_COMBO => 10,
        _ => 0,
    };

    /// <summary>The pop-up object the reward text sits in (the text's grandparent).</summary>
    public GameObject? RewardPopup => comboRewardText?.GameObject.Parent?.Parent;

    private void ShowCount()
    {
        if (comboCountSlider != null) comboCountSlider.Value = comboCount;
    }

    private static void Track(int count)
    {
        var data = GameData.GetInstance();
        if (data == null) return;
        switch (count)
        {
            case 2:
                data.TrackDailyQuest(-1, 1, -1, -1, -1, -1, -1, -1, -1, -1);
                data.TrackAchivments(-1, 1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1);
                break;
            case 3:
                data.TrackDailyQuest(-1, -1, -1, -1, 1, -1, -1, -1, -1, -1);
                data.TrackAchivments(-1, -1, -1, -1, 1, -1, -1, -1, -1, -1, -1, -1, -1, -1);
                break;
            case 4:
                data.TrackAchivments(-1, -1, -1, -1, -1, -1, -1, -1, -1, -1, 1, -1, -1, -1);
                break;
        }
    }

    // One endless tween per window run: each pass that runs out is a step down, so a falling combo creates
    // no tween or closure per step.
    private void RestartTimer()
    {
        StopTimer();
        if (comboTimerImage == null) return;
        comboTimerImage.FillAmount = 1f;
        _timerPasses = 0;
        _timerTween = comboTimerImage.Fill(0f, comboTime).SetEase(Ease.Linear).SetLoops(-1).SetRecyclable()
            .OnUpdate(_onTimerUpdate ??= OnTimerUpdate);
        _timerHandle = _timerTween.Handle;
    }

    private void OnTimerUpdate()
    {
        var tween = _timerTween;
        if (tween == null || !_timerHandle.IsActive) return;
        while (_timerTween == tween && _timerPasses < tween.CompletedLoops)
        {
            _timerPasses++;
            if (comboCount > 0)
            {
                comboCount--;
                ShowCount();
            }
            if (comboCount > 0) continue;
            StopTimer();
            // The last window ends empty, not at the start of a pass that will never run.
            if (comboTimerImage != null) comboTimerImage.FillAmount = 0f;
        }
    }

    private void StopTimer()
    {
        var running = _timerHandle;
        _timerTween = null;
        _timerHandle = default;
        running.Kill();
    }
}
