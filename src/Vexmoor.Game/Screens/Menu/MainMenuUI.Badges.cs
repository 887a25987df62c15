using Vexmoor.Engine;
using Vexmoor.Game.UI;
using PageReference = Vexmoor.Game.UI.GlobalNavigationBar.GlobalNavigationReference;

namespace Vexmoor.Game.Screens.Menu;

// The navigation pages' badges by page record: a count over the page's button, with a floor that holds it up (the
// social page's while a guild tome is ready). Every operation passes over a page the bar does not have.
public sealed partial class MainMenuUI
{
    [NotCopied]
    PageReference? _socialPageRef;

    [NotCopied]
    PageReference? _tourneyPageRef;

    PageReference? PageRef(MainMenuScreenType page) => navigationBar?.GetPageReference((int)page);

    PageReference? socialPageRef => _socialPageRef ??= PageRef(MainMenuScreenType.Social);

    public void AddNotificationBadgeCountOnPageRef(PageReference? page) =>
        page?.notificationBadge?.IncrementNotificationCount();

    public void SetNotificationPageRefMin(int value, PageReference? page) =>
        page?.notificationBadge?.SetMinNotificationCount(value);

    /// <summary>Clears the page's badge down to its floor, or away with the floor too.</summary>
    public void ClearNotificationBadgeOnPageRef(PageReference? page, bool resetMin)
    {
        var badge = page?.notificationBadge;
        if (badge == null)
            return;
        if (resetMin)
            badge.SetMinNotificationCount(0);
        badge.ClearNotifications();
    }

    /// <summary>A running tournament shows 1 on its page.</summary>
    public void SetTournamentActiveNotification()
    {
        var badge = (_tourneyPageRef ??= PageRef(MainMenuScreenType.Tournament))?.notificationBadge;
        if (badge == null)
            return;
        badge.notificationCount = 0;
        badge.IncrementNotificationCount();
    }

    public void ClearTournamentActiveNotification() =>
        ClearNotificationBadgeOnPageRef(_tourneyPageRef ??= PageRef(MainMenuScreenType.Tournament), false);

    public void ClearSocialNotificationBadge(bool resetMin) => ClearNotificationBadgeOnPageRef(socialPageRef, resetMin);

    public void DecrementSocialNotificationBadgeCount() =>
        socialPageRef?.notificationBadge?.DecrementNotificationCount();

    public void DecrementSocialNotificationMin() => socialPageRef?.notificationBadge?.DecrementMinNotificationCount();

    public int GetSocialNotificationMin() => socialPageRef?.notificationBadge?.GetMinNotificationCount() ?? 0;
}
