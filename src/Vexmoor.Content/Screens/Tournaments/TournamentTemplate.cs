/*
 * Builds the Tournaments page as one tree and ties it to a single TournamentUI, whose fields are
 * how the screen later reaches its parts. Page creates that component first, then three hidden tab
 * pages, and hands both to BuildCreate, BuildJoin and BuildLobby. Presses reach the game mainly as
 * events: Raise puts a ButtonGameEvent on a button, with a number or an input field as its data.
 * At places things by x and y from the parent's middle, so the layout numbers can be compared
 * directly. The list and leaderboard columns are left empty for rows made elsewhere.
 */
using Vexmoor.Content.Screens.Menu;
using Vexmoor.Content.UI.Kit;
using Vexmoor.Content.UI.Navigation;
using Vexmoor.Engine;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.Screens.Tournaments;
using Vexmoor.Game.UI;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.Screens.Tournaments;

/// <summary>
/// The Tournaments page: three tabs over a parchment board. Create walks through its eight steps, join lists the open
/// tournaments with the name search and the code field, and the lobby shows the player's tournament.
/// </summary>
static class TournamentTemplate
{
    [Template(NavigationTemplates.PagePathPrefix + MainMenuUI.PAGE_ID_TOURNAMENTS)]
    static SceneObject Page()
    {
        var page = KitBuilder.Node(MainMenuUI.PAGE_ID_TOURNAMENTS);
        var ui = page.AddComponent<TournamentUI>()!;
        ui._screenType = MainMenuScreenType.Tournament;
        // The page outlives being hidden, so the references gathered below stay usable when the
        // player comes back to it.
        ui.destroyOnHide = false;
        ui.durationImagePaths = ["UI/Home/Icons/Clock"];
        ui.prepTimeImagePaths = ["UI/Home/Icons/Clock"];
        var backdrop = KitBuilder.Picture("Backdrop", MenuKit.Art("Moor"));
        var board = KitBuilder.Panel(parchment: false).sceneObject;
        // The menu's ticker runs under the header: the tab row sits below it, on the board's top edge.
        board.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -56), new Vector2(1500, 708));

        ui.tabContainer = KitBuilder.Tabs(300, "TOURNAMENT_TAB_CREATE", "TOURNAMENT_TAB_JOIN", "TOURNAMENT_TAB_LOBBY");
        // Hands each label its own stored text back as a template, which is the key given to Tabs.
        // The argument true includes inactive children, so labels of unselected states are not
        // missed.
        foreach (var label in ui.tabContainer.sceneObject.GetComponentsInChildren<UIText>(true))
            label.SetTemplateText(label.storedText, true);
        ui.tabContainer.useStartingTab = false;
        // The screen chooses the tab when the page comes into view; hiding the page must not choose one.
        ui.tabContainer.resetToStartingTabIndexOnDisable = false;
        // The board's top edge is at -56 + 708 / 2 = 298. The strip is 64 high around 322 and so
        // reaches from 290 to 354, overlapping the edge by 8.
        ui.tabContainer.sceneObject.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 322), new Vector2(940, 64));
        var create = Tab(out var createPage);
        var join = Tab(out var joinPage);
        var lobby = Tab(out var lobbyPage);
        // The indexes follow the order of the keys given to Tabs: 0 create, 1 join, 2 lobby.
        // Reordering the keys without these lines would open the wrong page.
        ui.tabContainer.tabs[0].targetUIElement = create;
        ui.tabContainer.tabs[1].targetUIElement = join;
        ui.tabContainer.tabs[2].targetUIElement = lobby;
        BuildCreate(ui, createPage);
        BuildJoin(ui, joinPage);
        BuildLobby(ui, lobbyPage);
        board.With(create.sceneObject, join.sceneObject, lobby.sceneObject);

        ui.arenasAreLockedLayerRoot = KitBuilder.Node("Locked");
        KitBuilder.Stretch(ui.arenasAreLockedLayerRoot.Rect());
        var shade = KitBuilder.Picture("Shade", null, Theme.Hex(0x2E2645, 0.8f));
        KitBuilder.Stretch(shade.rectTransform);
        var lockedLabel = MenuKit.Key(KitBuilder.Display(), "TOURNAMENTS_LOCKED");
        lockedLabel.sceneObject.Place(new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(1100, 140));
        ui.arenasAreLockedLayerRoot.With(shade.sceneObject, lockedLabel.sceneObject);
        // The layer starts switched off, and the screen turns it on through its field when
        // tournaments are locked.
        ui.arenasAreLockedLayerRoot.SetActive(false);
        // The order is also the drawing order: the tab strip lies over the board's edge, and the
        // locked layer comes last so that it covers both.
        return page.With(backdrop.sceneObject, board, ui.tabContainer.sceneObject, ui.arenasAreLockedLayerRoot);
    }

    static UIElement Tab(out SceneObject content)
    {
        content = KitBuilder.Node("Tab Page");
        // With 24 off each side of the board, a tab page is 1500 - 48 = 1452 wide and 708 - 48 =
        // 660 high. Offsets on the page should stay within 726 sideways and 330 up or down.
        KitBuilder.Stretch(content.Rect(), 24);
        var element = content.AddComponent<UIElement>()!;
        // Each page shows only when its tab selects it, not with the screen.
        element.independent = true;
        element.destroyOnHide = false;
        // The element's state and the object's active flag are set together so that they agree
        // from the start. With only one of them set, a page could be visible while its element
        // counts as hidden.
        element.SetState(UIElement.State.Hidden);
        content.SetActive(false);
        return element;
    }

    /// <summary>
    /// The ground decides the look: dark and plain on parchment, light with an outline elsewhere.
    /// The text is centred, and callers that need another alignment set it afterwards.
    /// </summary>
    static UIText Text(string text, float size = Theme.Size.Label, bool onParchment = false)
    {
        var label = KitBuilder.Label(
            text,
            size,
            onParchment ? Theme.Oak.dark : Theme.Text,
            heavy: true,
            outline: !onParchment,
            alignment: TextAnchor.MiddleCenter
        );
        return label;
    }

    /// <summary>
    /// The key serves twice, as the first text of the label and as the key its translation is
    /// looked up by.
    /// </summary>
    static UIText Key(string key, float size = Theme.Size.Label) => MenuKit.Key(Text(key, size), key);

    static SceneObject At(this SceneObject o, SceneObject parent, float x, float y, float w, float h)
    {
        // Attaches first and places second, so the position given here is the last one written and
        // counts from the new parent. Returns the object itself, which lets a call be chained.
        parent.With(o);
        o.Place(new Vector2(0.5f, 0.5f), new Vector2(x, y), new Vector2(w, h));
        return o;
    }

    /// <summary>
    /// Makes a press send the given event. The number travels as the event's data, and a linked
    /// field supplies its text instead; without a field only the number matters. The object should
    /// already be a button, as it is with the callers here.
    /// </summary>
    static ButtonGameEvent Raise(SceneObject button, EventList e, int value = 0, InputField? field = null)
    {
        var raise = button.AddComponent<ButtonGameEvent>()!;
        raise.calledEvent = e;
        raise.eventDataInt = value;
        raise.linkedInputFieldStringOverride = field;
        return raise;
    }

    /// <summary>
    /// Makes the frame common to the creation steps: a title, a centred row for choices and the
    /// component that animates them. The row is given back through items, so BuildCreate can add
    /// fixed content, and is also stored in the step as the container for its choices.
    /// </summary>
    static MultiStepInputPage StepPage(SceneObject parent, string titleKey, out SceneObject items)
    {
        var o = KitBuilder.Node("Step " + titleKey);
        o.At(parent, 0, 0, 1400, 560);
        o.AddComponent<CanvasGroup>();
        var step = o.AddComponent<MultiStepInputPage>()!;
        step.canvasGroup = o.GetComponent<CanvasGroup>();
        step.myAnimationComponent = o.AddComponent<Vexmoor.Engine.Animation.Animation>();
        // The page and its choices share the same two clips, so a change to either clip shows in
        // both movements.
        step.showPageAnim = Clips.Show;
        step.hidePageAnim = Clips.Hide;
        step.showSelectItemAnim = Clips.Show;
        step.hideSelectItemAnim = Clips.Hide;
        Key(titleKey, Theme.Size.Title).sceneObject.At(o, 0, 230, 1200, 70);
        items = KitBuilder.Row(Theme.Gap.Medium);
        // Without this the row would spread its cards over the full 1340; now they keep their own
        // widths and stand together in the middle.
        items.GetComponent<HorizontalLayoutGroup>()!.childForceExpandWidth = false;
        items.GetComponent<HorizontalLayoutGroup>()!.childAlignment = TextAnchor.MiddleCenter;
        items.At(o, 0, -20, 1340, 300);
        step.selectItemsContainer = items.Rect();
        return step;
    }

    static void BuildCreate(TournamentUI ui, SceneObject page)
    {
        // The position in this list is the step's number. It indexes both arrays on the component
        // and picks the case in the switch below, so inserting or moving a step means renumbering
        // the cases too.
        var steps = new (string key, bool generated)[]
        {
            ("TOURNAMENT_STEP_ACCESS", false),
            ("TOURNAMENT_STEP_NAME", false),
            ("TOURNAMENT_STEP_PASSWORD", false),
            ("TOURNAMENT_STEP_PRIZE", true),
            ("TOURNAMENT_STEP_MAXPLAYERS", true),
            ("TOURNAMENT_STEP_DURATION", true),
            ("TOURNAMENT_STEP_PREP", true),
            ("TOURNAMENT_STEP_REVIEW", false),
        };
        // The two arrays run side by side: the same index gives a step's object in one and its
        // script in the other.
        ui.creationPages = new SceneObject[steps.Length];
        ui.creationPageScripts = new MultiStepInputPage[steps.Length];
        for (int i = 0; i < steps.Length; i++)
        {
            var script = StepPage(page, steps[i].key, out var items);
            ui.creationPages[i] = script.sceneObject;
            ui.creationPageScripts[i] = script;
            // Steps 0, 1, 2 and 7 get their content here. Steps 3 to 6, for prize, players,
            // duration and preparation time, leave the row empty, and their choices are added to
            // it when the page runs.
            switch (i)
            {
                case 0:
                    // Both cards raise the same event and differ only in its number: 0 is private,
                    // 1 is public. The public card is also kept in a field, so the screen can
                    // treat it separately.
                    var priv = Choice("PRIVATE", EventList.TournamentAccessModeButtonHit, 0);
                    var pub = Choice("PUBLIC", EventList.TournamentAccessModeButtonHit, 1);
                    items.With(priv, pub);
                    ui.publicAccessModeSelectObject = pub;
                    break;
                case 1:
                case 2:
                    // Name and password share one form. Only the event and the hint depend on the
                    // step: step 1 takes the name, step 2 the password.
                    items.With(
                        TextEntry(
                            i == 1 ? EventList.TournamentNameSelected : EventList.TournamentPasswordSelected,
                            i == 1 ? "TOURNAMENT_NAME_HINT" : "TOURNAMENT_PASSWORD_HINT"
                        )
                    );
                    break;
                case 7:
                    items.With(Review(ui));
                    break;
            }
        }
        // The two buttons belong to the page and not to a step, so one pair serves the whole walk.
        // They stand in opposite corners at -560 and 560, and their objects are stored so that the
        // screen can show or hide them.
        var prev = MenuKit.Button(Tone.Secondary, "BACK", 72);
        prev.sceneObject.At(page, -560, -280, 220, 72);
        Raise(prev.sceneObject, EventList.TournamentPrevious);
        ui.prevButton = prev.sceneObject;
        var next = MenuKit.Button(Tone.Primary, "NEXT", 72);
        next.sceneObject.At(page, 560, -280, 220, 72);
        Raise(next.sceneObject, EventList.TournamentNext);
        ui.nextButton = next.sceneObject;
    }

    /// <summary>A static choice card: pressing it raises the step's event with its value.</summary>
    static SceneObject Choice(string key, EventList e, int value)
    {
        var face = KitBuilder.Panel(parchment: true);
        face.raycastTarget = true;
        var card = face.sceneObject;
        card.Sized(300, 240);
        // The group and the animation give a fixed card the same parts as the cards from
        // TournamentItemTemplates, so a step can fade and animate both kinds alike.
        card.AddComponent<CanvasGroup>();
        card.AddComponent<Vexmoor.Engine.Animation.Animation>()!.playAutomatically = false;
        // The button is added before Raise attaches the event to the same object.
        card.AddComponent<Button>()!.targetGraphic = face;
        Raise(card, e, value);
        var label = MenuKit.Key(KitBuilder.PaperHeading(key), key);
        label.GetTextMesh()!.alignment = TextAnchor.MiddleCenter;
        label.sceneObject.Place(new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(260, 80));
        return card.With(label.sceneObject);
    }

    /// <summary>
    /// An input field with a confirm button below it. Typing raises nothing here: the event goes
    /// out on the press, with the field linked so that its text is the data.
    /// </summary>
    static SceneObject TextEntry(EventList e, string hint)
    {
        var group = KitBuilder.Node("Entry").Sized(700, 220);
        // The group stands in the step's row like a choice card does, and so carries the same
        // parts for showing and hiding.
        group.AddComponent<CanvasGroup>();
        group.AddComponent<Vexmoor.Engine.Animation.Animation>()!.playAutomatically = false;
        var field = MenuKit.Field(hint, 50);
        field.sceneObject.At(group, 0, 50, 660, 76);
        var ok = MenuKit.Button(Tone.Primary, "CONFIRM", 72);
        ok.sceneObject.At(group, 0, -60, 260, 72);
        Raise(ok.sceneObject, e, 0, field);
        return group;
    }

    static SceneObject Review(TournamentUI ui)
    {
        var face = KitBuilder.Panel(parchment: true);
        face.raycastTarget = true;
        var card = face.sceneObject;
        card.Sized(960, 380);
        card.AddComponent<CanvasGroup>();
        card.AddComponent<Vexmoor.Engine.Animation.Animation>()!.playAutomatically = false;
        // Adds one line to the card and returns its value text. For the right column, x = 210, the
        // key stands at 150 and the value at 380; the value is 200 wide and ends at 480, exactly
        // the card's edge, so the column cannot move further right. In the left column, x = -230,
        // they stand at -290 and -60.
        UIText Row(string key, float y, float x)
        {
            var k = MenuKit.Key(Text(key, Theme.Size.SmallLabel, onParchment: true), key);
            k.GetTextMesh()!.alignment = TextAnchor.MiddleLeft;
            k.sceneObject.At(card, x - 60, y, 240, 40);
            var v = Text("", Theme.Size.SmallLabel, onParchment: true);
            v.GetTextMesh()!.alignment = TextAnchor.MiddleLeft;
            v.sceneObject.At(card, x + 170, y, 200, 40);
            return v;
        }
        ui.reviewTitleText = Text("", Theme.Size.Title, onParchment: true);
        ui.reviewTitleText.sceneObject.At(card, 0, 130, 860, 60);
        // Rows are 50 apart, starting at 66. The left column holds four of them and the right
        // column three, which leaves room for the button below the cost.
        ui.reviewModeText = Row("TOURNAMENT_REVIEW_MODE", 66, -230);
        ui.reviewPasswordText = Row("TOURNAMENT_REVIEW_PASSWORD", 16, -230);
        ui.reviewMaxPlayersText = Row("TOURNAMENT_REVIEW_MAX_PLAYERS", -34, -230);
        ui.reviewPrizesText = Row("TOURNAMENT_REVIEW_PRIZES", -84, -230);
        ui.reviewDurationText = Row("TOURNAMENT_REVIEW_DURATION", 66, 210);
        ui.reviewPrepTimeText = Row("TOURNAMENT_REVIEW_PREP_TIME", 16, 210);
        ui.reviewCostText = Row("TOURNAMENT_REVIEW_COST", -34, 210);
        var create = MenuKit.Button(Tone.Primary, "CREATE", 80);
        // At -120 and 80 high the button reaches up to -80, clear of the cost row, which ends at
        // -34 - 20 = -54.
        create.sceneObject.At(card, 260, -120, 280, 80);
        Raise(create.sceneObject, EventList.TournamentCreateButtonHit);
        return card;
    }

    static void BuildJoin(TournamentUI ui, SceneObject page)
    {
        // Search and list hang under one root, so the public part can be switched off as a whole
        // when only joining by code is offered.
        ui.publicJoinElementsRoot = KitBuilder.Node("Public Join");
        ui.publicJoinElementsRoot.At(page, -250, 0, 900, 620);
        ui.searchField = MenuKit.Field("ENTER_TEXT", 50);
        ui.searchField.sceneObject.At(ui.publicJoinElementsRoot, -170, 270, 480, 72);
        var search = MenuKit.Button(Tone.Secondary, "SEARCH", 68);
        search.sceneObject.At(ui.publicJoinElementsRoot, 170, 270, 170, 68);
        // The search text is read through the linked field when the button is pressed, so the
        // number is left at 0.
        Raise(search.sceneObject, EventList.TournamentSearchButtonHit, 0, ui.searchField);
        var clear = MenuKit.Button(Tone.Secondary, "CLEAR", 68);
        clear.sceneObject.At(ui.publicJoinElementsRoot, 350, 270, 170, 68);
        // The clear button gets no event here; it is passed to the component, which decides what a
        // press does.
        ui.clearSearch = clear;
        var well = KitBuilder.Picture("List", KitBuilder.Sprite(KitBuilder.Folder + "Well"));
        well.sceneObject.At(ui.publicJoinElementsRoot, 0, -70, 880, 520);
        var list = KitBuilder.Node("Rows");
        list.At(well.sceneObject, 0, 0, 860, 500);
        // The list has to be a column before rows come in, since the rows rely on it for their
        // places.
        ListColumn(list);
        ui.arenaListContainer = list.Rect();
        var empty = KitBuilder.Body("", onParchment: false, alignment: TextAnchor.MiddleCenter);
        empty.name = "Empty List";
        MenuKit.Key(empty, "TOURNAMENT_LIST_EMPTY");
        empty.sceneObject.At(well.sceneObject, 0, 0, 640, 200);
        // The notice lies in the same well as the rows and starts hidden, so that it does not show
        // before the list is known to be empty.
        empty.sceneObject.SetActive(false);
        ui.emptyListNotice = empty.sceneObject;
        var auto = MenuKit.Button(Tone.Primary, "TOURNAMENT_AUTO_JOIN", 72);
        auto.sceneObject.At(page, 450, 200, 380, 80);
        Raise(auto.sceneObject, EventList.TournamentAutoJoinHit);
        // The code join stands beside the list, or in the middle of the page when the public list is off.
        var withList = KitBuilder.Node("Code Join Anchor (List)");
        withList.At(page, 450, -20, 420, 240);
        var alone = KitBuilder.Node("Code Join Anchor (Alone)");
        alone.At(page, 0, 0, 420, 240);
        var code = KitBuilder.Node("Join By Code");
        // The group starts at the anchor beside the list. Both anchors and the group measure 420
        // by 240, so moving it from one to the other needs no resizing.
        code.At(withList, 0, 0, 420, 240);
        ui.joinPrivateTournamentGroup = code.Rect();
        ui.privateTournamentGroupAnchor_PublicEnabled = withList.Rect();
        ui.privateTournamentGroupAnchor_PublicDisabled = alone.Rect();
        var codeTitle = Key("TOURNAMENT_JOIN_BY_CODE", Theme.Size.SmallLabel);
        codeTitle.sceneObject.At(code, 0, 80, 420, 50);
        ui.tagSearchField = MenuKit.Field("ENTER_ARENA_TAG", 30);
        ui.tagSearchField.sceneObject.At(code, 0, 10, 400, 72);
        var byCode = MenuKit.Button(Tone.Primary, "JOIN", 72);
        byCode.sceneObject.At(code, 0, -80, 240, 72);
        Raise(byCode.sceneObject, EventList.TournamentPrivateSearchHit, 0, ui.tagSearchField);
        var tickets = Key("TOURNAMENT_TICKETS", Theme.Size.SmallLabel);
        tickets.sceneObject.At(page, 400, -230, 260, 50);
        // A placeholder of 0 until the screen writes the number of tickets.
        ui.ticketCountText = Text("0");
        ui.ticketCountText.sceneObject.At(page, 580, -230, 120, 50);
    }

    /// <summary>
    /// The tournament tome: its picture is the claim button, the bar under it counts the points towards it, and a
    /// glow with the collect text lies over it once it can be claimed.
    /// </summary>
    static void BuildTomeBar(TournamentUI ui, SceneObject page)
    {
        var block = KitBuilder.Node("Tournament Tome");
        block.At(page, -90, 20, 200, 210);
        var caption = Key("TOURNAMENT_TOME_PROGRESS", Theme.Size.Caption);
        caption.sceneObject.Place(new Vector2(0.5f, 1), new Vector2(0, -14), new Vector2(230, 30));
        var tome = KitBuilder.Picture("Tome", KitBuilder.Sprite("UI/Tomes/Icon_Tournament"));
        tome.preserveAspect = true;
        // The picture doubles as the button's face, so it has to take raycasts itself.
        tome.raycastTarget = true;
        tome.sceneObject.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 12), new Vector2(110, 110));
        var button = tome.sceneObject.AddComponent<Button>()!;
        button.targetGraphic = tome;
        ui.tomeButton = button;
        ui.tomeCollectOverlay = KitBuilder.Node("Collect");
        KitBuilder.Stretch(ui.tomeCollectOverlay.Rect());
        var glow = KitBuilder.Picture("Glow", KitBuilder.Sprite(KitBuilder.Folder + "Beam"), Theme.Hex(0xFFE594, 0.7f));
        // A negative margin pushes the glow outwards: 16 on each side of a picture 110 wide makes
        // it 142.
        KitBuilder.Stretch(glow.rectTransform, -16);
        var collect = Key("COLLECT", Theme.Size.SmallLabel);
        collect.sceneObject.Place(new Vector2(0.5f, 0), new Vector2(0, 4), new Vector2(200, 36));
        ui.tomeCollectOverlay.With(glow.sceneObject, collect.sceneObject);
        // Hidden at first, so the tome does not look ready to claim before the points are known.
        ui.tomeCollectOverlay.SetActive(false);
        // The overlay is a child of the tome, so it follows the picture in position and is drawn
        // over it.
        tome.sceneObject.With(ui.tomeCollectOverlay);
        var track = KitBuilder.Bar(Theme.Claim, out var fill, 32);
        track.sceneObject.Place(new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(190, 32));
        // Cuts off whatever part of the fill reaches past the track, which the slider needs when
        // it moves the fill instead of resizing it.
        track.sceneObject.AddComponent<RectMask2D>();
        var slider = track.sceneObject.AddComponent<RollingMaskSlider>()!;
        slider.mask = track.rectTransform;
        slider.fill = fill.rectTransform;
        slider.rollDuration = 1f;
        var value = Text("", Theme.Size.Caption);
        KitBuilder.Stretch(value.sceneObject.Rect());
        // Added after the bar has made its fill, so the number stays readable on top of it.
        track.sceneObject.With(value.sceneObject);
        slider.text = value;
        ui.progressBar = slider;
        block.With(caption.sceneObject, tome.sceneObject, track.sceneObject);
    }

    /// <summary>A column of rows that keep their own heights, from the top.</summary>
    static void ListColumn(SceneObject o)
    {
        // Column must come first, because it adds the layout group that the next line looks up.
        // Heights are then left alone, so rows of 76, dividers of 44 and leaderboard rows of 64
        // can share this helper.
        o.Column(Theme.Gap.Small, 8);
        o.GetComponent<VerticalLayoutGroup>()!.childControlHeight = false;
    }

    static void BuildLobby(TournamentUI ui, SceneObject page)
    {
        ui.tournamentNameText = Text("", Theme.Size.Title);
        ui.tournamentNameText.sceneObject.At(page, -330, 280, 760, 64);
        // Keeps the label objects by key, since Pair returns only the value. It is needed below to
        // find the label of the code line again.
        var labels = new Dictionary<string, SceneObject>();
        // Adds a label and its value to the page and returns the value. With x = -560 the label,
        // 260 wide, reaches from -690 to -430, and the value at -310 starts just there and ends at
        // -190. The calls below step y down by 50, from 220 to -30.
        UIText Pair(string key, float x, float y)
        {
            var k = Key(key, Theme.Size.SmallLabel);
            labels[key] = k.sceneObject;
            k.GetTextMesh()!.alignment = TextAnchor.MiddleLeft;
            k.sceneObject.At(page, x, y, 260, 44);
            var v = Text("", Theme.Size.SmallLabel);
            v.GetTextMesh()!.alignment = TextAnchor.MiddleLeft;
            v.sceneObject.At(page, x + 250, y, 240, 44);
            return v;
        }
        ui.hostTextValue = Pair("TOURNAMENT_HOST", -560, 220);
        ui.tagTextValue = Pair("TOURNAMENT_CODE", -560, 170);
        // The code's label and value are grouped so that the screen can show or hide the whole
        // line; hiding the value alone would leave its label standing.
        ui.tagUIElements = [labels["TOURNAMENT_CODE"], ui.tagTextValue.sceneObject];
        ui.playerCountText = Pair("TOURNAMENT_PLAYERS", -560, 120);
        ui.numPlayersToGetRewardsText = Pair("TOURNAMENT_PAID_RANKS", -560, 70);
        ui.maxCoinRewardText = Pair("TOURNAMENT_FIRST_GOLD", -560, 20);
        ui.maxEssenceRewardText = Pair("TOURNAMENT_FIRST_WOOL", -560, -30);
        var prizes = MenuKit.Button(Tone.Secondary, "TOURNAMENT_PRIZE_TABLES", 64);
        prizes.sceneObject.At(page, -90, 170, 200, 64);
        // Calls the component directly instead of raising an event, so the component must exist
        // before this method runs.
        prizes.onClick.AddListener(ui.OnPrizeInfoButton);
        BuildTomeBar(ui, page);
        ui.lobbyTimeLeft = Text("", Theme.Size.Label);
        ui.lobbyTimeLeft.sceneObject.At(page, -330, -100, 700, 56);

        var battle = MenuKit.Button(Tone.Primary, "BATTLE", 96);
        battle.sceneObject.At(page, -330, -230, 360, 100);
        Raise(battle.sceneObject, EventList.TournamentStartMatchButtonHit);
        ui.battleButton = battle;
        // The group lets the screen dim or block the button as a whole, its words included.
        ui.battleButtonCanvasGroup = battle.sceneObject.AddComponent<CanvasGroup>()!;

        var well = KitBuilder.Picture("Leaderboard", KitBuilder.Sprite(KitBuilder.Folder + "Well"));
        well.sceneObject.At(page, 360, 60, 640, 480);
        var rows = KitBuilder.Node("Rows");
        rows.At(well.sceneObject, 0, 0, 620, 460);
        ListColumn(rows);
        // The rows' container is what the component gets, not the well, so clearing the
        // leaderboard leaves its background in place.
        ui.leaderBoardContentContainer = rows.Rect();
        ui.leaderboardDataLoadingText = Key("LOADING", Theme.Size.SmallLabel).sceneObject;
        // Stands at the same point as the well but hangs on the page, so it is drawn over the
        // empty list and is not laid out or cleared with the rows.
        ui.leaderboardDataLoadingText.At(page, 360, 60, 400, 50);

        ui.playerInfoPanel = KitBuilder.ListRow(highlighted: true).sceneObject;
        ui.playerInfoPanel.At(page, 360, -240, 640, 84);
        var own = ui.playerInfoPanel;
        // The row holds as much as a leaderboard row of the wide list and a prize besides, in two thirds of its width:
        // its cells sit closer, and the name takes what is left, shrinking to it rather than pushing the rest.
        var ownLayout = own.GetComponent<HorizontalLayoutGroup>()!;
        ownLayout.spacing = Theme.Gap.Small / 2;
        ownLayout.padding = new RectOffset(Theme.Gap.Small, Theme.Gap.Small, 6, 10);
        // The calls from here on fill the row from left to right: place, name, rating, wins,
        // losses, then gold and wool with an icon before each. Moving a call moves the cell.
        ui.playerRankText = TournamentItemTemplates.RankCell(own, out var ownFrame);
        ui.mainRankFrame = ownFrame;
        ui.playerNameText = TournamentItemTemplates.Cell(own, 0).OneLine(0.35f);
        // Cell gave the name a flexible width, and this takes away the width its words would ask
        // for. A long name therefore gets only the remainder. The fixed parts take 56 + 60 + 30 +
        // 30 + 30 + 84 + 30 + 68 = 388 of 640, which leaves 252 before padding and gaps.
        ui.playerNameText.sceneObject.GetComponent<LayoutElement>()!.preferredWidth = 0;
        ui.eloText = TournamentItemTemplates.Cell(own, 60, TextAnchor.MiddleCenter).OneLine(0.6f);
        ui.winsText = TournamentItemTemplates.Cell(own, 30, TextAnchor.MiddleCenter).OneLine(0.6f);
        ui.lossesText = TournamentItemTemplates.Cell(own, 30, TextAnchor.MiddleCenter).OneLine(0.6f);
        own.With(MenuKit.Icon("Gold", 30).sceneObject.Sized(30, 30));
        // Room for the first prize of the largest pool.
        ui.yourCurrentStandardRewardsText = TournamentItemTemplates.Cell(own, 84).OneLine(0.6f);
        // The icon is added between the two amounts because the layout follows the order of
        // attachment; its fixed size keeps it from being stretched.
        own.With(MenuKit.Icon("Wool", 30).sceneObject.Sized(30, 30));
        ui.yourCurrentContentRewardsText = TournamentItemTemplates.Cell(own, 68).OneLine(0.6f);
    }
}
