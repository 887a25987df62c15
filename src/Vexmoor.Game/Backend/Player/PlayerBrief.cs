using Vexmoor.Game.Core;
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Backend;

/// <summary>Another player as the backend describes them: for friends, guild members, profiles and chat.</summary>
public sealed class PlayerBrief
{
    public string name = "";
    public string tag = "";
    public int xp;
    public int rankPoints;
    public int iteration;
    public int rating { get; set; }
    public int peakSeasonRating { get; set; }
    public int highestRating { get; set; }
    public int winCount;
    public int threeTowerWinCount;
    public int lossCount;
    public int matchCount;
    public int cardsCollected;
    public CardInstanceData[] currentDeck = [];
    public CardInstanceData mostUsedLeader = new();
    public CardInstanceData mostUsedCard = new();
    public string guildName = "";
    public GuildRole guildRole = GuildRole.None;
    public int guildTomeLevel;
    public bool online;

    /// <summary>How long ago the player was last online, in 100 ns ticks.</summary>
    public long lastOnline;

    public void Deserialize(JSON js)
    {
        name = js.ToString("name", "");
        tag = js.ToString("tag", "");
        xp = js.ToInt("xp", 0);
        rankPoints = js.ToInt("rankPoints", 0);
        rating = js.ToInt("rating", 0);
        iteration = js.ToInt("seasonIteration", 0);
        peakSeasonRating = js.ToInt("peakSeasonRating", 0);
        highestRating = js.ToInt("highestRating", 0);
        winCount = js.ToInt("winCount", 0);
        threeTowerWinCount = js.ToInt("threeTowerWinCount", 0);
        lossCount = js.ToInt("lossCount", 0);
        matchCount = js.ToInt("matchCount", 0);
        cardsCollected = js.ToInt("cardsCollected", 0);
        currentDeck = [.. (js.ToList("currentDeck") ?? []).Select(c => TryCard(c as JSON)).OfType<CardInstanceData>()];
        // A brief for a chat line or a friend row names no cards: an absent or empty card stays the empty one.
        mostUsedLeader = ReadCard(js.ToJSON("mostUsedLeader"));
        mostUsedCard = ReadCard(js.ToJSON("mostUsedCard"));
        guildName = js.ToString("guildName", "");
        guildRole =
            Enum.TryParse<GuildRole>(js.ToString("guildRole", ""), out var role) && Enum.IsDefined(role)
                ? role
                : GuildRole.None;
        guildTomeLevel = js.ToInt("guildTomeLevel", 0);
        online = js.ToBoolean("online", false);
        lastOnline = js.ToLong("lastOnline", 0);
    }

    static CardInstanceData ReadCard(JSON? card) =>
        card != null && card.Contains("cardId") ? TryCard(card) ?? new CardInstanceData() : new CardInstanceData();

    /// <summary>
    /// A card this client cannot read (one it does not know yet, or one missing a field) is left out: the rest of the
    /// player still shows, where one such card used to stop the whole profile or friend list.
    /// </summary>
    static CardInstanceData? TryCard(JSON? card)
    {
        if (card is null)
            return null;
        try
        {
            return new CardInstanceData(card);
        }
        catch (SerializableDataException e)
        {
            LogManager.LogWarning(typeof(PlayerBrief), null, "Left out a card that could not be read: {0}", e.Message);
            return null;
        }
    }

    public float GetLastOnlineSeconds() => (float)(lastOnline / 10_000_000.0);
}
