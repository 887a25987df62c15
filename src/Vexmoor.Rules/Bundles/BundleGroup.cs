namespace Vexmoor.Rules.Bundles;

/// <summary>One bundle of the layout: its name and the resource paths (folders or files) it carries.</summary>
public sealed record BundleGroup(string name, IReadOnlyList<string> include)
{
    /// <summary>The bundles whose content this one's refers to, which are loaded before it is used.</summary>
    public IReadOnlyList<string> dependencies { get; init; } = [];
}
