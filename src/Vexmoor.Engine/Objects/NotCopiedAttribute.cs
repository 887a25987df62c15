namespace Vexmoor.Engine;

/// <summary>A field that a copy leaves at its default: caches and run-time state that belongs to one instance.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute;
