using Vexmoor.Engine;
using Vexmoor.Engine.Particles;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Presentation;

namespace Vexmoor.Content.Effects.Kit;

/// <summary>
/// Builds effect templates: a root with its <see cref="Effect"/>, emitters (all drawn from the shared particle
/// atlas, so a whole battle's particles take a couple of draw calls), flat ground decals, lines and trails.
/// </summary>
static class Fx
{
    /// <summary>An effect that goes back to its pool once its particles have died (or its duration is over).</summary>
    public static SceneObject Root(string name, out Effect effect, float duration = 0f, bool persistent = false)
    {
        var root = new SceneObject(name);
        effect = root.AddComponent<Effect>()!;
        effect.duration = duration;
        effect.persistent = persistent;
        effect.destroyOnComplete = true;
        return root;
    }

    public static SceneObject Root(string name, float duration = 0f, bool persistent = false) =>
        Root(name, out _, duration, persistent);

    public static Emitter Emit(SceneObject parent, string name) => new(Child(parent, name));

    /// <summary>A scaled holder for an effect's emitters: the root's own scale belongs to whoever places it.</summary>
    public static SceneObject Body(SceneObject root, float scale)
    {
        var body = Child(root, "Body");
        body.transform.localScale = Vector3.one * scale;
        return body;
    }

    public static SceneObject Child(SceneObject parent, string name, Vector3 localPosition = default)
    {
        var child = new SceneObject(name);
        child.transform.SetParent(parent.transform, false);
        child.transform.localPosition = localPosition;
        return child;
    }

    /// <summary>An atlas cell as a texture region of a material drawn on meshes and lines.</summary>
    public static Material AtlasMaterial(ParticleAtlasCell cell, Color colour, bool additive)
    {
        var material = Material.Of(BuiltInShaders.UnlitTransparent);
        material.name = "Fx " + cell;
        material.mainTexture = ParticleAtlas.texture;
        var r = ParticleAtlas.CellRect((int)cell, ParticleAtlas.Tiles, ParticleAtlas.Tiles);
        var inset = 1f / (ParticleAtlas.Tiles * 64f);
        material.mainTextureScale = new Vector2(r.width - 2 * inset, r.height - 2 * inset);
        material.mainTextureOffset = new Vector2(r.x + inset, r.y + inset);
        material.color = colour;
        if (additive)
            material.SetInt("_DstBlend", (int)BlendFactor.One);
        return material;
    }

    /// <summary>A flat quad on the ground showing an atlas cell: rings and marks that must not turn with the camera.</summary>
    public static MeshRenderer Decal(
        SceneObject parent,
        string name,
        ParticleAtlasCell cell,
        Color colour,
        float size,
        bool additive = false
    )
    {
        var o = Child(parent, name, new Vector3(0, 0.03f, 0));
        o.transform.localRotation = Quaternion.Euler(90, 0, 0);
        o.transform.localScale = Vector3.one * size;
        o.AddComponent<MeshFilter>()!.sharedMesh = Primitives.Quad();
        var renderer = o.AddComponent<MeshRenderer>()!;
        renderer.sharedMaterial = AtlasMaterial(cell, colour, additive);
        renderer.shadowCastingMode = ShadowCastingMode.Off;
        renderer.receiveShadows = false;
        return renderer;
    }

    /// <summary>A line between two ends, drawn with the soft strip of the atlas.</summary>
    public static LineRenderer Line(SceneObject on, Color colour, float width, int points, bool additive = true)
    {
        var line = on.AddComponent<LineRenderer>()!;
        line.sharedMaterial = AtlasMaterial(ParticleAtlasCell.Strip, Color.white, additive);
        line.positionCount = points;
        line.startWidth = width;
        line.endWidth = width;
        line.startColor = colour;
        line.endColor = colour;
        line.useWorldSpace = true;
        line.shadowCastingMode = ShadowCastingMode.Off;
        return line;
    }

    /// <summary>A ribbon behind a moving effect.</summary>
    public static SmartTrail Trail(SceneObject on, Color head, Color tail, float width, float lifetime)
    {
        var trail = on.AddComponent<SmartTrail>()!;
        trail.trailMaterial = AtlasMaterial(ParticleAtlasCell.Strip, Color.white, true);
        trail.lifetime = lifetime;
        trail.maxControlPoints = 12;
        trail.pointsBetweenControlPoints = 3;
        trail.fadeTime = 0.25f;
        trail.sizeOverLife = AnimationCurve.Linear(0, width, 1, 0f);
        var gradient = new Gradient();
        gradient.SetKeys(
            [new GradientColorKey(head, 0f), new GradientColorKey(tail, 1f)],
            [new GradientAlphaKey(head.a, 0f), new GradientAlphaKey(0f, 1f)]
        );
        trail.colorOverLife = gradient;
        return trail;
    }

    public static Gradient Fade(Color start, Color end, float fadeIn = 0.08f, float holdUntil = 0.5f)
    {
        var g = new Gradient();
        g.SetKeys(
            [new GradientColorKey(start, 0f), new GradientColorKey(end, 1f)],
            [
                new GradientAlphaKey(fadeIn > 0 ? 0f : 1f, 0f),
                new GradientAlphaKey(1f, Math.Max(0.001f, fadeIn)),
                new GradientAlphaKey(1f, holdUntil),
                new GradientAlphaKey(0f, 1f),
            ]
        );
        return g;
    }
}
