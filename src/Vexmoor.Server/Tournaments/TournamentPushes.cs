using System.Text.Json.Nodes;
using Vexmoor.Rules.Wire;
using Vexmoor.Server.Hosting;

namespace Vexmoor.Server.Tournaments;

/// <summary>
/// The tournaments' clock: once a second of the server's clock it tells the members of a tournament that has just
/// started, and settles and announces those that have ended. It also sends the leaderboard after every change.
/// </summary>
public sealed class TournamentPushes
{
    private static readonly TimeSpan Period = TimeSpan.FromSeconds(1);

    private readonly ServerContext _context;
    private readonly CancellationTokenSource _stopping = new();
    private readonly SemaphoreSlim _sweeping = new(1, 1);

    public TournamentPushes(ServerContext context) => _context = context;

    public void Start() => _ = RunAsync(_stopping.Token);

    public void Stop() => _stopping.Cancel();

    /// <summary>Sends every online member of the tournament its leaderboard.</summary>
    public void PushLeaderboard(string tournamentId)
    {
        var members = _context.Tournaments.Members(tournamentId);
        var board = TournamentMessages.Leaderboard(members);
        foreach (var member in members)
        {
            _context.Sessions.Push(
                member.AccountId,
                TournamentWire.ArenaLeaderboardUpdate,
                (JsonObject)board.DeepClone()
            );
        }
    }

    /// <summary>Announces the starts and settles the ends that are due; runs one sweep at a time.</summary>
    public async Task SweepAsync()
    {
        await _sweeping.WaitAsync().ConfigureAwait(false);
        try
        {
            foreach (var row in await _context.Tournaments.TakeStartedAsync().ConfigureAwait(false))
            {
                PushToMembers(row.Id, TournamentWire.ArenaStarted, () => new JsonObject { ["arenaId"] = row.Id });
            }
            foreach (var row in await _context.Tournaments.SettleEndedAsync().ConfigureAwait(false))
            {
                PushToMembers(row.Id, TournamentWire.ArenaEnded, () => new JsonObject { ["arenaId"] = row.Id });
                PushLeaderboard(row.Id);
                _context.Log.Info($"Tournament {row.Id} ended and paid its prizes.");
            }
        }
        finally
        {
            _sweeping.Release();
        }
    }

    private void PushToMembers(string tournamentId, string message, Func<JsonObject> data)
    {
        foreach (var member in _context.Tournaments.Members(tournamentId))
        {
            _context.Sessions.Push(member.AccountId, message, data());
        }
    }

    private async Task RunAsync(CancellationToken stopping)
    {
        while (!stopping.IsCancellationRequested)
        {
            try
            {
                await Task.Delay(Period, _context.Clock, stopping).ConfigureAwait(false);
                await SweepAsync().ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                return;
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                _context.Log.Warning($"The tournament clock failed a sweep: {e.GetType().Name}: {e.Message}");
            }
        }
    }
}
