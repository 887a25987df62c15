/*
 * Lets two MatchBots play each other for thirty seconds of simulated time, then reads both sides'
 * input histories. Both bots think before each step, so they decide on the same state.
 */
using Vexmoor.Game.Battle;
using Vexmoor.Game.DevTools;
using Vexmoor.Game.FixedMath;
using Vexmoor.Tests.Game.Combat.Cards;

namespace Vexmoor.Tests.Game.Battle;

/// <summary>Two bots, one a side, as the balance runs have them: each places its cards on its own half.</summary>
public sealed class MatchBotSidesTests : CardFightFixture
{
    [Fact]
    public void Each_side_places_its_cards_on_its_own_half()
    {
        StartMatch();
        MatchBot[] bots =
        [
            new(5, simulation, 0) { firstWaitFrames = 5 },
            new(6, simulation, 1) { firstWaitFrames = 5 },
        ];
        for (int frame = 0; frame < (int)(30f / FrameTime); frame++)
        {
            foreach (var bot in bots)
                bot.Think();
            Step();
        }
        for (int teamIndex = 0; teamIndex < 2; teamIndex++)
        {
            // Keeps plays of deck cards only: inputs without an action and those with a negative
            // index, such as leader plays, drop out.
            var plays = simulation
                .GetPlayerProperties(teamIndex)!
                .inputHistory.Select(i => i.action)
                .Where(a => a is { deckIndex: >= 0 })
                .ToList();
            // Assert.All passes on an empty list, so a minimum number of plays is required first.
            Assert.True(plays.Count > 3, "side " + teamIndex + " played " + plays.Count);
            Assert.All(
                plays,
                p => Assert.True(teamIndex == 0 ? p!.position.x < Fixed.Zero : p!.position.x > Fixed.Zero, "own half")
            );
        }
    }
}
