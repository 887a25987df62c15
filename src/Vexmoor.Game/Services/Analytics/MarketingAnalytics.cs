/*
 * Listens to chosen game events and writes them as named entries into its own
 * LocalAnalyticsService, with parameters read from the event's arguments. The constructor
 * subscribes and sets the service's user id, so an instance is live as soon as it exists.
 * Subscribe and Unsubscribe walk the same Handlers table, which keeps the two in step, while the
 * battle start comes through a separate static event. A successful login sets user attributes and
 * logs no entry.
 */
using Vexmoor.Game.Backend;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Core;

namespace Vexmoor.Game.Services;

/// <summary>Copies a fixed set of game events and the player's attributes to the marketing service.</summary>
public sealed class MarketingAnalytics
{
    bool _isInitialized;

    public LocalAnalyticsService service { get; } = new();

    public MarketingAnalytics()
    {
        Unsubscribe();
        Subscribe();
        _isInitialized = true;
        service.enabled = true;
        service.userId = AnalyticsUserId.current;
    }

    public void Initialize()
    {
        // The constructor has already subscribed, so adding without removing first would log each
        // battle start twice.
        Unsubscribe();
        Subscribe();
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
            (OnTournamentToSSeen, EventList.OnTournamentToSSeen),
            (LoginSuccess, EventList.OnLoginSuccesfull),
        ];

    public void Subscribe()
    {
        foreach (var (handler, id) in Handlers())
            GameEventManager.Instance.Subscribe(this, handler, id);
        // The event is static, so it keeps this instance alive and logging until Unsubscribe takes
        // the handler off.
        GameEventManager.OnBattleStarted += InitBattle;
    }

    /// <summary>Also called before a replacement bridge subscribes, so that no event is reported twice.</summary>
    public void Unsubscribe()
    {
        foreach (var (handler, id) in Handlers())
            GameEventManager.Instance.UnSubscribe(this, handler, id);
        GameEventManager.OnBattleStarted -= InitBattle;
    }

    public bool IsInitialized() => _isInitialized;

    public void RegisterUser(string userId) => service.userId = userId;

    public void SendEvent(string eventName) => service.Log(eventName);

    /// <summary>
    /// The pairs are copied into a new array, so adding to or clearing the dictionary afterwards
    /// does not change the logged entry.
    /// </summary>
    public void SendEvent(string eventName, Dictionary<string, object?> eventData) =>
        service.Log(eventName, [.. eventData]);

    public void SetCustomUserAttribute(string key, string value) => service.userAttributes[key] = value;

    static KeyValuePair<string, object?> P(string name, object? value) => new(name, value);

    void LogEventTutorialStart(object? sender, EventArgs? args) => service.Log("tutorial_start");

    void LogEventTutorialEnd(object? sender, EventArgs? args) =>
        service.Log("tutorial_ended", P("tutorialType", (args as EventArgsData)?._string ?? ""));

    void LogEventGuildJoin(object? sender, EventArgs? args) => service.Log("guild_join");

    void LogEventGuildCreate(object? sender, EventArgs? args) => service.Log("guild_create");

    void LogEventGuildLeave(object? sender, EventArgs? args) => service.Log("guild_leave");

    /// <summary>
    /// Arguments that are missing or of another type log level 0 instead of throwing.
    /// </summary>
    void LogEventLevelUp(object? sender, EventArgs? args) =>
        service.Log("level_up", P("level", (args as EventArgsData)?._int ?? 0));

    void LogEventRankUp(object? sender, EventArgs? args) =>
        service.Log("rank_up", P("rank", (args as EventArgsData)?._int ?? 0));

    void InitBattle()
    {
        // Without a battle manager, or with game logic of another type, logic is null and the
        // match is logged as "PVP"; only a true isAIMode gives "AI".
        var logic = BattleManager.Instance?.GetGameLogic() as BattleGameLogic;
        service.Log("Match", P("Battle", logic?.isAIMode == true ? "AI" : "PVP"));
    }

    /// <summary>
    /// A null or empty tag on the player falls back to the network layer's tag, and a null there to
    /// an empty string, so the result is never null.
    /// </summary>
    static string PlayerTag =>
        Flow.GameManager.Instance?.Player?.GetTag() is { Length: > 0 } tag ? tag : VNNetworkLayer.localPlayerTag ?? "";

    void OnTournamentToSSeen(object? sender, EventArgs? args) =>
        service.Log("tournamentTaCSeen", P("playerTag", PlayerTag), P("TournamentTaCSeen", true));

    void LoginSuccess(object? sender, EventArgs? args)
    {
        SetCustomUserAttribute("playerTag", PlayerTag);
        // An empty id is skipped, so a value set at an earlier login stays in place.
        if (!string.IsNullOrEmpty(Authentication.mappedFacebookID))
            SetCustomUserAttribute("FacebookID", Authentication.mappedFacebookID);
    }

    public void LogEventVexmoorLives(string username) => service.Log("user_login");
}
