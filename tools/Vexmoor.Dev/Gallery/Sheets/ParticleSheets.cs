/*
 * Builds two particle scenes. The first walks the values of ParticleShapeKind and gives each an
 * emitter in a grid cell, with a text label placed on a canvas by projecting the cell's position
 * through the camera. The second puts a particle system between two panels of one canvas, where
 * the order of creation decides what covers what. Both use Put to place canvas elements by their
 * lower left corner, and both finish configuring a system before they call Play.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Particles;
using Vexmoor.Engine.Rendering;
using Vexmoor.Engine.Sprites;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using static Vexmoor.Dev.Gallery.GalleryKit;
using Text = Vexmoor.Engine.UI.Text;

namespace Vexmoor.Dev.Gallery.Sheets;

/// <summary>
/// Every emitter shape in a named cell, seen from above at an angle so that cones, domes and boxes read as what they
/// are; and particles living under a canvas, drawn between its graphics in the canvas's order.
/// </summary>
internal static class ParticleSheets
{
    /// <summary>
    /// The cell formula subtracts 2 to centre a row, which fits five columns only; change the two
    /// together.
    /// </summary>
    const int Columns = 5;

    /// <summary>
    /// The width of 1600 appears again in the label placement below, so the two must be changed
    /// together.
    /// </summary>
    [GallerySheet("particles/shapes-named", width = 1600, height = 1000, frames = 90)]
    static void ShapesNamed()
    {
        var camera = Camera(new Vector3(0, 17f, -12.5f), new Vector3(0, 0, 0.3f), 40f, Hex(0x2E2645));
        // The cells follow the enum's numeric order, and a new value gets a cell without further
        // work here. The grid is centred for three rows, fifteen cells.
        var kinds = Enum.GetValues<ParticleShapeKind>();
        var sphere = Primitives.Sphere(0.45f, 12, 8);
        var ball = new Material(Shader.Find(BuiltInShaders.Character)!) { color = Hex(0x3D8BFF) };
        var canvas = new SceneObject("Names", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
        for (var i = 0; i < kinds.Length; i++)
        {
            var kind = kinds[i];
            // Index 0 lands at x = -8.4, z = 4.2, in the far left cell; index 7 is column 2 of row
            // 1, the centre of the grid. Later rows come nearer to the camera.
            var at = new Vector3((i % Columns - 2) * 4.2f, 0.2f, (1 - i / Columns) * 4.2f);
            var emitter = new SceneObject(kind.ToString());
            emitter.transform.position = at;
            var system = emitter.AddComponent<ParticleSystem>()!;
            var main = system.main;
            main.loop = true;
            // 110 particles a second living 1.3 seconds make about 143 at once, so the cap of 160
            // does not interrupt the flow.
            main.maxParticles = 160;
            main.startSpeed = new MinMaxCurve(0.45f);
            main.startLifetime = new MinMaxCurve(1.3f);
            main.startSize = new MinMaxCurve(0.15f);
            main.startColor = new MinMaxGradient(Hex(0xF6B93B), Hex(0x8FDCDD));
            system.emission.rateOverTime = new MinMaxCurve(110f);
            system.renderer.blend = ParticleBlend.Alpha;
            system.textureSheetAnimation.enabled = true;
            // The tile counts must match the atlas, since startFrame picks the Dot cell by its
            // number within that grid.
            system.textureSheetAnimation.tilesX = ParticleAtlas.Tiles;
            system.textureSheetAnimation.tilesY = ParticleAtlas.Tiles;
            system.textureSheetAnimation.startFrame = new MinMaxCurve((int)ParticleAtlasCell.Dot);
            var shape = system.shape;
            // The same dimensions are set whatever the kind, so the cells differ by shape and not
            // by size. The two renderer kinds get their source object further down.
            shape.shapeType = kind;
            shape.radius = 0.8f;
            shape.angle = 25f;
            shape.length = 1.2f;
            shape.boxSize = new Vector3(1.6f, 1.2f, 1.6f);
            shape.mesh = sphere;
            // Cones and circles lie in the emitter's x-y plane: turned to face up, as a fountain or a ring on the ground.
            if (kind is >= ParticleShapeKind.Cone and <= ParticleShapeKind.CircleEdge && kind != ParticleShapeKind.Box)
                emitter.transform.rotation = Quaternion.Euler(-90f, 0f, 0f);
            if (kind == ParticleShapeKind.MeshRenderer)
            {
                // The ball is shown at the emitter's own position and then made its child, so the
                // visible surface and the emitting one coincide.
                var body = Show(sphere, ball, at);
                body.transform.SetParent(emitter.transform, true);
                shape.meshRenderer = body;
            }
            if (kind == ParticleShapeKind.SkinnedMeshRenderer)
                shape.skinnedMeshRenderer = Skinned(emitter.transform, sphere, ball);
            system.Play();

            // The label hangs from a point 1.9 units nearer to the camera than the emitter, which
            // falls below the cell in the picture.
            var screen = camera.WorldToScreenPoint(at - new Vector3(0, 0, 1.9f));
            // 1920 / 1600 = 1.2 turns pixels into canvas units. A point at pixel 800 becomes 960,
            // and taking off half the label's width of 320 starts it at 800, centred on the point.
            // Taking off 50 puts the 40 high label 10 units below it.
            var label = Put<Text>(
                canvas.transform,
                screen.x * 1920f / 1600f - 160,
                screen.y * 1920f / 1600f - 50,
                320,
                40
            );
            label.text = kind.ToString();
            label.fontSize = 26;
            label.font = FontLibrary.Heavy;
            label.alignment = TextAnchor.MiddleCenter;
            label.color = Hex(0xFFF8E6);
            label.UseInkOutline();
        }
    }

    /// <summary>A one-joint skin around a ball, so that the skinned shape emits from posed vertices.</summary>
    static SkinRenderer Skinned(Transform parent, Mesh sphere, Material material)
    {
        var root = new SceneObject("Skin");
        root.transform.SetParent(parent, false);
        var joint = new SceneObject("Joint");
        joint.transform.SetParent(root.transform, false);
        // The bind pose is the identity, so this offset shows up in the posed vertices: the ball
        // sits 0.6 above the skin's root. Emission from the unposed mesh would be visibly too low.
        joint.transform.localPosition = new Vector3(0, 0.6f, 0);
        // The joint data goes on a separate mesh, because the sphere passed in also serves the
        // other cells.
        var mesh = new Mesh { name = "Skinned Ball" };
        mesh.vertices = sphere.vertices;
        mesh.normals = sphere.normals;
        mesh.triangles = sphere.triangles;
        // A new array is all zeros, which ties each vertex to joint 0, the only one. Bones and
        // bindposes therefore hold one entry each, in the same order.
        mesh.jointIndices = new int[mesh.vertexCount];
        mesh.bindposes = [Matrix4x4.identity];
        var skin = root.AddComponent<SkinRenderer>()!;
        skin.sharedMesh = mesh;
        skin.bones = [joint.transform];
        skin.rootBone = root.transform;
        skin.sharedMaterials = [material];
        return skin;
    }

    [GallerySheet("particles/under-a-canvas", frames = 70)]
    static void UnderACanvas()
    {
        Camera(new Vector3(0, 0, -10), Vector3.zero, background: Hex(0x2E2645));
        var canvas = new SceneObject("Canvas", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
        var t = canvas.transform;
        // The slice of 32 cuts the 96 unit square into equal thirds. The cut corners of both
        // outlines lie within the outer 32 units, so they keep their form when the sliced image is
        // stretched to 700 by 600.
        var panel = SvgSprites.Cached(
            "gallery-spray-panel",
            "<svg xmlns='http://www.w3.org/2000/svg' width='96' height='96' data-slice='32'>"
                + "<path d='M14 0H82L96 14V82L82 96H14L0 82V14Z' fill='#86532E'/>"
                + "<path d='M20 12H76L84 20V76L76 84H20L12 76V20Z' fill='#F4E7C5'/></svg>"
        );
        // Back panel, the spray, then a front panel: the spray shows over the first and under the second.
        var back = Put<Image>(t, 260, 240, 700, 600);
        back.sprite = panel;
        back.type = Image.ImageType.Sliced;
        // The point (960, 540) is the middle of the seam: the back panel ends at x = 960, the
        // front one starts there, and both span y 240 to 840. The spray thus reaches both.
        var spray = Put<UIParticles>(t, 960, 540, 10, 10);
        // The object is off while the system is added and configured, so activation finds both
        // components present and the settings complete.
        spray.sceneObject.SetActive(false);
        var system = spray.sceneObject.AddComponent<ParticleSystem>()!;
        system.main.loop = true;
        // 160 a second for 1.6 seconds is 256 alive, below the cap. Speeds are in canvas units:
        // 260 to 520 carries a particle 416 to 832 units, well into either panel.
        system.main.maxParticles = 300;
        system.main.startSpeed = new MinMaxCurve(260f, 520f);
        system.main.startLifetime = new MinMaxCurve(1.6f);
        system.main.startSize = new MinMaxCurve(26f, 44f);
        system.main.startColor = new MinMaxGradient(Hex(0xF6B93B), Hex(0xE2574C));
        system.emission.rateOverTime = new MinMaxCurve(160f);
        system.shape.shapeType = ParticleShapeKind.Circle;
        system.shape.radius = 40f;
        system.textureSheetAnimation.enabled = true;
        system.textureSheetAnimation.tilesX = ParticleAtlas.Tiles;
        system.textureSheetAnimation.tilesY = ParticleAtlas.Tiles;
        system.textureSheetAnimation.startFrame = new MinMaxCurve((int)ParticleAtlasCell.Glow);
        spray.sceneObject.SetActive(true);
        system.Play();
        var front = Put<Image>(t, 960, 240, 700, 600);
        front.sprite = panel;
        front.type = Image.ImageType.Sliced;
        front.color = new Color(0.75f, 0.85f, 1f, 1f);
        // Starts at the left panel's edge and is as wide as both panels together, 40 units above
        // their top.
        var caption = Put<Text>(t, 260, 880, 1400, 60);
        caption.text = "Over the left panel, under the right one: particles keep the canvas's order";
        caption.fontSize = 34;
        caption.color = Hex(0xC9BBE3);
        caption.alignment = TextAnchor.MiddleCenter;
    }

    /// <summary>
    /// Anchors and pivot all at zero make x and y the element's lower left corner, measured from
    /// the parent's. New elements go after their siblings, so the order of calls is the drawing
    /// order.
    /// </summary>
    static T Put<T>(Transform parent, float x, float y, float w, float h)
        where T : Component
    {
        var o = new SceneObject(typeof(T).Name, typeof(RectTransform));
        o.transform.SetParent(parent, false);
        var rt = (RectTransform)o.transform;
        rt.SetAnchors(Vector2.zero, Vector2.zero);
        rt.pivot = Vector2.zero;
        rt.sizeDelta = new Vector2(w, h);
        rt.anchoredPosition = new Vector2(x, y);
        // Added last, so that the component starts on an object already parented, sized and
        // placed.
        return o.AddComponent<T>()!;
    }
}
