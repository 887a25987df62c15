/*
 * Builds four gallery scenes for the lit shader, one for each method tagged with GallerySheet.
 * Each scene calls Stage for the camera, sun and ground, then shows figures whose materials start
 * from Unit. Where looks are compared, an array of actions edits one material per figure, and the
 * array index also sets the figure's place along x. Stripes and OpenTube supply the texture and
 * the mesh that some of the looks need.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using static Vexmoor.Dev.Gallery.GalleryKit;

namespace Vexmoor.Dev.Gallery.Sheets;

/// <summary>The lit shader: the arena light on units and ground, then each unit look on its own.</summary>
internal static class LitSheets
{
    /// <summary>
    /// The arena sheet keeps the default vignette of 1; the sheets that compare looks pass 0, so
    /// that the ground's vignette does not differ from one figure to the next.
    /// </summary>
    static void Stage(float vignette = 1f)
    {
        Camera(new Vector3(0, 9f, -9.5f), new Vector3(0, 0.6f, 0), 30f);
        Sun();
        Ground(40f, vignette);
    }

    [GallerySheet("shaders/lit-arena-light")]
    static void ArenaLight()
    {
        Stage();
        for (var i = 0; i < 5; i++)
        {
            // Five figures centred on x = 0: i = 0 gives -3.2, i = 2 gives 0 and i = 4 gives 3.2.
            // The yaw fans out with them from 150 to 210 degrees in steps of 15, so the same light
            // meets each figure at a different angle.
            var x = (i - 2) * 1.6f;
            Show(Figure(i % 2 == 0 ? Blue : Red), Unit(Color.white), new Vector3(x, 0, 0), 180 + (i - 2) * 15f, 1.15f);
        }
        // The y of 0.6 is half the box's height, which rests a centred box on the ground at y = 0.
        // The sphere below follows the same rule with its radius of 0.8.
        Show(
            Primitives.Box(new Vector3(1.2f, 1.2f, 1.2f)),
            Scenery(GalleryKit.Hex(0x9A9AA6)),
            new Vector3(-3.5f, 0.6f, 2.5f),
            30
        );
        Show(Primitives.Sphere(0.8f), Scenery(GalleryKit.Hex(0x8A5FA8)), new Vector3(3.5f, 0.8f, 2.5f));
    }

    [GallerySheet("shaders/lit-unit-looks")]
    static void UnitLooks()
    {
        Stage(0f);
        // The first look changes nothing and is the baseline for the others. Keywords and their
        // properties are set together, because a property that belongs to a keyword's branch shows
        // only while that branch is on.
        var looks = new Action<Material>[]
        {
            _ => { },
            m =>
            {
                m.EnableKeyword("EMISSION_ON");
                m.SetColor("_EmissionColor", new Color(1f, 0.3f, 0.2f, 0.7f));
                m.SetFloat("_EmissionDarken", 0.5f);
            },
            m =>
            {
                m.SetColor("_FresnelColor", new Color(0.3f, 0.9f, 1f, 1f));
                m.SetFloat("_FresnelPower", 2f);
            },
            m =>
            {
                m.EnableKeyword("RIMLIGHT_ON");
                m.SetVector("_RimLightDirection", new Vector4(1, 0.5f, 0, 0));
                m.SetColor("_RimLightColor", new Color(1f, 0.9f, 0.3f, 1f));
                m.SetFloat("_RimLightPower", 1.5f);
                m.SetFloat("_RimLightBias", 0.3f);
            },
            m =>
            {
                m.EnableKeyword("TINT_ON");
                m.SetColor("_ColorTint", new Color(0.5f, 1f, 0.5f, 1f));
            },
            m =>
            {
                m.EnableKeyword("OVERLAYTEXTURE_ON");
                m.SetTexture("_OverlayTextureMap", Stripes());
                // One texture holds four stripe pairs, so tiling by 3 gives twelve across the UV
                // range. This relies on the Repeat wrap mode that Stripes sets.
                m.SetTextureScale("_OverlayTextureMap", new Vector2(3, 3));
                m.SetVector("_OverlayTextureFactors", new Vector4(0, 1, 0.3f, 0));
                m.SetColor("_OverlayTextureColor1", new Color(0.2f, 0.2f, 1f, 1f));
                m.SetColor("_OverlayTextureColor2", Color.white);
            },
        };
        for (var i = 0; i < looks.Length; i++)
        {
            // The look edits this material in place, so each figure needs its own, or one look's
            // keywords would show on its neighbours.
            var m = Unit(Color.white);
            looks[i](m);
            // 2.5 is half of the last index, 5, which centres the six figures between x = -3.75
            // and 3.75. Adding a look means changing it too.
            Show(Figure(Blue), m, new Vector3((i - 2.5f) * 1.5f, 0, 0), 180, 1.15f);
        }
    }

    [GallerySheet("shaders/lit-dissolve-dither-cutout")]
    static void DissolveDitherCutout()
    {
        Stage(0f);
        var looks = new Action<Material>[]
        {
            _ => { },
            m =>
            {
                m.EnableKeyword("DISSOLVE_ON");
                m.SetFloat("_Dissolve", 0.3f);
                m.SetFloat("_DissolveLineSize", 0.08f);
                m.SetColor("_DissolveLineColor", new Color(1f, 0.6f, 0.1f, 1f));
                m.SetFloat("_DissolveMapScale", 2f);
            },
            m =>
            {
                // A later stage of the same dissolve with a thinner edge line. It leaves
                // _DissolveMapScale at the material's own value, where the look before sets 2.
                m.EnableKeyword("DISSOLVE_ON");
                m.SetFloat("_Dissolve", 0.6f);
                m.SetFloat("_DissolveLineSize", 0.05f);
                m.SetColor("_DissolveLineColor", new Color(0.4f, 1f, 1f, 1f));
            },
            m =>
            {
                m.EnableKeyword("ALPHADITHER_ON");
                m.SetFloat("_AlphaCutoff", 0.5f);
            },
            m =>
            {
                m.EnableKeyword("ALPHACUTOFF_ON");
                m.SetTexture("_MainTex", Stripes());
                // The stripes have alpha 1 or 0 and nothing between, so a threshold of 0.5
                // separates them cleanly.
                m.SetFloat("_AlphaCutoff", 0.5f);
            },
        };
        for (var i = 0; i < looks.Length; i++)
        {
            var m = Unit(Color.white);
            looks[i](m);
            Show(Figure(Red), m, new Vector3((i - 2f) * 1.6f, 0, 0), 180, 1.15f);
        }
    }

    /// <summary>
    /// Blend, depth and cull state, each figure in front of the same striped wall: opaque, alpha blended, premultiplied,
    /// additive, drawn through a crate that stands in front of it (depth test off), and an open tube seen inside
    /// (culling off).
    /// </summary>
    [GallerySheet("shaders/lit-blend-depth-cull")]
    static void BlendDepthCull()
    {
        Stage(0f);
        var striped = Unit(Color.white);
        striped.SetTexture("_MainTex", Stripes());
        // The stripes vary only along y, so tiling by 2 there gives eight pairs up the UV range,
        // while the 6 along x leaves the pattern as it is.
        striped.SetTextureScale("_MainTex", new Vector2(6, 2));
        // The wall spans z 0.6 to 0.8, behind the figures at z = 0 as seen from the camera at z =
        // -9.5, so whatever a blend lets through is striped.
        Show(Primitives.Box(new Vector3(11f, 2.2f, 0.2f)), striped, new Vector3(0, 1.1f, 0.7f));
        var looks = new Action<Material>[]
        {
            _ => { },
            m =>
            {
                // The result is 0.45 of the figure plus 0.55 of what is already in the target, so
                // the wall has to be drawn first; the raised queue serves that. Depth writes are
                // off so that the see-through figure does not hide things drawn after it.
                m.color = new Color(1f, 1f, 1f, 0.45f);
                m.SetInt("_SrcBlend", (int)BlendFactor.SrcAlpha);
                m.SetInt("_DstBlend", (int)BlendFactor.OneMinusSrcAlpha);
                m.SetInt("_ZWrite", 0);
                m.renderQueue = 3000;
            },
            m =>
            {
                m.color = new Color(0.45f, 0.45f, 0.45f, 0.45f);
                m.EnableKeyword("ALPHAPREMULT_ON");
                // A source factor of One adds the colour as it stands, so any scaling by alpha
                // must happen before the blend. The wall is still weighted by 1 - 0.45 = 0.55.
                m.SetInt("_SrcBlend", (int)BlendFactor.One);
                m.SetInt("_DstBlend", (int)BlendFactor.OneMinusSrcAlpha);
                m.SetInt("_ZWrite", 0);
                m.renderQueue = 3000;
            },
            m =>
            {
                m.color = new Color(0.6f, 0.6f, 0.6f, 1f);
                // Both factors are One, so figure and wall are summed and the wall is never
                // dimmed. The grey of 0.6 leaves some room before the sum reaches white.
                m.SetInt("_SrcBlend", (int)BlendFactor.One);
                m.SetInt("_DstBlend", (int)BlendFactor.One);
                m.SetInt("_ZWrite", 0);
                m.renderQueue = 3000;
            },
            m =>
            {
                m.SetInt("_ZTest", (int)CompareFunction.Always);
                // The queue matters as much as the depth test: were the crate drawn later, it
                // would pass its own test, being nearer, and cover the ball.
                m.renderQueue = 3000;
            },
        };
        for (var i = 0; i < looks.Length; i++)
        {
            var m = Unit(Color.white);
            looks[i](m);
            // Five looks fill the first five of six places, x = -4.5 to 2.7 in steps of 1.8. The
            // crate reuses the fifth place, 1.5 * 1.8 = 2.7, and the tube takes the sixth, 2.5 *
            // 1.8 = 4.5.
            var at = new Vector3((i - 2.5f) * 1.8f, 0, 0);
            // The last is a plain ball: a figure's ink shell would cover the figure once depth is not tested.
            if (i == looks.Length - 1)
                Show(Tinted(Primitives.Sphere(0.5f, 20, 14), Blue), m, at + new Vector3(0, 0.7f, 0));
            else
                Show(Figure(i % 2 == 0 ? Blue : Red), m, at, 180, 1.1f);
        }
        // The crate in front of the fifth figure, which still shows through it.
        Show(
            Primitives.Box(new Vector3(1.1f, 1.1f, 0.4f)),
            Scenery(Hex(0x9A9AA6)),
            new Vector3(1.5f * 1.8f, 0.9f, -0.9f)
        );
        // An open tube without caps, tipped towards the camera: with culling off its inside is drawn.
        var tube = Unit(Hex(0xF6B93B));
        tube.SetInt("_Cull", (int)CullMode.Off);
        var open = Show(OpenTube(), tube, new Vector3(2.5f * 1.8f, 0.8f, 0));
        open.transform.rotation = Quaternion.Euler(-55f, 0f, 0f);
    }

    /// <summary>A tube's wall alone, with no ends, facing outwards.</summary>
    static Mesh OpenTube()
    {
        const int sides = 20;
        // One column more than there are sides: the last pair, 40 and 41, lies on the first pair,
        // so the triangles can close the ring without wrapping their indices.
        var vertices = new Vector3[(sides + 1) * 2];
        var normals = new Vector3[vertices.Length];
        var triangles = new int[sides * 6];
        for (var i = 0; i <= sides; i++)
        {
            var a = i * MathF.PI * 2f / sides;
            var n = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            // Even indices are the bottom rim and odd ones the top, a layout the triangle loop
            // depends on.
            vertices[2 * i] = n * 0.45f + new Vector3(0, -0.6f, 0);
            vertices[2 * i + 1] = n * 0.45f + new Vector3(0, 0.6f, 0);
            normals[2 * i] = normals[2 * i + 1] = n;
        }
        // Each side is two triangles between columns i and i + 1. Side 0 gives 0, 1, 2 and 2, 1,
        // 3; side 19 ends at index 41, the last vertex. Both triangles wind the same way, so the
        // wall has one consistent outer face.
        for (var i = 0; i < sides; i++)
        {
            var t = i * 6;
            triangles[t] = 2 * i;
            triangles[t + 1] = 2 * i + 1;
            triangles[t + 2] = 2 * i + 2;
            triangles[t + 3] = 2 * i + 2;
            triangles[t + 4] = 2 * i + 1;
            triangles[t + 5] = 2 * i + 3;
        }
        return new Mesh
        {
            name = "Open Tube",
            vertices = vertices,
            normals = normals,
            triangles = triangles,
        };
    }

    /// <summary>Horizontal stripes: opaque white, then transparent.</summary>
    static Texture2D Stripes()
    {
        // Rows 0 to 3 of each eight are opaque and rows 4 to 7 transparent. 32 is a multiple of 8,
        // so the pattern repeats without a seam. The transparent rows hold dark grey, so a
        // material that ignores alpha shows dark bands instead, as the striped wall does.
        var t = new Texture2D(32, 32) { name = "Stripes", wrapMode = TextureWrapMode.Repeat };
        for (var y = 0; y < 32; y++)
        for (var x = 0; x < 32; x++)
            t.SetPixel32(x, y, y % 8 < 4 ? new Color32(255, 255, 255, 255) : new Color32(40, 40, 40, 0));
        t.Apply();
        return t;
    }
}
