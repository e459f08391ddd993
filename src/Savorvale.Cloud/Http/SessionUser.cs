using Savorvale.Cloud.Auth;

namespace Savorvale.Cloud.Http;

/// <summary>
/// Reads the bearer session token of each request once, before the rate limiter (which counts per user) and
/// the routes (which authorise from it). An absent or invalid token leaves the request anonymous.
/// </summary>
public sealed class SessionUser(RequestDelegate next, SessionTokens tokens)
{
    private const string Key = "savorvale.user";

    public static string? Of(HttpContext context) => context.Items.TryGetValue(Key, out var v) ? v as string : null;

    public static bool HasToken(HttpContext context) => context.Request.Headers.Authorization.Count > 0;

    public async Task InvokeAsync(HttpContext context)
    {
        var header = context.Request.Headers.Authorization.ToString();
        if (header.StartsWith("Bearer ", StringComparison.OrdinalIgnoreCase))
        {
            var user = await tokens.ValidateAsync(header["Bearer ".Length..].Trim());
            if (user != null) context.Items[Key] = user;
        }
        await next(context);
    }
}
