/*
 * Drives the effects, link line, health bar cues, text and sounds of a status effect through its
 * life. Activate calls PrepareVisuals first, since the other methods rely on the slots and lists
 * it makes, then ShowEffects, ShowText and ShowActivationCues. Every live iteration calls
 * ShowEffects again, which reuses the filled slots. On the way out, Deactivate runs
 * ShowDestroyEffects, HideEffects and ShowDeactivationCues in that order. Stack markers have their
 * own public entry points and are kept as one list per stack.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Core;
using Vexmoor.Game.Presentation;
using Info = Vexmoor.Game.Combat.StatusEffectData.VisualStatusEffectInfo;

namespace Vexmoor.Game.Combat;

/// <summary>
/// What a status effect shows and plays: presentation only. It reads the simulation and never writes it, and a
/// missing view, bone or template only skips the look.
/// </summary>
public partial class StatusEffect
{
    // One slot per listed bone; none when the info has no template.
    Effect?[]? _baseEffects;
    Effect?[]? _impactEffects;
    Effect?[]? _destroyEffects;

    Effect? _linkedEffect;

    // What this effect hid on its source, so that the end shows exactly that again.
    bool _hidShadow;
    bool _hidCharacter;
    bool _hidLeaderCircle;

    // One list of markers per accepted stack, newest last.
    List<List<Effect>>? _stackEffects;
    List<List<Effect>>? _stackDestroyEffects;

    static readonly Vexmoor.Game.FixedMath.Fixed FlashFrequency = new(0.4m);

    /// <summary>
    /// Runs at each activation and starts from empty slots, so effects of an earlier activation are
    /// neither replayed nor counted as present. Until it has run, the slot arrays and marker lists
    /// are null and the methods that use them do nothing.
    /// </summary>
    void PrepareVisuals()
    {
        _baseEffects = Slots(data.baseEffectInfo);
        _impactEffects = Slots(data.impactEffectInfo);
        _destroyEffects = Slots(data.destroyEffectInfo);
        _stackEffects = HasTemplate(data.stackEffectInfo) ? [] : null;
        _stackDestroyEffects = HasTemplate(data.stackDestroyEffectInfo) ? [] : null;
        _linkedEffect = null;
    }

    static bool HasTemplate(Info info) => !string.IsNullOrEmpty(info.effectTemplate);

    /// <summary>
    /// Null means there is no template and nothing to show; a template with no bones gives an empty
    /// array, which passes the null tests but shows nothing.
    /// </summary>
    static Effect?[]? Slots(Info info) => HasTemplate(info) ? new Effect?[info.effectBones.Length] : null;

    CharacterView? TargetView() => (target as CharacterInstance)?.GetCharacterView();

    // Made at the origin, unplayed: attaching snaps it to its bone before it plays.
    static Effect? CreateUnplayed(BattleVFXManager manager, Info info) =>
        manager.CreateEffect(
            info.effectTemplate,
            info.effectDuration,
            Vector3.zero,
            Vector3.zero,
            (Transform?)null,
            (Transform?)null,
            play: false
        );

    /// <summary>
    /// Has to run after attaching, because snapping to the bone would undo the local position set
    /// here. An offset with fewer than three values is ignored and leaves the effect as attached.
    /// The factor scales the rotation only: a rotation offset of 30 with factor 2 turns the marker
    /// by 60, while its position offset stays the same.
    /// </summary>
    static void Place(Effect effect, Info info, float rotationFactor)
    {
        if (info.effectOffset.Length >= 3)
            effect.transform.localPosition = new Vector3(
                info.effectOffset[0],
                info.effectOffset[1],
                info.effectOffset[2]
            );
        if (info.effectRotationOffset.Length >= 3)
        {
            Vexmoor.Game.FixedMath.Fixed k = rotationFactor;
            effect.transform.localEulerAngles = new Vector3(
                (float)((Vexmoor.Game.FixedMath.Fixed)info.effectRotationOffset[0] * k),
                (float)((Vexmoor.Game.FixedMath.Fixed)info.effectRotationOffset[1] * k),
                (float)((Vexmoor.Game.FixedMath.Fixed)info.effectRotationOffset[2] * k)
            );
        }
    }

    // Fills the empty slots, then re-attaches, re-places and replays every slot.
    static void ShowSlots(BattleVFXManager manager, CharacterView view, Info info, Effect?[] slots, bool place)
    {
        for (int i = 0; i < slots.Length && i < info.effectBones.Length; i++)
        {
            // A slot filled by an earlier call keeps its effect, so iterations replay one effect
            // per bone and don't pile up new ones. A slot whose creation gave null is tried again
            // on the next call.
            slots[i] ??= CreateUnplayed(manager, info);
            if (slots[i] is not { } effect)
                continue;
            view.AttachToBody(effect, info.effectBones[i], true, true, true);
            if (place)
                Place(effect, info, 1f);
            effect.Play(-1f, info.effectDuration);
        }
    }

    /// <summary>
    /// Called on activation and again by each live iteration. Every way out passes through
    /// HideOnSource, since hiding the source depends neither on a VFX manager nor on a template or
    /// a view of the target.
    /// </summary>
    void ShowEffects()
    {
        if (BattleVFXManager.Instance is not { } manager)
        {
            HideOnSource();
            return;
        }
        if (_baseEffects == null && _impactEffects == null && !HasTemplate(data.linkEffectInfo))
        {
            HideOnSource();
            return;
        }
        if (TargetView() is not { } view)
        {
            // A target without a character view has no bones to attach to, so just the first base
            // slot is used, placed one unit above the target's position. The null test keeps later
            // iterations from making another.
            if (target is { } entity)
            {
                if (_baseEffects is { Length: > 0 } && _baseEffects[0] == null)
                    _baseEffects[0] = manager.CreateEffect(
                        data.baseEffectInfo.effectTemplate,
                        data.baseEffectInfo.effectDuration,
                        entity.realPosition + Vector3.up,
                        Vector3.zero,
                        (Transform?)null,
                        (Transform?)null
                    );
            }
            else
                EngineLog.Warning("Attempting to show StatusEffect VFX on non-Character: " + target);
            HideOnSource();
            return;
        }
        if (_baseEffects != null)
            ShowSlots(manager, view, data.baseEffectInfo, _baseEffects, true);
        // The counter rises only at the end of an iteration, so it is still 0 both for the call
        // from Activate and for the first iteration's call. The impact effects are then reused and
        // replayed, not made twice. A refresh that brings the counter back to 0 lets them play
        // again.
        if (_iteration == 0 && _impactEffects != null)
            ShowSlots(manager, view, data.impactEffectInfo, _impactEffects, false);
        if (_iteration == 0)
            ShowLink(manager, view);
        // Flashes in each iteration but the last, for one iteration's share of the duration: with
        // 4 iterations over a duration of 8, counters 0, 1 and 2 flash for 2 each and counter 3
        // does not. With one iteration or none there is no flash.
        if (data.applyHealthBarEffect && _iteration < data.iterations - 1 && target is CharacterInstance flashed)
            flashed.ApplyHealthBarEffect(
                data.color,
                duration / new Vexmoor.Game.FixedMath.Fixed(data.iterations == 0 ? 1 : data.iterations),
                FlashFrequency
            );
        HideOnSource();
    }

    // The line from the source (or, in a chain, the last unit it passed through) to this effect's target.
    void ShowLink(BattleVFXManager manager, CharacterView view)
    {
        var info = data.linkEffectInfo;
        // At least one bone is needed, as the first and last entries name the two ends. An
        // existing line is kept, which matters because the first iteration asks for it a second
        // time.
        if (!HasTemplate(info) || info.effectBones.Length == 0 || _linkedEffect != null)
            return;
        var effect = CreateUnplayed(manager, info);
        if (effect == null)
            return;
        var targetLocation = info.effectBones[^1];
        view.AttachToBody(effect, targetLocation, true, true, true);
        var sourceUnit = source as CharacterInstance;
        var sourceLocation = info.effectBones[0];
        // In a chain the line starts at the torso of the last unit passed through, replacing the
        // source and its first listed bone.
        if (linkedParentList.Count > 0)
        {
            sourceUnit = linkedParentList[^1].entity as CharacterInstance;
            sourceLocation = CharacterBodyLocation.Torso;
        }
        // With three or more bones, the second one is the start for a unit whose first target is
        // not this effect's target. This test comes last, so it also overrides the torso chosen
        // for a chain.
        if (
            sourceUnit is AIInstance shooter
            && !ReferenceEquals(shooter.GetFirstTarget(), target)
            && info.effectBones.Length >= 3
        )
            sourceLocation = info.effectBones[1];
        _linkedEffect = effect;
        // The links get both ends and this effect before the effect plays, so they don't start
        // without knowing what they join.
        foreach (var link in effect.sceneObject.GetComponentsInChildren<UnitLinkEffect>(true))
            link.Init(
                sourceUnit,
                sourceLocation,
                target as CharacterInstance,
                targetLocation,
                this,
                data.linkStopOnDeath
            );
        effect.Play(-1f, info.effectDuration);
    }

    // Hiding works on the source: a unit that conceals itself, or whose status hides its shadow or circle.
    void HideOnSource()
    {
        if (source is not CharacterInstance unit || unit.GetCharacterView() is not { } view)
            return;
        // Each flag is set as its part is hidden, so repeated calls from iterations do it once,
        // and ShowOnSource knows what to give back.
        if (data.hideShadows && !_hidShadow)
        {
            _hidShadow = true;
            // The shadow waits one frame when the callback manager exists. The flag is set right
            // away, so ending the effect within that frame clears it and the late callback does
            // nothing.
            if (CallbackManager.instantiated)
                CallbackManager.instance!.DoLater(HideSourceShadow, 1, CallbackManager.CallbackSchedule.Frame);
            else
                HideSourceShadow();
        }
        if (data.hideLeaderCircle && !_hidLeaderCircle)
        {
            _hidLeaderCircle = true;
            view.HideLeaderEffect(true);
        }
        if (data.hideCharacterIfNotLocal && !_hidCharacter && !IsLocalSide(unit))
        {
            _hidCharacter = true;
            BrennixUtils.SetActiveOnAllChildObjects(view.transform, false);
        }
    }

    void HideSourceShadow()
    {
        // The effect may have ended in the frame between.
        if (_hidShadow && _activated && source is CharacterInstance unit)
            unit.GetCharacterView()?.SetAllowShadows(false);
    }

    /// <summary>
    /// The flags are cleared even when the source's view is gone, so a later activation starts
    /// afresh and hides again.
    /// </summary>
    void ShowOnSource()
    {
        var view = (source as CharacterInstance)?.GetCharacterView();
        if (_hidShadow)
            view?.SetAllowShadows(true);
        if (_hidCharacter && view != null)
            BrennixUtils.SetActiveOnAllChildObjects(view.transform, true);
        if (_hidLeaderCircle)
            view?.HideLeaderEffect(false);
        _hidShadow = false;
        _hidLeaderCircle = false;
        _hidCharacter = false;
    }

    /// <summary>
    /// Without a battle game logic every unit counts as local, so no character is hidden in that
    /// case.
    /// </summary>
    static bool IsLocalSide(CharacterInstance unit) =>
        Battle.BattleManager.Instance?.GetGameLogic() is not Battle.BattleGameLogic logic
        || logic.IsLocalTeam(unit.currentTeam);

    void ShowText()
    {
        if (target is not CharacterInstance unit || Hud.BattleUIManager.Instance is not { } overlays)
            return;
        overlays.CreateFloatingText(
            unit,
            data.name,
            overlays.statusEffectTextScale,
            1f,
            false,
            false,
            data.color,
            Data.ConfigurationManager.instance.config.ui.statusEffectNameHeight,
            false,
            true,
            true
        );
    }

    // The target's bar, while the target lives: the bar's cues are for the living.
    Hud.UIHealthbar? LivingTargetBar() =>
        target is CharacterInstance unit && !unit.IsDead() ? unit.GetHealthBar() : null;

    /// <summary>Stack markers once the stack accepted the effect; with stack spacing they fan out by index.</summary>
    public void ShowStackEffects(int currentStackCount)
    {
        if (_stackEffects == null || TargetView() is not { } view || BattleVFXManager.Instance is not { } manager)
            return;
        var info = data.stackEffectInfo;
        // With spacing, the first stack gets factor 0, the second 1 and the third 2, so a rotation
        // offset of 30 puts their markers at 0, 30 and 60. Without spacing the factor is 1 for
        // each stack.
        float k = info.useStackSpacing ? currentStackCount - 1 : 1;
        _stackEffects.Add(ShowMarkers(manager, view, info, k));
    }

    public void ShowStackDestroyEffects()
    {
        if (
            _stackDestroyEffects == null
            || TargetView() is not { } view
            || BattleVFXManager.Instance is not { } manager
        )
            return;
        _stackDestroyEffects.Add(ShowMarkers(manager, view, data.stackDestroyEffectInfo, 1f));
        // Losing a stack takes away one stack's markers, the newest, while those of the older
        // stacks stay.
        HideStackEffects(view);
    }

    /// <summary>
    /// Makes one marker per bone and returns them as a group, so that they can later be removed
    /// together. A marker that could not be created is left out, so the list may be shorter than
    /// the bone list.
    /// </summary>
    static List<Effect> ShowMarkers(BattleVFXManager manager, CharacterView view, Info info, float rotationFactor)
    {
        var markers = new List<Effect>(info.effectBones.Length);
        foreach (var bone in info.effectBones)
        {
            if (CreateUnplayed(manager, info) is not { } effect)
                continue;
            view.AttachToBody(effect, bone, true, true, true);
            Place(effect, info, rotationFactor);
            effect.Play(-1f, info.effectDuration);
            markers.Add(effect);
        }
        return markers;
    }

    void HideStackEffects(CharacterView view)
    {
        if (_stackEffects is not { Count: > 0 })
            return;
        var newest = _stackEffects[^1];
        _stackEffects.RemoveAt(_stackEffects.Count - 1);
        foreach (var effect in newest)
        {
            view.DetachFromBody(effect);
            effect.Stop();
        }
    }

    void ShowDestroyEffects()
    {
        if (_destroyEffects == null || TargetView() is not { } view || BattleVFXManager.Instance is not { } manager)
            return;
        var info = data.destroyEffectInfo;
        for (int i = 0; i < _destroyEffects.Length && i < info.effectBones.Length; i++)
        {
            if (_destroyEffects[i] != null)
                continue;
            var effect = CreateUnplayed(manager, info);
            if (effect == null)
                continue;
            // Unlike the base and impact effects, the result of attaching is checked here. An
            // effect that found no bone is detached and destroyed, and its slot stays null, which
            // the play loop below passes over.
            if (view.AttachToBody(effect, info.effectBones[i], true, true, true))
            {
                _destroyEffects[i] = effect;
                continue;
            }
            EngineLog.Warning(
                "Attempting to show StatusEffect VFX on Character ("
                    + target
                    + ") with invalid bone: "
                    + info.effectBones[i]
            );
            view.DetachFromBody(effect);
            Vexmoor.Game.Resources.ResourceManager.current?.Destroy(effect.sceneObject);
        }
        foreach (var effect in _destroyEffects)
            effect?.Play(-1f, info.effectDuration);
    }

    /// <summary>
    /// Stops the base effects and the link line only; impact and destroy effects are left to play
    /// out. Restoring the source happens here too, whether or not any effect was shown.
    /// </summary>
    void HideEffects()
    {
        if (_baseEffects != null && TargetView() is { } view)
            foreach (var effect in _baseEffects)
            {
                if (effect == null)
                    continue;
                view.DetachFromBody(effect);
                effect.Stop();
            }
        // The line hides itself once the effect is over; stopping it also lets its pooled object go back.
        if (_linkedEffect)
            _linkedEffect!.Stop(false);
        _linkedEffect = null;
        ShowOnSource();
        if (data.showHealthbarCooldown)
            LivingTargetBar()?.StopCooldown();
    }

    void ShowActivationCues()
    {
        if (LivingTargetBar() is { } bar)
        {
            // The second argument is the share already used, 0 at activation; a refresh passes the
            // real share.
            if (data.showHealthbarCooldown)
                bar.StartCooldown((float)duration, 0f);
            if (data.showHealthbarInvulnerability)
                bar.ShowInvulnerable(true);
        }
        if (Presentation.AudioManager.current is not { } audio || target is not { } at)
            return;
        var where = at.realPosition;
        if (data.enterSFX.Length > 0)
            audio.Play(data.enterSFX, false, false, where);
        if (data.loopSFX.Length > 0)
        {
            _loopSound = audio.Play(data.loopSFX, true, false, where);
            // The play ID is kept with the source so that the stop at the end concerns this play
            // of it, and not a later sound on the same source.
            _loopSoundPlayId = audio.GetPlayId(_loopSound);
        }
    }

    // The loop this effect started; stopped only while its source still plays it.
    Vexmoor.Engine.Audio.AudioSource? _loopSound;
    int _loopSoundPlayId;

    /// <summary>
    /// Called before RefreshDuration moves the effect's clock, so the new values must be passed in;
    /// the properties still give the old ones. With a duration of 10, 4 of it gone and a refresh of
    /// 0.2, the remaining time goes from 6 to 8, the bar restarts at 0.2 used and the flash lasts
    /// 8.
    /// </summary>
    void ShowRefreshCues(
        Vexmoor.Game.FixedMath.Fixed duration,
        Vexmoor.Game.FixedMath.Fixed usedFraction,
        Vexmoor.Game.FixedMath.Fixed newRemaining
    )
    {
        if (data.showHealthbarCooldown)
            LivingTargetBar()?.StartCooldown((float)duration, (float)usedFraction);
        if (data.applyHealthBarEffect && target is CharacterInstance flashed)
            flashed.ApplyHealthBarEffect(data.color, newRemaining, FlashFrequency);
    }

    void ShowDeactivationCues()
    {
        if (data.showHealthbarInvulnerability)
            LivingTargetBar()?.ShowInvulnerable(false);
        if (Presentation.AudioManager.current is not { } audio)
            return;
        // Only the exit sound needs a target for its position; the loop below is stopped even when
        // the target is gone.
        if (data.exitSFX.Length > 0 && target is { } at)
            audio.Play(data.exitSFX, false, false, at.realPosition);
        if (_loopSound != null)
            audio.StopSFX(_loopSound, _loopSoundPlayId);
        _loopSound = null;
    }
}
