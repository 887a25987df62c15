/*
 * Sets up the shared bus on the first read of Instance and returns the same one until
 * DestroyManager runs. The battle events are plain static events beside the bus; raising them
 * passes through no slot or log.
 */
namespace Vexmoor.Game.Core;

/// <summary>The game's access point to the application event bus, with every event published and the game log on.</summary>
public static partial class GameEventManager
{
    static EventManager? _eventManager;
    static GameEventLog? _eventLog;

    static GameEventManager() =>
        Vexmoor.Engine.Engine.AddResetHandler(() =>
        {
            DestroyManager(null);
            OnBattleStarted = null;
        });

    public static EventManager Instance
    {
        get
        {
            if (_eventManager is null)
            {
                _eventManager = EventManager.Instance;
                _eventLog = new GameEventLog();
                // The log is attached before publishing, so that the outcome of PublishAllEvents
                // is logged too.
                _eventManager.AssignEventLog(_eventLog);
                _eventManager.PublishAllEvents(EventList.NumEvents);
            }
            return _eventManager;
        }
    }

    public static void DestroyManager(object? o)
    {
        // Both references must go: if EventManager kept its own, the next Instance would get the
        // old bus with its subscribers, and publishing would be refused.
        EventManager.DestroyManager(o);
        _eventManager = null;
        _eventLog = null;
    }

    public static event Action? OnBattleStarted;

    public static void OnBattleStartedEvent() => OnBattleStarted?.Invoke();

    public static event Action<Flow.MatchStatus?>? OnBattleEnded;

    public static void OnBattleEndedEvent(Flow.MatchStatus? matchStatus) => OnBattleEnded?.Invoke(matchStatus);
}
