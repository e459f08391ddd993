/*
 * Walks the combo tutorial through its pictures, first by calling NextStep directly and then
 * through TutorialHooks, the calls made when food is served. StartTutorial has to come first, as
 * it gives the tutorial the fake truck and shows picture 0. Steps 1 to 3 each show the next
 * picture, and step 4 hides the tutorial, marks "Part Six" in the store and sets the truck's
 * LevelStatus. From then on neither further steps nor the hooks have any effect.
 */
using Savorvale.Tests.Data;
using Savorvale.Tutorial;
using TextWriter = Savorvale.Dialog.TextWriter;

namespace Savorvale.Tests.Tutorial;

[Collection(StoreCollection.Name)]
public sealed class ComboTutorialTests
{
    [Fact]
    public void Starts_with_nessas_combo_dialog_and_the_first_picture()
    {
        using var s = new TutorialScene();
        s.Combo.StartTutorial(s.Truck);
        s.Seconds(0.1f);
        Assert.True(s.Combo.tutorialRoot!.ActiveSelf);
        Assert.True(s.Combo.containerNessa!.ActiveInHierarchy);
        Assert.Equal(new[] { true, false, false, false }, s.Combo.tutorialStepsObj.Select(o => o.ActiveSelf));
        var manager = s.Objects.DialogTrigger.dialogManager!;
        Assert.Equal("Combo", manager.dialogCustom?.dialogName);
        Assert.True(TextWriter.isWriting);
        Assert.StartsWith("Hi", manager.nessaDialogHolder.dialogText!.Value);
    }

    /// <summary>Client arrival, lemonade, first plate, second plate: the picture shown after each.</summary>
    public static TheoryData<int, bool[]> Pictures => new()
    {
        { 1, new[] { false, true, false, false } },
        { 2, new[] { false, false, true, false } },
        { 3, new[] { false, false, false, true } },
    };

    /// <summary>
    /// Three NextStep calls take the step from 0 to 3, matching the rows of Pictures. The fourth
    /// ends the tutorial and runs its callback. The fifth must leave the step at 4 and the callback
    /// count at 1, so a late serve cannot complete the tutorial twice.
    /// </summary>
    [Fact]
    public void Each_serve_moves_to_the_next_picture_and_the_last_one_starts_the_level()
    {
        using var s = new TutorialScene();
        s.Combo.StartTutorial(s.Truck);
        var completions = 0;
        foreach (var row in Pictures)
        {
            s.Combo.NextStep(null);
            Assert.Equal((int)row[0], s.Combo.currentStep);
            Assert.Equal((bool[])row[1], s.Combo.tutorialStepsObj.Select(o => o.ActiveSelf));
            Assert.False(s.Combo.containerNessa!.ActiveSelf);
            Assert.False(s.Truck.LevelStatus);
        }
        // Part Six must still be unmarked while the last picture is showing, so leaving at that
        // point does not count as finishing.
        Assert.False(s.Store.GetTutorialPart("Part Six"));

        s.Combo.NextStep(() => completions++);
        Assert.True(s.Truck.LevelStatus);
        Assert.False(s.Combo.tutorialRoot!.ActiveSelf);
        Assert.True(s.Store.GetTutorialPart("Part Six"));
        Assert.Equal(1, completions);

        s.Combo.NextStep(() => completions++);
        Assert.Equal(4, s.Combo.currentStep);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Hooks_switch_the_plates_on_after_the_lemonade_and_the_truck_after_a_plate()
    {
        using var s = new TutorialScene();
        s.Combo.StartTutorial(s.Truck);
        s.Combo.NextStep(null); // the client is at the counter
        // Level index 0 is not the combo level, so the hook reports false and the step stays at 1
        // for the next call.
        Assert.False(TutorialHooks.LemonadeServed(s.Truck, 0, null));
        Assert.True(TutorialHooks.LemonadeServed(s.Truck, 2, null));
        // Nothing has emptied the list since the scene was built, so this also shows that the
        // start and the first step switch no tap groups.
        Assert.Equal(new[] { "Plate on" }, s.Truck.TakeSwitches());
        Assert.True(TutorialHooks.PlateServed(s.Truck, 2, null));
        Assert.Equal(TutorialHooks.ComboServedGroups.Select(g => g + " on"), s.Truck.TakeSwitches());
        var done = 0;
        // Second plate: the step goes from 3 to 4, and the callback runs before the hook returns.
        Assert.True(TutorialHooks.PlateServed(s.Truck, 2, () => done++));
        Assert.Equal(1, done);
        Assert.Equal(4, s.Combo.currentStep);
        // The level now runs, so the hooks stand down.
        Assert.False(TutorialHooks.PlateServed(s.Truck, 2, () => done++));
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_tap_that_serves_keeps_the_tutorial_it_started_in_even_when_serving_sets_the_level_running()
    {
        using var s = new TutorialScene();
        s.Combo.StartTutorial(s.Truck);
        s.Combo.NextStep(null);
        // Taken before the level status changes. Asking again afterwards gives None, and the serve
        // would then no longer advance the picture from 1 to 2.
        var running = TutorialHooks.RunningAt(s.Truck, 2);
        Assert.Equal(TutorialRun.Combo, running);
        // Serving the last order can end the level start before the handler's own tutorial step.
        s.Truck.LevelStatus = true;
        Assert.Equal(TutorialRun.None, TutorialHooks.RunningAt(s.Truck, 2));
        Assert.True(TutorialHooks.LemonadeServed(s.Truck, running, null));
        Assert.Equal(2, s.Combo.currentStep);
        Assert.Equal(new[] { "Plate on" }, s.Truck.TakeSwitches());
        Assert.False(TutorialHooks.LemonadeServed(s.Truck, TutorialRun.None, null));
    }
}
