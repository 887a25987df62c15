/*
 * Checks ParticleBatcher's two ways of writing quads against each other, with writeByCorners
 * choosing between them. The first test plays systems that differ in render mode, simulation
 * space, blend, animation and trails, then batches the same particles once each way and compares
 * every mesh stream byte for byte. The second checks the arithmetic this rests on, that Vector128
 * and MathF give the same bits for minimum and maximum.
 */
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Vexmoor.Engine;
using Vexmoor.Engine.Particles;
using Vexmoor.Engine.Rendering;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Engine.Particles;

public sealed class ParticleQuadTests : EngineFixture
{
    /// <summary>
    /// The seed is the name's length times 97, so "standing" gets 8 * 97 = 776. Renaming a system
    /// to another length therefore changes its particles.
    /// </summary>
    static ParticleSystem Playing(string name, Vector3 at, Action<ParticleSystem> setUp) =>
        ParticleBatches.Playing(name, at, 97, 80f, setUp);

    /// <summary>
    /// Rebuilds the batches and copies the bytes out, so a later build into the same meshes cannot
    /// alter an earlier result. The static switch is back at false on return, even if the build
    /// throws.
    /// </summary>
    static List<byte[]> Written(IEnumerable<Mesh> meshes, bool byCorners) =>
        ParticleBatches.Written(meshes, on => ParticleBatcher.writeByCorners = on, byCorners);

    [Fact]
    public void Quads_written_straight_match_the_corner_by_corner_writer_in_every_mode_and_space()
    {
        var camera = new SceneObject("camera").AddComponent<Camera>()!;
        camera.transform.position = new Vector3(3, 9, -12);
        camera.transform.LookAt(Vector3.zero);
        Playing(
            "rotated billboards",
            new Vector3(-2, 0, 1),
            s =>
            {
                s.main.simulationSpace = ParticleSimulationSpace.World;
                s.main.startRotation = new MinMaxCurve(-180f, 180f);
                s.renderer.pivot = new Vector2(0.2f, -0.5f);
                s.renderer.cameraOffset = 0.3f;
            }
        );
        // Unturned quads: a rotation of zero takes its own path.
        Playing("still billboards", new Vector3(0, 0, 0), s => s.renderer.blend = ParticleBlend.Alpha);
        var stretched = Playing(
            "stretched sparks in a turned emitter",
            new Vector3(2, 1, -1),
            s =>
            {
                s.main.gravityModifier = 0.5f;
                s.renderer.renderMode = ParticleRenderMode.Stretched;
                s.renderer.velocityScale = 0.25f;
                s.renderer.lengthScale = 1.5f;
                s.renderer.pivot = new Vector2(0f, 0.3f);
                s.renderer.blend = ParticleBlend.Alpha;
            }
        );
        // Turned and scaled after Play, so particles simulated in the emitter's own space have to
        // pass through a transform that is not the identity.
        stretched.transform.rotation = Quaternion.Euler(20, 70, -15);
        stretched.transform.localScale = new Vector3(1.5f, 1.5f, 1.5f);
        Playing(
            "sheet-animated smoke",
            new Vector3(1, 0, 3),
            s =>
            {
                s.main.simulationSpace = ParticleSimulationSpace.World;
                s.textureSheetAnimation.enabled = true;
                // 4 by 4 tiles give the 16 frames set below. The fractional cycles and random
                // start frame spread the particles over different tiles.
                s.textureSheetAnimation.tilesX = 4;
                s.textureSheetAnimation.tilesY = 4;
                s.textureSheetAnimation.frameCount = 16;
                s.textureSheetAnimation.cycles = 2.5f;
                s.textureSheetAnimation.startFrame = new MinMaxCurve(0f, 3f);
                s.sizeOverLifetime.enabled = true;
                s.sizeOverLifetime.size = new MinMaxCurve(1f, AnimationCurve.Linear(0, 0.5f, 1, 2f));
                s.colorOverLifetime.enabled = true;
                var fade = new Gradient();
                fade.SetKeys(
                    [new GradientColorKey(Color.white, 0f), new GradientColorKey(Color.red, 1f)],
                    [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f)]
                );
                s.colorOverLifetime.color = fade;
                s.renderer.maxParticleSize = 0.6f;
                s.renderer.blend = ParticleBlend.Alpha;
            }
        );
        Playing(
            "flat, standing and oriented",
            new Vector3(-1, 0, -2),
            s =>
            {
                // This system covers the horizontal mode only; the vertical and oriented modes get
                // systems of their own below.
                s.main.startRotation = new MinMaxCurve(0f, 90f);
                s.renderer.renderMode = ParticleRenderMode.Horizontal;
            }
        );
        Playing("standing", new Vector3(0, 2, 2), s => s.renderer.renderMode = ParticleRenderMode.Vertical);
        var oriented = Playing(
            "oriented in a turned emitter",
            new Vector3(-3, 1, 2),
            s => s.renderer.renderMode = ParticleRenderMode.Oriented
        );
        oriented.transform.rotation = Quaternion.Euler(0, 45, 30);
        Playing(
            "trailed",
            new Vector3(3, 0, 2),
            s =>
            {
                s.trails.enabled = true;
                s.trails.points = 6;
            }
        );
        // At 80 a second this emits about 60 particles per system. Lifetimes start at 0.6 seconds,
        // so a few may already have died while others are at varied ages.
        StepSeconds(0.75f);
        // Distinct keeps a mesh from being compared twice if several draw items use it.
        var meshes = DrawListBuilder
            .current.ItemsOf(DrawListBuilder.current.cameras[0])
            .ToArray()
            .Select(x => x.mesh)
            .Where(m => m.name == "Particle Batch")
            .Distinct()
            .ToArray();
        // Three systems ask for Alpha and the other five keep the default blend; the eight must
        // end up in two meshes.
        Assert.Equal(2, meshes.Length);

        // No time is stepped between the two builds, so both writers see identical particles and
        // any difference comes from the writing.
        var byCorners = Written(meshes, byCorners: true);
        var straight = Written(meshes, byCorners: false);

        // Keeps the comparison from passing on empty or tiny batches: at six indices for a quad's
        // two triangles, 600 stand for 100 quads.
        Assert.All(meshes, m => Assert.True(m.IndexSpan(0).Length > 600));
        Assert.Equal(byCorners.Count, straight.Count);
        // Each mesh adds six streams in a fixed order, so index 8 is reported as stream 2, the
        // texture coordinates, of batch 1.
        for (var i = 0; i < byCorners.Count; i++)
            Assert.True(byCorners[i].AsSpan().SequenceEqual(straight[i]), $"stream {i % 6} of batch {i / 6}");
    }

    [Fact]
    public void Bounds_widened_in_lanes_take_the_scalar_minimum_and_maximum_of_every_pair()
    {
        // The straight writer widens a batch's bounds with lane minima and maxima, the corner writer with MathF's:
        // the two must agree on signed zeros and on which NaN is kept.
        float[] values =
        [
            0f,
            -0f,
            1f,
            -1f,
            float.NaN,
            BitConverter.Int32BitsToSingle(0x7FC0_0001),
            float.PositiveInfinity,
            float.NegativeInfinity,
            float.MaxValue,
            float.MinValue,
            float.Epsilon,
            -float.Epsilon,
        ];
        // Pairs are taken in both orders, because with signed zeros or two different NaNs the
        // result could depend on which operand comes first.
        foreach (var a in values)
        foreach (var b in values)
        {
            var lanes = (x: Vector128.Create(a), y: Vector128.Create(b));
            // Bits are compared because ordinary equality would treat 0 and -0 as the same and
            // could not tell one NaN from another. Reading the first lane is enough, since all
            // lanes hold the same pair.
            Assert.Equal(
                BitConverter.SingleToInt32Bits(MathF.Min(a, b)),
                BitConverter.SingleToInt32Bits(Vector128.Min(lanes.x, lanes.y).ToScalar())
            );
            Assert.Equal(
                BitConverter.SingleToInt32Bits(MathF.Max(a, b)),
                BitConverter.SingleToInt32Bits(Vector128.Max(lanes.x, lanes.y).ToScalar())
            );
        }
    }
}
