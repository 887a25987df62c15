using Vexmoor.Game.Combat;

namespace Vexmoor.Game.AI;

/// <summary>A state of a lane unit's logic.</summary>
public class AILogicState
{
    protected readonly AIInstance _aiInstance;
    protected readonly MobaAILogic _mobaAILogic;

    public AILogicState(AIInstance aiInstance, MobaAILogic mobaAILogic)
    {
        _aiInstance = aiInstance;
        _mobaAILogic = mobaAILogic;
    }

    /// <summary>Every field this state changes back as made, for its unit's next life.</summary>
    public virtual void Rewind() { }

    public virtual void Enter() { }

    public virtual void Update() { }

    public virtual void Exit() { }

    public virtual bool CanBeRetargetted() => false;

    public virtual void OnAbilityCompleted()
    {
        _aiInstance.StopMove();
        if (!_aiInstance.IsDead())
            _aiInstance.ChangeCharacterState(CharacterInstance.CHARACTER_STATES.NAVIGATION);
    }
}
