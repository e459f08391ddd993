/*
 * Proves who an Apple identity token belongs to and returns that user as a ProviderIdentity.
 * CheckAsync gets the signing keys from KeysAsync, has ValidateAsync check the token against them,
 * then compares the nonce and reads the subject. The key cache is the state shared between calls:
 * it is read without a lock and replaced as a whole under a semaphore. Failures leave as
 * ProviderCheckException, with 401 for a refused token and 503 when the service is not configured
 * or the keys cannot be had.
 */
using System.Security.Cryptography;
using System.Text;
using Microsoft.IdentityModel.JsonWebTokens;
using Microsoft.IdentityModel.Tokens;
using Savorvale.Cloud.Settings;

namespace Savorvale.Cloud.Auth;

/// <summary>
/// Checks an Apple identity token: an RS256 JWT signed by one of the keys published at the keys URL, from the
/// configured issuer, for this service's client id, not expired, whose nonce is the SHA-256 (lower-case hex)
/// of the raw nonce the game kept. The keys are cached for an hour and fetched again for an unknown key id.
/// </summary>
public sealed class AppleTokenCheck(HttpClient http, AppleSettings settings, TimeProvider clock)
{
    public const string Provider = "apple";

    private static readonly TimeSpan KeysFor = TimeSpan.FromHours(1);

    /// <summary>
    /// Without this the handler could rename "sub" to a long claim type, and the lookup by its
    /// short name in CheckAsync would find nothing.
    /// </summary>
    private readonly JsonWebTokenHandler _handler = new() { MapInboundClaims = false };
    private readonly SemaphoreSlim _fetch = new(1, 1);
    private volatile KeyCache? _keys;

    public async Task<ProviderIdentity> CheckAsync(string identityToken, string rawNonce, CancellationToken cancel)
    {
        if (settings.ClientId.Length == 0) throw new ProviderCheckException(503, "Apple sign-in is not configured on this service");
        var result = await ValidateAsync(identityToken, await KeysAsync(refresh: false, cancel));
        // A key id missing from the cached set may belong to a newly published key, so the keys
        // are fetched once more. If it is still unknown, the result stays invalid and ends as a
        // 401.
        if (result.Exception is SecurityTokenSignatureKeyNotFoundException)
            result = await ValidateAsync(identityToken, await KeysAsync(refresh: true, cancel));
        if (!result.IsValid) throw new ProviderCheckException(401, $"the Apple identity token was refused: {Reason(result.Exception)}");
        var nonce = result.Claims.TryGetValue("nonce", out var n) ? n as string : null;
        // The token carries the hash and the game sends the raw nonce, so the raw one is hashed
        // before comparing. The comparison is exact, so upper-case hex would not match.
        if (nonce == null || !FixedTimeEquals(nonce, Sha256Hex(rawNonce)))
            throw new ProviderCheckException(401, "the Apple identity token's nonce does not match the raw nonce");
        var subject = result.Claims.TryGetValue("sub", out var s) ? s as string : null;
        if (string.IsNullOrEmpty(subject)) throw new ProviderCheckException(401, "the Apple identity token names no user");
        return new ProviderIdentity(Provider, subject);
    }

    public static string Sha256Hex(string text) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)));

    private Task<TokenValidationResult> ValidateAsync(string token, IReadOnlyList<SecurityKey> keys) =>
        _handler.ValidateTokenAsync(token, new TokenValidationParameters
        {
            ValidIssuer = settings.Issuer,
            ValidAudience = settings.ClientId,
            IssuerSigningKeys = keys,
            ValidAlgorithms = [SecurityAlgorithms.RsaSha256],
            RequireExpirationTime = true,
            RequireSignedTokens = true,
            ClockSkew = TimeSpan.FromSeconds(30),
            LifetimeValidator = (notBefore, expires, _, p) =>
            {
                // Time comes from the injected clock. With the 30 s skew, a token expiring at
                // 12:00:00 passes until just before 12:00:30, and one valid from 12:00:00 passes
                // from 11:59:30.
                var now = clock.GetUtcNow().UtcDateTime;
                return expires != null && now < expires.Value + p.ClockSkew && (notBefore == null || now + p.ClockSkew >= notBefore.Value);
            },
        });

    private async Task<IReadOnlyList<SecurityKey>> KeysAsync(bool refresh, CancellationToken cancel)
    {
        var now = clock.GetUtcNow();
        var cached = _keys;
        if (cached != null && !refresh && cached.Until > now) return cached.Keys;
        await _fetch.WaitAsync(cancel);
        try
        {
            // Another call may have fetched while this one waited for the semaphore. If the cache
            // is no longer the one seen at the start, its keys are used, so a crowd of waiting
            // calls does not repeat the request.
            if (_keys != null && _keys != cached && _keys.Until > now) return _keys.Keys;
            string json;
            try
            {
                using var response = await http.GetAsync(settings.KeysUrl, cancel);
                response.EnsureSuccessStatusCode();
                json = await response.Content.ReadAsStringAsync(cancel);
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException && !cancel.IsCancellationRequested)
            {
                // When the fetch fails or times out, the old keys serve even past their hour.
                // Their expiry is not extended, so the next call after it tries the fetch again.
                if (cached != null) return cached.Keys;
                throw new ProviderCheckException(503, "Apple's signing keys could not be fetched; try again later");
            }
            IReadOnlyList<SecurityKey> keys;
            try
            {
                keys = new JsonWebKeySet(json).GetSigningKeys().ToList();
            }
            catch (ArgumentException)
            {
                throw new ProviderCheckException(503, "Apple's keys address answered something that is not a key set");
            }
            // Assigned only once the answer has been parsed, so a bad answer never replaces a good
            // set. The hour runs from the time read before waiting and fetching.
            _keys = new KeyCache(keys, now + KeysFor);
            return keys;
        }
        finally
        {
            _fetch.Release();
        }
    }

    private static string Reason(Exception? e) => e switch
    {
        SecurityTokenExpiredException or SecurityTokenInvalidLifetimeException => "expired",
        SecurityTokenInvalidIssuerException => "wrong issuer",
        SecurityTokenInvalidAudienceException => "issued for another app",
        SecurityTokenSignatureKeyNotFoundException or SecurityTokenInvalidSignatureException => "bad signature",
        SecurityTokenMalformedException or ArgumentException => "not a token",
        _ => "invalid",
    };

    private static bool FixedTimeEquals(string a, string b) =>
        CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(a), Encoding.UTF8.GetBytes(b));

    private sealed record KeyCache(IReadOnlyList<SecurityKey> Keys, DateTimeOffset Until);
}
