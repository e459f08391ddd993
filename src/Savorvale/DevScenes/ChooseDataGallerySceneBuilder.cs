using System.Numerics;
using Savorvale.Data;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.Scenes;
using Savorvale.Engine.UI;
using Savorvale.UI;
using Savorvale.UI.Popups;

namespace Savorvale.DevScenes;

/// <summary>
/// A developer scene with the data choice popup open on two sample copies, to look at its layout in each
/// language ("ChooseDataGallery", "ChooseDataGallery_ru", ...). Its buttons do nothing here.
/// </summary>
public static class ChooseDataGallerySceneBuilder
{
    public const string SceneName = "ChooseDataGallery";

    public static void Register(SceneManager scenes)
    {
        scenes.Register(SceneName, c => Build(c, "en"));
        foreach (var code in Engine.Localization.Localizer.LanguageCodes)
            if (code != "en") scenes.Register(SceneName + "_" + code, c => Build(c, code));
    }

    public static void Build(SceneContext context, string language)
    {
        var world = context.World;
        context.Host.Localization.SetLanguage(language);
        var canvas = world.Create<RectTransform>("GalleryCanvas");
        canvas.AddComponent<Canvas>();
        var bg = PopupWidgets.Rect(world, "GalleryBackground", canvas.Transform, Vector2.Zero, Vector2.Zero);
        bg.Stretch();
        bg.GameObject.AddComponent<Image>().Color = Color.FromHex("#F4DDB0");
        var built = ChooseDataPrefab.Build(world, canvas.Transform, () => { }, () => { });
        built.Ui.GetLocalData(new GameDataHelper("Nessa", 6, 7, 999, 12));
        built.Ui.GetCloudData(new GameDataHelper("Nessa", 41, 38, 1_500_000, 2_480));
        PopupTransition.SetShown(built.Popup, true);
    }
}
