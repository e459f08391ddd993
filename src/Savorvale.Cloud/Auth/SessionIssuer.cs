using Savorvale.Cloud.Storage;

namespace Savorvale.Cloud.Auth;

/// <summary>Turns a proven provider account into a session: the cloud user id, a session token and a one-use refresh token.</summary>
public sealed class SessionIssuer(ICloudStore store, SessionTokens tokens, TimeProvider clock, TimeSpan refreshLifetime)
{
    public async Task<SessionAnswer> SignInAsync(ProviderIdentity identity, CancellationToken cancel)
    {
        var userId = await store.GetOrCreateUserAsync(identity.Provider, identity.Subject, cancel);
        return await IssueAsync(userId, cancel);
    }

    /// <summary>A new session for a refresh token, which is used up; null when it is unknown or expired.</summary>
    public async Task<SessionAnswer?> RefreshAsync(string refreshToken, CancellationToken cancel)
    {
        var userId = await store.TakeRefreshTokenAsync(CloudIds.Hash(refreshToken), clock.GetUtcNow(), cancel);
        return userId == null ? null : await IssueAsync(userId, cancel);
    }

    private async Task<SessionAnswer> IssueAsync(string userId, CancellationToken cancel)
    {
        var now = clock.GetUtcNow();
        var refresh = CloudIds.NewRefreshToken();
        await store.AddRefreshTokenAsync(CloudIds.Hash(refresh), userId, now + refreshLifetime, cancel);
        var session = tokens.Issue(userId, now.UtcDateTime);
        return new SessionAnswer(userId, session, (int)tokens.Lifetime.TotalSeconds, refresh);
    }
}
