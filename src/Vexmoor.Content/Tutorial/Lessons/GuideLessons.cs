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

    // The leader's ability beside the deck; each card of the page carries a small picture of the same name.
    const string DeckAbility = "Leader Column/Leader Ability";

    // Every page that names a control points the arrow at it: a tap page catches every touch, so the arrow is
    // what shows which control the words are about.
    static SceneObject Guide(Type type, params LessonPage[] pages) =>
        LessonKit.Build(
            new LessonSettings(type) { SkipPage = 0, Overridable = true },
            [
                .. pages.Select(p =>
                    p.Highlight is null
                        ? p
                        : p with
                        {
                            Arrow = true,
                            // The deck's heading stands right above its cards, the social panel's heading under its
                            // tabs, the tapped card's copies bar above its Details button; the tab before the
                            // friends' stands at its left.
                            ArrowFromSide =
                                p.Highlight is MenuLessons.DeckCards or GuildTab or FriendsTab or DetailsButton,
                            ArrowFromRight = p.Highlight == FriendsTab,
                        }
                ),
            ]
        );

    /// <summary>
    /// A guide of tap pages, one for each control it shows ("LESSON_" + key + "_" + its number, the first one under
    /// its title); a page that names no control talks over the dimmed page.
    /// </summary>
    static SceneObject Guide(Type type, string key, params (string? control, BubblePlace bubble)[] pages) =>
        Guide(type, [.. pages.Select((p, i) => Page(key, i, p.control, p.bubble))]);

    static LessonPage Page(string key, int number, string? control, BubblePlace bubble = BubblePlace.Middle) =>
        new("LESSON_" + key + "_" + number)
        {
            Title = number == 0 ? "LESSON_" + key + "_0_TITLE" : null,
            Highlight = control,
            Bubble = bubble,
            Dim = control is null,
        };

    [Template(Path + nameof(Type.TutorialPVP))]
    static SceneObject Ranked() =>
        Guide(Type.TutorialPVP, "PVP", ("Rank Banner", BubblePlace.Right), ("Rank Banner", BubblePlace.Right));

    [Template(Path + nameof(Type.TutorialOpenTome))]
    static SceneObject OpenTome() =>
        Guide(
            Type.TutorialOpenTome,
            "TOMES",
            ("Victory Slots", BubblePlace.Left),
            (MenuLessons.ActiveSlot, BubblePlace.Left),
            (MenuLessons.FreeTome, BubblePlace.Left),
            ("Arena Tome", BubblePlace.Left)
        );

    [Template(Path + nameof(Type.TutorialPostBattle1))]
    static SceneObject AfterBattle() =>
        Guide(
            Type.TutorialPostBattle1,
            "AFTERBATTLE",
            (null, BubblePlace.Middle),
            ("Victory Slots", BubblePlace.Left),
            // The words are about experience: the level badge at the header's left, not the whole header.
            ("Header/Level", BubblePlace.Bottom)
        );

    [Template(Path + nameof(Type.TutorialBattleLost))]
    static SceneObject BattleLost() =>
        Guide(
            Type.TutorialBattleLost,
            "LOST",
            (null, BubblePlace.Middle),
            (MenuLessons.NavCards, BubblePlace.Middle),
            (null, BubblePlace.Middle)
        );

    [Template(Path + nameof(Type.TutorialLevelCard))]
    static SceneObject LevelCard() =>
        Guide(
            Type.TutorialLevelCard,
            Page("LEVEL", 0, null),
            // The deck's cards are all owned; the collection shows cards still to find, whose details open at once,
            // past the panel with the Details button that the next page points at.
            Page("LEVEL", 1, MenuLessons.DeckCards, BubblePlace.Right) with
            {
                Until = [Until.OnCardClicked, Until.OnCollectionCardClicked, Until.OnDeckCardClicked],
            },
            // Clear of the deck's mana and tabs along the top, and of the tapped card's panel.
            Page("LEVEL", 2, DetailsButton, BubblePlace.Top) with
            {
                Until = [Until.OnCardDetailsClicked],
                ActivationDelay = 0.4f,
                BubbleKeepsClear = true,
                BubbleOr = [BubblePlace.TopRight, BubblePlace.Right],
            },
            // The card's page: the arrow shows the bar the words speak of, and the words stand where they hide none
            // of the page's buttons and skills (under the header at the left, over the unit, else wherever is free).
            Page("LEVEL", 3, null, BubblePlace.TopLeft) with
            {
                Dim = false,
                ActivationDelay = 0.8f,
                PointAt = CopiesBar,
                BubbleKeepsClear = true,
                BubbleOr = [BubblePlace.Left, BubblePlace.BottomLeft, BubblePlace.Bottom],
            }
        );

    [Template(Path + nameof(Type.TutorialMakeLeader))]
    static SceneObject MakeLeader() =>
        Guide(
            Type.TutorialMakeLeader,
            "LEADER",
            ("Leader Column", BubblePlace.Right),
            (DeckAbility, BubblePlace.Right),
            // A deck card's panel offers Make leader; a collection card's offers Use.
            (MenuLessons.DeckCards, BubblePlace.Right)
        );

    [Template(Path + nameof(Type.TutorialPracticeBattle3))]
    static SceneObject Practice() =>
        Guide(
            Type.TutorialPracticeBattle3,
            "PRACTICE",
            ("Practice Button", BubblePlace.Bottom),
            (MenuLessons.DeckCards, BubblePlace.Right)
        );

    [Template(Path + nameof(Type.TutorialPracticeBattle4))]
    static SceneObject DeckMana() =>
        Guide(
            Type.TutorialPracticeBattle4,
            "MANA",
            ("Average Mana", BubblePlace.Bottom),
            (MenuLessons.DeckCards, BubblePlace.Right)
        );

    [Template(Path + nameof(Type.TutorialPracticeBattle5))]
    static SceneObject LeaderAbility() =>
        Guide(Type.TutorialPracticeBattle5, "ABILITY", (DeckAbility, BubblePlace.Right), (null, BubblePlace.Middle));

    [Template(Path + nameof(Type.TutorialPostTraining2))]
    static SceneObject Guilds() =>
        Guide(
            Type.TutorialPostTraining2,
            "GUILDS",
            // The tabs the words speak of, not the whole panel; the words stand below the panel's own heading.
            (GuildTab, BubblePlace.Middle),
            (FriendsTab, BubblePlace.Middle)
        );

    const string GuildTab = "Tab GUILD_TAB";
    const string DetailsButton = "Details Button";

    // The card page's bar of copies towards the next level.
    const string CopiesBar = "Upgrade Area/Copies";
    const string FriendsTab = "Tab FRIENDS_TAB";

    /// <summary>The shop's lesson; once done the shop's badge counts its novelties.</summary>
    [Template(Path + nameof(Type.TutorialPostTraining4))]
    static SceneObject Shop() =>
        Guide(
            Type.TutorialPostTraining4,
            "SHOP",
            ("Tabs", BubblePlace.Bottom),
            (MenuLessons.NavShop, BubblePlace.Middle)
        );
}
