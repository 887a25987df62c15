namespace Vexmoor.Game.Resources;

/// <summary>The result of one asynchronous load: the path, the requested type and the asset or none.</summary>
public sealed class ResourceLoadResult
{
    public ResourceLoadResult(string path, Type type, object? asset)
    {
        this.path = path;
        this.type = type;
        this.asset = asset;
    }

    public string path { get; }
    public Type type { get; }
    public object? asset { get; }

    /// <summary>The asset when it is a T, otherwise none.</summary>
    public T? GetAsset<T>()
        where T : class => asset as T;
}
