using System.Numerics;
using Savorvale.Core;
using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.Scenes;
using Savorvale.Engine.UI;
using Savorvale.UI.Popups;

namespace Savorvale.DevScenes;

/// <summary>
/// A developer scene showing the economy's panels one after another, one every <see cref="FramesPerPage"/>
/// frames, so `--frames` picks the one in a screenshot: the four truck upgrade panels, confirmations paid in
/// coins and in coins and gems, the shortage popup, a drink stand, the restaurant panel and its confirmation,
/// the daily-reward calendar before and after a claim, the bonus jar and the special reward with its double
/// offer. "EconomyGallery" is English, "EconomyGallery_de" German (every language code works). It changes the
/// player record, so run it with a throwaway --data-dir.
/// </summary>
public static class EconomyGallerySceneBuilder
{
    public const string SceneName = "EconomyGallery";
    public const int FramesPerPage = 60;

    public static void Register(SceneManager scenes)
    {
        scenes.Register(SceneName, c => Build(c, "en"));
        foreach (var code in Engine.Localization.Localizer.LanguageCodes)
            if (code != "en") scenes.Register(SceneName + "_" + code, c => Build(c, code));
    }

    public static void Build(SceneContext context, string language)
    {
        var host = context.Host;
        var world = context.World;
        host.Localization.SetLanguage(language);
        var store = GameServices.Start(host);
        var canvas = world.Create<RectTransform>("GalleryCanvas");
        canvas.AddComponent<Canvas>();
        var bg = PopupWidgets.Rect(world, "GalleryBackground", canvas.Transform, Vector2.Zero, Vector2.Zero);
        bg.Stretch();
        bg.GameObject.AddComponent<Image>().Color = new Color(0.47f, 0.7f, 0.42f);
        var shop = BoosterPrefabs.Shop(world, canvas.Transform, null, null);
        var economy = Scenes.MapEconomy.Build(world, canvas.Transform, () => shop.ShowPopup(null, -1));
        shop.Transform.SetAsLastSibling();
        SharedPopupsPrefabs.Build(world);
        var driver = world.Create("GalleryDriver").AddComponent<EconomyGalleryDriver>();
        driver.Init(store, economy);
    }
}
