namespace Vexmoor.Game.Combat;

/// <summary>An aura a unit emits: an area that applies status effects or links to the units in it.</summary>
// TODO(Aura): activation, the area query, targets and links, and the per-frame update.
public partial class Aura
{
    /// <summary>A status effect an aura link placed on a unit.</summary>
    public struct AuraLinkInfo
    {
        public int jointIndex;
        public string statusEffectBaseID;
        public string statusEffectJointID;
        public StatusEffect? statusEffectReference;
    }

    public string id = "";
    public bool doesPersistOnPause;

    public bool isActive { get; protected set; }

    public virtual void Activate() => isActive = true;

    public virtual void Deactivate() => isActive = false;

    public virtual void Update()
    {
        // TODO(Aura): find the units in range and keep their effects and links.
    }

    public virtual void ResetAura()
    {
        // TODO(Aura): drop the aura's targets and links.
    }
}
