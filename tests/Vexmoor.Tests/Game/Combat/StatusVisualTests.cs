/*
 * Checks the look of status effects: a status whose data names a linked effect draws a line
 * between the unit that applied it and the unit that holds it, and a status without one makes no
 * effect. The constructor registers an effect template and the status data that points to it by
 * path. Each test then adds a status to a unit with a character view and steps the engine before
 * it reads the scene. The status data sits in a static manager, so Dispose resets it.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Data;
using Vexmoor.Game.Presentation;

namespace Vexmoor.Tests.Game.Combat;

public sealed class StatusVisualTests : UnitFixture
{
    const string LinkTemplate = "Tests/Status/Link";

    public StatusVisualTests()
    {
        UseEffectTemplate(
            LinkTemplate,
            () =>
            {
                var o = new SceneObject("Link");
                o.AddComponent<Effect>()!.destroyOnComplete = true;
                // Two points, one for each end: index 0 is read below as the source's end and
                // index 1 as the target's.
                o.AddComponent<LineRenderer>()!.positionCount = 2;
                o.AddComponent<UnitLinkEffect>();
                return o;
            }
        );
        // The effectPrefab path repeats LinkTemplate letter for letter, so the two must change
        // together.
        StatusEffectManager.LoadData(
            JSON.Parse(
                """
                {"StatusEffects": [
                  {"id": "TIED", "stacks": 1, "duration": 2, "linkedEffects": {"effectPrefab": "Tests/Status/Link", "effectBones": ["RightHand", "Torso"]}},
                  {"id": "PLAIN", "stacks": 1, "duration": 2}
                ]}
                """
            )
        );
    }

    protected override void Dispose(bool disposing)
    {
        // Reset comes before the base teardown, so that TIED and PLAIN don't stay behind in the
        // static manager.
        StatusEffectManager.Reset();
        base.Dispose(disposing);
    }

    static ProbeUnit WithView(BattleInstance.TEAM team)
    {
        var unit = Spawn(team: team);
        unit.sceneObject.AddComponent<CharacterView>();
        return unit;
    }

    [Fact]
    public void A_linked_status_draws_its_line_from_the_source_to_the_target_and_ends_it_with_the_status()
    {
        var source = WithView(BattleInstance.TEAM.TEAM_1);
        var target = WithView(BattleInstance.TEAM.TEAM_2);
        source.transform.position = new Vector3(-2, 0, 0);
        target.transform.position = new Vector3(2, 0, 0);
        var status = target.AddStatusEffect("TIED", source)!;
        // Probe units have no bones: both ends stand in with the units' own transforms, the target's raised.
        ExpectLog(LogLevel.Error, "does not have joint named RightHand");
        ExpectLog(LogLevel.Error, "does not have joint named Torso");
        var link = SceneObject.FindObjectsOfType<UnitLinkEffect>(true).Single();
        // Held from here on, because its state is read again after the status has gone.
        var effect = link.effect!;
        Step(2);
        var line = link.sceneObject.GetComponent<LineRenderer>()!;
        Assert.True(line.enabled);
        Assert.Equal(-2f, line.GetPosition(0).x, 3);
        Assert.Equal(new Vector3(2, 1.5f, 0), line.GetPosition(1));

        target.RemoveStatusEffect(status, false);
        Step(2);
        Assert.False(line.enabled && effect.state != Effect.State.Inactive);
        Assert.Equal(Effect.State.Inactive, effect.state);
    }

    [Fact]
    public void A_status_without_any_look_makes_no_effect()
    {
        var source = WithView(BattleInstance.TEAM.TEAM_1);
        var target = WithView(BattleInstance.TEAM.TEAM_2);
        target.AddStatusEffect("PLAIN", source);
        Step(2);
        Assert.Empty(SceneObject.FindObjectsOfType<Effect>(true));
    }
}
