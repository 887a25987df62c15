namespace Vexmoor.Game.Combat;

/// <summary>One status effect applied to a battle entity.</summary>
// TODO(StatusEffect): the applied effect's runtime: timing, stacks, modifiers, damage over time, exit scripts.
public partial class StatusEffect { }
