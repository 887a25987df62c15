using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Presentation;

namespace Vexmoor.Content.Units;

/// <summary>
/// The fake shadows under units: a soft blob thrown by a projector at the middle quality level, a flat shadow dot
/// below it, and the marker the simulation's root display puts on a unit's root joint.
/// </summary>
static class ShadowTemplates
{
    /// <summary>A blob as dark as the look's (58%), plum rather than black so it sits on the grass.</summary>
    static readonly Color ShadowColour = new(0.16f, 0.11f, 0.2f, 0.58f);

    /// <summary>A round blob fading to nothing at its rim.</summary>
    static Texture2D Blob()
    {
        const int Size = 64;
        var texture = new Texture2D(Size, Size) { name = "ShadowBlob", wrapMode = TextureWrapMode.Clamp };
        var pixels = new Color[Size * Size];
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
        {
            var dx = (x + 0.5f) / Size * 2 - 1;
            var dy = (y + 0.5f) / Size * 2 - 1;
            var d = MathF.Sqrt(dx * dx + dy * dy);
            var a = Math.Clamp((1f - d) / 0.45f, 0f, 1f);
            pixels[y * Size + x] = new Color(1, 1, 1, a * a * (3 - 2 * a));
        }
        texture.SetPixels(pixels);
        texture.Apply();
        return texture;
    }

    static Material ShadowMaterial(string name)
    {
        var material = new Material(Shader.Find(BuiltInShaders.UnlitTransparent)!)
        {
            name = name,
            mainTexture = Blob(),
        };
        material.SetColor("_TintColor", ShadowColour);
        return material;
    }

    [Template(CharacterView.BlobShadowPath)]
    static SceneObject BlobShadowProjector()
    {
        var root = new SceneObject("BlobShadowProjector");
        var projector = root.AddComponent<Projector>()!;
        projector.orthographic = true;
        projector.orthographicSize = 0.45f;
        projector.farClipPlane = 6f;
        projector.sharedMaterial = ShadowMaterial("Blob shadow");
        var shadow = root.AddComponent<ShadowProjector>()!;
        shadow.orbit = 1f;
        shadow.verticalOffset = 1f;
        return root;
    }

    [Template(CharacterView.ShadowDotPath)]
    static SceneObject ShadowDot()
    {
        var root = new SceneObject("ShadowDot");
        var shadow = root.AddComponent<ShadowMesh>()!;
        shadow.scale = 1.2f;
        shadow.pivotOffset = new Vector3(0, 0, 0.2f);
        var dot = new SceneObject("Dot");
        dot.transform.SetParent(root.transform, false);
        dot.AddComponent<MeshFilter>()!.sharedMesh = Primitives.Plane(1f);
        dot.AddComponent<MeshRenderer>()!.sharedMaterial = ShadowMaterial("Shadow dot");
        return root;
    }

    [Template(CharacterView.RootDebugNodePath)]
    static SceneObject RootDebugNode()
    {
        var root = new SceneObject("RootDebugNode");
        root.AddComponent<MeshFilter>()!.sharedMesh = Primitives.Sphere(0.5f, 10, 6);
        var material = new Material(Shader.Find(BuiltInShaders.Unlit)!) { name = "Root marker" };
        material.SetColor("_TintColor", new Color(1f, 0.2f, 0.8f, 1f));
        root.AddComponent<MeshRenderer>()!.sharedMaterial = material;
        return root;
    }
}
