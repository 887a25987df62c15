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

    [Theory]
    // A lesson with four slots looks at the whole hand: the card of cost 3 is played, goes to the back of the cards
    // to come, and the front one fills the hand's last place.
    [InlineData(1, "C1 C3 C4 C5", "C6 C7 C2")]
    // The intro lesson looks at two slots only: the played card swaps places with the other and no card is drawn.
    [InlineData(0, "C2 C1 C3 C4", "C5 C6 C7")]
    public void The_first_affordable_card_of_the_slots_looked_at_is_played_and_the_hand_turns(
        int stars,
        string hand,
        string upcoming
    )
    {
        foreach (var (id, cost) in new[] { ("C1", 5), ("C2", 3), ("C3", 2), ("C4", 4) })
            GameDataManager.dictOfCards[id] = new CardData(
                CardData.CARDS_PATH,
                JSON.Parse(
                    $$"""{"id": "{{id}}", "dataFile": "cards/def", "units": "UNIT_PROBE", "ManaCost": {{cost}}}"""
                )
            );
        simulation.SetPlayerProperties(
            1,
            new BattleSimulation.PlayerProperties
            {
                leaderCardId = "LEAD",
                deckCardIds = Deck,
                deckCardLevels = [.. Deck.Select(_ => 1)],
            }
        );
        var opponent = new AIController
        {
            playerStars = stars,
            tutorialEnabled = true,
            prologueCompleted = true,
        };
        simulation.SetController(1, opponent);
        StartMatch();
        Assert.Equal(["C1", "C2", "C3", "C4"], opponent.hand.Select(c => c.cardData.id));
        simulation.GetPlayerProperties(1)!.deckMana = new Fixed(3);

        opponent.SendPossibleSummon();

        Assert.Equal(hand.Split(' '), opponent.hand.Select(c => c.cardData.id));
        Assert.Equal(upcoming.Split(' '), opponent.upcoming.Select(c => c.cardData.id));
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
