using Vexmoor.Engine;
using Vexmoor.Game.Core;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Home;

// The starting pop-ups: queued by whoever finds one due, shown one at a time through the dialogue manager's screen
// queue, each handing on to the next as it closes.
public sealed partial class HomeUI
{
    /// <summary>The starting pop-ups; the value is the pop-up's dialogue priority and its place in the queue.</summary>
    public enum StartingPopups
    {
        QUESTS = 0,
        NEWS = 1,
        NEW_CONTENT = 2,
        SEASON_REWARDS = 3,
        ARENA_ENDED = 4,
    }

    /// <summary>Pending starting pop-ups, in the order they were queued until the next one is chosen.</summary>
    [NotCopied]
    public readonly List<StartingPopups> queuedPopups = [];

    bool _isInFreeUIState;

    /// <summary>No starting pop-up is showing: one queued now may be shown at once.</summary>
    public bool isInFreeUIState => _isInFreeUIState;

    /// <summary>
    /// What shows each starting pop-up. A pop-up's screen registers its routine here; one queued without a routine
    /// is dropped with an error and shows nothing.
    /// </summary>
    [NotCopied]
    public readonly Dictionary<StartingPopups, Action> popupRoutines = [];

    /// <summary>Queues the pop-up named by the event's integer.</summary>
    public void AddToPopupQueue(object? sender, EventArgs? args)
    {
        if (args is EventArgsData data)
            queuedPopups.Add((StartingPopups)data._int);
    }

    /// <summary>Queues the pop-up named by the event's integer and shows it at once when no other is up.</summary>
    public void AddToPopupQueueAndTrySpawn(object? sender, EventArgs? args)
    {
        AddToPopupQueue(sender, args);
        if (_isInFreeUIState)
            SpawnNextStartingPopup(null);
    }

    void Queue(StartingPopups popup, bool trySpawn)
    {
        var args = new EventArgsData { _int = (int)popup };
        if (trySpawn)
            AddToPopupQueueAndTrySpawn(this, args);
        else
            AddToPopupQueue(this, args);
    }

    /// <summary>Shows the queued pop-up of the lowest value; the page is free again once the queue is empty.</summary>
    public void SpawnNextStartingPopup(UIContext? lastContext)
    {
        _isInFreeUIState = true;
        if (queuedPopups.Count == 0)
            return;
        // A stable sort: equal values keep the order they were queued in.
        var sorted = queuedPopups.OrderBy(p => (int)p).ToList();
        queuedPopups.Clear();
        queuedPopups.AddRange(sorted);
        _isInFreeUIState = false;
        var next = queuedPopups[0];
        queuedPopups.RemoveAt(0);
        if (popupRoutines.TryGetValue(next, out var show))
            show();
        else
        {
            this.LogError("No case handled for: " + next);
            _isInFreeUIState = true;
        }
    }

    /// <summary>
    /// Pushes a starting pop-up through the dialogue manager's screen queue: not pooled, staying until closed, at
    /// its own priority, and handing on to the next queued pop-up when it leaves.
    /// </summary>
    public void ShowStartingPopup(StartingPopups popup, string templatePath, Action<UIContext?>? onPushed)
    {
        var dialogs = DialogueManager.instance;
        if (dialogs == null)
        {
            _isInFreeUIState = true;
            return;
        }
        dialogs.Enqueue(
            DialogueManager.Type.Screen,
            templatePath,
            null,
            false,
            true,
            onPushed,
            SpawnNextStartingPopup,
            (DialogueManager.Priority)(int)popup,
            -1f
        );
    }

    /// <summary>A tournament that ended while the player was away: its pop-up, once the page is free.</summary>
    void OnArenaManagerReceivedArena(object? sender, EventArgs? args)
    {
        if (Competitive.ArenaManager.instance is { arenaHasEnded: true })
            Queue(StartingPopups.ARENA_ENDED, trySpawn: true);
    }

    void SubscribePopupSources()
    {
        var events = GameEventManager.Instance;
        events.Subscribe(this, AddToPopupQueueAndTrySpawn, EventList.ArenaEnded);
        events.Subscribe(this, OnArenaManagerReceivedArena, EventList.ReceivedArenaData);
    }

    void UnsubscribePopupSources()
    {
        var events = GameEventManager.Instance;
        events.UnSubscribe(this, AddToPopupQueueAndTrySpawn, EventList.ArenaEnded);
        events.UnSubscribe(this, OnArenaManagerReceivedArena, EventList.ReceivedArenaData);
    }
}
