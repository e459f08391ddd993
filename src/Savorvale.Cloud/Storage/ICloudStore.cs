using System.Text.Json.Nodes;
using Savorvale.Cloud.Analytics;

namespace Savorvale.Cloud.Storage;

/// <summary>
/// Everything the service keeps, behind one interface so the engines are interchangeable. A write returns
/// only once it is durable. Nothing here is held in memory between calls, so any number of instances can
/// share one database.
/// </summary>
public interface ICloudStore : IAsyncDisposable
{
    /// <summary>Creates the tables or brings them to the current schema version.</summary>
    Task MigrateAsync(CancellationToken cancel);

    /// <summary>The document's fields, or null when it does not exist.</summary>
    Task<JsonObject?> GetDocumentAsync(string collection, string id, CancellationToken cancel);

    /// <summary>The newest documents of a collection (last written first), at most <paramref name="limit"/>.</summary>
    Task<IReadOnlyList<(string Id, JsonObject Fields)>> ListDocumentsAsync(string collection, int limit, CancellationToken cancel);

    /// <summary>Creates the document or replaces all its fields.</summary>
    Task SetDocumentAsync(string collection, string id, JsonObject fields, CancellationToken cancel);

    /// <summary>Replaces the given fields of an existing document; false when it does not exist.</summary>
    Task<bool> UpdateDocumentAsync(string collection, string id, JsonObject fields, CancellationToken cancel);

    /// <summary>False when there was nothing to delete.</summary>
    Task<bool> DeleteDocumentAsync(string collection, string id, CancellationToken cancel);

    /// <summary>The cloud user id for a provider account, made on its first sign-in.</summary>
    Task<string> GetOrCreateUserAsync(string provider, string subject, CancellationToken cancel);

    /// <summary>Keeps the hash of a refresh token until it expires or is used.</summary>
    Task AddRefreshTokenAsync(string tokenHash, string userId, DateTimeOffset expires, CancellationToken cancel);

    /// <summary>Removes the refresh token and returns its user, or null when it is unknown or expired.</summary>
    Task<string?> TakeRefreshTokenAsync(string tokenHash, DateTimeOffset now, CancellationToken cancel);

    /// <summary>Removes every refresh token of the user (sign-out).</summary>
    Task RevokeRefreshTokensAsync(string userId, CancellationToken cancel);

    /// <summary>Stores the events in one transaction; an id already stored is kept as it was. Returns how many were new.</summary>
    Task<int> AddEventsAsync(IReadOnlyList<AnalyticsEvent> events, CancellationToken cancel);

    /// <summary>Starts, completions and failures per level and day, for days from <paramref name="fromDay"/> to <paramref name="toDay"/> ("yyyy-MM-dd", inclusive).</summary>
    Task<IReadOnlyList<FunnelRow>> GetLevelFunnelAsync(string fromDay, string toDay, CancellationToken cancel);
}
