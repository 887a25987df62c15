/*
 * Checks how ParticleSystemEffect takes over a particle system, by seating births evenly and
 * applying forces, and how Metaball turns blobs into a triangle mesh. NewTakeover builds a system
 * that emits only on request, so a test knows each particle it inspects. NewSurface builds one
 * frame of a surface, whose vertices and triangles are then checked as geometry. The marching
 * cubes tables behind such meshes are checked for consistency on their own.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Particles;
using Vexmoor.Game.Presentation;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Game.Presentation.Effects;

public sealed class ParticleTakeoverAndSurfaceTests : EngineFixture
{
    static (Effect effect, ParticleSystemEffect takeover, ParticleSystem system) NewTakeover(ParticleShapeKind shape)
    {
        var root = new SceneObject("fx");
        // Inactive until the system and its takeover are configured, so that activation meets them
        // complete.
        root.SetActive(false);
        var effect = root.AddComponent<Effect>()!;
        effect.persistent = true;
        var system = root.AddComponent<ParticleSystem>()!;
        system.main.playOnAwake = false;
        // Longer than the time a test steps, so no particle dies before it is inspected.
        system.main.startLifetime = 5f;
        system.main.startSpeed = 1f;
        system.emission.rateOverTime = 0f;
        system.shape.shapeType = shape;
        system.shape.radius = 2f;
        system.shape.angle = 0f;
        var takeover = root.AddComponent<ParticleSystemEffect>()!;
        root.SetActive(true);
        return (effect, takeover, system);
    }

    [Fact]
    public void Even_seating_puts_consecutive_births_on_quarter_turns_of_a_circle_and_leaves_a_box_alone()
    {
        var (effect, takeover, system) = NewTakeover(ParticleShapeKind.CircleEdge);
        takeover.distributeEvenly = 4;
        effect.Play();
        // Four seats lie 90 degrees apart, so the fifth birth has to wrap round to the first seat
        // at 0.
        for (var i = 0; i < 5; i++)
        {
            system.Emit(1);
            Step();
        }
        var angles = system
            .liveParticles.ToArray()
            .Select(p => (MathF.Atan2(p.position.y, p.position.x) * Mathf.Rad2Deg + 360f) % 360f)
            .ToArray();
        // The second modulo is needed after rounding: an angle of 359.8 rounds to 360 and must
        // count as 0.
        Assert.Equal([0f, 90f, 180f, 270f, 0f], angles.Select(a => MathF.Round(a) % 360f));

        var (boxEffect, boxTakeover, box) = NewTakeover(ParticleShapeKind.Box);
        boxTakeover.distributeEvenly = 4;
        boxEffect.Play();
        box.Emit(3);
        Step();
        // A particle seated on the circle would be exactly 2 from the centre, the radius set in
        // NewTakeover; none of the box's births may be.
        Assert.All(box.liveParticles.ToArray(), p => Assert.True(MathF.Abs(p.position.magnitude - 2f) > 0.01f));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void An_attractor_pulls_and_caps_by_its_multiple(float multiple)
    {
        var (effect, takeover, system) = NewTakeover(ParticleShapeKind.Sphere);
        system.main.startSpeed = 0f;
        system.shape.enabled = false;
        var pull = takeover.sceneObject.AddComponent<AttractorParticleForce>()!;
        pull.targetOffset = new Vector3(10, 0, 0);
        pull.reach = 10f;
        pull.maxSpeed = 3f;
        pull.attactionMultiple = multiple;
        takeover.forces.Add(pull);
        effect.Play();
        system.Emit(1);
        Step();
        var first = system.liveParticles[0].velocity.x;
        // The particle starts at rest, so after one frame its speed is the acceleration times the
        // frame time: 10 per second squared for a multiple of 1, 20 for 2.
        Assert.Equal(10f * multiple * EngineFixture.FrameTime, first, 3);
        StepSeconds(2f);
        // The multiple raises the speed cap as well, from 3 to 6 for the second case.
        Assert.InRange(system.liveParticles[0].velocity.magnitude, 0f, 3f * multiple + 0.001f);
    }

    [Fact]
    public void A_particle_on_the_attractors_point_is_damped_not_pushed()
    {
        var (effect, takeover, system) = NewTakeover(ParticleShapeKind.Sphere);
        system.shape.enabled = false;
        var pull = takeover.sceneObject.AddComponent<AttractorParticleForce>()!;
        takeover.forces.Add(pull);
        effect.Play();
        var buffer = new Particle[1];
        system.Emit(1);
        system.GetParticles(buffer);
        // At the target itself there is no direction to pull in. The particle is put there by hand
        // with a speed of 1, which one frame must bring down to 0.01 or less.
        buffer[0].position = Vector3.zero;
        buffer[0].velocity = new Vector3(0, 0, 1);
        system.SetParticles(buffer, 1);
        Step();
        Assert.InRange(system.liveParticles[0].velocity.magnitude, 0f, 0.01f);
    }

    static Metaball NewSurface(float[][] blobs, float isoLevel)
    {
        var o = new SceneObject("blob");
        var surface = o.AddComponent<Metaball>()!;
        // The frame lets the component start before its blobs are replaced; doFrame then rebuilds
        // the surface from the new ones at once.
        Step();
        surface.blobs = blobs;
        surface.isoLevel = isoLevel;
        surface.doFrame();
        return surface;
    }

    [Fact]
    public void One_blob_makes_a_closed_sphere_of_strength_over_iso_level()
    {
        var surface = NewSurface(
            [
                [0f, 0f, 0f, 0.13f],
            ],
            1.95f
        );
        Assert.True(surface.vertP > 20);
        // 0.13 / 1.95 is about 0.067, so the vertices must lie between roughly 0.060 and 0.073
        // from the centre.
        var radius = 0.13f / 1.95f;
        // Only the first vertP vertices and triP indices belong to the surface, so the loops stop
        // there and not at the array lengths.
        for (var i = 0; i < surface.vertP; i++)
            Assert.InRange(surface.newVertex[i].magnitude, radius * 0.9f, radius * 1.1f);
        // Every edge of the surface is shared by exactly two triangles: no holes, and each crossing is one vertex.
        var edges = new Dictionary<(int, int), int>();
        for (var t = 0; t + 2 < surface.triP; t += 3)
        for (var k = 0; k < 3; k++)
        {
            int a = surface.newTri[t + k],
                b = surface.newTri[t + (k + 1) % 3];
            // Neighbouring triangles may run along an edge in opposite directions; sorting the two
            // indices gives both the same key.
            var key = a < b ? (a, b) : (b, a);
            edges[key] = edges.GetValueOrDefault(key) + 1;
        }
        Assert.All(edges.Values, n => Assert.Equal(2, n));
        var distinct = surface.newVertex.Take(surface.vertP).Distinct().Count();
        Assert.Equal(surface.vertP, distinct);
    }

    [Fact]
    public void The_tables_cross_no_edge_for_an_all_out_or_all_in_cell_and_use_at_most_five_triangles()
    {
        var edges = MarchingCubesTables.edgeTable;
        var tris = MarchingCubesTables.triTable;
        Assert.Equal(0, edges[0]);
        Assert.Equal(0, edges[255]);
        // With only the first corner inside, the surface cuts edges 0, 3 and 8, the three bits set
        // here.
        Assert.Equal(0b1_0000_1001, edges[1]);
        for (var c = 0; c < 256; c++)
        {
            // The last of the 16 entries is always the end mark, leaving 15 edge indices, or five
            // triangles.
            Assert.Equal(-1, tris[c, 15]);
            // Each edge a triangle uses must be flagged in edgeTable, otherwise the triangle would
            // refer to a crossing that the other table does not report.
            for (var i = 0; i < 15 && tris[c, i] >= 0; i++)
                Assert.True((edges[c] & (1 << tris[c, i])) != 0);
        }
    }

    [Fact]
    public void A_blob_whose_column_meets_no_surface_gives_nothing()
    {
        // Too weak to cross the level anywhere on the grid.
        var surface = NewSurface(
            [
                [0.017f, 0.017f, 0.017f, 0.001f],
            ],
            1.95f
        );
        // By strength over iso level the sphere would have a radius of only about 0.0005.
        Assert.Equal(0, surface.vertP);
        Assert.Equal(0, surface.triP);
    }
}
