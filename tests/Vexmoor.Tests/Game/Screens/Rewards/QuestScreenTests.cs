/*
 * Drives the quest screen, the quest badge on the home page and the pop-ups shown after a match,
 * with an offline PlayerData as the account. The constructor loads the game data and puts the
 * manager components in the scene before SetupPlayer. Each test then feeds quest JSON through
 * ReadQuests, opens or triggers some UI, and advances time with Step or StepSeconds before it
 * asserts. Definition, Slot and Empty compose that JSON, so progress always meets the same two
 * objectives, 3 and 6.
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

/// <summary>The real quest screen, rows and pop-up over an offline account with quests read as the backend sends them.</summary>
public sealed class QuestScreenTests : UIFixture
{
    readonly PlayerData player;
    readonly GameManager manager;

    public QuestScreenTests()
    {
        GameDataManager.LoadAllNow();
        ConfigurationManager.instance.config.network.isOfflineMode = true;
        // Static, so it is set before the component exists. The test supplies the player itself,
        // through SetupPlayer, once the tween, event and dialogue components are in place.
        GameManager.bootstrapOnAwake = false;
        manager = new SceneObject("GameManager").AddComponent<GameManager>()!;
        manager.sceneObject.AddComponent<ZTweenManager>();
        manager.sceneObject.AddComponent<ZEventManager>();
        new SceneObject("Dialogues").AddComponent<DialogueManager>();
        player = new PlayerData([], 1);
        player.SetName("Morag");
        manager.SetupPlayer(player);
    }

    /// <summary>
    /// The objectives are fixed at 3 and 6, so a progress of 3 just completes the first phase and
    /// leaves the second open. Only the first phase's reward varies; the second is
    /// REWARD_GOLD_MEDIUM for every quest.
    /// </summary>
    static string Definition(string id, string period, string reward) =>
        $"{{\"id\":\"{id}\",\"period\":\"{period}\",\"type\":\"Battle\",\"phases\":["
        + $"{{\"objective\":3,\"rewardIds\":[\"{reward}\"]}},{{\"objective\":6,\"rewardIds\":[\"REWARD_GOLD_MEDIUM\"]}}]}}";

    /// <summary>
    /// The definition goes in as a raw JSON object, not a quoted string, so it must come from
    /// Definition. Progress sits under properties, apart from the definition.
    /// </summary>
    static string Slot(string definition, int progress) =>
        $"{{\"active\":true,\"expireTime\":{TimeSpan.TicksPerHour},\"collected\":0,"
        + $"\"properties\":{{\"progress\":{progress}}},\"questData\":{definition}}}";

    /// <summary>
    /// The order of the arguments is the slot order: the first string becomes quest 0. Callers pass
    /// three, filling the gaps with Empty. A second call on the same player stands for a later
    /// update from the backend.
    /// </summary>
    void ReadQuests(params string[] slots) =>
        player.questManager.Deserialize(
            JSON.Parse("{\"quests\":[" + string.Join(",", slots) + "],\"questClearTime\":0}")
        );

    static string Empty => $"{{\"active\":false,\"expireTime\":{TimeSpan.TicksPerHour}}}";

    [Fact]
    public void The_first_entry_to_the_menu_opens_the_quest_screen_and_the_badge_counts_the_collectable_quests()
    {
        // Progress 3 meets the first objective exactly, so this quest is collectable; the other
        // two slots are empty, which makes the badge count 1.
        ReadQuests(Slot(Definition("QUEST_WIN_BATTLES", "Daily", "REWARD_GOLD_SMALL"), 3), Empty, Empty);
        // Set before the menu is pushed: the test never pushes QuestUI itself, so its being on top
        // after 1.5 s is the menu's doing.
        manager.InitialMenuEntry = true;
        var menu = stack.Instantiate<MainMenuUI>(MainMenuUI.TemplatePath)!;
        stack.Push(menu, true);
        StepSeconds(1.5f);
        Assert.True(stack.currentContext is QuestUI, "on top: " + stack.currentContext?.name);
        var home = menu.currentScreen!.GetComponentInChildren<HomeUI>(true)!;
        Assert.Equal(1, home.questNotificationBadge!.notificationCount);
        var quests = (QuestUI)stack.currentContext!;
        // Offline the refresh is refused, which leaves the rows to the next try: build them from the quests held.
        quests.UpdateQuests(-1, false);
        Step(2);
        var row = quests.listOfQuestDetails[0]!;
        Assert.True(row.questCollectableBG!.activeSelf);
        Assert.True(row.fullBars[0]!.activeSelf);
        // 0.5 is the opacity of the second phase's slider, not its progress, although 3 of 6
        // happens to be half as well.
        Assert.Equal(0.5f, row.progressSliders[1].GetComponent<Vexmoor.Engine.UI.CanvasGroup>()!.alpha);
        Assert.Null(quests.listOfQuestDetails[1]);
        // "Next quest in" and its count-down belong to an empty slot only, not over a quest's row.
        bool NextQuestWords(int slot) =>
            quests
                .listOfCooldownTimers[slot]
                .GetComponentsInChildren<Vexmoor.Game.UI.UIText>(true)
                .Any(t => t.name == "Next Quest" && t.sceneObject.activeInHierarchy);
        // The search takes in inactive children and then filters on activeInHierarchy, so a label
        // hidden by any parent counts as not shown.
        Assert.False(NextQuestWords(0));
        Assert.True(NextQuestWords(1));
    }

    [Fact]
    public void Every_quest_row_shows_within_half_a_second_of_the_screen_building_them()
    {
        var daily = Definition("QUEST_WIN_BATTLES", "Daily", "REWARD_GOLD_SMALL");
        var weekly = Definition("QUEST_WEEKLY_CHAMPION", "Weekly", "REWARD_GOLD_SMALL");
        ReadQuests(Slot(daily, 1), Slot(weekly, 2), Slot(daily, 0));
        var screen = stack.Push<QuestUI>(QuestUI.TemplatePath, null, false, true)!;
        // Staggering is on here, unlike in the other tests, so the half second has to cover the
        // last row's delay as well as its fade.
        screen.UpdateQuests(-1, stagger: true);
        StepSeconds(0.5f);
        for (var i = 0; i < QuestManager.QUEST_COUNT; i++)
        {
            var row = screen.listOfQuestDetails[i]!;
            Assert.True(
                row.GetComponent<Vexmoor.Engine.UI.CanvasGroup>()!.alpha > 0.99f,
                "row " + (i + 1) + " is still an empty frame"
            );
        }
    }

    [Fact]
    public void A_phase_whose_reward_the_data_lacks_shows_no_reward()
    {
        // Progress 1 is short of the first objective, 3, so the phase in hand is the one with the
        // unknown reward and not the second, whose reward is a different one.
        ReadQuests(Slot(Definition("QUEST_WIN_BATTLES", "Daily", "REWARD_NOBODY_HAS"), 1), Empty, Empty);
        var screen = stack.Push<QuestUI>(QuestUI.TemplatePath, null, false, true)!;
        screen.UpdateQuests(-1, false);
        Step(2);
        var row = screen.listOfQuestDetails[0]!;
        Assert.False(row.rewardText.sceneObject.activeSelf);
        Assert.False(row.rewardImage.sceneObject.activeSelf);
    }

    [Fact]
    public void After_a_match_each_quest_that_moved_shows_its_pop_up_in_turn_and_the_end_screen_may_then_continue()
    {
        var daily = Definition("QUEST_WIN_BATTLES", "Daily", "REWARD_GOLD_SMALL");
        var weekly = Definition("QUEST_WEEKLY_CHAMPION", "Weekly", "REWARD_GOLD_SMALL");
        ReadQuests(Slot(daily, 0), Slot(weekly, 0), Empty);
        // The first read sets the baseline and this one raises progress from 0 to 1 and from 0 to
        // 2. That difference is what makes the manager dirty.
        ReadQuests(Slot(daily, 1), Slot(weekly, 2), Empty);
        var quests = player.questManager;
        Assert.True(quests.IsDirty(-1));
        var host = new SceneObject("Host").AddComponent<Vexmoor.Game.UI.UIElement>()!;
        host.StartRoutine(quests.TimedShowPopup());
        Step(1);
        Assert.True(quests.showingQuestUpdates);
        // Times add up from the start of the routine: no pop-up at about 0.6 s, the first quest's
        // at 0.9 s, nothing dirty any more at 4.1 s, and the showing flag down by 7.6 s. Changing
        // the routine's delays means changing these steps together.
        StepSeconds(0.6f);
        Assert.Empty(canvas.GetComponentsInChildren<QuestPopupUI>());
        StepSeconds(0.3f);
        Assert.Equal(quests.GetQuest(0).GetName(), canvas.GetComponentInChildren<QuestPopupUI>()!.titleText.text);
        StepSeconds(3.2f);
        Assert.False(quests.IsDirty(-1));
        StepSeconds(3.5f);
        Assert.False(quests.showingQuestUpdates);
    }

    [Theory]
    [InlineData("Daily")]
    [InlineData("Weekly")]
    public void A_quest_pop_ups_title_reads_on_its_own_panel(string period)
    {
        // The quest id is the same in both cases, so the period alone decides which panel shows.
        ReadQuests(Slot(Definition("QUEST_WEEKLY_CHAMPION", period, "REWARD_GOLD_SMALL"), 1), Empty, Empty);
        player.questManager.ShowPopup(0, -1);
        Step(2);
        var popup = canvas.GetComponentInChildren<QuestPopupUI>()!;
        var weekly = period == "Weekly";
        Assert.Equal(weekly, popup.weeklyBGPanel.activeSelf);
        // The weekly toast is cloth, dark; the daily one parchment, light.
        var panel = weekly ? Vexmoor.Content.UI.Kit.Theme.Cloth : Vexmoor.Content.UI.Kit.Theme.Parchment.@base;
        // 4.5 is the usual accessibility minimum for the contrast of normal text, and 21 is the
        // highest ratio there can be, black on white.
        Assert.InRange(Contrast.Between(popup.titleText.GetTextMesh()!.color, panel), 4.5f, 21f);
    }
}
