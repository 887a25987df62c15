/*
 * Checks the geometry an Image produces for its sliced, tiled, filled and plain forms, and which
 * screen points count as hitting it. The geometry tests go through Build, which rebuilds the mesh
 * directly without running a frame, and then measure it with Quads and CoveredShare. Tests of mesh
 * modifiers, gradients and hits add the image to the scene and call Step instead, so that the
 * components beside it take part. Sprites are made from small SVG strings whose sizes set the
 * expected numbers.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Sprites;
using Vexmoor.Engine.UI;

namespace Vexmoor.Tests.Engine.UI;

public sealed class ImageTests : UiScene
{
    /// <summary>
    /// A 64 unit square whose data-slice of 16 marks a border on each side that slicing must not
    /// stretch.
    /// </summary>
    const string Square =
        "<svg xmlns='http://www.w3.org/2000/svg' width='64' height='64' data-slice='16'><rect width='64' height='64' fill='#fff'/></svg>";
    /// <summary>
    /// It has no slice border, so tiling repeats the whole 40 by 20 picture.
    /// </summary>
    const string Plain =
        "<svg xmlns='http://www.w3.org/2000/svg' width='40' height='20'><rect width='40' height='20' fill='#fff'/></svg>";

    /// <summary>
    /// Sets the properties before the one Rebuild, because the mesh read by the tests is the one
    /// made by that call.
    /// </summary>
    Image Build(Action<Image> setUp, float w = 200, float h = 200)
    {
        var image = Add<Image>(0, 0, w, h);
        setUp(image);
        image.Rebuild();
        return image;
    }

    /// <summary>
    /// Two triangles of three indices make a quad. This fits sliced and tiled meshes; radial fills
    /// are measured by area instead.
    /// </summary>
    static int Quads(Image image) => image.mesh.indices.Count / 6;

    /// <summary>The area the mesh covers, as a share of its rectangle.</summary>
    static float CoveredShare(Image image)
    {
        // Sums the triangles' areas, each half the cross product of two edges. Abs makes the
        // winding irrelevant, but overlapping triangles would count twice. A 200 by 200 quad gives
        // 20000 + 20000 over 40000, so 1. A mesh with no triangles gives 0, and the rectangle must
        // not be empty, as its area is the divisor.
        var v = image.mesh.vertices;
        var ix = image.mesh.indices;
        float area = 0;
        for (int i = 0; i < ix.Count; i += 3)
        {
            var a = v[ix[i]].position;
            var b = v[ix[i + 1]].position;
            var c = v[ix[i + 2]].position;
            area += MathF.Abs((b.x - a.x) * (c.y - a.y) - (c.x - a.x) * (b.y - a.y)) / 2;
        }
        var r = image.rectTransform.rect;
        return area / (r.width * r.height);
    }

    /// <summary>
    /// A full slice is 3 by 3 quads, and dropping the centre leaves 8. At size 20 the two borders
    /// use up the whole length, the middle strips have no width, and only the 4 corners remain.
    /// </summary>
    [Theory]
    [InlineData(true, 200, 9)]
    [InlineData(false, 200, 8)]
    [InlineData(true, 20, 4)]
    public void A_sliced_image_keeps_its_corners(bool fillCenter, float size, int quads)
    {
        var sprite = SvgSprites.FromSvg("square", Square);
        var image = Build(
            i =>
            {
                i.sprite = sprite;
                i.type = Image.ImageType.Sliced;
                i.fillCenter = fillCenter;
            },
            size,
            size
        );
        Assert.Equal(quads, Quads(image));
        // The sorted distinct x positions are the column edges, so the first gap is the width of
        // the left corner: 16 at size 200, but 10 at size 20.
        var xs = image.mesh.vertices.Select(v => v.position.x).Distinct().Order().ToList();
        // Corners keep 16 units, or share a rectangle too small for both.
        Assert.Equal(Math.Min(16, size / 2), xs[1] - xs[0], 3);
        // For a hollow image the missing centre is added back. At size 200 it is (168 / 200)
        // squared, 0.7056, so the border must cover 0.2944.
        Assert.Equal(1, CoveredShare(image) + (fillCenter ? 0 : MathF.Pow((size - 32) / size, 2)), 3);
    }

    [Fact]
    public void A_tiled_image_repeats_the_middle_and_cuts_the_last_tile()
    {
        var sprite = SvgSprites.FromSvg("plain", Plain);
        var image = Build(
            i =>
            {
                i.sprite = sprite;
                i.type = Image.ImageType.Tiled;
            },
            100,
            30
        );
        // 2.5 tiles across and 1.5 down: three columns of two rows.
        Assert.Equal(6, Quads(image));
        Assert.Equal(1, CoveredShare(image), 3);
        // The vertex with the largest x + y is the upper right corner, in the cut column. That
        // column shows 20 of the tile's 40 units, so its u must stop halfway across the sprite
        // instead of squeezing the whole tile in.
        var last = image.mesh.vertices.MaxBy(v => v.position.x + v.position.y);
        var sUv = sprite.uv;
        Assert.Equal(sUv.uMin + (sUv.uMax - sUv.uMin) * 0.5f, last.uv0.x, 3);
    }

    /// <summary>
    /// Origins are passed as int because fillOrigin is read according to the fill method, each with
    /// its own enum. In the 200 by 200 rectangle, an eighth of a turn from the left is a triangle
    /// of 100 * 100 / 2 = 5000 out of 40000, the expected 0.125.
    /// </summary>
    [Theory]
    [InlineData(Image.FillMethod.Radial360, (int)Image.Origin360.Top, 0.25f, 0.25f)]
    [InlineData(Image.FillMethod.Radial360, (int)Image.Origin360.Bottom, 0.5f, 0.5f)]
    [InlineData(Image.FillMethod.Radial360, (int)Image.Origin360.Left, 0.125f, 0.125f)]
    [InlineData(Image.FillMethod.Radial360, (int)Image.Origin360.Top, 1f, 1f)]
    [InlineData(Image.FillMethod.Radial90, (int)Image.Origin90.BottomLeft, 0.5f, 0.5f)]
    [InlineData(Image.FillMethod.Radial180, (int)Image.Origin180.Bottom, 0.5f, 0.5f)]
    [InlineData(Image.FillMethod.Horizontal, (int)Image.OriginHorizontal.Right, 0.3f, 0.3f)]
    [InlineData(Image.FillMethod.Vertical, (int)Image.OriginVertical.Bottom, 0f, 0f)]
    public void A_filled_image_covers_its_share(Image.FillMethod method, int origin, float amount, float share)
    {
        var image = Build(i =>
        {
            i.type = Image.ImageType.Filled;
            i.fillMethod = method;
            i.fillOrigin = origin;
            i.fillAmount = amount;
        });
        Assert.Equal(share, CoveredShare(image), 3);
    }

    [Theory]
    [InlineData(true, 1, 1)]
    [InlineData(false, -1, 1)]
    public void A_quarter_fill_from_the_top_turns_the_way_asked(bool clockwise, int sideX, int sideY)
    {
        var image = Build(i =>
        {
            i.type = Image.ImageType.Filled;
            i.fillMethod = Image.FillMethod.Radial360;
            i.fillOrigin = (int)Image.Origin360.Top;
            i.fillClockwise = clockwise;
            i.fillAmount = 0.25f;
        });
        // A quarter turn from the top stays within one quadrant, so the mean of its vertices does
        // too, however many of them repeat. Clockwise it lies right of and above the centre,
        // otherwise left of and above it.
        var centroid =
            image.mesh.vertices.Aggregate(Vector3.zero, (s, v) => s + v.position) / image.mesh.vertices.Count;
        var r = image.rectTransform.rect;
        Assert.Equal(sideX, MathF.Sign(centroid.x - r.center.x));
        Assert.Equal(sideY, MathF.Sign(centroid.y - r.center.y));
    }

    [Fact]
    public void Native_size_and_kept_aspect_follow_the_sprite()
    {
        var sprite = SvgSprites.FromSvg("plain", Plain);
        var image = Build(i => i.sprite = sprite, 300, 300);
        image.SetNativeSize();
        Assert.Equal(new Vector2(40, 20), image.rectTransform.rect.size);

        var kept = Build(
            i =>
            {
                i.sprite = sprite;
                i.preserveAspect = true;
            },
            100,
            100
        );
        // A 2 to 1 sprite in a 100 by 100 box is drawn 100 by 50, half the box.
        Assert.Equal(0.5f, CoveredShare(kept), 3);
    }

    sealed class Doubler : Component, IMeshModifier
    {
        public void ModifyMesh(VertexHelper vertexHelper)
        {
            for (int i = 0; i < vertexHelper.currentVertCount; i++)
            {
                var v = vertexHelper.GetVert(i);
                v.position *= 2;
                // The changed vertex has to be stored again for the mesh to take the new position.
                vertexHelper.SetVert(i, v);
            }
        }
    }

    sealed class NoLeftHalf : Component, ICanvasRaycastFilter
    {
        /// <summary>
        /// Refuses the left half of an image spanning x 0 to 200; x of exactly 100 is refused as
        /// well.
        /// </summary>
        public bool IsRaycastLocationValid(Vector2 screenPoint) => screenPoint.x > 100;
    }

    [Fact]
    public void Mesh_modifiers_rewrite_the_mesh_and_hit_filters_refuse_hits()
    {
        var image = Add<Image>(0, 0, 200, 200);
        image.sceneObject.AddComponent<Doubler>();
        image.sceneObject.AddComponent<NoLeftHalf>();
        Step();
        // 200 doubled is 400 because the image's local origin is at its left edge. An origin in
        // the centre would give only 200.
        Assert.Equal(400, image.mesh.vertices.Max(v => v.position.x), 3);
        Assert.False(image.Raycast(new Vector2(50, 50)));
        Assert.True(image.Raycast(new Vector2(150, 50)));
    }

    [Fact]
    public void A_gradient_shades_a_graphic_from_top_to_bottom()
    {
        var image = Add<Image>(0, 0, 100, 100);
        var gradient = image.sceneObject.AddComponent<VerticalGradient>();
        gradient.top = new Color(1, 0.9f, 0.58f, 1);
        gradient.bottom = new Color(0.96f, 0.73f, 0.23f, 1);
        Step();
        var top = image.mesh.vertices.MaxBy(v => v.position.y);
        var bottom = image.mesh.vertices.MinBy(v => v.position.y);
        // Vertices hold their colour as Color32, so the gradient's colour is converted the same
        // way before comparing.
        Assert.Equal((Color32)gradient.top, top.color);
        Assert.Equal((Color32)gradient.bottom, bottom.color);
    }

    [Fact]
    public void A_picture_flattened_to_no_depth_is_hit_only_inside_it_and_one_of_no_width_never()
    {
        var image = Add<Image>(0, 0, 100, 100);
        // A z scale of 0 makes the transform impossible to invert, so a hit test cannot rely on
        // carrying the point back through a full inverse. The picture still has an area on screen
        // and must be hit there.
        image.rectTransform.localScale = new Vector3(1.3f, 1.3f, 0f);
        Step();
        var corners = new Vector3[4];
        image.rectTransform.GetWorldCorners(corners);
        // Corners 0 and 2 are the lower left and upper right, so their mean is the middle, and 10
        // past corner 2 is just outside.
        var middle = (corners[0] + corners[2]) / 2f;
        Assert.True(image.Raycast(new Vector2(middle.x, middle.y)));
        Assert.False(image.Raycast(new Vector2(corners[2].x + 10, middle.y)));
        Assert.False(image.Raycast(new Vector2(middle.x + 500, middle.y + 500)));

        // With no width there is no area left to hit. The point tested is the middle measured
        // before the change.
        image.rectTransform.localScale = new Vector3(0f, 1f, 1f);
        Step();
        Assert.False(image.Raycast(new Vector2(middle.x, middle.y)));
    }

    [Fact]
    public void Alpha_hit_testing_reads_the_sprite()
    {
        const string ring =
            "<svg xmlns='http://www.w3.org/2000/svg' width='100' height='100'><circle cx='50' cy='50' r='40' fill='none' stroke='#fff' stroke-width='10'/></svg>";
        var image = Add<Image>(0, 0, 100, 100);
        image.sprite = SvgSprites.FromSvg("ring", ring, pack: false);
        image.alphaHitTestMinimumThreshold = 0.5f;
        Step();
        // The stroke covers distances 35 to 45 from the centre at (50, 50). The centre itself is
        // transparent and falls below the threshold, while (90, 50) is 40 away, in the middle of
        // the stroke.
        Assert.False(image.Raycast(new Vector2(50, 50)));
        Assert.True(image.Raycast(new Vector2(90, 50)));
    }
}
