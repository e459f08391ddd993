/*
 * Plays the first-level tutorial on a fake truck, with simulated time instead of real waiting.
 * Most tests call StartFirstPlay, which leaves the tutorial at step 0, and then send player
 * actions through TutorialHooks or jump to a step with BackStepTutorial. They check the step,
 * circle, hand, text and tap-group switches that follow. Delays are tested by running frames up to
 * just before and just after the moment they are due. TakeSwitches empties the record, so its
 * position in a test decides which switches the next check sees.
 */
using TextWriter = Savorvale.Dialog.TextWriter;
using Savorvale.Tests.Data;
using Savorvale.Tutorial;

namespace Savorvale.Tests.Tutorial;

[Collection(StoreCollection.Name)]
public sealed class FirstPlayTutorialTests
{
    /// <summary>
    /// The first level played through the manager's hooks: each row is what the player does, the step it leads
    /// to, the circle frame and the tap groups switched on the way.
    /// </summary>
    public static TheoryData<string, int, string, string> Walkthrough => new()
    {
        { "throw plate", 1, "Scene_Bread", "Bread on" },
        { "bread", 2, "Scene_Hotdog", "Hotdog on, Bread off, Plate off" },
        { "sausage", 3, "Scene_Pan", "Pan on, Hotdog off" },
        { "cooked sausage", 4, "Scene_Pan", "Plate on" },
        { "client arrives", 4, "Scene_Plate", "" },
        { "serve", 5, "Scene_Plate", "Fries on, Mustard on, Ketchup on, Bread on, Hotdog on, LemonadeJar on, Plate on, Pan on" },
    };

    /// <summary>
    /// One continuous run, so the rows of Walkthrough depend on their order and each starts from
    /// the state the previous one left. Once the last row has been served, the level must be
    /// running and Part Three stored, which turns the hooks off.
    /// </summary>
    [Fact]
    public void Plays_from_the_cold_plate_to_the_first_client_served()
    {
        using var s = new TutorialScene();
        s.StartFirstPlay();
        Assert.Equal(0, s.FirstPlay.currentStep);
        Assert.Equal("Scene_Plate", s.FirstPlay.circleMask!.CurrentTrigger);
        Assert.True(s.FirstPlay.hintHand!.DoubleTap);
        Assert.True(s.FirstPlay.x2Obj!.ActiveInHierarchy);
        Assert.False(s.FirstPlay.goal2!.ActiveSelf);
        Assert.Equal(s.FirstPlay.circleMaskPosititons[0], s.FirstPlay.hintHand.PointedAt);

        foreach (var row in Walkthrough)
        {
            // A row comes out as plain objects, so its values are cast back to their column types.
            var (action, step, circle, switches) = ((string)row[0], (int)row[1], (string)row[2], (string)row[3]);
            Do(s, action);
            // Half a second is long enough for the delayed "Plate on" after the cooked sausage to
            // be recorded in its own row, and too short for the 3 s pan hint to appear.
            s.Seconds(0.5f);
            Assert.Equal(step, s.FirstPlay.currentStep);
            // The circle is not checked after "cooked sausage" and "serve", so the frame names in
            // those two rows have no effect on the result.
            if (step < 4 || action == "client arrives") Assert.Equal(circle, s.FirstPlay.circleMask.CurrentTrigger);
            Assert.Equal(switches, string.Join(", ", s.Truck.TakeSwitches()));
            Assert.False(s.FirstPlay.x2Obj.ActiveSelf && step is 1 or 2);
        }

        // The client was spawned when the cooked sausage was taken. The "client arrives" row only
        // reports the arrival and spawns nobody.
        Assert.Equal(new[] { 0 }, s.Truck.Spawned);
        Assert.Equal(1, s.Truck.Logic.currentOrder);
        Assert.Equal(1, s.Truck.Logic.currentClientsOnScreen);
        Assert.True(s.Truck.LevelStatus);
        Assert.True(s.Store.GetTutorialPart("Part Three"));
        Assert.False(s.FirstPlay.hintHand.GameObject.ActiveSelf);
        Assert.False(s.FirstPlay.circleMask.GameObject.ActiveSelf);
        Assert.False(s.FirstPlay.dialogHolder!.ActiveSelf);
        // Once the part is marked the hooks stand down: the level runs on its own.
        Assert.False(TutorialHooks.BreadTaken(s.Truck, 0));
    }

    /// <summary>
    /// Covers the life of a food introduction: refused during the guided start, shown for the first
    /// unknown food, held until the client stops waiting or the time runs out, and not repeated
    /// afterwards.
    /// </summary>
    [Fact]
    public void After_the_guided_start_each_new_food_is_introduced_once_as_a_client_first_asks_for_it()
    {
        using var s = new TutorialScene();
        s.StartFirstPlay();
        var t = s.FirstPlay;
        // The lambda captures this variable, so setting it to false later is what tells the
        // tutorial that the client has gone.
        var waiting = true;
        // Not while the guided start still runs.
        t.IntroduceFor(new[] { "Hotdog", "Ketchup" }, () => waiting);
        Assert.Null(t.ShowingIntro);
        foreach (var row in Walkthrough)
        {
            Do(s, (string)row[0]);
            s.Seconds(0.5f);
        }
        Assert.Equal(TutorialFirsPlay.LastStep, t.currentStep);

        s.Truck.Logic.timerNextClient = 1f;
        // Hotdog and Bread count as known after the guided start, so the third name is the one
        // introduced.
        t.IntroduceFor(new[] { "Hotdog", "Bread", "Ketchup" }, () => waiting);
        Assert.Equal("Ketchup", t.ShowingIntro?.key);
        Assert.True(t.dialogHolder!.ActiveSelf);
        Assert.StartsWith("This client wants ketchup!", t.LastTypedText);
        Assert.True(t.hintHand!.GameObject.ActiveSelf);
        Assert.True(t.hintHand.FromAbove);
        // The next client waits while the player takes it in.
        Assert.True(s.Truck.Logic.timerNextClient >= t.foodIntroSeconds);

        // One at a time: a second new food waits for the first to go.
        t.IntroduceFor(new[] { "Juice" }, () => true);
        Assert.Equal("Ketchup", t.ShowingIntro?.key);
        waiting = false;
        s.Seconds(0.1f);
        Assert.Null(t.ShowingIntro);
        Assert.False(t.dialogHolder.ActiveSelf);
        Assert.False(t.hintHand.GameObject.ActiveSelf);

        // Ketchup is known now; lemonade is new, and goes by itself after its time.
        t.IntroduceFor(new[] { "Ketchup" }, () => true);
        Assert.Null(t.ShowingIntro);
        // This client never stops waiting, so only the elapsed time can end the introduction.
        t.IntroduceFor(new[] { "Hotdog", "Juice" }, () => true);
        Assert.Equal("Juice", t.ShowingIntro?.key);
        s.Seconds(t.foodIntroSeconds + 0.2f);
        Assert.Null(t.ShowingIntro);
    }

    [Fact]
    public void The_hint_hand_points_from_beside_each_target_and_leaves_it_in_sight()
    {
        using var s = new TutorialScene();
        s.StartFirstPlay();
        var hand = s.FirstPlay.hintHand!;
        var rect = (Savorvale.Engine.UI.RectTransform)hand.Transform;
        Assert.NotEmpty(s.FirstPlay.circleMaskPosititons);
        foreach (var target in s.FirstPlay.circleMaskPosititons)
        {
            // Subtracting the hand's position turns the target into the hand's own coordinates,
            // the space its Rect is in. The target has to fall outside that rectangle yet lie 30
            // to 80 units from the hand's origin, so both a hand that covers the target and one
            // that is too far away fail.
            hand.PointAt(target);
            // The drawing around the fingertip, in the hand's own space: the target's middle is outside it...
            Assert.False(rect.Rect.Contains(target - hand.Transform.LocalPosition), $"the hand covers {target}");
            // ...and the fingertip is close enough to read as touching it.
            Assert.InRange(System.Numerics.Vector2.Distance(target, hand.Transform.LocalPosition), 30f, 80f);
        }
    }

    /// <summary>
    /// Turns a row's action into the matching hook call at level index 0 and fails, naming the
    /// action, if the hook did not act. Text that matches no arm is treated as a client arriving,
    /// so a misspelt action would not be reported here.
    /// </summary>
    private static void Do(TutorialScene s, string action)
    {
        var applied = action switch
        {
            "throw plate" => TutorialHooks.PlateThrown(s.Truck, 0),
            "bread" => TutorialHooks.BreadTaken(s.Truck, 0),
            "sausage" => TutorialHooks.SausageOnPan(s.Truck, 0),
            "cooked sausage" => TutorialHooks.CookedSausageTaken(s.Truck, 0),
            "serve" => TutorialHooks.PlateServed(s.Truck, 0, null),
            _ => Arrive(s),
        };
        Assert.True(applied, action);
    }

    /// <summary>
    /// HintClientArrived gives no result to check, so true is returned to fit the switch in Do. Its
    /// effect shows in the circle that the walkthrough compares.
    /// </summary>
    private static bool Arrive(TutorialScene s)
    {
        s.FirstPlay.HintClientArrived();
        return true;
    }

    /// <summary>
    /// The client is spawned within the hook call itself, while the plate opens later. No switch
    /// may appear in the first 12 frames (0.2 s), and "Plate on" must be there after 18 (0.3 s).
    /// </summary>
    [Fact]
    public void No_client_comes_until_the_sausage_is_on_the_plate_and_the_plate_opens_a_moment_later()
    {
        using var s = new TutorialScene();
        s.StartFirstPlay();
        TutorialHooks.PlateThrown(s.Truck, 0);
        TutorialHooks.BreadTaken(s.Truck, 0);
        TutorialHooks.SausageOnPan(s.Truck, 0);
        s.Seconds(1f);
        Assert.Empty(s.Truck.Spawned);
        // Drops the switches of the earlier steps, so the empty checks below concern only the
        // cooked sausage.
        s.Truck.TakeSwitches();

        TutorialHooks.CookedSausageTaken(s.Truck, 0);
        Assert.Equal(new[] { 0 }, s.Truck.Spawned);
        Assert.Empty(s.Truck.TakeSwitches());
        s.Seconds(0.2f);
        Assert.Empty(s.Truck.TakeSwitches());
        s.Seconds(0.1f);
        Assert.Equal(new[] { "Plate on" }, s.Truck.TakeSwitches());
        Assert.False(s.FirstPlay.hintHand!.GameObject.ActiveSelf);
        Assert.False(s.FirstPlay.circleMask!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Both delays count from entering step 3. The checks fall at 2.9 s and 3.1 s for the tap hint,
    /// then at 12.9 s and 13.1 s for the throw hint, so either may drift by about a tenth of a
    /// second before the test fails.
    /// </summary>
    [Fact]
    public void Waiting_on_the_pan_shows_the_tap_hint_after_3_s_and_the_throw_hint_after_13_s()
    {
        using var s = new TutorialScene();
        s.StartFirstPlay();
        s.FirstPlay.BackStepTutorial(3);
        var hand = s.FirstPlay.hintHand!;
        Assert.False(hand.GameObject.ActiveSelf);
        Assert.Equal(s.FirstPlay.circleMaskPosititons[3], hand.PointedAt);
        Assert.Equal("Wait until it's done.", s.FirstPlay.LastTypedText);

        s.Seconds(2.9f);
        Assert.False(hand.GameObject.ActiveSelf);
        s.Seconds(0.2f);
        Assert.True(hand.GameObject.ActiveSelf);
        Assert.False(hand.DoubleTap);
        Assert.Equal("Tap the hot dog to send it to the plate.", s.FirstPlay.LastTypedText);

        s.Seconds(9.8f);
        Assert.False(s.FirstPlay.x2Obj!.ActiveSelf);
        s.Seconds(0.2f);
        Assert.True(s.FirstPlay.x2Obj.ActiveSelf);
        Assert.True(hand.DoubleTap);
        Assert.Equal("Double tap here to throw away the food.", s.FirstPlay.LastTypedText);
    }

    /// <summary>
    /// After 5 s on the pan the tap hint has been shown and the throw hint is still pending. Going
    /// back to step 2 must cancel it, otherwise its text would replace the sausage text during the
    /// 10 s that follow.
    /// </summary>
    [Fact]
    public void Throwing_the_burnt_sausage_goes_back_to_the_sausages_and_drops_the_pending_hints()
    {
        using var s = new TutorialScene();
        s.StartFirstPlay();
        s.FirstPlay.BackStepTutorial(3);
        s.Seconds(5f);
        // Clears the switches recorded so far, leaving "Hotdog on" as the only one the throw may
        // add.
        s.Truck.TakeSwitches();

        Assert.True(TutorialHooks.BurntSausageThrown(s.Truck, 0));
        Assert.Equal(2, s.FirstPlay.currentStep);
        Assert.Equal(new[] { "Hotdog on" }, s.Truck.TakeSwitches());
        Assert.Equal("Scene_Hotdog", s.FirstPlay.circleMask!.CurrentTrigger);
        Assert.Equal(s.FirstPlay.circleMaskPosititons[2], s.FirstPlay.hintHand!.PointedAt);
        var stepText = s.FirstPlay.LastTypedText;

        // The first pan visit's 13 s hint would have fired at 8 s from here.
        s.Seconds(10f);
        Assert.Equal(stepText, s.FirstPlay.LastTypedText);
        Assert.False(s.FirstPlay.x2Obj!.ActiveSelf);
        Assert.True(s.FirstPlay.burned_hotdog);
    }

    /// <summary>
    /// At step 2 the arrival hint must be ignored, or the circle and text would move to the plate
    /// while the player still needs a sausage.
    /// </summary>
    [Fact]
    public void A_client_arriving_before_the_sausage_is_on_the_plate_changes_nothing()
    {
        using var s = new TutorialScene();
        s.StartFirstPlay();
        s.FirstPlay.BackStepTutorial(2);
        var text = s.FirstPlay.LastTypedText;
        s.FirstPlay.HintClientArrived();
        Assert.Equal("Scene_Hotdog", s.FirstPlay.circleMask!.CurrentTrigger);
        Assert.Equal(text, s.FirstPlay.LastTypedText);
    }

    /// <summary>
    /// Only level index 0 with Part Three still open lets the hook act. It then moves step 1 to 2
    /// and records three switches: Hotdog on, Bread off and Plate off. In the other rows the step
    /// stays at 1 and the list stays empty.
    /// </summary>
    [Theory]
    [InlineData(0, true, false)]
    [InlineData(0, false, true)]
    [InlineData(1, false, false)]
    [InlineData(2, false, false)]
    public void Hooks_act_only_in_the_first_level_before_part_three(int level, bool partThreeDone, bool acts)
    {
        using var s = new TutorialScene();
        if (partThreeDone) s.Store.MarkCompleteTutorialPart("Part Three");
        // The tutorial is given its truck directly rather than through StartFirstPlay, so the
        // switch count starts from zero without a drain.
        s.FirstPlay.SetIRestaurant(s.Truck);
        s.FirstPlay.BackStepTutorial(1);
        Assert.Equal(acts, TutorialHooks.BreadTaken(s.Truck, level));
        Assert.Equal(acts ? 2 : 1, s.FirstPlay.currentStep);
        Assert.Equal(acts ? 3 : 0, s.Truck.Switches.Count);
    }

    [Fact]
    public void The_hint_places_come_from_the_kitchen_layout()
    {
        // Layout pixels run from the top left with y down, and subtracting from the middle of a
        // 1920 by 1080 canvas converts them. Plate 0 at (360, 875) becomes (-600, -335), and pan 0
        // at (370, 705) becomes (-590, -165).
        using var s = new TutorialScene();
        // Plate 0, bread box, sausages box and pan 0 of the truck, in canvas space (y up, centre origin).
        Assert.Equal(new System.Numerics.Vector2(360 - 960, 540 - 875), s.FirstPlay.circleMaskPosititons[0]);
        Assert.Equal(new System.Numerics.Vector2(110 - 960, 540 - 675), s.FirstPlay.circleMaskPosititons[1]);
        Assert.Equal(new System.Numerics.Vector2(110 - 960, 540 - 820), s.FirstPlay.circleMaskPosititons[2]);
        Assert.Equal(new System.Numerics.Vector2(370 - 960, 540 - 705), s.FirstPlay.circleMaskPosititons[3]);
        Assert.Equal(TutorialFirsPlay.CircleTriggers, s.FirstPlay.circleMask!.targets.Select(t => t.trigger));
    }

    [Fact]
    public void A_tap_on_the_speech_box_completes_the_line()
    {
        using var s = new TutorialScene();
        s.StartFirstPlay();
        // Only 12 frames pass, so the line is still being typed when the tap comes, as the next
        // check confirms.
        s.Seconds(0.2f);
        Assert.True(TextWriter.isWriting);
        Assert.True(s.Driver.Tap("TutorialSpeech"));
        Assert.False(TextWriter.isWriting);
        Assert.Equal(s.FirstPlay.LastTypedText, s.FirstPlay.dialogText!.Value);
    }
}
