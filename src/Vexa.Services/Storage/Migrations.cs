/*
 * Holds the schema as an ordered list of SQL scripts, with the translation of their column type
 * placeholders for each database. SqlGameStore.MigrateAsync walks Steps in list order, skips the
 * versions already recorded in schema_migrations and passes the others through ForDialect before
 * it runs them. List order is therefore run order, whatever the version numbers say.
 */
namespace Vexa.Services.Storage;

/// <summary>
/// The schema, one numbered step at a time. Each step is written once for both databases; only the column
/// types differ ({int64}, {float}, {bytes}). A step is never edited once released: a change is a new step.
/// </summary>
public static class Migrations
{
    /// <summary>
    /// Version is the key recorded in schema_migrations, so it must be unique: a second step with a
    /// number already recorded would be skipped.
    /// </summary>
    public sealed record Step(int Version, string Description, string Sql);

    /// <summary>
    /// Order matters within a script too: players is created first because the other tables
    /// reference it.
    /// </summary>
    public static readonly IReadOnlyList<Step> Steps =
    [
        new(1, "players, tokens, link codes, slots, scores, achievements", """
            CREATE TABLE players (
                id TEXT PRIMARY KEY,
                name TEXT NOT NULL,
                created_ms {int64} NOT NULL);
            CREATE TABLE tokens (
                hash TEXT PRIMARY KEY,
                player_id TEXT NOT NULL REFERENCES players(id),
                created_ms {int64} NOT NULL);
            CREATE INDEX tokens_by_player ON tokens (player_id);
            CREATE TABLE link_codes (
                hash TEXT PRIMARY KEY,
                player_id TEXT NOT NULL REFERENCES players(id),
                expires_ms {int64} NOT NULL);
            CREATE TABLE slots (
                player_id TEXT NOT NULL REFERENCES players(id),
                name TEXT NOT NULL,
                version {int64} NOT NULL,
                played_time {float} NOT NULL,
                data {bytes} NOT NULL,
                updated_ms {int64} NOT NULL,
                PRIMARY KEY (player_id, name));
            CREATE TABLE scores (
                board TEXT NOT NULL,
                player_id TEXT NOT NULL REFERENCES players(id),
                score {int64} NOT NULL,
                achieved_ms {int64} NOT NULL,
                PRIMARY KEY (board, player_id));
            CREATE INDEX scores_by_rank ON scores (board, score DESC, achieved_ms);
            CREATE TABLE achievements (
                player_id TEXT NOT NULL REFERENCES players(id),
                id TEXT NOT NULL,
                progress {float} NOT NULL,
                updated_ms {int64} NOT NULL,
                PRIMARY KEY (player_id, id));
            """),
        new(2, "messages waiting for their player", """
            CREATE TABLE messages (
                player_id TEXT NOT NULL REFERENCES players(id),
                id TEXT NOT NULL,
                body TEXT NOT NULL,
                created_ms {int64} NOT NULL,
                PRIMARY KEY (player_id, id));
            """),
    ];

    /// <summary>
    /// Plain text replacement, so a placeholder must be spelled exactly or it stays in the SQL. For
    /// example "created_ms {int64}" becomes "created_ms BIGINT" on PostgreSQL and "created_ms
    /// INTEGER" on SQLite.
    /// </summary>
    public static string ForDialect(string sql, DatabaseKind kind) => kind switch
    {
        DatabaseKind.PostgreSql => sql.Replace("{int64}", "BIGINT").Replace("{float}", "DOUBLE PRECISION").Replace("{bytes}", "BYTEA"),
        _ => sql.Replace("{int64}", "INTEGER").Replace("{float}", "REAL").Replace("{bytes}", "BLOB"),
    };
}
