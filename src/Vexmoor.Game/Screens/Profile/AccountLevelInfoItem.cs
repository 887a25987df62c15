/*
 * Fills one row with the figures and cards of a single account level. Initialize is the entry
 * point: it writes the level's numbers, which AccountLevelStats computes, then has ShowNewCards
 * rebuild the card group and keep the widgets in characterCards. RefreshCardProgressBars works on
 * that kept list, so it has nothing to refresh before Initialize has run. The building itself is
 * in the static CreateTierCards, which LevelUpUI also uses for its own group.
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

/// <summary>One row of the profile's account tab: a level's tower and turret statistics and the cards of its tier.</summary>
public sealed class AccountLevelInfoItem : Component
{
    [Wired]
    public UIText levelLabel = null!;

    [Wired]
    public UIText levelInfoHeader = null!;

    public SceneObject? awakenedStar;
    public SceneObject? comingSoonFrame;

    [Wired]
    public RollingText newTowerHealthLabel = null!;

    [Wired]
    public RollingText newTowerDamageLabel = null!;

    [Wired]
    public RollingText newTurretHealthLabel = null!;

    [Wired]
    public RollingText newTurretDamageLabel = null!;

    [Wired]
    public RectTransform newCardsGroup = null!;

    /// <summary>
    /// Replaced as a whole by ShowNewCards, never added to; the delayed refresh reads whichever
    /// list is here when it runs.
    /// </summary>
    [NotCopied]
    public List<CharacterCard> characterCards = [];

    public void Initialize(int accountLevel, bool isPlayerLevel)
    {
        _ = isPlayerLevel;
        characterCards = [];
        // At the top level the star takes the place of the number, so exactly one of the two is
        // switched on.
        var top = accountLevel == LevelUpUI.TopLevel;
        awakenedStar?.SetActive(top);
        levelLabel.sceneObject.SetActive(!top);
        levelLabel.text = accountLevel.ToString(CultureInfo.InvariantCulture);
        levelInfoHeader.SetLocalizedText("LEVEL_UP_INFO", "level", accountLevel);
        var tower = GameDataManager.dictOfCharacters.GetValueOrDefault(Paths.Keys.TOWER);
        var turret = GameDataManager.dictOfCharacters.GetValueOrDefault(Paths.Keys.TURRET);
        newTowerHealthLabel.SetValue(AccountLevelStats.ValueAt(tower, TraitType.Health, accountLevel));
        newTowerDamageLabel.SetValue(AccountLevelStats.ValueAt(tower, TraitType.Damage, accountLevel));
        newTurretHealthLabel.SetValue(AccountLevelStats.ValueAt(turret, TraitType.Health, accountLevel));
        newTurretDamageLabel.SetValue(AccountLevelStats.ValueAt(turret, TraitType.Damage, accountLevel));
        ShowNewCards(accountLevel);
        // Has to come after ShowNewCards, because the count is of the cards just put in the group:
        // a level whose tier has no card shows the frame.
        comingSoonFrame?.SetActive(newCardsGroup.childCount == 0);
    }

    public void ShowNewCards(int accountLevel) => characterCards = CreateTierCards(accountLevel, newCardsGroup, true);

    /// <summary>
    /// The cards an account level brings (those of its tier) as widgets in the group, in place of what it held; a
    /// pressable card opens its summary.
    /// </summary>
    public static List<CharacterCard> CreateTierCards(int accountLevel, RectTransform group, bool pressable)
    {
        BrennixUtils.RemoveAllChildren(group);
        var made = new List<CharacterCard>();
        foreach (var card in MainMenuUI.player?.GetAllCards() ?? [])
        {
            // The match is exact: level 3 lists the cards of tier 3 only, not those of tiers 1 and
            // 2.
            if (card.cardData.tier != accountLevel)
                continue;
            var widget = MainMenuUI.instance?.CreateCard(
                0,
                card,
                pressable ? PlayerLevelExperienceUI.OpenSummary : null,
                group
            );
            // A card whose widget could not be made is left out, so callers can use every entry
            // without a null check.
            if (widget != null)
                made.Add(widget);
        }
        return made;
    }

    public void RefreshCardProgressBars(float delayTime) =>
        CallbackManager.instance?.DoLater(
            () =>
            {
                // The row, or single cards in it, may have been destroyed during the delay, so
                // both are tested when the callback runs.
                if (!this)
                    return;
                foreach (var card in characterCards)
                    if (card)
                        card.RefreshProgressBarLayoutAndValue();
            },
            delayTime
        );
}
