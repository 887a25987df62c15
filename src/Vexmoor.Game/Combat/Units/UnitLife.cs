using Vexmoor.Game.Battle;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Combat;

/// <summary>
/// One life of a pooled battle entity. Each hand-out of a unit makes a new life that points at the unit until it goes
/// back to its pool; after that the life keeps the unit's last position, facing, team, level and traits, so a source
/// or owner that outlived its unit still places and scales what it caused, and a target that died is simply gone.
/// Whatever outlives a frame (targets, sources, shooters, owners, links, delayed calls) stores this, never the unit:
/// the pool hands units out in a per-device order, so a stored unit could be another unit on the other device.
/// </summary>
public sealed class UnitLife
{
    BattleInstance? _entity;
    Vector3x _lastPosition;
    Vector3x _lastForward;
    BattleInstance.TEAM _lastTeam;
    BattleInstance.TEAM _lastSpawnedTeam;
    int _lastLevel;
    TraitCollection? _lastTraits;

    string _lastName = "";

    // Scratch of an aura's split of its targets (see Aura.SplitTargets): the split that marked this life last, and
    // the life's place in that aura's held list.
    internal int splitStamp;
    internal int splitPlace;

    public UnitLife(BattleInstance entity)
    {
        _entity = entity;
    }

    /// <summary>The entity while this life lasts; none once it went back to its pool.</summary>
    public BattleInstance? entity => _entity;

    /// <summary>The unit while this life lasts, or none (released, or not a unit).</summary>
    public CharacterInstance? unit => _entity as CharacterInstance;

    /// <summary>The fighting unit while this life lasts, or none.</summary>
    public AIInstance? fighter => _entity as AIInstance;

    public bool isReleased => _entity is null;

    /// <summary>Still in the fight: not released and, for a unit, not dead.</summary>
    public bool isAlive => _entity is CharacterInstance u ? !u.IsDead() : _entity is not null;

    /// <summary>The scene object's name; for logs and desync reports.</summary>
    public string name => _entity != null ? _entity.name : _lastName;

    public Vector3x logicalPosition => _entity?.logicalPosition ?? _lastPosition;

    public Vector3x logicalForward => _entity?.logicalForward ?? _lastForward;

    public BattleInstance.TEAM currentTeam => _entity?.currentTeam ?? _lastTeam;

    public BattleInstance.TEAM spawnedTeam => _entity?.spawnedTeam ?? _lastSpawnedTeam;

    public int level => _entity?.level ?? _lastLevel;

    /// <summary>The traits of this life; the next life of the unit gets a new collection, so these stay as they were.</summary>
    public TraitCollection? traitCollection => _entity?.traitCollection ?? _lastTraits;

    public int GetTrait(TraitType type) => traitCollection?.GetValue(type) ?? 0;

    /// <summary>True when this is the current life of <paramref name="other"/>.</summary>
    public bool Is(BattleInstance? other) => _entity is not null && ReferenceEquals(_entity, other);

    /// <summary>Ends the life as its unit goes back to the pool, keeping what a source needs.</summary>
    internal void Release()
    {
        if (_entity is null)
            return;
        _lastPosition = _entity.logicalPosition;
        _lastForward = _entity.logicalForward;
        _lastTeam = _entity.currentTeam;
        _lastSpawnedTeam = _entity.spawnedTeam;
        _lastLevel = _entity.level;
        _lastTraits = _entity.traitCollection;
        _lastName = _entity.name;
        _entity = null;
    }

    public override string ToString() => isReleased ? name + " (released)" : name;
}
