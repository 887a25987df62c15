/*
 * Checks that a payload timeline goes into a static pool when it ends, comes out again for the
 * next payload of its script, and then behaves exactly as a new one. A test defines a script,
 * spawns its owners, starts timelines through Play and steps the simulation until they end. State
 * turns a timeline into text, so that a reused and a new one can be compared frame by frame. The
 * assertions on pooledCount are absolute, so they need a pool that is empty when the test starts.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Actions;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Core;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Tests.Game.Actions;

/// <summary>Payload timelines kept after their end and handed out again for the next payload of their script.</summary>
public sealed class TimelinePoolTests : ActionUnitFixture
{
    const string Landing = """
        [{"id": "LANDING", "totalFrames": 8, "actions": [
            {"action": "PLAY_EFFECT", "frame": 0, "params": {"effect": "FX/Nowhere/Missing"}},
            {"action": "DO_HIT", "frame": 3, "params": {"damageMultiplier": 100, "rangeRadius": 1, "numTargetsOverride": 0}}
        ]}]
        """;

    /// <summary>
    /// Away from the origin, where the first run is played, so that a spawn position left over from
    /// that run would show in State.
    /// </summary>
    static readonly Vector3x Here = new(new Fixed(2), Fixed.Zero, new Fixed(3));

    static BattleActionScriptData Script(Vexmoor.Game.Combat.CharacterInstance unit, string id) =>
        unit.GetSkinData()!.battleActionScriptContainerData!.GetScript(id)!;

    static TimelineComponent Play(BattleActionScriptData script, BattleInstance owner, Vector3x at) =>
        TimelineComponent.PlayTimelineAt(at, Quaternionx.identity, script, owner, Fixed.Half);

    // What the simulation can read of a timeline, script and actions.
    static string State(TimelineComponent timeline)
    {
        var container = timeline.container!;
        var script = container.currentScript!;
        // Fixed-point numbers are written by their raw value, so a difference in the last bit
        // still makes the texts differ. Owners appear by instance id, which tells two units of the
        // same kind apart.
        var text =
            $"owner={container.owner?.GetInstanceID()} unit={container.characterInstance?.GetInstanceID()} "
            + $"time={container.time.raw} at={timeline.cachedSpawnPosition} frame={script.CurrentFrame} "
            + $"real={script.RealtimeGameFrame} of={script.GetTotalFrames().raw} speed={script.GetSpeed().raw} "
            + $"done={script.IsCompleted()} hit={script.HasHitOccured()} kill={script.HasKillOccured()} "
            + $"branch={script.IsSetToBranch()} persistent={container.persistentActions.Count} "
            + $"updated={UpdateManager.instance!.IsRegistered(timeline)} ended={timeline.isTimelineCompleted}";
        foreach (var action in script.actions)
            text +=
                $" [{action.id} {action.hasStarted} {action.hasExecuted} {action.frameToActivate}-{action.frameToEnd}"
                + $" {action.aiInstance?.GetInstanceID()}]";
        return text;
    }

    [Fact]
    public void A_timeline_handed_out_again_runs_frame_for_frame_as_a_new_one_for_its_new_owner()
    {
        Define(Landing);
        var first = Spawn();
        var second = Spawn(BattleInstance.TEAM.TEAM_2);
        // A faster first owner: its run scales the script's frames, which must not carry over.
        first.SetTrait(Vexmoor.Game.Combat.TraitType.AttackSpeed, 200);
        StepSeconds(1f);
        var script = Script(first, "LANDING");
        var used = Play(script, first, Vector3x.zero);
        // The script has only 8 frames, so this wait takes it well past its end and into the pool.
        StepSeconds(1.5f);
        Assert.True(used.isTimelineCompleted);
        Assert.Equal(1, TimelineComponent.pooledCount);

        // The order matters: the pool holds one timeline, so this call takes it and the next call,
        // finding none, has to build a new one. Both get the same script, owner and place, which
        // leaves reuse as the only difference between them.
        var again = Play(script, second, Here);
        var fresh = Play(script, second, Here);
        Assert.Same(used, again);
        Assert.NotSame(again, fresh);
        Assert.Equal(0, TimelineComponent.pooledCount);
        // Neither takes part in the loop before the next start of frames; then both run each frame alike.
        for (int frame = 0; frame < 40; frame++)
        {
            Assert.Equal(State(fresh), State(again));
            Step(1);
        }
        Assert.True(again.isTimelineCompleted);
        Assert.Equal(2, TimelineComponent.pooledCount);
    }

    [Fact]
    public void A_timeline_whose_actions_cannot_be_put_back_is_destroyed_at_its_end()
    {
        Define(
            """
            [{"id": "MARK", "totalFrames": 4, "actions": [
                {"action": "SET_CUSTOM_GAMEPLAY_STATE", "frame": 0, "params": {"state": "MARKED"}}
            ]}]
            """
        );
        var unit = Spawn();
        StepSeconds(1f);
        var timeline = Play(Script(unit, "MARK"), unit, Vector3x.zero);
        // Taken while the timeline still runs, so that its object can be checked after the end.
        var scene = timeline.sceneObject;
        StepSeconds(1.5f);
        // The local reference is never cleared, so this comparison can only hold through the
        // equality SceneObject itself defines for destroyed objects. Assert.Null looks at the bare
        // reference and would fail here.
        Assert.True(scene == null, "the timeline's object is gone");
        Assert.Equal(0, TimelineComponent.pooledCount);
    }

    [Fact]
    public void A_kept_timeline_destroyed_with_its_scene_leaves_the_pool()
    {
        Define(Landing);
        var unit = Spawn();
        StepSeconds(1f);
        var script = Script(unit, "LANDING");
        var kept = Play(script, unit, Vector3x.zero);
        StepSeconds(1.5f);
        Assert.Equal(1, TimelineComponent.pooledCount);
        // No step follows before the count is read: the timeline must leave the pool during the
        // destruction itself, or the next Play could be handed a dead object.
        SceneObject.DestroyImmediate(kept.sceneObject);
        Assert.Equal(0, TimelineComponent.pooledCount);
        var next = Play(script, unit, Here);
        Assert.NotSame(kept, next);
        Assert.True(next.sceneObject.activeSelf);
    }
}
