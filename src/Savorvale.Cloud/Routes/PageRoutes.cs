using System.Net;
using System.Text.Json.Nodes;
using Savorvale.Cloud.Http;
using Savorvale.Cloud.Settings;
using Savorvale.Cloud.Storage;

namespace Savorvale.Cloud.Routes;

/// <summary>
/// The web pages the game's buttons open: the privacy policy, the terms of use, the community channels and the
/// rating page, whose form keeps a player's stars and words in the "Feedback" collection (no player can read
/// it back through the document routes; the operator lists it with the admin key). The texts are the files
/// under Pages/, filled into one layout.
/// </summary>
public static class PageRoutes
{
    public const string FeedbackCollection = "Feedback";
    public const string PagesFolder = "Pages";
    private const string Policy = "default-src 'none'; style-src 'unsafe-inline'; form-action 'self'; base-uri 'none'; frame-ancestors 'none'";

    public static void Map(IEndpointRouteBuilder app)
    {
        app.MapGet("/pages/privacy", (CloudSettings s) => Page(200, "Privacy policy", Fill(Read("privacy"), ("refreshDays", s.RefreshDays.ToString()))));
        app.MapGet("/pages/terms", () => Page(200, "Terms of use", Read("terms")));
        app.MapGet("/pages/rate", (CloudSettings s) => Page(200, "Rate Savorvale", RateForm(s)));
        app.MapPost("/pages/rate", RateAsync);
        app.MapGet("/v1/feedback", ListFeedbackAsync);
        app.MapGet("/pages/community/{channel}", (string channel, CloudSettings s, ILoggerFactory logs) => Community(channel, s, logs.CreateLogger("Savorvale.Cloud.Pages")));
    }

    private static IResult Community(string channel, CloudSettings settings, ILogger log)
    {
        var key = channel.ToLowerInvariant();
        if (CommunitySettings.NameOf(key) is not { } name) return Page(404, "Not found", "<h1>No such page</h1>");
        var address = settings.Community.AddressOf(key) ?? "";
        if (IsHttps(address)) return Results.Redirect(address);
        if (address.Length > 0) log.LogWarning("Cloud:Community:{Channel} is not an https address; its page says there is no group", name);
        // Relative links of the layout resolve one folder up from here.
        return Page(200, $"Savorvale on {name}", Fill(Read("community"), ("channel", WebUtility.HtmlEncode(name))), up: true);
    }

    private static async Task<IResult> RateAsync(HttpRequest request, CloudSettings settings, ICloudStore store, TimeProvider clock, CancellationToken cancel)
    {
        if (!request.HasFormContentType) return Page(415, "Rate Savorvale", Problem("The rating was not sent as a form."));
        IFormCollection form;
        try
        {
            form = await request.ReadFormAsync(cancel);
        }
        catch (Exception e) when (e is InvalidDataException or BadHttpRequestException)
        {
            return Page(400, "Rate Savorvale", Problem("The rating could not be read."));
        }
        if (!int.TryParse(form["stars"].ToString(), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var stars) || stars is < 1 or > 5)
            return Page(400, "Rate Savorvale", Problem("Please choose from one to five stars.") + RateForm(settings));
        var comment = form["comment"].ToString().Trim();
        if (comment.Length > settings.MaxFeedbackChars)
            return Page(400, "Rate Savorvale", Problem($"Please keep your words under {settings.MaxFeedbackChars} characters.") + RateForm(settings));
        var fields = new JsonObject
        {
            ["Stars"] = stars,
            ["Comment"] = comment,
            ["Time"] = clock.GetUtcNow().ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", System.Globalization.CultureInfo.InvariantCulture),
        };
        await store.SetDocumentAsync(FeedbackCollection, Guid.NewGuid().ToString("N"), fields, cancel);
        return Page(200, "Thank you", Read("thanks"));
    }

    public const int MaxFeedbackListed = 500;

    /// <summary>The operator reads the ratings, newest first (admin key; "limit" 1..500, 100 when not given).</summary>
    private static async Task<IResult> ListFeedbackAsync(HttpContext context, CloudSettings settings, ICloudStore store, CancellationToken cancel)
    {
        if (AdCatalogueRoutes.RefuseOperator(context, settings) is { } refused) return refused;
        var limit = 100;
        var given = context.Request.Query["limit"].ToString();
        if (given.Length > 0 && (!int.TryParse(given, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out limit) || limit is < 1 or > MaxFeedbackListed))
            return ApiError.BadRequest($"limit must be a whole number from 1 to {MaxFeedbackListed}");
        var rows = await store.ListDocumentsAsync(FeedbackCollection, limit, cancel);
        var list = new JsonArray();
        foreach (var (id, fields) in rows)
        {
            var entry = new JsonObject { ["id"] = id };
            foreach (var (name, value) in fields) entry[name] = value?.DeepClone();
            list.Add(entry);
        }
        return Results.Ok(new JsonObject { ["feedback"] = list });
    }

    private static string RateForm(CloudSettings settings) => Fill(Read("rate"), ("max", settings.MaxFeedbackChars.ToString()));

    private static string Problem(string message) => $"<p class=\"note\">{WebUtility.HtmlEncode(message)}</p>";

    /// <summary>An absolute https address with a host: the only kind a community page sends players on to.</summary>
    public static bool IsHttps(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps && uri.Host.Length > 0 && uri.UserInfo.Length == 0;

    private static HtmlPage Page(int status, string title, string body, bool up = false)
    {
        var html = Fill(Read("layout"), ("title", WebUtility.HtmlEncode(title)), ("body", body));
        if (up) html = html.Replace("href=\"privacy\"", "href=\"../privacy\"").Replace("href=\"terms\"", "href=\"../terms\"").Replace("href=\"rate\"", "href=\"../rate\"");
        return new HtmlPage(status, html, Policy);
    }

    private static string Fill(string template, params (string Name, string Value)[] values)
    {
        foreach (var (name, value) in values) template = template.Replace("{{" + name + "}}", value);
        return template;
    }

    /// <summary>A page's text, shipped with the service.</summary>
    private static string Read(string name) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, PagesFolder, name + ".html"));
}
