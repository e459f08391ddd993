using Savorvale.Ad;
using Savorvale.Engine.Scenes;

namespace Savorvale.DevScenes;

/// <summary>
/// A developer scene with a house advertisement on screen, to look at each picture of the shipped catalogue:
/// "AdGallery0" to "AdGallery3" as interstitials, "AdGalleryRewarded" as a rewarded advertisement.
/// </summary>
public static class AdGallerySceneBuilder
{
    public const string SceneName = "AdGallery";
    public const int Shown = 4;

    public static void Register(SceneManager scenes)
    {
        for (var i = 0; i < Shown; i++)
        {
            var index = i;
            scenes.Register(SceneName + i, c => Build(c, index, AdKind.Interstitial));
        }
        scenes.Register(SceneName + "Rewarded", c => Build(c, 0, AdKind.Rewarded));
    }

    public static void Build(SceneContext context, int index, AdKind kind)
    {
        var host = context.Host;
        var catalogue = HouseAdCatalogue.LoadShipped(host.Resources, host.Log);
        if (catalogue.Ads.Count == 0) return;
        var ad = catalogue.Ads[index % catalogue.Ads.Count];
        var seconds = kind == AdKind.Interstitial ? catalogue.CloseAfterSeconds : catalogue.RewardSeconds;
        HouseAdScreen.Open(host, ad, kind, seconds, () => host.Log.Info("gallery reward earned"), () => host.Log.Info("gallery advertisement closed"), () => { });
    }
}
