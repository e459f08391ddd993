/*
 * Fetches the service's HTML pages and sends ratings over HTTP, with a Rig started anew for each
 * test run. The page requests name no language, so English wording and lang=en links are expected.
 * Ratings go in through the public form and are read back by FeedbackAsync, which calls the list
 * route with the admin key that Operator adds. The rating test is repeated for each engine that
 * Engines.Both supplies.
 */
using System.Net;
using System.Text.Json.Nodes;
using Savorvale.Cloud.Tests.Support;

namespace Savorvale.Cloud.Tests.Service;

/// <summary>The pages the game's buttons open, served by the service itself.</summary>
public sealed class PageTests
{
    [Fact]
    public async Task The_policy_terms_and_rating_pages_are_html_with_a_strict_policy_and_link_each_other()
    {
        await using var rig = await Rig.StartAsync(configure: c => c.With("RefreshDays", "21"));
        // The links carry lang=en although the request named no language. The 2000 in the form is
        // the comment limit in force when the test sets no MaxFeedbackChars, while "21 days" comes
        // from the setting above.
        var cases = new (string Path, string[] Says)[]
        {
            ("pages/privacy", ["Privacy policy", "analytics.jsonl", "credentials", "Delete account", "21 days", "no e-mail"]),
            ("pages/terms", ["Terms of use", "no value outside it", "href=\"privacy?lang=en\""]),
            ("pages/rate", ["Rate Savorvale", "name=\"stars\"", "maxlength=\"2000\"", "action=\"rate?lang=en\""]),
        };
        foreach (var (path, says) in cases)
        {
            var response = await rig.Http.GetAsync(path);
            var html = await response.Content.ReadAsStringAsync();
            Assert.True(response.StatusCode == HttpStatusCode.OK, $"{path}: {(int)response.StatusCode}");
            Assert.Equal("text/html", response.Content.Headers.ContentType?.MediaType);
            Assert.StartsWith("default-src 'none'", response.Headers.GetValues("Content-Security-Policy").Single());
            Assert.DoesNotContain("{{", html);
            foreach (var text in says) Assert.True(html.Contains(text), $"{path} does not say '{text}'");
        }
    }

    [Fact]
    public async Task A_community_page_leads_to_the_configured_group_or_says_there_is_none()
    {
        await using var rig = await Rig.StartAsync(configure: c => c
            .With("Community:Discord", "https://discord.example.org/invite/abc")
            .With("Community:Facebook", "http://facebook.example.org/plain-http"));
        // A client of its own that does not follow redirects: the rig's address is kept, but the
        // 302 and its Location have to be seen here and not chased to the outside address.
        using var http = new HttpClient(new HttpClientHandler { AllowAutoRedirect = false }) { BaseAddress = rig.Http.BaseAddress };

        var discord = await http.GetAsync("pages/community/discord");
        Assert.Equal(HttpStatusCode.Redirect, discord.StatusCode);
        Assert.Equal("https://discord.example.org/invite/abc", discord.Headers.Location?.ToString());

        // Not https: never sent on; the page says there is no group, as for a channel with no address.
        foreach (var (channel, name) in new[] { ("facebook", "Facebook"), ("Instagram", "Instagram") })
        {
            var page = await http.GetAsync($"pages/community/{channel}");
            var html = await page.Content.ReadAsStringAsync();
            Assert.Equal(HttpStatusCode.OK, page.StatusCode);
            Assert.Contains($"Savorvale has no group on {name} yet", html);
            Assert.Contains("href=\"../rate?lang=en\"", html);
        }
        // An unknown channel is a 404, unlike a known one without a group, which is an ordinary
        // page with status 200.
        Assert.Equal(HttpStatusCode.NotFound, (await http.GetAsync("pages/community/myspace")).StatusCode);
    }

    [Theory]
    [MemberData(nameof(Engines.Both), MemberType = typeof(Engines))]
    public async Task A_rating_is_kept_once_checked_and_bad_ones_are_refused_with_the_form_again(string engine)
    {
        await using var rig = await Rig.StartAsync(engine, c => c.With("MaxFeedbackChars", "50"));
        // Stars have to be a plain number from 1 to 5: 0 and 6 lie just outside, and "+3" is
        // refused although int.Parse would read it as 3. The comment of 51 letters is one over the
        // limit of 50.
        var refused = new (string Name, Dictionary<string, string> Form)[]
        {
            ("no stars", new() { ["comment"] = "hi" }),
            ("zero stars", new() { ["stars"] = "0" }),
            ("six stars", new() { ["stars"] = "6" }),
            ("not a number", new() { ["stars"] = "five" }),
            ("signed", new() { ["stars"] = "+3" }),
            ("too long", new() { ["stars"] = "4", ["comment"] = new string('a', 51) }),
        };
        foreach (var (name, form) in refused)
        {
            var response = await rig.Http.PostAsync("pages/rate", new FormUrlEncodedContent(form));
            Assert.True(response.StatusCode == HttpStatusCode.BadRequest, $"{name}: {(int)response.StatusCode}");
            // The star field in the answer shows that the player gets the form back and not a bare
            // error.
            Assert.Contains("name=\"stars\"", await response.Content.ReadAsStringAsync());
        }
        var json = new StringContent("{\"stars\":5}", System.Text.Encoding.UTF8, "application/json");
        Assert.Equal(HttpStatusCode.UnsupportedMediaType, (await rig.Http.PostAsync("pages/rate", json)).StatusCode);
        // Checked before the first good rating is sent, so an empty list proves that none of the
        // refused ones was stored.
        Assert.Empty(await FeedbackAsync(rig));

        // The outer spaces are trimmed off before storing, but the angle brackets are kept as
        // typed: the list gives back "More trucks <please>!".
        var sent = await rig.Http.PostAsync("pages/rate", new FormUrlEncodedContent(new Dictionary<string, string> { ["stars"] = "4", ["comment"] = "  More trucks <please>!  " }));
        Assert.Equal(HttpStatusCode.OK, sent.StatusCode);
        Assert.Contains("Thank you", await sent.Content.ReadAsStringAsync());
        var kept = Assert.Single(await FeedbackAsync(rig));
        Assert.Equal(4, kept["Stars"]!.GetValue<int>());
        Assert.Equal("More trucks <please>!", kept["Comment"]!.GetValue<string>());
        // Puts some time between the two ratings, because the list is expected newest first: 2,
        // then 4.
        await Task.Delay(5);
        await rig.Http.PostAsync("pages/rate", new FormUrlEncodedContent(new Dictionary<string, string> { ["stars"] = "2" }));
        Assert.Equal(new[] { 2, 4 }, (await FeedbackAsync(rig)).Select(f => f["Stars"]!.GetValue<int>()));
        // The limit is applied after ordering, so a limit of 1 leaves the newest rating, the one
        // with 2 stars.
        Assert.Equal(new[] { 2 }, (await FeedbackAsync(rig, "?limit=1")).Select(f => f["Stars"]!.GetValue<int>()));

        // Players cannot read feedback back through the document routes, nor the list without the admin key.
        Assert.Equal(HttpStatusCode.NotFound, (await rig.Http.GetAsync("v1/documents/Feedback/x")).StatusCode);
        Assert.Equal(HttpStatusCode.Forbidden, (await rig.Http.GetAsync("v1/feedback")).StatusCode);
        // Limits out of range or not numeric are refused and not pulled into range. The admin key
        // is sent along, so the answer is about the limit and not about access.
        foreach (var limit in new[] { "0", "501", "-1", "ten" })
            Assert.Equal(HttpStatusCode.BadRequest, (await rig.Http.SendAsync(Operator($"v1/feedback?limit={limit}"))).StatusCode);
    }

    /// <summary>
    /// Builds a new message for each call, because HttpClient refuses to send the same one twice.
    /// </summary>
    private static HttpRequestMessage Operator(string path)
    {
        var request = CloudServer.Bare(HttpMethod.Get, path);
        request.Headers.Add("X-Admin-Key", CloudConfig.TestAdminKey);
        return request;
    }

    /// <summary>
    /// The query is appended as it stands, question mark included. The order of the service is
    /// kept, since the tests check it. An error status throws, so refusals are tested with Operator
    /// directly.
    /// </summary>
    private static async Task<List<JsonObject>> FeedbackAsync(Rig rig, string query = "")
    {
        var response = await rig.Http.SendAsync(Operator("v1/feedback" + query));
        response.EnsureSuccessStatusCode();
        var body = JsonNode.Parse(await response.Content.ReadAsStringAsync())!.AsObject();
        return body["feedback"]!.AsArray().Select(n => n!.AsObject()).ToList();
    }
}
