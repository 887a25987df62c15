/*
 * Plays cards for player 0 of a simulation, driven by calls to Think before each engine step.
 * Think counts down a pause, then tries at most one card: a charged leader first, else a random
 * affordable card of the hand. Play picks a spot and lets the simulation accept or refuse the
 * card. All choices draw on one generator state, so adding or reordering a draw changes every
 * later choice of a seed.
 */
using Vexmoor.Game.Battle;
using Vexmoor.Game.Core;
using Vexmoor.Game.FixedMath;
using Vexmoor.Game.Netplay;

namespace Vexmoor.Dev.Matches;

/// <summary>
/// Plays the local side as a player would: only a card of its hand, only when its mana allows, only where the
/// card may be placed, now and then; it plays its leader once charged. Its choices come from its own seeded
/// generator, never the match's.
/// </summary>
internal sealed class MatchBot(int seed, BattleSimulation simulation)
{
    uint _state = (uint)seed * 2654435761u + 1u;
    readonly List<CardInstance> _hand = [];
    int _cooldownFrames = 60;
    public int plays;

    /// <summary>
    /// A xorshift step; the remainder is taken unsigned, so the result lies in 0 to max - 1 and is
    /// never negative. The max must be above zero.
    /// </summary>
    int Next(int max)
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (int)(_state % (uint)max);
    }

    public void Think()
    {
        var player = simulation.GetPlayerProperties(0);
        if (player == null || !simulation.matchStarted || simulation.isMatchEnded || player.deckCards.Count == 0)
            return;
        // Filled once from the front of the deck; after that the bot keeps the hand itself, slot
        // by slot.
        if (_hand.Count == 0)
            _hand.AddRange(player.deckCards.Take(simulation.config.numCardsInHand));
        // Counted in calls that pass the checks above: starting from 60, the first 59 return here
        // and the 60th acts.
        if (--_cooldownFrames > 0)
            return;
        // The next pause is 30 to 119 calls, set before the outcome is known, so a refused card or
        // too little mana also waits it out.
        _cooldownFrames = 30 + Next(90);
        if (
            player.leaderCard != null
            && player.leaderState == BattleSimulation.LeaderState.Inactive
            && player.leaderCharge >= Fixed.One
        )
        {
            Play(player, player.leaderCard, isLeader: true);
            return;
        }
        var affordable = _hand.Where(c => new Fixed(c.GetManaCost()) <= player.deckMana).ToList();
        if (affordable.Count == 0)
            return;
        var card = affordable[Next(affordable.Count)];
        if (Play(player, card, isLeader: false))
        {
            // The slot is refilled from the front of the queue before the played card joins its
            // back, behind the cards already waiting.
            int slot = _hand.IndexOf(card);
            var next = player.deckCardQueue.Count > 0 ? player.deckCardQueue.Dequeue() : card;
            player.deckCardQueue.Enqueue(card);
            _hand[slot] = next;
        }
    }

    bool Play(BattleSimulation.PlayerProperties player, CardInstance card, bool isLeader)
    {
        int lane = Next(2);
        // A wish only: x from -9 to -4 on one of two lanes, which the simulation turns into a
        // valid position for this card.
        var wanted = new Vector3x(new Fixed(-9 + Next(6)), Fixed.Zero, lane == 0 ? new Fixed(3.5) : new Fixed(-3.5));
        var territories = simulation.GetValidSpawnTerritories(card);
        var position = simulation.GetValidSpawnPosition(wanted, territories);
        var forward = card.cardData.IsSpell() ? Vector3x.zero : Vector3x.right;
        // Null means the card was refused; then it is not counted and Think leaves the hand as it
        // was.
        bool played = simulation.PlayCard(0, card.cardInstanceData.id, position, forward) != null;
        if (played)
            plays++;
        return played;
    }
}
