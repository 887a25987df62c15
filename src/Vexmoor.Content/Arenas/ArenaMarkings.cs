using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Presentation;

namespace Vexmoor.Content.Arenas;

/// <summary>
/// What the arena paints on its field for the players: the territory lines of both sides, the deploy areas that
/// light up when a lane opens, the range rings of turrets and towers and the floor emblems. All lie a hair above
/// the ground and are built for the local side at −x; the node they hang under turns for the other side.
/// </summary>
static class ArenaMarkings
{
    public static readonly Color Blue = new(0.24f, 0.55f, 1f, 1f);
    public static readonly Color Red = new(0.94f, 0.28f, 0.29f, 1f);
    const float Lift = 0.035f;

    // Every arena is furnished anew for its match, with the same markings: each shape is built once and shared, so
    // that no match leaves its own copies behind on the device (nothing destroys a shape with its scene).
    static readonly Dictionary<(string, float, float, float, float, float, float), Mesh> _strips = [];
    static readonly Dictionary<(string, float, float), Mesh> _rings = [];

    /// <summary>A flat rectangle on the ground from (x0, z0) to (x1, z1), its texture's v running along z.</summary>
    public static Mesh Strip(string name, float x0, float z0, float x1, float z1, float v0 = 0f, float v1 = 1f)
    {
        var key = (name, x0, z0, x1, z1, v0, v1);
        lock (_strips)
        {
            if (_strips.TryGetValue(key, out var shared) && shared)
                return shared;
            return _strips[key] = BuildStrip(name, x0, z0, x1, z1, v0, v1);
        }
    }

    static Mesh BuildStrip(string name, float x0, float z0, float x1, float z1, float v0, float v1)
    {
        var m = new Mesh { name = name };
        m.SetVertices([new(x0, Lift, z0), new(x1, Lift, z0), new(x1, Lift, z1), new(x0, Lift, z1)]);
        m.SetUVs(0, [new(0, v0), new(1, v0), new(1, v1), new(0, v1)]);
        m.SetColors([Color.white, Color.white, Color.white, Color.white]);
        m.SetTriangles(new[] { 0, 2, 1, 0, 3, 2 }, 0);
        m.RecalculateBounds();
        return m;
    }

    /// <summary>A flat ring about the origin, u around it and v from the inner edge out.</summary>
    public static Mesh Ring(string name, float radius, float width)
    {
        var key = (name, radius, width);
        lock (_rings)
        {
            if (_rings.TryGetValue(key, out var shared) && shared)
                return shared;
            return _rings[key] = BuildRing(name, radius, width);
        }
    }

    static Mesh BuildRing(string name, float radius, float width)
    {
        const int steps = 96;
        var verts = new List<Vector3>();
        var uvs = new List<Vector2>();
        var cols = new List<Color>();
        var tris = new List<int>();
        for (var i = 0; i <= steps; i++)
        {
            var a = i * MathF.PI * 2 / steps;
            var d = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            verts.Add(d * (radius - width) + Vector3.up * Lift);
            verts.Add(d * radius + Vector3.up * Lift);
            uvs.Add(new Vector2(i / (float)steps, 0));
            uvs.Add(new Vector2(i / (float)steps, 1));
            cols.Add(Color.white);
            cols.Add(Color.white);
            if (i > 0)
            {
                var b = i * 2;
                tris.AddRange([b - 2, b - 1, b, b - 1, b + 1, b]);
            }
        }
        var m = new Mesh { name = name };
        m.SetVertices(verts);
        m.SetUVs(0, uvs);
        m.SetColors(cols);
        m.SetTriangles(tris, 0);
        m.RecalculateBounds();
        return m;
    }

    static Material Marking(Texture texture, Color tint)
    {
        var m = ArenaVisuals.Glowing(texture, tint, false);
        m.renderQueue = RenderQueue.Transparent - 10;
        return m;
    }

    /// <summary>
    /// Each side's territory lines, by line number: 0 across the lane of the side's first turret, 2 across the
    /// lane of its second, 1 across the middle. A side's line leaves when the structure behind it falls.
    /// </summary>
    public static void TerritoryLines(Transform parent, PvPArenaGeometry geometry)
    {
        var node = new SceneObject("Territory Lines");
        node.transform.SetParent(parent, false);
        // The local side (team index 0 here) has its first turret on the lane at −z, the other side at +z.
        Renderer Line(string name, float x, float z0, float z1, Color tint)
        {
            var r = ArenaVisuals.Show(
                node.transform,
                name,
                Strip(name, x - 0.28f, z0, x + 0.28f, z1, 0.25f, 0.75f),
                Marking(ArenaTextures.Band, tint)
            );
            r.sceneObject.AddComponent<SceneryBandVisibility>();
            return r;
        }
        geometry.teamABloodLines =
        [
            Line("Local Line 0", -0.35f, -6.2f, -1.1f, Blue),
            Line("Local Line 1", -0.35f, -1.1f, 1.1f, Blue),
            Line("Local Line 2", -0.35f, 1.1f, 6.2f, Blue),
        ];
        geometry.teamBBloodLines =
        [
            Line("Remote Line 0", 0.35f, 1.1f, 6.2f, Red),
            Line("Remote Line 1", 0.35f, -1.1f, 1.1f, Red),
            Line("Remote Line 2", 0.35f, -6.2f, -1.1f, Red),
        ];
    }

    /// <summary>The floor emblems before each keep; a side without a guild shows none.</summary>
    public static void Decals(Transform parent, PvPArenaGeometry geometry)
    {
        Renderer Decal(string name, float x)
        {
            var r = ArenaVisuals.Show(
                parent,
                name,
                Strip(name, x - 0.8f, -0.8f, x + 0.8f, 0.8f),
                Marking(Texture2D.clearTexture, Color.white)
            );
            r.sceneObject.SetActive(false);
            return r;
        }
        geometry.teamDecals = [Decal("Local Emblem", -8.6f), Decal("Remote Emblem", 8.6f)];
    }

    /// <summary>
    /// The deploy areas that flash when a lane opens: the local half alone, or with the opened lane's reach into
    /// the other half (top is the lane at +z).
    /// </summary>
    public static void LaneHighlights(SceneObject? all, SceneObject? bot, SceneObject? top, SceneObject? none)
    {
        // The kit's gold, the colour of a selected card's glow: it stands out on grass, path and water alike.
        var fill = new Color(1f, 0.8f, 0.28f, 1f);
        void Area(SceneObject? node, bool withTop, bool withBot)
        {
            if (node is null)
                return;
            ArenaVisuals.Show(
                node.transform,
                "Own Half",
                Strip("Own Half", -13f, -7f, -0.1f, 7f),
                Marking(ArenaTextures.DeployArea, fill)
            );
            if (withTop)
                ArenaVisuals.Show(
                    node.transform,
                    "Top Lane",
                    Strip("Top Lane", 0.1f, 1f, 9f, 6f),
                    Marking(ArenaTextures.DeployArea, fill)
                );
            if (withBot)
                ArenaVisuals.Show(
                    node.transform,
                    "Bottom Lane",
                    Strip("Bottom Lane", 0.1f, -6f, 9f, -1f),
                    Marking(ArenaTextures.DeployArea, fill)
                );
        }
        Area(all, true, true);
        Area(bot, false, true);
        Area(top, true, false);
        Area(none, false, false);
    }

    /// <summary>Range rings under each ring marker: turrets reach 6.5, towers 7.</summary>
    public static void RangeRings(SceneObject?[] rings, Color tint)
    {
        for (var i = 0; i < rings.Length; i++)
        {
            if (rings[i] is not { } node)
                continue;
            var radius = i < 2 ? 6.5f : 7f;
            ArenaVisuals.Show(
                node.transform,
                "Range",
                Ring("Range Ring", radius, 0.5f),
                Marking(ArenaTextures.Ring, tint)
            );
        }
    }
}
