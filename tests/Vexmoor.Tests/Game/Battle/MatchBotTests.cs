using Vexmoor.Game.Battle;
using Vexmoor.Game.FixedMath;
using Territory = Vexmoor.Game.Battle.BattleSimulation.TerritoryType;

namespace Vexmoor.Tests.Game.Battle;

/// <summary>The match tools' bot keeps a player's rules over whole matches: mana, hand and territory.</summary>
public sealed class MatchBotTests : RealMatchFixture
{
    [Theory]
    [InlineData(3)]
    [InlineData(8)]
    public void The_bot_plays_only_cards_of_its_hand_that_it_can_pay_for_where_they_may_go(int seed)
    {
        var problems = new List<string>();
        int deckPlays = 0;
        int leaderPlays = 0;
        bool watching = false;
        int checkedInputs = 0;
        PlayAgainstComputer(
            seed,
            simulation =>
            {
                var player = simulation.GetPlayerProperties(0)!;
                // Booking a play spends its mana at once, unchecked: a play it could not pay for shows here.
                if (player.deckMana < Fixed.Zero)
                    problems.Add("mana went below zero: " + player.deckMana);
                // Each performed play of a deck card lies where that card may go.
                for (; checkedInputs < player.inputHistory.Count; checkedInputs++)
                {
                    if (player.inputHistory[checkedInputs].action is not { deckIndex: >= 0 } play)
                        continue;
                    var card = player.deckCards[play.deckIndex];
                    var allowed = simulation.GetValidSpawnTerritories(card);
                    var at = simulation.GetTerritoryType(play.position);
                    // "All" is a flag of its own: anywhere on the ground.
                    if (allowed == Territory.All ? at == Territory.None : (allowed & at) == 0)
                        problems.Add("placed " + card.cardData.id + " in " + at + ", allowed " + allowed);
                }
                if (watching || !simulation.matchStarted)
                    return;
                watching = true;
                BattleEventMessenger.OnCardPlayed += card =>
                {
                    if (card.cardInstanceData.id == player.leaderCard?.cardInstanceData.id)
                    {
                        leaderPlays++;
                        return;
                    }
                    if (!player.deckCards.Contains(card))
                        return;
                    deckPlays++;
                    // Performed before its draw: a card of the hand is not among the cards still to come.
                    if (player.deckCardQueue.Contains(card))
                        problems.Add("played " + card.cardData.id + " from outside the hand");
                };
            }
        );
        Assert.Empty(problems);
        Assert.True(deckPlays > 5, "the bot played " + deckPlays + " cards");
        Assert.True(leaderPlays > 0, "the bot played its leader");
    }
}
