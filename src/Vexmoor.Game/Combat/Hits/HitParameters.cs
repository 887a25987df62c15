using Vexmoor.Game.Core;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Combat;

/// <summary>
/// Which hits something applies to, built from stacks that come and go independently: each property is a count or
/// the greatest angle over the stacks present. One record may be present several times; each removal takes one.
/// </summary>
public sealed class HitParameters
{
    int _isMeleeCount;
    int _isRangedCount;
    Fixed _greatestHitAngle;
    readonly List<HitParameterStack> _hitParameterStacks = [];
    int _canBeDamagedOnlyByTroops;

    public bool IsMelee => _isMeleeCount > 0;

    public bool IsRanged => _isRangedCount > 0;

    public bool CanBeDamagedOnlyByTroops => _canBeDamagedOnlyByTroops > 0;

    /// <summary>The half-width of the cone; with no angle at all the set covers every direction.</summary>
    public Fixed HitAngle => _greatestHitAngle == Fixed.Zero ? Fixed.Num180 : _greatestHitAngle;

    /// <summary>No stack held: as new.</summary>
    public void Clear()
    {
        _isMeleeCount = 0;
        _isRangedCount = 0;
        _greatestHitAngle = Fixed.Zero;
        _hitParameterStacks.Clear();
        _canBeDamagedOnlyByTroops = 0;
    }

    public void AddHitParameterStack(HitParameterStack stack)
    {
        if (stack.isMelee)
            _isMeleeCount++;
        if (stack.isRanged)
            _isRangedCount++;
        if (stack.hitAngle > Fixed.Zero)
            IncreaseHitAngle(stack.hitAngle);
        if (stack.onlyDamagedByTroops)
            _canBeDamagedOnlyByTroops++;
        _hitParameterStacks.Add(stack);
    }

    public void RemoveHitParameterStack(HitParameterStack stack)
    {
        int index = _hitParameterStacks.IndexOf(stack);
        if (index < 0)
        {
            LogManager.LogWarning(
                typeof(HitParameters),
                null,
                "Attempting to remove non-existant hit parameter stack from hit parameters."
            );
            return;
        }
        _hitParameterStacks.RemoveAt(index);
        if (stack.isMelee)
            _isMeleeCount--;
        if (stack.isRanged)
            _isRangedCount--;
        if (stack.onlyDamagedByTroops)
            _canBeDamagedOnlyByTroops--;
        if (stack.hitAngle > Fixed.Zero)
            UpdateHitAngle();
    }

    public void IncreaseHitAngle(Fixed angle)
    {
        if (angle > _greatestHitAngle)
            _greatestHitAngle = angle;
    }

    public void UpdateHitAngle()
    {
        Fixed greatest = Fixed.Zero;
        foreach (var stack in _hitParameterStacks)
        {
            if (stack.hitAngle > greatest)
                greatest = stack.hitAngle;
        }
        _greatestHitAngle = greatest;
    }
}
