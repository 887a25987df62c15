/*
 * Initialize arms a check that runs once, on the next page-initialized event, and picks a jump
 * from the page then showing. Pages 3, 7 and 15 can jump forward. Page 10 goes back to page 6 and
 * waits for the scroll to the card menu, which arms the check again.
 */
using Vexmoor.Game.Core;
using Vexmoor.Game.Flow;

namespace Vexmoor.Game.Tutorial;

/// <summary>Lets the resumed post-intro lesson skip the steps the player has already done.</summary>
public sealed class TutorialPostIntroModule : TutorialModule
{
    public const string UPGRADE_CARD_ID = "CARD_DOOR_CARRIER";
    public const int UPGRADE_CARD_COPIES = 5;

    public override void Initialize(EventArgsData e)
    {
        base.Initialize(e);
        GameEventManager.Instance.Subscribe(this, HandleTomeTranslated, EventList.OnTutorialPageInitialized);
    }

    public void HandleTomeTranslated(object? sender, EventArgs? e)
    {
        // Dropped before any navigation, so that a page opened by a jump below does not run this
        // handler again.
        GameEventManager.Instance.UnSubscribe(this, HandleTomeTranslated, EventList.OnTutorialPageInitialized);
        var screen = _tutorialUI;
        if (screen == null)
            return;
        switch (screen.Page)
        {
            case 3:
                // With 5 copies the lesson goes on to page 6; with 4 it stays on page 3.
                if (CopiesOfUpgradeCard() >= UPGRADE_CARD_COPIES)
                    Jump(screen, 3, 6);
                break;
            case 7:
                Jump(screen, 7, 11);
                break;
            case 10:
                PageAt(10)?.CleanUp();
                // Switched off before navigating, so the flag is already false when page 6 opens
                // again.
                if (PageAt(6) is { } upgrade)
                    upgrade.SaveTutorialPageProgress = false;
                screen.NavigateToTutorialPage(6);
                GameEventManager.Instance.Subscribe(this, SkipCardUpgrade, EventList.OnNavScrollToCardMenu);
                break;
            case 15:
                Jump(screen, 15, 18);
                break;
        }
    }

    /// <summary>
    /// Arms the page check again for the next page: if that is page 7, the lesson jumps to 11.
    /// </summary>
    public void SkipCardUpgrade(object? sender, EventArgs? e)
    {
        var events = GameEventManager.Instance;
        events.UnSubscribe(this, SkipCardUpgrade, EventList.OnNavScrollToCardMenu);
        events.Subscribe(this, HandleTomeTranslated, EventList.OnTutorialPageInitialized);
    }

    public override void OnDestroyed()
    {
        // Which handler is subscribed depends on how far the lesson got, so both are removed.
        var events = GameEventManager.Instance;
        events.UnSubscribe(this, HandleTomeTranslated, EventList.OnTutorialPageInitialized);
        events.UnSubscribe(this, SkipCardUpgrade, EventList.OnNavScrollToCardMenu);
    }

    void Jump(TutorialUI screen, int from, int to)
    {
        PageAt(from)?.CleanUp();
        screen.NavigateToTutorialPage(to);
    }

    /// <summary>
    /// A missing game manager, player or card counts as 0 copies, which leaves page 3 in place.
    /// </summary>
    static int CopiesOfUpgradeCard() =>
        GameManager.Instance?.Player?.GetCards().TryGetValue(UPGRADE_CARD_ID, out var card) == true
            ? card.cardCount
            : 0;
}
