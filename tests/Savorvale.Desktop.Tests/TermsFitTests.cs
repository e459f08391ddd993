using System.Numerics;
using Savorvale.Engine.Core;
using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Input;
using Savorvale.Engine.Localization;
using Savorvale.Engine.Platform;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.Storage;
using Savorvale.Engine.UI;
using Savorvale.Scenes;
using Savorvale.Tutorial;
using Savorvale.UI;

namespace Savorvale.Desktop.Tests;

/// <summary>
/// Every text that shows a term fits its box in every language, measured with the real fonts and shaping
/// (a text that shrinks to fit is measured at its smallest size). Boxes are in reference pixels, which the
/// window scales uniformly, so what fits at 1920x1080 fits at 1280x720 too.
/// </summary>
[Collection(TermsFitCollection.Name)]
public sealed class TermsFitTests
{
    [Theory]
    [InlineData(FirstSceneBuilder.SceneName)]
    [InlineData(MapSceneBuilder.SceneName)]
    [InlineData(HotdogTruckSceneBuilder.SceneName)]
    [InlineData(BurgerTruckSceneBuilder.SceneName)]
    [InlineData(DonutTruckSceneBuilder.SceneName)]
    [InlineData(PizzaTruckSceneBuilder.SceneName)]
    public void Every_term_fits_its_widget_in_every_language(string scene)
    {
        using var fonts = new FontSet(new EngineLog(null, console: false));
        using var layout = new TextLayoutEngine(fonts);
        var platform = new MeasuringPlatform(layout);
        using var host = new EngineHost(platform, new EngineOptions { Seed = 1, Settings = new MemorySettingsStore(), Credentials = new MemoryCredentialStore(), Log = new EngineLog(null, console: false) });
        SceneRegistry.RegisterAll(host.Scenes);
        host.Scenes.LoadScene(scene);
        host.RunFrames(5, draw: false);
        ShippedTermsOpen(host);
        var texts = new List<Text>();
        host.World.FindComponents(texts, includeInactive: true);
        texts.RemoveAll(t => t.Term == null);
        Assert.NotEmpty(texts);
        Assert.Empty(Overflows(host, layout, texts));
    }

    [Fact]
    public void A_term_too_long_for_its_box_is_caught_in_the_language_where_it_is_longest()
    {
        using var fonts = new FontSet(new EngineLog(null, console: false));
        using var layout = new TextLayoutEngine(fonts);
        using var host = new EngineHost(new MeasuringPlatform(layout), new EngineOptions { Log = new EngineLog(null, console: false) });
        host.Localization.AddTerm("Sound", new Dictionary<string, string> { ["de"] = "Soundeffekte und Hintergrundmusik", ["ru"] = "Звук" });
        var canvas = host.World.Create<RectTransform>("Canvas");
        canvas.AddComponent<Canvas>();
        var go = host.World.Create<RectTransform>("Label", canvas.Transform);
        ((RectTransform)go.Transform).SizeDelta = new Vector2(220, 60);
        var text = go.AddComponent<Text>();
        (text.Term, text.BestFit, text.MinSize, text.MaxSize) = ("Sound", true, 24, 40);
        var found = Overflows(host, layout, [text]);
        Assert.Single(found);
        Assert.Contains("in de", found[0]);
    }

    /// <summary>
    /// Nessa's tutorial lines are typed into her speech boxes rather than bound to them, so the check above never
    /// sees them: each one, in each language, must fit the box it is typed into.
    /// </summary>
    [Fact]
    public void Every_line_of_the_hot_dog_tutorials_fits_its_speech_box_in_every_language()
    {
        using var fonts = new FontSet(new EngineLog(null, console: false));
        using var layout = new TextLayoutEngine(fonts);
        using var host = new EngineHost(new MeasuringPlatform(layout), new EngineOptions { Seed = 1, Settings = new MemorySettingsStore(), Credentials = new MemoryCredentialStore(), Log = new EngineLog(null, console: false) });
        SceneRegistry.RegisterAll(host.Scenes);
        host.Scenes.LoadScene(HotdogTruckSceneBuilder.SceneName);
        host.RunFrames(5, draw: false);
        var tutorial = host.World.FindComponent<TutorialFirsPlay>(includeInactive: true)!;
        var box = tutorial.dialogText!;
        var lines = tutorial.dialoguesText.Append(tutorial.tapCookedText).Append(tutorial.throwText)
            .Concat(tutorial.foodIntros.Select(f => f.term)).Select(term => (box, term)).ToList();
        Assert.NotEmpty(tutorial.foodIntros);
        // The combo tutorial's lines are a dialog of Nessa's, typed into the dialog box of the scene.
        var trigger = host.World.FindComponent<ComboTutorial>(includeInactive: true)!.dialogTrigger!;
        var combo = trigger.dialogHelper.Find("Combo")!;
        Assert.NotEmpty(combo.dialogFeatures);
        lines.AddRange(combo.dialogFeatures.Select(f => (trigger.dialogManager!.nessaDialogHolder.dialogText!, f.sentence)));
        var overflows = new List<string>();
        foreach (var language in Localizer.Languages)
        {
            host.Localization.SetLanguage(language.Code);
            foreach (var (text, term) in lines)
            {
                text.Value = host.Localization.Get(term);
                var block = text.Block;
                var size = layout.Layout(block).Size;
                if (size.X > block.BoxSize.X + 0.5f || size.Y > block.BoxSize.Y + 0.5f)
                    overflows.Add($"\"{term}\" in {language.Code}: {size.X:F0}x{size.Y:F0} in a {block.BoxSize.X:F0}x{block.BoxSize.Y:F0} box");
            }
        }
        host.Localization.SetLanguage("en");
        Assert.True(overflows.Count == 0, string.Join("\n", overflows));
    }

    /// <summary>For each text that does not fit in some language, the language where it overflows most.</summary>
    private static List<string> Overflows(EngineHost host, TextLayoutEngine layout, List<Text> texts)
    {
        var worst = new Dictionary<Text, (float Over, string Line)>();
        foreach (var language in Localizer.Languages)
        {
            host.Localization.SetLanguage(language.Code);
            foreach (var text in texts)
            {
                var block = text.Block;
                if (block.BoxSize.X < 1 || block.BoxSize.Y < 1 || block.Text.Length == 0) continue;
                var size = layout.Layout(block).Size;
                var over = MathF.Max(size.X - block.BoxSize.X, size.Y - block.BoxSize.Y);
                if (over <= 0.5f) continue;
                if (!worst.TryGetValue(text, out var w) || over > w.Over)
                    worst[text] = (over, $"{text.GameObject.Name} \"{text.Term}\" in {language.Code} (\"{block.Text}\" at {block.FontSize}): {size.X:F0}x{size.Y:F0} in a {block.BoxSize.X:F0}x{block.BoxSize.Y:F0} box");
            }
        }
        host.Localization.SetLanguage("en");
        return worst.Values.Select(w => w.Line).Order(StringComparer.Ordinal).ToList();
    }

    /// <summary>The settings panels are built on their first opening: open them so their texts are there.</summary>
    internal static void ShippedTermsOpen(Savorvale.Engine.Core.EngineHost host)
    {
        host.World.FindComponent<StartSceneUI>()?.OnSettingsButtonClicked();
        Savorvale.Core.MapSceneManager.GetInstance()?.OpenSettings?.Invoke();
        host.RunFrames(2, draw: false);
    }

    /// <summary>No window: measures text with the desktop's layout, draws nothing.</summary>
    private sealed class MeasuringPlatform(TextLayoutEngine layout) : IPlatform, IRenderer
    {
        public IRenderer Renderer => this;
        public bool CloseRequested => false;
        public bool IsFocused => true;
        public string Clipboard { get; set; } = "";
        public void PollInput(InputState input) { }
        public void Present() { }
        public bool OpenUrl(string url) => false;
        public void Dispose() { }
        public void BeginFrame(Color clear) { }
        public void DrawSprite(Sprite sprite, in Matrix3x2 transform, Vector2 size, Color tint, in SpriteFill fill) { }
        public void DrawRect(in Matrix3x2 transform, Vector2 size, Color color) { }
        public void DrawText(TextBlock text, in Matrix3x2 transform, Color color) { }
        public Vector2 MeasureText(TextBlock text) => text.Text.Length == 0 ? Vector2.Zero : layout.Layout(text).Size;
        public void PushClip(RectF screenRect) { }
        public void PopClip() { }
        public void EndFrame() { }
    }
}

/// <summary>The fit tests start the game's store, whose instance is shared: they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class TermsFitCollection
{
    public const string Name = "Terms fit";
}
