/*
 * Runs the crafting choices, from filling the card grid to sending the craft. GetCards builds the
 * grid, Offer moves one copy into the main bar, and a full bar calls back into UpdateCraftCount,
 * which adds a small bar and starts the next card. Two records are kept in step: the copies per
 * card id for the whole craft, and the ids offered under each bar index. OnCraftCard uses the
 * second to take unfinished offers out of the first before sending it.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.Screens.Rewards;
using Vexmoor.Game.UI;
using Recipe = Vexmoor.Rules.Cards.CraftingRules;

namespace Vexmoor.Game.Screens.Collection;

// The inventory, the offers and their bars, the target rarity, and the craft itself.
public partial class CraftingUI
{
    static void Play(string sound) => AudioManager.current?.Play(sound);

    /// <summary>
    /// Rebuilds grid and bars but leaves the recorded offers alone; the reset methods clear those
    /// first, because the new widgets start from the full counts again. Unless returnAll is set, a
    /// record whose rarity is missing or differs from the filter is left out.
    /// </summary>
    void GetCards(bool returnAll)
    {
        cardDetailPanel?.Hide(false, true);
        BrennixUtils.RemoveAllChildren(deckContainer);
        BrennixUtils.RemoveAllChildren(progressSliderContainer);
        ResetProgressBars();
        var cards = (playerData ?? Flow.GameManager.Instance?.Player)?.GetCardList() ?? [];
        _cardInventory.Clear();
        _cardContainers.Clear();
        var manager = UIManager.instance;
        for (int i = 0; i < cards.Count; i++)
        {
            var record = cards[i];
            if (record.GetCurrentNumCards() < 1)
                continue;
            if (!returnAll && record.rarity?.rarityType != _currentRarityFilter)
                continue;
            var cell = manager?.Instantiate<RectTransform>(inventoryCardContainer, deckContainer, false);
            if (cell == null)
                continue;
            // The index passed is the position in the player's card list, not in the grid: if the
            // first two records are skipped, the first widget gets 2 but stands at 0 in
            // _cardInventory. Offer therefore has to find its position with IndexOf.
            var widget = MainMenuUI.instance?.CreateCard(i, record, null, cell);
            if (widget == null)
                continue;
            FillCell((RectTransform)widget.transform);
            var item = manager?.Instantiate<CraftingCardItem>(repeatConsumeButton, cell, false);
            if (item != null)
            {
                item.Initialize(widget, OnCraftingCardClicked);
                FillCell((RectTransform)item.transform);
            }
            // Both lists grow together, after cell and widget are known to exist, so one position
            // names the same card in each. Offer relies on this when it removes by index.
            _cardContainers.Add(cell);
            _cardInventory.Add(widget);
        }
    }

    static void FillCell(RectTransform rect)
    {
        rect.localScale = Vector3.one;
        rect.SetAnchors(Vector2.zero, Vector2.one);
        rect.sizeDelta = Vector2.zero;
        rect.anchoredPosition = Vector2.zero;
    }

    void OnCraftingCardClicked(CharacterCard card) => Offer(card, false);

    /// <summary>One copy of the card towards the next card; false when the bars are full.</summary>
    bool Offer(CharacterCard card, bool immediate)
    {
        var record = card.cardInstanceData;
        if (record == null || mainCraftingProgressSlider.IsAtMaxValue())
            return false;
        card.ShowSelect();
        Play("Crafting Menu Clicking Cards");
        var id = record.cardData.id;
        // The offer is recorded before the bar moves. UpdateProgress can fill the bar and so call
        // UpdateCraftCount, which changes _currentSliderIndex; recorded afterwards, the id would
        // be filed under the next card.
        _chosenCardIdDict[id] = _chosenCardIdDict.GetValueOrDefault(id) + 1;
        if (!_chosenCardsPerProgressList.TryGetValue(_currentSliderIndex, out var offered))
            _chosenCardsPerProgressList[_currentSliderIndex] = offered = [];
        offered.Add(id);
        // The record itself is not reduced here. With 3 copies held, the second offer leaves 1,
        // which the widget then shows, and the third leaves 0, which takes the card out of the
        // grid.
        int remaining = record.GetCurrentNumCards() - _chosenCardIdDict[id];
        if (remaining < 1)
        {
            int at = _cardInventory.IndexOf(card);
            if (at >= 0)
            {
                // Out of the grid at once; the destroy itself comes at the end of the frame.
                _cardContainers[at].sceneObject.SetActive(false);
                Resources.ResourceManager.instance?.Destroy(_cardContainers[at].sceneObject);
                _cardContainers.RemoveAt(at);
                _cardInventory.RemoveAt(at);
                LayoutRebuilder.MarkLayoutForRebuild(deckContainer);
            }
        }
        else
            card.UpdateDynamicInfoTemp(remaining, false);
        mainCraftingProgressSlider.UpdateProgress(1, immediate);
        CraftingFillProgressUp();
        return true;
    }

    public void CraftingFillProgressUp()
    {
        // The previous fill sound is cut off even when the new value has none of its own. With a
        // maximum of 10, the values 3, 5, 8 and 10 give sounds 01 to 04, and 2 gives none.
        _prevCraftingProgressAudioSource?.Stop();
        float v = mainCraftingProgressSlider.currentValue,
            m = mainCraftingProgressSlider.maxValue;
        string? sound =
            v >= m ? "Crafting Menu Craft Fill 04"
            : v >= 0.75f * m ? "Crafting Menu Craft Fill 03"
            : v >= 0.5f * m ? "Crafting Menu Craft Fill 02"
            : v >= 0.25f * m ? "Crafting Menu Craft Fill 01"
            : null;
        if (sound != null)
            _prevCraftingProgressAudioSource = AudioManager.current?.Play(sound);
    }

    /// <summary>The main bar is full: one more card is made up, and the bar starts again for the next.</summary>
    public void UpdateCraftCount()
    {
        Play("Crafting Menu Craft Success");
        if (cost != null)
            cost.text = _craftingCost.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The main bar is in this list too, at index 0, so the count is one more than the number
        // of small bars.
        if (_listOfProgressSliders.Count >= MAX_CARDS)
            return;
        var made = UIManager.instance?.Instantiate<CraftingProgressSlider>(
            craftingProgressSliderTemplate,
            progressSliderContainer,
            false
        );
        if (made == null)
            return;
        made.Initialize(this);
        made.SetRangeAndFormat(0, Recipe.CopiesPerCraftedCard);
        if (currentRarity != null)
            made.UpdateTargetCardSprite(currentRarity.cardBackImage);
        made.CheckCompletion();
        made.SetValue(made.maxValue, 1f);
        // Has to follow made.Initialize, which sets cardIndex to 0. When the first card is
        // finished, made gets 1 and _currentSliderIndex becomes 1. That card's offers stay filed
        // under 0, and the main bar, also given 1, collects the next ones.
        made.cardIndex = _listOfProgressSliders.Count;
        _listOfProgressSliders.Add(made);
        _currentSliderIndex = _listOfProgressSliders.Count - 1;
        mainCraftingProgressSlider.ResetProgress();
        mainCraftingProgressSlider.cardIndex = _currentSliderIndex;
        // The main bar empties for the next card, unless the craft is already as large as it may be.
        if (_listOfProgressSliders.Count < MAX_CARDS)
            mainCraftingProgressSlider.SetValue(0);
    }

    public void OnCraftCard()
    {
        if (!(VNUIManager.instance?.LocalPlayerHasEnoughFunds(CurrencyType.Standard, _craftingCost) ?? true))
            return;
        Play("Crafting Menu Craft Button");
        // The loop below judges by a bar's value whether its offers are complete, so the craft
        // waits until the main bar has stopped moving.
        if (mainCraftingProgressSlider.IsRolling())
            return;
        // Offers under a bar that is not full make no card, so they are taken back out of the
        // totals, one per copy. An id counted 5 times overall, with 2 of them in the unfinished
        // bar, is sent as 3; one that drops to 0 is removed.
        foreach (var slider in _listOfProgressSliders)
        {
            if (slider.currentValue >= slider.maxValue)
                continue;
            if (!_chosenCardsPerProgressList.TryGetValue(slider.cardIndex, out var withdrawn))
                continue;
            foreach (var id in withdrawn)
                if (_chosenCardIdDict.TryGetValue(id, out var count))
                {
                    if (count - 1 < 1)
                        _chosenCardIdDict.Remove(id);
                    else
                        _chosenCardIdDict[id] = count - 1;
                }
        }
        // The dictionary itself is passed, not a copy, and both outcomes end in Reset, which
        // empties it. A missing target rarity is sent as Rare.
        Backend.VNNetworkLayer.instance?.CraftCard(
            (int)(currentRarity?.rarityType ?? RarityType.Rare),
            _chosenCardIdDict,
            OnCraftSucceeded,
            _ => Reset()
        );
        GameEventManager.Instance.Notify(this, EventList.OnCraftButtonTapped);
    }

    void OnCraftSucceeded(Backend.NetworkPacket packet)
    {
        var open = UIManager.instance?.Push<TomeOpenUI>(TomeOpenUI.TemplatePath, null, true, true);
        var reward = new RewardInstanceData();
        reward.Deserialize(packet.data?.ToJSON("reward") ?? new JSON());
        Play("Crafting Menu New Card Reveal");
        open?.Show(reward);
        Reset();
    }

    public void OnCancelPressed()
    {
        ResetCraftingChoices();
        Play("Crafting Menu Cancel Button");
    }

    /// <summary>Offers copies in inventory order until the craft holds as many cards as it may.</summary>
    public void OnAddAllPressed()
    {
        bool offered = true;
        while (offered && !mainCraftingProgressSlider.IsAtMaxValue())
        {
            offered = false;
            // Offer can remove a card from _cardInventory, so the loop runs over a snapshot and
            // starts over after each accepted copy. The front card is used up first: 3 copies of A
            // and 2 of B go in as A, A, A, B, B, as long as the bar has room.
            foreach (var card in _cardInventory.ToList())
                if (Offer(card, true))
                {
                    offered = true;
                    break;
                }
        }
    }

    public void OnCreateRarePressed() => ChooseTarget(RarityType.Rare);

    public void OnCreateEpicPressed() => ChooseTarget(RarityType.Epic);

    public void OnCreateLegendaryPressed() => ChooseTarget(RarityType.Legendary);

    void ChooseTarget(RarityType target)
    {
        int needed = Recipe.RequiredAccountLevel((int)target);
        int level = (playerData ?? Flow.GameManager.Instance?.Player)?.GetAccountLevel() ?? 0;
        // Rare is open at any account level. The others need at least the level from the rules,
        // and a missing player counts as level 0.
        if (target != RarityType.Rare && level < needed)
        {
            ConfirmDialog.ShowDialog(
                null,
                "CRAFTING_TITLE".Localize(),
                (target == RarityType.Legendary ? "CRAFTING_LEGENDARY_LOCKED" : "CRAFTING_EPIC_LOCKED").Localize(
                    new Dictionary<string, object?> { ["level"] = needed }
                ),
                "OK".Localize(),
                null
            );
            return;
        }
        if (currentRarity?.rarityType == target)
            return;
        // This refill still uses the old filter, so GetCards has to run again below. currentRarity
        // must be set before that second run, because it initializes the main bar, which takes its
        // tint from there.
        ResetCraftingChoices();
        currentRarity = GameDataManager.GetRarity(target);
        _currentRarityFilter = (RarityType)(Recipe.SourceRarity((int)target) ?? 0);
        Play("Crafting Menu Switch Rarity");
        UpdatetargetCardSelection();
        GetCards(false);
        UpdateRarityData();
    }

    void UpdatetargetCardSelection()
    {
        (RectTransform? target, Image? image) chosen = currentRarity?.rarityType switch
        {
            RarityType.Rare => (rareCardTarget, rareCardTargetImage),
            RarityType.Epic => (epicCardTarget, epicCardTargetImage),
            RarityType.Legendary => (legendaryCardTarget, legendaryCardTargetImage),
            _ => (null, null),
        };
        if (chosen.target == null)
            return;
        // The local position is copied as it is, so the frame lines up with the target only when
        // both have the same parent.
        if (selectionFrame != null)
            selectionFrame.localPosition = chosen.target.localPosition;
        foreach (var image in new[] { rareCardTargetImage, epicCardTargetImage, legendaryCardTargetImage })
            if (image != null)
            {
                var c = image.color;
                image.color = new Color(c.r, c.g, c.b, image == chosen.image ? activeAlpha : inactiveAlpha);
            }
    }

    public void UpdateRarityData()
    {
        var rarity = currentRarity;
        if (rarity == null)
            return;
        if (craftedCardBack != null)
            UIManager.SetSprite(craftedCardBack, rarity.cardBackImage, false, true);
        mainCraftingProgressSlider.UpdateTargetCardSprite(rarity.cardBackImage);
        foreach (var label in new[] { crafterCardRarityLabel, targetCardRarityLabel })
            if (label != null)
            {
                label.text = LocaleManager.Localize(RarityNameKey(rarity.rarityType));
                label.color = rarity.color;
            }
    }

    /// <summary>The text key of a rarity's name, as the cards write it under a card not owned.</summary>
    public static string RarityNameKey(RarityType rarity) => rarity.ToString().ToUpperInvariant() + "_NAME";

    public void ResetCraftingChoices()
    {
        _chosenCardIdDict.Clear();
        _chosenCardsPerProgressList.Clear();
        GetCards(false);
    }

    public void Reset()
    {
        _chosenCardIdDict.Clear();
        _chosenCardsPerProgressList.Clear();
        ResetProgressBars();
        GetCards(false);
    }

    public void ResetProgressBars()
    {
        // The main bar is reused, so the small ones alone are destroyed. Put back into the list by
        // itself, it stands at index 0, which agrees with _currentSliderIndex and with the
        // cardIndex that Initialize sets, so the next offers are filed under 0.
        foreach (var slider in _listOfProgressSliders)
            if (slider && slider != mainCraftingProgressSlider)
                EngineObject.Destroy(slider.sceneObject);
        _listOfProgressSliders.Clear();
        mainCraftingProgressSlider.Initialize(this);
        mainCraftingProgressSlider.SetRangeAndFormat(0, Recipe.CopiesPerCraftedCard);
        mainCraftingProgressSlider.SetValue(0);
        mainCraftingProgressSlider.CheckCompletion();
        _listOfProgressSliders.Add(mainCraftingProgressSlider);
        _currentSliderIndex = 0;
        if (cost != null)
            cost.text = _craftingCost.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
