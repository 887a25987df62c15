using System.Text.Json.Nodes;
using Vexmoor.Server.Sockets;
using Vexmoor.Server.Web;

namespace Vexmoor.Server.Matches;

public sealed partial class MatchRoom
{
    /// <summary>Turns 0 and 1 are the clients' own no-ops; the server numbers from here.</summary>
    public const int FirstServerTurn = TurnClock.FirstServerTurn;

    /// <summary>The client's turn buffer: no turn is sent past it.</summary>
    public const int TurnBufferSize = TurnClock.TurnBufferSize;

    private const int MaxPendingActions = 8;

    /// <summary>
    /// Every turn sent, as the frame that went to both players. Kept as those bytes, one object a turn, rather than as
    /// a tree of a dozen nodes: a thousand matches keep hundreds of thousands of turns, and every node the collector
    /// must walk and promote made its pauses longer. Read back as JSON only for a resync or the replay.
    /// </summary>
    private readonly List<byte[]> _turns = [];
    private int _nextTurn = FirstServerTurn;
    private DateTimeOffset? _firstStart;

    public int TurnsSent
    {
        get
        {
            lock (_gate)
            {
                return _turns.Count;
            }
        }
    }

    /// <summary>One realtime message of a seat, by its number; content is the message's "content".</summary>
    public void OnMessage(MatchSeat seat, int message, JsonNode? content)
    {
        lock (_gate)
        {
            switch (message)
            {
                case MatchPackets.StartLockstep:
                    seat.Started = true;
                    _firstStart ??= _context.Now;
                    break;
                case MatchPackets.PendingAction:
                    QueueAction(seat, content as JsonObject);
                    break;
                case MatchPackets.ResyncState:
                    SendResync(seat, content as JsonObject);
                    break;
                case MatchPackets.ScoreUpdate when content is JsonObject score:
                    seat.LatestOwnScore = Frames.Int(score, "playerScore") ?? seat.LatestOwnScore;
                    seat.LatestOpponentScore = Frames.Int(score, "opponentScore") ?? seat.LatestOpponentScore;
                    break;
                case MatchPackets.MatchEnd:
                    OnReport(seat, content as JsonObject);
                    break;
                case MatchPackets.ShowEmoticon when content is JsonObject emote:
                    seat.Emotes.Add((_nextTurn, Frames.Int(emote, "index") ?? 0));
                    Other(seat).Send(PushNames.ShowEmoticon, new JsonObject { ["content"] = emote.DeepClone() });
                    break;
                case MatchPackets.DebugLockstep:
                    Other(seat).Send(PushNames.DebugLockstep, new JsonObject { ["content"] = content?.DeepClone() });
                    break;
                case MatchPackets.Echo when content is JsonValue stamp:
                    // Only a number comes back: the echo cannot be used to make the server send anything larger.
                    if (stamp.TryGetValue(out long sent))
                        seat.Send(PushNames.Echo, new JsonObject { ["content"] = sent });
                    break;
            }
        }
    }

    private MatchSeat Other(MatchSeat seat) => Seats[1 - seat.Team];

    /// <summary>
    /// A card play goes into the next unsent turn in the short keys; the team is the connection's, whatever the
    /// content says, and the 64-bit position values are copied exactly.
    /// </summary>
    private void QueueAction(MatchSeat seat, JsonObject? content)
    {
        if (content is null || Finished || seat.PendingActions.Count >= MaxPendingActions)
        {
            return;
        }
        var deckIndex = Frames.Int(content, CardPlayKeys.DeckIndex);
        if (deckIndex is null || deckIndex < CardPlayKeys.LeaderAbility || deckIndex >= _context.Catalog.DeckCount)
        {
            return;
        }
        var cardInstanceId = Frames.Text(content, CardPlayKeys.CardInstanceId) ?? "";
        if (cardInstanceId.Length > 64)
        {
            return;
        }
        if (
            ReadVector(content[CardPlayKeys.Position]) is not { } position
            || ReadVector(content[CardPlayKeys.Forward]) is not { } forward
        )
        {
            return;
        }
        seat.PendingActions.Enqueue(
            new JsonObject
            {
                [CardPlayKeys.ShortTeamIndex] = seat.Team,
                [CardPlayKeys.ShortCardInstanceId] = cardInstanceId,
                [CardPlayKeys.ShortDeckIndex] = deckIndex.Value,
                [CardPlayKeys.ShortPosition] = position,
                [CardPlayKeys.ShortForward] = forward,
            }
        );
    }

    private static JsonObject? ReadVector(JsonNode? node)
    {
        if (node is null)
        {
            return new JsonObject
            {
                ["x"] = 0L,
                ["y"] = 0L,
                ["z"] = 0L,
            };
        }
        if (node is not JsonObject v)
        {
            return null;
        }
        if (
            !Frames.TryLong(v["x"], out var x)
            || !Frames.TryLong(v["y"], out var y)
            || !Frames.TryLong(v["z"], out var z)
        )
        {
            return null;
        }
        return new JsonObject
        {
            ["x"] = x,
            ["y"] = y,
            ["z"] = z,
        };
    }

    /// <summary>Packet 74: the stored turns from the asked one on, to that client only; old turns never go as 72.</summary>
    private void SendResync(MatchSeat seat, JsonObject? content)
    {
        var from = Math.Max(
            FirstServerTurn,
            content is null ? FirstServerTurn : Frames.Int(content, "turnNumber") ?? FirstServerTurn
        );
        var turns = new JsonArray();
        for (var i = from - FirstServerTurn; i >= 0 && i < _turns.Count; i++)
        {
            turns.Add(TurnContent(_turns[i]));
        }
        seat.Send(
            PushNames.ResyncState,
            new JsonObject
            {
                ["content"] = new JsonObject { ["currentTurn"] = _nextTurn - 1, ["turns"] = turns },
            }
        );
    }

    /// <summary>
    /// Waits for both players to start, then hands the match to the turn thread, which sends a turn every interval,
    /// measured from the start so that late wake-ups never add up, empty turns too, and none past the clients' buffer.
    /// </summary>
    private async Task RunAsync(CancellationToken stopping)
    {
        var clock = _context.Clock;
        var timings = _context.Options.Timings;
        try
        {
            while (true)
            {
                lock (_gate)
                {
                    if (Finished)
                    {
                        return;
                    }
                    if (Seats.All(s => s.Started))
                    {
                        break;
                    }
                }
                var now = _context.Now;
                if (
                    _firstStart is { } first
                        ? now - first >= timings.StartTimeout
                        : now - Created >= timings.EnterTimeout
                )
                {
                    EndIncomplete("a player never started");
                    return;
                }
                await Task.Delay(TimeSpan.FromMilliseconds(50), clock, stopping).ConfigureAwait(false);
            }
            _turnsStart = _context.Now;
            _context.Turns.Schedule(this, _turnsStart);
        }
        catch (OperationCanceledException) { }
        catch (Exception e)
        {
            _context.Log.Warning($"Match {RoomId} stopped: {e.GetType().Name}: {e.Message}");
        }
    }

    private DateTimeOffset _turnsStart;

    /// <summary>
    /// On the turn thread, when the next turn is due: sends it and returns when the one after is due, or null once
    /// the match has ended, its turns have filled the clients' buffer, or the server stops.
    /// </summary>
    internal DateTimeOffset? SendDueTurn(long dueStamp)
    {
        lock (_gate)
        {
            if (_stopping.IsCancellationRequested)
            {
                return null;
            }
            if (!Finished && _nextTurn < TurnBufferSize)
            {
                SendTurn(dueStamp);
                if (!Finished && _nextTurn < TurnBufferSize)
                {
                    return _turnsStart + _context.Options.Timings.TurnInterval * (_nextTurn - FirstServerTurn);
                }
            }
        }
        _ = WaitOutReportsAsync(_stopping.Token);
        return null;
    }

    private void SendTurn(long dueStamp)
    {
        var number = _nextTurn++;
        // Written straight to the wire's bytes, once for both players: the same bytes go to each socket.
        var frame = WireJson.WriteUtf8(writer =>
        {
            writer.WriteStartObject();
            writer.WriteString("m", PushNames.LockstepTurn);
            writer.WriteStartObject("d");
            writer.WriteStartObject("content");
            writer.WriteNumber(TurnKeys.TurnNumber, number);
            writer.WriteStartArray(TurnKeys.Actions);
            foreach (var seat in Seats)
            {
                if (seat.PendingActions.Count > 0)
                {
                    seat.PendingActions.Dequeue().WriteTo(writer, WireJson.Options);
                }
                else
                {
                    writer.WriteStartObject();
                    writer.WriteNumber(CardPlayKeys.ShortTeamIndex, seat.Team);
                    writer.WriteEndObject();
                }
            }
            writer.WriteEndArray();
            writer.WriteEndObject();
            writer.WriteEndObject();
            writer.WriteEndObject();
        });
        _turns.Add(frame);
        foreach (var seat in Seats)
        {
            seat.Connection?.SendFrame(frame, dueStamp);
        }
    }

    /// <summary>A kept turn's content, {"tn": number, "ax": actions}, as a tree of its own.</summary>
    private static JsonObject TurnContent(byte[] frame)
    {
        var data = JsonNode.Parse(frame)!["d"]!.AsObject();
        var content = data["content"]!.AsObject();
        data.Remove("content");
        return content;
    }

    /// <summary>After the last turn a match without both reports settles with what it has.</summary>
    private async Task WaitOutReportsAsync(CancellationToken stopping)
    {
        try
        {
            await Task.Delay(_context.Options.Timings.ResultGrace, _context.Clock, stopping).ConfigureAwait(false);
            SettleNow();
        }
        catch (OperationCanceledException) { }
        catch (Exception e)
        {
            _context.Log.Warning($"Match {RoomId} stopped: {e.GetType().Name}: {e.Message}");
        }
    }
}
