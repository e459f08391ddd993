using Savorvale.Core;
using Savorvale.Engine.Core;
using Savorvale.Engine.Scenes;
using Savorvale.Scenes;

namespace Savorvale.DevScenes;

/// <summary>
/// A developer scene for looking at the park map with one of its panels open: "MapGallery_Goals",
/// "MapGallery_Jobs", "MapGallery_Refill", "MapGallery_Start", "MapGallery_Shop", "MapGallery_Wide" (zoomed right out), with "_de" (or any other
/// language code) after it for that language. It is the real map scene; the panel opens a second after entry.
/// </summary>
public static class MapGallerySceneBuilder
{
    public const string Prefix = "MapGallery_";
    public static readonly string[] Pages = { "Goals", "Jobs", "Refill", "Start", "Shop", "Map", "Wide" };

    public static void Register(SceneManager scenes)
    {
        foreach (var page in Pages)
        {
            scenes.Register(Prefix + page, c => Build(c, page, "en"));
            foreach (var code in Engine.Localization.Localizer.LanguageCodes)
                if (code != "en") scenes.Register(Prefix + page + "_" + code, c => Build(c, page, code));
        }
    }

    private static void Build(SceneContext context, string page, string language)
    {
        context.Host.Localization.SetLanguage(language);
        MapSceneBuilder.Build(context);
        context.World.Create("MapGalleryOpener").AddComponent<Opener>().page = page;
    }

    private sealed class Opener : UsableFunction
    {
        public string page = "";

        protected override void Start() => ExecuteMethodAfter(1f, () =>
        {
            var map = MapSceneManager.GetInstance();
            if (map == null) return;
            switch (page)
            {
                case "Goals": map.OpenGoals?.Invoke(); break;
                case "Jobs": map.OpenJobs?.Invoke(); break;
                case "Refill": map.popupRefillEnergy?.ShowPopup(); break;
                case "Shop": map.OpenShop?.Invoke(); break;
                case "Start": Host.World.Find(MapSceneBuilder.PlayButtonName)?.GetComponent<Anim.ButtonsAnim>()?.OnButtonClicked(); break;
                case "Wide":
                    // The whole park at the widest zoom, as a player zoomed right out sees it.
                    if (map.cameraController?.myCamera is { } cam)
                    {
                        map.cameraAnim?.FocusOn(Anim.FocusOnEnum.FirstPart, 0.3f, 0f);
                        cam.OrthographicSize = map.cameraController.maxCamSize;
                    }
                    break;
            }
        });
    }
}
