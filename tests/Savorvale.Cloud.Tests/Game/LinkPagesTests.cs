/*
 * Checks the link settings shipped with the game against a running service. Both tests load
 * LinkSettings from the Resources folder beside the test assembly, turn stored values into
 * addresses under the rig's own URL with LinkSettings.Resolve, and fetch them over HTTP. The first
 * test covers the store page, the privacy policy and a web address for each App value; the second
 * asks for three of these pages in each language code.
 */
using System.Net;
using Savorvale.Auth;
using Savorvale.Cloud.Tests.Support;
using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Resources;
using Savorvale.External;

namespace Savorvale.Cloud.Tests.Game;

/// <summary>Every address the game's shipped link settings give, under a service's address, is a page that service serves.</summary>
public sealed class LinkPagesTests
{
    [Fact]
    public async Task Every_shipped_link_opens_a_page_of_the_game_s_own_service()
    {
        await using var rig = await Rig.StartAsync();
        var log = new EngineLog(null, console: false);
        var links = new ResourceLoader(Path.Combine(AppContext.BaseDirectory, "Resources"), log).Load<LinkSettings>(LinkSettings.ResourcePath)!;
        var cloud = new CloudClientSettings { ServiceUrl = rig.Server.Url };
        // Building the list from the enum means a new App value is tested without a change here,
        // and it fails if the settings hold no usable address for it.
        var values = new[] { links.storePage, links.privacyPolicy }.Concat(Enum.GetValues<App>().Select(a => links.WebAddress((int)a)!)).ToList();
        foreach (var value in values)
        {
            var address = LinkSettings.Resolve(value, cloud);
            Assert.NotNull(address);
            Assert.StartsWith(rig.Server.Url + "/pages/", address);
            var response = await rig.Http.GetAsync(address);
            // The message carries the stored value and the numeric status, since a bare failure
            // inside the loop would not tell which link broke.
            Assert.True(response.StatusCode == HttpStatusCode.OK, $"{value}: {(int)response.StatusCode}");
            Assert.Equal("text/html", response.Content.Headers.ContentType?.MediaType);
        }
        // The deep links name no app group that does not exist.
        Assert.All(new[] { links.DISCROD_APP_LINK, links.FACEBOOK_APP_LINK, links.INSTAGRAM_APP_APP }, Assert.Empty);
    }

    [Fact]
    public async Task A_page_the_game_opens_speaks_the_player_s_language()
    {
        await using var rig = await Rig.StartAsync();
        var log = new EngineLog(null, console: false);
        var links = new ResourceLoader(Path.Combine(AppContext.BaseDirectory, "Resources"), log).Load<LinkSettings>(LinkSettings.ResourcePath)!;
        var cloud = new CloudClientSettings { ServiceUrl = rig.Server.Url };
        foreach (var code in Engine.Localization.Localizer.LanguageCodes)
        {
            foreach (var value in new[] { links.storePage, links.privacyPolicy, links.WebAddress((int)App.DISCORD) })
            {
                var html = await rig.Http.GetStringAsync(LinkSettings.Resolve(value, cloud, code));
                // The page's lang attribute must equal the code passed to Resolve, compared by
                // ordinal, so a page that falls back to another language fails.
                Assert.True(html.Contains($"<html lang=\"{code}\">", StringComparison.Ordinal), $"{value} in {code}");
            }
        }
    }
}
