using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Data;

/// <summary>
/// Lists written into one cell of a converted spreadsheet: text split at blanks, commas, colons and square brackets
/// (number lists at round brackets too), empty pieces dropped.
/// </summary>
internal static class ListCells
{
    static readonly char[] TextSeparators = [' ', ',', ':', '[', ']', '\t'];
    static readonly char[] NumberSeparators = [' ', ',', ':', '[', ']', '(', ')', '\t'];

    public static List<string> Texts(JSON row, string key) =>
        [.. row.ToString(key, "").Split(TextSeparators, StringSplitOptions.RemoveEmptyEntries)];

    /// <summary>Whole numbers; a piece that is no number reads as 0, as the typed getters do.</summary>
    public static int[] Ints(JSON row, string key) =>
        [
            .. row.ToString(key, "")
                .Split(NumberSeparators, StringSplitOptions.RemoveEmptyEntries)
                .Select(piece =>
                {
                    Fixed value = Fixed.Zero;
                    return Fixed.TryParse(piece, ref value) ? Mathx.FloorToInt(value) : 0;
                }),
        ];

    public static Fixed[] Fixeds(JSON row, string key) =>
        [
            .. row.ToString(key, "")
                .Split(NumberSeparators, StringSplitOptions.RemoveEmptyEntries)
                .Select(piece =>
                {
                    Fixed value = Fixed.Zero;
                    return Fixed.TryParse(piece, ref value) ? value : Fixed.Zero;
                }),
        ];

    /// <summary>x, y and z in that order; missing components are 0.</summary>
    public static Vector3x Vector(JSON row, string key)
    {
        var parts = Fixeds(row, key);
        return new Vector3x(
            parts.Length > 0 ? parts[0] : Fixed.Zero,
            parts.Length > 1 ? parts[1] : Fixed.Zero,
            parts.Length > 2 ? parts[2] : Fixed.Zero
        );
    }
}
