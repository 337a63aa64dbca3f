using Vexa.Seams;

namespace Vexa.Services.Storage;

public enum DatabaseKind
{
    Sqlite,
    PostgreSql,
}

/// <summary>
/// What --database names: a PostgreSQL connection string (it has a Host key), or else the path of a SQLite
/// file. Without a value, the SQLite file "services.db" in the server's data folder.
/// </summary>
public sealed record DatabaseSettings(DatabaseKind Kind, string ConnectionString, string Display)
{
    public const string ConfigKey = "database";
    public const string DataFolderKey = "data-dir";
    public const string DefaultFileName = "services.db";
    public const int DefaultPostgresPoolSize = 30;

    public static DatabaseSettings From(IConfiguration configuration)
    {
        var value = configuration[ConfigKey];
        if (string.IsNullOrWhiteSpace(value))
            value = Path.Combine(DataFolder(configuration), DefaultFileName);
        return Parse(value);
    }

    public static DatabaseSettings Parse(string value)
    {
        if (IsPostgresConnectionString(value))
        {
            var builder = new Npgsql.NpgsqlConnectionStringBuilder(value);
            // PostgreSQL takes 100 connections by default; leave room for a few server processes and the tools
            if (!value.Contains("pool size", StringComparison.OrdinalIgnoreCase))
                builder.MaxPoolSize = DefaultPostgresPoolSize;
            return new DatabaseSettings(DatabaseKind.PostgreSql, builder.ConnectionString, $"PostgreSQL {builder.Host}:{builder.Port}/{builder.Database}");
        }
        var path = Path.GetFullPath(value);
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
            DiskStorage.Shared.CreateFolder(folder);
        var sqlite = new Microsoft.Data.Sqlite.SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = Microsoft.Data.Sqlite.SqliteOpenMode.ReadWriteCreate,
            Cache = Microsoft.Data.Sqlite.SqliteCacheMode.Private,
            Pooling = true,
            DefaultTimeout = 30,
        };
        return new DatabaseSettings(DatabaseKind.Sqlite, sqlite.ConnectionString, $"SQLite {path}");
    }

    private static bool IsPostgresConnectionString(string value)
    {
        foreach (var part in value.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var eq = part.IndexOf('=');
            if (eq > 0 && part[..eq].Trim() is var key
                && (key.Equals("Host", StringComparison.OrdinalIgnoreCase) || key.Equals("Server", StringComparison.OrdinalIgnoreCase)))
                return true;
        }
        return false;
    }

    /// <summary>--data-dir, else "TarnVexaServices" in the user's local application data folder.</summary>
    public static string DataFolder(IConfiguration configuration)
    {
        var given = configuration[DataFolderKey];
        if (!string.IsNullOrWhiteSpace(given))
            return Path.GetFullPath(given);
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(root))
            root = AppContext.BaseDirectory;
        return Path.Combine(root, "TarnVexaServices");
    }
}
