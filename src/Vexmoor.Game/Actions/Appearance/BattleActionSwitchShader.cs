/*
 * Accepts a retired action so that its scripts still parse, and reports where it is used. The data
 * class reads the parameters, but the action passes none of them on and has no start or reset of
 * its own.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Actions;

/// <summary>SWITCH_SHADER: kept so that older scripts load; it has no visible effect.</summary>
[BattleActionTag("SWITCH_SHADER", 62)]
public sealed class BattleActionSwitchShaderData : BattleActionData
{
    public readonly int numFramesToReturn;
    public readonly string replaceShader;
    public readonly Color color;

    public BattleActionSwitchShaderData(BattleActionScriptData scriptData, JSON js)
        : base(scriptData, BattleActionType.SWITCH_SHADER, js)
    {
        var p = Params(js);
        numFramesToReturn = p.ToInt("numFramesToReturn", 0);
        replaceShader = p.ToString("replaceShader", "");
        color = ActionParams.Color(p, "color");
    }
}

public sealed class BattleActionSwitchShader : BattleAction
{
    /// <summary>
    /// The warning comes when the action is built, not when its data is parsed, so each new
    /// instance logs it again. The script's file and id tell which entry to remove.
    /// </summary>
    public BattleActionSwitchShader(BattleActionScript script, BattleActionSwitchShaderData data)
        : base(script, data) =>
        LogManager.LogWarning(
            typeof(BattleActionSwitchShader),
            null,
            "SWITCH_SHADER Battle Action has been deprecated!  Found in: {0} > {1}",
            script.data.scriptFile,
            script.data.id
        );

    public override bool isPresentation => true;
}
