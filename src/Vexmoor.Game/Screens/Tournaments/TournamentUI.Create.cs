/*
 * Runs the steps for creating a tournament, from the access mode to the request. StartCreationFlow
 * clears the choices, subscribes the handlers, fills the selection pages and shows the first step.
 * A tap arrives as an event whose handler stores a value in currentTournamentInfo and moves on
 * through SetTournamentCreationPageState, which switches pages and buttons. A private tournament
 * passes through all the steps; a public one goes from the name straight to the review. OnCreate
 * sends the request, and the lobby tab opens after the creation event and the first leaderboard
 * update that follows it.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Competitive;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Services;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Tournaments;

// The create tab: access mode, name, password, prize pool, player limit, duration and preparation time, then review.
public sealed partial class TournamentUI
{
    public const string PrizeItemTemplate = "UI/Tournament PrizeLevel Select ItemUI";
    public const string MaxPlayersItemTemplate = "UI/Tournament MaxPlayers Select ItemUI";
    public const string TimeItemTemplate = "UI/Tournament Time Select ItemUI";

    /// <summary>
    /// The numbers are indexes into creationPages and creationPageScripts, and the flow moves by
    /// adding or subtracting 1, so the order here has to match both arrays.
    /// </summary>
    public enum TournamentCreationStep
    {
        ACCESS_MODE = 0,
        NAME = 1,
        PASSWORD = 2,
        PRIZE = 3,
        MAXPLAYERS = 4,
        DURATION = 5,
        PREP_TIME = 6,
        REVIEW = 7,
        COUNT = 8,
    }

    /// <summary>
    /// Entry i belongs to the same step as entry i of creationPageScripts, so the two arrays need
    /// the same length and order.
    /// </summary>
    [Wired]
    public SceneObject[] creationPages = [];

    [Wired]
    public MultiStepInputPage[] creationPageScripts = [];

    public string[] durationImagePaths = [];
    public string[] prepTimeImagePaths = [];

    [Wired]
    public SceneObject publicAccessModeSelectObject = null!;

    [Wired]
    public SceneObject prevButton = null!;

    [Wired]
    public SceneObject nextButton = null!;

    [Wired]
    public UIText reviewTitleText = null!;

    [Wired]
    public UIText reviewPrizesText = null!;

    [Wired]
    public UIText reviewModeText = null!;

    [Wired]
    public UIText reviewMaxPlayersText = null!;

    [Wired]
    public UIText reviewPasswordText = null!;

    [Wired]
    public UIText reviewDurationText = null!;

    [Wired]
    public UIText reviewPrepTimeText = null!;

    [Wired]
    public UIText reviewCostText = null!;

    /// <summary>
    /// Set when a page change starts and cleared by OnPageShown. OnPrevious and OnNext ignore
    /// presses meanwhile; the selection handlers do not look at it.
    /// </summary>
    public bool createPageTransitionInProgress;
    /// <summary>
    /// The choices so far. A null isPrivate, an empty name or password and a -1 in the other values
    /// mean not chosen yet, which is what StepHasValue tests.
    /// </summary>
    public TournamentUICreationGroup currentTournamentInfo = TournamentUICreationGroup.Reset;
    public TournamentCreationStep currentTournamentCreationStep;
    /// <summary>
    /// The non-public pools in the order of the prize page. prizeTier is a position in this list,
    /// so its order must not change while a flow is running.
    /// </summary>
    public List<PrizePoolData> dictOfPrizes = [];

    static GameplayConfiguration Gameplay => ConfigurationManager.instance.config.gameplay;

    void SubscribeCreateSet()
    {
        // Unsubscribing first keeps one subscription for each handler when the flow starts again;
        // a second one could make a single tap advance two steps.
        UnsubscribeCreateSet();
        Subscribe(OnAccessMode, EventList.TournamentAccessModeButtonHit);
        Subscribe(OnName, EventList.TournamentNameSelected);
        Subscribe(OnPassword, EventList.TournamentPasswordSelected);
        Subscribe(OnPrize, EventList.TournamentPrizeButtonHit);
        Subscribe(OnMaxPlayers, EventList.TournamentMaxPlayersButtonHit);
        Subscribe(OnDuration, EventList.TournamentDurationButtonHit);
        Subscribe(OnPrepTime, EventList.TournamentPrepTimeButtonHit);
        Subscribe(OnCreate, EventList.TournamentCreateButtonHit);
        Subscribe(OnArenaCreated, EventList.ArenaCreated);
        Subscribe(OnPrevious, EventList.TournamentPrevious);
        Subscribe(OnPageShown, EventList.TournamentCreatePageShown);
        Subscribe(OnNext, EventList.TournamentNext);
    }

    /// <summary>
    /// Has to name the same pairs of handler and event as SubscribeCreateSet, or a handler left out
    /// would go on receiving events. OnFirstLeaderboardAfterCreate is not among them: it removes
    /// itself when it runs.
    /// </summary>
    void UnsubscribeCreateSet()
    {
        var e = Events;
        e.UnSubscribe(this, OnAccessMode, EventList.TournamentAccessModeButtonHit);
        e.UnSubscribe(this, OnName, EventList.TournamentNameSelected);
        e.UnSubscribe(this, OnPassword, EventList.TournamentPasswordSelected);
        e.UnSubscribe(this, OnPrize, EventList.TournamentPrizeButtonHit);
        e.UnSubscribe(this, OnMaxPlayers, EventList.TournamentMaxPlayersButtonHit);
        e.UnSubscribe(this, OnDuration, EventList.TournamentDurationButtonHit);
        e.UnSubscribe(this, OnPrepTime, EventList.TournamentPrepTimeButtonHit);
        e.UnSubscribe(this, OnCreate, EventList.TournamentCreateButtonHit);
        e.UnSubscribe(this, OnArenaCreated, EventList.ArenaCreated);
        e.UnSubscribe(this, OnPrevious, EventList.TournamentPrevious);
        e.UnSubscribe(this, OnPageShown, EventList.TournamentCreatePageShown);
        e.UnSubscribe(this, OnNext, EventList.TournamentNext);
    }

    void StartCreationFlow()
    {
        // The choices are cleared before the first step is shown, because showing a step reads
        // them to decide on the next button.
        currentTournamentInfo = TournamentUICreationGroup.Reset;
        prevButton.SetActive(false);
        nextButton.SetActive(false);
        SubscribeCreateSet();
        dictOfPrizes = [.. GameDataManager.dictOfPrizes.Values.Where(p => !p.isPublic)];
        var page = creationPageScripts;
        // The index travels with the tap: OnPrize stores it as prizeTier, and ChosenPool looks it
        // up in dictOfPrizes.
        page[(int)TournamentCreationStep.PRIZE]
            .GenerateItems(
                PrizeItemTemplate,
                [
                    .. dictOfPrizes.Select(
                        (pool, i) =>
                            new MultiPageBoxSelectItemData
                            {
                                title = LocaleManager.Localize(pool.prizePoolId + "_NAME"),
                                imagePath = pool.imagePath,
                                caption = pool.GetStandardCurrencyPrizePoolAmount().ToString(Invariant),
                                baseText = pool.GetContentCurrencyPrizePoolAmount().ToString(Invariant),
                                miscTexts =
                                [
                                    LocaleManager.instance.Localize(
                                        "ARENA_REWARDS_PLAYERS_AWARDED",
                                        new Dictionary<string, object?> { ["numPlayers"] = pool.maxRewardRank }
                                    ),
                                    pool.premiumCurrencyCreateCost.ToString(Invariant),
                                ],
                                tapEvent = EventList.TournamentPrizeButtonHit,
                                index = i,
                            }
                    ),
                ]
            );
        // Here the index is a position in the configured tiers, which Tier turns into the value.
        // Without configured tiers the page has no items.
        page[(int)TournamentCreationStep.MAXPLAYERS]
            .GenerateItems(
                MaxPlayersItemTemplate,
                [
                    .. (Gameplay.tournamentMaxPlayerTiers ?? []).Select(
                        (v, i) =>
                            new MultiPageBoxSelectItemData
                            {
                                title = LocaleManager.Localize("MAX_PLAYERS"),
                                imagePath = "",
                                caption = v.ToString(Invariant),
                                baseText = "",
                                tapEvent = EventList.TournamentMaxPlayersButtonHit,
                                index = i,
                            }
                    ),
                ]
            );
        GenerateTimePage(
            TournamentCreationStep.DURATION,
            Gameplay.tournamentDurationTiers,
            "DURATION",
            durationImagePaths,
            EventList.TournamentDurationButtonHit
        );
        GenerateTimePage(
            TournamentCreationStep.PREP_TIME,
            Gameplay.tournamentPrepTiers,
            "PREP_TIME",
            prepTimeImagePaths,
            EventList.TournamentPrepTimeButtonHit
        );
        SetTournamentCreationPageState(TournamentCreationStep.ACCESS_MODE);
    }

    /// <summary>
    /// Makes one item for each tier. Tiers past the last picture reuse it: with 3 pictures, tier
    /// index 1 takes picture 1 and tier index 5 takes picture 2. Without pictures the path is
    /// empty.
    /// </summary>
    void GenerateTimePage(TournamentCreationStep step, List<int>? tiers, string title, string[] pictures, EventList tap)
    {
        creationPageScripts[(int)step]
            .GenerateItems(
                TimeItemTemplate,
                [
                    .. (tiers ?? []).Select(
                        (v, i) =>
                            new MultiPageBoxSelectItemData
                            {
                                title = LocaleManager.Localize(title),
                                imagePath = pictures.Length == 0 ? "" : pictures[Math.Min(i, pictures.Length - 1)],
                                caption = Short(v),
                                baseText = Short(v),
                                tapEvent = tap,
                                index = i,
                            }
                    ),
                ]
            );
    }

    /// <summary>
    /// Hides the pages that are showing, shows the page of the step, then updates the review and
    /// the two buttons. Hiding comes first because the page being left passes its item container to
    /// the new one.
    /// </summary>
    public void SetTournamentCreationPageState(TournamentCreationStep step)
    {
        // A step past the last page is ignored: with 8 pages, a request for step 8 changes
        // nothing.
        if ((int)step >= creationPages.Length)
            return;
        createPageTransitionInProgress = true;
        MultiStepInputPage? previous = null;
        for (int i = 0; i < creationPages.Length; i++)
        {
            if (!creationPages[i].activeSelf)
            {
                creationPages[i].SetActive(false);
                continue;
            }
            var script = creationPageScripts[i];
            // A page still in its own transition is taken away at once and is not used as the
            // previous page; a settled one is hidden over 0.1 and becomes it.
            if (script.NextTransitionStartedIsPageStillTransitioning())
                script.HideImmediate();
            else
            {
                script.Hide(0.1f);
                previous = script;
            }
        }
        creationPages[(int)step].SetActive(true);
        var shown = creationPageScripts[(int)step];
        if (previous != null)
            shown.Show(0.1f, true, previous.selectItemsContainer, 0.1f);
        else
            shown.Show(0.1f);
        currentTournamentCreationStep = step;
        // Whether the public choice is offered is checked again each time this step is shown.
        if (step == TournamentCreationStep.ACCESS_MODE)
            publicAccessModeSelectObject.SetActive(GameFeatureManager.IsFeatureEnabled("ArenaFeature"));
        // Filled on each visit, so that choices changed after going back show up.
        if (step == TournamentCreationStep.REVIEW)
            FillReview();
        // The first step has nothing before it. The next button shows only where a value is
        // already there, as after going back; otherwise making the choice is what advances.
        prevButton.SetActive(step > 0);
        nextButton.SetActive(StepHasValue(step));
    }

    /// <summary>
    /// REVIEW has no value of its own and falls to the default, which keeps the next button hidden
    /// there.
    /// </summary>
    bool StepHasValue(TournamentCreationStep step)
    {
        var info = currentTournamentInfo;
        return step switch
        {
            TournamentCreationStep.ACCESS_MODE => info.isPrivate.HasValue,
            TournamentCreationStep.NAME => info.name.Length > 0,
            TournamentCreationStep.PASSWORD => info.password.Length > 0,
            TournamentCreationStep.PRIZE => info.prizeTier != -1,
            TournamentCreationStep.MAXPLAYERS => info.maxPlayers != -1,
            TournamentCreationStep.DURATION => info.duration != -1,
            TournamentCreationStep.PREP_TIME => info.prepTime != -1,
            _ => false,
        };
    }

    void Advance() => SetTournamentCreationPageState(currentTournamentCreationStep + 1);

    void OnAccessMode(object? sender, EventArgs? args)
    {
        // 0 means private; any other number, or an event without data, means public.
        var isPrivate = (args as EventArgsData)?._int == 0;
        // A change of mode drops what the other mode filled in, so that no public "NONE" passes as a join code.
        if (currentTournamentInfo.isPrivate != isPrivate)
        {
            // The name and prizeTier stay: both modes use a name, and ChosenPool does not read
            // prizeTier for a public tournament.
            var reset = TournamentUICreationGroup.Reset;
            currentTournamentInfo.password = reset.password;
            currentTournamentInfo.maxPlayers = reset.maxPlayers;
            currentTournamentInfo.duration = reset.duration;
            currentTournamentInfo.prepTime = reset.prepTime;
        }
        // Stored only after the comparison above, which needs the earlier mode.
        currentTournamentInfo.isPrivate = isPrivate;
        Advance();
    }

    void OnName(object? sender, EventArgs? args)
    {
        var name = (args as EventArgsData)?._string ?? "";
        // Only an accepted name is kept: a refused one must not come back as a filled step.
        if (!ArenaManager.IsValidTournamentName(name))
            return;
        currentTournamentInfo.name = name;
        // Private goes on to PASSWORD. Public skips steps 2 to 6, so its settings are filled in
        // before the review reads them.
        if (currentTournamentInfo.isPrivate == true)
        {
            Advance();
            return;
        }
        FillPublicSettings();
        SetTournamentCreationPageState(TournamentCreationStep.REVIEW);
    }

    void OnPassword(object? sender, EventArgs? args)
    {
        var password = (args as EventArgsData)?._string ?? "";
        // A refused password leaves the step and the earlier value as they were.
        if (!ArenaManager.IsValidTournamentPassword(password))
            return;
        currentTournamentInfo.password = password;
        Advance();
    }

    void OnPrize(object? sender, EventArgs? args)
    {
        // An event without data stores -1, which counts as not chosen.
        currentTournamentInfo.prizeTier = (args as EventArgsData)?._int ?? -1;
        Advance();
    }

    void OnMaxPlayers(object? sender, EventArgs? args)
    {
        currentTournamentInfo.maxPlayers = Tier(Gameplay.tournamentMaxPlayerTiers, args);
        Advance();
    }

    void OnDuration(object? sender, EventArgs? args)
    {
        currentTournamentInfo.duration = Tier(Gameplay.tournamentDurationTiers, args);
        Advance();
    }

    void OnPrepTime(object? sender, EventArgs? args)
    {
        currentTournamentInfo.prepTime = Tier(Gameplay.tournamentPrepTiers, args);
        Advance();
    }

    /// <summary>
    /// Turns a tapped position into the configured value. With tiers 10, 20 and 50, position 1
    /// gives 20; position 3, a missing list or an event without data gives -1, which counts as not
    /// chosen.
    /// </summary>
    static int Tier(List<int>? tiers, EventArgs? args)
    {
        var index = (args as EventArgsData)?._int ?? -1;
        return tiers is not null && index >= 0 && index < tiers.Count ? tiers[index] : -1;
    }

    void OnPrevious(object? sender, EventArgs? args)
    {
        if (createPageTransitionInProgress || currentTournamentCreationStep < TournamentCreationStep.NAME)
            return;
        // The way back from REVIEW depends on the mode: from 7 to 6 for a private tournament, from
        // 7 to 1 for a public one, which has no pages in between.
        if (currentTournamentCreationStep == TournamentCreationStep.REVIEW)
            SetTournamentCreationPageState(
                currentTournamentInfo.isPrivate == true ? TournamentCreationStep.PREP_TIME : TournamentCreationStep.NAME
            );
        else
            SetTournamentCreationPageState(currentTournamentCreationStep - 1);
    }

    void OnNext(object? sender, EventArgs? args)
    {
        // REVIEW is the last step, so a next event does nothing there.
        if (createPageTransitionInProgress || currentTournamentCreationStep > TournamentCreationStep.PREP_TIME)
            return;
        if (currentTournamentCreationStep == TournamentCreationStep.NAME)
            SetTournamentCreationPageState(
                currentTournamentInfo.isPrivate == true
                    ? TournamentCreationStep.PASSWORD
                    : TournamentCreationStep.REVIEW
            );
        else
            Advance();
    }

    void OnPageShown(object? sender, EventArgs? args) => createPageTransitionInProgress = false;

    /// <summary>
    /// These values are what the review shows; for a public tournament OnCreate sends only the
    /// name. The password becomes a localized text, not a join code.
    /// </summary>
    void FillPublicSettings()
    {
        currentTournamentInfo.duration = Gameplay.arenaDefaultDuration;
        currentTournamentInfo.maxPlayers = Gameplay.arenaDefaultPlayerLimit;
        currentTournamentInfo.password = LocaleManager.Localize("NONE");
        currentTournamentInfo.prepTime = Gameplay.arenaDefaultPrepTime;
    }

    /// <summary>The chosen pool: by position among the selectable ones, or the public pool.</summary>
    PrizePoolData? ChosenPool()
    {
        if (currentTournamentInfo.isPrivate != true)
            return GameDataManager.dictOfPrizes.Values.FirstOrDefault(p => p.isPublic);
        // A position outside the list gives null, which FillReview shows as 0 and OnCreate sends
        // as an empty pool id.
        var tier = currentTournamentInfo.prizeTier;
        return tier >= 0 && tier < dictOfPrizes.Count ? dictOfPrizes[tier] : null;
    }

    void FillReview()
    {
        var pool = ChosenPool();
        var info = currentTournamentInfo;
        reviewCostText.text = (pool?.premiumCurrencyCreateCost ?? 0).ToString(Invariant);
        reviewPrizesText.text = (pool?.GetStandardCurrencyPrizePoolAmount() ?? 0).ToString(Invariant);
        // The name and the password are typed text, so they are escaped to show any markup in them
        // as plain characters.
        reviewTitleText.text = UIText.EscapeMarkup(info.name);
        reviewModeText.text = LocaleManager.Localize(info.isPrivate == true ? "PRIVATE" : "PUBLIC");
        reviewMaxPlayersText.text = info.maxPlayers.ToString(Invariant);
        reviewPrepTimeText.text = Short(info.prepTime);
        reviewDurationText.text = Short(info.duration);
        reviewPasswordText.text = UIText.EscapeMarkup(info.password);
    }

    /// <summary>
    /// Sends the request that fits the mode and hides the review without waiting for the reply.
    /// Success arrives later through OnArenaCreated, a failure through OnCreateFailed, which
    /// selects the create tab again.
    /// </summary>
    void OnCreate(object? sender, EventArgs? args)
    {
        var arenas = Arenas;
        var info = currentTournamentInfo;
        if (arenas != null)
        {
            if (info.isPrivate == true)
                arenas.CreatePrivateArena(
                    info.name,
                    info.password,
                    ChosenPool()?.prizePoolId ?? "",
                    CurrencyType.Premium,
                    info.prepTime,
                    info.duration,
                    info.maxPlayers,
                    OnCreateFailed
                );
            else
                arenas.CreatePublicArena(info.name, CurrencyType.Premium, OnCreateFailed);
        }
        creationPageScripts[(int)TournamentCreationStep.REVIEW].Hide(0);
    }

    void OnCreateFailed(NetworkSocketMessage reply) => tabContainer.TabHitAtIdx((int)CurrentActiveTab.CREATE);

    void OnArenaCreated(object? sender, EventArgs? args)
    {
        // Removing first leaves a single subscription if another creation event comes before the
        // leaderboard does.
        Events.UnSubscribe(this, OnFirstLeaderboardAfterCreate, EventList.ArenaLeaderboardUpdate);
        Events.Subscribe(this, OnFirstLeaderboardAfterCreate, EventList.ArenaLeaderboardUpdate);
        ScheduleArenaNotifications();
    }

    void OnFirstLeaderboardAfterCreate(object? sender, EventArgs? args)
    {
        // Runs once for each creation; if it stayed subscribed, every later leaderboard update
        // would pull the player back to the lobby tab.
        Events.UnSubscribe(this, OnFirstLeaderboardAfterCreate, EventList.ArenaLeaderboardUpdate);
        tabContainer.EnableTab((int)CurrentActiveTab.LOBBY);
        tabContainer.TabHitAtIdx((int)CurrentActiveTab.LOBBY);
    }

    /// <summary>The ready and ended notifications; the end is the tournament's own end time.</summary>
    static void ScheduleArenaNotifications()
    {
        // Without a current tournament or a notification manager nothing is scheduled.
        if (Arenas?.currentArena is not { } arena || VNNotificationManager.instance is not { } notifications)
            return;
        notifications.SetArenaReadyNotification(arena.secondsTillStart);
        notifications.SetArenaEndedNotification(arena.secondsTillArenaEnd);
    }

    static readonly System.Globalization.CultureInfo Invariant = System.Globalization.CultureInfo.InvariantCulture;
}
