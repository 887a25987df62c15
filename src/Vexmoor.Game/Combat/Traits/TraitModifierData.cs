/*
 * Turns a JSON record of trait texts into an array of ranges indexed by trait type. Deserialize
 * looks up each trait's key and hands any text to ParseEntry, which strips sign, percent mark and
 * brackets in that order and yields a range, or logs and yields null. GenerateTraitModifiers then
 * rolls a template into a new set, leaving the template unchanged, and GetInfo formats whichever
 * set it is called on. An empty slot is skipped throughout.
 */
using System.Globalization;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Combat;

/// <summary>
/// A modifier set written in data (attributes, skill unlocks): at most one entry per trait type, each a number or a
/// range, flat or in percent, in text such as "15", "-10%" or "+[5,10]%".
/// </summary>
public class TraitModifierData : BaseData
{
    public string scriptFile = "";

    /// <summary>One slot per trait type value; an empty slot means no modifier for that type.</summary>
    public RangeData?[] ranges = new RangeData?[SlotCount];

    /// <summary>
    /// Used as an array length while slots are indexed by enum value, so the trait values must run
    /// from 0 without gaps: 29 values give slots 0 to 28. A gap would push the highest type past
    /// the end.
    /// </summary>
    static readonly int SlotCount = Enum.GetValues<TraitType>().Length;

    public TraitModifierData() { }

    public TraitModifierData(string scriptFile, JSON js)
    {
        // Set before Deserialize, because ParseEntry names the script in its error messages.
        this.scriptFile = scriptFile;
        Deserialize(js);
    }

    public sealed class RangeData
    {
        public bool percent;
        public Fixed min;
        public Fixed max;

        public RangeData(bool percent, Fixed min, Fixed max)
        {
            this.percent = percent;
            this.min = min;
            this.max = max;
        }

        public RangeData(bool percent, Fixed value)
            : this(percent, value, value) { }

        /// <summary>A rolled single value between the template's bounds.</summary>
        public RangeData(RangeData template)
        {
            percent = template.percent;
            value = MatchRandom.Range(template.min, template.max);
        }

        /// <summary>
        /// Shares storage with min, so a rolled entry is read through either name.
        /// </summary>
        public Fixed value
        {
            get => min;
            set => min = value;
        }
    }

    public override void Deserialize(JSON js)
    {
        base.Deserialize(js);
        // A fresh array keeps entries of an earlier read from surviving when the new record lacks
        // their keys.
        ranges = new RangeData?[SlotCount];
        foreach (var type in Enum.GetValues<TraitType>())
        {
            string key = ToCamelCase(type.ToString());
            string text = js.ToString(key, "");
            if (text.Length == 0)
                continue;
            ranges[(int)type] = ParseEntry(text, key);
        }
    }

    /// <summary>
    /// For "-10%" the sign becomes -1, the percent mark is cut, and "10" gives min and max of -10.
    /// For "+[5,10]%" the bounds are 5 and 10. A bad text costs only its own entry, as the caller
    /// stores the null and goes on.
    /// </summary>
    RangeData? ParseEntry(string asRead, string key)
    {
        string text = asRead.Trim();
        Fixed sign = Fixed.One;
        if (text.StartsWith('-'))
        {
            sign = -Fixed.One;
            text = text[1..];
        }
        else if (text.StartsWith('+'))
        {
            text = text[1..];
        }
        bool percent = false;
        if (text.EndsWith('%'))
        {
            percent = true;
            text = text[..^1];
        }
        if (text.StartsWith('['))
        {
            // A missing closing bracket gives no pieces, so it fails the length test below and is
            // logged like any other bad range.
            var pieces = text.EndsWith(']') ? text[1..^1].Split(',') : [];
            Fixed first = Fixed.Zero,
                second = Fixed.Zero;
            if (pieces.Length == 2 && Fixed.TryParse(pieces[0], ref first) && Fixed.TryParse(pieces[1], ref second))
                return new RangeData(percent, sign * first, sign * second);
            DataLog.Error(
                string.Format(
                    CultureInfo.InvariantCulture,
                    "Invalid trait modifier range: '{0}' for key: '{1}' in script: {2}",
                    asRead,
                    key,
                    scriptFile
                )
            );
            return null;
        }
        Fixed value = Fixed.Zero;
        if (Fixed.TryParse(text, ref value))
            return new RangeData(percent, sign * value, sign * value);
        DataLog.Error(
            string.Format(
                CultureInfo.InvariantCulture,
                "Unparsable trait modifier value: '{0}' for key: '{1}' in script: {2}",
                asRead,
                key,
                scriptFile
            )
        );
        return null;
    }

    /// <summary>
    /// Lowers only the first letter, so CriticalDamage is looked up as "criticalDamage".
    /// </summary>
    static string ToCamelCase(string name) => name.Length == 0 ? name : char.ToLowerInvariant(name[0]) + name[1..];

    /// <summary>
    /// Tests for presence, not size: an entry written as "0" still makes the set non-empty.
    /// </summary>
    public bool CheckTraitModifierIsEmpty() => ranges.All(r => r == null);

    /// <summary>A copy whose every entry is one value rolled from the template's range.</summary>
    public static TraitModifierData GenerateTraitModifiers(TraitModifierData template)
    {
        var copy = new TraitModifierData { ranges = new RangeData?[template.ranges.Length] };
        for (int i = 0; i < template.ranges.Length; i++)
        {
            if (template.ranges[i] is { } slot)
                copy.ranges[i] = new RangeData(slot);
        }
        return copy;
    }

    /// <summary>One line per entry, such as "+10% Damage" or, expanded, "+5-10 Health".</summary>
    public string GetInfo(bool expandRanges)
    {
        var lines = new List<string>();
        for (int i = 0; i < ranges.Length; i++)
        {
            if (ranges[i] is not { } r)
                continue;
            var inv = CultureInfo.InvariantCulture;
            // Only the plus needs adding, since a negative number prints its own minus.
            string line = r.min >= Fixed.Zero ? "+" : "";
            line += Mathx.CeilToInt(r.min).ToString(inv);
            if (expandRanges)
                line += "-" + Mathx.CeilToInt(r.max).ToString(inv);
            if (r.percent)
                line += "%";
            lines.Add(line + " " + (TraitType)i);
        }
        return string.Join("\n", lines);
    }
}
