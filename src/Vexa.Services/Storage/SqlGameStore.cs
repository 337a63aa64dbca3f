/*
 * Keeps players, tokens, link codes, save slots, scores, achievements and messages in a SQL
 * database. MigrateAsync must have run first, since the other methods expect its tables. Each of
 * those opens a Session through OpenAsync, builds its statements with Command and gives the
 * connection back when the Session is disposed. Methods that change data ask for a write session,
 * which on SQLite also holds the single permit of writeGate until disposal. Conditions such as
 * "only if the version matches" or "only if higher" sit inside the SQL, so the database decides
 * them together with the write.
 */
using System.Data.Common;
using Microsoft.Data.Sqlite;
using Npgsql;
using Vexa.Seams;

namespace Vexa.Services.Storage;

/// <summary>
/// The store over plain ADO.NET, for SQLite and PostgreSQL alike: the same statements run on both (named
/// parameters, INSERT ... ON CONFLICT and RETURNING); every change is one statement, so none needs a lock of
/// ours and several server processes may share a PostgreSQL database.
/// </summary>
public sealed class SqlGameStore : IGameStore, IAsyncDisposable
{
    // any constant of our own: serialises migrations of server processes starting together on one PostgreSQL
    private const long MigrationLockKey = 0x7661_7861_5356;

    /// <summary>
    /// Both providers are used through this base type, so the methods below need no
    /// provider-specific code beyond the checks on Kind.
    /// </summary>
    private readonly DbDataSource dataSource;

    // SQLite takes one writer at a time: writers of this process queue here without holding a thread,
    // instead of spinning on a busy database (other processes on the same file still meet its busy wait)
    private readonly SemaphoreSlim? writeGate;

    /// <summary>
    /// Opens no connection yet; a wrong host or an unreadable file shows up at the first call that
    /// opens one. On PostgreSQL the gate stays null and writers run side by side.
    /// </summary>
    public SqlGameStore(DatabaseSettings settings)
    {
        Kind = settings.Kind;
        dataSource = settings.Kind == DatabaseKind.PostgreSql
            ? NpgsqlDataSource.Create(settings.ConnectionString)
            : SqliteFactory.Instance.CreateDataSource(settings.ConnectionString);
        writeGate = settings.Kind == DatabaseKind.Sqlite ? new SemaphoreSlim(1, 1) : null;
    }

    /// <summary>
    /// Chooses the column types in MigrateAsync and the commands there that only one of the
    /// databases understands.
    /// </summary>
    public DatabaseKind Kind { get; }

    /// <summary>
    /// Call this only when no session is open: a write session releases the gate as it ends, and
    /// releasing a disposed semaphore throws.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        await dataSource.DisposeAsync();
        writeGate?.Dispose();
    }

    /// <summary>
    /// All pending steps and their records share one transaction, so a failure in any step leaves
    /// the schema as it was before the call. Running it again is harmless: with version 1 recorded,
    /// applied is {1}, step 1 is skipped and only step 2 runs; with both recorded, nothing runs.
    /// </summary>
    public async Task MigrateAsync(CancellationToken cancel)
    {
        await using var connection = await dataSource.OpenConnectionAsync(cancel);
        // SQLite cannot switch to the write-ahead log inside a transaction, so this comes before
        // BeginTransactionAsync. The mode is stored in the database file, so later connections
        // find it set.
        if (Kind == DatabaseKind.Sqlite)
            await ExecuteAsync(connection, null, "PRAGMA journal_mode=WAL;", cancel);
        await using var transaction = await connection.BeginTransactionAsync(cancel);
        // The lock lasts until the transaction ends. It has to be taken before the applied
        // versions are read: a second process waits here, then sees what the first one committed
        // and skips those steps.
        if (Kind == DatabaseKind.PostgreSql)
            await ExecuteAsync(connection, transaction, $"SELECT pg_advisory_xact_lock({MigrationLockKey});", cancel);
        // The bookkeeping table is not a step itself, because the steps can only be checked
        // against it once it exists. IF NOT EXISTS lets a new and an old database take the same
        // path.
        await ExecuteAsync(connection, transaction,
            Migrations.ForDialect("CREATE TABLE IF NOT EXISTS schema_migrations (version {int64} PRIMARY KEY, description TEXT NOT NULL, applied_ms {int64} NOT NULL);", Kind),
            cancel);

        var applied = new HashSet<long>();
        // The versions are read into a set and the reader is closed before the steps run, since an
        // open reader would keep the connection busy.
        await using (var read = Command(connection, transaction, "SELECT version FROM schema_migrations;"))
        await using (var reader = await read.ExecuteReaderAsync(cancel))
        {
            while (await reader.ReadAsync(cancel))
                applied.Add(reader.GetInt64(0));
        }
        foreach (var step in Migrations.Steps)
        {
            if (applied.Contains(step.Version))
                continue;
            // A step's Sql holds several statements, sent as one command.
            await ExecuteAsync(connection, transaction, Migrations.ForDialect(step.Sql, Kind), cancel);
            // Recorded in the same transaction as the step, so a step can't be applied without its
            // record, nor recorded without being applied.
            await using var mark = Command(connection, transaction,
                "INSERT INTO schema_migrations (version, description, applied_ms) VALUES (@v, @d, @t);",
                ("v", (long)step.Version), ("d", step.Description), ("t", SystemClock.Shared.UtcNowOffset.ToUnixTimeMilliseconds()));
            await mark.ExecuteNonQueryAsync(cancel);
        }
        await transaction.CommitAsync(cancel);
    }

    /// <summary>The schema versions recorded as applied, lowest first.</summary>
    public async Task<IReadOnlyList<long>> AppliedMigrationsAsync(CancellationToken cancel)
    {
        // Needs the schema_migrations table, so it fails on a database that MigrateAsync has never
        // run on.
        await using var session = await OpenAsync(write: false, cancel);
        var connection = session.Connection;
        await using var command = Command(connection, null, "SELECT version FROM schema_migrations ORDER BY version;");
        await using var reader = await command.ExecuteReaderAsync(cancel);
        var versions = new List<long>();
        while (await reader.ReadAsync(cancel))
            versions.Add(reader.GetInt64(0));
        return versions;
    }

    /// <summary>
    /// Stores a player together with the first token, both or neither: without the transaction, a
    /// failure in between would leave a player that no token leads to. An id or token hash that
    /// already exists violates a primary key and throws, and disposing the uncommitted transaction
    /// rolls back.
    /// </summary>
    public async Task CreatePlayerAsync(string playerId, string name, string tokenHash, long nowMs, CancellationToken cancel)
    {
        await using var session = await OpenAsync(write: true, cancel);
        var connection = session.Connection;
        await using var transaction = await connection.BeginTransactionAsync(cancel);
        await using (var player = Command(connection, transaction,
            "INSERT INTO players (id, name, created_ms) VALUES (@id, @name, @now);",
            ("id", playerId), ("name", name), ("now", nowMs)))
            await player.ExecuteNonQueryAsync(cancel);
        // Comes second because tokens.player_id references the player row inserted above.
        await using (var token = Command(connection, transaction,
            "INSERT INTO tokens (hash, player_id, created_ms) VALUES (@hash, @id, @now);",
            ("hash", tokenHash), ("id", playerId), ("now", nowMs)))
            await token.ExecuteNonQueryAsync(cancel);
        await transaction.CommitAsync(cancel);
    }

    /// <summary>
    /// Looks up the hash as given, so the caller must hash the token the same way as when it was
    /// stored. The hash is the primary key, hence at most one row; an unknown hash gives null.
    /// </summary>
    public async Task<PlayerRef?> FindPlayerByTokenAsync(string tokenHash, CancellationToken cancel)
    {
        await using var session = await OpenAsync(write: false, cancel);
        var connection = session.Connection;
        await using var command = Command(connection, null,
            "SELECT p.id, p.name FROM tokens t JOIN players p ON p.id = t.player_id WHERE t.hash = @hash;",
            ("hash", tokenHash));
        await using var reader = await command.ExecuteReaderAsync(cancel);
        return await reader.ReadAsync(cancel) ? new PlayerRef(reader.GetString(0), reader.GetString(1)) : null;
    }

    /// <summary>
    /// Adds to the tokens the player already has, which all stay valid. A hash that is already
    /// stored throws, whoever it belongs to.
    /// </summary>
    public async Task AddTokenAsync(string playerId, string tokenHash, long nowMs, CancellationToken cancel)
    {
        await using var session = await OpenAsync(write: true, cancel);
        var connection = session.Connection;
        await using var command = Command(connection, null,
            "INSERT INTO tokens (hash, player_id, created_ms) VALUES (@hash, @id, @now);",
            ("hash", tokenHash), ("id", playerId), ("now", nowMs));
        await command.ExecuteNonQueryAsync(cancel);
    }

    public async Task AddLinkCodeAsync(string playerId, string codeHash, long expiresMs, CancellationToken cancel)
    {
        await using var session = await OpenAsync(write: true, cancel);
        var connection = session.Connection;
        // expired codes go with every new one, so the table holds only live codes
        await using (var sweep = Command(connection, null, "DELETE FROM link_codes WHERE expires_ms < @now;",
            ("now", SystemClock.Shared.UtcNowOffset.ToUnixTimeMilliseconds())))
            await sweep.ExecuteNonQueryAsync(cancel);
        // A hash that is still in the table is taken over: the code then belongs to the new player
        // with the new expiry, and the earlier owner's entry is gone.
        await using var command = Command(connection, null,
            "INSERT INTO link_codes (hash, player_id, expires_ms) VALUES (@hash, @id, @expires) " +
            "ON CONFLICT (hash) DO UPDATE SET player_id = excluded.player_id, expires_ms = excluded.expires_ms;",
            ("hash", codeHash), ("id", playerId), ("expires", expiresMs));
        await command.ExecuteNonQueryAsync(cancel);
    }

    /// <summary>
    /// Turns a link code into the id of its player, once. The row is deleted before its expiry is
    /// looked at, so an expired code is used up as well, though the caller gets null just as for an
    /// unknown one.
    /// </summary>
    public async Task<string?> RedeemLinkCodeAsync(string codeHash, long nowMs, CancellationToken cancel)
    {
        await using var session = await OpenAsync(write: true, cancel);
        var connection = session.Connection;
        // one statement takes the code away and tells whose it was: two machines racing get it once
        await using var command = Command(connection, null,
            "DELETE FROM link_codes WHERE hash = @hash RETURNING player_id, expires_ms;", ("hash", codeHash));
        await using var reader = await command.ExecuteReaderAsync(cancel);
        if (!await reader.ReadAsync(cancel))
            return null;
        var playerId = reader.GetString(0);
        // The last millisecond still counts: with expires_ms 1000, a call at nowMs 1000 gets the
        // player and one at 1001 gets null. The sweep in AddLinkCodeAsync draws the same border
        // with its strict "less than".
        return reader.GetInt64(1) >= nowMs ? playerId : null;
    }

    /// <summary>
    /// Null means that the player has no slot of this name. The version returned is what the caller
    /// hands to PutSlotAsync as expectedVersion to make sure nobody wrote in between.
    /// </summary>
    public async Task<SlotData?> GetSlotAsync(string playerId, string slot, CancellationToken cancel)
    {
        await using var session = await OpenAsync(write: false, cancel);
        var connection = session.Connection;
        await using var command = Command(connection, null,
            "SELECT data, version, played_time FROM slots WHERE player_id = @id AND name = @slot;",
            ("id", playerId), ("slot", slot));
        await using var reader = await command.ExecuteReaderAsync(cancel);
        if (!await reader.ReadAsync(cancel))
            return null;
        return new SlotData(reader.GetFieldValue<byte[]>(0), reader.GetInt64(1), reader.GetDouble(2));
    }

    /// <summary>
    /// Optimistic locking: the version check and the write are one statement, so of two writers
    /// that expect the same version only one succeeds. With the slot at version 3, expecting 3
    /// writes version 4; expecting 2, or null, changes nothing and reports 3 as the version in the
    /// way; AnyVersion writes version 4.
    /// </summary>
    public async Task<SlotWrite> PutSlotAsync(string playerId, string slot, byte[] data, double playedTime, long? expectedVersion, long nowMs, CancellationToken cancel)
    {
        await using var session = await OpenAsync(write: true, cancel);
        var connection = session.Connection;
        // A new slot starts at version 1 and each overwrite adds one. Each of the three statements
        // returns a row only if it wrote something, which is how the code below tells success from
        // conflict.
        var sql = expectedVersion switch
        {
            null => "INSERT INTO slots (player_id, name, version, played_time, data, updated_ms) VALUES (@id, @slot, 1, @time, @data, @now) " +
                    "ON CONFLICT (player_id, name) DO NOTHING RETURNING version;",
            IGameStore.AnyVersion => "INSERT INTO slots (player_id, name, version, played_time, data, updated_ms) VALUES (@id, @slot, 1, @time, @data, @now) " +
                    "ON CONFLICT (player_id, name) DO UPDATE SET version = slots.version + 1, played_time = excluded.played_time, " +
                    "data = excluded.data, updated_ms = excluded.updated_ms RETURNING version;",
            _ => "UPDATE slots SET version = version + 1, played_time = @time, data = @data, updated_ms = @now " +
                 "WHERE player_id = @id AND name = @slot AND version = @expected RETURNING version;",
        };
        (string, object)[] values = [("id", playerId), ("slot", slot), ("time", playedTime), ("data", data), ("now", nowMs)];
        if (expectedVersion is long expected && expected != IGameStore.AnyVersion)
            values = [.. values, ("expected", expected)];
        await using (var write = Command(connection, null, sql, values))
        {
            // No returned row makes the scalar null, so the type test doubles as the success test.
            var version = await write.ExecuteScalarAsync(cancel);
            if (version is long written)
                return new SlotWrite(true, written, playedTime);
        }

        // Reached only when nothing was written. This is a second statement, so on a shared
        // database it reports what stands now, which may be newer than what blocked the write.
        await using var current = Command(connection, null,
            "SELECT version, played_time FROM slots WHERE player_id = @id AND name = @slot;", ("id", playerId), ("slot", slot));
        await using var reader = await current.ExecuteReaderAsync(cancel);
        // No row here means there is no slot to conflict with, for instance when a version was
        // expected of a slot that does not exist; both values are then null.
        return await reader.ReadAsync(cancel)
            ? new SlotWrite(false, reader.GetInt64(0), reader.GetDouble(1))
            : new SlotWrite(false, null, null);
    }

    /// <summary>
    /// The upsert changes the row only for a strictly higher score. With a best of 500, reporting
    /// 300 leaves the row alone and returns 500 with the rank of 500. An equal score also changes
    /// nothing, so the earlier achieved_ms, and with it the place among ties in GetBoardAsync, is
    /// kept.
    /// </summary>
    public async Task<(long Best, long Rank)> ReportScoreAsync(string board, string playerId, long score, long nowMs, CancellationToken cancel)
    {
        await using var session = await OpenAsync(write: true, cancel);
        var connection = session.Connection;
        await using (var write = Command(connection, null,
            "INSERT INTO scores (board, player_id, score, achieved_ms) VALUES (@board, @id, @score, @now) " +
            "ON CONFLICT (board, player_id) DO UPDATE SET score = excluded.score, achieved_ms = excluded.achieved_ms " +
            "WHERE excluded.score > scores.score;",
            ("board", board), ("id", playerId), ("score", score), ("now", nowMs)))
            await write.ExecuteNonQueryAsync(cancel);

        // Read back rather than taken from the argument, because the stored best may be higher.
        // The fallback to score covers a row that is no longer there.
        var best = await BestOfAsync(connection, board, playerId, cancel) ?? score;
        return (best, await RankOfAsync(connection, board, best, cancel));
    }

    /// <summary>
    /// Combines the top entries, the number of players on the board and the caller's own standing,
    /// which is looked up separately so that a player below the top still gets a rank. A player
    /// without a score gets null for both rank and score.
    /// </summary>
    public async Task<BoardPage> GetBoardAsync(string board, string playerId, int top, CancellationToken cancel)
    {
        await using var session = await OpenAsync(write: false, cancel);
        var connection = session.Connection;
        // The list is sized up front from top, so a negative value throws here; with 0 the entries
        // are empty but the count and the own rank are still filled in.
        var entries = new List<ScoreEntry>(top);
        await using (var list = Command(connection, null,
            "SELECT s.player_id, p.name, s.score FROM scores s JOIN players p ON p.id = s.player_id " +
            "WHERE s.board = @board ORDER BY s.score DESC, s.achieved_ms, s.player_id LIMIT @top;",
            ("board", board), ("top", (long)top)))
        await using (var reader = await list.ExecuteReaderAsync(cancel))
        {
            // The query sorts by score, so equal scores are neighbours and comparing with the
            // previous row is enough. Entries.Count + 1 is one more than the number of rows above,
            // which matches what RankOfAsync computes for the same score.
            long rank = 0, previous = long.MinValue;
            while (await reader.ReadAsync(cancel))
            {
                var score = reader.GetInt64(2);
                // equal scores share a rank: 1, 2, 2, 4
                if (score != previous)
                    rank = entries.Count + 1;
                previous = score;
                entries.Add(new ScoreEntry(rank, reader.GetString(0), reader.GetString(1), score));
            }
        }

        // Counts the whole board, not just the rows listed; scores has one row per board and
        // player, so rows equal players.
        long players;
        await using (var count = Command(connection, null, "SELECT COUNT(*) FROM scores WHERE board = @board;", ("board", board)))
            players = Convert.ToInt64(await count.ExecuteScalarAsync(cancel));

        var mine = await BestOfAsync(connection, board, playerId, cancel);
        long? myRank = mine is long best ? await RankOfAsync(connection, board, best, cancel) : null;
        return new BoardPage(entries, myRank, mine, players);
    }

    /// <summary>
    /// Works like ReportScoreAsync: the first report inserts, later ones count only when strictly
    /// higher. With 0.5 stored, reporting 0.3 returns 0.5 and leaves updated_ms untouched.
    /// </summary>
    public async Task<double> RaiseAchievementAsync(string playerId, string achievement, double progress, long nowMs, CancellationToken cancel)
    {
        await using var session = await OpenAsync(write: true, cancel);
        var connection = session.Connection;
        await using (var write = Command(connection, null,
            "INSERT INTO achievements (player_id, id, progress, updated_ms) VALUES (@id, @ach, @progress, @now) " +
            "ON CONFLICT (player_id, id) DO UPDATE SET progress = excluded.progress, updated_ms = excluded.updated_ms " +
            "WHERE excluded.progress > achievements.progress;",
            ("id", playerId), ("ach", achievement), ("progress", progress), ("now", nowMs)))
            await write.ExecuteNonQueryAsync(cancel);
        // The kept value needs its own query, since the upsert may have changed nothing.
        await using var read = Command(connection, null,
            "SELECT progress FROM achievements WHERE player_id = @id AND id = @ach;", ("id", playerId), ("ach", achievement));
        return Convert.ToDouble(await read.ExecuteScalarAsync(cancel));
    }

    /// <summary>
    /// Sorted by id for a stable order; a player without achievements, or an unknown one, gives an
    /// empty list.
    /// </summary>
    public async Task<IReadOnlyList<AchievementRow>> ListAchievementsAsync(string playerId, CancellationToken cancel)
    {
        await using var session = await OpenAsync(write: false, cancel);
        var connection = session.Connection;
        await using var command = Command(connection, null,
            "SELECT id, progress, updated_ms FROM achievements WHERE player_id = @id ORDER BY id;", ("id", playerId));
        await using var reader = await command.ExecuteReaderAsync(cancel);
        var rows = new List<AchievementRow>();
        while (await reader.ReadAsync(cancel))
            rows.Add(new AchievementRow(reader.GetString(0), reader.GetDouble(1), reader.GetInt64(2)));
        return rows;
    }

    /// <summary>
    /// The player is checked first so that an unknown one gets its own result instead of a database
    /// error.
    /// </summary>
    public async Task<MessageAdd> AddMessageAsync(string playerId, string messageId, string body, long nowMs, CancellationToken cancel)
    {
        await using var session = await OpenAsync(write: true, cancel);
        var connection = session.Connection;
        await using (var known = Command(connection, null, "SELECT COUNT(*) FROM players WHERE id = @id;", ("id", playerId)))
        {
            if (Convert.ToInt64(await known.ExecuteScalarAsync(cancel)) == 0)
                return MessageAdd.UnknownPlayer;
        }
        await using var insert = Command(connection, null,
            "INSERT INTO messages (player_id, id, body, created_ms) VALUES (@player, @id, @body, @now) " +
            "ON CONFLICT (player_id, id) DO NOTHING RETURNING id;",
            ("player", playerId), ("id", messageId), ("body", body), ("now", nowMs));
        // The insert returns the id only when it added a row. On a conflict the scalar is null,
        // and the message stored earlier keeps its body and time.
        return await insert.ExecuteScalarAsync(cancel) is string ? MessageAdd.Added : MessageAdd.Duplicate;
    }

    /// <summary>
    /// Only reads: the same messages come back on each call until RemoveMessageAsync takes them
    /// away. The id breaks ties between messages stored in the same millisecond, so the order is
    /// stable.
    /// </summary>
    public async Task<IReadOnlyList<MessageRow>> ListMessagesAsync(string playerId, int limit, CancellationToken cancel)
    {
        await using var session = await OpenAsync(write: false, cancel);
        var connection = session.Connection;
        await using var command = Command(connection, null,
            "SELECT id, body FROM messages WHERE player_id = @player ORDER BY created_ms, id LIMIT @limit;",
            ("player", playerId), ("limit", (long)limit));
        await using var reader = await command.ExecuteReaderAsync(cancel);
        var rows = new List<MessageRow>();
        while (await reader.ReadAsync(cancel))
            rows.Add(new MessageRow(reader.GetString(0), reader.GetString(1)));
        return rows;
    }

    /// <summary>
    /// The player is part of the condition because message ids are unique per player only.
    /// Repeating the call for a removed message returns false.
    /// </summary>
    public async Task<bool> RemoveMessageAsync(string playerId, string messageId, CancellationToken cancel)
    {
        await using var session = await OpenAsync(write: true, cancel);
        var connection = session.Connection;
        await using var command = Command(connection, null,
            "DELETE FROM messages WHERE player_id = @player AND id = @id;", ("player", playerId), ("id", messageId));
        return await command.ExecuteNonQueryAsync(cancel) > 0;
    }

    /// <summary>
    /// Hands out a connection, and for a write on SQLite the gate as well. The caller must dispose
    /// the session, or later writers wait forever. A method that holds a write session must not
    /// open a second one: the gate has a single permit, so it would wait for itself.
    /// </summary>
    private async Task<Session> OpenAsync(bool write, CancellationToken cancel)
    {
        var gate = write ? writeGate : null;
        // Outside the try on purpose: if the wait is cancelled, no permit was taken and none may
        // be released.
        if (gate != null)
            await gate.WaitAsync(cancel);
        try
        {
            var connection = await dataSource.OpenConnectionAsync(cancel);
            // with the write-ahead log, NORMAL is safe against a crash of the process and spares a flush per commit
            if (gate != null)
                await ExecuteAsync(connection, null, "PRAGMA synchronous=NORMAL;", cancel);
            return new Session(connection, gate);
        }
        catch
        {
            gate?.Release();
            throw;
        }
    }

    /// <summary>
    /// Ties the connection to the permit it was opened under. In the methods above it is declared
    /// first, so commands, readers and transactions are disposed before it.
    /// </summary>
    private sealed class Session(DbConnection connection, SemaphoreSlim? gate) : IAsyncDisposable
    {
        public DbConnection Connection { get; } = connection;

        public async ValueTask DisposeAsync()
        {
            // The connection goes back before the gate opens, so the next writer starts only when
            // this one is finished.
            await Connection.DisposeAsync();
            gate?.Release();
        }
    }

    /// <summary>
    /// Null when the player has no score on this board, which callers must keep apart from a score
    /// of 0.
    /// </summary>
    private static async Task<long?> BestOfAsync(DbConnection connection, string board, string playerId, CancellationToken cancel)
    {
        await using var command = Command(connection, null,
            "SELECT score FROM scores WHERE board = @board AND player_id = @id;", ("board", board), ("id", playerId));
        return await command.ExecuteScalarAsync(cancel) is long best ? best : null;
    }

    /// <summary>
    /// One more than the number of strictly higher scores, so ties share a rank: on a board with
    /// 900, 700 and 700, the score 700 has one above it and ranks 2. The score itself need not be
    /// on the board.
    /// </summary>
    private static async Task<long> RankOfAsync(DbConnection connection, string board, long score, CancellationToken cancel)
    {
        await using var command = Command(connection, null,
            "SELECT COUNT(*) FROM scores WHERE board = @board AND score > @score;", ("board", board), ("score", score));
        return Convert.ToInt64(await command.ExecuteScalarAsync(cancel)) + 1;
    }

    private static async Task ExecuteAsync(DbConnection connection, DbTransaction? transaction, string sql, CancellationToken cancel)
    {
        await using var command = Command(connection, transaction, sql);
        await command.ExecuteNonQueryAsync(cancel);
    }

    /// <summary>
    /// The caller owns and disposes the command. Parameter names are given without the @ that the
    /// SQL puts before them. A null transaction leaves each statement to commit on its own; on a
    /// connection with an open transaction, that transaction has to be passed in.
    /// </summary>
    private static DbCommand Command(DbConnection connection, DbTransaction? transaction, string sql, params (string Name, object Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        foreach (var (name, value) in parameters)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            parameter.Value = value;
            command.Parameters.Add(parameter);
        }
        return command;
    }
}
