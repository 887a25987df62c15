/*
 * Runs the leader's cycle for one side: queuing its card makes the state Pending, playing it makes
 * it Active, and the loss of its last living unit makes it Inactive and restarts the charge.
 * UpdateLeader derives the charge from the time since leaderCardTime instead of adding to a
 * counter, so moving that time is how the charge is reset or set. Most methods do nothing while
 * playerProperties is null.
 */
using Vexmoor.Game.Battle;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using LeaderState = Vexmoor.Game.Battle.BattleSimulation.LeaderState;

namespace Vexmoor.Game.Netplay;

public partial class PlayerController
{
    public virtual void OnCardQueued(string cardInstanceId, bool isLeader, Vector3x pos, Vector3x forward)
    {
        if (isLeader)
            SetLeaderState(LeaderState.Pending);
    }

    public virtual void OnCardPlayed(CardInstance card, bool isLeader, Vector3x pos, Vector3x forward)
    {
        if (!isLeader)
            return;
        SetLeaderState(LeaderState.Active);
        _hasLeaderBeenUsedFirstTime = true;
    }

    /// <summary>The leader's ability, as an action of this side.</summary>
    public virtual void TryLeaderAbility(bool positional, Vector3x position) =>
        LockstepManager.instance!.QueueAction(
            teamIndex,
            new PlayCardAction(teamIndex, "", PlayCardAction.LEADER_ABILITY, position, Vector3x.zero)
        );

    public virtual void OnRegisterCharacter(AIInstance unit)
    {
        // Removing before adding leaves one handler per event, however often the same unit is
        // registered.
        unit.OnDeathEvent -= OnUnitDeath;
        unit.OnDeathEvent += OnUnitDeath;
        unit.OnDeathCompletedEvent -= OnUnitDeathCompleted;
        unit.OnDeathCompletedEvent += OnUnitDeathCompleted;
        if (unit.isLeader && playerProperties != null && !playerProperties.leaderCharacters.Contains(unit))
            playerProperties.leaderCharacters.Add(unit);
    }

    public virtual void OnUnregisterCharacter(CharacterInstance unit) { }

    public virtual void OnUnitDeath(BattleInstance unit) { }

    public virtual void OnUnitDeathCompleted(BattleInstance unit)
    {
        if (!unit.isLeader || playerProperties == null || unit is not AIInstance fighter)
            return;
        // The unit leaves the list before the check, so the check sees only the leader units that
        // remain.
        playerProperties.leaderCharacters.Remove(fighter);
        CheckAndUpdateLeaderState();
    }

    /// <summary>
    /// Acts only in the Active state, so a Pending leader is left alone. One living unit is enough
    /// to keep the leader active, and an empty list counts as none alive.
    /// </summary>
    public void CheckAndUpdateLeaderState()
    {
        var player = playerProperties;
        if (player == null || player.leaderState != LeaderState.Active)
            return;
        foreach (var unit in player.leaderCharacters)
        {
            if (!unit.IsDead())
                return;
        }
        SetLeaderCardToActive();
    }

    /// <summary>The leader's units are gone: its card charges again from nothing.</summary>
    public virtual void SetLeaderCardToActive()
    {
        if (playerProperties == null)
            return;
        // Despite the method's name the state becomes Inactive, the one in which the bar shows a
        // charge.
        SetLeaderState(LeaderState.Inactive);
        playerProperties.leaderCharacters.Clear();
        playerProperties.leaderCardTime = time;
    }

    public virtual void SetLeaderState(LeaderState newState)
    {
        if (playerProperties == null)
            return;
        _lastLeaderState = playerProperties.leaderState;
        playerProperties.leaderState = newState;
    }

    public virtual void OverrideStartRate(ref Fixed startRate) { }

    /// <summary>
    /// The charge from the leader card's cooldown. A card without a cooldown is always fully charged: the charge
    /// would otherwise divide by zero.
    /// </summary>
    public virtual void UpdateLeader()
    {
        var player = playerProperties;
        if (player == null)
            return;
        // Comes first so that a leader found dead in this update restarts its charge before the
        // elapsed time is taken.
        CheckAndUpdateLeaderState();
        // Stops only when a simulation exists and says so; a missing simulation does not match the
        // pattern and charging goes on. The last charge and bar are left as they were.
        if (battleSimulation is { isLeaderChargeActive: false })
            return;
        int cooldown = player.leaderCard?.GetCooldown() ?? 0;
        Fixed elapsed = time - player.leaderCardTime;
        if (battleSimulation is { isAIMode: true })
            elapsed *= (Fixed)config.resourceMultiplier;
        Fixed fraction = cooldown <= 0 ? Fixed.One : Mathx.Clamp01(elapsed / new Fixed(cooldown));
        if (!_hasLeaderBeenUsedFirstTime)
        {
            Fixed start = (Fixed)(config.leaderStartPercent / 100f);
            OverrideStartRate(ref start);
            // The head start lasts until the leader is first played, and is added after the clamp,
            // so the sum can pass 1. With a start of 20 percent and half the cooldown gone the
            // charge is 0.7, and it is full at 80 percent of the cooldown.
            fraction = start + fraction;
        }
        player.leaderCharge = fraction;
        ShowLeaderBar(cooldown, fraction, player.leaderState);
    }

    /// <summary>
    /// The side's leader bar stands for 50 seconds of cooldown: the charge fills up to the cost marker, and reads
    /// empty while the leader is pending or on the field. Presentation only: nothing here feeds back.
    /// </summary>
    void ShowLeaderBar(int cooldown, Fixed fraction, LeaderState state)
    {
        var hud = Hud.BattleUIInputManager.Instance;
        if (hud == null)
            return;
        bool charging = state == LeaderState.Inactive;
        // Only the step from Pending to Active gets the burst; falling back to Inactive counts as
        // charging and plays nothing.
        if (!charging && _shownLeaderState == LeaderState.Pending && state != LeaderState.Pending)
            hud.PlayLeaderBurst(left);
        _shownLeaderState = state;
        // A cooldown of 40 at half charge reads 40 / 50 × 0.5 = 0.4, halfway to the marker that
        // InitLeaders places at 0.8.
        hud.SetLeaderChargeValue(charging ? cooldown / 50f * (float)fraction : 0f, left);
        hud.ShowLeaderReadyBar(charging && fraction >= Fixed.One, left);
        hud.ShowLeaderActiveMarker(state == LeaderState.Active, left);
    }

    // The state the bar last showed, so that the burst plays once, on the frame the queued leader lands.
    LeaderState _shownLeaderState = LeaderState.Inactive;

    /// <summary>Puts the charge at a fraction of the cooldown; the tutorial uses 0 and 1.</summary>
    public void SetLeaderCharge(Fixed leaderCharge)
    {
        var player = playerProperties;
        if (player == null)
            return;
        int cooldown = player.leaderCard?.GetCooldown() ?? 0;
        // Works backwards from the wanted charge: at time 100 with a cooldown of 40, a charge of
        // 0.25 moves the start to 90. With no cooldown the start is simply the current time.
        player.leaderCardTime = time - leaderCharge * new Fixed(cooldown);
    }

    /// <summary>Whether a living leader unit has an enemy within its ability's reach.</summary>
    public bool CanUseLeaderAbility() => CanUseLeaderAbilityCheck();

    public virtual bool CanUseLeaderAbilityCheck()
    {
        var player = playerProperties;
        var card = player?.leaderCard;
        if (player == null || card == null || !player.leaderCharacters.Exists(u => !u.IsDead()))
            return false;
        if (!card.isLeaderAbilityReady || card.cardData.leaderAbilityType != CardData.LEADER_ABILITY_TYPE.SCRIPT)
            return false;
        // A range of zero or less means the ability needs no enemy nearby, so the search is
        // skipped.
        if (card.cardData.leaderAbilityRange <= Fixed.Zero)
            return true;
        // One query object and one result list are reused for every unit, so range, source and
        // filter are set anew and the list is emptied before each search.
        var query = _leaderAbilityTargetingParameters;
        var simulation = battleSimulation;
        if (query == null || simulation == null)
            return false;
        foreach (var unit in player.leaderCharacters)
        {
            // Leader units that are not on this side's team at the moment do not count for the
            // reach.
            if (unit.currentTeam != team)
                continue;
            query.range = RangeShape.RadialRange(
                unit.logicalPosition,
                unit.logicalForward,
                Fixed.Zero,
                card.cardData.leaderAbilityRange,
                card.cardData.leaderAbilityAngle
            );
            query.sourceCharacter = unit;
            query.entityTypeFilter = card.cardData.onlyTargetBuildings
                ? TargetingParameters.ENTITY_TYPE_FILTER.BUILDINGS
                : TargetingParameters.ENTITY_TYPE_FILTER.ALL;
            _enemiesInRange.Clear();
            simulation.GetEntities(query, _enemiesInRange);
            if (_enemiesInRange.Count > 0)
                return true;
        }
        return false;
    }

    public virtual void InitLeaders()
    {
        var leader = playerProperties?.leaderCard;
        // Uses the same scale of 50 as ShowLeaderBar; the two must change together or a full
        // charge would miss the marker.
        if (leader != null)
            Hud.BattleUIInputManager.Instance?.InitLeaderBar(
                leader.GetCooldown() / 50f,
                leader.cardData.portrait,
                left
            );
    }
}
