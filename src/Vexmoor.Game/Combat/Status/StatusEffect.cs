using Vexmoor.Game.Battle;
using Vexmoor.Game.Core;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Combat;

/// <summary>
/// One applied status effect: one definition acting from one source on one target for a while. Its stack drives it:
/// activated once, updated every frame, refreshed, and deactivated in a late pass. Source, target and chain links
/// are lives, so an effect that outlasts its source still knows the source's last side and traits.
/// </summary>
public partial class StatusEffect
{
    public StatusEffectData data = null!;
    public UnitLife? sourceLife;
    public UnitLife targetLife = null!;
    public DamagePayload? damageSource;
    List<BattleInstance> _affected = [];
    bool _activated;
    Fixed _activateTime;
    DamagePayload? _damage;

    // The last blow's record, made on its first use: few effects deal one, and an effect is made at every hit that
    // carries one.
    DamagePayload? _onEndDamagePayload;
    public bool wasStackReplaced;

    /// <summary>Marked to end in its stack's next late pass.</summary>
    public bool flaggedForDeactivate
    {
        get => _flaggedForDeactivate;
        set
        {
            if (value)
                _stack?.NoteFlagged();
            _flaggedForDeactivate = value;
        }
    }

    bool _flaggedForDeactivate;

    // The stack this effect was stacked in, told of each mark so that its late pass can pass over a stack with none.
    StatusEffectStackManager? _stack;

    internal void StackedIn(StatusEffectStackManager stack)
    {
        _stack = stack;
        if (_flaggedForDeactivate)
            stack.NoteFlagged();
        Wake();
    }

    public bool taggedToNotUseExitScriptWhenUseExitScriptIsTrue;

    /// <summary>Iterations stop while set; cleared, they go on from where they stood.</summary>
    public bool disableIterations
    {
        get => _disableIterations;
        set
        {
            if (_disableIterations && !value)
                Wake();
            _disableIterations = value;
        }
    }

    bool _disableIterations;

    // Whatever can bring the effect's next work sooner than its stack last worked out (see QuietUntil: activation,
    // a refresh, iterations enabled again) tells the stack.
    void Wake() => _stack?.Wake();

    int _combatFlagStackID;
    List<AIInstance> _children = [];

    // The chain's query and its finds, made on the first jump: most effects never chain.
    List<AIInstance>? _listOfChars;
    int _iteration;
    int _iterations;
    Fixed _iterationStartTime;
    Fixed _linkedChainTime;
    Fixed _iterationLength;
    Fixed _duration;
    int _linkCount;
    public UnitLife? linkedSource;
    public List<UnitLife> linkedParentList = [];
    bool _isLinkedChild;
    bool _hasAppliedLinkChain;
    TargetingParameters? _linkChainTargetingParameters;

    // The lists and records this effect was made with serve its first initialization untouched; a later one starts
    // again from new ones. An effect is made at every hit that carries one: making them twice was garbage.
    bool _initializedOnce;

    // This effect's own copies of the definition's modifiers: blending writes into them, and one effect's blend must
    // never reach another unit, a later match, or the definition.
    TraitModifier[] _traitModifiers = [];

    // The longest blend time of the modifiers (zero when none blends), and whether every blend has been written at
    // its end since the effect's clock last started: until the clock starts again nothing changes them.
    Fixed _blendEnd;
    bool _blendsSettled;

    public BattleInstance? source => sourceLife?.entity;

    public BattleInstance? target => targetLife.entity;

    AIInstance? _sourceCharacter => sourceLife?.fighter;

    AIInstance? _targetCharacter => targetLife.fighter;

    public static Fixed time => UpdatableComponent.time;

    public static Fixed deltaTime => UpdatableComponent.deltaTime;

    public string id => data.id;

    public string baseId => data.baseId;

    public Fixed duration => _duration;

    public int iterations => data.iterations;

    public int iteration => _iteration;

    public Fixed statusEffectTime => time - _activateTime;

    public Fixed statusEffectTimeRemaining => _duration - statusEffectTime;

    public int linkCount => _linkCount;

    public List<BattleInstance> affected => _affected;

    public IReadOnlyList<TraitModifier> traitModifiers => _traitModifiers;

    public bool IsActive() => _activated;

    public bool IsInterruptableByFreeze() => data.isInterruptableByFreeze;

    public bool isLinkedChild => _isLinkedChild;

    /// <summary>For an effect applied by a hit, an action, an aura or an attribute.</summary>
    public virtual void Initialize(
        StatusEffectData data,
        BattleInstance? source,
        BattleInstance target,
        DamagePayload? damageSource
    )
    {
        bool again = _initializedOnce;
        InitializeCommon(data, source, target, damageSource);
        _linkCount = data.linkCount;
        if (again)
            linkedParentList = [];
        if (source != null && data.useDurationMultiplierStat)
        {
            Fixed m = DurationMultiplier(source);
            _duration *= m;
            Fixed x = new Fixed(_iterations) * _iterationLength * m;
            if (x > Fixed.Zero)
                _iterations = Mathx.FloorToInt(x / _iterationLength);
        }
    }

    /// <summary>For the next link of a chain: the parent's record and trail, one jump fewer.</summary>
    public virtual void Initialize(
        StatusEffectData data,
        BattleInstance? source,
        BattleInstance target,
        StatusEffect linkedEffect
    )
    {
        InitializeCommon(data, source, target, linkedEffect.damageSource);
        _isLinkedChild = true;
        _linkCount = linkedEffect._linkCount - 1;
        linkedSource = linkedEffect.linkedSource;
        linkedParentList = [.. linkedEffect.linkedParentList];
        if (source != null && data.useDurationMultiplierStat)
            _duration *= DurationMultiplier(source);
    }

    static Fixed DurationMultiplier(BattleInstance source) =>
        new Fixed(source.GetTrait(TraitType.StatusEffectDurationMultiplier)) / new Fixed(100);

    void InitializeCommon(StatusEffectData data, BattleInstance? source, BattleInstance target, DamagePayload? damage)
    {
        this.data = data;
        sourceLife = source?.life;
        targetLife = target.life;
        damageSource = damage;
        if (_initializedOnce)
        {
            _onEndDamagePayload = null;
            _linkChainTargetingParameters = null;
            _children = [];
            _listOfChars = null;
        }
        _initializedOnce = true;
        Wake();
        _duration = data.duration;
        _iterationLength = data.iterationLength;
        _iterations = data.iterations;
        var modifiers = data.traitModifiers;
        _traitModifiers = modifiers.Length == 0 ? [] : new TraitModifier[modifiers.Length];
        _blendEnd = Fixed.Zero;
        _blendsSettled = false;
        for (int i = 0; i < modifiers.Length; i++)
        {
            var modifier = _traitModifiers[i] = new TraitModifier(modifiers[i]);
            _blendEnd = Mathx.Max(_blendEnd, Mathx.Max(modifier.multiplierBlendTime, modifier.increaseBlendTime));
        }
    }

    static TargetingParameters NewLinkChainQuery() =>
        new(
            TargetingParameters.TEAM_FILTER.ENEMIES,
            TargetingParameters.ENTITY_TYPE_FILTER.ALL,
            TargetingParameters.TARGETING_TYPE.DIRECT,
            default,
            null,
            null,
            true
        );

    public void Activate()
    {
        if (_activated)
            return;
        _activated = true;
        Wake();
        _activateTime = time;
        _blendsSettled = false;
        disableIterations = false;
        PrepareVisuals();
        _iteration = 0;
        _iterationStartTime = time;
        _duration = Mathx.Max(_duration, _iterationLength * new Fixed(_iterations));
        RollIterationDamage();
        _affected = [];
        PlayReaction();
        AddModifiers();
        ShowEffects();
        ShowText();
        OnActivate();
        ActivateIteration();
    }

    /// <summary>The effect's hits are rolled once, at activation; every iteration deals this same record.</summary>
    void RollIterationDamage()
    {
        _damage = null;
        if (data.damagePercent <= Fixed.Zero || sourceLife == null)
            return;
        AIInstance? roller;
        Fixed multiplier;
        if (linkedSource != null)
        {
            roller = linkedSource.fighter;
            multiplier =
                (data.damagePercent - new Fixed(data.linkCount - _linkCount) * data.linkedDamagePercentDecrease)
                / new Fixed(100);
        }
        else
        {
            roller = _sourceCharacter;
            multiplier = data.damagePercent / new Fixed(100);
        }
        if (roller == null)
            return;
        var d = roller.RollDamage(damageSource, multiplier);
        d.hitEffect = "NONE";
        d.statusEffects = null;
        d.statusEffectChances = null;
        d.knockBackDistance = data.knockbackDistance;
        d.knockBackTime = data.knockbackTimeTaken;
        d.reaction = data.reaction;
        d.damageEffectColor = data.color;
        d.stunValue = 0;
        d.isFromStatusEffect = true;
        if (data.isProjectileDamage)
            d.damageType = Data.DAMAGE_TYPE.RANGED;
        d.isCounterable = false;
        d.faceCharacter = false;
        _damage = d;
    }

    void PlayReaction()
    {
        if (data.reaction == Data.CharacterData.REACTION_TYPE.NONE || _targetCharacter is not { } unit)
            return;
        if (unit.IsCurrentlyImmuneToAllReactions() || unit.IsCurrentlyImmuneToReaction(data.reaction))
            return;
        unit.ForceReaction(data.reaction, false, Vector3x.zero);
    }

    public void ActivateIteration()
    {
        if (disableIterations || (_iterations >= 0 && _iteration >= _iterations))
            return;
        _iterationStartTime = time;
        ShowEffects();
        var targetEntity = target;
        if (_damage != null && _sourceCharacter is { } dealer && targetEntity is AIInstance victim)
        {
            dealer.DoDamageToCharacter(victim, _damage);
            if (!ReferenceEquals(dealer, victim))
                dealer.FireDamageDoneEvent();
        }
        if (targetEntity is CharacterInstance unit)
        {
            if (data.healAmount != Fixed.Zero)
                unit.ModifyHealth(Mathx.CeilToInt(data.healAmount), source);
            if (data.healAmountPercent != Fixed.Zero)
            {
                unit.ShowHealthbar();
                unit.ModifyHealth(
                    Mathx.CeilToInt(data.healAmountPercent / new Fixed(100) * new Fixed(unit.GetMaxHealth())),
                    source
                );
            }
            if (data.healAmountPercentCurrentHealth != Fixed.Zero)
            {
                unit.ShowHealthbar();
                unit.ModifyHealth(
                    Mathx.CeilToInt(data.healAmountPercentCurrentHealth / new Fixed(100) * new Fixed(unit.GetHealth())),
                    source
                );
            }
        }
        if (_iteration > 0)
            PlayReaction();
        if (data.addManaOnIterationAmount > Fixed.Zero)
            AddMana(data.addManaOnIterationAmount);
        _iteration++;
        OnActivateIteration(_iteration);
    }

    /// <summary>
    /// Mana goes to the controller of the source's side on both devices, so a computer opponent's effects pay it too
    /// and both simulations keep the same mana.
    /// </summary>
    void AddMana(Fixed amount)
    {
        if (sourceLife == null || _sourceCharacter == null)
            return;
        BattleManager.Instance?.GetBattleSimulation()?.GetController(sourceLife.currentTeam)?.AddMana(amount);
    }

    /// <summary>False when the effect is to end.</summary>
    public bool Update()
    {
        if (!_activated)
            return false;
        InterpolateTraitModifiers();
        if (time - _iterationStartTime >= _iterationLength)
            ActivateIteration();
        if (_duration > Fixed.Zero && statusEffectTime >= _duration)
        {
            ActivateIteration();
            return false;
        }
        if (!_hasAppliedLinkChain && _linkCount > 0 && time - _linkedChainTime >= data.linkDelay)
            DoLinkedChain();
        if (data.endEffectOnSourceDeath && sourceLife != null && sourceLife.unit is { } s && s.IsDead())
            return false;
        return true;
    }

    // Times of a match lie far inside this bound: within it each clock test below is exact without saturation, as
    // a test of the time against a sum (time - start >= length exactly when time >= start + length).
    const long ClockBound = 1L << 61;

    /// <summary>Whether the time is before a time (raw) of <see cref="QuietUntil"/>, when an update changes nothing.</summary>
    internal static bool IsQuiet(Fixed now, long quietUntil) => now.raw < quietUntil && now.raw > -ClockBound;

    /// <summary>
    /// The first time (raw) at which an update may do something, as the effect stands: an update before it would
    /// change nothing. Every frame while a blend runs or the source's death is watched, else the soonest of the next
    /// live iteration, the end of the duration and the chain's jump (never, when none is to come).
    /// </summary>
    internal long QuietUntil()
    {
        if (data.endEffectOnSourceDeath || (_blendEnd.raw > 0 && !_blendsSettled))
            return long.MinValue;
        long until = long.MaxValue;
        if (!_disableIterations && (_iterations < 0 || _iteration < _iterations))
            until = Math.Min(until, Due(_iterationStartTime, _iterationLength));
        if (_duration > Fixed.Zero)
            until = Math.Min(until, Due(_activateTime, _duration));
        if (!_hasAppliedLinkChain && _linkCount > 0)
            until = Math.Min(until, Due(_linkedChainTime, data.linkDelay));
        return until;
    }

    static long Due(Fixed start, Fixed length) =>
        start.raw > -ClockBound && start.raw < ClockBound && length.raw > -ClockBound && length.raw < ClockBound
            ? start.raw + length.raw
            : long.MinValue;

    void InterpolateTraitModifiers()
    {
        // Once every blend has been written at its end, each would be written again with the same value: nothing
        // changes until the clock starts again.
        if (_blendEnd.raw <= 0 || _blendsSettled)
            return;
        Fixed elapsed = time - _activateTime;
        foreach (var modifier in _traitModifiers)
        {
            bool changed = false;
            if (modifier.multiplierBlendTime > Fixed.Zero)
            {
                var m = Mathx.Lerp(
                    modifier.startMultiplier,
                    modifier.endMultiplier,
                    BlendShare(elapsed, modifier.multiplierBlendTime)
                );
                changed |= m != modifier.multiplier;
                modifier.multiplier = m;
            }
            if (modifier.increaseBlendTime > Fixed.Zero)
            {
                int inc = Mathx.CeilToInt(
                    Mathx.Lerp(
                        new Fixed(modifier.startIncrease),
                        new Fixed(modifier.endIncrease),
                        BlendShare(elapsed, modifier.increaseBlendTime)
                    )
                );
                changed |= inc != modifier.increase;
                modifier.increase = inc;
            }
            if (changed && _targetCharacter is { } unit)
                unit.UpdateTraitValue(modifier, false);
        }
        if (elapsed >= _blendEnd)
            _blendsSettled = true;
    }

    // The share of a blend's time gone, as the clamped blend reads it: a blend that has ended, or not begun, is
    // all or nothing without the division (a quotient rounded to the nearest stays at or past 1, or at or below 0).
    static Fixed BlendShare(Fixed elapsed, Fixed blendTime) =>
        elapsed >= blendTime ? Fixed.One
        : elapsed <= Fixed.Zero ? Fixed.Zero
        : elapsed / blendTime;

    /// <summary>Gives back a share of the duration; a full refresh restarts the effect and its iterations.</summary>
    public void RefreshDuration(Fixed fractionRefresh)
    {
        Fixed d = _duration;
        Fixed remaining = d - statusEffectTime;
        Fixed newRemaining = Mathx.Clamp(remaining + d * fractionRefresh, Fixed.Zero, d);
        Fixed usedFraction = d > Fixed.Zero ? Mathx.Clamp((d - newRemaining) / d, Fixed.Zero, Fixed.One) : Fixed.Zero;
        ShowRefreshCues(d, usedFraction, newRemaining);
        _activateTime = time - (d - newRemaining);
        _blendsSettled = false;
        Wake();
        if (_iterations >= 1)
            _iteration = Math.Max(0, _iteration - Mathx.CeilToInt(new Fixed(_iterations) * fractionRefresh));
    }

    public void Deactivate(bool force)
    {
        if (!_activated)
        {
            LogManager.LogError(
                typeof(StatusEffect),
                null,
                "Status effect " + id + " attempted to be deactivated when already deactivated."
            );
            return;
        }
        _activated = false;
        Wake();
        RemoveModifiers();
        ShowDestroyEffects();
        HideEffects();
        OnDeactivate();
    }

    protected virtual void OnActivate()
    {
        if (data.statusEffects.Length > 0)
            GatherChildren();
        Subscribe(true);
        _linkedChainTime = time;
        ShowActivationCues();
    }

    protected virtual void OnActivateIteration(int iteration) { }

    protected virtual void OnDeactivate()
    {
        Subscribe(false);
        ShowDeactivationCues();
    }

    void Subscribe(bool on)
    {
        var unit = _targetCharacter;
        if (data.returnDamagePercent > Fixed.Zero && unit != null)
        {
            unit.OnHitByEnemyEvent -= OnTargetHitByEnemy;
            if (on)
                unit.OnHitByEnemyEvent += OnTargetHitByEnemy;
        }
        if (data.removeOnNavigationExit)
        {
            BattleEventMessenger.OnNavigationEnd -= OnNavigationEnd;
            if (on)
                BattleEventMessenger.OnNavigationEnd += OnNavigationEnd;
        }
        if (data.removeOnPostHitEvent && unit != null)
        {
            unit.OnPostHitEvent -= OnPostHitEvent;
            if (on)
                unit.OnPostHitEvent += OnPostHitEvent;
        }
    }

    /// <summary>
    /// Returns a share of the hit to the attacker as a copy of the hit, marked as coming from a status effect: the
    /// hit record itself is the attacker's and may still be dealt to other targets, and two returners facing each
    /// other would otherwise bounce the hit for ever.
    /// </summary>
    public void OnTargetHitByEnemy(BattleInstance attacker)
    {
        if (_targetCharacter is not { } unit || attacker is not AIInstance enemy)
            return;
        var hit = unit.GetPrevAttackerDamage();
        if (hit == null)
            return;
        var returned = new DamagePayload(hit, hit.sourceLife)
        {
            range = hit.range,
            damage = hit.damage * data.returnDamagePercent / new Fixed(100),
            structureDamage = hit.structureDamage * data.returnDamagePercent / new Fixed(100),
            isFromStatusEffect = true,
            statusEffects = null,
            statusEffectChances = null,
        };
        if (data.returnDamageHitEffect.Length > 0)
            returned.hitEffect = data.returnDamageHitEffect;
        unit.DoDamageToCharacter(enemy, returned);
    }

    public void OnNavigationEnd(BattleInstance unit)
    {
        if (sourceLife != null && sourceLife.Is(unit))
            unit.RemoveStatusEffect(this, false);
    }

    public void OnPostHitEvent(BattleInstance sourceInstance) => target?.RemoveStatusEffect(this, false);

    /// <summary>The sub-effects of "statusEffects" have no rule yet; applying keeps them as data only.</summary>
    public void Apply(BattleInstance battleInstance, bool apply)
    {
        if (apply)
            return;
        foreach (string sub in data.statusEffects)
            battleInstance.RemoveStatusEffect(sub, false, false);
    }

    void GatherChildren()
    {
        _children.Clear();
        var simulation = BattleManager.Instance?.GetBattleSimulation();
        if (simulation == null || target is not { } t || _sourceCharacter is not { } s)
            return;
        var shape = data.range;
        shape.position = t.logicalPosition;
        shape.direction = t.logicalForward;
        var query = new TargetingParameters(
            TargetingParameters.TEAM_FILTER.ALLIES,
            TargetingParameters.ENTITY_TYPE_FILTER.ALL,
            TargetingParameters.TARGETING_TYPE.NON_DIRECT,
            shape,
            s,
            null,
            true
        );
        var found = new List<AIInstance>();
        simulation.GetEntities(query, found);
        foreach (var unit in found)
        {
            if (unit.IsDisabled() || ReferenceEquals(unit, s) || unit.HasBaseStatusEffect(baseId))
                _children.Add(unit);
        }
        foreach (var child in _children)
            Apply(child, true);
    }
}
