using Savorvale.Engine.Core;
using Savorvale.Engine.UI;
using Savorvale.Loading;

namespace Savorvale.Dialog;

/// <summary>
/// The scene's typewriter: one line at a time, typed at a steady rate into a text. Dialogs and tutorials share
/// it through <see cref="instance"/> and the static flags.
/// </summary>
public sealed class TextWriter : Component
{
    public static TextWriter? instance;

    /// <summary>A line is being typed.</summary>
    public static bool isWriting;

    /// <summary>Typing may go on; cleared by <see cref="StopWriter"/>.</summary>
    public static bool canWriter = true;

    public TextWriterSingle? textWriterSingle;

    /// <summary>The player's name, shown in bold once a line is complete.</summary>
    public Func<string> playerName = UserName.Current;

    protected override void Awake()
    {
        instance = this;
        isWriting = false;
        canWriter = true;
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        instance = null;
        isWriting = false;
        canWriter = true;
    }

    /// <summary>
    /// Starts typing <paramref name="textToWrite"/> into <paramref name="target"/>, replacing any line being typed.
    /// Each request brings its own speed and completion event, so a dialog's later sentences raise their own
    /// events when they finish typing.
    /// </summary>
    public void AddWriter(Text target, string textToWrite, float timePerCharacter, Action? onComplete)
    {
        textWriterSingle ??= new TextWriterSingle();
        textWriterSingle.playerName = playerName;
        canWriter = true;
        isWriting = true;
        target.Value = "";
        textWriterSingle.Restart(target, textToWrite, timePerCharacter, onComplete);
    }

    public static void AddWriter_Static(Text target, string textToWrite, float timePerCharacter, Action? onComplete)
    {
        if (instance == null)
        {
            // No typewriter in this scene: show the line whole rather than lose it.
            target.Value = UserName.Bold(textToWrite, UserName.Current());
            onComplete?.Invoke();
            return;
        }
        instance.AddWriter(target, textToWrite, timePerCharacter, onComplete);
    }

    /// <summary>Completes the line being typed at once (its completion event is raised once, now).</summary>
    public static void StopWriter()
    {
        canWriter = false;
        instance?.textWriterSingle?.Finish();
    }

    protected override void Update()
    {
        // Nothing types unseen: a line asked for as a scene starts waits for the loading screen to go.
        if (LoadingScreen.IsLoading(Host)) return;
        textWriterSingle?.Update(Host.Time.DeltaTime, canWriter);
        // Letters appear between frames that look alike: keep the window drawing while a line is typed.
        if (isWriting) Host.RequestFrameIn(0);
    }
}
