/*
 * Builds a headless engine host for dialog tests, with a fixed seed, in-memory settings and a log
 * that stays off the console. The constructor creates a canvas, the text writer and a target text,
 * then runs one frame, so a test begins with those objects in a world that has already ticked.
 * BuildPanel adds the dialog box for tests that ask for it. The scene owns the host and disposes
 * it.
 */
using Savorvale.Dialog;
using Savorvale.Engine.Core;
using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Platform;
using Savorvale.Engine.Storage;
using Savorvale.Engine.UI;
using TextWriter = Savorvale.Dialog.TextWriter;

namespace Savorvale.Tests.Dialog;

/// <summary>A headless host with a typewriter, a text to type into and, on demand, the dialog box.</summary>
internal sealed class DialogScene : IDisposable
{
    public const float Dt = 1f / 60f;

    public DialogScene(string playerName = "Ana")
    {
        Log = new EngineLog(null, console: false);
        Host = new EngineHost(new HeadlessPlatform(), new EngineOptions
        {
            Seed = 5, ResourcesRoot = Path.Combine(AppContext.BaseDirectory, "Resources"), Settings = new MemorySettingsStore(), Log = Log,
        });
        Canvas = Host.World.Create<RectTransform>("DialogCanvas");
        Canvas.AddComponent<Canvas>();
        Writer = DialogPrefabs.EnsureTextWriter(Host.World);
        // Reads the property at call time, so the hook works although PlayerName is set two lines
        // later, and a test may change the name afterwards.
        Writer.playerName = () => PlayerName;
        Target = Host.World.Create<RectTransform>("Line", Canvas.Transform).AddComponent<Text>();
        PlayerName = playerName;
        Host.RunFrames(1, Dt);
    }

    public string PlayerName { get; set; } = "";
    public EngineHost Host { get; }
    public EngineLog Log { get; }
    public GameObject Canvas { get; }
    public TextWriter Writer { get; }
    public Text Target { get; }

    public DialogTrigger BuildPanel(string script = "Dialogs/HotdogTruck")
    {
        var trigger = DialogPrefabs.CreatePanel(Host.World, Canvas.Transform, script);
        trigger.dialogManager!.playerName = () => PlayerName;
        return trigger;
    }

    public static DialogCustom Dialog(string name, params (string speaker, string sentence)[] lines)
    {
        var d = new DialogCustom { dialogName = name };
        foreach (var (speaker, sentence) in lines) d.dialogFeatures.Add(new DialogFeatures { characterName = speaker, sentence = sentence });
        return d;
    }

    public void Dispose() => Host.Dispose();
}
