/*
 * Turns menu events into analytics events that say how long each page, store tab or pop-up was
 * open. A visit is reported when it ends: the last* fields remember what is open, how it was
 * reached and since when, and the next change sends that before overwriting it. Page changes and
 * battle starts go through HandleNavEvent, button clicks through HandleClickEvent, and both share
 * the same fields, so one visit seen by both can be merged or split. Tutorial pages are timed
 * separately through two queues.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Services;

// The menus: one "navigation" event per page visit, "tabChange" per store tab, "infoPopup" per pop-up, and the
// single events of quality, socket, re-authentication, tutorial and tournament-terms changes.
public sealed partial class AnalyticsEventManager
{
    /// <summary>
    /// Indexed by the page number of the page-change event. The order matters, as OnNavPageChanged
    /// tests for 4 as the shop, and so does the spelling, as the click handlers and
    /// OnShopTabChanged use the same names.
    /// </summary>
    static readonly string[] PageNames = ["Tournament", "Social", "Card", "Battle", "Shop", "Crafting"];

    /// <summary>A page reached by the navigation bar's page change, or the start of a battle.</summary>
    void HandleNavEvent(string page, string pageType, float current_time, int flush)
    {
        // Splits a stay in two. Shop clicked at 10 s, swiped within at 15 s and left at 22 s gives
        // a "Click" visit of 5 s here and then a "Swipe" visit of 7 s below.
        if (lastNavAction != lastAction && lastAction == "Swipe")
        {
            // A swipe within the page came after it was reached another way: report up to the swipe.
            if (lastPage.Length > 0)
                SendNavData(lastPage + lastPageType, lastNavAction, navCount - 1, lastScrollTime - lastNavTime, flush);
            // The rest of the stay starts at the swipe; otherwise the first part would be counted
            // again.
            lastNavTime = lastScrollTime;
            lastNavAction = "Swipe";
            navCount = 1;
        }
        // The same page again sends nothing for now. It only notes the time and the swipe, which
        // the next call uses for the split above.
        if (page == lastPage)
        {
            lastScrollTime = current_time;
            navCount++;
            lastAction = "Swipe";
            return;
        }
        if (lastPage.Length > 0)
            SendNavData(lastPage + lastPageType, lastNavAction, navCount, current_time - lastNavTime, flush);
        lastNavTime = lastScrollTime = current_time;
        lastPage = page;
        // Depends on the type of the page being left, so it must come before lastPageType is
        // replaced. Menu to menu is "Swipe", menu to battle is "Click", and leaving a battle or
        // opening the first page is "Auto".
        var action = lastPageType == "Menu" ? (pageType == "Menu" ? "Swipe" : "Click") : "Auto";
        lastNavAction = lastAction = action;
        lastPageType = pageType;
        navCount = 1;
    }

    /// <summary>A navigation-bar button was clicked.</summary>
    void HandleClickEvent(string page, float current_time, int flush)
    {
        // A click to another page ends the current visit and starts a new one. lastPageType is
        // left as it was.
        if (page != lastPage)
        {
            if (lastPage.Length > 0)
                SendNavData(lastPage + lastPageType, lastNavAction, navCount, current_time - lastNavTime, flush);
            lastNavTime = current_time;
            lastPage = page;
            lastNavAction = lastAction = "Click";
            navCount = 1;
            return;
        }
        if (lastNavAction != "Click")
        {
            // A click within a quarter of a second of arriving is taken as the cause of that
            // arrival. A page reached by "Swipe" at 10.0 s and clicked at 10.1 s is just
            // relabelled "Click"; clicked at 12.0 s, the first 2 s are reported and a new visit
            // begins.
            if (current_time - lastNavTime < 0.25f)
                lastNavAction = lastAction = "Click";
            else
            {
                if (lastPage.Length > 0)
                    SendNavData(
                        lastPage + lastPageType,
                        lastNavAction,
                        navCount - 1,
                        current_time - lastNavTime,
                        flush
                    );
                lastNavTime = current_time;
                lastPage = page;
                lastNavAction = lastAction = "Click";
                navCount = 1;
            }
        }
        // Also drops a swipe still noted on this page, so the next HandleNavEvent doesn't split
        // the stay there.
        lastAction = "Click";
    }

    /// <summary>
    /// An empty name means no tab is open and nothing is sent.
    /// </summary>
    void SendTabData(string pageName, string action, int count, float duration, int flush)
    {
        if (pageName.Length == 0)
            return;
        SendEvent(
            "tabChange",
            new()
            {
                ["sessionId"] = sessionId,
                ["pageName"] = pageName,
                ["action"] = action,
                ["count"] = count,
                ["duration"] = duration,
            },
            flush
        );
        // Marks the tab as closed, so closing again before another opens sends nothing.
        lastTab = "";
    }

    /// <summary>
    /// The category alone tells whether a pop-up is open; the details may be empty and are sent as
    /// they are.
    /// </summary>
    void SendPopupData(string category, string details, int count, float duration, int flush)
    {
        if (category.Length == 0)
            return;
        SendEvent(
            "infoPopup",
            new()
            {
                ["sessionId"] = sessionId,
                ["category"] = category,
                ["details"] = details,
                ["count"] = count,
                ["duration"] = duration,
            },
            flush
        );
        lastPopup = "";
        lastPopupCategory = "";
    }

    void CloseTab() => SendTabData(lastTab, lastTabAction, 1, Time.time - lastTabTime, 0);

    void ClosePopup() => SendPopupData(lastPopupCategory, lastPopup, 1, Time.time - lastPopupTime, 0);

    /// <summary>
    /// The open tab and pop-up are closed first, because they belong to the page being left and the
    /// shop branch below overwrites the tab fields.
    /// </summary>
    void OnNavPageChanged(object? sender, EventArgs? e)
    {
        CloseTab();
        ClosePopup();
        var index = (e as EventArgsData)?._int ?? 0;
        // A number outside the list still gets a usable name: 7 becomes "Page 7". Missing
        // arguments count as 0, "Tournament".
        var name =
            index >= 0 && index < PageNames.Length
                ? PageNames[index]
                : "Page " + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var now = Time.time;
        HandleNavEvent(name, "Menu", now, 0);
        // Opens the shop's default tab here, so the time before the first tab change is reported
        // too.
        if (index == 4)
        {
            lastTab = "ShopDefault";
            lastTabAction = "Auto";
            lastTabTime = now;
        }
    }

    void OnNavSocialButtonClicked(object? sender, EventArgs? e) => HandleClickEvent("Social", Time.time, 0);

    void OnNavCardsButtonClicked(object? sender, EventArgs? e) => HandleClickEvent("Card", Time.time, 0);

    void OnNavBattleButtonClicked(object? sender, EventArgs? e) => HandleClickEvent("Battle", Time.time, 0);

    void OnNavShopButtonClicked(object? sender, EventArgs? e) => HandleClickEvent("Shop", Time.time, 0);

    void OnNavCraftingButtonClicked(object? sender, EventArgs? e) => HandleClickEvent("Crafting", Time.time, 0);

    /// <summary>
    /// Ignored unless the shop is the current page. The event's flag tells a click from a swipe,
    /// and the old tab must be closed before its fields are replaced.
    /// </summary>
    void OnShopTabChanged(object? sender, EventArgs? e)
    {
        if (lastPage != "Shop")
            return;
        CloseTab();
        ClosePopup();
        var data = e as EventArgsData;
        lastTab = "Shop" + (data?._string ?? "");
        lastTabAction = data?._bool == true ? "Click" : "Swipe";
        lastTabTime = Time.time;
    }

    /// <summary>
    /// Without an EventPopupInfo the category is empty, so that pop-up counts as not open and is
    /// never reported.
    /// </summary>
    void OnPopupShown(object? sender, EventArgs? e)
    {
        if (lastPopupCategory.Length > 0)
            ClosePopup();
        var info = e as EventPopupInfo;
        lastPopup = info?._detail ?? "";
        lastPopupCategory = info?._category ?? "";
        lastPopupTime = Time.time;
    }

    void OnPopupHide(object? sender, EventArgs? e) => ClosePopup();

    /// <summary>
    /// An open pop-up is reported first with its real duration. The send below clears the pop-up
    /// fields, so it would otherwise be lost.
    /// </summary>
    void OnRateAppAction(object? sender, EventArgs? e)
    {
        if (lastPopupCategory.Length > 0)
            ClosePopup();
        SendPopupData("RateApp", (e as EventArgsData)?._string ?? "", 1, 0f, 0);
    }

    /// <summary>
    /// Reads the setting as it stands when the event arrives, so it must be changed before the
    /// event is raised.
    /// </summary>
    void OnQualityChange(object? sender, EventArgs? e) =>
        SendEvent(
            ConfigurationManager.instance.config.graphics.isHighQualityActive ? "setGraphicsHigh" : "setGraphicsLow",
            null,
            0
        );

    /// <summary>
    /// Without arguments the errorMessage key is left out altogether, whereas OnReAuthError then
    /// sends an empty one.
    /// </summary>
    void OnSocketError(object? sender, EventArgs? e)
    {
        var data = new Dictionary<string, object?> { ["sessionId"] = sessionId };
        if (e is EventArgsData args)
            data["errorMessage"] = args._string;
        SendEvent("socketError", data, 0);
    }

    void OnSocketClosed(object? sender, EventArgs? e) =>
        SendEvent("socketClosed", new() { ["sessionId"] = sessionId }, 0);

    void OnReAuthError(object? sender, EventArgs? e) =>
        SendEvent(
            "reAuthError",
            new() { ["sessionId"] = sessionId, ["errorMessage"] = (e as EventArgsData)?._string ?? "" },
            0
        );

    /// <summary>
    /// The two lists run in step, one name and one time per page entered, so add and remove on both
    /// together. The name is taken now because the tutorial may have moved on by the exit.
    /// </summary>
    void OnTutorialPageInitialized(object? sender, EventArgs? e)
    {
        tutorialNameQueue.Add(CurrentTutorialName());
        tutorialTimeQueue.Add(Time.time);
    }

    void OnTutorialPageExit(object? sender, EventArgs? e)
    {
        float start;
        string name;
        // An exit with no noted entry is timed from the start of the current page visit and uses
        // the present tutorial name.
        if (tutorialTimeQueue.Count == 0)
        {
            start = lastNavTime;
            name = CurrentTutorialName();
        }
        else
        {
            // First in, first out: with pages entered at 5 s and 9 s, the first exit is timed from
            // 5 s.
            start = tutorialTimeQueue[0];
            name = tutorialNameQueue[0];
            tutorialTimeQueue.RemoveAt(0);
            tutorialNameQueue.RemoveAt(0);
        }
        // During a battle the event is held instead of batched.
        SendEvent(
            "tutorialPageExit",
            new()
            {
                ["sessionId"] = sessionId,
                ["pageName"] = lastPage + lastPageType,
                ["description"] = name,
                ["pageNumber"] = (e as EventArgsData)?._int ?? 0,
                ["duration"] = Time.time - start,
            },
            inBattle ? -1 : 0
        );
    }

    void OnTutorialCompleted(object? sender, EventArgs? e) =>
        SendEvent(
            "tutorialCompleted",
            new() { ["sessionId"] = sessionId, ["description"] = (e as EventArgsData)?._string ?? "" },
            inBattle ? -1 : 0
        );

    void OnTournamentToSSeen(object? sender, EventArgs? e) =>
        SendEvent(
            "tournamentTaCSeen",
            new()
            {
                ["playerTag"] = Flow.GameManager.Instance?.Player?.GetTag() ?? "",
                ["arenaID"] = (e as EventArgsData)?._string ?? "",
                ["TournamentTaCSeen"] = true,
            },
            0
        );
}
