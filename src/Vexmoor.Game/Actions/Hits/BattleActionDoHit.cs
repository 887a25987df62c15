/*
 * Strikes units once at the start of the action and, if the data asks for it, again on later
 * frames. StartAction and Update decide when to strike and call DoHit, which guards Strike against
 * starting itself again. Strike builds the damage payload, ChooseTargets deals it and fills
 * _enemiesHit, and AfterHits reports hits and kills from that list. Init has to run first, since
 * it sets up the area query that ChooseTargets uses. The counts of hits per unit last from one
 * start to the next, while the target lists last for one strike.
 */
using Vexmoor.Game.Battle;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using static Vexmoor.Game.Combat.TargetingParameters;

namespace Vexmoor.Game.Actions;

/// <summary>DO_HIT: strike the unit's targets, its last attacker or everything in an area, once or repeatedly.</summary>
[BattleActionTag("DO_HIT", 14)]
public sealed class BattleActionDoHitData : BattleActionData
{
    public const string TYPE = "DO_HIT";

    public readonly TEAM_FILTER targetingFilter;
    public readonly DamagePayload damageTemplate;
    /// <summary>
    /// Given as a percentage and divided by 100, so 150 in the script is 1.5 here.
    /// </summary>
    public readonly Fixed damageMultiplier;
    public readonly bool useProjectilePosition;
    /// <summary>
    /// Script frames, not frames since the start of the action. They are taken in the order given,
    /// so they should rise: a later entry waits for the one before it.
    /// </summary>
    public readonly int[] additionalHitFrames;
    /// <summary>
    /// Three numbers: first frame, last frame and interval, used only when there are no additional
    /// hit frames.
    /// </summary>
    public readonly int[] additionalHitRange;
    /// <summary>
    /// Frames after the start during which each update strikes; used when neither of the two arrays
    /// above is filled.
    /// </summary>
    public readonly int hitWindow;
    /// <summary>
    /// How many times one start of the action may hit the same unit in an area; below 1 there is no
    /// limit.
    /// </summary>
    public readonly int numHitsPerCharacter;
    public readonly Vector3x offset;
    public readonly string[] sourceStatusEffects;
    public readonly bool onlyTargetsBuildings;
    public readonly bool useDamageFromAttacker;
    public readonly bool useDamageFromHealth;
    public readonly bool scaleWithKnockbackTrait;
    public readonly bool scaleWithScaleTrait;
    public readonly bool canAttackAcrossLanes;

    public BattleActionDoHitData(BattleActionScriptData scriptData, JSON js)
        : base(scriptData, BattleActionType.DO_HIT, js)
    {
        var p = Params(js);
        // A hit without a multiplier deals nothing: its effects, reaction and knockback still land.
        damageMultiplier = p.ToFixed("damageMultiplier", Fixed.Zero) / (Fixed.One * new Fixed(100));
        damageTemplate = new DamagePayload(p, null);
        targetingFilter = p.ToEnum("targetingFilter", TEAM_FILTER.ENEMIES);
        onlyTargetsBuildings = p.ToBoolean("onlyTargetsBuildings", false);
        useDamageFromAttacker = p.ToBoolean("useDamageFromAttacker", false);
        useDamageFromHealth = p.ToBoolean("useDamageFromHealth", false);
        sourceStatusEffects = [.. p.ToArray<string>("sourceStatusEffects").Select(s => s ?? "")];
        useProjectilePosition = p.ToBoolean("useProjectilePosition", false);
        additionalHitFrames = p.ToArray<int>("additionalHitFrames");
        additionalHitRange = p.ToArray<int>("additionalHitRange");
        scaleWithKnockbackTrait = p.ToBoolean("scaleWithKnockbackTrait", false);
        scaleWithScaleTrait = p.ToBoolean("scaleWithScaleTrait", false);
        hitWindow = p.ToInt("hitWindow", 0);
        numHitsPerCharacter = p.ToInt("numHitsPerCharacter", 0);
        offset = ActionParams.Vector3x(
            p,
            "offset",
            "Malformed offset array in DO_HIT of " + scriptData.id + " in " + scriptData.scriptFile
        );
        canAttackAcrossLanes = p.ToBoolean("canAttackAcrossLanes", false);
        // Marks the whole script, so that code holding only the script data can tell that it
        // breaks blocks.
        if (damageTemplate.blockBreak)
            scriptData.hasBlockBreakAction = true;
    }

    public override void GetPayloadEffects(List<string> effects) => effects.Add(damageTemplate.hitEffect ?? "");

    public override void GetPayloadSounds(List<string> sounds) => sounds.Add(damageTemplate.sound ?? "");

    /// <summary>
    /// Lists the status effects for both sides: those the striker gets and those the payload
    /// carries.
    /// </summary>
    public override void CollectReferences(ActionReferences references)
    {
        foreach (var id in sourceStatusEffects)
            references.AddStatusEffect(id);
        foreach (var id in damageTemplate.statusEffects ?? [])
            references.AddStatusEffect(id);
    }
}

public sealed class BattleActionDoHit : BattleAction
{
    readonly BattleActionDoHitData _data;
    /// <summary>
    /// Counts the later hits only; the strike made by StartAction is not included.
    /// </summary>
    int _numHits;
    /// <summary>
    /// Keyed by object identity, so two units are never taken for one another whatever equality
    /// they define.
    /// </summary>
    Dictionary<CharacterInstance, int> _dictOfEnemiesHit = new(ReferenceEqualityComparer.Instance);
    Dictionary<CharacterInstance, bool> _dictOfEnemiesToIgnore = new(ReferenceEqualityComparer.Instance);
    readonly List<CharacterInstance> _enemiesHit = [];
    readonly TargetingParameters _targetingParameters = new();
    readonly List<AIInstance> _targets = [];
    int[] _additionalHitFrames = [];
    int[] _additionalHitRange = [];
    int _hitWindow;

    // A hit that starts this action again (ON_EVERY_HIT) would otherwise strike inside its own strike without end.
    bool _isHitting;

    public BattleActionDoHit(BattleActionScript script, BattleActionDoHitData data)
        : base(script, data) => _data = data;

    public Fixed GetDamageMultiplier() => _data.damageMultiplier;

    public Fixed GetKnockback() => _data.damageTemplate.knockBackDistance;

    /// <summary>
    /// Without scaling by mass or distance there is no spread, and the minimum and maximum are both
    /// the plain knockback.
    /// </summary>
    public Fixed GetKnockbackMin() =>
        UsesKnockbackScaling() ? _data.damageTemplate.knockBackDistanceMin : GetKnockback();

    public Fixed GetKnockbackMax() =>
        UsesKnockbackScaling() ? _data.damageTemplate.knockBackDistanceMax : GetKnockback();

    bool UsesKnockbackScaling() => _data.damageTemplate.knockBackUseMass || _data.damageTemplate.knockBackByDistance;

    public string GetEffectName() => _data.damageTemplate.hitEffect ?? "";

    public string GetSoundName() => _data.damageTemplate.sound ?? "";

    public override void Init(BattleActionScript battleActionScript)
    {
        base.Init(battleActionScript);
        // Every start of the script comes here: the query and its list are set afresh, not made anew.
        _targetingParameters.Reset(
            _data.targetingFilter,
            _data.onlyTargetsBuildings ? ENTITY_TYPE_FILTER.BUILDINGS : ENTITY_TYPE_FILTER.ALL,
            TARGETING_TYPE.NON_DIRECT,
            default,
            aiInstance,
            null,
            _data.canAttackAcrossLanes
        );
        // Init can come while the action is running; the frames are then scaled again to match the
        // script's present time scale.
        if (hasStarted && !battleActionScript.IsCompleted())
            ScaleRunFrames();
        _targets.Clear();
    }

    public override bool CanExecuteIfRequiresAIInstance() => aiInstance != null;

    public override bool canRewind => true;

    /// <summary>
    /// Clears what a run has gathered so that the action can be played again from the start; a
    /// leftover ignore entry would spare a unit in the next run.
    /// </summary>
    public override void Rewind()
    {
        base.Rewind();
        _numHits = 0;
        _dictOfEnemiesHit.Clear();
        _dictOfEnemiesToIgnore.Clear();
        _enemiesHit.Clear();
        _targets.Clear();
        // The scaled frame arrays are written afresh at every start before anything reads them: kept to be reused.
        _hitWindow = 0;
        _isHitting = false;
    }

    public override void StartAction()
    {
        if (_isHitting)
            return;
        base.StartAction();
        // Each hit counts afresh; the tables are only looked up, so emptying them is as good as new ones.
        _dictOfEnemiesHit.Clear();
        _dictOfEnemiesToIgnore.Clear();
        ScaleRunFrames();
        // The first strike comes at once in every mode, so two additional hit frames make three
        // strikes in all.
        DoHit();
        if (_additionalHitFrames.Length > 0 || _additionalHitRange.Length > 0 || _hitWindow > 0)
        {
            // Later hits are counted from zero, and Update uses the count as an index into the
            // frames.
            _numHits = 0;
            return;
        }
        EndAction();
    }

    /// <summary>
    /// Starts from the unscaled data each time, so repeated calls do not pile up the scale. At 1.5
    /// a frame of 10 becomes 15 and a frame of 7 becomes 10, rounded down from 10.5.
    /// </summary>
    void ScaleRunFrames()
    {
        Fixed s = script.GetTimeScale();
        _additionalHitFrames = Scaled(_data.additionalHitFrames, s, _additionalHitFrames);
        _additionalHitRange = Scaled(_data.additionalHitRange, s, _additionalHitRange);
        _hitWindow = _data.hitWindow;
        if (_hitWindow > 0)
            _hitWindow = Mathx.FloorToInt(new Fixed(_hitWindow) * s);
    }

    /// <summary>The frames scaled to the script's speed, written into the last run's array when it fits.</summary>
    static int[] Scaled(int[] frames, Fixed scale, int[] last)
    {
        if (frames.Length == 0)
            return [];
        // The array written to is this action's own from an earlier run, never the one in the
        // data, which has to keep its unscaled frames.
        var scaled = last.Length == frames.Length ? last : new int[frames.Length];
        for (int i = 0; i < frames.Length; i++)
            scaled[i] = Mathx.FloorToInt(new Fixed(frames[i]) * scale);
        return scaled;
    }

    /// <summary>
    /// Picks one mode in a fixed order: listed frames, then a range, then a window. Each call
    /// strikes at most once.
    /// </summary>
    public override void Update()
    {
        int frame = script.CurrentFrame;
        if (_additionalHitFrames.Length > 0)
        {
            // A frame that was passed over is still struck on the next update, because the test is
            // for reaching it, not for matching it.
            if (_numHits < _additionalHitFrames.Length && frame >= _additionalHitFrames[_numHits])
            {
                DoHit();
                _numHits++;
            }
            // Checked after the hit, so the action ends in the same update as its last strike.
            if (_numHits >= _additionalHitFrames.Length)
                EndAction();
        }
        else if (_additionalHitRange.Length >= 3)
        {
            int first = _additionalHitRange[0];
            int last = _additionalHitRange[1];
            int interval = _additionalHitRange[2];
            // With 10, 20 and 5 the hits fall on frames 10, 15 and 20. An interval of 0 strikes on
            // each update from first to last.
            if (first <= frame && frame <= last && frame >= first + _numHits * interval)
            {
                DoHit();
                _numHits++;
            }
        }
        else if (_hitWindow >= 1 && frame - _startFrame < _hitWindow)
        {
            // With a start on frame 10 and a window of 3, frames 10 to 12 can strike and frame 13
            // cannot.
            DoHit();
        }
    }

    public override void ResetAction()
    {
        if (characterInstance is { } unit)
            ActionParams.simulation?.ResetEnemiesParentTransform(unit);
    }

    public void DoHit()
    {
        var unit = aiInstance;
        var owner = battleInstance;
        if (unit == null || owner == null)
            return;
        // The flag is lowered in the finally block, so an exception in a strike cannot leave the
        // action refusing all later starts.
        _isHitting = true;
        try
        {
            Strike(unit, owner);
        }
        finally
        {
            _isHitting = false;
        }
    }

    /// <summary>
    /// The order matters: listeners may change the payload before the damage is rolled, and traits
    /// and overrides then work on the rolled result. Targets are chosen last, when the range is
    /// complete.
    /// </summary>
    void Strike(AIInstance unit, BattleInstance owner)
    {
        var r = new DamagePayload(_data.damageTemplate, owner);
        BattleEventMessenger.OnPreAttackEvent(owner, ref r);
        r = unit.RollDamageInPlace(r, _data.damageMultiplier);
        r.range.position = unit.logicalPosition;
        Vector3x forward = unit.logicalForward;
        forward.y = Fixed.Zero;
        r.range.direction = forward;
        // The offset is given in the owner's own directions and is turned to the way it faces
        // before it is added.
        if (_data.offset.sqrMagnitude > Fixed.Zero && owner.LogicalTransform is { } t)
            r.range.position += t.TransformDirection(_data.offset);
        // A timeline's cached position replaces the one worked out above, offset included.
        if (timelineComponent != null)
            r.range.position = timelineComponent.cachedSpawnPosition;
        if (_data.scaleWithKnockbackTrait)
        {
            // The trait is a percentage of the whole distance: 100 leaves the knockback as it is
            // and 150 makes it half as long again.
            Fixed m = new Fixed(unit.GetTrait(TraitType.KnockbackDistanceMultiplier)) / (Fixed.One * new Fixed(100));
            r.knockBackDistance *= m;
            r.knockBackDistanceMin *= m;
            r.knockBackDistanceMax *= m;
        }
        if (_data.scaleWithScaleTrait)
        {
            // This trait is an addition, unlike the one above: 20 gives a radius 1.2 times as
            // large, and zero or less changes nothing.
            Fixed s = new Fixed(unit.GetTrait(TraitType.ScaleModifier)) / (Fixed.One * new Fixed(100));
            if (s > Fixed.Zero)
                r.range.outerRadius *= Fixed.One + s;
        }
        int numTargets = unit.GetTrait(TraitType.NumTargets);
        // An override of 0 counts too: it turns a unit that strikes its target list into one that
        // strikes an area. Only a negative value leaves the trait in force.
        if (r.numTargetsOverride >= 0)
            numTargets = r.numTargetsOverride;
        if (_data.useDamageFromAttacker && unit.GetStoredDamageDealt() is { } stored)
        {
            // Replaces the rolled damage: 200 stored with a multiplier of 0.5 deals 100, to units
            // and structures alike.
            r.damage = stored.damage * _data.damageMultiplier;
            r.structureDamage = stored.damage * _data.damageMultiplier;
        }
        // Comes after the attacker's damage, so health decides when both flags are set.
        if (_data.useDamageFromHealth)
        {
            r.damage = new Fixed(unit.GetMaxHealth()) * _data.damageMultiplier;
            r.structureDamage = new Fixed(unit.GetMaxHealth()) * _data.damageMultiplier;
        }
        _targets.Clear();
        if (r.useCharacterForwardForForceDirection)
            r.forceForceDirection = unit.logicalForward;
        // A strike inside this strike (a hit that sets off another) empties the list as the new list did before.
        _enemiesHit.Clear();
        ChooseTargets(unit, r, numTargets);
        if (_enemiesHit.Count > 0)
            AfterHits(unit, owner, r);
        // Sent even when nobody was struck, so each pre-attack event of a finished strike has its
        // partner.
        BattleEventMessenger.OnPostAttackEvent(owner, ref r);
    }

    /// <summary>
    /// Three ways to find targets, tried in order: the stored attacker, the unit's target list, or
    /// a search of the area. Each leaves the struck units in _enemiesHit for AfterHits.
    /// </summary>
    void ChooseTargets(AIInstance unit, DamagePayload r, int numTargets)
    {
        if (_data.useDamageFromAttacker)
        {
            var attacker = unit.GetStoredAttacker();
            // The attacker is struck at any distance, but has to be alive and open to targeting.
            if (attacker != null && !attacker.IsDead() && attacker.CanBeTargetted(false))
            {
                unit.DoDamageToCharacter(attacker, r);
                _enemiesHit.Add(attacker);
            }
            return;
        }
        if (numTargets > 0)
        {
            foreach (var target in unit.GetCurrentTargetList())
            {
                if (target == null || target.IsDead())
                    continue;
                // Distance to the target's edge with half a unit of slack: centres 4 apart and a
                // radius of 1 give 2.5.
                Fixed d =
                    ActionParams.HorizontalDistance(unit.logicalPosition, target.logicalPosition)
                    - target.GetRadius()
                    - Fixed.Half;
                if (!unit.IsActiveAbilityWithinRange(d))
                    continue;
                unit.DoDamageToCharacter(target, r);
                _enemiesHit.Add(target);
            }
            return;
        }
        // The filters were set in Init, but the range belongs to this strike and has to be filled
        // in before the search.
        _targetingParameters.range = r.range;
        ActionParams.GetEntities(_targetingParameters, _targets);
        int count = _targets.Count;
        for (int i = 0; i < count; i++)
        {
            var entry = _targets[i];
            if (entry == null)
                continue;
            if (_data.onlyTargetsBuildings && entry.GetCharacterData()?.IsTroop() == true)
                continue;
            if (_dictOfEnemiesToIgnore.ContainsKey(entry))
                continue;
            // In an area a unit counts as hit only if the damage call says so; the rest set off no
            // hit events and use up no hits.
            if (unit.DoDamageToCharacter(entry, r))
                _enemiesHit.Add(entry);
        }
    }

    void AfterHits(AIInstance unit, BattleInstance owner, DamagePayload r)
    {
        if (_data.numHitsPerCharacter >= 1)
        {
            foreach (var entry in _enemiesHit)
            {
                int hits = _dictOfEnemiesHit.GetValueOrDefault(entry) + 1;
                _dictOfEnemiesHit[entry] = hits;
                // With a limit of 2 the unit is put on the ignore list after its second hit, and
                // the next area search passes it over.
                if (hits == _data.numHitsPerCharacter)
                    _dictOfEnemiesToIgnore[entry] = true;
            }
        }
        // Hits are reported and linked actions played before the dead are looked for, so a struck
        // unit that dies during those calls counts as a kill as well.
        script.OnHitOccured();
        script.PlayLinkedHitActions();
        // A kill is a struck unit that is now dead: counting all units would let a death spawn hide a kill and
        // the striker's own death fake one.
        foreach (var entry in _enemiesHit)
        {
            if (entry.IsDead())
            {
                script.OnKillOccured();
                // One strike reports at most one kill, however many units died.
                break;
            }
        }
        // These effects go to the striker, once per strike that hit someone and not once per unit
        // hit; empty ids are skipped.
        foreach (var id in _data.sourceStatusEffects)
        {
            if (id.Length > 0)
                owner.AddStatusEffect(id, r);
        }
    }
}
