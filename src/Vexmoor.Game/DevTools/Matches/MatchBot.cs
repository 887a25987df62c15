using Vexmoor.Game.Battle;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.DevTools;

/// <summary>
/// Plays one side as a player would: only a card of its hand, only when its mana allows, only where the card may
/// be placed, now and then; it plays its leader once charged, and uses the leader's ability once in each of the
/// leader's lives, when an enemy comes within the ability's reach (3 for a card that names none), as the computer
/// opponent does. Like the player's hand it keeps its own copy of the
/// cards to come and never touches the side's queue, which the simulation advances when a play is performed. Its
/// choices come from its own seeded generator, never the match's.
/// </summary>
public sealed class MatchBot(int seed, BattleSimulation simulation, int teamIndex = 0)
{
    uint _state = (uint)seed * 2654435761u + 1u;
    readonly List<CardInstance> _hand = [];
    readonly Queue<CardInstance> _upcoming = new();
    int _cooldownFrames = 60;
    bool _leaderAbilityUsed;
    public int plays;

    /// <summary>Times the bot asked for its leader's ability.</summary>
    public int leaderAbilities;

    /// <summary>The computer opponent's reach for a leader ability that names no range.</summary>
    static readonly Fixed DefaultLeaderReach = new(3);

    /// <summary>Frames between two looks at the hand: the first wait, then a draw from the pause to 89 more.</summary>
    public int firstWaitFrames
    {
        set => _cooldownFrames = value;
    }

    /// <summary>
    /// The shortest wait between two looks at the hand, in frames (30 unless set): a longer one stands for a player
    /// who takes their time over each card.
    /// </summary>
    public int pauseFrames { get; init; } = 30;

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
        UseLeaderAbility(player);
        if (--_cooldownFrames > 0)
            return;
        _cooldownFrames = pauseFrames + Next(90);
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

    void UseLeaderAbility(BattleSimulation.PlayerProperties player)
    {
        if (player.leaderState != BattleSimulation.LeaderState.Active)
        {
            // A new life of the leader may use it again.
            _leaderAbilityUsed = false;
            return;
        }
        if (_leaderAbilityUsed || simulation.GetController(teamIndex) is not { } controller)
            return;
        if (!controller.CanUseLeaderAbility() || !EnemyWithinLeaderReach(player))
            return;
        controller.TryLeaderAbility(false, Vector3x.zero);
        _leaderAbilityUsed = true;
        leaderAbilities++;
    }

    bool EnemyWithinLeaderReach(BattleSimulation.PlayerProperties player)
    {
        var range = player.leaderCard?.cardData.leaderAbilityRange ?? Fixed.Zero;
        var reach = range > Fixed.Zero ? range : DefaultLeaderReach;
        var ownTeam = BattleSimulation.GetTeam(teamIndex);
        foreach (var leader in player.leaderCharacters)
        {
            if (leader.IsDead() || leader.IsSpawning())
                continue;
            foreach (var unit in simulation.GetCharacters())
            {
                if (unit.IsDead() || unit.currentTeam == ownTeam)
                    continue;
                var d = unit.logicalPosition - leader.logicalPosition;
                if (new Vector2x(d.x, d.z).magnitude <= reach + unit.GetRadius())
                    return true;
            }
        }
        return false;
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
