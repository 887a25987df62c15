using Vexmoor.Engine;
using Vexmoor.Game.AI;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using Vexmoor.Game.Netplay;
using EngineLoop = Vexmoor.Engine.Engine;
using MatchType = Vexmoor.Game.Data.MatchType;

namespace Vexmoor.Dev.Bench;

/// <summary>
/// A started practice match on the shipped content with every troop card in both decks and nobody playing: the
/// benchmark fills both lanes' middles with a mix of troops and keeps them fighting there, one simulation frame at a
/// time, with the engine's presentation frames apart from it.
/// </summary>
internal sealed class BattleBench : IDisposable
{
    const string Arena = "training";

    /// <summary>Frames run after a top-up so the played cards' later units have all come, off the clock.</summary>
    const int SpawnFrames = 20;

    /// <summary>
    /// The largest fight played as it always was: past it the top-ups play more cards a round and the structures
    /// are fortified (see <see cref="Fortify"/>).
    /// </summary>
    const int CrowdTroops = 160;

    /// <summary>How many times its health a structure has in a fight of more than <see cref="CrowdTroops"/>.</summary>
    const int FortifiedHealth = 50;

    static readonly Fixed[] LaneZ = [new Fixed(3.5), new Fixed(-3.5)];

    readonly string home;
    readonly BattleGameLogic logic;
    readonly string[] troops;
    readonly int[] nextCard = new int[2];
    int nextLane;
    bool fortified;

    /// <param name="startResources">
    /// Starts the resource manager on its built-in loader, as the game does before a match, so that templates
    /// instantiated by their path take the game's way; without it each goes through the fallback for an unstarted
    /// manager, which logs a warning and makes a loader every time.
    /// </param>
    /// <param name="matchSeconds">
    /// The match's length, from which the lockstep sizes its supply of turns (0: the game's, 300 s and 60 s of
    /// overtime, which is 10,830 frames). The clock is held, so the length changes nothing else; once the turns are
    /// used up no frame runs.
    /// </param>
    public BattleBench(bool startResources = false, int matchSeconds = 0)
    {
        var root =
            Check.CheckCommand.FindRepositoryRoot()
            ?? throw new InvalidOperationException("run the benchmark inside the repository");
        home = Directory.CreateTempSubdirectory("vexmoor-bench").FullName;
        Environment.SetEnvironmentVariable(Application.HomeVariable, home);
        EngineLoop.Reset();
        EngineLoop.Boot(consoleLog: false, seed: 1);
        UtcClock.provider = new StillClock();
        TextResources.Use(new ContentTextResources(Path.Combine(root, "content")));
        TextResources.MarkResourcesReady();
        Templates.Register(typeof(Vexmoor.Content.Battle.ArenaNavigation).Assembly);
        ConfigurationManager.instance.Initialize();
        if (startResources)
        {
            ConfigurationManager.instance.config.assetBundles.enabled = false;
            Vexmoor.Game.Resources.ResourceManager.contentRoot = Path.Combine(root, "content");
            Vexmoor.Game.Resources.ResourceManager.instance!.Initialize(null, null);
        }
        GameDataManager.LoadAllNow();
        if (!EventManager.Instance.published)
            EventManager.Instance.PublishAllEvents(EventList.NumEvents);
        troops =
        [
            .. GameDataManager
                .dictOfCards.Where(pair =>
                    pair.Key.StartsWith("CARD_", StringComparison.Ordinal) && pair.Value.IsTroop()
                )
                .Select(pair => pair.Key)
                .Order(StringComparer.Ordinal),
        ];
        logic = StartMatch(matchSeconds);
    }

    /// <summary>
    /// A match length whose turns outlast <paramref name="frames"/> frames with an hour to spare for the top-ups,
    /// which a crowd of a few hundred troops needs many of.
    /// </summary>
    public static int MatchSecondsFor(int frames) => 3600 + frames / 30;

    public BattleSimulation simulation => logic.battleSimulation!;

    public int frameNumber => LockstepManager.instance!.frameNumber;

    /// <summary>The troop cards the fight draws from, in turn.</summary>
    public IReadOnlyList<string> cards => troops;

    /// <summary>Living troops on both sides: no keeps or turrets.</summary>
    public int CountTroops()
    {
        int count = 0;
        foreach (var unit in simulation.GetCharacters())
            if (!unit.IsDead() && unit is not PvPBase)
                count++;
        return count;
    }

    /// <summary>
    /// Brings the fight back to about <paramref name="units"/> troops, half a side, once it has fallen a card's worth
    /// short, and lets the new units arrive; none of it is measured.
    /// </summary>
    public void TopUp(int units)
    {
        if (units > CrowdTroops && !fortified)
            Fortify();
        MendStructures();
        if (CountTroops() > units - 4)
            return;
        while (CountTroops() < units)
        {
            // Past a card a side a round the crowd loses units as fast as they come, short of 200 troops.
            for (int play = 0; play < Math.Max(1, units / CrowdTroops); play++)
            for (int teamIndex = 0; teamIndex < 2; teamIndex++)
                PlayNextTroop(teamIndex);
            for (int i = 0; i < SpawnFrames; i++)
            {
                // Without frames the plays would go on piling up units that never move.
                if (!SimulateFrame())
                    throw new InvalidOperationException(
                        $"the benchmark's lockstep ran no frame at frame {frameNumber} while topping up: {WhyNoFrame()}"
                    );
                PresentFrame();
                MendStructures();
            }
        }
        if (simulation.isMatchEnded)
            throw new InvalidOperationException("the benchmark's match ended");
    }

    /// <summary>
    /// A crowd of more than <see cref="CrowdTroops"/> spills out of the middle onto the keeps and turrets and can take
    /// one's whole health within a frame, which no mending between frames saves; their health is raised once, before
    /// the crowd comes. The fights of up to <see cref="CrowdTroops"/>, those the digests take, stay as they were.
    /// </summary>
    void Fortify()
    {
        fortified = true;
        foreach (var unit in simulation.GetCharacters())
            if (unit is PvPBase && !unit.IsDead())
                unit.ForceSetHealthAndMaxHealth(unit.GetMaxHealth() * FortifiedHealth);
    }

    /// <summary>
    /// The fight is about the troops: the keeps and turrets it reaches are healed between frames so that the match
    /// never ends under the benchmark.
    /// </summary>
    void MendStructures()
    {
        foreach (var unit in simulation.GetCharacters())
            if (unit is PvPBase && !unit.IsDead() && unit._health < unit.GetMaxHealth())
                unit._health = unit.GetMaxHealth();
    }

    /// <summary>
    /// Exactly one simulation frame: the turn's plays, the managed passes and the battle's own frame. False when
    /// none ran, as once the lockstep's turns are used up.
    /// </summary>
    /// <remarks>
    /// A top-up's plays can put the lockstep into catching up, which drops the time it has banked once caught up:
    /// the next frame interval handed to it then runs no frame, and the one after runs it.
    /// </remarks>
    public bool SimulateFrame()
    {
        var lockstep = LockstepManager.instance!;
        int before = lockstep.frameNumber;
        for (int i = 0; i < 3 && lockstep.frameNumber == before; i++)
            lockstep.Advance(lockstep.frameInterval);
        return lockstep.frameNumber != before;
    }

    /// <summary>Why the last call ran no simulation frame, for the benchmark's error.</summary>
    public string WhyNoFrame()
    {
        var lockstep = LockstepManager.instance!;
        if (simulation.isMatchEnded || !lockstep.isRunning)
            return "the match ended";
        if (lockstep.currentTurnNumber >= lockstep.turnBufferSize)
            return $"its {lockstep.turnBufferSize} turns are used up";
        return "the lockstep waited";
    }

    /// <summary>An engine frame's time at the game's own 60 frames a second.</summary>
    public const float PresentationStepSeconds = 1f / 60f;

    /// <summary>Engine frames to a simulation frame at that rate: the battle steps 30 times a second.</summary>
    public const int PresentationStepsPerFrame = 2;

    /// <summary>
    /// The engine's frames around one simulation frame (views, animation, effects, the draw list, destruction at
    /// their end), with the time passing that the game gives them, so that trails, shakes and clips play and end as
    /// they do in a match. The lockstep is handed its time by <see cref="SimulateFrame"/> alone, so these run no
    /// battle frame; one that did would break the measurement and stops the benchmark.
    /// </summary>
    /// <param name="afterStep">Called after each engine frame, with its draw list built.</param>
    public void PresentFrame(Action? afterStep = null)
    {
        int before = frameNumber;
        for (int i = 0; i < PresentationStepsPerFrame; i++)
        {
            EngineLoop.Step(PresentationStepSeconds);
            afterStep?.Invoke();
        }
        if (frameNumber != before)
            throw new InvalidOperationException(
                $"the benchmark's presentation frame ran {frameNumber - before} simulation frames (at frame {before})"
            );
    }

    void PlayNextTroop(int teamIndex)
    {
        string cardId = troops[nextCard[teamIndex]++ % troops.Length];
        int deckIndex = simulation.FindDeckIndex(teamIndex, cardId) ?? throw new InvalidOperationException(cardId);
        // The two sides meet a little either side of the middle, lanes in turn, so every fight starts at once.
        var lane = LaneZ[nextLane++ / 2 % LaneZ.Length];
        var position = new Vector3x(teamIndex == 0 ? new Fixed(-1.5) : new Fixed(1.5), Fixed.Zero, lane);
        var forward = teamIndex == 0 ? Vector3x.right : Vector3x.left;
        if (!simulation.PerformPlayCard(teamIndex, deckIndex, position, forward))
            throw new InvalidOperationException("could not play " + cardId);
    }

    BattleGameLogic StartMatch(int matchSeconds)
    {
        ConfigurationManager.instance.config.gameplay.matchType = MatchType.Practice;
        SceneObject.Instantiate(Templates.Get("GameData/Definitions/SceneManager")!, null);
        SceneObject.Instantiate(Templates.Get("Battle/LaneManager")!, null);
        SceneObject.Instantiate(Templates.Get("Battle/Arenas/" + Arena)!, null);
        var manager = BattleManager.Instance ?? throw new InvalidOperationException("no battle manager");
        var match = new BattleGameLogic();
        manager.SetupGameLogic(match);
        manager.ReadyToInit();
        if (!match.LoadArena(Arena))
            throw new InvalidOperationException("the arena " + Arena + " did not load");
        // The match's own copy of the settings, read when the lockstep starts at the end of the intro.
        if (matchSeconds > 0)
            match.config.matchDuration = matchSeconds;
        for (int teamIndex = 0; teamIndex < 2; teamIndex++)
        {
            match.battleSimulation!.SetPlayerProperties(
                teamIndex,
                new BattleSimulation.PlayerProperties
                {
                    ownerId = teamIndex + 1,
                    username = "Side " + teamIndex,
                    leaderCardLevel = 1,
                    leaderCardSkin = CharacterDefinition.DEFAULT_SKIN_ID,
                    deckCardIds = troops,
                    deckCardLevels = [.. troops.Select(_ => 1)],
                    deckCardSkins = [.. troops.Select(_ => CharacterDefinition.DEFAULT_SKIN_ID)],
                    accountLevel = 1,
                }
            );
            // Nobody plays on their own: the benchmark plays the cards.
            match.battleSimulation.SetController(teamIndex, new PlayerController());
        }
        NetworkManager.instance!.RegisterOfflinePlayers();
        match.InitializeMatch();
        for (int frames = 0; match.matchState != BattleGameLogic.MatchState.Started; frames++)
        {
            if (frames > 3000)
                throw new InvalidOperationException("the benchmark's match never started");
            EngineLoop.Step(1f / 30f);
        }
        // The clock holds, so that however many frames a run takes the match never reaches its end.
        match.battleSimulation!.isTimerActive = false;
        // From here on the benchmark drives the lockstep itself, and the engine's frames leave it alone; the first
        // call only fills its clock.
        LockstepManager.instance!.advancedByOwner = true;
        SimulateFrame();
        return match;
    }

    public void Dispose()
    {
        logic.UnSubscribeToEvents();
        logic.battleSimulation?.UnSubscribeEvents();
        BattleManager.Instance?.ExitBattle();
        EngineLoop.Reset();
        try
        {
            Directory.Delete(home, recursive: true);
        }
        catch (IOException) { }
    }

    sealed class StillClock : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => DateTimeOffset.UnixEpoch.AddDays(20000);
    }
}
