/*
 * Tests LevelLogic frame by frame against a FakeRestaurant: when clients come, which order each
 * one gets, when the goal is judged and what the truck is told. Start builds the pair with the
 * level in progress, and Run advances the logic together with the level clock, calling back after
 * each frame so that a test can serve clients or change counters. Clients come 1.5 s after the
 * start and then 5 s apart while there is room for them. A result sets the status to Win or Lose,
 * and the next update reports it once and sets the status to None.
 */
using Savorvale.Gameplay;

namespace Savorvale.Tests.Levels;

public class LevelLogicTests
{
    /// <summary>
    /// One step of simulated time, in seconds, at 60 frames a second.
    /// </summary>
    private const float Frame = 1f / 60;

    /// <summary>
    /// Takes the first main goal and, if there is one, the first secondary goal. A timer left at 0
    /// means the clock has already run out, so tests that need clients in a timed level must pass a
    /// time.
    /// </summary>
    private static (LevelLogic Logic, FakeRestaurant Truck) Start(Level level, int firstOrder = 0, double timer = 0)
    {
        var truck = new FakeRestaurant(level);
        truck.Timer.timer = timer;
        var logic = new LevelLogic(truck, level.levelPrincipalRestrictions[0], level.levelSecondaryRestrictions.FirstOrDefault(), firstOrder)
        {
            levelStatus = LevelStatus.Progress,
        };
        return (logic, truck);
    }

    /// <summary>Steps the logic for a number of seconds, running the level clock as the HUD would.</summary>
    private static void Run(LevelLogic logic, FakeRestaurant truck, double seconds, Action? eachFrame = null)
    {
        // Within a frame the logic goes first, then the clock, then the callback. What a callback
        // changes is therefore seen by the logic in the following frame.
        for (var t = 0.0; t < seconds; t += Frame)
        {
            logic.Update(Frame);
            // The clock runs only for a timed goal in progress, so it stands still in a pause and
            // after the level has ended. It stops at 0 and does not go negative.
            if (logic.principalRestriction.withTimer && logic.levelStatus == LevelStatus.Progress)
                truck.Timer.timer = Math.Max(0, truck.Timer.timer - Frame);
            eachFrame?.Invoke();
        }
    }

    [Fact]
    public void Timer_level_cycles_its_orders_with_at_most_four_clients_and_is_judged_when_time_is_up()
    {
        // Three orders for more than three clients, so the order index has to wrap: 0, 1, 2, 0, 1,
        // 2.
        var (logic, truck) = Start(FakeRestaurant.LevelWith(3, RestrictionType.Collect_Coins, withTimer: true, 60, 30), timer: 60);
        var maxOnScreen = 0;

        // Nobody is served for 30 s: four clients come (1.5 s, then 5 s apart) and the fifth waits.
        Run(logic, truck, 30, () => maxOnScreen = Math.Max(maxOnScreen, logic.currentClientsOnScreen));
        Assert.Equal(new[] { 0, 1, 2, 0 }, truck.Spawned);
        Assert.Equal(4, maxOnScreen);

        // The spawn timer stood still while the counter was full: a place frees and the next client
        // comes a full interval later, not at once.
        Assert.Equal(5f, logic.timerNextClient);
        logic.RemoveClientFormScreen();
        // 4.9 s is just short of the 5 s interval and the next 0.2 s crosses it.
        Run(logic, truck, 4.9);
        Assert.Equal(4, truck.Spawned.Count);
        Run(logic, truck, 0.2);
        Assert.Equal(new[] { 0, 1, 2, 0, 1 }, truck.Spawned);

        logic.RemoveClientFormScreen();
        // Exactly the target, which is enough to win once the time is up.
        truck.Coins = 30;
        // 30 + 4.9 + 0.2 + 31 = 66.1 s in all, past the 60 s on the clock. The place just freed
        // brings the sixth client, with order 2, about 5 s into this run.
        Run(logic, truck, 31, () => maxOnScreen = Math.Max(maxOnScreen, logic.currentClientsOnScreen));
        Assert.Equal(4, maxOnScreen);
        Assert.Equal(2, truck.Spawned[5]);
        Assert.Contains("FinishLevel(True, )", truck.Calls);
        // A timed level does not wait for the counter to empty before it is judged.
        Assert.True(logic.currentClientsOnScreen >= 3, "clients still waiting when the clock ran out");
    }

    [Fact]
    public void Timer_level_stops_sending_clients_when_the_clock_is_out()
    {
        // The clock runs out after 0.5 s, before the first client is due at 1.5 s.
        var (logic, truck) = Start(FakeRestaurant.LevelWith(3, RestrictionType.Collect_Coins, withTimer: true, 60, 10), timer: 0.5);
        Run(logic, truck, 5);
        Assert.Empty(truck.Spawned);
    }

    [Fact]
    public void People_level_spawns_exactly_its_clients_and_is_judged_only_after_the_last_has_gone()
    {
        var (logic, truck) = Start(FakeRestaurant.LevelWith(3, RestrictionType.Complete_Orders, withTimer: false, 5, 5));

        // Every client is served 2 s after it comes; the target is reached with the fifth dish.
        var servedAt = new List<double>();
        var clock = 0.0;
        // Each client leaves after 2 s and the next comes 5 s after the last, so the counter never
        // fills and all five come without delay.
        Run(logic, truck, 60, () =>
        {
            clock += Frame;
            while (servedAt.Count < truck.Spawned.Count) servedAt.Add(clock + 2);
            // Entry i belongs to the i-th client that came; -1 marks one that has already been
            // served.
            for (var i = 0; i < servedAt.Count; i++)
            {
                if (servedAt[i] < 0 || clock < servedAt[i]) continue;
                servedAt[i] = -1;
                // With four clients gone and the fifth about to be served, the level must still be
                // running.
                if (truck.Served + truck.Lost == 4)
                    Assert.Equal(LevelStatus.Progress, logic.levelStatus);
                // The counters and the freed place all change between two updates, so the logic
                // sees the fifth client served, counted and gone in the same frame.
                truck.Served++;
                truck.Dishes++;
                logic.RemoveClientFormScreen();
            }
        });

        Assert.Equal(new[] { 0, 1, 2, 0, 1 }, truck.Spawned);
        Assert.Equal(5, logic.clientSpawned);
        // Comparing the whole list also shows that the result is reported only once in the
        // remaining time.
        Assert.Equal(new[] { "FinishLevel(True, )" }, truck.Calls);
    }

    [Fact]
    public void People_level_with_its_last_client_still_waiting_is_not_judged()
    {
        var (logic, truck) = Start(FakeRestaurant.LevelWith(2, RestrictionType.Collect_Coins, withTimer: false, 5, 10));
        // The first four are dealt with as they come; the fifth stays at the counter.
        Run(logic, truck, 30, () =>
        {
            // The limit of four leaves the fifth client alone however long the run goes on. The
            // loop catches up with new arrivals in the frame in which they appear.
            while (truck.Served + truck.Lost < Math.Min(4, truck.Spawned.Count))
            {
                truck.Served++;
                logic.RemoveClientFormScreen();
            }
        });
        Assert.Equal(5, truck.Spawned.Count);
        Assert.Equal(1, logic.currentClientsOnScreen);
        // Even counters claiming five finished clients do not end it while one is still on screen.
        truck.Lost = 1;
        Run(logic, truck, 1);
        Assert.Equal(LevelStatus.Progress, logic.levelStatus);
        Assert.Empty(truck.Calls);
    }

    [Fact]
    public void Reaching_the_target_halfway_does_not_end_the_level()
    {
        var (logic, truck) = Start(FakeRestaurant.LevelWith(3, RestrictionType.Collect_Coins, withTimer: true, 60, 50), timer: 60);
        Run(logic, truck, 10);
        // Ten times the target at 10 s, and the level still goes on, since 30 s of its 60 s remain
        // after the run below.
        truck.Coins = 500;
        Run(logic, truck, 20);
        Assert.Equal(LevelStatus.Progress, logic.levelStatus);
        Assert.Empty(truck.Calls);
    }

    [Theory]
    [InlineData(RestrictionType.Collect_Coins, 40, LevelStatus.Win)]
    [InlineData(RestrictionType.Collect_Coins, 39, LevelStatus.Lose)]
    [InlineData(RestrictionType.Collect_Likes, 40, LevelStatus.Win)]
    [InlineData(RestrictionType.Collect_Likes, 39, LevelStatus.Lose)]
    [InlineData(RestrictionType.Complete_Orders, 40, LevelStatus.Win)]
    [InlineData(RestrictionType.Complete_Orders, 39, LevelStatus.Lose)]
    public void Amount_equal_to_the_target_wins(RestrictionType type, int amount, LevelStatus expected)
    {
        var (logic, truck) = Start(FakeRestaurant.LevelWith(3, type, withTimer: true, 60, 40), timer: 0);
        // Each counter holds the amount only for its own goal, so the wrong counter would lose.
        truck.Coins = type == RestrictionType.Collect_Coins ? amount : 0;
        truck.Likes = type == RestrictionType.Collect_Likes ? amount : 0;
        truck.Dishes = type == RestrictionType.Complete_Orders ? amount : 0;
        // Called directly, so the status can be read before an update reports it and sets it to
        // None.
        logic.CheckPrincipalRestriction();
        Assert.Equal(expected, logic.levelStatus);
    }

    [Theory]
    [InlineData(RestrictionType.Collect_Coins, true, "FinishLevel(False, You haven't collected enough coins.)")]
    [InlineData(RestrictionType.Collect_Likes, false, "FinishLevel(False, You haven't collected enough likes.)")]
    [InlineData(RestrictionType.Complete_Orders, true, "FinishLevel(False, You ran out of time.)")]
    // Counted over clients there is no clock: the message names the dishes that were short.
    [InlineData(RestrictionType.Complete_Orders, false, "FinishLevel(False, You haven't completed enough dishes.)")]
    public void After_the_second_chance_a_failed_goal_ends_the_level_at_once_with_its_message(RestrictionType type, bool withTimer, string expected)
    {
        var (logic, truck) = Start(FakeRestaurant.LevelWith(3, type, withTimer, 5, 40));
        // Marks the second chance as used, so the loss goes to FinishLevel and not to the popup.
        logic.useSecondChange = true;
        // The loss is set by hand; the update then picks its message from the kind of goal and
        // from whether it runs on a clock.
        logic.levelStatus = LevelStatus.Lose;
        logic.Update(Frame);
        Assert.Equal(new[] { expected }, truck.Calls);
        Assert.Equal(LevelStatus.None, logic.levelStatus);
    }

    [Theory]
    [InlineData(true, "ShowSecondChance(1)")]
    [InlineData(false, "ShowSecondChance(2)")]
    public void A_first_loss_offers_the_second_chance_for_time_or_clients(bool withTimer, string expected)
    {
        // The number passed to ShowSecondChance tells the popup what ran out: 1 for time, 2 for
        // clients.
        var (logic, truck) = Start(FakeRestaurant.LevelWith(3, RestrictionType.Collect_Coins, withTimer, 5, 40));
        logic.levelStatus = LevelStatus.Lose;
        logic.Update(Frame);
        Assert.Equal(new[] { expected }, truck.Calls);
        Assert.Equal(LevelStatus.None, logic.levelStatus);

        // Nothing more happens until the popup sets the level going again.
        logic.Update(Frame);
        Assert.Single(truck.Calls);
    }

    [Fact]
    public void A_win_finishes_the_level_then_reports_the_job_and_plays_the_sound_once()
    {
        var level = FakeRestaurant.LevelWith(3, RestrictionType.Collect_Coins, withTimer: true, 60, 40);
        var truck = new FakeRestaurant(level);
        // Built without Start because the two callbacks can only be given here. They write to the
        // same list as the truck, which lets one comparison check the order of all three.
        var logic = new LevelLogic(truck, level.levelPrincipalRestrictions[0], null, 0,
            trackJobCompleted: () => truck.Calls.Add("job"),
            playLevelCompleteSound: () => truck.Calls.Add("sound")) { levelStatus = LevelStatus.Win };
        logic.Update(Frame);
        // The first update has set the status to None, so this one must add nothing.
        logic.Update(Frame);
        Assert.Equal(new[] { "FinishLevel(True, )", "job", "sound" }, truck.Calls);
        Assert.Equal(LevelStatus.None, logic.levelStatus);
    }

    [Theory]
    [InlineData(LevelStatus.Pause)]
    [InlineData(LevelStatus.None)]
    public void Paused_or_stopped_level_spawns_nobody_and_keeps_its_spawn_timer(LevelStatus status)
    {
        var (logic, truck) = Start(FakeRestaurant.LevelWith(3, RestrictionType.Collect_Coins, withTimer: true, 60, 40), timer: 60);
        // Replaces the Progress set by Start before any frame has run. In progress, the 10 s below
        // would bring two clients, at 1.5 s and 6.5 s; here the timer must still show its starting
        // 1.5.
        logic.levelStatus = status;
        Run(logic, truck, 10);
        Assert.Empty(truck.Spawned);
        Assert.Equal(1.5f, logic.timerNextClient);
    }

    [Fact]
    public void Plus_three_clients_changes_only_the_logic_copy_of_the_goal()
    {
        var level = FakeRestaurant.LevelWith(3, RestrictionType.Collect_Coins, withTimer: false, 5, 40);
        var (logic, truck) = Start(level);
        // The fifth client comes at about 21.5 s, so the rest of the 40 s shows that no sixth
        // follows. The truck's served counter stays at 0, so the level is not judged and can go on
        // below.
        Run(logic, truck, 40, () =>
        {
            while (logic.currentClientsOnScreen > 0) logic.RemoveClientFormScreen();
        });
        Assert.Equal(5, truck.Spawned.Count);

        // Raises the number of clients from 5 to 8 in the goal held by the logic, so spawning can
        // resume.
        logic.principalRestriction.value += 3;
        // Shortens the wait to 1 s, so the 1.1 s run brings exactly one more client.
        logic.timerNextClient = 1;
        Run(logic, truck, 1.1);

        Assert.Equal(6, truck.Spawned.Count);
        Assert.Equal(5, level.levelPrincipalRestrictions[0].value);
        // A retry builds new logic from the same level, so it must start from 5 clients again and
        // not from 8.
        var (retry, _) = Start(level);
        Assert.Equal(5, retry.principalRestriction.value);
    }

    [Fact]
    public void Starting_at_order_one_wraps_to_the_first_order_in_a_people_level()
    {
        var (logic, truck) = Start(FakeRestaurant.LevelWith(3, RestrictionType.Collect_Coins, withTimer: false, 4, 10), firstOrder: 1);
        Run(logic, truck, 30, () =>
        {
            // Serve at once so the counter never fills.
            while (logic.currentClientsOnScreen > 0) logic.RemoveClientFormScreen();
        });
        // Four clients over three orders, starting at index 1: after 2 the index returns to 0, not
        // to the first order used.
        Assert.Equal(new[] { 1, 2, 0, 1 }, truck.Spawned);
    }

    [Fact]
    public void First_client_comes_after_one_and_a_half_seconds_then_five_seconds_apart()
    {
        var (logic, truck) = Start(FakeRestaurant.LevelWith(3, RestrictionType.Collect_Coins, withTimer: true, 60, 10), timer: 60);
        // The checks stand just before and after each arrival: 1.4 s and 1.6 s around the first at
        // 1.5 s, then 6.4 s and 6.7 s around the second at 6.5 s.
        Run(logic, truck, 1.4);
        Assert.Empty(truck.Spawned);
        Run(logic, truck, 0.2);
        Assert.Single(truck.Spawned);
        Run(logic, truck, 4.8);
        Assert.Single(truck.Spawned);
        Run(logic, truck, 0.3);
        Assert.Equal(2, truck.Spawned.Count);
    }

    [Theory]
    [InlineData(10, 10, LevelStatus.Win)]
    [InlineData(11, 10, LevelStatus.Win)]
    [InlineData(9.5f, 10, LevelStatus.Lose)]
    public void WinCondition_compares_value_with_target(float value, float target, LevelStatus expected)
    {
        var (logic, _) = Start(FakeRestaurant.LevelWith(1, RestrictionType.Collect_Coins, withTimer: true, 60, 10));
        // Sets the status at once from the two numbers given, without reading the truck's
        // counters. Equal is a win, and 9.5 against 10 is a loss because nothing is rounded.
        logic.WinCondition(value, target);
        Assert.Equal(expected, logic.levelStatus);
    }
}
