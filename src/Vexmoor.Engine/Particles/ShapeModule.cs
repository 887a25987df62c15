using Vexmoor.Engine.Rendering;

namespace Vexmoor.Engine.Particles;

/// <summary>The emitter's shape and its placement relative to the system's object.</summary>
public sealed class ShapeModule
{
    public bool enabled = true;
    public ParticleShapeKind shapeType = ParticleShapeKind.Cone;
    public float radius = 1f;

    /// <summary>0 emits from the surface only, 1 from the whole volume.</summary>
    public float radiusThickness = 1f;

    /// <summary>Half-angle of a cone in degrees.</summary>
    public float angle = 25f;

    /// <summary>Degrees of a circle, cone or sphere that emit, from the x axis anticlockwise.</summary>
    public float arc = 360f;

    /// <summary>Length of a cone volume.</summary>
    public float length = 1f;
    public Vector3 boxSize = Vector3.one;
    public Vector3 position;

    /// <summary>Euler angles in degrees.</summary>
    public Vector3 rotation;
    public Vector3 scale = Vector3.one;

    /// <summary>0 keeps the shape's direction, 1 sends particles anywhere.</summary>
    public float randomDirectionAmount;
    public Mesh? mesh;
    public MeshRenderer? meshRenderer;
    public SkinRenderer? skinnedMeshRenderer;

    public Matrix4x4 matrix => Matrix4x4.TRS(position, Quaternion.Euler(rotation), scale);
}
