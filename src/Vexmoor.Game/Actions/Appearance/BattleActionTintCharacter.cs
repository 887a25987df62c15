/*
 * Reads a tint colour and time from the script, while the action itself only starts and ends.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Actions;

/// <summary>TINT_CHARACTER: kept so that older scripts load; it ends at once and changes nothing on screen.</summary>
[BattleActionTag("TINT_CHARACTER", 64)]
public sealed class BattleActionTintCharacterData : BattleActionData
{
    public readonly Vector3 color;
    public readonly float timeToTint;

    public BattleActionTintCharacterData(BattleActionScriptData scriptData, JSON js)
        : base(scriptData, BattleActionType.TINT_CHARACTER, js)
    {
        var p = Params(js);
        // Needs exactly three numbers: four, as in RGBA, log this message and give zero, while a
        // missing key gives zero silently.
        color = ActionParams.Vector3(
            p,
            "color",
            "color in TINT_CHARACTER should be a vector 3 in " + scriptData.id + " in file " + scriptData.scriptFile
        );
        timeToTint = p.ToFloat("timeToTint", 0f);
    }
}

public sealed class BattleActionTintCharacter(BattleActionScript script, BattleActionTintCharacterData data)
    : BattleAction(script, data)
{
    public override bool isPresentation => true;

    public override void StartAction()
    {
        base.StartAction();
        // Ends the action in the same call, so timeToTint doesn't hold it open.
        EndAction();
    }
}
