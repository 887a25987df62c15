/*
 * Checks how CharacterView applies a side's visual records to its skin materials, and how
 * VisualData reads effects from JSON. The view tests set templateLooks, call UpdateCharacterView
 * and inspect the material or the recorded visualData; calling it again on the same view stands
 * for a pooled unit being reused.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Animation;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Data;
using Vexmoor.Game.Presentation;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Game.Presentation.Units;

public sealed class UnitLooksTests : EngineFixture
{
    /// <summary>
    /// The skin is in place before CharacterView is added, since view.skins is read right
    /// afterwards. The material is taken from the view's own list, so the assertions look at the
    /// one it works with.
    /// </summary>
    static (CharacterView view, Material material) NewUnit()
    {
        var root = new SceneObject("unit");
        root.AddComponent<Animator>();
        var holder = new SceneObject("skin");
        holder.transform.SetParent(root.transform, false);
        holder.AddComponent<SkinRenderer>()!.sharedMaterial = new Material(Shader.Find(BuiltInShaders.Character)!);
        var view = root.AddComponent<CharacterView>()!;
        return (view, view.skins[0].materials[0]!);
    }

    static VisualData Tinted(Color tint, Color emission) =>
        new()
        {
            materialData = new VisualData.MaterialData { tintColor = tint, emissionColor = emission },
        };

    [Fact]
    public void A_pooled_unit_drops_the_tint_and_glow_of_its_last_side()
    {
        var (view, material) = NewUnit();
        var looks = new CharacterDefinition.SkinDefinition();
        view.templateLooks = looks;
        looks.blueVisData = [Tinted(Color.red, new Color(1, 1, 0, 1))];
        view.UpdateCharacterView();
        Assert.True(material.IsKeywordEnabled("TINT_ON"));
        Assert.True(material.IsKeywordEnabled("EMISSION_ON"));

        // White tint and zero emission are neutral values: applying them must switch both keywords
        // off and write white over the earlier red, not merely skip the record.
        looks.blueVisData = [Tinted(Color.white, new Color(0, 0, 0, 0))];
        view.UpdateCharacterView();
        Assert.False(material.IsKeywordEnabled("TINT_ON"));
        Assert.False(material.IsKeywordEnabled("EMISSION_ON"));
        Assert.Equal(Color.white, material.GetColor("_ColorTint"));
    }

    [Fact]
    public void The_first_record_that_meets_a_material_is_the_units_visual_data_and_extra_materials_warn()
    {
        var (view, _) = NewUnit();
        var first = Tinted(Color.blue, new Color(0, 0, 0, 0));
        // Two records meet a single material, so the first one is used and the second must not
        // replace it as visualData.
        view.templateLooks = new CharacterDefinition.SkinDefinition
        {
            blueVisData = [first, Tinted(Color.red, default)],
        };
        view.UpdateCharacterView();
        Assert.Same(first, view.visualData);

        // With no records the one material is left over, which brings both the error and the
        // warning. visualData must become null rather than keep the record from the previous
        // update.
        view.templateLooks.blueVisData = [];
        view.UpdateCharacterView();
        ExpectLog(Vexmoor.Engine.LogLevel.Error, "No valid team visual id");
        ExpectLog(Vexmoor.Engine.LogLevel.Warning, "More Materials than visual IDs");
        Assert.Null(view.visualData);
    }

    /// <summary>
    /// The count is the highest effect number that has a joint name, not the number of entries
    /// given: effect_3 alone yields three, and the unnamed first has an empty jointId. With no
    /// effects the array is empty, so a null firstJoint skips the element check.
    /// </summary>
    [Theory]
    [InlineData("{\"effect_3_jointName\":\"Hat\",\"effect_3_effectPrefab\":\"FX/Puff\"}", 3, "")]
    [InlineData("{\"effect_1_jointName\":\"ROOT\"}", 1, "ROOT")]
    [InlineData("{}", 0, null)]
    public void A_record_has_effects_up_to_its_last_named_joint(string json, int count, string? firstJoint)
    {
        var data = VisualData.FromJSON(JSON.Parse(json));
        Assert.Equal(count, data.listOfEffectData.Length);
        if (firstJoint != null)
            Assert.Equal(firstJoint, data.listOfEffectData[0].jointId);
    }
}
