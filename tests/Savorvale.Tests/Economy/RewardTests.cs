/*
 * Tests the three rewards on the map, each against a scene whose clock and player record the test
 * controls. The calendar pays one day at a time and stores when the next may be claimed; the jar
 * fills with points from failed levels and pays its tiers in order; the special reward walks
 * through a list inside a 24-hour window. Time moves by setting Now, after which a test must have
 * the popup recompute its state through AsignButtons or StartWindow. The final theory feeds
 * spoiled saves through the store's loading and checks both the corrected record and the log.
 */
using Savorvale.Data;
using Savorvale.Engine.UI;
using Savorvale.Tests.Data;
using Savorvale.UI.Rewards;

namespace Savorvale.Tests.Economy;

/// <summary>The daily-reward calendar, the bonus jar and the special reward, as the map shows them.</summary>
[Collection(StoreCollection.Name)]
public sealed class RewardTests
{
    /// <summary>
    /// An empty date means that no wait is running, so at level 2 the calendar is due at once. A
    /// stored date holds it back until that time has passed, and a claimed last day ends it
    /// whatever the date.
    /// </summary>
    [Theory]
    [InlineData(1, "", false)]
    [InlineData(2, "", true)]
    [InlineData(2, "past", true)]
    [InlineData(2, "future", false)]
    [InlineData(5, "last day claimed", false)]
    public void The_calendar_is_due_past_the_first_level_once_its_time_has_come(int level, string date, bool due)
    {
        using var s = new EconomyScene(p => p.level = level);
        var r = s.Player;
        // "last day claimed" also falls to the empty date, so it is the flags filled below that
        // stop the calendar, not a wait.
        r.dailyRewardDate = date switch
        {
            "past" => GameData.ToTickText(s.Now.AddMinutes(-1)),
            "future" => GameData.ToTickText(s.Now.AddMinutes(1)),
            _ => "",
        };
        if (date == "last day claimed") Array.Fill(r.dailyRewardData, true);
        Assert.Equal(due, DailyRewardRules.IsDue(r, s.Now));
        // With no day claimed yet, the claimable day is index 0. It is asked for only with the
        // past and empty dates, and is -1 when the level is too low.
        Assert.Equal(due ? 0 : -1, date == "past" || date == "" ? DailyRewardRules.ClaimableDay(r, s.Now) : -1);
    }

    [Theory]
    // Before the calendar opens, "come back tomorrow" was a promise tomorrow did not keep.
    [InlineData(0, false, PopupDailyReward.NotYetTerm)]
    [InlineData(1, false, PopupDailyReward.NotYetTerm)]
    [InlineData(2, true, PopupDailyReward.ComeBackTerm)]
    public void The_calendar_says_what_opens_the_next_reward(int level, bool claimedToday, string line)
    {
        using var s = new EconomyScene(p => p.level = level);
        if (claimedToday)
        {
            // The state a claim four hours ago would leave: the first flag is set and the date
            // holds the time of the next claim, not of the last one.
            s.Player.dailyRewardData[0] = true;
            s.Player.dailyRewardDate = GameData.ToTickText(s.Now.AddHours(20));
        }
        s.Rewards.Daily.ShowPopup();
        s.Host.RunFrames(30);
        Assert.True(s.Shown("PopupDailyRewardComeBack"));
        Assert.Equal(line, s.Host.World.Find("PopupDailyRewardComeBack")!.GetComponent<Text>()!.Term);
    }

    [Fact]
    public void Claiming_a_day_at_ten_makes_the_next_claimable_at_ten_the_next_day_not_at_midnight()
    {
        using var s = new EconomyScene(p => { p.level = 5; p.coins = 0; });
        // Days are claimed in order, so with 0 to 2 done, index 3 is the one that can be tapped.
        for (var d = 0; d < 3; d++) s.Player.dailyRewardData[d] = true;
        s.Rewards.Daily.ShowPopup();
        s.Tap("DailyRewardDay3");
        Assert.True(s.Player.dailyRewardData[3]);
        Assert.Equal(150f, s.Player.coins);
        Assert.False(s.Rewards.Daily.IsOpen);
        // A claim closes the popup, so it is opened again to see the waiting state.
        s.Rewards.Daily.ShowPopup();
        s.Host.RunFrames(30);
        Assert.True(s.Shown("PopupDailyRewardComeBack"));
        // A press on the locked day 4 claims nothing.
        s.Rewards.Daily.dailyRewardButtons[4]!.OnCalimButtonClicked();
        Assert.False(s.Player.dailyRewardData[4]);
        // The claim was made at the scene's starting time, so this is 23 hours and 59 minutes
        // later. The minute added further down reaches exactly 24 hours, which is already enough.
        s.Now = s.Now.AddDays(1).AddMinutes(-1);
        s.Rewards.Daily.AsignButtons();
        Assert.False(s.Rewards.Daily.dailyRewardButtons[4]!.IsClaimable);
        s.Now = s.Now.AddMinutes(1);
        s.Rewards.Daily.AsignButtons();
        Assert.True(s.Rewards.Daily.dailyRewardButtons[4]!.IsClaimable);
        // Only the next day opens; day 5 still waits for day 4 to be claimed.
        Assert.False(s.Rewards.Daily.dailyRewardButtons[5]!.IsClaimable);
    }

    [Fact]
    public void An_energy_day_gives_its_minutes_through_the_maps_energy_timer_and_a_double_press_claims_once()
    {
        using var s = new EconomyScene(p => p.level = 5);
        for (var d = 0; d < 4; d++) s.Player.dailyRewardData[d] = true;
        var minutes = new List<int>();
        // Replaces the store's energy callback with a recorder, so each grant leaves one entry and
        // a second grant would be visible.
        s.Store.GiveInfiniteEnergy = minutes.Add;
        s.Rewards.Daily.ShowPopup();
        var day = s.Rewards.Daily.dailyRewardButtons[4]!;
        day.OnCalimButtonClicked();
        // The first press has set the flag for day 4, so this one neither pays again nor moves on
        // to day 5.
        day.OnCalimButtonClicked();
        Assert.Equal(new[] { 30 }, minutes);
        Assert.Equal(new[] { true, true, true, true, true, false }, s.Player.dailyRewardData.Take(6));
    }

    [Fact]
    public void A_jar_of_3200_offers_three_tiers_in_order_and_claiming_the_first_pays_a_star()
    {
        // bonusJarClaimed holds the index of the last tier claimed, and -1 means none.
        using var s = new EconomyScene(p => { p.bonusJarStatus = 3200; p.bonusJarClaimed = -1; p.stars = 0; });
        var jar = s.Rewards.Jar;
        jar.ShowPopup();
        s.Host.RunFrames(90);
        Assert.Equal("3200/5000", jar.progressStatusText!.Value);
        Assert.Equal(3200f, jar.progressSlider!.Value);
        Assert.Equal(new[] { true, true, true, false, false }, jar.isShowed);
        // Counts tiers reached but not yet claimed: 3200 reaches three tiers, so 3 at first and 2
        // after the first claim.
        Assert.Equal(3, jar.NeedClaim());
        // Of the three tiers reached, only the one after bonusJarClaimed can be pressed, which
        // keeps the claims in order.
        Assert.Equal(new[] { true, false, false, false, false }, jar.claimButtons.Select(b => b!.Interactable));
        Assert.Equal(new[] { true, true, true, false, false }, jar.statusImages.Select(i => i!.Sprite == jar.completeSprite));
        // A tier out of order pays nothing.
        jar.OnClaimButtonClicked(2);
        Assert.Equal(-1, s.Player.bonusJarClaimed);
        s.Tap("BonusJarClaim0");
        Assert.Equal((0, 1), (s.Player.bonusJarClaimed, s.Player.stars));
        Assert.Equal(2, jar.NeedClaim());
        Assert.True(jar.claimButtons[1]!.Interactable);
        Assert.True(jar.completeIconsObj[0]!.ActiveSelf);
        // The claim must be in the saved text too, not just in the live record.
        Assert.Equal(0, s.Saved().bonusJarClaimed);
    }

    [Fact]
    public void The_fifth_claim_pays_the_coins_and_empties_the_jar()
    {
        // Tier 3 was the last one claimed, so index 4, the fifth and final tier, is next.
        using var s = new EconomyScene(p => { p.bonusJarStatus = 5600; p.bonusJarClaimed = 3; p.coins = 10; });
        var jar = s.Rewards.Jar;
        jar.ShowPopup();
        s.Tap("BonusJarClaim4");
        // 10 coins plus 5000 make 5010. The jar drops to 0, so the 600 points above 5000 are not
        // carried over, and -1 lets the tiers start again.
        Assert.Equal((-1, 0, 5010f), (s.Player.bonusJarClaimed, s.Player.bonusJarStatus, s.Player.coins));
        Assert.Equal("0/5000", jar.progressStatusText!.Value);
        Assert.Equal(0, jar.NeedClaim());
    }

    [Fact]
    public void Failed_levels_fill_the_jar_and_its_tiers_pay_booster_energy_and_gems()
    {
        // Starts with tier 0 claimed, so that tiers 1 to 3 can be taken in turn below.
        using var s = new EconomyScene(p => { p.bonusJarStatus = 0; p.bonusJarClaimed = 0; p.gems = 0; });
        s.Store.MarkLevelFailed(2500);
        s.Store.MarkLevelFailed(1600);
        var minutes = new List<int>();
        s.Store.GiveInfiniteEnergy = minutes.Add;
        // Read before any claim, so the check does not depend on how many boosters a new player
        // owns.
        var serve = s.Store.GetBooster("Serve Everyone")!.quantity;
        var jar = s.Rewards.Jar;
        jar.ShowPopup();
        jar.OnClaimButtonClicked(1);
        jar.OnClaimButtonClicked(2);
        jar.OnClaimButtonClicked(3);
        Assert.Equal(serve + 1, s.Store.GetBooster("Serve Everyone")!.quantity);
        Assert.Equal(new[] { 30 }, minutes);
        Assert.Equal(5f, s.Player.gems);
        // 2500 and 1600 points add up to 4100, and claiming tiers before the last leaves them in
        // the jar.
        Assert.Equal((3, 4100), (s.Player.bonusJarClaimed, s.Player.bonusJarStatus));
    }

    [Fact]
    public void A_special_reward_window_keeps_its_index_for_24_hours_then_starts_over()
    {
        using var s = new EconomyScene();
        var sp = s.Rewards.Special;
        // 86400 seconds are the full 24 hours; rounding absorbs the fraction in the timer.
        Assert.Equal((0, 86400.0), (sp.currentReward, Math.Round(sp.timer)));
        sp.GetFirstReward();
        sp.OnGetButtonClicked();
        Assert.Equal(1, s.Player.specialRewardData.currentReward);
        s.Now = s.Now.AddHours(23);
        // Works out the time left from the moved clock: 23 of 24 hours are gone, leaving 3600
        // seconds, while the index stays at 1.
        sp.StartWindow(false);
        Assert.Equal((1, 3600.0), (sp.currentReward, Math.Round(sp.timer)));
        Assert.Equal("01:00:00", sp.timerPopupText!.Value);
        Assert.Equal(new[] { false, true, false }, sp.rewardButtons.Take(3).Select(b => b!.Interactable));
        s.Now = s.Now.AddHours(1);
        // Now exactly 24 hours after the window began, which counts as over: the index returns to
        // 0 in the popup and in the record.
        sp.StartWindow(false);
        Assert.Equal((0, 0), (sp.currentReward, s.Player.specialRewardData.currentReward));
    }

    [Fact]
    public void A_paid_special_reward_can_be_doubled_once()
    {
        using var s = new EconomyScene(p => p.coins = 0);
        var sp = s.Rewards.Special;
        sp.GetFirstReward();
        Assert.True(sp.popupChooseReward!.ActiveSelf);
        Assert.Equal(("150", "300"), (sp.normalRewardTexts[0]!.Value, sp.doubleRewardTexts[0]!.Value));
        // The normal reward is paid before the player chooses. Doubling therefore adds another 150
        // to reach the 300 shown, and the repeated call adds nothing.
        Assert.Equal(150f, s.Player.coins);
        sp.GetSecondReward();
        sp.GetSecondReward();
        Assert.Equal(300f, s.Player.coins);
        Assert.False(sp.popupChooseReward.ActiveSelf);
        Assert.Equal(1, sp.currentReward);
    }

    [Fact]
    public void Without_an_advertisement_watching_pays_nothing_and_says_so()
    {
        using var s = new EconomyScene(p => p.coins = 0);
        s.Rewards.Special.ShowPopup();
        s.Tap("SpecialRewardWatch0");
        Assert.Equal(0f, s.Player.coins);
        Assert.True(s.Messages.Message.IsShown);
        // Compares the term, not the displayed text, so the check does not depend on the language.
        Assert.Equal("No advertisement available", s.Messages.Message.bodyPopupText!.Term);
    }

    [Fact]
    public void Past_the_last_special_reward_nothing_is_offered()
    {
        using var s = new EconomyScene(p => p.coins = 0);
        var sp = s.Rewards.Special;
        // One past the last valid index, the position after all rewards are used up. Both
        // SetButtons and GetFirstReward must cope with it without reading the list there.
        sp.currentReward = sp.rewards.Length;
        sp.SetButtons();
        Assert.All(sp.rewardButtons, b => Assert.False(b!.Interactable));
        sp.GetFirstReward();
        Assert.Equal(0f, s.Player.coins);
    }

    // Values the record check calls damage load the last good copy (here: a new player); the rest are brought into range.
    private const string Damaged = "the saved player data under";
    private const string Repaired = "saved rewards:";

    /// <summary>
    /// Each row gives a name for the failure message, the edit that spoils a good record, the check
    /// on the loaded one and the log text expected. The row with too many flags builds 30, with
    /// only index 27 false; cutting to 28 must keep that one unclaimed. The far-future rows compare
    /// with the machine's clock, because the scene sets the store's clock only after adding the
    /// store; 1.01 days allows a day's wait and about 14 minutes of slack.
    /// </summary>
    public static TheoryData<string, Action<GameDataHelper>, Func<GameDataHelper, bool>, string> BadSaves() => new()
    {
        { "negative jar", r => r.bonusJarStatus = -300, r => r.bonusJarStatus == 0, Damaged },
        { "unreadable claim date", r => r.dailyRewardDate = "tomorrow", r => r.dailyRewardDate == "", Damaged },
        { "negative special index", r => r.specialRewardData.currentReward = -4, r => r.specialRewardData.currentReward == 0, Damaged },
        { "claim index beyond the tiers", r => r.bonusJarClaimed = 9, r => r.bonusJarClaimed == -1, Repaired },
        { "claimed flag beyond day 28", r => r.dailyRewardData = Enumerable.Repeat(true, 27).Concat(new[] { false, true, true }).ToArray(), r => r.dailyRewardData.Length == 28 && !r.dailyRewardData[27], Repaired },
        { "claim date in the far future", r => r.dailyRewardDate = GameData.ToTickText(new DateTime(9000, 1, 1)), r => GameData.TryReadTickText(r.dailyRewardDate, out var t) && t <= DateTime.UtcNow.AddDays(1.01), Repaired },
        { "special window in the far future", r => r.specialRewardData.lastDate = GameData.ToTickText(new DateTime(9000, 1, 1)), r => GameData.TryReadTickText(r.specialRewardData.lastDate, out var t) && t <= DateTime.UtcNow.AddDays(1.01), Repaired },
    };

    [Theory]
    [MemberData(nameof(BadSaves))]
    public void A_saved_calendar_jar_or_window_out_of_range_loads_sound_and_is_logged_once(string fault, Action<GameDataHelper> spoil, Func<GameDataHelper, bool> sound, string logged)
    {
        // Starts from a sound record with the calendar open, so the one spoiled value is the only
        // thing to put right.
        var saved = StoreHost.LoadStartingRecord();
        saved.level = 5;
        spoil(saved);
        // Passing the record as saved sends it through the JSON text and the store's loading,
        // where the checks apply; the player callback would come too late for them.
        using var s = new EconomyScene(saved: saved);
        Assert.True(sound(s.Player), fault);
        Assert.Single(s.Host.Log.Recent, l => l.Contains(logged, StringComparison.Ordinal));
    }
}
