/*
 * Fades one named part of the unit by driving the alpha of a colour property on its materials.
 * StartAction finds the part, records each material's shader and colour, swaps the shader if one
 * is found, and starts one tween per material. ResetAction uses those records to put the materials
 * back, so nothing may be changed before it is recorded.
 */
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
    /// <summary>
    /// One record for each material touched since the last reset, filled by StartAction and emptied
    /// by ResetAction.
    /// </summary>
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
            // Asked before the shader swap, since it decides whether there is an old colour to
            // save. The second test further down asks the shader then in force, and the two
            // answers can differ.
            bool hadColour = material.HasProperty(data.colorName);
            var original = new FadedMaterial(
                material,
                material.shader,
                hadColour ? material.GetColor(data.colorName) : default,
                hadColour
            );
            // Recorded before the colour name is checked, so a material that can't fade still gets
            // its shader back on reset.
            _faded.Add(original);
            // If no shader was found under the given name, the material fades with the one it has.
            if (shader != null)
                material.shader = shader;
            if (!material.HasProperty(data.colorName))
            {
                DebugManager.Log(
                    "Invalid color name : ",
                    data.colorName,
                    "for part:",
                    data.partName,
                    "for material:",
                    material.name
                );
                continue;
            }
            var tween = new ZTweenFloat(1f, 0f, data.fadeTime, EasingEquations.Ease.Linear);
            // Each update starts from the saved colour and replaces only its alpha. Halfway
            // through the linear fade alpha is 0.5, and the fade begins at 1 even if the saved
            // alpha was 0.4.
            tween.OnUpdateFunc = alpha =>
            {
                var colour = original.colour;
                colour.a = alpha;
                material.SetColor(data.colorName, colour);
            };
            tween.Start();
        }
    }

    /// <summary>Shaders and colours return; a fade still running goes on to its end.</summary>
    public override void ResetAction()
    {
        foreach (var faded in _faded)
        {
            // The shader goes back first, because the saved colour belongs to a property of the
            // old shader.
            faded.material.shader = faded.shader;
            // False when only the replacement shader had the property; there is then no earlier
            // colour to write.
            if (faded.doesColorVarExist)
                faded.material.SetColor(data.colorName, faded.colour);
        }
        // Emptied so that a second reset doesn't write old values over later changes.
        _faded.Clear();
    }

    sealed class FadedMaterial(Material material, Shader shader, Color colour, bool doesColorVarExist)
    {
        public readonly Material material = material;
        public readonly Shader shader = shader;
        public readonly Color colour = colour;
        public readonly bool doesColorVarExist = doesColorVarExist;
    }
}
