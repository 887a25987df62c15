/*
 * Sets the ready flag on a leader card, reached from the script's battle instance by way of its
 * current team and that team's player properties.
 */
using Vexmoor.Game.Battle;
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Actions;

/// <summary>SET_ACTIVE_LEADER_ABILITY: mark the side's leader card ready, or not ready, to use its ability.</summary>
[BattleActionTag("SET_ACTIVE_LEADER_ABILITY", 45)]
public sealed class BattleActionSetActiveLeaderAbilityData : BattleActionData
{
    public readonly bool enableAbility;

    public BattleActionSetActiveLeaderAbilityData(BattleActionScriptData scriptData, JSON js)
        : base(scriptData, BattleActionType.SET_ACTIVE_LEADER_ABILITY, js) =>
        enableAbility = Params(js).ToBoolean("enableAbility", false);
}

public sealed class BattleActionSetActiveLeaderAbility(
    BattleActionScript script,
    BattleActionSetActiveLeaderAbilityData data
) : BattleAction(script, data)
{
    public override void StartAction()
    {
        base.StartAction();
        if (battleInstance is not { } owner)
            return;
        var player = ActionParams.simulation?.GetPlayerProperties(owner.currentTeam);
        // A missing simulation, player or leader card makes this a quiet no-op.
        player?.leaderCard?.SetLeaderAbilityReadyToUse(data.enableAbility);
    }
}
