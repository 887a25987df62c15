using Vexmoor.Game.Backend;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Flow;

public sealed partial class RealtimeController
{
    /// <summary>Message 76: the sender's score and its opponent's after a fallen turret. Only ever sent.</summary>
    public sealed class ScoreUpdateMessage
    {
        public int turnNumber;
        public int playerScore;
        public int opponentScore;

        public static JSON Write(ScoreUpdateMessage message) =>
            new JSON()
                .Set("turn", message.turnNumber)
                .Set("playerScore", message.playerScore)
                .Set("opponentScore", message.opponentScore);
    }

    /// <summary>Message 77 from this client to the server.</summary>
    public sealed class SendResultsMessage(MatchResult outcome, int playerScore, int opponentScore)
    {
        public MatchResult outcome = outcome;
        public int playerScore = playerScore;
        public int opponentScore = opponentScore;

        public static JSON Write(SendResultsMessage message) =>
            new JSON()
                .Set("outcome", (int)message.outcome)
                .Set("playerScore", message.playerScore)
                .Set("opponentScore", message.opponentScore);
    }

    /// <summary>Message 77 from the server, and the "results" of the backend's match-results message.</summary>
    public sealed class MatchResultsMessage
    {
        public const string INVALID_TOME_ID = "INVALID";

        public MatchResult outcome;
        public int playerScore;
        public int opponentScore;
        public TomeInstanceData? tomeInstanceData;
        public int tomeIndex;
        public int arenaPoints;
        public int standardCurrency;

        /// <summary>The player's stars before the match; -1 when the server did not say.</summary>
        public int previousRankPoints = -1;
        public int newRating;
        public int ratingChange;

        /// <summary>
        /// Reads a results object. The account data it carries is applied first, so that everything that sees the
        /// results already sees the updated account.
        /// </summary>
        public static MatchResultsMessage Read(JSON results)
        {
            if (VNNetworkLayer.instantiated)
                VNNetworkLayer.instance!.UpdatePlayerData(
                    results,
                    (uint)results.ToLong("playerDataMask", 0),
                    setDirtyFlags: true,
                    compressed: false
                );
            var message = new MatchResultsMessage
            {
                outcome = (MatchResult)results.ToInt("outcome", 0),
                playerScore = results.ToInt("playerScore", 0),
                opponentScore = results.ToInt("opponentScore", 0),
            };
            if (results.ToJSON("reward") is { } reward)
            {
                message.tomeInstanceData = ReadTome(reward.ToJSON("tome"));
                if (message.tomeInstanceData is not null)
                    message.tomeIndex = reward.ToInt("tomeIndex", 0);
                message.arenaPoints = reward.ToInt("arenaPoints", 0);
                message.standardCurrency = reward.ToInt("standardCurrency", 0);
            }
            message.previousRankPoints = results.ToInt("previousRankPoints", -1);
            message.newRating = results.ToInt("nrt", 0);
            message.ratingChange = results.ToInt("rtc", 0);
            return message;
        }

        // An empty tome, the server's "INVALID" tome, or one this client cannot read means no tome was won; the
        // rest of the results still count.
        static TomeInstanceData? ReadTome(JSON? tome)
        {
            if (tome is null || tome.Count == 0 || tome.ToString("tomeId", "") == INVALID_TOME_ID)
                return null;
            try
            {
                return new TomeInstanceData(tome);
            }
            catch (SerializableDataException e)
            {
                LogManager.LogException(typeof(RealtimeController), null, e);
                return null;
            }
        }
    }

    /// <summary>Message 79, both ways: an emote's index.</summary>
    public sealed class EmoteMessage
    {
        public int index;

        public static JSON Write(EmoteMessage message) => new JSON().Set("index", message.index);

        public static EmoteMessage Read(JSON emote) => new() { index = emote.ToInt("index", 0) };
    }

    // The interface hands over whatever the wire held: a reader that gets no object gives no record.
    internal static object? WriteScoreUpdate(object? content) =>
        content is ScoreUpdateMessage message ? ScoreUpdateMessage.Write(message) : null;

    internal static object? WriteSendResults(object? content) =>
        content is SendResultsMessage message ? SendResultsMessage.Write(message) : null;

    internal static object? ReadMatchResults(object? tree) =>
        tree is JSON results ? MatchResultsMessage.Read(results) : null;

    internal static object? WriteEmote(object? content) =>
        content is EmoteMessage message ? EmoteMessage.Write(message) : null;

    internal static object? ReadEmote(object? tree) => tree is JSON emote ? EmoteMessage.Read(emote) : null;
}
