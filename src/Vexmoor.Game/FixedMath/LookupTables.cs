using System.Globalization;
using System.IO.Compression;

namespace Vexmoor.Game.FixedMath;

/// <summary>
/// The trigonometric tables. They ship as constant data, packed into the assembly, because a runtime's own sine
/// may differ in the last bit from one platform to the next and two devices must read the same entries. The
/// builders compute them from double-precision sine and tangent, to regenerate the packed data and to check it.
/// </summary>
internal static class LookupTables
{
    internal const string SinResource = "Vexmoor.Game.FixedMath.Tables.SinLut.bin";
    internal const string TanResource = "Vexmoor.Game.FixedMath.Tables.TanLut.bin";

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

    internal static long[] Load(string resource)
    {
        using Stream packed =
            typeof(LookupTables).Assembly.GetManifestResourceStream(resource)
            ?? throw new InvalidOperationException("The game is missing its lookup table " + resource);
        return Unpack(packed);
    }

    /// <summary>
    /// Packs a table as the zigzag variable-length second differences of its entries, deflated. The curves are
    /// smooth, so nearly every entry takes one byte before compression.
    /// </summary>
    internal static void Pack(long[] table, Stream output)
    {
        using var deflate = new DeflateStream(output, CompressionLevel.SmallestSize, leaveOpen: true);
        using var writer = new BinaryWriter(deflate);
        writer.Write(table.Length);
        long previous = 0;
        long previousStep = 0;
        foreach (long value in table)
        {
            long step = value - previous;
            long change = step - previousStep;
            ulong zigzag = (ulong)((change << 1) ^ (change >> 63));
            while (zigzag >= 0x80)
            {
                writer.Write((byte)(zigzag | 0x80));
                zigzag >>= 7;
            }
            writer.Write((byte)zigzag);
            previous = value;
            previousStep = step;
        }
    }

    internal static long[] Unpack(Stream input)
    {
        using var deflate = new DeflateStream(input, CompressionMode.Decompress);
        using var reader = new BinaryReader(deflate);
        var table = new long[reader.ReadInt32()];
        long previous = 0;
        long previousStep = 0;
        for (int i = 0; i < table.Length; i++)
        {
            ulong zigzag = 0;
            int shift = 0;
            byte b;
            do
            {
                b = reader.ReadByte();
                zigzag |= (ulong)(b & 0x7F) << shift;
                shift += 7;
            } while ((b & 0x80) != 0);
            long change = (long)(zigzag >> 1) ^ -(long)(zigzag & 1);
            long step = previousStep + change;
            table[i] = previous + step;
            previous = table[i];
            previousStep = step;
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
