using Vexmoor.Engine;

namespace Vexmoor.Game.Resources;

/// <summary>A load handle over one engine operation: a resource request, a bundle asset request or a scene load.</summary>
public class ResourceAsyncOperation : IResourceAsyncBase
{
    readonly AsyncOperation? _asyncOperation;

    public ResourceAsyncOperation(AsyncOperation? asyncOperation) => _asyncOperation = asyncOperation;

    public virtual bool isDone => _asyncOperation?.isDone ?? false;

    /// <summary>The request's asset; a scene load and a missing operation have none.</summary>
    public virtual object? asset => _asyncOperation is AssetRequest request ? request.asset : null;

    public virtual float progress => 1f;
}
