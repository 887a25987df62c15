/*
 * Builds the season screen, the rows that go into it and the pop-up for a season's end, and hands
 * their parts to the UI components that drive them. Screen makes two pages by calling List twice
 * and stores each page with its content as a pair; rows come from RewardElement and
 * LeaderboardElement, which are templates of their own and aren't added here. RowHeight and RowGap
 * tie the leaderboard's rows to the spacing that the screen is told. LiteBadge returns its slot
 * unattached, whereas List and RolloverBadge attach what they build to the parent they are given.
 */
using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Screens.Seasons;
using Vexmoor.Game.UI;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.Screens.Seasons;

/// <summary>The season screen with its rewards and leaderboard tabs, its two row kinds, and the rollover pop-up.</summary>
static class SeasonTemplates
{
    /// <summary>
    /// Height of a leaderboard row. It also goes into elementSpacing, so a row and the step between
    /// rows stay in agreement.
    /// </summary>
    const float RowHeight = 64;
    /// <summary>
    /// Used both as the column's spacing and in elementSpacing; a different gap in either place
    /// would put computed positions off.
    /// </summary>
    const float RowGap = 8;

    static UIText Light(string text, float size, TextAnchor alignment = TextAnchor.MiddleCenter) =>
        KitBuilder.Label(text, size, Theme.Text, heavy: true, outline: true, alignment: alignment);

    static UIText Dark(string text, float size, TextAnchor alignment = TextAnchor.MiddleCenter) =>
        KitBuilder.Label(text, size, Theme.Oak.dark, heavy: true, alignment: alignment);

    /// <summary>A scrolling list in a well; the content grows downwards from the top.</summary>
    static (UIElement Page, RectTransform Content) List(SceneObject parent, string name, bool controlHeights)
    {
        // Both pages get this same rect, so they cover each other and one has to be hidden while
        // the other is shown.
        var list = KitBuilder.Node(name);
        list.Place(new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(1300, 640));
        var well = list.AddComponent<Image>()!;
        well.sprite = KitBuilder.Sprite(KitBuilder.Folder + "Well");
        well.type = Image.ImageType.Sliced;
        var page = list.AddComponent<UIElement>()!;
        page.independent = true;
        page.destroyOnHide = false;
        var view = KitBuilder.Node("Scroll View");
        KitBuilder.Stretch(view.Rect(), 10);
        view.AddComponent<RectMask2D>();
        var content = KitBuilder.Node("Content");
        var rect = content.Rect();
        rect.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        rect.pivot = new Vector2(0.5f, 1);
        rect.sizeDelta = new Vector2(1260, 0);
        var column = content.AddComponent<VerticalLayoutGroup>()!;
        column.spacing = RowGap;
        column.childControlHeight = false;
        column.childControlWidth = false;
        column.childForceExpandHeight = false;
        column.childForceExpandWidth = false;
        column.childAlignment = TextAnchor.UpperCenter;
        // The flag doesn't make the column resize rows, which is off in both cases; it decides
        // whether the content's own height follows them. Rewards uses it. The leaderboard's
        // content keeps the height it is given, 0 at first, so whatever fills it has to set one:
        // 100 rows need 100 * 64 + 99 * 8 = 7192.
        if (controlHeights)
            content.AddComponent<ContentSizeFitter>()!.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var scroll = view.AddComponent<ScrollRect>()!;
        scroll.horizontal = false;
        scroll.viewport = view.Rect();
        scroll.content = rect;
        parent.With(list.With(view.With(content)));
        return (page, rect);
    }

    [Template("UI/Seasons/SeasonRewardsUI")]
    static SceneObject Screen()
    {
        var screen = KitBuilder.Screen(out SeasonRewardsUI ui, "SeasonRewardsUI");
        // Opens over the menu, not in its place: closing it goes back to the menu it came from.
        ui.layer = -1;
        var board = KitBuilder.Panel(parchment: false).sceneObject;
        board.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(1380, 900));
        board.GetComponent<Image>()!.raycastTarget = true;
        ui.title = KitBuilder.Heading();
        board.With(KitBuilder.Ribbon(ui.title, 420));
        ui.closeBtn = KitBuilder.CloseButton();
        ui.closeBtn.sceneObject.Place(new Vector2(1, 1), new Vector2(-24, -24), new Vector2(64, 64));
        ui.rewardButton = MenuKit.Button(Tone.Secondary, "SEASON_TAB_REWARDS", 68);
        ui.rewardButton.sceneObject.Place(new Vector2(0.5f, 1), new Vector2(-170, -100), new Vector2(320, 68));
        ui.rewardButtonImage = ui.rewardButton.sceneObject.GetComponent<Image>()!;
        ui.leaderboardButton = MenuKit.Button(Tone.Secondary, "SEASON_TAB_LEADERBOARD", 68);
        ui.leaderboardButton.sceneObject.Place(new Vector2(0.5f, 1), new Vector2(170, -100), new Vector2(320, 68));
        ui.leaderboardButtonImage = ui.leaderboardButton.sceneObject.GetComponent<Image>()!;
        ui.leaderboardLastRefreshTime = Light("", Theme.Size.Caption);
        // Fits between the tabs and the lists: the tabs end at 100 + 68 = 168 below the board's
        // top, this line runs from 176 to 206, and the lists start at 900 - 40 - 640 = 220.
        ui.leaderboardLastRefreshTime.sceneObject.Place(
            new Vector2(0.5f, 1),
            new Vector2(0, -176),
            new Vector2(600, 30)
        );
        board.With(
            ui.closeBtn.sceneObject,
            ui.rewardButton.sceneObject,
            ui.leaderboardButton.sceneObject,
            ui.leaderboardLastRefreshTime.sceneObject
        );
        (ui.rewardsScrollView, ui.rewardElementParent) = List(board, "Rewards", true);
        (ui.leaderboardScrollView, ui.leaderboardElementParent) = List(board, "Leaderboard", false);
        // 64 + 8 = 72, the distance from the top of one leaderboard row to the next, so row 10,
        // counted from 0, starts at 720. It doesn't hold for reward rows, which are 110 high.
        ui.elementSpacing = RowHeight + RowGap;
        return screen.With(board);
    }

    /// <summary>A slot for a league's light badge, which puts its art inside when it is told a standing.</summary>
    static RankBadgeLiteUI LiteBadge(string name)
    {
        // The caller must size or place the slot and attach it: RewardElement puts it at a fixed
        // spot, LeaderboardElement in the flow of its row.
        var slot = KitBuilder.Node(name, new Vector2(64, 64));
        return slot.AddComponent<RankBadgeLiteUI>()!;
    }

    /// <summary>
    /// One row serves for leagues and for leaderboard places. Two pairs share a spot: the first
    /// league badge with the leaderboard image, and the two reward pictures. The template leaves
    /// all of them active, so the component has to hide what a row doesn't use.
    /// </summary>
    [Template("UI/Seasons/SeasonRewardElement")]
    static SceneObject RewardElement()
    {
        var row = KitBuilder.Panel(parchment: true).sceneObject;
        row.name = "Season Reward";
        row.Sized(1240, 110);
        var ui = row.AddComponent<SeasonRewardElementUI>()!;
        ui.independent = true;
        ui.destroyOnHide = false;
        // The league's band: its badge at each end, tinted in the league's colour from silver up.
        ui.headerBG = KitBuilder.Picture("Header", KitBuilder.Sprite(KitBuilder.Folder + "Row"), Theme.Oak.@base);
        ui.headerBG.type = Image.ImageType.Sliced;
        // Spans 16 to 576 from the left. The badges take 26 to 90 and 486 to 550, and the league
        // name 100 to 480 between them; the reward pictures start past the band at 600.
        ui.headerBG.sceneObject.Place(new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(560, 84));
        // By tier, in the colours of the leagues' shields: bronze red, silver teal, gold, platinum blue, diamond heath.
        ui.silverColor = Theme.Danger.dark;
        ui.goldColor = Theme.Secondary.@base;
        ui.platinumColor = Theme.Primary.dark;
        ui.diamondColor = Theme.OwnTeam.@base;
        ui.championsColor = Theme.Mana.dark;
        ui.rankBadge = LiteBadge("League Badge");
        ui.rankBadge.sceneObject.Place(new Vector2(0, 0.5f), new Vector2(26, 0), new Vector2(64, 64));
        ui.rankBadgeTwo = LiteBadge("League Badge Two");
        ui.rankBadgeTwo.sceneObject.Place(new Vector2(0, 0.5f), new Vector2(486, 0), new Vector2(64, 64));
        ui.leaderboardImage = MenuKit.Icon("Tournaments", 64).sceneObject;
        ui.leaderboardImage.name = "Leaderboard Image";
        ui.leaderboardImage.Place(new Vector2(0, 0.5f), new Vector2(26, 0), new Vector2(64, 64));
        ui.rewardImage = KitBuilder.Picture("Reward", null);
        ui.rewardImage.preserveAspect = true;
        ui.rewardImage.sceneObject.Place(new Vector2(0, 0.5f), new Vector2(600, 0), new Vector2(90, 90));
        ui.leaderBoardRewardImage = KitBuilder.Picture("Leaderboard Reward", null);
        ui.leaderBoardRewardImage.preserveAspect = true;
        ui.leaderBoardRewardImage.sceneObject.Place(new Vector2(0, 0.5f), new Vector2(600, 0), new Vector2(90, 90));
        ui.leagueName = Light("", Theme.Size.Label, TextAnchor.MiddleCenter);
        ui.leagueName.sceneObject.Place(new Vector2(0, 0.5f), new Vector2(100, 0), new Vector2(380, 44));
        ui.tomeName = Dark("", Theme.Size.Caption, TextAnchor.MiddleLeft);
        ui.tomeName.sceneObject.Place(new Vector2(0, 0.5f), new Vector2(710, 0), new Vector2(200, 40));
        var gold = MenuKit.Icon("Gold", 40);
        // Prices are placed from the right edge, in pairs of icon and number with 10 between: gold
        // takes 370 to 330 and 320 to 200, gems 190 to 150 and 140 to 20.
        gold.sceneObject.Place(new Vector2(1, 0.5f), new Vector2(-330, 0), new Vector2(40, 40));
        ui.goldPrice = Dark("0", Theme.Size.Label, TextAnchor.MiddleLeft);
        ui.goldPrice.sceneObject.Place(new Vector2(1, 0.5f), new Vector2(-200, 0), new Vector2(120, 40));
        var gems = MenuKit.Icon("Gems", 40);
        gems.sceneObject.Place(new Vector2(1, 0.5f), new Vector2(-150, 0), new Vector2(40, 40));
        ui.crimsonPrice = Dark("0", Theme.Size.Label, TextAnchor.MiddleLeft);
        ui.crimsonPrice.sceneObject.Place(new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(120, 40));
        ui.goldIcon = gold.sceneObject;
        ui.crimsonIcon = gems.sceneObject;
        // The band goes first so that the badges and the league name are drawn over it.
        return row.With(
            ui.headerBG.sceneObject,
            ui.rankBadge.sceneObject,
            ui.rankBadgeTwo.sceneObject,
            ui.leaderboardImage,
            ui.rewardImage.sceneObject,
            ui.leaderBoardRewardImage.sceneObject,
            ui.leagueName.sceneObject,
            ui.tomeName.sceneObject,
            gold.sceneObject,
            ui.goldPrice.sceneObject,
            gems.sceneObject,
            ui.crimsonPrice.sceneObject
        );
    }

    /// <summary>
    /// Parts are sized but not placed, so the row lines them up in the order they are attached: the
    /// order of the statements is the order of the columns. Their widths add up to 70 + 56 + 420 +
    /// 300 + 80 + 80 + 34 + 100 = 1140, which leaves 100 of the 1240 for gaps and margins.
    /// </summary>
    [Template("UI/Seasons/SeasonLeaderboardElement")]
    static SceneObject LeaderboardElement()
    {
        var row = KitBuilder.ListRow().sceneObject;
        row.name = "Season Leader";
        row.Sized(1240, RowHeight);
        var ui = row.AddComponent<SeasonLeaderboardElement>()!;
        ui.independent = true;
        ui.destroyOnHide = false;
        ui.profileButton = row.AddComponent<Button>();
        row.GetComponent<Image>()!.raycastTarget = true;
        ui.profileButton!.targetGraphic = row.GetComponent<Image>();
        UIText Cell(float width, TextAnchor alignment = TextAnchor.MiddleLeft)
        {
            // Ink on the cream row, as the kit's rows are.
            var text = KitBuilder.Label(
                "",
                Theme.Size.SmallLabel,
                Theme.TextOnParchment,
                heavy: true,
                alignment: alignment
            );
            text.sceneObject.Sized(width, 44);
            row.With(text.sceneObject);
            return text;
        }
        ui.leaderboardRank = Cell(70, TextAnchor.MiddleCenter);
        ui.rankBadgeUI = LiteBadge("Rank Badge");
        ui.rankBadgeUI.sceneObject.Sized(56, 56);
        row.With(ui.rankBadgeUI.sceneObject);
        ui.nameLabel = Cell(420).OneLine();
        ui.guildName = Cell(300);
        ui.rankLabel = Cell(80, TextAnchor.MiddleCenter);
        ui.eloLabel = Cell(80, TextAnchor.MiddleRight);
        ui.rankStar = MenuKit.Icon("Gems", 34);
        // Replaces the gem picture: Icon is called for an image of the right size, and the sprite
        // it came with is not shown.
        ui.rankStar.sprite = KitBuilder.Sprite(KitBuilder.Folder + "Icons/Star");
        ui.rankStar.sceneObject.Sized(34, 34);
        row.With(ui.rankStar.sceneObject);
        ui.rankPoints = Cell(100);
        return row;
    }

    /// <summary>
    /// x is measured from the middle of the pop-up. Unlike the badges in rows, this one keeps its
    /// full size of 120 and uses the HOME_SCREEN placement.
    /// </summary>
    static RankBadgeHost RolloverBadge(SceneObject panel, float x)
    {
        var shield = KitBuilder.Node("Rank Badge", new Vector2(120, 120));
        shield.Place(new Vector2(0.5f, 1), new Vector2(x, -110), new Vector2(120, 120));
        var host = shield.AddComponent<RankBadgeHost>()!;
        host.destroyOnHide = false;
        host.independent = true;
        host.currentPlacement = RankBadgeUI.RankBadgePlacementContext.HOME_SCREEN;
        panel.With(shield);
        return host;
    }

    [Template(SeasonRolloverPopup.TemplatePath)]
    static SceneObject Rollover()
    {
        var panel = KitBuilder.Dialog(out SeasonRolloverPopup popup, "SeasonRolloverPopup", new Vector2(720, 500));
        var title = MenuKit.Key(KitBuilder.Heading(), "SEASON_ROLLOVER_TITLE");
        panel.With(KitBuilder.Ribbon(title, 420));
        // The season's final standing on both sides of its reward.
        popup.rankBadge = RolloverBadge(panel, -230);
        popup.rankBadgeTwo = RolloverBadge(panel, 230);
        popup.rewardIcon = KitBuilder.Picture("Reward", null);
        popup.rewardIcon.preserveAspect = true;
        popup.rewardIcon.sceneObject.Place(new Vector2(0.5f, 1), new Vector2(0, -90), new Vector2(150, 150));
        popup.detailLabel = MenuKit.Key(
            KitBuilder.Body("", alignment: TextAnchor.MiddleCenter),
            "SEASON_ROLLOVER_DETAIL"
        );
        popup.detailLabel.sceneObject.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(620, 100));
        popup.openButton = MenuKit.Button(Tone.Primary, "OPEN_INBOX", 84);
        popup.openButton.sceneObject.Place(new Vector2(0.5f, 0), new Vector2(0, 50), new Vector2(320, 84));
        panel.With(popup.rewardIcon.sceneObject, popup.detailLabel.sceneObject, popup.openButton.sceneObject);
        // Dialog hands back the inner panel, which the content is attached to, but a template has
        // to return its root. That is the panel's parent; returning the panel would leave the
        // parent out of the result.
        return panel.transform.parent!.sceneObject;
    }
}
