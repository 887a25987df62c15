/*
 * Writes chosen game events as named entries into its own LocalAnalyticsService, with the level,
 * rank or tutorial type taken from the event's arguments. Initialize does the wiring: until it has
 * run, no game event reaches the handlers and the service has no user id. Handlers lists which
 * method serves which event, so a new event needs an entry there as well as its method.
 */
using Vexmoor.Game.Core;

namespace Vexmoor.Game.Services;

/// <summary>Copies a fixed set of game events to the product-analytics service.</summary>
public sealed class ProductAnalyticsApi : SingletonComponent<ProductAnalyticsApi>
{
    public bool isProductAnalyticsInited;

    public override bool persistent => true;

    public LocalAnalyticsService service { get; } = new();

    public void Initialize()
    {
        // Repeated calls change nothing while the flag is set.
        if (isProductAnalyticsInited)
            return;
        var events = GameEventManager.Instance;
        foreach (var (handler, id) in Handlers())
        {
            // Removed before it is added, so a run after an earlier one that stopped halfway does
            // not rely on a clean start.
            events.UnSubscribe(this, handler, id);
            events.Subscribe(this, handler, id);
        }
        service.enabled = true;
        service.userId = AnalyticsUserId.current;
        // Set last, so a call that throws before this point can be made again.
        isProductAnalyticsInited = true;
    }

    (EventManager.EventHandler, EventList)[] Handlers() =>
        [
            (LogEventTutorialStart, EventList.OnTutorialStart),
            (LogEventTutorialEnd, EventList.OnTutorialCompleted),
            (LogEventGuildJoin, EventList.OnGuildJoined),
            (LogEventGuildCreate, EventList.OnGuildCreated),
            (LogEventGuildLeave, EventList.onGuildLeft),
            (LogEventLevelUp, EventList.OnLevelUp),
            (LogEventRankUp, EventList.OnRankUp),
        ];

    static KeyValuePair<string, object?> P(string name, object? value) => new(name, value);

    void LogEventTutorialStart(object? sender, EventArgs? args) => service.Log("tutorial_start");

    void LogEventTutorialEnd(object? sender, EventArgs? args) =>
        service.Log("tutorial_end", P("tutorialType", (args as EventArgsData)?._string ?? ""));

    void LogEventGuildJoin(object? sender, EventArgs? args) => service.Log("guild_join");

    void LogEventGuildCreate(object? sender, EventArgs? args) => service.Log("guild_create");

    void LogEventGuildLeave(object? sender, EventArgs? args) => service.Log("guild_leave");

    /// <summary>
    /// Without EventArgsData the level is logged as 0.
    /// </summary>
    void LogEventLevelUp(object? sender, EventArgs? args) =>
        service.Log("level_up", P("level", (args as EventArgsData)?._int ?? 0));

    void LogEventRankUp(object? sender, EventArgs? args) =>
        service.Log("rank_up", P("rank", (args as EventArgsData)?._int ?? 0));

    public void LogEventVexmoorLives(string username) => service.Log("user_login", P("username", username));
}
