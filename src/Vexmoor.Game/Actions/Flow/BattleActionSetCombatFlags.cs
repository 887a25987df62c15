using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Actions;

/// <summary>SET_COMBAT_FLAGS: push a set of combat flags on the unit for a number of frames, or remove a stored one.</summary>
public sealed class BattleActionSetCombatFlagsData : BattleActionData
{
    public readonly int numFrames;
    public readonly string damageImmunityEffect;
    public readonly string damageImmunitySound;
    public readonly string damageImmunityJoint;
    public readonly Vector3x damageImmunityOffset;
    public readonly bool storeStack;
    public readonly bool removedStoredStack;

    /// <summary>The flag keys as written; the flag register reads them.</summary>
    public readonly JSON flagParams;

    public BattleActionSetCombatFlagsData(BattleActionScriptData scriptData, JSON js)
        : base(scriptData, BattleActionType.SET_COMBAT_FLAGS, js)
    {
        var p = Params(js);
        flagParams = p;
        // TODO(CombatFlagStack): combatFlagStack = new CombatFlagStack(p), one stack shared by every unit.
        numFrames = p.ToInt("numFrames", 0);
        damageImmunityEffect = p.ToString("damageImmunityEffect", "");
        damageImmunitySound = p.ToString("damageImmunitySound", "");
        damageImmunityJoint = p.ToString("damageImmunityJoint", "");
        damageImmunityOffset = ActionParams.Vector3x(
            p,
            "damageImmunityOffset",
            "damageImmunityOffset should be a vector 3 in " + scriptData.id + " in file " + scriptData.scriptFile
        );
        storeStack = p.ToBoolean("storeStack", false);
        removedStoredStack = p.ToBoolean("removedStoredStack", false);
    }
}

public sealed class BattleActionSetCombatFlags(BattleActionScript script, BattleActionSetCombatFlagsData data)
    : BattleAction(script, data)
{
    bool _hasBeenReset;

    public override bool CanExecuteIfRequiresAIInstance() => aiInstance != null;

    public override void StartAction()
    {
        base.StartAction();
        _hasBeenReset = false;
        if (data.removedStoredStack)
        {
            // TODO(CombatFlagStack): aiInstance.RemoveStoredCombatFlagStack().
            return;
        }
        // TODO(CombatFlagStack): aiInstance.AddCombatFlagStack(combatFlagStack, out the stack id of this start); then
        // SetDamageImmunityEffects(effect, joint, offset as floats, sound); with storeStack,
        // StoreCombatFlagStackID with that id.
    }

    public override void Update()
    {
        base.Update();
        if (script.CurrentFrame - _startFrame >= data.numFrames)
        {
            ResetActionIfPossible();
            EndAction();
        }
    }

    public override void ResetAction()
    {
        if (_hasBeenReset)
            return;
        // TODO(CombatFlagStack): aiInstance.RemoveCombatFlagStack with the id of this start, which also clears the
        // look.
        _hasBeenReset = true;
    }
}
