/*
 * Spawns a card's unit for display instead of fighting, then puts the stage look on it and on the
 * further units below it. InstantiateCharacter returns the root unit, or null when the battle
 * manager, the card's menu data or the spawn is lacking, so callers have to test the result. It
 * calls ApplyMenuEffects for each unit after switching it to display mode.
 */
using Vexmoor.Engine;
using Vexmoor.Game.AI;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using Vexmoor.Game.Flow;
using Vexmoor.Game.Resources;

namespace Vexmoor.Game.Presentation;

/// <summary>Units for menus: spawned in display mode through the battle manager, with the stage look on their materials.</summary>
public static class MenuUtil
{
    public static CharacterInstance? InstantiateCharacter(
        CardInstanceData cardInstanceData,
        Transform? parent,
        string? animationName,
        bool inScene,
        CharacterStageEffect? effect,
        bool withLeaderSkin,
        BattleInstance.TEAM team
    )
    {
        var battle = BattleManager.Instance;
        if (battle is null)
        {
            EngineLog.Error("ERROR: Battle Manager hasn't been instantiated yet");
            return null;
        }
        // The pool limit is set before CreateAI so that it is already in force for this spawn.
        if (battle.GetGameLogic() is BasecampGameLogic)
            SpawnPool.LimitSpawnPool("Characters", 4);
        var menuData = cardInstanceData.GetMenuCharacterData();
        if (menuData is null)
            return null;
        CharacterInstance? unit = battle.CreateAI(
            Vector3x.zero,
            Vector3x.forward,
            menuData,
            cardInstanceData.GetData(),
            team,
            -1f,
            AILogic.AI_TYPES.STRAFE,
            cardInstanceData.level,
            cardInstanceData.currentSkin,
            setDefaultAILogic: false,
            attributeIds: null,
            healthBarType: CharacterInstance.HEALTH_BAR_TYPE.NEVER,
            isFromTimeline: false,
            isAwakened: cardInstanceData.isAwakened,
            isDisplayMode: true,
            ownerId: 0,
            isLeader: withLeaderSkin,
            useHighQualityLOD: true,
            preloadCount: 1,
            spawnScriptId: "SPAWN"
        );
        if (unit is null)
            return null;
        unit.SetToDisplayMode(true, animationName, inScene, 0);
        ApplyMenuEffects(unit, effect);
        // False keeps the local position and rotation instead of the world ones. The stage passes
        // no parent and sets the world position afterwards in Place.
        unit.transform.SetParent(parent, false);
        // The search also returns the root, which is skipped because it is already set up. The
        // random speed therefore touches only the extras: at 0.6 a two-second idle lasts about 3.3
        // seconds, at 1.2 about 1.7.
        foreach (var extra in unit.sceneObject.GetComponentsInChildren<CharacterInstance>(true))
        {
            if (extra == unit)
                continue;
            extra.SetToDisplayMode(true, animationName, inScene, 0);
            // Extra units of a card idle out of step with each other; menus may use the engine's generator.
            extra.SetTimelineSpeedMultiplier((Fixed)EngineRandom.Range(0.6f, 1.2f), Fixed.Zero);
            ApplyMenuEffects(extra, effect);
        }
        return unit;
    }

    public static void ApplyMenuEffects(CharacterInstance character, CharacterStageEffect? effect)
    {
        // Without an effect or a view the materials stay as they are.
        if (effect is null || character.GetCharacterView() is not CharacterView view)
            return;
        var material = view.GetCharacterMaterial();
        // Starts from the material's current properties and changes only fresnel and rim, so the
        // others go back through Affect with the values they had.
        var look = material.GetAvailableMaterialProperties();
        look.fresnelEnabled = true;
        look.fresnelColor = effect.fresnelColor;
        look.fresnelPower = effect.fresnelPower;
        look.rimLightEnabled = true;
        look.rimLightDirection = effect.rimLightDirection;
        look.rimLightColor = effect.rimLightColor;
        look.rimLightPower = effect.rimLightPower;
        look.rimLightBias = effect.rimLightBias;
        material.Affect(look, 0, 0);
        // Without globals the unit still has its fresnel and rim, but no ambient or main light
        // override.
        if (material.GetGlobals() is not { } globals)
            return;
        globals.overrideAmbientLight = true;
        // The multiplication scales alpha too, so alpha is set again to the plain intensity. White
        // at 0.2 gives 0.2 in all four channels; a colour with alpha 0.5 would otherwise end at
        // 0.1.
        var c = effect.ambientLightColor * effect.ambientLightIntensity;
        globals.ambientLightColor = new Color(c.r, c.g, c.b, effect.ambientLightIntensity);
        // Written even when false, which switches off an override left by an earlier look; the
        // light values themselves then stay untouched.
        globals.overrideMainLight = effect.overrideMainLight;
        if (effect.overrideMainLight)
        {
            globals.mainLight = effect.mainLight;
            globals.mainLightColor = effect.mainLightColor;
            globals.mainLightDirection = effect.mainLightDirection;
        }
    }
}
