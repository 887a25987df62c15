using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;

namespace Vexmoor.Game.Presentation;

/// <summary>Pulses the environment's sun towards a colour at random intervals while its effect plays.</summary>
public sealed class EnvironmentEffect : EffectComponent
{
    public float sunPulseDuration;
    public float sunPulseInterval;
    public float sunPulseVariation;
    public Color sunPulseColor = Color.white;
    public float t;

    static readonly int EnvironmentLightId = Shader.PropertyToID("_ENVIRONMENT_LIGHT");

    float _nextSunPulseTime;
    float _sunPulseStartTime;

    protected override bool instantStop => true;

    protected internal override void OnUpdate(float time)
    {
        if (
            EnvironmentManager.current?.GetActiveLightingPreset() is not { } preset
            || sunPulseDuration <= 0f
            || sunPulseInterval <= 0f
        )
            return;
        var now = Time.time;
        if (now > _nextSunPulseTime)
        {
            _nextSunPulseTime =
                now + EngineRandom.Range(sunPulseInterval - sunPulseVariation, sunPulseInterval + sunPulseVariation);
            _sunPulseStartTime = now;
        }
        if (_sunPulseStartTime <= 0f)
            return;
        t = (now - _sunPulseStartTime) / sunPulseDuration;
        if (t >= 1f)
            _sunPulseStartTime = 0f;
        Shader.SetGlobalColor(EnvironmentLightId, Color.Lerp(preset.sunColor, sunPulseColor, PulseWeight(t)));
    }

    /// <summary>How far towards the pulse colour the sun is at pulse progress t: up, then down again.</summary>
    public static float PulseWeight(float t) => t >= 1f ? 0f : Math.Clamp(1f - MathF.Abs(1f - 2f * t), 0f, 1f);
}
