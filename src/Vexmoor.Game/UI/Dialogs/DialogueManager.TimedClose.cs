using Vexmoor.Game.Core;

namespace Vexmoor.Game.UI;

// A timed dialog closes only the showing it was pushed for, and nothing above it.
public sealed partial class DialogueManager
{
    readonly record struct Showing(UIContext context, int id);

    readonly Dictionary<UIContext, int> _openShowings = [];
    int _showings;

    void CloseTimed(Showing showing)
    {
        if (this == null)
            return;
        var context = showing.context;
        var manager = UIManager.instance;
        if (context == null || manager == null)
            return;
        if (!_openShowings.TryGetValue(context, out var id) || id != showing.id)
            return;
        _openShowings.Remove(context);
        if (!manager.ContextStackContains(context) || manager.currentContext != context)
        {
            if (manager.ContextStackContains(context))
                RemoveWhenUncovered(context);
            return;
        }
        manager.Pop(context, true);
        TryPushing(Type.Screen);
        TryPushing(Type.Notification);
    }

    // Popping a covered notification would also pop the screens opened above it; it closes once it is on top.
    void RemoveWhenUncovered(UIContext context)
    {
        CallbackManager.instance?.DoLater(() => CloseTimed(new Showing(context, Reopen(context))), 0.1f);
    }

    int Reopen(UIContext context)
    {
        var id = ++_showings;
        _openShowings[context] = id;
        return id;
    }
}
