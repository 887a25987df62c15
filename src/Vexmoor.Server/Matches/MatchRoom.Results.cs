using System.Text.Json.Nodes;
using Vexmoor.Rules.Ranks;
using Vexmoor.Server.Sockets;

namespace Vexmoor.Server.Matches;

public sealed partial class MatchRoom
{
    /// <summary>
    /// Packet 77. A surrender is passed to the other side; each side gets "MatchEnd" from its own view after its own
    /// report, once the match is settled: at once when both agree, after the grace time for a lone report.
    /// </summary>
    private void OnReport(MatchSeat seat, JsonObject? content)
    {
        if (content is null || Frames.Int(content, "outcome") is not { } outcome || !MatchOutcome.IsKnown(outcome))
        {
            return;
        }
        if (seat.Report is null)
        {
            seat.Report = new SeatReport(
                outcome,
                Frames.Int(content, "playerScore") ?? 0,
                Frames.Int(content, "opponentScore") ?? 0
            );
            if (outcome == MatchOutcome.Surrender)
            {
                Other(seat).Send("MatchSurrender", new JsonObject());
            }
        }
        if (Finished)
        {
            SendResults(seat);
            return;
        }
        if (Seats.All(s => s.Report is not null))
        {
            SettleLocked();
            return;
        }
        _ = SettleAfterGraceAsync();
    }

    private async Task SettleAfterGraceAsync()
    {
        try
        {
            await Task.Delay(_context.Options.Timings.ResultGrace, _context.Clock, _stopping.Token)
                .ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        SettleNow();
    }

    private void SettleNow()
    {
        lock (_gate)
        {
            if (!Finished)
            {
                SettleLocked();
            }
        }
    }

    /// <summary>Agreeing reports settle as reported, contradicting ones as Incomplete, a lone one as it says.</summary>
    private void SettleLocked()
    {
        var first = Seats[0].Report;
        var second = Seats[1].Report;
        int outcomeFirst;
        if (first is not null && second is not null)
        {
            outcomeFirst =
                MatchOutcome.Mirror(NormalizeOwn(second.Outcome)) == NormalizeOwn(first.Outcome)
                    ? NormalizeOwn(first.Outcome)
                    : MatchOutcome.Incomplete;
        }
        else if (first is not null)
        {
            outcomeFirst = NormalizeOwn(first.Outcome);
        }
        else if (second is not null)
        {
            outcomeFirst = MatchOutcome.Mirror(NormalizeOwn(second.Outcome));
        }
        else
        {
            outcomeFirst = MatchOutcome.Incomplete;
        }
        var scores =
            first is not null ? (first.PlayerScore, first.OpponentScore)
            : second is not null ? (second.OpponentScore, second.PlayerScore)
            : (0, 0);
        Finish(outcomeFirst, scores.Item1, scores.Item2);
    }

    /// <summary>
    /// Both sides of a surrender agree when the other reports a win: the surrendering side lost. A report of a match
    /// still active, or of none, counts as no result.
    /// </summary>
    private static int NormalizeOwn(int outcome) =>
        outcome switch
        {
            MatchOutcome.Surrender => MatchOutcome.Lose,
            MatchOutcome.Win or MatchOutcome.Lose or MatchOutcome.Draw => outcome,
            _ => MatchOutcome.Incomplete,
        };

    /// <summary>A match whose players never both started: nothing changes, and both are told.</summary>
    private void EndIncomplete(string reason)
    {
        lock (_gate)
        {
            if (Finished)
            {
                return;
            }
            _context.Log.Info($"Match {RoomId} ended as Incomplete: {reason}.");
            Finish(MatchOutcome.Incomplete, 0, 0);
            foreach (var seat in Seats)
            {
                SendResults(seat);
            }
        }
    }

    private void Finish(int outcomeFirst, int scoreFirst, int scoreSecond)
    {
        Finished = true;
        var record = new ReplayBuilder.MatchRecord(
            RoomId,
            Arena,
            [Seats[0].AccountId, Seats[1].AccountId],
            _playerList?.DeepClone().AsArray() ?? [],
            [Seats[0].Emotes.ToList(), Seats[1].Emotes.ToList()]
        );
        var turns = _playerList is null ? [] : _turns.Select(t => t.DeepClone().AsObject()).ToList();
        var results = Settlement
            .SettlePlayerMatchAsync(_context, record, Type, outcomeFirst, scoreFirst, scoreSecond, turns)
            .GetAwaiter()
            .GetResult();
        for (var i = 0; i < Seats.Count; i++)
        {
            Seats[i].Results = results[i];
            if (Seats[i].Report is not null)
            {
                SendResults(Seats[i]);
            }
        }
        _context.Matches.OnFinished(this);
    }

    private static void SendResults(MatchSeat seat)
    {
        if (seat.Results is null || seat.ResultsSent)
        {
            return;
        }
        seat.ResultsSent = true;
        seat.Send("MatchEnd", new JsonObject { ["content"] = seat.Results.DeepClone() });
    }
}
