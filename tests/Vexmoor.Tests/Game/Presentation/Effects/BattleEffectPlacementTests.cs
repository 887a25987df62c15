using Vexmoor.Engine;
using Vexmoor.Engine.Particles;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Presentation;
using Vexmoor.Tests.Game.Combat;

namespace Vexmoor.Tests.Game.Presentation.Effects;

public sealed class BattleEffectPlacementTests : UnitFixture
{
    const string Spark = "Tests/VFX/Spark";

    readonly BattleVFXManager manager;

    public BattleEffectPlacementTests()
    {
        if (!Templates.Contains(Spark))
            Templates.Register(
                Spark,
                () =>
                {
                    var o = new SceneObject("Spark");
                    o.AddComponent<Effect>()!.persistent = true;
                    o.AddComponent<ParticleSystem>();
                    return o;
                }
            );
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
        Assert.Equal(new Vector3(10, 4, 0), dropped.transform.position);
        Assert.Equal(Vector3.one * 2, dropped.transform.localScale);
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
        Assert.NotEqual(graphics.GetBlueTeamColor(), graphics.GetRedTeamColor());
        var blue = manager.CreateEffect(Spark, 0, Vector3.zero, Vector3.zero, parentInstance: friend)!;
        var red = manager.CreateEffect(Spark, 0, Vector3.zero, Vector3.zero, parentInstance: foe)!;
        Assert.Equal(graphics.GetBlueTeamColor(), blue.GetComponent<ParticleSystem>()!.main.startColor.colorMax);
        Assert.Equal(graphics.GetRedTeamColor(), red.GetComponent<ParticleSystem>()!.main.startColor.colorMax);

        Assert.Null(manager.CreateEffect("Tests/VFX/Nowhere", 0, Vector3.zero, Vector3.zero));
        ExpectLog(LogLevel.Error, "Prefab not found at Tests/VFX/Nowhere");
        ExpectLog(LogLevel.Warning, "Failed to find Effect prefab: Tests/VFX/Nowhere");
        Assert.Null(manager.CreateEffect("", 0, Vector3.zero, Vector3.zero));
    }
}
