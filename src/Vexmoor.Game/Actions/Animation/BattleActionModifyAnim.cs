/*
 * Retunes the animation that is already playing on the unit's view and starts no new one. The data
 * class reads its parameters once, when the script data is built. The action hands them to the
 * character view on start and ends within the same call.
 */
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Actions;

/// <summary>MODIFY_ANIM: change the speed and root-motion use of the running animation.</summary>
[BattleActionTag("MODIFY_ANIM", 31)]
public sealed class BattleActionModifyAnimData : BattleActionData
{
    public readonly float speed;
    public readonly bool useRootMotion;
    public readonly bool disableForceY;

    public BattleActionModifyAnimData(BattleActionScriptData scriptData, JSON js)
        : base(scriptData, BattleActionType.MODIFY_ANIM, js)
    {
        var p = Params(js);
        speed = p.ToFloat("speed", 1f);
        // An explicit 0 counts as 1, as a missing speed does: with a script speed of 2 the view
        // gets 2, not 0.
        if (speed == 0f)
            speed = 1f;
        useRootMotion = p.ToBoolean("useRootMotion", false);
        disableForceY = p.ToBoolean("disableForceY", false);
    }
}

public sealed class BattleActionModifyAnim(BattleActionScript script, BattleActionModifyAnimData data)
    : BattleAction(script, data)
{
    public override bool isPresentation => true;

    public override void StartAction()
    {
        base.StartAction();
        characterInstance
            ?.GetCharacterView()
            ?.ModifyAnim(
                (float)(script.GetSpeed() * new FixedMath.Fixed(data.speed)),
                data.useRootMotion,
                data.disableForceY,
                false
            );
        // Runs even without a character or view, because the null checks above skip only the
        // ModifyAnim call.
        EndAction();
    }
}
