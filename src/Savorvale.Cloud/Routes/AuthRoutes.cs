/*
 * Maps the sign-in, refresh and sign-out endpoints under /v1/auth. The two provider handlers read
 * a JSON object, take their required strings from it and hand a delayed provider check to SignIn,
 * which issues a session only once that check has returned an identity. Refresh passes the token
 * from the body straight to the issuer, while sign-out reads no body and takes the user from the
 * request's session. Nothing is kept here between requests.
 */
using Savorvale.Cloud.Auth;
using Savorvale.Cloud.Http;
using Savorvale.Cloud.Settings;
using Savorvale.Cloud.Storage;

namespace Savorvale.Cloud.Routes;

/// <summary>Sign-in with a provider credential, session refresh and sign-out.</summary>
public static class AuthRoutes
{
    /// <summary>
    /// The limit of 16384 applies to provider tokens and the authorization code; the nonce and the
    /// refresh token are held to 256 instead.
    /// </summary>
    private const int MaxCredential = 16 * 1024;

    public static void Map(IEndpointRouteBuilder app)
    {
        var auth = app.MapGroup("/v1/auth");
        auth.MapPost("/facebook", FacebookAsync);
        auth.MapPost("/apple", AppleAsync);
        auth.MapPost("/refresh", RefreshAsync);
        auth.MapPost("/signout", SignOutAsync);
    }

    private static async Task<IResult> FacebookAsync(HttpRequest request, CloudSettings settings, FacebookTokenCheck check, SessionIssuer issuer, CancellationToken cancel)
    {
        var (body, error) = await RequestBody.ReadObjectAsync(request, settings.MaxBodyBytes);
        // A null first half means the second half holds the refusal, hence the "!". Each required
        // string below follows the same pattern, so the first fault ends the request and later
        // fields are not examined.
        if (body == null) return error!;
        var (token, bad) = RequestBody.RequiredString(body, "accessToken", MaxCredential);
        if (token == null) return bad!;
        // Passing a delegate keeps the call itself inside SignIn's try block, so a
        // ProviderCheckException becomes an error answer even if it is thrown before the first
        // await.
        return await SignIn(() => check.CheckAsync(token, cancel), issuer, cancel);
    }

    private static async Task<IResult> AppleAsync(HttpRequest request, CloudSettings settings, AppleTokenCheck check, SessionIssuer issuer, CancellationToken cancel)
    {
        var (body, error) = await RequestBody.ReadObjectAsync(request, settings.MaxBodyBytes);
        if (body == null) return error!;
        var (identityToken, bad1) = RequestBody.RequiredString(body, "identityToken", MaxCredential);
        if (identityToken == null) return bad1!;
        var (rawNonce, bad2) = RequestBody.RequiredString(body, "rawNonce", 256);
        if (rawNonce == null) return bad2!;
        // The authorization code is required as the game's proof of a completed sign-in; the identity token
        // carries everything checked here, so the code is not redeemed and never kept.
        var (code, bad3) = RequestBody.RequiredString(body, "authorizationCode", MaxCredential);
        if (code == null) return bad3!;
        return await SignIn(() => check.CheckAsync(identityToken, rawNonce, cancel), issuer, cancel);
    }

    private static async Task<IResult> RefreshAsync(HttpRequest request, CloudSettings settings, SessionIssuer issuer, CancellationToken cancel)
    {
        var (body, error) = await RequestBody.ReadObjectAsync(request, settings.MaxBodyBytes);
        if (body == null) return error!;
        var (token, bad) = RequestBody.RequiredString(body, "refreshToken", 256);
        if (token == null) return bad!;
        var answer = await issuer.RefreshAsync(token, cancel);
        // Null is the issuer's only sign of failure here, so one 401 has to cover all three
        // causes.
        return answer == null ? ApiError.Unauthorized("the refresh token is unknown, used or expired; sign in again") : Results.Ok(answer);
    }

    private static async Task<IResult> SignOutAsync(HttpContext context, ICloudStore store, CancellationToken cancel)
    {
        var user = SessionUser.Of(context);
        if (user == null) return ApiError.Unauthorized("a valid session token is required");
        // Revocation goes by user, not by a single token, so the player's other devices lose their
        // refresh tokens too.
        await store.RevokeRefreshTokensAsync(user, cancel);
        return Results.NoContent();
    }

    private static async Task<IResult> SignIn(Func<Task<ProviderIdentity>> check, SessionIssuer issuer, CancellationToken cancel)
    {
        ProviderIdentity identity;
        try
        {
            identity = await check();
        }
        catch (ProviderCheckException e)
        {
            return ApiError.Of(e.StatusCode, e.Message);
        }
        // This stays outside the try: only a failed provider check is turned into its own status
        // and message, while a failure to issue the session propagates.
        return Results.Ok(await issuer.SignInAsync(identity, cancel));
    }
}
