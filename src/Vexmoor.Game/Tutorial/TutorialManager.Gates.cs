namespace Vexmoor.Game.Tutorial;

// The yes/no questions that screens ask while a new player goes through the first battles. Each is worked out afresh
// from the star count and the tutorial switch.
public sealed partial class TutorialManager
{
    bool E => IsTutorialEnabled();

    int S => starCount();

    /// <summary>The star count the gates and the battle's choice of lesson read.</summary>
    public int GetStarCount() => S;

    static int T => TOTAL_TUTORIAL_BATTLES;

    public bool IsTrainingTutorialCompleted() => !E || S >= T;

    public bool CheckForMenuInitialized() => E && S < T;

    public bool IsInPrologueBattle() => S == 0 && !IsTutorialComplete(TutorialType.TutorialPrologue);

    public bool IsInIntroBattle() => S == 0;

    public bool ShowVexmoorLogoScreen() => S == 0;

    public bool RestartTutorialBattle(bool isWin) => S == 0 && !isWin;

    public bool ShowIntroUI() => !E || IsTutorialComplete(TutorialType.TutorialPrologue) || S > 0;

    public bool ShowEmoticons() => !E || S > 0;

    public bool CanDoShuffle() => !E || S > 0;

    public bool PlayIntroMusicInstantly() => !E || S > 0;

    public bool PlayIntroMusicDelayed() => E && S == 0;

    public bool ShowPulseHighlight() => E && S < 6;

    public bool ShowOpponentDeckButton() => !E || S > 1;

    public bool ShowQuestIcon() => S > 1;

    public bool ShowTutorialHomeUIHighlights()
    {
        int stars = S;
        return E && stars != 2 && stars < T;
    }

    public bool ShowHighlightOnTomes() => ShowTutorialHomeUIHighlights();

    public bool ShownNamePopUp() => !E || S >= T - 1;

    public bool ShowCloseButtonOnNamePopup() => !E || S > T;

    public bool ShowFreeTomes() => !E || S > T;

    public bool ShowStore() => !E || S >= T + 1;

    public bool AllowNoCardSelectedPopUp() => S <= T + 2;

    public bool ShowGreyedOutCards() => !E || OwnedCardCount() > EQUIP_CARD_MIN_CARDS;

    /// <summary>
    /// Whether the running lesson wants the guide button on itself: only over its first pages. Asked only while a
    /// lesson screen runs; without one it is false.
    /// </summary>
    public bool ShowOptionsWindowOverride() => E && RunningScreen is { } running && running.Page < 9;

    public bool ShowTomes() => true;

    public bool AllowCardRotation() => true;

    public bool ShowPassiveAbilityOnDrop() => false;

    public bool ShouldDoCustomShuffle() => false;

    public bool ShowNamePopUp() => !E || S == T;

    public bool ShowArenaTomes() => !E || S > T;

    public bool ShowArenas() => !E || S >= T + 1;

    public bool StartAIMatchImmediately() => !E || S > 1;

    public bool ForceUseLeaderAbility() => !E || S == 0;

    /// <summary>-5 is what the tutorial match reports when the previous star count could not be fetched.</summary>
    public bool ShouldShowRankStars(int startingMatchStarCount) =>
        startingMatchStarCount != -5 && startingMatchStarCount <= T + 1;

    public void OverrideCooldown(ref int cooldown)
    {
        if (E && S == 0)
            cooldown = 17;
    }
}
