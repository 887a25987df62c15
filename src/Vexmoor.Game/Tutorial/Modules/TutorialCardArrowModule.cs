/*
 * Keeps the card and page number given to Initialize, then waits for the event that the card list
 * has stopped scrolling. The handler looks up the page and hands it to AddArrow with the card, so
 * the arrow is placed against the card's settled position. The subscription lasts from OnStarted
 * to OnDestroyed.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using Vexmoor.Game.Resources;
using Vexmoor.Game.Screens.Collection;

namespace Vexmoor.Game.Tutorial;

/// <summary>Points the tap arrow at a card of the deck screen once its list has finished scrolling.</summary>
public sealed class TutorialCardArrowModule : TutorialModule
{
    public const string ARROW_TEMPLATE = TutorialTemplateHost.TEMPLATE_PREFIX + "Tutorial_Arrow_Tap";

    // A quarter turn about the axis out of the screen.
    public static readonly Quaternion ArrowRotation = new(0, 0, -0.707f, 0.707f);

    CharacterCard? _characterCard;
    int _tutorialPage;

    public override void OnStarted() =>
        GameEventManager.Instance.Subscribe(this, AddCharacterCardArrow, EventList.OnNavCardsScrollFinished);

    public override void OnDestroyed() =>
        GameEventManager.Instance.UnSubscribe(this, AddCharacterCardArrow, EventList.OnNavCardsScrollFinished);

    public override void Initialize(EventArgsData e)
    {
        base.Initialize(e);
        // Without a scene object or a CharacterCard on it the field is null, and the scroll
        // handler then adds nothing.
        _characterCard = e._sceneObject?.GetComponent<CharacterCard>();
        _tutorialPage = e._int;
    }

    public void AddCharacterCardArrow(object? sender, EventArgs? e)
    {
        if (PageAt(_tutorialPage) is { } page && _characterCard != null)
            AddArrow(page, _characterCard);
    }

    public static SceneObject? AddArrow(TutorialPage page, Component element)
    {
        LogManager.Log(typeof(TutorialCardArrowModule), null, "[TUTORIALMODULE]: Adding Arrow.");
        var arrow = ResourceManager.instance?.Instantiate(ARROW_TEMPLATE);
        if (arrow == null)
            return null;
        arrow.name = "Tutorial_Arrow_Tap";
        var rect = (RectTransform)arrow.transform;
        // The card is the parent only while the arrow is positioned, so the values below are in
        // the card's space.
        rect.SetParent(element.transform, false);
        rect.localScale = Vector3.one;
        // Both anchors at one point keep the arrow from stretching with the card, so the height
        // read below is its own.
        rect.anchorMin = new Vector2(0.5f, 0.5f);
        rect.anchorMax = new Vector2(0.5f, 0.5f);
        rect.pivot = new Vector2(0.5f, 0.5f);
        rect.anchoredPosition = Vector2.zero;
        rect.localRotation = ArrowRotation;
        // Measured from the card's pivot: an arrow 50 units high stands 100 units above it.
        rect.localPosition = new Vector3(0, 2 * rect.rect.height, 0);
        // Moves to the page with its world position kept, so it stays over the card but belongs to
        // the page.
        rect.SetParent(page.transform, true);
        return arrow;
    }
}
