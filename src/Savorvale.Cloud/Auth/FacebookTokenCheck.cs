/*
 * Exchanges a Facebook access token for a ProviderIdentity with a single GET, keeping no state
 * between calls. CheckAsync makes sure the app is configured, sends the request, copies out the
 * "data" object and then judges its fields. A token that fails the check gives 401; missing
 * settings, an unreachable server or an unreadable answer give 503.
 */
using System.Text.Json;
using Savorvale.Cloud.Settings;

namespace Savorvale.Cloud.Auth;

/// <summary>
/// Checks a Facebook access token with the Graph API's token inspection ("debug_token"), as the app named in
/// the settings: the token must be valid and issued to this app. The token is sent to Facebook only.
/// </summary>
public sealed class FacebookTokenCheck(HttpClient http, FacebookSettings settings)
{
    public const string Provider = "facebook";

    public async Task<ProviderIdentity> CheckAsync(string accessToken, CancellationToken cancel)
    {
        if (settings.AppId.Length == 0 || settings.AppSecret.Length == 0)
            throw new ProviderCheckException(503, "Facebook sign-in is not configured on this service");
        var url = $"{settings.GraphUrl.TrimEnd('/')}/debug_token?input_token={Uri.EscapeDataString(accessToken)}" +
                  $"&access_token={Uri.EscapeDataString(settings.AppId + "|" + settings.AppSecret)}";
        JsonElement data;
        try
        {
            using var response = await http.GetAsync(url, cancel);
            // This exception matches neither catch below, so it reaches the caller unchanged. A
            // 4xx answer goes on to be parsed, and its body decides the outcome.
            if ((int)response.StatusCode >= 500) throw new ProviderCheckException(503, "Facebook could not check the token; try again later");
            using var doc = JsonDocument.Parse(await response.Content.ReadAsStringAsync(cancel));
            if (!doc.RootElement.TryGetProperty("data", out var d)) throw new ProviderCheckException(401, "Facebook refused the access token");
            // The clone outlives the document, which is disposed at the end of this block; reading
            // the fields afterwards from the uncloned element would throw.
            data = d.Clone();
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException && !cancel.IsCancellationRequested)
        {
            throw new ProviderCheckException(503, "Facebook could not be reached; try again later");
        }
        catch (JsonException)
        {
            throw new ProviderCheckException(503, "Facebook answered something that is not a token check");
        }
        var valid = data.TryGetProperty("is_valid", out var v) && v.ValueKind == JsonValueKind.True;
        // ToString gives the same text whether the id arrives as a JSON string or a number. A
        // missing id becomes "", which cannot equal the AppId, already checked to be non-empty.
        var app = data.TryGetProperty("app_id", out var a) ? a.ToString() : "";
        var user = data.TryGetProperty("user_id", out var u) ? u.ToString() : "";
        if (!valid) throw new ProviderCheckException(401, "the Facebook access token is not valid");
        if (app != settings.AppId) throw new ProviderCheckException(401, "the Facebook access token was issued to another app");
        if (user.Length == 0) throw new ProviderCheckException(401, "the Facebook access token names no user");
        return new ProviderIdentity(Provider, user);
    }
}
