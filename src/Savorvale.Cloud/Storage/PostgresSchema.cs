/*
 * Lists the schema steps that PostgresCloudStore.MigrateAsync walks from first to last, running
 * the SQL of those whose version is not yet in schema_version.
 */
namespace Savorvale.Cloud.Storage;

/// <summary>The PostgreSQL schema, step by step. A new table is a new step at the end; old steps never change.</summary>
public static class PostgresSchema
{
    /// <summary>
    /// List order is execution order, and the version number alone decides whether a step is
    /// skipped, so it must be unique. The store relies on the keys declared here: its ON CONFLICT
    /// clauses need the primary keys of documents and analytics_events and the unique pair in
    /// users. The index on user_id serves revoking a user's tokens.
    /// </summary>
    public static readonly IReadOnlyList<SchemaMigration> Steps =
    [
        new(1, "documents, users, refresh tokens", """
            CREATE TABLE documents (
                collection TEXT NOT NULL,
                id TEXT NOT NULL,
                fields JSONB NOT NULL,
                updated_at BIGINT NOT NULL,
                PRIMARY KEY (collection, id)
            );
            CREATE TABLE users (
                id TEXT PRIMARY KEY,
                provider TEXT NOT NULL,
                subject TEXT NOT NULL,
                created_at BIGINT NOT NULL,
                UNIQUE (provider, subject)
            );
            CREATE TABLE refresh_tokens (
                token_hash TEXT PRIMARY KEY,
                user_id TEXT NOT NULL,
                expires_at BIGINT NOT NULL
            );
            CREATE INDEX refresh_tokens_user ON refresh_tokens (user_id);
            """),
        new(2, "analytics events", """
            CREATE TABLE analytics_events (
                id TEXT PRIMARY KEY,
                name TEXT NOT NULL,
                time_ms BIGINT NOT NULL,
                day TEXT NOT NULL,
                level INTEGER,
                params JSONB NOT NULL,
                received_at BIGINT NOT NULL
            );
            CREATE INDEX analytics_events_day ON analytics_events (day, name, level);
            """),
    ];
}
