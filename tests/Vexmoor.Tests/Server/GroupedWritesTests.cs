/*
 * Checks GroupedWrites against a real SQLite file: writes that wait for the busy writer share one
 * commit, keep their order, and are sent on only once they are stored. xUnit builds the class anew
 * for each test, so each has its own folder and database. HoldWriterAsync blocks the writer so
 * that a backlog can form, and Line queues one insert. The tests then compare what the table
 * holds, in rowid order, with the numbers that the sent-on callback collected.
 */
using Dapper;
using Vexmoor.Server.Storage;
using Vexmoor.Server.Web;

namespace Vexmoor.Tests.Server;

public sealed class GroupedWritesTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("vexmoor-grouped").FullName;
    private readonly Database _database;

    public GroupedWritesTests()
    {
        _database = new Database(Path.Combine(_folder, "test.db"));
        _database.EnsureSchema();
        using var c = _database.Open();
        // A row of "lines" that only commits when its "owner" exists: a missing owner fails the commit itself.
        c.Execute(
            """
            CREATE TABLE owners (id INTEGER PRIMARY KEY);
            CREATE TABLE lines (n INTEGER NOT NULL, owner INTEGER REFERENCES owners(id) DEFERRABLE INITIALLY DEFERRED);
            INSERT INTO owners (id) VALUES (1);
            """
        );
    }

    public void Dispose()
    {
        // Pooled connections keep the database file open after they are disposed, and on Windows
        // an open file would make the deletion of the folder fail.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>Holds the database's one writer until the returned release is called.</summary>
    private async Task<Action> HoldWriterAsync()
    {
        var holding = new TaskCompletionSource();
        var release = new ManualResetEventSlim();
        // Runs on the thread pool because the delegate blocks its thread. The task is dropped:
        // callers learn what they need from the two signals.
        _ = Task.Run(() =>
            _database.WriteAsync(
                (_, _) =>
                {
                    holding.SetResult();
                    // Blocks inside the write itself, so that writes queued meanwhile have to
                    // wait.
                    release.Wait();
                    return 0;
                }
            )
        );
        // Returning only once the delegate runs guarantees that lines queued by the caller find
        // the writer taken.
        await holding.Task;
        return release.Set;
    }

    /// <summary>
    /// Queues one insert that answers with n and, once stored, adds n to sentOn. Owner 1 exists;
    /// another owner passes the insert and fails at the commit.
    /// </summary>
    private Task<int> Line(GroupedWrites<int> writes, int n, List<int> sentOn, int owner = 1, bool refuse = false) =>
        writes.WriteAsync(
            (c, tx) =>
            {
                c.Execute("INSERT INTO lines (n, owner) VALUES (@n, @owner)", new { n, owner }, tx);
                // Refuses after the insert has run, so a refused line leaves a row that has to be
                // undone without harm to its neighbours.
                if (refuse)
                {
                    throw new RefusalException("refused " + n);
                }
                return n;
            },
            stored =>
            {
                lock (sentOn)
                {
                    sentOn.Add(stored);
                }
            }
        );

    private List<int> Stored() => _database.Read(c => c.Query<int>("SELECT n FROM lines ORDER BY rowid").ToList());

    [Fact]
    public async Task Writes_that_wait_for_the_writer_share_one_commit_in_order_and_a_refused_one_leaves_the_rest()
    {
        // The write that holds the writer goes straight to the database and takes no place here,
        // so the five lines below fill the capacity of 5 exactly.
        var writes = new GroupedWrites<int>(_database, capacity: 5, largestGroup: 100, fullRefusal: "full");
        var sentOn = new List<int>();
        var release = await HoldWriterAsync();
        // The tasks are not awaited yet: none can finish before the release, so awaiting one here
        // would hang the test.
        var lines = new[] { Line(writes, 1, sentOn), Line(writes, 2, sentOn), Line(writes, 3, sentOn, refuse: true) };
        var after = new[] { Line(writes, 4, sentOn), Line(writes, 5, sentOn) };
        // The queue is full: the sixth is refused at once and stored nowhere.
        Assert.Equal(
            "full",
            Assert
                .Throws<RefusalException>(() =>
                {
                    // The refusal is thrown by the call itself and not through its task, which is
                    // why a synchronous Throws catches it.
                    _ = Line(writes, 6, sentOn);
                })
                .Message
        );
        release();

        int[] first = await Task.WhenAll(lines[0], lines[1]);
        Assert.Equal([1, 2], first);
        Assert.Equal("refused 3", (await Assert.ThrowsAsync<RefusalException>(() => lines[2])).Message);
        int[] rest = await Task.WhenAll(after);
        Assert.Equal([4, 5], rest);
        // All five lines went through one group, the refused third included.
        Assert.Equal(1, writes.Groups);
        Assert.Equal([1, 2, 4, 5], Stored());
        Assert.Equal([1, 2, 4, 5], sentOn);
    }

    [Fact]
    public async Task A_failed_commit_fails_every_write_of_its_group_and_none_is_sent_on_then_the_next_group_goes()
    {
        var writes = new GroupedWrites<int>(_database, capacity: 100, largestGroup: 100, fullRefusal: "full");
        var sentOn = new List<int>();
        var release = await HoldWriterAsync();
        // The second line's owner does not exist: the group's commit fails, not the line's own statement.
        var group = new[] { Line(writes, 1, sentOn), Line(writes, 2, sentOn, owner: 99), Line(writes, 3, sentOn) };
        release();
        foreach (var line in group)
        {
            await Assert.ThrowsAsync<Microsoft.Data.Sqlite.SqliteException>(() => line);
        }
        Assert.Empty(Stored());
        Assert.Empty(sentOn);

        Assert.Equal(4, await Line(writes, 4, sentOn));
        Assert.Equal([4], Stored());
        Assert.Equal([4], sentOn);
    }

    [Fact]
    public async Task Many_writers_at_once_lose_nothing_and_each_one_s_lines_stay_in_its_order()
    {
        // Groups at most 7 long, so that the lines cross several commits.
        var writes = new GroupedWrites<int>(_database, capacity: 10_000, largestGroup: 7, fullRefusal: "full");
        var sentOn = new List<int>();
        const int Writers = 20,
            Each = 30;
        await Task.WhenAll(
            Enumerable
                .Range(0, Writers)
                .Select(w =>
                    Task.Run(async () =>
                    {
                        for (var i = 0; i < Each; i++)
                        {
                            await Line(writes, w * 1000 + i, sentOn);
                        }
                    })
                )
        );
        var stored = Stored();
        Assert.Equal(Writers * Each, stored.Count);
        Assert.Equal(stored, sentOn);
        // Integer division gives the writer back, 3007 / 1000 being 3, and GroupBy keeps the
        // stored order within a writer.
        foreach (var writer in stored.GroupBy(n => n / 1000))
        {
            Assert.Equal(Enumerable.Range(writer.Key * 1000, Each), writer);
        }
        // 600 lines in groups of at most 7 need at least 86 commits, and 600 / 7 is 85 in
        // integers, so a count below that means a group grew too long.
        Assert.True(writes.Groups >= Writers * Each / 7, $"{writes.Groups} groups");
    }
}
