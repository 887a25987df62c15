/*
 * Walks the battle action scripts of every unit skin and card and reports the ids in them that the
 * loaded game data does not know. CheckScriptReferences drives it: CheckScripts asks each action
 * for its references and looks them up in the matching registry, and CheckNamedJoints compares
 * joint and part names with the model that the skin's template builds. Unknown ids become
 * problems, while sounds go through NeedsAsset, which may list them as unsupplied instead. The
 * game data must be loaded and the templates registered before this runs, an order that Run keeps.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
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
            {
                // Behaviour logics belong to a skin, so the skin's own container goes along with
                // its scripts.
                CheckScripts(
                    skin.battleActionScriptContainerData,
                    "unit " + unit.id + " skin " + skin.id,
                    skin.behaviorLogicContainerData
                );
                CheckNamedJoints(unit.id, skin.id, skin.battleActionScriptContainerData);
            }
        }
        // Cards have no skin to define behaviour logics, so with null here any logic id that a
        // card's script names is reported.
        foreach (var card in GameDataManager.listOfCards)
            CheckScripts(card.battleActionScriptContainerData, "card " + card.id, null);
        foreach (var projectile in GameDataManager.dictOfProjectiles.Values)
        {
            // A projectile without a sound list counts as one with an empty list.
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
                // A fresh collector for each action keeps one action's ids from being reported
                // under another action's file.
                var references = new ActionReferences();
                action.CollectReferences(references);
                // An action without a file of its own falls back to the file of its script.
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
                action.GetPayloadSounds(sounds);
                foreach (var sound in sounds)
                    NeedsAsset("sound", sound, namedBy);
                // The comparison with true also covers a missing container: null is not true, so
                // the id is reported just as when no entry matches.
                foreach (
                    var id in references.behaviorLogics.Where(id =>
                        logics?.behaviorLogicData.Exists(l => l.behaviorLogicId == id) != true
                    )
                )
                    Problem($"behaviour logic '{id}' named by {namedBy} is not defined by its skin");
            }
        }
    }

    /// <summary>
    /// The joints and parts that a skin's scripts pose or fade must be in the model its template builds: a name the
    /// model lacks makes the action do nothing at every use.
    /// </summary>
    void CheckNamedJoints(string unitId, string skinId, BattleActionScriptContainerData? scripts)
    {
        if (scripts == null)
            return;
        // Any missing link, from the definitions down to the skin, gives a null path, and the
        // joints of that skin are then not checked.
        var path = GameDataManager
            .characterDefinitions?.GetCharacter(unitId)
            ?.GetSkinDefinition(skinId)
            ?.templatePathLod0;
        if (string.IsNullOrEmpty(path) || !Templates.Contains(path))
            return;
        // Built at the first action that names a joint and reused for the rest of the skin, so a
        // skin without such actions never walks its model.
        HashSet<string>? names = null;
        foreach (var script in scripts.actionScriptDataList)
        {
            foreach (var action in script.listOfActionData)
            {
                // Picks the name to look up and whether it must be drawn. A fade of "Arm" looks
                // for "Arm#drawn", which exists only if a transform called "Arm" has a renderer;
                // an animation of "Arm" needs just "Arm". Other actions give null and are skipped.
                var (named, drawn) = action switch
                {
                    BattleActionIKAnimationData ik => (ik.jointName, false),
                    BattleActionModifyJointPositionData move => (move.jointName, false),
                    // A fade works on the named part's own renderer.
                    BattleActionFadeCharacterPartData fade => (fade.partName, true),
                    _ => (null, false),
                };
                if (string.IsNullOrEmpty(named))
                    continue;
                names ??= DescendantNames(path);
                // When the template builds nothing there are no names to compare with, so nothing
                // is reported here; CheckTemplates reports such a template.
                if (names != null && !names.Contains(drawn ? named + "#drawn" : named))
                {
                    string file = action.scriptFile.Length > 0 ? action.scriptFile : script.scriptFile;
                    Problem(
                        $"joint '{named}' named by unit {unitId} skin {skinId} script {script.id} ({file}) is not {(drawn ? "a part drawn on its own" : "a joint")} of its model '{path}'"
                    );
                }
            }
        }
    }

    /// <summary>
    /// Collects the names in the template's whole tree, the root included, with a stack instead of
    /// recursion. A transform that has a renderer adds a second entry with the suffix "#drawn",
    /// which CheckNamedJoints relies on. Transforms that share a name share one entry. Returns null
    /// when the template builds nothing.
    /// </summary>
    static HashSet<string>? DescendantNames(string templatePath)
    {
        var prototype = Templates.Get(templatePath);
        if (prototype == null)
            return null;
        var names = new HashSet<string>();
        var stack = new Stack<Vexmoor.Engine.Transform>();
        stack.Push(prototype.transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            names.Add(t.name);
            if (t.sceneObject.GetComponent<Renderer>() != null)
                names.Add(t.name + "#drawn");
            for (var i = 0; i < t.childCount; i++)
                stack.Push(t.GetChild(i));
        }
        return names;
    }
}
