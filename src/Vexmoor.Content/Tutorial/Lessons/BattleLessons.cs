using Vexmoor.Engine;
using Vexmoor.Game.Tutorial;
using Enter = Vexmoor.Game.Tutorial.TutorialUI.TutorialOnEnterEvents;
using Leave = Vexmoor.Game.Tutorial.TutorialUI.TutorialOnExitEvents;
using Type = Vexmoor.Game.Tutorial.TutorialManager.TutorialType;
using Until = Vexmoor.Game.Tutorial.TutorialUI.TutorialExitEvents;

namespace Vexmoor.Content.Tutorial.Lessons;

/// <summary>
/// The lessons played inside the first battles: the prologue, the intro battle and the two practices. Whatever a page
/// pauses, the page that ends its step lets go again; the last page of a battle waits for the win, so a lost battle
/// starts its lesson over.
/// </summary>
static class BattleLessons
{
    const string Path = TutorialTemplateHost.TEMPLATE_PREFIX;
    const string Hand = "Hand";
    const string ManaBar = "Mana Bar";
    const string LeaderAbility = "Leader Ability";
    const string LeaderCard = "Leader Card";

    /// <summary>Seconds the ability page waits for the ability before the lesson goes on.</summary>
    public const float AbilityWait = 25;

    static readonly Enter[] Hold = [Enter.PauseAI, Enter.PauseTime, Enter.PauseMana];
    static readonly Leave[] Release = [Leave.UnPauseAI, Leave.UnPauseTime, Leave.UnPauseMana];

    /// <summary>A word shown over the running battle for a few seconds; it lets every touch through.</summary>
    static LessonPage Aside(string text, float seconds = 4) =>
        new(text)
        {
            Until = [Until.ImmediatelyExit],
            TapDelay = seconds,
            LockDuringDelay = false,
            Bubble = BubblePlace.Top,
        };

    /// <summary>A page that holds the battle while the player reads it, and ends on a tap.</summary>
    static LessonPage Pause(string text, string? title = null) =>
        new(text)
        {
            Title = title,
            ActivationDelay = 0.4f,
            Dim = true,
        };

    /// <summary>
    /// The first battle a new player meets, before any menu: it waits for its lesson to start the match, and when
    /// the match is over it leads straight into the intro battle, with no end screen.
    /// </summary>
    [Template(Path + nameof(Type.TutorialPrologue))]
    static SceneObject Prologue() =>
        LessonKit.Build(
            new LessonSettings(Type.TutorialPrologue),
            LessonKit.Wait(Until.OnBattleReadyToStart),
            Pause("TUTORIAL_PROLOGUE_1", "TUTORIAL_PROLOGUE_1_TITLE"),
            LessonKit.Wait(Until.OnBattleIntroCompleted) with
            {
                Enter = [Enter.StartIntroSequence],
            },
            new LessonPage("TUTORIAL_PROLOGUE_3")
            {
                Until = [Until.OnCardPlaced],
                TapDelay = 0,
                PointAt = Hand,
                Bubble = BubblePlace.Top,
            },
            Aside("TUTORIAL_PROLOGUE_4"),
            LessonKit.Wait(Until.OnMatchEnded),
            new LessonPage("TUTORIAL_PROLOGUE_6")
            {
                Title = "TUTORIAL_PROLOGUE_6_TITLE",
                ActivationDelay = 1.5f,
                Dim = true,
                TapDelay = 1,
                Leave = [Leave.StartIntroBattle],
            }
        );

    /// <summary>Played until won: the tower, mana, a first card, and the leader.</summary>
    [Template(Path + nameof(Type.TutorialIntroBattle))]
    static SceneObject IntroBattle() =>
        LessonKit.Build(
            new LessonSettings(Type.TutorialIntroBattle) { SkipPage = 8, InBattle = true },
            LessonKit.Wait(Until.OnBattleIntroCompleted),
            Pause("TUTORIAL_INTRO_1", "TUTORIAL_INTRO_1_TITLE") with
            {
                Enter = Hold,
            },
            new LessonPage("TUTORIAL_INTRO_2")
            {
                PointAt = ManaBar,
                Bubble = BubblePlace.Top,
                TapDelay = 0.8f,
            },
            new LessonPage("TUTORIAL_INTRO_3")
            {
                Until = [Until.OnCardPlaced],
                TapDelay = 0,
                PointAt = Hand,
                Bubble = BubblePlace.Top,
                Leave = Release,
            },
            Aside("TUTORIAL_INTRO_4", 5),
            // The leader starts nearly charged and may be ready long before: the page fills the charge itself
            // rather than wait for a readiness that has already been announced.
            new LessonPage("TUTORIAL_INTRO_6")
            {
                Title = "TUTORIAL_INTRO_6_TITLE",
                Enter = [Enter.PauseAI, Enter.SetLeaderChargeMax],
                Until = [Until.OnLeaderCardPlaced],
                TapDelay = 0,
                PointAt = LeaderCard,
                Bubble = BubblePlace.Top,
                Leave = [Leave.UnPauseAI],
            },
            Aside("TUTORIAL_INTRO_7", 5),
            Aside("TUTORIAL_INTRO_8", 3),
            // Nothing covers the battle from here; the win completes the lesson.
            LessonKit.Wait(Until.OnBattleVictory)
        );

    /// <summary>The turrets, the lanes they guard, and playing further forward once one falls.</summary>
    [Template(Path + nameof(Type.TutorialPracticeBattle1))]
    static SceneObject PracticeBattle1() =>
        LessonKit.Build(
            new LessonSettings(Type.TutorialPracticeBattle1) { SkipPage = 1, InBattle = true },
            LessonKit.Wait(Until.OnBattleIntroCompleted),
            Pause("TUTORIAL_PRACTICE1_1", "TUTORIAL_PRACTICE1_1_TITLE") with
            {
                Enter = [Enter.PauseAI, Enter.PauseTime],
                Leave = [Leave.UnPauseAI, Leave.UnPauseTime],
            },
            Aside("TUTORIAL_PRACTICE1_2", 6) with
            {
                Enter = [Enter.ShowLaneProgression],
                Leave = [Leave.HideLaneProgression],
            },
            LessonKit.Wait(Until.OnTowerDestroyed),
            Aside("TUTORIAL_PRACTICE1_4", 5),
            LessonKit.Wait(Until.OnBattleVictory)
        );

    /// <summary>
    /// The leader's ability: a full charge, the leader on the field, then its button. The clock runs on while the
    /// leader waits to be played, so the mana it costs keeps coming.
    /// </summary>
    [Template(Path + nameof(Type.TutorialPracticeBattle2))]
    static SceneObject PracticeBattle2() =>
        LessonKit.Build(
            new LessonSettings(Type.TutorialPracticeBattle2) { SkipPage = 1, InBattle = true },
            LessonKit.Wait(Until.OnBattleIntroCompleted),
            new LessonPage("TUTORIAL_PRACTICE2_1")
            {
                Title = "TUTORIAL_PRACTICE2_1_TITLE",
                Enter = [Enter.PauseAI, Enter.SetLeaderChargeMax],
                Until = [Until.OnLeaderCardPlaced],
                TapDelay = 0,
                ActivationDelay = 0.4f,
                PointAt = LeaderCard,
                Bubble = BubblePlace.Top,
                Leave = [Leave.UnPauseAI],
            },
            // The button glows only while an enemy is within the leader's reach, which may take long or never come
            // before the leader falls: the page gives way after a while, or as soon as the button goes with its
            // leader, and the next words hold for any ending.
            new LessonPage("TUTORIAL_PRACTICE2_2")
            {
                Until = [Until.OnLeaderAbilityClicked, Until.ImmediatelyExit],
                TapDelay = AbilityWait,
                LockDuringDelay = false,
                PointAt = LeaderAbility,
                LeaveWhenGone = true,
                Bubble = BubblePlace.Top,
                TapHint = false,
            },
            Aside("TUTORIAL_PRACTICE2_3", 5),
            LessonKit.Wait(Until.OnBattleVictory)
        );
}
