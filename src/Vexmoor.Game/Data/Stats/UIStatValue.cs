/*
 * Carries one statistic as an integer, float or text, with an optional second value that makes it
 * a range. The constructor used sets the type, and the type decides which pair of fields is read;
 * the other numeric pair stays zero. GetPlainText builds the bare number or range, and
 * GetFormattedText wraps that in the unit's text, or for speeds replaces it with a word.
 */
using System.Globalization;
using Vexmoor.Game.Combat;

namespace Vexmoor.Game.Data;

/// <summary>The value of one card statistic, optionally a range, with the unit its label shows.</summary>
public struct UIStatValue
{
    public const char RANGE_DELIMITER = '-';
    public const string INVALID_VALUE_TEXT = "n/a";

    /// <summary>
    /// Stays false in a default value, such as a card row evaluated without a card; its type is
    /// then Unknown and its plain text "n/a".
    /// </summary>
    public bool isInit;
    public StatType type;
    public TraitData.UnitSuffix unit;
    public CustomStats.NumberFormat floatFormat;
    public int intValue;
    public int otherIntValue;
    public float floatValue;
    public float otherFloatValue;
    public string? stringValue;
    public string? otherStringValue;

    public UIStatValue(int value, int otherValue, TraitData.UnitSuffix unit, CustomStats.NumberFormat format)
    {
        isInit = true;
        type = StatType.Integer;
        intValue = value;
        otherIntValue = otherValue;
        this.unit = unit;
        floatFormat = format;
        stringValue = "";
        otherStringValue = "";
    }

    public UIStatValue(float value, float otherValue, TraitData.UnitSuffix unit, CustomStats.NumberFormat format)
    {
        isInit = true;
        type = StatType.Float;
        floatValue = value;
        otherFloatValue = otherValue;
        this.unit = unit;
        floatFormat = format;
        stringValue = "";
        otherStringValue = "";
    }

    public UIStatValue(string value, string otherValue, TraitData.UnitSuffix unit, CustomStats.NumberFormat format)
    {
        isInit = true;
        type = StatType.String;
        stringValue = value;
        otherStringValue = otherValue;
        this.unit = unit;
        floatFormat = format;
    }

    /// <summary>
    /// Reads the first value only, so the upper end of a range is dropped, and text gives 0.
    /// </summary>
    public readonly float GetAsFloat() =>
        type switch
        {
            StatType.Float => floatValue,
            StatType.Integer => intValue,
            _ => 0,
        };

    public readonly string GetPlainText()
    {
        switch (type)
        {
            case StatType.Integer:
                // The plain decimal text, ungrouped: it is also what rolling numbers parse back.
                var whole = intValue.ToString(CultureInfo.InvariantCulture);
                // Zero in the second value means no range: 10 and 20 give "10-20", 10 and 0 give
                // "10".
                return otherIntValue != 0
                    ? whole + RANGE_DELIMITER + otherIntValue.ToString(CultureInfo.InvariantCulture)
                    : whole;
            case StatType.Float:
                var text = CustomStats.Format(floatFormat, floatValue);
                return otherFloatValue != 0
                    ? text + RANGE_DELIMITER + CustomStats.Format(floatFormat, otherFloatValue)
                    : text;
            // Unknown lands here together with String, which is how a default value gets its
            // placeholder text.
            default:
                var value = string.IsNullOrEmpty(stringValue) ? INVALID_VALUE_TEXT : stringValue;
                return string.IsNullOrEmpty(otherStringValue) ? value : value + RANGE_DELIMITER + otherStringValue;
        }
    }

    /// <summary>
    /// A range is built before the unit is added, so the unit appears once for both ends. Percent
    /// does no scaling: 25 reads "25 %".
    /// </summary>
    public readonly string GetFormattedText() =>
        unit switch
        {
            TraitData.UnitSuffix.Time => WithUnit("STAT_UNIT_SECONDS"),
            TraitData.UnitSuffix.PerUnitTime => WithUnit("STAT_UNIT_PER_SECOND"),
            TraitData.UnitSuffix.Speed => SpeedWord(floatValue),
            TraitData.UnitSuffix.Distance => WithUnit("STAT_UNIT_METRES"),
            TraitData.UnitSuffix.Percent => GetPlainText() + " %",
            _ => GetPlainText(),
        };

    /// <summary>The value with its unit as the language played writes it: "0.5 sec", "0,5 с", "0.5秒".</summary>
    readonly string WithUnit(string key) =>
        key.Localize(new Dictionary<string, object?> { ["value"] = GetPlainText() });

    public override readonly string ToString() => GetPlainText();

    /// <summary>A speed in words, in the language played.</summary>
    static string SpeedWord(float speed) => LocaleManager.Localize(SpeedKey(speed));

    /// <summary>
    /// Lower bounds are inclusive, and the final return covers the gap from the slow threshold up
    /// to the average one. With thresholds of 1, 2 and 3, for example, 0.9 is slow, 1 average, 2
    /// fast and 3 very fast.
    /// </summary>
    internal static string SpeedKey(float speed)
    {
        var gameplay = ConfigurationManager.instance.config.gameplay;
        if (speed < gameplay.slowSpeedThreshold)
            return "SPEED_SLOW";
        if (speed >= gameplay.averageSpeedThreshold && speed < gameplay.fastSpeedThreshold)
            return "SPEED_FAST";
        if (speed >= gameplay.fastSpeedThreshold)
            return "SPEED_VERY_FAST";
        return "SPEED_AVERAGE";
    }
}
