/*
 * Builds the profile dialog as a tree of scene objects and wires it to one PlayerProfileUI.
 * Profile creates the dialog first, because the page builders write the labels, buttons and
 * containers they make into that instance's fields. Page then wraps each builder's result in a
 * page that can be shown and hidden, and Profile points each tab at its page. No player data is
 * read here: value labels start empty, and the card, reward and account level containers are
 * handed over without children.
 */
using Vexmoor.Content.Hud;
using Vexmoor.Content.Screens.Collection;
using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Screens.Profile;
using Vexmoor.Game.UI;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.Screens.Profile;

/// <summary>
/// The profile pop-up: a parchment sheet with three tabs. The profile shows the badge, name, tag, level bar,
/// statistics, guild and deck; the rewards the tome multiplier; the account tab one row per account level.
/// </summary>
static class ProfileTemplate
{
    /// <summary>
    /// Lays everything out in a 1240 by 880 panel. The page area is 1160 wide at x 40, leaving 40
    /// on both sides, and ends at 150 + 700 = 850. The tab strip spans 270 to 970, so it is
    /// centred, and it ends at 138, which is 12 above the pages. Changing the panel size means
    /// reworking these numbers together, since they are absolute.
    /// </summary>
    [Template("UI/PlayerProfilePopupUI")]
    static SceneObject Profile()
    {
        var panel = KitBuilder.Dialog(out PlayerProfileUI profile, "PlayerProfileUI", new Vector2(1240, 880));
        var title = MenuKit.Key(KitBuilder.Heading(), "PLAYER_PROFILE");
        var close = KitBuilder.CloseButton();
        close.sceneObject.Place(new Vector2(1, 1), new Vector2(12, 12), new Vector2(64, 64));
        close.onClick.Bind(profile.Pop);
        panel.With(KitBuilder.Ribbon(title, 460), close.sceneObject);

        var tabs = KitBuilder.Tabs(220, "PROFILE", "REWARDS", "ACCOUNT_LEVEL");
        // Each tab label was created with its key as plain text, so the loop reads that text back
        // and sets it as template text. Passing true to the search includes labels on inactive
        // objects.
        foreach (var label in tabs.sceneObject.GetComponentsInChildren<UIText>(true))
            label.SetTemplateText(label.GetTextMesh()!.text, true);
        // The template picks no first tab, and Page gives each page an alpha of 0, so choosing the
        // page to open with is left to other code.
        tabs.useStartingTab = false;
        tabs.sceneObject.Inside(panel, 270, 74, 700, 64);
        profile.tabContainer = tabs;

        var pages = KitBuilder.Node("Pages");
        pages.Inside(panel, 40, 150, 1160, 700);
        // The three ScrollView fields receive the page wrapper made by Page, not an object that
        // itself carries a ScrollRect. Only the account page has a ScrollRect, one level further
        // down.
        profile.profileScrollView = Page(pages, "Profile Page", ProfilePage(profile));
        profile.profileUIElement = profile.profileScrollView.GetComponent<UIElement>();
        profile.rewardScrollView = Page(pages, "Rewards Page", RewardsPage(profile));
        profile.accountInfoScrollView = Page(pages, "Account Page", AccountPage(profile));
        // Tabs are matched to pages by index, so this order must follow the keys passed to Tabs
        // above: 0 profile, 1 rewards, 2 account level. Reordering one list alone would open the
        // wrong page.
        tabs.tabs[0].targetUIElement = profile.profileScrollView.GetComponent<UIElement>();
        tabs.tabs[1].targetUIElement = profile.rewardScrollView.GetComponent<UIElement>();
        tabs.tabs[2].targetUIElement = profile.accountInfoScrollView.GetComponent<UIElement>();
        panel.With(pages, tabs.sceneObject);
        // The template's root is the parent of the panel that Dialog returned, so returning the
        // panel itself would leave that parent out.
        return panel.transform.parent!.sceneObject;
    }

    /// <summary>
    /// Stretches the page over its parent and the content over the page, so builders can place
    /// children at fixed offsets within the 1160 by 700 page area. The CanvasGroup starts the page
    /// transparent, and the UIElement carries the show and hide clips the tabs work with.
    /// </summary>
    static SceneObject Page(SceneObject parent, string name, SceneObject content)
    {
        var page = KitBuilder.Node(name);
        KitBuilder.Stretch(page.Rect());
        page.AddComponent<CanvasGroup>()!.alpha = 0;
        var element = HudArt.Element<UIElement>(page);
        element.showAnimation = Clips.Show;
        element.hideAnimation = Clips.Hide;
        KitBuilder.Stretch(content.Rect());
        parent.With(page.With(content));
        return page;
    }

    /// <summary>
    /// Creates the label with empty text, so the name is what identifies it in the tree until a
    /// value is set.
    /// </summary>
    static UIText Ink(string name, float size = Theme.Size.Label) =>
        KitBuilder.Label("", size, Theme.TextOnParchment, heavy: true, name: name);

    /// <summary>
    /// Returns only the caption. The value label comes out through the out parameter and the caller
    /// must attach it too, as ProfilePage does in its loop. A fact is 24 + 34 = 58 high, so rows
    /// set 70 apart leave 12 between them.
    /// </summary>
    static SceneObject Fact(SceneObject parent, string key, out UIText value, float x, float y)
    {
        var name = MenuKit.Key(KitBuilder.Caption("", Theme.TextOnParchment), key);
        name.sceneObject.Inside(parent, x, y, 260, 24);
        value = Ink(key + " Value");
        value.sceneObject.Inside(parent, x, y + 24, 260, 34);
        return name.sceneObject;
    }

    const int DeckColumns = 8;
    const float DeckGap = 8;
    /// <summary>
    /// This is the width before scaling: eight cards plus seven gaps of 8, or 56. Drawn at
    /// DeckScale it becomes 5.6 card widths plus 39.2, so a card width of 160 would give 935.2,
    /// just under the 940 available. Wider cards need a smaller scale.
    /// </summary>
    const float DeckRowWidth = DeckColumns * CardWidgetTemplates.Width + (DeckColumns - 1) * DeckGap;

    /// <summary>The deck row's eight cards fill the 940 points right of the leader.</summary>
    const float DeckScale = 0.7f;

    /// <summary>
    /// Fills the profile fields for the badge, name, level, guild, statistics and deck. Children
    /// are created and placed first, then attached in one call at the end, so a new widget must
    /// also be added to that list.
    /// </summary>
    static SceneObject ProfilePage(PlayerProfileUI profile)
    {
        var o = KitBuilder.Node("Profile");
        var shield = KitBuilder.Node("Rank Badge", new Vector2(120, 120));
        shield.Inside(o, 20, 10, 120, 120);
        var host = shield.AddComponent<RankBadgeHost>()!;
        host.destroyOnHide = false;
        host.independent = true;
        profile.rankBadgeHost = host;
        profile.playerNameLabel = Ink("Name", Theme.Size.Title);
        profile.playerNameLabel.sceneObject.Inside(o, 170, 10, 500, 44);
        profile.playerTagLabel = KitBuilder.Caption("", Theme.TextOnParchment);
        profile.playerTagLabel.sceneObject.Inside(o, 170, 54, 300, 26);

        var badge = MenuKit.LevelBadge(28, 6, out profile.playerLevelLabel);
        badge.Inside(o, 170, 84, 64, 64);
        // The bar is 30 high at y 101 and the level badge 64 high at y 84, so both centre on 116.
        // The mask clips the fill to the track, and the slider gets the two rects separately.
        var track = KitBuilder.Bar(Theme.Primary, out var fill, 30);
        track.sceneObject.Inside(o, 244, 101, 400, 30);
        track.sceneObject.AddComponent<RectMask2D>();
        var slider = track.sceneObject.AddComponent<RollingMaskSlider>()!;
        slider.mask = track.rectTransform;
        slider.fill = fill.rectTransform;
        // Both numbers are shown with group separators and no decimals, so 1234 of 5000 reads
        // "1,234 / 5,000" in an English culture.
        slider.format = "{0:N0} / {1:N0}";
        var barText = HudArt.Loud("", Theme.Size.Caption);
        KitBuilder.Stretch(barText.sceneObject.Rect());
        track.sceneObject.With(barText.sceneObject);
        slider.text = barText;
        profile.levelProgressSlider = slider;
        profile.playerExpLabel = KitBuilder.Caption("", Theme.TextOnParchment);
        profile.playerExpLabel.sceneObject.Inside(o, 654, 104, 200, 26);

        var guild = KitBuilder.Picture("Guild Icon", null);
        guild.preserveAspect = true;
        guild.sceneObject.Inside(o, 700, 10, 64, 64);
        profile.guildIcon = guild;
        profile.guildNameLabel = Ink("Guild");
        profile.guildNameLabel.sceneObject.Inside(o, 774, 24, 380, 36);

        var facts = KitBuilder.Node("Facts");
        // Four columns 280 apart end at 840 + 260 = 1100 and three rows 70 apart end at 140 + 58 =
        // 198, so ten facts fit the 1120 by 200 box. The last row has two free places.
        facts.Inside(o, 20, 160, 1120, 200);
        facts.With(
            Fact(facts, "TOTAL_WINS", out var wins, 0, 0),
            Fact(facts, "TOTAL_MATCHES", out var matches, 280, 0),
            Fact(facts, "THREE_TOWER_WINS", out var three, 560, 0),
            Fact(facts, "CARDS_DISCOVERED", out var discovered, 840, 0),
            Fact(facts, "MOST_USED_LEADER", out var leader, 0, 70),
            Fact(facts, "MOST_USED_CARD", out var card, 280, 70),
            Fact(facts, "RATING", out var elo, 560, 70),
            Fact(facts, "HIGHEST_RATING", out var highest, 840, 70),
            Fact(facts, "PEAK_SEASON_RATING", out var peak, 0, 140),
            Fact(facts, "STARS", out var stars, 280, 140)
        );
        foreach (var label in new[] { wins, matches, three, discovered, leader, card, elo, highest, peak, stars })
            facts.With(label.sceneObject);
        (profile.totalWinsLabel, profile.totalMatchesLabel, profile.threeTowerWinsLabel, profile.cardDiscoveredLabel) =
            (wins, matches, three, discovered);
        (profile.mostUsedLeaderCardLabel, profile.mostUsedCardLabel, profile.eloLabel, profile.highestEloLabel) = (
            leader,
            card,
            elo,
            highest
        );
        (profile.peakSeasonEloLabel, profile.starLabel) = (peak, stars);

        profile.deckAvgCostLabel = Ink("Average Mana", Theme.Size.SmallLabel);
        profile.deckAvgCostLabel.sceneObject.Inside(o, 20, 370, 500, 30);
        var leaderAnchor = KitBuilder.Node("Leader Card");
        leaderAnchor.Inside(o, 20, 404, CardWidgetTemplates.Width, CardWidgetTemplates.Height);
        profile.leaderCardAnchor = leaderAnchor.Rect();
        // A card widget draws at its own size whatever its cell, so the row of eight is laid out at full size and
        // the whole row drawn smaller, to sit beside the leader inside the page.
        var deck = KitBuilder.Node("Deck Cards");
        deck.Inside(o, 200, 404, DeckRowWidth, CardWidgetTemplates.Height);
        deck.Rect().localScale = new Vector3(DeckScale, DeckScale, 1);
        var grid = deck.AddComponent<GridLayoutGroup>()!;
        // Cells keep the full card size because the scale on the parent shrinks cards and gaps
        // together. The column count is fixed, so a ninth card would start a second row below.
        grid.cellSize = new Vector2(CardWidgetTemplates.Width, CardWidgetTemplates.Height);
        grid.spacing = new Vector2(DeckGap, DeckGap);
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.constraintCount = DeckColumns;
        profile.deckCardsGrid = deck.Rect();

        var actions = KitBuilder.Row(Theme.Gap.Small);
        actions.name = "Guild Actions";
        actions.GetComponent<HorizontalLayoutGroup>()!.childForceExpandWidth = false;
        actions.Inside(o, 700, 64, 460, 64);
        // The four buttons get no click handler here; they are only stored on the profile along
        // with the row that holds them.
        profile.guildPromoteButton = Action(actions, "PROMOTE", Tone.Secondary);
        profile.guildDemoteButton = Action(actions, "DEMOTE", Tone.Secondary);
        profile.guildKickButton = Action(actions, "KICK_PLAYER", Tone.Danger);
        profile.guildInviteButton = Action(actions, "GUILD_INVITE", Tone.Primary);
        profile.guildMemberFunctionsContainer = actions;
        var invite = MenuKit.Button(Tone.Secondary, "FRIEND_INVITE", 56);
        invite.sceneObject.Inside(o, 960, 370, 180, 56);
        // Starts hidden, so the button stays out of sight until other code activates it.
        invite.sceneObject.SetActive(false);
        profile.FriendInviteButton = invite;
        return o.With(
            shield,
            profile.playerNameLabel.sceneObject,
            profile.playerTagLabel.sceneObject,
            badge,
            track.sceneObject,
            profile.playerExpLabel.sceneObject,
            guild.sceneObject,
            profile.guildNameLabel.sceneObject,
            facts,
            profile.deckAvgCostLabel.sceneObject,
            leaderAnchor,
            deck,
            actions,
            invite.sceneObject
        );
    }

    /// <summary>
    /// Attaches the button to the row itself, so callers only store the result.
    /// </summary>
    static Button Action(SceneObject row, string key, Tone tone)
    {
        var button = MenuKit.Button(tone, key, 56, Theme.Size.SmallLabel);
        button.sceneObject.Sized(150, 56);
        row.With(button.sceneObject);
        return button;
    }

    static SceneObject RewardsPage(PlayerProfileUI profile)
    {
        var o = KitBuilder.Node("Rewards");
        profile.rewardGuideTextLabel = KitBuilder.Body("", alignment: TextAnchor.MiddleCenter);
        profile.rewardGuideTextLabel.sceneObject.Inside(o, 40, 20, 1080, 80);
        var content = KitBuilder.Node("Rewards Content");
        content.Inside(o, 40, 120, 1080, 560);
        profile.rewardsContentRect = content.Rect();
        // Stores a template path rather than an instance, so the content rect stays empty at this
        // stage.
        profile.tomeRewardInfoContainerTemplatePath = Game.Screens.Rewards.TomeRewardInfoContainer.TemplatePath;
        return o.With(profile.rewardGuideTextLabel.sceneObject, content);
    }

    static SceneObject AccountPage(PlayerProfileUI profile)
    {
        var view = KitBuilder.Node("Account Levels");
        view.AddComponent<RectMask2D>();
        var scroll = view.AddComponent<ScrollRect>()!;
        scroll.horizontal = false;
        var content = KitBuilder.Node("Rows");
        // Anchored across the top edge with its pivot there, the column keeps the view's width and
        // grows downwards. The fitter sets its height from the rows and the gaps between them,
        // which gives the ScrollRect its scrolling range; with a fixed height, added rows would
        // not extend it.
        content.Rect().anchorMin = new Vector2(0, 1);
        content.Rect().anchorMax = new Vector2(1, 1);
        content.Rect().pivot = new Vector2(0.5f, 1);
        var column = content.AddComponent<VerticalLayoutGroup>()!;
        column.spacing = Theme.Gap.Small;
        column.childForceExpandHeight = false;
        column.childAlignment = TextAnchor.UpperCenter;
        content.AddComponent<ContentSizeFitter>()!.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        view.With(content);
        scroll.content = content.Rect();
        profile.accountInfoContentRect = content.Rect();
        profile.AccountLevelInfoItemTemplatePath = AccountLevelTemplates.RowPath;
        return view;
    }
}
