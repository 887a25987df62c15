/*
 * Checks where BattleVFXManager.CreateEffect puts an effect, which team colour it gets, and how
 * CharacterView sizes, hides, colours and stops the effects attached to its unit. The constructor
 * registers small persistent templates under the paths used here, sets up the resource manager and
 * creates the manager under test. Each test then builds a unit, either through Spawn or by hand
 * from a root object, and compares the created effects with it. A view's parentedEffects list is
 * the link between the two: effects parented to the unit are found there, loose ones are not.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Particles;
using Vexmoor.Game.Battle;
using Vexmoor.Game.FixedMath;
using Vexmoor.Game.Presentation;
using Vexmoor.Tests.Game.Combat;

namespace Vexmoor.Tests.Game.Presentation.Effects;

public sealed class BattleEffectPlacementTests : UnitFixture
{
    const string Spark = "Tests/VFX/Spark";

    readonly BattleVFXManager manager;

    public BattleEffectPlacementTests()
    {
        // xUnit builds a new instance of the class for each test, so this constructor runs
        // repeatedly; the Contains checks here and below keep a path from being registered twice.
        if (!Templates.Contains(Spark))
            Templates.Register(
                Spark,
                () =>
                {
                    var o = new SceneObject("Spark");
                    // Persistent, so the effect is still playing when a test looks at it instead
                    // of ending on the first frame for want of a duration.
                    o.AddComponent<Effect>()!.persistent = true;
                    o.AddComponent<ParticleSystem>();
                    return o;
                }
            );
        foreach (
            var path in new[]
            {
                CharacterView.UNIT_LEADER_EFFECT,
                CharacterView.UNIT_LEADER_EFFECT_ENEMY,
                CharacterView.SUMMON_EFFECT_STAGED,
            }
        )
            if (!Templates.Contains(path))
                Templates.Register(
                    path,
                    () =>
                    {
                        var o = new SceneObject("Look");
                        o.AddComponent<Effect>()!.persistent = true;
                        return o;
                    }
                );
        // Bundles are switched off before the resource manager is initialised, and both come
        // before the first CreateEffect call, which finds its effects by the paths registered
        // above.
        Vexmoor.Game.Data.ConfigurationManager.instance.config.assetBundles.enabled = false;
        Vexmoor.Game.Resources.ResourceManager.instance!.Initialize(null, null);
        manager = new SceneObject("VFX").AddComponent<BattleVFXManager>()!;
    }

    [Fact]
    public void An_effect_is_placed_in_the_world_under_a_named_joint_or_at_a_joint_s_point_without_following_it()
    {
        var unit = Spawn(team: BattleInstance.TEAM.TEAM_2);
        var view = unit.sceneObject.AddComponent<CharacterView>()!;
        unit.transform.position = new Vector3(10, 0, 0);
        var hand = new SceneObject("Hand").transform;
        hand.SetParent(unit.transform, false);
        hand.localPosition = new Vector3(0, 2, 0);
        // The scale of 2 makes a difference visible between adding an offset in the joint's space
        // and adding it in world space.
        hand.localScale = Vector3.one * 2;

        // No parent: world placement, nothing registered.
        var loose = manager.CreateEffect(Spark, 0, new Vector3(1, 2, 3), new Vector3(0, 90, 0), null, "")!;
        Assert.Equal(new Vector3(1, 2, 3), loose.transform.position);
        Assert.Equal(Effect.State.Playing, loose.state);

        // Parented under the joint found by its exact name, and the unit's view stops it with the unit.
        var held = manager.CreateEffect(Spark, 0, new Vector3(0, 1, 0), Vector3.zero, unit.transform, "Hand", true)!;
        Assert.Same(hand, held.transform.parent);
        Assert.Equal(new Vector3(0, 1, 0), held.transform.localPosition);
        Assert.Contains(held, view.parentedEffects);

        // Not parented: placed at the joint's point, scaled by it, and left where it was when the joint moves.
        var dropped = manager.CreateEffect(Spark, 0, new Vector3(0, 1, 0), Vector3.zero, unit.transform, "Hand")!;
        Assert.NotSame(hand, dropped.transform.parent);
        // The unit stands at x 10 and the hand 2 above it; the offset of 1 is doubled by the
        // hand's scale, so y is 2 + 2 = 4.
        Assert.Equal(new Vector3(10, 4, 0), dropped.transform.position);
        Assert.Equal(Vector3.one * 2, dropped.transform.localScale);
        // Had the effect followed the hand, it would now be at y 5 + 2 = 7.
        hand.localPosition = new Vector3(0, 5, 0);
        Assert.Equal(new Vector3(10, 4, 0), dropped.transform.position);
        Assert.DoesNotContain(dropped, view.parentedEffects);

        // A joint name that does not exist falls back to the parent itself.
        var onUnit = manager.CreateEffect(Spark, 0, Vector3.zero, Vector3.zero, unit.transform, "Tail", true)!;
        Assert.Same(unit.transform, onUnit.transform.parent);
    }

    [Fact]
    public void An_effect_of_a_unit_takes_its_team_s_colour_and_a_missing_template_gives_none()
    {
        var friend = Spawn(team: BattleInstance.TEAM.TEAM_1);
        var foe = Spawn(team: BattleInstance.TEAM.TEAM_2);
        var graphics = Vexmoor.Game.Data.ConfigurationManager.instance.config.graphics;
        // Guards the checks below: with equal colours they would pass even if the teams were mixed
        // up.
        Assert.NotEqual(graphics.GetBlueTeamColor(), graphics.GetRedTeamColor());
        var blue = manager.CreateEffect(Spark, 0, Vector3.zero, Vector3.zero, parentInstance: friend)!;
        var red = manager.CreateEffect(Spark, 0, Vector3.zero, Vector3.zero, parentInstance: foe)!;
        Assert.Equal(graphics.GetBlueTeamColor(), blue.GetComponent<ParticleSystem>()!.main.startColor.colorMax);
        Assert.Equal(graphics.GetRedTeamColor(), red.GetComponent<ParticleSystem>()!.main.startColor.colorMax);

        // Leader tinting marks only the local player's own leader; the opponent's leader keeps its team's colour.
        friend.isLeader = foe.isLeader = true;
        Assert.Equal(graphics.GetLocalLeaderTeamColor(), BattleVFXManager.GetTeamColor(friend, true));
        Assert.Equal(graphics.GetRedTeamColor(), BattleVFXManager.GetTeamColor(foe, true));
        // The friend is still a leader here, so it is the false flag alone that brings back the
        // plain team colour.
        Assert.Equal(graphics.GetBlueTeamColor(), BattleVFXManager.GetTeamColor(friend, false));

        Assert.Null(manager.CreateEffect("Tests/VFX/Nowhere", 0, Vector3.zero, Vector3.zero));
        ExpectLog(LogLevel.Error, "Prefab not found at Tests/VFX/Nowhere");
        ExpectLog(LogLevel.Warning, "Failed to find Effect prefab: Tests/VFX/Nowhere");
        // An empty path gives null as well, but unlike the missing one it has no log messages
        // expected for it.
        Assert.Null(manager.CreateEffect("", 0, Vector3.zero, Vector3.zero));
    }

    [Fact]
    public void A_leader_s_ring_is_sized_by_its_radius_and_a_summon_look_sits_on_its_base()
    {
        // Built by hand instead of through Spawn, because the view has to be on the object before
        // the unit is initialised with its payload.
        var root = new SceneObject("leader");
        root.AddComponent<Vexmoor.Engine.Animation.Animator>();
        var view = root.AddComponent<CharacterView>()!;
        var unit = root.AddComponent<ProbeUnit>()!;
        unit.Init(new Vexmoor.Game.Combat.CharacterSpawnPayload { characterId = "UNIT_PROBE" }, null);
        // The probe's skin has no looks for the sides.
        AllowLog(LogLevel.Error, "No valid team visual id for character");
        Assert.Same(unit, view.GetCharacterInstance());
        unit.SetRadius(Fixed.One);
        view.SetupAsLeader(true);
        // Single also proves that the setup added one effect and no more.
        var ring = Assert.Single(view.parentedEffects);
        Assert.Same(view.transform, ring.transform.parent);
        // The ring is scaled to its diameter: a radius of 1 gives 2 on each axis.
        Assert.Equal(Vector3.one * 2, ring.transform.localScale);
        Assert.Equal(Effect.State.Playing, ring.state);
        // Hiding only switches the ring's object off, so the same ring comes back when it is shown
        // again.
        view.HideLeaderEffect(true);
        Assert.False(ring.sceneObject.activeSelf);
        view.HideLeaderEffect(false);
        Assert.True(ring.sceneObject.activeSelf);

        // Without a base bone the look falls back to the unit's root, unplaced and unscaled, and plays until stopped.
        view.SetupWithSummonShader(false, staged: true, opponent: false);
        // New effects are appended, so the last entry is the look just created and the ring stays
        // ahead of it.
        var look = view.parentedEffects.Last();
        Assert.NotSame(ring, look);
        Assert.Same(view.transform, look.transform.parent);
        Assert.Equal(Vector3.zero, look.transform.localPosition);
        Assert.Equal(Effect.State.Playing, look.state);
        view.StopAllEffects();
        // Both the ring and the summon look have to be gone from the list, not just the latest
        // one.
        Assert.Empty(view.parentedEffects);
    }

    [Fact]
    public void A_look_s_glow_takes_the_unit_s_own_emission_colour()
    {
        const string glowing = "Tests/VFX/GlowingLook";
        if (!Templates.Contains(glowing))
            Templates.Register(
                glowing,
                () =>
                {
                    var o = new SceneObject("Summon");
                    o.AddComponent<Effect>()!.persistent = true;
                    var glow = new SceneObject("Glow");
                    glow.transform.SetParent(o.transform, false);
                    var part = glow.AddComponent<MaterialEffect>()!;
                    // The red at 0.9 differs from the unit's green at 0.3 in both values, so a
                    // glow left untouched would fail both checks at the end.
                    part.properties.SetEmissionColor(Color.red, 0.9f);
                    return o;
                }
            );
        var root = new SceneObject("unit");
        root.AddComponent<Vexmoor.Engine.Animation.Animator>();
        var skin = new SceneObject("skin");
        skin.transform.SetParent(root.transform, false);
        skin.AddComponent<Vexmoor.Engine.Rendering.SkinRenderer>()!.sharedMaterial =
            new Vexmoor.Engine.Rendering.Material(
                Vexmoor.Engine.Rendering.Shader.Find(Vexmoor.Engine.Rendering.BuiltInShaders.Character)!
            );
        var view = root.AddComponent<CharacterView>()!;
        var own = new VisualData
        {
            materialData = new VisualData.MaterialData { emissionColor = new Color(0, 1, 0, 1), emissionDarken = 0.3f },
        };
        // Assigned before the unit's Init, after which the view's visualData must be this very
        // object; the emission checks below depend on that choice.
        view.templateLooks = new Vexmoor.Game.Data.CharacterDefinition.SkinDefinition { blueVisData = [own] };
        root.AddComponent<ProbeUnit>()!
            .Init(new Vexmoor.Game.Combat.CharacterSpawnPayload { characterId = "UNIT_PROBE" }, null);
        Assert.Same(own, view.visualData);

        view.SetupWithShader(glowing);
        // The glow sits on a child of the look's root, hence the search through the children.
        var glow = view.parentedEffects.Last().sceneObject.GetComponentInChildren<MaterialEffect>()!;
        Assert.Equal(new Color(0, 1, 0, 1), glow.properties.emissionColor);
        Assert.Equal(0.3f, glow.properties.emissionDarken);
    }
}
