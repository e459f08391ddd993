/*
 * Plays dialogs through a DialogManager on a panel built by DialogScene, and checks text,
 * speakers, faces and events. Time moves only through RunFrames, so a test can stop in the middle
 * of a sentence. The next button has two meanings that most tests here rely on: while a sentence
 * is being typed it completes it, and once it is complete it moves on or ends the dialog. The
 * later tests cover the count of map dialogs in the GameData store and scripts that are missing,
 * empty or broken.
 */
using Savorvale.Data;
using Savorvale.Dialog;
using Savorvale.Engine.Resources;
using Savorvale.Tests.Data;
using TextWriter = Savorvale.Dialog.TextWriter;

namespace Savorvale.Tests.Dialog;

[Collection(StoreCollection.Name)]
public sealed class DialogManagerTests
{
    [Fact]
    public void Next_while_typing_completes_the_sentence_and_raises_its_event_then_moves_on()
    {
        using var s = new DialogScene();
        var trigger = s.BuildPanel();
        var manager = trigger.dialogManager!;
        var dialog = DialogScene.Dialog("Test", ("Nessa", "One two three four five."), ("Nessa", "Second."));
        var events = new List<string>();
        // The handlers write to one shared list, so the checks below cover the order of events as
        // well as their number.
        dialog.dialogFeatures[0].OnEvent += () => events.Add("first");
        dialog.dialogFeatures[1].OnEvent += () => events.Add("second");
        dialog.dialogFeatures[1].OnSetExpression += () => events.Add("second starts");
        dialog.OnEndDialog += () => events.Add("end");

        manager.StartDialog(dialog);
        // Three frames start the typing but are too few to finish the sentence, so the next press
        // falls in the middle of it.
        s.Host.RunFrames(3, 1f / 60f);
        Assert.True(TextWriter.isWriting);
        manager.DisplayNextSentenceButtonClicked();
        Assert.Equal("One two three four five.", manager.nessaDialogHolder.dialogText!.Value);
        Assert.Equal(new[] { "first" }, events);

        manager.DisplayNextSentenceButtonClicked();
        Assert.Equal(new[] { "first", "second starts" }, events);
        // Two seconds let the short second sentence finish without a press. Its event must come
        // then too, not just when the button completes the text.
        s.Host.RunFrames(120, 1f / 60f);
        Assert.Equal(new[] { "first", "second starts", "second" }, events);

        // The last sentence is already complete, so this press ends the dialog and hides the next
        // button.
        manager.DisplayNextSentenceButtonClicked();
        Assert.Equal("end", events[^1]);
        Assert.False(manager.IsRunning);
        Assert.False(manager.nextDialog!.ActiveSelf);
    }

    /// <summary>
    /// The third row is the fallback: a speaker who is neither Nessa nor Zodiz, such as "Grandma",
    /// is shown and labelled as Mayor.
    /// </summary>
    [Theory]
    [InlineData("Zodiz", "Zodiz")]
    [InlineData("Mayor", "Mayor")]
    [InlineData("Grandma", "Mayor")]
    public void Anyone_but_nessa_speaks_on_the_right_and_is_labelled_zodiz_or_mayor(string speaker, string label)
    {
        using var s = new DialogScene();
        var manager = s.BuildPanel().dialogManager!;
        manager.StartDialog(DialogScene.Dialog("Test", ("Nessa", "Hello."), (speaker, "Hello to you.")));
        manager.DisplayNextSentenceButtonClicked(); // complete Nessa's line
        manager.DisplayNextSentenceButtonClicked();
        Assert.Equal(label, manager.textCharacterName!.Value);
        Assert.Same(manager.anotherCharacters[label], manager.AnotherCharacter);
        Assert.All(manager.anotherCharacters, kv => Assert.Equal(kv.Key == label, kv.Value.GameObject.ActiveSelf));
        Assert.True(manager.AnotherCharacter!.Speaking);
        Assert.True(manager.anotherDialogHolder!.holder!.ActiveSelf);
        Assert.False(manager.nessaDialogHolder.holder!.ActiveSelf);
        Assert.False(manager.buttonNextLeft!.ActiveSelf);
        Assert.True(manager.buttonNextRight!.ActiveSelf);
        Assert.False(manager.nessaDialogHolder.NessaCharacter!.Speaking);
        // Half a second is allowed for the fade before the listener's colour is compared.
        s.Host.RunFrames(30, 1f / 60f);
        // The listener is greyed out.
        Assert.Equal(manager.nessaDialogHolder.fadeCharacter!.colorGray, manager.nessaDialogHolder.fadeCharacter.sprites[0].Color);
        // Once the line is typed the speaker's mouth rests.
        s.Host.RunFrames(60, 1f / 60f);
        Assert.False(manager.AnotherCharacter.Speaking);
    }

    [Theory]
    [InlineData("Zodiz", "Zodiz")]
    [InlineData("Nessa", null)]
    public void The_listener_shown_from_the_start_is_the_dialogs_other_speaker(string second, string? shown)
    {
        using var s = new DialogScene();
        var manager = s.BuildPanel().dialogManager!;
        // No button is pressed here. Nessa speaks first, so the listener has to be found by
        // looking ahead in the dialog. When Nessa is the only speaker there is none, and with
        // shown null each of the other characters must be inactive.
        manager.StartDialog(DialogScene.Dialog("Test", ("Nessa", "Hello."), (second, "Hi.")));
        Assert.All(manager.anotherCharacters, kv => Assert.Equal(kv.Key == shown, kv.Value.GameObject.ActiveSelf));
        Assert.Equal(shown, manager.AnotherCharacter?.GameObject.Name);
    }

    [Fact]
    public void Each_sentence_of_the_story_puts_its_face_on_its_speaker()
    {
        using var s = new DialogScene();
        var manager = s.BuildPanel("Dialogs/MapStory").dialogManager!;
        var trigger = manager.GetComponent<DialogTrigger>()!;
        var dialog = trigger.dialogHelper.Find("Part 1")!;
        manager.StartDialog(dialog);
        Assert.Equal(dialog.dialogFeatures[0].expression, manager.anotherCharacters["Mayor"].ExpressionName);
        // The first press completes the Mayor's sentence, the second starts Nessa's. Her
        // expression is set when her sentence starts.
        manager.DisplayNextSentenceButtonClicked();
        manager.DisplayNextSentenceButtonClicked();
        var nessa = manager.nessaDialogHolder.NessaCharacter!;
        // Checks the script first, so that an edited story fails here and not in the check of the
        // face below.
        Assert.Equal("Shocked", dialog.dialogFeatures[1].expression);
        Assert.Equal("Shocked", nessa.ExpressionName);
        // Done typing: her mouth rests in the face's own shape.
        manager.DisplayNextSentenceButtonClicked();
        Assert.False(nessa.Speaking);
        // The resting mouth belongs to the current expression: for "Shocked" it is MouthO.
        Assert.Equal("Story/Face/MouthO", nessa.PartSprite("Mouth"));
    }

    [Fact]
    public void The_players_name_is_put_in_plain_while_typing_and_bold_when_done()
    {
        using var s = new DialogScene("Ana");
        var manager = s.BuildPanel().dialogManager!;
        manager.StartDialog(DialogScene.Dialog("Test", ("Nessa", "Hi (UserName), ready?")));
        // Twelve frames are 0.2 seconds, so the sentence is still being typed. The marker is
        // already replaced in currentSentence, but no bold tag may be in the text yet.
        s.Host.RunFrames(12, 1f / 60f);
        Assert.Equal("Hi Ana, ready?", manager.currentSentence);
        Assert.DoesNotContain("<b>", manager.nessaDialogHolder.dialogText!.Value);
        s.Host.RunFrames(120, 1f / 60f);
        Assert.Equal("Hi <b>Ana</b>, ready?", manager.nessaDialogHolder.dialogText.Value);
        // A sentence without the marker comes back unchanged.
        Assert.Equal("No marker here.", manager.PutUsernameInText("No marker here."));
    }

    [Fact]
    public void Make_user_name_bold_replaces_the_marker_in_nessas_text()
    {
        using var s = new DialogScene("Ana");
        var manager = s.BuildPanel().dialogManager!;
        // The text is set by hand and no dialog runs, so the method has to work on whatever the
        // holder shows at that moment.
        manager.nessaDialogHolder.dialogText!.Value = "Thanks, (UserName)!";
        manager.MakeUserNameBold();
        Assert.Equal("Thanks, <b>Ana</b>!", manager.nessaDialogHolder.dialogText.Value);
    }

    [Theory]
    [InlineData("MapScene_CG", 1)]
    [InlineData("HotdogTruckScene", 0)]
    public void A_dialog_ending_on_the_map_counts_one_map_dialog(string scene, int counted)
    {
        using var s = new DialogScene();
        var store = s.Host.World.Create("GameData").AddComponent<GameData>();
        Savorvale.Dialog.DialogManager? manager = null;
        // The panel is built inside the scene's own setup, so that it belongs to the loaded scene.
        // The store is created before the load and has to survive it to be counted on afterwards.
        s.Host.Scenes.Register(scene, _ =>
        {
            s.Host.World.Create<Engine.UI.RectTransform>("Canvas2").AddComponent<Engine.UI.Canvas>();
            manager = DialogPrefabs.CreatePanel(s.Host.World, s.Host.World.Find("Canvas2")!.Transform, "Dialogs/HotdogTruck").dialogManager;
        });
        s.Host.Scenes.LoadScene(scene);
        s.Host.RunFrames(2, 1f / 60f);
        var before = store.GetGameDataHelper().mapDialog;
        manager!.StartDialog(DialogScene.Dialog("Part 1", ("Nessa", "Hi.")));
        // The first press completes the only sentence and the second ends the dialog, which is
        // when the map dialog is counted.
        manager.DisplayNextSentenceButtonClicked();
        manager.DisplayNextSentenceButtonClicked();
        Assert.Equal(before + counted, store.GetGameDataHelper().mapDialog);
        if (counted == 0) return;
        // The count is kept at once: a restart right after the dialog must not play it again.
        Assert.True(GameDataJson.TryDeserialize(s.Host.Settings.GetString(GameDataVault.Key), out var saved, out var error), error);
        Assert.Equal(before + counted, saved!.mapDialog);
    }

    [Fact]
    public void An_unknown_name_is_logged_and_nothing_starts()
    {
        using var s = new DialogScene();
        var trigger = s.BuildPanel();
        // The return value tells whether a dialog of that name was found; here it is false and the
        // manager stays idle.
        Assert.False(trigger.TriggerDialog("Part 99"));
        Assert.False(trigger.dialogManager!.IsRunning);
        Assert.Contains(s.Log.Recent, l => l.Contains("Part 99"));
    }

    [Fact]
    public void An_empty_dialog_is_logged_and_ends_at_once()
    {
        using var s = new DialogScene();
        var trigger = s.BuildPanel();
        var ended = 0;
        var empty = DialogScene.Dialog("Empty");
        empty.OnEndDialog += () => ended++;
        trigger.dialogHelper.dialogCustoms.Add(empty);
        // Returns true because the name exists, even though there is nothing to say. OnEndDialog
        // still has to run, exactly once, or code waiting for the end would never go on.
        Assert.True(trigger.TriggerDialog("Empty"));
        Assert.Equal(1, ended);
        Assert.False(trigger.dialogManager!.IsRunning);
        Assert.Contains(s.Log.Recent, l => l.Contains("no sentences"));
    }

    [Fact]
    public void A_missing_or_broken_script_is_logged_and_gives_no_dialogs()
    {
        // The random name gives each run its own folder, which the finally block deletes even when
        // a check fails.
        var dir = Path.Combine(Path.GetTempPath(), "savorvale-dialog-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, "Dialogs"));
        try
        {
            // The JSON breaks off in the middle of an object, so it cannot be parsed. The loader
            // must answer with an empty list, as for a missing file.
            File.WriteAllText(Path.Combine(dir, "Dialogs", "Broken.json"), "{ \"dialogCustoms\": [ { \"dialogName\": ");
            // Valid JSON with gaps: a null dialog, an empty sentence and a null feature. Loading
            // must drop all three and keep dialog "A" with the single sentence "Hi.".
            File.WriteAllText(Path.Combine(dir, "Dialogs", "Holes.json"),
                "{ \"dialogCustoms\": [ null, { \"dialogName\": \"A\", \"dialogFeatures\": [ { \"characterName\": \"Nessa\", \"sentence\": \"\" }, null, { \"characterName\": \"Nessa\", \"sentence\": \"Hi.\" } ] } ] }");
            using var log = new Engine.Diagnostics.EngineLog(null, console: false);
            var resources = new ResourceLoader(dir, log);
            Assert.Empty(DialogHelper.Load(resources, "Dialogs/Missing", log).dialogCustoms);
            Assert.Empty(DialogHelper.Load(resources, "Dialogs/Broken", log).dialogCustoms);
            var holes = DialogHelper.Load(resources, "Dialogs/Holes", log);
            Assert.Equal("Hi.", Assert.Single(Assert.Single(holes.dialogCustoms).dialogFeatures).sentence);
            Assert.Contains(log.Recent, l => l.Contains("Dialogs/Missing"));
            Assert.Contains(log.Recent, l => l.Contains("empty sentence"));
        }
        finally { Directory.Delete(dir, true); }
    }
}
