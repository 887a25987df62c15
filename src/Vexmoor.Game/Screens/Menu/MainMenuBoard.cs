using Vexmoor.Engine;

namespace Vexmoor.Game.Screens.Menu;

/// <summary>
/// A named holder in the menu. While it is active, board elements of its layer name move under it when their owner
/// shows; the shared map of active boards is how they find it.
/// </summary>
public sealed class MainMenuBoard : Component
{
    public static readonly Dictionary<string, MainMenuBoard> boardDictionary = new(StringComparer.Ordinal);

    static MainMenuBoard() => Vexmoor.Engine.Engine.AddResetHandler(boardDictionary.Clear);

    public string layer = "";

    [NotCopied]
    public readonly List<BoardElement> elements = [];

    // Two active boards of one name: the later one wins until it goes.
    public override void OnActivated() => boardDictionary[layer] = this;

    public override void OnDeactivated() => Unregister();

    public override void OnDestroyed() => Unregister();

    void Unregister()
    {
        if (boardDictionary.TryGetValue(layer, out var board) && board == this)
            boardDictionary.Remove(layer);
    }

    public void Add(BoardElement element)
    {
        elements.Add(element);
        // A rectangle is placed again by its anchors as it changes parent: put it back where it stood on screen.
        var world = element.transform.position;
        element.transform.SetParent(transform, true);
        element.transform.position = world;
    }

    public void Remove(BoardElement element) => elements.Remove(element);
}
