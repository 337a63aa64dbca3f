namespace Vexa.Services.Tests.Hosts;

/// <summary>
/// A game-services server for one test class, started on first use (so that a skipped class never starts
/// one): in memory or on loopback, on SQLite or PostgreSQL.
/// </summary>
public abstract class ServerUnderTest : IAsyncLifetime
{
    private readonly SemaphoreSlim gate = new(1, 1);
    private string? schema;
    private bool started;

    /// <summary>The operator's key the test servers are started with.</summary>
    public const string TestAdminKey = "test-operator-key-0123456789";

    /// <summary>Limits high enough that a whole test class from one address never meets them, and the operator's key.</summary>
    public virtual IReadOnlyDictionary<string, string> Settings { get; } = new Dictionary<string, string>
    {
        ["Services:PerAddressPerMinute"] = "1000000",
        ["Services:PerTokenPerMinute"] = "1000000",
        ["Services:AdminKey"] = TestAdminKey,
    };

    protected abstract bool OnPostgres { get; }

    /// <summary>What --database was given (a SQLite path or a connection string), once started.</summary>
    public string Database { get; private set; } = "";

    /// <summary>A new client without a token, its base address the server.</summary>
    public async Task<HttpClient> ClientAsync()
    {
        await gate.WaitAsync();
        try
        {
            if (!started)
            {
                if (OnPostgres)
                    (schema, Database) = await PostgresDatabase.CreateSchemaAsync();
                else
                    Database = Path.Combine(TempFolder, "services.db");
                await StartAsync(Database);
                started = true;
            }
        }
        finally
        {
            gate.Release();
        }
        return NewClient();
    }

    protected string TempFolder { get; } = Directory.CreateTempSubdirectory("vexa-services-").FullName;

    protected abstract Task StartAsync(string database);

    protected abstract HttpClient NewClient();

    protected abstract ValueTask StopAsync();

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync()
    {
        if (started)
            await StopAsync();
        if (schema != null)
            await PostgresDatabase.DropSchemaAsync(schema);
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try
        {
            Directory.Delete(TempFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
