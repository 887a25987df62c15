/*
 * Reads one visual data record from JSON and writes its look onto a material. FromJSON fills the
 * material settings and a list of at most three joint and effect pairs; Apply later pushes the
 * settings into shader properties and keywords, loading the texture by name through
 * ResourceManager. Apply uses only materialData, so the effect list is left for callers to place
 * on joints. Neither step changes the record after it is built.
 */
using System.Globalization;
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Resources;

namespace Vexmoor.Game.Presentation;

/// <summary>
/// Colours one material of a unit (texture, tint, rim, glow) and puts up to three effects on its joints. A skin
/// holds base, blue and red lists of them: menu units, the player's own units and the opponent's.
/// </summary>
[Shared]
public class VisualData
{
    const int MaxEffects = 3;

    public string id = "";
    public MaterialData materialData = new();
    public EffectData[] listOfEffectData = [];

    public class MaterialData
    {
        public Color tintColor = Color.white;
        public Color fresnelColor = new(0, 0, 0, 0);
        public Color emissionColor = new(0, 0, 0, 0);
        public float fresnelPower;
        public float emissionDarken;
        public string texture = "";
    }

    public struct EffectData
    {
        public string jointId;
        public string effectTemplate;
    }

    public VisualData() { }

    /// <summary>The record as the visual data table writes it: entries up to the last one whose joint is named.</summary>
    public static VisualData FromJSON(JSON js)
    {
        var data = new VisualData
        {
            id = js.ToString("id", ""),
            materialData = new MaterialData
            {
                tintColor = BrennixUtils.GetColorFromExcelConverted(js, "tintColor", Color.white),
                fresnelColor = BrennixUtils.GetColorFromExcelConverted(js, "fresnelColor", new Color(0, 0, 0, 0)),
                fresnelPower = js.ToFloat("fresnelPower", 0f),
                emissionColor = BrennixUtils.GetColorFromExcelConverted(js, "emissionColor", new Color(0, 0, 0, 0)),
                emissionDarken = js.ToFloat("awakenDarken", 0f),
                texture = js.ToString("texture", ""),
            },
        };
        // Searching down from the highest number keeps gaps: with joints named at 1 and 3 only,
        // count is 3 and the middle entry has an empty jointId, so readers must expect blank ones.
        // With none named the array is empty.
        var count = 0;
        for (var i = MaxEffects; i >= 1 && count == 0; i--)
        {
            if (!string.IsNullOrEmpty(js.ToString(EffectKey(i, "jointName"), "")))
                count = i;
        }
        data.listOfEffectData = new EffectData[count];
        for (var i = 0; i < count; i++)
        {
            // Keys are numbered from 1 while the array starts at 0, hence i + 1: index 0 reads
            // effect_1_jointName.
            data.listOfEffectData[i] = new EffectData
            {
                jointId = js.ToString(EffectKey(i + 1, "jointName"), ""),
                effectTemplate = js.ToString(EffectKey(i + 1, "effectPrefab"), ""),
            };
        }
        return data;
    }

    static string EffectKey(int number, string suffix) =>
        "effect_" + number.ToString(CultureInfo.InvariantCulture) + "_" + suffix;

    public static void Prepare(Material material) => material.SetColor("_FresnelColor", new Color(0, 0, 0, 0));

    public void Apply(Material material)
    {
        var m = materialData;
        if (!string.IsNullOrEmpty(m.texture))
        {
            // A texture that can't be loaded is logged and the material keeps the one it had; the
            // remaining settings still apply.
            var texture = ResourceManager.current?.Load<Texture2D>(m.texture);
            if (texture != null)
                material.SetTexture("_MainTex", texture);
            else
                EngineLog.Error("Failed to find visual data texture: " + m.texture);
        }
        // White means no tint: keyword and colour are then left as the material has them, not
        // reset.
        if (m.tintColor != Color.white)
        {
            material.EnableKeyword("TINT_ON");
            material.SetColor("_ColorTint", m.tintColor);
        }
        // Unlike tint and emission, the rim is written either way, so a power of zero or less
        // clears a rim colour set earlier.
        if (m.fresnelPower > 0)
        {
            material.SetColor("_FresnelColor", m.fresnelColor);
            material.SetFloat("_FresnelPower", m.fresnelPower);
        }
        else
            material.SetColor("_FresnelColor", new Color(0, 0, 0, 0));
        // Alpha acts as the switch here: a colour with zero alpha, the default, never enables
        // emission.
        if (m.emissionColor.a > 0)
        {
            material.EnableKeyword("EMISSION_ON");
            material.SetColor("_EmissionColor", m.emissionColor);
        }
    }
}
