/*
 * Sends values through RelayWire and back, and feeds it broken bytes, to pin down what the relay
 * format carries and refuses. Plain values are handled by RelayWire itself, while a registered
 * class goes through the RelayFormatter delegates held in a RelayTypeTable. The formatter reads a
 * record written as an array, the type code first and then the field values, which lets the last
 * test build wrong records by hand.
 */
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using Vexmoor.Game.Netplay;

namespace Vexmoor.Tests.Game.Netplay;

public sealed class RelayWireTests
{
    sealed class Sample
    {
        public int turn;
        public Fixed speed;
        public Vexmoor.Game.Battle.MatchResult outcome;
        public string? note;
    }

    [Fact]
    public void Plain_values_lists_tables_and_registered_objects_come_back_as_they_went()
    {
        var formatter = new RelayFormatter();
        formatter.Register(typeof(Sample), 9);
        var types = new RelayTypeTable();
        // The class is registered twice under code 9: the table uses it to find these delegates,
        // and the formatter checks the code inside its own record.
        types.Register(typeof(Sample), 9, formatter.Serialize, formatter.Deserialize);
        var value = new object?[]
        {
            null,
            true,
            (byte)7,
            -3,
            long.MinValue,
            1.5f,
            "é",
            new byte[] { 1, 2 },
            new Fixed(long.MaxValue),
            new Vector3x(new Fixed(1L), new Fixed(-2L), new Fixed(3L)),
            new JSON().Set("k", 1),
            new Dictionary<object, object?> { ["a"] = 1, [2] = "b" },
            new Sample
            {
                turn = 40,
                speed = new Fixed(123456789L),
                outcome = Vexmoor.Game.Battle.MatchResult.Win,
                note = null,
            },
        };
        var back = Assert.IsType<object?[]>(RelayWire.Read(RelayWire.Write(value, types), types));
        // Indexes 0 to 9, null up to the Vector3x, compare by content, the byte array included.
        // The JSON, the dictionary and the Sample come back as new objects, so they are checked by
        // what they hold.
        Assert.Equal(value[..10], back[..10]);
        Assert.Equal(1, ((JSON)back[10]!).ToInt("k", 0));
        Assert.Equal("b", ((Dictionary<object, object?>)back[11]!)[2]);
        var sample = Assert.IsType<Sample>(back[12]);
        Assert.Equal(
            (40, 123456789L, Vexmoor.Game.Battle.MatchResult.Win),
            (sample.turn, sample.speed.raw, sample.outcome)
        );

        // Nothing else travels: an unregistered object is refused before anything is sent.
        Assert.Throws<InvalidDataException>(() => RelayWire.Write(new Uri("http://x"), types));
        Assert.Throws<InvalidDataException>(() => new RelayFormatter().Serialize(new Sample()));
    }

    /// <summary>
    /// Lengths and counts take four bytes, lowest first: 255, 255, 255, 127 after the list tag 10
    /// promises 2147483647 items, and four times 255 is -1. The nesting case is 40 lists of one
    /// item, each holding the next.
    /// </summary>
    public static TheoryData<string, byte[]> Malformed =>
        new()
        {
            { "unknown tag", [200] },
            { "custom type nobody registered", [16, 42, 0, 0, 0, 0] },
            { "a list that promises more than it holds", [10, 255, 255, 255, 127] },
            { "a negative length", [9, 255, 255, 255, 255] },
            { "bytes after the value", [0, 0] },
            { "a table with a null key", [11, 1, 0, 0, 0, 0, 0] },
            {
                "nesting beyond the limit",
                Enumerable.Repeat(new byte[] { 10, 1, 0, 0, 0 }, 40).SelectMany(b => b).ToArray()
            },
            { "a cut-off value", [5, 1, 2] },
        };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_peer_s_malformed_bytes_fail_the_read_without_making_anything(string what, byte[] bytes)
    {
        var failure = Record.Exception(() => RelayWire.Read(bytes, new RelayTypeTable()));
        // Either exception counts as a refusal. A read that succeeds leaves failure null, which
        // matches neither type and fails here too.
        Assert.True(failure is InvalidDataException or EndOfStreamException, what + ": " + failure);
    }

    [Fact]
    public void The_formatter_reads_only_its_own_types_with_their_own_fields()
    {
        var formatter = new RelayFormatter();
        formatter.Register(typeof(Sample), 9);
        // An empty table is enough, since these records hold only plain values.
        var table = new RelayTypeTable();
        // Code 8 is no registered type, and a record with a missing field does not read as a Sample.
        Assert.Throws<InvalidDataException>(() =>
            formatter.Deserialize(RelayWire.Write(new object?[] { (byte)8, 1 }, table))
        );
        Assert.Throws<InvalidDataException>(() =>
            formatter.Deserialize(RelayWire.Write(new object?[] { (byte)9, 1 }, table))
        );
        // The code and four values match the four fields in number, so the refusal has to come
        // from a value's type: "forty" stands where the int turn belongs.
        Assert.Throws<InvalidDataException>(() =>
            formatter.Deserialize(RelayWire.Write(new object?[] { (byte)9, "forty", new Fixed(1L), 0L, null }, table))
        );
    }
}
