/*
 * Drives the tutorial manager through game events and JSON data, and checks which tutorials start,
 * what is saved and what the game unlocks. The constructor replaces the manager's star count,
 * progress sender and screen factory, so no server or real screen is needed. A test loads state
 * with Read and raises a start event with Start; the manager then asks the factory for a screen,
 * which lands in screens, and each save lands in sent. The hooks read stars and overridable when
 * called, so a test sets them before the step that depends on them.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Tutorial;
using Vexmoor.Tests.Game.Core;
using Type = Vexmoor.Game.Tutorial.TutorialManager.TutorialType;

namespace Vexmoor.Tests.Game.Tutorial;

public sealed class TutorialManagerTests : CoreFixture
{
    sealed class Screen(TutorialManager manager, Type type, bool overridable) : ITutorialScreen
    {
        public Type tutorialType => type;
        public bool CanBeOverridenByAnotherTutorial => overridable;
        public int Page { get; set; }
        public bool alive { get; set; } = true;
        public SceneObject? sceneObject => null;
        /// <summary>
        /// Stays null until Initialize runs, which keeps "never started" apart from "started at
        /// page 0".
        /// </summary>
        public int? startedAt;

        public void Initialize(EventArgsData e, int page) => startedAt = page;

        /// <summary>
        /// Completes through the manager while alive is still true, because the manager treats a
        /// screen that is no longer alive as no running tutorial and would have nothing to
        /// complete.
        /// </summary>
        public void DisableTutorial()
        {
            manager.SetTutorialComplete();
            alive = false;
        }

        public bool standingAside { get; set; }

        public void Withdraw() => alive = false;
    }

    readonly TutorialManager manager;
    /// <summary>
    /// One entry per call of the progress sender, in order, so a test can compare both the number
    /// of saves and their values.
    /// </summary>
    readonly List<(string name, bool complete, int page, int progress)> sent = [];
    readonly List<Screen> screens = [];
    int stars;
    bool overridable;

    public TutorialManagerTests()
    {
        ConfigurationManager.instance.config.tutorial.showTutorial = true;
        manager = TutorialManager.instance!;
        manager.starCount = () => stars;
        // Records the save and then reports it as failed before returning, so the tests see the
        // manager's state after a failed request without waiting for a network.
        manager.progressSender = (name, complete, page, progress, _, failure) =>
        {
            sent.Add((name, complete, page, progress));
            failure?.Invoke(new Vexmoor.Game.Backend.NetworkPacket(0, "tutorial/updateProgress", false));
        };
        manager.screenFactory = info =>
        {
            // The value of overridable is fixed into the screen here; changing the field later
            // does not affect a screen already made.
            var screen = new Screen(manager, info.Type, overridable);
            screens.Add(screen);
            return screen;
        };
    }

    /// <summary>
    /// The event is given twice, inside the arguments and as the key that subscribers are matched
    /// on; both come from StartEventOf so that they agree.
    /// </summary>
    void Start(Type type) =>
        GameEventManager.Instance.Notify(
            this,
            new EventArgsData { _event = TutorialManager.StartEventOf(type) },
            TutorialManager.StartEventOf(type)
        );

    void Read(string json) => manager.Deserialize(JSON.Parse(json)!);

    [Fact]
    public void A_start_event_runs_its_tutorial_once_and_completing_it_saves_and_announces()
    {
        string? completed = null;
        GameEventManager.Instance.Subscribe(
            this,
            (_, e) => completed = (e as EventArgsData)?._string,
            EventList.OnTutorialCompleted
        );
        // Page 4 is stored so that the start has something to resume; a screen started afresh
        // would report 0.
        Read("""{"tutorial": [{"name": "TutorialPostTraining1", "page": 4, "progress": 2}]}""");
        Start(Type.TutorialPostTraining1);
        Assert.Equal(4, screens.Single().startedAt);
        Assert.True(manager.GetTutorialActive());
        Assert.Equal(4, manager.GetTutorialPage());

        Start(Type.TutorialPostTraining3);
        Assert.Single(screens); // the running one may not be ended

        manager.SetTutorialComplete();
        // One save only, and the loaded page 4 and progress 2 both went out as 0 on completion.
        Assert.Equal([("TutorialPostTraining1", true, 0, 0)], sent);
        Assert.Equal("TutorialPostTraining1", completed);
        Assert.False(manager.GetTutorialActive());
        Assert.Null(manager.GetCurrentTutorialUI());
        Assert.True(manager.IsTutorialComplete(Type.TutorialPostTraining1));

        Start(Type.TutorialPostTraining1);
        Assert.Single(screens); // a completed tutorial does not start again
    }

    [Fact]
    public void The_prologue_starts_at_its_first_page_whatever_page_was_stored()
    {
        Read("""{"tutorial": [{"name": "TutorialPrologue", "page": 3}]}""");
        Start(Type.TutorialPrologue);
        Assert.Equal(0, screens.Single().startedAt);
    }

    [Fact]
    public void A_start_for_a_completed_type_still_ends_an_overridable_tutorial_as_complete()
    {
        // Set before the first Start, since the factory copies it into the screen.
        overridable = true;
        Read("""{"tutorial": [{"name": "TutorialPVP", "complete": true}]}""");
        Start(Type.TutorialOpenTome);
        // TutorialPVP is already complete, so this start makes no second screen, yet it still ends
        // the open TutorialOpenTome and marks it complete.
        Start(Type.TutorialPVP);
        Assert.Single(screens);
        Assert.True(manager.IsTutorialComplete(Type.TutorialOpenTome));
        Assert.Null(manager.GetCurrentTutorialUI());
    }

    [Fact]
    public void A_screen_gone_with_its_scene_counts_as_no_running_tutorial()
    {
        Start(Type.TutorialPVP);
        // Drops the screen without DisableTutorial, as when its scene goes away, so nothing marks
        // the tutorial complete.
        screens[0].alive = false;
        Assert.Null(manager.GetCurrentTutorialUI());
        Assert.True(manager.GetCurrentTutorialComplete());
        manager.SaveTutorial();
        Assert.Empty(sent);
        // The first screen was not overridable, so a second one can appear only because the dead
        // one no longer blocks a start.
        Start(Type.TutorialOpenTome);
        Assert.Equal(2, screens.Count);
    }

    [Fact]
    public void With_tutorials_off_nothing_starts_and_every_type_reads_complete()
    {
        // The list is empty, so no type is stored as complete; the flag alone makes them read so.
        Read("""{"tutorialDisabled": true, "tutorial": []}""");
        Start(Type.TutorialIntroBattle);
        Assert.Empty(screens);
        Assert.All(Enum.GetValues<Type>(), type => Assert.True(manager.IsTutorialComplete(type)));
        Assert.True(manager.IsTrainingTutorialCompleted());
        Assert.True(manager.ShowStore());
        Assert.True(manager.ShowIntroUI());
        Assert.False(manager.ShowQuestIcon()); // follows the stars alone
        Assert.True(manager.AllowNoCardSelectedPopUp());
    }

    [Fact]
    public void Saving_keeps_a_negative_progress_rewinds_a_completed_page_and_restores_what_was_sent()
    {
        var info = manager.tutorials[Type.TutorialLevelCard];
        info.Page = 3;
        info.Progress = 7;
        // Progress -1 means keep what is there: 7 stays 7, and page 3 stays because the tutorial
        // is not complete.
        info.SaveTutorialProgress(false, -1);
        Assert.Equal((false, 3, 7), (info.Complete, info.Page, info.Progress));
        // Page 5 is never saved, so the restore drops it and goes back to the 3 of the last
        // request, although that request failed.
        info.Page = 5;
        manager.RestoreLastSavedTutorialState();
        Assert.Equal(3, info.Page); // the failed request's values, not older ones
        // Completing sends the page back to 0, while a progress of zero or more replaces the old
        // one, here 5 for 7.
        info.SaveTutorialProgress(true, 5);
        Assert.Equal((true, 0, 5), (info.Complete, info.Page, info.Progress));
        Assert.Equal([("TutorialLevelCard", false, 3, 7), ("TutorialLevelCard", true, 0, 5)], sent);
    }

    [Fact]
    public void Bad_data_stops_the_reading_and_keeps_what_came_before()
    {
        // Entries are read in order: the first is applied, the unknown name logs an error and ends
        // the reading, and the third is never reached.
        Read(
            """
            {"tutorial": [{"name": "TutorialPVP", "complete": true, "page": 2, "progress": 1},
                          {"name": "NoSuchTutorial"},
                          {"name": "TutorialOpenTome", "complete": true}]}
            """
        );
        Assert.True(manager.IsTutorialComplete(Type.TutorialPVP));
        // Loaded values also become the last saved state, so a restore right after loading would
        // return to them.
        Assert.Equal(
            new TutorialManager.TutorialInfoState(true, 2, 1),
            manager.tutorials[Type.TutorialPVP].LastSavedState
        );
        Assert.False(manager.IsTutorialComplete(Type.TutorialOpenTome));
        ExpectLog(LogLevel.Error, "'NoSuchTutorial' is not a tutorial");

        // The empty name is passed over without ending the reading, since the error logged comes
        // from the second entry's page. That error does end it, so the bare TutorialPVP entry is
        // not applied and the type stays complete.
        Read("""{"tutorial": [{"name": ""}, {"name": "TutorialOpenTome", "page": "two"}, {"name": "TutorialPVP"}]}""");
        Assert.Equal(0, manager.tutorials[Type.TutorialOpenTome].Page);
        Assert.True(manager.IsTutorialComplete(Type.TutorialPVP));
        ExpectLog(LogLevel.Error, "'page' is not an integer");
    }

    [Fact]
    public void Reset_saves_every_type_as_new()
    {
        Read("""{"tutorial": [{"name": "TutorialPVP", "complete": true, "page": 2, "progress": 1}]}""");
        GameEventManager.Instance.Notify(this, EventList.ResetTutorial);
        // One save goes out per type, not just for the one that had progress to lose.
        Assert.Equal(TutorialManager.TUTORIAL_TYPE_COUNT, sent.Count);
        Assert.All(sent, s => Assert.Equal((false, 0, 0), (s.complete, s.page, s.progress)));
        Assert.False(manager.IsTutorialComplete(Type.TutorialPVP));
    }

    /// <summary>
    /// With 0 to 2 stars a training battle is named and the gates stay shut. At 3 the training is
    /// done, and at 4 the store and free tomes open as well. A count of -1 names no battle but does
    /// not count as trained either.
    /// </summary>
    [Theory]
    [InlineData(0, "TutorialIntroBattle", false, false, false, true)]
    [InlineData(2, "TutorialPracticeBattle2", false, false, false, false)]
    [InlineData(3, "", true, false, false, false)]
    [InlineData(4, "", true, true, true, false)]
    [InlineData(-1, "", false, false, false, true)]
    public void Gates_follow_the_star_count(
        int starCount,
        string battle,
        bool trained,
        bool store,
        bool freeTomes,
        bool delayedMusic
    )
    {
        stars = starCount;
        Assert.Equal(battle, manager.GetCurrentTutorialName());
        Assert.Equal(trained, manager.IsTrainingTutorialCompleted());
        Assert.Equal(store, manager.ShowStore());
        Assert.Equal(freeTomes, manager.ShowFreeTomes());
        // The row's flag counts only at zero stars, so the -1 row, though it passes true, expects
        // no delay.
        Assert.Equal(delayedMusic && starCount == 0, manager.PlayIntroMusicDelayed());
        Assert.Equal(starCount == 3, manager.ShowNamePopUp());
    }

    [Fact]
    public void Practice_mode_counts_intro_battles_until_complete_or_past_the_configured_number()
    {
        // Neither read stores the tutorial as complete, so progress alone decides: 2 is still
        // practice, 4 is past the configured number.
        Read("""{"tutorial": [{"name": "TutorialIntroBattle", "progress": 2}]}""");
        Assert.True(manager.InTutorialPracticeMode(out var progress));
        Assert.Equal(2, progress);
        Read("""{"tutorial": [{"name": "TutorialIntroBattle", "progress": 4}]}""");
        Assert.False(manager.InTutorialPracticeMode(out _));
    }

    sealed class Crafting(bool canCraft) : ITutorialCraftingScreen
    {
        public bool PlayerCanCraft() => canCraft;
    }

    [Fact]
    public void The_crafting_screen_starts_its_tutorial_only_when_the_player_can_craft()
    {
        // The screen itself is the sender of the event, and the manager asks that sender whether
        // the player can craft.
        GameEventManager.Instance.Notify(new Crafting(false), EventList.OnNavCraftingMenuShown);
        Assert.Empty(screens);
        GameEventManager.Instance.Notify(new Crafting(true), EventList.OnNavCraftingMenuShown);
        Assert.Equal(Type.TutorialCrafting, screens.Single().tutorialType);
    }
}
