using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using Vexmoor.Game.Screens.Collection;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Tutorial;

/// <summary>
/// Opens a highlight window over a card of the deck screen when its list has scrolled to it, and one over the
/// card's button on the following page when the deck screen shows that button.
/// </summary>
public sealed class TutorialCardWindowModule : TutorialModule
{
    CharacterCard? _characterCard;
    int _tutorialPage;
    EventList _buttonEvent = EventList.NoEvent;

    public EventList buttonEvent => _buttonEvent;

    public override void OnStarted()
    {
        var events = GameEventManager.Instance;
        events.Subscribe(this, AddCharacterCardWindow, EventList.OnNavCardsScrollFinished);
        events.Subscribe(this, AddCharacterCardWindow, EventList.OnNavCardsAtCardScrollLocation);
    }

    public override void Initialize(EventArgsData e)
    {
        base.Initialize(e);
        _characterCard = e._sceneObject?.GetComponent<CharacterCard>();
        _tutorialPage = e._int;
        // Without a button event there is only the card's window to open.
        _buttonEvent = e._extraEventArgs is EventArgsData extra ? extra._event : EventList.NoEvent;
        if (_buttonEvent != EventList.NoEvent)
            GameEventManager.Instance.Subscribe(this, AddCharacterCardButtonWindow, _buttonEvent);
    }

    public void AddCharacterCardWindow(object? sender, EventArgs? e)
    {
        if (PageAt(_tutorialPage) is { } page && _characterCard != null)
            AddWindow(page, _characterCard);
    }

    public void AddCharacterCardButtonWindow(object? sender, EventArgs? e)
    {
        var element = (e as EventArgsData)?._sceneObject?.GetComponent<RectTransform>();
        if (PageAt(_tutorialPage + 1) is { } page && element != null)
            AddWindow(page, element);
    }

    /// <summary>
    /// Replaces the page's windows by one over the element, following it, with the tap arrow pointing at it. It gets
    /// its masks and its arrow when the page activates; added to a page already showing, it stays without.
    /// </summary>
    public static TutorialWindow AddWindow(TutorialPage page, Component element)
    {
        LogManager.Log(typeof(TutorialCardWindowModule), null, "[TUTORIALMODULE]: Adding Window.");
        page.ClearWindows();
        var source = (RectTransform)element.transform;
        var node = new SceneObject("Window", typeof(RectTransform));
        var rect = (RectTransform)node.transform;
        rect.SetParent(source, false);
        rect.localScale = Vector3.one;
        rect.anchorMin = new Vector2(0.5f, 0.5f);
        rect.anchorMax = new Vector2(0.5f, 0.5f);
        rect.pivot = new Vector2(0.5f, 0.5f);
        rect.anchoredPosition = Vector2.zero;
        rect.sizeDelta = new Vector2(source.rect.width, source.rect.height);
        rect.SetParent(page.transform, true);
        var window = node.AddComponent<TutorialWindow>()!;
        // The list may still move or lay itself out again once the page opens (a slow frame rate stretches its
        // scroll): the opening follows the element, or it would be left over another card and every touch of the
        // taught one caught.
        window.follow = source;
        // The page names the card or button it waits for only as "it": the arrow shows which one, from beside it,
        // where the collection's heading and the panel's other button stand above.
        window.pointAt = true;
        window.pointFromSide = true;
        page.SetWindow(window);
        return window;
    }

    public override void OnDestroyed()
    {
        var events = GameEventManager.Instance;
        events.UnSubscribe(this, AddCharacterCardWindow, EventList.OnNavCardsScrollFinished);
        events.UnSubscribe(this, AddCharacterCardWindow, EventList.OnNavCardsAtCardScrollLocation);
        if (_buttonEvent != EventList.NoEvent)
            events.UnSubscribe(this, AddCharacterCardButtonWindow, _buttonEvent);
    }
}
