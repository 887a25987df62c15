using Vexmoor.Rules.Wire;

namespace Vexmoor.Rules.Quests;

/// <summary>What one finished match tells the quests: its outcome, the towers it took and the cards it was played with.</summary>
public readonly record struct QuestMatch(
    int Outcome,
    int TowersDestroyed,
    bool SinglePlayer,
    IReadOnlyCollection<string> DeckCards
);

/// <summary>
/// The quest arithmetic both the game and the server read: how much a match advances a quest, when a phase can be
/// collected, how long a quest lasts and when an empty slot gets its next one.
/// </summary>
public static class QuestRules
{
    public const int Slots = 3;

    /// <summary>How long a slot stays empty after its quest was finished or discarded.</summary>
    public const int RefillSeconds = 3600;

    /// <summary>How long after a discard the next discard is allowed.</summary>
    public const int ClearCooldownSeconds = 24 * 3600;

    /// <summary>The quest property that names a card the matches must be played with.</summary>
    public const string CardIdProperty = "cardId";

    /// <summary>The "quests/complete" parameter naming one collect, so that the same collect sent again pays once.</summary>
    public const string CollectKey = "collectKey";

    /// <summary>The quest property that counts only won matches.</summary>
    public const string WinsOnlyProperty = "winsOnly";

    public static long LifetimeSeconds(string period) =>
        period switch
        {
            "Weekly" => 7 * 24 * 3600L,
            "Event" => 30 * 24 * 3600L,
            _ => 24 * 3600L,
        };

    /// <summary>
    /// How much a match advances a quest of the type: a battle counts one (only when won, for a wins-only quest),
    /// a single-player battle counts one, a tower quest counts the towers taken; a quest that names a card counts only
    /// matches played with that card. An unfinished match counts nothing.
    /// </summary>
    public static int MatchProgress(string type, bool winsOnly, string? cardId, QuestMatch match)
    {
        if (match.Outcome is MatchOutcome.Incomplete or MatchOutcome.Active)
        {
            return 0;
        }
        if (!string.IsNullOrEmpty(cardId) && !match.DeckCards.Contains(cardId))
        {
            return 0;
        }
        if (winsOnly && match.Outcome != MatchOutcome.Win)
        {
            return 0;
        }
        return type switch
        {
            "Battle" => match.SinglePlayer ? 0 : 1,
            "SinglePlayerBattle" => match.SinglePlayer ? 1 : 0,
            "DestroyTowers" => Math.Max(0, match.TowersDestroyed),
            "Tutorial" => 1,
            _ => 0,
        };
    }

    /// <summary>Whether the phase after <paramref name="collected"/> ones is reached; objectives are cumulative.</summary>
    public static bool IsCollectable(int progress, int collected, IReadOnlyList<int> objectives) =>
        collected >= 0 && collected < objectives.Count && progress >= objectives[collected];
}
