/*
 * Builds the deck page in code and fills in the fields of DeckCreationUI as it goes. Page creates
 * that component, then calls one builder per section, each of which parents its widgets and stores
 * the references the screen needs. Strip assembles the scrolling row of columns, and its builders
 * must run in the order written, because LeaderColumn starts the list of slot headings and
 * DeckColumn extends it. The leader, deck and collection grids come from CardSlotGrid, so they
 * share one cell size and row gap. The equip panel and the card pop-up are built hidden.
 */
using Vexmoor.Content.Hud;
using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Hud;
using Vexmoor.Game.Screens.Collection;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.UI;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.Screens.Collection;

/// <summary>
/// The deck page: loadouts, average mana and the ways into crafting and practice along the top; below them one
/// strip that scrolls from the leader and the deck into the collection; the selected card's pop-up over it.
/// </summary>
public static class DeckTemplate
{
    const float CellWidth = CardWidgetTemplates.Width;
    const float CellHeight = CardWidgetTemplates.Height;
    /// <summary>
    /// The strip covers 226 to 926 from the page's top. The top bar ends at 130 + 88 = 218, so 8
    /// stay free between them.
    /// </summary>
    const float StripTop = 226;
    const float StripHeight = 700;

    public static SceneObject Page()
    {
        // The node is named by the menu's page id, so the name is not a free label to be changed
        // here.
        var page = KitBuilder.Node(MainMenuUI.PAGE_ID_CARDS);
        var deck = page.AddComponent<DeckCreationUI>()!;
        deck._screenType = MainMenuScreenType.DeckCreation;
        deck.destroyOnHide = false;
        deck.useScaledTime = false;
        var backdrop = KitBuilder.Picture("Backdrop", MenuKit.Art("Moor"));
        KitBuilder.Stretch(backdrop.rectTransform);
        var shade = KitBuilder.Picture("Shade", null, Theme.Hex(0x2E2645, 0.78f));
        KitBuilder.Stretch(shade.rectTransform);
        var components = KitBuilder.Node("Components");
        KitBuilder.Stretch(components.Rect());
        // Arguments are evaluated from left to right, and that is also the order from back to
        // front: the strip lies lowest and the pop-up covers everything else.
        components.With(Strip(deck), TopBar(deck), SortDock(deck), Guides(), EquipPanel(deck), Popup(deck));
        return page.With(backdrop.sceneObject, shade.sceneObject, components);
    }

    /// <summary>
    /// The bar is first placed by fixed numbers and then stretched to the page's width. Widgets at
    /// the left are anchored to its left edge and the buttons to its right, so on a wider page the
    /// space opens up in the middle.
    /// </summary>
    static SceneObject TopBar(DeckCreationUI deck)
    {
        var bar = KitBuilder.Node("Top Bar");
        var strip = KitBuilder.Picture("Band", null, Theme.Hex(0x1D1A2B, 0.55f));
        strip.sceneObject.Inside(bar, 0, 0, 1920, 88);
        bar.At(HudArt.TopCentre, 0, 130, 1920, 88);
        var rect = bar.Rect();
        // Re-anchors the bar to both top corners and zeroes its side offsets, so it spans the page
        // whatever its width. The vertical offsets are kept, which preserves the height of 88.
        rect.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        rect.offsetMin = new Vector2(0, rect.offsetMin.y);
        rect.offsetMax = new Vector2(0, rect.offsetMax.y);
        // Replaces the fixed 1920 width given above; without this the band would not follow the
        // stretched bar.
        KitBuilder.Stretch(strip.rectTransform);

        var loadouts = KitBuilder.Row(Theme.Gap.Small);
        loadouts.name = "Loadouts";
        var title = MenuKit.Key(HudArt.Loud("", Theme.Size.Label), "DECK_LOADOUTS");
        title.sceneObject.Sized(150, 64);
        loadouts.With(title.sceneObject);
        // Both arrays share an index with the loop: entry i belongs to the tab that shows i + 1.
        deck.loadoutButtons = new Button[3];
        deck.loadoutButtonsActiveImage = new SceneObject?[3];
        for (int i = 0; i < 3; i++)
        {
            var tab = KitBuilder.Tab((i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 84);
            // Relies on the kit's tab having a child named "Selected". If that child were renamed,
            // Find would give null and building the page would throw here.
            var selected = tab.sceneObject.transform.Find("Selected")!.sceneObject;
            // Shown by the screen for the loadout in use, rather than faded by a tab container.
            selected.GetComponent<CanvasGroup>()!.alpha = 1;
            selected.SetActive(false);
            // A second copy of the number, made a child of the selected picture, so it appears and
            // disappears with it and is not hidden beneath it.
            var bright = HudArt.Loud(
                (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                Theme.Size.SmallLabel
            );
            KitBuilder.Stretch(bright.sceneObject.Rect());
            selected.With(bright.sceneObject);
            loadouts.With(tab.sceneObject);
            deck.loadoutButtons[i] = tab;
            deck.loadoutButtonsActiveImage[i] = selected;
        }
        // The title of 150 and three tabs of 84 take 402 of the 430, leaving 28 for the gaps. A
        // fourth tab would need a wider row, and the mana icon starts at 540.
        loadouts.Place(new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(430, 64));

        var mana = KitBuilder.Icon("Mana", 56);
        mana.sceneObject.Place(new Vector2(0, 0.5f), new Vector2(540, 0), new Vector2(56, 56));
        deck.averageEnergyText = HudArt.Loud("", Theme.Size.Label, TextAnchor.MiddleLeft);
        deck.averageEnergyText.sceneObject.name = "Average Mana";
        deck.averageEnergyText.sceneObject.Place(new Vector2(0, 0.5f), new Vector2(606, 0), new Vector2(360, 50));

        var craft = MenuKit.Button(Tone.Secondary, "CRAFT", 72, Theme.Size.Label);
        craft.name = "Craft Button";
        // Measured from the bar's right edge: this button's right side is 310 in, while the
        // practice button covers 40 to 290, so 20 lie between them.
        craft.sceneObject.Place(new Vector2(1, 0.5f), new Vector2(-310, -2), new Vector2(220, 72));
        deck.craftButton = craft;
        var practice = MenuKit.Button(Tone.Primary, "PRACTICE", 72, Theme.Size.Label);
        practice.name = "Practice Button";
        practice.sceneObject.Place(new Vector2(1, 0.5f), new Vector2(-40, -2), new Vector2(250, 72));
        deck.practiceButton = practice;
        return bar.With(
            loadouts,
            mana.sceneObject,
            deck.averageEnergyText.sceneObject,
            craft.sceneObject,
            practice.sceneObject
        );
    }

    // The toolbar has no room left beside the sort button, so the guides stand at the foot of the page, below the
    // cards, where home keeps its own.
    static SceneObject Guides() =>
        Vexmoor.Content.Tutorial.LessonButtons.Row(
            new Vector2(0, 0),
            new Vector2(40, 146),
            (Game.Tutorial.TutorialManager.TutorialType.TutorialLevelCard, "Cards"),
            (Game.Tutorial.TutorialManager.TutorialType.TutorialMakeLeader, "Star"),
            (Game.Tutorial.TutorialManager.TutorialType.TutorialPracticeBattle3, "Battle"),
            (Game.Tutorial.TutorialManager.TutorialType.TutorialPracticeBattle4, "Mana"),
            (Game.Tutorial.TutorialManager.TutorialType.TutorialPracticeBattle5, "Horn")
        );

    /// <summary>
    /// Three nested nodes do the scrolling: the view takes the drag, the viewport clips, and the
    /// content holds the columns and moves.
    /// </summary>
    static SceneObject Strip(DeckCreationUI deck)
    {
        var view = KitBuilder.Node("Strip");
        // An invisible image that takes raycasts, so a drag starting between cards or on an empty
        // part of a column still scrolls the strip.
        view.AddComponent<Image>()!.color = new Color(0, 0, 0, 0);
        view.GetComponent<Image>()!.raycastTarget = true;
        var scroll = view.AddComponent<ScrollRect>()!;
        scroll.horizontal = true;
        scroll.vertical = false;
        scroll.movementType = ScrollRect.MovementType.Clamped;
        var rect = view.Rect();
        // Anchored along the page's top edge, so a width delta of 0 means the full page width. The
        // offset is negative because y grows upwards from that edge.
        rect.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        rect.pivot = new Vector2(0.5f, 1);
        rect.sizeDelta = new Vector2(0, StripHeight);
        rect.anchoredPosition = new Vector2(0, -StripTop);
        var viewport = KitBuilder.Node("Viewport");
        KitBuilder.Stretch(viewport.Rect());
        viewport.AddComponent<RectMask2D>();
        var content = KitBuilder.Node("Content");
        var contentRect = content.Rect();
        // Attached to the viewport's left edge over its full height, with the pivot at the left,
        // so the strip grows to the right and the leader column stays at its start.
        contentRect.SetAnchors(Vector2.zero, new Vector2(0, 1));
        contentRect.pivot = new Vector2(0, 1);
        contentRect.offsetMin = contentRect.offsetMax = Vector2.zero;
        var row = content.AddComponent<HorizontalLayoutGroup>()!;
        row.padding = new RectOffset(40, 40, 0, 0);
        row.spacing = 40;
        row.childAlignment = TextAnchor.MiddleLeft;
        // The row sets each child's size from its layout values. Width is not force-expanded, so
        // columns keep their preferred widths; height is, so they fill the strip.
        row.childControlWidth = true;
        row.childControlHeight = true;
        row.childForceExpandWidth = false;
        row.childForceExpandHeight = true;
        // Keeps the content as wide as its columns together. The scroll range follows from this,
        // so a wider collection column makes the strip scroll further.
        content.AddComponent<ContentSizeFitter>()!.horizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.viewport = viewport.Rect();
        scroll.content = contentRect;
        deck.scrollRect = scroll;
        // The light board comes first so that it is drawn behind all the columns. LeaderColumn
        // must come before DeckColumn, since it creates the slotHeaders array that DeckColumn adds
        // to.
        content.With(LightBoard(deck), LeaderColumn(deck), DeckColumn(deck), Divider(), CollectionColumn(deck));
        return view.With(viewport.With(content));
    }

    /// <summary>
    /// The board the strip's cards lend their light to: behind every column and moving with them, so that one card's
    /// glow never lies over its neighbour's face.
    /// </summary>
    static SceneObject LightBoard(DeckCreationUI deck)
    {
        var board = KitBuilder.Node("Card Light");
        // Takes the board out of the row's layout. Otherwise it would be given a place of its own
        // and push the leader column to the right.
        board.AddComponent<LayoutElement>()!.ignoreLayout = true;
        // Pinned at the strip's start, so that the lights stay over their cards as the strip grows.
        board.Rect().pivot = new Vector2(0, 1);
        var holder = board.AddComponent<MainMenuBoard>()!;
        // The layer comes from the screen's own constant, so both refer to the same one.
        holder.layer = DeckCreationUI.CardLightLayer;
        deck.boards = [holder];
        return board;
    }

    /// <summary>A column's heading, which lights up while the column's slots wait for the card being equipped.</summary>
    static MainMenuHeader Heading(string key, float width, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var root = KitBuilder.Node("Heading", new Vector2(width, 44));
        var header = HudArt.Element<MainMenuHeader>(root);
        var glow = KitBuilder.Picture("Highlight", KitBuilder.Sprite("UI/Rewards/Glow"), Theme.Hex(0xFFD86A, 0.85f));
        // At 110 high in a heading of 44, the glow spills 33 above and below. Its width follows
        // the column: 225 for the leader's 250.
        glow.sceneObject.Place(new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(width * 0.9f, 110));
        glow.sceneObject.SetActive(false);
        header.highlight = glow.sceneObject;
        header.label = MenuKit.Key(HudArt.Loud("", Theme.Size.Title, alignment, Theme.Primary.light), key);
        KitBuilder.Stretch(header.label.sceneObject.Rect());
        // The glow goes in first so that the label is drawn over it.
        root.With(glow.sceneObject, header.label.sceneObject);
        return header;
    }

    static SceneObject LeaderColumn(DeckCreationUI deck)
    {
        var column = KitBuilder.Node("Leader Column").Sized(250, StripHeight);
        var heading = Heading("DECK_LEADER", 250);
        heading.sceneObject.Inside(column, 0, 40, 250, 44);
        // Starts a new array, which would discard headings added earlier. The leader's heading
        // becomes entry 0 and the deck's entry 1.
        deck.slotHeaders = [heading];
        var anchor = KitBuilder.Node("Leader");
        anchor.Inside(column, 25, 120, 200, 327);
        // With both counts at 1 the column branch applies, since CardSlotGrid tests columns first.
        // The row count then merely selects the gap of 20, which a single cell never shows.
        deck.leaderContainer = CardSlotGrid(anchor, 1, 1, 0);
        // Enlarges the leader's card by a quarter through scale, so the grid still lays it out at
        // the normal cell size. The scale is not part of the column's layout width.
        anchor.Rect().localScale = new Vector3(1.25f, 1.25f, 1f);
        deck.leaderName = HudArt.Loud("", Theme.Size.Label);
        deck.leaderName.sceneObject.name = "Leader Name";
        // Reaches 20 past the column on both sides, which gives long names more room and keeps the
        // text centred on the 250 width.
        deck.leaderName.sceneObject.Inside(column, -20, 460, 290, 40);
        // The leader's ability, from the card screen's own skill button.
        var ability = SceneObject.Instantiate(
            Templates.Get(CardDetail.SkillWidgetTemplates.ButtonPath)!,
            column.transform
        );
        ability.name = "Leader Ability";
        // 75 on either side of a 100 wide button centres it in the column. It was parented when
        // instantiated, so it is absent from the list at the end.
        ability.Inside(column, 75, 510, 100, 100);
        deck.leaderAbilityButton = ability.GetComponent<SkillButtonUI>();
        deck.skillInfoTemplate = CardDetail.SkillWidgetTemplates.DialogPath;
        return column.With(heading.sceneObject, deck.leaderName.sceneObject);
    }

    static SceneObject DeckColumn(DeckCreationUI deck)
    {
        // Four cells and the three gaps between them. The 16 has to match the gap CardSlotGrid
        // chooses when it is given no row count.
        float width = 4 * CellWidth + 3 * 16;
        var column = KitBuilder.Node("Deck Column").Sized(width, StripHeight);
        var heading = Heading("DECK_CARDS", width);
        heading.sceneObject.Inside(column, 0, 40, width, 44);
        // Copies the array LeaderColumn made and appends this heading. Run the other way round,
        // LeaderColumn's assignment would drop it again.
        deck.slotHeaders = [.. deck.slotHeaders, heading];
        var grid = KitBuilder.Node("Deck");
        // Tall enough for two rows and the gap of 24 between them. The drop of 100 is shared with
        // the divider and the collection, so all three line up.
        grid.Inside(column, 0, 100, width, 2 * CellHeight + 24);
        deck.deckContainer = CardSlotGrid(grid, 4, 0, 0);
        return column.With(heading.sceneObject);
    }

    static SceneObject Divider()
    {
        var column = KitBuilder.Node("Divider").Sized(8, StripHeight);
        var line = KitBuilder.Picture("Line", null, Theme.Hex(0xFFE594, 0.35f));
        // 3 + 2 + 3 centres the line in its 8 wide column, and its height equals that of the
        // two-row grids beside it.
        line.sceneObject.Inside(column, 3, 100, 2, 2 * CellHeight + 24);
        return column;
    }

    static SceneObject CollectionColumn(DeckCreationUI deck)
    {
        var column = KitBuilder.Node("Collection Column");
        var element = column.AddComponent<LayoutElement>()!;
        // The strip's row controls its children's widths and reads them from here. To resize the
        // column, change this preferred width: a size set on the rect would be overwritten at the
        // next layout.
        element.preferredWidth = 400;
        element.preferredHeight = StripHeight;
        deck.collectionPanel = column.Rect();
        var heading = MenuKit.Key(
            HudArt.Loud("", Theme.Size.Title, TextAnchor.MiddleLeft, Theme.Primary.light),
            "DECK_COLLECTION"
        );
        // Wider than the column's starting 400, but aligned left, so the text begins at 20, level
        // with the first card's padding.
        heading.sceneObject.Inside(column, 20, 40, 600, 44);
        var grid = KitBuilder.Node("Collection");
        var rect = grid.Rect();
        column.With(grid);
        // Spans the column's top edge with no width of its own, so it follows the column when that
        // is resized. The offset of -100 matches the deck grid's top.
        rect.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        rect.pivot = new Vector2(0, 1);
        rect.sizeDelta = new Vector2(0, 2 * CellHeight + 24);
        rect.anchoredPosition = new Vector2(0, -100);
        deck.collectionContainer = CardSlotGrid(grid, 0, 2, 20);
        return column.With(heading.sceneObject);
    }

    /// <summary>A grid of card cells: a fixed number of columns, or of rows filled column by column.</summary>
    static RectTransform CardSlotGrid(SceneObject o, int columns, int rows, int padding)
    {
        // Columns decide when positive; otherwise rows do, so one of the two must be above zero.
        // The deck passes 4 and 0, the collection 0 and 2.
        var grid = o.AddComponent<GridLayoutGroup>()!;
        grid.cellSize = new Vector2(CellWidth, CellHeight);
        // The gap across depends on the row count: 16 for the deck, whose column width is computed
        // from it, and 20 for the collection. The gap down is 24 for both.
        grid.spacing = new Vector2(rows > 0 ? 20 : 16, 24);
        // The right side gets 40 more than the left. With a fixed count this adds to the grid's
        // preferred width without pushing a card into another row.
        grid.padding = new RectOffset(padding, padding + 40, 0, 0);
        if (columns > 0)
        {
            grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
            grid.constraintCount = columns;
        }
        else
        {
            grid.constraint = GridLayoutGroup.Constraint.FixedRowCount;
            grid.constraintCount = rows;
            // Fills downwards before moving right. With two rows, cards 1 and 2 make the first
            // column and card 3 tops the second, so more cards lengthen the grid sideways, the way
            // the strip scrolls.
            grid.startAxis = GridLayoutGroup.Axis.Vertical;
        }
        grid.childAlignment = TextAnchor.UpperLeft;
        return o.Rect();
    }

    /// <summary>The sort button, in the top band beside the average mana; it stays there however far the strip is scrolled.</summary>
    static SceneObject SortDock(DeckCreationUI deck)
    {
        var dock = KitBuilder.Node("Sort Dock");
        dock.At(HudArt.TopCentre, 1000, 138, 300, 72);
        // The button's own caption is left empty; the text is the separate label below, stretched
        // across its face.
        var button = MenuKit.Button(Tone.Secondary, "", 72, Theme.Size.Label);
        button.name = "Sort Button";
        var label = HudArt.Loud("", Theme.Size.Label);
        label.sceneObject.name = "Sort Label";
        button.sceneObject.With(label.sceneObject);
        var labelRect = label.sceneObject.Rect();
        KitBuilder.Stretch(labelRect);
        // Insets of 16 at the sides, 10 at the bottom and 4 at the top leave a label 58 high in
        // the 72 high button, its centre 3 above the button's.
        labelRect.offsetMin = new Vector2(16, 10);
        labelRect.offsetMax = new Vector2(-16, -4);
        button.sceneObject.Place(new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(300, 72));
        dock.With(button.sceneObject);
        deck.sortButton = button;
        deck.sortButtonDock = dock.Rect();
        // Read back from the rect, so it must come after the dock is placed. A hidden shift of 0
        // makes the hidden position equal to the visible one, which keeps the dock still while the
        // strip scrolls.
        deck.sortButtonDockVisibleYPosition = dock.Rect().anchoredPosition.y;
        deck.sortButtonDockHiddenYPositionShift = 0;
        deck.sortButtonNormStartLerp = -1f;
        deck.sortButtonNormEndLerp = 2f;
        return dock;
    }

    static SceneObject EquipPanel(DeckCreationUI deck)
    {
        // In the free band under the cards, beside the guides: over the columns' headings it hid "Battle deck" and
        // "Collection" while the player looked for a slot.
        var panel = KitBuilder.Picture("Equip Panel", KitBuilder.Sprite(KitBuilder.Folder + "Ribbon"));
        // From 560 to 1360, so the 800 wide ribbon is centred on the 1920 page.
        panel.sceneObject.At(HudArt.BottomCentre, 560, 880, 800, 72);
        var pin = KitBuilder.Node("Equip Card");
        pin.Inside(panel.sceneObject, 34, -2, 100, 125);
        // The card's pin at a little over half its size, inside the ribbon's height.
        pin.Rect().localScale = new Vector3(0.6f, 0.6f, 1f);
        deck.equipCardContainer = pin.Rect();
        // Uses the same pin template as LocalPlayerController, so a change to that template shows
        // here as well.
        deck.equipCardTemplate = LocalPlayerController.CardPinTemplate;
        var label = MenuKit.Key(HudArt.Loud("", Theme.Size.Label).OneLine(0.6f), "DECK_CHOOSE_SLOT");
        label.sceneObject.Inside(panel.sceneObject, 110, 8, 640, 56);
        deck.equipCardPanel = panel.sceneObject;
        panel.sceneObject.SetActive(false);
        return panel.sceneObject.With(pin, label.sceneObject);
    }

    /// <summary>
    /// A full-page overlay with two layers: an invisible close button over the whole page, and the
    /// pop-up above it. The screen gets references to the parts while the overlay is still
    /// inactive.
    /// </summary>
    static SceneObject Popup(DeckCreationUI deck)
    {
        var overlay = KitBuilder.Node("Selected Card Panel");
        KitBuilder.Stretch(overlay.Rect());
        overlay.AddComponent<CanvasGroup>();
        var element = HudArt.Element<UIElement>(overlay);
        deck.selectedCardPanel = element;

        // Transparent but hit by taps, so a tap anywhere outside the pop-up closes it and does not
        // reach the strip underneath.
        var blocker = KitBuilder.Picture("Close", null, new Color(0, 0, 0, 0));
        KitBuilder.Stretch(blocker.rectTransform);
        blocker.raycastTarget = true;
        var close = blocker.sceneObject.AddComponent<Button>()!;
        close.targetGraphic = blocker;
        close.transition = Selectable.Transition.None;
        deck.selectedCardCloseButton = close;

        var popup = KitBuilder.Panel(parchment: false);
        popup.name = "Selected Card Popup";
        // Stops taps on the panel's bare areas. Without it they would pass through to the close
        // button behind and shut the pop-up.
        popup.raycastTarget = true;
        popup.sceneObject.Place(new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(290, 560));
        deck.selectedCardPopup = popup.rectTransform;
        deck.lowestSelectedCardPopupY = -150;
        // Below the toolbar, whose foot lies 218 under the page's top.
        deck.selectedCardPopupTopInset = 228;
        // Over the bottom row it stands clear of the navigation bar (120 high) and the current page's tab raised 16 over it.
        deck.selectedCardPopupBottomInset = 150;

        var holder = KitBuilder.Node("Selected Card");
        holder.Inside(popup.sceneObject, 45, 24, CellWidth, CellHeight);
        // Scaled rather than resized, so a card put in here can keep its normal cell size and
        // still appear a quarter larger.
        holder.Rect().localScale = new Vector3(1.25f, 1.25f, 1f);
        deck.selectedCardContainer = holder.Rect();

        var details = MenuKit.Button(Tone.Secondary, "DETAILS", 72, Theme.Size.Label);
        details.name = "Details Button";
        // With the equip button this fills the panel's foot: 380 to 452 and 464 to 536, 12 apart
        // and 24 above the bottom edge at 560. The width of 240 leaves 25 at each side.
        details.sceneObject.Inside(popup.sceneObject, 25, 380, 240, 72);
        var upgrade = KitBuilder.Picture("Upgrade Face", KitBuilder.Sprite(KitBuilder.Folder + "ButtonClaim"));
        upgrade.type = Image.ImageType.Sliced;
        KitBuilder.Stretch(upgrade.rectTransform);
        upgrade.sceneObject.SetActive(false);
        details.sceneObject.With(upgrade.sceneObject);
        // Moves the face behind the button's other children, so the caption stays readable over
        // it, while it still covers the button's own image, which is drawn before any child. This
        // has to follow the parenting above, as the order is among siblings.
        upgrade.transform.SetAsFirstSibling();
        deck.detailsButton = details;
        deck.upgradeButtonBackground = upgrade.sceneObject;

        var equip = MenuKit.Button(Tone.Primary, "EQUIP", 72, Theme.Size.Label);
        equip.name = "Equip Button";
        equip.sceneObject.Inside(popup.sceneObject, 25, 464, 240, 72);
        deck.equipButton = equip;
        popup.sceneObject.With(holder, details.sceneObject, equip.sceneObject);
        overlay.SetActive(false);
        // The close area must come before the pop-up: drawn later, it would lie on top and take
        // the taps meant for the pop-up's buttons.
        return overlay.With(blocker.sceneObject, popup.sceneObject);
    }
}
