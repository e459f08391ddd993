/*
 * Issues and checks HS256 JWTs with one symmetric key, so processes given the same key accept each
 * other's tokens. Issue stamps issuer, audience, subject and times; ValidateAsync demands the same
 * issuer, audience and algorithm before it hands back the subject. Both work from the handler and
 * key set up at construction.
 */
using System.Security.Claims;
using Microsoft.IdentityModel.JsonWebTokens;
using Microsoft.IdentityModel.Tokens;

namespace Savorvale.Cloud.Auth;

/// <summary>The service's own short-lived session tokens: HS256 JWTs naming the cloud user id as subject.</summary>
public sealed class SessionTokens
{
    public const string Issuer = "savorvale-cloud";
    public const string Audience = "savorvale-game";

    /// <summary>
    /// With inbound mapping off the subject claim keeps the name "sub", which ValidateAsync looks
    /// up.
    /// </summary>
    private readonly JsonWebTokenHandler _handler = new() { MapInboundClaims = false };
    private readonly SymmetricSecurityKey _key;
    private readonly TokenValidationParameters _validation;

    public SessionTokens(byte[] key, TimeSpan lifetime)
    {
        if (key.Length < 32) throw new InvalidOperationException("Cloud:SessionKey must be at least 32 bytes (base64)");
        _key = new SymmetricSecurityKey(key);
        Lifetime = lifetime;
        // The skew stretches both time checks: a token expiring at 12:00:00 is still accepted
        // until about 12:00:30.
        _validation = new TokenValidationParameters
        {
            ValidIssuer = Issuer,
            ValidAudience = Audience,
            IssuerSigningKey = _key,
            ValidAlgorithms = [SecurityAlgorithms.HmacSha256],
            ClockSkew = TimeSpan.FromSeconds(30),
            RequireExpirationTime = true,
        };
    }

    public TimeSpan Lifetime { get; }

    /// <summary>
    /// A token issued for another audience is signed with the same key, yet ValidateAsync turns it
    /// down because it accepts only Audience.
    /// </summary>
    public string Issue(string userId, DateTime now, string audience = Audience) =>
        _handler.CreateToken(new SecurityTokenDescriptor
        {
            Issuer = Issuer,
            Audience = audience,
            Subject = new ClaimsIdentity([new Claim("sub", userId)]),
            IssuedAt = now,
            NotBefore = now,
            Expires = now + Lifetime,
            SigningCredentials = new SigningCredentials(_key, SecurityAlgorithms.HmacSha256),
        });

    /// <summary>The user id of a valid token, else null.</summary>
    public async Task<string?> ValidateAsync(string token)
    {
        if (token.Length > 4096) return null;
        var result = await _handler.ValidateTokenAsync(token, _validation);
        return result.IsValid && result.Claims.TryGetValue("sub", out var sub) && sub is string id && id.Length > 0 ? id : null;
    }
}
