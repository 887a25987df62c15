using Vexmoor.Game.Data;

namespace Vexmoor.Game.Actions;

/// <summary>
/// One action script as read from a data file: a frame timeline with its actions, shared by every owner that plays
/// it. A later layer of a definition chain merges into it by id.
/// </summary>
public class BattleActionScriptData
{
    public string scriptFile;
    public string id;

    /// <summary>Priority of the ability among the unit's abilities; the highest is tried first.</summary>
    public int priority;

    public BattleActionScriptData(string scriptFile, JSON js, bool debug)
    {
        this.scriptFile = scriptFile;
        id = js.ToString("id", "");
        priority = js.ToInt("priority", 0);
        // TODO(BattleActionScriptData): read the remaining script keys and the action list.
    }

    /// <summary>The keys the object gives replace the script's values; its actions replace those of the same id.</summary>
    public static void Merge(BattleActionScriptData script, string scriptFile, JSON js)
    {
        if (js.Contains("priority"))
            script.priority = js.ToInt("priority", script.priority);
        // TODO(BattleActionScriptData): merge the remaining keys and the actions by id.
    }
}
