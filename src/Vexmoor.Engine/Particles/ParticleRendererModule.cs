using Vexmoor.Engine.Rendering;

namespace Vexmoor.Engine.Particles;

/// <summary>
/// How a system's particles are drawn. Systems that share a material are drawn together in one call per camera,
/// so effects should use the shared built-in materials (<see cref="ParticleMaterials"/>) and pick their look
/// through the sheet cell and colour, not through a material of their own.
/// </summary>
public sealed class ParticleRendererModule
{
    public bool enabled = true;
    public ParticleRenderMode renderMode = ParticleRenderMode.Billboard;

    /// <summary>With no material, the built-in material for this blend draws the particle atlas.</summary>
    public ParticleBlend blend = ParticleBlend.Additive;
    public Material? material;

    /// <summary>Stretched quads: length per unit of speed, and length as a multiple of the size.</summary>
    public float velocityScale = 0.1f;
    public float lengthScale = 1f;

    /// <summary>Moves the quad towards the camera by this many units, so that effects sit in front of units.</summary>
    public float cameraOffset;

    /// <summary>Quads are at most this large in world units (0 for no limit).</summary>
    public float maxParticleSize;

    /// <summary>Pivot of the quad in sizes: (0, -0.5) stands a quad on the particle's position.</summary>
    public Vector2 pivot;
}
