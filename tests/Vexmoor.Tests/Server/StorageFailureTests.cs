/*
 * Checks how storage errors become words. StorageFailures.Describe maps an exception to a reply
 * for the player and a log line, or to null when it is no storage fault, and StartFailure gives
 * the text for a server that cannot start. Two tests pass hand-made exceptions with a fixed folder
 * name; the last starts a real server on a file that is not a database.
 */
using Microsoft.Data.Sqlite;
using Vexmoor.Server.Storage;

namespace Vexmoor.Tests.Server;

public sealed class StorageFailureTests
{
    const string Folder = "/srv/vexmoor-data";

    [Fact]
    public void A_full_disk_and_a_folder_that_cannot_be_written_are_named_to_the_player_and_in_the_log()
    {
        // The errors as SQLite and the file system raise them.
        var full = StorageFailures.Describe(
            new SqliteException("SQLite Error 13: 'database or disk is full'.", 13),
            Folder
        );
        Assert.Equal(StorageFailures.OutOfSpaceReply, full?.Reply);
        Assert.Contains("is full", full?.Log, StringComparison.Ordinal);
        Assert.Contains(Folder, full?.Log, StringComparison.Ordinal);
        // The second argument becomes HResult. On Unix .NET puts the raw errno there, and 28 is
        // ENOSPC, so a full disk must be known outside SQLite too.
        var noSpace = StorageFailures.Describe(new IOException("No space left on device : '/srv/x'", 28), Folder);
        Assert.Equal(StorageFailures.OutOfSpaceReply, noSpace?.Reply);

        var readOnly = StorageFailures.Describe(
            new SqliteException("SQLite Error 8: 'attempt to write a readonly database'.", 8),
            Folder
        );
        Assert.Equal(StorageFailures.ReadOnlyReply, readOnly?.Reply);
        Assert.Contains("cannot be written", readOnly?.Log, StringComparison.Ordinal);

        // A broken constraint and a plain fault say nothing about the disk, so both must come back
        // as null.
        Assert.Null(StorageFailures.Describe(new SqliteException("SQLite Error 19: 'constraint failed'.", 19), Folder));
        Assert.Null(StorageFailures.Describe(new InvalidOperationException("a fault of the server"), Folder));
    }

    [Fact]
    public void A_start_on_a_read_only_or_full_data_folder_says_so_and_a_damaged_database_still_cannot_be_read()
    {
        Assert.StartsWith(
            $"The data folder {Folder} cannot be written",
            StorageFailures.StartFailure(new SqliteException("attempt to write a readonly database", 8), Folder)
        );
        // Code 14, a file that cannot be opened, must give the same opening words as code 8.
        Assert.StartsWith(
            $"The data folder {Folder} cannot be written",
            StorageFailures.StartFailure(new SqliteException("unable to open database file", 14), Folder)
        );
        Assert.Contains(
            "is full",
            StorageFailures.StartFailure(new SqliteException("database or disk is full", 13), Folder),
            StringComparison.Ordinal
        );
        Assert.StartsWith(
            $"The database in {Folder} cannot be read",
            StorageFailures.StartFailure(new SqliteException("file is not a database", 26), Folder)
        );
    }

    [Fact]
    public void A_database_that_is_no_database_still_stops_the_start_with_cannot_be_read()
    {
        var data = Directory.CreateTempSubdirectory("vexmoor-notdb-").FullName;
        // The 4096 bytes of x lack the header SQLite looks for, so the file is refused as not a
        // database.
        File.WriteAllText(Path.Combine(data, "vexmoor.db"), new string('x', 4096));
        var error = Assert.Throws<Vexmoor.Server.Hosting.ServerStartException>(() =>
            TestServer.Start(dataDirectory: data)
        );
        Assert.StartsWith($"The database in {data} cannot be read", error.Message);
        // Start threw, so there is no TestServer whose DisposeAsync would delete the folder.
        Directory.Delete(data, recursive: true);
    }
}
