/*
 * Checks how park tasks are bought with stars and how the bought spot is restored, on a real map
 * in a headless host. A purchase through PopupTasks.OnTaskButtonClicked takes the stars and saves
 * the task as done at once; UnlockMapObj then moves the camera and plays the restoration while the
 * test lets seconds pass. Tests compare the live record, the saved JSON and the look of the spots.
 * Other cases cover refusals, the start of the map with finished tasks, the animation's scales and
 * the characters who take part.
 */
using Savorvale.Data;
using Savorvale.Restore;
using Savorvale.Tests.Data;
using Savorvale.Tests.Map;

namespace Savorvale.Tests.Restore;

// The map's store is the static instance that the other map tests set too.
[Collection(StoreCollection.Name)]
public class RestorationTests
{
    /// <summary>
    /// Prepares the record before the map opens. Tutorial parts One to Four are marked done; Part
    /// Five stands for the finished first restoration, and without it the task list holds the
    /// player until one is bought. The indices in done are tasks already restored.
    /// </summary>
    private static MapHost Player(int level, int stars, bool firstRestorationDone, params int[] done) => new(store =>
    {
        var d = store.GetGameDataHelper();
        d.level = level;
        d.stars = stars;
        foreach (var i in done) d.restores[i] = true;
        MapHost.Parts(store, "Part One", "Part Two", "Part Three", "Part Four");
        if (firstRestorationDone) MapHost.Parts(store, "Part Five");
    });

    /// <summary>
    /// Opens the list as the map does and runs two frames, so that its rows are filled and the
    /// static instance can be read.
    /// </summary>
    private static PopupTasks List(MapHost h)
    {
        h.Map.OpenTaskList!();
        h.Host.RunFrames(2, draw: false);
        return PopupTasks.GetInstance()!;
    }

    [Fact]
    public void The_first_restoration_cannot_be_skipped_charges_once_and_leaves_the_spot_restored_and_saved()
    {
        using var h = Player(level: 1, stars: 1, firstRestorationDone: false);
        var list = List(h);
        // The achievement's count is kept from before the purchase, to show later that one
        // restoration raises it by exactly one.
        var toDo = h.Record.achivmentsDatas.First(a => a.index == 3).status;

        Assert.Equal(new[] { TaskButton.Available, TaskButton.Locked }, list.taskButtons.Take(2).Select(r => r.State));
        Assert.False(list.jobsButtons!.Interactable);
        // While the first restoration is due and a star is there to pay for it, closing is
        // refused, so the list must stay active.
        list.OnCloseButtonClicked();
        Assert.True(list.GameObject.ActiveSelf);

        Assert.True(list.OnTaskButtonClicked(0, 1));
        // The same click again is turned down, so a hasty second press cannot charge or restore
        // twice.
        Assert.False(list.OnTaskButtonClicked(0, 1));
        Assert.Equal(0, h.Record.stars);
        Assert.False(list.GameObject.ActiveSelf);
        Assert.True(list.unlockMapObj!.IsRestoring);

        // Adds up the stages of a restoration, camera delay, camera move and animation, with some
        // time between and after them, so that the checks below meet the finished state.
        h.Seconds(UnlockMapObj.CameraDelay + UnlockMapObj.CameraSeconds + 0.6f + RestoreAnimation.TotalSeconds + 0.2f);

        Assert.False(list.unlockMapObj.IsRestoring);
        Assert.True(h.Record.restores[0]);
        Assert.True(h.Store.GetTutorialPart("Part Five"));
        Assert.Equal(toDo + 1, h.Record.achivmentsDatas.First(a => a.index == 3).status);
        var look = h.Host.World.FindIncludingInactive("RestoreSpot_00")!.GetComponent<Core.RestoreSpotLook>()!;
        Assert.True(look.restored!.ActiveSelf && !look.broken!.ActiveSelf);
        // Reads the game back from the settings, which shows that the result was stored and not
        // merely held in memory.
        Assert.True(GameDataJson.TryDeserialize(h.Host.Settings.GetString(GameDataVault.Key), out var saved, out _));
        Assert.True(saved!.restores[0]);
        Assert.Equal(0, saved.stars);
        // With Part Five done the same close button now works.
        list.OnCloseButtonClicked();
        Assert.False(list.GameObject.ActiveSelf);
    }

    [Theory]
    // Before the first won level there is nothing to buy: the list must let the player go, whichever way it was opened.
    [InlineData(false)]
    [InlineData(true)]
    public void Before_any_star_the_task_list_closes_and_its_tabs_are_open(bool throughJobs)
    {
        // A player at the very start: no stars and just the first tutorial part done.
        using var h = new MapHost(store => MapHost.Parts(store, "Part One"));
        h.Seconds(1f);
        if (throughJobs)
        {
            h.Map.OpenJobs!();
            h.Host.RunFrames(2, draw: false);
            Assert.True(h.Driver.Tap("PopupTaskListTabTasks"));
        }
        else h.Map.OpenTaskList!();
        h.Host.RunFrames(2, draw: false);
        var list = PopupTasks.GetInstance()!;
        Assert.True(list.GameObject.ActiveSelf);
        Assert.True(list.jobsButtons!.Interactable);
        Assert.True(h.Driver.Tap("PopupTaskListClose"));
        h.Seconds(1f);
        Assert.False(list.GameObject.ActiveSelf);
        // Closing the list must not pass for the first restoration, or the guided purchase would
        // be skipped later.
        Assert.False(h.Store.GetTutorialPart("Part Five"));
    }

    [Fact]
    public void A_task_paid_for_is_saved_done_before_its_restoration_plays()
    {
        using var h = Player(level: 12, stars: 2, firstRestorationDone: true, 0, 1, 2, 3, 4, 5, 6, 7, 8, 9);
        var list = List(h);
        // No frame runs between this click and the reading of the save, so the purchase must have
        // been stored within the call.
        Assert.True(list.OnTaskButtonClicked(10, 2));
        // What a game closed now, while the camera flies to the spot, starts from next time.
        Assert.True(GameDataJson.TryDeserialize(h.Host.Settings.GetString(GameDataVault.Key), out var saved, out _));
        Assert.Equal(0, saved!.stars);
        Assert.True(saved.restores[10]);
        h.Seconds(UnlockMapObj.CameraDelay + UnlockMapObj.CameraSeconds + 0.6f + RestoreAnimation.TotalSeconds + 0.2f);
        Assert.False(list.unlockMapObj!.IsRestoring);
        Assert.True(h.Record.restores[10]);
        Assert.Equal(0, h.Record.stars);
    }

    [Fact]
    public void Without_the_stars_the_notice_shows_and_nothing_is_spent()
    {
        using var h = Player(level: 12, stars: 1, firstRestorationDone: true, 0, 1, 2, 3, 4, 5, 6, 7, 8, 9);
        var list = List(h);
        // Tasks 0 to 9 are done, so the list scrolls to task 10, the first one open.
        Assert.Equal(10, list.indexSnapTo);
        // The price is 2 and the player has 1 star: the click is refused, and neither the star nor
        // the task changes.
        Assert.False(list.OnTaskButtonClicked(10, 2));
        Assert.True(list.noStarsObj!.ActiveSelf);
        Assert.Equal(1, h.Record.stars);
        Assert.False(h.Record.restores[10]);
        // A locked or unknown task is not sold whatever the price given.
        Assert.False(list.OnTaskButtonClicked(11, 0));
        Assert.False(list.OnTaskButtonClicked(40, 0));
    }

    [Fact]
    public void Exactly_enough_stars_buys_and_leaves_none_and_the_restoration_ends_in_normal_play()
    {
        using var h = Player(level: 12, stars: 2, firstRestorationDone: true, 0, 1, 2, 3, 4, 5, 6, 7, 8, 9);
        // The entry camera move is over (normal play switches the camera's scripted moves off).
        h.Seconds(2.5f);
        var list = List(h);
        Assert.True(list.OnTaskButtonClicked(10, 2));
        Assert.Equal(0, h.Record.stars);
        var look = h.Host.World.FindIncludingInactive("RestoreSpot_10")!.GetComponent<Core.RestoreSpotLook>()!;
        // The task is already paid for, yet the spot keeps its broken look until the restoration
        // has played.
        Assert.True(look.broken!.ActiveSelf);
        h.Seconds(UnlockMapObj.CameraDelay + UnlockMapObj.CameraSeconds + 0.6f + RestoreAnimation.TotalSeconds + 0.2f);
        Assert.True(look.restored!.ActiveSelf);
        Assert.False(look.broken.ActiveSelf);
        Assert.True(h.Record.restores[10]);
    }

    [Fact]
    public void Map_start_shows_every_finished_task_restored_without_playing_it()
    {
        // Tasks 0 to 14 make up the first group; 20 is done out of turn, to show that a spot
        // follows its own flag and not the number of finished tasks.
        using var h = Player(level: 30, stars: 0, firstRestorationDone: true, 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 20);
        h.Seconds(0.2f);
        bool Restored(int i)
        {
            // Spot names carry two digits, so task 7 is RestoreSpot_07. Both looks are checked,
            // because a restored spot must also have its broken look hidden.
            var look = h.Host.World.FindIncludingInactive($"RestoreSpot_{i:00}")!.GetComponent<Core.RestoreSpotLook>()!;
            return look.restored!.ActiveSelf && !look.broken!.ActiveSelf;
        }
        Assert.All(new[] { 0, 7, 14, 20 }, i => Assert.True(Restored(i), $"spot {i}"));
        Assert.All(new[] { 15, 21, 40 }, i => Assert.False(Restored(i), $"spot {i}"));
        var list = List(h);
        // With the first group complete the list moves on to the burger group, whose first row is
        // task 15.
        Assert.Equal("Restores/Task_Burger", RestoreGroups.Paths[list.unlockMapObj!.restore]);
        Assert.Equal(15, list.taskButtons[0].index);
    }

    [Fact]
    public void A_short_saved_task_list_grows_when_a_task_is_marked_and_unknown_tasks_are_refused()
    {
        using var h = new MapHost(open: false);
        // A saved list shorter than the number of tasks, as three entries here. Marking task 40
        // must extend it to the full count and keep the flag of task 0.
        h.Record.restores = new List<bool> { true, false, false };
        Assert.True(h.Store.MarkRestore(40));
        Assert.Equal(RestoreGroups.Count, h.Record.restores.Count);
        Assert.True(h.Record.restores[0] && h.Record.restores[40]);
        // Valid tasks run from 0 to Count - 1; both neighbours of that range are refused.
        Assert.False(h.Store.MarkRestore(-1));
        Assert.False(h.Store.MarkRestore(RestoreGroups.Count));
    }

    [Fact]
    public void The_restored_look_pops_past_its_size_and_settles_while_the_run_down_one_squashes_first()
    {
        // At the start the old look has its full size and the new one is at 0.05.
        Assert.Equal((new System.Numerics.Vector2(1, 1), 0.05f), RestoreAnimation.ScalesAt(0));
        Assert.True(RestoreAnimation.ScalesAt(RestoreAnimation.ShrinkSeconds * 0.9f).Old.Y < 0.3f);
        // Taken a millisecond before the pop ends, when the new look is still 10 to 25 percent too
        // large; it returns to 1 by the end of the animation.
        var popped = RestoreAnimation.ScalesAt(RestoreAnimation.ShrinkSeconds + RestoreAnimation.PopSeconds - 0.001f).New;
        Assert.InRange(popped, 1.1f, 1.25f);
        Assert.Equal(1f, RestoreAnimation.ScalesAt(RestoreAnimation.TotalSeconds).New, 3);
    }
    [Fact]
    public void Task_twenty_changes_nessas_outfit_in_the_park_and_in_the_dialog_box_and_the_next_map_keeps_it()
    {
        // Tasks 0 to 19, so that task 20 is the next one to be bought.
        var before = Enumerable.Range(0, 20).ToArray();
        using (var h = Player(level: 30, stars: 5, firstRestorationDone: true, before))
        {
            var list = List(h);
            var unlock = list.unlockMapObj!;
            var nessa = unlock.NessaRig!;
            Assert.Equal(0, nessa.Outfit);
            // The price is taken from the row itself, so the test does not depend on the amount.
            Assert.True(list.OnTaskButtonClicked(20, list.taskButtons.First(r => r.index == 20).startCost));
            // She leaves to change while the camera comes in.
            h.Host.RunFrames(2, draw: false);
            Assert.False(nessa.GameObject.ActiveSelf);
            h.Seconds(UnlockMapObj.CameraDelay + UnlockMapObj.CameraSeconds + 0.6f);
            Assert.True(nessa.GameObject.ActiveSelf);
            // She comes back in her old outfit and changes at the spot, which is why the new one
            // is checked after OutfitChangeSeconds.
            Assert.Equal(0, nessa.Outfit);
            h.Seconds(Anim.Story.CharacterNessa.OutfitChangeSeconds + 0.2f);
            Assert.Equal(1, nessa.Outfit);
            Assert.Equal("Story/Nessa/Body1", nessa.PartSprite("Body"));
            h.Seconds(RestoreAnimation.TotalSeconds);
            Assert.False(unlock.IsRestoring);
            // The dialog box has a Nessa of its own, who must change along with the one in the
            // park.
            Assert.Equal(1, DialogNessa(h).Outfit);
        }
        // A second map built from a record with task 20 done: the outfit has to come from the
        // record, since no restoration is played here. The first host is disposed by then.
        using (var again = Player(level: 30, stars: 0, firstRestorationDone: true, [.. before, 20]))
        {
            Assert.Equal(1, List(again).unlockMapObj!.NessaRig!.Outfit);
            Assert.Equal(1, DialogNessa(again).Outfit);
        }
    }

    /// <summary>
    /// With 14 as the first undone task the hot-dog group is still open and Zodiz stays away; with
    /// 15 that group is complete and he helps.
    /// </summary>
    [Theory]
    [InlineData(14, false)]
    [InlineData(15, true)]
    public void Zodiz_helps_at_the_restorations_once_the_burger_truck_is_open(int firstUndone, bool helps)
    {
        // Range(0, n) marks tasks 0 to n - 1, which leaves n itself as the next to buy.
        using var h = Player(level: 30, stars: 5, firstRestorationDone: true, Enumerable.Range(0, firstUndone).ToArray());
        var list = List(h);
        var zodiz = list.unlockMapObj!.characterZodiz!;
        Assert.Equal(helps, zodiz.transform!.GameObject.ActiveSelf);
        var cost = list.taskButtons.First(r => r.index == firstUndone).startCost;
        Assert.True(list.OnTaskButtonClicked(firstUndone, cost));
        h.Host.RunFrames(2, draw: false);
        if (!helps) { Assert.False(zodiz.transform.GameObject.ActiveSelf); return; }
        var spot = list.unlockMapObj.HelperOf(firstUndone)!.Place!.Position;
        // The two stand on opposite sides of the spot, Zodiz at the larger X and Nessa at the
        // smaller.
        Assert.True(zodiz.transform.Position.X > spot.X && list.unlockMapObj.characterNessa!.transform!.Position.X < spot.X);
        Assert.Equal("Motivated", zodiz.character!.ExpressionName);
    }

    /// <summary>
    /// Looks among inactive objects too, because the dialog box need not be open when its Nessa is
    /// checked.
    /// </summary>
    private static Anim.Story.StoryCharacter DialogNessa(MapHost h) =>
        h.Host.World.FindIncludingInactive("DialogBox")!.GetComponent<Savorvale.Dialog.DialogManager>()!.nessaDialogHolder.NessaCharacter!;
}
