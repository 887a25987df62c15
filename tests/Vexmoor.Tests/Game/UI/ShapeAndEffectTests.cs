/*
 * Exercises the visual components of the UI by reading what they produce: materials, mesh
 * vertices, hit tests, scales, rotations and positions. Mesh tests fill a VertexHelper and count
 * or read its vertices by index, so they depend on the order in which vertices are written.
 * Components that work over time are placed on the fixture's canvas and advanced with Step or
 * StepSeconds before they are read. The expected numbers are worked out by hand from small sizes.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Engine.UI;
using Vexmoor.Game.UI;

namespace Vexmoor.Tests.Game.UI;

public sealed class ShapeAndEffectTests : UIFixture
{
    /// <summary>
    /// Sets the parent and size before adding the component, so that T starts life on the canvas
    /// with its final rectangle.
    /// </summary>
    T Add<T>(Vector2 size)
        where T : Component
    {
        var o = new SceneObject(typeof(T).Name, typeof(RectTransform));
        o.transform.SetParent(canvas.transform, false);
        ((RectTransform)o.transform).sizeDelta = size;
        return o.AddComponent<T>()!;
    }

    /// <summary>
    /// Each quad is 10 by 10 and starts 20 after the one before, so a vertex's x tells which quad
    /// it belongs to. Corners run bottom left, top left, top right, bottom right, which makes index
    /// 2 the far top corner.
    /// </summary>
    static VertexHelper Quads(int count)
    {
        var vh = new VertexHelper();
        for (int q = 0; q < count; q++)
        {
            float x = q * 20;
            Color32 c = Color.white;
            vh.AddQuad(
                new UiVertex(new Vector3(x, 0, 0), c, new Vector2(0, 0)),
                new UiVertex(new Vector3(x, 10, 0), c, new Vector2(0, 1)),
                new UiVertex(new Vector3(x + 10, 10, 0), c, new Vector2(1, 1)),
                new UiVertex(new Vector3(x + 10, 0, 0), c, new Vector2(1, 0))
            );
        }
        return vh;
    }

    [Fact]
    public void An_effect_material_is_made_only_when_an_effect_is_on_and_keeps_textures_switched_off()
    {
        var image = Add<Image>(new Vector2(100, 100));
        var effect = image.sceneObject.AddComponent<UIMaterial>()!;
        var basis = new Material(Shader.Find(BuiltInShaders.UI)!);
        effect.tesselateX = 2;
        // Tessellation alters the mesh only, so on its own it must hand back the very material it
        // was given.
        Assert.Same(basis, effect.GetModifiedMaterial(basis));
        Assert.Null(effect.effectMaterial);

        var mask = Texture2D.whiteTexture;
        effect.mask = true;
        effect.maskMap = mask;
        var made = effect.GetModifiedMaterial(basis)!;
        Assert.Equal(BuiltInShaders.UIEffect, made.shader.name);
        Assert.True(made.IsKeywordEnabled("MASK_ON"));
        // Desaturation takes over as the mask goes off, so one effect stays on throughout and the
        // made material is still needed. It must be the same object with its keyword updated,
        // while the mask texture stays assigned.
        effect.mask = false;
        effect.desaturate = true;
        Assert.Same(made, effect.GetModifiedMaterial(basis));
        Assert.False(made.IsKeywordEnabled("MASK_ON"));
        Assert.Same(mask, made.GetTexture("_MaskMap"));
    }

    /// <summary>
    /// The first two numbers are cuts, not cells. With 2 and 1, a quad becomes 3 by 2 cells: 4 x 3
    /// = 12 vertices and 6 x 2 = 12 triangles, so two quads give 24 of each. With no cuts the quad
    /// keeps its 4 vertices and 2 triangles.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1, 6, 4)]
    [InlineData(0, 0, 1, 4, 2)]
    [InlineData(2, 1, 2, 24, 24)]
    public void Tessellation_cuts_every_quad_into_its_own_grid(int x, int y, int quads, int vertices, int triangles)
    {
        var image = Add<Image>(new Vector2(100, 100));
        var effect = image.sceneObject.AddComponent<UIMaterial>()!;
        effect.tesselateX = x;
        effect.tesselateY = y;
        var vh = Quads(quads);
        effect.ModifyMesh(vh);
        Assert.Equal(vertices, vh.currentVertCount);
        Assert.Equal(triangles * 3, vh.currentIndexCount);
        var indices = new List<int>();
        vh.GetIndices(indices);
        // Indices must stay inside the new vertex list, since one left over from the old mesh
        // could point past its end or at another vertex.
        Assert.All(indices, i => Assert.InRange(i, 0, vertices - 1));
        // Every quad keeps its own corners: the last vertex is the far top corner of the last quad. Without cuts the
        // mesh is left as it came.
        if (x > 0 || y > 0)
            Assert.Equal(new Vector3((quads - 1) * 20 + 10, 10, 0), vh.GetVert(vertices - 1).position);
    }

    [Fact]
    public void A_wave_moves_x_by_the_height_and_y_by_the_width_and_needs_a_grid_to_move_anything()
    {
        var image = Add<Image>(new Vector2(100, 100));
        var effect = image.sceneObject.AddComponent<UIMaterial>()!;
        effect.waveAmplitude = new Vector2(1, 2);
        effect.waveLength = new Vector2(7, 3);
        var basis = new Material(Shader.Find(BuiltInShaders.UI)!);
        // A wave counts as an effect for the material even before there is a grid, unlike the mesh
        // below, which stays still.
        Assert.NotSame(basis, effect.GetModifiedMaterial(basis));

        var untouched = Quads(1);
        effect.ModifyMesh(untouched);
        // Index 2 is the far top corner, whose height and place across are both 10, so an applied
        // wave would have shifted it.
        Assert.Equal(new Vector3(10, 10, 0), untouched.GetVert(2).position);

        effect.tesselateX = 1;
        var vh = Quads(1);
        effect.ModifyMesh(vh);
        // The grid's column at x = 5, top row: moved sideways by its height and up by its place across.
        var moved = vh.GetVert(3).position;
        // Vertices run column by column, bottom then top, so index 3 is (5, 10). The sideways
        // shift pairs amplitude x with length y, and the upward shift pairs amplitude y with
        // length x: about 4.81 and 11.31.
        Assert.Equal(5 + MathF.Sin(10 / 3f), moved.x, 4);
        Assert.Equal(10 + 2 * MathF.Sin(5 / 7f), moved.y, 4);
    }

    /// <summary>
    /// A fan has one centre vertex plus one per segment, and its last triangle closes back on the
    /// first rim vertex. Zero segments therefore leave the centre alone, with no triangles.
    /// </summary>
    [Theory]
    [InlineData(3, 4, 3)]
    [InlineData(32, 33, 32)]
    [InlineData(0, 1, 0)]
    public void An_oval_is_a_fan_of_its_segments(int segments, int vertices, int triangles)
    {
        var vh = new VertexHelper();
        UIShape.GenerateOval(vh, new Vector4(-50, -50, 50, 50), new Vector4(0, 0, 1, 1), segments, Color.white);
        Assert.Equal(vertices, vh.currentVertCount);
        Assert.Equal(triangles * 3, vh.currentIndexCount);
        if (segments == 3)
        {
            // The centre is index 0 and the rim starts at angle 0. With radius 50 and three
            // segments, the next rim vertex lies at 120 degrees: 50 x cos 120 = -25.
            Assert.Equal(50, vh.GetVert(1).position.x, 3);
            Assert.Equal(-25, vh.GetVert(2).position.x, 3);
        }
    }

    [Fact]
    public void An_oval_takes_pointer_hits_inside_its_ellipse_only()
    {
        var shape = Add<UIShape>(new Vector2(200, 100));
        shape.shapeType = UIShape.ShapeType.Oval;
        Step();
        // The shape is centred on the 1920 x 1080 canvas, with half axes of 100 and 50. The point
        // 95 across and 45 up lies inside the rectangle but outside the ellipse, since 0.95² +
        // 0.9² is about 1.71, above 1.
        Assert.True(shape.IsRaycastLocationValid(new Vector2(960, 540)));
        Assert.True(shape.IsRaycastLocationValid(new Vector2(960 + 95, 540)));
        Assert.False(shape.IsRaycastLocationValid(new Vector2(960 + 95, 540 + 45)));
        shape.shapeType = UIShape.ShapeType.Rectangle;
        Assert.True(shape.IsRaycastLocationValid(new Vector2(960 + 95, 540 + 45)));
    }

    /// <summary>
    /// Four points make three joined segments when continuous, or two separate pairs when not, at
    /// four vertices per segment: 12 or 8.
    /// </summary>
    [Theory]
    [InlineData(true, 12)]
    [InlineData(false, 8)]
    public void A_line_draws_a_rectangle_per_segment(bool continuous, int vertices)
    {
        var line = Add<UILine>(new Vector2(100, 100));
        line.continuous = continuous;
        line.thickness = 2;
        line.points = [new(0, 0), new(0, 10), new(10, 10), new(10, 0)];
        var vh = new VertexHelper();
        Populate(line, vh);
        Assert.Equal(vertices, vh.currentVertCount);
        // The first segment runs straight up: its width lies along x.
        Assert.Equal(1, vh.GetVert(0).position.x, 3);
        Assert.Equal(-1, vh.GetVert(1).position.x, 3);
    }

    [Fact]
    public void A_tiled_line_repeats_its_texture_every_two_thicknesses()
    {
        var line = Add<UILine>(new Vector2(100, 100));
        line.tileTexture = true;
        line.points = [new(0, 0), new(10, 0)];
        var vh = new VertexHelper();
        Populate(line, vh);
        // The line is 10 long and u reaches 5 at its far end, so one repeat covers 2 units. The
        // thickness is left at its default, and the expected number rests on it.
        Assert.Equal(5, vh.GetVert(2).uv0.x, 3);
        // A single point has no segment, so nothing may be drawn and nothing may throw.
        line.points = [new(0, 0)];
        var single = new VertexHelper();
        Populate(line, single);
        Assert.Equal(0, single.currentVertCount);
    }

    /// <summary>
    /// OnPopulateMesh is not public, so it is found by name on Graphic, and the call still reaches
    /// the override of the actual type. Renaming the method breaks these tests at run time, not at
    /// compile time.
    /// </summary>
    static void Populate(Graphic graphic, VertexHelper vh) =>
        typeof(Graphic)
            .GetMethod(
                "OnPopulateMesh",
                System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic
            )!
            .Invoke(graphic, [vh]);

    /// <summary>
    /// The smaller of the two ratios wins, so the child never spills over. A 100 x 50 child in 400
    /// x 400 could grow 4 times by width and 8 by height, and takes 4. A 50 x 100 child in 400 x
    /// 100 takes 1.
    /// </summary>
    [Theory]
    [InlineData(100, 50, 400, 400, 4)]
    [InlineData(50, 100, 400, 100, 1)]
    public void A_ratio_scaler_fits_its_parent_on_one_axis(float w, float h, float pw, float ph, float scale)
    {
        var parent = Add<Image>(new Vector2(pw, ph));
        var child = new SceneObject("Child", typeof(RectTransform));
        child.transform.SetParent(parent.transform, false);
        ((RectTransform)child.transform).sizeDelta = new Vector2(w, h);
        var scaler = child.AddComponent<UIAspectRatioScaler>()!;
        int updates = 0;
        scaler.OnScaleUpdated += () => updates++;
        scaler.UpdateScale();
        Assert.Equal(scale, child.transform.localScale.x, 3);
        Assert.Equal(scale, child.transform.localScale.y, 3);
        Assert.True(updates > 0);
    }

    /// <summary>
    /// The larger of the aspect and 1.78 is divided by the smaller, so wide and narrow screens both
    /// scale up: 2 gives about 1.12 and 1.5 gives about 1.19.
    /// </summary>
    [Theory]
    [InlineData(1.78f, 1f)]
    [InlineData(2f, 2f / 1.78f)]
    [InlineData(1.5f, 1.78f / 1.5f)]
    public void A_fullscreen_scaler_grows_by_the_departure_from_the_standard_shape(float aspect, float scale) =>
        Assert.Equal(scale, UIFullscreenScaler.ScaleFor(aspect).x, 4);

    [Fact]
    public void A_rotator_turns_by_its_speed_and_a_silent_pulser_keeps_its_scale()
    {
        var spinner = Add<UIRotator>(new Vector2(10, 10));
        spinner.speed = 90;
        var pulser = spinner.sceneObject.AddComponent<UIPulser>()!;
        pulser.amplitude = 0;
        // The scale is set to something other than 1, so a pulser that wrote a plain 1 at zero
        // amplitude would be caught.
        spinner.transform.localScale = new Vector3(2, 2, 2);
        Step();
        var before = spinner.transform.localRotation.eulerAngles.z;
        StepSeconds(0.5f);
        float turned = spinner.transform.localRotation.eulerAngles.z - before;
        // 90 degrees a second for half a second is 45; the margin allows for whole frames.
        Assert.InRange(turned, 44f, 46f);
        Assert.Equal(new Vector3(2, 2, 2), spinner.transform.localScale);
    }

    /// <summary>
    /// At 0.5 the layer is halfway: 10 + 0.5 x 40 = 30, and the scale goes from its default of 1
    /// towards 2, giving 1.5. At 3 the curve returns 3, which without a stop would put x at 130
    /// instead of 50.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 1f)]
    [InlineData(0.5f, 30f, 1.5f)]
    [InlineData(1f, 50f, 2f)]
    [InlineData(3f, 50f, 2f)]
    public void A_parallax_layer_follows_its_curve_and_stops_at_its_ends(float progress, float x, float scale)
    {
        var parallax = Add<UIParallax>(new Vector2(10, 10));
        var hills = (RectTransform)new SceneObject("Hills", typeof(RectTransform)).transform;
        hills.SetParent(canvas.transform, false);
        // The first layer has no element, so the update has to pass over it and still move the
        // second.
        parallax.layers =
        [
            new UIParallax.ParallaxLayer(),
            new UIParallax.ParallaxLayer
            {
                element = hills,
                startPosition = new Vector2(10, 0),
                endPosition = new Vector2(50, 8),
                endScale = 2,
                // Past 1 the curve keeps rising: the layer stays at its end.
                curve = AnimationCurve.Linear(0, 0, 3, 3),
            },
        ];
        parallax.parallax = progress;
        Step();
        Assert.Equal(x, hills.anchoredPosition.x, 3);
        Assert.Equal(scale, hills.localScale.y, 3);
    }
}
