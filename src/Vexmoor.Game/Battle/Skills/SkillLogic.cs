using Vexmoor.Game.Data;
using TriggerType = Vexmoor.Game.Battle.BattleEventTriggerData.TriggerType;

namespace Vexmoor.Game.Battle;

/// <summary>
/// A card skill whose effect is code: it listens to the battle event its parameters name and reacts, and every
/// card entering a hand resets it. One per unlocked skill of a battle card.
/// </summary>
public partial class SkillLogic : BattleEventListener
{
    protected readonly TriggerType _triggerEventType;
    protected readonly CardInstance _cardInstance;

    public TriggerType triggerEventType => _triggerEventType;

    public SkillLogic(CardInstance cardInstance, JSON? parms)
    {
        _cardInstance = cardInstance;
        _triggerEventType = parms?.ToEnum("triggerEventType", TriggerType.None) ?? TriggerType.None;
        if (_triggerEventType == TriggerType.None)
            return;
        RegisterListener(_triggerEventType);
        if (_triggerEventType != TriggerType.OnCardEnterHand)
            RegisterListener(TriggerType.OnCardEnterHand);
        OnAnyEventTriggered += OnAnyEvent;
    }

    public static SkillLogic? CreateSkill(TYPE type, CardInstance cardInstance, JSON? parms) =>
        type switch
        {
            TYPE.SWITCH_SPAWN_LOGIC_TYPE => new SwitchSpawnLogicTypeSkillLogic(cardInstance, parms),
            TYPE.ENABLE_ABILITY => new EnableAbilitySkillLogic(cardInstance, parms),
            TYPE.SPAWN_CHARACTER => new SpawnCharacterSkillLogic(cardInstance, parms),
            _ => null,
        };

    public void OnAnyEvent(BattleInstance battleInstance, TriggerType currentTriggerType)
    {
        if (currentTriggerType == _triggerEventType)
            DoEvent(battleInstance);
    }

    public virtual void DoEvent(BattleInstance battleInstance) { }

    /// <summary>A draw resets only the drawing side's skills: the opponent's draws are none of this card's business.</summary>
    public override void OnCardEnterHandEvent(CardInstance cardInstance)
    {
        base.OnCardEnterHandEvent(cardInstance);
        if (cardInstance.currentTeam == _cardInstance.currentTeam)
            Reset();
    }

    public virtual void Reset() { }

    public void CleanUp() => UnregisterListeners();
}
