namespace Vexmoor.Rules.Wire;

/// <summary>
/// The keys of a card play. A client sends the long form to the match server; the server writes the short form into
/// the turns it sends back, and replays keep it.
/// </summary>
public static class CardPlayKeys
{
    public const string TeamIndex = "teamIndex";
    public const string CardInstanceId = "cardInstanceId";
    public const string DeckIndex = "deckIndex";
    public const string Position = "position";
    public const string Forward = "forward";

    public const string ShortTeamIndex = "ti";
    public const string ShortCardInstanceId = "cid";
    public const string ShortDeckIndex = "di";
    public const string ShortPosition = "pos";
    public const string ShortForward = "fwd";

    /// <summary>The deck index of the leader's own card.</summary>
    public const int LeaderCard = -1;

    /// <summary>The deck index of the leader's ability, which has no card instance id.</summary>
    public const int LeaderAbility = -2;
}
