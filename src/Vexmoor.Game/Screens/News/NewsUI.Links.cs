using Vexmoor.Engine;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.Services;

namespace Vexmoor.Game.Screens.News;

// Where a link item leads: a place in the game, a web page, or the support desk.
public sealed partial class NewsUI
{
    /// <summary>An internal link goes to its place in the game, and the news screen closes in every case.</summary>
    public void OpenInternalLink()
    {
        var data = _selectedLine?.data;
        if (data != null)
            FollowInternalLink(data.url);
        Pop();
    }

    /// <summary>"GUILDS", "CARDS[/card id]", "BATTLE" or "STORE[/category]", in any case; anything else leads nowhere.</summary>
    public static void FollowInternalLink(string url)
    {
        var parts = url.Split('/', '\\');
        var menu = MainMenuUI.instance;
        switch (parts[0].ToUpperInvariant())
        {
            case "GUILDS":
                menu?.ShowScreen(MainMenuUI.PAGE_ID_SOCIAL);
                break;
            case "CARDS":
                var deck = menu?.ShowDeckUI();
                if (deck != null && parts.Length > 1 && GameDataManager.GetCardData(parts[1]) != null)
                {
                    var cardId = parts[1];
                    // The page first slides into view; the strip scrolls once it stands.
                    CallbackManager.instance?.DoLater(
                        () =>
                        {
                            if (deck)
                                deck.ScrollToCard(cardId);
                        },
                        0.5f,
                        CallbackManager.CallbackSchedule.RealTime
                    );
                }
                break;
            case "BATTLE":
                // The home page's own battle button decides: socket, cards, slots and the match type.
                menu?.ShowHomeUI()?.OnMultiplayerButton();
                break;
            case "STORE":
                if (parts.Length > 1)
                {
                    if (
                        Enum.TryParse<StoreClient.StoreCategory>(parts[1], false, out var category)
                        && Enum.IsDefined(category)
                        && !int.TryParse(
                            parts[1],
                            System.Globalization.NumberStyles.Integer,
                            System.Globalization.CultureInfo.InvariantCulture,
                            out _
                        )
                    )
                        menu?.ShowStoreCategory(category);
                    else
                    {
                        LogManager.LogError(
                            typeof(NewsUI),
                            null,
                            "Error: Requested value '" + parts[1] + "' was not found."
                        );
                        menu?.ShowStoreUI();
                    }
                }
                else
                    menu?.ShowStoreUI();
                break;
        }
    }

    public void OpenExternalLink()
    {
        var data = _selectedLine?.data;
        if (data != null && data.url.Length > 0)
            Application.OpenURL(data.url);
    }

    public void OpenSupportLink()
    {
        var data = _selectedLine?.data;
        if (data != null)
            data.url = OpenSupport(data.url);
    }

    /// <summary>
    /// The support rule of news and announcements: an empty link opens the FAQ list, one with "#" the FAQ category
    /// named by the link without its "#" characters, any other the FAQ article of that id. Gives the link as kept.
    /// </summary>
    public static string OpenSupport(string url)
    {
        var support = CustomerRelationsManager.instance;
        if (url.Length == 0)
            support?.OnShowFAQsClick();
        else if (url.Contains('#'))
        {
            url = url.Replace("#", "", StringComparison.Ordinal);
            support?.ShowFAQTopic(url);
        }
        else
            support?.ShowSingleFAQ(url);
        return url;
    }
}
