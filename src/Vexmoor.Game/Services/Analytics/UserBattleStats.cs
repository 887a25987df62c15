/*
 * Builds and holds one side's record of a battle, together with a CardBattleStats for its leader
 * and each distinct deck card. The constructor copies the player's identity and rating and creates
 * the card records, which share this record's userBattleId and can so be matched to it. The
 * remaining figures keep their defaults until other code writes them, since nothing here computes
 * them. SetTimeId stamps the record and its cards together, and GetDict lays out the side's own
 * values.
 */
using Vexmoor.Game.Battle;

namespace Vexmoor.Game.Services;

/// <summary>One side's record of a battle: who played, how it ended, and a record per card of its deck.</summary>
public sealed class UserBattleStats
{
    public string userId;
    public string? roomId;
    public BattleInstance.TEAM team;
    public string userBattleId;
    public long timeId;
    public string gameMode = "1v1";
    public int userRank;
    public int userLevel;
    public int userRating;
    /// <summary>
    /// The ping figures are stored as separate values; changing one does not update the others.
    /// </summary>
    public float pingMin;
    public float pingMax;
    public float pingMean;
    public float pingMedian;
    public float pingSumSqrs;
    public int pingNumSamples;
    public int localPlayerConnections;
    public int remotePlayerConnections;
    public int localPlayerDisconnections;
    public int remotePlayerDisconnections;
    public int localPlayerCoupled;
    public int remotePlayerCoupled;
    public int localPlayerDecoupled;
    public int remotePlayerDecoupled;
    public int score;
    public string endResult = "";
    public string endPhase = "";
    public double durationSec;
    public string leaderCardId;

    /// <summary>The leader's card first, then the deck's in deck order; a card id is held once.</summary>
    public Dictionary<string, CardBattleStats> cardStatsDict = new(StringComparer.Ordinal);

    public UserBattleStats(BattleSimulation.PlayerProperties playerProperties, string? room)
    {
        userId = playerProperties.username;
        team = playerProperties.team;
        userRank = playerProperties.rank;
        userRating = playerProperties.rating;
        leaderCardId = playerProperties.leaderCardId;
        roomId = room;
        // Joins name and room, so "ann" in room "r7" gives "ann_r7"; a null room adds nothing and
        // leaves "ann_". It must be set before the card records below, which take it over.
        userBattleId = userId + "_" + room;
        // Goes in before the deck, so that the leader's record is the one kept if the deck names
        // the same card. The id is a dictionary key and must not be null.
        cardStatsDict[leaderCardId] = new CardBattleStats(leaderCardId, userBattleId)
        {
            manaCost = playerProperties.leaderCard?.cardData.GetManaCost() ?? 0,
        };
        // With leader L and deck A, B, A the dictionary ends up with L, A and B.
        for (int i = 0; i < playerProperties.deckCardIds.Length; i++)
        {
            var id = playerProperties.deckCardIds[i];
            // A card repeated in the deck, or the leader's own card again, keeps its first record.
            if (cardStatsDict.ContainsKey(id))
                continue;
            // Ids and cards are matched by index, and deckCards may be the shorter list: an id
            // beyond its end gets a mana cost of 0.
            cardStatsDict[id] = new CardBattleStats(id, userBattleId)
            {
                manaCost =
                    i < playerProperties.deckCards.Count ? playerProperties.deckCards[i].cardData.GetManaCost() : 0,
            };
        }
    }

    /// <summary>
    /// Use this rather than writing timeId directly, which would leave the cards with their old
    /// value; a card added later is not stamped.
    /// </summary>
    public void SetTimeId(long time_int)
    {
        timeId = time_int;
        foreach (var card in cardStatsDict.Values)
            card.timeId = time_int;
    }

    /// <summary>
    /// The card records are not included; each has its own GetDict. roomId may be null here.
    /// </summary>
    public Dictionary<string, object?> GetDict() =>
        new()
        {
            ["userId"] = userId,
            ["roomId"] = roomId,
            ["team"] = team,
            ["userBattleId"] = userBattleId,
            ["time"] = timeId,
            ["userRank"] = userRank,
            ["userLevel"] = userLevel,
            ["userRating"] = userRating,
            ["score"] = score,
            ["endResult"] = endResult,
            ["endPhase"] = endPhase,
            ["durationSec"] = durationSec,
            ["leaderCardId"] = leaderCardId,
            ["gameMode"] = gameMode,
            ["pingMin"] = pingMin,
            ["pingMax"] = pingMax,
            ["pingMean"] = pingMean,
            ["pingMedian"] = pingMedian,
            ["pingSumSqrs"] = pingSumSqrs,
            ["pingNumSamples"] = pingNumSamples,
            ["localPlayerConnections"] = localPlayerConnections,
            ["remotePlayerConnections"] = remotePlayerConnections,
            ["localPlayerDisconnections"] = localPlayerDisconnections,
            ["remotePlayerDisconnections"] = remotePlayerDisconnections,
            ["localPlayerCoupled"] = localPlayerCoupled,
            ["remotePlayerCoupled"] = remotePlayerCoupled,
            ["localPlayerDecoupled"] = localPlayerDecoupled,
            ["remotePlayerDecoupled"] = remotePlayerDecoupled,
        };
}
