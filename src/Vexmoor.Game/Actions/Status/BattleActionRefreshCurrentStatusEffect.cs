using Vexmoor.Game.Combat;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Actions;

/// <summary>REFRESH_CURRENT_STATUS_EFFECT: give the running effect of a family part of its time back.</summary>
[BattleActionTag("REFRESH_CURRENT_STATUS_EFFECT", 38)]
public sealed class BattleActionRefreshCurrentStatusEffectData : BattleActionData
{
    public enum TARGETTING
    {
        SELF = 0,
        TARGET = 1,
        PARENT = 2,
    }

    public readonly string baseStatusEffectId;
    public readonly TARGETTING teamToBuff;
    public readonly Fixed fractionRefreshed;

    public BattleActionRefreshCurrentStatusEffectData(BattleActionScriptData scriptData, JSON js)
        : base(scriptData, BattleActionType.REFRESH_CURRENT_STATUS_EFFECT, js)
    {
        var p = Params(js);
        baseStatusEffectId = p.ToString("baseStatusEffectId", "");
        teamToBuff = p.ToEnum("teamToBuff", TARGETTING.TARGET);
        fractionRefreshed = p.ToFixed("fractionRefreshed", Fixed.One);
    }

    public override void CollectReferences(ActionReferences references) =>
        references.AddStatusEffect(baseStatusEffectId);
}

public sealed class BattleActionRefreshCurrentStatusEffect(
    BattleActionScript script,
    BattleActionRefreshCurrentStatusEffectData data
) : BattleAction(script, data)
{
    public override bool CanExecuteIfRequiresAIInstance() => aiInstance != null;

    public override void StartAction()
    {
        base.StartAction();
        var unit = aiInstance!;
        switch (data.teamToBuff)
        {
            case BattleActionRefreshCurrentStatusEffectData.TARGETTING.SELF:
                unit.RefreshStatusEffect(data.baseStatusEffectId, data.fractionRefreshed);
                break;
            case BattleActionRefreshCurrentStatusEffectData.TARGETTING.PARENT:
                unit.GetParentedInstance()?.RefreshStatusEffect(data.baseStatusEffectId, data.fractionRefreshed);
                break;
            default:
                RefreshTargets(unit);
                break;
        }
        EndAction();
    }

    /// <summary>
    /// The current targets, then the units that a looping entry of this script holds the family on: a hold can
    /// take its unit out of the target list (a team switch does), and the renewal must still reach it. Each unit
    /// is renewed once.
    /// </summary>
    void RefreshTargets(AIInstance unit)
    {
        _refreshed.Clear();
        foreach (var target in unit.GetCurrentTargetList())
            Refresh(target);
        // By index: walked through their interfaces these lists would each make an enumerator object.
        var actions = script.actions;
        for (int i = 0; i < actions.Count; i++)
        {
            if (actions[i] is not BattleActionAddStatusEffect hold || hold.heldFamily != data.baseStatusEffectId)
                continue;
            var heldUnits = hold.heldUnits;
            for (int j = 0; j < heldUnits.Count; j++)
            {
                if (!heldUnits[j].IsDead())
                    Refresh(heldUnits[j]);
            }
        }
        _refreshed.Clear();
    }

    void Refresh(AIInstance target)
    {
        if (_refreshed.Add(target))
            target.RefreshStatusEffect(data.baseStatusEffectId, data.fractionRefreshed);
    }

    readonly HashSet<AIInstance> _refreshed = [];
}
