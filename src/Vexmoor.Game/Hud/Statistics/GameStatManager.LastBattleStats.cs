/*
 * Holds one team's kills and damage per card id, and picks the leading card from each table. The
 * manager's event handlers fill the tables, and the three getters pass theirs to Highest as id and
 * value pairs.
 */
using Vexmoor.Game.Battle;

namespace Vexmoor.Game.Hud;

public sealed partial class GameStatManager
{
    /// <summary>One team's counts, walked in the order their cards first scored: ties keep the earlier card.</summary>
    public sealed class LastBattleStats(int team)
    {
        public MatchResult endResult = MatchResult.Draw;
        public readonly OrderedDictionary<string, int> dictOfKills = new(StringComparer.Ordinal);
        public readonly OrderedDictionary<string, float> dictOfOverallDamage = new(StringComparer.Ordinal);
        public readonly OrderedDictionary<string, float> dictOfTowerDamage = new(StringComparer.Ordinal);
        public readonly int team = team;

        public string GetCardIdWithHighestKills() => Highest(dictOfKills.Select(e => (e.Key, (float)e.Value)));

        public string GetCardIdWithHighestOverallDamage() => Highest(dictOfOverallDamage.Select(e => (e.Key, e.Value)));

        public string GetCardIdWithHighestTowerDamage() => Highest(dictOfTowerDamage.Select(e => (e.Key, e.Value)));

        /// <summary>
        /// Insertion order decides ties because only a strictly greater value replaces the best: A
        /// 3, B 5, C 5 gives B. The first entry is taken whatever its value, and an empty table
        /// gives an empty id.
        /// </summary>
        static string Highest(IEnumerable<(string id, float value)> entries)
        {
            string best = "";
            float bestValue = -1f;
            bool first = true;
            foreach (var (id, value) in entries)
            {
                if (first || value > bestValue)
                {
                    best = id;
                    bestValue = value;
                }
                first = false;
            }
            return best;
        }
    }
}
