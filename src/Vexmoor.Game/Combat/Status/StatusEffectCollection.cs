using Vexmoor.Game.Battle;

namespace Vexmoor.Game.Combat;

/// <summary>The status effects of one battle entity, in stacks by base id.</summary>
// TODO(StatusEffectCollection): adding (with source, damage record or linked effect), removing by id, base id and
// reference, the update and late steps, and the freeze and iteration switches the unit uses.
public partial class StatusEffectCollection
{
    public readonly BattleInstance target;

    public StatusEffectCollection(BattleInstance target)
    {
        this.target = target;
    }
}

public partial class StatusEffectCollection
{
    public void Update()
    {
        // TODO(StatusEffectCollection): step every active effect; flag finished ones for deactivation.
    }

    public void LateUpdate()
    {
        // TODO(StatusEffectCollection): end the flagged effects; drop stacks that have no effect left.
    }

    public void DisableAllStatusEffectIterations()
    {
        // TODO(StatusEffectCollection): stop every effect's iterations (at death).
    }

    public void RemoveEffectsInterruptableByFreeze()
    {
        // TODO(StatusEffectCollection): remove the effects a freeze interrupts.
    }
}
