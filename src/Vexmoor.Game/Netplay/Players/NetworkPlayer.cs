/*
 * Holds one room participant's identity, its connection and match states, and the property
 * dictionary that the typed getters read. SetProperties offers new properties to NetworkManager
 * first and stores them here only as a fallback; otherwise the dictionary changes through
 * OnUpdateProperties. Both ways replace the whole dictionary instead of merging, so a key missing
 * from the new one reads as its default from then on.
 */
using Vexmoor.Engine;

namespace Vexmoor.Game.Netplay;

/// <summary>One participant of a realtime room, with the properties it last published or received.</summary>
public sealed class NetworkPlayer
{
    public enum NetworkState
    {
        Disconnected = 0,
        Connected = 1,
        Inactive = 2,
    }

    public enum MatchState
    {
        Uninitialized = 0,
        Connected = 1,
        Synced = 2,
        Started = 3,
        Stopped = 4,
    }

    public int id;
    public bool isLocal;
    public bool isMasterClient;
    public bool isAI;
    public float activityTime;
    /// <summary>
    /// Null until properties first arrive; the caller's dictionary is kept by reference, so later
    /// changes to it show in the getters.
    /// </summary>
    Dictionary<object, object?>? _cachedProperties;

    public NetworkPlayer(int id, bool isLocal, bool isMasterClient, bool isAI)
    {
        this.id = id;
        this.isLocal = isLocal;
        this.isMasterClient = isMasterClient;
        this.isAI = isAI;
        networkState = NetworkState.Disconnected;
        matchState = MatchState.Uninitialized;
        EngineLog.Info(
            "Creating new network player id: " + id.ToString(System.Globalization.CultureInfo.InvariantCulture)
        );
    }

    public NetworkState networkState { get; set; }

    public MatchState matchState { get; set; }

    public string? accountName => GetStringProperty("username", null);

    /// <summary>
    /// Before a username is published the name formats as empty text, so player 3 reads " (3)".
    /// </summary>
    public override string ToString() =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} ({1})", accountName, id);

    public void SetProperties(Dictionary<object, object?>? properties, bool isNetworkMode)
    {
        // A missing manager makes the comparison false, just as a refusal does. In network mode
        // the method returns even then, leaving the cache as it was; only outside it does the
        // fallback below run.
        if (NetworkManager.instance?.SetPlayerProperties(this, properties) == true || isNetworkMode)
            return;
        EngineLog.Warning(
            "SetProperties failed for NetworkPlayer ID: "
                + id.ToString(System.Globalization.CultureInfo.InvariantCulture)
        );
        _cachedProperties = properties;
    }

    public void OnUpdateProperties(Dictionary<object, object?>? properties) => _cachedProperties = properties;

    /// <summary>
    /// A key stored with null looks the same as a missing key, to HasProperty too.
    /// </summary>
    object? Get(string key) =>
        _cachedProperties is not null && _cachedProperties.TryGetValue(key, out var value) ? value : null;

    /// <summary>Whether the player has published the key at all.</summary>
    public bool HasProperty(string key) => Get(key) is not null;

    public bool GetBoolProperty(string key, bool defaultValue) => Get(key) is bool b ? b : defaultValue;

    /// <summary>Never converts: a value of another type gives the default, with a line that says why.</summary>
    public int GetIntProperty(string key, int defaultValue)
    {
        if (_cachedProperties is null)
        {
            EngineLog.Error("PROPERTIES ARE NULL");
            return defaultValue;
        }
        var value = Get(key);
        // Matches only a boxed int: a long 5 logs "IS Int64" and gives the default.
        if (value is int i)
            return i;
        if (value is null)
            EngineLog.Error("VALUE IS NULL FOR KEY " + key);
        else
            EngineLog.Error("VALUE IS NOT INT FOR KEY " + key + "; IS " + value.GetType().Name);
        return defaultValue;
    }

    /// <summary>
    /// An int 3 gives the default, not 3.0, and unlike GetIntProperty this logs nothing.
    /// </summary>
    public float GetFloatProperty(string key, float defaultValue) => Get(key) is float f ? f : defaultValue;

    public string? GetStringProperty(string key, string? defaultValue) => Get(key) is string s ? s : defaultValue;

    public string[]? GetStringArrayProperty(string key) => Get(key) as string[];

    public int[]? GetIntArrayProperty(string key) => Get(key) as int[];
}
