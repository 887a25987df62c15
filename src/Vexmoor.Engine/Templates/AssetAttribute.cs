namespace Vexmoor.Engine;

/// <summary>Marks a static method without arguments that builds the asset (a mixer, a sound, a data asset) at the path.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
public sealed class AssetAttribute(string path) : Attribute
{
    public string path { get; } = path;
}
