using Vexmoor.Engine;
using Vexmoor.Game.AI;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.DevTools;
using Vexmoor.Game.FixedMath;
using Vexmoor.Game.Netplay;
using EngineLoop = Vexmoor.Engine.Engine;
using MatchType = Vexmoor.Game.Data.MatchType;

namespace Vexmoor.Dev.Matches;

/// <summary>
/// A practice battle scene built from the game's own templates, played to its end: the local side by a seeded
/// bot, the other by the computer opponent; or, given both sides' decks, the same bot on both sides; or, given a
/// new account's progress, the bot with that account's deck against the opponent the account meets.
/// </summary>
internal sealed class HeadlessMatch(int seed, string arenaName, MatchDecks? decks = null, NewAccount? account = null)
{
    public readonly record struct Outcome(
        bool ended,
        string result,
        string score,
        int frames,
        int botPlays,
        int opponentPlays
    );

    /// <summary>The computer opponent's configured deck in the last match played, when it chose one.</summary>
    public string opponentDeck { get; private set; } = "";

    /// <summary>A little over the longest match (300 s, 60 s overtime, the intro) at 30 frames a second.</summary>
    const int MaxFrames = 30 * 400;

    /// <param name="afterFrame">Called after each engine frame of the match, its loading and intro included, with its
    /// number (the memory benchmark draws some of them).</param>
    /// <param name="onFrameSimulated">Called after each simulation frame with the frame's number.</param>
    public Outcome Play(
        float frameTime,
        Action<int>? afterFrame = null,
        Action<BattleSimulation, int>? onFrameSimulated = null
    )
    {
        ConfigurationManager.instance.config.gameplay.matchType = MatchType.Practice;
        if (!EventManager.Instance.published)
            EventManager.Instance.PublishAllEvents(EventList.NumEvents);
        var scene =
            Templates.Get("GameData/Definitions/SceneManager")
            ?? throw new InvalidOperationException("no battle scene template");
        SceneObject.Instantiate(scene, null);
        SceneObject.Instantiate(Templates.Get("Battle/LaneManager")!, null);
        // As the battle scene has it, so that the match's effects play as a player would see them.
        SceneObject.Instantiate(Templates.Get("Effects/BattleVFXManager")!, null);
        SceneObject.Instantiate(
            Templates.Get("Battle/Arenas/" + arenaName) ?? throw new InvalidOperationException("no arena " + arenaName),
            null
        );
        var manager = BattleManager.Instance ?? throw new InvalidOperationException("no battle manager");
        var logic = new BattleGameLogic();
        manager.SetupGameLogic(logic);
        manager.ReadyToInit();
        if (!logic.LoadArena(arenaName))
            throw new InvalidOperationException("the arena " + arenaName + " did not load");
        var simulation = logic.battleSimulation!;
        if (onFrameSimulated != null)
            simulation.onFrameSimulated += frame => onFrameSimulated(simulation, frame);
        MatchBot[] bots;
        if (account != null)
        {
            simulation.SetPlayerProperties(
                0,
                Record(1, account.deck, account.cardLevel, account.towerLevel, account.levels)
            );
            // As the match's set-up tells it of the signed-in player: the stars pick its difficulty and deck.
            simulation.SetController(
                1,
                new AIController
                {
                    playerStars = account.stars,
                    tutorialEnabled = true,
                    prologueCompleted = true,
                    leagueId = account.leagueId,
                }
            );
            logic.config.aiScriptId = account.script;
            bots = [new MatchBot(seed, simulation) { pauseFrames = account.pauseFrames }];
        }
        else if (decks == null)
        {
            var playerDeck =
                ConfigurationManager.instance.config.GetCurrentPlayerDeck(logic.config)
                ?? throw new InvalidOperationException("no player deck");
            simulation.SetPlayerProperties(0, Record(playerDeck));
            bots = [new MatchBot(seed, simulation)];
        }
        else
        {
            simulation.SetPlayerProperties(0, Record(1, decks.left, decks.level, decks.towerLevel ?? decks.level));
            simulation.SetPlayerProperties(1, Record(2, decks.right, decks.level, decks.towerLevel ?? decks.level));
            // Neither the local input nor the computer opponent: the bots play both sides.
            simulation.SetController(0, new PlayerController());
            simulation.SetController(1, new PlayerController());
            bots = [new MatchBot(seed, simulation, 0), new MatchBot(seed ^ 0x5bd1e995, simulation, 1)];
        }
        // As a one-player match's set-up does: the local player and the computer join the room.
        NetworkManager.instance!.RegisterOfflinePlayers();
        logic.InitializeMatch();
        int frames = 0;
        while (logic.matchState != BattleGameLogic.MatchState.Started && frames++ < 3000)
        {
            EngineLoop.Step(frameTime);
            afterFrame?.Invoke(frames);
        }
        int startFrame = LockstepManager.instance!.frameNumber;
        while (!simulation.isMatchEnded && frames++ < MaxFrames)
        {
            foreach (var bot in bots)
                bot.Think();
            EngineLoop.Step(frameTime);
            afterFrame?.Invoke(frames);
        }
        int opponentPlays = simulation.GetPlayerProperties(1)?.inputHistory.Count(i => i.action != null) ?? 0;
        int botPlays = bots[0].plays;
        opponentDeck = logic.config.aiDeckId ?? "";
        return new Outcome(
            simulation.isMatchEnded,
            logic.matchResult.ToString(),
            simulation.GetScoreByTeamIndex(0) + ":" + simulation.GetScoreByTeamIndex(1),
            LockstepManager.instance!.frameNumber - startFrame,
            botPlays,
            opponentPlays
        );
    }

    static BattleSimulation.PlayerProperties Record(
        int ownerId,
        string[] cards,
        int level,
        int towerLevel,
        int[]? levels = null
    ) =>
        new()
        {
            ownerId = ownerId,
            username = "Bot " + ownerId,
            leaderCardId = cards[0],
            leaderCardLevel = levels?[0] ?? level,
            leaderCardSkin = CharacterDefinition.DEFAULT_SKIN_ID,
            deckCardIds = cards[1..],
            deckCardLevels = levels != null ? levels[1..] : [.. cards[1..].Select(_ => level)],
            deckCardSkins = [.. cards[1..].Select(_ => CharacterDefinition.DEFAULT_SKIN_ID)],
            accountLevel = towerLevel,
        };

    static BattleSimulation.PlayerProperties Record(CustomDeck deck) =>
        new()
        {
            ownerId = 1,
            username = deck.name ?? "",
            leaderCardId = deck.leaderCard ?? "",
            leaderCardLevel = deck.leaderLevel,
            leaderCardSkin = deck.leaderCardSkin ?? CharacterDefinition.DEFAULT_SKIN_ID,
            deckCardIds = [.. deck.deck ?? []],
            deckCardLevels = [.. deck.cardLevels ?? []],
            deckCardSkins = [.. (deck.deck ?? []).Select(_ => CharacterDefinition.DEFAULT_SKIN_ID)],
            accountLevel = deck.towerLevel,
            rank = deck.rank,
            rating = deck.rating,
        };
}
