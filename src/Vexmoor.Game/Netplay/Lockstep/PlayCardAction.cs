using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using Vexmoor.Rules.Wire;

namespace Vexmoor.Game.Netplay;

/// <summary>
/// The play of a deck card, the leader's card (deck index -1) or the leader's ability (-2, no card instance id)
/// at a point. Fixed values travel as their raw 64-bit integers so that every device rebuilds the same bits.
/// </summary>
public class PlayCardAction : LockstepAction
{
    public const int LEADER_CARD = CardPlayKeys.LeaderCard;
    public const int LEADER_ABILITY = CardPlayKeys.LeaderAbility;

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
        cardInstanceId = js.ToString(CardPlayKeys.ShortCardInstanceId, "");
        deckIndex = js.ToInt(CardPlayKeys.ShortDeckIndex, 0);
        position = ReadRaw(js.ToJSON(CardPlayKeys.ShortPosition));
        forward = ReadRaw(js.ToJSON(CardPlayKeys.ShortForward));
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
            .Set(CardPlayKeys.ShortTeamIndex, teamIndex)
            .Set(CardPlayKeys.ShortCardInstanceId, cardInstanceId)
            .Set(CardPlayKeys.ShortDeckIndex, deckIndex)
            .Set(CardPlayKeys.ShortPosition, WriteRaw(position))
            .Set(CardPlayKeys.ShortForward, WriteRaw(forward));

    /// <summary>The form a client sends to the match server, with long keys.</summary>
    public static JSON Serialize(object o)
    {
        var action = (PlayCardAction)o;
        return new JSON()
            .Set(CardPlayKeys.TeamIndex, action.teamIndex)
            .Set(CardPlayKeys.CardInstanceId, action.cardInstanceId)
            .Set(CardPlayKeys.DeckIndex, action.deckIndex)
            .Set(CardPlayKeys.Position, WriteRaw(action.position))
            .Set(CardPlayKeys.Forward, WriteRaw(action.forward));
    }

    static JSON WriteRaw(Vector3x v) => new JSON().Set("x", v.x.raw).Set("y", v.y.raw).Set("z", v.z.raw);

    static Vector3x ReadRaw(JSON? js) =>
        js == null
            ? Vector3x.zero
            : new Vector3x(new Fixed(js.ToLong("x", 0L)), new Fixed(js.ToLong("y", 0L)), new Fixed(js.ToLong("z", 0L)));
}
