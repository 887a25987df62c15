using Vexmoor.Game.Core;
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Actions;

/// <summary>The catalogue of action kinds: a tag to its record while scripts load, a record to its action.</summary>
public static class GeneratedBattleActions
{
    /// <summary>The record of one "actions" element, or none for a disabled ("#") or unknown tag.</summary>
    public static BattleActionData? GetBattleActionData(
        BattleActionScriptData scriptData,
        string scriptFile,
        JSON js,
        int actionIndex
    )
    {
        string tag = js.ToString("action", "");
        if (tag.StartsWith('#'))
            return null;
        if (!TryParseTag(tag, out var type))
        {
            LogManager.LogWarning(
                typeof(GeneratedBattleActions),
                null,
                "Invalid BattleAction tag detected in script '{0}' ({1} action #{2}): {3}",
                scriptFile,
                scriptData.id,
                actionIndex + 1,
                tag
            );
            return null;
        }
        return type switch
        {
            BattleActionType.ACQUIRE_TARGET => new BattleActionAcquireTargetData(scriptData, js),
            BattleActionType.ADD_AURA => new BattleActionAddAuraData(scriptData, js),
            BattleActionType.ADD_STATUS_EFFECT => new BattleActionAddStatusEffectData(scriptData, js),
            BattleActionType.APPLY_THRUST => new BattleActionApplyThrustData(scriptData, js),
            BattleActionType.ATTACH_TO_TARGET => new BattleActionAttachToTargetData(scriptData, js),
            BattleActionType.BRANCH => new BattleActionBranchData(scriptData, js),
            BattleActionType.CAMERA_SHAKE => new BattleActionCameraShakeData(scriptData, js),
            BattleActionType.CAMERA_ZOOM => new BattleActionCameraZoomData(scriptData, js),
            BattleActionType.SET_CHARACTER_STATE => new BattleActionSetCharacterStateData(scriptData, js),
            BattleActionType.CHARGE => new BattleActionChargeData(scriptData, js),
            BattleActionType.CREATE_COMBAT_ICON => new BattleActionCreateCombatIconData(scriptData, js),
            BattleActionType.DISABLE_AI => new BattleActionDisableAIData(scriptData, js),
            BattleActionType.DISSOLVE_CHARACTER_PART => new BattleActionDissolveCharacterPartData(scriptData, js),
            BattleActionType.DO_HIT => new BattleActionDoHitData(scriptData, js),
            BattleActionType.FACE_CHARACTER_THAT_HIT_ME => new BattleActionFaceCharacterThatHitMeData(scriptData, js),
            BattleActionType.FACE_DIRECTION => new BattleActionFaceDirectionData(scriptData, js),
            BattleActionType.FACE_ENEMY => new BattleActionFaceEnemyData(scriptData, js),
            BattleActionType.FADE_CHARACTER_PART => new BattleActionFadeCharacterPartData(scriptData, js),
            BattleActionType.FREEZE_ANIMATION => new BattleActionFreezeAnimationData(scriptData, js),
            BattleActionType.HIDE_CHARACTER => new BattleActionHideCharacterData(scriptData, js),
            BattleActionType.HIDE_SHADOW => new BattleActionHideShadowData(scriptData, js),
            BattleActionType.HIT_PAUSE => new BattleActionHitPauseData(scriptData, js),
            BattleActionType.IGNORE_COLLISION => new BattleActionIgnoreCollisionData(scriptData, js),
            BattleActionType.IK_ANIMATION => new BattleActionIKAnimationData(scriptData, js),
            BattleActionType.KILL_CHARACTER => new BattleActionKillCharacterData(scriptData, js),
            BattleActionType.LOCK_TARGET => new BattleActionLockTargetData(scriptData, js),
            BattleActionType.LOOP_INCREMENT => new BattleActionLoopIncrementData(scriptData, js),
            BattleActionType.MATERIAL_EFFECT => new BattleActionMaterialEffectData(scriptData, js),
            BattleActionType.MESH_TRAIL => new BattleActionMeshTrailData(scriptData, js),
            BattleActionType.MIRROR => new BattleActionMirrorData(scriptData, js),
            BattleActionType.MODIFY_ANIM => new BattleActionModifyAnimData(scriptData, js),
            BattleActionType.MODIFY_JOINT_POSITION => new BattleActionModifyJointPositionData(scriptData, js),
            BattleActionType.PLAY_ANIM => new BattleActionPlayAnimData(scriptData, js),
            BattleActionType.PLAY_ATTACHMENT_ANIM => new BattleActionPlayAttachmentAnimData(scriptData, js),
            BattleActionType.PLAY_EFFECT => new BattleActionPlayEffectData(scriptData, js),
            BattleActionType.PLAY_LINE_EFFECT => new BattleActionPlayLineEffectData(scriptData, js),
            BattleActionType.PLAY_SOUND => new BattleActionPlaySoundData(scriptData, js),
            BattleActionType.REFRESH_CURRENT_STATUS_EFFECT => new BattleActionRefreshCurrentStatusEffectData(
                scriptData,
                js
            ),
            BattleActionType.REMOVE_ALL_BUFFS => new BattleActionRemoveAllBuffsData(scriptData, js),
            BattleActionType.REMOVE_AURA => new BattleActionRemoveAuraData(scriptData, js),
            BattleActionType.REMOVE_EFFECT => new BattleActionRemoveEffectData(scriptData, js),
            BattleActionType.REMOVE_STATUS_EFFECT => new BattleActionRemoveStatusEffectData(scriptData, js),
            BattleActionType.SCALE_CHARACTER => new BattleActionScaleCharacterData(scriptData, js),
            BattleActionType.SEEK_AND_DESTROY => new BattleActionSeekAndDestroyData(scriptData, js),
            BattleActionType.SET_ACTIVE_LEADER_ABILITY => new BattleActionSetActiveLeaderAbilityData(scriptData, js),
            BattleActionType.SET_ANIM_LAYER => new BattleActionSetAnimLayerData(scriptData, js),
            BattleActionType.SET_BEHAVIOR_LOGIC => new BattleActionSetBehaviorLogicData(scriptData, js),
            BattleActionType.SET_COMBAT_FLAGS => new BattleActionSetCombatFlagsData(scriptData, js),
            BattleActionType.SET_MOVEMENT_MODE => new BattleActionSetMovementModeData(scriptData, js),
            BattleActionType.SET_NAVIGATION_ANIM => new BattleActionSetNavigationAnimData(scriptData, js),
            BattleActionType.SET_CUSTOM_GAMEPLAY_STATE => new BattleActionSetCustomGameplayStateData(scriptData, js),
            BattleActionType.SHOOT_PROJECTILE => new BattleActionShootProjectileData(scriptData, js),
            BattleActionType.SHOW_COOLDOWN => new BattleActionShowCooldownData(scriptData, js),
            BattleActionType.SLOW_TIME => new BattleActionSlowTimeData(scriptData, js),
            BattleActionType.SLOW_TIME_ENEMY => new BattleActionSlowTimeEnemyData(scriptData, js),
            BattleActionType.SPAWN_CHARACTER => new BattleActionSpawnCharacterData(scriptData, js),
            BattleActionType.SPAWN_PAYLOAD => new BattleActionSpawnPayloadData(scriptData, js),
            BattleActionType.STASIS => new BattleActionStasisData(scriptData, js),
            BattleActionType.STOP_ACTION => new BattleActionStopActionData(scriptData, js),
            BattleActionType.STOP_EFFECTS => new BattleActionStopEffectsData(scriptData, js),
            BattleActionType.SWITCH_COMBAT_SCRIPT => new BattleActionSwitchCombatScriptData(scriptData, js),
            BattleActionType.SWITCH_SHADER => new BattleActionSwitchShaderData(scriptData, js),
            BattleActionType.TELEPORT_TO_CHARACTER => new BattleActionTeleportToCharacterData(scriptData, js),
            BattleActionType.TINT_CHARACTER => new BattleActionTintCharacterData(scriptData, js),
            BattleActionType.TRACK_ENEMY => new BattleActionTrackEnemyData(scriptData, js),
            BattleActionType.SET_TO_MAX_MASS => new BattleActionSetToMaxMassData(scriptData, js),
            BattleActionType.MODIFY_COOLDOWN => new BattleActionModifyCooldownData(scriptData, js),
            _ => null,
        };
    }

    /// <summary>The action of one record for one running script.</summary>
    public static BattleAction? GetBattleAction(BattleActionScript script, BattleActionData data)
    {
        BattleAction? action = data.type switch
        {
            BattleActionType.ACQUIRE_TARGET => new BattleActionAcquireTarget(
                script,
                (BattleActionAcquireTargetData)data
            ),
            BattleActionType.ADD_AURA => new BattleActionAddAura(script, (BattleActionAddAuraData)data),
            BattleActionType.ADD_STATUS_EFFECT => new BattleActionAddStatusEffect(
                script,
                (BattleActionAddStatusEffectData)data
            ),
            BattleActionType.APPLY_THRUST => new BattleActionApplyThrust(script, (BattleActionApplyThrustData)data),
            BattleActionType.ATTACH_TO_TARGET => new BattleActionAttachToTarget(
                script,
                (BattleActionAttachToTargetData)data
            ),
            BattleActionType.BRANCH => new BattleActionBranch(script, (BattleActionBranchData)data),
            BattleActionType.CAMERA_SHAKE => new BattleActionCameraShake(script, (BattleActionCameraShakeData)data),
            BattleActionType.CAMERA_ZOOM => new BattleActionCameraZoom(script, (BattleActionCameraZoomData)data),
            BattleActionType.SET_CHARACTER_STATE => new BattleActionSetCharacterState(
                script,
                (BattleActionSetCharacterStateData)data
            ),
            BattleActionType.CHARGE => new BattleActionCharge(script, (BattleActionChargeData)data),
            BattleActionType.CREATE_COMBAT_ICON => new BattleActionCreateCombatIcon(
                script,
                (BattleActionCreateCombatIconData)data
            ),
            BattleActionType.DISABLE_AI => new BattleActionDisableAI(script, (BattleActionDisableAIData)data),
            BattleActionType.DISSOLVE_CHARACTER_PART => new BattleActionDissolveCharacterPart(
                script,
                (BattleActionDissolveCharacterPartData)data
            ),
            BattleActionType.DO_HIT => new BattleActionDoHit(script, (BattleActionDoHitData)data),
            BattleActionType.FACE_CHARACTER_THAT_HIT_ME => new BattleActionFaceCharacterThatHitMe(
                script,
                (BattleActionFaceCharacterThatHitMeData)data
            ),
            BattleActionType.FACE_DIRECTION => new BattleActionFaceDirection(
                script,
                (BattleActionFaceDirectionData)data
            ),
            BattleActionType.FACE_ENEMY => new BattleActionFaceEnemy(script, (BattleActionFaceEnemyData)data),
            BattleActionType.FADE_CHARACTER_PART => new BattleActionFadeCharacterPart(
                script,
                (BattleActionFadeCharacterPartData)data
            ),
            BattleActionType.FREEZE_ANIMATION => new BattleActionFreezeAnimation(
                script,
                (BattleActionFreezeAnimationData)data
            ),
            BattleActionType.HIDE_CHARACTER => new BattleActionHideCharacter(
                script,
                (BattleActionHideCharacterData)data
            ),
            BattleActionType.HIDE_SHADOW => new BattleActionHideShadow(script, (BattleActionHideShadowData)data),
            BattleActionType.HIT_PAUSE => new BattleActionHitPause(script, (BattleActionHitPauseData)data),
            BattleActionType.IGNORE_COLLISION => new BattleActionIgnoreCollision(
                script,
                (BattleActionIgnoreCollisionData)data
            ),
            BattleActionType.IK_ANIMATION => new BattleActionIKAnimation(script, (BattleActionIKAnimationData)data),
            BattleActionType.KILL_CHARACTER => new BattleActionKillCharacter(
                script,
                (BattleActionKillCharacterData)data
            ),
            BattleActionType.LOCK_TARGET => new BattleActionLockTarget(script, (BattleActionLockTargetData)data),
            BattleActionType.LOOP_INCREMENT => new BattleActionLoopIncrement(
                script,
                (BattleActionLoopIncrementData)data
            ),
            BattleActionType.MATERIAL_EFFECT => new BattleActionMaterialEffect(
                script,
                (BattleActionMaterialEffectData)data
            ),
            BattleActionType.MESH_TRAIL => new BattleActionMeshTrail(script, (BattleActionMeshTrailData)data),
            BattleActionType.MIRROR => new BattleActionMirror(script, (BattleActionMirrorData)data),
            BattleActionType.MODIFY_ANIM => new BattleActionModifyAnim(script, (BattleActionModifyAnimData)data),
            BattleActionType.MODIFY_JOINT_POSITION => new BattleActionModifyJointPosition(
                script,
                (BattleActionModifyJointPositionData)data
            ),
            BattleActionType.PLAY_ANIM => new BattleActionPlayAnim(script, (BattleActionPlayAnimData)data),
            BattleActionType.PLAY_ATTACHMENT_ANIM => new BattleActionPlayAttachmentAnim(
                script,
                (BattleActionPlayAttachmentAnimData)data
            ),
            BattleActionType.PLAY_EFFECT => new BattleActionPlayEffect(script, (BattleActionPlayEffectData)data),
            BattleActionType.PLAY_LINE_EFFECT => new BattleActionPlayLineEffect(
                script,
                (BattleActionPlayLineEffectData)data
            ),
            BattleActionType.PLAY_SOUND => new BattleActionPlaySound(script, (BattleActionPlaySoundData)data),
            BattleActionType.REFRESH_CURRENT_STATUS_EFFECT => new BattleActionRefreshCurrentStatusEffect(
                script,
                (BattleActionRefreshCurrentStatusEffectData)data
            ),
            BattleActionType.REMOVE_ALL_BUFFS => new BattleActionRemoveAllBuffs(
                script,
                (BattleActionRemoveAllBuffsData)data
            ),
            BattleActionType.REMOVE_AURA => new BattleActionRemoveAura(script, (BattleActionRemoveAuraData)data),
            BattleActionType.REMOVE_EFFECT => new BattleActionRemoveEffect(script, (BattleActionRemoveEffectData)data),
            BattleActionType.REMOVE_STATUS_EFFECT => new BattleActionRemoveStatusEffect(
                script,
                (BattleActionRemoveStatusEffectData)data
            ),
            BattleActionType.SCALE_CHARACTER => new BattleActionScaleCharacter(
                script,
                (BattleActionScaleCharacterData)data
            ),
            BattleActionType.SEEK_AND_DESTROY => new BattleActionSeekAndDestroy(
                script,
                (BattleActionSeekAndDestroyData)data
            ),
            BattleActionType.SET_ACTIVE_LEADER_ABILITY => new BattleActionSetActiveLeaderAbility(
                script,
                (BattleActionSetActiveLeaderAbilityData)data
            ),
            BattleActionType.SET_ANIM_LAYER => new BattleActionSetAnimLayer(script, (BattleActionSetAnimLayerData)data),
            BattleActionType.SET_BEHAVIOR_LOGIC => new BattleActionSetBehaviorLogic(
                script,
                (BattleActionSetBehaviorLogicData)data
            ),
            BattleActionType.SET_COMBAT_FLAGS => new BattleActionSetCombatFlags(
                script,
                (BattleActionSetCombatFlagsData)data
            ),
            BattleActionType.SET_MOVEMENT_MODE => new BattleActionSetMovementMode(
                script,
                (BattleActionSetMovementModeData)data
            ),
            BattleActionType.SET_NAVIGATION_ANIM => new BattleActionSetNavigationAnim(
                script,
                (BattleActionSetNavigationAnimData)data
            ),
            BattleActionType.SET_CUSTOM_GAMEPLAY_STATE => new BattleActionSetCustomGameplayState(
                script,
                (BattleActionSetCustomGameplayStateData)data
            ),
            BattleActionType.SHOOT_PROJECTILE => new BattleActionShootProjectile(
                script,
                (BattleActionShootProjectileData)data
            ),
            BattleActionType.SHOW_COOLDOWN => new BattleActionShowCooldown(script, (BattleActionShowCooldownData)data),
            BattleActionType.SLOW_TIME => new BattleActionSlowTime(script, (BattleActionSlowTimeData)data),
            BattleActionType.SLOW_TIME_ENEMY => new BattleActionSlowTimeEnemy(
                script,
                (BattleActionSlowTimeEnemyData)data
            ),
            BattleActionType.SPAWN_CHARACTER => new BattleActionSpawnCharacter(
                script,
                (BattleActionSpawnCharacterData)data
            ),
            BattleActionType.SPAWN_PAYLOAD => new BattleActionSpawnPayload(script, (BattleActionSpawnPayloadData)data),
            BattleActionType.STASIS => new BattleActionStasis(script, (BattleActionStasisData)data),
            BattleActionType.STOP_ACTION => new BattleActionStopAction(script, (BattleActionStopActionData)data),
            BattleActionType.STOP_EFFECTS => new BattleActionStopEffects(script, (BattleActionStopEffectsData)data),
            BattleActionType.SWITCH_COMBAT_SCRIPT => new BattleActionSwitchCombatScript(
                script,
                (BattleActionSwitchCombatScriptData)data
            ),
            BattleActionType.SWITCH_SHADER => new BattleActionSwitchShader(script, (BattleActionSwitchShaderData)data),
            BattleActionType.TELEPORT_TO_CHARACTER => new BattleActionTeleportToCharacter(
                script,
                (BattleActionTeleportToCharacterData)data
            ),
            BattleActionType.TINT_CHARACTER => new BattleActionTintCharacter(
                script,
                (BattleActionTintCharacterData)data
            ),
            BattleActionType.TRACK_ENEMY => new BattleActionTrackEnemy(script, (BattleActionTrackEnemyData)data),
            BattleActionType.SET_TO_MAX_MASS => new BattleActionSetToMaxMass(
                script,
                (BattleActionSetToMaxMassData)data
            ),
            BattleActionType.MODIFY_COOLDOWN => new BattleActionModifyCooldown(
                script,
                (BattleActionModifyCooldownData)data
            ),
            _ => null,
        };
        if (action == null)
            LogManager.LogWarning(
                typeof(GeneratedBattleActions),
                null,
                "Invalid BattleActionData type detected: {0}",
                data.type
            );
        return action;
    }

    // Exact names; a decimal number is taken as that value, as files have always allowed.
    static bool TryParseTag(string tag, out BattleActionType type)
    {
        type = BattleActionType.INVALID;
        if (tag.Length == 0)
            return false;
        if (char.IsAsciiDigit(tag[0]))
        {
            if (
                !int.TryParse(
                    tag,
                    System.Globalization.NumberStyles.None,
                    System.Globalization.CultureInfo.InvariantCulture,
                    out int value
                )
            )
                return false;
            type = (BattleActionType)value;
        }
        else if (!char.IsAsciiLetterUpper(tag[0]) || !Enum.TryParse(tag, false, out type))
            return false;
        return type is >= BattleActionType.ACQUIRE_TARGET and <= BattleActionType.MODIFY_COOLDOWN;
    }
}
