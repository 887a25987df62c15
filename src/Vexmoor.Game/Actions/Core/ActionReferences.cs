namespace Vexmoor.Game.Actions;

/// <summary>The ids that loaded scripts name, gathered so that the content check can list the ones nothing supplies.</summary>
public sealed class ActionReferences
{
    public readonly List<string> statusEffects = [];
    public readonly List<string> units = [];
    public readonly List<string> auras = [];
    public readonly List<string> projectiles = [];

    /// <summary>Behaviour logics switched on or off by id: a unit's own skin must define them.</summary>
    public readonly List<string> behaviorLogics = [];

    public void AddStatusEffect(string? id)
    {
        if (!string.IsNullOrEmpty(id))
            statusEffects.Add(id);
    }

    public void AddUnit(string? id)
    {
        if (!string.IsNullOrEmpty(id))
            units.Add(id);
    }

    public void AddAura(string? id)
    {
        if (!string.IsNullOrEmpty(id))
            auras.Add(id);
    }

    public void AddProjectile(string? id)
    {
        if (!string.IsNullOrEmpty(id))
            projectiles.Add(id);
    }

    public void AddBehaviorLogic(string? id)
    {
        if (!string.IsNullOrEmpty(id))
            behaviorLogics.Add(id);
    }
}
