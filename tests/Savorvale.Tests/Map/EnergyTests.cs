/*
 * Checks how the energy bar spends, recovers and saves energy, and how the refill popup and the
 * number display follow it. A test usually fills the saved record through SetSaved, advances the
 * manual clock to stand for time away, and then calls Open, which adds an EnergyUI and runs one
 * frame so that it loads the record. Two kinds of time are in play: _clock moves only by Advance,
 * while RunFrames drives the countdown inside the component at sixty frames a second. Expected
 * values rest on a full bar of 10 and an interval of 600 seconds.
 */
using Savorvale.Core;
using Savorvale.Data;
using Savorvale.Tests.Data;
using Savorvale.UI.Popups;

namespace Savorvale.Tests.Map;

/// <summary>
/// xUnit runs the classes of one collection one after another, so their store hosts are not alive
/// at the same time.
/// </summary>
[Collection(StoreCollection.Name)]
public sealed class EnergyTests : IDisposable
{
    private static readonly DateTime Noon = new(2026, 12, 22, 12, 0, 0);
    private readonly StoreHost _h = new();
    private readonly ManualClock _clock = new(Noon);
    /// <summary>
    /// Grows with each report of the component, so the newest status is the last element.
    /// </summary>
    private readonly List<EnergyStatus> _statuses = new();
    private string _time = "";

    /// <summary>
    /// xUnit builds a new instance for each test case, so each one starts at Noon with its own
    /// record. The clock has to be in place before Open, because loading compares saved times with
    /// it.
    /// </summary>
    public EnergyTests() => _h.Store.Clock = _clock;

    public void Dispose() => _h.Dispose();

    private EnergyDataHolder Saved => _h.Record.energyDataHolder;

    /// <summary>
    /// The handlers are attached before the first frame runs. Attached later, they would miss the
    /// report made on loading, and _time would still be empty where a test expects "Full".
    /// </summary>
    private EnergyUI Open()
    {
        var e = _h.Host.World.Create("Energy").AddComponent<EnergyUI>();
        e.OnEnergyChanged += _statuses.Add;
        e.OnRecoveryTimeChanged += t => _time = t;
        _h.Host.RunFrames(1);
        return e;
    }

    /// <summary>
    /// Writes the four saved fields directly, as if an earlier session had left them. A null time
    /// becomes the empty text, which stands for no time saved.
    /// </summary>
    private void SetSaved(int energy, DateTime? recovery, DateTime? infiniteStart = null, int minutes = 0) =>
        (Saved.energy, Saved.recoveryStartTime, Saved.infiniteEnergyStartTime, Saved.infiniteEnergyMinutes) =
        (energy, recovery == null ? "" : GameData.ToTickText(recovery.Value), infiniteStart == null ? "" : GameData.ToTickText(infiniteStart.Value), minutes);

    [Fact]
    public void Consuming_from_a_full_bar_starts_the_countdown_and_a_second_consume_keeps_its_start()
    {
        var e = Open();
        Assert.Equal("Full", _time);
        Assert.True(e.ConsumeEnergy());
        Assert.Equal(9, Saved.energy);
        Assert.Equal(GameData.ToTickText(Noon), Saved.recoveryStartTime);
        Assert.Equal("10:00", _time);
        // Three of the ten minutes have passed when the second unit is spent. Were the start moved
        // to this moment, the player would lose those three minutes of waiting.
        _clock.Advance(TimeSpan.FromMinutes(3));
        Assert.True(e.ConsumeEnergy());
        Assert.Equal(8, Saved.energy);
        Assert.Equal(GameData.ToTickText(Noon), Saved.recoveryStartTime);
    }

    /// <summary>
    /// Time away is split into whole 10-minute intervals and a rest. From 5 energy, 25 minutes give
    /// 2 units and leave 5 minutes of the next interval, so 7 energy and 300 seconds to go. The 400
    /// days would earn 57,600 units but stop at 10, where nothing is left to count down.
    /// </summary>
    [Theory]
    [InlineData(5, 25, 7, 300)]
    [InlineData(5, 9, 5, 60)]
    [InlineData(0, 60 * 24 * 400, 10, 0)]
    [InlineData(9, 10, 10, 0)]
    public void Reopening_the_map_catches_up_on_whole_intervals(int energy, int minutesAway, int energyAfter, double secondsToNext)
    {
        SetSaved(energy, Noon);
        _clock.Advance(TimeSpan.FromMinutes(minutesAway));
        var e = Open();
        Assert.Equal(energyAfter, e.Energy);
        Assert.Equal(energyAfter, Saved.energy);
        Assert.InRange(e.SecondToNextEnergy, secondsToNext - 0.1, secondsToNext);
    }

    [Fact]
    public void The_countdown_grants_one_energy_per_interval_while_the_map_is_open()
    {
        SetSaved(8, Noon);
        var e = Open();
        // 36,000 frames are 600 seconds, and the two extra frames absorb rounding in the summed
        // frame times. The wall clock has not moved, so the start saved with the new unit is still
        // Noon.
        _h.Host.RunFrames(60 * 600 + 2);
        Assert.Equal(9, e.Energy);
        Assert.Equal(9, Saved.energy);
        Assert.Equal(GameData.ToTickText(Noon), Saved.recoveryStartTime);
        _h.Host.RunFrames(60 * 600 + 2);
        Assert.Equal(10, e.Energy);
        Assert.Equal("Full", _time);
    }

    [Fact]
    public void Infinite_energy_fills_the_bar_first_costs_nothing_and_extends_by_adding()
    {
        SetSaved(3, Noon);
        var e = Open();
        e.GiveInifinite(30);
        Assert.Equal(10, e.Energy);
        Assert.True(e.HasInfiniteEnergy);
        Assert.Equal(EnergyUI.InfiniteText, _statuses[^1].EnergyText);
        Assert.True(e.ConsumeEnergy());
        Assert.Equal(10, e.Energy);
        // Ten minutes of frames use up a third of the 30 granted. Adding 5 then leaves 25 minutes
        // to run, while the saved length is the sum of both grants, 35, and not what is left.
        _h.Host.RunFrames(60 * 60 * 10);
        e.GiveInifinite(5);
        Assert.InRange(e.remainingSecondsWithInfiniteEnergy, 25 * 60 - 0.1, 25 * 60);
        Assert.StartsWith("2", _time);
        Assert.Equal(35, Saved.infiniteEnergyMinutes);
    }

    [Fact]
    public void Infinite_energy_runs_out_and_the_bar_stays_full()
    {
        var e = Open();
        e.GiveInifinite(1);
        // 61 seconds of frames, one more than the single minute granted.
        _h.Host.RunFrames(61 * 60);
        Assert.False(e.HasInfiniteEnergy);
        Assert.Equal("10", _statuses[^1].EnergyText);
        Assert.Equal("Full", _time);
    }

    [Theory]
    [InlineData(5, 25, 7, 300)]
    [InlineData(8, 600, 10, 0)]
    [InlineData(9, 3, 9, 420)]
    public void Time_the_game_spent_in_the_background_runs_the_countdown_on(int energy, int minutesAway, int energyAfter, double secondsToNext)
    {
        SetSaved(energy, Noon);
        var e = Open();
        var platform = (Savorvale.Engine.Platform.HeadlessPlatform)_h.Host.Platform;
        // One frame runs after each change of focus so that the component notices it. The clock
        // jumps in between without any frames, so the energy gained must come from the wall clock:
        // 25 minutes again give 2 units and leave 300 seconds.
        platform.IsFocused = false;
        _h.Host.RunFrames(1);
        _clock.Advance(TimeSpan.FromMinutes(minutesAway));
        platform.IsFocused = true;
        _h.Host.RunFrames(1);
        Assert.Equal(energyAfter, e.Energy);
        Assert.Equal(energyAfter, Saved.energy);
        Assert.InRange(e.SecondToNextEnergy, secondsToNext - 0.1, secondsToNext);
    }

    [Theory]
    [InlineData(EnergyUI.InfiniteText, false, true, false, "")]
    [InlineData("10", false, false, true, "10")]
    [InlineData("10", true, false, false, "")]
    [InlineData("4", false, false, true, "4")]
    public void The_energy_number_shows_the_infinity_picture_or_the_count(string energyText, bool hideWhenFull, bool picture, bool number, string shown)
    {
        var text = _h.Host.World.Create<Engine.UI.RectTransform>("Number").AddComponent<Engine.UI.Text>();
        var image = _h.Host.World.Create("Infinite");
        var display = text.GameObject.AddComponent<UI.EnergyNumberTextDisplay>();
        (display.text, display.infiniteImage, display.hideWhenFull) = (text, image, hideWhenFull);
        // The first argument is 4 for the "10" rows as well, so the row that hides a full bar does
        // not depend on that number being 10.
        display.OnEnergyChanged(new EnergyStatus(energyText == EnergyUI.InfiniteText ? 10 : 4, energyText == EnergyUI.InfiniteText, energyText));
        Assert.Equal(picture, image.ActiveSelf);
        Assert.Equal(number, text.GameObject.ActiveSelf);
        if (number) Assert.Equal(shown, text.Value);
    }

    /// <summary>
    /// 5,400 seconds read as hours and minutes. Two days and one minute read as "02:00d", where the
    /// second pair is hours, so the odd minute does not show. Below an hour the form is minutes and
    /// seconds.
    /// </summary>
    [Theory]
    [InlineData(90 * 60.0, "01:30h")]
    [InlineData(2 * 86400 + 60.0, "02:00d")]
    [InlineData(9 * 60 + 30.0, "09:30")]
    public void The_recovery_time_text_takes_the_form_of_its_length(double seconds, string text)
    {
        SetSaved(5, Noon);
        var e = Open();
        // Set after loading with 5 energy, so the bar is not full and the text is a countdown.
        e.secondsToNextEnergy = seconds;
        Assert.Equal(text, e.ReaminingTimeString);
    }

    /// <summary>
    /// Each row damages one thing: an unreadable or future recovery start, an unreadable or future
    /// infinite start, a negative length, or energy outside 0 to 10. Bad times leave the 4 energy
    /// alone and grant nothing, while -7 and 99 are brought to 0 and 10.
    /// </summary>
    public static TheoryData<string, string, int, int, int, bool> BadStates => new()
    {
        // energy, recovery text, infinite start, minutes -> energy after load, infinite after load
        { "not a date", "", 0, 4, 4, false },
        { GameData.ToTickText(Noon.AddDays(3)), "", 0, 4, 4, false },
        { "", "garbage", 30, 4, 4, false },
        { "", GameData.ToTickText(Noon.AddHours(1)), 30, 4, 4, false },
        { "", GameData.ToTickText(Noon.AddMinutes(-5)), -30, 4, 4, false },
        { "", "", 0, -7, 0, false },
        { "", "", 0, 99, 10, false },
    };

    [Theory]
    [MemberData(nameof(BadStates))]
    public void A_damaged_saved_state_loads_to_a_sound_one(string recovery, string infiniteStart, int minutes, int energy, int energyAfter, bool infinite)
    {
        (Saved.energy, Saved.recoveryStartTime, Saved.infiniteEnergyStartTime, Saved.infiniteEnergyMinutes) = (energy, recovery, infiniteStart, minutes);
        var e = Open();
        Assert.Equal(energyAfter, e.Energy);
        Assert.Equal(infinite, e.HasInfiniteEnergy);
        // Whatever was saved, the wait stays within one interval and the record ends up with a
        // readable start that is not in the future.
        Assert.InRange(e.SecondToNextEnergy, 0, 600);
        Assert.True(GameData.TryReadTickText(Saved.recoveryStartTime, out var start) && start <= Noon);
    }

    [Fact]
    public void A_saved_infinite_period_of_years_is_cut_to_the_longest_grant()
    {
        // int.MaxValue minutes is over four thousand years, and turning it into seconds would
        // overflow an int.
        SetSaved(10, null, Noon.AddMinutes(-1), int.MaxValue);
        var e = Open();
        Assert.True(e.HasInfiniteEnergy);
        Assert.True(e.remainingSecondsWithInfiniteEnergy <= EnergyUI.MaxInfiniteMinutes * 60);
    }

    /// <summary>
    /// Energy 4 lacks 6 units, which cost 12 gems. With 20 gems the bar fills and 8 remain; with 11
    /// the sale is refused and the shop opens once. An after value equal to its starting value
    /// marks the refused case, and otherwise the test expects a full bar and the gems less the
    /// price.
    /// </summary>
    [Theory]
    [InlineData(4, 20, 6, 12, 8)]
    [InlineData(4, 11, 4, 12, 11)]
    public void The_refill_popup_sells_the_missing_energy_for_two_gems_each(int energy, int gems, int energyAfter, int price, int gemsAfter)
    {
        SetSaved(energy, Noon);
        _h.Record.gems = gems;
        var e = Open();
        var popup = _h.Host.World.Create("Refill").AddComponent<PopupRefillEnergy>();
        var shop = 0;
        popup.energyUI = e;
        popup.OpenShop = () => shop++;
        popup.ShowPopup();
        Assert.Equal(price, popup.price);
        Assert.Equal(6, popup.amount);
        popup.OnBuyButtonClicked();
        Assert.Equal(energyAfter == energy ? 1 : 0, shop);
        Assert.Equal(energyAfter == energy ? energy : 10, e.Energy);
        Assert.Equal(gemsAfter == gems ? gems : gems - price, _h.Record.gems);
    }
}
