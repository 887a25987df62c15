using Vexmoor.Game.Battle;
using Vexmoor.Game.Core;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Combat;

/// <summary>
/// An area about a unit that keeps status effects on the units inside: every unit carries all the effects
/// (unlimited), or the nearest few share a budget of links (limited). Held targets are lives, so a target that went
/// back to its pool is simply gone. Runs inside the simulation step; sorts are stable and nothing is random.
/// </summary>
public partial class Aura
{
    /// <summary>A status effect an aura link placed on a unit.</summary>
    public struct AuraLinkInfo
    {
        public int jointIndex;
        public string statusEffectBaseID;
        public string statusEffectJointID;
        public StatusEffect? statusEffectReference;
    }

    AuraData _data = null!;
    int _currentTargetCount;
    int _currentLinksAvailable;
    TargetingParameters _auraTargetingParameters = new();
    int _numTargets;
    int _numLinks;
    int _maxLinksPerTarget;
    UnitLife? _auraSourceCharacter;
    List<UnitLife> _currentTargets = [];
    readonly List<AIInstance> _targetsInRange = [];
    readonly List<AIInstance> _newTargets = [];
    readonly List<UnitLife> _remainingTargets = [];
    readonly List<UnitLife> _exitedTargets = [];
    readonly List<AIInstance> _linkedTargets = [];

    // The places in the query of the split's new and remaining targets, when the split keeps them: one pair for every
    // aura of the thread, as nothing between the split and the pick runs another aura's.
    [ThreadStatic]
    static List<int>? newPlaces;

    [ThreadStatic]
    static List<int>? remainingPlaces;
    bool _activated;
    bool _initialized;
    readonly OrderedDictionary<int, AuraLinkInfo> _linkData = new();
    readonly List<int> _linkJointUseCount = [];
    RangeShape _modifiedRangeShape;
    string _linkEffectIDSpecificToCharacterInstance = "";

    // What the key above was made of: a link of that effect from that unit goes under it without making it again.
    string _linkKeyEffect = "";
    int _linkKeySourceId;

    // An unlimited aura's effects: each one's stack name, and those whose stack has a limit and refuses a newcomer
    // when full. Such an effect is held by one source at a time: a held unit whose stack refused this aura's waits
    // (the bits of the effects refused) and is given it once the stack has room again, as long as it stays inside.
    // A full stack frees room only when one of the unit's effects ends, so a waiting unit is offered again only once
    // its effects' count of endings moved from what it was at the refusal.
    string[] _effectBaseIds = [];
    int _refusableEffects;
    readonly Dictionary<UnitLife, Waiting> _waiting = new(ReferenceEqualityComparer.Instance);

    readonly record struct Waiting(int refused, StatusEffectCollection? effects, int ended)
    {
        public bool MayHaveRoom(AIInstance unit) =>
            !ReferenceEquals(unit.statusEffects, effects) || effects == null || effects.endedCount != ended;
    }

    public string id => _data.id ?? "";

    public bool doesPersistOnPause => _data.doesPersistOnPause;

    public bool isActive => _activated;

    public bool IsActive() => _activated;

    public int currentTargetCount => _currentTargetCount;

    public int linksAvailable => _currentLinksAvailable;

    bool isLimited => _numTargets >= 1;

    public void Initialize(AuraData data, AIInstance source)
    {
        _data = data;
        _auraSourceCharacter = source.life;
        _numTargets = data.numTargets + source.GetTrait(TraitType.AuraNumTargets);
        _numLinks = data.numLinks + source.GetTrait(TraitType.AuraNumLinks);
        _maxLinksPerTarget = data.maxLinksPerTarget + source.GetTrait(TraitType.AuraMaxLinksPerTarget);
        _modifiedRangeShape = data.auraRange;
        _modifiedRangeShape.outerRadius += new Fixed(source.GetTrait(TraitType.MaxRangeModifier));
        _auraTargetingParameters = new TargetingParameters(
            data.teamFilter,
            data.targetTypeMask,
            TargetingParameters.TARGETING_TYPE.NON_DIRECT,
            _modifiedRangeShape,
            source,
            null,
            false
        );
        string first = data.firstStatusEffect ?? "";
        if (data.numTargets >= 1)
        {
            for (int i = 0; i < data.linkJointStartList.Length; i++)
            {
                _linkData[i] = new AuraLinkInfo
                {
                    jointIndex = i,
                    statusEffectBaseID = first,
                    statusEffectJointID = AuraData.JointStatusEffectId(first, i),
                };
                _linkJointUseCount.Add(0);
            }
        }
        _linkEffectIDSpecificToCharacterInstance = CharacterInstance.AuraLinkKey(first, source);
        _linkKeyEffect = first;
        _linkKeySourceId = source.GetInstanceID();
        var effects = data.statusEffects ?? [];
        _effectBaseIds = new string[effects.Length];
        _refusableEffects = 0;
        for (int i = 0; i < effects.Length; i++)
        {
            var effectData = StatusEffectManager.HasStatusEffect(effects[i])
                ? StatusEffectManager.GetStatusEffectData(effects[i])
                : null;
            _effectBaseIds[i] = effectData?.baseId ?? effects[i];
            var baseData =
                effectData != null && StatusEffectManager.HasStatusEffect(effectData.baseId)
                    ? StatusEffectManager.GetStatusEffectData(effectData.baseId)
                    : effectData;
            if (effectData != null && baseData is { stacks: >= 1 } && !effectData.canReplaceStack)
                _refusableEffects |= Bit(i);
        }
        _initialized = true;
    }

    public virtual void Activate()
    {
        if (_activated)
            return;
        _activated = true;
        _currentTargetCount = 0;
        _currentLinksAvailable = _numLinks;
    }

    public virtual void Update()
    {
        if (!_initialized || _auraSourceCharacter?.fighter is not { } source)
            return;
        var simulation = BattleManager.Instance?.GetBattleSimulation();
        var shape = _modifiedRangeShape;
        shape.position = source.logicalPosition;
        _auraTargetingParameters.range = shape;
        _targetsInRange.Clear();
        simulation?.GetEntities(_auraTargetingParameters, _targetsInRange);
        if (isLimited && _targetsInRange.Count > 1)
        {
            if (KeyByDistanceFrom(source.logicalPosition))
                SplitNearest();
            else
            {
                SortKeyed();
                SplitTargets(false);
            }
        }
        else
            SplitTargets(false);
        if (isLimited)
            UpdateLimited(source);
        else
            UpdateUnlimited(source);
        _currentTargetCount = _currentTargets.Count;
    }

    /// <summary>
    /// Keys the units in range by distance, nearest first and in query order among equal distances: each distance is
    /// worked out once, not at every comparison. Distances of the arena's size are keyed as one number each, the
    /// distance above the unit's place in the query, and true is returned: no two such keys are equal, so any order of
    /// them is the one a stable sort by distance gives. When every unit is near enough for its key to pack, only the
    /// offsets are kept here, and the split works out the keys of the units it orders (<see cref="KeyAt"/>): a full
    /// aura orders its held units alone.
    /// </summary>
    bool KeyByDistanceFrom(Vector3x from)
    {
        int count = _targetsInRange.Count;
        var packed = packedBuffer ??= new long[64];
        if (packed.Length < count)
            packedBuffer = packed = new long[Math.Max(count, packed.Length * 2)];
        var offsets = offsetBuffer ??= new Vector3x[64];
        if (offsets.Length < count)
            offsetBuffer = offsets = new Vector3x[Math.Max(count, offsets.Length * 2)];
        if (count <= PlaceMask + 1)
        {
            bool near = true;
            for (int i = 0; i < count && near; i++)
            {
                var at = _targetsInRange[i].logicalPosition;
                // As Vector3x.Distance takes it, so that the key made from it later is that distance's.
                var offset = new Vector3x(from.x - at.x, from.y - at.y, from.z - at.z);
                offsets[i] = offset;
                near = PacksSurely(offset.x) && PacksSurely(offset.y) && PacksSurely(offset.z);
            }
            if (near)
            {
                keysMade = false;
                return true;
            }
        }
        var buffer = sortBuffer ??= new DistanceKeyed[64];
        if (buffer.Length < count)
            sortBuffer = buffer = new DistanceKeyed[Math.Max(count, buffer.Length * 2)];
        bool packs = count <= PlaceMask + 1;
        for (int i = 0; i < count; i++)
        {
            var unit = _targetsInRange[i];
            var distance = Vector3x.Distance(from, unit.logicalPosition);
            buffer[i] = new DistanceKeyed(distance, unit);
            if (distance.raw < 0 || distance.raw >= PackedDistanceLimit)
                packs = false;
            else
                packed[i] = (distance.raw << PlaceBits) | (long)i;
        }
        if (!packs)
            return false;
        buffer.AsSpan(0, count).Clear();
        keysMade = true;
        return true;
    }

    // Within 2^45 raw on every axis, no square saturates and the distance stays under 2^47 raw (its root is below
    // sqrt(3) * 2^45 + 1), so its key packs.
    const long SureAxis = 1L << 45;

    static bool PacksSurely(Fixed axis) => (ulong)(axis.raw + SureAxis) < (ulong)(2 * SureAxis);

    /// <summary>Makes the packed keys of the units at these places in range, unless every key was made already.</summary>
    static void KeyAt(List<int> places, int count)
    {
        if (keysMade)
            return;
        var packed = packedBuffer!;
        var offsets = offsetBuffer!;
        for (int i = 0; i < count; i++)
        {
            int place = places[i];
            var d = offsets[place];
            packed[place] = (Mathx.Sqrt(((d.x * d.x) + (d.y * d.y)) + (d.z * d.z)).raw << PlaceBits) | (long)place;
        }
    }

    /// <summary>The units in range sorted by the keys just made, for distances too far to pack.</summary>
    void SortKeyed()
    {
        var keyed = sortBuffer!.AsSpan(0, _targetsInRange.Count);
        keyed.StableSort(ByDistance);
        for (int i = 0; i < keyed.Length; i++)
            _targetsInRange[i] = keyed[i].unit;
        keyed.Clear();
    }

    /// <summary>
    /// The split of <see cref="SplitTargets"/> as the units in range sorted by their packed keys give it, for a limited
    /// aura, which takes only as many new targets as it has targets free: whether a unit in range was held does not
    /// depend on the order (the index answers each unit once), so the held ones are sorted among themselves and only
    /// the nearest new ones that can be taken are picked, in the same order, instead of sorting every unit in range.
    /// </summary>
    void SplitNearest()
    {
        SplitTargets(true);
        var packed = packedBuffer!;
        if (_remainingTargets.Count > 1)
        {
            KeyAt(remainingPlaces!, _remainingTargets.Count);
            SortByKey(_remainingTargets, remainingPlaces!, packed, _remainingTargets.Count);
        }
        int free = _numTargets - (_currentTargetCount - _exitedTargets.Count);
        if (free <= 0)
            _newTargets.Clear();
        else if (_newTargets.Count > 1)
        {
            int take = Math.Min(free, _newTargets.Count);
            KeyAt(newPlaces!, _newTargets.Count);
            SortByKey(_newTargets, newPlaces!, packed, take);
            _newTargets.RemoveRange(take, _newTargets.Count - take);
        }
    }

    /// <summary>
    /// Brings the <paramref name="take"/> entries of least key to the front of the list, in key order (the rest
    /// after them in no particular order): a selection by insertion, as few are taken.
    /// </summary>
    static void SortByKey<T>(List<T> items, List<int> places, long[] packed, int take)
    {
        int count = items.Count;
        for (int i = 0; i < count; i++)
        {
            long key = packed[places[i]];
            int at = i;
            if (i >= take)
            {
                // The taken front is full: a nearer one takes the last taken place, whose entry goes to its own.
                if (packed[places[take - 1]] < key)
                    continue;
                (items[i], items[take - 1]) = (items[take - 1], items[i]);
                (places[i], places[take - 1]) = (places[take - 1], places[i]);
                at = take - 1;
            }
            var item = items[at];
            int place = places[at];
            while (at > 0 && packed[places[at - 1]] > key)
            {
                items[at] = items[at - 1];
                places[at] = places[at - 1];
                at--;
            }
            items[at] = item;
            places[at] = place;
        }
    }

    // A packed key: the distance's raw value above 16 bits of place, for distances under 2^47 raw (32 km).
    const int PlaceBits = 16;
    const long PlaceMask = (1L << PlaceBits) - 1;
    const long PackedDistanceLimit = 1L << (63 - PlaceBits);

    // One key buffer for every aura of the thread: a sort runs to its end before another starts, and the buffer is
    // emptied after each.
    [ThreadStatic]
    static DistanceKeyed[]? sortBuffer;

    [ThreadStatic]
    static long[]? packedBuffer;

    // The offsets from the source of the units in range, and whether their keys are all made (else each is made
    // from its offset when the split reads it).
    [ThreadStatic]
    static Vector3x[]? offsetBuffer;

    [ThreadStatic]
    static bool keysMade;

    readonly record struct DistanceKeyed(Fixed distance, AIInstance unit);

    static readonly Comparison<DistanceKeyed> ByDistance = (a, b) => a.distance.CompareTo(b.distance);

    /// <summary>
    /// The units in range that were held (in range order), the new ones (in range order) and the held ones no longer
    /// in range (in held order). A held target is a life, which is the current life of at most one unit, its
    /// <see cref="BattleInstance.life"/>: each held life is marked with its place once, so a unit in range is matched
    /// in one step instead of a walk over the held list.
    /// </summary>
    void SplitTargets(bool withPlaces)
    {
        _newTargets.Clear();
        _remainingTargets.Clear();
        _exitedTargets.Clear();
        List<int>? newAt = null,
            remainingAt = null;
        if (withPlaces)
        {
            newAt = newPlaces ??= new List<int>(64);
            remainingAt = remainingPlaces ??= new List<int>(64);
            newAt.Clear();
            remainingAt.Clear();
        }
        int stamp = unchecked(++splitStamp);
        var held = _currentTargets;
        int heldCount = held.Count;
        if (_heldTaken.Length < heldCount)
            _heldTaken = new bool[Math.Max(heldCount, _heldTaken.Length * 2)];
        var taken = _heldTaken;
        // From the last: a life held twice keeps the mark of its first place, the one a unit in range is matched to.
        for (int i = heldCount - 1; i >= 0; i--)
        {
            var life = held[i];
            life.splitStamp = stamp;
            life.splitPlace = i;
            taken[i] = false;
        }
        for (int u = 0; u < _targetsInRange.Count; u++)
        {
            var unit = _targetsInRange[u];
            var life = unit.life;
            int place = life.splitPlace;
            if (
                life.splitStamp == stamp
                && !life.isReleased
                && place < heldCount
                && ReferenceEquals(held[place], life)
                && !taken[place]
            )
            {
                taken[place] = true;
                _remainingTargets.Add(life);
                remainingAt?.Add(u);
            }
            else
            {
                _newTargets.Add(unit);
                newAt?.Add(u);
            }
        }
        for (int i = 0; i < heldCount; i++)
        {
            if (!taken[i])
                _exitedTargets.Add(held[i]);
        }
        // What is left held is what exited, as the updates that follow expect.
        held.Clear();
        held.AddRange(_exitedTargets);
    }

    // Marks of the split: which of the held targets a unit in range took.
    bool[] _heldTaken = new bool[16];

    // One count for every aura of the thread, so that a life's mark from another aura's split never matches.
    [ThreadStatic]
    static int splitStamp;

    void UpdateUnlimited(AIInstance source)
    {
        // What is left of the current targets after the split has gone to the exited list: the list is refilled.
        _currentTargets.Clear();
        foreach (var unit in _targetsInRange)
            _currentTargets.Add(unit.life);
        if (_waiting.Count > 0)
        {
            foreach (var life in _remainingTargets)
            {
                if (
                    _waiting.TryGetValue(life, out var waiting)
                    && life.fighter is { } held
                    && !held.IsDead()
                    && waiting.MayHaveRoom(held)
                )
                    Offer(held, life, waiting.refused, source);
            }
        }
        foreach (var unit in _newTargets)
        {
            if (!unit.IsDead())
                Offer(unit, unit.life, AllEffects, source);
        }
        foreach (var life in _exitedTargets)
        {
            _waiting.Remove(life, out var waiting);
            if (life.fighter is { } unit && !unit.IsDead())
                RemoveEffects(unit, waiting.refused);
        }
    }

    // The bit of an effect in the masks above; the first 31 effects of an aura can wait, any later one is always given.
    static int Bit(int effect) => effect < 31 ? 1 << effect : 0;

    const int AllEffects = -1;

    /// <summary>
    /// Gives the unit those of the effects (a bit each, or all) whose stack takes them; one whose stack is full and
    /// refuses newcomers is not made, and the unit waits for it.
    /// </summary>
    void Offer(AIInstance unit, UnitLife life, int effects, AIInstance source)
    {
        var names = _data.statusEffects ?? [];
        int refused = 0;
        for (int i = 0; i < names.Length; i++)
        {
            if (effects != AllEffects && (effects & Bit(i)) == 0)
                continue;
            if (
                (_refusableEffects & Bit(i)) != 0
                && unit.statusEffects is { } held
                && !held.HasRoomFor(_effectBaseIds[i])
            )
            {
                refused |= Bit(i);
                continue;
            }
            unit.AddStatusEffect(names[i], source);
        }
        if (refused != 0)
            _waiting[life] = new Waiting(refused, unit.statusEffects, unit.statusEffects?.endedCount ?? 0);
        else
            _waiting.Remove(life);
    }

    void UpdateLimited(AIInstance source)
    {
        int held = _currentTargetCount - _exitedTargets.Count;
        _currentTargets.Clear();
        _currentTargets.AddRange(_remainingTargets);
        for (int i = 0; i < _newTargets.Count; i++)
        {
            if (i < _numTargets - held)
                _currentTargets.Add(_newTargets[i].life);
        }
        foreach (var life in _exitedTargets)
        {
            if (life.fighter is { } unit)
                RemoveAllLinks(unit);
        }
        var targets = _linkedTargets;
        targets.Clear();
        foreach (var life in _currentTargets)
            if (life.fighter is AIInstance fighter)
                targets.Add(fighter);
        int count = targets.Count;
        int total = Math.Min(_numLinks, _maxLinksPerTarget * count);
        int limit = count > 0 ? total / count : 0;
        int extra = count > 0 ? total % count : 0;
        int extraLeft = extra;
        foreach (var life in _remainingTargets)
        {
            if (life.fighter is not { } unit)
                continue;
            int links = LinkCount(unit);
            int excess = links - limit;
            if (extraLeft > 0 && links > limit)
            {
                excess--;
                extraLeft--;
            }
            for (int i = 0; i < excess; i++)
                RemoveLink(unit);
        }
        foreach (var unit in targets)
        {
            for (int i = LinkCount(unit); i < limit; i++)
                PlaceLink(unit, source);
        }
        if (extra == 0 || count == 0)
            return;
        while (_currentLinksAvailable > 0)
        {
            foreach (var unit in targets)
            {
                if (_currentLinksAvailable <= 0)
                    break;
                if (LinkCount(unit) < limit + 1)
                    PlaceLink(unit, source);
            }
            if (LinkCount(targets[0]) >= limit + 1)
                break;
        }
    }

    int LinkCount(CharacterInstance unit) => unit.GetAuraLinkEffectCount(_linkEffectIDSpecificToCharacterInstance);

    /// <summary>
    /// Ends the effects this aura gave the unit (all but the refused ones, a bit each), each by its source: a unit
    /// inside two auras of one kind keeps the other's.
    /// </summary>
    void RemoveEffects(AIInstance unit, int refused)
    {
        if (unit.statusEffects is not { } held || _auraSourceCharacter is not { } source)
            return;
        for (int i = 0; i < _effectBaseIds.Length; i++)
        {
            if ((refused & Bit(i)) != 0)
                continue;
            held.RemoveStatusEffectBySource(_effectBaseIds[i], source, false);
        }
    }

    /// <summary>Through the least-used joint, the lowest index among equals; the budget falls either way.</summary>
    void PlaceLink(AIInstance unit, AIInstance source)
    {
        _currentLinksAvailable--;
        if (_linkJointUseCount.Count == 0)
        {
            LogManager.LogWarning(
                typeof(StatusEffect),
                null,
                "Aura.ApplyAuraLinkToTarget: Can't apply link of aura "
                    + id
                    + " from "
                    + source.GetName()
                    + " to "
                    + unit.GetName()
                    + " because linkInfo is invalid"
            );
            return;
        }
        int joint = 0;
        for (int i = 1; i < _linkJointUseCount.Count; i++)
        {
            if (_linkJointUseCount[i] < _linkJointUseCount[joint])
                joint = i;
        }
        var link = _linkData[joint];
        if (ReferenceEquals(link.statusEffectBaseID, _linkKeyEffect) && source.GetInstanceID() == _linkKeySourceId)
            unit.AddAuraLinkEffect(link, _linkEffectIDSpecificToCharacterInstance, source);
        else
            unit.AddAuraLinkEffect(link, source);
        _linkJointUseCount[joint]++;
    }

    void RemoveLink(CharacterInstance unit)
    {
        _currentLinksAvailable++;
        int joint = unit.RemoveAuraLinkEffect(_linkEffectIDSpecificToCharacterInstance);
        if (joint < 0 || joint >= _linkJointUseCount.Count)
        {
            LogManager.LogError(
                typeof(StatusEffect),
                null,
                "Aura.RemoveAuraLinkFromTarget - Remove aura "
                    + id
                    + " on "
                    + unit.GetName()
                    + " provided erroneous jointIndex of "
                    + joint.ToString(System.Globalization.CultureInfo.InvariantCulture)
            );
            return;
        }
        _linkJointUseCount[joint]--;
    }

    void RemoveAllLinks(CharacterInstance unit)
    {
        while (LinkCount(unit) > 0)
            RemoveLink(unit);
    }

    void ReleaseTargets()
    {
        foreach (var life in _currentTargets)
        {
            if (life.fighter is not { } unit)
                continue;
            if (isLimited)
                RemoveAllLinks(unit);
            else if (!unit.IsDead())
                RemoveEffects(unit, _waiting.TryGetValue(life, out var waiting) ? waiting.refused : 0);
        }
        _waiting.Clear();
    }

    /// <summary>A frozen source lets its targets go; after the freeze every unit in the area enters again.</summary>
    public virtual void ResetAura()
    {
        ReleaseTargets();
        _currentTargets = [];
    }

    public virtual void Deactivate()
    {
        if (!_activated)
        {
            LogManager.LogError(
                typeof(StatusEffect),
                null,
                "Aura.Deactivate - Attempting to deactivate aura " + id + " when already deactivated."
            );
            return;
        }
        _activated = false;
        ReleaseTargets();
    }
}
