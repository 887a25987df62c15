/*
 * Runs particle systems through births, motion, stopping and batching, and checks the particles or
 * meshes that come out. Most tests build a system with NewSystem, start it with Play or Emit,
 * advance frames with Step or StepSeconds, then read the live particles. The drawing tests add a
 * camera first and read the batch meshes from DrawListBuilder.current. Two tests run one scenario
 * twice, flipping the static ParticleSystem.plainBirths, and compare the results byte for byte.
 * That switch is shared by all systems, so it has to be put back even when a run fails.
 */
using System.Runtime.InteropServices;
using Vexmoor.Engine;
using Vexmoor.Engine.Particles;
using Vexmoor.Engine.Rendering;
using Vexmoor.Tests.Fixtures;
using EngineLoop = Vexmoor.Engine.Engine;

namespace Vexmoor.Tests.Engine.Particles;

public sealed class ParticleSystemTests : EngineFixture
{
    /// <summary>
    /// Gives a system that does nothing by itself: it neither plays on waking nor loops, and its
    /// rate is zero, so particles come only from what setUp adds or from Emit. The fixed seed lets
    /// two systems set up alike draw the same random numbers, which the comparisons of plain and
    /// kept births rely on.
    /// </summary>
    static ParticleSystem NewSystem(string name = "ps", Action<ParticleSystem>? setUp = null)
    {
        var o = new SceneObject(name);
        // Inactive while it is configured, so that the component wakes only at the SetActive(true)
        // below, with setUp's values already in place.
        o.SetActive(false);
        var system = o.AddComponent<ParticleSystem>()!;
        system.main.playOnAwake = false;
        system.main.loop = false;
        system.main.randomSeed = 7;
        system.emission.rateOverTime = 0f;
        setUp?.Invoke(system);
        o.SetActive(true);
        return system;
    }

    /// <summary>
    /// The position must be set before LookAt, which turns the camera from where it stands. From
    /// (0, 0, -10) it looks along +z, so a larger z is farther away.
    /// </summary>
    static Camera NewCamera(Vector3 at)
    {
        var camera = new SceneObject("camera").AddComponent<Camera>()!;
        camera.transform.position = at;
        camera.transform.LookAt(Vector3.zero);
        return camera;
    }

    [Fact]
    public void Births_from_a_kept_shape_placement_match_births_placed_afresh()
    {
        // Between births the shape turns, turns by a zero of the other sign, scales, moves, turns by no number, and
        // goes back to where it started.
        var changes = new Action<ShapeModule>[]
        {
            _ => { },
            s => s.rotation = new Vector3(-90, 0, 0),
            s => s.rotation = new Vector3(-90, -0f, 0),
            s => s.scale = new Vector3(2, 0.5f, 1),
            s => s.position = new Vector3(0.3f, -1, 2),
            s => s.rotation = new Vector3(float.NaN, 10, 0),
            s =>
            {
                s.rotation = Vector3.zero;
                s.scale = Vector3.one;
                s.position = Vector3.zero;
            },
        };
        // Makes a new system and takes it through all the changes in order, four births after
        // each, then returns the raw bytes of its particles. Both runs share seed and order, so
        // any difference comes from how the births were placed.
        byte[] Born(bool plain, ParticleShapeKind kind)
        {
            ParticleSystem.plainBirths = plain;
            try
            {
                var system = NewSystem(setUp: s =>
                {
                    s.main.maxParticles = 200;
                    s.main.startLifetime = 10f;
                    s.shape.shapeType = kind;
                    s.shape.boxSize = new Vector3(1, 2, 0.5f);
                });
                // One system goes through all the changes, so a placement kept from one change and
                // wrongly used after the next would show in the bytes.
                foreach (var change in changes)
                {
                    change(system.shape);
                    system.Emit(4);
                }
                var particles = new Particle[system.particleCount];
                // Seven changes of four births make 28, well under the 200 allowed, so no birth is
                // dropped and each change is represented.
                Assert.Equal(changes.Length * 4, system.GetParticles(particles));
                // Bytes rather than floats are compared: 0 and -0 are equal as numbers but differ
                // here, and a NaN matches only the same bit pattern.
                return MemoryMarshal.AsBytes(particles.AsSpan()).ToArray();
            }
            finally
            {
                // The switch is static, so leaving it on after a failed assertion would change the
                // births of later tests.
                ParticleSystem.plainBirths = false;
            }
        }
        // Array equality is checked element by element, so both the number of particles and their
        // contents must agree for each shape.
        foreach (var kind in new[] { ParticleShapeKind.Box, ParticleShapeKind.Cone, ParticleShapeKind.Hemisphere })
            Assert.Equal(Born(plain: true, kind), Born(plain: false, kind));
    }

    [Fact]
    public void World_space_births_follow_an_emitter_that_turns_between_steps_and_calls()
    {
        // The emitter's turn is read once for a step's births or a call's: each step and call must read it again.
        byte[] Born(bool plain)
        {
            ParticleSystem.plainBirths = plain;
            try
            {
                var parent = new SceneObject("parent");
                var system = NewSystem(setUp: s =>
                {
                    s.main.maxParticles = 200;
                    s.main.startLifetime = 10f;
                    s.main.loop = true;
                    s.main.simulationSpace = ParticleSimulationSpace.World;
                    // A high rate, so that the frames' own births are tested along with those of
                    // the Emit calls.
                    s.emission.rateOverTime = 300f;
                    s.shape.shapeType = ParticleShapeKind.Cone;
                });
                // The system's own local rotation stays fixed from here on; only the parent turns,
                // so a check of the local rotation alone would miss the change.
                system.transform.SetParent(parent.transform, false);
                system.transform.localRotation = Quaternion.Euler(10, 20, 0);
                system.Play();
                for (var step = 0; step < 6; step++)
                {
                    // Turned once for the step's births and again for the call's. In round 2 the
                    // step sees Euler(0, 70, 10) and Emit sees Euler(-40, 0, 0), so a turn kept
                    // from one to the other gives wrong directions.
                    parent.transform.rotation = Quaternion.Euler(0, 35 * step, 5 * step);
                    Step();
                    parent.transform.rotation = Quaternion.Euler(-20 * step, 0, 0);
                    system.Emit(3);
                }
                var particles = new Particle[system.particleCount];
                // The six Emit calls account for only 18, so passing 30 proves that the rate
                // contributed births too.
                Assert.True(system.GetParticles(particles) > 30);
                // Directions only: the births' places do not hang on the kept turn.
                return MemoryMarshal.AsBytes(particles.Select(p => p.velocity).ToArray().AsSpan()).ToArray();
            }
            finally
            {
                ParticleSystem.plainBirths = false;
            }
        }
        Assert.Equal(Born(plain: true), Born(plain: false));
    }

    [Theory]
    // A local system with the velocity in the world's axes, and a world system with it in its own.
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_velocity_over_life_in_the_other_space_is_turned_into_the_systems(bool worldSystem, bool worldAxes)
    {
        // The parent carries the quarter turn and the system keeps an unturned local pose under
        // it, so the system's axes and the world's differ by exactly that turn.
        var parent = new SceneObject("parent");
        parent.transform.rotation = Quaternion.Euler(0, 90, 0);
        var system = NewSystem(setUp: s =>
        {
            // With no start speed and no gravity, the velocity over lifetime is the only motion,
            // and the long life keeps both particles present to be read.
            s.main.startLifetime = 10f;
            s.main.startSpeed = 0f;
            s.main.gravityModifier = 0f;
            s.main.simulationSpace = worldSystem ? ParticleSimulationSpace.World : ParticleSimulationSpace.Local;
            s.velocityOverLifetime.enabled = true;
            s.velocityOverLifetime.worldSpace = worldAxes;
            s.velocityOverLifetime.x = new MinMaxCurve(2f);
        });
        system.transform.SetParent(parent.transform, false);
        system.Emit(2);
        Step();
        var particles = new Particle[2];
        Assert.Equal(2, system.GetParticles(particles));
        // A quarter turn about y takes x to -z; its inverse takes x to z.
        var expected = worldSystem ? new Vector3(0, 0, -2) : new Vector3(0, 0, 2);
        // The tolerance allows for rounding in the rotation, where a quarter turn does not come
        // out as exact zeros.
        foreach (var p in particles)
            Assert.True((p.animatedVelocity - expected).magnitude < 1e-5f, $"{p.animatedVelocity}");
    }

    [Fact]
    public void A_burst_lives_its_lifetime_then_the_system_stops()
    {
        var system = NewSystem(setUp: s =>
        {
            s.main.duration = 0.2f;
            s.main.startLifetime = 0.5f;
            s.emission.SetBursts(new ParticleBurst(0f, 12));
        });
        system.Play();
        Step();
        Assert.Equal(12, system.particleCount);
        Assert.True(system.IsAlive());
        // A little over 0.3 s in: past the 0.2 s duration, so emission has ended, but short of the
        // 0.5 s lifetime, so all 12 still live.
        StepSeconds(0.3f);
        Assert.False(system.isEmitting);
        Assert.Equal(12, system.particleCount);
        // Now past 0.6 s, beyond the lifetime. The system counts as stopped only once its last
        // particle is gone, not when emission ends.
        StepSeconds(0.3f);
        Assert.Equal(0, system.particleCount);
        Assert.True(system.isStopped);
        Assert.False(system.IsAlive());
    }

    [Fact]
    public void A_rate_emits_that_many_per_second_and_repeating_bursts_fire_each_interval()
    {
        var rated = NewSystem(setUp: s =>
        {
            s.main.startLifetime = 5f;
            s.emission.rateOverTime = 30f;
        });
        var repeated = NewSystem(setUp: s =>
        {
            s.main.startLifetime = 5f;
            // Fires at 0, 0.2, 0.4 and 0.6 s, two particles each time. All four are over by 1.05 s
            // and none has reached its 5 s lifetime, hence 8.
            s.emission.SetBursts(new ParticleBurst(0f, 2, cycles: 4, interval: 0.2f));
        });
        rated.Play();
        repeated.Play();
        StepSeconds(1.05f);
        Assert.InRange(rated.particleCount, 29, 30);
        Assert.Equal(8, repeated.particleCount);
    }

    [Fact]
    public void Local_particles_follow_their_emitter_and_world_particles_stay_behind()
    {
        ParticleSystem Make(ParticleSimulationSpace space) =>
            NewSystem(setUp: s =>
            {
                s.main.simulationSpace = space;
                s.main.startSpeed = 0f;
                s.main.startLifetime = 5f;
                // Without a shape or a start speed, the particle is born at the emitter's origin
                // and stays there, so only the emitter's move can shift it.
                s.shape.enabled = false;
                s.emission.SetBursts(new ParticleBurst(0f, 1));
            });
        var local = Make(ParticleSimulationSpace.Local);
        var world = Make(ParticleSimulationSpace.World);
        local.Play();
        world.Play();
        Step();
        // Moved after the birth step, since a particle born later would start at the new place in
        // either space.
        local.transform.position = new Vector3(3, 0, 0);
        world.transform.position = new Vector3(3, 0, 0);
        Step();
        // A local system's particle positions are in its own space and must be transformed before
        // they compare with world places; the world system's are read as they are.
        var l = local.transform.TransformPoint(local.liveParticles[0].position);
        var w = world.liveParticles[0].position;
        Assert.Equal(3f, l.x, 3);
        Assert.Equal(0f, w.x, 3);
    }

    [Fact]
    public void Gravity_and_drag_act_over_time()
    {
        var system = NewSystem(setUp: s =>
        {
            s.main.gravityModifier = 1f;
            s.main.startSpeed = 0f;
            s.main.startLifetime = 5f;
            s.shape.enabled = false;
            s.emission.SetBursts(new ParticleBurst(0f, 1));
        });
        system.Play();
        StepSeconds(1f);
        // Particle is a struct, so this is a copy from before the speed limit; the last assertion
        // has to read the list again.
        var fall = system.liveParticles[0];
        // One second at about 9.8 units per second squared gives a speed near 9.8 and a fall near
        // 4.9. The ranges leave room for stepping in whole frames.
        Assert.InRange(fall.velocity.y, -10.2f, -9.3f);
        Assert.True(fall.position.y < -4f);

        // Switched on while the particle is already falling at nearly five times the limit: a
        // single step must bring it down to 2, the small excess being for rounding.
        system.limitVelocityOverLifetime.enabled = true;
        system.limitVelocityOverLifetime.limit = 2f;
        Step();
        Assert.InRange(system.liveParticles[0].velocity.magnitude, 0f, 2.0001f);
    }

    [Theory]
    [InlineData(ParticleShapeKind.SphereShell, 2f)]
    [InlineData(ParticleShapeKind.CircleEdge, 2f)]
    [InlineData(ParticleShapeKind.ConeShell, 2f)]
    public void Shell_shapes_emit_on_their_radius(ParticleShapeKind kind, float radius)
    {
        var system = NewSystem(setUp: s =>
        {
            s.shape.shapeType = kind;
            s.shape.radius = radius;
            s.main.startSpeed = 0f;
            s.main.startLifetime = 5f;
        });
        // No step follows, so these are the positions at birth, before any module can move them.
        system.Emit(40);
        foreach (var p in system.liveParticles)
        {
            Assert.Equal(radius, p.position.magnitude, 3);
            // The circle's edge and the cone's base lie in the plane z = 0, while a sphere's
            // points may have any z.
            if (kind != ParticleShapeKind.SphereShell)
                Assert.Equal(0f, p.position.z, 4);
        }
    }

    [Fact]
    public void A_circle_sends_particles_outwards_and_a_cone_leans_them_by_its_angle()
    {
        var circle = NewSystem(setUp: s =>
        {
            s.shape.shapeType = ParticleShapeKind.CircleEdge;
            s.main.startSpeed = 1f;
        });
        var cone = NewSystem(setUp: s =>
        {
            s.shape.shapeType = ParticleShapeKind.ConeShell;
            s.shape.angle = 30f;
            s.main.startSpeed = 1f;
        });
        circle.Emit(10);
        cone.Emit(10);
        // At speed 1 the velocity's share along the outward direction is 1 only if the particle
        // moves straight out.
        foreach (var p in circle.liveParticles)
            Assert.Equal(1f, Vector3.Dot(p.velocity, p.position.normalized), 3);
        // Births on the cone's shell lean by the full angle, so at speed 1 and 30 degrees the z
        // part is cos 30, about 0.866.
        foreach (var p in cone.liveParticles)
            Assert.Equal(MathF.Cos(30f * Mathf.Deg2Rad), p.velocity.z, 3);
    }

    [Fact]
    public void Stopping_keeps_live_particles_and_stopping_with_clear_drops_them()
    {
        var system = NewSystem(setUp: s =>
        {
            s.main.loop = true;
            s.main.startLifetime = 3f;
            s.emission.rateOverTime = 60f;
        });
        system.Play();
        StepSeconds(0.5f);
        var count = system.particleCount;
        Assert.True(count > 10);
        // The oldest particle is about 1 s old at the next count, well inside its 3 s life, so the
        // count can stay equal only if nothing is born either.
        system.Stop();
        StepSeconds(0.5f);
        Assert.Equal(count, system.particleCount);
        Assert.True(system.IsAlive());
        // Clearing takes effect within the call; no step is needed before the count reads zero.
        system.Stop(true, ParticleStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, system.particleCount);
        Assert.False(system.IsAlive());
    }

    [Fact]
    public void Particles_written_back_replace_the_live_ones()
    {
        var system = NewSystem(setUp: s => s.main.startLifetime = 5f);
        system.Emit(5);
        var buffer = new Particle[10];
        var n = system.GetParticles(buffer);
        Assert.Equal(5, n);
        buffer[0].velocity = new Vector3(0, 10, 0);
        buffer[0].position = Vector3.zero;
        // Only the first 3 entries of the buffer are taken, so the other two live particles are
        // dropped and the edited one stays at index 0.
        system.SetParticles(buffer, 3);
        Assert.Equal(3, system.particleCount);
        Step();
        // At 10 units per second, a step of just over a hundredth of a second passes 0.1, showing
        // that the step used the velocity written back.
        Assert.True(system.liveParticles[0].position.y > 0.1f);
    }

    [Fact]
    public void Systems_sharing_a_material_draw_in_one_call_and_covering_ones_are_sorted_far_to_near()
    {
        NewCamera(new Vector3(0, 0, -10));
        for (var i = 0; i < 6; i++)
        {
            // The lambda captures the loop variable itself, which is sound only because NewSystem
            // runs setUp before it returns.
            var system = NewSystem(
                "glow" + i,
                s =>
                {
                    s.main.startLifetime = 5f;
                    s.main.startSpeed = 0f;
                    s.renderer.blend = i < 4 ? ParticleBlend.Additive : ParticleBlend.Alpha;
                    s.shape.enabled = false;
                }
            );
            // The two alpha systems, i = 4 and 5, land at z = 4 and z = -4, which is 14 and 6 in
            // front of the camera in depth.
            system.transform.position = new Vector3(i - 3, 0, i % 2 == 0 ? 4 : -4);
            system.Emit(3);
        }
        Step();
        var pass = DrawListBuilder.current.cameras[0];
        var items = DrawListBuilder.current.ItemsOf(pass).ToArray();
        var particleItems = items.Where(x => x.mesh.name == "Particle Batch").ToArray();
        // Four additive systems share one batch and two alpha systems the other.
        Assert.Equal(2, particleItems.Length);
        var alpha = particleItems.Single(x => x.material == ParticleMaterials.alpha);
        // Two systems of three particles, each a quad of two triangles with six indices: 36.
        Assert.Equal(2 * 3 * 6, alpha.mesh.IndexSpan(0).Length);
        // The far system's quads come first.
        var vertices = alpha.mesh.vertexSpan;
        // A quad has four vertices, so vertex 12 begins the second system's three quads.
        Assert.True(vertices[0].z > vertices[4 * 3].z);
    }

    [Fact]
    public void Colour_and_size_change_over_a_life()
    {
        NewCamera(new Vector3(0, 0, -10));
        var system = NewSystem(setUp: s =>
        {
            s.main.startLifetime = 1f;
            s.main.startSpeed = 0f;
            s.main.startSize = 2f;
            s.shape.enabled = false;
            s.colorOverLifetime.enabled = true;
            var fade = new Gradient();
            fade.SetKeys(
                [new GradientColorKey(Color.white, 0f), new GradientColorKey(Color.red, 1f)],
                [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f)]
            );
            s.colorOverLifetime.color = fade;
            s.sizeOverLifetime.enabled = true;
            s.sizeOverLifetime.size = new MinMaxCurve(1f, AnimationCurve.Linear(0, 1, 1, 0));
        });
        system.Emit(1);
        StepSeconds(0.5f);
        var mesh = DrawListBuilder
            .current.ItemsOf(DrawListBuilder.current.cameras[0])
            .ToArray()
            .Single(x => x.mesh.name == "Particle Batch")
            .mesh;
        Color c = mesh.colorSpan[0];
        // Halfway through the life, alpha has gone from 1 to 0.5, and green too, on the way from
        // white to red.
        Assert.InRange(c.a, 0.4f, 0.6f);
        Assert.InRange(c.g, 0.4f, 0.6f);
        // Two neighbouring corners give one side of the quad: start size 2 times the curve's 0.5
        // is about 1.
        var width = (mesh.vertexSpan[1] - mesh.vertexSpan[0]).magnitude;
        Assert.InRange(width, 0.8f, 1.2f);
    }

    [Fact]
    public void A_steady_frame_of_particles_allocates_nothing()
    {
        NewCamera(new Vector3(0, 0, -10));
        // The four cover both blends, and the first has trails, so those paths are measured as
        // well.
        for (var i = 0; i < 4; i++)
            NewSystem(
                    "steady" + i,
                    s =>
                    {
                        s.main.loop = true;
                        s.main.startLifetime = 0.5f;
                        s.emission.rateOverTime = 100f;
                        s.trails.enabled = i == 0;
                        s.renderer.blend = i % 2 == 0 ? ParticleBlend.Additive : ParticleBlend.Alpha;
                    }
                )
                .Play();
        // Twice the 0.5 s lifetime, so births and deaths have evened out at about 50 particles a
        // system and buffers have had time to grow.
        StepSeconds(1f);
        // One step by the same direct call before counting, so that first-use allocations on this
        // path are not charged to the measured step.
        EngineLoop.Step(FrameTime);
        // Counts this thread's allocations only; anything allocated on another thread during the
        // step would not show.
        var before = GC.GetAllocatedBytesForCurrentThread();
        EngineLoop.Step(FrameTime);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    // The particle pass and the batcher walk the awake systems alone.
    [Fact]
    public void The_awake_systems_are_the_active_ones_in_creation_order_through_every_change() =>
        ActiveListChanges.Drive<ParticleSystem>(
            seed: 7,
            made: 12,
            steps: 300,
            heldUnderParent: [4, 7],
            all: () => ParticleSystem.all,
            active: () => ParticleSystem.awake
        );
}
