/*
 * Builds three dialogs and the two pieces of a prize table, and links each to the component that
 * fills it. InfoPanel supplies an empty scrolling container, Grid makes a table with its header,
 * and GridRow makes a line for such a table. Grid and GridRow are built apart but must agree on
 * width, row height and column positions, or the figures no longer stand under their heads.
 * Background gives InfoPanel and Terms a button beside the panel, while JoinConfirm has only its
 * two answers.
 */
using Vexmoor.Content.Screens.Social;
using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Screens.Tournaments;
using Vexmoor.Game.UI;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.Screens.Tournaments;

/// <summary>
/// The tournament's smaller screens: the prize tables of every pool with their rows, the terms of a tournament with
/// real prizes, and the confirmation of a join by code.
/// </summary>
static class TournamentInfoTemplates
{
    /// <summary>
    /// Shared by the header and the rows, and copied into PrizePoolGridMainItem, so a change here
    /// reaches the drawn sizes and the component's figures together.
    /// </summary>
    const float GridWidth = 760;
    const float HeaderHeight = 104;
    const float RowHeight = 56;

    /// <summary>The root of a dialog takes a press beside the panel as its background button.</summary>
    static Button Background(SceneObject panel)
    {
        // Needs a panel fresh from Dialog, whose parent is the root with the shade image on it. A
        // panel without such a parent would fail here.
        var root = panel.transform.parent!.sceneObject;
        var shade = root.GetComponent<Image>()!;
        // The shade must take raycasts for the button to notice a press.
        shade.raycastTarget = true;
        var button = root.AddComponent<Button>()!;
        button.targetGraphic = shade;
        // No transition, so the shade keeps its colour when the pointer passes over it or presses
        // it.
        button.transition = Selectable.Transition.None;
        return button;
    }

    [Template(TournamentInfoPanel.TemplatePath)]
    static SceneObject InfoPanel()
    {
        var panel = KitBuilder.Dialog(out TournamentInfoPanel info, "TournamentInfoPanel", new Vector2(880, 640));
        info.backgroundButton = Background(panel);
        var title = MenuKit.Key(KitBuilder.Heading(), "TOURNAMENT_PRIZE_TABLES_TITLE");
        var close = KitBuilder.CloseButton();
        close.onClick.AddListener(info.Pop);
        close.sceneObject.Place(new Vector2(1, 1), new Vector2(-20, -20), new Vector2(64, 64));
        var frame = KitBuilder.Node("Tables");
        frame.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(820, 540));
        // The tables sit in the list's content: the scroll view is two levels above them.
        var (_, content) = SocialKit.List(frame, Theme.Gap.Large);
        // The container is left empty here; the prize tables are added to it afterwards, one below
        // the other with a large gap.
        info.rewardGridsContainer = content;
        panel.With(KitBuilder.Ribbon(title, 520), close.sceneObject, frame);
        return panel.transform.parent!.sceneObject;
    }

    [Template(PrizePoolGridMainItem.TemplatePath)]
    static SceneObject Grid()
    {
        var o = KitBuilder.Node("Prize Table");
        var item = o.AddComponent<PrizePoolGridMainItem>()!;
        var column = o.Column(Theme.Gap.Small, 6);
        // The column leaves its children's heights alone, so the header stays at 104 and the rows
        // at 56 instead of being resized by the layout.
        column.GetComponent<VerticalLayoutGroup>()!.childControlHeight = false;
        // Lets the table grow with its rows, as the number of paid places is not known when the
        // template is built.
        o.AddComponent<ContentSizeFitter>()!.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        o.Sized(GridWidth);
        item.rect = o.Rect();
        item.layout = o.GetComponent<LayoutElement>();
        // These four figures repeat what the column really uses: the gap and the padding of 6 are
        // the values passed to Column above. Change them together. With three rows the content is
        // 104 + 3 × 56 = 272 high, and the gaps and the padding above and below come on top.
        item.headerHeight = HeaderHeight;
        item.rowHeight = RowHeight;
        item.spacing = Theme.Gap.Small;
        item.padding = 6;
        var header = KitBuilder.Node("Header").Sized(GridWidth, HeaderHeight);
        item.title = KitBuilder.Label(
            "",
            Theme.Size.Label,
            Theme.Text,
            heavy: true,
            outline: true,
            alignment: TextAnchor.MiddleCenter,
            name: "Title"
        );
        item.title.sceneObject.Place(new Vector2(0.5f, 1), new Vector2(0, -6), new Vector2(GridWidth, 48));
        var heads = KitBuilder.Node("Columns");
        heads.Place(new Vector2(0.5f, 0), new Vector2(0, 6), new Vector2(GridWidth, 36));
        var rank = MenuKit.Key(Light(""), "RANK");
        // The heads stand at -260, 20 and 250 from the middle. GridRow uses the same three numbers
        // for its cells, so moving a column means changing both methods.
        rank.sceneObject.Place(new Vector2(0.5f, 0.5f), new Vector2(-260, 0), new Vector2(160, 36));
        var gold = MenuKit.Icon("Gold", 32);
        gold.sceneObject.Place(new Vector2(0.5f, 0.5f), new Vector2(20, 0), new Vector2(32, 32));
        var wool = MenuKit.Icon("Wool", 32);
        wool.sceneObject.Place(new Vector2(0.5f, 0.5f), new Vector2(250, 0), new Vector2(32, 32));
        header.With(item.title.sceneObject, heads.With(rank.sceneObject, gold.sceneObject, wool.sceneObject));
        return o.With(header);
    }

    [Template(TournamentPrizeInfoGridRow_Data.TemplatePath)]
    static SceneObject GridRow()
    {
        var row = KitBuilder.ListRow().sceneObject;
        row.name = "Prize Row";
        // The size is set outright, because the table's column does not control heights and would
        // not give the row one.
        row.Sized(GridWidth, RowHeight);
        // The cells stand at the header's columns, not where a row layout would put them.
        row.GetComponent<HorizontalLayoutGroup>()!.enabled = false;
        var data = row.AddComponent<TournamentPrizeInfoGridRow_Data>()!;
        data.rect = row.Rect();
        // Cell attaches the text to the row as well as returning it, so nothing needs adding after
        // these calls.
        data.rankText = Cell(row, -260);
        data.coinText = Cell(row, 20);
        data.essenceText = Cell(row, 250);
        return row;
    }

    // Ink on the cream row, as the kit's rows are.
    static UIText Cell(SceneObject row, float x)
    {
        // x counts from the middle of the row. The text is centred on that point, so short and
        // long figures both stay under their head, and it sits 2 above the middle line.
        var text = KitBuilder.Label("", Theme.Size.SmallLabel, Theme.TextOnParchment, heavy: true);
        text.GetTextMesh()!.alignment = TextAnchor.MiddleCenter;
        text.sceneObject.Place(new Vector2(0.5f, 0.5f), new Vector2(x, 2), new Vector2(180, 44));
        row.With(text.sceneObject);
        return text;
    }

    /// <summary>
    /// Outlined light text for the places that have no parchment behind them, such as the table's
    /// header; Paper is the dark counterpart.
    /// </summary>
    static UIText Light(string text) =>
        KitBuilder.Label(
            text,
            Theme.Size.SmallLabel,
            Theme.Text,
            heavy: true,
            outline: true,
            alignment: TextAnchor.MiddleCenter
        );

    [Template(TournamentTermsOfServiceInfo.TemplatePath)]
    static SceneObject Terms()
    {
        var panel = KitBuilder.Dialog(
            out TournamentTermsOfServiceInfo terms,
            "TournamentTermsOfServicePanel",
            new Vector2(820, 560)
        );
        terms.backgroundButton = Background(panel);
        var title = MenuKit.Key(KitBuilder.Heading(), "TOURNAMENT_TERMS_TITLE");
        var frame = KitBuilder.Node("Terms");
        frame.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 30), new Vector2(740, 360));
        var (scroll, content) = SocialKit.List(frame, 0);
        terms.scrollView = scroll;
        terms.text = KitBuilder.Body("", onParchment: false);
        // The text gets a fixed starting size that fits the frame of 740 by 360. The scroll view
        // is handed to the component as well, so both can be adjusted once the terms are known.
        terms.text.sceneObject.Sized(700, 320);
        content.sceneObject.With(terms.text.sceneObject);
        var ok = MenuKit.Button(Tone.Primary, "OK", 80);
        ok.sceneObject.Place(new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(260, 80));
        terms.okayButton = ok;
        panel.With(KitBuilder.Ribbon(title, 480), frame, ok.sceneObject);
        return panel.transform.parent!.sceneObject;
    }

    [Template(ArenaJoinByTagConfirmPopup.TemplatePath)]
    static SceneObject JoinConfirm()
    {
        var panel = KitBuilder.Dialog(
            out ArenaJoinByTagConfirmPopup popup,
            "ArenaJoinByTagConfirmPopup",
            new Vector2(760, 540)
        );
        var title = MenuKit.Key(KitBuilder.Heading(), "JOIN_ARENA_POPUP_TITLE");
        popup.tournamentTitleText = Paper("", Theme.Size.Title);
        popup.tournamentTitleText.sceneObject.Place(new Vector2(0.5f, 1), new Vector2(0, -90), new Vector2(680, 56));
        // Makes one line of the popup, with a right-aligned label and a left-aligned value that
        // meet near the middle. It adds both to the panel itself, which is why they are missing
        // from the final With. The value is returned and the label goes out separately, so the
        // caller decides whether the label gets a fixed key.
        UIText Line(string key, float y, out UIText label)
        {
            label = Paper(key, Theme.Size.SmallLabel);
            label.GetTextMesh()!.alignment = TextAnchor.MiddleRight;
            label.sceneObject.Place(new Vector2(0.5f, 1), new Vector2(-110, y), new Vector2(260, 40));
            var value = Paper("", Theme.Size.SmallLabel);
            value.GetTextMesh()!.alignment = TextAnchor.MiddleLeft;
            value.sceneObject.Place(new Vector2(0.5f, 1), new Vector2(170, y), new Vector2(280, 40));
            panel.With(label.sceneObject, value.sceneObject);
            return value;
        }
        popup.hostNameText = Line("TOURNAMENT_HOST", -160, out var hostLabel);
        // The label already shows the key as plain text; this call ties it to the key so that its
        // words come from the translations.
        MenuKit.Key(hostLabel, "TOURNAMENT_HOST");
        popup.playerCountText = Line("TOURNAMENT_PLAYERS", -205, out var playersLabel);
        MenuKit.Key(playersLabel, "TOURNAMENT_PLAYERS");
        popup.statusText = Paper("", Theme.Size.SmallLabel);
        popup.statusText.sceneObject.Place(new Vector2(0.5f, 1), new Vector2(0, -250), new Vector2(500, 40));
        // This label gets no key and is handed to the popup along with its value, because the
        // words before the time are chosen by the popup.
        popup.timeValueText = Line("", -295, out popup.timeLabelText);
        popup.messageText = KitBuilder.Body("", alignment: TextAnchor.MiddleCenter);
        popup.messageText.sceneObject.Place(new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(660, 50));
        var accept = MenuKit.Button(Tone.Primary, "YES", 80);
        // The answers are 240 wide and stand 150 to either side of the middle, which leaves 300 -
        // 240 = 60 between them.
        accept.sceneObject.Place(new Vector2(0.5f, 0), new Vector2(150, 70), new Vector2(240, 80));
        popup.acceptButton = accept;
        var decline = MenuKit.Button(Tone.Secondary, "NO", 80);
        decline.sceneObject.Place(new Vector2(0.5f, 0), new Vector2(-150, 70), new Vector2(240, 80));
        popup.declineButton = decline;
        panel.With(
            KitBuilder.Ribbon(title, 480),
            popup.tournamentTitleText.sceneObject,
            popup.statusText.sceneObject,
            popup.messageText.sceneObject,
            accept.sceneObject,
            decline.sceneObject
        );
        return panel.transform.parent!.sceneObject;
    }

    /// <summary>
    /// Dark text without an outline, for use on the dialog's paper. It is centred, and Line changes
    /// that for its two halves.
    /// </summary>
    static UIText Paper(string text, float size) =>
        KitBuilder.Label(text, size, Theme.Oak.dark, heavy: true, alignment: TextAnchor.MiddleCenter);
}
