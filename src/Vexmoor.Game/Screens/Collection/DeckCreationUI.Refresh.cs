using System.Globalization;
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Screens.Menu;

namespace Vexmoor.Game.Screens.Collection;

// Drawing the page from the account: leader, deck slots, average mana, the collection strip and the loadout marker.
public partial class DeckCreationUI
{
    public void UpdateDeckUI(bool immediate)
    {
        var account = player;
        if (account == null || _leaderCard == null)
            return;
        UpdatePracticeButton();
        ShowLeader(account);
        var filled = new List<CardInstanceData>();
        _deckCardCount = 0;
        for (int i = 0; i < _deckCards.Count; i++)
        {
            var widget = _deckCards[i];
            var copy = account.GetDeckCardInstanceData(i);
            if (copy?.cardData == null)
            {
                widget.sceneObject.SetActive(false);
                continue;
            }
            widget.sceneObject.SetActive(true);
            if (widget.cardInstanceData == null || widget.cardInstanceData.cardData.id != copy.cardData.id)
                widget.Initialize(i, copy, OnDeckCardClicked);
            else
                widget.UpdateCard(null, true);
            filled.Add(copy);
            _deckCardCount++;
        }
        averageEnergyText.text = AverageManaText(filled);
        int n = ListCollection(account);
        if (_collectionLayout != null)
            _collectionLayout.preferredWidth = _cellPadding + _cellWidth * ((n + DeckStackSize - 1) / DeckStackSize);
        sortButton.sceneObject.SetActive(n > 0);
        sortButtonDock?.sceneObject.SetActive(n > 0);
        ShowCurrentLoadout();
        _selectedCard?.UpdateDynamicInfo(false);
        if (selectedCardPanel.showing)
            RefreshSelected(immediate);
        else
        {
            HideSelected(immediate);
            LeaveEquipMode();
        }
    }

    void ShowLeader(PlayerData account)
    {
        var leader = account.GetLeaderCardInstanceData();
        if (leader == null)
            return;
        _leaderCard!.Initialize(-1, leader, OnLeaderClicked);
        if (MainMenuUI.instance?.dictOfCardInstances?.GetValueOrDefault(leader.cardData.id) is { } battleCard)
            _leaderCard.ShowLeaderCooldown(battleCard);
        account.SetLeaderCard(leader.cardData.id, false);
        GameEventManager.Instance.Notify(this, EventList.OnCardMadeLeader);
        if (leaderName != null)
            leaderName.text = leader.cardData.GetName();
        var tree = leader.cardData.skillTree;
        var skill = leader.cardData.IsLeaderUpgradeAbilityUnlocked(leader.level, true)
            ? tree?.GetLeaderUpgradeSkill() ?? tree?.GetLeaderSkill()
            : tree?.GetLeaderSkill();
        if (leaderAbilityButton != null)
        {
            leaderAbilityButton.sceneObject.SetActive(skill != null);
            if (skill != null)
            {
                leaderAbilityButton.Initialize(leader, skill);
                leaderAbilityButton.ShowUnlocked(leader.cardData.IsLeaderAbilityUnlocked(leader.level, true), true);
            }
        }
    }

    /// <summary>
    /// "Average mana: 3.8": the mean over the slots filled in this refresh, rounded half to even; 0.0 for none.
    /// </summary>
    public static string AverageManaText(IReadOnlyCollection<CardInstanceData> filled) =>
        AverageManaLine(Loadout.GetAvgManaCostForDeck(filled));

    /// <summary>
    /// The average mana line as the language played writes it: its colon (French sets a space before it, Chinese and
    /// Japanese write a full-width one) and its decimal mark.
    /// </summary>
    public static string AverageManaLine(double mean) =>
        LocaleManager.LabelAndValue(
            LocaleManager.Localize("AVERAGE_MANA_COST"),
            LocaleManager.FormatOneDecimal(Math.Round(mean, 1, MidpointRounding.ToEven))
        );

    /// <summary>Fills the strip: owned outside the deck, then (only with some owned) not owned, then unseen.</summary>
    int ListCollection(PlayerData account)
    {
        _cardCollectionList = account.GetNonDeckCollectedCardList(sortType) ?? [];
        int c = _cardCollectionList.Count;
        var listed = new List<CardInstanceData>(_cardCollectionList);
        if (c > 0)
        {
            _uncollectedCardList = account.GetUncollectedCardList(sortType) ?? [];
            _unseenCardList = account.GetUnseenCardList(sortType) ?? [];
            listed.AddRange(_uncollectedCardList);
            listed.AddRange(_unseenCardList);
        }
        for (int k = 0; k < listed.Count; k++)
        {
            Action<CharacterCard> handler = k < c ? OnCollectionCardClicked : OnUncollectionCardClicked;
            var copy = listed[k];
            if (k < _collectionCards.Count)
            {
                var widget = _collectionCards[k];
                // A widget hidden when the strip was shorter comes back for its new card.
                widget.sceneObject.SetActive(true);
                if (widget.cardInstanceData == null || widget.cardInstanceData.cardData.id != copy.cardData.id)
                    widget.Initialize(k, copy, handler);
                else
                    widget.UpdateCard(handler, true);
            }
            else if (MainMenuUI.instance?.CreateCard(k, copy, handler, collectionContainer) is { } made)
            {
                made.LendEffectsTo(CardLightLayer);
                _collectionCards.Add(made);
            }
        }
        // Widgets past the list would show stale cards and answer taps.
        for (int k = listed.Count; k < _collectionCards.Count; k++)
            _collectionCards[k].sceneObject.SetActive(false);
        return listed.Count;
    }

    void ShowCurrentLoadout()
    {
        int current = player?.GetCurrentLoadoutIndex() ?? 0;
        for (int i = 0; i < loadoutButtonsActiveImage.Length; i++)
            loadoutButtonsActiveImage[i]?.SetActive(false);
        if (current >= 0 && current < loadoutButtonsActiveImage.Length)
            loadoutButtonsActiveImage[current]?.SetActive(true);
    }

    /// <summary>The collection widgets, for the tutorial to point at.</summary>
    public List<CharacterCard> GetNonDeckCards() => [.. _collectionCards];

    public bool IsEquipping() => equipCardPanel.activeSelf;

    /// <summary>
    /// The first widget whose card can level up and whose price the player can pay: the leader (slot 1), the deck
    /// (2 on) and then the strip.
    /// </summary>
    public CharacterCard? GetFirstAvailableUpgradeCard(out int upgradeSlot)
    {
        upgradeSlot = 0;
        int coins = player?.GetCurrency(CurrencyType.Standard) ?? 0;
        bool Qualifies(CharacterCard? w) =>
            w != null
            && w.sceneObject.activeSelf
            && w.cardInstanceData is { } c
            && c.CanLevelUp()
            && c.GetCostForNextLevel() <= coins;
        if (Qualifies(_leaderCard))
        {
            upgradeSlot = 1;
            return _leaderCard;
        }
        for (int i = 0; i < _deckCards.Count; i++)
            if (Qualifies(_deckCards[i]))
            {
                upgradeSlot = i + 2;
                return _deckCards[i];
            }
        for (int i = 0; i < _collectionCards.Count; i++)
            if (Qualifies(_collectionCards[i]))
            {
                upgradeSlot = _deckCards.Count + 2 + i;
                return _collectionCards[i];
            }
        return null;
    }
}
