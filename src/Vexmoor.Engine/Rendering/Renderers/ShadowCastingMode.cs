namespace Vexmoor.Engine.Rendering;

/// <summary>Whether a renderer draws into the sun's shadow map.</summary>
public enum ShadowCastingMode
{
    Off = 0,
    On = 1,
    TwoSided = 2,
    ShadowsOnly = 3,
}
