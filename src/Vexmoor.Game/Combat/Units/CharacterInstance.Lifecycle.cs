using Vexmoor.Engine;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Core;
using Vexmoor.Game.FixedMath;
using REACTION_TYPE = Vexmoor.Game.Data.CharacterData.REACTION_TYPE;

namespace Vexmoor.Game.Combat;

public partial class CharacterInstance
{
    /// <summary>Builds the unit from its record: skills, scripts, reaction and spawn tables, placement, first state.</summary>
    public virtual void InitCharacter(CharacterSpawnPayload spawnPayload)
    {
        Init(spawnPayload);
        if (!_isInitialized || _battleActionScriptContainer == null)
            return;
        if (!spawnPayload.isDisplayMode)
        {
            if (cardData != null)
            {
                attributeCollection?.SetOwnerInstance(this);
                var skills = (cardData.skillTree?.GetSkillsForLevel(level, isLeader, false) ?? []).Concat(
                    cardData.passiveSkillTree?.GetSkills(false) ?? []
                );
                foreach (var skill in skills)
                {
                    if (skill.attribute != null)
                        attributeCollection?.AddAttribute(skill.attribute, skill.overrideAttribute);
                }
            }
            if (BattleManager.Instance != null)
                transform.SetParent(BattleManager.Instance.transform, false);
        }

        _isDisplayMode = spawnPayload.isDisplayMode;
        _speed = _originalSpeed = _skinData!.characterData.movementSpeed;
        var scripts = _battleActionScriptContainer;
        _spawnScript = scripts.GetScript(spawnPayload.spawnScriptId);
        _grimIdleScript = scripts.GetScript("GRIM_IDLE");
        _deathScript = scripts.GetScript("DEATH");
        _despawnScript = scripts.GetScript("DESPAWN");
        _navigationEnterScript = scripts.GetScript("NAVIGATION_ENTER");
        _navigationLoopScript = scripts.GetScript("NAVIGATION_LOOP");
        _navigationExitScript = scripts.GetScript("NAVIGATION_EXIT");
        _stealthExitScript = scripts.GetScript("STEALTH_EXIT");
        BuildScriptTables();
        PlaceUnit(spawnPayload);

        if (BattleManager.Instance != null && BattleManager.Instance.isBattleEnded)
        {
            StopActions();
            SetToDisplayMode(true);
        }
        if (!_isDisplayMode && _battleChararacterController != null)
        {
            _battleChararacterController.Warp(spawnPayload.position);
            _battleChararacterController.RotateToward(spawnPayload.rotation, true);
        }
        OnDataInitialized();
        if (GetCharacterView() is { } view)
        {
            view.SetAllowRealtimeShadows(false);
            view.SetMeshDirty();
        }
        InitInMiddleOfInitCharacter(spawnPayload);

        // Ready before the spawn script starts: its frame-0 actions may store effects or ride a parent.
        _currentReactionHitId = REACTION_TYPE.NONE;
        _dictOfStoredEffects = new(StringComparer.Ordinal);
        _parentInstance = null;

        if (!_isDisplayMode)
        {
            if (!spawnPayload.playSpawnOnInit)
                ChangeCharacterState(CHARACTER_STATES.NAVIGATION);
            else if (ShouldPlaySpawnOnInit())
                PlayScript(_spawnScript, OnSpawnCompleted);
        }
        BattleEventMessenger.OnSpawnBeginEvent(this);
        _isCharacterFullyInitialized = true;
    }

    void BuildScriptTables()
    {
        var scripts = _battleActionScriptContainer!;
        _dictOfReactionScripts = new();
        foreach (var (kind, records) in _skinData!.dictOfReactionScripts)
        {
            if (!_dictOfReactionScripts.TryGetValue(kind, out var list))
                _dictOfReactionScripts[kind] = list = [];
            foreach (var record in records)
            {
                if (scripts.GetScript(record.id) is { } script)
                    list.Add(script);
            }
        }
        _dictOfSpawnScripts = new();
        foreach (var (kind, records) in _skinData.dictOfSpawnScripts)
        {
            if (!_dictOfSpawnScripts.TryGetValue(kind, out var list))
                _dictOfSpawnScripts[kind] = list = [];
            foreach (var record in records)
            {
                if (scripts.GetScript(record.id) is { } script)
                    list.Add(script);
            }
        }
    }

    void PlaceUnit(CharacterSpawnPayload spawnPayload)
    {
        if (_isDisplayMode)
        {
            var p = spawnPayload.position;
            var r = spawnPayload.rotation;
            transform.position = new Vector3((float)p.x, (float)p.y, (float)p.z);
            transform.rotation = new Quaternion((float)r.x, (float)r.y, (float)r.z, (float)r.w);
            return;
        }
        CreateLogicalNode();
        if (_logicalTransform != null)
        {
            _logicalTransform.position = spawnPayload.position;
            _logicalTransform.rotation = spawnPayload.rotation;
        }
        if (_battleChararacterController == null)
            return;
        _battleChararacterController.Initialize(this, _skinData!.characterData);
        _radius = _battleChararacterController.scaledRadius;
        if (_radius == Fixed.Zero)
            DebugManager.Log(
                "CI ERROR: Radius is 0 for ",
                transform.name,
                _radius,
                _battleChararacterController.scaledRadius
            );
    }

    /// <summary>The pooled logical node carries the unit's movement body and its logical transform.</summary>
    public void CreateLogicalNode()
    {
        ReleaseLogicalNode();
        var prototype = Templates.Get(LOGICAL_NODE_TEMPLATE);
        if (prototype == null)
        {
            LogManager.LogError(typeof(CharacterInstance), sceneObject, "Missing template " + LOGICAL_NODE_TEMPLATE);
            return;
        }
        // From the template's pool when the resource manager runs; the controller resets all motion state.
        var manager = Vexmoor.Game.Resources.ResourceManager.current;
        _logicalNode = manager?.Instantiate(prototype, true) ?? EngineObject.Instantiate(prototype);
        _battleChararacterController = _logicalNode.GetComponent<AI.BattleCharacterController>();
        _logicalTransform = _battleChararacterController?.logicalTransform;
        if (this is AIInstance unit)
            BattleManager.Instance?.GetBattleSimulation()?.RebindBody(unit);
    }

    void ReleaseLogicalNode()
    {
        if (_logicalNode == null)
            return;
        var manager = Vexmoor.Game.Resources.ResourceManager.current;
        if (manager != null)
            manager.Destroy(_logicalNode);
        else
            EngineObject.Destroy(_logicalNode);
        _logicalNode = null;
        _battleChararacterController = null;
        _logicalTransform = null;
        if (this is AIInstance unit)
            BattleManager.Instance?.GetBattleSimulation()?.RebindBody(unit);
    }

    /// <summary>Hook between placement and the first state; the fighting unit installs its AI logic here.</summary>
    public virtual void InitInMiddleOfInitCharacter(CharacterSpawnPayload spawnPayload) { }

    public virtual void OnDataInitialized()
    {
        ChangeCharacterState(CHARACTER_STATES.SPAWN);
        GetCharacterView()?.Init(this, GetCharacterData(), _isDisplayMode);
        SetToDisplayMode(_isDisplayMode);
    }

    public virtual void OnSpawnCompleted()
    {
        if (IsDead())
            return;
        ChangeCharacterState(CHARACTER_STATES.NAVIGATION);
        FireSpawnCompletedEvent();
    }

    public void FireSpawnCompletedEvent()
    {
        BattleEventMessenger.OnSpawnCompletedEvent(this);
        OnSpawnCompletedEvent?.Invoke();
        GameEventManager.Instance.Notify(
            this,
            new EventArgsData { _event = EventList.OnSpawnCompleted },
            EventList.OnSpawnCompleted
        );
    }

    // Both passes read the unit's status effects, its logical transform and its script container early on.
    internal override void HintParts()
    {
        CacheHint.Prefetch(statusEffects);
        CacheHint.Prefetch(_logicalTransform);
        CacheHint.Prefetch(_battleActionScriptContainer);
    }

    public override void ManagedUpdate(Fixed time, Fixed deltaTime)
    {
        if (deltaTime == Fixed.Zero || !_isInitialized)
            return;
        base.ManagedUpdate(time, deltaTime);
        if (_pauseQueue < 1)
        {
            if (_currentCharacterState == CHARACTER_STATES.NAVIGATION)
                UpdateNavigationState();
            if (!_isDisplayMode && _battleActionScriptContainer?.currentScript == null)
                SetCharacterState(CHARACTER_STATES.NAVIGATION);
            _battleActionScriptContainer?.Update(time, deltaTime);
            if (_timeToResetTimelineSpeedMult > Fixed.Zero)
                CheckTimelineSpeedReset();
        }
        UpdateAuras();
        FollowParent();
        DrainLeaderQueue();
    }

    public override void ManagedLateUpdate(Fixed time, Fixed deltaTime)
    {
        if (deltaTime == Fixed.Zero || !_isInitialized)
            return;
        base.ManagedLateUpdate(time, deltaTime);
    }

    /// <summary>After the death script: back to the pool, with the life ended.</summary>
    public new virtual void CleanUp()
    {
        attributeCollection?.Reset();
        RemoveAllStatusEffects();
        if (isDebugging)
            LogManager.Log(typeof(CharacterInstance), sceneObject, "CleanUp");
        BattleManager.Instance?.GetGameLogic()?.CleanUpCharacter(this);
        _isInitialized = false;
        cardData = null;
        EndLife();
        ReleaseLogicalNode();
    }

    protected override void OnDespawnOrDestroy()
    {
        base.OnDespawnOrDestroy();
        _isInitialized = false;
        EndLife();
    }

    public override void Unregister()
    {
        base.Unregister();
        ClearEventsOnUnregister();
    }

    public void ClearEventsOnUnregister()
    {
        OnSpawnCompletedEvent = null;
        OnHealthChanged = null;
        OnDeathEvent = null;
    }

    public void ClearEventsOnIntialize() => OnDeathCompletedEvent = null;

    public override void OnTraitUpdated(TraitType traitType)
    {
        base.OnTraitUpdated(traitType);
        if (IsDead())
            return;
        if (traitType == TraitType.ScaleModifier)
            SetScale(GetTrait(TraitType.ScaleModifier));
        else if (traitType == TraitType.Health)
            _health = GetTrait(TraitType.Health);
    }

    public override StatusEffect? AddStatusEffect(string id, DamagePayload damage)
    {
        var effect = base.AddStatusEffect(id, damage);
        if (effect != null && _healthbar)
            _healthbar!.AddStatusEffect(effect);
        return effect;
    }

    public void RefreshStatusEffect(string baseStatusEffectId, Fixed fractionRefresh)
    {
        GetBaseStatusEffect(baseStatusEffectId)?.RefreshDuration(fractionRefresh);
    }

    /// <summary>The square of the unit's scaled radius about its logical position, for the unit quad tree.</summary>
    public virtual Rectx GetEntityBounds()
    {
        Fixed r = _battleChararacterController?.scaledRadius ?? _radius;
        var p = logicalPosition;
        return new Rectx(new Vector2x(p.x - r, p.z - r), new Vector2x(r * 2, r * 2));
    }

    /// <summary>The unit data's hit effect, or the registry's default.</summary>
    public Vexmoor.Game.Data.HitEffectData? GetHitEffectData() =>
        GetCharacterData()?.hitEffectData ?? Vexmoor.Game.Data.GameDataManager.defaultHitEffectData;

    public List<string> GetListOfEffectsToPreload()
    {
        var list = new List<string>();
        _battleActionScriptContainer?.UpdateListForEffectsToPreload(list);
        GetCharacterData()?.GetHitEffectNames(ref list);
        return list;
    }

    /// <summary>The units this unit's scripts spawn, once for each action that spawns one.</summary>
    public List<string> GetListOfUnitsToPreload()
    {
        var list = new List<string>();
        _battleActionScriptContainer?.UpdateListForUnitsToPreload(list);
        return list;
    }

    public List<string> GetListOfSoundsToPreload()
    {
        var list = new List<string>();
        _battleActionScriptContainer?.UpdateListForSoundsToPreload(list);
        GetCharacterData()?.GetHitEffectSoundNames(ref list);
        return list;
    }
}
