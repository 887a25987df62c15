namespace Vexmoor.Engine;

/// <summary>
/// A field that a copy does not take over: caches and run-time state that belong to one instance. In a copied
/// component it keeps what the component's constructor gave it; in a copied nested record it stays at its default.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute;
