using Vexmoor.Server.Backend;

namespace Vexmoor.Server.Matches;

public sealed partial class MatchRegistry
{
    /// <summary>
    /// Opens the friendly room of a taken offer under the room id and arena that the offer named. Its two players hear
    /// of it from the offer's acceptance, not as a match found.
    /// </summary>
    public MatchRoom OpenFriendlyRoom(BackendConnection offerer, BackendConnection taker, string roomId, string arena)
    {
        var room = new MatchRoom(
            _context,
            roomId,
            arena,
            new MatchSeat(0, offerer.AccountId, offerer.HostAddress),
            new MatchSeat(1, taker.AccountId, taker.HostAddress),
            MatchTypes.Friendly
        );
        Record(roomId, MatchTypes.Friendly, arena, offerer.AccountId, taker.AccountId);
        lock (_gate)
        {
            _rooms[roomId] = room;
            _roomOfAccount[offerer.AccountId] = room;
            _roomOfAccount[taker.AccountId] = room;
        }
        _context.Log.Info($"Friendly match {roomId}: accounts {offerer.AccountId} and {taker.AccountId} in {arena}.");
        return room;
    }
}
