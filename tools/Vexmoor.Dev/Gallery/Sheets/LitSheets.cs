using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using static Vexmoor.Dev.Gallery.GalleryKit;

namespace Vexmoor.Dev.Gallery.Sheets;

/// <summary>The lit shader: the arena light on units and ground, then each unit look on its own.</summary>
internal static class LitSheets
{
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
            var x = (i - 2) * 1.6f;
            Show(Figure(i % 2 == 0 ? Blue : Red), Unit(Color.white), new Vector3(x, 0, 0), 180 + (i - 2) * 15f, 1.15f);
        }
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
                m.SetTextureScale("_OverlayTextureMap", new Vector2(3, 3));
                m.SetVector("_OverlayTextureFactors", new Vector4(0, 1, 0.3f, 0));
                m.SetColor("_OverlayTextureColor1", new Color(0.2f, 0.2f, 1f, 1f));
                m.SetColor("_OverlayTextureColor2", Color.white);
            },
        };
        for (var i = 0; i < looks.Length; i++)
        {
            var m = Unit(Color.white);
            looks[i](m);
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

    /// <summary>Horizontal stripes: opaque white, then transparent.</summary>
    static Texture2D Stripes()
    {
        var t = new Texture2D(32, 32) { name = "Stripes", wrapMode = TextureWrapMode.Repeat };
        for (var y = 0; y < 32; y++)
        for (var x = 0; x < 32; x++)
            t.SetPixel32(x, y, y % 8 < 4 ? new Color32(255, 255, 255, 255) : new Color32(40, 40, 40, 0));
        t.Apply();
        return t;
    }
}
