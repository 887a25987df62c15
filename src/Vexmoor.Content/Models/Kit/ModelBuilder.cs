using Vexmoor.Engine;

namespace Vexmoor.Content.Models.Kit;

/// <summary>
/// Collects a model's joints and its named parts. Joints and pieces are given in the model's rest space
/// before its scale; each part's triangles become a mesh in its joint's rest space, with its ink shell
/// as a second part named after it.
/// </summary>
public sealed class ModelBuilder
{
    readonly string _id;
    readonly RigKind _rig;
    readonly List<(string Name, string? Parent, Vector3 At)> _joints = [];
    readonly Dictionary<string, Vector3> _jointAt = new(StringComparer.Ordinal);
    readonly List<ModelPart> _parts = [];
    readonly HashSet<string> _partNames = new(StringComparer.Ordinal);

    public ModelBuilder(string id, RigKind rig, ModelDetail detail, float scale = 1f)
    {
        _id = id;
        _rig = rig;
        Kit = new ModelKit(detail, scale);
        Joint("MAIN", null, Vector3.zero);
    }

    public ModelKit Kit { get; }

    /// <summary>Adds a joint at <paramref name="at"/> (model space, unscaled) under <paramref name="parent"/>.</summary>
    public void Joint(string name, string? parent, Vector3 at)
    {
        if (_jointAt.ContainsKey(name))
            throw new InvalidOperationException($"{_id}: joint {name} is added twice.");
        if (parent is not null && !_jointAt.ContainsKey(parent))
            throw new InvalidOperationException($"{_id}: joint {name} names the unknown parent {parent}.");
        _joints.Add((name, parent, at));
        _jointAt[name] = at;
    }

    public bool HasJoint(string name) => _jointAt.ContainsKey(name);

    /// <summary>Where a joint rests, in model space before the scale.</summary>
    public Vector3 JointAt(string name) =>
        _jointAt.TryGetValue(name, out var at) ? at : throw new InvalidOperationException($"{_id}: no joint {name}.");

    /// <summary>Draws one named part on a joint; its ink shell becomes the part "NAME.Ink".</summary>
    public void Part(string name, string joint, ModelRole role, Action draw)
    {
        if (!_partNames.Add(name))
            throw new InvalidOperationException($"{_id}: part {name} is drawn twice.");
        var origin = JointAt(joint) * Kit.Scale;
        var body = new ShapeBuffer();
        var ink = new ShapeBuffer();
        Kit.Target(body, ink);
        try
        {
            draw();
        }
        finally
        {
            Kit.Release();
        }
        if (!body.IsEmpty)
            _parts.Add(new ModelPart(name, joint, body.ToMesh($"{_id}/{name}", origin), role));
        if (!ink.IsEmpty)
            _parts.Add(new ModelPart(name + ".Ink", joint, ink.ToMesh($"{_id}/{name}.Ink", origin), ModelRole.Ink));
    }

    public void Part(string name, string joint, Paint paint, Action<Color> draw) =>
        Part(name, joint, paint.Role, () => draw(paint.Color));

    public UnitModel Build()
    {
        // Structures are four times a villager's size, so their shade reaches further in coarser cells.
        var large = _rig == RigKind.Structure;
        var cell =
            (
                large ? 0.06f
                : Kit.Fine ? 0.012f
                : 0.02f
            ) * Kit.Scale;
        var reach = (large ? 0.6f : 0.22f) * Kit.Scale;
        OcclusionBake.Bake(_parts, joint => JointAt(joint) * Kit.Scale, cell, reach);
        var joints = new List<ModelJoint>(_joints.Count);
        foreach (var (name, parent, at) in _joints)
        {
            var local = parent is null ? at : at - _jointAt[parent];
            joints.Add(new ModelJoint(name, parent, local * Kit.Scale));
        }
        var height = 0f;
        var radius = 0f;
        foreach (var part in _parts)
        {
            var origin = JointAt(part.Joint) * Kit.Scale;
            foreach (var v in part.Mesh.vertexSpan)
            {
                var p = v + origin;
                height = MathF.Max(height, p.y);
                radius = MathF.Max(radius, MathF.Sqrt(p.x * p.x + p.z * p.z));
            }
        }
        return new UnitModel(_id, _rig, joints, _parts, height, radius);
    }
}
