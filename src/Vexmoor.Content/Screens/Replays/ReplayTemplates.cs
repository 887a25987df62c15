/*
 * Builds the object trees of the replay screens in code and wires their parts into the UI
 * components that drive them. A method marked with Template makes a root, gets or adds its
 * component, creates and places the parts, stores the needed ones in the component's fields and
 * returns the root. Summary draws on Side, which in turn uses Badge and BannerRow; ChatEntry draws
 * on ChatSide. These helpers attach what they build to the parent they are given, so their callers
 * need not. Labels with empty text and pictures without a sprite are blanks for the components to
 * fill.
 */
using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Screens.Replays;
using Vexmoor.Game.UI;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.Screens.Replays;

/// <summary>
/// The replay browser and its parts: the screen with its two tabs and scrolling list, a replay's summary with both
/// decks as card banners, the share pop-up and the chat entry of a shared replay.
/// </summary>
static class ReplayTemplates
{
    const float SummaryWidth = 1320;
    /// <summary>
    /// Full height of a summary. The card, its expandedHeight and the side panels (300 - 40 = 260)
    /// are derived from it; the offsets inside the card are fixed numbers and don't follow it.
    /// </summary>
    const float SummaryHeight = 300;

    [Template("UI/Replays/ReplayUI")]
    static SceneObject Browser()
    {
        var screen = KitBuilder.Screen(out ReplayUI ui, "ReplayUI");
        // Opens over the menu, not in its place: closing it goes back to the menu it came from.
        ui.layer = -1;
        var board = KitBuilder.Panel(parchment: false).sceneObject;
        board.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(1440, 900));
        board.GetComponent<Image>()!.raycastTarget = true;
        var title = MenuKit.Key(KitBuilder.Heading(), "REPLAYS_TITLE");
        board.With(KitBuilder.Ribbon(title, 420));
        ui.closeBtn = KitBuilder.CloseButton();
        ui.closeBtn.sceneObject.Place(new Vector2(1, 1), new Vector2(-24, -24), new Vector2(64, 64));

        ui.myReplayButton = MenuKit.Button(Tone.Secondary, "MY_REPLAYS", 68);
        ui.myReplayButton.sceneObject.Place(new Vector2(0.5f, 1), new Vector2(-170, -110), new Vector2(320, 68));
        ui.myReplayImage = ui.myReplayButton.sceneObject.GetComponent<Image>()!;
        ui.topReplayButton = MenuKit.Button(Tone.Secondary, "TOP_REPLAYS", 68);
        ui.topReplayButton.sceneObject.Place(new Vector2(0.5f, 1), new Vector2(170, -110), new Vector2(320, 68));
        ui.topReplayImage = ui.topReplayButton.sceneObject.GetComponent<Image>()!;

        var list = KitBuilder.Node("List");
        list.Place(new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(1380, 690));
        var well = list.AddComponent<Image>()!;
        well.sprite = KitBuilder.Sprite(KitBuilder.Folder + "Well");
        well.type = Image.ImageType.Sliced;
        ui.itemsScrollView = list.AddComponent<UIElement>()!;
        ui.itemsScrollView.independent = true;
        ui.itemsScrollView.destroyOnHide = false;
        var view = KitBuilder.Node("Scroll View");
        KitBuilder.Stretch(view.Rect(), 10);
        view.AddComponent<RectMask2D>();
        var content = KitBuilder.Node("Content");
        var contentRect = content.Rect();
        // Anchors and pivot sit at the top centre, so when the height changes the top edge stays
        // where it is and the content grows downwards.
        contentRect.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        contentRect.pivot = new Vector2(0.5f, 1);
        // 1320 + 20 = 1340; the column's padding of 10 on the left and right leaves exactly the
        // width of a summary. The height of 0 is a start value that the ContentSizeFitter
        // replaces.
        contentRect.sizeDelta = new Vector2(SummaryWidth + 20, 0);
        var column = content.AddComponent<VerticalLayoutGroup>()!;
        column.spacing = Theme.Gap.Medium;
        column.padding = new RectOffset(10, 10, 10, 10);
        // With control and forced expansion off, the column leaves rows at the size of their own
        // rect, so a summary that changes its height moves those below it instead of being
        // resized.
        column.childControlHeight = false;
        column.childForceExpandHeight = false;
        column.childControlWidth = false;
        column.childForceExpandWidth = false;
        column.childAlignment = TextAnchor.UpperCenter;
        // Takes the height that the layout group on the same object reports. Two full summaries
        // give 10 + 300 + gap + 300 + 10, that is 620 plus the gap; without this the height would
        // stay 0 and there would be nothing to scroll.
        content.AddComponent<ContentSizeFitter>()!.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var scroll = view.AddComponent<ScrollRect>()!;
        scroll.horizontal = false;
        scroll.viewport = view.Rect();
        scroll.content = contentRect;
        list.With(view.With(content));
        ui.itemsParent = contentRect;

        ui.noReplayText = MenuKit.Key(
            KitBuilder.Label(
                "NO_REPLAYS",
                Theme.Size.Label,
                Theme.Text,
                heavy: true,
                outline: true,
                alignment: TextAnchor.MiddleCenter
            ),
            "NO_REPLAYS"
        );
        ui.noReplayText.sceneObject.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(1000, 80));
        // Starts hidden, while the loading label, at the same position, is left active. The two
        // would overlap, so one has to be hidden before the other is shown.
        ui.noReplayText.sceneObject.SetActive(false);
        var loading = MenuKit.Key(
            KitBuilder.Label(
                "LOADING",
                Theme.Size.Label,
                Theme.Text,
                heavy: true,
                outline: true,
                alignment: TextAnchor.MiddleCenter
            ),
            "LOADING"
        );
        loading.sceneObject.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(600, 80));
        ui.loadingLabel = loading.sceneObject.AddComponent<UIElement>()!;
        ui.loadingLabel.independent = true;
        ui.loadingLabel.destroyOnHide = false;
        // Later children draw over earlier ones, so the two messages must come after the list or
        // its well would cover them.
        board.With(
            ui.closeBtn.sceneObject,
            ui.myReplayButton.sceneObject,
            ui.topReplayButton.sceneObject,
            list,
            ui.noReplayText.sceneObject,
            loading.sceneObject
        );
        return screen.With(board);
    }

    static UIText Light(string text, float size, TextAnchor alignment = TextAnchor.MiddleCenter) =>
        KitBuilder.Label(text, size, Theme.Text, heavy: true, outline: true, alignment: alignment);

    static UIText Dark(string text, float size, TextAnchor alignment = TextAnchor.MiddleCenter) =>
        KitBuilder.Label(text, size, Theme.Oak.dark, heavy: true, alignment: alignment);

    /// <summary>A row of banners from the left: the leader apart, then the deck.</summary>
    static RectTransform BannerRow(SceneObject parent, string name, float x, float y, float width)
    {
        var row = KitBuilder.Node(name);
        row.Place(new Vector2(0, 1), new Vector2(x, y), new Vector2(width, 104));
        var layout = row.AddComponent<HorizontalLayoutGroup>()!;
        layout.spacing = 6;
        layout.childControlWidth = false;
        layout.childControlHeight = false;
        layout.childForceExpandWidth = false;
        layout.childForceExpandHeight = false;
        layout.childAlignment = TextAnchor.MiddleLeft;
        parent.With(row);
        return row.Rect();
    }

    static RankBadgeHost Badge(SceneObject parent, float x, float y)
    {
        var o = KitBuilder.Node("Rank Badge", new Vector2(120, 120));
        o.Place(new Vector2(0, 1), new Vector2(x, y), new Vector2(120, 120));
        // Scaling shrinks the drawing, not the rect: the badge keeps its layout size of 120 and
        // shows at 120 * 0.7 = 84.
        o.Rect().localScale = new Vector3(0.7f, 0.7f, 1f);
        var host = o.AddComponent<RankBadgeHost>()!;
        host.destroyOnHide = false;
        host.independent = true;
        host.currentPlacement = RankBadgeUI.RankBadgePlacementContext.PLAYER_LIST_ELEMENT;
        parent.With(o);
        return host;
    }

    /// <summary>
    /// The root is the panel itself, not a screen, so that summaries can be stacked as rows in a
    /// list. Its middle strip is kept for the score and buttons: the sides take 20 + 540 = 560 from
    /// each edge, which leaves 1320 - 1120 = 200 between them.
    /// </summary>
    [Template(ReplaySummaryUI.TemplatePath)]
    static SceneObject Summary()
    {
        var face = KitBuilder.Panel(parchment: true);
        var card = face.sceneObject;
        card.name = "Replay Summary";
        card.Sized(SummaryWidth, SummaryHeight);
        var ui = card.AddComponent<ReplaySummaryUI>()!;
        ui.expandedHeight = SummaryHeight;
        // GetComponent finds but doesn't add, so a LayoutElement has to be on the card by now;
        // keep this after the card has been sized.
        ui.baseElement = card.GetComponent<LayoutElement>();
        ui.baseRect = card.Rect();

        ui.leftScoreLabel = Dark("", Theme.Size.Display);
        ui.leftScoreLabel.sceneObject.Place(new Vector2(0.5f, 1), new Vector2(-50, -14), new Vector2(80, 70));
        var dash = Dark("-", Theme.Size.Display);
        dash.sceneObject.Place(new Vector2(0.5f, 1), new Vector2(0, -14), new Vector2(30, 70));
        ui.rightScoreLabel = Dark("", Theme.Size.Display);
        ui.rightScoreLabel.sceneObject.Place(new Vector2(0.5f, 1), new Vector2(50, -14), new Vector2(80, 70));
        ui.timeRecordedLabel = Dark("", Theme.Size.Caption);
        ui.timeRecordedLabel.sceneObject.Place(new Vector2(0.5f, 1), new Vector2(0, -84), new Vector2(200, 30));
        card.With(
            ui.leftScoreLabel.sceneObject,
            dash.sceneObject,
            ui.rightScoreLabel.sceneObject,
            ui.timeRecordedLabel.sceneObject
        );

        // Index 0 is the left player and 1 the right. Side also attaches its panel to the card and
        // sets the matching left or right fields of ui, so it is called once for each index.
        ui.playerInfo = [Side(card, ui, 0), Side(card, ui, 1)];

        ui.watchButton = MenuKit.Button(Tone.Primary, "WATCH", 72);
        ui.watchButton.sceneObject.Place(new Vector2(0.5f, 0), new Vector2(0, 100), new Vector2(190, 72));
        ui.shareButton = MenuKit.Button(Tone.Secondary, "SHARE", 64);
        ui.shareButton.sceneObject.Place(new Vector2(0.5f, 0), new Vector2(0, 26), new Vector2(190, 64));
        card.With(ui.watchButton.sceneObject, ui.shareButton.sceneObject);
        return card;
    }

    /// <summary>
    /// Builds one player's half. The result goes two ways: the panel, its CanvasGroup and the
    /// profile button are written straight to ui, while the badge, labels and banner rows are
    /// returned in info. The contents run from the left on both sides; only the panel's anchor and
    /// offset are mirrored.
    /// </summary>
    static ReplayPlayerInfoUI Side(SceneObject card, ReplaySummaryUI ui, int side)
    {
        var left = side == 0;
        var info = new ReplayPlayerInfoUI();
        var panel = KitBuilder.Node(left ? "Left Player" : "Right Player");
        panel.Place(
            new Vector2(left ? 0 : 1, 0.5f),
            new Vector2(left ? 20 : -20, 0),
            new Vector2(540, SummaryHeight - 40)
        );
        // Has to be added before the branch below reads it back. A CanvasGroup lets the whole half
        // be faded or made inert through one component.
        panel.AddComponent<CanvasGroup>();
        card.With(panel);
        if (left)
        {
            ui.leftPlayerPanel = panel;
            ui.leftPlayerCanvas = panel.GetComponent<CanvasGroup>();
        }
        else
        {
            ui.rightPlayerPanel = panel;
            ui.rightPlayerCanvas = panel.GetComponent<CanvasGroup>();
        }
        var profile = KitBuilder.Node("Profile");
        profile.Place(new Vector2(0, 1), Vector2.zero, new Vector2(520, 100));
        var hit = profile.AddComponent<Image>()!;
        // Fully transparent, so nothing is seen, yet it still takes pointer hits: a Button needs a
        // graphic to be clicked on. The strip spans the badge, the name and the guild.
        hit.color = new Color(1, 1, 1, 0);
        hit.raycastTarget = true;
        var button = profile.AddComponent<Button>()!;
        button.targetGraphic = hit;
        if (left)
            ui.leftPlayerProfileButton = button;
        else
            ui.rightPlayerProfileButton = button;
        panel.With(profile);
        info.rankBadgeUI = Badge(panel, 0, 0);
        info.nameLabel = Dark("", Theme.Size.Label, TextAnchor.MiddleLeft);
        info.nameLabel.sceneObject.Place(new Vector2(0, 1), new Vector2(100, -8), new Vector2(400, 40));
        info.guildIcon = KitBuilder.Picture("Guild Icon", null);
        // Once a sprite is set it is fitted into the 30 by 30 box without being stretched.
        info.guildIcon.preserveAspect = true;
        info.guildIcon.sceneObject.Place(new Vector2(0, 1), new Vector2(100, -52), new Vector2(30, 30));
        info.guildName = Dark("", Theme.Size.Caption, TextAnchor.MiddleLeft);
        info.guildName.sceneObject.Place(new Vector2(0, 1), new Vector2(138, -52), new Vector2(360, 30));
        panel.With(info.nameLabel.sceneObject, info.guildName.sceneObject, info.guildIcon.sceneObject);
        info.leaderDeckContainer = BannerRow(panel, "Leader", 0, -120, 60);
        // The leader's row ends at 60, so starting at 76 sets the deck 16 apart. Its width takes
        // eight banners: 8 * 50 + 7 * 6 = 442 of 450.
        info.deckContainer = BannerRow(panel, "Deck", 76, -120, 450);
        return info;
    }

    [Template(ReplayCardBanner.TemplatePath)]
    static SceneObject Banner()
    {
        var o = KitBuilder.Node("Replay Card", new Vector2(50, 100));
        o.Sized(50, 100);
        var banner = o.AddComponent<ReplayCardBanner>()!;
        banner.blueFramePath = "UI/HUD/DiscBlue";
        banner.redFramePath = "UI/HUD/DiscRed";
        banner.portraitFrame = KitBuilder.Picture("Frame", null);
        banner.portraitFrame.raycastTarget = true;
        // The frame is 52 wide on a banner of 50, so it sticks out by 1 at each side; the row's
        // spacing of 6 still leaves 4 between neighbouring frames.
        banner.portraitFrame.sceneObject.Place(new Vector2(0.5f, 1), new Vector2(0, -4), new Vector2(52, 52));
        banner.portraitImage = KitBuilder.Picture("Portrait", null);
        banner.portraitImage.preserveAspect = true;
        banner.portraitImage.sceneObject.Place(new Vector2(0.5f, 1), new Vector2(0, -8), new Vector2(44, 44));
        banner.levelText = KitBuilder.Label(
            "",
            Theme.Size.Caption - 4,
            Theme.Oak.dark,
            heavy: true,
            alignment: TextAnchor.MiddleCenter
        );
        banner.levelText.GetTextMesh()!.horizontalOverflow = HorizontalWrapMode.Overflow;
        banner.levelText.sceneObject.Place(new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(60, 24));
        var skin = MenuKit.Icon("Cards", 18);
        skin.sceneObject.Place(new Vector2(1, 1), new Vector2(0, 0), new Vector2(18, 18));
        banner.skinIcon = skin.sceneObject;
        // The portrait has to follow the frame to be drawn on top of it, and the skin icon comes
        // last to stay above both.
        return o.With(
            banner.portraitFrame.sceneObject,
            banner.portraitImage.sceneObject,
            banner.levelText.sceneObject,
            skin.sceneObject
        );
    }

    [Template(ShareReplayUI.TemplatePath)]
    static SceneObject Share()
    {
        var screen = KitBuilder.Screen(out ShareReplayUI ui, "ShareReplayUI");
        ui.layer = -1;
        // Uses the screen's own Image if it has one and adds one only if not, so the object
        // doesn't end up with two. It must exist before the button, which takes it as its target
        // graphic.
        var background = screen.GetComponent<Image>() ?? screen.AddComponent<Image>()!;
        background.raycastTarget = true;
        ui.backgroundButton = screen.AddComponent<Button>()!;
        ui.backgroundButton.targetGraphic = background;
        var panel = KitBuilder
            .Panel(parchment: true)
            .sceneObject.Place(new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(700, 360));
        panel.GetComponent<Image>()!.raycastTarget = true;
        var title = MenuKit.Key(KitBuilder.Heading(), "SHARE_REPLAY_TITLE");
        panel.With(KitBuilder.Ribbon(title, 380));
        ui.inputField = MenuKit.Field("SHARE_REPLAY_HINT", 120);
        ui.inputField.sceneObject.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(600, 76));
        ui.shareButton = MenuKit.Button(Tone.Primary, "SHARE", 80);
        ui.shareButton.sceneObject.Place(new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(260, 80));
        panel.With(ui.inputField.sceneObject, ui.shareButton.sceneObject);
        return screen.With(panel);
    }

    /// <summary>
    /// A smaller, fixed relative of the summary: 760 by 230, with names, scores and badges but no
    /// decks, recording time or profile buttons. Scores stand 40 either side of the middle and are
    /// 70 wide, which leaves 10 between them.
    /// </summary>
    [Template(ReplayShareSummaryUI.TemplatePath)]
    static SceneObject ChatEntry()
    {
        var face = KitBuilder.Panel(parchment: true);
        var card = face.sceneObject;
        card.name = "Shared Replay";
        card.Sized(760, 230);
        var ui = card.AddComponent<ReplayShareSummaryUI>()!;
        ui.independent = true;
        ui.destroyOnHide = false;
        ui.description = Dark("", Theme.Size.Body);
        ui.description.sceneObject.Place(new Vector2(0.5f, 1), new Vector2(0, -36), new Vector2(700, 40));
        ui.leftScoreLabel = Dark("", Theme.Size.Title);
        ui.leftScoreLabel.sceneObject.Place(new Vector2(0.5f, 0.5f), new Vector2(-40, 22), new Vector2(70, 50));
        ui.rightScoreLabel = Dark("", Theme.Size.Title);
        ui.rightScoreLabel.sceneObject.Place(new Vector2(0.5f, 0.5f), new Vector2(40, 22), new Vector2(70, 50));
        card.With(ui.description.sceneObject, ui.leftScoreLabel.sceneObject, ui.rightScoreLabel.sceneObject);
        ui.playerInfo = [ChatSide(card, true), ChatSide(card, false)];
        ui.watchButton = MenuKit.Button(Tone.Primary, "WATCH", 64);
        ui.watchButton.sceneObject.Place(new Vector2(0.5f, 0), new Vector2(0, 44), new Vector2(200, 64));
        card.With(ui.watchButton.sceneObject);
        return card;
    }

    /// <summary>
    /// Unlike Side, positions are taken from the card's centre and mirrored by sign, so there is no
    /// panel per player. Names run from 90 to 350 out from the middle, clear of the scores, which
    /// end at 75.
    /// </summary>
    static ReplayShareSummaryUI.PlayerInfoUI ChatSide(SceneObject card, bool left)
    {
        var info = new ReplayShareSummaryUI.PlayerInfoUI();
        var x = left ? -220 : 220;
        info.nameLabel = Dark("", Theme.Size.SmallLabel);
        info.nameLabel.sceneObject.Place(new Vector2(0.5f, 0.5f), new Vector2(x, 26), new Vector2(260, 34));
        info.guildName = Dark("", Theme.Size.Caption);
        info.guildName.sceneObject.Place(new Vector2(0.5f, 0.5f), new Vector2(x, -4), new Vector2(260, 28));
        card.With(info.nameLabel.sceneObject, info.guildName.sceneObject);
        // Each player's rank badge at the card's outer edge.
        var badge = KitBuilder.Node("Rank Badge", new Vector2(120, 120));
        badge.Place(new Vector2(0.5f, 0.5f), new Vector2(left ? -330 : 330, 4), new Vector2(120, 120));
        // Shows at 120 * 0.6 = 72. Centred 330 out, the badge reaches 366, which leaves 14 to the
        // edge of the card at 380.
        badge.Rect().localScale = new Vector3(0.6f, 0.6f, 1f);
        var host = badge.AddComponent<RankBadgeHost>()!;
        host.destroyOnHide = false;
        host.independent = true;
        host.currentPlacement = RankBadgeUI.RankBadgePlacementContext.PLAYER_LIST_ELEMENT;
        info.rankBadgeUI = host;
        card.With(badge);
        return info;
    }
}
