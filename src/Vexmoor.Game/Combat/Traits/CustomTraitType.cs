namespace Vexmoor.Game.Combat;

/// <summary>Statistics that exist only on stat rows of cards and skills; no trait collection holds them.</summary>
public enum CustomTraitType
{
    Invalid = 0,
    AttackSpeed = 1,
    DPS = 2,
    MoveSpeed = 3,
    Targetting = 4,
    Range = 5,
    Radius = 6,
    TotalCount = 7,
    SpawnUnits = 8,
    StatusEffectDuration = 9,
    Distance = 10,
    AbilityDamage = 11,
    AbilitySpeed = 12,
    AbilityRange = 13,
    KnockbackDistance = 14,
    StatusEffectDamage = 15,
    TimelineScript = 16,
    Custom = 17,
}
