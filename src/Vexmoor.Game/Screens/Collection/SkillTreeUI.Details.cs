/*
 * Builds the skill wheel of the card screen and keeps its texts, statistics and pop-ups in line
 * with the card shown. InitializeSkillData lays out the marks once for a card, and
 * UpdateDynamicInfo then refreshes them along with the labels, buttons, statistics and progress
 * slider. The work turns on two fields: _cardInstanceData, the card's data, and _cardInstance, its
 * battle object, which RefreshCardInstance brings up to date before the statistics are read.
 * Pressing a skill or the leader area fills one reused SkillDialog. Switching tabs sets _state,
 * which decides the button groups shown.
 */
using System.Globalization;
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.Resources;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Collection;

// The skill wheel, the card's texts and statistics, the skill pop-ups and the tabs.
public sealed partial class SkillTreeUI
{
    public const string StatItemTemplate = "UI/SkillTree/SkillTreeStatItemUI";

    /// <summary>
    /// This row is not made by UpdateStats but only filled again there, and it is not added to
    /// upgradeableStatItems.
    /// </summary>
    public SkillTreeStatItemUI? leaderUpgradeStatItem;

    /// <summary>
    /// One mark per level on an arc, a skill button taking skillButtonRatio marks' room; each element sits in the
    /// middle of its share of the arc.
    /// </summary>
    void InitializeSkillData()
    {
        // Both lists hold elements of the previous build, so they are emptied along with the
        // container. _cardInstanceData must be set before this method is called.
        upgradeableStatItems.Clear();
        _skillTicks.Clear();
        BrennixUtils.RemoveAllChildren(skillContainer);
        var card = _cardInstanceData!;
        int maxLevel = card.GetMaxLevel();
        var skills = card.cardData.skillTree?.listOfSkills ?? [];
        // With no levels the wheel stays empty, and the division below is never reached.
        if (maxLevel < 1)
            return;
        // The arc's length is 1, shared between plain marks of one unit and buttons of
        // skillButtonRatio units. Ten levels with two skills and a ratio of 3 give 8 + 6 = 14
        // units, so a unit is 1/14. The shares fill the arc exactly when each listed skill has a
        // level of its own between 1 and maxLevel.
        float unit = 1f / (maxLevel - skills.Count + skills.Count * skillButtonRatio);
        int buttons = 0;
        for (int level = 1; level <= maxLevel; level++)
        {
            int i = level - 1;
            // If two skills share a level, the first in the list gets the button.
            var skill = skills.FirstOrDefault(s => s.levelUnlocked == level);
            SkillTickUI? element;
            float fraction;
            if (skill != null)
            {
                var button = UIManager.instance?.Instantiate<SkillButtonUI>(skillButtonTemplate, skillContainer);
                button?.Initialize(card, skill);
                if (button != null)
                {
                    // Leaves OnSkillButtonPressed as the only subscriber, so one press opens the
                    // dialog once.
                    button.ClearPressedListeners();
                    button.onPressed += OnSkillButtonPressed;
                }
                element = button;
                // The plain marks passed so far plus the buttons passed so far, then half a button
                // to reach the middle. With 14 units and a ratio of 3, a first skill at level 3
                // sits at (2 + 1.5)/14 = 3.5/14.
                fraction = unit * (i - buttons) + (buttons + 0.5f) * unit * skillButtonRatio;
                buttons++;
            }
            else
            {
                element = UIManager.instance?.Instantiate<SkillTickUI>(skillTickTemplate, skillContainer);
                element?.Initialize(card, level);
                // The same sum with half a plain mark at the end. In that example level 4 follows
                // one button: (3 - 1 + 0.5)/14 + 3/14 = 5.5/14.
                fraction = unit * (i - buttons + 0.5f) + buttons * unit * skillButtonRatio;
            }
            // An element that could not be made leaves a gap; the others keep their places because
            // the fractions come from the counters alone.
            if (element == null)
                continue;
            _skillTicks.Add(element);
            PlaceOnWheel((RectTransform)element.transform, fraction);
        }
    }

    /// <summary>
    /// Fraction 0 is the start angle and 1 the end angle. From 180 to 0 degrees, a fraction of 0.25
    /// gives 135 degrees.
    /// </summary>
    void PlaceOnWheel(RectTransform element, float fraction)
    {
        float degrees =
            skillWheelStartAngle + (skillWheelEndAngle - skillWheelStartAngle) * Math.Clamp(fraction, 0f, 1f);
        float angle = degrees * MathF.PI / 180f;
        var lossy = skillWheelTarget.lossyScale;
        // One scale for both axes keeps the wheel round when the target is stretched unevenly; the
        // smaller one keeps it from outgrowing the tighter axis.
        float s = MathF.Min(lossy.x, lossy.y);
        var centre = skillWheelTarget.position;
        var point = new Vector2(
            centre.x + skillWheelRadius * s * MathF.Cos(angle),
            centre.y + skillWheelRadius * s * MathF.Sin(angle)
        );
        // The point is computed in screen space and must be brought into the container's own
        // space; if that fails, the element stays where it was created.
        if (RectTransformUtility.ScreenPointToLocalPointInRectangle(skillContainer, point, out var local))
            element.anchoredPosition = local;
    }

    /// <summary>
    /// Needs _cardInstanceData to be set; unlike UpdateDynamicInfo, it does not check.
    /// </summary>
    void UpdateStaticInfo()
    {
        var card = _cardInstanceData!.cardData;
        characterNameLabel.text = card.GetName();
        characterDescriptionLabel.text = card.GetDescription();
        characterLoreLabel.text = card.GetLore();
        // A vertical position of 1 is the top, so a new card's lore is read from its beginning.
        if (loreScroller != null)
            loreScroller.normalizedPosition = new Vector2(0, 1);
        progressSlider.RefreshRectValues();
        progressSlider.Initialize(_cardInstanceData);
    }

    public void UpdateDynamicInfo(bool immediate)
    {
        var card = _cardInstanceData;
        if (card == null)
            return;
        // The menu's own card, or none, is staged as neutral; a battle card from elsewhere keeps
        // its current team.
        var team =
            _cardInstance != null && !IsMenuCard(_cardInstance)
                ? _cardInstance.currentTeam
                : BattleInstance.TEAM.NEUTRAL;
        // The stage is brought up first because UpdateStats, further down, reads its figures from
        // the unit standing there.
        ShowCharacterStage(card, card.IsLeader(), null, null, null, team);
        // If the menu has no battle card for this id, the refresh ends here: the stage has been
        // handled, but labels, marks and statistics keep their earlier state.
        if (!RefreshCardInstance())
            return;
        var data = card.cardData;
        characterLevelLabel.text = card.level.ToString(CultureInfo.InvariantCulture);
        var rarity = data.rarity?.rarityType ?? RarityType.Common;
        rarityLabel.text = LocaleManager.Localize(rarity.ToString().ToUpperInvariant());
        // A rarity beyond the configured colours leaves the label's colour as it is.
        if ((int)rarity < rarityColors.Length)
            rarityLabel.color = rarityColors[(int)rarity];
        factionLabel.text = LocaleManager.Localize(data.faction.ToString());
        if ((int)data.faction < factionColors.Length && (int)data.faction >= 0)
            factionLabel.color = factionColors[(int)data.faction];
        data.LocalizeCharacterClass();
        typeLabel.text = LocaleManager.Localize(data.type.ToString());
        // typeLabel must be filled before this, because the class is compared with the text shown
        // there and left empty when the two match.
        classLabel.text = ClassBesideType(data.characterClass, typeLabel.text);
        manaLabel.text = data.GetManaCost().ToString(CultureInfo.InvariantCulture);

        var player = MainMenuUI.player;
        var isLeader = player?.IsLeader(data.id) ?? false;
        equipButton.interactable = !isLeader;
        // A deck card that is not the leader offers MAKE_LEADER; the leader itself reads EQUIP on
        // a disabled button, and so does a card outside the deck on an enabled one.
        if (equipButton.label != null)
            equipButton.label.text = LocaleManager.Localize(
                !isLeader && (player?.IsDeckCard(data.id) ?? false) ? "MAKE_LEADER" : "EQUIP"
            );
        UpdateButtonGroups();

        var tree = data.skillTree;
        var upgraded = data.IsLeaderUpgradeAbilityUnlocked(card.level, true);
        var leaderSkill = upgraded ? tree?.GetLeaderUpgradeSkill() : tree?.GetLeaderSkill();
        leaderSkillLabel.text = leaderSkill?.GetName() ?? "";
        leaderUpgradeSkillIcon?.SetActive(upgraded);
        leaderSkillIcon?.SetActive(!upgraded);

        // Cleared first, since at the highest level no mark matches level + 1 and the field must
        // then stay null.
        _nextSkillTick = null;
        foreach (var tick in _skillTicks)
        {
            tick.Refresh(false);
            // A button has to go through the SkillData overload, which recomputes its icons and
            // unlocked flag from the card; the inherited overload stores only card and level. Its
            // press subscription survives the call.
            if (tick is SkillButtonUI button && button.skillInfo != null)
                button.Initialize(card, button.skillInfo);
            else
                tick.Initialize(card, tick.level);
            if (tick.level == card.level + 1)
                _nextSkillTick = tick;
        }

        UpdateCurrencyBars();
        UpdateStats(false);
        UpdateUpgradeButtonState();
        UpdateCardEssencePurchaseButtonState();
        UpdateNewCardPurchaseButtonState();

        // The parent's layout is rebuilt before the slider reads its rect values, so that
        // UpdateProgress works from current sizes.
        if (progressSlider.transform.parent is RectTransform sliderParent)
            LayoutRebuilder.ForceRebuildLayoutImmediate(sliderParent);
        progressSlider.RefreshRectValues();
        progressSlider.UpdateProgress(immediate);

        int copies = EssenceCopies(card);
        // The purchase glows when the balance covers all the copies: 3 copies at 100 each need
        // 300. The test for more than zero copies is needed because none would cost 0, which an
        // empty balance also covers.
        bool glow =
            player != null
            && copies * card.GetCostForNextPurchase() <= player.GetCurrency(CurrencyType.Content)
            && copies > 0;
        activeEssenceCardPurchaseTopGlow?.SetActive(glow);
        activeEssenceCardPurchaseBotGlow?.SetActive(glow);
    }

    /// <summary>The copies one essence purchase buys: all those missing for a collected card, else one.</summary>
    static int EssenceCopies(CardInstanceData card) =>
        Vexmoor.Rules.Cards.CardProgressRules.CopiesToPurchase(
            card.collectedStatus == CardInstanceData.CollectedStatus.Collected,
            card.level,
            card.GetMaxLevel(),
            card.cardCount,
            card.GetCardsNeededForNextLevel()
        );

    /// <summary>The menu that owns the cards' battle objects: the screen's own, else the one on stage.</summary>
    MainMenuUI? owningMenu => menu ?? MainMenuUI.instance;

    /// <summary>
    /// A card of the same id that is not the menu's own entry gives false, as does a missing menu
    /// or dictionary.
    /// </summary>
    bool IsMenuCard(CardInstance card) =>
        owningMenu?.dictOfCardInstances?.TryGetValue(card.cardData.id, out var own) == true && own == card;

    /// <summary>The menu's battle card of the card shown, and the wheel lines of its rarity.</summary>
    bool RefreshCardInstance()
    {
        if (owningMenu is { } menuUI)
        {
            // Only an empty field or one of the menu's cards is replaced, which is how the field
            // moves on when another card is shown. A battle card from elsewhere is kept.
            if (_cardInstance == null || IsMenuCard(_cardInstance))
            {
                var cards = menuUI.dictOfCardInstances;
                if (cards == null || !cards.TryGetValue(_cardInstanceData!.cardData.id, out var own))
                {
                    this.LogWarning("SkillTreeUI -- Why does this key not exist?!");
                    return false;
                }
                _cardInstance = own;
            }
            var rarity = (int)(_cardInstanceData!.cardData.rarity?.rarityType ?? RarityType.Common);
            if (topSkillLineImg != null && rarity < topSkillLineFill.Length)
                topSkillLineImg.fillAmount = topSkillLineFill[rarity];
            if (botSkillLineImg != null && rarity < botSkillLineFill.Length)
                botSkillLineImg.fillAmount = botSkillLineFill[rarity];
        }
        else if (_cardInstance == null)
            this.Log("ERROR: Why is there no menu");
        // Also reached without a menu, where _cardInstance may still be null; the statistics rows
        // accept that.
        return true;
    }

    /// <summary>
    /// The deck buttons need all four conditions together. The skin purchase group is only ever
    /// hidden here, never shown.
    /// </summary>
    void UpdateButtonGroups()
    {
        deckButtonGroup?.SetActive(
            _isPlayerCardUI
                && _state == SkillTreeState.Overview
                && _equipCallback != null
                && _cardInstanceData?.collectedStatus == CardInstanceData.CollectedStatus.Collected
        );
        if (_state != SkillTreeState.Skins)
            skinPurchaseGroup?.SetActive(false);
    }

    /// <summary>The unit on the stage is the statistics' source; the rows are made afresh.</summary>
    public void UpdateStats(bool highlightUpgraded)
    {
        // The old rows and the list pointing at them go together, so upgradeableStatItems does not
        // keep removed rows.
        BrennixUtils.RemoveAllChildren(statGrid);
        upgradeableStatItems.Clear();
        var unit = _characterStage?.currentCharacter;
        var rows = _cardInstanceData?.cardData.uiStatCollectionData?.listOfUIStatData ?? [];
        foreach (var row in rows)
        {
            // Without a unit on the stage there is nothing to filter by, so every row is shown.
            if (unit != null && !row.ShouldShow(unit))
                continue;
            var item = UIManager.instance?.Instantiate<SkillTreeStatItemUI>(StatItemTemplate, statGrid);
            if (item == null)
                continue;
            item.Init(unit, _cardInstance, row, highlightUpgraded, false);
            if (!item.IsUpgradeableStat())
                continue;
            upgradeableStatItems.Add(item);
            // The count includes the row just added, so this applies to the second, fourth and
            // further upgradeable rows; other rows are not counted. A pivot at the right edge
            // makes that child grow to the left when scaled.
            if (upgradeableStatItems.Count % 2 == 0 && item.transform.childCount > 1)
                ((RectTransform)item.transform.GetChild(1)).pivot = new Vector2(1, 0.5f);
        }
        leaderUpgradeStatItem?.Init(unit, _cardInstance, UIStatData.CreateLeaderStat(), highlightUpgraded, false);
    }

    SkillDialog? SkillDialogScreen()
    {
        // The first request creates the dialog and keeps it; later ones push the same instance
        // again. If there is no UI manager the field stays null, callers get null, and the next
        // request tries again.
        if (_skillDialog == null)
        {
            _skillDialog = UIManager.instance?.Push<SkillDialog>(
                skillInfoTemplate,
                (RectTransform)transform,
                pool: false,
                forward: true
            );
            return _skillDialog;
        }
        _skillDialog.Push(true);
        return _skillDialog;
    }

    public void OnLeaderInfoPressed()
    {
        var card = _cardInstanceData;
        var tree = card?.cardData.skillTree;
        var skill = tree?.GetLeaderSkill();
        if (card == null || skill == null)
            return;
        // Null until the upgrade is unlocked, which makes the dialog show the leader skill alone.
        var upgraded = card.cardData.IsLeaderUpgradeAbilityUnlocked(card.level, true)
            ? tree!.GetLeaderUpgradeSkill()
            : null;
        AudioManager.current?.Play("Generic Click");
        // The dialog mirrors the offset because flipped is true, so -52 places it 52 to the right
        // of the hit box.
        SkillDialogScreen()
            ?.Initialize(
                skill,
                (RectTransform)leaderSkillHitBox.transform,
                new Vector2(-52, 0),
                true,
                upgraded,
                true,
                0
            );
        AudioManager.current?.Play("Card Details Menu Info Window");
    }

    public void OnSkillButtonPressed(SkillButtonUI button)
    {
        // Falls back to 0 without a card, and the dialog then hides its essence element.
        var essence = _cardInstanceData?.GetSkillEssenceRewardAtLevel(button.skillInfo?.levelUnlocked ?? 0) ?? 0;
        SkillDialogScreen()?.Initialize(button, new Vector2(50, 0), true, essence);
        GameEventManager.Instance.Notify(this, EventList.OnCardSkillClicked);
    }

    void TabContainerIdxUpdated(int index)
    {
        // The tab's index is cast straight to the state, so the order of the tabs has to match the
        // values of SkillTreeState.
        _state = (SkillTreeState)index;
        UpdateButtonGroups();
        if (_cardInstanceData == null)
            return;
        if (_state == SkillTreeState.Skins)
        {
            UpdateSkinButtonSelectionStates();
            return;
        }
        // Runs on a switch to any tab other than the skins, so the stage returns from a previewed
        // skin to the equipped one.
        EquipSkin();
        ShowEquippedSkin();
        if (_state == SkillTreeState.Overview)
        {
            // Waits for the length of the first tab's show animation, or 0 if there is none,
            // before the rows get their upgradeable state.
            var delay =
                tabContainer.tabs.Length > 0 ? tabContainer.tabs[0].targetUIElement?.showAnimation?.length ?? 0 : 0;
            CallbackManager.instance?.DoLater(
                () =>
                {
                    // Checked again because the screen may have been destroyed or its card cleared
                    // during the delay.
                    if (this && _cardInstanceData != null)
                        SetStatsUpgradeableState(_cardInstanceData.CanLevelUp());
                },
                delay
            );
        }
    }

    /// <summary>
    /// The class as the header shows it after the type: most cards' class is their type ("Troop"), which the header
    /// then names once.
    /// </summary>
    public static string ClassBesideType(string characterClass, string typeText) =>
        string.Equals(characterClass.Trim(), typeText.Trim(), StringComparison.CurrentCultureIgnoreCase)
            ? ""
            : characterClass;
}
