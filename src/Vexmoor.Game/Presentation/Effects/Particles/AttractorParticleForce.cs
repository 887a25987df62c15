/*
 * Steers each particle by changing its velocity in place during the update hook and keeps nothing
 * between calls. Inside dampeningRadius it only brakes; outside, it adds an inverse-square pull
 * and then caps the speed.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Particles;

namespace Vexmoor.Game.Presentation;

/// <summary>Pulls particles towards a point, harder the nearer they are, and damps them once they arrive.</summary>
public sealed class AttractorParticleForce : ParticleForce
{
    public Transform? target;
    public Vector3 targetOffset;
    public float reach = 10f;
    public AnimationCurve intensity = AnimationCurve.Linear(0, 10, 1, 10);
    public float maxSpeed = 1000f;
    public float dampeningRadius = 0.5f;
    public float dampeningForce = 0.001f;
    public float attactionMultiple = 1f;

    public override void OnParticleUpdate(
        ParticleSystemEffect.ParticleSystemState particleSystemState,
        int index,
        ref Particle particle,
        float deltaTime
    )
    {
        // Without a target the offset itself serves as the point, untransformed.
        var point = target != null ? target.TransformPoint(targetOffset) : targetOffset;
        var delta = point - particle.position;
        var m = delta.magnitude;
        if (m <= dampeningRadius)
        {
            particle.velocity *= dampeningForce;
            return;
        }
        if (m <= 0f)
            return;
        var life = particle.startLifetime <= 0f ? 1f : 1f - particle.remainingLifetime / particle.startLifetime;
        // Distance is measured in units of reach: with reach 10 and intensity 10, a particle 5
        // away has ratio 0.5 and is pulled at 10 / 0.25 = 40, one 10 away at 10.
        var ratio = m / reach;
        var f = intensity.Evaluate(life) * attactionMultiple / (ratio * ratio);
        var v = particle.velocity + delta.normalized * (f * deltaTime);
        var cap = maxSpeed * attactionMultiple;
        particle.velocity = v.sqrMagnitude > cap * cap ? v.normalized * cap : v;
    }
}
