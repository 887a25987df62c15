using System.Collections.Concurrent;
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Presentation;
using static Vexmoor.Content.Arenas.ArenaMath;
using V = System.Numerics.Vector3;

namespace Vexmoor.Content.Arenas;

/// <summary>
/// What one arena looks like: ground, scenery, water, cloth, sheep, sails, glows and motes under the node that
/// turns for the second player. The meshes and the painted ground are baked once per arena and kept while the arena
/// is in use; an arena that no battle shows gives them up (<see cref="ArenaInUse"/>) and bakes them again when shown.
/// </summary>
static class ArenaVisuals
{
    /// <summary>The baked meshes and textures of one arena.</summary>
    sealed class Baked
    {
        public required Mesh ground;
        public required Texture2D groundTexture;
        public required Mesh scenery;
        public required Mesh glows;
        public required Mesh pools;
        public required Mesh motes;
        public required Mesh water;
        public required Mesh flags;
        public required float[] flagCloth;
        public required List<(Mesh mesh, Vector3 at, float yaw)> sheep;
        public required List<(Mesh mesh, Vector3 hub, float yaw)> sails;
    }

    static readonly ConcurrentDictionary<string, Lazy<Baked>> _baked = new();

    // Shapes that are the same in every arena (the ground's grid, the ford's sheet, the phases' braziers and
    // sparks): built once and shared by all three, so a second arena brings no second copy of them to the device.
    static readonly Dictionary<string, Mesh> _alike = new(StringComparer.Ordinal);

    /// <summary>The shape built under this name for every arena alike; built again only once destroyed.</summary>
    public static Mesh Alike(string name, Func<Mesh> build)
    {
        lock (_alike)
        {
            if (_alike.TryGetValue(name, out var shared) && shared)
                return shared;
            return _alike[name] = build();
        }
    }

    static Baked Bake(ArenaStyle style) =>
        _baked.GetOrAdd(style.name, _ => new Lazy<Baked>(() => BakeNow(style))).Value;

    /// <summary>
    /// Gives up what the arena of this style baked: its own meshes and painted ground are destroyed, so the device lets
    /// their copies go, and its next dressing bakes them again. What every arena shows alike stays. False when nothing
    /// was baked for it.
    /// </summary>
    public static bool Forget(string styleName)
    {
        if (!_baked.TryRemove(styleName, out var baked) || !baked.IsValueCreated)
            return false;
        var b = baked.Value;
        foreach (var mesh in (Mesh[])[b.scenery, b.glows, b.pools, b.motes, b.flags])
            EngineObject.DestroyImmediate(mesh);
        foreach (var (mesh, _, _) in b.sheep)
            EngineObject.DestroyImmediate(mesh);
        foreach (var (mesh, _, _) in b.sails)
            EngineObject.DestroyImmediate(mesh);
        EngineObject.DestroyImmediate(b.groundTexture);
        return true;
    }

    /// <summary>Whether the arena of this style holds its baked meshes and ground now.</summary>
    public static bool IsBaked(string styleName) => _baked.TryGetValue(styleName, out var b) && b.IsValueCreated;

    static Vector3 World(V p) => new(p.X, p.Y, -p.Z);

    static Baked BakeNow(ArenaStyle style)
    {
        var d = ArenaDressing.Build(style);
        var sun = style.bakeSun;
        OcclusionBake.Bake(d.scenery, 0.07f, 0.6f, sun);
        d.scenery.EaseSoftened();
        var texture = ArenaTerrain.Paint(style, d.scenery, d.casting);
        var sheep = new List<(Mesh, Vector3, float)>();
        for (var i = 0; i < d.sheep.Count; i++)
        {
            var (mesh, at, yaw) = d.sheep[i];
            OcclusionBake.Bake(mesh, 0.03f, 0.25f, null);
            mesh.EaseSoftened();
            sheep.Add((mesh.ToMesh("Sheep"), World(at), (float)-yaw));
        }
        var sails = new List<(Mesh, Vector3, float)>();
        foreach (var (hub, red, yaw) in d.mills)
            sails.Add(
                (ScenerySet.Sails(red ? ScenerySet.Red : ScenerySet.Blue).ToMesh("Sails"), World(hub), (float)yaw)
            );
        return new Baked
        {
            ground = Alike("Ground", ArenaTerrain.GroundMesh),
            groundTexture = texture,
            // The scenery is only drawn (the flags, which flutter, are a mesh of their own): once on the device, its
            // 120,000 vertices need not stay on the heap too.
            scenery = d.scenery.ToMesh("Scenery " + style.name, readable: false),
            glows = GlowMesh(
                d.glows.Select(g => (World(g.at), g.radius * style.glowSize, g.colour, 0.8f)).ToList(),
                "Glows"
            ),
            pools = GlowMesh(
                [
                    .. d.glows.Select(g =>
                        (World(g.at) with { y = 0.04f }, g.radius * 2.4f * style.glowSize, g.colour, style.poolStrength)
                    ),
                ],
                "Light Pools",
                flat: true
            ),
            motes = GlowMesh(Motes(style), "Motes"),
            water = Alike("Water", WaterMesh),
            flags = d.flags.ToMesh("Flags"),
            flagCloth = [.. d.flagCloth],
            sheep = sheep,
            sails = sails,
        };
    }

    static List<(Vector3 at, float radius, V colour, float alpha)> Motes(ArenaStyle style)
    {
        var r = new ArenaRandom(style.seed + 2);
        var list = new List<(Vector3, float, V, float)>();
        while (list.Count < style.motes)
        {
            var p = new Vector3(r.Range(-15, 15), r.Range(0.6, 1.6), r.Range(-9, 10));
            if (ArenaTerrain.Outside(p.x, -p.z) > -1.5f)
                list.Add((p, 0.14f, Hex(style.moteColour), 1f));
        }
        return list;
    }

    /// <summary>Quads facing the battle camera, one per glow, coloured through their vertices.</summary>
    public static Mesh Glows(List<(Vector3 at, float radius, V colour, float alpha)> glows, string name) =>
        GlowMesh(glows, name);

    /// <summary>Quads facing the battle camera (or lying on the ground when flat), coloured through their vertices.</summary>
    static Mesh GlowMesh(List<(Vector3 at, float radius, V colour, float alpha)> glows, string name, bool flat = false)
    {
        // The battle camera looks along +z, pitched 48 degrees down: its right is +x and its up tilts towards +z.
        var right = new Vector3(1, 0, 0);
        var up = flat
            ? new Vector3(0, 0, 1)
            : new Vector3(0, MathF.Cos(48 * MathF.PI / 180), MathF.Sin(48 * MathF.PI / 180));
        var verts = new List<Vector3>();
        var uvs = new List<Vector2>();
        var cols = new List<Color>();
        var tris = new List<int>();
        foreach (var (at, radius, colour, alpha) in glows)
        {
            var o = verts.Count;
            foreach (var (x, y) in (ReadOnlySpan<(int, int)>)[(0, 0), (1, 0), (1, 1), (0, 1)])
            {
                verts.Add(at + right * ((x * 2 - 1) * radius) + up * ((y * 2 - 1) * radius));
                uvs.Add(new Vector2(x, y));
                cols.Add(new Color(colour.X, colour.Y, colour.Z, alpha));
            }
            tris.AddRange([o, o + 2, o + 1, o, o + 3, o + 2]);
        }
        var m = new Mesh { name = name };
        m.SetVertices(verts);
        m.SetUVs(0, uvs);
        m.SetColors(cols);
        m.SetTriangles(tris, 0);
        m.RecalculateBounds();
        return m;
    }

    /// <summary>A sheet over the ford a little above its bed, its texture running along the stream.</summary>
    static Mesh WaterMesh()
    {
        var verts = new List<Vector3>();
        var uvs = new List<Vector2>();
        var cols = new List<Color>();
        var tris = new List<int>();
        var rows = 0;
        for (var z = ArenaTerrain.Z0; z <= ArenaTerrain.Z1; z += 0.25f, rows++)
        {
            var cx = ArenaTerrain.StreamX(z);
            for (var k = 0; k <= 4; k++)
            {
                var x = cx + (k / 4f - 0.5f) * 2.4f;
                var inWater = -ArenaTerrain.StreamDistance(x, z);
                var a = Smooth(-0.05, 0.35, inWater);
                verts.Add(new Vector3(x, ArenaTerrain.WaterLevel, -z));
                uvs.Add(new Vector2(k / 4f * 1.2f, z / 6f));
                cols.Add(new Color(1, 1, 1, a));
            }
            if (rows > 0)
            {
                var b = rows * 5;
                for (var k = 0; k < 4; k++)
                    tris.AddRange([b - 5 + k, b + k, b + k + 1, b - 5 + k, b + k + 1, b - 4 + k]);
            }
        }
        var m = new Mesh { name = "Water" };
        m.SetVertices(verts);
        m.SetUVs(0, uvs);
        m.SetColors(cols);
        m.SetTriangles(tris, 0);
        m.RecalculateBounds();
        return m;
    }

    public static Material Lit(Texture? texture = null, float vignette = 1f)
    {
        var m = new Material(Shader.Find(BuiltInShaders.Environment)!) { name = "Arena Lit" };
        if (texture is not null)
            m.mainTexture = texture;
        m.SetFloat("_Vignette", vignette);
        m.SetFloat("_WindStrength", 0f);
        return m;
    }

    /// <summary>Unlit and see-through; additive when asked, for glows.</summary>
    public static Material Glowing(Texture texture, Color tint, bool additive)
    {
        var m = new Material(Shader.Find(BuiltInShaders.UnlitTransparent)!)
        {
            name = "Arena Glow",
            mainTexture = texture,
        };
        m.SetColor("_TintColor", tint);
        if (additive)
        {
            m.SetInt("_SrcBlend", (int)BlendFactor.SrcAlpha);
            m.SetInt("_DstBlend", (int)BlendFactor.One);
        }
        return m;
    }

    public static MeshRenderer Show(Transform parent, string name, Mesh mesh, Material material, bool casts = false)
    {
        // Scenery lies on the ground layer: lit by the baked light, seen by the battle camera, never an occluder to dither.
        var o = new SceneObject(name) { layer = LayerManager.GetGroundLayer() };
        o.transform.SetParent(parent, false);
        o.AddComponent<MeshFilter>()!.sharedMesh = mesh;
        var r = o.AddComponent<MeshRenderer>()!;
        r.sharedMaterial = material;
        r.shadowCastingMode = casts ? ShadowCastingMode.On : ShadowCastingMode.Off;
        return r;
    }

    /// <summary>Dresses the scenery node of an arena in the given style.</summary>
    public static void Dress(Transform scenery, ArenaStyle style)
    {
        var b = Bake(style);
        var groundMaterial = Lit(b.groundTexture);
        groundMaterial.SetFloat("_ShadowInAlpha", 1f);
        Show(scenery, "Ground", b.ground, groundMaterial).receiveShadows = true;
        Show(scenery, "Scenery", b.scenery, Lit());
        var water = Show(
            scenery,
            "Water",
            b.water,
            Glowing(ArenaTextures.Ripples, new Color(0.85f, 0.97f, 1f, 0.55f), false)
        );
        water.sceneObject.AddComponent<SceneryScroll>()!.speed = new Vector2(0f, 0.09f);
        var flags = Show(scenery, "Flags", b.flags, Lit());
        flags.sceneObject.AddComponent<SceneryFlutter>()!.cloth = b.flagCloth;
        for (var i = 0; i < b.sheep.Count; i++)
        {
            var (mesh, at, yaw) = b.sheep[i];
            var sheep = Show(scenery, "Sheep", mesh, Lit(vignette: 0.6f));
            sheep.transform.localPosition = at;
            sheep.transform.localRotation = Quaternion.Euler(0, yaw, 0);
            sheep.sceneObject.AddComponent<SceneryGraze>()!.phase = i * 1.37f;
        }
        foreach (var (mesh, hub, yaw) in b.sails)
        {
            var sails = Show(scenery, "Sails", mesh, Lit(vignette: 0.6f));
            sails.transform.localPosition = hub;
            // Built facing the builder's camera at +z; the world's camera stands at −z.
            sails.transform.localRotation = Quaternion.Euler(0, 180 + yaw, 0);
            sails.sceneObject.AddComponent<ScenerySpin>();
        }
        Show(scenery, "Light Pools", b.pools, Glowing(ArenaTextures.Glow, Color.white, true));
        Show(scenery, "Glows", b.glows, Glowing(ArenaTextures.Glow, Color.white, true));
        var motes = Show(scenery, "Motes", b.motes, Glowing(ArenaTextures.Glow, Color.white, true));
        motes.sceneObject.AddComponent<SceneryDrift>();
    }
}
