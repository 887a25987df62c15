using Vexmoor.Game.Combat;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.AI;

/// <summary>
/// A team's main tower: a turret that sleeps until one of its own turrets has fallen or it takes a real hit, and
/// then stays awake for the rest of the match.
/// </summary>
public class TowerAILogic : TurretAILogic
{
    bool _canTowerFire;

    public bool canTowerFire => _canTowerFire;

    protected override void UpdateAILogic()
    {
        if (!_canTowerFire)
        {
            _canTowerFire = HasFriendlyTurretDied();
            return;
        }
        base.UpdateAILogic();
    }

    public override void OnHit(DamagePayload damage)
    {
        if (damage.damage > Fixed.Zero)
            _canTowerFire = true;
    }

    public bool HasFriendlyTurretDied()
    {
        if (_aiInstance == null || _battleSimulation == null)
            return false;
        foreach (var turret in _battleSimulation.GetFriendlyTowers(_aiInstance.currentTeam))
        {
            if (turret.IsDead())
                return true;
        }
        return false;
    }
}
