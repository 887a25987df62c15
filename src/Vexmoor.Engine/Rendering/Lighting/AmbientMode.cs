namespace Vexmoor.Engine.Rendering;

/// <summary>Ambient light from a sky-to-ground gradient or one flat colour.</summary>
public enum AmbientMode
{
    Skybox = 0,
    Trilight = 1,
    Flat = 3,
}
