/*
 * Creates a uniquely named database for one test and drops it on dispose. Both steps go through
 * the admin connection string from the environment, because PostgreSQL cannot drop the database a
 * session is connected to. The service gets a second connection string, which differs from the
 * admin one in database name and pool size.
 */
using Npgsql;

namespace Savorvale.Cloud.Tests.Support;

/// <summary>
/// A fresh database in the PostgreSQL that test.sh starts (its address in SAVORVALE_TEST_PG), dropped on
/// dispose. With no PostgreSQL the test fails with a message: these tests never skip.
/// </summary>
internal sealed class PostgresDatabase : IAsyncDisposable
{
    public const string Variable = "SAVORVALE_TEST_PG";

    private readonly string _admin;
    private readonly string _name;

    private PostgresDatabase(string admin, string name, string connectionString)
    {
        _admin = admin;
        _name = name;
        ConnectionString = connectionString;
    }

    public string ConnectionString { get; }

    public static async Task<PostgresDatabase> CreateAsync()
    {
        var admin = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrWhiteSpace(admin))
            throw new InvalidOperationException($"PostgreSQL is needed and {Variable} is not set; run ./test.sh, which starts a throwaway cluster");
        // An identifier cannot be a SQL parameter, so the name is put into the command text; "sv_"
        // plus 16 hex digits needs no quoting.
        var name = "sv_" + Guid.NewGuid().ToString("N")[..16];
        try
        {
            await using var connection = new NpgsqlConnection(admin);
            await connection.OpenAsync();
            await using var create = new NpgsqlCommand($"CREATE DATABASE {name}", connection);
            await create.ExecuteNonQueryAsync();
        }
        catch (NpgsqlException e)
        {
            throw new InvalidOperationException($"PostgreSQL at {Variable} is not reachable: {e.Message}", e);
        }
        var builder = new NpgsqlConnectionStringBuilder(admin) { Database = name, MaxPoolSize = 100 };
        return new PostgresDatabase(admin, name, builder.ToString());
    }

    public async ValueTask DisposeAsync()
    {
        // Pooled connections stay open after their users dispose them, so they are closed first.
        // This empties every Npgsql pool in the process, not just this database's.
        NpgsqlConnection.ClearAllPools();
        await using var connection = new NpgsqlConnection(_admin);
        await connection.OpenAsync();
        // FORCE ends sessions still connected to the database, which would otherwise make the drop
        // fail.
        await using var drop = new NpgsqlCommand($"DROP DATABASE IF EXISTS {_name} WITH (FORCE)", connection);
        await drop.ExecuteNonQueryAsync();
    }
}
