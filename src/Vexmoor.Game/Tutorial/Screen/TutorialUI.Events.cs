/*
 * Translates the event names a page is scripted with into the numbers of the game's event bus.
 * TutorialUI.Initialize calls SetupEventDictionary before it starts a page, and Fill then writes
 * each table by adding that table's offset to every member's value. TutorialPage looks its members
 * up there to raise events on entering and leaving and to subscribe to the triggers that end it.
 * It passes over a member it does not find, so with empty tables a page would raise none of its
 * scripted events and hear no trigger.
 */
using Vexmoor.Game.Core;

namespace Vexmoor.Game.Tutorial;

// The game events a page names: what it raises on entering and on leaving, and what ends it. Each member is the
// bus event of the same name, found by a fixed offset.
public partial class TutorialUI
{
    /// <summary>
    /// The three ranges lie end to end: entering covers 31 to 57, leaving 58 to 73 and triggers 74
    /// to 134. A 28th entering member, value 27, would give 27 + 31 = 58, which is already
    /// StartPracticeBattle, so growing one enumeration means moving the offsets after it and
    /// keeping EventList in step.
    /// </summary>
    public const int ON_ENTER_EVENT_OFFSET = 31;
    public const int ON_EXIT_EVENT_OFFSET = 58;
    public const int EXIT_EVENT_OFFSET = 74;

    /// <summary>
    /// A page raises these in the order of its own array and stops if one of them causes its
    /// clean-up. Those listed as holds in TutorialHolds are remembered by the screen until
    /// released.
    /// </summary>
    public enum TutorialOnEnterEvents
    {
        PauseAI = 0,
        PauseAITowers = 1,
        PauseUnits = 2,
        PauseMana = 3,
        PauseLeaderCharge = 4,
        PauseTime = 5,
        BlinkTowers = 6,
        BlinkCards = 7,
        ShowTowerDetection = 8,
        ShowLaneProgression = 9,
        SetLeaderChargeMax = 10,
        SetLeaderChargeMin = 11,
        AwardTome = 12,
        DisableGlobalNavMenuScroll = 13,
        DeckMenuSwipeRight = 14,
        DisableLeaderCard = 15,
        NavigateToSocialMenu = 16,
        NavigateToCardsMenu = 17,
        NavigateToBattleMenu = 18,
        NavigateToShopMenu = 19,
        NavigateToCraftingMenu = 20,
        DeckMenuSwipeLeft = 21,
        DeckMenuSwipeRightImmediate = 22,
        DeckMenuSwipeLeftImmediate = 23,
        ShowNamePopUp = 24,
        StartIntroSequence = 25,
        ShowQuests = 26,
    }

    /// <summary>
    /// Raised before the page announces its exit. StartPracticeBattle also makes the screen wait
    /// for the next start instead of showing the following page.
    /// </summary>
    public enum TutorialOnExitEvents
    {
        StartPracticeBattle = 0,
        UnPauseAI = 1,
        UnPauseAITowers = 2,
        UnPauseUnits = 3,
        UnPauseMana = 4,
        UnPauseLeaderCharge = 5,
        UnPauseTime = 6,
        HideTowerDetection = 7,
        HideLaneProgression = 8,
        EnableGlobalNavMenuScroll = 9,
        CompletePracticeMode = 10,
        DeselectCard = 11,
        CloseQuestUI = 12,
        StartIntroBattle = 13,
        ExitBattle = 14,
        ShowDeckLeaderAbility = 15,
    }

    /// <summary>
    /// Any one listed trigger ends the page. ImmediatelyExit is raised by the page itself after
    /// PageTapDelay, and OnPageTapped makes the page listen for the back button too.
    /// </summary>
    public enum TutorialExitEvents
    {
        ImmediatelyExit = 0,
        OnPageTapped = 1,
        OnCardPlaced = 2,
        OnLeaderCardPlaced = 3,
        OnLeaderAbilityClicked = 4,
        OnBattleEnded = 5,
        OnTowerDestroyed = 6,
        OnTomeClicked = 7,
        OnTranslateTomeClicked = 8,
        OnRushOpenTomeClicked = 9,
        OnTomeTranslationStarted = 10,
        OnFreeTomeOpenDone = 11,
        OnTomeTranslationRushed = 12,
        OnTomeTranslated = 13,
        OnTomeCardsRevealed = 14,
        OnTomeOpenDone = 15,
        OnCardClicked = 16,
        OnCardUnClicked = 17,
        OnLeaderCardClicked = 18,
        OnDeckCardClicked = 19,
        OnCollectionCardClicked = 20,
        OnCardEquipClicked = 21,
        OnCardEquipped = 22,
        OnCardMakeLeaderClicked = 23,
        OnCardMadeLeader = 24,
        OnCardDetailsClicked = 25,
        OnCardDetailsUnClicked = 26,
        OnCardUpgradeClicked = 27,
        OnCardUpgraded = 28,
        OnCardSkillClicked = 29,
        OnLeaderSkillClicked = 30,
        OnSkillUnClicked = 31,
        OnCraftingQueueFilled = 32,
        OnCraftButtonTapped = 33,
        OnPracticeBattlesComplete = 34,
        OnBattleButtonPressed = 35,
        OnNavScrollToSocialMenu = 36,
        OnNavScrollToCardMenu = 37,
        OnNavScrollToBattleMenu = 38,
        OnNavScrollToShopMenu = 39,
        OnNavScrollToCraftingMenu = 40,
        OnNavSocialButtonClicked = 41,
        OnNavCardsButtonClicked = 42,
        OnNavBattleButtonClicked = 43,
        OnNavShopButtonClicked = 44,
        OnNavCraftingButtonClicked = 45,
        OnBattleVictory = 46,
        OnBattleLoss = 47,
        OnBattleDraw = 48,
        OnBattleReadyToStart = 49,
        OnBattleVictoryUI = 50,
        OnLeaderReady = 51,
        OnPostBattleDeckView = 52,
        OnBattleVictorySequenceCompleted = 53,
        OnQuestMenuClosed = 54,
        OnMatchEnded = 55,
        OnBattleIntroCompleted = 56,
        OnEnemyLeaderPlayed = 57,
        OnQuestMenuOpened = 58,
        OnDeckFiveManaReady = 59,
        OnLeaderInBattle = 60,
    }

    /// <summary>
    /// Shared by all tutorial screens; readonly fixes the dictionaries themselves, not their
    /// contents, which each screen's Initialize refills.
    /// </summary>
    public static readonly Dictionary<TutorialOnEnterEvents, EventList> OnEnterEventDictionary = [];
    public static readonly Dictionary<TutorialOnExitEvents, EventList> OnExitEventDictionary = [];
    public static readonly Dictionary<TutorialExitEvents, EventList> ExitEventDictionary = [];

    /// <summary>Rebuilds the three tables from the enumerations and their offsets.</summary>
    public static void SetupEventDictionary()
    {
        Fill(OnEnterEventDictionary, ON_ENTER_EVENT_OFFSET);
        Fill(OnExitEventDictionary, ON_EXIT_EVENT_OFFSET);
        Fill(ExitEventDictionary, EXIT_EVENT_OFFSET);
    }

    static void Fill<TMember>(Dictionary<TMember, EventList> table, int offset)
        where TMember : struct, Enum
    {
        table.Clear();
        // The cast does not check that EventList names the resulting number, so a shifted value
        // silently becomes another event. For example, OnPageTapped is 1 + 74 = 75.
        foreach (var member in Enum.GetValues<TMember>())
            table[member] = (EventList)(
                Convert.ToInt32(member, System.Globalization.CultureInfo.InvariantCulture) + offset
            );
    }
}
