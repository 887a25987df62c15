/*
 * Turns a cooldown display on a unit's health bar on or off from a battle script. The data class
 * reads the two settings once, and StartAction applies them to the acting unit and ends at once,
 * without waiting for the cooldown to run out.
 */
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Actions;

/// <summary>SHOW_COOLDOWN: show, or hide, a cooldown on the unit's health bar.</summary>
[BattleActionTag("SHOW_COOLDOWN", 53)]
public sealed class BattleActionShowCooldownData : BattleActionData
{
    public readonly bool hideCooldown;
    public readonly float cooldownTime;

    public BattleActionShowCooldownData(BattleActionScriptData scriptData, JSON js)
        : base(scriptData, BattleActionType.SHOW_COOLDOWN, js)
    {
        var p = Params(js);
        hideCooldown = p.ToBoolean("hideCooldown", false);
        cooldownTime = p.ToFloat("cooldownTime", 0f);
    }
}

public sealed class BattleActionShowCooldown(BattleActionScript script, BattleActionShowCooldownData data)
    : BattleAction(script, data)
{
    public override bool isPresentation => true;

    public override void StartAction()
    {
        base.StartAction();
        if (characterInstance is { } unit)
        {
            var bar = unit.GetHealthBar();
            // Hiding wins: cooldownTime is not looked at when hideCooldown is true.
            if (data.hideCooldown)
            {
                bar?.StopCooldown();
                // A dead unit's bar is hidden along with its cooldown.
                if (unit.IsDead())
                    unit.HideHealthbar(true);
            }
            else
                bar?.StartCooldown(data.cooldownTime, 0f);
        }
        EndAction();
    }
}
