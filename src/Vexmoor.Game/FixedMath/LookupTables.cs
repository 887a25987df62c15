using System.Globalization;

namespace Vexmoor.Game.FixedMath;

/// <summary>
/// Builds the trigonometric tables from double-precision sine and tangent, and writes them out as source text
/// when they have to be regenerated. The tests hold the results to fixed checksums, so a runtime whose sine
/// differs in the last bit is caught before two devices can disagree.
/// </summary>
internal static class LookupTables
{
    internal static double Angle(int i) => ((i * Math.PI) * 0.5) / (Mathx.LUT_SIZE - 1.0);

    internal static long[] BuildSine()
    {
        var table = new long[Mathx.LUT_SIZE];
        for (int i = 0; i < table.Length; i++)
            table[i] = new Fixed(Math.Sin(Angle(i))).raw;
        return table;
    }

    internal static long[] BuildTangent()
    {
        var table = new long[Mathx.LUT_SIZE];
        decimal maxValue = (decimal)Fixed.MaxValue;
        for (int i = 0; i < table.Length; i++)
        {
            double t = Math.Tan(Angle(i));
            // Only the last angle, a hair past pi/2, has a negative tangent.
            if (t < 0 || t > 2147483648.0)
                t = 2147483648.0;
            table[i] = (decimal)t > maxValue || t < 0 ? Fixed.RAW_MAX_VALUE : new Fixed(t).raw;
        }
        return table;
    }

    /// <summary>Writes the sine table as a source file named Sinx in the directory.</summary>
    internal static void GenerateSinLut(string directory) => WriteTable(directory, "Sinx", "SinLut", BuildSine());

    /// <summary>Writes the tangent table as a source file named Tanx in the directory.</summary>
    internal static void GenerateTanLut(string directory) => WriteTable(directory, "Tanx", "TanLut", BuildTangent());

    private static void WriteTable(string directory, string className, string fieldName, long[] table)
    {
        using var writer = new StreamWriter(Path.Combine(directory, className));
        writer.WriteLine(
            string.Format(
                CultureInfo.InvariantCulture,
                "public static class {0} {{ public static readonly long[] {1} = new long[] {{",
                className,
                fieldName
            )
        );
        for (int i = 0; i < table.Length; i += 8)
        {
            writer.Write("\t\t");
            for (int j = i; j < Math.Min(i + 8, table.Length); j++)
                writer.Write(string.Format(CultureInfo.InvariantCulture, "0x{0:X}L, ", table[j]));
            writer.WriteLine();
        }
        writer.WriteLine("}; }");
    }
}
