/*
 * Turns game events, app pauses and quitting into entries in its own LocalNotificationService, and
 * has that service deliver the due ones about once a second. OnInstantiated connects the service
 * and empties its list; Init must run as well, since it subscribes to the tome and setting events
 * and reads the stored setting. The alerts go through Schedule, which cancels the entry with the
 * same NotificationID before adding the new one. Delays are counted from LocalNow, the same clock
 * Tick hands to the service to decide what is due.
 */
using System.Globalization;
using Vexmoor.Engine;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Services;

/// <summary>
/// The game's local notifications: reminders when the player leaves with a tome waiting, and alerts for tomes and
/// tournaments. While the player's setting is off it neither schedules nor cancels anything.
/// </summary>
public sealed class VNNotificationManager : SingletonComponent<VNNotificationManager>
{
    /// <summary>
    /// The number is the id under which the service stores and cancels an entry, so two kinds
    /// sharing a value would cancel each other.
    /// </summary>
    public enum NotificationID
    {
        ReminderToOpenOnAppClose = 0,
        ReminderToTranslateOnAppClose = 1,
        TomeTranslationFinished = 2,
        FreeTomesReady = 3,
        ArenaTomeReady = 4,
        ArenaReady = 5,
        ArenaEnded = 6,
    }

    /// <summary>
    /// Upper limit of a delay, a little over 23 days; a longer one is cut down to it, not dropped.
    /// </summary>
    public const double MAX_SECONDS_FROM_NOW = 2_000_000.0;
    public const string SETTING_KEY = "NOTIFICATION_ENABLED";

    public string registrationId = "";
    /// <summary>
    /// Counts as on until Init reads the stored setting.
    /// </summary>
    public bool isNotificationEnabled = true;
    readonly LocalNotificationService _service = new();

    public override bool persistent => true;

    public LocalNotificationService service => _service;

    public override void OnInstantiated()
    {
        base.OnInstantiated();
        Initialize();
    }

    public void Initialize()
    {
        registrationId = "";
        // Initialize runs again when the setting is switched on, and removing the handler first
        // keeps it attached once.
        _service.registrationReceived -= SendRegistrationId;
        _service.registrationReceived += SendRegistrationId;
        this.Log("Notifications initialized: " + _service.Initialize());
        // Drops whatever is scheduled, so call Initialize only where a fresh start is meant.
        _service.CancelAll();
    }

    public void Cleanup() => registrationId = "";

    void SendRegistrationId(string providerName, string returnRegistrationId) =>
        registrationId = returnRegistrationId ?? "";

    public void Init()
    {
        var events = GameEventManager.Instance;
        events.Subscribe(this, OnTomeTranslationStarted, EventList.OnTomeTranslationStarted);
        events.Subscribe(this, OnArenaTomeOpenedEvent, EventList.OnArenaTomeOpened);
        events.Subscribe(this, OnFreeTomeOpenDone, EventList.OnFreeTomeOpenDone);
        events.Subscribe(this, OnNotificationSettingChanged, EventList.OnNotificationSettingChanged);
        SendKnownRegistrationId();
        isNotificationEnabled = Persistence.GetBool(SETTING_KEY, true);
    }

    void SendKnownRegistrationId()
    {
        if (string.IsNullOrEmpty(registrationId))
            return;
        if (VNNetworkLayer.instance is { } layer)
            layer.SetPlayerPushRegistrationId(registrationId);
        else
            EngineLog.Info("VNNetworkLayer is null");
    }

    void OnTomeTranslationStarted(object? sender, EventArgs? args) =>
        HandleTomeUnlockCallback(args, OnTomeTranslating, true);

    void OnArenaTomeOpenedEvent(object? sender, EventArgs? args) =>
        HandleTomeUnlockCallback(args, OnArenaTomeOpened, false);

    void OnFreeTomeOpenDone(object? sender, EventArgs? args) => HandleTomeUnlockCallback(args, OnFreeTomeOpened, true);

    void OnNotificationSettingChanged(object? sender, EventArgs? args) => SetNotificationSettings(args);

    /// <summary>
    /// Reads the time from the event and brings it to local time. ToLocalTime treats a time of
    /// unspecified kind as UTC and leaves one marked local as it is. Without EventArgsData the time
    /// is DateTime.MinValue, whose negative delay is later clamped to 0.
    /// </summary>
    static void HandleTomeUnlockCallback(EventArgs? args, Action<DateTime> callback, bool argsHasLocalTime)
    {
        var time = (args as EventArgsData)?._dateTime ?? DateTime.MinValue;
        callback(argsHasLocalTime ? time : time.ToLocalTime());
    }

    static DateTime LocalNow => UtcClock.now.LocalDateTime;

    void OnTomeTranslating(DateTime localUnlockTime) =>
        SetTomeTranslationFinished((localUnlockTime - LocalNow).TotalSeconds);

    void OnArenaTomeOpened(DateTime localUnlockTime) => SetArenaTomeReady((localUnlockTime - LocalNow).TotalSeconds);

    void OnFreeTomeOpened(DateTime localUnlockTime)
    {
        // The event's time is not used; the moment is worked out from the player's own data
        // instead.
        _ = localUnlockTime;
        if (Flow.GameManager.Instance?.Player is not { } player)
            return;
        var interval = ConfigurationManager.instance.config.gameplay.freeTomeUnlockTime;
        // Adds one interval for each tome short of two: with an interval of 100 seconds, a count
        // of 0 gives the unlock time plus 200 seconds, a count of 1 plus 100, and a count of 2 the
        // unlock time itself.
        var ready = player.GetFreeTomeUnlockTime().AddSeconds(interval * (2 - player.GetFreeTomeCount()));
        // Compared with the UTC clock, unlike the other tome alerts, which subtract local times.
        SetFreeTomeReady((ready - UtcClock.now.UtcDateTime).TotalSeconds);
    }

    /// <summary>
    /// Only a switch from off to on starts afresh: the options screen reports the setting each time it is built, and
    /// that alone must not cancel what is already scheduled. A switch to off cancels everything already scheduled,
    /// which would otherwise still fire.
    /// </summary>
    public void SetNotificationSettings(EventArgs? args)
    {
        // Arguments that are missing or of another type count as off.
        var enabled = (args as EventArgsData)?._bool ?? false;
        var wasEnabled = isNotificationEnabled;
        isNotificationEnabled = enabled;
        // Asks the service directly, because UnsetNotification does nothing once the flag is off.
        if (!enabled && wasEnabled)
            _service.CancelAll();
        if (!enabled || wasEnabled)
            return;
        Initialize();
        SendKnownRegistrationId();
    }

    /// <summary>
    /// A moment already past becomes 0, which makes the entry due at the next delivery: -5 gives 0,
    /// and 3,000,000 gives 2,000,000.
    /// </summary>
    public static double ClampSecondsFromNow(double value) => Math.Clamp(value, 0, MAX_SECONDS_FROM_NOW);

    void Schedule(NotificationID id, string titleKey, string textKey, double secondsFromNow)
    {
        var title = LocaleManager.Localize(titleKey);
        var text = LocaleManager.Localize(textKey);
        // The service's list accepts several entries with one id, so without this step a
        // rescheduled alert would be shown twice.
        UnsetNotification(id);
        SetNotification(secondsFromNow, title, text, id);
    }

    /// <summary>
    /// Adds without cancelling an earlier entry of the same id; Schedule does that first.
    /// </summary>
    public void SetNotification(double secondsFromNow, string title, string text, NotificationID id)
    {
        if (!isNotificationEnabled)
            return;
        var delay = ClampSecondsFromNow(secondsFromNow);
        LogManager.Log(
            typeof(LogManager),
            sceneObject,
            "Notifications: Setting [" + id + "] for [" + delay.ToString(CultureInfo.InvariantCulture) + " s] from now"
        );
        _service.Schedule((int)id, LocalNow.AddSeconds(delay), title, text);
    }

    public void UnsetNotification(NotificationID id)
    {
        if (!isNotificationEnabled)
            return;
        LogManager.Log(typeof(LogManager), sceneObject, "Notifications: Cancelling [" + id + "]");
        _service.Cancel((int)id);
    }

    public void SetReminderToOpen() =>
        Schedule(
            NotificationID.ReminderToOpenOnAppClose,
            "REMINDER_TO_OPEN_ON_APP_CLOSE_TITLE",
            "REMINDER_TO_OPEN_ON_APP_CLOSE_TEXT",
            30
        );

    public void SetReminderToTranslate() =>
        Schedule(
            NotificationID.ReminderToTranslateOnAppClose,
            "REMINDER_TO_TRANSLATE_ON_APP_CLOSE_TITLE",
            "REMINDER_TO_TRANSLATE_ON_APP_CLOSE_TEXT",
            45
        );

    public void SetTomeTranslationFinished(double secondsFromNow) =>
        Schedule(
            NotificationID.TomeTranslationFinished,
            "TOME_TRANSLATION_FINISHED_TITLE",
            "TOME_TRANSLATION_FINISHED_TEXT",
            secondsFromNow
        );

    public void SetFreeTomeReady(double secondsFromNow) =>
        Schedule(NotificationID.FreeTomesReady, "FREE_TOMES_READY_TITLE", "FREE_TOMES_READY_TEXT", secondsFromNow);

    public void SetArenaTomeReady(double secondsFromNow) =>
        Schedule(NotificationID.ArenaTomeReady, "ARENA_TOME_READY_TITLE", "ARENA_TOME_READY_TEXT", secondsFromNow);

    public void SetArenaReadyNotification(double secondsFromNow) =>
        Schedule(NotificationID.ArenaReady, "ARENA_READY", "ARENA_READY_TEXT", secondsFromNow);

    public void SetArenaEndedNotification(double secondsFromNow) =>
        Schedule(NotificationID.ArenaEnded, "ARENA_ENDED", "ARENA_ENDED_TEXT", secondsFromNow);

    public void RemoveArenaNotifications()
    {
        UnsetNotification(NotificationID.ArenaReady);
        UnsetNotification(NotificationID.ArenaEnded);
    }

    public void UnsetReminders()
    {
        UnsetNotification(NotificationID.ReminderToOpenOnAppClose);
        UnsetNotification(NotificationID.ReminderToTranslateOnAppClose);
    }

    /// <summary>
    /// Only counts another initialization in the service; unlike Initialize here, it keeps the
    /// scheduled entries.
    /// </summary>
    public void RegisterForNotification(object? sender, EventArgs? args) => _service.Initialize();

    /// <summary>How often the scheduled notifications are looked at, in seconds of real time.</summary>
    public const float DELIVERY_INTERVAL = 1f;

    /// <summary>
    /// Negative infinity makes the elapsed time infinite at the first Tick, so that one delivers
    /// without waiting.
    /// </summary>
    float _lastDelivery = float.NegativeInfinity;

    /// <summary>Each second: the notifications whose time has come go to the desktop while the game is not in front.</summary>
    public override void Tick()
    {
        base.Tick();
        var now = Time.realtimeSinceStartup;
        // Measured in real time since startup, so a paused or slowed game clock does not hold
        // deliveries back.
        if (now - _lastDelivery < DELIVERY_INTERVAL)
            return;
        _lastDelivery = now;
        _service.Deliver(LocalNow, LocalNotificationService.inFront());
    }

    public override void OnAppPaused(bool paused)
    {
        base.OnAppPaused(paused);
        if (paused)
            SetReminders();
    }

    public override void OnAppQuitting()
    {
        // May follow a pause that has already set the same reminder; Schedule replaces it, so it
        // is not doubled.
        base.OnAppQuitting();
        SetReminders();
    }

    /// <summary>
    /// Picks at most one reminder from the player's tomes. With no active tome, a locked one leads
    /// to the reminder to translate; an active tome that is unlocked leads to the reminder to open.
    /// An active tome in another state sets nothing, and neither does a missing player.
    /// </summary>
    void SetReminders()
    {
        if (Flow.GameManager.Instance?.Player is not { } player)
            return;
        var active = player.GetActiveTome();
        if (active == null)
        {
            // The tome list may contain null slots, hence the null check on each.
            if (player.GetTomes().Any(t => t?.state == TomeInstanceData.State.Locked))
                SetReminderToTranslate();
        }
        else if (active.state == TomeInstanceData.State.Unlocked)
            SetReminderToOpen();
    }
}
