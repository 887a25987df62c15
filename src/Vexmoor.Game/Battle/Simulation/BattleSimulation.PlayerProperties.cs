using Vexmoor.Game.Combat;
using Vexmoor.Game.Core;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Battle;

public partial class BattleSimulation
{
    /// <summary>What a leader is doing: waiting for its charge, played and waiting to appear, or on the field.</summary>
    public enum LeaderState
    {
        Inactive = 0,
        Pending = 1,
        Active = 2,
    }

    /// <summary>One player's state for the match: profile, leader and deck as published, and what the match made of them.</summary>
    public class PlayerProperties
    {
        public int ownerId;
        public string playerTag = "";
        public string username = "";

        /// <summary>A computer character's name as a text key, shown in place of the username; empty for a player.</summary>
        public string usernameKey = "";
        public int rating;
        public int rank;
        public int totalStarCount;
        public int accountLevel;
        public string guildName = "";
        public string guildIcon = "";
        public BattleInstance.TEAM team;
        public int teamIndex;
        public string leaderCardId = "";
        public int leaderCardLevel;
        public string leaderCardSkin = "";
        public string[] deckCardIds = [];
        public int[] deckCardLevels = [];
        public string[] deckCardSkins = [];
        public CardInstance? leaderCard;
        public List<CardInstance> deckCards = [];
        public Dictionary<string, CardInstance> deckCardMap = new(StringComparer.Ordinal);

        /// <summary>The cards waiting to enter the hand; the simulation advances it when a play is performed.</summary>
        public Queue<CardInstance> deckCardQueue = new();
        public List<AIInstance> leaderCharacters = [];
        public LeaderState leaderState;
        public Fixed leaderCardTime;
        public Fixed leaderCharge;
        public Fixed leaderAbilityTime;
        public Fixed deckMana;

        /// <summary>The performed plays and the emotes, which the replay record is made of.</summary>
        public List<Netplay.ReplayInput> inputHistory = [];
        public Fixed additionalManaMultiplier;

        /// <summary>
        /// The name to show: a computer character's in the player's language, else the username, which may be
        /// empty.
        /// </summary>
        public string shownName =>
            string.IsNullOrEmpty(usernameKey) ? username : Data.LocaleManager.Localize(usernameKey);

        /// <summary>How much of the cost is there, from 0 to 1; a free card is always affordable.</summary>
        public Fixed GetManaPercent(int manaCost)
        {
            if (manaCost == 0)
                return Fixed.One;
            return Mathx.Clamp(deckMana / new Fixed(manaCost), Fixed.Zero, Fixed.One);
        }

        public CardInstance? GetCardInstance(string cardId)
        {
            foreach (var card in deckCards)
            {
                if (string.Equals(card.cardData?.id, cardId, StringComparison.Ordinal))
                    return card;
            }
            DebugManager.Log("ERROR: Deck doesn't contain this card id {0}", cardId);
            return null;
        }
    }
}
