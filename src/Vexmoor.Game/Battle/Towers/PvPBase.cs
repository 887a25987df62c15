using Vexmoor.Engine;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using Vexmoor.Game.Netplay;

namespace Vexmoor.Game.Battle;

/// <summary>
/// What main towers and side turrets share: stats from their data at the tower level multiplier, the range ring
/// while firing, damage stages shown as health drops, the tutorial's pause and the destruction notice. Their
/// health, death and pause are simulation state; rings and stages are presentation only.
/// </summary>
public abstract class PvPBase : AIInstance
{
    /// <summary>A damage stage: shown once when health drops below its percentage.</summary>
    public class HealthState
    {
        public float percent;
        public SceneObject? template;
        public bool triggered;
    }

    public HealthState[] healthStates = [];
    protected float _targetRadius;
    protected bool _showDetectionEffectOverride;
    protected BattleGameLogic? _pvpGameLogic;
    protected float _targetIndicatorOffset;
    bool _isShowingDetectionEffect;

    /// <summary>The unit's AI logic when it is a turret's or a tower's.</summary>
    public AI.TurretAILogic? turretAILogic => GetAILogic() as AI.TurretAILogic;

    public bool isShowingDetectionEffect => _isShowingDetectionEffect;

    /// <summary>
    /// A structure set up only to be looked at (the showcase, a menu stage): built and placed, but owned by nobody,
    /// no side's tower or turret, and never counted by the match.
    /// </summary>
    protected NetworkInstanceData? InitFigure(CharacterSpawnPayload payload, object?[]? serializedData)
    {
        if (InitBase(payload, serializedData) == null || !IsInitialized)
            return null;
        if (LogicalTransform != null)
        {
            LogicalTransform.position = payload.position;
            LogicalTransform.rotation = payload.rotation;
        }
        return payload;
    }

    protected NetworkInstanceData? InitBase(NetworkInstanceData data, object?[]? serializedData)
    {
        var result = base.Init(data, serializedData);
        if (result == null)
            return null;
        _pvpGameLogic = BattleManager.Instance?.GetGameLogic() as BattleGameLogic;
        _battleSimulation = _pvpGameLogic?.battleSimulation ?? _battleSimulation;
        var config = _pvpGameLogic?.config ?? ConfigurationManager.instance.config.gameplay;
        traitCollection.SetDamageLevelMultiplier(config.towerStatIncreasePerLevel);
        traitCollection.SetHealthLevelMultiplier(config.towerStatIncreasePerLevel);
        var stats = GetCharacterData()?.traitCollectionData;
        if (stats != null)
        {
            _health = stats.GetTraitValue(TraitType.Health);
            SetMaxHealth(_health, true);
            CreateHealthBar()?.Init(this);
            ReviveHealth();
            SetDamage(stats.GetTraitValue(TraitType.Damage), true);
        }
        var events = EventManager.Instance;
        events.Subscribe(this, ShowTowerDetectionEffect, EventList.ShowTowerDetection);
        events.Subscribe(this, HideTowerDetectionEffect, EventList.HideTowerDetection);
        _watchingDetection = true;
        _targetIndicatorOffset = config.towerTargetOffset;
        return result;
    }

    public override void ManagedUpdate(Fixed time, Fixed deltaTime)
    {
        base.ManagedUpdate(time, deltaTime);
        // Once the match is over its rings stay down: the end screen stands over the field.
        if (IsGlobalPause() || IsDead() || _battleSimulation is { isMatchEnded: true })
            return;
        bool firing =
            IsAbilityActive()
            && turretAILogic is { IsAIEnabled: true }
            && GetAbilityMaxRange(AI.TurretAILogic.FIRE_SCRIPT) > FixedMath.Fixed.Zero;
        if (_showDetectionEffectOverride || firing)
            ShowDetectionEffect(true);
    }

    /// <summary>The tutorial pauses the structures as a whole.</summary>
    public override bool IsGlobalPause() => _battleSimulation != null && !_battleSimulation.isTowersActive;

    public void ShowTowerDetectionEffect(object? sender, EventArgs? e) => _showDetectionEffectOverride = true;

    public void HideTowerDetectionEffect(object? sender, EventArgs? e) => _showDetectionEffectOverride = false;

    public void ShowDetectionEffect(bool val)
    {
        if (val == _isShowingDetectionEffect)
            return;
        _battleSimulation?.ShowTurretRadius(this, !val);
        ShowTargetIndicator(val);
        _isShowingDetectionEffect = val;
    }

    const string TargetIndicatorPath = "FX/Generic/TurretTargetIndicator";

    Presentation.Effect? _targetIndicator;

    // The line from the structure to what it aims at; made once, then played and stopped with the ring.
    void ShowTargetIndicator(bool val)
    {
        if (!val)
        {
            if (_targetIndicator)
                _targetIndicator!.Stop(false);
            return;
        }
        if (_targetIndicator)
        {
            _targetIndicator!.Play();
            return;
        }
        _targetIndicator = Presentation.BattleVFXManager.Instance?.CreateEffect(
            TargetIndicatorPath,
            0f,
            Vexmoor.Engine.Vector3.up * _targetIndicatorOffset,
            Vexmoor.Engine.Vector3.zero,
            RealTransform,
            (Vexmoor.Engine.Transform?)null,
            true
        );
        if (_targetIndicator == null)
            return;
        _targetIndicator.persistent = true;
        _targetIndicator.destroyOnComplete = false;
    }

    /// <summary>Shows every damage stage the health has dropped below; several at once, none twice.</summary>
    public void HandleOnHit()
    {
        int max = GetMaxHealth();
        if (max <= 0)
            return;
        float pct = GetHealth() * 100f / max;
        foreach (var state in healthStates)
        {
            if (state.triggered || !(state.percent > pct))
                continue;
            state.template?.SetActive(true);
            state.triggered = true;
        }
    }

    public override bool Die(
        bool playDeathScript = true,
        bool useDespawnDeathScript = false,
        BattleInstance? source = null
    )
    {
        _battleSimulation?.ShowTurretRadius(this, true);
        var events = EventManager.Instance;
        events.Notify(this, EventList.OnTowerDestroyed);
        StopWatchingDetection();
        return base.Die(playDeathScript, useDespawnDeathScript, source);
    }

    bool _watchingDetection;

    /// <summary>
    /// A structure still standing when its match is left goes with the scene: the event manager, which outlives
    /// every scene, would otherwise keep it, its arena and their effects for the rest of the session.
    /// </summary>
    public override void OnDestroyed()
    {
        base.OnDestroyed();
        StopWatchingDetection();
    }

    void StopWatchingDetection()
    {
        if (!_watchingDetection)
            return;
        _watchingDetection = false;
        var events = EventManager.Instance;
        events.UnSubscribe(this, ShowTowerDetectionEffect, EventList.ShowTowerDetection);
        events.UnSubscribe(this, HideTowerDetectionEffect, EventList.HideTowerDetection);
    }

    /// <summary>
    /// A structure belongs to a player of the match. Headless runs that have no network layer at all (tools and
    /// simulation tests) have nobody to look up, and keep their structures.
    /// </summary>
    protected bool HasOwner(NetworkInstanceData payload)
    {
        var network = NetworkManager.instance;
        if (network == null || network.GetPlayerById(payload.ownerId) != null)
            return true;
        EngineLog.Error(
            "No player "
                + payload.ownerId.ToString(System.Globalization.CultureInfo.InvariantCulture)
                + " owns this structure; it is not part of the match.",
            sceneObject
        );
        return false;
    }

    protected void AttachHitHandler()
    {
        OnHitEvent -= HandleOnHit;
        OnHitEvent += HandleOnHit;
    }
}
