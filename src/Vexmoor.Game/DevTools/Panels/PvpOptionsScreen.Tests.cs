using Vexmoor.Engine;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Flow;
using Vexmoor.Game.Services;

namespace Vexmoor.Game.DevTools;

// The intro cinematic's stored flags and the tests of other services.
public sealed partial class PvpOptionsScreen
{
    public const string TEST_NOTIFICATION_TEXT = "test post notif";
    public const int TEST_NOTIFICATION_ID = 1002;

    public void RefreshIntroCinematicStatus()
    {
        introShownToggle?.SetIsOnWithoutNotify(LogoCinematicHandler.IsIntroShown());
        introForceToggle?.SetIsOnWithoutNotify(Persistence.GetBool(LogoDirector.FORCE_SHOW_KEY, false));
        simulateReleaseToggle?.SetIsOnWithoutNotify(Persistence.GetBool(LogoDirector.SIMULATE_RELEASE_KEY, false));
    }

    public void OnIntroShownToggle(bool on)
    {
        if (on)
            LogoCinematicHandler.SetIntroShown();
        else
            LogoCinematicHandler.ResetAllPersistence();
    }

    public void OnIntroForceToggle(bool on) => StoreFlag(LogoDirector.FORCE_SHOW_KEY, on);

    public void OnSimulateReleaseToggle(bool on) => StoreFlag(LogoDirector.SIMULATE_RELEASE_KEY, on);

    static void StoreFlag(string key, bool on)
    {
        Persistence.SetBool(key, on);
        EngineLog.Warning("DEBUG: [" + key + " : " + (on ? "True" : "False") + "]");
    }

    /// <summary>Shows the boot cinematic's controls; outside the boot scene there are none and nothing happens.</summary>
    public void OnShowControls()
    {
        if (cinematicControls == null)
        {
            var handler = SceneObject.FindObjectOfType<LogoCinematicHandler>();
            cinematicControls = handler?.transform.Find("Controls")?.sceneObject;
        }
        cinematicControls?.SetActive(true);
    }

    /// <summary>Posts a notification at once; the stand-in service records it as a player's device would show it.</summary>
    public void PostNotoification() =>
        VNNotificationManager.instance?.service.Schedule(
            TEST_NOTIFICATION_ID,
            UtcClock.now.LocalDateTime,
            TEST_NOTIFICATION_TEXT,
            TEST_NOTIFICATION_TEXT
        );

    public void TomeIsTranslated() => RaiseIn(EventList.OnTomeTranslationStarted, 60);

    public void FreeTomeReady() => RaiseIn(EventList.OnFreeTomeOpenDone, 90);

    void RaiseIn(EventList id, int seconds) =>
        GameEventManager.Instance.Notify(
            this,
            new EventArgsData { _dateTime = UtcClock.now.LocalDateTime.AddSeconds(seconds) },
            id
        );

    /// <summary>Forgets the rate-the-app prompt's stored answer and times, so its triggers can be tried again.</summary>
    public void RateAppPrefsResetPressed() => Screens.RateApp.RateAppUI.ResetAllPersistence();

    /// <summary>
    /// Kept bound to its button and doing nothing: the device's settings stay as they are, since forgetting them
    /// mid-run would leave the running game reading values that no longer exist.
    /// </summary>
    public void DebugResetDataButtonPressed() { }
}
