namespace Vexmoor.Game.Actions;

/// <summary>
/// Enters an action's data class in the catalogue: the tag that script files name it by and its number in memory.
/// The build writes <see cref="BattleActionType"/> and both tables of <see cref="GeneratedBattleActions"/> from
/// these; the action class beside it is named like the data class without "Data".
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class BattleActionTagAttribute(string tag, int value) : Attribute
{
    public string tag { get; } = tag;
    public int value { get; } = value;
}
