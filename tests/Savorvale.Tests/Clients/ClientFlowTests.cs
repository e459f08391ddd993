/*
 * Follows clients through a visit: the walk in, the order bubble, the falling patience, the dishes
 * served and the departure. Each test builds a ClientScene, lets simulated time pass with Run or
 * serves dishes with Serve, then reads the client's own UI or the reports collected by
 * ClientRestaurant. In those reports LevelData entries read as win, lose, dishes, likes, and
 * Rewards entries as whether the client is complete and the combo coins. Serve also sends the
 * client off once its last dish has cleared isAsigned. SetPatience stops the countdown, so a value
 * set that way stays exact until something restarts it.
 */
using Savorvale.Tests.Data;
using Savorvale.Engine.Tweens;
using Savorvale.Gameplay;

namespace Savorvale.Tests.ClientTests;

// Clients read the store and sound players through their static instances, which other tests set.
[Collection(StoreCollection.Name)]
public class ClientFlowTests
{
    [Fact]
    public void Client_walks_in_then_shows_its_order_and_the_patience_runs()
    {
        using var s = new ClientScene();
        var client = s.Spawn(1, 30f, ClientScene.HotDog("Ketchup"));
        s.Run(0.5f);
        Assert.False(client.isAsigned);
        Assert.False(client.orderUI!.bubbleObj!.ActiveSelf);
        Assert.Equal(30f, client.Patience);

        // Three seconds have passed in all. A bar running since the spawn would be down to 27,
        // below the accepted range, so the range proves that patience starts only on arrival.
        s.Run(2.5f);
        Assert.True(client.isAsigned);
        Assert.True(client.clientArrived);
        Assert.True(client.orderUI.bubbleObj.ActiveSelf);
        Assert.InRange(client.Patience, 28f, 29.99f);
        Assert.True(client.Character!.Transform.LocalPosition.Length() < 1e-3f);
        Assert.Contains("CheckClinetOnScreen(False)", s.Restaurant.Calls);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void Client_whose_patience_runs_out_leaves_angry_and_counts_as_lost_unless_the_restriction_fired(bool fired, int lost)
    {
        using var s = new ClientScene();
        s.Restaurant.RestrictionFired = fired;
        var client = s.Arrived(0, 2f, ClientScene.Simple("Juice"));
        s.Run(2.2f);
        Assert.True(client.isClientGo);
        Assert.Single(s.Restaurant.Left, l => l.Client == client && !l.Happy);
        Assert.Contains("Condition(Dont_Lose_Client)", s.Restaurant.Calls);
        // The entry means no win, one lost client, no dishes and no likes. When the restriction
        // has fired the client still leaves angry and still reports the condition, but this entry
        // must be absent.
        Assert.Equal(lost, s.Restaurant.LevelData.Count(d => d == (0, 1, 0, 0)));
        Assert.Equal(Anim.Characters.FaceExpression.Angry, client.Character!.Expression);
    }

    [Fact]
    public void At_level_end_waiting_clients_walk_off_angry_without_being_counted()
    {
        using var s = new ClientScene();
        var client = s.Arrived(2, 30f, ClientScene.Simple("Juice"));
        // Moving the status from Progress to None is what the client takes as the end of the
        // level, long before its 30 seconds are up.
        s.Restaurant.Logic.levelStatus = LevelStatus.None;
        s.Run(0.1f);
        Assert.Single(s.Restaurant.Left, l => !l.Happy);
        Assert.Empty(s.Restaurant.LevelData);
        Assert.DoesNotContain("Condition(Dont_Lose_Client)", s.Restaurant.Calls);
        Assert.True(client.isClientGo);
    }

    [Fact]
    public void A_client_with_500_seconds_of_patience_never_leaves_by_impatience()
    {
        using var s = new ClientScene();
        var client = s.Arrived(3, Client.EndlessPatience, ClientScene.Simple("Juice"));
        // Quarter-second frames keep this to 2400 steps. The bar does run down to 0; only the
        // departure that normally follows must not happen.
        s.Run(600f, 0.25f);
        Assert.Equal(0f, client.Patience);
        Assert.Empty(s.Restaurant.Left);
        Assert.True(client.isAsigned);
    }

    [Fact]
    public void Paused_tweens_hold_the_bar_and_a_paused_level_never_sends_the_client_away()
    {
        using var s = new ClientScene();
        var client = s.Arrived(0, 3f, ClientScene.Simple("Juice"));
        // Two separate stops are set: the zero time scale holds the bar, and the Pause status is
        // the paused level. Ten seconds then pass, well over the 3 seconds of patience.
        s.Host.Tweens.TimeScale = 0f;
        s.Restaurant.Logic.levelStatus = LevelStatus.Pause;
        var held = client.Patience;
        s.Run(10f);
        Assert.Equal(held, client.Patience);
        Assert.Empty(s.Restaurant.Left);
    }

    [Fact]
    public void Leaving_hides_the_bubble_after_a_second_and_the_walk_out_removes_the_client()
    {
        using var s = new ClientScene();
        var client = s.Arrived(1, 30f, ClientScene.Simple("Juice"));
        // The only order is served, so the client is complete and starts to leave here. The bubble
        // is checked at 0.9 and 1.1 seconds, on both sides of the one-second delay.
        s.Serve(client, 0);
        s.Run(0.9f);
        Assert.True(client.orderUI!.bubbleObj!.ActiveSelf);
        s.Run(0.2f);
        Assert.False(client.orderUI.bubbleObj.ActiveSelf);
        // The index of the path is the place the client was spawned at; another path could have
        // another duration.
        s.Run(Gameplay.ClientPlaces.WalkPaths[1].Duration + 0.2f);
        Assert.True(client.GameObject.IsDestroyed);
    }

    [Fact]
    public void Each_dish_flies_to_its_own_slot_and_ticks_it_off()
    {
        using var s = new ClientScene();
        var client = s.Arrived(0, 30f, ClientScene.Simple("Juice"), ClientScene.Simple("Corn"), ClientScene.Simple("Cake"));
        // The order index and the food index differ on purpose: 1 must choose the slot to tick,
        // while 2 must be passed on unchanged with the flying food.
        s.Serve(client, 1, foodIndex: 2);
        var slots = client.orderUI!.holderFoodPrefabs;
        Assert.Equal(new[] { false, true, false }, slots.Select(h => h.checkMark!.ActiveSelf));
        var (food, index, destination) = Assert.Single(s.Restaurant.Flown);
        Assert.Equal(("Corn", 2), (food, index));
        Assert.Same(slots[1].checkMark!.Transform.Parent, destination);
        Assert.Equal((0, 0, 1, 0), Assert.Single(s.Restaurant.LevelData));
        // Two dishes are still open, so the client must stay.
        Assert.True(client.isAsigned);
    }

    [Fact]
    public void Combo_pays_5_on_the_third_dish_and_10_on_the_fifth()
    {
        using var s = new ClientScene(withCombo: true);
        var first = s.Arrived(0, 30f, ClientScene.Simple("Juice"), ClientScene.Simple("Corn"), ClientScene.Simple("Cake"));
        var second = s.Arrived(1, 30f, ClientScene.Simple("Juice"), ClientScene.Simple("Cake"));
        for (var i = 0; i < 3; i++) s.Serve(first, i);
        for (var i = 0; i < 2; i++) s.Serve(second, i);
        // The combo runs on from one client to the next. The third dish pays 5 and also completes
        // the first client, giving (true, 5); the fourth pays nothing; the fifth pays 10 and
        // completes the second client.
        Assert.Equal(new[] { (false, 0), (false, 0), (true, 5), (false, 0), (true, 10) }, s.Restaurant.Rewards);
    }

    /// <summary>
    /// The limit is inclusive: 10 of 20 seconds is exactly half and earns the like, 9.99 does not.
    /// </summary>
    [Theory]
    [InlineData(20f, 10f, 1)]
    [InlineData(20f, 9.99f, 0)]
    [InlineData(20f, 20f, 1)]
    [InlineData(25f, 12.5f, 1)]
    public void Served_with_at_least_half_the_patience_left_gives_a_like(float max, float left, int likes)
    {
        using var s = new ClientScene(RestrictionType.Collect_Likes);
        var client = s.Arrived(0, max, ClientScene.Simple("Juice"));
        ClientScene.SetPatience(client, left);
        s.Serve(client, 0);
        // This entry reports the completed client, so its dish count is 0.
        Assert.Contains((1, 0, 0, likes), s.Restaurant.LevelData);
        Assert.Contains((true, 0), s.Restaurant.Rewards);
        Assert.False(client.orderUI!.patienceObj!.ActiveSelf);
        // In a likes level only a like flies, and only for fast service.
        Assert.Equal(likes == 1, client.goalImage[0].GameObject.ActiveSelf);
    }

    /// <summary>
    /// Five seconds are added and cut at the maximum: 10 becomes 15, 28 would be 33 and stops at
    /// 30, and 25 lands on 30 exactly.
    /// </summary>
    [Theory]
    [InlineData(30f, 10f, 15f)]
    [InlineData(30f, 28f, 30f)]
    [InlineData(30f, 25f, 30f)]
    public void A_partial_serve_gives_five_seconds_more_but_never_past_the_maximum(float max, float left, float after)
    {
        using var s = new ClientScene();
        var client = s.Arrived(0, max, ClientScene.Simple("Juice"), ClientScene.Simple("Cake"));
        ClientScene.SetPatience(client, left);
        s.Serve(client, 0);
        // The refill takes a moment, so the value is read one frame after 0.1 seconds. Two more
        // seconds must then cost about two, 15 falling to about 13, which shows that the countdown
        // stopped by SetPatience runs again.
        s.Run(0.1f + ClientScene.Frame);
        Assert.InRange(client.Patience, after - 0.05f, after);
        s.Run(2f);
        Assert.InRange(client.Patience, after - 2.05f, after - 1.95f);
    }

    [Fact]
    public void Fill_waiting_time_refills_the_bar_and_the_face_turns_happy_again()
    {
        using var s = new ClientScene();
        var client = s.Arrived(0, 20f, ClientScene.Simple("Juice"));
        ClientScene.SetPatience(client, 3f);
        // No frame has been stepped yet, so the expression has to change as soon as the slider
        // value is set: 3 of 20 seconds gives 2.
        Assert.Equal(2, client.oldExpression);
        client.FillWaitingTime();
        s.Run(0.2f);
        Assert.InRange(client.Patience, 19.8f, 20f);
        Assert.Equal(0, client.oldExpression);
        s.Run(1f);
        Assert.InRange(client.Patience, 18.8f, 19f);
    }

    [Fact]
    public void Serve_everyone_counts_only_the_dishes_not_yet_served()
    {
        using var s = new ClientScene(RestrictionType.Complete_Orders);
        var client = s.Arrived(0, 30f, ClientScene.Simple("Juice"), ClientScene.Simple("Corn"), ClientScene.Simple("Cake"));
        s.Serve(client, 0);
        s.Serve(client, 2);
        // Emptying the lists leaves only what the booster itself reports.
        s.Restaurant.LevelData.Clear();
        s.Restaurant.Flown.Clear();
        client.CompleteClientWithBooster();
        // One client, no loss, the one dish still open and a like, because hardly any of the 30
        // seconds have passed. A count of 3 dishes would mean that the two served by hand were
        // reported twice.
        Assert.Equal((1, 0, 1, 1), Assert.Single(s.Restaurant.LevelData));
        Assert.Equal((true, 0), s.Restaurant.Rewards[^1]);
        Assert.All(client.orderUI!.holderFoodPrefabs, h => Assert.True(h.checkMark!.ActiveSelf));
        Assert.Single(s.Restaurant.Left, l => l.Happy);
        Assert.Empty(s.Restaurant.Flown);
        Assert.False(client.isAsigned);
    }

    [Fact]
    public void The_bar_turns_from_green_to_orange_at_half_time()
    {
        using var s = new ClientScene();
        var client = s.Arrived(0, 10f, ClientScene.Simple("Juice"));
        var images = client.orderUI!.sliderImages;
        // Exactly half, 5 of 10, must still show image 0, the green one; 4.9 switches to image 1,
        // whose fill is 4.9 / 10 = 0.49.
        ClientScene.SetPatience(client, 5f);
        s.Run(ClientScene.Frame);
        Assert.True(images[0]!.GameObject.ActiveSelf);
        Assert.False(images[1]!.GameObject.ActiveSelf);
        ClientScene.SetPatience(client, 4.9f);
        s.Run(ClientScene.Frame);
        Assert.False(images[0]!.GameObject.ActiveSelf);
        Assert.True(images[1]!.GameObject.ActiveSelf);
        Assert.Equal(0.49f, images[1]!.Fill.Amount, 3);
    }

    /// <summary>
    /// Coins and orders send a token at any patience left. Likes need at least half of it, so 5 of
    /// 20 seconds sends none.
    /// </summary>
    [Theory]
    [InlineData(RestrictionType.Collect_Coins, 20f, true)]
    [InlineData(RestrictionType.Collect_Coins, 5f, true)]
    [InlineData(RestrictionType.Collect_Likes, 20f, true)]
    [InlineData(RestrictionType.Collect_Likes, 5f, false)]
    [InlineData(RestrictionType.Complete_Orders, 5f, true)]
    public void Goal_tokens_fly_to_the_hud_only_for_the_levels_goal(RestrictionType goal, float left, bool flies)
    {
        using var s = new ClientScene(goal);
        var client = s.Arrived(0, 20f, ClientScene.Simple("Juice"));
        ClientScene.SetPatience(client, left);
        s.Serve(client, 0);
        var token = client.goalImage[0];
        Assert.Equal(flies, token.GameObject.ActiveSelf);
        // Without a token there is no flight to follow.
        if (!flies) return;
        var icon = client.goalAnims[0].Transform.Position;
        var expected = goal switch { RestrictionType.Collect_Coins => "HUD/Coin", RestrictionType.Collect_Likes => "HUD/Like", _ => "HUD/Dish" };
        Assert.Equal(expected, token.Sprite!.Path);
        s.Run(0.25f);
        // A quarter of a second in, the token must still be on its way; at 0.55 seconds it has
        // landed and is hidden.
        Assert.True(System.Numerics.Vector2.Distance(token.Transform.Position, icon) > 0.05f);
        s.Run(0.3f);
        Assert.False(token.GameObject.ActiveSelf);
    }

    [Fact]
    public void In_an_orders_level_a_fast_client_sends_one_dish_token_per_dish_and_nothing_more()
    {
        using var s = new ClientScene(RestrictionType.Complete_Orders);
        var client = s.Arrived(0, 20f, ClientScene.Simple("Juice"), ClientScene.Simple("Cake"));
        s.Serve(client, 0);
        // The first token has to land before the second dish, so that seeing it active again could
        // only mean an extra token, such as one for the like this fast client earns.
        s.Run(0.6f);
        Assert.False(client.goalImage[0].GameObject.ActiveSelf);

        s.Serve(client, 1);
        Assert.True(client.goalImage[1].GameObject.ActiveSelf);
        Assert.False(client.goalImage[0].GameObject.ActiveSelf);
    }
}
