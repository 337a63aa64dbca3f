/*
 * Runs the server inside the test process through WebApplicationFactory, with no network port. The
 * base class calls StartAsync once with the database, then NewClient for each client, and
 * StopAsync only if the start succeeded. The sealed subclasses just choose the database.
 */
using Microsoft.AspNetCore.Mvc.Testing;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Vexa.Services.Tests.Hosts;

/// <summary>The server on the in-memory test host.</summary>
public abstract class InMemoryServer : ServerUnderTest
{
    private WebApplicationFactory<Program>? factory;

    /// <summary>Every log entry the server wrote, for the tests that read the log.</summary>
    public CapturedLog Log { get; } = new();

    protected override Task StartAsync(string database)
    {
        factory = new WebApplicationFactory<Program>().WithWebHostBuilder(web =>
        {
            web.UseSetting("database", database);
            // Settings is virtual, so a subclass changes the server's limits by overriding it.
            foreach (var (key, value) in Settings)
                web.UseSetting(key, value);
            web.ConfigureServices(services => services.AddSingleton<ILoggerProvider>(Log));
        });
        // The factory builds its host lazily; making a client here forces the start, so a startup
        // failure surfaces in StartAsync.
        factory.CreateClient().Dispose();
        return Task.CompletedTask;
    }

    protected override HttpClient NewClient() => factory!.CreateClient();

    protected override ValueTask StopAsync() => factory!.DisposeAsync();
}

public sealed class SqliteInMemoryServer : InMemoryServer
{
    protected override bool OnPostgres => false;
}

public sealed class PostgresInMemoryServer : InMemoryServer
{
    protected override bool OnPostgres => true;
}
