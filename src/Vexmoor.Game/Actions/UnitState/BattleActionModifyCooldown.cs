/*
 * Resets the cooldown of one named ability through the script's container, in StartAction.
 */
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Actions;

/// <summary>MODIFY_COOLDOWN: finish an ability's cooldown at once, so it is ready again.</summary>
[BattleActionTag("MODIFY_COOLDOWN", 67)]
public sealed class BattleActionModifyCooldownData : BattleActionData
{
    public readonly bool forceCompleteActionCooldown;
    public readonly string abilityName;

    public BattleActionModifyCooldownData(BattleActionScriptData scriptData, JSON js)
        : base(scriptData, BattleActionType.MODIFY_COOLDOWN, js)
    {
        var p = Params(js);
        // Defaults to false, in which case the action changes nothing, whatever ability is named.
        forceCompleteActionCooldown = p.ToBoolean("forceCompleteActionCooldown", false);
        abilityName = p.ToString("abilityName", "");
    }
}

public sealed class BattleActionModifyCooldown(BattleActionScript script, BattleActionModifyCooldownData data)
    : BattleAction(script, data)
{
    public override void StartAction()
    {
        base.StartAction();
        // The AI instance is just a condition here; the reset itself goes to the container that
        // owns this script.
        if (data.forceCompleteActionCooldown && aiInstance != null)
            script.container.ResetAbilityCooldown(data.abilityName);
    }
}
