using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.AI;

/// <summary>One action of a script: its kind, when it may start, and the conditions it waits for.</summary>
public class AIScriptActionData
{
    public enum TYPE
    {
        SPAWN = 0,
        DO_LEADER_ABILITY = 1,
        DO_REGULAR_AI = 2,
        SHOW_UI_ITEM = 3,
        SPAWN_EFFECT = 4,
    }

    public enum CONDITION_TYPE
    {
        ON_ENEMY_TURRET_DEATH = 0,
        ON_ALL_ENEMY_TURRET_DEATH = 1,
        ON_ALLY_TURRET_DEATH = 2,
        ON_ALL_ALLY_TURRET_DEATH = 3,
        ON_LEADER_READY = 4,
        ON_LEADER_ABILITY_PLAYED = 5,
        ON_LEADER_DEATH = 6,
        ON_ENEMY_UNIT_NEAR_POINT = 7,
        ON_LEADER_SPAWNED = 8,
        ON_LEADER_ABILITY_READY_TO_USE = 9,
        ON_ENEMY_LEADER_PLAYED = 10,
    }

    public readonly TYPE type;
    public readonly Fixed actionTime;
    public readonly Fixed activationTime;
    public readonly int groupId;
    public readonly CONDITION_TYPE[]? conditionList;
    public readonly Vector3x conditionDataVector;
    public readonly bool conditionDataCheckBothLanes;

    public AIScriptActionData(TYPE type, JSON js)
    {
        this.type = type;
        actionTime = js.ToFixed("actionTime", Fixed.Zero);
        activationTime = js.ToFixed("activationTime", Fixed.Zero);
        groupId = js.ToInt("groupId", 0);
        if (js.Contains("conditionList"))
        {
            conditionList = [.. js.ToArray<string>("conditionList").Select(ParseCondition)];
            conditionDataVector = Vector(js, "conditionDataVector");
            conditionDataCheckBothLanes = js.ToBoolean("conditionDataCheckBothLanes", false);
        }
    }

    static CONDITION_TYPE ParseCondition(string name) =>
        Enum.TryParse(name, false, out CONDITION_TYPE c) && Enum.IsDefined(c) && !char.IsDigit(name[0])
            ? c
            : throw new FormatException("Unknown opponent script condition '" + name + "'");

    /// <summary>
    /// A point of the script: zero when the key is absent; anything but an array of exactly three numbers is a data
    /// error, since a point read as zero would play a card at the arena's centre.
    /// </summary>
    protected static Vector3x Vector(JSON js, string key)
    {
        if (!js.Contains(key))
            return Vector3x.zero;
        RequireThreeNumbers(js, key);
        return js.ToVector3x(key, Vector3x.zero);
    }

    protected static void RequireThreeNumbers(JSON js, string key)
    {
        if (js[key] is not List<object?> { Count: 3 } list || !list.TrueForAll(v => v is long or double))
            throw new FormatException("An opponent script's '" + key + "' is not an array of three numbers");
    }

    /// <summary>The properties of a kind that has some; a missing object is a data error.</summary>
    protected static JSON Properties(JSON js) =>
        js.ToJSON("properties") ?? throw new FormatException("An opponent script action lacks its properties");

    public static AIScriptActionData? CreateAIScriptActionData(TYPE type, JSON js)
    {
        switch (type)
        {
            case TYPE.SPAWN:
                return new AIScriptSpawnActionData(js);
            case TYPE.DO_LEADER_ABILITY:
                return new AIScriptDoLeaderAbilityActionData(js);
            case TYPE.DO_REGULAR_AI:
                return new AIScriptDoRegularAIActionData(js);
            case TYPE.SHOW_UI_ITEM:
                return new AIScriptShowUIItemActionData(js);
            case TYPE.SPAWN_EFFECT:
                return new AIScriptSpawnEffectActionData(js);
            default:
                DebugManager.Log("ERROR: Invalid Action Script Data id", type);
                return null;
        }
    }
}
