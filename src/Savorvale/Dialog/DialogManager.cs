using Savorvale.Anim.Story;
using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.UI;

namespace Savorvale.Dialog;

/// <summary>
/// Plays a dialog sentence by sentence: Nessa speaks on the left, the Mayor or Zodiz on the right; the speaker
/// is in full colour, the listener greyed. The next button completes a sentence still typing, else moves on.
/// </summary>
public sealed class DialogManager : Component
{
    public const string MapSceneName = "MapScene_CG";

    public Text? textCharacterName;
    public GameObject? buttonNextLeft;
    public GameObject? buttonNextRight;
    public GameObject? nextDialog;
    public float timePerCharacter = 0.03f;
    public DialogHolder nessaDialogHolder = new();
    public DialogHolder? anotherDialogHolder;

    /// <summary>The right-hand characters by name ("Mayor", "Zodiz"); the one speaking or listening shows.</summary>
    public Dictionary<string, StoryCharacter> anotherCharacters = new(StringComparer.Ordinal);

    /// <summary>The right-hand character shown now, or null.</summary>
    public StoryCharacter? AnotherCharacter { get; private set; }

    public string currentSentence = "";
    public DialogCustom? dialogCustom;
    public Queue<DialogFeatures> dialogs = new();

    /// <summary>The running sentence's <see cref="DialogFeatures.OnEvent"/>.</summary>
    public DialogFeatures? OnCompleteSentence;

    /// <summary>The player's name put into "(UserName)".</summary>
    public Func<string> playerName = UserName.Current;

    public bool IsRunning => dialogCustom != null;

    protected override void OnEnable() => dialogs ??= new Queue<DialogFeatures>();

    public void StartDialog(DialogCustom dialog)
    {
        dialogCustom = dialog;
        nextDialog?.SetActive(true);
        ShowListener(dialog);
        dialogs.Clear();
        foreach (var f in dialog.dialogFeatures) dialogs.Enqueue(f);
        dialog.RaiseStartDialog();
        DisplayNextSentenceButtonClicked();
    }

    public void DisplayNextSentenceButtonClicked()
    {
        if (dialogCustom == null) return;
        if (TextWriter.isWriting)
        {
            // The writer raises the sentence's event as it completes the line, so it is raised once.
            TextWriter.StopWriter();
            nessaDialogHolder.NessaCharacter?.SpeakingStop();
            AnotherCharacter?.SpeakingStop();
            return;
        }
        if (dialogs.Count == 0)
        {
            var ended = dialogCustom;
            dialogCustom = null;
            OnCompleteSentence = null;
            if (Host.Scenes.ActiveSceneName == MapSceneName && GameData.GetInstance() is { } store)
            {
                store.GetGameDataHelper().mapDialog++;
                store.Save();
            }
            nextDialog?.SetActive(false);
            ended.RaiseEndDialog();
            return;
        }

        var feature = dialogs.Dequeue();
        OnCompleteSentence = feature;
        feature.RaiseSetExpression();
        currentSentence = PutUsernameInText(Host.Localization.Get(feature.sentence));

        DialogHolder side;
        if (feature.characterName == "Nessa")
        {
            buttonNextLeft?.SetActive(true);
            buttonNextRight?.SetActive(false);
            nessaDialogHolder.holder?.SetActive(true);
            nessaDialogHolder.fadeCharacter?.FadeTo(FadeToColor.Original, true, false, 0f);
            nessaDialogHolder.NessaCharacter?.SpeakingStart();
            AnotherCharacter?.SpeakingStop();
            if (anotherDialogHolder != null)
            {
                anotherDialogHolder.holder?.SetActive(false);
                anotherDialogHolder.fadeCharacter?.FadeTo(FadeToColor.Gray, true, false, 0f);
            }
            side = nessaDialogHolder;
        }
        else
        {
            if (buttonNextLeft != null)
            {
                buttonNextLeft.SetActive(false);
                buttonNextRight?.SetActive(true);
            }
            var speaker = SpeakerOf(feature.characterName);
            if (textCharacterName != null) textCharacterName.Value = speaker;
            ShowAnother(speaker);
            AnotherCharacter?.SpeakingStart();
            side = anotherDialogHolder ?? nessaDialogHolder;
            if (anotherDialogHolder != null)
            {
                anotherDialogHolder.holder?.SetActive(true);
                anotherDialogHolder.fadeCharacter?.FadeTo(FadeToColor.Original, true, false, 0f);
                nessaDialogHolder.holder?.SetActive(false);
            }
            nessaDialogHolder.fadeCharacter?.FadeTo(FadeToColor.Gray, true, false, 0f);
            nessaDialogHolder.NessaCharacter?.SpeakingStop();
        }

        if (side.dialogText == null)
        {
            Host.Log.Warning($"dialog \"{dialogCustom.dialogName}\": the {feature.characterName} side has no text to type into");
            feature.RaiseEvent();
            return;
        }
        side.dialogText.Value = "";
        var speaking = side == nessaDialogHolder ? nessaDialogHolder.NessaCharacter : AnotherCharacter;
        TextWriter.AddWriter_Static(side.dialogText, currentSentence, timePerCharacter, () =>
        {
            speaking?.SpeakingStop();
            feature.RaiseEvent();
        });
    }

    /// <summary>A speaker named anything but "Nessa" or "Zodiz" is the Mayor.</summary>
    public static string SpeakerOf(string characterName) => characterName switch
    {
        "Nessa" => "Nessa",
        "Zodiz" => "Zodiz",
        _ => "Mayor",
    };

    /// <summary>The right-hand side shows the dialog's first other speaker from the start, and nobody when Nessa talks alone.</summary>
    private void ShowListener(DialogCustom dialog)
    {
        var other = dialog.dialogFeatures.Find(f => f.characterName != "Nessa");
        ShowAnother(other == null ? null : SpeakerOf(other.characterName));
    }

    private void ShowAnother(string? speaker)
    {
        AnotherCharacter = null;
        foreach (var (name, character) in anotherCharacters)
        {
            var shown = name == speaker;
            character.GameObject.SetActive(shown);
            if (!shown) continue;
            AnotherCharacter = character;
            if (anotherDialogHolder != null) anotherDialogHolder.fadeCharacter = character.GetComponent<FadeCharacter>();
        }
    }

    /// <summary>Puts a face on a speaker of the dialog box (bound to the sentences' expression events).</summary>
    public void SetSpeakerExpression(string characterName, string expression)
    {
        var speaker = SpeakerOf(characterName);
        var character = speaker == "Nessa" ? nessaDialogHolder.NessaCharacter : anotherCharacters.GetValueOrDefault(speaker);
        if (character != null && !character.SetExpression(expression))
            Host.Log.Warning($"dialog: {speaker} has no expression \"{expression}\"");
    }

    /// <summary>Every "(UserName)" replaced by the player's name; unchanged when the marker is absent.</summary>
    public string PutUsernameInText(string text) => UserName.Put(text, playerName());

    /// <summary>Nessa's text with the marker replaced by the name in bold.</summary>
    public void MakeUserNameBold()
    {
        var text = nessaDialogHolder.dialogText;
        if (text == null || !text.Value.Contains(UserName.Marker, StringComparison.Ordinal)) return;
        text.Value = text.Value.Replace(UserName.Marker, "<b>" + playerName() + "</b>", StringComparison.Ordinal);
    }

    public void EndDialog()
    {
        Host.Log.Info("End dialog");
        nessaDialogHolder.NessaCharacter?.SpeakingStop();
        AnotherCharacter?.SpeakingStop();
    }
}
