using Vexmoor.Game.Data;

namespace Vexmoor.Game.Actions;

/// <summary>
/// One action as written in a script file: its window on the script's frame line, its conditions and flags. Read
/// once while the script loads and shared by every unit that plays the script; each kind adds its own "params".
/// </summary>
public abstract class BattleActionData
{
    public enum CONDITION_TYPE
    {
        ALWAYS = 0,
        ON_HIT = 1,
        ON_EVERY_HIT = 2,
        ON_SKILL_LOCKED = 3,
        ON_SKILL_UNLOCKED = 4,
        HAS_CHARGE = 5,
        ON_KILL = 6,
        HAS_NO_TARGET = 7,
        HAS_TARGET = 8,
        LOOP_COUNT_EXCEEDED = 9,
        IN_STATE = 10,
    }

    /// <summary>The number of the next action without an id; restarted and restored per script while scripts load.</summary>
    public static int ACTION_ID_COUNTER;
    public const string ACTION_ID_PREFIX = "NO_ID";

    public readonly BattleActionType type;
    public readonly int frameToActivate;
    public readonly int frameToEnd;
    public readonly int framesToRun;
    public readonly bool isBlocking;
    public readonly BattleActionScriptData scriptData;
    public readonly string id;

    /// <summary>The data file that wrote this action: a merged script holds actions of its base and of its own file.</summary>
    public string scriptFile { get; internal set; } = "";
    public bool persistent { get; protected set; }
    public readonly bool debug;
    public readonly bool pause;
    public readonly bool resetOnEnd;
    public readonly bool resetOnLoop;
    public readonly bool onlyExecuteIfNotFromTimeline;
    public readonly bool highQualityOnly;
    public readonly List<CONDITION_TYPE> conditionList = [];
    public readonly string[]? conditionParams;

    protected BattleActionData(BattleActionScriptData scriptData, BattleActionType type, JSON js)
    {
        this.scriptData = scriptData;
        this.type = type;
        frameToActivate = js.ToInt("frame", 0);
        frameToEnd = js.ToInt("frameToEnd", frameToActivate);
        framesToRun = js.ToInt("numFrames", 0);
        isBlocking = js.ToBoolean("isBlocking", false);
        foreach (var name in js.ToArray<string>("conditionList"))
        {
            // An unknown condition is a data error that the loader of the definition reports.
            if (name == null || !Enum.TryParse(name, false, out CONDITION_TYPE condition) || !char.IsLetter(name[0]))
                throw new JSONException("Invalid condition in script '" + scriptData.id + "': " + name);
            conditionList.Add(condition);
        }
        if (js.Contains("conditionParamList"))
            conditionParams = [.. js.ToArray<string>("conditionParamList").Select(s => s ?? "")];
        string givenId = js.ToString("id", "");
        if (givenId.Length == 0)
        {
            givenId = ACTION_ID_PREFIX + ACTION_ID_COUNTER.ToString(System.Globalization.CultureInfo.InvariantCulture);
            ACTION_ID_COUNTER++;
        }
        id = givenId;
        persistent = js.ToBoolean("persistent", false);
        debug = js.ToBoolean("debug", false);
        pause = js.ToBoolean("pause", false);
        resetOnEnd = js.ToBoolean("resetOnEnd", true);
        resetOnLoop = js.ToBoolean("resetOnLoop", true);
        onlyExecuteIfNotFromTimeline = js.ToBoolean("onlyExecuteIfNotFromTimeline", false);
        highQualityOnly = js.ToBoolean("highQualityOnly", false);
    }

    /// <summary>The type's own keys; an action without "params" reads every key at its default.</summary>
    protected static JSON Params(JSON js) => js.ToJSON("params") ?? new JSON();

    /// <summary>Effect paths that presentation should load before the battle.</summary>
    public virtual void GetPayloadEffects(List<string> effects) { }

    /// <summary>Sound names that presentation should load before the battle.</summary>
    public virtual void GetPayloadSounds(List<string> sounds) { }

    /// <summary>Units that the action brings onto the field, whose templates should be pooled before the battle.</summary>
    public virtual void CollectSpawnedUnits(List<string> units) { }

    /// <summary>Status effects, units and other ids that this action names, for the content check.</summary>
    public virtual void CollectReferences(ActionReferences references) { }
}
