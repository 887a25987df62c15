/*
 * Checks the card widget's binding, labels, covers and taps outside the menu. A test makes a card
 * copy with CardSamples, brings its release status up to date where the stage matters, binds it
 * with Initialize and then reads the widget or presses it through Tap. The constructor supplies
 * the game data and the account that the widget consults. Some tests bind one widget twice,
 * because a pooled widget must carry nothing over from its previous card.
 */
using Vexmoor.Content.Screens.Collection;
using Vexmoor.Content.Screens.Gallery;
using Vexmoor.Engine;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Data;
using Vexmoor.Game.Flow;
using Vexmoor.Game.Screens.Collection;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Tests.Game.UI;
using Status = Vexmoor.Game.Data.CardInstanceData.CollectedStatus;

namespace Vexmoor.Tests.Game.Screens.Collection;

/// <summary>The card widget from its real template, bound to cards as the server sends them.</summary>
public sealed class CharacterCardTests : UIFixture
{
    readonly PlayerData player;

    public CharacterCardTests()
    {
        GameDataManager.LoadAllNow();
        ConfigurationManager.instance.config.network.isOfflineMode = true;
        // Must be cleared before the component is added, because that is when Awake runs.
        GameManager.bootstrapOnAwake = false;
        var manager = new SceneObject("GameManager").AddComponent<GameManager>()!;
        player = new PlayerData([], 1);
        manager.SetupPlayer(player);
    }

    CharacterCard Widget()
    {
        var card = stack.Instantiate<CharacterCard>(
            CardWidgetTemplates.CardPath,
            (Vexmoor.Engine.UI.RectTransform)canvas.transform
        )!;
        return card;
    }

    /// <summary>
    /// Returns the message the button's first action gives. A null becomes an empty string, so
    /// empty means that the tap had nothing to say.
    /// </summary>
    static string Tap(CharacterCard card) => card.sceneObject.GetComponent<MainMenuButton>()!.Actions[0]() ?? "";

    /// <summary>
    /// A row holds card, status, release stage, expected message key and whether the owner's
    /// callback runs. The clock winder at stage 3 answers with UNLOCKS_IN and makes no call, while
    /// the bagpiper gives no message and makes one.
    /// </summary>
    public static TheoryData<string, Status, int, string, bool> Taps =>
        new()
        {
            // Teaser and silhouette covers answer for themselves, and the owner never hears the tap.
            { "CARD_FERRY_CAPTAIN", Status.Unseen, 1, "COMING_SOON", false },
            { "CARD_POSTMISTRESS", Status.Unseen, 2, "COMING_SOON", false },
            { "CARD_CLOCK_WINDER", Status.Unseen, 3, "UNLOCKS_IN", false },
            // Tier 5 is above a new account's level; a card not owned at or below it reaches the owner.
            { "CARD_AUCTIONEER", Status.Unseen, 0, "CAN_BE_FOUND", false },
            { "CARD_TACK_SELLER", Status.Uncollected, 0, "", true },
            { "CARD_BAGPIPER", Status.Collected, 0, "", true },
        };

    [Theory]
    [MemberData(nameof(Taps))]
    public void A_tap_answers_by_release_stage_and_level(string id, Status status, int stage, string key, bool heard)
    {
        var copy = CardSamples.Sample(id, 1, 2, status, stage);
        // Has to come before Initialize, so that the widget binds to the status belonging to the
        // row's stage.
        copy.UpdateReleaseStatus();
        var card = Widget();
        int calls = 0;
        card.Initialize(0, copy, _ => calls++);

        var answer = Tap(card);

        if (key.Length == 0)
            Assert.Equal("", answer);
        else
        {
            // Both placeholders are supplied whatever the key, so one dictionary serves all the
            // messages. Only the start is compared, which leaves room for text after it.
            var expected = LocaleManager.instance.Localize(
                key,
                new Dictionary<string, object?> { ["cardName"] = copy.cardData.GetName(), ["level"] = "5" }
            );
            Assert.StartsWith(expected, answer);
        }
        Assert.Equal(heard ? 1 : 0, calls);
    }

    [Fact]
    public void The_first_tap_on_a_new_card_marks_it_seen_once()
    {
        var copy = CardSamples.Owned("CARD_BAGPIPER", 1, 1, interacted: false);
        // Starting at 3 shows a double count: two taps must leave 2, where marking the card twice
        // would leave 1.
        player.deckNotificationBadgeCount = 3;
        var card = Widget();
        card.Initialize(0, copy, null);
        Step();
        Assert.True(card.newCardUI!.showing);

        Tap(card);
        Tap(card);

        Assert.True(copy.hasBeenInteractedWith);
        Assert.Equal(2, player.deckNotificationBadgeCount);
        Assert.False(card.newCardUI.showing);
    }

    /// <summary>
    /// The same unseen card reads differently by stage: UNLOCKS_AT at stage 0 and COMING_SOON at
    /// stage 3. An uncollected one shows its rarity's name.
    /// </summary>
    public static TheoryData<Status, int, string> LevelTexts =>
        new()
        {
            { Status.Uncollected, 0, "COMMON_NAME" },
            { Status.Unseen, 0, "UNLOCKS_AT" },
            { Status.Unseen, 3, "COMING_SOON" },
        };

    [Theory]
    [MemberData(nameof(LevelTexts))]
    public void A_card_not_owned_shows_its_status_not_a_level(Status status, int stage, string key)
    {
        // Tack seller is common at tier 2, the auctioneer legendary at tier 5.
        var copy = CardSamples.Sample(
            status == Status.Uncollected ? "CARD_TACK_SELLER" : "CARD_AUCTIONEER",
            1,
            0,
            status,
            stage
        );
        copy.UpdateReleaseStatus();
        var card = Widget();

        card.Initialize(0, copy, null);

        Assert.Equal(LocaleManager.Localize(key), card.levelLabel.text);
    }

    [Fact]
    public void The_bar_counts_copies_for_the_next_level_and_for_essence_at_the_top()
    {
        var card = Widget();
        var growing = CardSamples.Owned("CARD_BAGPIPER", 1, 3);
        card.Initialize(0, growing, null);
        // Both numbers are padded to two digits: three copies with five needed would read "03/05".
        Assert.Equal(
            string.Format(
                System.Globalization.CultureInfo.InvariantCulture,
                "03/{0:00}",
                growing.GetCardsNeededForNextLevel()
            ),
            card.progressSlider!.text!.text
        );

        var top = CardSamples.Owned("CARD_BAGPIPER", 99, 2);
        card.Initialize(0, top, null);
        Assert.Equal(LocaleManager.Localize("STAGE_AWAKENED"), card.levelLabel.text);
        // Only the part from the slash on is checked: at the top, the amount needed must be the
        // essence conversion's and not the next level's.
        Assert.EndsWith(
            "/"
                + top.GetCardsNeededForEssenceConversion()
                    .ToString("00", System.Globalization.CultureInfo.InvariantCulture),
            card.progressSlider.text!.text
        );
    }

    [Fact]
    public void A_pooled_widget_moving_to_a_revealed_card_drops_the_cover_it_had()
    {
        var card = Widget();
        // At stage 1 a cover hangs under the teaser anchor and the face is fully transparent,
        // which is the state the second binding must undo.
        var teased = CardSamples.Sample("CARD_FERRY_CAPTAIN", 1, 0, Status.Unseen, 1);
        teased.UpdateReleaseStatus();
        card.Initialize(0, teased, null);
        Assert.Equal(1, card.teaserAnchor.childCount);
        Assert.Equal(0f, card.mainCardPanel.alpha);

        // Announced and already revealed: the face shows and nothing covers it.
        var revealed = CardSamples.Sample("CARD_CLOCK_WINDER", 1, 0, Status.Unseen, 3);
        // Unrevealed, this card at stage 3 answers taps from its cover. The flag is what removes
        // the cover, so it is set before the status update and the binding.
        revealed.HasBeenRevealed = true;
        revealed.HasBeenRevealed = true;
        revealed.UpdateReleaseStatus();
        card.Initialize(0, revealed, null);

        Assert.Equal(0, card.teaserAnchor.childCount);
        Assert.Equal(1f, card.mainCardPanel.alpha);
    }

    [Fact]
    public void A_widget_without_a_copy_binds_and_answers_taps()
    {
        var back = Widget();
        int calls = 0;
        // Binds the widget as a card back with no copy behind it. A tap must still reach the
        // owner, without reading the missing card data.
        back.InitializeBack(4, _ => calls++);
        Step(2);

        Assert.Equal("", Tap(back));
        Assert.Equal(1, calls);
        Assert.Null(back.cardInstanceData);

        // The same widget later takes a card as usual.
        back.Initialize(1, CardSamples.Owned("CARD_BAGPIPER", 2, 1), null);
        // The level label must come from the new copy, which shows that binding as a back first
        // leaves the widget usable.
        Assert.Equal(
            LocaleManager.instance.Localize("STAGE_LEVEL", new Dictionary<string, object?> { ["value"] = "2" }),
            back.levelLabel.text
        );
    }
}
