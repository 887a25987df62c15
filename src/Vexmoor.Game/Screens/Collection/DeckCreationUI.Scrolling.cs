using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Screens.Collection;

// Scripted scrolling of the strip, the sort dock that slides with it, scrolling to a card and the release reveal.
public partial class DeckCreationUI
{
    const float ScrollArrivalDistance = 0.01f;
    const float ScrollFinishedDelay = 0.2f;

    public void ScrollTo(float scroll) => _scrollDestination = scroll;

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (_scrollDestination >= 0f)
        {
            float step = scrollImmediate ? 1f : Time.unscaledDeltaTime * scrollSmoothing;
            float p = Lerp(scrollRect.horizontalNormalizedPosition, _scrollDestination, step);
            if (MathF.Abs(p - _scrollDestination) < ScrollArrivalDistance)
            {
                p = _scrollDestination;
                _scrollDestination = -1f;
                scrollImmediate = false;
                CallbackManager.instance?.DoLater(
                    () => GameEventManager.Instance.Notify(this, EventList.OnNavCardsScrollFinished),
                    ScrollFinishedDelay
                );
            }
            scrollRect.horizontalNormalizedPosition = p;
        }
        else if (ShownState == ShownStateType.Hiding)
            scrollRect.horizontalNormalizedPosition = Lerp(
                scrollRect.horizontalNormalizedPosition,
                0f,
                Time.unscaledDeltaTime * 10f
            );
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    void OnScrollChanged(Vector2 position) => PlaceSortDock(position.x);

    /// <summary>The sort dock slides away between the two scroll positions and is gone before the first.</summary>
    void PlaceSortDock(float p)
    {
        if (sortButtonDock == null)
            return;
        float start = sortButtonNormStartLerp,
            end = sortButtonNormEndLerp;
        float visible = sortButtonDockVisibleYPosition,
            hidden = visible + sortButtonDockHiddenYPositionShift;
        var at = sortButtonDock.anchoredPosition;
        float y;
        bool active = true;
        if (p >= end)
            y = hidden;
        else if (p >= start)
        {
            float t = start == end ? 1f : Math.Clamp((start - p) / (start - end), 0f, 1f);
            y = visible + (hidden - visible) * sortButtonEaseCurve.Evaluate(t);
        }
        else
        {
            y = visible;
            active = false;
        }
        sortButtonDock.anchoredPosition = new Vector2(at.x, y);
        if (sortButtonDock.sceneObject.activeSelf != active && sortButton.sceneObject.activeSelf)
            sortButtonDock.sceneObject.SetActive(active);
    }

    /// <summary>
    /// Scrolls the strip the least that shows the whole card: not at all when it is in view already, else until its
    /// far edge meets the view's. The equip lesson shows its card so, rather than scroll the deck's heading away.
    /// </summary>
    public void ScrollIntoView(SceneObject card)
    {
        if (card == null || card.transform is not RectTransform cell || scrollRect.content is not { } content)
            return;
        var shown = scrollRect.viewRect.WorldRect();
        var at = cell.WorldRect();
        float overflow =
            at.xMax > shown.xMax ? at.xMax - shown.xMax
            : at.xMin < shown.xMin ? at.xMin - shown.xMin
            : 0f;
        float travel = content.WorldRect().width - shown.width;
        if (overflow == 0f || travel <= 0f)
        {
            // No scroll to finish: the card stands where it is to be shown, as a finished scroll would say.
            CallbackManager.instance?.DoLater(
                () => GameEventManager.Instance.Notify(this, EventList.OnNavCardsAtCardScrollLocation),
                ScrollFinishedDelay
            );
            return;
        }
        ScrollTo(Math.Clamp(scrollRect.horizontalNormalizedPosition + overflow / travel, 0f, 1f));
    }

    /// <summary>Scrolls so that the strip position comes into view; the first ten positions are already in view.</summary>
    public void ScrollToCard(int cardPosition)
    {
        if (cardPosition < 10)
            return;
        int listed = _cardCollectionList.Count + _uncollectedCardList.Count + _unseenCardList.Count;
        int rows = (listed + LeaderCardOffset + DeckStackSize - 1) / DeckStackSize;
        if (rows <= 0)
            return;
        float target = (float)((cardPosition + LeaderCardOffset + DeckStackSize - 1) / DeckStackSize) / rows;
        // A position past the listed cards would aim beyond the end of the strip.
        ScrollTo(Math.Clamp(target, 0f, 1f));
    }

    public void ScrollToCard(string cardId)
    {
        var account = player;
        if (account != null && (account.IsDeckCard(cardId) || account.IsLeader(cardId)))
        {
            ScrollTo(0f);
            return;
        }
        int k = _cardCollectionList.FindIndex(c => c.cardData.id == cardId);
        if (k >= 0)
        {
            ScrollToCard(k);
            return;
        }
        k = _uncollectedCardList.FindIndex(c => c.cardData.id == cardId);
        if (k >= 0)
        {
            ScrollToCard(_cardCollectionList.Count + k + 1);
            return;
        }
        k = _unseenCardList.FindIndex(c => c.cardData.id == cardId);
        if (k >= 0)
            ScrollToCard(_cardCollectionList.Count + _uncollectedCardList.Count + k + 1);
    }

    void OnCardReleaseDateUpdated(object? sender, EventArgs? e)
    {
        if (!(Tutorial.TutorialManager.instance?.ShowGreyedOutCards() ?? true))
        {
            UpdateDeckUI(true);
            return;
        }
        var card = sender as CardInstanceData;
        int position = _cardCollectionList.Count + _uncollectedCardList.Count + 9;
        if (card != null)
        {
            int place = _unseenCardList.IndexOf(card);
            if (place >= 0)
                position += place + 1;
        }
        GameEventManager.Instance.Notify(
            this,
            new EventArgsData { _event = EventList.NavigateToCardsMenu },
            EventList.NavigateToCardsMenu
        );
        CallbackManager.instance?.DoLater(() => ScrollToCard(position), 1f);
        if (card != null)
            CallbackManager.instance?.DoLater(
                () => Backend.VNNetworkLayer.instance?.SetCardRevealed(card.cardData.id, null, null),
                1.5f
            );
    }
}
