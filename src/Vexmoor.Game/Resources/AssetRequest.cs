using Vexmoor.Engine;

namespace Vexmoor.Game.Resources;

/// <summary>
/// An asynchronous request for one asset, built-in or from a bundle. Both sources hold their assets in memory, so the
/// request is done when it is made; the manager still hands the result over in its next tick, as for any load.
/// </summary>
public sealed class AssetRequest : AsyncOperation
{
    public AssetRequest(object? asset)
    {
        this.asset = asset;
        Complete();
    }

    public object? asset { get; }
}
