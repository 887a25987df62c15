using Vexmoor.Engine;
using Vexmoor.Game.Tutorial;
using Enter = Vexmoor.Game.Tutorial.TutorialUI.TutorialOnEnterEvents;
using Leave = Vexmoor.Game.Tutorial.TutorialUI.TutorialOnExitEvents;
using Type = Vexmoor.Game.Tutorial.TutorialManager.TutorialType;
using Until = Vexmoor.Game.Tutorial.TutorialUI.TutorialExitEvents;

namespace Vexmoor.Content.Tutorial.Lessons;

/// <summary>
/// The lessons of the home screen between the first battles: after the intro battle, at two, three and four stars.
/// Each page names the one control it teaches; every other touch is caught until the player has used it.
/// </summary>
static class MenuLessons
{
    const string Path = TutorialTemplateHost.TEMPLATE_PREFIX;

    // Names of the live controls the pages open onto.
    public const string NavCards = "Nav Button CARDS";
    public const string NavHome = "Nav Button HOME";
    public const string NavShop = "Nav Button STORE";
    public const string BattleButton = "Battle Button";
    public const string QuestButton = "Quests Button";
    public const string VictorySlot = "Victory Slot 1";
    public const string FreeTome = "Free Tome";
    public const string ActiveSlot = "Active Slot";
    public const string TranslateButton = "Button TOME_TRANSLATE";
    public const string DeckCards = "Deck";
    public const string SelectedCardPopup = "Selected Card Popup";

    /// <summary>
    /// After the intro battle: the tome it won, translated and opened, the cards page and back to battle. Resuming skips
    /// what is done: on page 3 with five Door Carriers to page 6, on page 7 to 11, on page 10 back to 6 (and on to 11
    /// once the cards page shows), on page 15 to 18. A restart opens home, so the pages on the cards page (7 to 10)
    /// save nothing of their own: the lesson resumes at page 6, which opens the cards page again.
    /// </summary>
    [Template(Path + nameof(Type.TutorialPostIntroBattle))]
    static SceneObject PostIntroBattle() =>
        LessonKit.Build(
            new LessonSettings(Type.TutorialPostIntroBattle) { SkipPage = 1, Module = LessonModule.PostIntro },
            new LessonPage("LESSON_POSTINTRO_0")
            {
                Title = "LESSON_POSTINTRO_0_TITLE",
                Dim = true,
                Save = true,
            },
            // The active slot's own words stand right above the victory slots: the arrow points from beside.
            new LessonPage("LESSON_POSTINTRO_1")
            {
                Highlight = VictorySlot,
                Arrow = true,
                ArrowFromSide = true,
                Bubble = BubblePlace.Left,
            },
            new LessonPage("LESSON_POSTINTRO_2")
            {
                Highlight = VictorySlot,
                Arrow = true,
                ArrowFromSide = true,
                Until = [Until.OnTomeClicked],
                Bubble = BubblePlace.Left,
                Save = true,
            },
            new LessonPage("LESSON_POSTINTRO_3")
            {
                Highlight = TranslateButton,
                Arrow = true,
                Until = [Until.OnTranslateTomeClicked, Until.OnTomeTranslationStarted],
                // Under the tome's window, whose name and contents a bubble above would hide.
                Bubble = BubblePlace.Bottom,
                ActivationDelay = 0.4f,
                Save = true,
            },
            // The first tome is a short read; the arrow stays on it until its cards have been shown, and nothing
            // else is masked, so that every tap reaches the tome and its reveal.
            new LessonPage("LESSON_POSTINTRO_4")
            {
                PointAt = ActiveSlot,
                ArrowFromSide = true,
                Until = [Until.OnTomeTranslated],
                Bubble = BubblePlace.Left,
                TapHint = false,
                ActivationDelay = 0.6f,
            },
            new LessonPage("LESSON_POSTINTRO_5")
            {
                PointAt = ActiveSlot,
                ArrowFromSide = true,
                Until = [Until.OnTomeOpenDone],
                Bubble = BubblePlace.Left,
                TapHint = false,
                Passive = true,
            },
            // The arrows of pages 6 to 9 point from beside: above their controls stand the home's big button and
            // the cards page's headings.
            new LessonPage("LESSON_POSTINTRO_6")
            {
                Highlight = NavCards,
                Arrow = true,
                ArrowFromSide = true,
                Until = [Until.OnNavCardsButtonClicked, Until.OnNavScrollToCardMenu],
                Bubble = BubblePlace.Middle,
                ActivationDelay = 0.5f,
                Save = true,
            },
            new LessonPage("LESSON_POSTINTRO_7")
            {
                Highlight = "Deck",
                Arrow = true,
                ArrowFromSide = true,
                Bubble = BubblePlace.Right,
                ActivationDelay = 0.6f,
            },
            // The words stand where pages 7 and 9 put them: at the bottom they covered the deck's last row.
            new LessonPage("LESSON_POSTINTRO_8")
            {
                Highlight = "Collection",
                Arrow = true,
                ArrowFromSide = true,
                Bubble = BubblePlace.Right,
            },
            new LessonPage("LESSON_POSTINTRO_9")
            {
                Highlight = "Deck",
                Arrow = true,
                ArrowFromSide = true,
                Until = [Until.OnCardClicked, Until.OnCollectionCardClicked, Until.OnDeckCardClicked],
                Bubble = BubblePlace.Right,
            },
            // The tapped card's panel opens over it: the words stand over the collection at the right, clear of
            // the deck, and elsewhere should the panel reach there.
            new LessonPage("LESSON_POSTINTRO_10")
            {
                Bubble = BubblePlace.Right,
                BubbleOr = [BubblePlace.Left, BubblePlace.Bottom],
                BubbleClearOf = SelectedCardPopup,
                Leave = [Leave.DeselectCard],
                ActivationDelay = 0.3f,
            },
            new LessonPage("LESSON_POSTINTRO_11")
            {
                Highlight = NavHome,
                Arrow = true,
                Until = [Until.OnNavBattleButtonClicked, Until.OnNavScrollToBattleMenu],
                Bubble = BubblePlace.Middle,
                Save = true,
            },
            new LessonPage("LESSON_POSTINTRO_12")
            {
                Highlight = "Rank Banner",
                Arrow = true,
                Bubble = BubblePlace.Right,
                ActivationDelay = 0.6f,
            },
            new LessonPage("LESSON_POSTINTRO_13")
            {
                Highlight = "Tomes",
                Arrow = true,
                Bubble = BubblePlace.Left,
            },
            new LessonPage("LESSON_POSTINTRO_14")
            {
                Highlight = "Currency Panel",
                Arrow = true,
                Bubble = BubblePlace.Bottom,
            },
            new LessonPage("LESSON_POSTINTRO_15") { Dim = true, Save = true },
            new LessonPage("LESSON_POSTINTRO_16") { Dim = true },
            new LessonPage("LESSON_POSTINTRO_17") { Dim = true },
            new LessonPage("LESSON_POSTINTRO_18")
            {
                Highlight = BattleButton,
                Arrow = true,
                Until = [Until.OnBattleButtonPressed],
                Bubble = BubblePlace.Top,
                Save = true,
            }
        );

    /// <summary>
    /// Two stars: the quests, which open now, the player's name, then the last practice battle. The quests come first:
    /// the name pop-up stays open over the pages after it, which must leave it every touch.
    /// </summary>
    [Template(Path + nameof(Type.TutorialPostTraining1))]
    static SceneObject PostTraining1() =>
        LessonKit.Build(
            new LessonSettings(Type.TutorialPostTraining1) { SkipPage = 1 },
            new LessonPage("LESSON_TWOSTARS_QUESTS_0")
            {
                Title = "LESSON_TWOSTARS_0_TITLE",
                Dim = true,
                Save = true,
            },
            // The button stands at the top of the left edge: the words stay below it.
            new LessonPage("LESSON_TWOSTARS_QUESTS_1")
            {
                Highlight = QuestButton,
                Arrow = true,
                Until = [Until.OnQuestMenuOpened],
                Bubble = BubblePlace.Left,
                ActivationDelay = 0.3f,
            },
            new LessonPage("LESSON_TWOSTARS_QUESTS_2")
            {
                Bubble = BubblePlace.Bottom,
                ActivationDelay = 0.5f,
                Leave = [Leave.CloseQuestUI],
            },
            new LessonPage("LESSON_TWOSTARS_0") { Dim = true, Save = true },
            // The name pop-up opens over the lesson and is used as it is; the page steps aside at once.
            new LessonPage((string?)null)
            {
                Enter = [Enter.ShowNamePopUp],
                Until = [Until.ImmediatelyExit],
                TapDelay = 0.2f,
                LockDuringDelay = false,
                Passive = true,
            },
            // The name pop-up may still be open under this page: nothing is masked, so that it can be filled in,
            // and the words stand below it, clear of the quests. A restart resumes here with no name given when the
            // player quit with the pop-up open, so the page asks for it again (a name already set asks nothing).
            new LessonPage("LESSON_TWOSTARS_2")
            {
                Enter = [Enter.ShowNamePopUp],
                PointAt = BattleButton,
                Until = [Until.OnBattleButtonPressed],
                Bubble = BubblePlace.BottomLeft,
                ActivationDelay = 0.5f,
                Passive = true,
                Save = true,
            }
        );

    /// <summary>Three stars: training is over and the battle button now finds real rivals.</summary>
    [Template(Path + nameof(Type.TutorialPostBattlesComplete))]
    static SceneObject PostBattlesComplete() =>
        LessonKit.Build(
            new LessonSettings(Type.TutorialPostBattlesComplete) { SkipPage = 1 },
            new LessonPage("LESSON_THREESTARS_0")
            {
                Title = "LESSON_THREESTARS_0_TITLE",
                Dim = true,
                Save = true,
                Leave = [Leave.CompletePracticeMode],
            },
            // At the right while the tomes' panel there leaves room, else over the leader, clear of the panel's
            // captions.
            new LessonPage("LESSON_THREESTARS_1")
            {
                Highlight = "Rank Banner",
                Arrow = true,
                Bubble = BubblePlace.Right,
                BubbleKeepsClear = true,
                BubbleOr = [BubblePlace.Middle],
            },
            new LessonPage("LESSON_THREESTARS_2")
            {
                Highlight = BattleButton,
                Arrow = true,
                Until = [Until.OnBattleButtonPressed],
                Bubble = BubblePlace.Top,
                Passive = true,
            }
        );

    /// <summary>Four stars: the free tome and the shop open.</summary>
    [Template(Path + nameof(Type.TutorialPostTraining3))]
    static SceneObject PostTraining3() =>
        LessonKit.Build(
            new LessonSettings(Type.TutorialPostTraining3) { SkipPage = 0 },
            new LessonPage("LESSON_FOURSTARS_FREE")
            {
                Title = "LESSON_FOURSTARS_0_TITLE",
                Highlight = FreeTome,
                Arrow = true,
                // The free tome opens at a touch: its claim's answer starts the reveal.
                Until = [Until.OnFreeTomeOpenDone],
                Bubble = BubblePlace.Left,
                ActivationDelay = 0.6f,
                Save = true,
            },
            // Nothing on screen while the cards are revealed, so that every tap reaches the reveal.
            LessonKit.Wait(Until.OnTomeOpenDone) with
            {
                Passive = true,
            },
            new LessonPage("LESSON_FOURSTARS_0")
            {
                Highlight = NavShop,
                Arrow = true,
                Until = [Until.OnNavShopButtonClicked, Until.OnNavScrollToShopMenu],
                Bubble = BubblePlace.Middle,
                ActivationDelay = 0.5f,
                Save = true,
            },
            new LessonPage("LESSON_FOURSTARS_1") { Bubble = BubblePlace.Bottom, ActivationDelay = 0.6f }
        );
}
