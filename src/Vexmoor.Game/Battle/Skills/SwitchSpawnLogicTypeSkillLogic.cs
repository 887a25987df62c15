using Vexmoor.Game.Data;

namespace Vexmoor.Game.Battle;

/// <summary>Switches the card's placement rule when the card itself raises the trigger; the switch lasts the battle.</summary>
public class SwitchSpawnLogicTypeSkillLogic : SkillLogic
{
    readonly CardData.SPAWN_LOGIC_TYPE _spawnLogicType;

    public SwitchSpawnLogicTypeSkillLogic(CardInstance cardInstance, JSON? parms)
        : base(cardInstance, parms)
    {
        _spawnLogicType =
            parms?.ToEnum("spawnLogicType", CardData.SPAWN_LOGIC_TYPE.DEFAULT) ?? CardData.SPAWN_LOGIC_TYPE.DEFAULT;
    }

    public override void DoEvent(BattleInstance battleInstance)
    {
        if (battleInstance.currentTeam == _cardInstance.currentTeam && ReferenceEquals(battleInstance, _cardInstance))
            _cardInstance.spawnLogicType = _spawnLogicType;
    }
}
