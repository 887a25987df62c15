using Vexmoor.Game.Core;
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Services;

/// <summary>
/// The install-attribution bridge: it tells its service once per device that the game was installed and, at every
/// start, that it was opened. This build's service is the local one, which keeps what it is told and sends nothing
/// away; the device is named by its one-way analytics id, never by the identifier that signs it in.
/// </summary>
public sealed class AttributionApi : SingletonComponent<AttributionApi>
{
    /// <summary>Set on the device once its install has been told, so a reinstall of the data alone tells it again.</summary>
    public const string INSTALL_REPORTED_KEY = "ATTRIBUTION_INSTALL_REPORTED";

    public bool isInitialized { get; private set; }

    public override bool persistent => true;

    public LocalAnalyticsService service { get; } = new();

    public void Initialize()
    {
        if (isInitialized)
            return;
        service.userId = AnalyticsUserId.current;
        service.enabled = true;
        if (Persistence.GetInt(INSTALL_REPORTED_KEY, 0) == 0)
        {
            service.Log("install");
            // Flushed at once: a device whose first run ends before anything else saves must not report it again.
            Persistence.SetInt(INSTALL_REPORTED_KEY, 1);
            Persistence.Save();
        }
        service.Log("app_open");
        isInitialized = true;
    }
}
