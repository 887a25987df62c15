using Vexmoor.Game.Data;

namespace Vexmoor.Game.Actions;

/// <summary>The scripts of one definition (a skin, a card, a timeline), in insertion order and by id.</summary>
public class BattleActionScriptContainerData
{
    public string name;
    public readonly List<BattleActionScriptData> listOfScripts = [];
    public readonly OrderedDictionary<string, BattleActionScriptData> dictOfScripts = new(StringComparer.Ordinal);

    public BattleActionScriptContainerData(string name)
    {
        this.name = name;
    }

    /// <summary>A script whose id the container holds is merged into it; a new id is appended.</summary>
    public virtual void AddScripts(string scriptFile, IEnumerable<JSON> scripts)
    {
        foreach (var js in scripts)
        {
            string id = js.ToString("id", "");
            if (dictOfScripts.TryGetValue(id, out var existing))
            {
                BattleActionScriptData.Merge(existing, scriptFile, js);
                continue;
            }
            var script = new BattleActionScriptData(scriptFile, js, false);
            listOfScripts.Add(script);
            dictOfScripts[id] = script;
        }
    }

    public BattleActionScriptData? GetScript(string id) => dictOfScripts.GetValueOrDefault(id);
}
