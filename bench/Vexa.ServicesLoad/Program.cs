/*
 * Runs the load test from start to exit code. Without a given address it starts the server in this
 * process, on a temporary SQLite file or the named database, and then treats it like any other
 * server reached over HTTP. The server and the folder are removed only after the report is
 * printed.
 */
using System.Globalization;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Vexa.Services;
using Vexa.ServicesLoad;

// A bounded load test of the game-services server on loopback: N clients share M requests (or stop at the
// time limit), then the throughput, the latency percentiles and the errors are printed.
LoadOptions options;
try
{
    options = LoadOptions.Parse(args);
}
catch (Exception error) when (error is ArgumentException or FormatException)
{
    // Exit code 2 means a bad command line; a finished run returns 1 if any call failed and 0
    // otherwise.
    Console.Error.WriteLine(error.Message);
    Console.Error.WriteLine(LoadOptions.Usage);
    return 2;
}

WebApplication? server = null;
string? tempFolder = null;
var url = options.Url;
if (url == null)
{
    var database = options.Database;
    if (database == "sqlite")
    {
        tempFolder = Directory.CreateTempSubdirectory("vexa-load-").FullName;
        database = Path.Combine(tempFolder, "services.db");
    }
    server = ServicesApp.Build([
        "--urls", "http://127.0.0.1:0", "--database", database,
        "--Services:PerAddressPerMinute=10000000", "--Services:PerTokenPerMinute=10000000",
        "--Logging:LogLevel:Default=Warning",
    ]);
    // Port 0 lets the system pick a free port, so the real address can be read only after the
    // start.
    await server.StartAsync();
    url = new Uri(server.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.Single());
}

// One connection per client keeps calls from queuing inside the handler, which would inflate the
// measured times.
using var handler = new SocketsHttpHandler { MaxConnectionsPerServer = options.Clients, PooledConnectionLifetime = TimeSpan.FromMinutes(5) };
using var http = new HttpClient(handler) { BaseAddress = url, Timeout = TimeSpan.FromSeconds(30) };
Console.WriteLine($"load: {options.Clients} clients, {options.Requests} requests at most, {options.TimeLimit.TotalSeconds:0} s at most, against {url} ({(options.Url != null ? "running server" : options.Database == "sqlite" ? "SQLite" : "PostgreSQL")})");
var (results, elapsed) = await new LoadRun(http, options).RunAsync();
LoadReport.Print(results, elapsed, Console.Out);

if (server != null)
{
    await server.StopAsync();
    await server.DisposeAsync();
}
// Pooled SQLite connections can keep the database file open after the server stops, and Windows
// refuses to delete an open file, so the pools are cleared first.
if (tempFolder != null)
{
    Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
    Directory.Delete(tempFolder, recursive: true);
}
return results.Any(r => r.Error) ? 1 : 0;
