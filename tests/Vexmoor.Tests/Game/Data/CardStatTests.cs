/*
 * Checks how card statistics turn into text: plain values and ranges, units, speed words, grouping
 * and decimal separators per language, and the rows that choose which statistics are shown. The
 * tests build a UIStatValue directly and compare its plain and formatted text, switching the
 * shared LocaleManager's locale first where language matters. The constructor and Dispose wrap
 * each case, so the thread's culture and the loaded texts are put back afterwards.
 */
using Vexmoor.Game.Combat;
using Vexmoor.Game.Data;

namespace Vexmoor.Tests.Game.Data;

public sealed class CardStatTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the machine's culture and
    /// not the invariant one set below.
    /// </summary>
    readonly System.Globalization.CultureInfo previous = System.Globalization.CultureInfo.CurrentCulture;
    readonly AllTexts texts = new();

    // The machine's own settings must not matter: what is drawn follows the language played.
    public CardStatTests() =>
        System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.InvariantCulture;

    public void Dispose()
    {
        // Both changes reach beyond this object: the culture belongs to the running context and
        // the locale to a shared manager. Without this step a later test could inherit either one.
        System.Globalization.CultureInfo.CurrentCulture = previous;
        texts.Dispose();
    }

    /// <summary>
    /// Each row gives a value, its plain text and its text with the unit. A second number of 0
    /// means there is no range, so (3, 0) prints "3" while (3, 5) prints "3-5". The format applies
    /// to both ends, which is why 3 becomes "3.0" in "1.5-3.0". Two empty strings print "n/a",
    /// still followed by the unit when formatted.
    /// </summary>
    public static TheoryData<UIStatValue, string, string> Values =>
        new()
        {
            { new UIStatValue(3, 5, TraitData.UnitSuffix.Number, CustomStats.NumberFormat.Undefined), "3-5", "3-5" },
            { new UIStatValue(3, 0, TraitData.UnitSuffix.Number, CustomStats.NumberFormat.Undefined), "3", "3" },
            {
                new UIStatValue(1.25f, 0, TraitData.UnitSuffix.Time, CustomStats.NumberFormat.TwoDecimal),
                "1.25",
                "1.25 sec"
            },
            {
                new UIStatValue(1.5f, 3, TraitData.UnitSuffix.PerUnitTime, CustomStats.NumberFormat.OneDecimal),
                "1.5-3.0",
                "1.5-3.0 /s"
            },
            {
                new UIStatValue("", "", TraitData.UnitSuffix.Distance, CustomStats.NumberFormat.Undefined),
                "n/a",
                "n/a m"
            },
            {
                new UIStatValue(12345f, 0, TraitData.UnitSuffix.Percent, CustomStats.NumberFormat.Integer),
                "12,345",
                "12,345 %"
            },
        };

    [Theory]
    [MemberData(nameof(Values))]
    public void A_value_prints_plain_and_with_its_unit(UIStatValue value, string plain, string formatted)
    {
        Assert.Equal(plain, value.GetPlainText());
        Assert.Equal(formatted, value.GetFormattedText());
    }

    /// <summary>
    /// With the Speed unit the number is replaced by a word, so neither digits nor a unit appear.
    /// The cases take one speed for each word, and 2.25 already reads as very fast where 2.0 is
    /// only fast.
    /// </summary>
    [Theory]
    [InlineData(1.0f, "Slow", "Lente", "Langsam")]
    [InlineData(1.5f, "Average", "Moyenne", "Mittel")]
    [InlineData(2.0f, "Fast", "Rapide", "Schnell")]
    [InlineData(2.25f, "Very Fast", "Très rapide", "Sehr schnell")]
    public void A_speed_reads_as_a_word_in_the_language_played(float speed, string en, string fr, string de)
    {
        foreach (var (language, word) in new[] { ("en", en), ("fr", fr), ("de", de) })
        {
            // The locale is set before the value is formatted, and one test case passes through
            // three languages, so text kept from the previous language would fail here.
            LocaleManager.instance.locale = language;
            Assert.Equal(
                word,
                new UIStatValue(
                    speed,
                    0,
                    TraitData.UnitSuffix.Speed,
                    CustomStats.NumberFormat.OneDecimal
                ).GetFormattedText()
            );
        }
    }

    /// <summary>
    /// Both the separator and the gap before the unit belong to the language: half a second is "0.5
    /// sec" in English, "0,5 с" in Russian and "0.5秒", without a space, in Chinese.
    /// </summary>
    [Theory]
    [InlineData("en", "0.5 sec", "1.0 m", "2.0 /s")]
    [InlineData("ru", "0,5 с", "1,0 м", "2,0/с")]
    [InlineData("zh", "0.5秒", "1.0米", "2.0/秒")]
    [InlineData("ja", "0.5秒", "1.0m", "2.0/秒")]
    [InlineData("ko", "0.5초", "1.0m", "2.0/초")]
    public void A_unit_is_written_as_the_language_played_writes_it(
        string language,
        string seconds,
        string metres,
        string perSecond
    )
    {
        LocaleManager.instance.locale = language;
        static string Shown(float value, TraitData.UnitSuffix unit) =>
            new UIStatValue(value, 0, unit, CustomStats.NumberFormat.OneDecimal).GetFormattedText();
        Assert.Equal(seconds, Shown(0.5f, TraitData.UnitSuffix.Time));
        Assert.Equal(metres, Shown(1f, TraitData.UnitSuffix.Distance));
        Assert.Equal(perSecond, Shown(2f, TraitData.UnitSuffix.PerUnitTime));
    }

    /// <summary>
    /// A whole-number statistic is its plain decimal text in every language, with no grouping; its unit is still the
    /// language's own. Floats keep their format's grouping and the language's separators.
    /// </summary>
    [Theory]
    [InlineData("en", "1800 sec", "12,345-20,000", "3.2")]
    [InlineData("fr", "1800 s", "12 345-20 000", "3,2")]
    [InlineData("ru", "1800 с", "12 345-20 000", "3,2")]
    public void Whole_numbers_are_not_grouped_and_keep_the_unit_of_the_language_played(
        string language,
        string wholeWithUnit,
        string rolled,
        string oneDecimal
    )
    {
        LocaleManager.instance.locale = language;
        // French and Russian group with a no-break space, drawn as the plain one: the faces have no narrow one.
        static string Spaced(string text) => text.Replace('\u00A0', ' ');
        // The int arguments make this a whole-number statistic, so 1800 stays "1800" in each
        // language tested. The range further down is written with float literals and goes through
        // the Integer format, which groups it: 12345f becomes "12,345" in English.
        var health = new UIStatValue(1800, 0, TraitData.UnitSuffix.Number, CustomStats.NumberFormat.Undefined);
        Assert.Equal("1800", health.GetFormattedText());
        Assert.Equal("1234-56789", new UIStatValue(1234, 56789, TraitData.UnitSuffix.Number, default).GetPlainText());
        var time = new UIStatValue(1800, 0, TraitData.UnitSuffix.Time, CustomStats.NumberFormat.Undefined);
        Assert.Equal(wholeWithUnit, Spaced(time.GetFormattedText()));
        var range = new UIStatValue(12345f, 20000f, TraitData.UnitSuffix.Number, CustomStats.NumberFormat.Integer);
        Assert.Equal(rolled, Spaced(range.GetPlainText()));
        Assert.Equal(oneDecimal, LocaleManager.FormatOneDecimal(3.2));
    }

    [Theory]
    [InlineData(0, true, CustomStats.NumberFormat.OneDecimal)]
    [InlineData(0, false, CustomStats.NumberFormat.Integer)]
    [InlineData(2, true, CustomStats.NumberFormat.TwoDecimal)]
    public void Decimal_digits_become_number_formats(int digits, bool force, CustomStats.NumberFormat expected)
    {
        // Forcing matters at zero digits: 0 gives OneDecimal when forced and Integer when not. Two
        // digits give TwoDecimal.
        Assert.Equal(expected, CustomStats.GetNumberFormat(digits, force));
    }

    [Fact]
    public void A_row_reads_its_keys_and_defaults_to_no_upgrade()
    {
        // The first row names a card trait and the second a unit trait, which decides between
        // IsCardStat and IsUnitStat. The second also leaves out the upgrade key, so it shows the
        // Passive default, and an empty json gives an empty list instead of failing.
        var rows = new UIStatCollectionData(
            JSON.Parse(
                """{"UIStats": [{"cardTrait": "Cooldown", "dataValue": 0.5, "decimalDigits": 1}, {"unitTrait": "Health"}]}"""
            )
        ).listOfUIStatData;
        Assert.Equal(2, rows.Count);
        Assert.True(rows[0].IsCardStat());
        Assert.False(rows[0].IsUnitStat());
        Assert.Equal(SkillTreeData.SkillType.Passive, rows[1].upgradesOnSkillType);
        Assert.Empty(new UIStatCollectionData(new JSON()).listOfUIStatData);
        Assert.Equal("Leader Cooldown", UIStatData.CreateLeaderStat().overrideStatName);
        Assert.Equal(SkillTreeData.SkillType.Primary, UIStatData.CreateLeaderStat().upgradesOnSkillType);
    }
}
