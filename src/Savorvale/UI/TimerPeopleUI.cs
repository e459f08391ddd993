using System.Text;
using Savorvale.Engine.Core;
using Savorvale.Engine.UI;
using Savorvale.Gameplay;

namespace Savorvale.UI;

/// <summary>
/// The level clock of a timer level or the client counter of a people level. The clock starts
/// <see cref="StartDelay"/> seconds after the scene starts and stands still whenever the level is not in
/// progress (pause, second-chance popup) or the manager has stopped the level.
/// </summary>
public class TimerPeopleUI : Component
{
    public const float StartDelay = 6f;
    public const float AdSeconds = 30f;
    public const int SecondChanceClients = 3;

    public TimerType timerType = TimerType.MINUTES_SECONDS;
    public GameObject? containerTimer;
    public GameObject? containerPeople;
    public Text? textTimer;
    public Text? textPeople;
    public bool withTimer;
    /// <summary>Level seconds left; read by the level logic, raised by the second-chance popup.</summary>
    public double timer;
    /// <summary>Clients spawned so far; -1 before the first counter text.</summary>
    public float keepValue = -1;
    /// <summary>Seconds before the clock starts to run.</summary>
    public float delay = StartDelay;
    /// <summary>Clients of the level.</summary>
    public float targetValue;
    public ILevelClockHost? restaurant;

    // An hour of clock texts at most; a longer clock formats its text as it goes.
    private const int MaxClockTexts = 3600;

    private readonly StringBuilder _text = new();
    private string[] _clockTexts = [];
    private TimerType _clockType;
    private Text? _shownOn;
    private double _shownSeconds;
    private TimerType _shownType;

    public void TimerInitialized(float time, ILevelClockHost? restaurant)
    {
        this.restaurant = restaurant;
        withTimer = true;
        timer = time;
        BuildClockTexts();
        ShowTimer();
        containerTimer?.SetActive(true);
        containerPeople?.SetActive(false);
    }

    public void PeopleInitialized(float targetValue, ILevelClockHost? restaurant)
    {
        this.restaurant = restaurant;
        withTimer = false;
        this.targetValue = targetValue;
        keepValue = -1;
        containerPeople?.SetActive(true);
        containerTimer?.SetActive(false);
        UpdatePoepleText(true);
    }

    /// <summary>One more client has spawned (the first call, from the start, shows 0).</summary>
    public void UpdatePoepleText(bool firstTime)
    {
        keepValue++;
        WritePeople(firstTime ? 0 : keepValue);
    }

    /// <summary>The "+3 Clients" second chance: three more clients allowed.</summary>
    public void UpdatePeopleText()
    {
        targetValue += SecondChanceClients;
        WritePeople(Math.Max(0, keepValue));
    }

    public double GetTimer() => timer;

    public void AdTimer()
    {
        timer += AdSeconds;
        BuildClockTexts();
        ShowTimer();
    }

    protected override void Update()
    {
        var dt = Host.Time.DeltaTime;
        if (delay > 0)
        {
            delay -= dt;
            return;
        }
        if (!withTimer || timer <= 0 || restaurant == null) return;
        if (restaurant.GetLevelLogic()?.levelStatus != LevelStatus.Progress || !restaurant.GetLevelStatus()) return;
        timer -= dt;
        ShowTimer();
        // A window that rests while nothing moves still turns the clock on the second.
        if (Host.Time.TimeScale > 0f && timer > 0) Host.RequestFrameIn((timer - Math.Floor(timer)) / Host.Time.TimeScale);
    }

    private void ShowTimer()
    {
        if (textTimer == null) return;
        // The clock shows whole seconds: rebuild its text only when that changes, not every frame.
        var whole = Math.Truncate(Math.Max(0, timer));
        if (ReferenceEquals(textTimer, _shownOn) && whole.Equals(_shownSeconds) && timerType == _shownType) return;
        (_shownOn, _shownSeconds, _shownType) = (textTimer, whole, timerType);
        var cached = timerType == _clockType && whole < _clockTexts.Length;
        textTimer.Value = cached ? _clockTexts[(int)whole] : TimerUI.TimerFormat(whole, timerType);
    }

    // The clock counts down through whole seconds: their texts are made when the level starts (or gains
    // time), so a running clock builds no string each second.
    private void BuildClockTexts()
    {
        var seconds = (int)Math.Min(Math.Ceiling(Math.Max(0, timer)), MaxClockTexts - 1);
        if (timerType == _clockType && seconds < _clockTexts.Length) return;
        var texts = new string[seconds + 1];
        for (var i = 0; i < texts.Length; i++)
            texts[i] = timerType == _clockType && i < _clockTexts.Length ? _clockTexts[i] : TimerUI.TimerFormat(i, timerType);
        (_clockTexts, _clockType) = (texts, timerType);
    }

    private void WritePeople(float count)
    {
        if (textPeople == null) return;
        _text.Clear().Append(HudNumber.Format(count)).Append('/').Append(HudNumber.Format(targetValue));
        textPeople.Value = _text.ToString();
    }
}
