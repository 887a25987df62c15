/*
 * Carries five numbers for light baking, each copied from a constructor argument into a public
 * field that can be changed afterwards; the manager holds two sets, which differ in baked and
 * indirect resolution.
 */
namespace Vexmoor.Game.Presentation;

public sealed partial class EnvironmentManager
{
    /// <summary>Settings of the baking tools; the running game does nothing with them.</summary>
    public sealed class LightmappingPreset(
        float bakedResolution = 5f,
        int bakedPadding = 2,
        float indirectResolution = 2f,
        float indirectIntensity = 1f,
        float bounceBoost = 1f
    )
    {
        public float bakedResolution = bakedResolution;
        public int bakedPadding = bakedPadding;
        public float indirectResolution = indirectResolution;
        public float indirectIntensity = indirectIntensity;
        public float bounceBoost = bounceBoost;

        public void Apply(EnvironmentManager manager) { }
    }
}
