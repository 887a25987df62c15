using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Actions;

/// <summary>FADE_CHARACTER_PART: fade one part of the body out, optionally under another shader.</summary>
[BattleActionTag("FADE_CHARACTER_PART", 18)]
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
    readonly List<FadedMaterial> _faded = [];

    public override bool isPresentation => true;

    public override void StartAction()
    {
        base.StartAction();
        var root = battleInstance?.RealTransform;
        if (root == null)
            return;
        var part = ActionScene.FindChildRecursively(root, data.partName);
        if (part == null)
        {
            LogManager.Log(
                typeof(BattleActionFadeCharacterPart),
                null,
                "Invalid character part name : " + data.partName
            );
            return;
        }
        var renderer = part.GetComponent<Renderer>();
        // Looks only: a headless match has no tween manager to run the fade.
        if (renderer == null || ZTweenManager.Instance == null)
            return;
        var shader = Shader.Find(data.replaceShader);
        foreach (var material in renderer.materials)
        {
            if (material == null)
                continue;
            var faded = material;
            var original = new FadedMaterial(faded, faded.shader, faded.GetColor(data.colorName));
            if (shader != null)
                faded.shader = shader;
            var tween = new ZTweenFloat(1f, 0f, data.fadeTime, EasingEquations.Ease.Linear);
            tween.OnUpdateFunc = alpha =>
            {
                var colour = original.colour;
                colour.a = alpha;
                faded.SetColor(data.colorName, colour);
            };
            original.tween = tween;
            _faded.Add(original);
            tween.Start();
        }
    }

    public override void ResetAction()
    {
        // A fade that outlives its reset must not leave the part invisible.
        foreach (var faded in _faded)
        {
            if (ZTweenManager.Instance != null)
                faded.tween?.Interrupt();
            faded.material.shader = faded.shader;
            faded.material.SetColor(data.colorName, faded.colour);
        }
        _faded.Clear();
    }

    sealed class FadedMaterial(Material material, Shader shader, Color colour)
    {
        public readonly Material material = material;
        public readonly Shader shader = shader;
        public readonly Color colour = colour;
        public ZTweenFloat? tween;
    }
}
