namespace Savorvale.Cloud.Tests.Support;

/// <summary>Starts the service on the named storage engine; the PostgreSQL database goes with the returned handle.</summary>
internal static class Engines
{
    public const string Sqlite = "sqlite";
    public const string Postgres = "postgres";

    public static TheoryData<string> Both => new() { Sqlite, Postgres };

    /// <summary>Applies the engine to <paramref name="config"/>; dispose the result after the service.</summary>
    public static async Task<IAsyncDisposable> UseAsync(string engine, CloudConfig config)
    {
        if (engine == Sqlite) return new Nothing();
        var database = await PostgresDatabase.CreateAsync();
        config.Postgres(database.ConnectionString);
        return database;
    }

    private sealed class Nothing : IAsyncDisposable
    {
        public ValueTask DisposeAsync() => ValueTask.CompletedTask;
    }
}
