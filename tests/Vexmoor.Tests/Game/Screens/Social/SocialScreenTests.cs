/*
 * Builds the social page inside a real main menu, offline, and checks what its guild, chat,
 * friends and member panels show when server messages and account data arrive. Open creates the
 * player, menu and page that the helpers read. Account data goes in through player.Deserialize,
 * often followed by ManagedLateUpdate; chat lines, requests and offers go in as
 * NetworkSocketMessage objects. Chat entries are held back until GetGuildChatNotifications is
 * called, so a test makes that call before it expects any in the pane. Steps then let layout,
 * clips and removals catch up.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Animation;
using Vexmoor.Engine.Input;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Flow;
using Vexmoor.Game.Netplay;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.Screens.Rewards;
using Vexmoor.Game.Screens.Social;
using Vexmoor.Game.UI;
using Vexmoor.Tests.Game.Data;
using Vexmoor.Tests.Game.UI;

namespace Vexmoor.Tests.Game.Screens.Social;

/// <summary>The real social page, offline: its guild panel fed the messages the backend would push.</summary>
public sealed class SocialScreenTests : UIFixture
{
    /// <summary>
    /// The guild's name travels as a list of numbers, and the page shows it as "Owls". Several
    /// tests edit this text with Replace, so its spacing matters. The pattern for the Owner role
    /// ending in a brace matches twice, in Alice's member record and in the player's own role, and
    /// both change together.
    /// </summary>
    const string TwoMembers = """
        {"guild": {"name": [79, 119, 108, 115], "tag": "GOWLS", "icon": "1", "members": [
            {"name": "Alice", "tag": "A", "rankPoints": 12, "guildRole": "Owner"},
            {"name": "Bert", "tag": "B", "rankPoints": 30, "guildRole": "Member"}
        ]}, "guildRole": "Owner"}
        """;

    /// <summary>
    /// Null until Open has run, so a test calls Open before it uses these fields or any helper that
    /// reads them.
    /// </summary>
    PlayerData player = null!;
    MainMenuUI menu = null!;
    SocialUI page = null!;
    /// <summary>
    /// Looked up through the page each time, so it too works only after Open.
    /// </summary>
    GuildUI guildUI => page.guildUIComponent;

    /// <summary>
    /// Brings up the whole page for a player called Alice. A null guildPart leaves the player
    /// without any guild record, which is not the same as a record with no guild in it.
    /// </summary>
    void Open(string? guildPart)
    {
        GameDataManager.LoadAllNow();
        ConfigurationManager.instance.config.network.isOfflineMode = true;
        GameManager.bootstrapOnAwake = false;
        var manager = new SceneObject("GameManager").AddComponent<GameManager>()!;
        player = new PlayerData([], 1);
        player.SetName("Alice");
        // The guild is read in before SetupPlayer and before the menu exists, so the page starts
        // with it in place instead of hearing of it as a change.
        if (guildPart != null)
            player.Deserialize(JSON.Parse(guildPart), PlayerData.DataMask.Guild, false);
        manager.SetupPlayer(player);
        menu = stack.Instantiate<MainMenuUI>(MainMenuUI.TemplatePath)!;
        stack.Push(menu, true);
        Step(2);
        // The search takes in inactive objects, because the page is switched on only in the next
        // line.
        page = menu.sceneObject.GetComponentInChildren<SocialUI>(true)!;
        page.sceneObject.SetActive(true);
        // The page's components show once its level is reached; the guild panel is made when it first shows.
        BrennixUtils.FindChildRecursively(page.transform, "Components")!.sceneObject.SetActive(true);
        page.guild.SetActive(true);
        Step(2);
    }

    /// <summary>
    /// Wraps the notification under the "notification" key, as the chat handlers expect it. The
    /// argument is pasted in as JSON text and must be a complete object.
    /// </summary>
    static NetworkSocketMessage Push(string name, string notification) =>
        new() { message = name, data = JSON.Parse("{\"notification\": " + notification + "}") };

    /// <summary>
    /// The values are pasted in unescaped, so a quotation mark or backslash in the sender or text
    /// would break the JSON.
    /// </summary>
    static NetworkSocketMessage Chat(string id, string sender, string text) =>
        Push(
            "GuildChat",
            $$"""{"id": "{{id}}", "SenderName": "{{sender}}", "type": "GuildChat", "message": "{{text}}"}"""
        );

    /// <summary>
    /// A request from "Cara" with an accept and a decline action; the id is what a later clear
    /// message refers to.
    /// </summary>
    static NetworkSocketMessage JoinRequest(string id) =>
        Push(
            "GuildJoinRequest",
            $$"""
            {"id": "{{id}}", "SenderName": "Cara", "type": "GuildJoinRequest", "message": "Cara would like to join.",
             "data": {"requestType": "RequestToJoin", "playerTag": "C"},
             "actions": [{"name": "Accept", "value": "accept"}, {"name": "Decline", "value": "decline"}]}
            """
        );

    /// <summary>
    /// A clear message holds the entry's id directly as "notificationId", not inside a
    /// "notification" object, so Push cannot build it.
    /// </summary>
    static NetworkSocketMessage Clear(string name, string id) =>
        new() { message = name, data = JSON.Parse($$"""{"notificationId": "{{id}}"}""") };

    /// <summary>
    /// The chat lines in the order they stand in the pane. Inactive entries are passed over, and so
    /// is the loading entry, which is a ChatItemUI as well and would otherwise count as a line.
    /// </summary>
    List<string> Lines() =>
        [
            .. guildUI
                .chatItemsContainer.sceneObject.GetComponentsInChildren<ChatItemUI>(false)
                .Where(c => !c.sceneObject.name.Contains("Loading", StringComparison.Ordinal))
                .Select(c => c.messageLabel!.GetTextMesh()!.text),
        ];

    /// <summary>
    /// Inactive entries are not counted, so one that is switched off reads as gone.
    /// </summary>
    int Requests() => guildUI.chatItemsContainer.sceneObject.GetComponentsInChildren<GuildJoinRequestUI>(false).Length;

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void Founding_a_guild_without_a_name_says_why_instead_of_asking_to_confirm_nothing(string name)
    {
        Open(null);
        var create = page.sceneObject.GetComponentInChildren<CreateGuildUI>(true)!;
        create.guildNameField!.text = name;
        create.OnGuildCreatClicked();
        Step(2);
        // The dialog on top is the last context. The cast gives null for any other screen, and
        // then the NotNull check fails.
        var shown = UIManager.instance?.contexts.LastOrDefault() as ConfirmDialog;
        Assert.NotNull(shown);
        Assert.Equal(LocaleManager.Localize("GUILD_ERROR"), shown.titleText.text);
        Assert.Equal(LocaleManager.Localize("GUILD_NAME_NEEDED"), shown.messageText.text);
    }

    [Fact]
    public void Without_a_guild_record_the_panel_still_starts_and_a_search_gets_an_empty_record()
    {
        Open(null);

        Assert.True(guildUI.initialized);
        Assert.Null(player.GetGuild());
        // Makes the missing record and keeps it, so GetGuild returns the same object from then on.
        // Holding a record does not make the player a member: PlayerHasGuild stays false.
        var record = player.EnsureGuildRecord();
        Assert.Same(record, player.GetGuild());
        Assert.False(player.PlayerHasGuild());
    }

    [Fact]
    public void The_guild_tome_plays_each_state_s_clip_and_a_second_change_waits_for_the_clip_to_end()
    {
        Open(TwoMembers);
        var states = guildUI.guildTomeStatesAnimator!;
        var tome = guildUI.guildTomeAnimator!;
        // Both animators are checked for the states by name first, and a missing one is reported
        // by its name rather than as a failed change later on.
        foreach (var state in new[] { "collectible", "uncollected", "maxed", "maximum", "collecting" })
            Assert.True(states.HasState(0, Animator.StringToHash(state)), state);
        foreach (var state in new[] { "tome_ready", "tome_idle01", "tome_translate" })
            Assert.True(tome.HasState(0, Animator.StringToHash(state)), state);
        // Whatever the panel's start played has ended by now.
        StepSeconds(1.5f);

        guildUI.SetGuildTomeStateCollectible();
        Step();
        Assert.True(states.GetCurrentAnimatorStateInfo(0).IsName("collectible"));
        Assert.True(tome.GetCurrentAnimatorStateInfo(0).IsName("tome_ready"));
        // Read while the "collectible" clip is playing, since the length belongs to the current
        // state; it times the wait below.
        var clip = states.GetCurrentAnimatorStateInfo(0).length;
        Assert.True(clip > 0.1f);

        // Asked for one step into the first clip. The change must not cut that clip short, so the
        // old state is still current now and the new one only once the clip's length and a tenth
        // of a second have passed.
        guildUI.SetGuildTomeStateNotCollectible();
        Step();
        Assert.True(states.GetCurrentAnimatorStateInfo(0).IsName("collectible"));
        StepSeconds(clip + 0.1f);
        Assert.True(states.GetCurrentAnimatorStateInfo(0).IsName("uncollected"));
        Assert.True(tome.GetCurrentAnimatorStateInfo(0).IsName("tome_idle01"));
    }

    [Fact]
    public void The_guild_tomes_open_button_can_be_pressed_only_while_the_tome_can_be_opened()
    {
        // The server's Tomes part: an unlock time ten years off stands for "at the guild's next level".
        void TomeUnlocksIn(TimeSpan wait)
        {
            player.Deserialize(
                JSON.Parse($$"""{"guildTomeUnlockTime": {{wait.Ticks}}, "guildTomeLevel": 1}"""),
                PlayerData.DataMask.Tomes,
                true
            );
            // The late update is run by hand, and nothing here calls the panel: it has to take its
            // state from the player's changed data within the next two steps.
            player.ManagedLateUpdate(default, default);
            Step(2);
        }
        Open(TwoMembers);
        var open = guildUI.guildTomeButton!;

        TomeUnlocksIn(TimeSpan.FromDays(3650));
        Assert.False(open.interactable);
        Assert.Equal(GuildUI.GuildTomeState.UNCOLLECTABLE, guildUI.tomeCollectState);

        TomeUnlocksIn(TimeSpan.Zero);
        Assert.True(open.interactable);
        Assert.Equal(GuildUI.GuildTomeState.COLLECTABLE, guildUI.tomeCollectState);

        // Back to waiting: the change waits for the ready clip, then the button is dimmed again.
        TomeUnlocksIn(TimeSpan.FromDays(3650));
        StepSeconds(guildUI.guildTomeStatesAnimator!.GetCurrentAnimatorStateInfo(0).length + 0.1f);
        Assert.False(open.interactable);
        Assert.Equal(GuildUI.GuildTomeState.UNCOLLECTABLE, guildUI.tomeCollectState);
    }

    [Fact]
    public void The_guild_bar_of_a_guild_that_started_empty_fills_with_its_points()
    {
        Open(TwoMembers);
        StepSeconds(1);
        var bar = guildUI.guildArenaPointsSlider!;
        // The bar is empty at this point, with its fill one full length to the left of its place
        // at rest. Adding the length gives that place, from which the expected position is
        // measured later.
        var rest = bar.fill!.anchoredPosition.x + bar.GetLength();

        player.Deserialize(
            JSON.Parse(
                """{"guild": {"name": [79], "tag": "GOWLS", "arenaPointTotal": 60, "members": [{"name": "Alice", "tag": "A", "guildRole": "Owner"}]}, "guildRole": "Owner"}"""
            ),
            PlayerData.DataMask.Guild,
            true
        );
        player.ManagedLateUpdate(default, default);
        guildUI.UpdateGuildArenaPoints();
        StepSeconds(3);

        // 60 of the 100 points: the fill stands 40% of the bar to the left of its place at rest.
        Assert.Equal("60/100", bar.text!.GetTextMesh()!.text);
        Assert.Equal(rest - 0.4f * bar.GetLength(), bar.fill.anchoredPosition.x, 1);
    }

    [Fact]
    public void The_guild_tome_bar_counts_the_points_toward_the_next_level_before_and_after_a_claim()
    {
        void TomeOfLevel(int level, bool ready)
        {
            // A wait of 0 makes the tome ready at once; ten years in ticks keeps it locked for the
            // whole test.
            var wait = ready ? 0 : TimeSpan.FromDays(3650).Ticks;
            player.Deserialize(
                JSON.Parse($$"""{"guildTomeUnlockTime": {{wait}}, "guildTomeLevel": {{level}}}"""),
                PlayerData.DataMask.Tomes,
                true
            );
        }
        string Bar() => guildUI.guildArenaPointsSlider!.text!.GetTextMesh()!.text;
        // Puts a points total beside the icon in the TwoMembers text and delivers it as a change
        // to the player's guild. The total is the guild's sum over all levels, not the points
        // within the current one.
        void GuildPoints(int total) =>
            HearGuild(TwoMembers.Replace("\"icon\": \"1\"", "\"icon\": \"1\", \"arenaPointTotal\": " + total));

        Open(TwoMembers);
        TomeOfLevel(1, ready: false);
        GuildPoints(10);
        guildUI.UpdateGuildArenaPoints();
        StepSeconds(3);
        Assert.Equal("10/100", Bar());

        // A win takes the guild to level 2: the guild's points are drawn before the word that its tome is ready.
        GuildPoints(110);
        // The order matters: the bar is redrawn with the new total while the player's data still
        // says that the tome is locked, and the ready state follows after.
        guildUI.UpdateGuildArenaPoints();
        TomeOfLevel(1, ready: true);
        player.ManagedLateUpdate(default, default);
        StepSeconds(3);
        Assert.Equal(GuildUI.GuildTomeState.COLLECTABLE, guildUI.tomeCollectState);
        Assert.Equal("2/3", guildUI.guildTomeLevelText!.GetTextMesh()!.text);
        // The first level takes 100 points, so 110 in all leaves 10 of the 150 that the next level
        // takes.
        Assert.Equal("10/150", Bar());

        // The claim: the tome of level 2 is the player's now, the next one waits for level 3.
        TomeOfLevel(2, ready: false);
        player.ManagedLateUpdate(default, default);
        // The reply is empty, since the new tome level is already in the player's data. The bar
        // must still read 10/150 afterwards, because a claim changes the player's level and not
        // the guild's points.
        guildUI.OnGuildTomeClaimed(new JSON());
        StepSeconds(3);
        Assert.Equal("10/150", Bar());

        // More points while the panel shows: the bar follows them.
        GuildPoints(130);
        guildUI.UpdateGuildArenaPoints();
        StepSeconds(3);
        // 130 points less the 100 of the first level.
        Assert.Equal("30/150", Bar());
    }

    /// <summary>
    /// Delivers a guild part to a player who is already set up, and runs the late update so that a
    /// listener hears of it now. Open reads its part with false as the last argument instead,
    /// before there is a page to tell.
    /// </summary>
    void HearGuild(string guildPart)
    {
        player.Deserialize(JSON.Parse(guildPart), PlayerData.DataMask.Guild, true);
        player.ManagedLateUpdate(default, default);
    }

    const string Larks = """
        {"guild": {"name": [76, 97, 114, 107, 115], "tag": "GLARKS", "icon": "2", "members": [
            {"name": "Alice", "tag": "A", "guildRole": "Owner"}
        ]}, "guildRole": "Owner"}
        """;

    /// <summary>
    /// How strongly the tab's "Selected" picture shows: 1 for the chosen tab and 0 for the others.
    /// A tab without that child fails here.
    /// </summary>
    float SelectedFace(Button tab) =>
        tab.sceneObject.transform.Find("Selected")!.sceneObject.GetComponent<CanvasGroup>()!.alpha;

    [Fact]
    public void A_guild_founded_after_leaving_another_shows_its_own_name_and_crest_under_one_chosen_tab()
    {
        Open(TwoMembers);
        // The info tab is chosen while the old guild still stands, so the page has an old
        // selection to give up when the new guild arrives.
        page.OnGuildInfoTabClicked();
        StepSeconds(0.5f);

        // The leave: the server sends the Guild part without a guild, and the page shows the create form.
        HearGuild("""{"guildRole": "None"}""");
        page.OnGuildTabClicked();
        StepSeconds(0.5f);
        HearGuild(Larks);
        // The new guild is already in the player's data when this event goes out, so whatever
        // answers the event reads "Larks" and not the guild that was left.
        GameEventManager.Instance.Notify(this, EventList.OnGuildCreated);
        StepSeconds(0.5f);

        Assert.Equal("Larks", guildUI.guildNameLabel!.GetTextMesh()!.text);
        var windmill = Vexmoor.Game.Resources.ResourceManager.instance!.Load<Vexmoor.Engine.Sprites.Sprite>(
            GameDataManager.GetGuildIcon("2", false)
        )!;
        // The crest's art may take some frames to arrive. The wait compares names, and the
        // assertion below reports the name that was found if the limit ran out.
        StepUntil(() => guildUI.guildIcon!.sprite?.name == windmill.name, 120);
        Assert.Equal(windmill.name, guildUI.guildIcon!.sprite!.name);
        Assert.True(page.guildInfoTab.sceneObject.activeSelf);
        // Four values, one for each tab, so a second tab left lit fails the test just as a wrong
        // one does.
        Assert.Equal(
            [1f, 0f, 0f, 0f],
            new[] { page.guildTab, page.guildInfoTab, page.guildBrowseTab, page.friendsTab! }.Select(SelectedFace)
        );
    }

    [Theory]
    // The tab the joiner was on when the owner let them in, and whether the guild panel then shows.
    [InlineData("browse", true)]
    [InlineData("create", true)]
    [InlineData("friends", false)]
    public void A_joiner_let_in_by_the_owner_gets_the_guild_tabs_without_pressing_one(string tab, bool guildShows)
    {
        Open(null);
        // The last arm takes anything that is not "browse" or "create", here "friends".
        Action press = tab switch
        {
            "browse" => page.OnGuildBrowseTabClicked,
            "create" => page.OnGuildTabClicked,
            _ => page.OnFriendsTabClicked,
        };
        press();
        Step(2);

        // The server's account data comes first, then its word that the guild changed.
        HearGuild(TwoMembers.Replace("\"guildRole\": \"Owner\"}", "\"guildRole\": \"Member\"}"));
        page.OnGuildInfoPushed(new NetworkSocketMessage { message = "UpdateGuildInfo", data = new JSON() });
        Step(2);

        Assert.True(page.guildInfoTab.sceneObject.activeSelf);
        // From the browse or create tab the joiner is taken to the guild panel, as those two make
        // no sense inside a guild. On the friends tab the player stays put, and just the tab row
        // changes.
        Assert.Equal(guildShows, page.guild.activeSelf);
        Assert.Equal(!guildShows, page.friends!.activeSelf);
        Assert.False(page.guilds.activeSelf);
        Assert.False(page.createGuild.activeSelf);
        Assert.Equal("Owls", guildUI.guildNameLabel!.GetTextMesh()!.text);
    }

    [Fact]
    public void A_ready_guild_tome_glows_and_its_bar_shows_the_guilds_points()
    {
        Open(TwoMembers);
        StepSeconds(1);
        HearGuild(TwoMembers.Replace("\"icon\": \"1\"", "\"icon\": \"1\", \"arenaPointTotal\": 60"));
        player.Deserialize(
            JSON.Parse("""{"guildTomeUnlockTime": 0, "guildTomeLevel": 1}"""),
            PlayerData.DataMask.Tomes,
            true
        );
        player.ManagedLateUpdate(default, default);
        // The bar is redrawn by this call; the three seconds after it give the fill and its text
        // time to reach 60.
        guildUI.UpdateGuildArenaPoints();
        StepSeconds(3);

        Assert.Equal(GuildUI.GuildTomeState.COLLECTABLE, guildUI.tomeCollectState);
        Assert.Equal("60/100", guildUI.guildArenaPointsSlider!.text!.GetTextMesh()!.text);
        // The glow is the kit's soft light, not a bare tinted square, and it breathes while the tome waits.
        var glow = Assert.Single(guildUI.tomeCollectionReadyItemsFG);
        Assert.True(glow.activeInHierarchy);
        Assert.NotNull(glow.GetComponent<Image>()!.sprite);
        // Eight samples a quarter of a second apart cover two seconds. A steady glow would give a
        // spread near zero, and the message lists the samples if the spread stays at 0.2 or less.
        var faces = new List<float>();
        for (var i = 0; i < 8; i++)
        {
            StepSeconds(0.25f);
            faces.Add(glow.GetComponent<CanvasGroup>()!.alpha);
        }
        Assert.True(faces.Max() - faces.Min() > 0.2f, string.Join(", ", faces));
    }

    [Fact]
    public void The_friends_chat_asks_for_a_line_to_friends_and_its_note_gives_way_to_the_first_line()
    {
        Open(null);
        page.OnFriendsTabClicked();
        Step(2);
        var friends = page.friendUIRef!;
        // Field and note are found by object name, inactive ones included. Single fails when the
        // template has no such object or more than one.
        var field = page.friends!.GetComponentsInChildren<InputField>(true).Single(f => f.name == "Chat Field");
        var note = page.friends.GetComponentsInChildren<UIText>(true).Single(t => t.name == "Chat Empty Label");

        var hint = ((Vexmoor.Engine.UI.Text)field.placeholder!).text;
        Assert.Equal(LocaleManager.Localize("FRIEND_CHAT_HINT"), hint);
        // Guards the check above: if both keys led to the same text, a field with the guild chat's
        // hint would pass unnoticed.
        Assert.NotEqual(LocaleManager.Localize("CHAT_HINT"), hint);
        Assert.True(note.sceneObject.activeInHierarchy);
        // Given straight to the friends panel; the note must go as soon as the pane has a line.
        friends.OnSocketMessage(
            new NetworkSocketMessage
            {
                message = "Chat",
                data = JSON.Parse(
                    """{"id": "C1", "SenderName": "Bert", "type": "Chat", "message": "hello", "player": {"name": "Bert", "tag": "B"}}"""
                ),
            }
        );
        Step(2);
        Assert.False(note.sceneObject.activeInHierarchy);
    }

    [Fact]
    public void A_friend_request_answers_in_the_language_played_and_a_refusal_says_why()
    {
        using var texts = new AllTexts();
        // The language is set before Open, so the page's texts are German from the moment they are
        // built.
        LocaleManager.instance.locale = "de";
        Open(null);
        // Gives the dialog two steps to come up and then takes the topmost context. IsType accepts
        // a ConfirmDialog and nothing derived from it.
        ConfirmDialog Shown()
        {
            Step(2);
            return Assert.IsType<ConfirmDialog>(UIManager.instance?.contexts.LastOrDefault());
        }

        FriendUI.ShowRequestSent("TAG1");
        var sent = Shown();
        Assert.Equal("Anfrage gesendet", sent.titleText.text);
        Assert.Equal("Deine Anfrage ging an TAG1", sent.messageText.text);

        // The packet is never sent. Its error is set by hand, and the dialog must name the tag
        // that was tried and pass on the server's reason as it came, inside a translated frame.
        var refusal = new NetworkPacket("friends/add", null, null, false);
        refusal.SetError(new NetworkError("No player has that tag.", NetworkErrorCode.ServerError, null));
        FriendUI.ShowRequestRefused("ZZZ", refusal);
        var refused = Shown();
        Assert.Equal("Anfrage fehlgeschlagen", refused.titleText.text);
        Assert.Contains("ZZZ", refused.messageText.text);
        Assert.Contains("No player has that tag.", refused.messageText.text);
    }

    [Fact]
    public void Every_member_online_but_oneself_can_be_challenged()
    {
        Open(
            """
            {"guild": {"name": [79, 119, 108, 115], "tag": "GOWLS", "icon": "1", "members": [
                {"name": "Alice", "tag": "A", "rankPoints": 12, "guildRole": "Owner", "online": true},
                {"name": "Bert", "tag": "B", "rankPoints": 30, "guildRole": "Member", "online": true}
            ]}, "guildRole": "Owner"}
            """
        );
        // Open gives the player only a name; this adds the tag "A" that Alice's member record
        // carries, so the player matches that record in full.
        player.Deserialize(JSON.Parse("""{"name": "Alice", "tag": "A"}"""), PlayerData.DataMask.Name, false);
        var members = page.sceneObject.GetComponentInChildren<GuildInfoUI>(true)!;
        members.UpdateGuildInfo(null);
        Step(1);
        // Inactive rows are counted as well, because the members panel need not be on screen for
        // its rows to be made.
        var rows = members.memberItemsContainer!.sceneObject.GetComponentsInChildren<FriendItemUI>(true);
        Assert.Equal(2, rows.Length);
        Assert.False(rows.Single(r => r.playerBrief!.name == "Alice").acceptButton.sceneObject.activeSelf);
        Assert.True(rows.Single(r => r.playerBrief!.name == "Bert").acceptButton.sceneObject.activeSelf);
    }

    [Fact]
    public void The_online_line_counts_the_members_from_the_start_and_an_impossible_count_shows_one()
    {
        Open(TwoMembers);

        // Neither member in TwoMembers is marked online, so the line starts at 0 of 2 without
        // waiting for a count from the server.
        Assert.EndsWith(" 0/2", guildUI.guildMemberOnlineLabel!.GetTextMesh()!.text);
        // A count below one cannot be right while the player is looking at the guild, so -3 is
        // raised to 1; a possible count such as 2 below passes unchanged.
        guildUI.UpdateGuildMemberOnlineCount(MainMenuUI.GuildOnlineCount(JSON.Parse("""{"Count": -3}""")));
        Assert.EndsWith(" 1/2", guildUI.guildMemberOnlineLabel!.GetTextMesh()!.text);
        guildUI.UpdateGuildMemberOnlineCount(MainMenuUI.GuildOnlineCount(JSON.Parse("""{"Count": 2}""")));
        Assert.EndsWith(" 2/2", guildUI.guildMemberOnlineLabel!.GetTextMesh()!.text);
    }

    /// <summary>
    /// The message ends in "(server text)", which tells a line written by the game apart from one
    /// taken over from the server. Three dollar signs leave the double braces at the end as plain
    /// JSON.
    /// </summary>
    static NetworkSocketMessage GuildEvent(string id, string kind, string role) =>
        Push(
            "GuildChat",
            $$$"""
            {"id": "{{{id}}}", "SenderName": "Bert", "type": "GuildChat", "message": "Bert {{{kind}}} (server text)",
             "data": {"player": {"name": "Bert", "tag": "B"}, "guildEvent": "{{{kind}}}", "guildRole": "{{{role}}}"}}
            """
        );

    [Theory]
    [InlineData("en", "Promoted", "Elite", "Bert was promoted to Elite.")]
    [InlineData("de", "Joined", "Member", "Bert ist der Gilde beigetreten.")]
    [InlineData("de", "Removed", "None", "Bert wurde aus der Gilde entfernt.")]
    [InlineData("en", "Renamed", "Member", "Bert Renamed (server text)")] // a kind this game does not know
    public void What_happens_to_a_member_reads_in_the_chat_in_the_language_played(
        string language,
        string kind,
        string role,
        string line
    )
    {
        using var texts = new AllTexts();
        LocaleManager.instance.locale = language;
        Open(TwoMembers);
        // Ends the wait for the history; without this call the event below would be held back and
        // Lines would be empty.
        guildUI.GetGuildChatNotifications();
        guildUI.GuildChat(GuildEvent("1", kind, role));
        // The known kinds are written from the event's name and role in the chosen language.
        // "Renamed" has no text of its own, so the server's message stands in the chat unchanged.
        Assert.Equal([line], Lines());
    }

    [Fact]
    public void A_line_pushed_while_the_history_loads_and_found_again_in_it_is_shown_once()
    {
        using var texts = new AllTexts();
        Open(TwoMembers);
        // The member's own join is pushed as the history starts to load, and the history brings it again.
        guildUI.GuildChat(GuildEvent("7", "Joined", "Member"));
        guildUI.GuildChat(GuildEvent("7", "Joined", "Member"));
        guildUI.GuildChat(Chat("8", "Bert", "hello"));
        guildUI.GetGuildChatNotifications();
        // Three entries were held back, two of them with id 7. The id decides what is a repeat,
        // not the text, and the order of arrival is kept.
        Assert.Equal(["Bert joined the guild.", "hello"], Lines());
        // Pushed again once shown, it is still one line.
        guildUI.GuildChat(GuildEvent("7", "Joined", "Member"));
        Assert.Equal(2, Lines().Count);
    }

    [Fact]
    public void A_join_pushed_before_the_history_that_brings_it_again_stands_in_the_historys_order()
    {
        using var texts = new AllTexts();
        Open(TwoMembers);
        // A player who comes back: the new join is pushed first, then the history, oldest first, ends with it.
        guildUI.GuildChat(GuildEvent("9", "Joined", "Member"));
        guildUI.GuildChat(GuildEvent("5", "Joined", "Member"));
        guildUI.GuildChat(Chat("6", "Alice", "bye"));
        guildUI.GuildChat(GuildEvent("7", "Removed", "None"));
        guildUI.GuildChat(GuildEvent("9", "Joined", "Member"));
        guildUI.GetGuildChatNotifications();
        // The ids came as 9, 5, 6, 7, 9 and are shown as 5, 6, 7, 9: of two entries with one id
        // the later place counts. Keeping the first would put the new join above the old one and
        // the removal.
        Assert.Equal(
            ["Bert joined the guild.", "bye", "Bert was removed from the guild.", "Bert joined the guild."],
            Lines()
        );
    }

    [Fact]
    public void Lines_that_come_while_the_members_tab_is_in_front_are_in_view_when_the_chat_shows_again()
    {
        using var texts = new AllTexts();
        Open(TwoMembers);
        page.OnGuildTabClicked();
        guildUI.GetGuildChatNotifications();
        // Twelve lines are meant to overfill the pane; with fewer, everything could be in view
        // wherever the scroll stood.
        for (var i = 1; i <= 12; i++)
            guildUI.GuildChat(Chat(i.ToString(), "Bert", "line " + i));
        Step(3);
        // The owner removes Bert from the members tab: the guild's line comes while the chat is hidden.
        page.OnGuildInfoTabClicked();
        Step(2);
        // The chat is inactive now, so the entry is added without a visible layout. The scroll to
        // the end has to be made good when the tab comes back.
        guildUI.GuildChat(GuildEvent("13", "Removed", "None"));
        Step(2);
        page.OnGuildTabClicked();
        Step(3);

        // World rectangles put the pane and the entries in one space, where a larger y is higher
        // up.
        var view = guildUI.chatHistoryScrollRect!.viewRect.WorldRect();
        var entries = guildUI.chatItemsContainer.sceneObject.GetComponentsInChildren<ChatItemUI>(false);
        var first = ((RectTransform)entries[0].transform).WorldRect();
        var last = ((RectTransform)entries[^1].transform).WorldRect();
        Assert.Equal("Bert was removed from the guild.", entries[^1].messageLabel!.GetTextMesh()!.text);
        // The chat is longer than its pane, and its newest line stands inside the pane.
        Assert.True(first.yMax > view.yMax + 1, $"the chat fits its pane: {first} in {view}");
        // Both edges of the newest line must lie inside the pane, with half a unit allowed for
        // rounding.
        Assert.True(view.yMin <= last.yMin + 0.5f && last.yMax <= view.yMax + 0.5f, $"{last} outside {view}");
    }

    [Fact]
    public void The_wheel_over_the_guild_chats_empty_space_leaves_the_social_page_in_place()
    {
        Open(TwoMembers);
        // The account is given the experience of the level at which the guild is revealed, so the
        // social page is unlocked when the menu is told to go to it.
        var guildLevel = ConfigurationManager.instance.config.tutorial.accountLevelGuildReveal;
        player.Deserialize(
            new JSON().Set("xp", GameDataManager.GetXpRequiredForAccountLevel(guildLevel)),
            PlayerData.DataMask.XP,
            false
        );
        menu.navigationBar!.ScrollToTargetPage((int)MainMenuScreenType.Social, 0);
        page.OnGuildTabClicked();
        StepSeconds(1);
        guildUI.GetGuildChatNotifications();
        guildUI.GuildChat(Chat("1", "Bert", "hello"));
        Step(3);
        // The day's quests open over a new account's first menu and the player closes them; offline, the shade of the
        // menu's first request waits for a reply that never comes and is lifted here.
        stack.Pop(Assert.Single(stack.contexts.OfType<QuestUI>()));
        // Passes null when no such shade is open, as SingleOrDefault does not insist on one.
        NetworkBusyPopup.Close(stack.contexts.OfType<NetworkBusyPopup>().SingleOrDefault());
        StepSeconds(1);
        var pages = menu.navigationBar.scrollRect!;
        // Taken after a second's rest, so a slide still under way from opening the page is not
        // blamed on the wheel.
        var before = pages.horizontalNormalizedPosition;

        // Under the only line, inside the chat's pane.
        var view = guildUI.chatHistoryScrollRect!.viewRect.WorldRect();
        Assert.Equal(["hello"], Lines());
        var line = (
            (RectTransform)guildUI.chatItemsContainer.GetComponentInChildren<ChatItemUI>()!.transform
        ).WorldRect();
        // Halfway between the bottom of the pane and the bottom of the line. The check below asks
        // for more than 20 units of clearance, so the pointer is surely over empty space and not
        // on the entry's edge.
        var under = new Vector2(view.center.x, (view.yMin + line.yMin) / 2);
        Assert.True(under.y < line.yMin - 20, $"no empty space under the line: {line} in {view}");
        var hits = new List<RaycastResult>();
        // Used for the failure message alone: it names the object that lay topmost under the
        // pointer.
        EventSystem.current.RaycastAll(under, hits);
        var reached = hits.FirstOrDefault().sceneObject?.name;

        // Five frames of wheel movement, with position and scroll reported again before each step.
        // A single small scroll might move the pages too little to notice.
        for (var i = 0; i < 5; i++)
        {
            RawInput.ReportMousePosition(under);
            RawInput.ReportScroll(new Vector2(0, -3));
            Step();
        }
        // A page slide that the wheel had set off gets a second to show before the position is
        // compared.
        StepSeconds(1);
        Assert.True(
            Math.Abs(before - pages.horizontalNormalizedPosition) < 0.001f,
            $"the pages slid from {before} to {pages.horizontalNormalizedPosition}; the wheel reached {reached}"
        );
        Assert.True(
            menu.navigationBar.IsCurrentPage(menu.navigationBar.GetPageReference((int)MainMenuScreenType.Social)!.id)
        );
    }

    [Theory]
    [InlineData("Removed", "Aus der Gilde entfernt", "Du wurdest aus Owls entfernt.")]
    [InlineData("Promoted", "Befördert", "Du bist jetzt Elite in Owls.")]
    public void A_member_removed_or_given_a_new_role_is_told_in_a_dialog(string kind, string title, string body)
    {
        using var texts = new AllTexts();
        LocaleManager.instance.locale = "de";
        Open(TwoMembers);
        // The same data serves both cases: the promotion names the role "Elite", the removal
        // leaves it out. The dialog is opened straight from the menu's static method, with no chat
        // involved.
        MainMenuUI.ShowGuildNotice(
            JSON.Parse($$"""{"guildEvent": "{{kind}}", "guildName": "Owls", "guildRole": "Elite"}""")
        );
        Step(2);
        var shown = Assert.IsType<ConfirmDialog>(UIManager.instance?.contexts.LastOrDefault());
        Assert.Equal((title, body), (shown.titleText.text, shown.messageText.text));
    }

    [Fact]
    public void A_long_chat_line_wraps_at_the_body_size_and_its_entry_grows_to_hold_it()
    {
        Open(TwoMembers);
        guildUI.GetGuildChatNotifications();
        // Fourteen words groups of 14 characters and 13 spaces make 209 characters, cut here to
        // 200.
        var longest = string.Join(" ", Enumerable.Repeat("Bring the hens", 14))[..200];
        guildUI.GuildChat(Chat("1", "Bert", "short"));
        guildUI.GuildChat(Chat("2", "Bert", longest));
        Step(3);

        var entries = guildUI
            .chatItemsContainer.sceneObject.GetComponentsInChildren<ChatItemUI>(false)
            .Where(c => !c.sceneObject.name.Contains("Loading", StringComparison.Ordinal))
            .ToArray();
        var (one, many) = (entries[0], entries[1]);
        var text = many.messageLabel!.GetTextMesh()!;
        // The size used equals the size set, so the text was wrapped and not shrunk to fit its
        // box.
        Assert.Equal(text.fontSize, text.usedFontSize);
        Assert.True(text.currentLayout.fits, "the wrapped line runs out of its box");
        var rows = entries.Select(e => ((RectTransform)e.transform).rect.height).ToArray();
        // Two lines at least, and the entry grew by what they take beyond one.
        Assert.True(text.preferredHeight >= text.fontSize * 1.8f, text.preferredHeight.ToString());
        // The first entry is the measure: it holds one short word, so the second must be taller if
        // its frame grew with the text.
        Assert.True(rows[1] > rows[0], string.Join(", ", rows));
        // Both entries stand in the list one under the other, the long one's text inside its own frame.
        var frame = ((RectTransform)many.transform).WorldRect();
        var words = ((RectTransform)many.messageLabel.transform).WorldRect();
        Assert.True(frame.yMin <= words.yMin + 0.5f && words.yMax <= frame.yMax + 0.5f, $"{words} in {frame}");
        // The older entry's bottom edge lies at or above the newer one's top, so the growth pushed
        // the entries apart instead of over each other.
        Assert.True(((RectTransform)one.transform).WorldRect().yMin >= frame.yMax - 0.5f);
    }

    [Fact]
    public void Lines_wait_for_the_history_arrive_in_order_and_a_reload_holds_back_what_comes_meanwhile()
    {
        Open(TwoMembers);
        guildUI.GuildChat(Chat("1", "Bert", "first"));
        guildUI.GuildChat(Chat("2", "Bert", "second"));
        // Nothing shows before the history has been asked for; the two lines are kept and appear,
        // in order, after the call below.
        Assert.Empty(Lines());

        guildUI.GetGuildChatNotifications();
        Assert.Equal(["first", "second"], Lines());

        // A reload of the history: what is pushed while it runs waits for it, and a cleared entry never appears.
        guildUI.PopulateGuildChatNotifications();
        guildUI.GuildChat(Chat("3", "Bert", "third"));
        guildUI.GuildChat(JoinRequest("R1"));
        // The request R1 is still held back when its clear arrives, so there is no entry to remove
        // yet. It must be struck from what is waiting, or it would appear once the reload ends.
        guildUI.GuildJoinRequestClear(Clear("GuildJoinRequest-clear", "R1"));
        Assert.Equal(["first", "second"], Lines());
        // Emptying the pane takes the old lines away and leaves what is waiting. The next call
        // shows just "third", since no server is there to send the earlier lines again.
        guildUI.ClearChatHistory();
        guildUI.GetGuildChatNotifications();
        Step(2);
        Assert.Equal(["third"], Lines());
        Assert.Equal(0, Requests());
    }

    [Fact]
    public void A_clear_after_the_pane_was_emptied_removes_the_live_entry()
    {
        Open(TwoMembers);
        guildUI.GetGuildChatNotifications();
        guildUI.GuildChat(JoinRequest("R1"));
        Assert.Equal(1, Requests());

        guildUI.ClearChatHistory();
        Step(2);
        // The same id comes again after the pane was emptied. It must give a new entry, not be
        // taken for a repeat, and the clear that follows must find this one and not the entry that
        // is gone.
        guildUI.GuildChat(JoinRequest("R1"));
        guildUI.GuildJoinRequestClear(Clear("GuildJoinRequest-clear", "R1"));
        Step(2);

        Assert.Equal(0, Requests());
    }

    [Fact]
    public void Other_players_text_is_shown_as_written_without_markup()
    {
        Open(TwoMembers);
        guildUI.GetGuildChatNotifications();

        // Tries both kinds of markup, angle-bracket tags and double square brackets, in the
        // message, and a tag in the sender's name.
        guildUI.GuildChat(Chat("1", "<b>Bert</b>", "[[big]]huge <size=90>text</size>"));

        var line = guildUI.chatItemsContainer.sceneObject.GetComponentsInChildren<ChatItemUI>(false).Last();
        // Reads the text component itself, after the label has done its conversions, because that
        // string is what gets drawn.
        var shown = line.messageLabel!.sceneObject.GetComponent<Vexmoor.Engine.UI.Text>()!.text;
        // Makes sure that the label checked is the entry's "Message" widget and not some other
        // text in the template.
        Assert.Same(
            line.messageLabel,
            line.sceneObject.GetComponentsInChildren<UIText>(true).First(t => t.name == "Message")
        );
        Assert.DoesNotContain("<style", shown, StringComparison.Ordinal);
        Assert.Equal(UIText.EscapeMarkup("[[big]]huge <size=90>text</size>"), shown);
        Assert.Equal(UIText.EscapeMarkup("<b>Bert</b>"), line.nameLabel!.GetTextMesh()!.text);
    }

    [Theory]
    [InlineData("Member", false)]
    [InlineData("Elite", true)]
    public void A_join_request_offers_its_buttons_from_elite_up(string role, bool buttons)
    {
        // Both matches of the Owner role are replaced, Alice's record and the player's own, so no
        // trace of ownership is left to bring the buttons up.
        Open(TwoMembers.Replace("\"guildRole\": \"Owner\"}", "\"guildRole\": \"" + role + "\"}"));
        guildUI.GetGuildChatNotifications();

        guildUI.GuildChat(JoinRequest("R1"));

        var entry = guildUI.chatItemsContainer.sceneObject.GetComponentInChildren<GuildJoinRequestUI>(false)!;
        // The entry itself appears for every role here; the role decides just whether the request
        // can be answered.
        Assert.Equal(buttons, entry.acceptButton.sceneObject.activeSelf);
        Assert.Equal(buttons, entry.declineButton.sceneObject.activeSelf);
    }

    [Fact]
    public void A_held_back_offer_becomes_an_entry_that_waits_for_its_offerer_and_offers_battle_to_others()
    {
        Open(TwoMembers);
        // A plain raw string without dollar signs, so the double-braced ID and WHO are ordinary
        // text that the Replace calls fill in. A dollar-signed string would read them as
        // expressions.
        const string offer = """
            {"id": "{{ID}}", "SenderName": "{{WHO}}", "type": "GuildBattle", "message": "",
             "data": {"roomId": "room", "arenaName": "fen", "rankStars": 12, "rating": 0},
             "actions": [{"name": "Battle", "value": "accept"}, {"name": "Decline", "value": "decline"}]}
            """;
        // Pushed before the history is asked for, so it takes the held-back path, and the call
        // below has to build a battle entry from it and not a chat line.
        guildUI.GuildBattle(Push("GuildBattle", offer.Replace("{{ID}}", "O1").Replace("{{WHO}}", "Bert")));
        guildUI.GetGuildChatNotifications();
        var entry = guildUI.chatItemsContainer.sceneObject.GetComponentInChildren<ChatGuildFriendlyBattleUI>(false)!;
        Assert.Equal(LocaleManager.Localize("GUILD_BATTLE_ACCEPT"), entry.buttonDescription!.GetTextMesh()!.text);

        guildUI.GuildBattleClear(Clear("GuildBattle-clear", "O1"));
        // The entry is looked for two steps after the clear, which leaves time for its removal to
        // take effect.
        Step(2);
        Assert.Empty(guildUI.chatItemsContainer.sceneObject.GetComponentsInChildren<ChatGuildFriendlyBattleUI>(false));
    }

    [Theory]
    [InlineData("Bert", "B", true)]
    [InlineData("Alice", "A2", true)] // a namesake's offer is open to the player
    [InlineData("Alice", "A", false)]
    public void An_offer_is_the_player_s_own_only_when_it_carries_the_player_s_tag(string name, string tag, bool open)
    {
        Open(TwoMembers);
        // The player gets the tag "A" here, since Open sets a name only. The second case has the
        // same name with "A2", so a comparison by name would wrongly call it the player's own.
        player.Deserialize(JSON.Parse("""{"name": "Alice", "tag": "A"}""")!, PlayerData.DataMask.Name, false);
        guildUI.GetGuildChatNotifications();
        var offer = $$"""
            {"id": "O1", "SenderName": "{{name}}", "type": "GuildBattle", "message": "",
             "data": {"roomId": "room", "arenaName": "fen", "rankStars": 12, "rating": 0, "senderTag": "{{tag}}"},
             "actions": [{"name": "Battle", "value": "accept"}, {"name": "Decline", "value": "decline"}]}
            """;
        // Away from the social page the player's own offer is withdrawn at once and gets no entry; another's,
        // a namesake's too, is there to be taken.
        guildUI.GuildBattle(Push("GuildBattle", offer));
        var entry = guildUI.chatItemsContainer.sceneObject.GetComponentInChildren<ChatGuildFriendlyBattleUI>(false);
        // A missing entry is the sign that the offer was taken for the player's own.
        Assert.Equal(open, entry != null);
        if (open)
            Assert.Equal(LocaleManager.Localize("GUILD_BATTLE_ACCEPT"), entry!.buttonDescription!.GetTextMesh()!.text);
    }

    [Fact]
    public void A_friends_challenge_reaches_a_player_who_never_opened_the_friends_tab_in_one_dialog()
    {
        // In the language played, not the backend's English.
        using var texts = new AllTexts();
        LocaleManager.instance.locale = "de";
        Open(null);
        var menu = SceneObject.FindObjectOfType<MainMenuUI>()!;
        // The friends panel has never been active, so it cannot be what opens the dialog; the
        // message has to work through the menu.
        Assert.False(page.friends!.activeInHierarchy);
        var challenge = Push(
            "FriendBattle",
            """
            {"id": "F1", "SenderName": "Bert", "type": "FriendBattle", "message": "Bert challenges you!",
             "data": {"roomId": "room"},
             "actions": [{"name": "Battle", "value": "accept"}, {"name": "Decline", "value": "decline"}]}
            """
        );
        menu.OnSocketMessage(challenge);
        Step(4);
        // Dialogs that are not active are left out of the count, so just the ones the player can
        // see matter.
        var dialog = Assert.Single(
            SceneObject.FindObjectsOfType<ConfirmDialog>(),
            d => d.sceneObject.activeInHierarchy
        );
        // The same offer handed on again, as an opened friends or members panel does, opens nothing more.
        FriendBattleOffers.Handle(challenge);
        Step(4);
        // The repeated offer has the same id F1, and the dialog already open for it must stay the
        // only one.
        Assert.Single(SceneObject.FindObjectsOfType<ConfirmDialog>(), d => d.sceneObject.activeInHierarchy);
        Assert.Equal("Freundschaftskampf", dialog.titleText.GetTextMesh()!.text);
        // The pushed message and action names are English, so German here shows that the dialog
        // writes its own texts from the offer's type and sender.
        Assert.Equal("Bert fordert dich zu einem Freundschaftskampf heraus!", dialog.messageText.GetTextMesh()!.text);
        Assert.Equal("Kämpfen", dialog.acceptButton.label!.GetTextMesh()!.text);
        Assert.Equal("Ablehnen", dialog.declineButton.label!.GetTextMesh()!.text);
    }

    [Fact]
    public void The_owners_guild_information_controls_stand_clear_of_each_other()
    {
        Open(TwoMembers);
        var info = page.guildInfoUIRef;
        info.sceneObject.SetActive(true);
        Step(2);
        // The names serve the failure messages; a control missing from the template is null and
        // fails in the loop below.
        var controls = new (string name, Component? control)[]
        {
            ("description", info.guildDescriptionLabel),
            ("tag field", info.playerTagField),
            ("invite", info.memberAddButton),
            ("edit", info.updateGuildInfoButton),
            ("leave", info.leaveButton),
            ("delete", info.deleteGuildButton),
        };
        // All controls must be showing before their places are compared, since a hidden one could
        // keep clear of the others only because it was never laid out.
        foreach (var (name, control) in controls)
            Assert.True(control!.sceneObject.activeInHierarchy, name + " shows to the owner");
        // The inner loop starts one past the outer, so each pair is compared once and none with
        // itself: 15 pairs for the 6 controls.
        for (var i = 0; i < controls.Length; i++)
        for (var j = i + 1; j < controls.Length; j++)
            Assert.False(
                ((RectTransform)controls[i].control!.transform)
                    .WorldRect()
                    .Overlaps(((RectTransform)controls[j].control!.transform).WorldRect()),
                controls[i].name + " lies over " + controls[j].name
            );
    }

    [Fact]
    public void A_tier_rows_banner_stays_inside_its_row_and_clear_of_the_tiers_name()
    {
        Open(TwoMembers);
        var tier = GameDataManager.dictOfGuildTomeRewards.Values.First();
        var row = SceneObject.Instantiate(Templates.Get(GCTRewardInfoElementUI.TemplatePath)!);
        // The row is made straight from its template, outside any list, so it needs a parent on
        // the page, and a size set by hand, for its parts to be laid out.
        row.transform.SetParent(page.transform, false);
        ((RectTransform)row.transform).sizeDelta = new Vector2(900, 92);
        var ui = row.GetComponent<GCTRewardInfoElementUI>()!;
        ui.Initialize(tier);
        // The banner's picture comes in after Initialize, and its rectangle is measured only when
        // the picture is there and two more steps have passed.
        StepUntil(() => ui.tierFrame!.sprite != null, 120);
        Step(2);

        var banner = ((RectTransform)ui.tierFrame!.transform).WorldRect();
        var line = ((RectTransform)row.transform).WorldRect();
        var name = ((RectTransform)ui.tierName!.transform).WorldRect();
        Assert.True(banner.yMin >= line.yMin && banner.yMax <= line.yMax, $"banner {banner} outside its row {line}");
        // The banner stands to the left of the name, so its right edge may reach the name's left
        // edge but not cross it.
        Assert.True(banner.xMax <= name.xMin, $"banner {banner} lies over the name {name}");
    }

    [Fact]
    public void No_picture_of_the_social_page_or_its_rows_stands_as_a_blank_square()
    {
        Open(TwoMembers);
        // The page brings its own pictures, inactive ones included. The two row templates are
        // added because the page holds such rows only when there is data for them.
        var roots = new[]
        {
            page.sceneObject,
            SceneObject.Instantiate(Templates.Get(FriendItemUI.TemplatePath)!),
            SceneObject.Instantiate(Templates.Get(MemberContributionItemUI.TemplatePath)!),
        };
        // A picture without a sprite and without a tint of its own is an icon whose art was not found; a guild's
        // icon is the exception, set from the guild when it shows.
        var blank = roots
            .SelectMany(r => r.GetComponentsInChildren<Image>(true))
            .Where(i => i.sprite == null && i.color == Color.white)
            .Where(i => !i.sceneObject.name.EndsWith("Icon", StringComparison.Ordinal))
            .Select(i => i.transform.parent?.name + "/" + i.sceneObject.name)
            .ToList();
        // The message lists every blank picture as parent and object name, so one run shows all
        // that need art.
        Assert.True(blank.Count == 0, string.Join(", ", blank));
    }
}
