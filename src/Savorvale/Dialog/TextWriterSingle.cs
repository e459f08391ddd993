using Savorvale.Engine.UI;

namespace Savorvale.Dialog;

/// <summary>One line being typed into one text, a character at a time.</summary>
public sealed class TextWriterSingle
{
    public Text? displayText;
    public string textToWrite = "";
    public int characterIndex;
    public float timePerCharacter;
    public float timer;
    public Action? OnCompleteSentence;

    /// <summary>Name shown in bold once the line is complete; read when the line finishes.</summary>
    public Func<string> playerName = UserName.Current;

    public bool IsIdle => displayText == null;

    public void Restart(Text target, string text, float secondsPerCharacter, Action? onComplete)
    {
        displayText = target;
        textToWrite = text ?? "";
        timePerCharacter = secondsPerCharacter;
        OnCompleteSentence = onComplete;
        characterIndex = 0;
        timer = 0f;
    }

    /// <summary>Types on by <paramref name="deltaTime"/>; finishes when stopped or when the whole text shows.</summary>
    public void Update(float deltaTime, bool canWrite)
    {
        if (displayText == null) return;
        if (canWrite && textToWrite.Length > 0)
        {
            var shown = characterIndex;
            timer -= deltaTime;
            // A zero speed would spin forever; it simply types the whole line this frame.
            while (timer <= 0f && characterIndex < textToWrite.Length)
            {
                characterIndex++;
                // A character outside the basic plane (an emoji in the player's name) is two halves: never show one.
                if (characterIndex < textToWrite.Length && char.IsLowSurrogate(textToWrite[characterIndex])) characterIndex++;
                if (timePerCharacter <= 0f) { characterIndex = textToWrite.Length; break; }
                timer += timePerCharacter;
            }
            // Most frames type nothing new; the text is only cut again when it grew.
            if (characterIndex != shown) displayText.Value = textToWrite[..characterIndex];
        }
        if (!canWrite || characterIndex >= textToWrite.Length) Finish();
    }

    /// <summary>Shows the whole line (name in bold), goes idle and raises the completion event.</summary>
    public void Finish()
    {
        var target = displayText;
        if (target == null) return;
        target.Value = UserName.Bold(textToWrite, playerName());
        displayText = null;
        characterIndex = textToWrite.Length;
        TextWriter.isWriting = false;
        OnCompleteSentence?.Invoke();
    }
}
