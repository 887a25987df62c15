using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Actions;

/// <summary>
/// One action script as read from a data file: a frame timeline with its settings and actions, shared by every
/// owner that plays it. A later layer of a definition chain merges into it by id: the keys it gives replace.
/// </summary>
public partial class BattleActionScriptData
{
    public string scriptFile;
    public string id;
    public int totalFrames;
    public int numLoops;
    public Fixed speed = Fixed.One;
    public Fixed speedMultiplier = Fixed.One;
    public bool isLooping;
    public bool disableAutoTarget;
    public bool stayInStrafe;
    public bool retarget;
    public bool retargetEveryFrame;
    public bool clearTargetsIfOutOfRange;
    public bool isTotalFramesModifiedByTrait;
    public bool isTotalFramesReducedByTrait;
    public bool hasBlockBreakAction;
    public Vector3x offset;
    public Fixed minRange;
    public Fixed maxRange;
    public Fixed detectionAngle = new(180);

    /// <summary>Priority of the ability among the unit's abilities; the highest is tried first.</summary>
    public int priority;
    public Fixed cooldown;
    public bool canAttackSpeedModify;
    public bool canRangeModify;
    public string onSkillUnlock = "";
    public string onSkillLock = "";
    public List<string> conditionsHasStatusEffect = [];
    public bool isScriptInterruptableByFreeze;
    public string customGameplayState = "DEFAULT";
    public string exitLoopScript = "";
    public bool navigateDuringAbility;
    public bool highQualityOnly;
    public bool onlyTargetBuildings;
    public bool onlyTargetTroops;
    public bool queueLeaderAbilityAttempt;
    public bool onlyTargetSameLane;

    public readonly List<BattleActionData> listOfActionData = [];
    public readonly OrderedDictionary<string, BattleActionData> dictOfActionData = new(StringComparer.Ordinal);
    public BattleActionBranchConditions? exitConditions;
    public BattleActionBranchConditions? loopExitConditions;

    // Where the numbering of actions without id stopped, so that a later layer goes on from there.
    int _storedActionCounter;

    public BattleActionScriptData(string scriptFile, JSON js, bool debug)
    {
        this.scriptFile = scriptFile;
        id = js.ToString("id", "");
        exitLoopScript = js.ToString("exitLoopScript", "");
        offset = js.ToVector3x("offset", Vector3x.zero);
        if (js.ToJSON("exitConditions") is { } exit)
            exitConditions = new BattleActionBranchConditions(exit);
        if (js.ToJSON("loopExitConditions") is { } loopExit)
            loopExitConditions = new BattleActionBranchConditions(loopExit);
        ReadMergeable(js);
        BattleActionData.ACTION_ID_COUNTER = 0;
        _storedActionCounter = 0;
        var actions = js.ToList("actions") ?? [];
        for (int i = 0; i < actions.Count; i++)
        {
            if (actions[i] is JSON action && action.Any())
                CreateAction(scriptFile, action, i, "");
        }
        _storedActionCounter = BattleActionData.ACTION_ID_COUNTER;
        if (debug)
            Vexmoor.Game.Core.LogManager.Log(
                typeof(BattleActionScriptData),
                null,
                "Script {0} in {1}: {2} total frames",
                id,
                scriptFile,
                totalFrames
            );
    }

    /// <summary>
    /// A later layer: every mergeable key it gives replaces; id, exit script, offset and exit conditions stay. An
    /// action whose id the script holds is replaced and moves to the end; any other is appended.
    /// </summary>
    public void Merge(string scriptFile, JSON js)
    {
        ReadMergeable(js);
        BattleActionData.ACTION_ID_COUNTER = _storedActionCounter;
        if (js.ToList("actions") is { } actions)
        {
            for (int i = 0; i < actions.Count; i++)
            {
                if (actions[i] is not JSON action || !action.Any())
                    continue;
                string actionId = action.ToString("id", "");
                if (actionId.Length > 0 && dictOfActionData.ContainsKey(actionId))
                    Replace(scriptFile, actionId, action, i);
                else
                    CreateAction(scriptFile, action, i, actionId);
            }
        }
        _storedActionCounter = BattleActionData.ACTION_ID_COUNTER;
    }

    /// <summary>Builds one action through the catalogue; an unknown tag is reported there and left out.</summary>
    public void CreateAction(string scriptFile, JSON js, int actionIndex, string id)
    {
        var action = GeneratedBattleActions.GetBattleActionData(this, scriptFile, js, actionIndex);
        if (action == null)
            return;
        action.scriptFile = scriptFile;
        listOfActionData.Add(action);
        dictOfActionData.TryAdd(action.id, action);
    }

    public void Replace(string scriptFile, string id, JSON js, int actionIndex)
    {
        if (dictOfActionData.Remove(id, out var old))
            listOfActionData.Remove(old);
        CreateAction(scriptFile, js, actionIndex, id);
    }

    public void SetSpeedMultiplier(Fixed multiplier) => speedMultiplier = multiplier;

    // Each key falls back to the current value, so a new record keeps its defaults and a merge what it had.
    void ReadMergeable(JSON js)
    {
        totalFrames = js.ToInt("totalFrames", totalFrames);
        numLoops = js.ToInt("numLoops", numLoops);
        speed = js.ToFixed("speed", speed);
        disableAutoTarget = js.ToBoolean("disableAutoTarget", disableAutoTarget);
        isLooping = js.ToBoolean("isLooping", isLooping);
        navigateDuringAbility = js.ToBoolean("navigate", navigateDuringAbility);
        stayInStrafe = js.ToBoolean("stayInStrafe", stayInStrafe);
        retarget = js.ToBoolean("retarget", retarget);
        retargetEveryFrame = js.ToBoolean("retargetEveryFrame", retargetEveryFrame);
        clearTargetsIfOutOfRange = js.ToBoolean("clearTargetsIfOutOfRange", clearTargetsIfOutOfRange);
        isTotalFramesModifiedByTrait = js.ToBoolean("isTotalFramesModifiedByTrait", isTotalFramesModifiedByTrait);
        isTotalFramesReducedByTrait = js.ToBoolean("isTotalFramesReducedByTrait", isTotalFramesReducedByTrait);
        minRange = js.ToFixed("minRange", minRange);
        maxRange = js.ToFixed("maxRange", maxRange);
        detectionAngle = js.ToFixed("detectionAngle", detectionAngle);
        priority = js.ToInt("priority", priority);
        cooldown = js.ToFixed("cooldown", cooldown);
        canAttackSpeedModify = js.ToBoolean("canAttackSpeedModify", canAttackSpeedModify);
        canRangeModify = js.ToBoolean("canRangeModify", canRangeModify);
        isScriptInterruptableByFreeze = js.ToBoolean("isScriptInterruptableByFreeze", isScriptInterruptableByFreeze);
        onSkillUnlock = js.ToString("onSkillUnlock", onSkillUnlock);
        onSkillLock = js.ToString("onSkillLock", onSkillLock);
        if (js.Contains("conditionsHasStatusEffect"))
            conditionsHasStatusEffect = [.. js.ToArray<string>("conditionsHasStatusEffect").Select(s => s ?? "")];
        customGameplayState = js.ToString("customGameplayState", customGameplayState);
        highQualityOnly = js.ToBoolean("highQualityOnly", highQualityOnly);
        onlyTargetBuildings = js.ToBoolean("onlyTargetBuildings", onlyTargetBuildings);
        onlyTargetTroops = js.ToBoolean("onlyTargetTroops", onlyTargetTroops);
        queueLeaderAbilityAttempt = js.ToBoolean("queueLeaderAbilityAttempt", queueLeaderAbilityAttempt);
        onlyTargetSameLane = js.ToBoolean("onlyTargetSameLane", onlyTargetSameLane);
    }
}
