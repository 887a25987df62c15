/*
 * Checks that cards and skins give the card screens something to show in each case they handle.
 * CheckCardScreens walks the cards once, reporting missing texts and leader skills as it goes,
 * while flags and a set collect which sorts of statistics rows occur. Those are judged after the
 * loop, because one card anywhere is enough to meet them. Rows that are neither card nor unit
 * statistics also go through CheckCustomRowData, which looks up the names in their data. The game
 * data tables must be filled beforehand.
 */
using Vexmoor.Game.Combat;
using Vexmoor.Game.Data;

namespace Vexmoor.Dev.Check;

// What the card screens need of the cards: every kind of statistics row somewhere, rows whose data names what they
// compute from, the two leader skills, and skins both for sale behind wins and not yet released.
internal sealed partial class ContentCheck
{
    void CheckCardScreens()
    {
        var kinds = new HashSet<CustomTraitType>();
        bool cardRow = false,
            unitRow = false,
            conditional = false,
            upgrading = false;
        foreach (var card in GameDataManager.listOfCards)
        {
            // The card screen's header and its Lore tab read these by the card's id.
            foreach (var text in new[] { "_NAME", "_DESCRIPTION", "_LORE" })
                NeedsText(card.id + text, "card " + card.id);
            // Taken from the main skill tree alone, so a leader skill in the passive tree does not
            // count. A card without a tree gets an empty set and is reported for both leader
            // skills.
            var types = card.skillTree?.listOfSkills.Select(s => s.skillType).ToHashSet() ?? [];
            foreach (
                var skill in (card.skillTree?.listOfSkills ?? []).Concat(card.passiveSkillTree?.listOfSkills ?? [])
            )
            {
                NeedsText(skill.id + "_NAME", "card " + card.id);
                NeedsText(skill.id + "_DESCRIPTION", "card " + card.id);
            }
            foreach (var needed in new[] { SkillTreeData.SkillType.Leader, SkillTreeData.SkillType.LeaderUpgrade })
                if (!types.Contains(needed))
                    Problem($"card {card.id} has no {needed} skill");
            var rows = card.uiStatCollectionData?.listOfUIStatData ?? [];
            for (var i = 0; i < rows.Count; i++)
            {
                var row = rows[i];
                // The four flags gather with |= across all cards, so one matching row on one card
                // keeps a flag true.
                cardRow |= row.IsCardStat();
                unitRow |= row.IsUnitStat();
                conditional |= row.conditionList is { Count: > 0 };
                upgrading |= row.upgradesOnSkillType != SkillTreeData.SkillType.Passive;
                // Card and unit rows stop here; customTrait is read for the remaining rows alone.
                if (row.IsCardStat() || row.IsUnitStat())
                    continue;
                kinds.Add(row.customTrait);
                CheckCustomRowData(card, row, $"card {card.id} stat row {i + 1}");
            }
        }
        foreach (var kind in Enum.GetValues<CustomTraitType>())
            if (kind != CustomTraitType.Invalid && !kinds.Contains(kind))
                Problem($"no card shows a {kind} statistics row");
        if (!cardRow || !unitRow || !conditional || !upgrading)
            Problem("the cards lack a card-trait, unit-trait, conditional or skill-upgraded statistics row");

        var skins = GameDataManager
            .dictOfCharacters.Values.SelectMany(c => c.skins.Values)
            .Where(s => s.id != CharacterDefinition.DEFAULT_SKIN_ID)
            .ToList();
        // One skin must meet both conditions: a price above 0 in some currency and a win
        // requirement above 0. A priced skin without wins and a free skin with wins do not add up
        // to a pass.
        if (!skins.Any(s => s.CurrencyCost.Values.Any(v => v > 0) && s.deckCardWins + s.leaderWins + s.totalWins > 0))
            Problem("no skin is for sale behind wins");
        if (!skins.Any(s => !s.released))
            Problem("no skin is unreleased");
    }

    // The computations read the unit's scripts, status effects and units by the row's data.
    void CheckCustomRowData(CardData card, UIStatData row, string where)
    {
        var unit = card.GetMenuCharacterData();
        var scripts = unit
            ?.skins.GetValueOrDefault(CharacterDefinition.DEFAULT_SKIN_ID)
            ?.battleActionScriptContainerData;
        // Empty names are dropped, so a row without upgradedData is checked for its data alone.
        var names = new[] { row.data, row.upgradedData }.Where(n => n.Length > 0);
        switch (row.customTrait)
        {
            case CustomTraitType.SpawnUnits:
                if (!GameDataManager.dictOfCharacters.ContainsKey(row.data))
                    Problem($"{where} spawns '{row.data}', which is no unit");
                break;
            case CustomTraitType.StatusEffectDuration or CustomTraitType.StatusEffectDamage:
                foreach (var name in names)
                    if (!StatusEffectManager.HasStatusEffect(name))
                        Problem($"{where} names '{name}', which is no status effect");
                break;
            // The guard covers the whole list of kinds, so rows of a melee unit skip the script
            // lookup. A card without a unit passes the guard, as null differs from MELEE, and its
            // names are reported because there are no scripts to find them in.
            case CustomTraitType.Distance
            or CustomTraitType.AbilityDamage
            or CustomTraitType.AbilitySpeed
            or CustomTraitType.AbilityRange
            or CustomTraitType.KnockbackDistance
            or CustomTraitType.TimelineScript
            or CustomTraitType.Range when unit?.damageType != DAMAGE_TYPE.MELEE:
                foreach (var name in names)
                    if (scripts?.GetScript(name) == null)
                        Problem($"{where} names '{name}', which is no script of {unit?.id}");
                break;
            // Either number is enough: a dataValue above 0 passes even when the unit's attack
            // speed is 0. A card without a unit is not reported here.
            case CustomTraitType.AttackSpeed:
                if (
                    row.dataValue <= Vexmoor.Game.FixedMath.Fixed.Zero
                    && unit?.attackSpeed == Vexmoor.Game.FixedMath.Fixed.Zero
                )
                    Problem($"{where} divides by an attack speed of 0");
                break;
        }
    }
}
