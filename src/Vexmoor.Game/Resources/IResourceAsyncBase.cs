namespace Vexmoor.Game.Resources;

/// <summary>The handle of one running asynchronous load.</summary>
public interface IResourceAsyncBase
{
    bool isDone { get; }

    /// <summary>The loaded asset, or none (a scene load, or a path that holds nothing).</summary>
    object? asset { get; }

    float progress { get; }
}
