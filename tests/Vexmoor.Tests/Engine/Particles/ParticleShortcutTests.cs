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

        // A sheet changed between two frames is read afresh.
        foreach (var s in systems)
            s.textureSheetAnimation.tilesX++;
        systems[0].sizeOverLifetime.size = new MinMaxCurve(0.3f, 1.1f);
        AssertSame(Written(meshes, plain: true), Written(meshes, plain: false));
    }
}
