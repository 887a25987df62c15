using System.Runtime.InteropServices;
using Vexmoor.Engine;
using Vexmoor.Engine.Particles;
using Vexmoor.Engine.Rendering;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Engine.Particles;

public sealed class ParticleShortcutTests : EngineFixture
{
    static ParticleSystem Playing(string name, Vector3 at, Action<ParticleSystem> setUp) =>
        ParticleBatches.Playing(
            name,
            at,
            131,
            70f,
            s =>
            {
                s.main.simulationSpace = ParticleSimulationSpace.World;
                setUp(s);
            }
        );

    static void Sheet(ParticleSystem s, int tilesX, int tilesY, int frames, MinMaxCurve startFrame)
    {
        s.textureSheetAnimation.enabled = true;
        s.textureSheetAnimation.tilesX = tilesX;
        s.textureSheetAnimation.tilesY = tilesY;
        s.textureSheetAnimation.frameCount = frames;
        s.textureSheetAnimation.cycles = 1.5f;
        s.textureSheetAnimation.startFrame = startFrame;
    }

    static Mesh[] Batches() =>
        DrawListBuilder
            .current.ItemsOf(DrawListBuilder.current.cameras[0])
            .ToArray()
            .Select(x => x.mesh)
            .Where(m => m.name == "Particle Batch")
            .Distinct()
            .ToArray();

    static List<byte[]> Written(Mesh[] meshes, bool plain) =>
        ParticleBatches.Written(meshes, on => ParticleBatcher.plainPath = on, plain);

    static void AssertSame(List<byte[]> plain, List<byte[]> shortcut)
    {
        Assert.Equal(plain.Count, shortcut.Count);
        for (var i = 0; i < plain.Count; i++)
            Assert.True(plain[i].AsSpan().SequenceEqual(shortcut[i]), $"stream {i % 6} of batch {i / 6}");
    }

    [Fact]
    public void Quads_with_a_frame_s_shortcuts_match_the_plain_writing_for_every_size_curve_and_sheet()
    {
        var camera = new SceneObject("camera").AddComponent<Camera>()!;
        camera.transform.position = new Vector3(2, 8, -11);
        camera.transform.LookAt(Vector3.zero);
        var grow = AnimationCurve.Linear(0, 0.4f, 1, 1.8f);
        var shrink = AnimationCurve.Linear(0, 1.5f, 1, 0.2f);
        var sizes = new (string name, MinMaxCurve size)[]
        {
            ("one constant", new MinMaxCurve(1.3f)),
            ("two constants", new MinMaxCurve(0.5f, 2f)),
            ("one curve", new MinMaxCurve(1.2f, grow)),
            (
                "two curves",
                new MinMaxCurve
                {
                    mode = ParticleCurveMode.TwoCurves,
                    curveMin = shrink,
                    curve = grow,
                }
            ),
        };
        var custom = Material.Of(BuiltInShaders.UnlitTransparent);
        custom.SetInt("_DstBlend", (int)BlendFactor.One);
        var systems = new List<ParticleSystem>();
        for (var i = 0; i < sizes.Length; i++)
        {
            var (name, size) = sizes[i];
            var n = i;
            // Each system draws both sheet cells of one frame and of many, the first frames picked at random so that
            // neighbouring particles change cell; systems of one batch share frames but not their tiles.
            systems.Add(
                Playing(
                    name,
                    new Vector3(i * 1.5f - 2, 0, i % 2),
                    s =>
                    {
                        s.sizeOverLifetime.enabled = true;
                        s.sizeOverLifetime.size = size;
                        Sheet(s, 2 + n, 3, n % 2 == 0 ? 1 : 5, new MinMaxCurve(0f, 4f));
                        s.renderer.blend = n < 2 ? ParticleBlend.Alpha : ParticleBlend.Additive;
                        if (n == 3)
                            s.renderer.material = custom;
                    }
                )
            );
        }
        // A first frame far below any sheet's: the cell's place wraps, and no frame number means "none kept yet".
        Playing(
            "far below",
            new Vector3(0, 1, -2),
            s =>
            {
                Sheet(s, 3, 2, 1, new MinMaxCurve(-3e9f));
                s.renderer.blend = ParticleBlend.Additive;
            }
        );
        StepSeconds(0.75f);
        var meshes = Batches();
        Assert.Equal(3, meshes.Length);
        Assert.All(meshes, m => Assert.True(m.IndexSpan(0).Length > 300));
        AssertSame(Written(meshes, plain: true), Written(meshes, plain: false));

        // A sheet changed between two frames is read afresh, and so is one whose cells lose their inset (a material of
        // its own).
        foreach (var s in systems)
            s.textureSheetAnimation.tilesX++;
        systems[0].sizeOverLifetime.size = new MinMaxCurve(0.3f, 1.1f);
        AssertSame(Written(meshes, plain: true), Written(meshes, plain: false));
        systems[2].renderer.material = custom;
        AssertSame(Written(meshes, plain: true), Written(meshes, plain: false));
    }

    [Fact]
    public void Quads_from_a_frame_s_looks_match_the_plain_writing_in_every_mode_space_and_batch()
    {
        // Two cameras, so that every system is drawn in two batches from one frame's looks; the second looks along an
        // axis, so that its sides hold zeros and an unturned quad's axes show the sign of its turn's zero.
        foreach (var (x, z) in new[] { (3f, -12f), (0f, -12f) })
        {
            var camera = new SceneObject("camera").AddComponent<Camera>()!;
            camera.transform.position = new Vector3(x, 9, z);
            camera.transform.LookAt(Vector3.zero);
        }
        var fade = new Gradient();
        fade.SetKeys(
            [new GradientColorKey(Color.white, 0f), new GradientColorKey(new Color(1f, 0.3f, 0.1f), 1f)],
            [
                new GradientAlphaKey(0f, 0f),
                new GradientAlphaKey(1f, 0.1f),
                new GradientAlphaKey(1f, 0.5f),
                new GradientAlphaKey(0f, 1f),
            ]
        );
        var kinds = new (string name, Action<ParticleSystem> setUp)[]
        {
            (
                "turned billboards, some of no turn of either sign",
                s =>
                {
                    s.main.startRotation = new MinMaxCurve(-0f);
                    s.rotationOverLifetime.enabled = true;
                    s.rotationOverLifetime.angularVelocity = new MinMaxCurve(-90f, 90f);
                    s.renderer.pivot = new Vector2(0.2f, -0.5f);
                }
            ),
            ("unturned billboards", s => s.main.startRotation = new MinMaxCurve(0f)),
            // A half width that is a zero or no number: the pivot's length over width is then worked out, not one.
            (
                "billboards too small to halve and too large to hold",
                s =>
                {
                    s.main.startSize = new MinMaxCurve(float.Epsilon, 3 * float.Epsilon);
                    s.main.startRotation = new MinMaxCurve(-40f, 40f);
                    s.renderer.pivot = new Vector2(0.5f, 0.25f);
                }
            ),
            (
                "billboards too large to hold",
                s =>
                {
                    s.main.startSize = new MinMaxCurve(float.MaxValue);
                    s.renderer.pivot = new Vector2(-0.5f, 0.75f);
                }
            ),
            ("billboards turned by a negative zero", s => s.main.startRotation = new MinMaxCurve(-0f)),
            (
                "stretched",
                s =>
                {
                    s.main.gravityModifier = 0.5f;
                    s.renderer.renderMode = ParticleRenderMode.Stretched;
                    s.renderer.velocityScale = 0.25f;
                    s.renderer.lengthScale = 1.5f;
                    s.renderer.pivot = new Vector2(0f, 0.3f);
                }
            ),
            (
                "flat",
                s =>
                {
                    s.main.startRotation = new MinMaxCurve(0f, 90f);
                    s.renderer.renderMode = ParticleRenderMode.Horizontal;
                }
            ),
            ("standing", s => s.renderer.renderMode = ParticleRenderMode.Vertical),
            ("oriented", s => s.renderer.renderMode = ParticleRenderMode.Oriented),
            (
                "trailed",
                s =>
                {
                    s.trails.enabled = true;
                    s.trails.points = 6;
                    s.trails.tailAlpha = 0.3f;
                }
            ),
        };
        var n = 0;
        foreach (var (name, setUp) in kinds)
        foreach (var space in new[] { ParticleSimulationSpace.World, ParticleSimulationSpace.Local })
        foreach (var blend in new[] { ParticleBlend.Alpha, ParticleBlend.Additive })
        {
            var k = n++;
            var system = ParticleBatches.Playing(
                $"{name} {space} {blend}",
                new Vector3(k % 6 - 3, k % 3 * 0.5f, k / 6 - 2),
                53,
                50f,
                s =>
                {
                    s.main.simulationSpace = space;
                    s.renderer.blend = blend;
                    // Every particle its own colour, or all of one.
                    s.main.startColor =
                        k % 2 == 0 ? new MinMaxGradient(Color.red, Color.cyan) : new MinMaxGradient(Color.yellow);
                    s.colorOverLifetime.enabled = k % 3 != 0;
                    s.colorOverLifetime.color = fade;
                    s.sizeOverLifetime.enabled = k % 4 != 0;
                    s.sizeOverLifetime.size =
                        k % 4 == 1
                            ? new MinMaxCurve(0.5f, 2f)
                            : new MinMaxCurve(1.2f, AnimationCurve.Linear(0, 0f, 1, 2f));
                    s.renderer.cameraOffset = k % 5 == 0 ? 0f : 0.4f;
                    s.renderer.maxParticleSize = k % 7 == 0 ? 0.5f : 0f;
                    if (k % 3 == 1)
                        Sheet(s, 4, 4, 16, new MinMaxCurve(0f, 3f));
                    setUp(s);
                }
            );
            system.transform.rotation = Quaternion.Euler(20, 70 + k * 11, -15);
            system.transform.localScale = new Vector3(1.5f, 1.5f, 1.5f);
        }
        for (var round = 0; round < 3; round++)
        {
            StepSeconds(0.4f);
            var list = DrawListBuilder.current;
            var meshes = list.ItemsOf(list.cameras[0])
                .ToArray()
                .Concat(list.ItemsOf(list.cameras[1]).ToArray())
                .Select(x => x.mesh)
                .Where(m => m.name == "Particle Batch")
                .Distinct()
                .ToArray();
            Assert.Equal(4, meshes.Length);
            Assert.All(meshes, m => Assert.True(m.IndexSpan(0).Length > 1000));
            AssertSame(Written(meshes, plain: true), Written(meshes, plain: false));
        }
    }

    [Fact]
    public void Turns_kept_from_frame_to_frame_match_the_plain_writing_as_particles_die_change_and_restart()
    {
        var camera = new SceneObject("camera").AddComponent<Camera>()!;
        camera.transform.position = new Vector3(-3, 7, -10);
        camera.transform.LookAt(Vector3.zero);
        // Born turned and never spun, as most particles are; one system spins, so that its angles change every frame.
        var systems = new List<ParticleSystem>();
        foreach (var space in new[] { ParticleSimulationSpace.World, ParticleSimulationSpace.Local })
        foreach (var spin in new[] { false, true })
            systems.Add(
                ParticleBatches.Playing(
                    $"turned {space} {spin}",
                    new Vector3(systems.Count - 1.5f, 0, 0),
                    29,
                    90f,
                    s =>
                    {
                        s.main.simulationSpace = space;
                        s.main.startRotation = new MinMaxCurve(-180f, 180f);
                        s.renderer.blend = systems.Count % 2 == 0 ? ParticleBlend.Alpha : ParticleBlend.Additive;
                        s.rotationOverLifetime.enabled = spin;
                        s.rotationOverLifetime.angularVelocity = new MinMaxCurve(-60f, 60f);
                    }
                )
            );
        void Check()
        {
            var meshes = Batches();
            Assert.Equal(2, meshes.Length);
            AssertSame(Written(meshes, plain: true), Written(meshes, plain: false));
        }
        // Particles dying and being born in the places of the dead, frame after frame.
        for (var round = 0; round < 4; round++)
        {
            StepSeconds(0.35f);
            Check();
        }
        // Set anew in other places: each system's particles in turned order, some turned by other angles, of no turn
        // of either sign, or of no number.
        var angles = new[] { 0f, -0f, float.NaN, 33f, -720f };
        foreach (var s in systems)
        {
            var particles = new Particle[s.particleCount];
            s.GetParticles(particles);
            Array.Reverse(particles);
            for (var i = 0; i < particles.Length; i += 3)
                particles[i].rotation = angles[i / 3 % angles.Length];
            s.SetParticles(particles, particles.Length);
        }
        Check();
        Step();
        Check();
        // Pooled and played again.
        foreach (var s in systems)
        {
            s.sceneObject.SetActive(false);
            s.Clear();
        }
        Step();
        foreach (var s in systems)
        {
            s.sceneObject.SetActive(true);
            s.Play();
        }
        StepSeconds(0.5f);
        Check();
    }

    [Fact]
    public void Normals_and_indices_kept_from_the_frames_before_match_the_plain_writing()
    {
        var camera = new SceneObject("camera").AddComponent<Camera>()!;
        camera.transform.position = new Vector3(1, 8, -11);
        camera.transform.LookAt(Vector3.zero);
        var covering = Playing("covering", new Vector3(-1, 0, 0), s => s.renderer.blend = ParticleBlend.Alpha);
        // Trails among the covering quads, sorted by distance, push the quads after them out of the quads' pattern;
        // trails after the added quads write over the pattern the frames before left there.
        ParticleSystem Trailed(string name, float x, ParticleBlend blend)
        {
            var system = Playing(
                name,
                new Vector3(x, 0, 1),
                s =>
                {
                    s.renderer.blend = blend;
                    s.trails.enabled = true;
                    s.trails.points = 5;
                }
            );
            system.sceneObject.SetActive(false);
            return system;
        }
        var trailedCovering = Trailed("trailed covering", 0, ParticleBlend.Alpha);
        var added = Playing("added", new Vector3(1, 0, 0), s => s.renderer.blend = ParticleBlend.Additive);
        var trailedAdded = Trailed("trailed added", 2, ParticleBlend.Additive);
        // The streams as this frame's own build left them (from what the frames before kept), against the plain
        // writing of every vertex and index.
        void Check()
        {
            var meshes = ParticleBatcher.batchMeshes.ToArray();
            Assert.Equal(2, meshes.Length);
            var kept = ParticleBatches.Streams(meshes);
            AssertSame(Written(meshes, plain: true), kept);
        }
        // The plain writing in a check leaves every stream sound, so what a frame keeps is held to it only in the
        // next check: each step's frames build on those before with no check between.
        StepSeconds(0.5f);
        Check();
        // The camera turned: every normal changes.
        camera.transform.LookAt(new Vector3(0.5f, 0, 0));
        Step();
        Check();
        // Many more at once, so that the meshes grow.
        covering.Emit(400);
        added.Emit(700);
        Step();
        Check();
        // Fewer, with what lay past them kept for the frames after.
        Step(20);
        Check();
        trailedCovering.sceneObject.SetActive(true);
        trailedAdded.sceneObject.SetActive(true);
        Step(3);
        Check();
        // Trails gone: quads are back where the trails wrote over their pattern.
        Step(2);
        trailedCovering.sceneObject.SetActive(false);
        trailedAdded.sceneObject.SetActive(false);
        Step();
        Check();
        covering.Clear();
        added.Clear();
        Step(2);
        covering.Emit(300);
        added.Emit(500);
        Step();
        Check();
    }

    [Fact]
    public void A_batch_of_as_many_quads_as_the_frame_before_does_not_send_its_indices_again()
    {
        var camera = new SceneObject("camera").AddComponent<Camera>()!;
        camera.transform.position = new Vector3(0, 6, -9);
        camera.transform.LookAt(Vector3.zero);
        var system = Playing(
            "steady",
            Vector3.zero,
            s =>
            {
                s.main.startLifetime = 60f;
                s.emission.rateOverTime = 0f;
            }
        );
        system.Emit(50);
        Step();
        var mesh = Assert.Single(Batches());
        var (vertices, indices) = (mesh.vertexVersion, mesh.indexVersion);
        Step();
        Assert.Equal(indices, mesh.indexVersion);
        Assert.NotEqual(vertices, mesh.vertexVersion);
        system.Emit(1);
        Step();
        Assert.NotEqual(indices, mesh.indexVersion);
        Assert.Equal(51 * 6, mesh.IndexSpan(0).Length);
    }
}
