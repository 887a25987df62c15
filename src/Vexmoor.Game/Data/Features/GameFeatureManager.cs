using Vexmoor.Rules.Wire;

namespace Vexmoor.Game.Data;

/// <summary>On/off switches of features that the backend controls while the game runs.</summary>
// Static rather than a scene component: like the registry's tables it serves tools and tests without a scene, and it
// lives as long as the process.
public static class GameFeatureManager
{
    public const string ARENA_FEATURE_NAME = "ArenaFeature";

    static Dictionary<string, bool>? _featureMap;
    static Action? socketListenerRemovals;

    /// <summary>Listens for the backend's feature list and its updates, keeping both removers.</summary>
    public static void InitSocketCallback(Vexmoor.Game.Netplay.NetworkManager networkManager)
    {
        AddSocketListenerRemoval(
            networkManager.AddSocketListener(
                PushNames.GameFeatureList,
                m => handleGameFeatureList(m.data ?? new JSON())
            )
        );
        AddSocketListenerRemoval(
            networkManager.AddSocketListener("GameFeatureUpdate", m => handleGameFeatureUpdate(m.data ?? new JSON()))
        );
    }

    public static void AddSocketListenerRemoval(Action removal) => socketListenerRemovals += removal;

    /// <summary>The whole list: every switch it does not name reads as off afterwards.</summary>
    public static void handleGameFeatureList(JSON message)
    {
        _featureMap ??= new Dictionary<string, bool>(StringComparer.Ordinal);
        _featureMap.Clear();
        var features = message.ToJSON("features") ?? new JSON();
        foreach (var name in features.Keys)
            _featureMap[name] = features.ToBoolean(name, false);
    }

    public static void handleGameFeatureUpdate(JSON message)
    {
        _featureMap ??= new Dictionary<string, bool>(StringComparer.Ordinal);
        _featureMap[message.ToString("name", "")] = message.ToBoolean("value", false);
    }

    public static bool IsFeatureEnabled(string featureName) => _featureMap?.GetValueOrDefault(featureName) ?? false;

    public static void Cleanup()
    {
        var removals = socketListenerRemovals;
        socketListenerRemovals = null;
        Vexmoor.Game.Core.ActionExtensions.SafeInvoke(removals);
    }

    internal static void ResetForTests()
    {
        _featureMap = null;
        socketListenerRemovals = null;
    }
}
