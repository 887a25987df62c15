using Vexmoor.Engine;
using Vexmoor.Game.AI;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using Vexmoor.Game.Netplay;
using Vexmoor.Tests.Fixtures;
using MatchType = Vexmoor.Game.Data.MatchType;

namespace Vexmoor.Tests.Game.Combat.Cards;

/// <summary>
/// A practice match on the shipped content and the training arena, started, with every card in both decks and
/// nobody playing them: a fight plays the cards it needs where it needs them and watches what follows. The towers
/// and turrets stand still, as the tutorial has them, so that only the cards fight.
/// </summary>
public abstract class CardFightFixture : EngineFixture
{
    public const string Arena = "training";

    /// <summary>Mid-field on the upper lane.</summary>
    public static readonly Vector3x Middle = new(Fixed.Zero, Fixed.Zero, new Fixed(3.5));

    readonly ITextResources previousText = TextResources.Current;
    readonly ITextResources previousBuiltIn = TextResources.BuiltIn;
    readonly SettingsStore previousStore = Persistence.Store;
    readonly bool wasReady = TextResources.resourcesReady;
    BattleGameLogic? _logic;

    protected CardFightFixture()
    {
        var shipped = ContentTextResources.BesideBinaries();
        TextResources.Use(shipped, shipped);
        TextResources.MarkResourcesReady();
        Persistence.UseStore(new SettingsStore());
        Templates.Register(typeof(Vexmoor.Content.Battle.ArenaNavigation).Assembly);
        ConfigurationManager.instance.Initialize();
        // The matches here are a trained player's: no lesson steps in.
        ConfigurationManager.instance.config.tutorial.showTutorial = false;
        GameDataManager.LoadAllNow();
        if (!EventManager.Instance.published)
            EventManager.Instance.PublishAllEvents(EventList.NumEvents);
    }

    protected BattleGameLogic logic => _logic ?? throw new InvalidOperationException("no match started");

    protected BattleSimulation simulation => logic.battleSimulation!;

    /// <summary>Every card of the game, in a stable order.</summary>
    public static string[] AllCards() =>
        [
            .. GameDataManager
                .dictOfCards.Keys.Where(id => id.StartsWith("CARD_", StringComparison.Ordinal))
                .Order(StringComparer.Ordinal),
        ];

    /// <summary>Starts the match, each side led by the given card, and steps past the intro.</summary>
    protected void StartMatch(string leftLeader = "", string rightLeader = "")
    {
        ConfigurationManager.instance.config.gameplay.matchType = MatchType.Practice;
        SceneObject.Instantiate(Templates.Get("GameData/Definitions/SceneManager")!, null);
        SceneObject.Instantiate(Templates.Get("Battle/LaneManager")!, null);
        SceneObject.Instantiate(Templates.Get("Battle/Arenas/" + Arena)!, null);
        var manager = BattleManager.Instance!;
        _logic = new BattleGameLogic();
        manager.SetupGameLogic(_logic);
        manager.ReadyToInit();
        Assert.True(_logic.LoadArena(Arena));
        var cards = AllCards();
        string[] leaders = [leftLeader, rightLeader];
        for (int teamIndex = 0; teamIndex < 2; teamIndex++)
        {
            simulation.SetPlayerProperties(
                teamIndex,
                new BattleSimulation.PlayerProperties
                {
                    ownerId = teamIndex + 1,
                    username = "Side " + teamIndex,
                    leaderCardId = leaders[teamIndex],
                    leaderCardLevel = 1,
                    leaderCardSkin = CharacterDefinition.DEFAULT_SKIN_ID,
                    deckCardIds = cards,
                    deckCardLevels = [.. cards.Select(_ => 1)],
                    deckCardSkins = [.. cards.Select(_ => CharacterDefinition.DEFAULT_SKIN_ID)],
                    accountLevel = 1,
                }
            );
            // Nobody plays on their own: the fight plays its cards itself.
            simulation.SetController(teamIndex, new PlayerController());
        }
        NetworkManager.instance!.RegisterOfflinePlayers();
        _logic.InitializeMatch();
        StepUntil(() => _logic.matchState == BattleGameLogic.MatchState.Started, 3000);
        simulation.isTowersActive = false;
    }

    /// <summary>Plays a deck card for a side at a place, as its turn would, and returns the units it brought.</summary>
    protected List<AIInstance> Play(int teamIndex, string cardId, Vector3x position) =>
        Play(teamIndex, cardId, position, simulation.FindDeckIndex(teamIndex, cardId));

    /// <summary>Plays the deck's own copy of a card, also when the side is led by that card.</summary>
    protected List<AIInstance> PlayFromDeck(int teamIndex, string cardId, Vector3x position)
    {
        int index = simulation
            .GetPlayerProperties(teamIndex)!
            .deckCards.FindIndex(c => c.cardInstanceData.id == cardId);
        Assert.True(index >= 0, cardId + " is in the deck");
        return Play(teamIndex, cardId, position, index);
    }

    List<AIInstance> Play(int teamIndex, string cardId, Vector3x position, int? deckIndex)
    {
        var before = simulation.GetCharacters().ToHashSet();
        Assert.NotNull(deckIndex);
        // As the hand plays them: a spell along the world's forward, a unit toward the enemy.
        var forward =
            GameDataManager.dictOfCards[cardId].IsSpell() ? Vector3x.forward
            : teamIndex == 0 ? Vector3x.right
            : Vector3x.left;
        Assert.True(simulation.PerformPlayCard(teamIndex, deckIndex.Value, position, forward));
        // Units after the first come on the managed clock.
        StepSeconds(0.5f);
        return [.. simulation.GetCharacters().Where(u => !before.Contains(u))];
    }

    /// <summary>The living units of a side that came from cards: no towers or turrets.</summary>
    protected List<AIInstance> Troops(int teamIndex) =>
        [
            .. simulation
                .GetCharacters()
                .Where(u => !u.IsDead() && u.currentTeam == BattleSimulation.GetTeam(teamIndex) && u is not PvPBase),
        ];

    protected override void Dispose(bool disposing)
    {
        if (_logic != null)
        {
            _logic.UnSubscribeToEvents();
            _logic.battleSimulation?.UnSubscribeEvents();
            BattleManager.Instance?.ExitBattle();
        }
        foreach (var root in SceneObject.FindObjectsOfType<Transform>().Where(t => t.parent == null).ToArray())
            SceneObject.Destroy(root.sceneObject);
        Step();
        TextResources.Use(previousText, previousBuiltIn);
        TextResources.MarkResourcesReady(wasReady);
        Persistence.UseStore(previousStore);
        ConfigurationManager.ResetForTests();
        base.Dispose(disposing);
    }
}
