using Npgsql;

namespace Vexa.Services.Tests.Hosts;

/// <summary>
/// The PostgreSQL the tests may use: a connection string in VEXA_TEST_POSTGRES (set by .ci/run, which starts
/// a real server). Without it the PostgreSQL cases are skipped, except under CI, where they must run and fail
/// loudly. Each server under test gets a schema of its own, dropped afterwards.
/// </summary>
public static class PostgresDatabase
{
    public const string Variable = "VEXA_TEST_POSTGRES";

    public static string? ConnectionString => Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } value ? value : null;

    /// <summary>Why the PostgreSQL cases are skipped, or null when they run.</summary>
    public static string? SkipReason =>
        ConnectionString != null || string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase)
            ? null
            : $"set {Variable} to a PostgreSQL connection string to run the PostgreSQL cases";

    /// <summary>A new, empty schema and a connection string whose search path is that schema.</summary>
    public static async Task<(string Schema, string ConnectionString)> CreateSchemaAsync()
    {
        var baseString = ConnectionString ?? throw new InvalidOperationException($"{Variable} is not set; CI must start PostgreSQL and set it.");
        var schema = "vexa_test_" + Guid.NewGuid().ToString("N")[..12];
        await using (var connection = new NpgsqlConnection(baseString))
        {
            await connection.OpenAsync();
            await using var create = new NpgsqlCommand($"CREATE SCHEMA {schema};", connection);
            await create.ExecuteNonQueryAsync();
        }
        var builder = new NpgsqlConnectionStringBuilder(baseString) { SearchPath = schema };
        return (schema, builder.ConnectionString);
    }

    public static async Task DropSchemaAsync(string schema)
    {
        NpgsqlConnection.ClearAllPools();
        await using var connection = new NpgsqlConnection(ConnectionString);
        await connection.OpenAsync();
        await using var drop = new NpgsqlCommand($"DROP SCHEMA IF EXISTS {schema} CASCADE;", connection);
        await drop.ExecuteNonQueryAsync();
    }
}
