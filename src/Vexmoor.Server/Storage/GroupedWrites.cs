using Microsoft.Data.Sqlite;
using Vexmoor.Server.Web;

namespace Vexmoor.Server.Storage;

/// <summary>
/// Writes of one kind that share their transactions: the writes that arrive while one group is committing wait and
/// go together in the next, so that a burst costs one commit to the disk rather than one each. Every change runs in a
/// savepoint of its own, so that a refused one leaves the rest of its group. Nothing is answered before its group has
/// committed; then, in the order the writes arrived, each one's follow-up runs (the sending on) and its caller is
/// answered, all before the next group is written. A commit that fails fails every write of its group, and none of
/// their follow-ups runs.
/// </summary>
public sealed class GroupedWrites<T>
{
    private readonly Database _database;
    private readonly int _capacity;
    private readonly int _largestGroup;
    private readonly string _fullRefusal;
    private readonly object _gate = new();
    private readonly Queue<Pending> _waiting = new();
    private bool _writing;
    private long _groups;

    /// <param name="capacity">Writes waiting at most; one more is refused with <paramref name="fullRefusal"/>.</param>
    /// <param name="largestGroup">Writes in one transaction at most, so that no group holds the writer long.</param>
    public GroupedWrites(Database database, int capacity, int largestGroup, string fullRefusal)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(largestGroup, 1);
        _database = database;
        _capacity = capacity;
        _largestGroup = largestGroup;
        _fullRefusal = fullRefusal;
    }

    /// <summary>The transactions written so far, committed or failed.</summary>
    public long Groups => Interlocked.Read(ref _groups);

    /// <summary>
    /// Queues one change. The task ends with its result once its group has committed and <paramref name="committed"/>
    /// has run, or fails with the change's own exception or the commit's.
    /// </summary>
    public Task<T> WriteAsync(Func<SqliteConnection, SqliteTransaction, T> change, Action<T>? committed = null)
    {
        var pending = new Pending(change, committed);
        lock (_gate)
        {
            if (_waiting.Count >= _capacity)
            {
                throw new RefusalException(_fullRefusal);
            }
            _waiting.Enqueue(pending);
            if (_writing)
            {
                return pending.Done.Task;
            }
            _writing = true;
        }
        _ = Task.Run(WriteGroupsAsync);
        return pending.Done.Task;
    }

    private async Task WriteGroupsAsync()
    {
        while (true)
        {
            var group = new List<Pending>();
            Exception? failed = null;
            try
            {
                // The group is taken once the writer is ours: whatever came while the last one committed goes in.
                await _database
                    .WriteAsync(
                        (c, tx) =>
                        {
                            Take(group);
                            foreach (var pending in group)
                            {
                                pending.Run(tx);
                            }
                            return 0;
                        }
                    )
                    .ConfigureAwait(false);
            }
            catch (Exception e)
            {
                failed = e;
                if (group.Count == 0)
                {
                    // The database failed before the group was taken: these fail with it, rather than loop.
                    Take(group);
                }
            }
            Interlocked.Increment(ref _groups);
            foreach (var pending in group)
            {
                pending.Finish(failed);
            }
            lock (_gate)
            {
                if (_waiting.Count == 0)
                {
                    _writing = false;
                    return;
                }
            }
        }
    }

    private void Take(List<Pending> group)
    {
        lock (_gate)
        {
            while (group.Count < _largestGroup && _waiting.TryDequeue(out var pending))
            {
                group.Add(pending);
            }
        }
    }

    private sealed class Pending(Func<SqliteConnection, SqliteTransaction, T> change, Action<T>? committed)
    {
        private const string Savepoint = "grouped_write";
        private T _result = default!;
        private Exception? _refused;

        public readonly TaskCompletionSource<T> Done = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public void Run(SqliteTransaction tx)
        {
            tx.Save(Savepoint);
            try
            {
                _result = change(tx.Connection!, tx);
            }
            catch (Exception e)
            {
                _refused = e;
                tx.Rollback(Savepoint);
            }
            tx.Release(Savepoint);
        }

        /// <summary>
        /// After the commit: the follow-up and the answer; or the failure, the change's own first, since a refused
        /// change was never to be stored whatever became of its group.
        /// </summary>
        public void Finish(Exception? commitFailure)
        {
            if (commitFailure is not null || _refused is not null)
            {
                Done.TrySetException(_refused ?? commitFailure!);
                return;
            }
            try
            {
                committed?.Invoke(_result);
            }
            catch (Exception e)
            {
                // Stored, but not sent on: the caller hears of it; the others of the group are sent on regardless.
                Done.TrySetException(e);
                return;
            }
            Done.TrySetResult(_result);
        }
    }
}
