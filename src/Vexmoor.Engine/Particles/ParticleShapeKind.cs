namespace Vexmoor.Engine.Particles;

/// <summary>
/// Where an emitter places new particles. Cones and circles lie in the emitter's x-y plane and send particles
/// along +z (cones) or outwards (circles); turn the shape to lay a circle on the ground.
/// </summary>
public enum ParticleShapeKind
{
    Sphere = 0,
    SphereShell = 1,
    Hemisphere = 2,
    HemisphereShell = 3,

    /// <summary>From the cone's base disc, leaning outwards with distance from the axis.</summary>
    Cone = 4,
    Box = 5,

    /// <summary>From the vertices of <see cref="ShapeModule.mesh"/>.</summary>
    Mesh = 6,

    /// <summary>From the rim of the cone's base, leaning outwards by the full cone angle.</summary>
    ConeShell = 7,

    /// <summary>Anywhere inside the cone up to its length.</summary>
    ConeVolume = 8,
    ConeVolumeShell = 9,

    /// <summary>Inside a disc, moving outwards.</summary>
    Circle = 10,

    /// <summary>On a ring, moving outwards.</summary>
    CircleEdge = 11,

    /// <summary>Along a line of length twice the radius on x, moving along +y.</summary>
    SingleSidedEdge = 12,

    /// <summary>From the vertices of <see cref="ShapeModule.meshRenderer"/>'s mesh, where it is drawn.</summary>
    MeshRenderer = 13,

    /// <summary>From the posed vertices of <see cref="ShapeModule.skinnedMeshRenderer"/>.</summary>
    SkinnedMeshRenderer = 14,
}
