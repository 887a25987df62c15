/*
 * Runs a battle unit's state machine and starts the scripts that belong to its states.
 * ChangeCharacterState records the old and new state, and entering NAVIGATION also starts the
 * walking scripts. Abilities and reactions change state first and then play a script through the
 * container with an end callback; a finished reaction leads to the next one or back to NAVIGATION.
 * A request that CanAct refuses can wait in _queuedLeaderAbility until DrainLeaderQueue starts it.
 * The freeze counter _pauseQueue, shared with the pause and resume code, also holds abilities
 * back.
 */
using Vexmoor.Game.Actions;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Core;
using Vexmoor.Game.FixedMath;
using REACTION_TYPE = Vexmoor.Game.Data.CharacterData.REACTION_TYPE;
using SPAWN_TYPE = Vexmoor.Game.Data.CharacterData.SPAWN_TYPE;

namespace Vexmoor.Game.Combat;

public partial class CharacterInstance
{
    public const string STUN_SCRIPT_ID = "STUN_SCRIPT";

    /// <summary>
    /// Does not test for death itself, so a caller that must not revive a unit checks IsDead first,
    /// as the methods below do.
    /// </summary>
    public virtual void ChangeCharacterState(CHARACTER_STATES newState)
    {
        // A repeated state is ignored, which keeps _previousCharacterState meaningful: after
        // ABILITY, REACTION, REACTION it is still ABILITY. It also means that asking for
        // NAVIGATION while navigating does not restart the walking scripts.
        if (newState == _currentCharacterState || !isActiveAndEnabled)
            return;
        // Must come before the next assignment, or the state being left is lost and the NAVIGATION
        // end event below could not be detected.
        _previousCharacterState = _currentCharacterState;
        _currentCharacterState = newState;
        if (isDebugging)
            LogManager.Log(
                typeof(CharacterInstance),
                sceneObject,
                "Current State: " + newState + " for " + GetName() + " from " + _previousCharacterState
            );
        if (newState == CHARACTER_STATES.NAVIGATION)
        {
            GetCharacterView()?.ClearNavigationValues();
            UpdateNavigationState();
            // With an enter script, the loop script follows from its end callback. Without one,
            // the loop script plays at once and needs no callback.
            PlayScript(
                _navigationEnterScript ?? _navigationLoopScript,
                _navigationEnterScript != null
                    ? _onNavigationEnterScriptCompleted ??= OnNavigationEnterScriptCompleted
                    : null
            );
            // Raised last, so listeners already see NAVIGATION as the current state and the
            // walking script requested.
            BattleEventMessenger.OnNavigationStartEvent(this);
        }
        else if (_previousCharacterState == CHARACTER_STATES.NAVIGATION)
        {
            BattleEventMessenger.OnNavigationEndEvent(this);
        }
    }

    public virtual void SetCharacterState(CHARACTER_STATES state)
    {
        // The test below reads _previousCharacterState after this call, so for an accepted change
        // it holds the state just left. ChangeCharacterState starts no script for ABILITY; the
        // script already current is given the ability's end callback instead.
        ChangeCharacterState(state);
        if (
            state == CHARACTER_STATES.ABILITY
            && _previousCharacterState == CHARACTER_STATES.NAVIGATION
            && GetCurrentScript() is { } current
        )
            current.SetEndFunc(AbilityCompletedCallback);
    }

    public virtual void OnNavigationEnterScriptCompleted() => PlayScript(_navigationLoopScript);

    /// <summary>Enters the reaction state without a script; the dead stay dead.</summary>
    public void SetToReactionState(REACTION_TYPE reactionType)
    {
        if (IsDead())
            return;
        ChangeCharacterState(CHARACTER_STATES.REACTION);
        // Set even when the unit was already reacting and the state change was ignored, so the
        // newest kind replaces the old one.
        _currentReactionHitId = reactionType;
    }

    public void ForceNavigation()
    {
        if (!IsDead())
            ChangeCharacterState(CHARACTER_STATES.NAVIGATION);
    }

    public virtual void StopActions()
    {
        // A dying unit's script is left running, while its movement is still stopped at the end of
        // this method.
        if (_currentCharacterState != CHARACTER_STATES.DEATH)
            _battleActionScriptContainer?.Interrupt();
        if (!IsDead())
            ChangeCharacterState(CHARACTER_STATES.NAVIGATION);
        GetCharacterView()?.StopMove();
    }

    public virtual void InterruptCurrentAction() => _battleActionScriptContainer?.Interrupt();

    public void Disable(bool val)
    {
        // Set before the calls below, because OnReactionTimelineCompleted and
        // OnDebugAbilityCompleted read it and leave the state alone while it is true. Clearing it
        // restores nothing else: the unit goes on from whatever state it is in.
        _isDisabled = val;
        if (!val)
            return;
        InterruptCurrentAction();
        StopMove();
        if (!IsDead())
            ChangeCharacterState(CHARACTER_STATES.NAVIGATION);
    }

    public bool IsDisabled() => _isDisabled;

    public void OnDebugAbilityCompleted()
    {
        GetCharacterView()?.StopMove();
        if (!_isDisabled && !IsDead())
            ChangeCharacterState(CHARACTER_STATES.NAVIGATION);
    }

    public bool IsSpawning() => _currentCharacterState == CHARACTER_STATES.SPAWN;

    public bool IsNavigating() => _currentCharacterState == CHARACTER_STATES.NAVIGATION;

    public bool WasNavigating() => _previousCharacterState == CHARACTER_STATES.NAVIGATION;

    public bool IsAbilityActive() => _currentCharacterState == CHARACTER_STATES.ABILITY;

    public bool IsInReaction() => _currentCharacterState == CHARACTER_STATES.REACTION;

    /// <summary>
    /// Death is the state, not a health value: a unit counts as dead here only once it has entered
    /// DEATH.
    /// </summary>
    public virtual bool IsDead() => _currentCharacterState == CHARACTER_STATES.DEATH;

    public bool IsInDebugMode() => _currentCharacterState == CHARACTER_STATES.DEBUG;

    public bool IsInModeThatCanBeInterrupted() => _currentCharacterState != CHARACTER_STATES.DEATH;

    public bool IsDisplayMode() => _isDisplayMode;

    /// <summary>
    /// A counter rather than a flag, so freezes can overlap: after two pauses, one normal resume
    /// leaves 1 and the unit stays paused. A forced resume sets it to 0 at once.
    /// </summary>
    public bool IsPaused() => _pauseQueue > 0;

    public bool IsInStunScript()
    {
        var current = GetCurrentScript();
        if (current == null)
        {
            DebugManager.Log("StunScript is null");
            return false;
        }
        // Wider than the name says: while the unit is in REACTION, any current script counts, not
        // just the stun script.
        return current.id == STUN_SCRIPT_ID || _currentCharacterState == CHARACTER_STATES.REACTION;
    }

    public bool IsLeaderAbilityQueuedByCurrentAbility()
    {
        var current = GetCurrentScript();
        if (current == null)
        {
            DebugManager.Log(
                "Current script is likely null for " + GetName() + " and logic cannot resolve. Please investigate."
            );
            return false;
        }
        return current.QueueLeaderAbilityAttempt;
    }

    public bool CanNavigateDuringAbility() => GetCurrentScript()?.data.navigateDuringAbility ?? false;

    public void PlayScript(BattleActionScript? script, Action? scriptCompletedFunc = null) =>
        PlayContainerScript(script, scriptCompletedFunc);

    public void PlayScript(string scriptId, Action? endFunc = null)
    {
        if (_battleActionScriptContainer == null)
        {
            // Without a container nothing can play, so the callback runs at once, before this
            // method returns. Callers must therefore set up what their callback reads before
            // calling.
            endFunc?.Invoke();
            return;
        }
        _battleActionScriptContainer.PlayScript(scriptId, endFunc, _timelineSpeedMultiplier);
    }

    void PlayContainerScript(BattleActionScript? script, Action? onComplete)
    {
        if (_battleActionScriptContainer == null)
        {
            onComplete?.Invoke();
            return;
        }
        // The current multiplier goes with each play, so a script started while the unit is sped
        // up or slowed down gets that speed too.
        _battleActionScriptContainer.PlayScript(script, onComplete, _timelineSpeedMultiplier);
    }

    Action? _forceNavigationIfAlive;

    /// <summary>Back to walking once an exit script ends, unless dead by then; made once a unit.</summary>
    public Action forceNavigationIfAlive =>
        _forceNavigationIfAlive ??= () =>
        {
            if (!IsDead())
                ForceNavigation();
        };

    /// <summary>A status effect's exit script waits while the unit reacts, is stunned or holds leader abilities.</summary>
    public void PlayOrQueueScript(string scriptId, Action? endFunc = null)
    {
        // A held script shares the single slot with leader abilities, so a later request replaces
        // it. DrainLeaderQueue then starts it through ActivateAbility, in the ABILITY state and
        // with the ability's end callback; endFunc goes only with the immediate play.
        if (IsInReaction() || IsInStunScript() || IsLeaderAbilityQueuedByCurrentAbility())
            _queuedLeaderAbility = scriptId;
        else
            PlayScript(scriptId, endFunc);
    }

    public void PlayScriptAndReturnToNavigation(string scriptId) => PlayScript(scriptId, AbilityCompletedCallback);

    public void PlaySpawnScript(SPAWN_TYPE spawnType = SPAWN_TYPE.RANDOM, Action? onComplete = null)
    {
        var script = GetRandomSpawnScript(spawnType);
        if (script != null)
        {
            PlayScript(script, onComplete);
            return;
        }
        LogManager.LogWarning(
            typeof(CharacterInstance),
            sceneObject,
            "No valid spawn script found of type: {0} for character: {1}",
            spawnType,
            GetName()
        );
        // Still called when no script was found, so whoever waits for the spawn to finish is not
        // left waiting.
        onComplete?.Invoke();
    }

    /// <summary>A spawn script of the kind (a random kind for RANDOM), drawn from the match generator.</summary>
    public BattleActionScript? GetRandomSpawnScript(SPAWN_TYPE spawnType)
    {
        // The kind is drawn first and a script within it second, so the odds are per kind: with
        // even draws over two kinds holding 1 and 3 scripts, the lone script has 1/2 and the
        // others 1/6 each. Both draws use the match generator, so their number and order must be
        // the same on both peers.
        if (spawnType == SPAWN_TYPE.RANDOM && _dictOfSpawnScripts.Count > 0)
            spawnType = _dictOfSpawnScripts.GetAt(MatchRandom.Range(0, _dictOfSpawnScripts.Count)).Key;
        return _dictOfSpawnScripts.TryGetValue(spawnType, out var list)
            ? MatchRandom.GetRandomEntryFromList(list)
            : null;
    }

    public BattleActionScript? GetCurrentScript() => _battleActionScriptContainer?.currentScript;

    public string? GetCurrentScriptId()
    {
        var current = GetCurrentScript();
        // The container can still hold a script that has ended; its id is not reported.
        return current == null || current.isCompleted ? null : current.id;
    }

    /// <summary>Whether the unit may start an ability now: not spawning, reacting, paused, stunned or held.</summary>
    bool CanAct() =>
        _currentCharacterState is not (CHARACTER_STATES.SPAWN or CHARACTER_STATES.REACTION)
        && _pauseQueue <= 0
        && !IsInStunScript()
        && !IsLeaderAbilityQueuedByCurrentAbility();

    public virtual void ActivateAbility(string abilityName, bool queueAbility = false)
    {
        // CanAct does not rule out DEATH, hence the separate test inside. A dead unit that passes
        // it drops the request instead of queuing it.
        if (CanAct())
        {
            if (IsDead())
                return;
            ChangeCharacterState(CHARACTER_STATES.ABILITY);
            PlayScript(abilityName, AbilityCompletedCallback);
        }
        else if (queueAbility)
        {
            _queuedLeaderAbility = abilityName;
        }
    }

    /// <summary>A leader ability aimed at a point; a queued one is later played without turning.</summary>
    public void ActivateAbility(string abilityName, Vector3x position, bool queueAbility = false)
    {
        if (CanAct())
        {
            // Turns the unit before the ability's script starts. The call below passes false
            // because CanAct has just allowed the ability, so there is nothing to queue.
            FacePoint(position, true);
            ActivateAbility(abilityName, false);
        }
        else if (queueAbility)
        {
            _queuedLeaderAbility = abilityName;
        }
    }

    void DrainLeaderQueue()
    {
        // If the unit cannot act yet, the request stays in the slot for a later call.
        if (_queuedLeaderAbility.Length == 0 || !CanAct())
            return;
        string queued = _queuedLeaderAbility;
        // Cleared before activating, because ActivateAbility may put the name back if it is
        // refused; clearing afterwards would wipe that out.
        _queuedLeaderAbility = "";
        ActivateAbility(queued, true);
    }

    public virtual void OnAbilityCompleted() { }

    // Scripts end into these on most frames of a fight: each is made once per unit, not at every play.
    Action? _onAbilityCompleted;
    Action? _onNavigationEnterScriptCompleted;

    protected Action AbilityCompletedCallback => _onAbilityCompleted ??= OnAbilityCompleted;

    public virtual void OnBranchTriggered(string abilityName) { }

    /// <summary>
    /// The flag tells listeners whether the combo began while the unit was in ABILITY.
    /// </summary>
    public virtual void OnComboStarted(string comboScriptId) =>
        OnComboStartedEvent?.Invoke(comboScriptId, _currentCharacterState == CHARACTER_STATES.ABILITY);

    /// <summary>
    /// An unknown script gives false. Otherwise the two states must be equal, and a null state
    /// matches only null.
    /// </summary>
    public bool IsAbilityInCustomGameplayState(string abilityName) =>
        _battleActionScriptContainer?.GetScript(abilityName) is { } script
        && script.data.customGameplayState == _customGameplayState;

    /// <summary>
    /// Without a container this and the look-ups below answer false or zero, so false here does not
    /// prove that the ability exists or is ready.
    /// </summary>
    public bool IsAbilityInCooldown(string abilityName) =>
        _battleActionScriptContainer?.IsAbilityInCooldown(abilityName) ?? false;

    public bool IsAbilityUnlocked(string abilityName) =>
        _battleActionScriptContainer?.IsAbilityUnlocked(abilityName) ?? false;

    public bool HasAllStatusEffectConditions(string abilityName) =>
        _battleActionScriptContainer?.HasAllStatusEffectConditions(abilityName) ?? false;

    public Fixed GetAbilityDoHitDamageMultiplier(string abilityName) =>
        _battleActionScriptContainer?.GetAbilityDoHitDamageMultiplier(abilityName) ?? Fixed.Zero;

    public Fixed GetAbilityDoHitKnockback(string abilityName) =>
        _battleActionScriptContainer?.GetAbilityDoHitKnockback(abilityName) ?? Fixed.Zero;

    public Fixed GetAbilityDoHitKnockbackMin(string abilityName) =>
        _battleActionScriptContainer?.GetAbilityDoHitKnockbackMin(abilityName) ?? Fixed.Zero;

    public Fixed GetAbilityDoHitKnockbackMax(string abilityName) =>
        _battleActionScriptContainer?.GetAbilityDoHitKnockbackMax(abilityName) ?? Fixed.Zero;

    public int GetAbilityTotalFrames(string abilityName) =>
        _battleActionScriptContainer?.GetAbilityTotalFrames(abilityName) ?? 0;

    public Fixed GetAbilityCooldown(string abilityName) =>
        _battleActionScriptContainer?.GetAbilityCooldown(abilityName) ?? Fixed.Zero;

    public Fixed GetAbilityDetectionAngle(string abilityName) =>
        _battleActionScriptContainer?.GetDetectionAngle(abilityName) ?? Fixed.Zero;

    public bool GetAbilityOnlyTargetSameLane(string abilityName) =>
        _battleActionScriptContainer?.GetAbilityOnlyTargetSameLane(abilityName) ?? false;

    /// <summary>Plays a reaction of the kind; a dead unit finishes its death script instead.</summary>
    public virtual void PlayReactionScript(REACTION_TYPE reactionScriptId)
    {
        if (IsDead())
            return;
        ChangeCharacterState(CHARACTER_STATES.REACTION);
        if (_dictOfReactionScripts.ContainsKey(reactionScriptId))
        {
            _prevReactionHitId = _currentReactionHitId;
            // The kind must be stored before PlayScript, since OnReactionTimelineCompleted reads
            // it to choose what follows and can run inside that call when there is no container.
            _currentReactionHitId = reactionScriptId;
            _currentReactionScript = GetRandomReactionScript(reactionScriptId);
            PlayScript(_currentReactionScript, OnReactionTimelineCompleted);
            return;
        }
        LogManager.LogWarning(
            typeof(CharacterInstance),
            sceneObject,
            "Invalid reaction script id: {0} for character: {1}",
            reactionScriptId,
            GetName()
        );
        // REACTION was already entered above and no script will end it, so the unit is sent back
        // to NAVIGATION here.
        GetCharacterView()?.StopMove();
        ChangeCharacterState(CHARACTER_STATES.NAVIGATION);
    }

    /// <summary>One script of the kind, drawn from the match generator so both peers pick the same one.</summary>
    public BattleActionScript? GetRandomReactionScript(REACTION_TYPE kind) =>
        _dictOfReactionScripts.TryGetValue(kind, out var list) ? MatchRandom.GetRandomEntryFromList(list) : null;

    public void ForceReaction(REACTION_TYPE reaction, bool face = false, Vector3x direction = default)
    {
        if (reaction == REACTION_TYPE.NONE || IsDead())
            return;
        if (face)
            Face(direction);
        // Ends the running script before the reaction replaces it.
        if (_currentCharacterState != CHARACTER_STATES.DEATH)
            InterruptCurrentAction();
        PlayReactionScript(reaction);
    }

    public void OnReactionTimelineCompleted()
    {
        if (_isDisabled || IsDead())
            return;
        var finished = _currentReactionHitId;
        // Cleared before the next reaction starts, because PlayReactionScript stores its own kind.
        // For example, FLOORED ends, the field becomes NONE, then GET_UP; when GET_UP ends, the
        // unit returns to NAVIGATION. Clearing it afterwards would erase GET_UP.
        _currentReactionHitId = REACTION_TYPE.NONE;
        if (finished == REACTION_TYPE.FLOORED)
            PlayReactionScript(REACTION_TYPE.GET_UP);
        else
            OnReactionEndSwitchToNavigation();
    }

    public void OnReactionEndSwitchToNavigation()
    {
        // Movement is stopped for a dead unit as well; only the state change depends on being
        // alive.
        GetCharacterView()?.StopMove();
        if (!IsDead())
            ChangeCharacterState(CHARACTER_STATES.NAVIGATION);
    }
}
