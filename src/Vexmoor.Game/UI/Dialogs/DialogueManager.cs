using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;

namespace Vexmoor.Game.UI;

/// <summary>
/// Serialises pop-ups: callers enqueue a request and the manager pushes it when the dialog of its kind before it has
/// left the screen stack. Full screens and short notifications queue apart, one of each open at a time.
/// </summary>
public sealed partial class DialogueManager : SingletonComponent<DialogueManager>
{
    public enum Type
    {
        Screen = 0,
        Notification = 1,
    }

    public enum Priority
    {
        Highest = 0,
        High = 1,
        Medium = 2,
        Low = 3,
        Lowest = 4,
        COUNT = 5,
    }

    /// <summary>One queued request.</summary>
    public sealed class Dialogue
    {
        public string templateName = "";
        public RectTransform? parent;
        public bool pool;
        public bool forward;
        public Priority priority;
        public float duration;
        public DateTime timestamp;
        public Action<UIContext?>? OnPushed;
        public Action<UIContext>? OnPopped;
    }

    /// <summary>Stamps the requests; tests set their own.</summary>
    public static TimeProvider clock = TimeProvider.System;

    static readonly Comparison<Dialogue> Order = (a, b) =>
        a.priority != b.priority ? a.priority.CompareTo(b.priority) : a.timestamp.CompareTo(b.timestamp);

    public UIContext? currentScreen { get; private set; }
    public UIContext? currentNotification { get; private set; }

    readonly List<Dialogue> _screenQueue = [];
    readonly List<Dialogue> _notificationQueue = [];
    bool _pushing;
    bool _listening;

    public IReadOnlyList<Dialogue> screenQueue => _screenQueue;
    public IReadOnlyList<Dialogue> notificationQueue => _notificationQueue;

    public override void OnCreated()
    {
        base.OnCreated();
        MessageManager.instance?.AddListener<UIContext?>(UIManager.OnUIContextChanged, OnContextChanged, true);
        _listening = true;
    }

    // The table outlives this scene's manager: leave it, or the next scene calls a dead manager.
    public override void OnDestroyed()
    {
        if (_listening && !SingletonGlobals.exiting && MessageManager.instantiated)
            MessageManager.instance?.RemoveListener<UIContext?>(UIManager.OnUIContextChanged, OnContextChanged, true);
        _listening = false;
        base.OnDestroyed();
    }

    public void Enqueue(
        Type type,
        string templateName,
        RectTransform? parent = null,
        bool pool = true,
        bool forward = true,
        Action<UIContext?>? OnPushed = null,
        Action<UIContext>? OnPopped = null,
        Priority priority = Priority.Medium,
        float duration = 0f
    )
    {
        var dialogue = new Dialogue
        {
            templateName = templateName,
            parent = parent,
            pool = pool,
            forward = forward,
            priority = priority,
            duration = duration,
            timestamp = clock.GetUtcNow().UtcDateTime,
            OnPushed = OnPushed,
            OnPopped = OnPopped,
        };
        if (type == Type.Screen)
        {
            Add(_screenQueue, dialogue);
            TryPushing(Type.Screen);
        }
        else
        {
            Add(_notificationQueue, dialogue);
            TryPushing(Type.Notification);
        }
    }

    /// <summary>A short notification whose first label shows the message, closing by itself.</summary>
    public void ShowSoftPopUp(string message, string templateName, float duration) =>
        Enqueue(
            Type.Notification,
            templateName,
            null,
            true,
            true,
            context =>
            {
                var label = context != null ? context.sceneObject.GetComponentInChildren<UIText>(true) : null;
                if (label != null)
                    label.text = message;
            },
            null,
            Priority.Medium,
            duration
        );

    public void ShowSoftPopupDynamicTiming(string message, string templateName) =>
        ShowSoftPopUp(message, templateName, SoftPopUpDuration(message));

    public void ShowSoftPopUpInBattle(string message, float duration, string templateName) =>
        ShowSoftPopUp(message, templateName, duration);

    /// <summary>0.04 s a character, between 1.3 s and 2.8 s.</summary>
    public static float SoftPopUpDuration(string? message) => Math.Clamp((message?.Length ?? 0) * 0.04f, 1.3f, 2.8f);

    /// <summary>Closes the open notification and forgets the waiting ones.</summary>
    public void ClearCurrentNotificationAndQueue()
    {
        // Emptied first: the pop's change message would otherwise open the next notification at once.
        _notificationQueue.Clear();
        var manager = UIManager.instance;
        if (manager != null && currentNotification != null && manager.ContextStackContains(currentNotification))
            manager.Pop(currentNotification, true);
    }

    void OnContextChanged(UIContext? top)
    {
        TryPushing(Type.Screen);
        TryPushing(Type.Notification);
    }

    static void Add(List<Dialogue> queue, Dialogue dialogue)
    {
        queue.Add(dialogue);
        if (queue.Count > 1)
            queue.StableSort(Order);
    }

    void TryPushing(Type type)
    {
        if (_pushing)
            return;
        var open = type == Type.Screen ? currentScreen : currentNotification;
        var manager = UIManager.instance;
        if (open != null && manager != null && manager.ContextStackContains(open))
            return;
        _pushing = true;
        SetSlot(type, null);
        try
        {
            PushQueued(type, type == Type.Screen ? _screenQueue : _notificationQueue);
        }
        finally
        {
            _pushing = false;
        }
    }

    void PushQueued(Type type, List<Dialogue> queue)
    {
        if (queue.Count == 0)
            return;
        var dialogue = queue[0];
        queue.RemoveAt(0);
        var context = UIManager.instance?.Push<UIContext>(
            dialogue.templateName,
            dialogue.parent,
            dialogue.pool,
            dialogue.forward,
            dialogue.OnPopped
        );
        SetSlot(type, context);
        if (dialogue.duration > 0 && context != null)
        {
            // A pooled context may come back for a later request: close only this showing of it.
            var showing = new Showing(context, ++_showings);
            _openShowings[context] = showing.id;
            CallbackManager.instance?.DoLater(() => CloseTimed(showing), dialogue.duration);
        }
        dialogue.OnPushed?.Invoke(context);
    }

    void SetSlot(Type type, UIContext? context)
    {
        if (type == Type.Screen)
            currentScreen = context;
        else
            currentNotification = context;
    }
}
