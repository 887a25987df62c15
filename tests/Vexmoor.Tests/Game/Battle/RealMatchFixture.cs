using System.Globalization;
using Vexmoor.Engine;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.DevTools;
using Vexmoor.Game.FixedMath;
using Vexmoor.Game.Netplay;
using Vexmoor.Tests.Fixtures;
using EngineLoop = Vexmoor.Engine.Engine;
using MatchType = Vexmoor.Game.Data.MatchType;

namespace Vexmoor.Tests.Game.Battle;

/// <summary>
/// Whole matches on the shipped content and templates, shortened, with a digest of the simulated state taken on
/// every turn. The first match is played by a seeded bot against the computer; the others replay its record.
/// </summary>
public abstract class RealMatchFixture : EngineFixture
{
    public const string Arena = "training";

    readonly ITextResources previousText = TextResources.Current;
    readonly ITextResources previousBuiltIn = TextResources.BuiltIn;
    readonly SettingsStore previousStore = Persistence.Store;
    readonly bool wasReady = TextResources.resourcesReady;
    readonly TimeProvider previousClock = UtcClock.provider;

    protected RealMatchFixture()
    {
        var shipped = ContentTextResources.BesideBinaries();
        TextResources.Use(shipped, shipped);
        TextResources.MarkResourcesReady();
        Persistence.UseStore(new SettingsStore());
        // The computer opponent's own generator starts from the clock: one fixed moment for every run.
        UtcClock.provider = new FixedClock(new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero));
        Templates.Register(typeof(Vexmoor.Content.Battle.ArenaNavigation).Assembly);
        ConfigurationManager.instance.Initialize();
        // The matches here are a trained player's: no lesson steps in.
        ConfigurationManager.instance.config.tutorial.showTutorial = false;
        GameDataManager.LoadAllNow();
        if (!EventManager.Instance.published)
            EventManager.Instance.PublishAllEvents(EventList.NumEvents);
        var gameplay = ConfigurationManager.instance.config.gameplay;
        gameplay.matchDuration = 50;
        gameplay.overdriveDuration = 15;
        gameplay.overtimeDuration = 15;
    }

    protected override void Dispose(bool disposing)
    {
        TextResources.Use(previousText, previousBuiltIn);
        TextResources.MarkResourcesReady(wasReady);
        Persistence.UseStore(previousStore);
        UtcClock.provider = previousClock;
        ConfigurationManager.ResetForTests();
        base.Dispose(disposing);
    }

    sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }

    /// <summary>One played match: its digest per turn, its record and how it ended.</summary>
    public sealed record Played(SortedDictionary<int, string> turns, JSON info, JSON data, string end);

    /// <summary>
    /// The bot against the computer, to the end, at 30 frames a second; the watcher, when given, looks on after
    /// each of the bot's frames; the set-up, when given, changes the sides before the match begins.
    /// </summary>
    protected static Played PlayAgainstComputer(
        int seed,
        Action<BattleSimulation>? watcher = null,
        Action<BattleSimulation>? setUp = null
    )
    {
        var logic = SetUpPractice();
        var simulation = logic.battleSimulation!;
        setUp?.Invoke(simulation);
        var bot = new MatchBot(seed, simulation) { firstWaitFrames = 45 };
        var turns = Drive(
            logic,
            1f / 30f,
            () =>
            {
                bot.Think();
                watcher?.Invoke(simulation);
            }
        );
        var info = simulation.SaveReplay(
            logic.matchResult,
            simulation.GetScore(true),
            simulation.GetScore(false),
            Arena
        );
        var played = new Played(turns, info, simulation.lastReplayData!, End(logic));
        TearDown(logic);
        return played;
    }

    /// <summary>A practice match against the computer, set up with the configured deck and not yet begun.</summary>
    protected static BattleGameLogic SetUpPractice()
    {
        ConfigurationManager.instance.config.gameplay.matchType = MatchType.Practice;
        var logic = SetUpBattle();
        var simulation = logic.battleSimulation!;
        var deck = ConfigurationManager.instance.config.GetCurrentPlayerDeck(logic.config)!;
        simulation.SetPlayerProperties(
            0,
            new BattleSimulation.PlayerProperties
            {
                ownerId = 1,
                username = "Bot",
                leaderCardId = deck.leaderCard ?? "",
                leaderCardLevel = deck.leaderLevel,
                leaderCardSkin = CharacterDefinition.DEFAULT_SKIN_ID,
                deckCardIds = [.. deck.deck ?? []],
                deckCardLevels = [.. deck.cardLevels ?? []],
                deckCardSkins = [.. (deck.deck ?? []).Select(_ => CharacterDefinition.DEFAULT_SKIN_ID)],
                accountLevel = deck.towerLevel,
            }
        );
        NetworkManager.instance!.RegisterOfflinePlayers();
        return logic;
    }

    /// <summary>A record played again, at the given frame time, seen from the record's left player.</summary>
    protected static Played Replay(JSON info, JSON data, float frameTime)
    {
        ConfigurationManager.instance.config.gameplay.matchType = MatchType.Replay;
        var logic = SetUpBattle();
        var simulation = logic.battleSimulation!;
        Assert.NotNull(simulation.LoadReplayData(info, data));
        // A replay is a one-player match: its set-up registers the two players on this device.
        NetworkManager.instance!.RegisterOfflinePlayers();
        var turns = Drive(logic, frameTime, null);
        var played = new Played(turns, info, data, End(logic));
        TearDown(logic);
        return played;
    }

    /// <summary>The same record seen from the other player: left and right change places.</summary>
    protected static (JSON info, JSON data) FromTheOtherSide(JSON info, JSON data) =>
        (
            JSON.Parse(info.ToString())
                .Set("leftPlayerData", JSON.Parse(info.ToJSON("rightPlayerData")!.ToString()))
                .Set("rightPlayerData", JSON.Parse(info.ToJSON("leftPlayerData")!.ToString())),
            new JSON()
                .Set("leftPlayerInputs", data.ToArray<JSON>("rightPlayerInputs").Cast<object?>().ToList())
                .Set("rightPlayerInputs", data.ToArray<JSON>("leftPlayerInputs").Cast<object?>().ToList())
        );

    static BattleGameLogic SetUpBattle()
    {
        SceneObject.Instantiate(Templates.Get("GameData/Definitions/SceneManager")!, null);
        SceneObject.Instantiate(Templates.Get("Battle/LaneManager")!, null);
        SceneObject.Instantiate(Templates.Get("Battle/Arenas/" + Arena)!, null);
        var manager = BattleManager.Instance!;
        var logic = new BattleGameLogic();
        manager.SetupGameLogic(logic);
        manager.ReadyToInit();
        Assert.True(logic.LoadArena(Arena));
        return logic;
    }

    static SortedDictionary<int, string> Drive(BattleGameLogic logic, float frameTime, Action? eachFrame)
    {
        var simulation = logic.battleSimulation!;
        var turns = new SortedDictionary<int, string>();
        simulation.onFrameSimulated += _ =>
        {
            var lockstep = LockstepManager.instance!;
            if (lockstep.IsTurnFrame())
                turns[lockstep.GetCurrentTurnNumber()] = MatchDigest.Of(simulation);
        };
        logic.InitializeMatch();
        // The longest match here, with its intro, at the slowest frame rate used.
        var frames = (int)(200f / frameTime);
        for (int i = 0; i < frames && !simulation.isMatchEnded; i++)
        {
            eachFrame?.Invoke();
            EngineLoop.Step(frameTime);
        }
        Assert.True(simulation.isMatchEnded, "the match did not end");
        return turns;
    }

    static string End(BattleGameLogic logic) =>
        logic.matchResult
        + " "
        + logic.battleSimulation!.GetScoreByTeamIndex(0).ToString(CultureInfo.InvariantCulture)
        + ":"
        + logic.battleSimulation.GetScoreByTeamIndex(1).ToString(CultureInfo.InvariantCulture);

    protected static void TearDown(BattleGameLogic logic)
    {
        logic.UnSubscribeToEvents();
        logic.battleSimulation?.UnSubscribeEvents();
        BattleManager.Instance?.ExitBattle();
        // The battle's objects go; the game's lasting managers stay, as they do between matches.
        foreach (var root in SceneObject.FindObjectsOfType<Transform>().Where(t => t.parent == null).ToArray())
            if (!root.sceneObject.GetComponents<Component>().Any(IsLastingManager))
                SceneObject.Destroy(root.sceneObject);
        EngineLoop.Step(1f / 30f);
    }

    static bool IsLastingManager(Component component)
    {
        for (var type = component.GetType(); type != null; type = type.BaseType)
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(SingletonComponent<>))
                return component.GetType().GetProperty("persistent")?.GetValue(component) is true;
        return false;
    }
}
