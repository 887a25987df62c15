using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.Services;

namespace Vexmoor.Game.Flow;

public sealed partial class GameManager
{
    bool _autoInitializePostDownload = true;
    Action? _onDirectorURLSet;
    Action? _onAppPrepareToReload;

    /// <summary>Raised when the director lookup has finished; every bootstrap drops its subscribers.</summary>
    public event Action? OnDirectorURLSet
    {
        add => _onDirectorURLSet += value;
        remove => _onDirectorURLSet -= value;
    }

    /// <summary>Raised before the application restarts.</summary>
    public event Action? OnAppPrepareToReload
    {
        add => _onAppPrepareToReload += value;
        remove => _onAppPrepareToReload -= value;
    }

    /// <summary>Whether game data loads by itself once resources and network are ready.</summary>
    public bool autoInitializePostDownload => _autoInitializePostDownload;

    /// <summary>
    /// The reset point of start-up: forgets every gate and every callback of an earlier start-up, then starts the
    /// services in their fixed order. A service that fails reports it itself and the next one still starts.
    /// </summary>
    public void Bootstrap(bool autoInitializePostDownload)
    {
        // A match is watched, not typed into: the display must not dim in the middle of it.
        Vexmoor.Engine.Input.Screen.sleepTimeout = Vexmoor.Engine.Input.SleepTimeout.NeverSleep;
        CancelLoginTimeout();

        _autoInitializePostDownload = autoInitializePostDownload;
        _onDirectorURLSet = null;
        _startUps++;
        ResetGates();

        StartServices();
    }

    void StartServices()
    {
        StartService("configuration", () => ConfigurationManager.instance.Initialize());
        StartService("notifications", () => VNNotificationManager.Instantiate());
        StartService("customer relations", CustomerRelationsManager.Instantiate);
        StartService("quality", () => QualityManager.instance?.Initialize());
        StartService("statistics", () => Hud.GameStatManager.Instantiate());
        StartService("analytics", () => Services.AnalyticsEventManager.instance?.Initialize());
        StartService("authentication", Authentication.Initialize);
        StartService("callbacks", CallbackManager.Instantiate);
        StartService("product analytics", () => ProductAnalyticsApi.instance?.Initialize());
        StartService("install attribution", () => AttributionApi.instance?.Initialize());
        StartService("social sign-in", () => FBApi.instance?.Initialize());
    }

    // One broken service must not keep the others from starting; its failure is logged with its name.
    void StartService(string service, Action start)
    {
        try
        {
            start();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            this.LogError("Service failed to start: " + service);
            this.LogException(e);
        }
    }

    void CancelLoginTimeout()
    {
        if (_loginResponseTimeout > 0 && CallbackManager.instantiated)
            CallbackManager.instance?.Cancel(_loginResponseTimeout);
        _loginResponseTimeout = -1;
    }
}
