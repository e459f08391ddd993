/*
 * Stores documents, users, refresh tokens and analytics events in a SQLite file. A write method
 * packs its SQL into a delegate and queues it through Write; WriteLoop collects waiting delegates,
 * Commit runs them in one transaction, and then each caller's task completes. Reads skip the queue
 * and open their own connection, so they see committed data only. MigrateAsync must run before
 * other calls, and it writes on its own connection, outside the queue. DisposeAsync closes the
 * queue and waits until the writes already in it are handled.
 */
using System.Text.Json.Nodes;
using System.Threading.Channels;
using Microsoft.Data.Sqlite;
using Savorvale.Cloud.Analytics;

namespace Savorvale.Cloud.Storage;

/// <summary>
/// The store in one SQLite file (WAL, synchronous=FULL). SQLite takes one writer at a time, so every write
/// goes through one writer loop that commits whatever writes are waiting in one transaction (group commit):
/// each caller is answered only after the commit that holds its write is on disk. Reads run on pooled
/// connections beside it.
/// </summary>
public sealed class SqliteCloudStore : ICloudStore
{
    /// <summary>
    /// Upper limit of writes per transaction, which bounds how long the first caller in a batch
    /// waits for the others: 600 waiting writes are committed as 256, 256 and 88.
    /// </summary>
    private const int MaxBatch = 256;

    private readonly string _connectionString;
    /// <summary>
    /// Being unbounded, the queue refuses a write only after it has been completed. SingleReader is
    /// a promise to the channel that holds because WriteLoop alone reads from it.
    /// </summary>
    private readonly Channel<PendingWrite> _writes = Channel.CreateUnbounded<PendingWrite>(new UnboundedChannelOptions { SingleReader = true });
    private readonly Task _writer;

    /// <summary>
    /// SQLite creates a missing file but not a missing folder, so the folder is made first. The
    /// loop starts last because it uses _connectionString; it opens no connection until a first
    /// write arrives.
    /// </summary>
    public SqliteCloudStore(string connectionString)
    {
        var builder = new SqliteConnectionStringBuilder(connectionString) { Pooling = true, Mode = SqliteOpenMode.ReadWriteCreate };
        _connectionString = builder.ToString();
        var folder = Path.GetDirectoryName(Path.GetFullPath(builder.DataSource));
        if (folder != null) Directory.CreateDirectory(folder);
        _writer = Task.Run(WriteLoop);
    }

    /// <summary>
    /// Each step has its own transaction holding the check, the SQL and the version row. If step 2
    /// fails, step 1 stays committed and the next run resumes at step 2.
    /// </summary>
    public async Task MigrateAsync(CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        await using (var wal = connection.CreateCommand())
        {
            // The journal mode cannot be switched to WAL inside a transaction, so this runs before
            // any begins. The setting is kept in the database file, which is why OpenAsync does
            // not repeat it.
            wal.CommandText = "PRAGMA journal_mode=WAL;";
            await wal.ExecuteNonQueryAsync(cancel);
        }
        await ExecuteAsync(connection, "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER PRIMARY KEY, name TEXT NOT NULL, applied_at INTEGER NOT NULL);", cancel);
        foreach (var step in SqliteSchema.Steps)
        {
            // Serializable takes SQLite's write lock at once, before the version check. Two
            // processes migrating the same file therefore cannot both find the step missing.
            await using var tx = (SqliteTransaction)await connection.BeginTransactionAsync(System.Data.IsolationLevel.Serializable, cancel);
            await using var check = connection.CreateCommand();
            check.Transaction = tx;
            check.CommandText = "SELECT 1 FROM schema_version WHERE version = $v";
            check.Parameters.AddWithValue("$v", step.Version);
            // Leaving the iteration disposes the transaction without a commit; nothing has been
            // written in it at this point.
            if (await check.ExecuteScalarAsync(cancel) != null) continue;
            await using var apply = connection.CreateCommand();
            apply.Transaction = tx;
            apply.CommandText = step.Sql;
            await apply.ExecuteNonQueryAsync(cancel);
            await using var mark = connection.CreateCommand();
            mark.Transaction = tx;
            mark.CommandText = "INSERT INTO schema_version (version, name, applied_at) VALUES ($v, $n, $t)";
            mark.Parameters.AddWithValue("$v", step.Version);
            mark.Parameters.AddWithValue("$n", step.Name);
            mark.Parameters.AddWithValue("$t", DateTimeOffset.UtcNow.ToUnixTimeSeconds());
            await mark.ExecuteNonQueryAsync(cancel);
            await tx.CommitAsync(cancel);
        }
    }

    /// <summary>
    /// Null means that no row matches, or that the stored JSON is not an object.
    /// </summary>
    public async Task<JsonObject?> GetDocumentAsync(string collection, string id, CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        await using var command = connection.CreateCommand();
        command.CommandText = "SELECT fields FROM documents WHERE collection = $c AND id = $i";
        command.Parameters.AddWithValue("$c", collection);
        command.Parameters.AddWithValue("$i", id);
        return await command.ExecuteScalarAsync(cancel) is string text ? JsonNode.Parse(text) as JsonObject : null;
    }

    public async Task<IReadOnlyList<(string Id, JsonObject Fields)>> ListDocumentsAsync(string collection, int limit, CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        await using var command = connection.CreateCommand();
        command.CommandText = "SELECT id, fields FROM documents WHERE collection = $c ORDER BY updated_at DESC, id LIMIT $n";
        command.Parameters.AddWithValue("$c", collection);
        // SQLite reads a negative LIMIT as no limit at all, so without the clamp -1 would return
        // the whole collection instead of nothing.
        command.Parameters.AddWithValue("$n", Math.Max(0, limit));
        var rows = new List<(string, JsonObject)>();
        await using var reader = await command.ExecuteReaderAsync(cancel);
        while (await reader.ReadAsync(cancel))
            if (JsonNode.Parse(reader.GetString(1)) is JsonObject fields) rows.Add((reader.GetString(0), fields));
        return rows;
    }

    public Task SetDocumentAsync(string collection, string id, JsonObject fields, CancellationToken cancel)
    {
        // The JSON text is made before queueing, on the caller's thread. The delegate runs later
        // on the writer, so changes the caller makes to the object after this call cannot reach
        // the stored value.
        var json = fields.ToJsonString();
        return Write(command =>
        {
            command.CommandText = """
                INSERT INTO documents (collection, id, fields, updated_at) VALUES ($c, $i, $f, $t)
                ON CONFLICT (collection, id) DO UPDATE SET fields = excluded.fields, updated_at = excluded.updated_at
                """;
            command.Parameters.AddWithValue("$c", collection);
            command.Parameters.AddWithValue("$i", id);
            command.Parameters.AddWithValue("$f", json);
            // Taken when the writer runs the delegate, not when it was queued, so updated_at
            // follows the order in which writes are applied, as far as the clock runs forward.
            command.Parameters.AddWithValue("$t", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
            return command.ExecuteNonQuery();
        }, cancel);
    }

    public async Task<bool> UpdateDocumentAsync(string collection, string id, JsonObject fields, CancellationToken cancel)
    {
        var json = fields.ToJsonString();
        var rows = await Write(command =>
        {
            // json_patch merges nested objects and removes keys whose new value is null:
            // {"a":1,"b":{"x":1}} patched with {"a":null,"b":{"y":2}} becomes {"b":{"x":1,"y":2}}.
            command.CommandText = "UPDATE documents SET fields = json_patch(fields, $f), updated_at = $t WHERE collection = $c AND id = $i";
            command.Parameters.AddWithValue("$c", collection);
            command.Parameters.AddWithValue("$i", id);
            command.Parameters.AddWithValue("$f", json);
            command.Parameters.AddWithValue("$t", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
            return command.ExecuteNonQuery();
        }, cancel);
        // Zero rows means that no such document exists; none is created.
        return rows > 0;
    }

    public async Task<bool> DeleteDocumentAsync(string collection, string id, CancellationToken cancel)
    {
        var rows = await Write(command =>
        {
            command.CommandText = "DELETE FROM documents WHERE collection = $c AND id = $i";
            command.Parameters.AddWithValue("$c", collection);
            command.Parameters.AddWithValue("$i", id);
            return command.ExecuteNonQuery();
        }, cancel);
        return rows > 0;
    }

    /// <summary>
    /// Inserts if absent, then reads back whichever id is stored. The read must follow the awaited
    /// write: only then is the row committed and visible to another connection. For a known user
    /// the fresh id is simply dropped.
    /// </summary>
    public async Task<string> GetOrCreateUserAsync(string provider, string subject, CancellationToken cancel)
    {
        var fresh = CloudIds.NewUserId();
        await Write(command =>
        {
            command.CommandText = "INSERT INTO users (id, provider, subject, created_at) VALUES ($i, $p, $s, $t) ON CONFLICT (provider, subject) DO NOTHING";
            command.Parameters.AddWithValue("$i", fresh);
            command.Parameters.AddWithValue("$p", provider);
            command.Parameters.AddWithValue("$s", subject);
            command.Parameters.AddWithValue("$t", DateTimeOffset.UtcNow.ToUnixTimeSeconds());
            return command.ExecuteNonQuery();
        }, cancel);
        await using var connection = await OpenAsync(cancel);
        await using var read = connection.CreateCommand();
        read.CommandText = "SELECT id FROM users WHERE provider = $p AND subject = $s";
        read.Parameters.AddWithValue("$p", provider);
        read.Parameters.AddWithValue("$s", subject);
        return (string)(await read.ExecuteScalarAsync(cancel))!;
    }

    public Task AddRefreshTokenAsync(string tokenHash, string userId, DateTimeOffset expires, CancellationToken cancel) =>
        Write(command =>
        {
            command.CommandText = "INSERT INTO refresh_tokens (token_hash, user_id, expires_at) VALUES ($h, $u, $e)";
            command.Parameters.AddWithValue("$h", tokenHash);
            command.Parameters.AddWithValue("$u", userId);
            command.Parameters.AddWithValue("$e", expires.ToUnixTimeSeconds());
            return command.ExecuteNonQuery();
        }, cancel);

    public async Task<string?> TakeRefreshTokenAsync(string tokenHash, DateTimeOffset now, CancellationToken cancel)
    {
        // Carries the user id out of the delegate, whose int result has no room for it. It is set
        // on the writer and read only after Write has completed, so a failed commit throws before
        // the id can be returned.
        string? user = null;
        await Write(command =>
        {
            command.CommandText = "DELETE FROM refresh_tokens WHERE token_hash = $h RETURNING user_id, expires_at";
            command.Parameters.AddWithValue("$h", tokenHash);
            using var reader = command.ExecuteReader();
            // Expired tokens are deleted too but leave user null. Expiry is strict: a token with
            // expires_at 1000 is no longer accepted at second 1000.
            if (reader.Read() && reader.GetInt64(1) > now.ToUnixTimeSeconds()) user = reader.GetString(0);
            return 0;
        }, cancel);
        return user;
    }

    public Task RevokeRefreshTokensAsync(string userId, CancellationToken cancel) =>
        Write(command =>
        {
            command.CommandText = "DELETE FROM refresh_tokens WHERE user_id = $u";
            command.Parameters.AddWithValue("$u", userId);
            return command.ExecuteNonQuery();
        }, cancel);

    /// <summary>
    /// Returns the number of new events. The list is read later on the writer, so the caller must
    /// leave it unchanged until the task completes. The inserts share one savepoint: if one fails,
    /// none of this call's events are kept.
    /// </summary>
    public Task<int> AddEventsAsync(IReadOnlyList<AnalyticsEvent> events, CancellationToken cancel)
    {
        var received = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        return Write(command =>
        {
            command.CommandText = "INSERT INTO analytics_events (id, name, time_ms, day, level, params, received_at) VALUES ($i, $n, $t, $d, $l, $p, $r) ON CONFLICT (id) DO NOTHING";
            var id = command.Parameters.Add("$i", SqliteType.Text);
            var name = command.Parameters.Add("$n", SqliteType.Text);
            var time = command.Parameters.Add("$t", SqliteType.Integer);
            var day = command.Parameters.Add("$d", SqliteType.Text);
            var level = command.Parameters.Add("$l", SqliteType.Integer);
            var parameters = command.Parameters.Add("$p", SqliteType.Text);
            command.Parameters.AddWithValue("$r", received);
            // Prepared once and run again for each event with new parameter values, which saves
            // parsing the SQL every time.
            command.Prepare();
            var stored = 0;
            foreach (var e in events)
            {
                id.Value = e.Id;
                name.Value = e.Name;
                time.Value = e.TimeMs;
                day.Value = e.Day;
                // The provider throws on a parameter whose value is a plain null, so a missing
                // level must be passed as DBNull.
                level.Value = e.Level is { } l ? l : DBNull.Value;
                parameters.Value = e.ParamsJson;
                // Adds 1 for a stored row and 0 for a duplicate id, so three events with one
                // duplicate give 2.
                stored += command.ExecuteNonQuery();
            }
            return stored;
        }, cancel);
    }

    public async Task<IReadOnlyList<FunnelRow>> GetLevelFunnelAsync(string fromDay, string toDay, CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        await using var command = connection.CreateCommand();
        command.CommandText = FunnelQuery.Sql('$');
        command.Parameters.AddWithValue("$f", fromDay);
        command.Parameters.AddWithValue("$t", toDay);
        var rows = new List<FunnelRow>();
        await using var reader = await command.ExecuteReaderAsync(cancel);
        while (await reader.ReadAsync(cancel))
            rows.Add(new FunnelRow(reader.GetString(0), reader.GetInt32(1), reader.GetInt64(2), reader.GetInt64(3), reader.GetInt64(4)));
        return rows;
    }

    /// <summary>
    /// The order matters: completing the queue makes later writes throw, awaiting the loop lets
    /// queued ones finish, and only then are pooled connections closed. ClearAllPools acts on the
    /// whole process, not just on this store's file.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        _writes.Writer.TryComplete();
        await _writer;
        SqliteConnection.ClearAllPools();
    }

    private async Task<SqliteConnection> OpenAsync(CancellationToken cancel)
    {
        var connection = new SqliteConnection(_connectionString);
        await connection.OpenAsync(cancel);
        await using var pragma = connection.CreateCommand();
        // Both settings belong to the connection, not the file, so they are applied at each open.
        // The timeout lets a statement wait up to 5000 ms for another connection's lock before it
        // fails as busy.
        pragma.CommandText = "PRAGMA busy_timeout=5000; PRAGMA synchronous=FULL;";
        await pragma.ExecuteNonQueryAsync(cancel);
        return connection;
    }

    private static async Task ExecuteAsync(SqliteConnection connection, string sql, CancellationToken cancel)
    {
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        await command.ExecuteNonQueryAsync(cancel);
    }

    /// <summary>
    /// Queues the delegate and returns a task for its result. Cancelling ends only the caller's
    /// wait: the write stays in the queue and may still be committed.
    /// </summary>
    private Task<int> Write(Func<SqliteCommand, int> apply, CancellationToken cancel)
    {
        var pending = new PendingWrite(apply);
        if (!_writes.Writer.TryWrite(pending)) throw new ObjectDisposedException(nameof(SqliteCloudStore));
        return pending.Done.Task.WaitAsync(cancel);
    }

    /// <summary>
    /// Runs for the life of the store and ends when the queue is both completed and empty. It keeps
    /// one connection across batches.
    /// </summary>
    private async Task WriteLoop()
    {
        var batch = new List<PendingWrite>(MaxBatch);
        SqliteConnection? connection = null;
        try
        {
            while (await _writes.Reader.WaitToReadAsync())
            {
                while (batch.Count < MaxBatch && _writes.Reader.TryRead(out var next)) batch.Add(next);
                try
                {
                    // Opened inside the try, so a failure to open fails this batch and the next
                    // one tries again. No caller's token is used, because the batch belongs to
                    // several callers.
                    connection ??= await OpenAsync(CancellationToken.None);
                    Commit(connection, batch);
                }
                catch (Exception e)
                {
                    // Whatever went wrong fails this batch only: the loop must live on, or every later write would wait forever.
                    foreach (var w in batch) w.Done.TrySetException(e);
                    // After an error the connection's state is unknown, so it is dropped and the
                    // next batch opens another.
                    connection?.Dispose();
                    connection = null;
                }
                batch.Clear();
            }
        }
        finally
        {
            connection?.Dispose();
        }
    }

    // Each write runs in its own savepoint, so one failing write is undone alone and the rest still commit.
    private static void Commit(SqliteConnection connection, List<PendingWrite> batch)
    {
        // Outcomes are held back until after the commit, since a write that succeeded in its
        // savepoint can still be lost if the commit fails.
        var results = new int[batch.Count];
        var errors = new Exception?[batch.Count];
        // Not deferred: the write lock is taken at the start, so waiting for another process
        // happens here and not halfway through the batch.
        using (var tx = connection.BeginTransaction(deferred: false))
        {
            for (var i = 0; i < batch.Count; i++)
            {
                // The same name serves each write because the savepoint is released on both paths
                // before the next begins.
                tx.Save("w");
                try
                {
                    using var command = connection.CreateCommand();
                    command.Transaction = tx;
                    results[i] = batch[i].Apply(command);
                    tx.Release("w");
                }
                catch (SqliteException e)
                {
                    // Rolling back to a savepoint leaves it open, hence the release after it. With
                    // three writes of which the second breaks a constraint, the first and third
                    // commit and the second gets its exception. Exceptions other than
                    // SqliteException leave this method, roll back the transaction and fail the
                    // whole batch in WriteLoop.
                    tx.Rollback("w");
                    tx.Release("w");
                    errors[i] = e;
                }
            }
            // If this throws, no task has been answered yet, and WriteLoop passes the exception to
            // every caller in the batch.
            tx.Commit();
        }
        for (var i = 0; i < batch.Count; i++)
        {
            if (errors[i] is { } e) batch[i].Done.TrySetException(e);
            else batch[i].Done.TrySetResult(results[i]);
        }
    }

    /// <summary>
    /// Pairs a queued delegate with the task its caller waits on. The delegate must run on the
    /// command it is given, which already carries the batch's transaction.
    /// </summary>
    private sealed class PendingWrite(Func<SqliteCommand, int> apply)
    {
        public Func<SqliteCommand, int> Apply { get; } = apply;
        /// <summary>
        /// Without this option a caller's continuation could run directly inside Commit and hold up
        /// the writer for everyone else.
        /// </summary>
        public TaskCompletionSource<int> Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }
}
