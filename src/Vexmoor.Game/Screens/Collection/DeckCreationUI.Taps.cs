/*
 * Turns taps on the deck page into account changes, server messages, sounds and game events. A
 * tapped deck slot or collection card goes through ShowSelected, which places the pop-up and loads
 * the card into _selectedCard, then RefreshSelected, which labels its buttons. OnEquipPressed
 * makes a deck card the leader, or stores another owned card in _equipCardInstanceData; a later
 * slot tap reads that field and puts the card there. LeaveEquipMode empties the field, while
 * HideSelected closes the pop-up and leaves a waiting card in place.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Hud;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Collection;

// Taps on the slots and the strip, the selected card's pop-up, the equip mode, loadouts, sorting and practice.
public partial class DeckCreationUI
{
    static void Play(string sound) => AudioManager.current?.Play(sound);

    static void Raise(object sender, EventList id) => GameEventManager.Instance.Notify(sender, id);

    /// <summary>
    /// With a card waiting, the tap names the slot it goes into, card.index being the slot number
    /// given at creation; otherwise the tap opens the pop-up.
    /// </summary>
    void OnDeckCardClicked(CharacterCard card)
    {
        if (IsEquipping() && _equipCardInstanceData != null)
        {
            Play("Battle Deck Menu Swap Card Confirm");
            // Read once, so that the account and the server are given the same card id.
            var id = _equipCardInstanceData.cardData.id;
            player?.SetDeckCard(id, card.index, false);
            if (!offline)
                Backend.VNNetworkLayer.instance?.SetDeckCard(id, card.index, null, null);
            Raise(this, EventList.OnCardEquipped);
        }
        else
        {
            ShowSelected(card, false);
            Play("Battle Deck Menu Select Card");
        }
        Raise(this, EventList.OnCardClicked);
        Raise(this, EventList.OnDeckCardClicked);
    }

    void OnLeaderClicked(CharacterCard card)
    {
        if (IsEquipping() && _equipCardInstanceData != null)
        {
            Play("Battle Deck Menu Make Leader");
            var id = _equipCardInstanceData.cardData.id;
            player?.SetLeaderCard(id, false);
            if (!offline)
                Backend.VNNetworkLayer.instance?.SetLeaderCard(id, null, null);
            Raise(this, EventList.OnCardMadeLeader);
        }
        else
        {
            Play("Battle Deck Menu Leader Button");
            // An empty leader slot has no card data, so no skill tree opens, yet the pop-up still
            // closes and the events still go out. The empty callback means an equip press made
            // from there changes nothing.
            if (card.cardInstanceData != null)
                SkillTreeUI.ShowPlayerCardSkillTree(card.cardInstanceData, _ => { });
            HideSelected(false);
        }
        Raise(this, EventList.OnCardClicked);
        Raise(this, EventList.OnLeaderCardClicked);
    }

    void OnCollectionCardClicked(CharacterCard card)
    {
        ShowSelected(card, false);
        // Picking another card from the strip drops the one waiting for a slot.
        LeaveEquipMode();
        Play("Battle Deck Menu Select Card");
        Raise(this, EventList.OnCardClicked);
        Raise(this, EventList.OnCollectionCardClicked);
    }

    void OnUncollectionCardClicked(CharacterCard card)
    {
        Play("Battle Deck Menu Select Card");
        // These cards skip the pop-up and go straight to the skill tree. OnEquipPressed can be
        // handed over as it is, because it checks ownership itself.
        if (card.cardInstanceData != null)
            SkillTreeUI.ShowPlayerCardSkillTree(card.cardInstanceData, OnEquipPressed);
        Raise(this, EventList.OnCardClicked);
    }

    /// <summary>
    /// Ends both the selection and the equip mode. The argument is not read, so the DeselectCard
    /// handler may pass a null card.
    /// </summary>
    void OnSelectedCardClicked(CharacterCard? card)
    {
        HideSelected(false);
        LeaveEquipMode();
        Raise(this, EventList.OnCardUnClicked);
    }

    /// <summary>Opens the pop-up over the tapped widget, showing the same card.</summary>
    public void ShowSelected(CharacterCard card, bool immediate)
    {
        // A slot without a card opens nothing, and a pop-up already open keeps its content.
        if (_selectedCard == null || card.cardInstanceData == null)
            return;
        PlaceOver(selectedCardPopup, card.transform.position);
        var at = selectedCardPopup.anchoredPosition;
        if (at.y < lowestSelectedCardPopupY)
            selectedCardPopup.anchoredPosition = new Vector2(at.x, lowestSelectedCardPopupY);
        if (selectedCardPopupBottomInset > 0 && selectedCardPopup.parent is RectTransform area)
        {
            // The pivot stands at panel height * anchorMin.y + y above the panel's foot, and the
            // bottom edge lies height * pivot.y below it; solving for y gives the lowest value.
            // With inset 100, pop-up height 400, panel height 1000 and both fractions 0.5: 100 +
            // 200 - 500 = -200, which puts the pivot at 300 and the edge at 100.
            var lowest =
                selectedCardPopupBottomInset
                + selectedCardPopup.rect.height * selectedCardPopup.pivot.y
                - area.rect.height * selectedCardPopup.anchorMin.y;
            at = selectedCardPopup.anchoredPosition;
            if (at.y < lowest)
                selectedCardPopup.anchoredPosition = new Vector2(at.x, lowest);
        }
        if (selectedCardPopupTopInset > 0 && selectedCardPopup.parent is RectTransform panel)
        {
            // The same sum from the top: with inset 150 and the sizes above, 500 - 150 - 200 =
            // 150, so the pivot is at 650 and the top edge at 850, 150 below the panel's top. This
            // limit has the last word because it runs after the lower ones.
            var highest =
                panel.rect.height * (1 - selectedCardPopup.anchorMin.y)
                - selectedCardPopupTopInset
                - selectedCardPopup.rect.height * (1 - selectedCardPopup.pivot.y);
            at = selectedCardPopup.anchoredPosition;
            if (at.y > highest)
                selectedCardPopup.anchoredPosition = new Vector2(at.x, highest);
        }
        // The widget must hold its card before RefreshSelected reads it back. It also takes over
        // the tapped widget's index, which OnEquipPressed looks at later.
        _selectedCard.Initialize(card.index, card.cardInstanceData, OnSelectedCardClicked);
        _selectedCard.UpdateCard(null, false);
        _selectedCard.ShowSelect();
        RefreshSelected(immediate);
    }

    /// <summary>Moves a rectangle so that its pivot lies on a world point, through its anchored position.</summary>
    static void PlaceOver(RectTransform rect, Vector3 world)
    {
        // Without a rectangle as parent there is no area to measure anchors in, so the world
        // position is set directly.
        if (rect.parent is not RectTransform parent)
        {
            rect.position = world;
            return;
        }
        var local = parent.InverseTransformPoint(world);
        var area = parent.rect;
        // The anchor point in the parent's own space, which the anchored position is counted from.
        // In a parent 1000 wide with xMin -500, anchorMin.x 0 gives -500, so a local x of 120
        // becomes 620. Only anchorMin is used, so this holds for a rectangle whose two anchors
        // coincide.
        var anchor = new Vector2(area.xMin + area.width * rect.anchorMin.x, area.yMin + area.height * rect.anchorMin.y);
        rect.anchoredPosition = new Vector2(local.x, local.y) - anchor;
    }

    void RefreshSelected(bool immediate)
    {
        var copy = _selectedCard?.cardInstanceData;
        if (copy == null)
            return;
        bool upgrade = copy.CanLevelUp();
        detailsButton.label?.SetLocalizedText(upgrade ? "UPGRADE" : "DETAILS");
        upgradeButtonBackground?.SetActive(upgrade);
        Raise(this, EventList.OnCardDetailsButtonShown, detailsButton.sceneObject);
        var account = player;
        // Null hides the equip button. An owned card in the deck offers MAKE_LEADER and an owned
        // card outside it EQUIP; the current leader and cards not owned offer nothing.
        string? equipKey = null;
        if (account != null && copy.collectedStatus == CardInstanceData.CollectedStatus.Collected)
        {
            var id = copy.cardData.id;
            if (account.IsDeckCard(id))
                equipKey = "MAKE_LEADER";
            else if (!account.IsLeader(id))
                equipKey = "EQUIP";
        }
        equipButton.sceneObject.SetActive(equipKey != null);
        if (equipKey != null)
            equipButton.label?.SetLocalizedText(equipKey);
        Raise(this, EventList.OnCardEquipButtonShown, equipButton.sceneObject);
        // A panel that is already open keeps its place on screen and only its content changes.
        if (!selectedCardPanel.showing)
        {
            selectedCardPanel.sceneObject.SetActive(true);
            var shown = _selectedCard;
            selectedCardPanel.Show(
                _ =>
                {
                    shown?.UpdateCard(null, false);
                },
                immediate
            );
            if (_selectedCard?.highlightEffectStates?.transform is RectTransform highlight)
            {
                highlight.SetAnchors(Vector2.zero, Vector2.one);
                highlight.sizeDelta = Vector2.zero;
            }
        }
        // Outside the block above, because HideSelected switches this off and an open panel must
        // take taps again.
        if (_selectedCardPanelGroup != null)
            _selectedCardPanelGroup.blocksRaycasts = true;
    }

    static void Raise(object sender, EventList id, SceneObject button) =>
        GameEventManager.Instance.Notify(sender, new EventArgsData { _event = id, _sceneObject = button }, id);

    void HideSelected(bool immediate)
    {
        // An immediate call hides the panel even if it does not count as showing, which Initialize
        // uses to start from a closed pop-up.
        if (selectedCardPanel.showing || immediate)
            selectedCardPanel.Hide(immediate, true);
        if (_selectedCardPanelGroup != null)
            _selectedCardPanelGroup.blocksRaycasts = false;
    }

    /// <summary>
    /// Works the same whether or not a card is waiting, so callers need no check. The pin object is
    /// kept for the next card.
    /// </summary>
    void LeaveEquipMode()
    {
        equipCardPanel.SetActive(false);
        _equipCardInstanceData = null;
        HighlightSlotHeaders(false);
    }

    void HighlightSlotHeaders(bool highlighted)
    {
        foreach (var header in slotHeaders)
            if (header)
                header!.SetHighlighted(highlighted);
    }

    /// <summary>
    /// Serves the button under both its labels, UPGRADE and DETAILS; either way the skill tree
    /// opens.
    /// </summary>
    string? OnDetailsPressed()
    {
        if (_selectedCard?.cardInstanceData is { } shown)
            SkillTreeUI.ShowPlayerCardSkillTree(shown, OnEquipPressed);
        Play("Battle Deck Menu Select Card Details Button");
        Raise(this, EventList.OnCardDetailsClicked);
        return null;
    }

    string? OnEquipButton()
    {
        OnEquipPressed(null);
        return null;
    }

    /// <summary>The card detail screen's equip action, after it has closed itself.</summary>
    public void OnEquipPressedExternal(CardInstanceData cardInstanceData) => OnEquipPressed(cardInstanceData);

    /// <summary>A deck card becomes the leader; any other owned card enters equip mode.</summary>
    public void OnEquipPressed(CardInstanceData? copy)
    {
        // The pop-up's button passes null and means the card shown there; the skill tree passes
        // its own card.
        copy ??= _selectedCard?.cardInstanceData;
        var account = player;
        if (copy == null || account == null)
            return;
        var id = copy.cardData.id;
        // Tested before ownership, since an owned deck card would otherwise match the equip branch
        // below.
        if (account.IsDeckCard(id))
        {
            // A negative index on the pop-up's card only closes the pop-up, with no change of
            // leader.
            if (_selectedCard != null && _selectedCard.index < 0)
            {
                HideSelected(false);
                return;
            }
            Play("Battle Deck Menu Make Leader");
            account.SetLeaderCard(id, false);
            // Sent even offline, and its answer is what announces the new leader.
            Backend.VNNetworkLayer.instance?.SetLeaderCard(id, _ => Raise(this, EventList.OnCardMadeLeader), null);
            Raise(this, EventList.OnCardMakeLeaderClicked);
        }
        else if (copy.collectedStatus == CardInstanceData.CollectedStatus.Collected && !account.IsLeader(id))
        {
            _equipCardInstanceData = copy;
            // The pin is built on first use and refilled for each later card. With an empty
            // template there is none, and equip mode runs without it.
            if (_equipCardPin == null && equipCardTemplate.Length > 0)
            {
                _equipCardPin = UIManager.instance?.Instantiate<CardPin>(equipCardTemplate, equipCardContainer, false);
                if (_equipCardPin != null)
                {
                    var rect = (RectTransform)_equipCardPin.transform;
                    rect.SetAnchors(Vector2.zero, Vector2.one);
                    rect.offsetMin = Vector2.zero;
                    rect.offsetMax = Vector2.zero;
                    var group =
                        _equipCardPin.sceneObject.GetComponent<CanvasGroup>()
                        ?? _equipCardPin.sceneObject.AddComponent<CanvasGroup>()!;
                    // Lets taps pass through the pin to whatever lies beneath it.
                    group.blocksRaycasts = false;
                }
            }
            _equipCardPin?.Init(copy.cardData);
            _equipCardPin?.Show(true, true);
            equipCardPanel.SetActive(true);
            HighlightSlotHeaders(true);
            ScrollTo(0f);
            Play("Navigation Sounds");
            Raise(this, EventList.OnCardEquipClicked);
        }
        // Also reached by the leader and by cards not owned, for which closing the pop-up is the
        // whole effect. A card just stored stays waiting.
        HideSelected(false);
    }

    void OnLoadoutButtonPressed(int index)
    {
        var account = player;
        if (account == null || index == account.GetCurrentLoadoutIndex())
            return;
        account.SetCurrentLoadout(index);
        // The pop-up and the waiting card were chosen against the previous loadout, so both go
        // before the page is redrawn.
        HideSelected(false);
        LeaveEquipMode();
        Backend.VNNetworkLayer.instance?.SwitchDeck(account.GetCurrentLoadoutIndex(), null, null);
        UpdateDeckUI(true);
    }

    void OnSortPressed()
    {
        sortType = NextSortType(sortType);
        // The enum member's name doubles as the localization key, so a new sort type needs a text
        // under its name.
        if (_sortUIText != null)
            _sortUIText.text = LocaleManager.Localize(sortType.ToString());
        UpdateDeckUI(true);
    }

    /// <summary>
    /// Steps through the sort types and wraps round: if NumSortTypes were 4, 3 would give (3 + 1) %
    /// 4 = 0. This needs the values to run from 0 without gaps, with NumSortTypes last.
    /// </summary>
    public static Backend.SortType NextSortType(Backend.SortType current) =>
        (Backend.SortType)(((int)current + 1) % (int)Backend.SortType.NumSortTypes);

    void OnPracticePressed()
    {
        Play("Generic Click");
        ConfirmDialog.ShowDialog(
            null,
            LocaleManager.Localize("PRACTICE_BATTLE_DIALOG_TITLE"),
            LocaleManager.Localize("PRACTICE_BATTLE_DIALOG_MESSAGE"),
            LocaleManager.Localize("YES"),
            StartPractice,
            "No"
        );
    }

    /// <summary>A practice match against the computer, behind the loading screen.</summary>
    public static void StartPractice()
    {
        // Set before the scene switch, so that the battle starts with the practice type in place.
        ConfigurationManager.instance.config.gameplay.matchType = Data.MatchType.Practice;
        Flow.GameManager.Instance?.SwitchToBattleScene(false);
        Play("Main Menu Battle Button");
    }

    void OnCraftPressed()
    {
        Play("Generic Click");
        // Without a menu instance the press only makes its sound.
        MainMenuUI.instance?.PushScreen(CraftingUI.TemplatePath);
    }
}
