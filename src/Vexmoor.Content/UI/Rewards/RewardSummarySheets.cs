/*
 * Sets up gallery sheets for the battle reward screen, the news screen and the network busy popup.
 * Each sheet shows the menu first, then opens its own UI over it. The reward sheets differ only in
 * view and frame size and share ShowSummary, and the two news post sheets share ShowNewsPost. The
 * news sheets push their screen at once but fill it from a callback delayed by 0.5, so their
 * content is missing until that callback has run.
 */
using Vexmoor.Content.Screens.Gallery;
using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Data;
using Vexmoor.Game.Screens.News;
using Vexmoor.Game.UI;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.UI.Rewards;

/// <summary>The battle's reward summary in both of its views, and a news post whose text breaks its lines.</summary>
static class RewardSummarySheets
{
    [GallerySheet("screens/reward-summary", width = 1920, height = 1080, frames = 60)]
    static void Summary() => ShowSummary(rewards: false);

    [GallerySheet("screens/reward-summary-720", width = 1280, height = 720, frames = 60)]
    static void Summary720() => ShowSummary(rewards: false);

    [GallerySheet("screens/reward-summary-rewards", width = 1920, height = 1080, frames = 60)]
    static void Rewards() => ShowSummary(rewards: true);

    [GallerySheet("screens/reward-summary-rewards-720", width = 1280, height = 720, frames = 60)]
    static void Rewards720() => ShowSummary(rewards: true);

    [GallerySheet("screens/news-post", width = 1920, height = 1080, frames = 90)]
    static void NewsPost() => ShowNewsPost();

    [GallerySheet("screens/news-post-720", width = 1280, height = 720, frames = 90)]
    static void NewsPost720() => ShowNewsPost();

    [GallerySheet("screens/network-busy", width = 1920, height = 1080, frames = 40)]
    static void NetworkBusy()
    {
        MenuSheets.ShowMenu(null, () => GameDataManager.LoadAllNow());
        // The tween manager is added only when no instance is registered, so one that already
        // exists is kept and not doubled.
        if (Vexmoor.Game.Core.ZTweenManager.Instance == null)
            new SceneObject("Tweens").AddComponent<Vexmoor.Game.Core.ZTweenManager>();
        // Pushed as a request pushes it, then told that a request is out.
        NetworkBusyPopup.Open();
        Vexmoor.Game.Core.GameEventManager.Instance.Notify(null, Vexmoor.Game.Core.EventList.PlayLoadingCircle);
    }

    [GallerySheet("screens/news-list", width = 1920, height = 1080, frames = 200)]
    static void NewsList()
    {
        MenuSheets.ShowMenu(null, () => GameDataManager.LoadAllNow());
        var news = UIManager.instance!.Push<NewsUI>(NewsUI.TemplatePath, null, true, true)!;
        // A list longer than the panel, filled once the screen has asked for it; the hint comes a moment later.
        Vexmoor.Game.Core.CallbackManager.instance?.DoLater(
            () =>
            {
                // The counter runs from 0 to 11: ids and line indexes count from zero, titles from
                // one, so the first post is POST_0 with "Fair day 1" and the last is POST_11 with
                // "Fair day 12".
                for (int i = 0; i < 12; i++)
                {
                    // Only integers are joined into the JSON, so nothing needs escaping; a title
                    // or body taken from elsewhere would.
                    var post = JSON.Parse(
                        "{\"id\": \"POST_"
                            + i
                            + "\", \"title\": \"Fair day "
                            + (i + 1)
                            + "\", \"contentType\": \"NewsPost\", \"body\": \"Stalls and races.\"}"
                    )!;
                    UIManager
                        .instance.Instantiate<NewsLineUI>(news.itemTemplate, news.itemsContainer, false)!
                        .Init(i, news, post, false);
                }
                // These steps wait until the twelve lines are in the container, so the panel is
                // shown and the scroll hint initialised against the full list.
                news.infoText.text = "";
                news.itemsPanel.Show(false, true);
                news.itemsScrollAlert?.Initialize();
            },
            0.5f
        );
    }

    static void ShowSummary(bool rewards)
    {
        MenuSheets.ShowMenu(null);
        // ShowMenu gets no loading callback here, unlike in the other sheets, so the data is
        // loaded now if the tome dictionary is still empty. The lookup of TOME_FREE at the end
        // depends on it.
        if (GameDataManager.dictOfTomes.Count == 0)
            GameDataManager.LoadAllNow();
        var summary = UIManager.instance!.Push<RewardUI>(RewardUI.TemplatePath, null, true, true)!;
        summary.UpdateXpUI();
        if (!rewards)
            return;
        // Calls the same handler that the template binds to the view button, so the sheet reaches
        // the rewards view by the screen's own path and not by switching objects by hand.
        summary.OnViewRewardsButton();
        var grid = (RectTransform)summary.grid!;
        // Each name is appended to the kit's Icons folder to find its sprite. The counts cover a
        // large number, a small one and a single reward, which is drawn differently.
        foreach (var (icon, count) in new[] { ("Gold", 120), ("Crystal", 3), ("Star", 1) })
            UIManager
                .instance.Instantiate<RewardItemUI>(RewardItemUI.TemplatePath, grid)
                ?.Init(KitBuilder.Sprite(KitBuilder.Folder + "Icons/" + icon), count);
        // Three items and this tome add four cells, which fill one row of the template's four
        // columns.
        UIManager
            .instance.Instantiate<RewardTomeUIItem>(RewardTomeUIItem.TemplatePath, grid)
            ?.Init(GameDataManager.dictOfTomes[TomeData.TOME_FREE]);
    }

    /// <summary>The welcome post as the server ships it: two sentences, the second on a line of its own.</summary>
    static void ShowNewsPost()
    {
        MenuSheets.ShowMenu(null, () => GameDataManager.LoadAllNow());
        var news = UIManager.instance!.Push<NewsUI>(NewsUI.TemplatePath, null, true, true)!;
        // In a raw literal the JSON quotes need no escapes. The &n& stays as plain characters in
        // the parsed body, so the line break has to come from the code that displays the text.
        var post = JSON.Parse(
            """
            {"id": "NEWS_WELCOME", "title": "Welcome to the moor!", "contentType": "NewsPost", "isSticky": true,
             "body": "Win matches to earn tomes, then open them for new cards.&n&Good luck at the fair!"}
            """
        )!;
        // Once the screen is up and has asked for its list, which no server answers here.
        Vexmoor.Game.Core.CallbackManager.instance?.DoLater(
            () =>
            {
                // The selection handler receives only the line, so the line must be given its post
                // by Init before it is passed on.
                var line = UIManager.instance.Instantiate<NewsLineUI>(news.itemTemplate, news.itemsContainer, false)!;
                line.Init(0, news, post, false);
                news.infoText.text = "";
                news.OnNewsLineSelected(line);
            },
            0.5f
        );
    }
}
