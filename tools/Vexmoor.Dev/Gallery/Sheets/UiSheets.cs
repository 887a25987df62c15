/*
 * Builds three scenes for the canvas shaders, each on the flat backdrop that Backdrop sets up. The
 * effect and text sheets run an array of actions, each of which edits one material that is then
 * drawn on its own quad, with the index deciding the place. The quads of a sheet share one
 * texture, so differences come from the material and the tint. The last sheet draws three quads by
 * hand to compare plain, clipped and tinted output.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using static Vexmoor.Dev.Gallery.GalleryOverlay;

namespace Vexmoor.Dev.Gallery.Sheets;

/// <summary>The canvas shaders: plain images, each effect of the UI effect shader, and the text looks.</summary>
internal static class UiSheets
{
    static void Backdrop()
    {
        var camera = GalleryKit.Camera(new Vector3(0, 0, -10), Vector3.zero);
        camera.backgroundColor = GalleryKit.Hex(0xD2A878);
    }

    /// <summary>
    /// The look runs on the material before it is handed to a quad, so the array entries need only
    /// state what differs from the shader's defaults.
    /// </summary>
    static Material Effect(Action<Material> look)
    {
        var m = Material.Of(BuiltInShaders.UIEffect);
        look(m);
        return m;
    }

    [GallerySheet("shaders/ui-effects")]
    static void Effects()
    {
        Backdrop();
        var picture = Picture();
        var spot = Spot();
        var looks = new Action<Material>[]
        {
            _ => { },
            m => m.EnableKeyword("DESATURATE_ON"),
            m => m.EnableKeyword("COLORSCREEN_ON"),
            m => m.EnableKeyword("COLOROVERLAY_ON"),
            m =>
            {
                m.EnableKeyword("MASK_ON");
                m.SetTexture("_MaskMap", spot);
            },
            m =>
            {
                m.EnableKeyword("PANNING_ON");
                m.SetVector("_PanningSpeed", new Vector4(0.25f, 0.1f, 0, 0));
                m.SetFloat("_TimeOffset", 1f);
                // Panning moves the UVs outside 0 to 1, so the picture has to repeat. This setting
                // is on the texture that all nine quads share, not on this look's material.
                picture.wrapMode = TextureWrapMode.Repeat;
            },
            m =>
            {
                m.EnableKeyword("WARP_ON");
                m.SetTexture("_WarpMap", Texture2D.noiseTexture);
                m.SetTextureScale("_WarpMap", new Vector2(1, 1));
                m.SetVector("_WarpSpeed", new Vector4(0, 0, 0.3f, 0.3f));
            },
            m =>
            {
                m.EnableKeyword("DISSOLVE_ON");
                m.SetFloat("_Dissolve", 0.45f);
                m.SetFloat("_DissolveLineSize", 0.08f);
                m.SetColor("_DissolveLineColor", new Color(1f, 0.95f, 0.5f, 1f));
            },
            m =>
            {
                ExtendedLook(m);
            },
        };
        for (var i = 0; i < looks.Length; i++)
        {
            // Five to a row: i = 4 is at x = 1020 in the upper row, i = 6 at x = 285 in the lower
            // one. There are two rows, so the layout holds ten looks; an eleventh would land on
            // the sixth.
            var x = 40 + (i % 5) * 245;
            var y = i < 5 ? 400 : 120;
            // The tint is chosen by index: 2 and 3 are the COLORSCREEN_ON and COLOROVERLAY_ON
            // looks, which get blue where the rest get white. Reordering the array means changing
            // this test.
            Quad(
                new Rect(x, y, 200, 200),
                Effect(looks[i]),
                picture,
                i == 2 || i == 3 ? GalleryKit.Hex(0x7AA0FF) : Color.white
            );
        }
    }

    // Additive blending with the keyword that goes with it.
    static void ExtendedLook(Material m)
    {
        // Adds the source, scaled by its alpha, to an undimmed backdrop, so pixels with alpha 0
        // leave no trace.
        m.SetInt("_SrcBlend", (int)BlendFactor.SrcAlpha);
        m.SetInt("_DstBlend", (int)BlendFactor.One);
        m.EnableKeyword("ALPHAADDITIVE_ON");
    }

    [GallerySheet("shaders/ui-text")]
    static void TextLooks()
    {
        Backdrop();
        // The padding leaves empty space around the letters, which outline, glow and underlay need
        // in order to spread without being cut at the quad's edge.
        var word = Text("Vexmoor 1234", 56, padding: 20);
        var looks = new Action<Material>[]
        {
            _ => { },
            m =>
            {
                m.EnableKeyword("OUTLINE_ON");
                m.SetFloat("_OutlineWidth", 0.4f);
                m.SetColor("_OutlineColor", GalleryKit.Ink);
            },
            m =>
            {
                m.EnableKeyword("UNDERLAY_ON");
                m.SetColor("_UnderlayColor", new Color(0.1f, 0.05f, 0.2f, 0.8f));
                m.SetFloat("_UnderlayOffsetX", 0.5f);
                m.SetFloat("_UnderlayOffsetY", -0.5f);
                m.SetFloat("_UnderlaySoftness", 0.4f);
            },
            m =>
            {
                var red = GalleryKit.Red;
                m.SetColor("_FaceColor", red);
                // The glow is the face red brightened by 5 percent, so it follows GalleryKit.Red
                // if that changes.
                m.SetColor("_GlowColor", new Color(red.r * 1.05f, red.g * 1.05f, red.b * 1.05f, 0.5f));
                m.SetFloat("_GlowPower", 0.61f);
                m.SetFloat("_GlowInner", 0.14f);
                m.SetFloat("_GlowOuter", 0.05f);
            },
            m =>
            {
                m.SetColor("_FaceColor", GalleryKit.Gold);
                m.SetColor("_GlowColor", new Color(1f, 0.8f, 0.2f, 0.5f));
                m.SetFloat("_GlowPower", 0.61f);
                m.SetFloat("_GlowInner", 0.5f);
                m.SetFloat("_GlowOuter", 0.5f);
                m.EnableKeyword("OUTLINE_ON");
                m.SetFloat("_OutlineWidth", 0.25f);
                m.SetColor("_OutlineColor", GalleryKit.Ink);
            },
        };
        for (var i = 0; i < looks.Length; i++)
        {
            var m = Material.Of(BuiltInShaders.Text);
            m.SetFloat("_GradientScale", 6f);
            // Clears the glow before the look runs, so only looks that set a glow colour show one.
            // Placed after the look, it would wipe theirs.
            m.SetColor("_GlowColor", new Color(0, 0, 0, 0));
            looks[i](m);
            // Two columns filled row by row: i = 3 goes to x = 660, y = 360, and i = 4 starts the
            // third row at x = 60, y = 160.
            Quad(new Rect(60 + (i % 2) * 600, 560 - (i / 2) * 200, word.width, word.height), m, word);
        }
    }

    [GallerySheet("shaders/ui-default-clip")]
    static void PlainAndClipped()
    {
        Backdrop();
        var picture = Picture();
        var plain = Material.Of(BuiltInShaders.UI);
        Quad(new Rect(100, 200, 300, 300), plain, picture);
        var clipped = Material.Of(BuiltInShaders.UI);
        // Read as minimum and maximum corners, this keeps x 550 to 800 and y 250 to 450. The quad
        // covers 500 to 800 by 200 to 500, so 50 units go from the left, bottom and top while the
        // right edge stays whole.
        clipped.SetVector("_ClipRect", new Vector4(550, 250, 800, 450));
        clipped.SetFloat("_ClipSoftness", 20f);
        Quad(new Rect(500, 200, 300, 300), clipped, picture);
        var tinted = Material.Of(BuiltInShaders.UI);
        tinted.color = new Color(0.4f, 0.8f, 1f, 0.6f);
        Quad(new Rect(900, 200, 300, 300), tinted, picture);
    }
}
