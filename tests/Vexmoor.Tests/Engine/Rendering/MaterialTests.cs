/*
 * Checks how materials hold shader values, keywords and texture placement, and who owns a material
 * once a renderer is asked for it. The value tests work on a Material directly, or resolve one
 * property through ShaderValues across block, material and global. The renderer tests compare
 * sharedMaterials, which hands out the assigned objects, with material and materials, which give
 * the renderer copies of its own on first use. Identity checks and a colour written to one copy
 * show whether two holders share an object.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Engine.Rendering;

public sealed class MaterialTests : EngineFixture
{
    [Fact]
    public void A_new_material_holds_its_shaders_values_and_draw_state()
    {
        // Nothing is set on the material after creation, so the values read below come from the
        // shader's defaults.
        var m = Material.Of(BuiltInShaders.Character);

        Assert.True(m.HasProperty("_ZWrite"));
        Assert.Equal(1, m.GetInt("_ZWrite"));
        Assert.Equal((int)BlendFactor.One, m.GetInt("_SrcBlend"));
        Assert.Equal(3f, m.GetFloat("_FresnelPower"));
        Assert.Equal(new Vector4(0, 0, 1, 0), m.GetVector("_RimLightDirection"));
        Assert.Equal(RenderQueue.Geometry, m.renderQueue);
        Assert.False(m.HasProperty("_NoSuchThing"));
    }

    [Fact]
    public void The_three_unit_and_scenery_shaders_and_the_effect_shader_are_found_by_name()
    {
        foreach (
            var name in new[]
            {
                BuiltInShaders.Character,
                BuiltInShaders.CharacterShell,
                BuiltInShaders.Environment,
                BuiltInShaders.UIEffect,
            }
        )
            Assert.Equal(name, Shader.Find(name)!.name);
        // An unknown name gives null from Find but an exception from Material.Of, so only callers
        // of Find need a null check.
        Assert.Null(Shader.Find("Nothing/Here"));
        Assert.Throws<ArgumentException>(() => Material.Of("Nothing/Here"));
    }

    [Fact]
    public void Keywords_switch_on_and_off_and_survive_a_copy()
    {
        var m = Material.Of(BuiltInShaders.Character);
        m.EnableKeyword("EMISSION_ON");
        m.EnableKeyword("DISSOLVE_ON");
        m.DisableKeyword("EMISSION_ON");
        var copy = new Material(m);
        // Enabled on the copy after it was made; m must not gain it, which shows that the keyword
        // sets are separate.
        copy.EnableKeyword("RIMLIGHT_ON");

        Assert.Equal(["DISSOLVE_ON"], m.shaderKeywords);
        Assert.True(copy.IsKeywordEnabled("DISSOLVE_ON"));
        Assert.True(copy.IsKeywordEnabled("RIMLIGHT_ON"));
        Assert.False(m.IsKeywordEnabled("RIMLIGHT_ON"));
    }

    [Fact]
    public void Switching_keywords_and_writing_values_by_id_allocates_nothing()
    {
        var m = Material.Of(BuiltInShaders.Character);
        var id = Shader.PropertyToID("_EmissionColor");
        void Pass()
        {
            m.EnableKeyword("EMISSION_ON");
            m.SetColor(id, Color.red);
            m.DisableKeyword("EMISSION_ON");
        }
        // One pass runs before counting, so that one-time allocations on first use are not charged
        // to the hundred measured passes.
        Pass();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
            Pass();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// The global is set to 1 in each row, the material adds 2 and the block adds 3, so the result
    /// names the source that won.
    /// </summary>
    [Theory]
    [InlineData(true, true, 3f)]
    [InlineData(false, true, 2f)]
    [InlineData(false, false, 1f)]
    public void A_block_wins_over_the_material_which_wins_over_a_global(bool inBlock, bool inMaterial, float expected)
    {
        var id = Shader.PropertyToID("_TestValue");
        var m = Material.Of(BuiltInShaders.Unlit);
        Shader.SetGlobalFloat(id, 1f);
        if (inMaterial)
            m.SetFloat(id, 2f);
        var block = new MaterialPropertyBlock();
        if (inBlock)
            block.SetFloat(id, 3f);

        // The 9 in the last argument matches no expected value, so it would stand out if it were
        // returned. A float is read back from x.
        Assert.Equal(expected, ShaderValues.Resolve(id, m, block, new Vector4(9, 0, 0, 0)).x);
    }

    [Fact]
    public void Texture_tiling_and_offset_are_kept_per_property()
    {
        var m = Material.Of(BuiltInShaders.Character);
        m.SetTextureScale("_OverlayTextureMap", new Vector2(2, 3));
        m.SetTextureOffset("_OverlayTextureMap", new Vector2(0.5f, 0.25f));

        Assert.Equal(new Vector2(2, 3), m.GetTextureScale("_OverlayTextureMap"));
        Assert.Equal(new Vector2(0.5f, 0.25f), m.GetTextureOffset("_OverlayTextureMap"));
        // The main texture's scale stays at (1, 1), so writing one property's tiling does not
        // spill into another's.
        Assert.Equal(new Vector2(1, 1), m.mainTextureScale);
    }

    [Fact]
    public void A_renderer_copies_its_shared_materials_once_when_asked_for_its_own()
    {
        var shared = Material.Of(BuiltInShaders.Character);
        var o = new SceneObject("unit");
        o.AddComponent<MeshFilter>();
        var r = o.AddComponent<MeshRenderer>()!;
        // The same material fills both slots on purpose: each slot must still get a copy of its
        // own.
        r.sharedMaterials = [shared, shared];

        var own = r.materials;
        own[0]!.color = Color.red;

        Assert.NotSame(shared, own[0]);
        Assert.NotSame(own[0], own[1]);
        // Asking again returns the copy already made, and sharedMaterial now returns it as well,
        // so the renderer no longer refers to the material it was assigned.
        Assert.Same(own[0], r.material);
        Assert.Equal(Color.white, shared.color);
        Assert.Same(own[0], r.sharedMaterial);
    }

    [Fact]
    public void A_copy_of_a_renderer_makes_its_own_materials_instead_of_sharing_the_originals()
    {
        var o = new SceneObject("unit");
        o.AddComponent<MeshFilter>();
        var r = o.AddComponent<MeshRenderer>()!;
        r.sharedMaterial = Material.Of(BuiltInShaders.Character);
        // Must come before Instantiate, so that the renderer being copied already owns its
        // material. The clone then has to make another rather than write red into this one.
        var own = r.material!;

        var copy = SceneObject.Instantiate(o).GetComponent<MeshRenderer>()!;
        copy.material!.color = Color.red;

        Assert.NotSame(own, copy.material);
        Assert.Equal(Color.white, own.color);
    }
}
