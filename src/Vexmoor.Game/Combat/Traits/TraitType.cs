namespace Vexmoor.Game.Combat;

/// <summary>
/// The integer statistics of battle entities. A static record names them exactly as written here; a modifier set
/// writes them with the first letter in lower case. Values that scale something are percentages.
/// </summary>
public enum TraitType
{
    Invalid = 0,
    Health = 1,
    Damage = 2,
    StructureDamage = 3,
    Defense = 4,
    HitChance = 5,
    MissChance = 6,
    ReflectChance = 7,
    ReflectAmount = 8,
    AttackSpeed = 9,
    CriticalChance = 10,
    CriticalDamage = 11,
    ManaCost = 12,
    Cooldown = 13,
    LifeStealChance = 14,
    LifeStealAmount = 15,
    MovementSpeedMultiplier = 16,
    NumUnits = 17,
    MaxRangeModifier = 18,
    NumTargets = 19,
    StatusEffectDurationMultiplier = 20,
    KnockbackDistanceMultiplier = 21,
    AbilityCooldown = 22,
    MaxSpawneeInstances = 23,
    AuraNumTargets = 24,
    AuraNumLinks = 25,
    AuraMaxLinksPerTarget = 26,
    TotalFramesMultiplier = 27,
    ScaleModifier = 28,
}
