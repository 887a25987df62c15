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

    // TODO(BattleActionScriptData): the action list and index (CreateAction, Replace, the id counter) and the exit
    // and loop-exit conditions.

    public BattleActionScriptData(string scriptFile, JSON js, bool debug)
    {
        this.scriptFile = scriptFile;
        id = js.ToString("id", "");
        exitLoopScript = js.ToString("exitLoopScript", "");
        offset = js.ToVector3x("offset", Vector3x.zero);
        ReadMergeable(js);
    }

    /// <summary>A later layer: every mergeable key it gives replaces; id, exit script and offset stay.</summary>
    public void Merge(string scriptFile, JSON js) => ReadMergeable(js);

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
