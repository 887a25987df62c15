/*
 * Fills the stage with units, sets them acting and carries the stage look into the lighting. When
 * ShowCharacter or ShowCharacters builds anew, it empties the stage, spawns through MenuUtil,
 * which puts the look on the materials, stands each unit on the pedestal and passes the look to
 * ApplyEnvironmentEffects. Only ShowCharacter sets currentCharacter, and the animation, taunt and
 * skin methods start from that unit, so they do nothing while a group is shown. Their Equals(null)
 * test catches a unit that was destroyed while the stage still held it.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Presentation;

public sealed partial class CharacterStage
{
    const string SkinSwapEffect = "FX/Character/Prefabs/Buffs/VFX_Skin_Swap_Aura";

    /// <summary>Shows one card's unit; the same card in the same skin keeps the unit already standing.</summary>
    public CharacterInstance? ShowCharacter(
        CardInstanceData cardInstanceData,
        bool isLeader,
        string? animationName,
        CharacterStageEffect? effect,
        EnvironmentManager.EnvironmentPreset? preset,
        BattleInstance.TEAM team
    )
    {
        // The early return skips everything below, so a new animation, leader flag, team, effect
        // or preset passed with the same card and skin is not applied.
        if (
            currentCharacter is not null
            && !currentCharacter.Equals(null)
            && currentCharacter.GetSkinData() is { } skin
            && skin.characterData == cardInstanceData.GetMenuCharacterData()
            && skin.id == cardInstanceData.currentSkin
        )
            return currentCharacter;
        // The old units go before the new one is spawned. If the spawn then fails, the stage stays
        // empty and null is returned.
        ClearCharacters();
        effect ??= characterEffect;
        currentCharacter = MenuUtil.InstantiateCharacter(
            cardInstanceData,
            null,
            animationName,
            false,
            effect,
            isLeader,
            team
        );
        if (currentCharacter is null)
            return null;
        // Has to precede UpdateFraming, which hands this list on; ClearCharacters also destroys
        // only units it finds here.
        currentCharacters.Add(currentCharacter);
        // The staging data is looked up by the spawned unit's id. Without an id it stays null, and
        // PlayTaunt then uses a stagger of 0.
        var characterId = currentCharacter.GetCharacterData()?.id;
        _currentCharacterDefinition = characterId is null
            ? null
            : GameDataManager.characterDefinitions.GetCharacter(characterId);
        UpdateFraming();
        Place(currentCharacter, pedestal);
        // With a framedHeight of 2, a unit drawn 3 high gives a scale of 1.5, and one 4 high gives
        // 2, which is clamped to 1.6. An inactive unit leaves the scale at 1 until
        // MeasureFramingOnceShown measures it.
        MeasureFraming();
        SetupCamera(currentCharacter);
        ApplyEnvironmentEffects(effect, preset);
        return currentCharacter;
    }

    /// <summary>Shows several cards' units together on the pedestal; no staging camera runs for a group.</summary>
    public void ShowCharacters(
        IEnumerable<CardInstanceData?> cardInstanceDatas,
        CharacterStageEffect? effect,
        EnvironmentManager.EnvironmentPreset? preset
    )
    {
        // This leaves currentCharacter null, so the framing scale stays 1 however tall the group
        // is.
        ClearCharacters();
        effect ??= characterEffect;
        foreach (var card in cardInstanceDatas)
        {
            if (card is null)
                continue;
            var unit = MenuUtil.InstantiateCharacter(
                card,
                null,
                null,
                false,
                effect,
                card.HasUnlockedLeaderSkin(),
                BattleInstance.TEAM.NEUTRAL
            );
            if (unit is null)
                continue;
            currentCharacters.Add(unit);
            unit.transform.localPosition = Vector3.zero;
            unit.transform.localRotation = Quaternion.identity;
            Place(unit, pedestal);
            unit.GetCharacterView()?.SetupWithSummonShader(card, staged: true, opponent: false);
        }
        ApplyEnvironmentEffects(effect, preset);
        // Comes after the loop so that the framing effect receives the finished list.
        UpdateFraming();
    }

    /// <summary>
    /// Reaches the shown unit and the further units below it, inactive ones included.
    /// </summary>
    public void PlayAnimation(string animationName, float animSpeed, float animStartPercent, float animBlendTime)
    {
        if (currentCharacter is null || currentCharacter.Equals(null))
            return;
        foreach (var unit in currentCharacter.sceneObject.GetComponentsInChildren<CharacterInstance>(true))
            unit.GetCharacterView()?.PlayAnim(animationName, animSpeed, animStartPercent, animBlendTime);
    }

    /// <summary>Each unit of the shown card plays a random taunt, the group staggered by the card's staging data.</summary>
    public void PlayTaunt(Action? callback, bool forceRestart)
    {
        if (currentCharacter is null || currentCharacter.Equals(null))
            return;
        // A positive stagger spaces the starts: 0.5 with three units gives delays of 0, 0.5 and 1.
        // A negative one lets only the first unit taunt, since the loop breaks after it.
        var stagger = _currentCharacterDefinition?.staggerTaunts ?? 0f;
        var units = currentCharacter.sceneObject.GetComponentsInChildren<CharacterInstance>(true);
        for (var i = 0; i < units.Length; i++)
        {
            var unit = units[i];
            var taunt = unit.GetSkinData()?.GetRandomTaunt();
            // Without forceRestart, a unit already running the taunt just drawn is left alone. A
            // skipped unit does not call the callback either.
            if (!string.IsNullOrEmpty(taunt) && (forceRestart || unit.GetCurrentScriptId() != taunt))
            {
                void Start() =>
                    unit.PlayScript(
                        taunt,
                        () =>
                        {
                            // The unit returns to display mode before the callback runs. The
                            // callback belongs to each taunting unit, so a group of three can call
                            // it three times.
                            unit.SetToDisplayMode(true, null, false, 0);
                            callback.SafeInvoke();
                        }
                    );
                // A lone unit starts within this call; in a group even the first goes through
                // CallbackManager, with delay 0.
                if (units.Length == 1)
                    Start();
                else
                    CallbackManager.instance?.DoLater(Start, stagger * i);
            }
            if (stagger < 0)
                break;
        }
    }

    public Effect? PlaySkinSwap()
    {
        if (currentCharacter is null || currentCharacter.Equals(null))
            return null;
        currentCharacter.PlayScript("SKIN_SWAP");
        return SkinEffect(currentCharacter);
    }

    /// <summary>
    /// Unlike the swap, this taunts the whole group, and a unit already in the drawn taunt is not
    /// restarted.
    /// </summary>
    public Effect? PlaySkinUnlock()
    {
        if (currentCharacter is null || currentCharacter.Equals(null))
            return null;
        PlayTaunt(null, false);
        return SkinEffect(currentCharacter);
    }

    static Effect? SkinEffect(CharacterInstance unit) =>
        BattleVFXManager.Instance?.CreateEffect(
            SkinSwapEffect,
            1f,
            unit.transform.position,
            Vector3.zero,
            null,
            null,
            false,
            0,
            true,
            false,
            null,
            false
        );

    /// <summary>Puts the stage look's ambient and fog into the lighting preset (the main menu's when none is given) and applies it.</summary>
    public void ApplyEnvironmentEffects(CharacterStageEffect? effect, EnvironmentManager.EnvironmentPreset? preset)
    {
        if (preset is null)
        {
            // In the menus the stage look goes into the menus' own preset while a menu screen is in front.
            var menu = Screens.Menu.MainMenuUI.instance;
            if (menu == null || UIManager.instance?.currentContext is not Screens.Menu.MainMenuScreen)
                return;
            // The Show methods have already fallen back to characterEffect, so null from them
            // means there is no look at all; the reset keeps an earlier stage's colours from
            // staying in the menu.
            if (effect is null)
            {
                menu.ResetMenuEnvironmentPreset();
                return;
            }
            preset = menu.GetMenuEnvironmentPreset();
        }
        // A given preset without a look is neither changed nor applied.
        if (effect is null)
            return;
        // These writes go into the preset object itself, so a caller's preset keeps the values
        // afterwards.
        preset.ambientColor = effect.ambientLightColor;
        preset.ambientIntensity = effect.ambientLightIntensity;
        preset.fogColor = effect.fogColor;
        preset.fogMode = effect.fogMode;
        preset.fogStartDistance = effect.fogStartDistance;
        preset.fogEndDistance = effect.fogEndDistance;
        // Without a current environment the values are only stored in the preset.
        if (EnvironmentManager.current is EnvironmentManager environment)
            preset.Apply(environment, false);
    }
}
