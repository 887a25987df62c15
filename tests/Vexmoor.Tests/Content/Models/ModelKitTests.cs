/*
 * Tests the model kit through finished meshes: a builder collects joints and parts, each part's
 * callback draws on the builder's kit, and Build returns the parts to measure. The shape theory
 * sends each name through One and Draw, then uses MeshShape to check that body and ink shell are
 * closed and face the right way. The other tests build small models by hand to check joint space,
 * scale, shading, marks and refused input. Drawing belongs inside a part's callback; the last test
 * shows the kit refusing it elsewhere.
 */
using Vexmoor.Content.Models;
using Vexmoor.Content.Models.Kit;
using Vexmoor.Engine;

namespace Vexmoor.Tests.Content.Models;

public sealed class ModelKitTests
{
    static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1);

    /// <summary>
    /// Each name must match a case in Draw exactly; the switch has no default, so an unknown name
    /// would draw nothing.
    /// </summary>
    public static TheoryData<string> Shapes =>
        new()
        {
            "lathe open ends",
            "lathe to a point",
            "ball",
            "capsule",
            "rod",
            "cone",
            "tube",
            "ring",
            "box",
            "sharp box",
            "wedge",
            "turned and stretched",
        };

    static void Draw(ModelKit k, string shape)
    {
        switch (shape)
        {
            case "lathe open ends":
                // The profile reads as pairs of radius and height: 0.2 at 0, 0.3 at 0.2, 0.25 at
                // 0.5. Neither end reaches the axis, yet the theory still requires a closed
                // surface.
                k.Lathe(Vector3.zero, Grey, [0.2f, 0, 0.3f, 0.2f, 0.25f, 0.5f]);
                break;
            case "lathe to a point":
                // Radius 0 at both ends brings the profile to the axis, where triangles may
                // collapse; OpenEdges skips those with two corners at the same welded position.
                k.Lathe(Vector3.zero, Grey, [0, 0, 0.3f, 0.1f, 0.28f, 0.4f, 0, 0.5f]);
                break;
            case "part of a turn":
                k.Lathe(Vector3.zero, Grey, [0.3f, 0.1f, 0.32f, 0.3f, 0.28f, 0.5f], 0, arc: 120);
                break;
            case "ball":
                k.Ball(new Vector3(0.1f, 0.5f, 0), 0.2f, Grey, 1.2f, 0.8f, 1);
                break;
            case "capsule":
                k.Capsule(new Vector3(0, 0, 0), new Vector3(0.3f, 0.4f, 0.2f), 0.1f, 0.07f, Grey);
                break;
            case "rod":
                k.Rod(new Vector3(0, 0, 0), new Vector3(0, 0.6f, 0.1f), 0.05f, 0.06f, Grey);
                break;
            case "cone":
                // A cone is a rod whose second radius is 0.
                k.Rod(new Vector3(0, 0, 0), new Vector3(0.2f, 0.6f, 0), 0.1f, 0, Grey);
                break;
            case "tube":
                // The path bends on all three axes: t = 0 gives the origin and t = 1 gives about
                // (0.5, 0.4, 0.014).
                k.Tube(Grey, 0.05f, 0.02f, 6, t => new Vector3(t * 0.5f, t * t * 0.4f, MathF.Sin(t * 3) * 0.1f));
                break;
            case "ring":
                k.Ring(new Vector3(0, 0.3f, 0), 0.3f, 0.05f, Grey);
                break;
            case "box":
                k.Box(new Vector3(0, 0.2f, 0), 0.4f, 0.3f, 0.2f, Grey, 0.03f, 20, 10, 5);
                break;
            case "sharp box":
                k.Box(new Vector3(0, 0.2f, 0), 0.4f, 0.3f, 0.2f, Grey, 0);
                break;
            case "wedge":
                k.Wedge(new Vector3(0, 0.2f, 0), 0.6f, 0.3f, 0.5f, Grey, 30);
                break;
            case "turned and stretched":
                // The stretch differs by axis, a case where normals that were only rotated with
                // the shape could lean away from their faces.
                k.At(
                    new Vector3(0.2f, 0.3f, 0),
                    () => k.Capsule(Vector3.zero, Vector3.up * 0.3f, 0.1f, 0.1f, Grey),
                    30,
                    -20,
                    45,
                    1.2f,
                    new Vector3(1, 0.5f, 2)
                );
                break;
        }
    }

    /// <summary>
    /// Builds a model with the shape as its one drawn part, hung on a raised joint. The offset does
    /// not disturb the volume checks, because the signed volume of a closed surface is the same
    /// wherever it stands.
    /// </summary>
    static UnitModel One(string shape, ModelDetail detail = ModelDetail.Battle)
    {
        var b = new ModelBuilder("Probe", RigKind.Prop, detail);
        b.Joint("ROOT", "MAIN", new Vector3(0, 0.25f, 0));
        b.Part("Piece", "ROOT", ModelRole.Body, () => Draw(b.Kit, shape));
        return b.Build();
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_shape_is_closed_faces_out_and_has_an_inside_out_shell(string shape)
    {
        foreach (var detail in new[] { ModelDetail.Battle, ModelDetail.Portrait })
        {
            var model = One(shape, detail);
            var body = model.Parts.Single(p => p.Name == "Piece").Mesh;
            var ink = model.Parts.Single(p => p.Name == "Piece.Ink");
            Assert.Equal(ModelRole.Ink, ink.Role);
            // Comes before the volume checks because a signed volume means something only on a
            // closed surface.
            Assert.Equal(0, MeshShape.OpenEdges(body));
            Assert.Equal(0, MeshShape.OpenEdges(ink.Mesh));
            Assert.True(MeshShape.Volume(body) > 0, $"{shape} faces inwards");
            // The shell's triangles are wound the other way from the body's, which turns its
            // volume negative.
            Assert.True(MeshShape.Volume(ink.Mesh) < 0, $"{shape}'s shell is not inside out");
            Assert.Equal(0, MeshShape.NormalsAgainstFaces(body));
            // Compares sizes despite the opposite signs: for a body of 0.01 the shell must be
            // below -0.00999, so it encloses at least about the same space, with 0.1% allowed for
            // rounding.
            Assert.True(
                MeshShape.Volume(ink.Mesh) < -MeshShape.Volume(body) * 0.999f,
                $"{shape}'s shell is not outside it"
            );
        }
    }

    [Fact]
    public void A_part_is_built_in_its_joints_rest_space_and_darkens_towards_its_foot()
    {
        var b = new ModelBuilder("Probe", RigKind.Prop, ModelDetail.Battle, 2f);
        b.Joint("ROOT", "MAIN", new Vector3(0, 0.5f, 0));
        b.Joint("Hat", "ROOT", new Vector3(0, 1f, 0));
        b.Part(
            "Block",
            "Hat",
            ModelRole.Body,
            () => b.Kit.Box(new Vector3(0, 1.1f, 0), 0.2f, 0.2f, 0.2f, Color.white, 0)
        );
        var model = b.Build();

        // Positions are given in model space and stored relative to the parent, then scaled: (1.0
        // - 0.5) * 2 = 1.0.
        Assert.Equal(new Vector3(0, 1f, 0), model.Joints.Single(j => j.Name == "Hat").LocalPosition);
        var mesh = model.Parts[0].Mesh;
        var low = mesh.vertices.Select(v => v.y).Min();
        var high = mesh.vertices.Select(v => v.y).Max();
        // Box from 1.0 to 1.2 before the scale of 2, less the joint at 2.0.
        Assert.Equal(0f, low, 3);
        // Adding back the joint's 2.0 puts the box's top at 2.4 in the model, the base of the
        // height range below, which ends at 2.4 + 0.052 + 0.001 = 2.453.
        Assert.Equal(0.4f, high, 3);
        // The ink shell stands a little above the top; at a corner it is pushed out along the diagonal.
        Assert.InRange(model.Height, 2.42f, 2.4f + 0.026f * 2 + 1e-3f);
        var colours = mesh.colors32;
        var vertices = mesh.vertices;
        // The limits of 0.01 and 0.39 sit just inside the box's ends at 0 and 0.4 to allow for
        // rounding. The box is drawn in plain white, so a difference between the two colours comes
        // from the build.
        var foot = colours[Array.FindIndex(vertices, v => v.y < 0.01f)];
        var crown = colours[Array.FindIndex(vertices, v => v.y > 0.39f)];
        Assert.True(foot.r < crown.r && foot.g < crown.g, "the foot is not darker");
    }

    [Fact]
    public void Occlusion_shades_where_a_piece_meets_the_ground_and_leaves_its_top_open()
    {
        var b = new ModelBuilder("Probe", RigKind.Prop, ModelDetail.Battle);
        // Centre height and radius are both 0.2, so the ball just touches the ground at 0. MAIN
        // needs no Joint call before a part can hang on it.
        b.Part("Ball", "MAIN", ModelRole.Body, () => b.Kit.Ball(new Vector3(0, 0.2f, 0), 0.2f, Color.white));
        var mesh = b.Build().Parts.Single(p => p.Name == "Ball").Mesh;
        var vertices = mesh.vertices;
        var colours = mesh.colors32;
        // Vertices and colours run in parallel, so the index of the lowest vertex also finds its
        // colour.
        var foot = colours[Array.IndexOf(vertices, vertices.MinBy(v => v.y))];
        var crown = colours[Array.IndexOf(vertices, vertices.MaxBy(v => v.y))];
        // Alpha carries the openness: under half of 255 at the foot, nearly full at the crown.
        Assert.True(foot.a < 128, $"the foot is too open: {foot.a}");
        Assert.True(crown.a > 230, $"the crown is shaded: {crown.a}");
    }

    [Fact]
    public void Unlined_pieces_get_no_shell_and_marks_reach_the_mesh()
    {
        var b = new ModelBuilder("Probe", RigKind.Prop, ModelDetail.Battle);
        b.Part(
            "Lamp",
            "MAIN",
            ModelRole.Glow,
            () => b.Kit.Unlined(() => b.Kit.Marked(0.8f, () => b.Kit.Ball(Vector3.up, 0.1f, Color.white)))
        );
        var model = b.Build();
        // Elsewhere a lined part brings a second one named with ".Ink"; a single part shows that
        // no shell was made.
        var part = Assert.Single(model.Parts);
        // The mark travels in the y of the second UV set, one value for each vertex.
        Assert.All(part.Mesh.uv2, uv => Assert.Equal(0.8f, uv.y));
    }

    [Fact]
    public void Joints_and_parts_that_clash_are_refused_with_their_names()
    {
        var b = new ModelBuilder("Probe", RigKind.Prop, ModelDetail.Battle);
        Assert.Contains(
            "Nowhere",
            Assert.Throws<InvalidOperationException>(() => b.Joint("Arm", "Nowhere", Vector3.zero)).Message
        );
        b.Part("Piece", "MAIN", ModelRole.Body, () => b.Kit.Ball(Vector3.zero, 0.1f, Color.white));
        Assert.Contains(
            "Piece",
            Assert.Throws<InvalidOperationException>(() => b.Part("Piece", "MAIN", ModelRole.Body, () => { })).Message
        );
        // The same call succeeded inside a part's callback above; only the place it is made from
        // differs.
        Assert.Throws<InvalidOperationException>(() => b.Kit.Ball(Vector3.zero, 0.1f, Color.white));
    }
}
