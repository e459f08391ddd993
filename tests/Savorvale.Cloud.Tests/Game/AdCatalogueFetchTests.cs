/*
 * Runs the game's catalogue fetch against a test server, first with nothing published and then
 * after an administrator's upload.
 */
using Savorvale.Ad;
using Savorvale.Cloud.Tests.Support;
using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Resources;

namespace Savorvale.Cloud.Tests.Game;

public sealed class AdCatalogueFetchTests
{
    [Fact]
    public async Task The_operators_catalogue_is_fetched_and_checked_and_none_published_keeps_the_shipped_one()
    {
        await using var rig = await Rig.StartAsync();
        var log = new EngineLog(null, console: false);
        var resources = new ResourceLoader(Path.Combine(AppContext.BaseDirectory, "Resources"), log);
        // The slash at the end keeps the whole base path when relative addresses are resolved
        // against it.
        var url = new Uri(rig.Server.Url.TrimEnd('/') + "/");
        using var http = new HttpClient();
        // Null tells the caller that no catalogue is published.
        Assert.Null(await HouseAdCatalogue.FetchAsync(http, url, resources, log));

        // The two ads differ in their link scheme: news uses https and plain uses http, so just
        // news should survive the fetch.
        var put = CloudServer.Json(HttpMethod.Put, "v1/ads/catalogue",
            """{"CloseAfterSeconds":3,"Ads":[{"Id":"news","Kind":"any","Picture":"Ads/ParkFountain","Title":"t","Link":"https://example.org/park"},{"Id":"plain","Kind":"any","Picture":"Ads/HotdogTruck","Title":"t","Link":"http://example.org"}]}""");
        put.Headers.Add("X-Admin-Key", CloudConfig.TestAdminKey);
        (await rig.Http.SendAsync(put)).EnsureSuccessStatusCode();
        var fetched = await HouseAdCatalogue.FetchAsync(http, url, resources, log);
        Assert.Equal(["news"], fetched!.Ads.Select(a => a.Id));
        Assert.Equal(3f, fetched.CloseAfterSeconds);
        // The upload itself succeeded, so the plain ad is dropped on the game's side, with a
        // logged reason.
        Assert.Contains(log.Recent, l => l.Contains("cloud advertisement 'plain' skipped: link is not https"));
    }
}
