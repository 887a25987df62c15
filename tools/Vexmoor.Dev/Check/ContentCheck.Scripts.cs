using Vexmoor.Game.Actions;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Data;

namespace Vexmoor.Dev.Check;

/// <summary>
/// The ids that the action scripts of units, skins and cards name: status effects, units, auras, projectiles, and
/// the behaviour logics that a unit's skin must define for itself.
/// </summary>
internal sealed partial class ContentCheck
{
    void CheckScriptReferences()
    {
        foreach (var unit in GameDataManager.dictOfCharacters.Values)
        {
            foreach (var skin in unit.skins.Values)
                CheckScripts(
                    skin.battleActionScriptContainerData,
                    "unit " + unit.id + " skin " + skin.id,
                    skin.behaviorLogicContainerData
                );
        }
        foreach (var card in GameDataManager.listOfCards)
            CheckScripts(card.battleActionScriptContainerData, "card " + card.id, null);
        foreach (var projectile in GameDataManager.dictOfProjectiles.Values)
        {
            foreach (var sound in projectile.soundList ?? [])
                NeedsAsset("sound", sound, "projectile " + projectile.id);
        }
    }

    void CheckScripts(
        BattleActionScriptContainerData? scripts,
        string owner,
        Vexmoor.Game.AI.BehaviorLogicContainerData? logics
    )
    {
        if (scripts == null)
            return;
        foreach (var script in scripts.actionScriptDataList)
        {
            // Each action is named with the file that wrote it, not the base file its script first came from.
            foreach (var action in script.listOfActionData)
            {
                var references = new ActionReferences();
                action.CollectReferences(references);
                string file = action.scriptFile.Length > 0 ? action.scriptFile : script.scriptFile;
                string namedBy = owner + " script " + script.id + " (" + file + ")";
                foreach (var id in references.statusEffects.Where(id => !StatusEffectManager.HasStatusEffect(id)))
                    Problem($"status effect '{id}' named by {namedBy} is no status effect");
                foreach (var id in references.units.Where(id => !GameDataManager.dictOfCharacters.ContainsKey(id)))
                    Problem($"unit '{id}' named by {namedBy} is no unit");
                foreach (var id in references.auras.Where(id => AuraManager.GetAuraData(id) == null))
                    Problem($"aura '{id}' named by {namedBy} is no aura");
                foreach (
                    var id in references.projectiles.Where(id => !GameDataManager.dictOfProjectiles.ContainsKey(id))
                )
                    Problem($"projectile '{id}' named by {namedBy} is no projectile");
                var sounds = new List<string>();
                action.CollectSounds(sounds);
                foreach (var sound in sounds)
                    NeedsAsset("sound", sound, namedBy);
                foreach (
                    var id in references.behaviorLogics.Where(id =>
                        logics?.behaviorLogicData.Exists(l => l.behaviorLogicId == id) != true
                    )
                )
                    Problem($"behaviour logic '{id}' named by {namedBy} is not defined by its skin");
            }
        }
    }
}
