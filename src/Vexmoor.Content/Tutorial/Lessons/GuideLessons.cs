using Vexmoor.Engine;
using Vexmoor.Game.Tutorial;
using Type = Vexmoor.Game.Tutorial.TutorialManager.TutorialType;
using Until = Vexmoor.Game.Tutorial.TutorialUI.TutorialExitEvents;

namespace Vexmoor.Content.Tutorial.Lessons;

/// <summary>
/// The lessons that the guide buttons of the home, cards, social and shop pages start: a few pages on what the
/// button stands beside. Another lesson may take their place, and the skip button ends them from the first page.
/// </summary>
static class GuideLessons
{
    const string Path = TutorialTemplateHost.TEMPLATE_PREFIX;

    // Every page that names a control points the arrow at it: a tap page catches every touch, so the arrow is
    // what shows which control the words are about.
    static SceneObject Guide(Type type, params LessonPage[] pages) =>
        LessonKit.Build(
            new LessonSettings(type) { SkipPage = 0, Overridable = true },
            [.. pages.Select(p => p.Highlight is null ? p : p with { Arrow = true })]
        );

    [Template(Path + nameof(Type.TutorialPVP))]
    static SceneObject Ranked() =>
        Guide(
            Type.TutorialPVP,
            new LessonPage("LESSON_PVP_0")
            {
                Title = "LESSON_PVP_0_TITLE",
                Highlight = "Rank Banner",
                Bubble = BubblePlace.Right,
            },
            new LessonPage("LESSON_PVP_1") { Highlight = "Rank Banner", Bubble = BubblePlace.Right }
        );

    [Template(Path + nameof(Type.TutorialOpenTome))]
    static SceneObject OpenTome() =>
        Guide(
            Type.TutorialOpenTome,
            new LessonPage("LESSON_TOMES_0")
            {
                Title = "LESSON_TOMES_0_TITLE",
                Highlight = "Victory Slots",
                Bubble = BubblePlace.Left,
            },
            new LessonPage("LESSON_TOMES_1") { Highlight = "Active Slot", Bubble = BubblePlace.Left },
            new LessonPage("LESSON_TOMES_2") { Highlight = "Free Tome", Bubble = BubblePlace.Left },
            new LessonPage("LESSON_TOMES_3") { Highlight = "Arena Tome", Bubble = BubblePlace.Left }
        );

    [Template(Path + nameof(Type.TutorialPostBattle1))]
    static SceneObject AfterBattle() =>
        Guide(
            Type.TutorialPostBattle1,
            new LessonPage("LESSON_AFTERBATTLE_0") { Title = "LESSON_AFTERBATTLE_0_TITLE", Dim = true },
            new LessonPage("LESSON_AFTERBATTLE_1") { Highlight = "Victory Slots", Bubble = BubblePlace.Left },
            new LessonPage("LESSON_AFTERBATTLE_2") { Highlight = "Header", Bubble = BubblePlace.Bottom }
        );

    [Template(Path + nameof(Type.TutorialBattleLost))]
    static SceneObject BattleLost() =>
        Guide(
            Type.TutorialBattleLost,
            new LessonPage("LESSON_LOST_0") { Title = "LESSON_LOST_0_TITLE", Dim = true },
            new LessonPage("LESSON_LOST_1") { Highlight = MenuLessons.NavCards, Bubble = BubblePlace.Middle },
            new LessonPage("LESSON_LOST_2") { Dim = true }
        );

    [Template(Path + nameof(Type.TutorialLevelCard))]
    static SceneObject LevelCard() =>
        Guide(
            Type.TutorialLevelCard,
            new LessonPage("LESSON_LEVEL_0") { Title = "LESSON_LEVEL_0_TITLE", Dim = true },
            new LessonPage("LESSON_LEVEL_1")
            {
                Highlight = "Collection",
                Until = [Until.OnCardClicked, Until.OnCollectionCardClicked, Until.OnDeckCardClicked],
                Bubble = BubblePlace.Top,
            },
            new LessonPage("LESSON_LEVEL_2")
            {
                Highlight = "Details Button",
                Arrow = true,
                Until = [Until.OnCardDetailsClicked],
                Bubble = BubblePlace.Top,
                ActivationDelay = 0.4f,
            },
            new LessonPage("LESSON_LEVEL_3") { Bubble = BubblePlace.Bottom, ActivationDelay = 0.8f }
        );

    [Template(Path + nameof(Type.TutorialMakeLeader))]
    static SceneObject MakeLeader() =>
        Guide(
            Type.TutorialMakeLeader,
            new LessonPage("LESSON_LEADER_0")
            {
                Title = "LESSON_LEADER_0_TITLE",
                Highlight = "Leader Column",
                Bubble = BubblePlace.Right,
            },
            new LessonPage("LESSON_LEADER_1") { Highlight = "Leader Ability", Bubble = BubblePlace.Right },
            new LessonPage("LESSON_LEADER_2") { Highlight = "Collection", Bubble = BubblePlace.Top }
        );

    [Template(Path + nameof(Type.TutorialPracticeBattle3))]
    static SceneObject Practice() =>
        Guide(
            Type.TutorialPracticeBattle3,
            new LessonPage("LESSON_PRACTICE_0")
            {
                Title = "LESSON_PRACTICE_0_TITLE",
                Highlight = "Practice Button",
                Bubble = BubblePlace.Bottom,
            },
            new LessonPage("LESSON_PRACTICE_1") { Highlight = "Deck", Bubble = BubblePlace.Top }
        );

    [Template(Path + nameof(Type.TutorialPracticeBattle4))]
    static SceneObject DeckMana() =>
        Guide(
            Type.TutorialPracticeBattle4,
            new LessonPage("LESSON_MANA_0")
            {
                Title = "LESSON_MANA_0_TITLE",
                Highlight = "Average Mana",
                Bubble = BubblePlace.Bottom,
            },
            new LessonPage("LESSON_MANA_1") { Highlight = "Deck", Bubble = BubblePlace.Top }
        );

    [Template(Path + nameof(Type.TutorialPracticeBattle5))]
    static SceneObject LeaderAbility() =>
        Guide(
            Type.TutorialPracticeBattle5,
            new LessonPage("LESSON_ABILITY_0")
            {
                Title = "LESSON_ABILITY_0_TITLE",
                Highlight = "Leader Ability",
                Bubble = BubblePlace.Right,
            },
            new LessonPage("LESSON_ABILITY_1") { Dim = true }
        );

    [Template(Path + nameof(Type.TutorialPostTraining2))]
    static SceneObject Guilds() =>
        Guide(
            Type.TutorialPostTraining2,
            new LessonPage("LESSON_GUILDS_0")
            {
                Title = "LESSON_GUILDS_0_TITLE",
                Highlight = "Social Panel",
                Bubble = BubblePlace.Top,
            },
            new LessonPage("LESSON_GUILDS_1") { Highlight = "Social Panel", Bubble = BubblePlace.Top }
        );

    /// <summary>The shop's lesson; once done the shop's badge counts its novelties.</summary>
    [Template(Path + nameof(Type.TutorialPostTraining4))]
    static SceneObject Shop() =>
        Guide(
            Type.TutorialPostTraining4,
            new LessonPage("LESSON_SHOP_0")
            {
                Title = "LESSON_SHOP_0_TITLE",
                Highlight = "Tabs",
                Bubble = BubblePlace.Bottom,
            },
            new LessonPage("LESSON_SHOP_1") { Highlight = MenuLessons.NavShop, Bubble = BubblePlace.Middle }
        );
}
