/*
 * Stores documents, users, refresh tokens and analytics events in PostgreSQL tables, which
 * MigrateAsync has to create before other calls can work. Apart from the migration, a call takes a
 * command from the shared data source, binds its parameters and runs it, so it holds a connection
 * only while it runs. Nothing is cached in the process: races between instances are settled by
 * primary keys, unique constraints and ON CONFLICT clauses. Times are stored as Unix numbers, in
 * milliseconds for documents and events and in seconds for users, tokens and schema steps.
 */
using System.Text.Json.Nodes;
using Npgsql;
using NpgsqlTypes;
using Savorvale.Cloud.Analytics;

namespace Savorvale.Cloud.Storage;

/// <summary>
/// The store in PostgreSQL, for several service instances behind one load balancer. Each call is one
/// statement on a pooled connection; PostgreSQL's own commit makes it durable before the call returns.
/// </summary>
public sealed class PostgresCloudStore(string connectionString) : ICloudStore
{
    // Serialises schema changes of instances that start at the same moment.
    private const long MigrationLock = 0x5a76_0c10_0d00;

    /// <summary>
    /// Holds the connection pool, the object's one piece of state; creating it opens no connection,
    /// so a wrong address shows up at the first call. DisposeAsync closes it.
    /// </summary>
    private readonly NpgsqlDataSource _source = NpgsqlDataSource.Create(connectionString);

    /// <summary>
    /// Brings the schema up to date in one transaction covering the pending steps together, so a
    /// failure in step 2 also undoes a step 1 applied in the same run. Running it again is
    /// harmless, because recorded versions are skipped.
    /// </summary>
    public async Task MigrateAsync(CancellationToken cancel)
    {
        await using var connection = await _source.OpenConnectionAsync(cancel);
        await using var tx = await connection.BeginTransactionAsync(cancel);
        // The lock comes before the first CREATE TABLE, since IF NOT EXISTS alone does not keep
        // two simultaneous creators from colliding. It belongs to the transaction: a second
        // instance waits here until the first commits or rolls back, then finds the versions
        // recorded.
        await Run(connection, tx, "SELECT pg_advisory_xact_lock(@l)", cancel, ("l", MigrationLock));
        await Run(connection, tx, "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER PRIMARY KEY, name TEXT NOT NULL, applied_at BIGINT NOT NULL)", cancel);
        foreach (var step in PostgresSchema.Steps)
        {
            await using var check = new NpgsqlCommand("SELECT 1 FROM schema_version WHERE version = @v", connection, tx);
            check.Parameters.AddWithValue("v", step.Version);
            // A scalar query gives null when no row matches, so any value means that this version
            // is already applied.
            if (await check.ExecuteScalarAsync(cancel) != null) continue;
            await Run(connection, tx, step.Sql, cancel);
            await Run(connection, tx, "INSERT INTO schema_version (version, name, applied_at) VALUES (@v, @n, @t)", cancel,
                ("v", step.Version), ("n", step.Name), ("t", DateTimeOffset.UtcNow.ToUnixTimeSeconds()));
        }
        // PostgreSQL can roll back table creation too, so leaving before this line undoes both the
        // tables and their version rows.
        await tx.CommitAsync(cancel);
    }

    /// <summary>
    /// Null means that no row matches, or that the stored JSON is something other than an object.
    /// </summary>
    public async Task<JsonObject?> GetDocumentAsync(string collection, string id, CancellationToken cancel)
    {
        await using var command = _source.CreateCommand("SELECT fields::text FROM documents WHERE collection = @c AND id = @i");
        command.Parameters.AddWithValue("c", collection);
        command.Parameters.AddWithValue("i", id);
        return await command.ExecuteScalarAsync(cancel) is string text ? JsonNode.Parse(text) as JsonObject : null;
    }

    public async Task<IReadOnlyList<(string Id, JsonObject Fields)>> ListDocumentsAsync(string collection, int limit, CancellationToken cancel)
    {
        // Newest first; the id breaks ties between documents written in the same millisecond,
        // which keeps the order stable between calls.
        await using var command = _source.CreateCommand("SELECT id, fields::text FROM documents WHERE collection = @c ORDER BY updated_at DESC, id LIMIT @n");
        command.Parameters.AddWithValue("c", collection);
        // PostgreSQL rejects a negative LIMIT, so -5 becomes 0 and gives an empty list instead of
        // an error.
        command.Parameters.AddWithValue("n", Math.Max(0, limit));
        var rows = new List<(string, JsonObject)>();
        await using var reader = await command.ExecuteReaderAsync(cancel);
        while (await reader.ReadAsync(cancel))
            if (JsonNode.Parse(reader.GetString(1)) is JsonObject fields) rows.Add((reader.GetString(0), fields));
        return rows;
    }

    /// <summary>
    /// Creates the document or replaces its fields completely: keys missing from the new object are
    /// gone afterwards. UpdateDocumentAsync is the one that merges.
    /// </summary>
    public async Task SetDocumentAsync(string collection, string id, JsonObject fields, CancellationToken cancel)
    {
        await using var command = _source.CreateCommand("""
            INSERT INTO documents (collection, id, fields, updated_at) VALUES (@c, @i, @f, @t)
            ON CONFLICT (collection, id) DO UPDATE SET fields = excluded.fields, updated_at = excluded.updated_at
            """);
        AddDocumentParameters(command, collection, id, fields);
        await command.ExecuteNonQueryAsync(cancel);
    }

    public async Task<bool> UpdateDocumentAsync(string collection, string id, JsonObject fields, CancellationToken cancel)
    {
        // The jsonb operator || merges top-level keys only: {"a":1,"b":{"x":1}} with {"b":{"y":2}}
        // becomes {"a":1,"b":{"y":2}}. Doing it inside the UPDATE avoids a separate read, so
        // concurrent updates of different keys do not lose each other.
        await using var command = _source.CreateCommand("UPDATE documents SET fields = fields || @f, updated_at = @t WHERE collection = @c AND id = @i");
        AddDocumentParameters(command, collection, id, fields);
        // Zero rows means that the document does not exist; it is not created.
        return await command.ExecuteNonQueryAsync(cancel) > 0;
    }

    public async Task<bool> DeleteDocumentAsync(string collection, string id, CancellationToken cancel)
    {
        await using var command = _source.CreateCommand("DELETE FROM documents WHERE collection = @c AND id = @i");
        command.Parameters.AddWithValue("c", collection);
        command.Parameters.AddWithValue("i", id);
        return await command.ExecuteNonQueryAsync(cancel) > 0;
    }

    public async Task<string> GetOrCreateUserAsync(string provider, string subject, CancellationToken cancel)
    {
        // The no-op update makes RETURNING give the existing row too, in one statement.
        await using var command = _source.CreateCommand("""
            INSERT INTO users (id, provider, subject, created_at) VALUES (@i, @p, @s, @t)
            ON CONFLICT (provider, subject) DO UPDATE SET provider = excluded.provider
            RETURNING id
            """);
        // This id is kept only if the insert wins. When the provider and subject are already
        // known, the row keeps its old id and created_at, and RETURNING gives that old id.
        command.Parameters.AddWithValue("i", CloudIds.NewUserId());
        command.Parameters.AddWithValue("p", provider);
        command.Parameters.AddWithValue("s", subject);
        command.Parameters.AddWithValue("t", DateTimeOffset.UtcNow.ToUnixTimeSeconds());
        return (string)(await command.ExecuteScalarAsync(cancel))!;
    }

    public async Task AddRefreshTokenAsync(string tokenHash, string userId, DateTimeOffset expires, CancellationToken cancel)
    {
        await using var command = _source.CreateCommand("INSERT INTO refresh_tokens (token_hash, user_id, expires_at) VALUES (@h, @u, @e)");
        command.Parameters.AddWithValue("h", tokenHash);
        command.Parameters.AddWithValue("u", userId);
        command.Parameters.AddWithValue("e", expires.ToUnixTimeSeconds());
        await command.ExecuteNonQueryAsync(cancel);
    }

    /// <summary>
    /// Deleting and reading in one statement makes a token usable once: of two simultaneous calls
    /// with the same hash, one gets the row and the other gets null.
    /// </summary>
    public async Task<string?> TakeRefreshTokenAsync(string tokenHash, DateTimeOffset now, CancellationToken cancel)
    {
        await using var command = _source.CreateCommand("DELETE FROM refresh_tokens WHERE token_hash = @h RETURNING user_id, expires_at");
        command.Parameters.AddWithValue("h", tokenHash);
        await using var reader = await command.ExecuteReaderAsync(cancel);
        if (!await reader.ReadAsync(cancel)) return null;
        // The row is already deleted here, so an expired token is used up as well. The comparison
        // is strict: with expires_at 1000, a call at second 999 returns the user and one at 1000
        // returns null.
        return reader.GetInt64(1) > now.ToUnixTimeSeconds() ? reader.GetString(0) : null;
    }

    public async Task RevokeRefreshTokensAsync(string userId, CancellationToken cancel)
    {
        await using var command = _source.CreateCommand("DELETE FROM refresh_tokens WHERE user_id = @u");
        command.Parameters.AddWithValue("u", userId);
        await command.ExecuteNonQueryAsync(cancel);
    }

    /// <summary>
    /// Returns how many events were new. Ids already stored, or repeated within the batch, are
    /// skipped: three events of which one is known give 2.
    /// </summary>
    public async Task<int> AddEventsAsync(IReadOnlyList<AnalyticsEvent> events, CancellationToken cancel)
    {
        // One statement over arrays: the whole batch commits or none of it does.
        await using var command = _source.CreateCommand("""
            INSERT INTO analytics_events (id, name, time_ms, day, level, params, received_at)
            SELECT i, n, t, d, l, p::jsonb, @r FROM unnest(@i, @n, @t, @d, @l, @p) AS e(i, n, t, d, l, p)
            ON CONFLICT (id) DO NOTHING
            """);
        // unnest pairs the six arrays by position, so each must be built from the same list in the
        // same order.
        command.Parameters.AddWithValue("i", events.Select(e => e.Id).ToArray());
        command.Parameters.AddWithValue("n", events.Select(e => e.Name).ToArray());
        command.Parameters.AddWithValue("t", events.Select(e => e.TimeMs).ToArray());
        command.Parameters.AddWithValue("d", events.Select(e => e.Day).ToArray());
        // A level may be null, so the array's type is stated explicitly instead of being left to
        // inference.
        command.Parameters.Add(new NpgsqlParameter("l", NpgsqlDbType.Array | NpgsqlDbType.Integer) { Value = events.Select(e => e.Level).ToArray() });
        // Sent as text and cast to jsonb in the SELECT; one malformed value fails the entire
        // batch.
        command.Parameters.AddWithValue("p", events.Select(e => e.ParamsJson).ToArray());
        command.Parameters.AddWithValue("r", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
        return await command.ExecuteNonQueryAsync(cancel);
    }

    public async Task<IReadOnlyList<FunnelRow>> GetLevelFunnelAsync(string fromDay, string toDay, CancellationToken cancel)
    {
        // The argument is the parameter prefix for this database. Result columns are read by
        // position, so their order in the query must match the FunnelRow constructor call below.
        await using var command = _source.CreateCommand(FunnelQuery.Sql('@'));
        command.Parameters.AddWithValue("f", fromDay);
        command.Parameters.AddWithValue("t", toDay);
        var rows = new List<FunnelRow>();
        await using var reader = await command.ExecuteReaderAsync(cancel);
        while (await reader.ReadAsync(cancel))
            rows.Add(new FunnelRow(reader.GetString(0), reader.GetInt32(1), reader.GetInt64(2), reader.GetInt64(3), reader.GetInt64(4)));
        return rows;
    }

    public ValueTask DisposeAsync() => _source.DisposeAsync();

    /// <summary>
    /// Binds c, i, f and t for both the upsert and the update, so their SQL must keep these names.
    /// </summary>
    private static void AddDocumentParameters(NpgsqlCommand command, string collection, string id, JsonObject fields)
    {
        command.Parameters.AddWithValue("c", collection);
        command.Parameters.AddWithValue("i", id);
        // The type must be given: a plain string would go as text, which PostgreSQL does not
        // convert to jsonb implicitly.
        command.Parameters.Add(new NpgsqlParameter("f", NpgsqlDbType.Jsonb) { Value = fields.ToJsonString() });
        command.Parameters.AddWithValue("t", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
    }

    /// <summary>
    /// Runs one migration command on the given connection and transaction, so that it stays under
    /// the advisory lock and is undone with the rest.
    /// </summary>
    private static async Task Run(NpgsqlConnection connection, NpgsqlTransaction tx, string sql, CancellationToken cancel, params (string Name, object Value)[] parameters)
    {
        await using var command = new NpgsqlCommand(sql, connection, tx);
        foreach (var (name, value) in parameters) command.Parameters.AddWithValue(name, value);
        await command.ExecuteNonQueryAsync(cancel);
    }
}
