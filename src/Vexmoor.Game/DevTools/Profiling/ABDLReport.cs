using Vexmoor.Game.Resources;

namespace Vexmoor.Game.DevTools.NetworkProfiling;

/// <summary>A row and the bundle reference it shows; rows are found by the reference's identity.</summary>
public sealed class ABDLReport(WWWReport wwwReport, AssetBundleReference abRef)
{
    public readonly WWWReport wwwReport = wwwReport;
    public readonly AssetBundleReference abRef = abRef;
}
