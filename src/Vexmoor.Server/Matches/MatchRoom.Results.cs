using System.Text.Json.Nodes;
using Vexmoor.Rules.Ranks;
using Vexmoor.Server.Sockets;

namespace Vexmoor.Server.Matches;

public sealed partial class MatchRoom
{
    /// <summary>
    /// Packet 77. A surrender is passed to the other side; each side gets "MatchEnd" from its own view after its own
    /// report, once the match is settled: at once when both agree, after the grace time for a lone report. A match
    /// settled without a result or before its first turn tells both sides at once.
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
                Frames.Int(content, "opponentScore") ?? 0,
                _turns.Count == 0
            );
            if (outcome == MatchOutcome.Surrender)
            {
                Other(seat).Send(PushNames.MatchSurrender, new JsonObject());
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
            outcomeFirst = NormalizeLone(first);
        }
        else if (second is not null)
        {
            outcomeFirst = MatchOutcome.Mirror(NormalizeLone(second));
        }
        else
        {
            outcomeFirst = MatchOutcome.Incomplete;
        }
        var scores =
            first is not null ? (first.PlayerScore, first.OpponentScore)
            : second is not null ? (second.OpponentScore, second.PlayerScore)
            : (0, 0);
        if (outcomeFirst == MatchOutcome.Incomplete)
        {
            WarnCutShort(first, second);
        }
        Finish(outcomeFirst, scores.Item1, scores.Item2);
    }

    /// <summary>
    /// A match settled without a result was cut short: the players may still have been playing toward their end (a
    /// side far behind the server's turns), so the log says why and how far the turns had gone.
    /// </summary>
    private void WarnCutShort(SeatReport? first, SeatReport? second)
    {
        static string Said(SeatReport? report) => report is null ? "nothing" : MatchOutcome.Name(report.Outcome);
        var why =
            first is null && second is null
                ? $"no player reported its end within {_context.Options.Timings.ResultGrace.TotalSeconds:0.###} s"
            : first is null || second is null ? "the only report names no result"
            : NormalizeOwn(first.Outcome) == MatchOutcome.Incomplete
            && NormalizeOwn(second.Outcome) == MatchOutcome.Incomplete
                ? "neither report names a result"
            : "the reports disagree";
        _context.Log.Warning(
            $"Match {RoomId} ended as Incomplete: {why} (turns sent {_turns.Count}, team 0 said {Said(first)}, team 1 said {Said(second)})."
        );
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

    /// <summary>
    /// A lone report made before the first turn was sent names no result of a match that was played, so it counts as
    /// none; only a surrender is taken as it says (the side that gave up has lost).
    /// </summary>
    private static int NormalizeLone(SeatReport report) =>
        report.BeforeFirstTurn && report.Outcome != MatchOutcome.Surrender
            ? MatchOutcome.Incomplete
            : NormalizeOwn(report.Outcome);

    /// <summary>A match whose players never both started: nothing changes, and both are told.</summary>
    private void EndIncomplete(string reason)
    {
        lock (_gate)
        {
            if (Finished)
            {
                return;
            }
            _context.Log.Warning($"Match {RoomId} ended as Incomplete: {reason}.");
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
            [Seats[0].Emotes.ToList(), Seats[1].Emotes.ToList()],
            Type
        );
        var turns = _playerList is null ? [] : _turns.Select(TurnContent).ToList();
        var results = Settlement
            .SettlePlayerMatchAsync(_context, record, Type, outcomeFirst, scoreFirst, scoreSecond, turns)
            .GetAwaiter()
            .GetResult();
        // A side that has not reported yet may still be playing toward its own end, and gets its results after its
        // report. A match with no result, or without a single turn, has nothing for it to play toward: it is told now.
        var endsNobodysPlay = outcomeFirst == MatchOutcome.Incomplete || _turns.Count == 0;
        for (var i = 0; i < Seats.Count; i++)
        {
            Seats[i].Results = results[i];
            if (Seats[i].Report is not null || endsNobodysPlay)
            {
                SendResults(Seats[i]);
            }
        }
        _context.Matches.OnFinished(this);
        if (Type == MatchTypes.Tournament && outcomeFirst != MatchOutcome.Incomplete)
        {
            foreach (var id in Seats.Select(s => _context.Tournaments.OfMember(s.AccountId)?.Id).Distinct())
            {
                if (id is not null)
                {
                    _context.TournamentPushes.PushLeaderboard(id);
                }
            }
        }
    }

    /// <summary>
    /// A side's results go once, and only to a connected side: one that is away gets them when it enters, starts or
    /// reports again.
    /// </summary>
    private static void SendResults(MatchSeat seat)
    {
        if (seat.Results is null || seat.ResultsSent || seat.Connection is null)
        {
            return;
        }
        seat.ResultsSent = true;
        seat.Send(PushNames.MatchEnd, new JsonObject { ["content"] = seat.Results.DeepClone() });
    }
}
