using Vexmoor.Game.Combat;
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Battle;

/// <summary>Makes the leader ability ready when a leader unit of the skill's own card raises the trigger.</summary>
public class EnableAbilitySkillLogic : SkillLogic
{
    public EnableAbilitySkillLogic(CardInstance cardInstance, JSON? parms)
        : base(cardInstance, parms) { }

    public override void DoEvent(BattleInstance battleInstance)
    {
        if (battleInstance.currentTeam != _cardInstance.currentTeam)
            return;
        if (
            battleInstance is CharacterInstance { isLeader: true } unit
            && ReferenceEquals(unit.cardData, _cardInstance.cardData)
        )
            _cardInstance.SetLeaderAbilityReadyToUse(true);
    }

    public override void Reset() => _cardInstance.SetLeaderAbilityReadyToUse(false);
}
