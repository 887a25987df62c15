/*
 * Shapes one particle at a time, by reference, inside the buffer that UpdateParticleSystem reads
 * and writes back. A newborn goes through OnParticleBirth and then OnParticleUpdate in the same
 * pass, survivors only through the latter. The birth step advances the state's distributionIndex,
 * the one value here that carries over from particle to particle.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Particles;

namespace Vexmoor.Game.Presentation;

// What happens to each particle: even seating and wind at birth, spin and alignment, then the forces.
public partial class ParticleSystemEffect
{
    public virtual void OnParticleBirth(ParticleSystemState state, int index, ref Particle particle)
    {
        // Seating overwrites the velocity, so it has to come before the wind, which adds to it.
        DistributeEvenly(state, ref particle);
        InitializeWind(index, ref particle);
        foreach (var force in forces)
            if (force)
                force.OnParticleBirth(state, index, ref particle);
    }

    public virtual void OnParticleUpdate(ParticleSystemState state, int index, ref Particle particle, float deltaTime)
    {
        ApplyWind(index, ref particle, 1f);
        var angle = 0f;
        if (alignedRotationSpeed != 0f)
        {
            // The roll gathers in particle.rotation from pass to pass; angle stays 0 when there is
            // no spin, and alignment then uses the plain up vector.
            particle.axisOfRotation = particle.velocity;
            particle.rotation += alignedRotationSpeed * deltaTime;
            angle = particle.rotation;
        }
        if (velocityAlignment && particle.velocity.sqrMagnitude > 0f)
        {
            var d = Quaternion.Euler(alignmentOffset) * particle.velocity.normalized;
            var up = Quaternion.AngleAxis(angle, d) * Vector3.up;
            particle.rotation3D = Quaternion.LookRotation(d, up).eulerAngles;
        }
        // Forces run after the alignment, so a velocity they change shows in rotation3D only at
        // the next update.
        foreach (var force in forces)
            if (force)
                force.OnParticleUpdate(state, index, ref particle, deltaTime);
    }

    /// <summary>Forwarded to every force; the update pass does not raise it.</summary>
    public virtual void OnParticleDeath(ParticleSystemState state, int index, ref Particle particle)
    {
        foreach (var force in forces)
            if (force)
                force.OnParticleDeath(state, index, ref particle);
    }

    void DistributeEvenly(ParticleSystemState state, ref Particle particle)
    {
        var system = state.particleSystem;
        var kind = system.shape.shapeType;
        if (
            distributeEvenly <= 0
            || kind is not (ParticleShapeKind.ConeShell or ParticleShapeKind.Circle or ParticleShapeKind.CircleEdge)
        )
            return;
        // Slot k sits at k / distributeEvenly of a full turn: with 4 slots, births land at 0, 90,
        // 180 and 270 degrees, and the fifth wraps back to 0.
        var k = state.distributionIndex;
        var a = 2f * MathF.PI / distributeEvenly * k;
        var r = system.shape.radius;
        var position = new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), 0f);
        // The shape's angle tilts forward towards the local x axis, then the slot's angle swings
        // it round the emitter: at 0 it points straight ahead, at 90 directly outwards from the
        // circle.
        var direction =
            Quaternion.AngleAxis(a * 57.29578f, Vector3.forward)
            * (Quaternion.AngleAxis(system.shape.angle, Vector3.up) * Vector3.forward);
        // Seat and direction are worked out in the emitter's own frame, so a world-space
        // simulation needs them converted.
        if (system.main.simulationSpace == ParticleSimulationSpace.World)
        {
            position = transform.TransformPoint(position);
            direction = transform.TransformDirection(direction);
        }
        var speed = system.main.startSpeed.Evaluate(0f);
        particle.position = position;
        particle.velocity = direction * speed;
        if (direction.sqrMagnitude > 0f)
            particle.rotation3D = Quaternion.LookRotation(direction).eulerAngles;
        state.distributionIndex = (k + 1) % distributeEvenly;
    }

    public void InitializeWind(int index, ref Particle particle)
    {
        if (windMode == WindMode.None || windFactor <= 0f)
            return;
        // The newborn gets one random share of wind, up to its lifetime times the multiplier;
        // forceMode lets it through in Spawn mode, which ApplyWind otherwise turns away.
        var timeFactor = EngineRandom.Range(0f, particle.startLifetime * windStartSpeedMultiplier);
        ApplyWind(index, ref particle, timeFactor, true);
    }

    public void ApplyWind(int index, ref Particle particle, float timeFactor, bool forceMode = false)
    {
        if (!forceMode && (windMode != WindMode.Continuous || windFactor <= 0f))
            return;
        if (EnvironmentManager.current is not { } environment)
            return;
        var direction = environment.currentWindDirection;
        // The wind is a flat vector: its y becomes the world's z.
        var w = new Vector3(direction.x, 0f, direction.y);
        if (w.sqrMagnitude <= 0.001f)
            return;
        particle.velocity += w * (environment.currentWindIntensity * windFactor * timeFactor);
    }
}
