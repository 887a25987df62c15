using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Netplay;

/// <summary>
/// The play of a deck card, the leader's card (deck index -1) or the leader's ability (-2, no card instance id)
/// at a point. Fixed values travel as their raw 64-bit integers so that every device rebuilds the same bits.
/// </summary>
public class PlayCardAction : LockstepAction
{
    public const int LEADER_CARD = -1;
    public const int LEADER_ABILITY = -2;

    public string cardInstanceId;
    public int deckIndex;
    public Vector3x position;
    public Vector3x forward;

    public PlayCardAction(int teamIndex, string cardInstanceId, int deckIndex, Vector3x position, Vector3x forward)
        : base(teamIndex)
    {
        this.cardInstanceId = cardInstanceId;
        this.deckIndex = deckIndex;
        this.position = position;
        this.forward = forward;
    }

    public PlayCardAction(JSON js)
        : base(js)
    {
        cardInstanceId = js.ToString("cid", "");
        deckIndex = js.ToInt("di", 0);
        position = ReadRaw(js.ToJSON("pos"));
        forward = ReadRaw(js.ToJSON("fwd"));
    }

    public override bool IsNop() => false;

    /// <summary>The same card of the same side, wherever aimed; two leader abilities of one side are the same.</summary>
    public override bool Equals(object? obj) =>
        obj is PlayCardAction other
        && other.teamIndex == teamIndex
        && string.Equals(other.cardInstanceId ?? "", cardInstanceId ?? "", StringComparison.Ordinal)
        && (!string.IsNullOrEmpty(cardInstanceId) || other.deckIndex == deckIndex);

    public override int GetHashCode() => teamIndex;

    public override JSON ToShortForm() =>
        new JSON()
            .Set("ti", teamIndex)
            .Set("cid", cardInstanceId)
            .Set("di", deckIndex)
            .Set("pos", WriteRaw(position))
            .Set("fwd", WriteRaw(forward));

    /// <summary>The form a client sends to the match server, with long keys.</summary>
    public static JSON Serialize(object o)
    {
        var action = (PlayCardAction)o;
        return new JSON()
            .Set("teamIndex", action.teamIndex)
            .Set("cardInstanceId", action.cardInstanceId)
            .Set("deckIndex", action.deckIndex)
            .Set("position", WriteRaw(action.position))
            .Set("forward", WriteRaw(action.forward));
    }

    static JSON WriteRaw(Vector3x v) => new JSON().Set("x", v.x.raw).Set("y", v.y.raw).Set("z", v.z.raw);

    static Vector3x ReadRaw(JSON? js) =>
        js == null
            ? Vector3x.zero
            : new Vector3x(new Fixed(js.ToLong("x", 0L)), new Fixed(js.ToLong("y", 0L)), new Fixed(js.ToLong("z", 0L)));
}
