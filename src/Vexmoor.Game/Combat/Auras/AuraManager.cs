namespace Vexmoor.Game.Combat;

/// <summary>The aura definitions and the auras made from them.</summary>
public static partial class AuraManager
{
    /// <summary>A new aura of the definition with that id, emitted by the unit; none for an unknown id.</summary>
    public static Aura? CreateAura(string auraID, AIInstance? source)
    {
        // TODO(AuraManager): build the aura from its definition.
        return null;
    }
}
