/*
 * Builds presentation records directly from short JSON rows and checks what they make of missing,
 * short or empty cells. Each test parses its own row and reads the finished record, so no tables
 * or configuration are set up.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Data;

namespace Vexmoor.Tests.Game.Data;

/// <summary>The battle's presentation rows: hit effects, arena towers, tower definitions and asset paths.</summary>
public class PresentationRecordTests
{
    /// <summary>
    /// A scale with two numbers keeps them and gets 0 for z; the row is not rejected.
    /// </summary>
    [Theory]
    [InlineData("""{"characterId": "U", "bodyLocation": "Head", "scale": "1, 2, 3"}""", 3f)]
    [InlineData("""{"characterId": "U", "bodyLocation": "Head", "scale": "1, 2"}""", 0f)]
    public void A_hit_effect_row_reads_its_scale_and_keeps_a_white_override_by_default(string row, float z)
    {
        var effect = new HitEffectData(JSON.Parse(row));
        Assert.Equal(Color.white, effect.colorOverride);
        Assert.Equal(new Vector3(1f, 2f, z), effect.scale);
    }

    [Fact]
    public void An_arena_tower_row_without_looks_still_names_one_and_a_listed_cell_names_each()
    {
        var tower = new ArenaTowerData(JSON.Parse("""{"redVisualId": "A, B"}"""));
        // A missing cell gives a list holding one empty name, not an empty list, so code that
        // takes the first look finds an element.
        Assert.Equal([""], tower.blueVisualIdList);
        Assert.Equal(["A", "B"], tower.redVisualIdList);
    }

    [Fact]
    public void A_tower_definition_without_an_id_has_no_traits()
    {
        Assert.Null(new PvPTowerData("towers", JSON.Parse("""{"id": "", "Health": 5}""")).traitCollectionData);
        Assert.NotNull(new PvPTowerData("towers", JSON.Parse("""{"id": "T", "Health": 5}""")).traitCollectionData);
    }

    /// <summary>
    /// An address of the wrong type, here an array, is treated like a missing one.
    /// </summary>
    [Theory]
    [InlineData("""{"key": "news/a"}""")]
    [InlineData("""{"key": "news/a", "url": []}""")]
    public void An_asset_path_without_an_address_takes_its_key(string json)
    {
        var asset = new AssetPath();
        asset.Deserialize(JSON.Parse(json));
        Assert.Equal("news/a", asset.path);
    }
}
