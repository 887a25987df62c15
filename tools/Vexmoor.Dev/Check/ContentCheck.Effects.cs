/*
 * Passes the effect paths that game data names to NeedsAsset, along with the row that names them,
 * so that a finding can be traced to its source. CheckEffectReferences first takes paths held
 * directly by status effects, projectiles and cards, then hands the action scripts of unit skins
 * and cards to CheckScriptEffects. The tables it walks are static and must be filled before it
 * runs.
 */
using Vexmoor.Game.Combat;
using Vexmoor.Game.Data;

namespace Vexmoor.Dev.Check;

/// <summary>The effect templates that data names: status looks, shots and what they hit, card markers, scripts.</summary>
internal sealed partial class ContentCheck
{
    void CheckEffectReferences()
    {
        foreach (var id in StatusEffectManager.GetStatusEffectIds())
        {
            // An id without data has no paths to look up and is passed over without a report.
            if (StatusEffectManager.GetStatusEffectData(id) is not { } status)
                continue;
            var namedBy = "StatusEffects " + id;
            foreach (
                var info in new[]
                {
                    status.baseEffectInfo,
                    status.impactEffectInfo,
                    status.linkEffectInfo,
                    status.destroyEffectInfo,
                    status.stackEffectInfo,
                    status.stackDestroyEffectInfo,
                }
            )
                NeedsAsset("effect", info.effectTemplate, namedBy);
            NeedsAsset("effect", status.returnDamageHitEffect, namedBy);
        }
        foreach (var projectile in GameDataManager.dictOfProjectiles.Values)
        {
            var namedBy = "Projectiles " + projectile.id;
            NeedsAsset("effect", projectile.template, namedBy);
            NeedsAsset("effect", projectile.deathEffect, namedBy);
            NeedsAsset("effect", projectile.damageTemplate.hitEffect ?? "", namedBy);
        }
        foreach (var card in GameDataManager.listOfCards)
        {
            NeedsAsset("effect", card._spawnVFX, "Cards " + card.id);
            NeedsAsset("effect", card.leaderSpawnVFX, "Cards " + card.id);
        }
        // Scripts hang on the skin, not the unit, so a unit with three skins has three containers
        // checked.
        foreach (var unit in GameDataManager.dictOfCharacters.Values)
        foreach (var skin in unit.skins.Values)
            CheckScriptEffects(skin.battleActionScriptContainerData, "unit " + unit.id + " skin " + skin.id);
        foreach (var card in GameDataManager.listOfCards)
            CheckScriptEffects(card.battleActionScriptContainerData, "card " + card.id);
    }

    void CheckScriptEffects(Vexmoor.Game.Actions.BattleActionScriptContainerData? scripts, string owner)
    {
        if (scripts == null)
            return;
        var effects = new List<string>();
        foreach (var script in scripts.actionScriptDataList)
        {
            // One list serves all scripts. Without clearing it, the paths of one script would be
            // reported again under the name of the next.
            effects.Clear();
            foreach (var action in script.listOfActionData)
                action.GetPayloadEffects(effects);
            foreach (var path in effects)
                NeedsAsset("effect", path, owner + " script " + script.id);
        }
    }
}
