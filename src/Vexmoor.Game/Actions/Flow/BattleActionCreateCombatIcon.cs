using Vexmoor.Game.Data;

namespace Vexmoor.Game.Actions;

/// <summary>CREATE_COMBAT_ICON: names an icon over the unit; no icon is made, so it has no visible effect.</summary>
[BattleActionTag("CREATE_COMBAT_ICON", 11)]
public sealed class BattleActionCreateCombatIconData : BattleActionData
{
    public readonly string iconName;

    public BattleActionCreateCombatIconData(BattleActionScriptData scriptData, JSON js)
        : base(scriptData, BattleActionType.CREATE_COMBAT_ICON, js) => iconName = Params(js).ToString("iconName", "");
}

public sealed class BattleActionCreateCombatIcon(BattleActionScript script, BattleActionCreateCombatIconData data)
    : BattleAction(script, data)
{
    public override bool isPresentation => true;
}
