/*
 * Presents one account level at a time, and Show is the single way in: it writes the statistics,
 * sets up the buttons, rebuilds the cards and then starts the number rolls queued in _onRefresh.
 * With levelUp false the previous and next buttons lead through ShowDelayed back into Show for the
 * neighbouring level. With levelUp true those buttons are hidden, the cards cannot be pressed, and
 * the new numbers roll up from the level before. The figures come from AccountLevelStats and the
 * card widgets from AccountLevelInfoItem.CreateTierCards.
 */
using System.Globalization;
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Screens.Collection;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Profile;

/// <summary>
/// What an account level brings: the tower and turret statistics of the level and the cards of its tier. Browsed
/// level by level, or shown once after a level-up with the statistics rolling up from the level before.
/// </summary>
public sealed class LevelUpUI : MainMenuContext
{
    /// <summary>
    /// Bounds the next button here and decides in AccountLevelInfoItem when the star replaces the
    /// number.
    /// </summary>
    public const int TopLevel = 10;

    [Wired]
    public ScrollRect scrollRect = null!;

    public UIElement? scrollElement;

    [Wired]
    public UIText levelLabel = null!;

    public LayoutElement? labelsGroup;
    public LayoutElement? valuesGroup;
    public LayoutElement? levelUpGroup;

    [Wired]
    public UIText towerHealthLabel = null!;

    [Wired]
    public UIText towerDamageLabel = null!;

    [Wired]
    public UIText turretHealthLabel = null!;

    [Wired]
    public UIText turretDamageLabel = null!;

    [Wired]
    public RollingText newTowerHealthLabel = null!;

    [Wired]
    public RollingText newTowerDamageLabel = null!;

    [Wired]
    public RollingText newTurretHealthLabel = null!;

    [Wired]
    public RollingText newTurretDamageLabel = null!;

    public SceneObject? levelUpArrowsGroup;
    public SceneObject? newCardsSpacer;

    [Wired]
    public UIText newCardsLabel = null!;

    [Wired]
    public RectTransform newCardsGroup = null!;

    [Wired]
    public Button prevLevelButton = null!;

    [Wired]
    public Button nextLevelButton = null!;

    [Wired]
    public Button closeButton = null!;

    /// <summary>
    /// The number rolls that SetValues queues during one Show; invoked at the end of it, once
    /// texts, widths and cards are in place.
    /// </summary>
    [NotCopied]
    Action? _onRefresh;

    int _level;

    public int level => _level;

    protected override void OnShowing()
    {
        if (labelsGroup != null)
            SetPreferredWidth(labelsGroup);
        base.OnShowing();
    }

    public void Show(int accountLevel, bool levelUp)
    {
        _level = accountLevel;
        levelLabel.text = accountLevel.ToString(CultureInfo.InvariantCulture);
        var arena = GameDataManager.GetDefaultArenaName().ToUpperInvariant();
        // The default arena's own tower and turret are preferred, under the arena name in capitals
        // plus a suffix; the general entries serve when the data has none for that arena.
        var tower =
            GameDataManager.dictOfCharacters.GetValueOrDefault(arena + "_BASE")
            ?? GameDataManager.dictOfCharacters.GetValueOrDefault(Paths.Keys.TOWER);
        var turret =
            GameDataManager.dictOfCharacters.GetValueOrDefault(arena + "_TURRET")
            ?? GameDataManager.dictOfCharacters.GetValueOrDefault(Paths.Keys.TURRET);
        // Cleared before SetValues appends to it; otherwise the rolls of an earlier Show would run
        // again towards that level's targets.
        _onRefresh = null;
        SetValues(tower, TraitType.Health, accountLevel, towerHealthLabel, newTowerHealthLabel, levelUp);
        SetValues(tower, TraitType.Damage, accountLevel, towerDamageLabel, newTowerDamageLabel, levelUp);
        SetValues(turret, TraitType.Health, accountLevel, turretHealthLabel, newTurretHealthLabel, levelUp);
        SetValues(turret, TraitType.Damage, accountLevel, turretDamageLabel, newTurretDamageLabel, levelUp);
        levelUpArrowsGroup?.SetActive(levelUp);
        levelUpGroup?.sceneObject.SetActive(levelUp);
        // Measured after SetValues, since the width is taken from the texts as they stand.
        if (valuesGroup != null)
            SetPreferredWidth(valuesGroup);
        if (levelUpGroup != null)
            SetPreferredWidth(levelUpGroup);
        ShowButtons(accountLevel, levelUp);
        ShowNewCards(accountLevel, levelUp);
        // The cards were created only just now, so the measuring waits a frame for the layout to
        // give them their widths.
        CallbackManager.instance?.DoLater(PositionContent, 1, CallbackManager.CallbackSchedule.Frame);
        _onRefresh?.Invoke();
    }

    /// <summary>
    /// Browsing level 5 writes the level 5 value to the old label and stops. A level-up to 5 writes
    /// the level 4 value to both labels and queues a roll of the new one to the level 5 value.
    /// </summary>
    void SetValues(CharacterData? unit, TraitType trait, int level, UIText oldLabel, RollingText newLabel, bool levelUp)
    {
        var old = AccountLevelStats.ValueAt(unit, trait, levelUp ? level - 1 : level);
        oldLabel.text = LocaleManager.FormatWhole(old);
        if (!levelUp)
            return;
        newLabel.SetValue(old);
        var target = AccountLevelStats.ValueAt(unit, trait, level);
        _onRefresh += () => newLabel.RollValue(target);
    }

    void ShowButtons(int accountLevel, bool levelUp)
    {
        // Show runs again for each level browsed, and the listeners hold the level they lead to,
        // so the old ones must go before new ones are added.
        prevLevelButton.onClick.RemoveAllListeners();
        nextLevelButton.onClick.RemoveAllListeners();
        closeButton.onClick.RemoveAllListeners();
        // Level 1 has no previous and TopLevel no next; a level-up offers neither.
        var previous = accountLevel > 1 && !levelUp;
        prevLevelButton.sceneObject.SetActive(previous);
        if (previous)
            prevLevelButton.onClick.AddListener(() => ShowDelayed(accountLevel - 1));
        var next = !levelUp && accountLevel < TopLevel;
        nextLevelButton.sceneObject.SetActive(next);
        if (next)
            nextLevelButton.onClick.AddListener(() => ShowDelayed(accountLevel + 1));
        closeButton.onClick.AddListener(Pop);
    }

    /// <summary>
    /// Changes level while the scroll element is out of sight: hide, refill through Show, then show
    /// again. Without that element the level changes at once.
    /// </summary>
    void ShowDelayed(int accountLevel)
    {
        if (scrollElement == null)
        {
            Show(accountLevel, false);
            return;
        }
        // A second press during the hiding replaces the first one's target, so only the level
        // asked for last is shown.
        scrollElement.onHidden.RemoveAllListeners();
        scrollElement.onHidden.AddListener(_ =>
        {
            // The listener removes itself so that a later hiding for another reason does not bring
            // this level back.
            scrollElement.onHidden.RemoveAllListeners();
            Show(accountLevel, false);
            scrollElement.Show();
        });
        scrollElement.Hide();
    }

    /// <summary>The cards whose tier is the level; the heading says when every card is out by then.</summary>
    void ShowNewCards(int accountLevel, bool levelUp)
    {
        var made = AccountLevelInfoItem.CreateTierCards(accountLevel, newCardsGroup, !levelUp);
        // Cards made for a level-up have no press action, so their press effect is switched off to
        // match.
        foreach (var widget in made)
            if (widget.interactionDepressComponent != null)
                widget.interactionDepressComponent.enabled = !levelUp;
        // True when no card has a tier above this level, and also when there are no cards at all.
        // It is tested before the count, so the last tier's heading is the all-available one even
        // though that tier has cards.
        var allAvailable = (MainMenuUI.player?.GetAllCards() ?? []).All(c => c.cardData.tier <= accountLevel);
        newCardsLabel.text =
            allAvailable ? LocaleManager.Localize("LEVELUP_ALL_CARDS_AVAILABLE")
            : made.Count > 0
                ? LocaleManager.instance.Localize(
                    "LEVELUP_TIER_CARDS_UNLOCKED",
                    new Dictionary<string, object?> { ["tier"] = accountLevel }
                )
            : "";
        newCardsSpacer?.SetActive(newCardsGroup.childCount > 0);
    }

    void PositionContent()
    {
        if (!this)
            return;
        float width = 0;
        foreach (var rect in newCardsGroup.sceneObject.GetComponentsInChildren<RectTransform>(true))
            width += rect.rect.width;
        // Cards that fit are centred and locked in place; otherwise scrolling is enabled and
        // starts from the left end.
        var fits = width <= scrollRect.viewRect.rect.width;
        scrollRect.horizontal = !fits;
        scrollRect.horizontalNormalizedPosition = fits ? 0.5f : 0f;
    }

    /// <summary>The widest text under the element becomes its preferred width.</summary>
    public static void SetPreferredWidth(LayoutElement element)
    {
        // Hidden texts count too, as the search includes inactive children; an element without
        // texts gets a width of 0.
        float widest = 0;
        foreach (var text in element.sceneObject.GetComponentsInChildren<Text>(true))
            widest = MathF.Max(widest, text.preferredWidth);
        element.preferredWidth = widest;
    }
}
