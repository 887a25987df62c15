/*
 * Checks how ExtendedMaterial derives a blend type from a material's keywords and blend factors,
 * how it writes a preset back, and how overlay maps to the depth test. Each case builds its own
 * material from the character shell shader, so keywords enabled in one case cannot affect another.
 * Results are judged by return values and by the state left on the material.
 */
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Presentation;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Game.Presentation.Units;

public sealed class ExtendedMaterialTests : EngineFixture
{
    static Material NewMaterial() => new(Shader.Find(BuiltInShaders.CharacterShell)!);

    [Fact]
    public void One_zero_with_both_cut_keywords_reads_as_cutout()
    {
        var material = NewMaterial();
        // With both cut keywords on, One/Zero must give Cutout, so cutoff outranks dither. The
        // same keywords with One/OneMinusSrcAlpha must give PremultipliedAlpha, so the factors
        // count as well.
        material.EnableKeyword("ALPHACUTOFF_ON");
        material.EnableKeyword("ALPHADITHER_ON");
        Assert.Equal(BlendType.Cutout, ExtendedMaterial.GetBlendType(material, BlendFactor.One, BlendFactor.Zero));
        Assert.Equal(
            BlendType.PremultipliedAlpha,
            ExtendedMaterial.GetBlendType(material, BlendFactor.One, BlendFactor.OneMinusSrcAlpha)
        );
    }

    /// <summary>
    /// The two Multiplicative rows differ only in updateKeywords: true returns an empty render
    /// type, false returns null. A null keyword matches none of the five checked names, so all must
    /// be off.
    /// </summary>
    [Theory]
    [InlineData(BlendType.Custom, BlendFactor.One, BlendFactor.OneMinusSrcAlpha, true, "Transparent", "ALPHABLEND_ON")]
    [InlineData(
        BlendType.StandardAdditive,
        BlendFactor.Zero,
        BlendFactor.Zero,
        true,
        "Transparent",
        "ALPHAADDITIVE_ON"
    )]
    [InlineData(BlendType.Dither, BlendFactor.Zero, BlendFactor.Zero, true, "TransparentCutout", "ALPHADITHER_ON")]
    [InlineData(BlendType.Multiplicative, BlendFactor.Zero, BlendFactor.Zero, true, "", null)]
    [InlineData(BlendType.Multiplicative, BlendFactor.Zero, BlendFactor.Zero, false, null, null)]
    public void A_preset_writes_its_factors_render_type_and_keyword(
        BlendType type,
        BlendFactor src,
        BlendFactor dst,
        bool updateKeywords,
        string? renderType,
        string? keyword
    )
    {
        var material = NewMaterial();
        // A keyword left from an earlier blend: the Dither row, for example, passes only if the
        // preset turns it off as well as enabling its own.
        material.EnableKeyword("ALPHABLEND_ON");
        Assert.Equal(
            renderType,
            ExtendedMaterial.UpdateBlendType(type, material, src, dst, null, null, updateKeywords)
        );
        if (!updateKeywords)
            return;
        foreach (
            var k in new[]
            {
                "ALPHABLEND_ON",
                "ALPHAPREMULT_ON",
                "ALPHAADDITIVE_ON",
                "ALPHACUTOFF_ON",
                "ALPHADITHER_ON",
            }
        )
            Assert.Equal(k == keyword, material.IsKeywordEnabled(k));
        // Only "Transparent" expects depth writing off; "TransparentCutout" and the empty render
        // type both expect 1.
        Assert.Equal(renderType == "Transparent" ? 0 : 1, material.GetInt("_ZWrite"));
    }

    [Fact]
    public void Overlay_means_the_depth_test_always_passes()
    {
        var material = NewMaterial();
        ExtendedMaterial.SetOverlay(true, material);
        Assert.True(ExtendedMaterial.IsOverlay(material));
        ExtendedMaterial.SetOverlay(false, material);
        Assert.Equal((int)CompareFunction.LessEqual, ExtendedMaterial.GetZTest(material));
    }
}
