/*
 * Serves the public HTML pages, stores submitted ratings and lists them for the operator. Each
 * page goes through a View, which holds the language chosen for the request and the link prefix,
 * and puts a file from the Pages folder into the shared layout. Two kinds of marker are resolved
 * in order: [[key]] becomes translated text first, then {{name}} becomes a value. Ratings are
 * written through ICloudStore as documents of the Feedback collection, and ListFeedbackAsync reads
 * them from there. Files are read again for each page, so no page text is cached here.
 */
using System.Net;
using System.Text.Json.Nodes;
using Savorvale.Cloud.Http;
using Savorvale.Cloud.Settings;
using Savorvale.Cloud.Storage;

namespace Savorvale.Cloud.Routes;

/// <summary>
/// The web pages the game's buttons open: the privacy policy, the terms of use, the community channels and the
/// rating page, whose form keeps a player's stars and words in the "Feedback" collection (no player can read
/// it back through the document routes; the operator lists it with the admin key). The pages are the files
/// under Pages/, filled into one layout, with their texts in the request's language (Pages/Text/).
/// </summary>
public static class PageRoutes
{
    public const string FeedbackCollection = "Feedback";
    public const string PagesFolder = "Pages";
    /// <summary>
    /// Everything not named is blocked: inline styles work and forms may post only to this origin,
    /// but a script, image or linked style sheet added to a page will not load until this is
    /// widened.
    /// </summary>
    private const string Policy = "default-src 'none'; style-src 'unsafe-inline'; form-action 'self'; base-uri 'none'; frame-ancestors 'none'";

    public static void Map(IEndpointRouteBuilder app)
    {
        app.MapGet("/pages/privacy", (HttpRequest r, CloudSettings s, PageTexts t) => View.Of(r, t).Page(200, "privacy.title", Read("privacy"), ("refreshDays", Number(s.RefreshDays))));
        app.MapGet("/pages/terms", (HttpRequest r, PageTexts t) => View.Of(r, t).Page(200, "terms.title", Read("terms")));
        app.MapGet("/pages/rate", (HttpRequest r, CloudSettings s, PageTexts t) => View.Of(r, t).Page(200, "rate.title", Read("rate"), Max(s)));
        app.MapPost("/pages/rate", RateAsync);
        app.MapGet("/v1/feedback", ListFeedbackAsync);
        // The logger is created by name because a static class cannot be the type argument of
        // ILogger<T>.
        app.MapGet("/pages/community/{channel}", (string channel, HttpRequest r, CloudSettings s, PageTexts t, ILoggerFactory logs) =>
            Community(channel, View.Of(r, t, up: true), s, logs.CreateLogger("Savorvale.Cloud.Pages")));
    }

    private static IResult Community(string channel, View view, CloudSettings settings, ILogger log)
    {
        // Lower-casing lets /pages/community/Discord and /discord reach the same channel, since
        // NameOf and AddressOf know only lower-case keys.
        var key = channel.ToLowerInvariant();
        if (CommunitySettings.NameOf(key) is not { } name) return view.Page(404, "notFound.title", Read("notfound"));
        var address = settings.Community.AddressOf(key) ?? "";
        if (IsHttps(address)) return Results.Redirect(address);
        // An empty address is a normal state and passes silently; only a filled one that fails
        // IsHttps is logged. Both cases end on the page below instead of a redirect.
        if (address.Length > 0) log.LogWarning("Cloud:Community:{Channel} is not an https address; its page says there is no group", name);
        return view.Page(200, "community.title", Read("community"), ("channel", WebUtility.HtmlEncode(name)));
    }

    private static async Task<IResult> RateAsync(HttpRequest request, CloudSettings settings, PageTexts texts, ICloudStore store, TimeProvider clock, CancellationToken cancel)
    {
        var view = View.Of(request, texts);
        // This check has to come first, because ReadFormAsync throws InvalidOperationException for
        // other content types, which the catch below does not handle.
        if (!request.HasFormContentType) return view.Page(415, "rate.title", Problem("rate.notForm"));
        IFormCollection form;
        try
        {
            form = await request.ReadFormAsync(cancel);
        }
        catch (Exception e) when (e is InvalidDataException or BadHttpRequestException)
        {
            return view.Page(400, "rate.title", Problem("rate.unreadable"));
        }
        // NumberStyles.None admits digits only, so "+4", " 4" and "4.0" fail, as does a missing
        // field, which reads as an empty string. The form is shown again under the message and
        // needs Max for its {{max}} marker.
        if (!int.TryParse(form["stars"].ToString(), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var stars) || stars is < 1 or > 5)
            return view.Page(400, "rate.title", Problem("rate.noStars") + Read("rate"), Max(settings));
        var comment = form["comment"].ToString().Trim();
        // The length is taken after trimming and counts UTF-16 units, so many emoji count as two.
        // Exactly MaxFeedbackChars is still accepted.
        if (comment.Length > settings.MaxFeedbackChars)
            return view.Page(400, "rate.title", Problem("rate.tooLong") + Read("rate"), Max(settings));
        // The literal 'Z' in the time format is true only because the clock is read in UTC.
        var fields = new JsonObject
        {
            ["Stars"] = stars,
            ["Comment"] = comment,
            ["Time"] = clock.GetUtcNow().ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", System.Globalization.CultureInfo.InvariantCulture),
        };
        // A fresh id each time means the call creates a document instead of replacing one, so
        // submitting the form twice leaves two ratings.
        await store.SetDocumentAsync(FeedbackCollection, Guid.NewGuid().ToString("N"), fields, cancel);
        return view.Page(200, "thanks.title", Read("thanks"));
    }

    public const int MaxFeedbackListed = 500;

    /// <summary>The operator reads the ratings, newest first (admin key; "limit" 1..500, 100 when not given).</summary>
    private static async Task<IResult> ListFeedbackAsync(HttpContext context, CloudSettings settings, ICloudStore store, CancellationToken cancel)
    {
        if (AdCatalogueRoutes.RefuseOperator(context, settings) is { } refused) return refused;
        var limit = 100;
        var given = context.Request.Query["limit"].ToString();
        // Without a limit the parse is skipped and 100 stands. TryParse overwrites the variable,
        // setting it to 0 on failure, but that path returns at once; 0, 501 and -1 are all
        // refused.
        if (given.Length > 0 && (!int.TryParse(given, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out limit) || limit is < 1 or > MaxFeedbackListed))
            return ApiError.BadRequest($"limit must be a whole number from 1 to {MaxFeedbackListed}");
        var rows = await store.ListDocumentsAsync(FeedbackCollection, limit, cancel);
        var list = new JsonArray();
        foreach (var (id, fields) in rows)
        {
            var entry = new JsonObject { ["id"] = id };
            // A JsonNode can have only one parent, so adding a value still attached to its row
            // would throw; the clone avoids that. A stored field called "id" would overwrite the
            // document id set above.
            foreach (var (name, value) in fields) entry[name] = value?.DeepClone();
            list.Add(entry);
        }
        return Results.Ok(new JsonObject { ["feedback"] = list });
    }

    private static (string, string) Max(CloudSettings settings) => ("max", Number(settings.MaxFeedbackChars));

    private static string Number(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The key becomes a [[key]] marker that Page resolves later, so this must be part of the body
    /// given to Page and not one of its values.
    /// </summary>
    private static string Problem(string key) => $"<p class=\"note\">[[{key}]]</p>";

    /// <summary>An absolute https address with a host: the only kind a community page sends players on to.</summary>
    public static bool IsHttps(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps && uri.Host.Length > 0 && uri.UserInfo.Length == 0;

    /// <summary>A request's page language; pages under /pages/community/ reach the others one folder up.</summary>
    private sealed class View(PageTexts texts, string language, bool up)
    {
        public static View Of(HttpRequest request, PageTexts texts, bool up = false) =>
            new(texts, texts.Pick(request.Query["lang"].FirstOrDefault(), request.Headers.AcceptLanguage.ToString()), up);

        /// <summary>
        /// Title and body enter the layout before Render, so that their [[...]] markers are
        /// translated too: "rate.title" turns {{title}} into [[rate.title]] and then into text. The
        /// caller's values go in last and so never pass through Render.
        /// </summary>
        public HtmlPage Page(int status, string titleKey, string body, params (string Name, string Value)[] values)
        {
            var html = texts.Render(Read("layout").Replace("{{title}}", $"[[{titleKey}]]").Replace("{{body}}", body), language);
            // Links between the pages keep the language, whichever way it was chosen.
            var query = "?lang=" + WebUtility.HtmlEncode(Uri.EscapeDataString(language));
            // From /pages/community/discord a plain "privacy" link would resolve to
            // /pages/community/privacy; the prefix leads back to /pages/privacy.
            var folder = up ? "../" : "";
            html = Fill(html, ("lang", WebUtility.HtmlEncode(language)), ("privacyUrl", folder + "privacy" + query),
                ("termsUrl", folder + "terms" + query), ("rateUrl", folder + "rate" + query));
            return new HtmlPage(status, Fill(html, values), Policy);
        }
    }

    /// <summary>
    /// Values are inserted as given, so callers must HTML-encode them where needed. Pairs apply in
    /// order, and a marker with no matching pair stays in the page.
    /// </summary>
    private static string Fill(string template, params (string Name, string Value)[] values)
    {
        foreach (var (name, value) in values) template = template.Replace("{{" + name + "}}", value);
        return template;
    }

    /// <summary>A page's text, shipped with the service.</summary>
    private static string Read(string name) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, PagesFolder, name + ".html"));
}
