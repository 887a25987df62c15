using Vexmoor.Engine;
using Vexmoor.Engine.Particles;
using Vexmoor.Game.Presentation;

namespace Vexmoor.Game.UI;

/// <summary>
/// A reward effect whose particles are emitted by the reward's size, at once or over time, and pulled to the counter
/// they add to.
/// </summary>
public sealed class RewardParticleSystem : Component
{
    public ParticleSystem? particleSystem;
    public bool burst;
    public AnimationCurve rateCurve = AnimationCurve.Linear(0, 0, 1, 1);

    public Transform? destination { get; private set; }

    public float speedMultiplier { get; private set; } = 1;

    /// <summary>Plays the reward effect at the origin; none when the effect cannot be made or carries no reward.</summary>
    public static RewardParticleSystem? Emit(
        string templatePath,
        float quantity,
        Transform origin,
        bool parented,
        Transform destination,
        float speedMultiplier = 1
    )
    {
        var canvas = UIManager.instance?.defaultCanvas?.transform;
        var vfx = BattleVFXManager.Instance;
        if (canvas == null || vfx == null)
            return null;
        var position = parented ? Vector3.zero : canvas.InverseTransformPoint(origin.position);
        var effect = vfx.CreateEffect(
            templatePath,
            -1,
            position,
            Vector3.zero,
            parented ? origin : canvas,
            (string?)null,
            true,
            0,
            true,
            false,
            null,
            false
        );
        var reward = effect != null ? effect.sceneObject.GetComponent<RewardParticleSystem>() : null;
        reward?.Emit(quantity, destination, speedMultiplier);
        return reward;
    }

    public void Emit(float quantity, Transform target, float multiplier)
    {
        float amount = rateCurve.Evaluate(quantity);
        if (particleSystem != null)
        {
            var emission = particleSystem.emission;
            if (burst)
            {
                emission.SetBursts(new ParticleBurst(0, (int)amount));
                emission.rateOverTime = new MinMaxCurve(0);
            }
            else
            {
                emission.SetBursts();
                emission.rateOverTime = new MinMaxCurve(amount);
            }
        }
        destination = target;
        speedMultiplier = multiplier;
        // The particles fly to the counter under the attractor's pull.
        foreach (var attractor in sceneObject.GetComponentsInChildren<AttractorParticleForce>(true))
        {
            attractor.attactionMultiple = multiplier;
            attractor.target = target;
        }
    }
}
