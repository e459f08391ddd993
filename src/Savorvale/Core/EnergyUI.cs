using System.Globalization;
using Savorvale.Data;
using Savorvale.UI;

namespace Savorvale.Core;

/// <summary>
/// The map's energy timer. It loads the saved energy state when the map opens, catches up on the recovery of
/// the time the map was closed, counts down while the map is shown and writes every change back through the
/// store. Time comes from the store's wall clock (local time) and the unscaled frame time.
/// A saved state that cannot be right (unreadable or future times, negative numbers, more than the capacity,
/// an infinite period longer than <see cref="MaxInfiniteMinutes"/>) is repaired at load and logged once.
/// </summary>
public sealed class EnergyUI : UsableFunction
{
    public const int Capacity = 10;
    /// <summary>No grant gives more than a week at once; a longer saved period is a damaged number.</summary>
    public const int MaxInfiniteMinutes = 7 * 24 * 60;
    public const string InfiniteText = "infinit";

    public double minutesToRecover = 10;
    public string fullEnergyString = "Full";
    /// <summary>The energy text while infinite energy lasts; the number display recognises it.</summary>
    public string infiniteEnergyString = InfiniteText;
    public int defaultMaxLives = Capacity;

    public EnergyData energyData = new();
    public double secondsToNextEnergy;
    public double remainingSecondsWithInfiniteEnergy;
    public bool calculateSteps;
    public int energy;

    public event Action<EnergyStatus>? OnEnergyChanged;
    public event Action<string>? OnRecoveryTimeChanged;

    private GameData? _store;
    private bool _loaded;
    private static readonly string[] MinuteSecondTexts = new string[3600];

    public int Energy => energyData.energy ?? 0;
    public int MaxEnergy => energyData.maxEnergy ?? Capacity;
    public bool HasInfiniteEnergy => remainingSecondsWithInfiniteEnergy > 0;
    public bool HasMaxEnergy => Energy >= MaxEnergy;
    public bool canPlay => Energy > 0;
    public string EnergyText => HasInfiniteEnergy ? infiniteEnergyString : Energy.ToString(CultureInfo.InvariantCulture);
    public double SecondToNextEnergy => secondsToNextEnergy;
    public double SecondToFullEnergy => HasMaxEnergy ? 0 : secondsToNextEnergy + minutesToRecover * 60 * (MaxEnergy - Energy - 1);
    public TimeSpan ReaminigTimeSpan => TimeSpan.FromSeconds(HasInfiniteEnergy ? remainingSecondsWithInfiniteEnergy : secondsToNextEnergy);
    public string ReaminingTimeString => RemainingText();

    private DateTime Now => _store?.LocalNow() ?? DateTime.Now;

    private DateTime? _pausedAt;

    protected override void Start()
    {
        Begin();
        Host.ApplicationPause += OnApplicationPause;
    }

    /// <summary>Loads and catches up once; the map calls it before anything reads or saves the record at entry.</summary>
    public void Begin()
    {
        if (calculateSteps) return;
        if (!_loaded) Load();
        InitTimer();
    }

    protected override void OnDestroy() => Host.ApplicationPause -= OnApplicationPause;

    /// <summary>
    /// The game put aside and taken up again: the wall-clock time it was away runs the countdown on, as if
    /// the map had stayed in front (frames may not run while the window is hidden).
    /// </summary>
    private void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            _pausedAt = Now;
            return;
        }
        if (_pausedAt is not { } since) return;
        _pausedAt = null;
        var away = (Now - since).TotalSeconds;
        if (away > 0) CatchUp(away);
    }

    /// <summary>Runs the countdown on by <paramref name="seconds"/> at once: the infinite period first, then whole intervals.</summary>
    public void CatchUp(double seconds)
    {
        if (!calculateSteps || seconds <= 0) return;
        if (HasInfiniteEnergy)
        {
            var used = Math.Min(seconds, remainingSecondsWithInfiniteEnergy);
            Step(used + (used >= remainingSecondsWithInfiniteEnergy ? 1e-9 : 0));
            return;
        }
        var granted = 0;
        while (Energy + granted < MaxEnergy && seconds >= secondsToNextEnergy)
        {
            seconds -= secondsToNextEnergy;
            granted++;
            secondsToNextEnergy = minutesToRecover * 60;
        }
        if (granted > 0) GieveEnergy(granted);
        secondsToNextEnergy = HasMaxEnergy ? 0 : Math.Max(0, secondsToNextEnergy - seconds);
        energy = Energy;
        RaiseTime();
        RaiseEnergy();
    }

    /// <summary>Reads the saved state into the working copy (the map calls it on creation; Start does it otherwise).</summary>
    public void Load()
    {
        _loaded = true;
        _store = GameData.GetInstance();
        var saved = _store?.GetEnergyData() ?? new EnergyDataHolder { energy = Capacity, maxEnergy = Capacity };
        var now = Now;
        remainingSecondsWithInfiniteEnergy = 0;
        energyData.maxEnergy = Capacity;
        if (saved.maxEnergy != Capacity) Repair($"capacity {saved.maxEnergy} is not {Capacity}");
        energyData.energy = saved.energy;
        if (saved.energy < 0)
        {
            Repair($"energy {saved.energy} is negative");
            energyData.energy = 0;
        }

        energyData.infiniteEnergyStartTime = DateTime.MinValue;
        energyData.infiniteEnergyMinutes = 0;
        if (!string.IsNullOrEmpty(saved.infiniteEnergyStartTime) && saved.infiniteEnergyMinutes != 0)
        {
            if (!GameData.TryReadTickText(saved.infiniteEnergyStartTime, out var start)) Repair($"infinite energy start '{saved.infiniteEnergyStartTime}' is no time");
            else if (start > now) Repair("infinite energy starts in the future");
            else if (saved.infiniteEnergyMinutes < 0) Repair($"infinite energy minutes {saved.infiniteEnergyMinutes} are negative");
            else
            {
                energyData.infiniteEnergyStartTime = start;
                energyData.infiniteEnergyMinutes = saved.infiniteEnergyMinutes;
                if (saved.infiniteEnergyMinutes > MaxInfiniteMinutes)
                {
                    Repair($"infinite energy of {saved.infiniteEnergyMinutes} minutes is longer than any grant");
                    energyData.infiniteEnergyMinutes = MaxInfiniteMinutes;
                }
            }
        }

        energyData.recoveryStartTime = now;
        if (!string.IsNullOrEmpty(saved.recoveryStartTime))
        {
            if (!GameData.TryReadTickText(saved.recoveryStartTime, out var recovery)) Repair($"recovery start '{saved.recoveryStartTime}' is no time");
            else if (recovery > now) Repair("recovery starts in the future");
            else energyData.recoveryStartTime = recovery;
        }

        if (Energy > MaxEnergy) FillEnergy();
        RaiseTime();
        RaiseEnergy();
    }

    private void Repair(string what) =>
        Host.Log.WarningOnce("energy-repair:" + what, $"saved energy state: {what}; repaired");

    /// <summary>The catch-up of the time the map was closed; stepping starts after it.</summary>
    public void InitTimer()
    {
        var now = Now;
        var elapsedInfinite = (now - energyData.infiniteEnergyStartTime).TotalMinutes;
        remainingSecondsWithInfiniteEnergy = elapsedInfinite < energyData.infiniteEnergyMinutes
            ? (energyData.infiniteEnergyMinutes - elapsedInfinite) * 60
            : 0;
        if (!HasInfiniteEnergy)
        {
            var elapsed = (now - energyData.recoveryStartTime).TotalMinutes;
            // Whole intervals at once: a long absence costs no loop per interval.
            if (Energy < MaxEnergy && elapsed >= minutesToRecover && minutesToRecover > 0)
            {
                var intervals = Math.Min(MaxEnergy - Energy, (int)Math.Min(int.MaxValue, Math.Floor(elapsed / minutesToRecover)));
                energyData.energy = Energy + intervals;
                energyData.recoveryStartTime = now;
                elapsed -= intervals * minutesToRecover;
            }
            Save();
            secondsToNextEnergy = HasMaxEnergy ? 0 : Math.Max(0, (minutesToRecover - elapsed) * 60);
        }
        calculateSteps = true;
        RaiseTime();
        RaiseEnergy();
    }

    protected override void Update()
    {
        if (!calculateSteps) return;
        Step(Host.Time.UnscaledDeltaTime);
    }

    /// <summary>One frame of the countdown.</summary>
    public void Step(double dt)
    {
        if (HasInfiniteEnergy)
        {
            remainingSecondsWithInfiniteEnergy -= dt;
            if (remainingSecondsWithInfiniteEnergy <= 0)
            {
                remainingSecondsWithInfiniteEnergy = 0;
                energyData.infiniteEnergyMinutes = 0;
                energyData.infiniteEnergyStartTime = new DateTime(0);
                RaiseEnergy();
            }
            RaiseTime();
            return;
        }
        if (Energy < MaxEnergy)
        {
            if (secondsToNextEnergy > 0) secondsToNextEnergy -= dt;
            else
            {
                GieveEnergy(1);
                RaiseEnergy();
                secondsToNextEnergy = HasMaxEnergy ? 0 : minutesToRecover * 60;
            }
            RaiseTime();
        }
        energy = Energy;
    }

    public bool ConsumeEnergy()
    {
        if (HasInfiniteEnergy) return true;
        if (Energy <= 0) return false;
        if (HasMaxEnergy)
        {
            energyData.recoveryStartTime = Now;
            secondsToNextEnergy = minutesToRecover * 60;
            RaiseTime();
        }
        energyData.energy = Energy - 1;
        energy = Energy;
        RaiseTime();
        RaiseEnergy();
        Save();
        return true;
    }

    public void Consume() => ConsumeEnergy();

    public void FillEnergy()
    {
        if (HasInfiniteEnergy) return;
        energyData.energy = MaxEnergy;
        energy = Energy;
        secondsToNextEnergy = 0;
        Save();
        RaiseTime();
        RaiseEnergy();
    }

    public void GieveEnergy(int numberOfEnergy)
    {
        if (HasMaxEnergy || HasInfiniteEnergy || numberOfEnergy <= 0) return;
        if (Energy + numberOfEnergy >= MaxEnergy)
        {
            FillEnergy();
            return;
        }
        energyData.energy = Energy + numberOfEnergy;
        energy = Energy;
        Save();
        RaiseTime();
        RaiseEnergy();
    }

    public void GiveOneEnergy() => GieveEnergy(1);

    public void GiveInifinite(int minutes)
    {
        if (minutes <= 0) return;
        minutes = Math.Min(minutes, MaxInfiniteMinutes);
        if (HasInfiniteEnergy)
        {
            energyData.infiniteEnergyMinutes = Math.Min(MaxInfiniteMinutes, energyData.infiniteEnergyMinutes + minutes);
            remainingSecondsWithInfiniteEnergy = Math.Min(MaxInfiniteMinutes * 60.0, remainingSecondsWithInfiniteEnergy + minutes * 60.0);
        }
        else
        {
            FillEnergy();
            energyData.infiniteEnergyMinutes = minutes;
            remainingSecondsWithInfiniteEnergy = minutes * 60.0;
        }
        energyData.infiniteEnergyStartTime = Now;
        Save();
        RaiseTime();
        RaiseEnergy();
    }

    public void SetSecondToNextEnergyToZero()
    {
        secondsToNextEnergy = 0;
        RaiseTime();
    }

    public void ResetSecondsToNextEnergy()
    {
        secondsToNextEnergy = minutesToRecover * 60;
        RaiseTime();
    }

    public void NotifyAll()
    {
        RaiseTime();
        RaiseEnergy();
    }

    private void Save() => _store?.MarkEnergyDataHolder(energyData);

    private void RaiseEnergy() => OnEnergyChanged?.Invoke(new EnergyStatus(Energy, HasInfiniteEnergy, EnergyText));

    private void RaiseTime() => OnRecoveryTimeChanged?.Invoke(RemainingText());

    private string RemainingText()
    {
        if (!HasInfiniteEnergy && HasMaxEnergy && !string.IsNullOrEmpty(fullEnergyString)) return fullEnergyString;
        var seconds = HasInfiniteEnergy ? remainingSecondsWithInfiniteEnergy : secondsToNextEnergy;
        if (seconds > 86400) return TimerUI.TimerFormat(Math.Floor(seconds), TimerType.DAYS_HOURS);
        if (seconds > 3600) return TimerUI.TimerFormat(seconds, TimerType.HOURS_MINUTES);
        return MinutesSeconds(seconds);
    }

    /// <summary>"mm:ss" of the span's minute and second fields; the texts are made once, so the countdown allocates nothing.</summary>
    public static string MinutesSeconds(double seconds)
    {
        var whole = (int)Math.Clamp(Math.Floor(Math.Max(0, seconds)), 0, 3599);
        return MinuteSecondTexts[whole] ??= TimerUI.TimerFormat(whole, TimerType.MINUTES_SECONDS);
    }
}
