using Vexmoor.Engine;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Combat;

/// <summary>The health-change record of heals; no rule of the unit reads it beyond passing it on.</summary>
public struct HealthPayload
{
    public BattleInstance? source;
    public float body;
    public float armor;
    public float faith;
}

public partial class CharacterInstance
{
    bool _deathCompletionScheduled;

    public int GetHealth() => _health;

    /// <summary>No clamping and no notification.</summary>
    public void SetHealth(int val) => _health = val;

    public int GetMaxHealth() => traitCollection.GetAverageValue(TraitType.Health);

    /// <summary>Current over maximum; a unit without maximum health counts as empty.</summary>
    public Fixed GetPercentHealth()
    {
        int max = GetMaxHealth();
        return max == 0 ? Fixed.Zero : new Fixed(_health) / new Fixed(max);
    }

    public void SetMaxHealth(int amount, bool broadcastImmediately = true) =>
        traitCollection.SetBaseValue(TraitType.Health, amount, broadcastImmediately);

    public void ForceSetHealthAndMaxHealth(int amount)
    {
        _health = amount;
        SetMaxHealth(amount, true);
        if (_healthbar)
            _healthbar!.UpdateFormat();
    }

    public virtual void ModifyHealth(int amount, BattleInstance? source) => ModifyHealth(amount, true, source);

    /// <summary>
    /// Adds the change, clamped to [0, maximum]; the events carry the requested change. Death follows when allowed
    /// and the health is below 1, even for a change of 0.
    /// </summary>
    public virtual void ModifyHealth(int amount, bool allowDeath, BattleInstance? source)
    {
        if (amount != 0)
        {
            int sum = unchecked(amount + _health);
            _health = Mathx.FloorToInt(Mathx.Clamp(new Fixed(sum), Fixed.Zero, new Fixed(GetMaxHealth())));
            OnHealthChanged?.Invoke(amount);
            BattleEventMessenger.OnHealthChangedEvent(this, amount, source);
        }
        if (allowDeath && _health < 1)
            Die(true, false, source);
    }

    public void ReviveHealth() => ModifyHealth(GetMaxHealth(), false, null);

    public TraitModifier AddHealthModifier(
        object source,
        int increase,
        Fixed multiplier,
        bool broadcastImmediately = true
    )
    {
        int before = GetMaxHealth();
        var modifier = new TraitModifier(
            TraitType.Health,
            increase,
            multiplier,
            Fixed.Zero,
            Fixed.Zero,
            0,
            0,
            Fixed.Zero,
            Fixed.Zero
        );
        AddTraitModifier(source, modifier, broadcastImmediately);
        ModifyHealth(GetMaxHealth() - before, broadcastImmediately, null);
        return modifier;
    }

    public virtual void OnHeal(CharacterInstance battleInstance, HealthPayload health) { }

    /// <summary>The unit's bar, made on first need in its team's colour and kept hidden until shown.</summary>
    public Hud.UIHealthbar? CreateHealthBar()
    {
        if (_healthbar)
            return _healthbar;
        var overlays = Hud.BattleUIManager.Instance;
        if (overlays == null)
            return null;
        _healthbar = overlays.CreateHealthBar(this);
        if (_healthbar == null)
            return null;
        var ui = ConfigurationManager.instance.config.ui;
        bool local =
            BattleManager.Instance?.GetBattleSimulation()?.IsLocalTeam(currentTeam) ?? currentTeam == TEAM.TEAM_1;
        _healthbar.SetMainColor(
            local
                ? (isLeader ? ui.GetFriendlyLeaderTeamColor() : ui.GetFriendlyTeamColor())
                : (isLeader ? ui.GetEnemyLeaderTeamColor() : ui.GetEnemyTeamColor())
        );
        _healthbar.sceneObject.SetActive(false);
        return _healthbar;
    }

    /// <summary>The unit's bar, made first when there is none: cooldowns and status cues reach every kind of unit.</summary>
    public Hud.UIHealthbar? GetHealthBar() => CreateHealthBar();

    /// <summary>The bar when one has been made; never makes one.</summary>
    public Hud.UIHealthbar? GetHealthBarIfAny() => _healthbar ? _healthbar : null;

    // Only these kinds make a bar of their own and take it away again; the sticky kinds and NEVER show one only
    // when something else has made it, and keep it.
    bool OwnsHealthBar => healthBarType is HEALTH_BAR_TYPE.ALWAYS or HEALTH_BAR_TYPE.ON_HIT;

    /// <summary>Shows the bar and its sub-bar: made first for the kinds that own one, else only when one exists.</summary>
    public void ShowHealthbar()
    {
        if (IsDead())
            return;
        var bar = OwnsHealthBar ? CreateHealthBar() : _healthbar;
        if (!bar)
            return;
        bar!.sceneObject.SetActive(true);
        bar.subHealthBar?.SetActive(true);
    }

    public void HideSubHealthBar()
    {
        if (_healthbar)
            _healthbar!.subHealthBar?.SetActive(false);
    }

    /// <summary>Tints the bar, when the unit has one, for the given seconds.</summary>
    public void ApplyHealthBarEffect(Color colour, Fixed duration, Fixed frequency)
    {
        if (_healthbar)
            _healthbar!.SetHealthBarStatusEffect(colour, (float)duration, (float)frequency);
    }

    /// <summary>Hides the bar; with destroy it goes back to its pool and the unit forgets it. Sticky bars stay.</summary>
    public void HideHealthbar(bool destroy = false)
    {
        if (!_healthbar || !OwnsHealthBar)
            return;
        if (!destroy)
        {
            _healthbar!.sceneObject.SetActive(false);
            return;
        }
        var bar = _healthbar!;
        _healthbar = null;
        if (Resources.ResourceManager.instance is { } resources)
            resources.Destroy(bar.sceneObject);
        else
            SceneObject.Destroy(bar.sceneObject);
    }

    public void SetCinematicMode(bool val)
    {
        if (val)
            HideHealthbar(false);
        else
            ShowHealthbar();
    }

    public virtual Fixed GetHealthBarXOffset() => new(GetCharacterData()?.healthBarXOffset ?? 0f);

    public virtual Fixed GetHealthBarHeight() => new(GetCharacterData()?.healthBarHeight ?? 0f);

    public virtual Vector3 GetHealthBarOffset() => new(0f, (float)GetHealthBarHeight(), 0f);

    /// <summary>
    /// Ends the unit's life in the fight: no pause, auras or icons; the death script plays, or, without one, the
    /// unit hides and cleans up on the next simulation frame. A dead unit ignores further calls.
    /// </summary>
    public virtual bool Die(
        bool playDeathScript = true,
        bool useDespawnDeathScript = false,
        BattleInstance? source = null
    )
    {
        if (IsDead())
            return true;
        ResumeAllScripts(true);
        RemoveAllAuras();
        statusEffects?.DisableAllStatusEffectIterations();
        ClearActiveCombatIcons();
        ChangeCharacterState(CHARACTER_STATES.DEATH);
        BattleEventMessenger.OnDeathEvent(this, source);
        if (_currentCharacterState != CHARACTER_STATES.DEATH)
        {
            _pauseQueue = 0;
            return false;
        }
        var script = useDespawnDeathScript ? _despawnScript : _deathScript;
        _health = 0;
        HideHealthbar(true);
        OnDeathEvent?.Invoke(this);
        GetCharacterView()?.StopMove();
        if (playDeathScript)
        {
            PlayScript(script, OnDeathScriptCompleted);
        }
        else
        {
            sceneObject.SetActive(false);
            ScheduleDeathCompletion();
        }
        Unregister();
        return true;
    }

    /// <summary>
    /// On the managed clock, not the engine's frames: both peers must clean the unit up on the same simulation
    /// frame, whatever their frame rates. The life guards against a unit handed out again meanwhile.
    /// </summary>
    void ScheduleDeathCompletion()
    {
        if (_deathCompletionScheduled)
            return;
        _deathCompletionScheduled = true;
        var dyingLife = life;
        var callbacks = CallbackManager.instance;
        void Complete()
        {
            _deathCompletionScheduled = false;
            if (dyingLife == life && !dyingLife.isReleased)
                OnDeathScriptCompleted();
        }
        if (callbacks == null)
        {
            Complete();
            return;
        }
        // Half a step: due at the first managed pass whose time has moved on by a whole step.
        callbacks.DoLater(
            Complete,
            (float)SimulationFrameInterval() * 0.5f,
            CallbackManager.CallbackSchedule.ManagedTime
        );
    }

    public bool Kill(bool useDespawn = false) => Die(true, useDespawn, null);

    public void Suicide() => Die(false, false, null);

    public virtual void OnDeathScriptCompleted()
    {
        OnDeathCompletedEvent?.Invoke(this);
        BattleEventMessenger.OnDeathCompletedEvent(this);
        if (IsDead())
            CleanUp();
    }
}
