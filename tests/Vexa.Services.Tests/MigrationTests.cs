/*
 * Checks SqlGameStore's schema steps and how DatabaseSettings reads its value. The shared case
 * gets an empty database from NewDatabaseAsync, migrates and fills it through one store, then
 * migrates again through another and looks for the same data. Each subclass supplies the database
 * together with the cleanup that removes it.
 */
using Vexa.Services.Storage;
using Vexa.Services.Tests.Hosts;

namespace Vexa.Services.Tests;

/// <summary>The schema steps on each database: a fresh database gets every step once, a second start none.</summary>
public abstract class MigrationTests
{
    /// <summary>
    /// The caller must run Cleanup itself, and only after its stores are disposed.
    /// </summary>
    protected abstract Task<(DatabaseSettings Settings, Func<Task> Cleanup)> NewDatabaseAsync();

    [StoreFact]
    public async Task Migrating_twice_applies_each_step_once_and_keeps_the_data()
    {
        var (settings, cleanup) = await NewDatabaseAsync();
        try
        {
            // The first store is disposed before the second is made, so what the second finds must
            // have come from the database.
            await using (var first = new SqlGameStore(settings))
            {
                await first.MigrateAsync(CancellationToken.None);
                await first.CreatePlayerAsync("p1", "Ann", "hash-1", 1, CancellationToken.None);
                await first.ReportScoreAsync("lb_endless", "p1", 42, 2, CancellationToken.None);
            }
            await using var second = new SqlGameStore(settings);
            // Two runs at the same time on a migrated database must both finish without applying a
            // step again.
            await Task.WhenAll(second.MigrateAsync(CancellationToken.None), second.MigrateAsync(CancellationToken.None));
            // The full list is compared in order, so a step that is missing, repeated or out of
            // place fails here.
            Assert.Equal(Migrations.Steps.Select(s => (long)s.Version), await second.AppliedMigrationsAsync(CancellationToken.None));
            Assert.Equal(new PlayerRef("p1", "Ann"), await second.FindPlayerByTokenAsync("hash-1", CancellationToken.None));
            Assert.Equal(42, (await second.GetBoardAsync("lb_endless", "p1", 10, CancellationToken.None)).MyScore);
        }
        finally
        {
            // The second store is disposed on leaving the try block, before this runs, so the
            // database is no longer in use by it.
            await cleanup();
        }
    }
}

public sealed class SqliteMigrationTests : MigrationTests
{
    protected override Task<(DatabaseSettings, Func<Task>)> NewDatabaseAsync()
    {
        var folder = Directory.CreateTempSubdirectory("vexa-migrate-").FullName;
        // The folder "nested" does not exist yet, so the case passes only if the missing parent
        // folder is created on the way.
        var settings = DatabaseSettings.Parse(Path.Combine(folder, "nested", "services.db"));
        return Task.FromResult<(DatabaseSettings, Func<Task>)>((settings, () =>
        {
            // Pooled connections can keep the file open after the stores are disposed, and Windows
            // refuses to delete an open file.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
            return Task.CompletedTask;
        }));
    }
}

[OnPostgres]
public sealed class PostgresMigrationTests : MigrationTests
{
    protected override async Task<(DatabaseSettings, Func<Task>)> NewDatabaseAsync()
    {
        var (schema, connectionString) = await PostgresDatabase.CreateSchemaAsync();
        return (DatabaseSettings.Parse(connectionString), () => PostgresDatabase.DropSchemaAsync(schema));
    }
}

public sealed class DatabaseSettingsTests
{
    [Theory]
    [InlineData("Host=127.0.0.1;Database=vexa;Username=u;Password=secret", DatabaseKind.PostgreSql)]
    [InlineData("Server=db.internal;Port=5433;Database=vexa", DatabaseKind.PostgreSql)]
    [InlineData("services.db", DatabaseKind.Sqlite)]
    public void A_value_with_a_host_is_PostgreSQL_and_anything_else_a_SQLite_file(string value, DatabaseKind expected)
    {
        var settings = DatabaseSettings.Parse(value);
        Assert.Equal(expected, settings.Kind);
        // Only the first row holds a password, so that row is the one that shows Display leaves it
        // out.
        Assert.DoesNotContain("secret", settings.Display);
    }
}
