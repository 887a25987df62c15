using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Vexmoor.Server.Accounts;
using Vexmoor.Server.Hosting;

namespace Vexmoor.Server.Matches;

/// <summary>
/// One two-player match on the realtime server. It sends both players the same player list, merges their card plays
/// into numbered turns every 200 ms, keeps every turn for resyncs and the replay, and settles the result once.
/// </summary>
public sealed partial class MatchRoom
{
    private readonly ServerContext _context;
    private readonly object _gate = new();
    private readonly CancellationTokenSource _stopping = new();
    private JsonArray? _playerList;

    public MatchRoom(
        ServerContext context,
        string roomId,
        string arena,
        MatchSeat first,
        MatchSeat second,
        int type = MatchTypes.RankedPvP
    )
    {
        if (!MatchTypes.IsPlayerMatch(type))
        {
            throw new ArgumentOutOfRangeException(nameof(type), type, "not a two-player match type");
        }
        _context = context;
        Type = type;
        RoomId = roomId;
        Arena = arena;
        Seats = [first, second];
        Created = context.Now;
        _ = RunAsync(_stopping.Token);
    }

    /// <summary>The match type that the match object names and the settlement follows.</summary>
    public int Type { get; }

    public string RoomId { get; }
    public string Arena { get; }
    public IReadOnlyList<MatchSeat> Seats { get; }
    public DateTimeOffset Created { get; }

    /// <summary>True once the result is settled (or the match ended as Incomplete).</summary>
    public bool Finished { get; private set; }

    public MatchSeat? SeatOf(long accountId) => Seats.FirstOrDefault(s => s.AccountId == accountId);

    /// <summary>
    /// A settled match whose results have not reached this side. Read without the room's lock, which the registry
    /// must not take: a results message is sent only under it, and only once.
    /// </summary>
    public bool AwaitsResults(MatchSeat seat) => Finished && !seat.ResultsSent;

    public JsonObject MatchObjectFor(long accountId, string hostAddress, bool rejoining) =>
        MatchObject.Write(RoomId, Type, Arena, hostAddress, _context.BoundPort, rejoining);

    /// <summary>
    /// Packet 70. When both players are there the first time, both get the same list; a player who comes back gets
    /// the list stored then (no new shuffle), and only that player gets it, while the other hears that they are back.
    /// </summary>
    public void Attach(MatchSeat seat, Sockets.SocketConnection connection)
    {
        lock (_gate)
        {
            var previous = seat.Connection;
            seat.Connection = connection;
            seat.HasConnected = true;
            if (previous is not null && !ReferenceEquals(previous, connection))
            {
                previous.Close(
                    System.Net.WebSockets.WebSocketCloseStatus.NormalClosure,
                    "Replaced by a new connection"
                );
            }
            if (_playerList is not null)
            {
                seat.Send(PushNames.OnPlayerConnected, new JsonObject { ["players"] = _playerList.DeepClone() });
                if (previous is null && !Finished)
                {
                    Other(seat).Send(PushNames.OpponentBack, new JsonObject { ["team"] = seat.Team });
                }
                if (Finished)
                {
                    SendResults(seat);
                }
                return;
            }
            if (Finished)
            {
                SendResults(seat);
                return;
            }
            if (Seats.All(s => s.HasConnected))
            {
                _playerList = BuildPlayerList();
                foreach (var s in Seats)
                {
                    s.Send(PushNames.OnPlayerConnected, new JsonObject { ["players"] = _playerList.DeepClone() });
                }
            }
        }
    }

    public void Detach(MatchSeat seat, Sockets.SocketConnection connection)
    {
        lock (_gate)
        {
            if (ReferenceEquals(seat.Connection, connection))
            {
                seat.Connection = null;
                // The one left in the match hears it at once, not when the match runs out.
                if (_playerList is not null && !Finished)
                {
                    Other(seat).Send(PushNames.OpponentLeft, new JsonObject { ["team"] = seat.Team });
                }
            }
        }
    }

    public void Stop() => _stopping.Cancel();

    /// <summary>The player list as first sent, in team order; null before both players were there.</summary>
    public JsonArray? PlayerListSnapshot()
    {
        lock (_gate)
        {
            return _playerList?.DeepClone().AsArray();
        }
    }

    private JsonArray BuildPlayerList()
    {
        var list = new JsonArray();
        foreach (var seat in Seats)
        {
            list.Add(PlayerRecord(seat.Team, _context.Accounts.Load(seat.AccountId)));
        }
        return list;
    }

    /// <summary>One player as both clients build that side: the deck shuffled here, levels and skins from the account.</summary>
    private JsonObject PlayerRecord(int team, PlayerProfile p)
    {
        var deck = p.CurrentLoadout.CardIds.Where(id => !string.IsNullOrEmpty(id)).ToArray();
        RandomNumberGenerator.Shuffle(deck.AsSpan());
        var ids = new JsonArray();
        var levels = new JsonArray();
        var skins = new JsonArray();
        foreach (var cardId in deck)
        {
            var card = p.FindCard(cardId);
            ids.Add(cardId);
            levels.Add(card?.Level ?? 1);
            skins.Add(card?.CurrentSkin ?? "DEFAULT");
        }
        var leader = p.FindCard(p.CurrentLoadout.LeaderCardId);
        return new JsonObject
        {
            ["team"] = team,
            ["tag"] = p.Tag,
            ["username"] = p.Name,
            ["level"] = _context.Catalog.Progress.AccountLevel(p.Xp),
            ["rank"] = Math.Max(0, _context.Catalog.RankOf(p.RankPoints)),
            ["rating"] = p.Rating,
            ["totalStars"] = p.RankPoints,
            ["leaderId"] = p.CurrentLoadout.LeaderCardId,
            ["leaderLevel"] = leader?.Level ?? 1,
            ["leaderSkin"] = leader?.CurrentSkin ?? "DEFAULT",
            ["deckIds"] = ids,
            ["deckLevels"] = levels,
            ["deckSkins"] = skins,
            // Each side's banner shows its guild, in every kind of match; "" reads as no guild on the client.
            ["guildName"] = p.Guild?.Name ?? "",
            ["guildIcon"] = p.Guild?.IconId ?? "NONE",
        };
    }
}
