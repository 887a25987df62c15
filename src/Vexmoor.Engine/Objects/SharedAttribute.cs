namespace Vexmoor.Engine;

/// <summary>
/// On a type: its instances are shared by copies of a template instead of being copied (like <see cref="ISharedAsset"/>).
/// On a field: the copy takes the same reference as the original.
/// </summary>
[AttributeUsage(
    AttributeTargets.Class | AttributeTargets.Interface | AttributeTargets.Field | AttributeTargets.Struct,
    Inherited = true
)]
public sealed class SharedAttribute : Attribute;
