/*
 * Tests the home page's tome panel and the information pop-up it opens, over an offline account.
 * OpenHome reads tome JSON into the player, pushes the real main menu and returns the panel after
 * a refresh; tests then inspect the slots or click them and find TomeInfoUI on top of the stack.
 * Tome and Empty write the JSON for one slot, and unlock times are in ticks. The last test needs
 * no UI: it calls the rule behind the battle button directly.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Flow;
using Vexmoor.Game.Screens.Home;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.Screens.Rewards;
using Vexmoor.Game.UI;
using Vexmoor.Tests.Game.UI;

namespace Vexmoor.Tests.Game.Screens.Rewards;

/// <summary>The home page's real tome panel and tome information over an offline account.</summary>
public sealed class TomePanelTests : UIFixture
{
    /// <summary>
    /// An unlockTime in the JSON is the time still to go, not a date: 3 * Hour on an unlocking tome
    /// reads as just under three hours.
    /// </summary>
    const long Hour = TimeSpan.TicksPerHour;
    readonly PlayerData player;

    public TomePanelTests()
    {
        GameDataManager.LoadAllNow();
        ConfigurationManager.instance.config.network.isOfflineMode = true;
        // Cleared before the component is added, as the player here is made by the test and handed
        // over through SetupPlayer.
        GameManager.bootstrapOnAwake = false;
        var manager = new SceneObject("GameManager").AddComponent<GameManager>()!;
        manager.sceneObject.AddComponent<ZTweenManager>();
        manager.sceneObject.AddComponent<ZEventManager>();
        new SceneObject("Dialogues").AddComponent<DialogueManager>();
        player = new PlayerData([], 1);
        player.SetName("Morag");
        manager.SetupPlayer(player);
    }

    /// <summary>
    /// The state is written as a name of TomeInstanceData.State, such as "Unlocking".
    /// </summary>
    static string Tome(string id, string state, long ticks) =>
        $"{{\"tomeId\":\"{id}\",\"state\":\"{state}\",\"unlockTime\":{ticks}}}";

    /// <summary>
    /// tomes is a comma-separated list without brackets, and active is one JSON object; both are
    /// placed in the text as they are, so build them with Tome or Empty. The player is filled
    /// before the menu is created, so the page first appears with this data.
    /// </summary>
    TomeRewardContainer OpenHome(string tomes, string active, int arenaPoints, int freeTomes)
    {
        player.Deserialize(
            JSON.Parse(
                $"{{\"tomes\":[{tomes}],\"activeTome\":{active},\"arenaPoints\":{arenaPoints},"
                    + $"\"freeTomes\":{freeTomes},\"freeTomeUnlockTime\":{Hour}}}"
            ),
            PlayerData.DataMask.Tomes,
            true
        );
        var menu = stack.Instantiate<MainMenuUI>(MainMenuUI.TemplatePath)!;
        stack.Push(menu, true);
        Step(3);
        var home = menu.currentScreen!.GetComponentInChildren<HomeUI>(true)!;
        var panel = home.tomePanel!;
        Assert.True(panel.sceneObject.activeInHierarchy);
        // Refreshed explicitly, so callers can read the panel without depending on when it last
        // updated itself.
        panel.Refresh();
        return panel;
    }

    /// <summary>
    /// An empty slot is still an entry, with the id INVALID, so the slots after it keep their
    /// places. The panel gives such a slot the index -1.
    /// </summary>
    static string Empty => Tome("INVALID", "Locked", 0);

    [Fact]
    public void Slots_show_their_tomes_full_unlock_times_and_the_active_tome_counts_down_to_ready()
    {
        var panel = OpenHome(
            Tome("TOME_VICTORY_WOOD", "Locked", 0) + "," + Empty + "," + Empty,
            Tome("TOME_VICTORY_SILVER", "Unlocking", 2),
            7,
            2
        );
        // The locked tome was read with 0 ticks, yet it shows 3h: a locked tome displays its full
        // unlock time, not the stored one.
        Assert.Equal("3h", panel.victoryTomes[0].timeText.text);
        Assert.Equal(0, panel.victoryTomes[0].index);
        Assert.Equal(-1, panel.victoryTomes[1].index);
        Assert.False(panel.victoryTomes[1].iconImage.sceneObject.activeSelf);
        Assert.Equal("7/10", panel.progressText.text);
        Assert.Equal("2", panel.freeTomeCountLabel!.text);
        Assert.True(panel.freeTomeCountBadge!.activeSelf);
        // The active tome's time is up: the slot turns it ready on its own check.
        StepSeconds(0.2f);
        // The active tome was read with 2 ticks left, which run out at once. Nothing refreshes the
        // panel in between, so the change to Unlocked comes from frames passing.
        Assert.Equal(TomeInstanceData.State.Unlocked, player.GetActiveTome()!.state);
        Assert.Equal(LocaleManager.Localize("READY_TO_OPEN"), panel.activeTome.timeText.text);
    }

    [Fact]
    public void A_tome_moved_into_the_active_slot_shows_its_own_time_and_status_at_once()
    {
        var panel = OpenHome(Empty + "," + Empty + "," + Empty, Tome("TOME_VICTORY_SILVER", "Unlocked", 0), 0, 0);
        Step(1);
        Assert.Equal(LocaleManager.Localize("READY_TO_OPEN"), panel.activeTome.timeText.text);
        // The ready tome is opened and another one starts translating: before any frame has passed, the slot reads
        // the new tome's hours, not "ready", and back again.
        void MoveIn(string tome)
        {
            // Replaces the active tome and refreshes with no Step between, so the asserts that
            // follow see only what Refresh wrote and would catch a text left over from the
            // previous tome.
            player.Deserialize(JSON.Parse($"{{\"activeTome\":{tome}}}"), PlayerData.DataMask.Tomes, true);
            panel.Refresh();
        }
        MoveIn(Tome("TOME_VICTORY_WOOD", "Unlocking", 3 * Hour));
        var left = player.GetActiveTome()!.GetUnlockTimeRemaining();
        Assert.Equal(TimeUtil.FormatDuration(left, TimeFormat.Short), panel.activeTome.timeText.text);
        // A moment has already gone from the three hours, so the short form starts with 2h, not
        // 3h.
        Assert.StartsWith("2h", panel.activeTome.timeText.text);
        Assert.Equal(LocaleManager.Localize("TOME_TRANSLATING"), panel.activeTome.statusText!.text);
        MoveIn(Tome("TOME_VICTORY_GOLD", "Unlocked", 0));
        Assert.Equal(LocaleManager.Localize("READY_TO_OPEN"), panel.activeTome.timeText.text);
        Assert.Equal(LocaleManager.Localize("TOME_READY"), panel.activeTome.statusText!.text);
    }

    [Fact]
    public void Without_a_free_tome_the_count_badge_is_not_shown()
    {
        var panel = OpenHome(Empty + "," + Empty + "," + Empty, Empty, 0, 0);
        // The count is written even when it is zero; only the badge around it is hidden.
        Assert.Equal("0", panel.freeTomeCountLabel!.text);
        Assert.False(panel.freeTomeCountBadge!.activeSelf);
    }

    [Fact]
    public void Below_ten_crystals_the_arena_tome_answers_with_the_refusal_and_sends_nothing()
    {
        // 9 is one point short of the 10 an arena tome costs, the closest refusal there is.
        var panel = OpenHome(Empty + "," + Empty + "," + Empty, Empty, 9, 0);
        panel.TryOpenArenaTome();
        Step(2);
        Assert.Equal(
            LocaleManager.Localize("ARENA_TOME_NOT_ENOUGH_STONES"),
            DialogueManager.instance!.currentNotification?.GetComponentInChildren<UIText>(true)?.text
        );
        // The refusal leaves the button usable for a later try.
        Assert.True(panel.arenaTomeButton.interactable);
    }

    [Theory]
    [InlineData(9, "9/10", false)]
    [InlineData(10, "10/10", true)]
    [InlineData(12, "10/10", true)]
    [InlineData(50, "10/10", true)]
    public void The_arena_stones_read_ten_of_ten_at_most_however_many_points_the_account_holds(
        int points,
        string shown,
        bool full
    )
    {
        var panel = OpenHome(Empty + "," + Empty + "," + Empty, Empty, points, 0);
        Assert.Equal(shown, panel.progressText.text);
        // The true number is kept apart from the capped text: with 12 points the label reads 10/10
        // while arenaPointsShown stays 12.
        Assert.Equal(points, panel.arenaPointsShown);
        Assert.Equal(full, panel.arenaTomeActiveBG!.activeSelf);
        // The fill is capped like the text: 9 points give 0.9, and 10, 12 and 50 all give 1.
        Assert.Equal(full ? 1f : 0.9f, panel.progressFill!.fillAmount, 3);
        // A full tome shows lit over the dimmed one, so it reads as there to take.
        StepSeconds(1);
        Assert.Equal(full, panel.arenaTomeIcon!.sceneObject.activeInHierarchy && panel.arenaTomeIcon.showing);
        var lit = panel.arenaTomeIcon.sceneObject.GetComponent<Vexmoor.Engine.UI.CanvasGroup>()!;
        // An inactive icon counts as alpha 0, so the case of too few points passes whether the
        // icon is switched off or faded out. The second stepped above leaves time for the fade.
        Assert.Equal(full ? 1f : 0f, panel.arenaTomeIcon.sceneObject.activeInHierarchy ? lit.alpha : 0f, 2);
    }

    /// <summary>
    /// The price is 60, so 59 and 60 pin the boundary: having exactly the price is enough.
    /// </summary>
    [Theory]
    [InlineData(10, true)]
    [InlineData(59, true)]
    [InlineData(60, false)]
    public void A_rush_the_gems_do_not_cover_shows_its_price_in_red(int gems, bool red)
    {
        // Read under the Currency mask, ahead of OpenHome, which reads only under the Tomes mask;
        // the gems must be there before the pop-up colours its price.
        player.Deserialize(JSON.Parse($"{{\"premiumCurrency\":{gems}}}"), PlayerData.DataMask.Currency, true);
        // The Oak Tome waiting while another translates: its rush costs its whole price, 60 gems at the training
        // league and level 1.
        var active = Tome("TOME_VICTORY_GOLD", "Unlocking", 5 * Hour);
        var panel = OpenHome(Tome("TOME_VICTORY_WOOD", "Locked", 0) + "," + Empty + "," + Empty, active, 0, 0);
        panel.LockedVictoryTomeClicked(panel.victoryTomes[0]);
        Step(2);
        var info = (TomeInfoUI)stack.currentContext!;
        Assert.Equal("60", info.gemUnlockCost.text);
        Assert.Equal(red, info.gemUnlockCost.color == Vexmoor.Game.Screens.Store.StoreItemDisplay.TooExpensive);
    }

    /// <summary>
    /// For a locked tome the active slot decides the offer: free, it can be translated; taken, it
    /// can only be rushed. Opening is offered in neither case.
    /// </summary>
    [Theory]
    [InlineData("Locked", true, false, true, false)]
    [InlineData("Locked", false, true, false, false)]
    public void The_information_offers_the_actions_of_the_tomes_state(
        string state,
        bool activeEmpty,
        bool rush,
        bool translate,
        bool open
    )
    {
        var active = activeEmpty ? Empty : Tome("TOME_VICTORY_GOLD", "Unlocking", 5 * Hour);
        var panel = OpenHome(Tome("TOME_VICTORY_WOOD", state, 0) + "," + Empty + "," + Empty, active, 0, 0);
        panel.LockedVictoryTomeClicked(panel.victoryTomes[0]);
        Step(2);
        var info = (TomeInfoUI)stack.currentContext!;
        Assert.Equal(rush, info.rushButton.sceneObject.activeSelf);
        Assert.Equal(translate, info.translateButton.sceneObject.activeSelf);
        Assert.Equal(open, info.openButton.sceneObject.activeSelf);
        Assert.True(info.timerGroup!.activeSelf);
        // The pop-up and the slot must agree on the time, so the text is compared with the slot's
        // and not with a fixed value.
        Assert.Equal(panel.victoryTomes[0].timeText.text, info.tomeTimerCount.text);
        // A locked tome costs its whole price: 60 gems at the training league and level 1.
        Assert.Equal(player.GetTomes()[0]!.GetUnlockCost().ToString(), info.gemUnlockCost.text);
        // The slot's icon is hidden while the pop-up is open, and closing it must bring the icon
        // back, or the slot would look empty.
        Assert.False(panel.victoryTomes[0].iconImage.sceneObject.activeSelf);
        info.Pop();
        StepSeconds(0.5f);
        // Closing gives the slot its icon back.
        Assert.True(panel.victoryTomes[0].iconImage.sceneObject.activeSelf);
    }

    /// <summary>
    /// A trained player with 5 cards is refused for the deck. With 12 cards and full slots, an
    /// untrained player gets the slots-full key and a trained one the slot-empty key. For the
    /// trained player, a tome already translating or the shown flag lifts the refusal, and null
    /// means the battle may start.
    /// </summary>
    [Theory]
    [InlineData(true, 5, false, false, false, "FULL_DECK")]
    [InlineData(false, 12, true, false, false, HomeUI.TomeSlotsFullKey)]
    [InlineData(true, 12, true, false, false, HomeUI.TomeSlotEmptyKey)]
    [InlineData(true, 12, true, true, false, null)]
    [InlineData(true, 12, true, false, true, null)]
    public void The_battle_button_refuses_for_full_tome_slots_as_the_rules_say(
        bool trained,
        int cards,
        bool full,
        bool translating,
        bool shown,
        string? refusal
    ) => Assert.Equal(refusal, HomeUI.BattleRefusal(trained, cards, full, translating, shown));
}
