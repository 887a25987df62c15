using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;

namespace Vexmoor.Game.Presentation;

/// <summary>The look of a unit on a stage: a fresnel and rim on its materials, its ambient and main light, and the menu's fog.</summary>
public sealed class CharacterStageEffect
{
    public Color ambientLightColor = Color.white;
    public float ambientLightIntensity = 0.2f;
    public bool overrideMainLight;
    public Light? mainLight;
    public Color mainLightColor = Color.white;
    public Vector3 mainLightDirection = new(0, 0, 1);
    public Color fogColor = new(0, 0, 0, 0);
    public FogMode fogMode = FogMode.Linear;
    public float fogStartDistance;
    public float fogEndDistance = 300f;
    public Color fresnelColor = new(0.0447f, 0.467f, 0.392f, 0.251f);
    public float fresnelPower = 1.93f;
    public Vector4 rimLightDirection = new(-1, 0, -1, 1);
    public Color rimLightColor = new(0.016f, 0.451f, 0.592f, 0.251f);
    public float rimLightPower = 2.62f;
    public float rimLightBias = 0.77f;
}
