/*
 * Gives ParticleSystemEffect three hooks to call on each force in its list, after its own work on
 * the particle; the particle comes by reference, so what an override writes lands in the buffer
 * handed back to the system.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Particles;

namespace Vexmoor.Game.Presentation;

/// <summary>A pluggable push on the particles of a <see cref="ParticleSystemEffect"/>; the base does nothing.</summary>
public class ParticleForce : Component
{
    public virtual void OnParticleBirth(
        ParticleSystemEffect.ParticleSystemState particleSystemState,
        int index,
        ref Particle particle
    ) { }

    public virtual void OnParticleUpdate(
        ParticleSystemEffect.ParticleSystemState particleSystemState,
        int index,
        ref Particle particle,
        float deltaTime
    ) { }

    public virtual void OnParticleDeath(
        ParticleSystemEffect.ParticleSystemState particleSystemState,
        int index,
        ref Particle particle
    ) { }
}
