using Vexmoor.Game.Battle;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.DevTools;

/// <summary>
/// Plays one side as a player would: only a card of its hand, only when its mana allows, only where the card may
/// be placed, now and then; it plays its leader once charged. Like the player's hand it keeps its own copy of the
/// cards to come and never touches the side's queue, which the simulation advances when a play is performed. Its
/// choices come from its own seeded generator, never the match's.
/// </summary>
public sealed class MatchBot(int seed, BattleSimulation simulation, int teamIndex = 0)
{
    uint _state = (uint)seed * 2654435761u + 1u;
    readonly List<CardInstance> _hand = [];
    readonly Queue<CardInstance> _upcoming = new();
    int _cooldownFrames = 60;
    public int plays;

    /// <summary>Frames between two looks at the hand: the first wait, then a draw from 30 to 119.</summary>
    public int firstWaitFrames
    {
        set => _cooldownFrames = value;
    }

    int Next(int max)
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (int)(_state % (uint)max);
    }

    public void Think()
    {
        var player = simulation.GetPlayerProperties(teamIndex);
        if (player == null || !simulation.matchStarted || simulation.isMatchEnded || player.deckCards.Count == 0)
            return;
        if (_hand.Count == 0)
        {
            _hand.AddRange(player.deckCards.Where(c => !player.deckCardQueue.Contains(c)));
            foreach (var upcoming in player.deckCardQueue)
                _upcoming.Enqueue(upcoming);
        }
        if (--_cooldownFrames > 0)
            return;
        _cooldownFrames = 30 + Next(90);
        if (
            player.leaderCard != null
            && player.leaderState == BattleSimulation.LeaderState.Inactive
            && player.leaderCharge >= Fixed.One
        )
        {
            Play(player.leaderCard);
            return;
        }
        var affordable = _hand.Where(c => new Fixed(c.GetManaCost()) <= player.deckMana).ToList();
        if (affordable.Count == 0)
            return;
        var card = affordable[Next(affordable.Count)];
        if (Play(card))
        {
            // The slot takes the next card at once; the played one goes to the back, as the hand shows it.
            int slot = _hand.IndexOf(card);
            _upcoming.Enqueue(card);
            _hand[slot] = _upcoming.Dequeue();
        }
    }

    bool Play(CardInstance card)
    {
        int lane = Next(2);
        // Wanted points on the side's own half. The placement rules judge from the left-hand side's view, so the
        // right-hand side (team index 1 holds +x on every device) asks about the mirror of its point and mirrors
        // the answer back; asked about its own point, it would be pulled forward onto the left's lanes.
        var wanted = new Vector3x(new Fixed(-9 + Next(6)), Fixed.Zero, lane == 0 ? new Fixed(3.5) : new Fixed(-3.5));
        var territories = simulation.GetValidSpawnTerritories(card);
        var position = simulation.GetValidSpawnPosition(wanted, territories);
        if (teamIndex == 1)
            position = new Vector3x(-position.x, position.y, position.z);
        // As the hand's drag gives them: spells face ahead, units toward the other side.
        var forward =
            card.cardData.IsSpell() ? Vector3x.forward
            : teamIndex == 0 ? Vector3x.right
            : -Vector3x.right;
        bool played = simulation.PlayCard(teamIndex, card.cardInstanceData.id, position, forward) != null;
        if (played)
            plays++;
        return played;
    }
}
