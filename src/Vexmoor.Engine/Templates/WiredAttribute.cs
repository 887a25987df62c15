namespace Vexmoor.Engine;

/// <summary>
/// A field that every template must set (a button, a label, a clip). <see cref="Templates.FindUnsetWiring"/> lists the
/// ones left empty, so a forgotten link shows at check time and not as a frozen screen.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class WiredAttribute : Attribute;
