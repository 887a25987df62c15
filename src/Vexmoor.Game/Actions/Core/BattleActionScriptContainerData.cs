using Vexmoor.Game.Data;

namespace Vexmoor.Game.Actions;

/// <summary>The scripts of one definition (a skin, a card, a timeline), in order of first appearance and by id.</summary>
public class BattleActionScriptContainerData
{
    public string scriptFile;
    public readonly List<BattleActionScriptData> actionScriptDataList = [];
    public readonly OrderedDictionary<string, BattleActionScriptData> actionScriptDataDictionary = new(
        StringComparer.Ordinal
    );

    public BattleActionScriptContainerData(string scriptFile)
    {
        this.scriptFile = scriptFile;
    }

    public void AddScript(BattleActionScriptData script)
    {
        if (actionScriptDataDictionary.TryAdd(script.id, script))
            actionScriptDataList.Add(script);
    }

    /// <summary>A script whose id the container holds is merged into it; a new id is appended.</summary>
    public virtual void AddScripts(string scriptFile, IEnumerable<JSON> scripts)
    {
        foreach (var js in scripts)
        {
            string id = js.ToString("id", "");
            if (actionScriptDataDictionary.TryGetValue(id, out var existing))
            {
                existing.Merge(scriptFile, js);
                continue;
            }
            AddScript(new BattleActionScriptData(scriptFile, js, false));
        }
    }

    public BattleActionScriptData? GetScript(string id) => actionScriptDataDictionary.GetValueOrDefault(id);
}
