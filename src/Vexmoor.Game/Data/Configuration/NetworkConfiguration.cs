namespace Vexmoor.Game.Data;

/// <summary>Backend address, timeouts and the realtime connection's tuning.</summary>
public sealed class NetworkConfiguration
{
    public string serverAddress = "";
    public string directorServerAddress = "";
    public bool useDirectorServer = true;
    public bool usingSSL = true;
    public int serverPort;
    public float packetTimeout = 10;
    public string debugToken = "";
    public float activityPingInterval = 2;
    public float activityTimeout = 3;
    public float realtimeReconnectDelay = 3;
    public int maxRealtimeReconnectAttempts = 3;

    // The maximum is the smaller number: the names were swapped long ago and callers read them as they stand.
    public float socketPollIntervalMax = 5;
    public float socketPollIntervalMin = 20;
    public float matchPollInterval = 3;
    public float interpolatePositionSpeed = 1.5f;
    public float maxInterpolationDistance = 0.5f;
    public float maxOutOfSyncDistance = 2;
    public float interpolateRotationSpeed = 10;
    public float maxInterpolationAngle = 90;
    public string defaultLobbyName = "";
    public bool localStaticData;
    public bool isOfflineMode;
    public bool allowEditorAnalytics;
    public bool showNetworkLogs = true;
    public int maxRetries = 2;
}
