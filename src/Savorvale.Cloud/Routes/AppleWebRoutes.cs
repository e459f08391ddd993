using System.Net;
using System.Text;
using System.Text.RegularExpressions;
using Savorvale.Cloud.Auth;
using Savorvale.Cloud.Http;
using Savorvale.Cloud.Settings;

namespace Savorvale.Cloud.Routes;

/// <summary>
/// Apple's web sign-in for the desktop game. Apple sends its answer only to a registered web address, so the
/// game opens the browser on /start with its loopback port, its state and the hashed nonce; the service sends
/// the browser on to Apple with a signed relay state; Apple posts the result to /callback; the callback page
/// posts it on to the game's loopback address. The service keeps nothing of it: the game then signs in with
/// the identity token and its raw nonce like any other Apple credential.
/// </summary>
public static partial class AppleWebRoutes
{
    public const string CallbackPath = "/v1/auth/apple/callback";

    public static void Map(IEndpointRouteBuilder app)
    {
        app.MapGet("/v1/auth/apple/start", Start);
        app.MapPost(CallbackPath, CallbackAsync).DisableAntiforgery();
    }

    private static IResult Start(HttpRequest request, CloudSettings settings, RelayState relay)
    {
        var q = request.Query;
        if (settings.Apple.ClientId.Length == 0) return Page(503, "Apple sign-in is not configured on this service.");
        if (!int.TryParse(q["port"], out var port) || port is < 1024 or > 65535) return Page(400, "The sign-in link has no valid port.");
        var state = q["state"].ToString();
        if (!StateShape().IsMatch(state)) return Page(400, "The sign-in link has no valid state.");
        var nonce = q["nonce"].ToString();
        if (!NonceShape().IsMatch(nonce)) return Page(400, "The sign-in link has no valid nonce.");
        var redirect = settings.Apple.RedirectUri.Length > 0 ? settings.Apple.RedirectUri : $"{request.Scheme}://{request.Host}{CallbackPath}";
        var url = new StringBuilder(settings.Apple.AuthorizeUrl)
            .Append(settings.Apple.AuthorizeUrl.Contains('?') ? '&' : '?')
            .Append("response_type=code%20id_token&response_mode=form_post&scope=name%20email")
            .Append("&client_id=").Append(Uri.EscapeDataString(settings.Apple.ClientId))
            .Append("&redirect_uri=").Append(Uri.EscapeDataString(redirect))
            .Append("&state=").Append(Uri.EscapeDataString(relay.Seal(port, state)))
            .Append("&nonce=").Append(nonce);
        return Results.Redirect(url.ToString());
    }

    private static async Task<IResult> CallbackAsync(HttpRequest request, RelayState relay)
    {
        if (!request.HasFormContentType) return Page(415, "The sign-in answer was not a form.");
        IFormCollection form;
        try
        {
            form = await request.ReadFormAsync(request.HttpContext.RequestAborted);
        }
        catch (Exception e) when (e is InvalidDataException or BadHttpRequestException)
        {
            return Page(400, "The sign-in answer could not be read.");
        }
        if (relay.Open(form["state"]) is not { } target) return Page(400, "This sign-in has expired or is not valid. Start it again from the game.");
        var fields = new Dictionary<string, string> { ["state"] = target.GameState };
        foreach (var name in new[] { "code", "id_token", "user", "error" })
            if (form[name].ToString() is { Length: > 0 } value) fields[name] = value;
        return HandOver(target.Port, fields);
    }

    // A page that posts the answer on to the game; a player without scripts presses its button.
    private static IResult HandOver(int port, Dictionary<string, string> fields)
    {
        var action = $"http://127.0.0.1:{port}/apple";
        var html = new StringBuilder("<!doctype html><html><head><meta charset=\"utf-8\"><title>Savorvale</title></head><body>")
            .Append($"<form method=\"post\" action=\"{action}\">");
        foreach (var (name, value) in fields)
            html.Append($"<input type=\"hidden\" name=\"{name}\" value=\"{WebUtility.HtmlEncode(value)}\">");
        html.Append("<p>Returning to the game…</p><button type=\"submit\">Continue</button></form>")
            .Append("<script>document.forms[0].submit();</script></body></html>");
        return new HtmlPage(200, html.ToString(), $"default-src 'none'; script-src 'unsafe-inline'; form-action {action}");
    }

    private static IResult Page(int status, string message) =>
        new HtmlPage(status, $"<!doctype html><html><head><meta charset=\"utf-8\"><title>Savorvale</title></head><body><p>{WebUtility.HtmlEncode(message)}</p></body></html>", "default-src 'none'");

    [GeneratedRegex("^[A-Za-z0-9._~-]{16,128}$")]
    private static partial Regex StateShape();

    [GeneratedRegex("^[0-9a-f]{64}$")]
    private static partial Regex NonceShape();
}
