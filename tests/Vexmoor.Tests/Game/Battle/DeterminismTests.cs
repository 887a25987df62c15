/*
 * Plays the same short battle twice and demands equal digests, although the frame rate and the
 * local side may differ between the runs. Run starts a match, books one card for each side and
 * stores a digest for each simulated frame. TearDown then removes the first battle, and NewBattle
 * builds the second one on the same engine loop and static instances, so that order matters.
 */
using System.Text;
using Vexmoor.Engine;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using EngineLoop = Vexmoor.Engine.Engine;

namespace Vexmoor.Tests.Game.Battle;

public sealed class DeterminismTests : BattleFixture
{
    public DeterminismTests()
    {
        MakeProbesSpawnable();
        DefineStructures();
        DefinitionFiles.load = path => path == "cards/def" ? JSON.Parse("{}") : null;
        var data = new CardData(
            CardData.CARDS_PATH,
            JSON.Parse(
                """{"id": "CARD_A", "dataFile": "cards/def", "units": "UNIT_PROBE", "NumUnits": 3, "ManaCost": 2}"""
            )
        );
        GameDataManager.dictOfCards["CARD_A"] = data;
        GameDataManager.dictOfCards["LEAD"] = data;
    }

    protected override void Dispose(bool disposing)
    {
        GameDataManager.dictOfCards = new(StringComparer.Ordinal);
        base.Dispose(disposing);
    }

    /// <summary>
    /// The owner string becomes the card's instance id, which Run later passes to PlayCard. CARD_A
    /// must already be in the card table, and 10 mana covers its cost of 2.
    /// </summary>
    static BattleSimulation.PlayerProperties Player(int teamIndex, string owner)
    {
        var card = new SceneObject("card").AddComponent<CardInstance>();
        card.Init(
            new CardInstanceData(GameDataManager.dictOfCards["CARD_A"], 1) { id = owner, level = 1 },
            BattleSimulation.GetTeam(teamIndex),
            1,
            false
        );
        return new BattleSimulation.PlayerProperties
        {
            ownerId = teamIndex + 1,
            leaderCardId = "LEAD",
            deckCardIds = ["CARD_A"],
            deckCards = [card],
            deckMana = new Fixed(10),
        };
    }

    /// <summary>
    /// Both waits are bounded, so a match that stalls fails with a message instead of hanging the
    /// test run.
    /// </summary>
    Dictionary<int, string> Run(BattleGameLogic logic, float frameTime, int frames, int localTeamIndex = 0)
    {
        var simulation = logic.battleSimulation!;
        Assert.True(simulation.SetLocalTeamIndex(localTeamIndex));
        simulation.SetPlayerProperties(0, Player(0, "P0"));
        simulation.SetPlayerProperties(1, Player(1, "P1"));
        RegisterOfflinePlayers(localTeamIndex);
        logic.InitializeMatch();
        for (int i = 0; logic.matchState != BattleGameLogic.MatchState.Started; i++)
        {
            Assert.True(i < 2000, "the match did not start");
            EngineLoop.Step(frameTime);
        }
        var digests = new Dictionary<int, string>();
        // Digests are keyed by simulated frame and not by engine step, which is what lets runs at
        // different frame rates be compared.
        simulation.onFrameSimulated += frame => digests[frame] = Vexmoor.Game.DevTools.MatchDigest.Of(simulation);
        simulation.PlayCard(0, "P0", new Vector3x(new Fixed(-6), Fixed.Zero, new Fixed(3.5)), Vector3x.right);
        simulation.PlayCard(1, "P1", new Vector3x(new Fixed(6), Fixed.Zero, new Fixed(-3.5)), -Vector3x.right);
        // An engine step need not match one simulated frame, so the loop waits for the digest of
        // the wanted frame instead of counting steps.
        for (int i = 0; !digests.ContainsKey(frames); i++)
        {
            Assert.True(i < 5000, "the simulation did not reach its frame");
            EngineLoop.Step(frameTime);
        }
        return digests;
    }

    BattleGameLogic NewBattle()
    {
        new SceneObject("Arena").AddComponent<PvPArena>();
        new SceneObject("Lanes").AddComponent<PvPMobaLaneManager>();
        var owner = new SceneObject("Battle").AddComponent<BattleManager>();
        var second = new BattleGameLogic();
        owner.SetupGameLogic(second);
        owner.ReadyToInit();
        Assert.True(second.LoadArena("training"));
        return second;
    }

    static void TearDown(BattleGameLogic logic)
    {
        var simulation = logic.battleSimulation!;
        // Iterates over a copy, so the loop does not depend on the simulation's list staying
        // unchanged while its units are destroyed.
        foreach (var unit in simulation.GetCharacters().ToArray())
            SceneObject.Destroy(unit.sceneObject);
        logic.Cleanup();
        SceneObject.Destroy(BattleManager.Instance!.sceneObject);
        SceneObject.Destroy(PvPArena.instance!.sceneObject);
        SceneObject.Destroy(PvPMobaLaneManager.instance!.sceneObject);
        // One more step lets the loop deal with the destroyed objects before the next battle
        // creates its own.
        EngineLoop.Step(1f / 60f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_match_simulates_the_same_at_20_and_144_frames_a_second_from_either_side(int secondLocalTeamIndex)
    {
        var slow = Run(logic, 1f / 20f, 150);
        TearDown(logic);
        var second = NewBattle();
        var fast = Run(second, 1f / 144f, 150, secondLocalTeamIndex);
        second.UnSubscribeToEvents();
        second.battleSimulation!.UnSubscribeEvents();
        foreach (int frame in new[] { 1, 30, 60, 90, 120, 150 })
            Assert.Equal(slow[frame], fast[frame]);
        // Two empty battles would agree as well, so the last digest must show that units were
        // really on the field.
        Assert.Contains("UNIT_PROBE", slow[150], StringComparison.Ordinal);
    }
}
