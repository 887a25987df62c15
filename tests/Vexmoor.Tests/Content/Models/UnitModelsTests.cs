/*
 * Builds the unit models and checks their geometry, joints, triangle counts and damage stages. The
 * theories over Ids run once for each id in UnitModels.Ids, so a new unit is covered as soon as it
 * is listed there. Another test works from the character table instead and catches a template that
 * has no model. The damage stages are checked on two named structures.
 */
using Vexmoor.Content.Models;

namespace Vexmoor.Tests.Content.Models;

public sealed class UnitModelsTests
{
    /// <summary>
    /// A biped must have all of these joints; further ones are allowed, as the check runs only from
    /// this list to the model.
    /// </summary>
    static readonly string[] BipedJoints =
    [
        "MAIN",
        "ROOT",
        "Spine_01",
        "Spine_Top",
        "Neck_Top",
        "Head_Top",
        "Hat",
        "Prop_R",
        "Prop_L",
        "l_Arm_Shoulder",
        "l_Arm_Elbow",
        "l_Arm_Wrist",
        "l_Leg_Hip",
        "l_Leg_Knee",
        "l_Leg_Ankle",
        "l_Leg_Ball",
        "r_Arm_Shoulder",
        "r_Arm_Elbow",
        "r_Arm_Wrist",
        "r_Leg_Hip",
        "r_Leg_Knee",
        "r_Leg_Ankle",
        "r_Leg_Ball",
    ];

    public static TheoryData<string> Ids => [.. UnitModels.Ids];

    [Theory]
    [MemberData(nameof(Ids))]
    public void Every_part_is_closed_faces_out_and_rides_a_joint_of_the_rig(string id)
    {
        foreach (var detail in new[] { ModelDetail.Battle, ModelDetail.Portrait })
        {
            var model = UnitModels.Build(id, detail);
            Assert.Equal("MAIN", model.Joints[0].Name);
            // Holds the names met so far, which makes one pass enough to check that parents come
            // first and that no name repeats. The parts below are then checked against the full
            // set.
            var seen = new HashSet<string>();
            foreach (var joint in model.Joints)
            {
                Assert.True(
                    joint.Parent is null || seen.Contains(joint.Parent),
                    $"{joint.Name} comes before its parent"
                );
                Assert.True(seen.Add(joint.Name), $"{joint.Name} twice");
            }
            foreach (var part in model.Parts)
            {
                Assert.Contains(part.Joint, seen);
                // This comes before the volume check because the sign of a volume tells which way
                // the faces point only when the mesh is closed.
                Assert.True(MeshShape.OpenEdges(part.Mesh) == 0, $"{id} {detail}: {part.Name} is open");
                var volume = MeshShape.Volume(part.Mesh);
                // Ink parts are wound inside out, so their signed volume is negative. A volume of
                // zero fails for both kinds.
                Assert.True(
                    part.Role == ModelRole.Ink ? volume < 0 : volume > 0,
                    $"{id} {detail}: {part.Name} faces the wrong way"
                );
            }
            if (model.Rig == RigKind.Biped)
                Assert.All(BipedJoints, name => Assert.Contains(name, seen));
        }
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void Battle_models_keep_to_the_triangle_budget_and_portraits_take_more(string id)
    {
        var battle = UnitModels.Build(id, ModelDetail.Battle);
        var portrait = UnitModels.Build(id, ModelDetail.Portrait);
        var triangles = battle.Parts.Sum(p => p.Mesh.triangles.Length / 3);
        // The last range serves bipeds and every other rig not listed.
        var (low, high) = battle.Rig switch
        {
            RigKind.Bird => (700, 1500),
            RigKind.Prop => (300, 3300),
            RigKind.Structure => (1500, 9000),
            RigKind.Building => (1200, 3300),
            _ => (2100, 3300),
        };
        Assert.InRange(triangles, low, high);
        // Structures stand in no portrait; everything else is drawn finer there.
        if (battle.Rig != RigKind.Structure)
            Assert.True(
                portrait.Parts.Sum(p => p.Mesh.triangles.Length / 3) > triangles * 2,
                $"{id}: the portrait is not finer"
            );
        // At least one part must carry the team role.
        Assert.Contains(battle.Parts, p => p.Role == ModelRole.Team);
    }

    [Fact]
    public void Every_character_template_has_a_model()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "content", "character", "Characters.json");
        // Captures what follows "Characters/" in the template path, which is the id that
        // UnitModels.Has expects.
        var templates = System
            .Text.RegularExpressions.Regex.Matches(
                File.ReadAllText(path),
                "\"templatePathLod0\"\\s*:\\s*\"Characters/([^\"]+)\""
            )
            .Select(m => m.Groups[1].Value)
            .Distinct()
            .ToList();
        Assert.NotEmpty(templates);
        Assert.Equal([], templates.Where(id => !UnitModels.Has(id)).ToArray());
    }

    [Theory]
    [InlineData("Tower")]
    [InlineData("Turret_Fen")]
    public void Structures_show_three_damage_stages_that_share_their_base(string id)
    {
        var model = UnitModels.Build(id, ModelDetail.Battle);
        Assert.Equal(3, model.DamageStages);
        var whole = model.PartsAtStage(0).Select(p => p.Name).ToHashSet();
        var ruined = model.PartsAtStage(2).Select(p => p.Name).ToHashSet();
        // Looks for a part of the shared base: one with no damage stage of its own that appears
        // both whole and ruined.
        Assert.Contains(
            whole,
            name => UnitModel.DamageStageOf(model.Parts.First(p => p.Name == name)) is null && ruined.Contains(name)
        );
        // Parts ending in "#0", and their ink, belong to the undamaged stage and must be gone by
        // stage 2.
        Assert.DoesNotContain(
            ruined,
            name => name.EndsWith("#0", StringComparison.Ordinal) || name.EndsWith("#0.Ink", StringComparison.Ordinal)
        );
        Assert.Contains(model.PartsAtStage(1), p => p.Name.EndsWith("#1.Ink", StringComparison.Ordinal));
    }
}
