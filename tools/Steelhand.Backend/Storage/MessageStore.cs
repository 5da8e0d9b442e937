/*
 * Keeps received requests in a single SQLite table and reads them back as StoredMessage records or
 * as totals per kind. The constructor creates the file and schema, so the other methods can assume
 * the table exists. No connection is held between calls: each method opens its own through Open
 * and disposes it on return, leaving the connection string as the only shared state. Dispose comes
 * last, once no other call is running.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Steelhand.Backend.Storage;

/// <summary>SQLite table of every accepted request. All values go in as parameters, never into the SQL text.</summary>
public sealed class MessageStore : IDisposable
{
    private readonly string _connectionString;

    public MessageStore(string databasePath)
    {
        // ReadWriteCreate makes a missing database file but not a missing folder, so the folder
        // must exist beforehand.
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = databasePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
        }.ToString();

        using var connection = Open();
        using var command = connection.CreateCommand();
        // WAL lets the page and /messages read while the collector writes.
        command.CommandText = """
            PRAGMA journal_mode = WAL;
            CREATE TABLE IF NOT EXISTS messages (
                id INTEGER PRIMARY KEY AUTOINCREMENT,
                kind TEXT NOT NULL,
                received_utc TEXT NOT NULL,
                envelope TEXT NULL,
                message TEXT NOT NULL
            );
            CREATE INDEX IF NOT EXISTS messages_kind ON messages (kind, id);
            """;
        // Runs on every construction. IF NOT EXISTS leaves an existing table as it is, so a column
        // changed here does not reach a database that already has one.
        command.ExecuteNonQuery();
    }

    public long Add(string kind, DateTimeOffset receivedUtc, string? envelope, string message)
    {
        using var connection = Open();
        using var command = connection.CreateCommand();
        // last_insert_rowid() is tracked per connection, so it must run on the one that did the
        // insert. The INSERT yields no rows, which makes the id the scalar result.
        command.CommandText = """
            INSERT INTO messages (kind, received_utc, envelope, message) VALUES ($kind, $received, $envelope, $message);
            SELECT last_insert_rowid();
            """;
        command.Parameters.AddWithValue("$kind", kind);
        // Stored as UTC round-trip text: 14:00 at +02:00 becomes 12:00 with a Z suffix, and the
        // original offset is lost.
        command.Parameters.AddWithValue("$received", receivedUtc.UtcDateTime.ToString("O", CultureInfo.InvariantCulture));
        command.Parameters.AddWithValue("$envelope", (object?)envelope ?? DBNull.Value);
        command.Parameters.AddWithValue("$message", message);
        return (long)command.ExecuteScalar()!;
    }

    /// <summary>The newest messages first, of one kind or of all when <paramref name="kind"/> is null.</summary>
    public IReadOnlyList<StoredMessage> Latest(string? kind, int limit)
    {
        using var connection = Open();
        using var command = connection.CreateCommand();
        // A null $kind makes the first condition true for all rows. SQLite treats a negative limit
        // as no limit, while 0 gives an empty list.
        command.CommandText = """
            SELECT id, kind, received_utc, envelope, message FROM messages
            WHERE $kind IS NULL OR kind = $kind
            ORDER BY id DESC LIMIT $limit;
            """;
        command.Parameters.AddWithValue("$kind", (object?)kind ?? DBNull.Value);
        command.Parameters.AddWithValue("$limit", limit);
        using var reader = command.ExecuteReader();
        var list = new List<StoredMessage>();
        while (reader.Read())
        {
            list.Add(new StoredMessage(
                reader.GetInt64(0),
                reader.GetString(1),
                DateTimeOffset.Parse(reader.GetString(2), CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal),
                reader.IsDBNull(3) ? null : reader.GetString(3),
                reader.GetString(4)));
        }

        return list;
    }

    /// <summary>
    /// A kind without rows is absent from the result rather than present with 0.
    /// </summary>
    public IReadOnlyDictionary<string, long> CountsByKind()
    {
        using var connection = Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT kind, COUNT(*) FROM messages GROUP BY kind;";
        using var reader = command.ExecuteReader();
        var counts = new Dictionary<string, long>(StringComparer.Ordinal);
        while (reader.Read())
        {
            counts[reader.GetString(0)] = reader.GetInt64(1);
        }

        return counts;
    }

    public void Dispose()
    {
        // Pooled connections keep the file open; release them so the data folder can be removed after a stop.
        using var connection = new SqliteConnection(_connectionString);
        // This connection is never opened; its connection string only selects the pool to clear,
        // so it must match the one Open uses.
        SqliteConnection.ClearPool(connection);
    }

    /// <summary>
    /// The caller owns the returned connection and must dispose it, which hands it back to the
    /// pool.
    /// </summary>
    private SqliteConnection Open()
    {
        var connection = new SqliteConnection(_connectionString);
        connection.Open();
        return connection;
    }
}
