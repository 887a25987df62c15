/*
 * Decides when the computer side plays a card, which card, and where it lands. OnUpdate either
 * hands the step to the script or, once the drawn time has come, runs CheckAndSendSummon, which
 * sets the next time and tries the hand through SendPossibleSummon. SendSummon then picks a
 * position, either on the weakest enemy or by the lane rules of ChooseLanePosition, and passes the
 * card to the simulation. The searches share query objects and scratch lists created by
 * InitializeProperties, which must have run first.
 */
using Vexmoor.Game.Battle;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.AI;

public partial class AIController
{
    /// <summary>Units of the player this close to the opponent's base draw a defence.</summary>
    static readonly Fixed DefenceDistance = new(7);

    /// <summary>How far behind the lane's entry point, on the opponent's side, reinforcements are placed.</summary>
    static readonly Fixed BehindEntry = new(10);

    public override void OnUpdate()
    {
        base.OnUpdate();
        var simulation = battleSimulation;
        if (simulation == null || !simulation.isAIActive || gameLogic?.matchState != BattleGameLogic.MatchState.Started)
            return;
        // While a script is in charge it alone is updated, and the timed check below stays idle.
        if (_isUsingScript)
        {
            _aiScriptController?.Update();
            return;
        }
        if (config.enemyAISendsSummons && time >= _nextCheckIteration)
            CheckAndSendSummon();
    }

    public void CheckAndSendSummon()
    {
        // The next time is set before the attempt, so a check that places nothing still waits a
        // full interval. At time 20.6 with an interval of 8 the result is 20 plus a draw from 6 to
        // 10, so 26 to 30.
        _nextCheckIteration =
            Mathx.Floor(time)
            + RandomManager.FixedRange(_sendSummonInterval - new Fixed(2), _sendSummonInterval + new Fixed(2));
        SendPossibleSummon();
    }

    public void OnAIUnpaused()
    {
        // The earliest tutorial stages get 10 before the next check, the others 5. This replaces
        // whatever time was pending.
        bool early =
            _aiDifficulty
            is AI_DIFFICULTY.TUTORIAL_PROLOGUE
                or AI_DIFFICULTY.TUTORIAL_INTRO
                or AI_DIFFICULTY.TUTORIAL_1;
        _nextCheckIteration = time + new Fixed(early ? 10 : 5);
    }

    /// <summary>A script hands over to the timed play for the rest of the match.</summary>
    public void DoRegularAI(Fixed additionalManaRate, int sendSummonInterval)
    {
        // Clearing the flag switches both OnUpdate and UpdateLeader to timed play. The pending
        // check time is not moved, so if it has already passed, the next update plays at once.
        _isUsingScript = false;
        if (playerProperties != null)
            playerProperties.additionalManaMultiplier = additionalManaRate;
        // An interval below 1 means no change and keeps the value in use.
        if (sendSummonInterval >= 1)
            _sendSummonInterval = new Fixed(sendSummonInterval);
    }

    /// <summary>The first affordable card of the looked-at slots; the hand turns whether or not it was placed.</summary>
    public void SendPossibleSummon()
    {
        var player = playerProperties;
        if (player == null)
            return;
        int handSize = ConfigurationManager.instance.config.gameplay.numCardsInHand;
        // With fewer usable slots than the hand size, only the front slots are looked at, and the
        // hand keeps the same cards for the whole match.
        bool limited = _usableHandCount < handSize;
        int count = limited ? Math.Min(_usableHandCount, _hand.Count) : _hand.Count;
        for (int i = 0; i < count; i++)
        {
            var card = _hand[i];
            if (new Fixed(card.GetManaCost()) > player.deckMana || !ShouldSpawnSummon(card))
                continue;
            SendSummon(card);
            if (limited)
            {
                // The played card trades places with its neighbour, wrapping at the last usable
                // slot, so that the same card is not first in line each time. With 2 usable slots,
                // playing slot 0 swaps it with slot 1, and playing slot 1 swaps it with slot 0.
                int j = i + 1 == _usableHandCount ? 0 : i + 1;
                if (j < _hand.Count)
                    (_hand[i], _hand[j]) = (_hand[j], _hand[i]);
            }
            else
            {
                // The played card joins the queue before the next one is drawn, so the queue
                // cannot be empty at Dequeue; with no other cards waiting, the same card comes
                // straight back.
                _upcoming.Enqueue(card);
                _hand.RemoveAt(i);
                _hand.Add(_upcoming.Dequeue());
            }
            // One card at most is played per check.
            return;
        }
    }

    /// <summary>A card played anywhere waits until a unit of the player is being spawned.</summary>
    public bool ShouldSpawnSummon(CardInstance card)
    {
        if (card.spawnLogicType != CardData.SPAWN_LOGIC_TYPE.ANYWHERE)
            return true;
        var query = _getPlayerTeamParameters!;
        // The filter is put on the shared enemy query for this one search and must come off again,
        // or later searches would see nothing but spawning units.
        query.customFiltrationLayer = unit => unit.IsSpawning();
        _enemiesInRange.Clear();
        battleSimulation?.GetEntities(query, _enemiesInRange);
        query.customFiltrationLayer = null;
        return _enemiesInRange.Count > 0;
    }

    public void SendSummonFromDeck(int index)
    {
        var player = playerProperties;
        if (player == null)
            return;
        // A negative index means the leader card. An index past the end gives null, which
        // SendSummon logs and skips.
        SendSummon(
            index < 0 ? player.leaderCard
            : index < player.deckCards.Count ? player.deckCards[index]
            : null
        );
    }

    /// <summary>Places a card: on the weakest player entity, in defence near the base, or to reinforce a lane.</summary>
    public void SendSummon(CardInstance? card)
    {
        var simulation = battleSimulation;
        if (card == null)
        {
            LogManager.LogError(typeof(AIController), null, "Why is Card Instance null ?");
            return;
        }
        if (simulation == null || _getPlayerTeamParameters == null)
            return;
        _getPlayerTeamParameters.customFiltrationLayer = null;
        Vector3x position;
        if (card.spawnLogicType == CardData.SPAWN_LOGIC_TYPE.ANYWHERE)
        {
            // With no target the card is not played at all; there is no fallback position for this
            // kind.
            if (!TryFindWeakestEnemy(card, out position))
                return;
        }
        else
            position = ChooseLanePosition(card);
        // Spells have no facing. Units face along negative x, away from the opponent's side and
        // towards the player's.
        var forward = card.cardData.IsSpell() ? Vector3x.zero : -Vector3x.right;
        simulation.PlayCard(teamIndex, card.cardInstanceData.id, position, forward);
    }

    bool TryFindWeakestEnemy(CardInstance card, out Vector3x position)
    {
        position = Vector3x.zero;
        var simulation = battleSimulation!;
        _enemies.Clear();
        simulation.GetEntities(_getPlayerTeamParameters!, _enemies);
        if (_enemies.Count == 0)
            return false;
        // This card also needs at least one of the opponent's own troops on the field; otherwise
        // it is held back.
        if (card.cardData.id == COLD_SNAP_CARD_ID)
        {
            _allies.Clear();
            simulation.GetEntities(_getAITeamParameters!, _allies);
            if (_allies.Count == 0)
                return false;
        }
        // Weakest means lowest maximum health, not current health, so a badly hurt unit with a
        // high maximum is not preferred. Ties keep the first one found.
        var weakest = _enemies[0];
        foreach (var enemy in _enemies)
        {
            if (enemy.GetMaxHealth() < weakest.GetMaxHealth())
                weakest = enemy;
        }
        position = weakest.logicalPosition;
        return true;
    }

    Vector3x ChooseLanePosition(CardInstance card)
    {
        var simulation = battleSimulation!;
        // Drawn before anything is known of the field, as the fallback for when the player has no
        // entities or no lane can be chosen.
        var position = GetRandomLanePointToSpawn();
        _charsOnEnemyTeam.Clear();
        simulation.GetEntities(_getPlayerTeamParameters!, _charsOnEnemyTeam);
        if (_charsOnEnemyTeam.Count == 0)
            return position;
        // Stable, so that equal distances keep the registry's order on every run.
        _charsOnEnemyTeam.StableSort(SortByDistanceFromBase);
        var nearest = _charsOnEnemyTeam[0];
        // A card without character data is treated as melee in the rules below.
        var unitType = card.cardData.GetCharacterData()?.damageType ?? DAMAGE_TYPE.MELEE;
        if (DistanceFromOwnBase(nearest) < DefenceDistance)
        {
            // Defence goes before any lane choice. Ranged units are put 3 to 5 away from the
            // intruder on each axis, others 1 to 2, so that melee units start close to it.
            bool ranged = unitType == DAMAGE_TYPE.RANGED;
            return RandomPointAround(nearest.logicalPosition, new Fixed(ranged ? 3 : 1), new Fixed(ranged ? 5 : 2));
        }
        var lane = ChooseBusierLane();
        // The list is sorted by now, so this is the entity closest to the opponent's base that is
        // not itself a base.
        AIInstance? troop = _charsOnEnemyTeam.Find(e => e is not PvPBase);
        if (lane == null)
            return position;
        var entry = simulation.GetLaneEntryPoint(lane, false);
        // Positive x leads towards the opponent's own side, so this point lies 10 behind the
        // entry.
        var behind = entry + new Vector3x(BehindEntry, Fixed.Zero, Fixed.Zero);
        if (troop != null)
        {
            if (unitType == DAMAGE_TYPE.MELEE)
            {
                var other = GetOppositeLane(lane);
                // A single cheap troop is not met head on: the card goes to the other lane. The
                // count covers the whole query result, bases included, so this holds just when
                // that troop is the sole entity found.
                if (
                    troop.cardData != null
                    && troop.cardData.GetManaCost() <= 4
                    && _charsOnEnemyTeam.Count == 1
                    && other != null
                )
                    return simulation.GetLaneEntryPoint(other, false);
                // A ranged troop within 3 of the middle line (x = 0) is met at the entry point;
                // against others the unit starts from behind.
                var troopType = troop.GetCharacterData()?.damageType;
                return troopType == DAMAGE_TYPE.RANGED && Mathx.Abs(troop.logicalPosition.x) < new Fixed(3)
                    ? entry
                    : behind;
            }
            return unitType == DAMAGE_TYPE.RANGED ? behind : entry;
        }
        // With no troop in sight, a ranged card costing 5 or more goes to the entry point and
        // everything else starts from behind.
        return unitType == DAMAGE_TYPE.RANGED && card.cardData.GetManaCost() > 4 ? entry : behind;
    }

    PvPMobaLaneManager.Lane? ChooseBusierLane()
    {
        var lane1 = PvPMobaLaneManager.GetLane(BattleSimulation.TerritoryType.Lane1);
        var lane2 = PvPMobaLaneManager.GetLane(BattleSimulation.TerritoryType.Lane2);
        int count1 = 0,
            count2 = 0;
        // Each entity counts for the lane of its closest waypoint; bases and entities without a
        // lane are left out. Counts of 2 and 1 give the first lane, while equal counts, 0 and 0
        // among them, are settled by an even draw.
        foreach (var entity in _charsOnEnemyTeam)
        {
            if (entity is PvPBase)
                continue;
            var waypoint = PvPMobaLaneManager.GetClosestWaypoint(entity.logicalPosition);
            var lane = waypoint != null ? PvPMobaLaneManager.GetLane(waypoint) : null;
            if (lane != null && lane == lane1)
                count1++;
            else if (lane != null && lane == lane2)
                count2++;
        }
        if (count1 != count2)
            return count1 > count2 ? lane1 : lane2;
        return RandomManager.RandomBoolean(new Fixed(0.5)) ? lane1 : lane2;
    }

    public Vector3x GetRandomLanePointToSpawn()
    {
        var lane = PvPMobaLaneManager.GetLane(
            RandomManager.FixedRange(Fixed.Zero, Fixed.One) < new Fixed(0.5)
                ? BattleSimulation.TerritoryType.Lane1
                : BattleSimulation.TerritoryType.Lane2
        );
        return lane != null && battleSimulation != null
            ? battleSimulation.GetLaneEntryPoint(lane, false)
            : Vector3x.zero;
    }

    public static PvPMobaLaneManager.Lane? GetOppositeLane(PvPMobaLaneManager.Lane lane)
    {
        var lane1 = PvPMobaLaneManager.GetLane(BattleSimulation.TerritoryType.Lane1);
        return lane == lane1 ? PvPMobaLaneManager.GetLane(BattleSimulation.TerritoryType.Lane2) : lane1;
    }

    Fixed DistanceFromOwnBase(CharacterInstance unit)
    {
        // Measured on x and z from the own base; if the base cannot be found, the origin stands
        // in.
        var home = battleSimulation?.GetBase(team)?.logicalPosition ?? Vector3x.zero;
        var p = unit.logicalPosition;
        return new Vector2x(p.x - home.x, p.z - home.z).magnitude;
    }

    public int SortByDistanceFromBase(AIInstance a, AIInstance b) =>
        DistanceFromOwnBase(a).CompareTo(DistanceFromOwnBase(b));

    static Vector3x RandomPointAround(Vector3x center, Fixed min, Fixed max)
    {
        // Each axis is drawn and signed separately, so the range limits each axis and not the
        // straight distance: with 3 to 5, the point lies between about 4.2 and 7.1 from the
        // centre.
        Fixed dx = RandomManager.FixedRange(min, max);
        Fixed dz = RandomManager.FixedRange(min, max);
        if (RandomManager.RandomBoolean(new Fixed(0.5)))
            dx = -dx;
        if (RandomManager.RandomBoolean(new Fixed(0.5)))
            dz = -dz;
        return center + new Vector3x(dx, Fixed.Zero, dz);
    }
}
