using Vexmoor.Engine;
using Vexmoor.Game.Battle;

namespace Vexmoor.Game.Presentation;

/// <summary>Shakes the camera at random intervals, with random strength and length, while its effect plays.</summary>
public sealed class CameraShakeEffect : EffectComponent
{
    public float minIntervalTime = 2f;
    public float maxIntervalTime = 5f;
    public float shakeMinAmount = 0.5f;
    public float shakeMaxAmount = 0.75f;
    public float shakeMinDuration = 0.5f;
    public float shakeMaxDuration = 1f;

    float _lastShake;
    float _currentInterval;

    // A stopped shaker asks for no more shakes; the camera finishes the one under way.
    protected override bool instantStop => true;

    protected override void OnPlay()
    {
        _lastShake = float.NegativeInfinity;
        _currentInterval = 0f;
    }

    protected internal override void OnUpdate(float time)
    {
        var now = Time.time;
        if (now - _lastShake <= _currentInterval)
            return;
        _lastShake = now;
        var intensity = EngineRandom.Range(shakeMinAmount, shakeMaxAmount);
        var duration = EngineRandom.Range(shakeMinDuration, shakeMaxDuration);
        _currentInterval = duration + EngineRandom.Range(minIntervalTime, maxIntervalTime);
        var simulation = BattleManager.Instance?.GetBattleSimulation();
        if (simulation != null && simulation.isCinematicPlaying)
            return;
        CameraManager.current?.Shake(intensity, duration);
    }
}
