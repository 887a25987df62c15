using Vexmoor.Engine;
using Vexmoor.Game.AI;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using Vexmoor.Tests.Game.Battle;

namespace Vexmoor.Tests.Game.AI;

/// <summary>
/// The computer opponent's hand through a match of plays: each played card goes once to the back of the cards to
/// come, so its hand and the side's queue stay one deck, every card in it once.
/// </summary>
public sealed class OpponentHandTests : BattleFixture
{
    static readonly string[] Deck = ["C1", "C2", "C3", "C4", "C5", "C6", "C7"];

    public OpponentHandTests()
    {
        var units = DefinitionFiles.load;
        DefinitionFiles.load = path => path == "cards/def" ? JSON.Parse("{}") : units(path);
        foreach (string id in Deck.Append("LEAD"))
            GameDataManager.dictOfCards[id] = new CardData(
                CardData.CARDS_PATH,
                JSON.Parse($$"""{"id": "{{id}}", "dataFile": "cards/def", "units": "UNIT_PROBE", "ManaCost": 0}""")
            );
    }

    protected override void Dispose(bool disposing)
    {
        GameDataManager.dictOfCards = new(StringComparer.Ordinal);
        base.Dispose(disposing);
    }

    [Fact]
    public void Each_play_draws_one_card_and_the_deck_stays_whole()
    {
        MakeProbesSpawnable();
        simulation.SetPlayerProperties(
            1,
            new BattleSimulation.PlayerProperties
            {
                leaderCardId = "LEAD",
                deckCardIds = Deck,
                deckCardLevels = [.. Deck.Select(_ => 1)],
            }
        );
        var opponent = new AIController();
        simulation.SetController(1, opponent);
        StartMatch();
        var side = simulation.GetPlayerProperties(1)!;
        var played = new List<string>();
        for (int play = 0; play < 10; play++)
        {
            int performed = side.inputHistory.Count(i => i.action is { deckIndex: >= 0 });
            var first = opponent.hand.FirstOrDefault(c => new Fixed(c.GetManaCost()) <= side.deckMana);
            opponent.SendPossibleSummon();
            StepUntil(() => side.inputHistory.Count(i => i.action is { deckIndex: >= 0 }) > performed, 120);
            played.Add(first!.cardData.id);

            var hand = opponent.hand.Select(c => c.cardData.id).ToList();
            var queue = side.deckCardQueue.Select(c => c.cardData.id).ToList();
            Assert.Equal(Deck, hand.Concat(queue).Order(StringComparer.Ordinal));
            // The opponent holds what the simulation dealt it: the deck's cards that are not to come.
            Assert.Equal(queue, opponent.upcoming.Select(c => c.cardData.id));
        }
        // Seven cards, four in hand: every card comes round, none is skipped for good.
        Assert.Equal(Deck, played.Distinct().Order(StringComparer.Ordinal));
    }
}
