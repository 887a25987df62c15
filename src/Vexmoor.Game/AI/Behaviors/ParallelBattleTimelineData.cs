using Vexmoor.Game.Actions;
using Vexmoor.Game.Data;

namespace Vexmoor.Game.AI;

/// <summary>One timeline of a skin: its id and its own scripts ("ENTER", "LOOP", "EXIT" and any other).</summary>
public class ParallelBattleTimelineData : BattleActionScriptContainerData
{
    public readonly string parallelBattleTimelineId;

    public ParallelBattleTimelineData(JSON js)
        : base("From Parallel Battle State System")
    {
        parallelBattleTimelineId = js.ToString("timelineId", "idUndefined");
        AddScripts("Data loaded for " + parallelBattleTimelineId + " battle state.", js.ToArray<JSON>("scripts"));
    }

    /// <summary>Scripts of a timeline are its own: a repeated id is a data error, never a merge.</summary>
    public override void AddScripts(string scriptFile, IEnumerable<JSON> scripts)
    {
        foreach (var js in scripts)
        {
            if (js == null)
                continue;
            var script = new BattleActionScriptData(scriptFile, js, false);
            if (actionScriptDataDictionary.ContainsKey(script.id))
                throw new InvalidOperationException(
                    "The timeline " + parallelBattleTimelineId + " defines the script " + script.id + " twice"
                );
            AddScript(script);
        }
    }
}
