/*
 * Puts combat flags on a unit for a limited number of frames, or takes off a stack stored earlier.
 * StartAction pushes the stack and keeps the id it gets back; Update counts the frames, and
 * ResetAction uses that id to take the same push off again. The stack belongs to the data and is
 * shared, so the id is what ties a push to this run.
 */
using Vexmoor.Game.Combat;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Actions;

/// <summary>SET_COMBAT_FLAGS: push a set of combat flags on the unit for a number of frames, or remove a stored one.</summary>
[BattleActionTag("SET_COMBAT_FLAGS", 48)]
public sealed class BattleActionSetCombatFlagsData : BattleActionData
{
    public readonly int numFrames;
    public readonly string damageImmunityEffect;
    public readonly string damageImmunitySound;
    public readonly string damageImmunityJoint;
    public readonly Vector3x damageImmunityOffset;
    /// <summary>
    /// Also hands the id of the push to the unit, so that a later action with removedStoredStack
    /// can remove it without knowing the id.
    /// </summary>
    public readonly bool storeStack;
    public readonly bool removedStoredStack;

    /// <summary>One stack shared by every unit that plays the script; the register counts pushes by id.</summary>
    public readonly CombatFlagStack combatFlagStack;

    public BattleActionSetCombatFlagsData(BattleActionScriptData scriptData, JSON js)
        : base(scriptData, BattleActionType.SET_COMBAT_FLAGS, js)
    {
        var p = Params(js);
        combatFlagStack = new CombatFlagStack(p);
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
    /// <summary>
    /// Lets only the first ResetAction after a start remove the stack, since a run can be reset
    /// both when its frames are up and from outside.
    /// </summary>
    bool _hasBeenReset;
    int _combatFlagStackID;

    public override bool CanExecuteIfRequiresAIInstance() => aiInstance != null;

    public override void StartAction()
    {
        base.StartAction();
        _hasBeenReset = false;
        var unit = aiInstance!;
        // Removal is a mode of its own: no flags are pushed and the immunity effects are left as
        // they are.
        if (data.removedStoredStack)
        {
            unit.RemoveStoredCombatFlagStack();
            return;
        }
        unit.AddCombatFlagStack(data.combatFlagStack, out _combatFlagStackID);
        var offset = data.damageImmunityOffset;
        // The offset is turned into floats because the effect is placed in the engine's space; the
        // fixed-point value stays in the data.
        unit.SetDamageImmunityEffects(
            data.damageImmunityEffect,
            data.damageImmunityJoint,
            new Engine.Vector3((float)offset.x, (float)offset.y, (float)offset.z),
            data.damageImmunitySound
        );
        if (data.storeStack)
            unit.StoreCombatFlagStackID(_combatFlagStackID);
    }

    public override void Update()
    {
        base.Update();
        // With numFrames 30 and a start on frame 10, the flags are taken off on frame 40. A value
        // of 0 ends the action on its first update.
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
        aiInstance?.RemoveCombatFlagStack(_combatFlagStackID);
        _hasBeenReset = true;
    }
}
