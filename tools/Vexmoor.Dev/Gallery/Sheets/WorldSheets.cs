/*
 * Builds scenes for the parts of rendering that reach beyond a single material: sky, fog, wind,
 * shadows, skinning, lines and a camera drawing into a texture. Each tagged method sets up its own
 * camera and then its objects. Fog, quality level and the wind vector are global settings, not
 * properties of the objects shown. SkinnedUnit builds the jointed figure for the pose sheet, and
 * FrameOverlay is a component that draws its lines anew on each LateTick.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using static Vexmoor.Dev.Gallery.GalleryKit;

namespace Vexmoor.Dev.Gallery.Sheets;

/// <summary>Sky, unlit, fog, wind, shadows by quality, skins, lines and a render texture shown in the UI.</summary>
internal static class WorldSheets
{
    [GallerySheet("shaders/sky-unlit")]
    static void SkyAndUnlit()
    {
        var camera = Camera(new Vector3(0, 1.5f, -8), new Vector3(0, 2.5f, 0), 50f);
        // Without this the camera would clear to its background colour and no sky would show
        // behind the quads.
        camera.clearFlags = CameraClearFlags.Skybox;
        var spot = GalleryOverlay.Spot();
        var picture = GalleryOverlay.Picture();
        var plain = Material.Of(BuiltInShaders.Unlit);
        plain.mainTexture = picture;
        Show(Primitives.Quad(), plain, new Vector3(-2.5f, 2, 0), 0, 2f);
        var tinted = Material.Of(BuiltInShaders.Unlit);
        tinted.mainTexture = picture;
        tinted.SetColor("_TintColor", new Color(0.4f, 1f, 0.6f, 1f));
        Show(Primitives.Quad(), tinted, new Vector3(0, 2, 0), 0, 2f);
        var glass = Material.Of(BuiltInShaders.UnlitTransparent);
        glass.mainTexture = spot;
        glass.color = new Color(1f, 0.9f, 0.5f, 0.9f);
        Show(Primitives.Quad(), glass, new Vector3(2.5f, 2, 0), 0, 2f);
    }

    [GallerySheet("shaders/lit-fog")]
    static void Fog()
    {
        Camera(new Vector3(0, 3f, -6f), new Vector3(0, 0.8f, 10f), 40f);
        Sun();
        Ground(80f, 0f);
        RenderSettings.fog = true;
        RenderSettings.fogColor = Hex(0xB8B0D8);
        // Linear fog grows from nothing at 4 to full at 30, so an object at distance 17 is half
        // fogged: (17 - 4) / 26 = 0.5.
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.fogStartDistance = 4f;
        RenderSettings.fogEndDistance = 30f;
        // Each figure stands 4 units further back, in three columns at x = -2, 0 and 2. Measured
        // along z from the camera at -6 they are 6 to 26 away, all inside the fog's range, from
        // about 8 to 85 percent.
        for (var i = 0; i < 6; i++)
            Show(
                Figure(i % 2 == 0 ? Blue : Red),
                Unit(Color.white),
                new Vector3((i % 3 - 1) * 2f, 0, i * 4f),
                180,
                1.15f
            );
    }

    [GallerySheet("shaders/lit-wind")]
    static void Wind()
    {
        Camera(new Vector3(0, 2.5f, -9f), new Vector3(0, 1.5f, 0), 40f);
        Sun();
        Ground(40f, 0f);
        // The left stalks stand in still air; the right ones lean with a strong wind from the left.
        var still = Scenery(Moss);
        still.SetFloat("_WindStrength", 0f);
        var windy = Scenery(Moss);
        windy.SetFloat("_WindStrength", 2.5f);
        // The wind vector is global and reaches both materials, so only the strength of 0 keeps
        // the left stalks upright.
        Shader.SetGlobalVector("_ENVIRONMENT_WIND", new Vector4(1, 0, 1, 0));
        for (var i = 0; i < 4; i++)
        {
            Show(Primitives.Cylinder(0.12f, 3f, 10), still, new Vector3(-4.5f + i * 0.9f, 0, 0));
            Show(Primitives.Cylinder(0.12f, 3f, 10), windy, new Vector3(1.8f + i * 0.9f, 0, 0));
        }
    }

    [GallerySheet("rendering/shadows-realtime")]
    static void RealtimeShadows()
    {
        // The sun asks for hard shadows here and in the blob sheet alike; the quality level is
        // what differs, 3 here and 2 there.
        QualitySettings.SetQualityLevel(3);
        Camera(new Vector3(0, 7f, -8f), new Vector3(0, 0.5f, 0), 35f);
        Sun(LightShadows.Hard);
        var ground = Ground(40f, 0f);
        // The ground only needs to receive shadows, so it is kept out of the casters.
        ground.shadowCastingMode = ShadowCastingMode.Off;
        for (var i = 0; i < 4; i++)
            Show(Figure(i % 2 == 0 ? Blue : Red), Unit(Color.white), new Vector3((i - 1.5f) * 1.8f, 0, 0), 180, 1.15f);
        Show(Primitives.Box(new Vector3(1, 2, 1)), Scenery(Hex(0x9A9AA6)), new Vector3(0, 1, 3));
    }

    [GallerySheet("rendering/shadows-blob")]
    static void BlobShadows()
    {
        QualitySettings.SetQualityLevel(2);
        Camera(new Vector3(0, 7f, -8f), new Vector3(0, 0.5f, 0), 35f);
        // Kept because each projector below copies the sun's direction.
        var sun = Sun(LightShadows.Hard);
        Ground(40f, 0f);
        var blob = Material.Of(BuiltInShaders.UnlitTransparent);
        blob.mainTexture = GalleryOverlay.Spot();
        blob.SetColor("_TintColor", new Color(0.11f, 0.14f, 0.25f, 0.58f));
        for (var i = 0; i < 4; i++)
        {
            var unit = Show(
                Figure(i % 2 == 0 ? Blue : Red),
                Unit(Color.white),
                new Vector3((i - 1.5f) * 1.8f, 0, 0),
                180,
                1.15f
            );
            var shadow = new SceneObject("Blob");
            // Parented first and then placed in world terms, so the unit's half turn and its scale
            // of 1.15 do not alter the projector's direction or distance.
            shadow.transform.SetParent(unit.transform, false);
            var projector = shadow.AddComponent<Projector>()!;
            projector.sharedMaterial = blob;
            projector.orthographicSize = 0.45f;
            projector.aspectRatio = 1.4f;
            // On the side away from the light, pointing the way it shines.
            shadow.transform.rotation = sun.transform.rotation;
            // One unit back along the sun's forward, plus 0.2 up, so that the projection passes
            // through the unit on its way to the ground. With a sun pointing straight down, the
            // projector would hang 1.2 above the unit's origin.
            shadow.transform.position = unit.transform.position - sun.transform.forward * 1f + Vector3.up * 0.2f;
        }
    }

    [GallerySheet("rendering/skin-poses")]
    static void SkinPoses()
    {
        Camera(new Vector3(0, 3f, -8f), new Vector3(0, 0.8f, 0), 30f);
        Sun();
        Ground(40f, 0f);
        float[] raises = [0f, 60f, 120f];
        for (var i = 0; i < raises.Length; i++)
        {
            var (skin, arm) = SkinnedUnit(new Vector3((i - 1) * 2f, 0, 0));
            // Turns the arm about its joint at (0.3, 0.62). At 60 degrees the sphere centred at
            // (0.7, 0.62), which is 0.4 from the joint, moves to about (0.5, 0.97). This must come
            // before BakeMesh, which captures the pose as it is at that moment.
            arm.localRotation = Quaternion.Euler(0, 0, raises[i]);
            // Index 2 is the last entry of raises; a longer list needs a new test.
            if (i == 2)
            {
                // The last pose baked into a plain mesh, shown beside the live one.
                var baked = new Mesh { name = "Baked" };
                skin.BakeMesh(baked);
                Show(baked, Unit(Color.white), new Vector3(3.2f, 0, 0), 0, 1f);
            }
        }
    }

    /// <summary>
    /// Returns the arm's transform with the renderer, because turning it is how the caller poses
    /// the figure.
    /// </summary>
    static (SkinRenderer skin, Transform arm) SkinnedUnit(Vector3 at)
    {
        var root = new SceneObject("Skinned");
        root.transform.position = at;
        var body = new SceneObject("body");
        body.transform.SetParent(root.transform, false);
        var arm = new SceneObject("arm");
        arm.transform.SetParent(body.transform, false);
        // The joint's rest position appears three times: here, in the arm cylinder's matrix and
        // negated in the bind pose. While they agree, joint and bind pose cancel out at zero
        // rotation and the mesh keeps the shape it was built in.
        arm.transform.localPosition = new Vector3(0.3f, 0.62f, 0);
        // All parts are placed in model space, not relative to their joint. The turn of -90
        // degrees about z lays the arm cylinder along +x.
        var parts = new List<(Mesh, Matrix4x4, Color)>
        {
            (Primitives.Cylinder(0.25f, 0.55f, 16), Matrix4x4.Translate(new Vector3(0, 0.1f, 0)), Blue),
            (Primitives.Sphere(0.3f, 16, 10), Matrix4x4.Translate(new Vector3(0, 0.95f, 0)), Skin),
            (
                Primitives.Cylinder(0.07f, 0.35f, 8),
                Matrix4x4.TRS(new Vector3(0.3f, 0.62f, 0), Quaternion.Euler(0, 0, -90), Vector3.one),
                Blue
            ),
            (Primitives.Sphere(0.11f, 10, 6), Matrix4x4.Translate(new Vector3(0.7f, 0.62f, 0)), Skin),
        };
        // One joint number for each part, in list order: the first two follow the body, the last
        // two the arm.
        var mesh = Assemble("Skinned", parts, 0.026f, joints: [0, 0, 1, 1]);
        // Bind poses: the joints' inverse placements in the model's own space, where the mesh was built.
        mesh.bindposes = [Matrix4x4.identity, Matrix4x4.Translate(new Vector3(-0.3f, -0.62f, 0))];
        var skin = root.AddComponent<SkinRenderer>()!;
        skin.sharedMesh = mesh;
        // The order must match the joint numbers and the bind poses: 0 is the body, 1 the arm.
        skin.bones = [body.transform, arm.transform];
        skin.rootBone = body.transform;
        skin.sharedMaterials = [Unit(Color.white)];
        return (skin, arm.transform);
    }

    [GallerySheet("rendering/lines")]
    static void Lines()
    {
        var camera = Camera(new Vector3(0, 5f, -8f), new Vector3(0, 0.5f, 0), 35f);
        Sun();
        Ground(40f, 0f);
        var o = new SceneObject("Trail");
        var line = o.AddComponent<LineRenderer>()!;
        line.sharedMaterial = Material.Of(BuiltInShaders.UnlitTransparent);
        // The count comes first, since SetPosition fills slots that must already exist.
        line.positionCount = 20;
        for (var i = 0; i < 20; i++)
            line.SetPosition(i, new Vector3(-4 + i * 0.42f, 0.6f + MathF.Sin(i * 0.6f) * 0.5f, 0));
        line.startWidth = 0.05f;
        line.endWidth = 0.35f;
        line.startColor = new Color(1f, 0.9f, 0.3f, 0.2f);
        line.endColor = new Color(1f, 0.4f, 0.2f, 1f);
        // One loop draws both directions of the grid: x runs from -4 to 4 in steps of 1, and i *
        // 0.75 takes z from -3 to 3, so the ends meet. The height of 0.01 keeps the lines from
        // fighting with the ground for depth.
        for (var i = -4; i <= 4; i++)
        {
            DebugDraw.Line(new Vector3(i, 0.01f, -3), new Vector3(i, 0.01f, 3), Color.cyan, 10f);
            DebugDraw.Line(new Vector3(-4, 0.01f, i * 0.75f), new Vector3(4, 0.01f, i * 0.75f), Color.cyan, 10f);
        }
        // Without the depth test the red line shows even where something stands in front of it.
        DebugDraw.Line(new Vector3(0, 0, 0), new Vector3(0, 3, 0), Color.red, 10f, depthTest: false);
        OverlayFrame(camera, new Rect(0.25f, 0.25f, 0.5f, 0.5f));
    }

    // A frame in viewport units drawn over the camera's picture, renewed each frame like a development overlay.
    static void OverlayFrame(Camera camera, Rect r)
    {
        var o = new SceneObject("Overlay");
        var overlay = o.AddComponent<FrameOverlay>()!;
        overlay.camera = camera;
        overlay.frame = r;
    }

    /// <summary>
    /// Holds a camera and a rectangle in viewport units, where 0 to 1 spans the picture.
    /// OverlayFrame fills both after adding the component.
    /// </summary>
    internal sealed class FrameOverlay : Component
    {
        public Camera? camera;
        public Rect frame;

        public override void LateTick()
        {
            // The component exists before its camera is assigned, and draws nothing until then.
            if (camera is null)
                return;
            var c = new Color(0, 1, 1, 0.5f);
            // Four lines from corner to corner, closing the rectangle. A frame of (0.25, 0.25,
            // 0.5, 0.5) has its corners at 0.25 and 0.75.
            DebugDraw.ViewportLine(camera, new Vector2(frame.xMin, frame.yMin), new Vector2(frame.xMax, frame.yMin), c);
            DebugDraw.ViewportLine(camera, new Vector2(frame.xMax, frame.yMin), new Vector2(frame.xMax, frame.yMax), c);
            DebugDraw.ViewportLine(camera, new Vector2(frame.xMax, frame.yMax), new Vector2(frame.xMin, frame.yMax), c);
            DebugDraw.ViewportLine(camera, new Vector2(frame.xMin, frame.yMax), new Vector2(frame.xMin, frame.yMin), c);
            // The cross marks the centre of the viewport, whatever the frame is. Its arms reach
            // 0.02 of the width and of the height, so they slant unevenly in a picture that is not
            // square.
            var f = new Vector2(0.5f, 0.5f);
            DebugDraw.ViewportLine(camera, f - new Vector2(0.02f, 0.02f), f + new Vector2(0.02f, 0.02f), Color.yellow);
            DebugDraw.ViewportLine(
                camera,
                f + new Vector2(-0.02f, 0.02f),
                f + new Vector2(0.02f, -0.02f),
                Color.yellow
            );
        }
    }

    [GallerySheet("rendering/render-texture-in-ui")]
    static void RenderTextureInUi()
    {
        // The window camera shows a warm backdrop; a second camera, far off, draws a unit into a texture
        // cleared to transparent, which the UI lays over the backdrop: only the unit shows.
        var main = Camera(new Vector3(0, 0, -10), Vector3.zero);
        main.backgroundColor = Hex(0xD2A878);
        // At x = 100 the unit is far outside what the main camera sees, so it reaches the window
        // only by way of the texture.
        var stage = Camera(new Vector3(100, 1.2f, -4f), new Vector3(100, 0.7f, 0), 30f);
        // The same size as the two quads below, so the texture is shown without being stretched.
        stage.targetTexture = new RenderTexture(384, 480);
        stage.backgroundColor = new Color(0, 0, 0, 0);
        // The lower depth puts this camera ahead of the main one, so the texture is filled before
        // the UI samples it.
        stage.depth = -1;
        Sun();
        Show(Figure(Red), Unit(Color.white), new Vector3(100, 0, 0), 200, 1f);
        GalleryOverlay.Quad(new Rect(100, 120, 384, 480), Material.Of(BuiltInShaders.UI), stage.targetTexture);
        var faded = Material.Of(BuiltInShaders.UI);
        // The same texture at half alpha, to show that a fade applies on top of the texture's own
        // transparency.
        faded.color = new Color(1, 1, 1, 0.5f);
        GalleryOverlay.Quad(new Rect(700, 120, 384, 480), faded, stage.targetTexture);
    }
}
