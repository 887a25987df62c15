/*
 * Holds the registered unit templates, and the attack timing behind their animation, to what the
 * views and battle scripts rely on. The constructor registers the templates of the content
 * assembly, Spawn copies one by path, and the template tests inspect the copy's components. The
 * last two tests spawn nothing: one derives timing from unit scripts served from memory, the other
 * checks that a generated attack clip obeys such a timing.
 */
using Vexmoor.Content.Units;
using Vexmoor.Engine;
using Vexmoor.Engine.Animation;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Data;
using Vexmoor.Game.Presentation;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Game.Presentation.Units;

public sealed class UnitTemplateTests : EngineFixture
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the templates are registered before Spawn
    /// looks one up.
    /// </summary>
    public UnitTemplateTests() => Templates.Register(typeof(UnitTemplates).Assembly);

    static SceneObject Spawn(string path) => SceneObject.Instantiate(Templates.Get(path)!);

    [Theory]
    [InlineData("Characters/DockHand")]
    [InlineData("Characters/BillyGoat")]
    [InlineData("Characters/Hen")]
    [InlineData("Characters/HenHouse")]
    [InlineData("Characters/SpellColdSnap")]
    [InlineData("Characters/Tower_Heather")]
    public void A_unit_template_carries_its_view_animator_states_joints_and_a_look_per_material(string path)
    {
        var unit = Spawn(path);
        Assert.NotNull(unit.GetComponent<CharacterInstance>());
        var view = unit.GetComponent<CharacterView>()!;
        var animator = unit.GetComponent<Animator>()!;
        // The state name doubles as the assertion message, so a failure says which state the
        // template lacks.
        foreach (var state in new[] { "Navigation", "grim_idle", "spawn", "attack", "hit", "death", "taunt" })
            Assert.True(animator.HasState(0, Animator.StringToHash(state)), state);
        Assert.True(view.HasBodyMapping(CharacterBodyLocation.Base));
        Assert.Equal("MAIN", view.GetBodyMapping(CharacterBodyLocation.Base)!.bone!.name);
        Assert.True(view.HasBodyMapping(CharacterBodyLocation.Root));
        var skin = Assert.Single(view.skins);
        var looks = view.templateLooks!;
        // Each side's looks must be as many as the skin's materials, one look per material. Index
        // 1 is compared below, so a template also needs at least two materials.
        Assert.Equal(skin.materials.Length, looks.baseVisData.Count);
        Assert.Equal(skin.materials.Length, looks.blueVisData.Count);
        Assert.Equal(skin.materials.Length, looks.redVisData.Count);
        Assert.NotEqual(looks.blueVisData[1].materialData.tintColor, looks.redVisData[1].materialData.tintColor);
    }

    [Fact]
    public void A_structure_shows_a_mesh_per_damage_stage()
    {
        var tower = Spawn("Characters/Tower");
        var stages = tower.GetComponent<DamageStageView>()!;
        Assert.True(stages.stageMeshes.Length >= 2);
        stages.ShowStage(1);
        // Passing false skips inactive children, so the mesh compared is the one on a renderer
        // that is switched on.
        Assert.Same(stages.stageMeshes[1], tower.GetComponentInChildren<SkinRenderer>(false)!.sharedMesh);
    }

    [Fact]
    public void An_attack_strikes_on_the_frame_its_script_deals_the_blow()
    {
        // The loader is static and shared with other tests, so it is put back in the finally block
        // even when an assertion fails.
        var previous = DefinitionFiles.load;
        var files = new Dictionary<string, string>
        {
            ["GameData/Characters/Slugger"] =
                "{\"baseId\":\"GameData/Characters/Base/Fighter\",\"scripts\":[{\"id\":\"ABILITY\",\"totalFrames\":48,"
                + "\"actions\":[{\"action\":\"PLAY_SOUND\",\"frame\":3},{\"action\":\"DO_HIT\",\"frame\":30}]}]}",
            ["GameData/Characters/Base/Fighter"] =
                "{\"scripts\":[{\"id\":\"ABILITY\",\"totalFrames\":60,\"actions\":[{\"action\":\"DO_HIT\",\"frame\":12}]}]}",
            ["GameData/Characters/Towers/Keep"] = "{\"baseId\":\"GameData/Characters/Base/Fighter\"}",
        };
        DefinitionFiles.load = p => files.TryGetValue(p, out var text) ? JSON.Parse(text) : null;
        try
        {
            // Frames become seconds at 60 a second: 48 frames last 0.8 and the DO_HIT on frame 30
            // lands at 0.5. Slugger's own ABILITY wins over its base's, and the sound on frame 3
            // does not count as the blow.
            Assert.Equal(new AttackTiming(0.8f, 0.5f), UnitScripts.AttackOf("Slugger"));
            // Keep has no scripts, so the base's apply: 60 frames and a hit on frame 12 give 1 and
            // 0.2. It is also found by its bare name although its file lies under Towers.
            Assert.Equal(new AttackTiming(1f, 0.2f), UnitScripts.AttackOf("Keep"));
            Assert.Equal(AttackTiming.Default, UnitScripts.AttackOf("Nobody"));
        }
        finally
        {
            DefinitionFiles.load = previous;
        }
    }

    [Fact]
    public void The_attack_clip_swings_hardest_at_the_blow()
    {
        var timing = new AttackTiming(1f, 0.4f);
        var attack = UnitAnimators.ClipsOf(Vexmoor.Content.Models.RigKind.Biped, timing).First(c => c.name == "attack");
        var arm = attack.tracks.First(t => t.Joint == "r_Arm_Shoulder" && t.Axis == Axis.X);
        // The blow is the key with the lowest angle on the shoulder's X axis, and its time must
        // equal the hit time exactly.
        var strike = arm.Keys.MinBy(k => k.degrees);
        Assert.Equal(timing.hit, strike.time);
        Assert.All(attack.tracks, t => Assert.NotEqual("", t.Joint));
    }
}
