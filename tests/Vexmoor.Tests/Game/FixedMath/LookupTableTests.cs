/*
 * Guards the stored sine and tangent tables against any changed, lost or swapped entry. One test
 * pair compares length, CRC and sum with fixed values, a theory spells out a few telling rows, and
 * another test rebuilds both tables and compares them entry by entry. The last two exercise the
 * packed binary form and the regenerated source text.
 */
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Tests.Game.FixedMath;

public class LookupTableTests
{
    /// <summary>
    /// CRC-32 with the reflected polynomial, fed with each entry's eight bytes from the lowest up.
    /// The byte order is fixed by the shifts, so the result is the same on every machine, and
    /// swapping two different entries shows up.
    /// </summary>
    private static uint Crc32(long[] table)
    {
        var crcTable = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            crcTable[n] = c;
        }
        uint crc = 0xFFFFFFFFu;
        foreach (long entry in table)
        {
            ulong bits = (ulong)entry;
            for (int b = 0; b < 8; b++)
            {
                crc = crcTable[(crc ^ (byte)bits) & 0xFF] ^ (crc >> 8);
                bits >>= 8;
            }
        }
        return ~crc;
    }

    /// <summary>
    /// Adds the raw bits as unsigned, so negative entries are allowed. Order does not matter here;
    /// only the CRC notices a swap.
    /// </summary>
    private static ulong Sum(long[] table)
    {
        ulong sum = 0;
        foreach (long entry in table)
            sum += (ulong)entry;
        return sum;
    }

    [Fact]
    public void Sine_table_matches_its_checksums()
    {
        Assert.Equal(Mathx.LUT_SIZE, Sinx.SinLut.Length);
        Assert.Equal(0xF8C52D84u, Crc32(Sinx.SinLut));
        Assert.Equal(0x0001FFFF9932A560UL, Sum(Sinx.SinLut));
    }

    [Fact]
    public void Tangent_table_matches_its_checksums()
    {
        Assert.Equal(Mathx.LUT_SIZE, Tanx.TanLut.Length);
        Assert.Equal(0x3926769Cu, Crc32(Tanx.TanLut));
        Assert.Equal(0x8018B8A3F3163C2EUL, Sum(Tanx.TanLut));
    }

    /// <summary>
    /// Index 102943 is half of 205886, the quarter turn: there the tangent is exactly one and the
    /// sine 0xB504F333, about 0.7071. At 205886 the tangent has no finite value, so the row holds
    /// long.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(0, 0x0L, 0x0L)]
    [InlineData(1, 0x8000L, 0x8000L)]
    [InlineData(5, 0x28001L, 0x28001L)]
    [InlineData(1000, 0x1F3FFA3L, 0x1F4035DL)]
    [InlineData(102943, 0xB504F333L, 0x100000000L)]
    [InlineData(205885, 0xFFFFFFFFL, 0x1FFFF19342BB8L)]
    [InlineData(205886, 0x100000000L, long.MaxValue)]
    public void Telling_rows_hold_their_values(int index, long sine, long tangent)
    {
        Assert.Equal(sine, Sinx.SinLut[index]);
        Assert.Equal(tangent, Tanx.TanLut[index]);
    }

    [Fact]
    public void The_shipped_tables_are_what_the_rules_compute_here()
    {
        // On a runtime whose sine or tangent differs in a last bit this fails; the shipped tables stay the ones to trust.
        Assert.Equal(LookupTables.BuildSine(), Sinx.SinLut);
        Assert.Equal(LookupTables.BuildTangent(), Tanx.TanLut);
    }

    [Fact]
    public void Packing_keeps_every_entry_even_at_the_ends_of_the_range()
    {
        // Neighbours such as long.MaxValue and long.MinValue lie further apart than a long can
        // express.
        long[] table = [0, long.MaxValue, long.MinValue, -1, 1, long.MaxValue, 0x8000, 0x10000];
        using var buffer = new MemoryStream();
        LookupTables.Pack(table, buffer);
        // Unpack reads from the current position, which Pack leaves behind its last byte.
        buffer.Position = 0;
        Assert.Equal(table, LookupTables.Unpack(buffer));
    }

    [Fact]
    public void Regenerated_source_lists_every_entry_eight_to_a_line()
    {
        string directory = Directory.CreateTempSubdirectory().FullName;
        try
        {
            LookupTables.GenerateSinLut(directory);
            string[] lines = File.ReadAllLines(Path.Combine(directory, "Sinx"));
            string[] rows = lines.Where(l => l.StartsWith("\t\t", StringComparison.Ordinal)).ToArray();
            // Rounds up, so a last row with fewer than eight entries still counts: 9 entries would
            // need 2 rows.
            Assert.Equal((Mathx.LUT_SIZE + 7) / 8, rows.Length);
            Assert.Equal("\t\t0x0L, 0x8000L, 0x10000L, 0x18000L, 0x20000L, 0x28001L, 0x30001L, 0x38001L, ", rows[0]);
            Assert.EndsWith("0x100000000L, ", rows[^1], StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(directory, true);
        }
    }
}
