/*
 * Checks how a row of a card's statistics panel becomes a label, an icon and a value. A UIStatData
 * row parsed from JSON is joined with a card, a unit or both in a UIStatContext, which is then
 * asked for its texts. The last test leaves the contexts aside and gathers the names in the
 * shipped game data to look for texts missing in some language. Cards, traits and the locale live
 * in shared managers, so the fixture's setup and Dispose frame each test.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Data;
using Vexmoor.Tests.Game.Battle;

namespace Vexmoor.Tests.Game.Data;

public sealed class StatContextTests : BattleFixture
{
    readonly AllTexts texts;

    public StatContextTests()
    {
        // Replaces the definition loader with one that knows only the path the test card names and
        // answers it with an empty object, so no card file is read from disk.
        DefinitionFiles.load = path => path == "cards/def" ? JSON.Parse("{}") : null;
        texts = new AllTexts();
    }

    protected override void Dispose(bool disposing)
    {
        // The card dictionary is static, so the test card is dropped here before the base fixture
        // takes down the rest.
        GameDataManager.dictOfCards = new(StringComparer.Ordinal);
        texts.Dispose();
        base.Dispose(disposing);
    }

    /// <summary>
    /// Builds a level 1 card for team 1 whose ManaCost trait is the given number. The data is
    /// entered in the shared dictionary before the instance is made, and a second call replaces the
    /// entry because the id is the same.
    /// </summary>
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

    /// <summary>
    /// The card's trait is 7 in each row. A multiplier of 0 counts as none and leaves 7, 0.5 gives
    /// 3.5 and shows 3, and 2 gives 14.
    /// </summary>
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

    /// <summary>
    /// With 0 targets the area label and icon win even over the row's own "Rally" and custom icon.
    /// With 1 target the row's own are used. The "Percent" suffix applies in both cases, so 40
    /// reads "40 %".
    /// </summary>
    [Theory]
    [InlineData(0, "Aoe Damage", UIStatContext.AOE_DAMAGE_ICON)]
    [InlineData(1, "Rally", "UI/Stats/Bite")]
    public void Damage_that_strikes_no_single_target_is_labelled_area_damage(int targets, string label, string icon)
    {
        var unit = Spawn();
        unit.SetTrait(TraitType.Damage, 40);
        unit.SetTrait(TraitType.NumTargets, targets);
        var row = Row(
            """{"unitTrait": "Damage", "overrideStatName": "Rally", "customIcon": "UI/Stats/Bite", "customUnitSuffix": "Percent"}"""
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
        // The shared trait itself is renamed, so the "Range" expected further down can only come
        // from the trait and not from the row.
        trait.name = "Range";
        trait.unitSuffix = TraitData.UnitSuffix.Number;
        var context = new UIStatContext(UIStatData.CreateLeaderStat(), Card(4), null);
        Assert.Equal("Leader Cooldown", context.GetLabel());
        Assert.Same(TraitManager.GetTrait(TraitType.Cooldown), context.traitData);

        // The row names a card trait and a unit trait but gets only a card, and the card trait
        // supplies both label and value. The Number suffix adds nothing after the 4.
        var mana = new UIStatContext(Row("""{"cardTrait": "ManaCost", "unitTrait": "Health"}"""), Card(4), null);
        Assert.Equal("Range", mana.GetLabel());
        Assert.Equal("4", mana.GetStatValue(false).GetFormattedText());
    }

    [Theory]
    [InlineData("en", "Health", "Aoe Damage", "Leader Cooldown", "Move Speed", "Slow")]
    [InlineData("fr", "Vie", "Dégâts de zone", "Recharge du chef", "Vitesse", "Lente")]
    [InlineData("ja", "体力", "範囲ダメージ", "リーダー再使用", "移動速度", "遅い")]
    public void Labels_and_speed_words_read_in_the_language_played(
        string language,
        string health,
        string area,
        string leader,
        string moveSpeed,
        string slow
    )
    {
        LocaleManager.instance.locale = language;
        // Label texts are looked up by a key made from the trait's name, so the name must be one
        // that the language tables know.
        TraitManager.GetTrait(TraitType.Health)!.name = "Health";
        var unit = Spawn();
        unit.SetTrait(TraitType.Damage, 40);
        unit.SetTrait(TraitType.NumTargets, 0);
        // Written to the unit's character data, since the MoveSpeed row takes its value from there
        // and shows a word in place of a number.
        unit.GetCharacterData()!.movementSpeed = new Vexmoor.Game.FixedMath.Fixed(1);

        Assert.Equal(health, new UIStatContext(Row("""{"unitTrait": "Health"}"""), null, unit).GetLabel());
        var damage = new UIStatContext(Row("""{"unitTrait": "Damage"}"""), null, unit);
        Assert.Equal(area, UIStatContext.GetSpecialCasedLabel(damage));
        Assert.Equal(leader, new UIStatContext(UIStatData.CreateLeaderStat(), Card(4), null).GetLabel());
        var speed = new UIStatContext(
            Row("""{"customTrait": "MoveSpeed", "overrideStatName": "Move Speed"}"""),
            null,
            unit
        );
        Assert.Equal(moveSpeed, speed.GetLabel());
        Assert.Equal(slow, speed.GetStatValue(false).GetFormattedText());
    }

    /// <summary>Every statistic the data names, and every speed word, has a text in every language offered.</summary>
    [Fact]
    public void Every_statistic_named_in_the_data_has_a_text_in_every_language()
    {
        var gameData = Path.Combine(AppContext.BaseDirectory, "content", "GameData");
        // Starts with the two names that come from code and would not be found by reading the data
        // files.
        var names = new SortedSet<string>(StringComparer.Ordinal) { UIStatContext.AOE_DAMAGE_LABEL };
        names.Add(UIStatData.CreateLeaderStat().overrideStatName);
        foreach (var (file, table) in new[] { ("Traits.json", "Traits"), ("CustomTraits.json", "CustomTraits") })
        {
            // Rows without a name yield an empty string here, which is filtered out before keys
            // are made.
            var root = JSON.Parse(File.ReadAllText(Path.Combine(gameData, "ExcelConverted", file)));
            foreach (var row in root.ToArray<JSON>(table))
                names.Add(row?.ToString("name", "") ?? "");
        }
        // Searches the raw text of each card, so a name is found at whatever depth its row is
        // nested.
        foreach (var card in Directory.EnumerateFiles(Path.Combine(gameData, "Cards"), "*.json"))
        foreach (
            System.Text.RegularExpressions.Match m in System.Text.RegularExpressions.Regex.Matches(
                File.ReadAllText(card),
                "\"overrideStatName\"\\s*:\\s*\"([^\"]+)\""
            )
        )
            names.Add(m.Groups[1].Value);
        // Guards against an empty search. If a path or pattern stopped matching, the list of
        // missing texts would be empty too and the test would pass without checking anything.
        Assert.Contains("Move Speed", names);
        Assert.Contains("Rally", names);

        var keys = names.Where(n => n.Length > 0).Select(UIStatContext.LabelKey).ToList();
        // Sample speeds go through the game's own key function, so the speed words are checked
        // under the keys the panel really asks for.
        keys.AddRange(new[] { 1f, 1.5f, 2f, 2.25f }.Select(UIStatValue.SpeedKey));
        // A spawning card's row names the unit it lays, by that unit's own name.
        var spawned = Directory
            .EnumerateFiles(Path.Combine(gameData, "Cards"), "*.json")
            .SelectMany(card =>
                System.Text.RegularExpressions.Regex.Matches(
                    File.ReadAllText(card),
                    "\"customTrait\"\\s*:\\s*\"SpawnUnits\"\\s*,\\s*\"data\"\\s*:\\s*\"([^\"]+)\""
                )
            )
            .Select(m => m.Groups[1].Value + "_NAME")
            .ToList();
        // Shows that the pattern, which needs "data" directly after "customTrait", did find
        // spawning rows.
        Assert.Contains("UNIT_HEN_NAME", spawned);
        keys.AddRange(spawned);
        var missing = new List<string>();
        foreach (var language in LocaleUtils.locales.Select(l => l.ISOCode.ToLowerInvariant()).Distinct())
        {
            LocaleManager.instance.locale = language;
            // Localize answers an unknown key with the key in square brackets, which is how a gap
            // is recognised. Gaps are collected as language and key, such as "fr UNIT_HEN_NAME",
            // so one failure lists them together.
            missing.AddRange(
                keys.Where(k => LocaleManager.Localize(k) == "[" + k + "]").Select(k => language + " " + k)
            );
        }
        Assert.Empty(missing);
    }
}
