using Microsoft.Data.Sqlite;

namespace Vexmoor.Server.Storage;

/// <summary>
/// Failures of the data folder that the player and the server's log are told plainly, in place of "could not
/// complete": a full disk, and a database or folder that cannot be written.
/// </summary>
public static class StorageFailures
{
    public const string OutOfSpaceReply = "The server is out of space: try again later.";
    public const string ReadOnlyReply = "The server cannot store changes just now: try again later.";

    private const int SqliteFull = 13;
    private const int SqliteReadOnly = 8;
    private const int SqliteCantOpen = 14;

    // ENOSPC on Linux and macOS, ERROR_DISK_FULL and ERROR_HANDLE_DISK_FULL on Windows.
    private static readonly int[] DiskFullCodes = [28, 0x70, 0x27];

    /// <summary>The player's answer and the log's line for a failure of the data folder; null for any other failure.</summary>
    public static (string Reply, string Log)? Describe(Exception e, string dataDirectory) =>
        e switch
        {
            SqliteException { SqliteErrorCode: SqliteFull } => (OutOfSpaceReply, OutOfSpaceLog(dataDirectory)),
            IOException io when IsDiskFull(io) => (OutOfSpaceReply, OutOfSpaceLog(dataDirectory)),
            SqliteException { SqliteErrorCode: SqliteReadOnly } or UnauthorizedAccessException => (
                ReadOnlyReply,
                ReadOnlyLog(dataDirectory)
            ),
            _ => null,
        };

    /// <summary>
    /// What a start that failed on the database says: a full disk or a folder that cannot be written is named as such,
    /// not as a database that cannot be read.
    /// </summary>
    public static string StartFailure(SqliteException e, string dataDirectory)
    {
        var detail = e.Message.Split('\n')[0];
        return e.SqliteErrorCode switch
        {
            SqliteFull => $"{OutOfSpaceLog(dataDirectory)} ({detail})",
            SqliteReadOnly => $"{ReadOnlyLog(dataDirectory)} ({detail})",
            SqliteCantOpen when !CanWrite(dataDirectory) => $"{ReadOnlyLog(dataDirectory)} ({detail})",
            _ => $"The database in {dataDirectory} cannot be read: {detail}",
        };
    }

    private static string OutOfSpaceLog(string dataDirectory) =>
        $"The disk of the data folder {dataDirectory} is full: no change can be stored until space is freed.";

    private static string ReadOnlyLog(string dataDirectory) =>
        $"The data folder {dataDirectory} cannot be written: the server keeps its database there.";

    private static bool IsDiskFull(IOException e) =>
        DiskFullCodes.Contains(e.HResult & 0xFFFF) || e.Message.Contains("No space left", StringComparison.Ordinal);

    private static bool CanWrite(string folder)
    {
        var probe = Path.Combine(folder, ".write-check-" + Environment.ProcessId);
        try
        {
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
