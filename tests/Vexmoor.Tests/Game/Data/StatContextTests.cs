using Vexmoor.Engine;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Data;
using Vexmoor.Tests.Game.Battle;

namespace Vexmoor.Tests.Game.Data;

public sealed class StatContextTests : BattleFixture
{
    public StatContextTests() => DefinitionFiles.load = path => path == "cards/def" ? JSON.Parse("{}") : null;

    protected override void Dispose(bool disposing)
    {
        GameDataManager.dictOfCards = new(StringComparer.Ordinal);
        base.Dispose(disposing);
    }

    static CardInstance Card(int manaCost)
    {
        var data = new CardData(
            CardData.CARDS_PATH,
            JSON.Parse(
                $$"""{"id": "CARD_STAT", "dataFile": "cards/def", "units": "UNIT_PROBE", "ManaCost": {{manaCost}}}"""
            )
        );
        GameDataManager.dictOfCards[data.id] = data;
        var card = new SceneObject("card").AddComponent<CardInstance>()!;
        card.Init(
            new CardInstanceData(data, 1) { id = "CARD_STAT#1", level = 1 },
            BattleInstance.TEAM.TEAM_1,
            1,
            false
        );
        return card;
    }

    static UIStatData Row(string json) => new(JSON.Parse(json));

    [Theory]
    [InlineData("0", "7")]
    [InlineData("0.5", "3")]
    [InlineData("2", "14")]
    public void A_card_row_shows_its_rolled_trait_scaled_by_its_multiplier_and_rounded_down(
        string multiplier,
        string shown
    )
    {
        var row = Row($$"""{"cardTrait": "ManaCost", "dataValue": {{multiplier}}}""");
        var value = new UIStatContext(row, Card(7), null).GetStatValue(false);
        Assert.Equal(StatType.Integer, value.type);
        Assert.Equal(shown, value.GetPlainText());
    }

    [Theory]
    [InlineData(0, "Aoe Damage", UIStatContext.AOE_DAMAGE_ICON)]
    [InlineData(1, "Bite", "UI/Stats/Bite")]
    public void Damage_that_strikes_no_single_target_is_labelled_area_damage(int targets, string label, string icon)
    {
        var unit = Spawn();
        unit.SetTrait(TraitType.Damage, 40);
        unit.SetTrait(TraitType.NumTargets, targets);
        var row = Row(
            """{"unitTrait": "Damage", "overrideStatName": "Bite", "customIcon": "UI/Stats/Bite", "customUnitSuffix": "Percent"}"""
        );
        var context = new UIStatContext(row, null, unit);

        Assert.Equal(label, UIStatContext.GetSpecialCasedLabel(context));
        Assert.Equal(icon, UIStatContext.GetSpecialCasedIconPath(context));
        Assert.Equal("40 %", context.GetStatValue(false).GetFormattedText());
        Assert.False(context.IsNextUpgradedStat());
    }

    [Fact]
    public void A_row_without_its_own_label_or_unit_takes_the_traits()
    {
        var trait = TraitManager.GetTrait(TraitType.ManaCost)!;
        trait.name = "Mana";
        trait.unitSuffix = TraitData.UnitSuffix.Number;
        var context = new UIStatContext(UIStatData.CreateLeaderStat(), Card(4), null);
        Assert.Equal("Leader Cooldown", context.GetLabel());
        Assert.Same(TraitManager.GetTrait(TraitType.Cooldown), context.traitData);

        var mana = new UIStatContext(Row("""{"cardTrait": "ManaCost", "unitTrait": "Health"}"""), Card(4), null);
        Assert.Equal("Mana", mana.GetLabel());
        Assert.Equal("4", mana.GetStatValue(false).GetFormattedText());
    }
}
