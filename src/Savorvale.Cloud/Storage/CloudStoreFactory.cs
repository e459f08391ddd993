/*
 * Turns the storage settings into an ICloudStore, failing with InvalidOperationException on an
 * unknown engine or a blank PostgreSQL connection string. It does not call MigrateAsync.
 */
using Microsoft.Data.Sqlite;
using Savorvale.Cloud.Settings;

namespace Savorvale.Cloud.Storage;

/// <summary>Picks the storage engine the settings name.</summary>
public static class CloudStoreFactory
{
    public static ICloudStore Create(CloudSettings settings)
    {
        switch (settings.Storage.Trim().ToLowerInvariant())
        {
            case "sqlite":
                return new SqliteCloudStore(SqliteConnectionString(settings));
            case "postgres" or "postgresql":
                if (string.IsNullOrWhiteSpace(settings.ConnectionString))
                    throw new InvalidOperationException("Cloud:ConnectionString is required when Cloud:Storage is postgres");
                return new PostgresCloudStore(settings.ConnectionString);
            default:
                throw new InvalidOperationException($"Cloud:Storage must be 'sqlite' or 'postgres' (got '{settings.Storage}')");
        }
    }

    private static string SqliteConnectionString(CloudSettings settings)
    {
        var text = settings.ConnectionString.Trim();
        // An equals sign marks a full connection string, which is used as it stands, so a plain
        // file path must not contain one.
        if (text.Contains('=')) return text;
        var file = text.Length == 0 ? "cloud.db" : text;
        // With DataDirectory "cloud-data", "saves.db" becomes cloud-data/saves.db, while a rooted
        // path is kept.
        return new SqliteConnectionStringBuilder { DataSource = Path.IsPathRooted(file) ? file : Path.Combine(settings.DataDirectory, file) }.ToString();
    }
}
