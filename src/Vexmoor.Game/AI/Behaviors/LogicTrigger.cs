/*
 * Carries the settings of one trigger, copied from LogicTriggerData, for the code that matches
 * hits and carries out the effects. BehaviorLogic creates it, sorts it by TriggerType and calls
 * Activate, Deactivate and Update, which do nothing in this class. The matching itself happens
 * elsewhere, through TriggerHitParameters.
 */
using Vexmoor.Game.Combat;

namespace Vexmoor.Game.AI;

/// <summary>An armed reaction of a unit: to a hit it takes (ON_HIT) or a hit it deals (ON_ATTACK).</summary>
public class LogicTrigger
{
    public enum TRIGGER_TYPE
    {
        UNDEFINED = 0,
        ON_HIT = 1,
        ON_ATTACK = 2,
    }

    public string LogicId { get; }
    public bool IsTriggered { get; private set; }
    public string TriggerId { get; }
    public TRIGGER_TYPE TriggerType { get; }
    public bool ResetsTriggerWhenTriggered { get; }

    /// <summary>What a hit must be for the trigger; none without "triggerParams", and then it never matches.</summary>
    public HitParameters? TriggerHitParameters { get; }
    public bool UseCharacterStateScriptRange { get; }
    readonly bool _triggerAvoidsDamage;
    readonly bool _storeAttacker;
    readonly bool _storeDamageDealt;
    public bool DoPlayCharacterStateScript { get; }
    public bool DoPlayParallelTimelineScript { get; }
    public string CharacterStateScriptId { get; }
    public string ParallelTimelineScriptId { get; }
    public string ParallelTimelineId { get; }

    public LogicTrigger(LogicTriggerData data, string logicId)
    {
        LogicId = logicId;
        TriggerId = data.triggerId;
        TriggerType = data.triggerType;
        ResetsTriggerWhenTriggered = data.resetTriggerWhenTriggered;
        // The stack is wrapped in a HitParameters of the trigger's own. Without a stack the
        // property stays null, so readers must check it first.
        if (data.hitParameterStack != null)
        {
            TriggerHitParameters = new HitParameters();
            TriggerHitParameters.AddHitParameterStack(data.hitParameterStack);
        }
        UseCharacterStateScriptRange = data.useCharacterStateScriptRange;
        _triggerAvoidsDamage = data.triggerAvoidsDamage;
        _storeAttacker = data.storeAttacker;
        // The data calls this flag storeDamageReceived; both names stand for the same setting.
        _storeDamageDealt = data.storeDamageReceived;
        DoPlayCharacterStateScript = data.playCharacterStateScript;
        // Filled from playBattleStateScript, and goes with the two parallel timeline ids below,
        // not with CharacterStateScriptId.
        DoPlayParallelTimelineScript = data.playBattleStateScript;
        CharacterStateScriptId = data.characterStateScriptId;
        ParallelTimelineScriptId = data.parallelTimelineScriptId;
        ParallelTimelineId = data.parallelTimelineId;
    }

    public bool DoesTriggerAvoidDamage() => _triggerAvoidsDamage;

    /// <summary>
    /// One flag is enough: a trigger that stores just the attacker or just the damage still needs
    /// the attack's information.
    /// </summary>
    public bool StoreAttackInformation() => _storeAttacker || _storeDamageDealt;

    /// <summary>
    /// An empty hook that BehaviorLogic calls before it registers the triggers with the AI
    /// instance, so an override runs ahead of any registration.
    /// </summary>
    public virtual void Activate() { }

    public virtual void Deactivate() { }

    public virtual void Update() { }
}
