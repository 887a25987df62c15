using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Backend;

// The three decks; every query acts on the deck in use.
public sealed partial class PlayerData
{
    Loadout CurrentLoadout() => _loadouts[_currentLoadoutIndex];

    public Loadout GetLoadout(int index) => _loadouts[index];

    public void SetCurrentLoadout(int index)
    {
        if (index is >= 0 and < LOADOUT_COUNT)
            _currentLoadoutIndex = index;
    }

    public int GetCurrentLoadoutIndex() => _currentLoadoutIndex;

    /// <summary>Rewriting the leader a loadout already has changes nothing, so it announces nothing either.</summary>
    public void SetLeaderCard(string cardId, bool allLoadouts)
    {
        bool changed = false;
        foreach (var loadout in Targets(allLoadouts))
        {
            changed |= loadout.GetLeaderCardId() != cardId;
            loadout.SetLeaderCard(cardId);
        }
        if (changed)
            SetDirty(DataMask.Deck);
    }

    public void SetDeckCard(string cardId, int index, bool allLoadouts)
    {
        foreach (var loadout in Targets(allLoadouts))
            loadout.SetDeckCard(cardId, index);
        SetDirty(DataMask.Deck);
    }

    IEnumerable<Loadout> Targets(bool allLoadouts) => allLoadouts ? _loadouts : [CurrentLoadout()];

    public string GetLeaderCardId() => CurrentLoadout().GetLeaderCardId();

    public bool IsLeader(string cardId) => CurrentLoadout().IsLeader(cardId);

    public CardInstanceData? GetLeaderCardInstanceData() => GetCardInstanceDataOfType(GetLeaderCardId());

    public CardInstanceData? GetDeckCardInstanceData(int index)
    {
        var deck = CurrentLoadout().GetDeck();
        return index >= 0 && index < deck.Length ? GetCardInstanceDataOfType(deck[index] ?? "") : null;
    }

    public int GetDeckCardIndex(string cardId) => CurrentLoadout().GetDeckCardIndex(cardId);

    public bool IsDeckCard(string cardId) => GetDeckCardIndex(cardId) >= 0;

    public string?[] GetDeckCards() => [.. CurrentLoadout().GetDeck()];

    /// <summary>One level per deck slot; an empty slot or a card not collected reads 0.</summary>
    public int[] GetDeckCardLevels()
    {
        var levels = new int[ConfigurationManager.instance.config.gameplay.deckCount];
        for (int i = 0; i < levels.Length; i++)
            levels[i] = GetDeckCardInstanceData(i)?.level ?? 0;
        return levels;
    }

    /// <summary>The computer opponent's level: the leader's and the deck's levels over nine, rounded up.</summary>
    public int GetAIScaledLevel()
    {
        var sum = GetLeaderCardInstanceData()?.level ?? 0;
        foreach (var level in GetDeckCardLevels())
            sum += level;
        // Fixed-point, so that every device rounds the same way.
        return Mathx.CeilToInt(new Fixed(sum) / new Fixed(9));
    }
}
