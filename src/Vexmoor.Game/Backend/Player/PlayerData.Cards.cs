using Vexmoor.Game.Core;
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Backend;

// The owned cards, sorted into three tables by collected status.
public sealed partial class PlayerData
{
    public Dictionary<string, CardInstanceData> GetCards() => _cards;

    public Dictionary<string, CardInstanceData> GetUncollectedCards() => _uncollectedCards;

    public Dictionary<string, CardInstanceData> GetUnseenCards() => _unseenCards;

    public List<CardInstanceData> GetCardList() => [.. _cards.Values];

    public List<CardInstanceData> GetUncollectedCardList() => [.. _uncollectedCards.Values];

    /// <summary>The unseen cards that have been announced in some form.</summary>
    public List<CardInstanceData> GetUnseenCardList() =>
        [.. _unseenCards.Values.Where(c => c.CardReleaseStatus != CardInstanceData.ReleaseStatus.Unannounced)];

    public List<CardInstanceData> GetFullUnseenCardList() => [.. _unseenCards.Values];

    public List<CardInstanceData> GetAllCards() =>
        [.. GetCardList(), .. GetUncollectedCardList(), .. GetUnseenCardList()];

    /// <summary>The collected cards that are neither in the current deck nor its leader.</summary>
    public List<CardInstanceData> GetNonDeckCollectedCardList()
    {
        var loadout = CurrentLoadout();
        var leader = GetLeaderCardInstanceData();
        return
        [
            .. _cards.Values.Where(c =>
                !loadout.IsDeckCard(c.cardData?.id ?? "") && (leader is null || c.id != leader.id)
            ),
        ];
    }

    public List<CardInstanceData>? GetCardList(SortType sortType) => SortCardList(GetCardList(), sortType);

    public List<CardInstanceData>? GetUncollectedCardList(SortType sortType) =>
        SortCardList(GetUncollectedCardList(), sortType);

    public List<CardInstanceData>? GetUnseenCardList(SortType sortType) => SortCardList(GetUnseenCardList(), sortType);

    public List<CardInstanceData>? GetFullUnseenCardList(SortType sortType) =>
        SortCardList(GetFullUnseenCardList(), sortType);

    public List<CardInstanceData>? GetNonDeckCollectedCardList(SortType sortType) =>
        SortCardList(GetNonDeckCollectedCardList(), sortType);

    /// <summary>Each group sorted by itself, so collected, uncollected and unseen stay apart.</summary>
    public List<CardInstanceData> GetAllCards(SortType sortType) =>
        [
            .. GetCardList(sortType) ?? [],
            .. GetUncollectedCardList(sortType) ?? [],
            .. GetUnseenCardList(sortType) ?? [],
        ];

    /// <summary>Sorts in place, stably, and returns the same list; an order that has no comparer gives none.</summary>
    public List<CardInstanceData>? SortCardList(List<CardInstanceData> cards, SortType sortType)
    {
        var comparer = CardComparer.For(sortType);
        if (comparer is null)
        {
            LogWarning("Invalid or unimplemented SortType: " + sortType);
            return null;
        }
        cards.StableSort(comparer);
        return cards;
    }

    public CardInstanceData? GetCardInstanceDataOfType(string cardId) => _cards.GetValueOrDefault(cardId);

    public CardInstanceData? GetUncollectedCardInstanceDataOfType(string cardId) =>
        _uncollectedCards.GetValueOrDefault(cardId);

    public CardInstanceData? GetUnseenCardInstanceDataOfType(string cardId) => _unseenCards.GetValueOrDefault(cardId);

    /// <summary>The collected card whose own record id is the given one.</summary>
    public CardInstanceData? GetCardInstanceData(string cardInstanceId) =>
        _cards.Values.FirstOrDefault(c => c.id == cardInstanceId);

    public CardInstanceData? GetExistingCardInstanceData(string cardId) =>
        _cards.GetValueOrDefault(cardId)
        ?? _uncollectedCards.GetValueOrDefault(cardId)
        ?? _unseenCards.GetValueOrDefault(cardId);

    /// <summary>Moves a re-read card to the table of its new status and counts it for the badges.</summary>
    public void UpdateCardLists(
        string cardId,
        CardInstanceData cardInstanceData,
        CardInstanceData.CollectedStatus previousCollectedStatus
    )
    {
        if (previousCollectedStatus != cardInstanceData.collectedStatus)
        {
            UpdateCardLocationInLists(cardId, cardInstanceData);
            if (!_cardCollectedStatusListsDictionary[previousCollectedStatus].Remove(cardId))
                Log(
                    "[WARNING] trying to remove card["
                        + cardId
                        + "] from ["
                        + previousCollectedStatus
                        + "] but it does not exist there"
                );
        }
        CountForBadges(cardInstanceData);
    }

    /// <summary>Counts a card read from the account for the Cards page's badges: upgradable, and new to the player.</summary>
    void CountForBadges(CardInstanceData card)
    {
        if (card.CanLevelUp())
            deckUpgradeNotificationBadgeCount++;
        if (!card.hasBeenInteractedWith && card.collectedStatus == CardInstanceData.CollectedStatus.Collected)
            deckNotificationBadgeCount++;
    }

    public void UpdateCardLocationInLists(string cardId, CardInstanceData cardInstanceData)
    {
        var table = _cardCollectedStatusListsDictionary[cardInstanceData.collectedStatus];
        if (!table.TryAdd(cardId, cardInstanceData))
            Log("[WARNING] When adding card[" + cardId + "] already found in [" + cardInstanceData.collectedStatus);
    }
}
