namespace Vexmoor.Engine.Rendering;

/// <summary>
/// Throws its material's texture along its forward onto the ground: a quad laid where the forward ray
/// meets the horizontal plane at <see cref="groundHeight"/>, sized by the projection. Used for blob shadows.
/// </summary>
public sealed class Projector : Renderer
{
    static readonly Mesh _quad = BuildQuad();

    public Projector()
    {
        shadowCastingMode = ShadowCastingMode.Off;
        receiveShadows = false;
    }

    public bool orthographic { get; set; } = true;
    public float orthographicSize { get; set; } = 0.5f;
    public float fieldOfView { get; set; } = 30f;
    public float aspectRatio { get; set; } = 1f;
    public float nearClipPlane { get; set; } = 0.1f;
    public float farClipPlane { get; set; } = 10f;

    /// <summary>Layers the projection skips; held as data.</summary>
    public int ignoreLayers { get; set; }

    /// <summary>World height of the surface the projection falls on.</summary>
    public float groundHeight { get; set; } = 0.02f;

    public override Bounds bounds =>
        new(GroundPoint(out _), new Vector3(Radius() * 2, 0.01f, Radius() * 2 * aspectRatio));

    internal override bool Emit(DrawListBuilder builder, int cameraPass)
    {
        var hit = GroundPoint(out var distance);
        if (distance < nearClipPlane || distance > farClipPlane)
            return false;
        if (!builder.IsVisible(cameraPass, bounds))
            return false;
        // Lie flat, stretched along the light's heading, and grow with the slant of the throw.
        var forward = transform.forward;
        var heading = new Vector3(forward.x, 0, forward.z);
        var yaw =
            heading.sqrMagnitude > 1e-8f
                ? Quaternion.LookRotation(heading.normalized, Vector3.up)
                : Quaternion.identity;
        var slant = MathF.Max(0.2f, MathF.Abs(forward.y));
        var r = Radius();
        var matrix = Matrix4x4.TRS(hit, yaw, new Vector3(r * 2, 1, r * 2 * aspectRatio / slant));
        builder.AddMeshDraws(cameraPass, this, _quad, matrix, drawnMaterials, block, null, 0);
        return true;
    }

    float Radius() =>
        orthographic
            ? orthographicSize
            : MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad) * MathF.Max(0.1f, HeightAbove());

    float HeightAbove() => transform.position.y - groundHeight;

    Vector3 GroundPoint(out float distance)
    {
        var origin = transform.position;
        var forward = transform.forward;
        if (forward.y > -1e-4f)
        {
            distance = float.PositiveInfinity;
            return new Vector3(origin.x, groundHeight, origin.z);
        }
        distance = (groundHeight - origin.y) / forward.y;
        return origin + forward * distance;
    }

    static Mesh BuildQuad()
    {
        var m = new Mesh { name = "Projector Quad" };
        m.vertices = [new(-0.5f, 0, -0.5f), new(-0.5f, 0, 0.5f), new(0.5f, 0, 0.5f), new(0.5f, 0, -0.5f)];
        m.normals = [Vector3.up, Vector3.up, Vector3.up, Vector3.up];
        m.uv = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)];
        m.triangles = [0, 1, 2, 0, 2, 3];
        return m;
    }
}
