using Vexmoor.Game.Core;
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Actions;

/// <summary>FADE_CHARACTER_PART: fade one part of the body out, optionally under another shader.</summary>
public sealed class BattleActionFadeCharacterPartData : BattleActionData
{
    public readonly string partName;
    public readonly string colorName;
    public readonly float fadeTime;
    public readonly string replaceShader;

    public BattleActionFadeCharacterPartData(BattleActionScriptData scriptData, JSON js)
        : base(scriptData, BattleActionType.FADE_CHARACTER_PART, js)
    {
        var p = Params(js);
        partName = p.ToString("partName", "");
        colorName = p.ToString("colorName", "");
        fadeTime = p.ToFloat("fadeTime", 0f);
        replaceShader = p.ToString("replaceShader", "");
    }
}

public sealed class BattleActionFadeCharacterPart(BattleActionScript script, BattleActionFadeCharacterPartData data)
    : BattleAction(script, data)
{
    public override bool isPresentation => true;

    public override void StartAction()
    {
        base.StartAction();
        var root = battleInstance?.RealTransform;
        if (root == null)
            return;
        if (ActionScene.FindChildRecursively(root, data.partName) == null)
        {
            LogManager.Log(
                typeof(BattleActionFadeCharacterPart),
                null,
                "Invalid character part name : " + data.partName
            );
            return;
        }
        // TODO(ZTweenManager): for each material of the part's renderer: record its shader and colour, swap to
        // replaceShader, and fade colorName's alpha 1 to 0 over fadeTime with a tween of its own.
    }

    public override void ResetAction()
    {
        // TODO(ZTweenManager): give every recorded material its shader and colour back, and stop its fade tween,
        // so a fade that outlives its reset does not leave the part invisible.
    }
}
