/*
 * Runs the store's migrations as a hosted service: the host awaits StartAsync, so a migration that
 * throws stops the startup, and the log line appears only after success.
 */
namespace Vexa.Services.Storage;

/// <summary>Brings the database up to the current schema before the server takes its first request.</summary>
public sealed partial class MigrateOnStart(IGameStore store, IConfiguration configuration, ILogger<MigrateOnStart> logger) : IHostedService
{
    public async Task StartAsync(CancellationToken cancellationToken)
    {
        await store.MigrateAsync(cancellationToken);
        // Steps[^1] is the last list entry, so Steps must stay in ascending version order.
        DatabaseReady(logger, DatabaseSettings.From(configuration).Display, Migrations.Steps[^1].Version);
    }

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    [LoggerMessage(EventId = 2, Level = LogLevel.Information, Message = "Database {Database} at schema version {Version}")]
    private static partial void DatabaseReady(ILogger logger, string database, int version);
}
