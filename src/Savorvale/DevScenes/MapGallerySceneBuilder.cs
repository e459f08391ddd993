using Savorvale.Core;
using Savorvale.Engine.Core;
using Savorvale.Engine.Scenes;
using Savorvale.Scenes;

namespace Savorvale.DevScenes;

/// <summary>
/// A developer scene for looking at the park map with one of its panels open: "MapGallery_Goals",
/// "MapGallery_Jobs", "MapGallery_Refill", "MapGallery_Start", "MapGallery_Shop", "MapGallery_Wide" (zoomed right out), "MapGallery_Tasks", "MapGallery_Restore" (buys the first offered task), "MapGallery_Limits" (the camera at the park's lower right corner, its limit marker shown), "MapGallery_ParkN" (the whole park with the
/// first N tasks done), "MapGallery_BuyN" (tasks before N done, buys task N and watches it), with "_de" (or any other
/// language code) after it for that language. It is the real map scene; the panel opens a second after entry.
/// </summary>
public static class MapGallerySceneBuilder
{
    public const string Prefix = "MapGallery_";
    public static readonly string[] Pages =
    {
        "Goals", "Jobs", "Refill", "Start", "Shop", "Map", "Wide", "Tasks", "Restore", "Limits",
        "Park0", "Park15", "Park40", "Park67", "Park87", "Buy20", "Buy22", "Buy26", "Buy38", "Buy45", "Buy72",
    };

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

        // The task pages look at a player past the opening with the first tasks done (this scene's own data folder).
        private bool SeedParkPlayer(int done, int level)
        {
            var store = Data.GameData.GetInstance();
            if (store == null || store.GetTutorialPart("Part One")) return false;
            foreach (var part in new[] { "Part One", "Part Two", "Part Three", "Part Four", "Part Five" }) store.MarkCompleteTutorialPart(part);
            var d = store.GetGameDataHelper();
            d.level = level;
            d.stars = 1;
            d.mapDialog = 3;
            for (var i = 0; i < done && i < d.restores.Count; i++) d.restores[i] = true;
            // No daily reward in front of the list.
            if (d.dailyRewardData.Length > 27) d.dailyRewardData[27] = true;
            store.Save();
            Host.Scenes.LoadScene(Host.Scenes.ActiveSceneName);
            return true;
        }

        protected override void Start() => ExecuteMethodAfter(1f, () =>
        {
            var map = MapSceneManager.GetInstance();
            if (map == null) return;
            if (page is "Tasks" or "Restore" && SeedParkPlayer(10, 12)) return;
            if (page.StartsWith("Park", StringComparison.Ordinal) || page.StartsWith("Buy", StringComparison.Ordinal))
            {
                var n = int.Parse(page.AsSpan(page.StartsWith('P') ? 4 : 3), System.Globalization.CultureInfo.InvariantCulture);
                // A player who has won every level the done tasks need.
                var level = n <= 15 ? 19 : n <= 40 ? 54 : n <= 67 ? 104 : 154;
                if (SeedParkPlayer(n, level)) return;
                if (page[0] == 'P') ShowWholePark(map);
                else BuyTask(n);
                return;
            }
            switch (page)
            {
                case "Goals": map.OpenGoals?.Invoke(); break;
                case "Jobs": map.OpenJobs?.Invoke(); break;
                case "Refill": map.popupRefillEnergy?.ShowPopup(); break;
                case "Shop": map.OpenShop?.Invoke(); break;
                case "Tasks": map.OpenTaskList?.Invoke(); break;
                case "Restore":
                    // Buys the first offered task with stars given for the look (this scene's own data folder).
                    map.OpenTaskList?.Invoke();
                    if (Restore.PopupTasks.GetInstance() is { } tasks && tasks.indexSnapTo < tasks.taskButtons.Length)
                    {
                        var row = tasks.taskButtons[tasks.indexSnapTo];
                        var d = Data.GameData.GetInstance()!.GetGameDataHelper();
                        d.stars = Math.Max(d.stars, row.startCost);
                        ExecuteMethodAfter(0.5f, row.OnTaskButtonClicked);
                    }
                    break;
                case "Start": Host.World.Find(MapSceneBuilder.PlayButtonName)?.GetComponent<Anim.ButtonsAnim>()?.OnButtonClicked(); break;
                case "Limits":
                    // The camera pushed to the park's lower right corner: the corner's marker sits in the screen's corner.
                    Host.World.FindIncludingInactive(MapSceneBuilder.CameraLimitsName)?.SetActive(true);
                    if (map.cameraController is { myCamera: { } view } limits)
                        view.Transform.Position = limits.ClampCamera(new System.Numerics.Vector2(1e4f, -1e4f));
                    break;
                case "Wide": ShowWholePark(map); break;
            }
        });

        // The whole park at the widest zoom, as a player zoomed right out sees it.
        private static void ShowWholePark(MapSceneManager map)
        {
            if (map.cameraController?.myCamera is not { } cam) return;
            map.cameraAnim?.FocusOn(Anim.FocusOnEnum.FirstPart, 0.3f, 0f);
            cam.OrthographicSize = map.cameraController.maxCamSize;
        }

        private void BuyTask(int index)
        {
            var d = Data.GameData.GetInstance()!.GetGameDataHelper();
            d.stars = Math.Max(d.stars, 5);
            MapSceneManager.GetInstance()?.OpenTaskList?.Invoke();
            var tasks = Restore.PopupTasks.GetInstance();
            if (tasks == null) return;
            foreach (var row in tasks.taskButtons)
                if (row.index == index && row.GameObject.ActiveSelf) ExecuteMethodAfter(0.5f, row.OnTaskButtonClicked);
        }
    }
}
