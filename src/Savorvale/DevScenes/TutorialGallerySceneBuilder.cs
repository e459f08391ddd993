using System.Numerics;
using Savorvale.Dialog;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.Scenes;
using Savorvale.Engine.UI;
using Savorvale.Tutorial;

namespace Savorvale.DevScenes;

/// <summary>
/// A developer scene for the tutorial pieces over the hot-dog kitchen: the first-play step that points at the
/// bread box (circle, hand, typed message) and, scaled into the top right, Nessa's "Combo" dialog.
/// </summary>
public static class TutorialGallerySceneBuilder
{
    public const string SceneName = "TutorialGallery";
    public const string SampleName = "Sam";

    public static void Build(SceneContext scene)
    {
        var world = scene.World;
        var sprites = scene.Host.Sprites;
        world.Create("Main Camera").AddComponent<Camera>();
        world.Create("Background").AddComponent<SpriteRenderer>().Sprite = sprites.Get("Hotdog/Background");
        Place(world, sprites, "Hotdog/BoxBread", 25, 615, 170, 120);
        Place(world, sprites, "Hotdog/BoxSausages", 25, 760, 170, 120);
        Place(world, sprites, "Hotdog/Plate", 230, 800, 260, 150);
        Place(world, sprites, "Hotdog/PanEmpty", 230, 630, 240, 150);

        var canvas = world.Create<RectTransform>("TutorialCanvas");
        canvas.AddComponent<Canvas>().SortOrder = 10;
        var tutorials = TutorialPrefabs.Create(world, canvas.Transform);
        tutorials.TextWriter.playerName = () => SampleName;

        tutorials.FirstPlayCanvas.SetActive(true);
        tutorials.FirstPlayMessages.SetActive(true);
        tutorials.FirstPlay.BackStepTutorial(1);

        // The dialog box at half size in the top right, so both show at once.
        var corner = (RectTransform)world.Create<RectTransform>("DialogCorner", canvas.Transform).Transform;
        corner.Stretch();
        var trigger = DialogPrefabs.CreatePanel(world, corner, TutorialPrefabs.TruckDialogs);
        trigger.dialogManager!.playerName = () => SampleName;
        corner.LocalScale = new Vector2(0.5f);
        corner.AnchoredPosition = new Vector2(480, 220);
        // One typewriter per scene: the dialog starts once the tutorial's line is typed.
        trigger.dialogManager.timePerCharacter = 0.02f;
        tutorials.FirstPlay.ExecuteMethodAfter(1.7f, () => trigger.TriggerDialog("Combo"));
    }

    private static void Place(World world, SpriteLibrary sprites, string sprite, float x, float y, float w, float h)
    {
        var go = world.Create(sprite);
        go.Transform.LocalPosition = new Vector2((x + w / 2 - 960) / 100f, (540 - y - h / 2) / 100f);
        go.AddComponent<SpriteRenderer>().Sprite = sprites.Get(sprite);
    }
}
