/*
 * Builds the server through ServicesApp with command-line arguments and lets it listen on
 * 127.0.0.1. The base class calls StartAsync once, which also fills Address; NewClient and tests
 * that need the Uri depend on that having run.
 */
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;

namespace Vexa.Services.Tests.Hosts;

/// <summary>The real server on Kestrel, on a free loopback port, reached over real HTTP.</summary>
public abstract class LoopbackServer : ServerUnderTest
{
    private WebApplication? app;

    public Uri? Address { get; private set; }

    protected override async Task StartAsync(string database)
    {
        // Port 0 asks the system for a free port, so parallel test classes do not collide and the
        // real port is known only after the start.
        var args = new List<string> { "--urls", "http://127.0.0.1:0", "--database", database };
        // Each setting becomes one argument, such as "--Services:PerTokenPerMinute=1000000".
        args.AddRange(Settings.Select(pair => $"--{pair.Key}={pair.Value}"));
        args.Add("--Logging:LogLevel:Default=Warning");
        app = ServicesApp.Build([.. args]);
        await app.StartAsync();
        var addresses = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses;
        // Single throws unless the server reports exactly one bound address.
        Address = new Uri(addresses.Single());
        Assert.True(Address.IsLoopback);
    }

    protected override HttpClient NewClient() => new() { BaseAddress = Address, Timeout = TimeSpan.FromSeconds(30) };

    protected override async ValueTask StopAsync()
    {
        await app!.StopAsync();
        await app.DisposeAsync();
    }
}

public sealed class SqliteLoopbackServer : LoopbackServer
{
    protected override bool OnPostgres => false;
}

public sealed class PostgresLoopbackServer : LoopbackServer
{
    protected override bool OnPostgres => true;
}
