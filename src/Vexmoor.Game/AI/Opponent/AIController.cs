/*
 * Sets up the computer side and holds the state that its scripted and timed play share.
 * InitializeProperties settles the difficulty, then the deck, then the shared queries and pace,
 * and last the script, because each step reads what the earlier ones left. PopulateHand deals the
 * working hand and the private queue that later summons turn. OnMatchStart marks the computer as
 * synchronised and waits for the battle-ready event, at which tower health is adjusted and the
 * turret handlers are attached. Leaving or destroying the controller drops that subscription.
 */
using Vexmoor.Game.Battle;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using Vexmoor.Game.Netplay;
using LeaderState = Vexmoor.Game.Battle.BattleSimulation.LeaderState;

namespace Vexmoor.Game.AI;

/// <summary>
/// The computer opponent: the right-hand side of a match against the computer. It keeps a hand, and at drawn
/// intervals plays the first affordable card at a place chosen by fixed rules, through the same card play as a
/// player. It runs only on the device that hosts the match and draws only from the game's own generator, never
/// the match's: its choices reach the simulation as queued actions, which a replay performs without it.
/// </summary>
public partial class AIController : PlayerController
{
    /// <summary>
    /// The numbers matter: ChooseDeck passes the value as an integer to look up the tutorial deck,
    /// so reordering the members would change which deck is played.
    /// </summary>
    public enum AI_DIFFICULTY
    {
        TUTORIAL_PROLOGUE = 0,
        TUTORIAL_INTRO = 1,
        TUTORIAL_1 = 2,
        TUTORIAL_2 = 3,
        TUTORIAL_3 = 4,
        TUTORIAL_FINAL = 5,
        PRACTICE = 6,
    }

    public const int DEFAULT_AI_LEADER_DETECTION_RANGE = 3;
    public const string COLD_SNAP_CARD_ID = "CARD_SPELL_COLD_SNAP";

    /// <summary>
    /// Order counts: SendPossibleSummon tries the cards from the front and moves a card after
    /// playing it.
    /// </summary>
    List<CardInstance> _hand = [];

    /// <summary>
    /// The opponent's own copy of the cards to come. The simulation moves the side's queue itself when a play is
    /// performed, so turning that queue here as well would draw twice for each card played.
    /// </summary>
    readonly Queue<CardInstance> _upcoming = new();
    /// <summary>
    /// The match time from which the next timed check may run; drawn afresh at each check.
    /// </summary>
    Fixed _nextCheckIteration;
    /// <summary>
    /// The middle of the draw for the next check, which varies by 2 either way.
    /// ConfigureAIDifficulty sets it for the match, and a script can change it when it hands over.
    /// </summary>
    Fixed _sendSummonInterval = new(2);
    /// <summary>
    /// The two side queries are built once and reused. Code that puts a filter on one must take it
    /// off afterwards, since other searches use the same object.
    /// </summary>
    TargetingParameters? _getAITeamParameters;
    TargetingParameters? _getPlayerTeamParameters;
    /// <summary>
    /// This list and the ones after it are scratch buffers, cleared before each search, so their
    /// contents hold just until the next search into the same list.
    /// </summary>
    List<AIInstance> _enemies = [];
    List<AIInstance> _nearestEnemies = [];
    List<AIInstance> _enemiesNearPoint = [];
    List<AIInstance> _allies = [];
    List<AIInstance> _nearestAllies = [];
    List<AIInstance> _charsOnEnemyTeam = [];
    AI_DIFFICULTY _aiDifficulty = AI_DIFFICULTY.PRACTICE;
    bool _isUsingScript;
    AIScriptController? _aiScriptController;
    AIScriptData.AIScriptGameplayOverrides? _scriptGameplayOverrides;
    /// <summary>
    /// How many cards from the front of the hand may be played. When it is below the hand size,
    /// SendPossibleSummon rotates those slots instead of drawing from the queue.
    /// </summary>
    int _usableHandCount = 8;
    bool _canSpawnLeader = true;
    bool _shuffleDeck;
    /// <summary>
    /// Set by the tutorial stages with fixed tower health; while it is false the two health values
    /// below are ignored.
    /// </summary>
    bool _overrideTowerHealth;
    int _overrideTurretHealth;
    int _overrideBaseTowerHealth;

    /// <summary>
    /// The signed-in player's progress, which picks the difficulty and deck; none plays practice. The match's
    /// set-up gives it.
    /// </summary>
    public int? playerStars;
    public bool tutorialEnabled;
    public bool prologueCompleted;
    public string leagueId = "";

    public AI_DIFFICULTY difficulty => _aiDifficulty;

    public IReadOnlyList<CardInstance> hand => _hand;

    public IReadOnlyCollection<CardInstance> upcoming => _upcoming;

    public Fixed nextCheckTime => _nextCheckIteration;

    public bool isUsingScript => _isUsingScript;

    public AIScriptController? scriptController => _aiScriptController;

    protected override bool IsComputer => true;

    /// <summary>The deck from the player's progress, the difficulty, and the script when the battle names one.</summary>
    public override void InitializeProperties()
    {
        // A blank record is put in place before the base call, so that the side has properties to
        // work on when the set-up gave none.
        var given = battleSimulation?.GetPlayerProperties(teamIndex);
        if (given == null)
            battleSimulation?.SetPlayerProperties(teamIndex, new BattleSimulation.PlayerProperties());
        base.InitializeProperties();
        var player = playerProperties;
        if (player == null)
            return;
        player.teamIndex = teamIndex;
        player.team = team;
        // Must come before the deck choice and ConfigureAIDifficulty, which both branch on it.
        _aiDifficulty = ChooseDifficulty();
        // A record that the match's set-up gave with a deck (a recorded opponent, a test) plays that deck.
        var deck = player.deckCardIds.Length > 0 || player.deckCards.Count > 0 ? GivenDeck(player) : ChooseDeck();
        // The same test as above, seen from the other side: a chosen deck is written into the
        // record, while a given record keeps its own cards and levels.
        if (player.deckCardIds.Length == 0 && player.deckCards.Count == 0)
        {
            config.aiDeckId = deck.id;
            FillFromDeck(player, deck);
        }
        _getAITeamParameters = SideQuery(
            TargetingParameters.TEAM_FILTER.ALLIES,
            TargetingParameters.ENTITY_TYPE_FILTER.TROOPS
        );
        _getPlayerTeamParameters = SideQuery(
            TargetingParameters.TEAM_FILTER.ENEMIES,
            TargetingParameters.ENTITY_TYPE_FILTER.ALL
        );
        ConfigureAIDifficulty(deck);
        // The flag is first raised for a named script and then kept only if the controller reports
        // itself valid, so a script that cannot be used falls back to timed play.
        _isUsingScript = !string.IsNullOrEmpty(config.aiScriptId);
        if (_isUsingScript)
            _aiScriptController = new AIScriptController(config.aiScriptId!, this);
        _isUsingScript = _aiScriptController is { isValid: true };
    }

    /// <summary>
    /// Builds a query for a whole side, without a source unit or a radius. The side is given
    /// through sourceTeamBackup, since there is no unit to take it from.
    /// </summary>
    TargetingParameters SideQuery(
        TargetingParameters.TEAM_FILTER teamFilter,
        TargetingParameters.ENTITY_TYPE_FILTER kinds
    ) =>
        new(
            teamFilter,
            kinds,
            TargetingParameters.TARGETING_TYPE.NON_DIRECT,
            new RangeShape { type = RangeShapeType.Invalid }
        )
        {
            sourceTeamBackup = team,
        };

    AI_DIFFICULTY ChooseDifficulty()
    {
        // The same stars mean different things with and without the tutorial: 2 stars give
        // TUTORIAL_2 when it is enabled and PRACTICE otherwise, while 3 and 4 lead to the same
        // stage either way.
        if (playerStars is not { } stars)
            return AI_DIFFICULTY.PRACTICE;
        if (tutorialEnabled)
            return stars switch
            {
                0 => prologueCompleted ? AI_DIFFICULTY.TUTORIAL_INTRO : AI_DIFFICULTY.TUTORIAL_PROLOGUE,
                1 => AI_DIFFICULTY.TUTORIAL_1,
                2 => AI_DIFFICULTY.TUTORIAL_2,
                3 => AI_DIFFICULTY.TUTORIAL_3,
                4 => AI_DIFFICULTY.TUTORIAL_FINAL,
                _ => AI_DIFFICULTY.PRACTICE,
            };
        return stars switch
        {
            4 => AI_DIFFICULTY.TUTORIAL_FINAL,
            3 => AI_DIFFICULTY.TUTORIAL_3,
            _ => AI_DIFFICULTY.PRACTICE,
        };
    }

    /// <summary>
    /// The configured deck for the difficulty. A deck that is missing, names an unknown card, or is shorter than a
    /// hand cannot be played: it is refused here with its id, before the match starts.
    /// </summary>
    CustomDeck ChooseDeck()
    {
        var configuration = ConfigurationManager.instance.config;
        var settings = config;
        CustomDeck? deck;
        // The first matching rule wins: a tutorial stage has its own deck, then league mode, then
        // a random deck, then the current one. League mode falls back to the current deck when the
        // league has none.
        if (_aiDifficulty != AI_DIFFICULTY.PRACTICE)
            deck = configuration.GetTutorialAIDeck((int)_aiDifficulty);
        else if (settings.enableLeagueRandomDeckMode)
            deck = configuration.GetLeagueAIDeck(settings, leagueId) ?? configuration.GetCurrentAIDeck(settings);
        else if (settings.randomAIDeck)
            deck = configuration.GetRandomAIDeck(settings);
        else
            deck = configuration.GetCurrentAIDeck(settings);
        // Throws on null, which is what makes the non-null return below hold.
        ValidateDeck(deck, settings.numCardsInHand);
        return deck!;
    }

    /// <summary>
    /// Wraps a record's own cards so that ConfigureAIDifficulty can read a pace from it: in the
    /// default case the interval of 8 puts checks 6 to 10 apart. It is neither validated nor
    /// written back.
    /// </summary>
    static CustomDeck GivenDeck(BattleSimulation.PlayerProperties player) =>
        new()
        {
            id = "GIVEN",
            leaderCard = player.leaderCardId,
            deck = [.. player.deckCardIds],
            sendSummonInterval = 8,
        };

    public static void ValidateDeck(CustomDeck? deck, int handSize)
    {
        if (deck == null)
            throw new InvalidOperationException("The computer opponent has no deck");
        // A missing card list counts as empty. A deck exactly as long as the hand passes; with a
        // hand of 8, 7 cards are refused.
        var cards = deck.deck ?? [];
        if (cards.Count < handSize)
            throw new InvalidOperationException(
                "The computer opponent's deck " + deck.id + " holds " + cards.Count + " cards, fewer than a hand"
            );
        // The leader goes through the same lookup as the other cards, so a deck with an unknown
        // leader is refused too.
        foreach (var id in cards.Append(deck.leaderCard ?? ""))
        {
            if (!GameDataManager.dictOfCards.ContainsKey(id))
                throw new InvalidOperationException(
                    "The computer opponent's deck " + deck.id + " names the unknown card " + id
                );
        }
    }

    void FillFromDeck(BattleSimulation.PlayerProperties player, CustomDeck deck)
    {
        var cards = deck.deck!;
        int n = cards.Count;
        player.deckCardIds = [.. cards];
        player.deckCardSkins = new string[n];
        player.deckCardLevels = new int[n];
        // The skin list may be shorter than the deck or have gaps: with 8 cards and 3 skins, cards
        // 3 to 7 get the default skin.
        for (int i = 0; i < n; i++)
            player.deckCardSkins[i] =
                deck.skins != null && i < deck.skins.Count && !string.IsNullOrEmpty(deck.skins[i])
                    ? deck.skins[i]
                    : CharacterDefinition.DEFAULT_SKIN_ID;
        player.leaderCardId = deck.leaderCard!;
        player.leaderCardSkin = string.IsNullOrEmpty(deck.leaderCardSkin)
            ? CharacterDefinition.DEFAULT_SKIN_ID
            : deck.leaderCardSkin;
        player.username = deck.name ?? "";
        player.usernameKey = deck.nameKey ?? "";
        player.guildName = deck.guildName;
        player.rating = deck.rating;
        player.rank = deck.rank;
        player.guildIcon = "AI";
        var settings = config;
        // Tournament levels replace the deck's own in practice matches alone; tutorial stages keep
        // the levels written in their decks.
        if (
            (settings.enableAwakenTournamentMode || gameLogic?.playsAtTournamentLevels == true)
            && _aiDifficulty == AI_DIFFICULTY.PRACTICE
        )
        {
            player.accountLevel = settings.awakenTournamentTowerLevel;
            player.leaderCardLevel = CardInstance.GetCardAwakenTournamentLevel(player.leaderCardId);
            for (int i = 0; i < n; i++)
                player.deckCardLevels[i] = CardInstance.GetCardAwakenTournamentLevel(cards[i]);
        }
        else
        {
            player.accountLevel = deck.towerLevel;
            player.leaderCardLevel = deck.leaderLevel;
            // Cards beyond the end of the level list get level 1, so the arrays still match the
            // deck in length.
            for (int i = 0; i < n; i++)
                player.deckCardLevels[i] =
                    deck.cardLevels != null && i < deck.cardLevels.Count ? deck.cardLevels[i] : 1;
        }
    }

    public void ConfigureAIDifficulty(CustomDeck deck)
    {
        switch (_aiDifficulty)
        {
            case AI_DIFFICULTY.TUTORIAL_INTRO:
                // Checks come 28 to 32 apart, the first 2 cards are in play, and the leader and
                // shuffling are off. The last two numbers are the health of each turret and of the
                // base.
                SetDifficulty(30, 2, false, false, 1700, 1850);
                break;
            case AI_DIFFICULTY.TUTORIAL_1:
                SetDifficulty(20, 4, false, false, 1700, 2400);
                break;
            case AI_DIFFICULTY.TUTORIAL_2:
                SetDifficulty(16, 8, true, true, 1700, 2400);
                break;
            // The stages not listed above, the prologue among them, take their pace from the deck
            // and leave tower health alone.
            default:
                _sendSummonInterval = (Fixed)deck.sendSummonInterval;
                _usableHandCount = 8;
                _canSpawnLeader = true;
                _shuffleDeck = ConfigurationManager.instance.config.gameplay.shuffleDeck;
                break;
        }
    }

    void SetDifficulty(int interval, int usable, bool leader, bool shuffle, int turretHealth, int towerHealth)
    {
        _sendSummonInterval = new Fixed(interval);
        _usableHandCount = usable;
        _canSpawnLeader = leader;
        _shuffleDeck = shuffle;
        _overrideTowerHealth = true;
        _overrideTurretHealth = turretHealth;
        _overrideBaseTowerHealth = towerHealth;
    }

    /// <summary>The script's overrides go into this battle's own copy of the settings, never the global one.</summary>
    public void SetScriptGameplayOverrides(AIScriptData.AIScriptGameplayOverrides overrides)
    {
        _scriptGameplayOverrides = overrides;
        var settings = config;
        settings.matchDuration = overrides.matchDuration;
        settings.resourceMultiplier = (float)overrides.resourceMultiplier;
        settings.leaderStartPercent = overrides.leaderStartPercent;
        settings.startMana = overrides.startingMana;
    }

    public override void OverrideStartRate(ref Fixed startRate)
    {
        // Turns a percentage into a share of one, so 50 becomes 0.5. Without a script or its
        // overrides the rate passed in is left as it is.
        if (_isUsingScript && _scriptGameplayOverrides != null)
            startRate = (Fixed)(_scriptGameplayOverrides.aiLeaderStartPercent / 100f);
    }

    public override void OnMatchStart()
    {
        base.OnMatchStart();
        var events = EventManager.Instance;
        if (events.published)
        {
            // Unsubscribing first keeps a single subscription if the match start runs more than
            // once.
            events.UnSubscribe(this, OnReadyToBattle, EventList.OnBattleReadyToStart);
            events.Subscribe(this, OnReadyToBattle, EventList.OnBattleReadyToStart);
        }
        // The computer has nothing to publish: its side counts as synchronised at once.
        if (Netplay.NetworkManager.instance?.GetRemotePlayer(0) is { } computer)
            computer.matchState = Netplay.NetworkPlayer.MatchState.Synced;
        gameLogic?.CheckIfAllPlayerNetworkPropertiesSynced();
    }

    /// <summary>
    /// Runs at the battle-ready event rather than during set-up, because both calls work on the
    /// towers in the simulation.
    /// </summary>
    void OnReadyToBattle(object? sender, EventArgs? args)
    {
        AdjustTowerDifficulty();
        InitializeEmoticonLogic();
    }

    public void AdjustTowerDifficulty()
    {
        var simulation = battleSimulation;
        if (!_overrideTowerHealth || simulation == null)
            return;
        // Sets current and maximum health together, so the towers start full at the new value. The
        // base has its own figure, apart from the turrets.
        foreach (var turret in simulation.GetFriendlyTowers(team))
            turret.ForceSetHealthAndMaxHealth(_overrideTurretHealth);
        simulation.GetBase(team)?.ForceSetHealthAndMaxHealth(_overrideBaseTowerHealth);
    }

    public override void OnDestroy()
    {
        base.OnDestroy();
        Unsubscribe();
    }

    public override void ExitBattle()
    {
        base.ExitBattle();
        Unsubscribe();
    }

    /// <summary>
    /// Reached from both OnDestroy and ExitBattle, so it may run twice for one match; the published
    /// check comes first because the event manager may not be available at that point.
    /// </summary>
    void Unsubscribe()
    {
        if (EventManager.Instance.published)
            EventManager.Instance.UnSubscribe(this, OnReadyToBattle, EventList.OnBattleReadyToStart);
    }

    public override void PopulateHand()
    {
        // Both collections are emptied before the check below, so with summons switched off the
        // hand stays empty and SendPossibleSummon finds nothing to play.
        _hand = [];
        _upcoming.Clear();
        var player = playerProperties;
        if (player != null && config.enemyAISendsSummons)
        {
            // Takes the front of the deck, up to the hand size or the deck's length, whichever is
            // less.
            for (int i = 0; i < config.numCardsInHand && i < player.deckCards.Count; i++)
                _hand.Add(player.deckCards[i]);
            // Shuffling changes the order within the hand, not which cards are in it, so the queue
            // copied below still fits.
            if (_shuffleDeck)
                Shuffle(_hand);
            foreach (var card in player.deckCardQueue)
                _upcoming.Enqueue(card);
        }
        // The first check comes at match time 8 whatever the interval; the drawn intervals begin
        // after it.
        _nextCheckIteration = new Fixed(8);
    }

    static void Shuffle(List<CardInstance> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            // Swaps each place with one drawn from itself onward, which gives every order the same
            // chance: for 3 cards, 3 x 2 x 1 = 6 orders. Drawing from the whole list at each step
            // would favour some orders. The upper bound is exclusive, so j stays a valid index.
            int j = RandomManager.Range(i, list.Count);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
