namespace Vexmoor.Content.Models;

/// <summary>
/// A unit's model: its rig at rest and its parts. Parts that belong to one damage stage only end in
/// "#0" (whole), "#1" (damaged) or "#2" (ruined); a view shows the parts without a mark and those of the
/// current stage.
/// </summary>
public sealed class UnitModel
{
    public UnitModel(
        string id,
        RigKind rig,
        IReadOnlyList<ModelJoint> joints,
        IReadOnlyList<ModelPart> parts,
        float height,
        float radius
    )
    {
        Id = id;
        Rig = rig;
        Joints = joints;
        Parts = parts;
        Height = height;
        Radius = radius;
    }

    public string Id { get; }
    public RigKind Rig { get; }

    /// <summary>Parents before children; the first is "MAIN", at the ground.</summary>
    public IReadOnlyList<ModelJoint> Joints { get; }
    public IReadOnlyList<ModelPart> Parts { get; }

    /// <summary>From the ground to the top of the model at rest.</summary>
    public float Height { get; }

    /// <summary>How far the model reaches from its vertical axis at rest.</summary>
    public float Radius { get; }

    /// <summary>How many damage stages the parts carry; 0 when none are marked.</summary>
    public int DamageStages
    {
        get
        {
            var stages = 0;
            foreach (var part in Parts)
                if (DamageStageOf(part) is int stage)
                    stages = Math.Max(stages, stage + 1);
            return stages;
        }
    }

    /// <summary>The damage stage a part belongs to, or none when it shows at every stage.</summary>
    public static int? DamageStageOf(ModelPart part)
    {
        var name = part.Name.EndsWith(".Ink", StringComparison.Ordinal) ? part.Name[..^4] : part.Name;
        var mark = name.LastIndexOf('#');
        if (mark < 0 || mark == name.Length - 1)
            return null;
        return int.TryParse(
            name.AsSpan(mark + 1),
            System.Globalization.NumberStyles.None,
            System.Globalization.CultureInfo.InvariantCulture,
            out var stage
        )
            ? stage
            : null;
    }

    /// <summary>The parts a view shows at a damage stage.</summary>
    public IEnumerable<ModelPart> PartsAtStage(int stage)
    {
        foreach (var part in Parts)
            if (DamageStageOf(part) is not int own || own == stage)
                yield return part;
    }
}
