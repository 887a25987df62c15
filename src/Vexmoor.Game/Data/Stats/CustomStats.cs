using System.Globalization;

namespace Vexmoor.Game.Data;

/// <summary>Number formats of the card statistics; each format's value is its number of decimals.</summary>
public static partial class CustomStats
{
    public enum NumberFormat
    {
        Undefined = -1,
        Integer = 0,
        OneDecimal = 1,
        TwoDecimal = 2,
        ThreeDecimal = 3,
    }

    public static readonly IReadOnlyDictionary<NumberFormat, string> stringFormats = new Dictionary<
        NumberFormat,
        string
    >
    {
        [NumberFormat.Undefined] = "{0:N1}",
        [NumberFormat.Integer] = "{0:N0}",
        [NumberFormat.OneDecimal] = "{0:N1}",
        [NumberFormat.TwoDecimal] = "{0:N2}",
        [NumberFormat.ThreeDecimal] = "{0:N3}",
    };

    /// <summary>The composite format of a number format; none outside -1 to 3.</summary>
    public static string? GetStringFormat(NumberFormat format) => stringFormats.GetValueOrDefault(format);

    public static NumberFormat GetNumberFormat(int decimalDigits, bool forceDecimalPoint) =>
        decimalDigits == 0 && forceDecimalPoint ? NumberFormat.OneDecimal : (NumberFormat)decimalDigits;

    /// <summary>
    /// Formats a number with grouping. Statistics are read by the player, so the language played gives the
    /// separators; nothing that two devices must agree on is ever formatted here.
    /// </summary>
    internal static string Format(NumberFormat format, float value) =>
        string.Format(LocaleManager.numberCulture, GetStringFormat(format) ?? "{0:N1}", value);
}
