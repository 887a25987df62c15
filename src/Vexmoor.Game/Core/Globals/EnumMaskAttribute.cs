namespace Vexmoor.Game.Core;

/// <summary>Marks an enumeration field that holds bit flags; tools show it as a set of flags.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class EnumMaskAttribute : Attribute { }
