/*
 * Checks what a record gets from the BaseData constructor: an id that is read or made up, the keys
 * an override reads, and an error when a key is missing. CostRecord adds one required key to drive
 * those paths with small literals, and a last test covers the id that Serialize writes back.
 */
using Vexmoor.Game.Data;

namespace Vexmoor.Tests.Game.Data;

public class BaseDataTests
{
    sealed class CostRecord : BaseData
    {
        public int cost;

        public CostRecord(JSON json)
            : base(json) { }

        /// <summary>
        /// The constructor above has an empty body, so this runs from inside the base constructor.
        /// A missing cost therefore makes the `new` expression itself throw.
        /// </summary>
        public override void Deserialize(JSON js)
        {
            base.Deserialize(js);
            cost = RequireInt(js, "cost");
        }
    }

    [Theory]
    [InlineData("""{"cost": 1}""")]
    [InlineData("""{"id": "", "cost": 1}""")]
    public void A_record_without_an_id_gets_a_fresh_guid(string text)
    {
        var first = new CostRecord(JSON.Parse(text));
        var second = new CostRecord(JSON.Parse(text));
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", first.id);
        Assert.NotEqual(first.id, second.id);
    }

    [Fact]
    public void A_numeric_id_becomes_its_text_and_the_override_reads_its_keys()
    {
        var record = new CostRecord(JSON.Parse("""{"id": 7, "cost": 3}"""));
        Assert.Equal("7", record.id);
        Assert.Equal(3, record.cost);
    }

    [Fact]
    public void A_missing_required_key_names_the_key_and_the_record()
    {
        var json = JSON.Parse("""{"id": "X"}""");
        // The exception carries the json instance it was given and the half-built record.
        var e = Assert.Throws<SerializableDataException>(() => new CostRecord(json));
        Assert.Equal($"Failed to find 'cost' in json for data: {typeof(CostRecord).FullName}", e.Message);
        Assert.Same(json, e.json);
        Assert.IsType<CostRecord>(e.data);
    }

    [Fact]
    public void Serialize_writes_the_id()
    {
        var js = new JSON();
        new CostRecord(JSON.Parse("""{"id": "R1", "cost": 0}""")).Serialize(ref js);
        Assert.Equal("R1", js.ToString("id", ""));
    }
}
