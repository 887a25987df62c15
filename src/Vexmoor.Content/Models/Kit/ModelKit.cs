using Vexmoor.Engine;

namespace Vexmoor.Content.Models.Kit;

/// <summary>
/// The modelling kit: lathes, ellipsoids, capsules, rods, tubes along a path, rings and bevelled blocks,
/// each placed by the current placement and written into the current part. Every piece darkens towards
/// its foot, and unless drawn <see cref="Unlined"/> gets an inside-out ink shell in the part's ink mesh.
/// </summary>
public sealed partial class ModelKit
{
    Matrix4x4 _place;
    float _mark;
    float _outline;
    ShapeBuffer? _body;
    ShapeBuffer? _ink;

    public ModelKit(ModelDetail detail, float scale)
    {
        Detail = detail;
        Segments = detail == ModelDetail.Portrait ? 2.6f : 1f;
        Outline = detail == ModelDetail.Portrait ? 0.011f : 0.026f;
        Scale = scale;
        _place = Matrix4x4.Scale(Vector3.one * scale);
        _outline = Outline;
    }

    public ModelDetail Detail { get; }

    /// <summary>True for portraits: fingers, cheeks, glints and other small things only they show.</summary>
    public bool Fine => Detail == ModelDetail.Portrait;

    /// <summary>Segment factor: portraits take several times the battle model's segments.</summary>
    public float Segments { get; }

    /// <summary>Ink shell thickness in model units before the model's scale.</summary>
    public float Outline { get; }

    /// <summary>The model's overall scale: joints and pieces share it.</summary>
    public float Scale { get; }

    /// <summary>How much each piece darkens from top to foot.</summary>
    public float Darkening { get; set; } = 0.16f;

    internal void Target(ShapeBuffer body, ShapeBuffer ink)
    {
        _body = body;
        _ink = ink;
    }

    internal void Release()
    {
        _body = null;
        _ink = null;
    }

    /// <summary>Draws <paramref name="draw"/> moved, turned (degrees: yaw about y, pitch about x, roll about z) and scaled.</summary>
    public void At(
        Vector3 position,
        Action draw,
        float yaw = 0,
        float pitch = 0,
        float roll = 0,
        float scale = 1,
        Vector3? stretch = null
    )
    {
        var outer = _place;
        _place = outer * Matrix4x4.TRS(position, Quaternion.Euler(pitch, yaw, roll), (stretch ?? Vector3.one) * scale);
        try
        {
            draw();
        }
        finally
        {
            _place = outer;
        }
    }

    /// <summary>Draws <paramref name="draw"/> in a frame whose y runs from a to b; it is given the length.</summary>
    public void Along(Vector3 a, Vector3 b, Action<float> draw)
    {
        var y = (b - a).normalized;
        var x = Vector3.Cross(y, MathF.Abs(y.z) < 0.95f ? Vector3.forward : Vector3.right).normalized;
        var z = Vector3.Cross(x, y);
        var frame = Matrix4x4.identity;
        frame.SetColumn(0, new Vector4(x.x, x.y, x.z, 0));
        frame.SetColumn(1, new Vector4(y.x, y.y, y.z, 0));
        frame.SetColumn(2, new Vector4(z.x, z.y, z.z, 0));
        frame.SetColumn(3, new Vector4(a.x, a.y, a.z, 1));
        var outer = _place;
        _place = outer * frame;
        try
        {
            draw((b - a).magnitude);
        }
        finally
        {
            _place = outer;
        }
    }

    /// <summary>Pieces drawn inside get no ink shell: small details on a lined piece.</summary>
    public void Unlined(Action draw)
    {
        var outer = _outline;
        _outline = 0;
        try
        {
            draw();
        }
        finally
        {
            _outline = outer;
        }
    }

    /// <summary>Pieces drawn inside glow (mark above 0) or shine like metal and glaze (below 0).</summary>
    public void Marked(float mark, Action draw)
    {
        var outer = _mark;
        _mark = mark;
        try
        {
            draw();
        }
        finally
        {
            _mark = outer;
        }
    }

    /// <summary>Segments around a piece of radius r: more for big pieces, more again for portraits.</summary>
    public int SegmentsFor(float r)
    {
        int s =
            r < 0.045f ? 5
            : r < 0.125f ? 6
            : r < 0.22f ? 8
            : r < 0.6f ? 10
            : 14;
        return (int)MathF.Round(s * Segments);
    }
}
