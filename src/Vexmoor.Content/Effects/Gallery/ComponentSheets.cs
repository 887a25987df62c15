/*
 * Builds two sheets from hand-made scenes: one sets seven effect components side by side, the
 * other gives each particle shape kind a cell of its own. The helpers share no state; each takes a
 * ground position and creates its own objects there. Most of these effects do not come from
 * templates through Show, so the code starts them itself, either by calling Play once the settings
 * are in place or through a DelayedStart. Flight supplies the motion that trails and followers
 * need, and Skinned supplies a body where a skin is wanted.
 */
using Vexmoor.Content.Effects.Kit;
using Vexmoor.Content.Models;
using Vexmoor.Engine;
using Vexmoor.Engine.Particles;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Presentation;
using static Vexmoor.Content.Effects.Gallery.GalleryStage;
using static Vexmoor.Engine.Particles.ParticleAtlasCell;

namespace Vexmoor.Content.Effects.Gallery;

/// <summary>
/// The effect parts that no battle data names, each at work: the blob surface, a soul copy, afterimages, dithering,
/// a ribbon trail on a turning arm, particles seated evenly and pulled to a point, followers and lookers; and every
/// emitter shape of the particle system.
/// </summary>
static class ComponentSheets
{
    [GallerySheet("effects/components", frames = Frames)]
    static void Components()
    {
        // Opens the stage first: it lays the ground, light and camera and registers the templates.
        // The helpers after it stand in two rows, at z 1.8 and z -2.
        Open(15f, 8f);
        BlobSurface(new Vector3(-6f, 1.2f, 1.8f));
        Soul(new Vector3(-2f, 0, 1.8f));
        Afterimages(new Vector3(1.5f, 0, 1.8f));
        Dither(new Vector3(6f, 0, 1.8f));
        RibbonOnArm(new Vector3(-5f, 0.8f, -2f));
        SeatedAndPulled(new Vector3(0f, 0.2f, -2f));
        Followers(new Vector3(5f, 0, -2f));
    }

    static void BlobSurface(Vector3 at)
    {
        var o = new SceneObject("Metaball");
        o.transform.position = at;
        o.transform.localScale = Vector3.one * 2.6f;
        o.AddComponent<MeshFilter>();
        var renderer = o.AddComponent<MeshRenderer>()!;
        renderer.sharedMaterial = new Material(Shader.Find(BuiltInShaders.Character)!) { color = FxColours.Jam };
        o.AddComponent<Metaball>();
    }

    static void Soul(Vector3 at)
    {
        var body = Skinned(at, FxColours.Blue);
        var o = new SceneObject("Soul");
        var soul = o.AddComponent<SoulEffect>()!;
        soul.material = Fx.AtlasMaterial(Glow, new Color(0.6f, 0.9f, 1f, 0.7f), true);
        // Swaps the atlas for a plain white texture and sets scale and offset back to the whole
        // image, so that the soul shows only its tint and not one atlas cell.
        soul.material.mainTexture = Texture2D.whiteTexture;
        soul.material.mainTextureScale = Vector2.one;
        soul.material.mainTextureOffset = Vector2.zero;
        soul.materialAlphaProperty = "_Color";
        soul.captureTime = 0.6f;
        soul.fadeDuration = 2f;
        var motes = Fx.Emit(o, "Motes")
            .Cell(Dot)
            .Rate(40f)
            .Speed(0.2f, 0.5f)
            .Life(0.6f, 0.9f)
            .Size(0.06f, 0.1f)
            .Drift(0, 1f, 0)
            .World()
            .Max(80)
            .Fade(FxColours.White, FxColours.Eel, 0f, 0.5f);
        soul.meshParticles = motes.system;
        // Play comes after the material, the times and the particle system are assigned, and
        // before the body is given its walk, so the copy is asked for where the body first stands.
        soul.Play(0f, 5f, body);
        // The body walks off once its soul is taken, so that both are seen.
        var walk = body.AddComponent<Flight>()!;
        walk.from = at;
        walk.to = at + new Vector3(1.2f, 0, -0.4f);
        // A three-second walk is half done at 1.5 seconds, which puts the body 0.6 to the right of
        // its soul and 0.2 nearer the camera when the picture is taken.
        walk.seconds = 3f;
    }

    static void Afterimages(Vector3 at)
    {
        var body = Skinned(at, FxColours.Red);
        var run = body.AddComponent<Flight>()!;
        run.from = at + new Vector3(-1.5f, 0, 0);
        run.to = at + new Vector3(1.5f, 0, 0);
        // The run lasts longer than CaptureTime, so the body has not jumped back to its start when
        // shot: 1.5 / 1.6 of the way is about 1.3 to the right of the centre. The list of values
        // given to the trail ends at 1.35, also short of the capture.
        run.seconds = 1.6f;
        var o = new SceneObject("MeshTrail");
        var trail = o.AddComponent<MeshTrail>()!;
        trail.alternatingXOffset = 0.15f;
        trail.Play(
            (Material)AssetRegistry.Get("Materials/Trail")!,
            "_Color",
            new Color(1f, 0.8f, 0.5f, 0.8f),
            0.9f,
            [0.6f, 0.75f, 0.9f, 1.05f, 1.2f, 1.35f],
            body
        );
    }

    static void Dither(Vector3 at)
    {
        // Falls back to the plain skinned figure when the baker has no model, so the dither has a
        // target either way. A spawned model has no position yet, which is why it is set below for
        // both cases.
        var unit = UnitModels.Has("MasterBaker")
            ? ModelScene.Spawn(UnitModels.Build("MasterBaker", ModelDetail.Battle), FxColours.Blue)
            : Skinned(at, FxColours.Blue);
        unit.transform.position = at;
        unit.transform.rotation = Quaternion.Euler(0, 215, 0);
        var o = new SceneObject("Dither");
        var dither = o.AddComponent<DitherEffect>()!;
        dither.target = unit;
        dither.fadeTime = 0.6f;
        var start = new SceneObject("Start").AddComponent<DelayedStart>()!;
        start.effect = dither;
        // Starts the fade at 1.2 seconds. With a fadeTime of 0.6 it is half done at 1.5, when the
        // figure is partly dithered and not yet gone or whole.
        start.at = CaptureTime - 0.3f;
    }

    static void RibbonOnArm(Vector3 at)
    {
        var pivot = new SceneObject("Pivot");
        pivot.transform.position = at;
        var turn = pivot.AddComponent<RotateObject>()!;
        turn.axis = Vector3.up;
        turn.speed = 240f;
        var arm = Fx.Root("Ribbon", persistent: true);
        arm.transform.SetParent(pivot.transform, false);
        // The arm hangs 1.2 from the pivot, so turning the pivot sweeps it round a circle of that
        // radius; without the offset the trail would have no path to draw.
        arm.transform.localPosition = new Vector3(1.2f, 0, 0);
        Fx.Trail(Fx.Child(arm, "Trail"), FxColours.Gold, FxColours.Flame, 0.3f, 0.6f);
        // Particles that stand still and live 0.06 seconds at 30 a second leave about two alive at
        // once, so the head reads as a steady dot that keeps up with the arm.
        Fx.Emit(arm, "Head").Rate(30f).Point().Speed(0f, 0f).Life(0.06f, 0.06f).Size(0.4f, 0.4f).Colour(FxColours.Gold);
        arm.GetComponent<Effect>()!.Play();
    }

    static void SeatedAndPulled(Vector3 at)
    {
        var root = Fx.Root("Seated", persistent: true);
        root.transform.position = at;
        // At 16 a second and 1.4 seconds of life some 22 particles are alive, well under the limit
        // of 40. The capture comes after 1.5 seconds, so the first of them have already run their
        // full course.
        var ring = Fx.Emit(root, "Ring")
            .World()
            .Cell(Star)
            .Rate(16f)
            .Ring(1.4f)
            .Speed(0.5f, 0.5f)
            .Life(1.4f, 1.4f)
            .Size(0.22f, 0.22f)
            .Max(40)
            .Colour(FxColours.Mana)
            .Fade(FxColours.White, FxColours.Gold, 0.05f, 0.6f);
        // Seated on eight points of the ring and drawn in to a point above its centre.
        ring.system.shape.shapeType = ParticleShapeKind.CircleEdge;
        var takeover = root.AddComponent<ParticleSystemEffect>()!;
        takeover.distributeEvenly = 8;
        var pull = root.AddComponent<AttractorParticleForce>()!;
        // The point is written in world coordinates, with the root's own position added in, to go
        // with particles that are emitted in world space.
        pull.targetOffset = at + new Vector3(0, 1.4f, 0);
        pull.reach = 1.5f;
        // The pull grows from 2 to 6 along the curve, so it is 4 at the middle; maxSpeed caps what
        // it can build up.
        pull.intensity = AnimationCurve.Linear(0, 2f, 1, 6f);
        pull.maxSpeed = 4f;
        pull.dampeningRadius = 0.15f;
        pull.dampeningForce = 0.2f;
        // The force is handed over before Play, so it acts from the first particle on.
        takeover.forces.Add(pull);
        root.GetComponent<Effect>()!.Play();
    }

    static void Followers(Vector3 at)
    {
        var walker = Skinned(at, FxColours.Red);
        var walk = walker.AddComponent<Flight>()!;
        walk.from = at + new Vector3(-1f, 0, 0);
        walk.to = at + new Vector3(1.5f, 0, 0.6f);
        walk.seconds = 3f;
        var halo = Fx.Root("Halo", persistent: true);
        halo.AddComponent<TrackTransform>()!.trackedTransform = walker.transform;
        // The figure's head is centred at 0.95 with a radius of 0.3, so its top is at 1.25 and the
        // ring floats 0.25 above it.
        Fx.Emit(halo, "Ring")
            .Cell(Ring)
            .Rate(20f)
            .Point()
            .At(0, 1.5f, 0)
            .Speed(0f, 0f)
            .Life(0.06f, 0.06f)
            .Size(0.5f, 0.5f)
            .Colour(FxColours.Gold);
        halo.GetComponent<Effect>()!.Play();
        var pointer = new SceneObject("Pointer");
        pointer.transform.position = at + new Vector3(0, 0.2f, -1.4f);
        var look = pointer.AddComponent<LookAtTargetObject>()!;
        look.onlyYAxis = true;
        look.Init(walker.transform, Vector3.zero);
        var arrow = Fx.Decal(pointer, "Arrow", Drop, FxColours.White, 0.7f);
        // Tips the decal by a quarter turn on its own child object, leaving the rotation of the
        // pointer to the look component.
        arrow.transform.localRotation = Quaternion.Euler(90, 0, 0);
    }

    /// <summary>A simple one-joint body drawn by a skin, for the parts that bake skins.</summary>
    static SceneObject Skinned(Vector3 at, Color team)
    {
        var root = new SceneObject("Skinned");
        root.transform.position = at;
        var body = Primitives.Cylinder(0.28f, 0.7f, 14);
        var head = Primitives.Sphere(0.3f, 14, 10);
        var mesh = new Mesh { name = "Figure" };
        mesh.CombineMeshes([
            new CombineInstance { mesh = body, transform = Matrix4x4.identity },
            new CombineInstance { mesh = head, transform = Matrix4x4.Translate(new Vector3(0, 0.95f, 0)) },
        ]);
        // A new int array is all zeros, so each vertex belongs to joint 0, the only bone. The
        // single identity bind pose says the mesh is already in the root's space; bones, bind
        // poses and indices must be changed together.
        mesh.jointIndices = new int[mesh.vertexCount];
        mesh.bindposes = [Matrix4x4.identity];
        var skin = root.AddComponent<SkinRenderer>()!;
        skin.sharedMesh = mesh;
        skin.bones = [root.transform];
        skin.rootBone = root.transform;
        skin.sharedMaterials = [new Material(Shader.Find(BuiltInShaders.Character)!) { color = team }];
        return root;
    }

    [GallerySheet("particles/shapes", frames = Frames)]
    static void Shapes()
    {
        Open(14f, 9f);
        // The kinds are read from the enum, so a newly added one gets its cell without a change
        // here, though one that needs a source object also needs a case below.
        var kinds = Enum.GetValues<ParticleShapeKind>();
        var sphere = Primitives.Sphere(0.5f, 10, 8);
        for (var i = 0; i < kinds.Length; i++)
        {
            var at = Cell(i, kinds.Length, 5, 2.8f) + new Vector3(0, 0.9f, 0);
            var root = Fx.Root(kinds[i].ToString(), persistent: true);
            root.transform.position = at;
            var e = Fx.Emit(root, "Dots")
                .Cell(Dot)
                .Rate(60f)
                .Speed(0.6f, 0.6f)
                .Life(0.8f, 0.8f)
                .Size(0.08f, 0.08f)
                .Max(80)
                .Colours(FxColours.Gold, FxColours.Blue);
            // Each kind receives the full set of sizes, whether it reads them or not, so the cells
            // can be compared at one scale.
            var shape = e.system.shape;
            shape.shapeType = kinds[i];
            shape.radius = 0.6f;
            shape.angle = 30f;
            shape.length = 0.8f;
            shape.boxSize = new Vector3(1f, 1f, 1f);
            shape.mesh = sphere;
            // This kind takes its surface from a renderer in the scene, so a child ball is made to
            // carry the sphere mesh.
            if (kinds[i] == ParticleShapeKind.MeshRenderer)
            {
                var ball = Fx.Child(root, "Ball");
                ball.AddComponent<MeshFilter>()!.sharedMesh = sphere;
                shape.meshRenderer = ball.AddComponent<MeshRenderer>();
            }
            // The cell was raised by 0.9 for the dots; the same amount is taken off again so that
            // the figure stands on the ground.
            if (kinds[i] == ParticleShapeKind.SkinnedMeshRenderer)
                shape.skinnedMeshRenderer = Skinned(at - new Vector3(0, 0.9f, 0), FxColours.Blue)
                    .GetComponent<SkinRenderer>();
            root.GetComponent<Effect>()!.Play();
        }
    }
}
