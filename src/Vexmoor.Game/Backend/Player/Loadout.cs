using Vexmoor.Game.Data;

namespace Vexmoor.Game.Backend;

/// <summary>One deck of the signed-in player: the leader and the deck's card ids. A card is never both.</summary>
public sealed class Loadout
{
    string? _leaderCardId;
    string?[] _deckCardIds = new string?[ConfigurationManager.instance.config.gameplay.deckCount];

    public string GetLeaderCardId() => _leaderCardId ?? "";

    public string?[] GetDeck() => _deckCardIds;

    public bool IsLeader(string cardId) => cardId == _leaderCardId;

    public int GetDeckCardIndex(string cardId) => Array.IndexOf(_deckCardIds, cardId);

    public bool IsDeckCard(string cardId) => GetDeckCardIndex(cardId) >= 0;

    /// <summary>A card that was in the deck swaps places with the old leader.</summary>
    public void SetLeaderCard(string cardId)
    {
        if (cardId == _leaderCardId)
            return;
        var slot = GetDeckCardIndex(cardId);
        if (slot >= 0)
            _deckCardIds[slot] = _leaderCardId;
        _leaderCardId = cardId;
    }

    /// <summary>A card already in another slot, or the leader, swaps with what the slot held.</summary>
    public void SetDeckCard(string cardId, int index)
    {
        var previous = _deckCardIds[index];
        if (previous == cardId)
            return;
        var slot = GetDeckCardIndex(cardId);
        if (slot >= 0)
            _deckCardIds[slot] = previous;
        else if (cardId == _leaderCardId)
            _leaderCardId = previous;
        _deckCardIds[index] = cardId;
    }

    public CardInstanceData? GetLeaderCardInstance() =>
        Flow.GameManager.Instance?.Player?.GetCardInstanceDataOfType(GetLeaderCardId());

    public CardInstanceData? GetDeckCard(int index) =>
        index >= _deckCardIds.Length
            ? null
            : Flow.GameManager.Instance?.Player?.GetCardInstanceDataOfType(_deckCardIds[index] ?? "");

    public string?[] GetDeckInstanceIds()
    {
        var player = Flow.GameManager.Instance?.Player;
        return [.. _deckCardIds.Select(id => player?.GetCardInstanceDataOfType(id ?? "")?.id)];
    }

    public void Serialize(JSON js)
    {
        js["leaderCardId"] = _leaderCardId ?? "";
        js["cardIds"] = _deckCardIds.Select(id => (object?)(id ?? "")).ToList();
    }

    public void Deserialize(JSON js)
    {
        _leaderCardId = js.ToString("leaderCardId", "");
        _deckCardIds = [.. (js.ToList("cardIds") ?? []).Select(id => id as string)];
    }

    /// <summary>The mean mana cost of the cards that exist and have a definition; 0 when none does.</summary>
    public static float GetAvgManaCostForDeck(IEnumerable<CardInstanceData?> nonLeaderCards)
    {
        float sum = 0;
        float count = 0;
        foreach (var card in nonLeaderCards)
        {
            if (card?.cardData is not { } data)
                continue;
            sum += data.GetManaCost();
            count++;
        }
        return count == 0 ? 0 : sum / count;
    }
}
