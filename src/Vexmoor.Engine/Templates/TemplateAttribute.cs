namespace Vexmoor.Engine;

/// <summary>
/// Registers a static method without parameters that returns a <see cref="SceneObject"/> as the template at a
/// resource path. It runs once, on first use, and what it builds is an inert prototype.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false)]
public sealed class TemplateAttribute : Attribute
{
    public TemplateAttribute(string path) => this.path = path;

    public string path { get; }
}
