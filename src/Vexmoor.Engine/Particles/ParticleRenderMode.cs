namespace Vexmoor.Engine.Particles;

public enum ParticleRenderMode
{
    /// <summary>A quad facing the camera, turned by the particle's rotation.</summary>
    Billboard = 0,

    /// <summary>A camera-facing quad stretched along the particle's velocity: sparks, streaks, rain.</summary>
    Stretched = 1,

    /// <summary>A quad lying flat, facing up: rings and splats on the ground.</summary>
    Horizontal = 2,

    /// <summary>A quad standing upright, turned towards the camera about the vertical only.</summary>
    Vertical = 3,

    /// <summary>A quad in the particle's own 3D rotation.</summary>
    Oriented = 4,

    /// <summary>Nothing drawn (a system used only as a source of positions).</summary>
    None = 5,
}
