/*
 * Builds store, news, inbox, ticker and rating screens from their templates, feeds them JSON as
 * the backend would send it, and asserts on what a player would see: label text, colours, layout
 * corners, badges and saved settings. The constructor prepares game data and a GameManager, and
 * most tests then call OpenMenu to get a player and a pushed main menu before they create the
 * widget under test. Frames are stepped between an action and its assertion, because layout,
 * deferred page building and animations need time to run. Tests write shared static state such as
 * the locale, the star source, the configuration and the settings store, so a value must be set
 * before the screen that reads it is built. Those that swap the text resources or the settings
 * store put the previous ones back in a finally block.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Data;
using Vexmoor.Game.Flow;
using Vexmoor.Game.Screens.Inbox;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.Screens.News;
using Vexmoor.Game.Screens.RateApp;
using Vexmoor.Game.Screens.Store;
using Vexmoor.Game.Screens.Ticker;
using Vexmoor.Tests.Game.UI;

namespace Vexmoor.Tests.Game.Screens.Store;

/// <summary>The store, news, inbox, ticker and rate-the-app screens over an account made offline.</summary>
public sealed class StoreScreenTests : UIFixture
{
    /// <summary>
    /// xUnit creates a new instance of the class for every test case, so this setup runs again
    /// before each fact and each row of a theory.
    /// </summary>
    public StoreScreenTests()
    {
        GameDataManager.LoadAllNow();
        ConfigurationManager.instance.config.network.isOfflineMode = true;
        // Cleared before the component is added, so that the flag is already false if the
        // manager's Awake runs as part of AddComponent. The tests supply their own player through
        // SetupPlayer instead.
        GameManager.bootstrapOnAwake = false;
        new Vexmoor.Engine.SceneObject("GameManager").AddComponent<GameManager>();
    }

    /// <summary>
    /// Gives the game a player and returns the pushed main menu after two frames. The account is
    /// set up before the menu is instantiated, so the menu finds its player from the start. Only
    /// the standard currency is set from the argument; a test that needs premium currency has to
    /// add it itself.
    /// </summary>
    MainMenuUI OpenMenu(int gold)
    {
        var account = new PlayerData([.. GameDataManager.dictOfCards.Keys.Take(12)], 1);
        account.SetName("Morag");
        account.SetStartingCurrency(CurrencyType.Standard, gold);
        GameManager.Instance!.SetupPlayer(account);
        var menu = stack.Instantiate<MainMenuUI>(MainMenuUI.TemplatePath)!;
        stack.Push(menu, true);
        Step(2);
        return menu;
    }

    /// <summary>
    /// Turns an offer written as JSON into the store's own item type, so the tests go through the
    /// same field parsing as a backend reply. The text must be valid JSON: the null-forgiving mark
    /// only quiets the compiler.
    /// </summary>
    static StoreItemData Item(string json) => new(JSON.Parse(json)!);

    [Fact]
    public void A_shop_still_closed_to_a_new_player_says_when_it_opens_and_opens_at_the_fourth_star()
    {
        ConfigurationManager.instance.config.tutorial.showTutorial = true;
        var tutorials = Vexmoor.Game.Tutorial.TutorialManager.instance!;
        // The star count is a replaceable delegate, so the test moves the player from three stars
        // to four without touching the account. It is set before the store opens, because the
        // locked state has to be right on the first showing.
        tutorials.starCount = () => 3;
        var store = OpenMenu(0).ShowStoreUI()!;
        StepSeconds(1);
        var label = Vexmoor.Game.Core.BrennixUtils.FindChildRecursively(store.transform, "Locked Label")!;
        var components = Vexmoor.Game.Core.BrennixUtils.FindChildRecursively(store.transform, "Components")!;
        // The label is checked through its whole parent chain, since it must really be visible,
        // while the shop's contents are checked by their own flag, which is the one the lock
        // switches off.
        Assert.True(label.sceneObject.activeInHierarchy);
        Assert.False(components.sceneObject.activeSelf);
        var text = label.GetComponent<Vexmoor.Game.UI.UIText>()!.text;
        Assert.Equal(LocaleManager.Localize("STORE_LOCKED"), text);

        // The star that opens it comes with the end of the practice.
        tutorials.starCount = () => 4;
        Vexmoor.Game.Core.GameEventManager.Instance.Notify(this, Vexmoor.Game.Core.EventList.CompletePracticeMode);
        // Nothing is reopened here: the store on screen must react to the event itself, and the
        // delegate already returns four when the event is sent.
        Step(2);
        Assert.False(label.sceneObject.activeSelf);
        Assert.True(components.sceneObject.activeSelf);
    }

    [Fact]
    public void Bought_gold_is_held_back_in_the_header_only_and_a_balance_update_meanwhile_counts_it_once()
    {
        // The reply has credited 250: the account holds 1,250 from the start.
        var menu = OpenMenu(1250);
        var player = MainMenuUI.player!;
        StepSeconds(1);
        var item = Item(
            """{ "id": "STORE_GOLD_1", "category": "StandardCurrency", "rewardIds": "[REWARD_STORE_GOLD_1]" }"""
        );

        // Presents a reward of 250 that the account already contains. The header must fall back to
        // 1,250 - 250 = 1,000 for the length of the presentation, while the player's own balance
        // stays at 1,250.
        StoreUI.PresentRewards(item, null, [JSON.Parse("""{ "standardCurrency": 250 }""")]);
        StepSeconds(1);
        Assert.Equal("1,000", menu.standardCurrencyText!.text!.text);
        Assert.Equal(1250, player.GetCurrency(CurrencyType.Standard));

        // The backend's balance arrives while the amount is held: it is the true balance, nothing is added to it.
        player.SetCurrency(CurrencyType.Standard, 1250);
        // Enough time for the held amount to be released. If the balance update had been added to
        // the held 250, the header would now read 1,500 instead of 1,250.
        StepSeconds(2);
        Assert.Equal("1,250", menu.standardCurrencyText.text.text);
        Assert.Equal(1250, player.GetCurrency(CurrencyType.Standard));
    }

    [Fact]
    public void Prices_are_red_beyond_the_balance_and_a_sold_out_offer_shows_a_red_dash()
    {
        // The balance of 100 decides the colours below: a cost of 20 is within it, and 2,000 is
        // beyond it. With nothing left to buy, the dash takes the place of the cost of 200.
        OpenMenu(100);
        var button = stack.Instantiate<StoreButton>("UI/Store/StoreButton")!;
        var display = button.display;
        foreach (
            var (json, text, red) in new[]
            {
                (
                    """{ "id": "CARD_DOCK_HANDS", "category": "Cards", "cost": 20, "numAvailable": 40, "bulkCost": 720 }""",
                    "20",
                    false
                ),
                (
                    """{ "id": "CARD_LAMP_SWINGER", "category": "Cards", "cost": 2000, "numAvailable": 4 }""",
                    "2,000",
                    true
                ),
                ("""{ "id": "CARD_KITE_FISHER", "category": "Cards", "cost": 200, "numAvailable": 0 }""", "-", true),
            }
        )
        {
            // One button serves all three offers in turn, so each Init must overwrite both the
            // text and the colour that the offer before it left behind.
            button.Init(Item(json), _ => { });
            Assert.Equal(text, display.costLabel!.text);
            Assert.Equal(red ? StoreItemDisplay.TooExpensive : StoreItemDisplay.Affordable, display.costLabel.color);
        }
    }

    /// <summary>In German a comma is the decimal mark: "2,000" there would read as two.</summary>
    [Theory]
    [InlineData("en", "2,000")]
    [InlineData("de", "2.000")]
    [InlineData("fr", "2 000")]
    public void Prices_group_their_thousands_as_the_language_played(string language, string cost)
    {
        // Set before the button is initialised, because the price is formatted when the label is
        // filled. No translations are loaded here: the grouping has to follow from the locale code
        // alone.
        LocaleManager.instance.locale = language;
        OpenMenu(100);
        var button = stack.Instantiate<StoreButton>("UI/Store/StoreButton")!;
        button.Init(
            Item(
                """{ "id": "CARD_LAMP_SWINGER", "category": "Cards", "cost": 2000, "numAvailable": 4, "bulkCost": 24000 }"""
            ),
            _ => { }
        );
        // French groups with a no-break space, drawn as the plain one.
        Assert.Equal(cost, button.display.costLabel!.text!.Replace('\u00A0', ' '));
    }

    [Theory]
    [InlineData("UI/Store/StoreButton")]
    [InlineData("UI/Store/SpecialOfferButton")]
    [InlineData("UI/Store/NewCardOfferButton")]
    [InlineData(StoreUI.StoreInfoPopupPath)]
    public void A_skin_on_offer_stands_above_its_caption_not_behind_it(string path)
    {
        OpenMenu(0);
        var shown = stack.Instantiate<Vexmoor.Game.UI.UIElement>(path)!;
        // Three of the templates are StoreButtons and the last is a StoreInfoPopup. Both types
        // carry the same kind of display, so one check covers them all.
        var display = shown is StoreButton button ? button.display : ((StoreInfoPopup)shown).display;
        var corners = new Vector3[4];
        // The corners run clockwise from the bottom left: 0 is bottom left, 1 top left, 2 top
        // right and 3 bottom right. Index 0 therefore gives the foot of the stage, and index 1
        // below gives the top of the caption.
        display.stageContainer!.rectTransform.GetWorldCorners(corners);
        var stageFoot = corners[0].y;
        ((RectTransform)display.singleRewardLayout!.detailsLabels[0]!.transform).GetWorldCorners(corners);
        var captionTop = corners[1].y;
        // World y grows upwards, so the stage's foot must not be lower than the caption's top,
        // with half a unit of slack. With the caption's top at 100, a foot at 99.8 passes, and one
        // at 99 fails and is reported as reaching 1 into the caption.
        Assert.True(
            stageFoot >= captionTop - 0.5f,
            $"the unit's picture reaches {captionTop - stageFoot} into its caption"
        );
    }

    [Theory]
    [InlineData("UI/Store/StoreButton", "REWARD_STORE_WOOL_1", "UI/Store/Sticker_Double")]
    [InlineData("UI/Store/SpecialOfferButton", "REWARD_STORE_GOLD_2", "UI/Store/Sticker_Value")]
    public void A_sticker_on_the_corner_leaves_the_name_whole_and_the_name_widens_again_without_one(
        string path,
        string reward,
        string stickerPath
    )
    {
        OpenMenu(0);
        var button = stack.Instantiate<StoreButton>(path)!;
        var display = button.display;
        var corners = new Vector3[4];
        // Measures the right edge of the name as it is laid out now. It writes into the shared
        // corners array, so any other corner values must be copied out before it is called.
        float NameRight()
        {
            ((RectTransform)display.nameLabel!.transform).GetWorldCorners(corners);
            return corners[2].x;
        }
        // Taken from the fresh template before any offer is shown, as the full width to which the
        // name must return when there is no sticker.
        var wholeRight = NameRight();
        // The order matters on a reused button: the first pass narrows the name, the second must
        // widen it again, and the third must narrow it once more.
        foreach (var withSticker in new[] { true, false, true })
        {
            // The fragment carries its own leading comma, so that leaving it out still gives valid
            // JSON. In a string opened with two dollar signs, single braces are literal and only
            // double braces insert a value.
            var sticker = withSticker ? $$""", "sticker": { "key": "{{stickerPath}}" }""" : "";
            button.Init(
                Item(
                    $$"""{ "id": "OFFER_WOOL", "category": "ContentCurrency", "cost": 300, "rewardIds": "[{{reward}}]"{{sticker}} }"""
                ),
                _ => { }
            );
            Step(1);
            Assert.Equal(withSticker, display.sticker!.sceneObject.activeInHierarchy);
            if (withSticker)
            {
                display.sticker.rectTransform.GetWorldCorners(corners);
                // The sticker's edges are copied into locals because the corners array is filled
                // again, first for the name and then inside NameRight.
                var stickerLeft = corners[0].x;
                var stickerFoot = corners[0].y;
                ((RectTransform)display.nameLabel!.transform).GetWorldCorners(corners);
                // Guards the check that follows: a sticker standing wholly above the name could
                // not cover it, and comparing left and right edges would then prove nothing.
                Assert.True(stickerFoot < corners[1].y, "the sticker does not reach down to the name's line");
                Assert.True(NameRight() <= stickerLeft, $"the sticker covers {NameRight() - stickerLeft} of the name");
            }
            else
                Assert.Equal(wholeRight, NameRight(), 0.01f);
        }
    }

    [Theory]
    [InlineData("en", "UI/Store/Sticker_Value", "BEST VALUE")]
    [InlineData("de", "UI/Store/Sticker_Value", "BESTER WERT")]
    [InlineData("de", "UI/Store/Sticker_Double", null)]
    public void A_stickers_words_are_laid_over_its_picture_in_the_players_language(
        string locale,
        string stickerPath,
        string? words
    )
    {
        // The shipped store texts, as the game reads them.
        var (previous, previousBuiltIn, wasReady) = (
            TextResources.Current,
            TextResources.BuiltIn,
            TextResources.resourcesReady
        );
        try
        {
            var shipped = ContentTextResources.BesideBinaries();
            // The shipped texts are used both as the current and as the built-in source, so a
            // lookup that falls back still lands in the same shipped content.
            TextResources.Use(shipped, shipped);
            TextResources.MarkResourcesReady();
            // The path list and the locale are both in place before Load is called, so that the
            // store texts are loaded for the language under test.
            ConfigurationManager.instance.config.platform.translationsPaths = ["Localization/Translations_Store"];
            LocaleManager.instance.locale = locale;
            LocaleManager.instance.Load();
            OpenMenu(0);
            foreach (var path in new[] { "UI/Store/StoreButton", "UI/Store/SpecialOfferButton" })
            {
                var button = stack.Instantiate<StoreButton>(path)!;
                var display = button.display;
                // A sticker with words, then the one asked: a display used again must not keep the words it showed.
                foreach (var sticker in new[] { "UI/Store/Sticker_Value", stickerPath })
                    button.Init(
                        Item(
                            $$"""{ "id": "OFFER_WOOL", "category": "ContentCurrency", "cost": 300, "rewardIds": "[REWARD_STORE_GOLD_2]", "sticker": { "key": "{{sticker}}" } }"""
                        ),
                        _ => { }
                    );
                // Both Init calls above happen within one frame. Only now does time pass, so the
                // label must reflect the last sticker alone.
                Step(1);
                var label = display.stickerLabel!;
                // A null expectation means that this sticker has no words. The label must then be
                // hidden, even though the sticker shown just before it had some.
                Assert.Equal(words != null, label.sceneObject.activeInHierarchy);
                if (words != null)
                    Assert.Equal(words, label.text);
            }
        }
        finally
        {
            TextResources.Use(previous, previousBuiltIn);
            // The ready flag is put back to its earlier value rather than simply left on, because
            // it may have been false before the test.
            TextResources.MarkResourcesReady(wasReady);
        }
    }

    [Fact]
    public void A_skin_offer_shown_again_after_its_page_was_left_stands_its_unit_up_again()
    {
        OpenMenu(0);
        var button = stack.Instantiate<StoreButton>("UI/Store/SpecialOfferButton")!;
        var display = button.display;
        button.Init(
            Item(
                """{ "id": "OFFER_PASTRY_CHEF", "category": "EventOffer", "cost": 200, "rewardIds": "[REWARD_SKIN_PASTRY_CHEF]" }"""
            ),
            _ => { }
        );
        Step(1);
        // The first round checks the stage that Init made, and the second checks the one made when
        // the button was switched on again. A single round would not notice a stage that fails to
        // come back.
        for (var round = 0; round < 2; round++)
        {
            Assert.NotNull(display.characterStage);
            Assert.True(display.stageContainer!.sceneObject.activeInHierarchy);
            // The stage is the offer's picture: the reward's own icon stays out of its way.
            Assert.All(display.icons, icon => Assert.False(icon.sceneObject.activeSelf));
            // Switching the button off must release its stage within a frame, which the null check
            // confirms. Without that check, the second round could pass on a stage that had simply
            // survived.
            button.sceneObject.SetActive(false);
            Step(1);
            Assert.Null(display.characterStage);
            button.sceneObject.SetActive(true);
            Step(1);
        }
        // The unit itself needs the menu scene's battle owner, which this fixture leaves out; the stage is what is lost.
        ExpectLog(LogLevel.Error, "Battle Manager hasn't been instantiated yet");
    }

    [Fact]
    public void Every_offer_of_the_catalogue_but_a_card_shows_a_picture_its_image_its_skins_unit_or_its_rewards_icons()
    {
        OpenMenu(0);
        // The list comes from the rules' own catalogue, so an offer added there is tested without
        // a change here. Cards are left out by the filter.
        foreach (var offer in Vexmoor.Rules.Store.StoreCatalogue.Offers.Where(o => !o.IsCard))
        {
            var category = Vexmoor.Rules.Store.StoreCategories.Names[offer.Category];
            // The category is a number that also indexes the table of names. Numbers 4 to 7 are
            // shown on the special offer template and the rest on the plain one, and the two
            // templates may hold different picture elements.
            var path = offer.Category is >= 4 and <= 7 ? "UI/Store/SpecialOfferButton" : "UI/Store/StoreButton";
            var button = stack.Instantiate<StoreButton>(path)!;
            var display = button.display;
            button.Init(
                Item(
                    $$"""{ "id": "{{offer.Id}}", "category": "{{category}}", "cost": {{offer.Cost}}, "rewardIds": "[{{string.Join(
                        ", ",
                        offer.RewardIds
                    )}}]", "image": { "key": "{{offer.Image}}" } }"""
                ),
                _ => { }
            );
            Step(1);
            var image = display.storeItemImage;
            // Any one of three pictures is enough: an enabled image with a sprite, a live
            // character stage, or the reward icons. The icons must match the rewards exactly: an
            // offer with two rewards needs two active icons, the first two both holding sprites,
            // and a third active icon fails this branch.
            var pictured =
                (image != null && image.sceneObject.activeInHierarchy && image.enabled && image.sprite != null)
                || (display.characterStage != null && display.stageContainer!.sceneObject.activeInHierarchy)
                || (
                    display.icons.Count(i => i.sceneObject.activeInHierarchy) == offer.RewardIds.Count
                    && display.icons.Take(offer.RewardIds.Count).All(i => i.enabled && i.sprite != null)
                );
            Assert.True(pictured, offer.Id + " shows no picture");
            // Each button is removed before the next offer is built, so stages and icons do not
            // pile up over the length of the catalogue.
            SceneObject.Destroy(button.sceneObject);
        }
        AllowLog(LogLevel.Error, "Battle Manager hasn't been instantiated yet");
    }

    /// <summary>
    /// The row with 1.25 is the edge case: it lies exactly halfway between 1.2 and 1.3 and is exact
    /// in binary, and the rule is that it does not go up. Whole multiples drop the decimal, so 2
    /// reads 2x and not 2.0x.
    /// </summary>
    [Theory]
    [InlineData(2f, "2x")]
    [InlineData(1.5f, "1.5x")]
    [InlineData(1.25f, "1.2x")]
    [InlineData(3f, "3x")]
    public void A_value_multiple_keeps_one_decimal_in_its_shortest_form(float multiple, string expected) =>
        Assert.Equal(expected, StoreItemDisplay.FormatValue(multiple));

    [Fact]
    public void The_card_pop_up_shows_skills_from_the_second_and_a_pooled_pop_up_never_stacks_them()
    {
        OpenMenu(5000);
        var item = Item(
            """{ "id": "CARD_KITE_FISHER", "category": "Cards", "cost": 200, "numAvailable": 10, "bulkCost": 1800 }"""
        );
        // Read from the card data rather than written as a number, so the expectation follows the
        // card if its skills change.
        var skills = GameDataManager.GetCardData("CARD_KITE_FISHER")!.skillTree!.listOfSkills.Count;
        var popup = stack.Push<StoreInfoPopup>(StoreUI.StoreCardPopupPath, null, true, true)!;
        for (var round = 0; round < 2; round++)
        {
            popup.Init(item, () => { }, () => { });
            Step(1);
            var shown = popup.skillContainers.Sum(c => c.childCount);
            // The first skill is left out and the containers cap the rest. A card with three
            // skills and at least two containers shows 2, and one with no skills shows 0 instead
            // of -1. In the second round, an Init that only appended would give twice the number.
            Assert.Equal(Math.Min(popup.skillContainers.Length, Math.Max(0, skills - 1)), shown);
        }
    }

    [Fact]
    public void A_ticker_list_made_shorter_while_running_wraps_the_index_onto_it()
    {
        var menu = OpenMenu(0);
        var ticker = menu.ticker!;
        var list = new List<TickerData>();
        foreach (var text in new[] { "one", "two", "three" })
        {
            var data = new TickerData();
            data.Deserialize(JSON.Parse("{ \"message\": \"" + text + "\" }")!);
            list.Add(data);
        }
        // Shows the first message at once. From then on, messageIndex points at the message to
        // show next, which is why it reads 0 again once the third one is on screen.
        ticker.UpdateTickerMessage(list);
        Assert.Equal("one", ticker.tickerText.text);
        ticker.setNewTickerMessage();
        ticker.setNewTickerMessage();
        Assert.Equal("three", ticker.tickerText.text);
        Assert.Equal(0, ticker.messageIndex);
        // Puts the index on the third entry, which is about to be removed, to create the
        // out-of-range case.
        ticker.messageIndex = 2;

        // Only "one" is left. The ticker has to be reading this same list object for the change to
        // reach it; nothing is passed to it again.
        list.RemoveRange(1, 2);
        // Index 2 no longer exists in a list of one, so it must wrap to 0 and show "one". The next
        // index wraps to 0 as well.
        ticker.setNewTickerMessage();
        Assert.Equal("one", ticker.tickerText.text);
        Assert.Equal(0, ticker.messageIndex);
    }

    [Fact]
    public void An_inbox_reward_naming_no_known_tome_still_shows_its_line_without_a_tome()
    {
        OpenMenu(0);
        var line = stack.Instantiate<InboxLineUI>("UI/Inbox/InboxLine")!;
        // The second argument is null, so Init must finish without using it. The unknown item id
        // must leave the tome data null and must not stop the text from being filled in.
        line.Init(
            0,
            null!,
            JSON.Parse("""{ "id": "a", "bodyText": "Hi", "reward": { "itemId": "TOME_NOBODY_KNOWS" } }""")!,
            false,
            false
        );
        Assert.Null(line.tomeInstanceData);
        Assert.Equal("Hi", line.title.text);
        Assert.Equal(1, line.canvasGroup.alpha);
    }

    /// <summary>
    /// The row with "2" matters because .NET's enum parsing also accepts digits. Here a number
    /// counts as an unknown name and falls back to a plain post, just as "Nonsense" does.
    /// </summary>
    [Theory]
    [InlineData("NewsPost", NewsData.ContentType.NewsPost)]
    [InlineData("SupportLink", NewsData.ContentType.SupportLink)]
    [InlineData("2", NewsData.ContentType.NewsPost)]
    [InlineData("Nonsense", NewsData.ContentType.NewsPost)]
    public void A_news_kind_is_read_by_name_and_anything_else_is_a_post(string kind, NewsData.ContentType expected)
    {
        var data = new NewsData(JSON.Parse("{ \"contentType\": \"" + kind + "\", \"body\": \"a&n&b&t&c\" }")!);
        Assert.Equal(expected, data.type);
        // The markers &n& and &t& become two characters each, a backslash followed by a letter,
        // and not a real line break or tab. The real characters appear only in shownBody.
        Assert.Equal("a\\nb\\tc", data.body);
    }

    /// <summary>
    /// The post holds English and German only, so German is read directly, and Japanese, which it
    /// lacks, falls back to the English text.
    /// </summary>
    [Theory]
    [InlineData("de", "Wälzer", "ein\\nzwei")]
    [InlineData("ja", "Tomes", "one\\ntwo")]
    public void A_news_post_written_in_several_languages_reads_in_the_players_and_else_in_english(
        string locale,
        string title,
        string body
    )
    {
        LocaleManager.instance.locale = locale;
        // The marker &q& stands for a double quote, so each field is a JSON object packed inside a
        // string: the title unpacks to EN with "Tomes" and DE with "Wälzer". The keys are upper
        // case while the locale is lower case, so the lookup has to bridge the two.
        var post = JSON.Parse(
            """
            {
              "title": "{&q&EN&q&:&q&Tomes&q&,&q&DE&q&:&q&Wälzer&q&}",
              "body": "{&q&EN&q&:&q&one&n&two&q&,&q&DE&q&:&q&ein&n&zwei&q&}"
            }
            """
        )!;

        var data = new NewsData(post);

        Assert.Equal(title, data.title);
        Assert.Equal(body, data.body);
    }

    [Theory]
    [InlineData("EN", "Win matches to earn tomes, then open them for new cards.\nGood luck at the fair!")]
    [InlineData(
        "DE",
        "Gewinne Spiele, um Wälzer zu verdienen, und öffne sie für neue Karten.\nViel Glück auf dem Markt!"
    )]
    public void The_shipped_welcome_post_shows_its_line_break_as_a_break(string locale, string shown)
    {
        LocaleManager.instance.locale = locale.ToLowerInvariant();
        OpenMenu(0);
        // The post is serialised by the server's own message settings and parsed again by the
        // client below, so the test covers the markers from the writing end to the screen.
        var welcome = Vexmoor.Server.Data.MessageSettings.Read(null).News[0].ToJsonString();
        var news = stack.Push<NewsUI>(NewsUI.TemplatePath, null, true, true)!;
        Step(2);
        // The line is made from the screen's own item template and placed in its container, then
        // selected by hand, which fills the body text without any news from the backend.
        var line = stack.Instantiate<NewsLineUI>(news.itemTemplate, news.itemsContainer, false)!;
        line.Init(0, news, JSON.Parse(welcome)!, false);
        news.OnNewsLineSelected(line);
        Step(2);
        Assert.Equal(shown, news.bodyText.text);
    }

    /// <summary>
    /// A return followed by a newline counts as one break and not two, a return alone is still a
    /// break, and a tab is drawn as four spaces.
    /// </summary>
    [Theory]
    [InlineData("one&n&two", "one\ntwo")]
    [InlineData("one&r&&n&two", "one\ntwo")]
    [InlineData("one&r&two", "one\ntwo")]
    [InlineData("name&t&score", "name    score")]
    public void A_post_s_break_return_and_tab_markers_are_shown_as_such(string written, string shown)
    {
        var data = new NewsData(JSON.Parse("{ \"body\": \"" + written + "\" }")!);
        Assert.Equal(shown, data.shownBody);
    }

    [Fact]
    public void A_news_post_in_one_language_is_shown_as_written()
    {
        LocaleManager.instance.locale = "de";
        // Neither field is a packed language object, so both are taken whole although the locale
        // is German. The lone ampersand between spaces is not a marker and must stay.
        var data = new NewsData(JSON.Parse("""{ "title": "Fair day", "body": "Come & see" }""")!);
        Assert.Equal("Fair day", data.title);
        Assert.Equal("Come & see", data.body);
    }

    [Theory]
    [InlineData("Never", true)]
    [InlineData("Later", false)]
    public void An_answer_to_the_rating_dialog_is_still_known_after_a_restart(string answer, bool rated)
    {
        var folder = Directory.CreateTempSubdirectory("vexmoor-rate").FullName;
        var previous = Persistence.Store;
        try
        {
            var file = Path.Combine(folder, Persistence.SETTINGS_FILE);
            // From here on, settings go to a file in a temporary folder, so the test can read back
            // what reached the disk without touching the fixture's own store.
            Persistence.UseStore(new SettingsStore(file));
            RateAppUI.SetTimestamp();
            RateAppUI.SetTriggerID(2, (int)RateAppUI.TriggerValue.SHOWN);
            var dialog = stack.Push<RateAppUI>(RateAppUI.TEMPLATE_PATH, null, false, true)!;
            Step(1);
            if (answer == "Never")
                dialog.UIOnNeverShow();
            else
                dialog.UIOnRateLater();
            // The next start reads the file as it was left: nothing else saved the settings in between.
            Persistence.UseStore(new SettingsStore(file));
            // "Never" is recorded as having rated, which ends the asking, while "Later" leaves it
            // open. The trigger and the timestamp, set before the dialog opened, must have reached
            // the file as well.
            Assert.Equal(rated, RateAppUI.GetHasRated());
            Assert.Equal((int)RateAppUI.TriggerValue.SHOWN, RateAppUI.GetTriggerID(2));
            // One minute is allowed as well as zero, in case the clock passes a minute mark while
            // the test runs.
            Assert.InRange(RateAppUI.GetMinutesElapsed(), 0, 1);
        }
        finally
        {
            // The earlier store is put back before the folder is deleted, so the settings do not
            // stay bound to a file that is gone.
            Persistence.UseStore(previous);
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Rating_is_recorded_once_and_a_reset_forgets_it_all()
    {
        // With no timestamp stored, the elapsed time reads as the largest integer and not as zero,
        // so "never asked" is not mistaken for "asked just now".
        Assert.Equal(int.MaxValue, RateAppUI.GetMinutesElapsed());
        RateAppUI.SetTimestamp();
        Assert.InRange(RateAppUI.GetMinutesElapsed(), 0, 1);
        RateAppUI.SetTriggerID(1, (int)RateAppUI.TriggerValue.SHOWN);
        var dialog = stack.Push<RateAppUI>(RateAppUI.TEMPLATE_PATH, null, false, true)!;
        Step(1);
        dialog.UIOnRateNow();
        Assert.True(RateAppUI.GetHasRated());
        // The desktop store page is a stand-in that records the request.
        Assert.Contains(
            RateAppUI.platform() is "Windows" or "MacOS" or "Linux" ? RateAppStorePage.Address : "",
            string.Join(" ", RateAppStorePage.Requests),
            StringComparison.Ordinal
        );

        // The reset returns all three records to their unset readings: not rated, the largest
        // elapsed time, and 0 for the trigger that was marked as shown.
        RateAppUI.ResetAllPersistence();
        Assert.False(RateAppUI.GetHasRated());
        Assert.Equal(int.MaxValue, RateAppUI.GetMinutesElapsed());
        Assert.Equal(0, RateAppUI.GetTriggerID(1));
    }

    /// <summary>
    /// Only a stored 0 fires, and it becomes 1. A stored 1 or 2 stays as it is while the condition
    /// holds, so the dialog is not asked for again. Once the condition fails, the value drops to 0,
    /// and the next qualification can fire anew.
    /// </summary>
    [Theory]
    [InlineData(false, 1, false, 0)]
    [InlineData(true, 0, true, 1)]
    [InlineData(true, 1, false, 1)]
    [InlineData(true, 2, false, 2)]
    public void A_trigger_fires_once_per_qualification_and_resets_when_it_no_longer_holds(
        bool qualified,
        int stored,
        bool fires,
        int after
    )
    {
        var menu = OpenMenu(0);
        RateAppUI.SetTriggerID(2, stored);
        Assert.Equal(fires, menu.RateApp_UpdateTriggerID(2, qualified, MainMenuUI.RateAppState.T2_TO_SHOW));
        Assert.Equal(after, RateAppUI.GetTriggerID(2));
    }

    [Fact]
    public void News_not_yet_viewed_are_counted_once_and_viewing_them_clears_the_count()
    {
        var menu = OpenMenu(0);
        var home = menu.currentScreen!.GetComponentInChildren<Vexmoor.Game.Screens.Home.HomeUI>(true)!;
        var items = new[] { "N1", "N2", "N3" }.Select(id => (object?)JSON.Parse("{ \"id\": \"" + id + "\" }")).ToList();
        // Emptied so that pop-ups queued while the menu opened do not mix with what the news adds.
        home.queuedPopups.Clear();

        home.CountNews(items);
        Assert.Equal(3, home.newsNotificationBadge!.notificationCount);
        Assert.Equal(["N1", "N2", "N3"], Persistence.GetStringArray(NewsUI.NewIdsKey));

        home.UpdateViewedNewsIds();
        home.ClearNewsBadge();
        // Taken after the first count and before the second, so that equality below shows that
        // news already viewed queues no further pop-up.
        var queued = home.queuedPopups.Count;
        // The same three items are counted again. The badge was cleared just before, so a reading
        // of 0 shows that the viewed ids were recognised; otherwise it would be back at 3.
        home.CountNews(items);
        Assert.Equal(0, home.newsNotificationBadge.notificationCount);
        Assert.Equal(queued, home.queuedPopups.Count);

        // The next launch reads the settings file afresh: the viewed ids must be in it, not only in memory.
        var relaunched = new SettingsStore(Persistence.Store.filePath);
        // The ids are saved as one string joined with a bar, so the separator is part of the
        // format that a later launch has to split.
        Assert.Equal("N1|N2|N3", relaunched.GetString(Vexmoor.Game.Screens.Home.HomeUI.ViewedNewsIdsKey));
        Assert.True(relaunched.HasKey(NewsUI.NewIdsKey));

        // The list shows the "new" markers once: the next launch must not find them again.
        var news = stack.Instantiate<NewsUI>(NewsUI.TemplatePath)!;
        stack.Push(news, true);
        Step(2);
        news.UpdateUI();
        // Read through a new store on the same file, since a key removed in memory alone would
        // come back at the next launch.
        Assert.False(new SettingsStore(Persistence.Store.filePath).HasKey(NewsUI.NewIdsKey));
    }

    /// <summary>
    /// A reply with its content already in place. The constructor wraps the given text in a success
    /// envelope and passes it to ParseResponse, so callers write only the data part, which must be
    /// valid JSON; "{}" makes an empty success.
    /// </summary>
    sealed class CatalogueReply : NetworkPacket
    {
        public CatalogueReply(string data)
            : base("store/offers", null, null, false) =>
            ParseResponse(JSON.Parse("{\"success\": true, \"data\": " + data + "}"));
    }

    [Fact]
    public void A_store_built_in_the_frames_after_the_homes_first_keeps_its_badge_and_opens_on_a_category_with_its_header()
    {
        // The setup of OpenMenu is written out here because that helper steps two frames before it
        // returns, and this test has to look at the navigation bar before any frame has passed.
        var account = new PlayerData([.. GameDataManager.dictOfCards.Keys.Take(12)], 1);
        account.SetName("Morag");
        GameManager.Instance!.SetupPlayer(account);
        var menu = stack.Instantiate<MainMenuUI>(MainMenuUI.TemplatePath)!;
        stack.Push(menu, true);
        var bar = menu.navigationBar!;
        Assert.True(bar.PageWaits((int)MainMenuScreenType.Store));
        var badge = bar.GetPageReference((int)MainMenuScreenType.Store)!.notificationBadge!;
        // The count is set while the store page is still waiting to be built. Building it must not
        // replace the badge or reset its number, which is checked once the page no longer waits.
        badge.SetNotificationCount(3);
        Step(4);
        Assert.False(bar.PageWaits((int)MainMenuScreenType.Store));
        Assert.Equal(3, badge.notificationCount);
        var store = menu.ShowStoreUI()!;
        StepSeconds(1.5f);
        Assert.NotEmpty(store.headerLabel.text ?? "");
    }

    [Fact]
    public void Every_tab_with_a_header_names_its_own_category_and_the_others_keep_the_header_before_them()
    {
        var store = OpenMenu(0).ShowStoreUI()!;
        StepSeconds(0.5f);
        var headers = new List<string>();
        var withoutHeader = 0;
        foreach (var tab in store.categoryTabs)
        {
            // Kept from before the switch, so that a category without a header can be shown to
            // leave the text alone.
            var before = store.headerLabel.text ?? "";
            store.ShowCategory(tab.category, true);
            var header = store.headerLabel.text ?? "";
            if (StoreUI.HeaderKey(tab.category) is null)
            {
                withoutHeader++;
                Assert.Equal(before, header);
                continue;
            }
            // Each header is compared with those collected so far. A category whose header failed
            // to change would still show an earlier one and be caught here.
            Assert.False(headers.Contains(header), $"{tab.category} keeps the header of another category: {header}");
            Assert.NotEmpty(header);
            headers.Add(header);
        }
        // The event offers and the wool have tabs but no header of their own.
        Assert.Equal(2, withoutHeader);
        Assert.Null(StoreUI.HeaderKey(StoreClient.StoreCategory.ArenaCurrency));
        Assert.Null(StoreUI.HeaderKey(StoreClient.StoreCategory.NewCardOffer));
    }

    [Fact]
    public void Each_tab_brings_its_category_to_the_middle_of_the_view_under_the_header_and_the_header_follows()
    {
        Vexmoor.Engine.Input.Screen.SetSize(1920, 1080);
        // The page measures the screen's shape by the main camera, as the menu scene's own camera gives it.
        var eye = new SceneObject("Main Camera") { tag = "MainCamera" };
        eye.AddComponent<Camera>();
        var menu = OpenMenu(0);
        // Seven offers fall into four categories: one of gems, three of gold, one tome and two
        // cards. The list is parsed before the store opens, so four tabs have items; the uneven
        // widths make a wrong centre show up.
        StoreClient.instance!.ParseStoreItems(
            new CatalogueReply(
                """
                {"storeItems": {"storeItemsList": [
                  {"id": "STORE_GEMS_1", "category": "PremiumCurrency", "cost": 1},
                  {"id": "STORE_GOLD_1", "category": "StandardCurrency", "cost": 10},
                  {"id": "STORE_GOLD_2", "category": "StandardCurrency", "cost": 20},
                  {"id": "STORE_GOLD_3", "category": "StandardCurrency", "cost": 30},
                  {"id": "TOME_STORE_SILVER", "category": "Tomes", "cost": 40},
                  {"id": "CARD_DOCK_HANDS", "category": "Cards", "cost": 20, "numAvailable": 4},
                  {"id": "CARD_LAMP_SWINGER", "category": "Cards", "cost": 20, "numAvailable": 4}
                ]}}
                """
            )
        );
        var store = menu.ShowStoreUI()!;
        StepSeconds(2);
        Assert.True(store.positionsReady);
        var shown = store.categoryTabs.Where(t => t.items > 0).ToList();
        Assert.Equal(4, shown.Count);

        // Each pad is half the view less half of its end category.
        var view = (RectTransform)store.scrollRect.transform;
        var viewWidth = view.rect.width;
        // With a view 1,000 wide and a first category 200 wide, the pad is 500 - 100 = 400, which
        // puts the category's middle at 400 + 100 = 500, the middle of the view. The last argument
        // means one decimal place, not a tolerance of one unit.
        Assert.Equal(viewWidth * 0.5f - store.GetCategoryWidth(shown[0]) * 0.5f, store.frontPad.preferredWidth, 1);
        Assert.Equal(viewWidth * 0.5f - store.GetCategoryWidth(shown[^1]) * 0.5f, store.backPad.preferredWidth, 1);

        var corners = new Vector3[4];
        view.GetWorldCorners(corners);
        var viewMiddle = (corners[0].x + corners[3].x) * 0.5f;
        // The rect's width is in local units while the corners are in world units, so it is
        // multiplied by the container's world scale before it serves as a tolerance.
        var buttonWidth =
            ((RectTransform)store.buttonContainer.GetChild(shown[0].firstElement)).rect.width
            * store.buttonContainer.lossyScale.x;
        Assert.Equal(viewMiddle, store.HeaderReadingX(), 1);
        // Position is the normalised scroll value from 0 to 1. Thanks to the front pad, the first
        // category is centred at the very start of the scroll range.
        Assert.Equal(0, shown[0].position);

        // Every tab, the first and the last too, scrolls its category's middle to the view's, and the header follows.
        foreach (var tab in shown.AsEnumerable().Reverse())
        {
            // Another category is current, as it was before the scroll to this one.
            store.ShowCategory(shown[0].category == tab.category ? shown[1].category : shown[0].category, true);
            // The scroll view is moved directly and no tab is pressed, so the current category can
            // change only because the page follows the scroll.
            store.scrollRect.horizontalNormalizedPosition = tab.position;
            StepSeconds(0.2f);
            Assert.InRange(tab.position, 0, 1);
            store.GetCategoryBounds(tab, out var start, out var end);
            // The middle of the category may miss the middle of the view by a quarter of a button
            // on either side: with a button 200 wide, by up to 50.
            Assert.InRange((start.x + end.x) * 0.5f - viewMiddle, -buttonWidth * 0.25f, buttonWidth * 0.25f);
            Assert.Equal(tab.category, store.currentCategory);
        }
    }

    [Fact]
    public void A_tome_on_sale_shows_its_price_on_the_information_and_a_short_balance_only_says_so()
    {
        // The pop-up flies its tome in, and a short balance says so in a dialog.
        GameManager.Instance!.sceneObject.AddComponent<Vexmoor.Game.Core.ZTweenManager>();
        GameManager.Instance.sceneObject.AddComponent<Vexmoor.Game.Core.ZEventManager>();
        new SceneObject("Dialogues").AddComponent<Vexmoor.Game.UI.DialogueManager>();
        // The menu opens with no standard currency, and no premium currency is given either, so
        // the silver tome's price of 40 is out of reach until the test grants some.
        var menu = OpenMenu(0);
        StoreClient.instance!.ParseStoreItems(
            new CatalogueReply(
                """
                {"storeItems": {"storeItemsList": [
                  {"id": "TOME_STORE_SILVER", "category": "Tomes", "currency": "Premium", "cost": 40,
                   "rewardIds": "[REWARD_STORE_TOME_SILVER]"}
                ]}}
                """
            )
        );
        var store = menu.ShowStoreUI()!;
        StepSeconds(2);
        store.OnItemClicked(store.storeButtons["TOME_STORE_SILVER"]);
        Step(3);
        var info = Assert.IsType<Vexmoor.Game.Screens.Rewards.TomeInfoUI>(stack.currentContext);
        // The purchase button must stand in place of the button group used for tomes the player
        // already holds, so exactly one of the two is active.
        Assert.True(info.purchaseButton!.sceneObject.activeInHierarchy);
        Assert.False(info.infoButtonGroup.activeSelf);
        Assert.Equal("40", info.purchaseButton.label!.text);
        Assert.Equal(Vexmoor.Game.Screens.Store.StoreItemDisplay.TooExpensive, info.purchaseButton.label.color);
        // It opens once bought: no clock, and no time left over from a slot's tome shown before.
        Assert.False(info.timerGroup!.activeSelf);
        Assert.Equal("", info.tomeTimerCount.text);

        // No gems: the press says what is missing and sends nothing.
        info.purchaseButton.onClick.Invoke();
        Step(2);
        Assert.IsType<Vexmoor.Game.UI.ConfirmDialog>(stack.currentContext);
        // storeItemData holds the item of a purchase under way, so null shows that the press went
        // no further than the dialog.
        Assert.Null(StoreClient.instance.storeItemData);

        // With the gems the purchase is sent, and its answer closes the information: the bought tome opens on its
        // own screen, and the store is what remains behind it.
        stack.currentContext!.Pop();
        Step(2);
        // 100 covers the price of 40. The information screen is still open under the dialog just
        // closed, and the same button must now go through, so the balance has to be read at the
        // press.
        MainMenuUI.player!.SetStartingCurrency(CurrencyType.Premium, 100);
        info.purchaseButton.onClick.Invoke();
        Assert.Equal("TOME_STORE_SILVER", StoreClient.instance.storeItemData?.id);
        // Calls the stored success callback directly with an empty reply, which plays the
        // backend's answer without a network.
        StoreClient.instance.successCallbackData!(new CatalogueReply("{}"));
        Step(3);
        // Searches the whole stack and not just its top, because the information must be gone even
        // if the tome's own screen now lies above.
        Assert.False(stack.ContextStackContains(info));
    }
}
