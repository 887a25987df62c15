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
        if (!manager.ContextStackContains(context))
            return;
        // Closed at its time even when covered; a covered one goes alone, so the screens opened above it stay.
        if (manager.currentContext == context)
            manager.Pop(context, true);
        else
            manager.PopOnly(context);
        TryPushing(Type.Screen);
        TryPushing(Type.Notification);
    }
}
