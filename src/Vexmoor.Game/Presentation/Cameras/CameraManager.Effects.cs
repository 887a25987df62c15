/*
 * Effects made here add themselves to the list when played on the manager's camera and take
 * themselves out on completion; the manager's frame update walks that list in order. Shakes are
 * separate objects, while zoom calls share one effect whose amount accumulates until it is reset.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;

namespace Vexmoor.Game.Presentation;

/// <summary>The running camera effects, and the shake and zoom entry points.</summary>
public sealed partial class CameraManager
{
    readonly List<CameraEffect> _effects = [];
    ZoomCameraEffect? _debugZoom;

    public IReadOnlyList<CameraEffect> effects => _effects;

    public void Register(CameraEffect effect) => _effects.Add(effect);

    public void Unregister(CameraEffect effect) => _effects.Remove(effect);

    /// <summary>Fades every effect out over its own fade time.</summary>
    public void StopAllEffects()
    {
        // Loops over a copy because an effect without fade time completes inside Stop and
        // unregisters itself, which would break enumeration of the live list.
        foreach (var effect in _effects.ToArray())
            effect.Stop(false);
    }

    public T CreateEffect<T>(Camera? camera)
        where T : CameraEffect
    {
        var o = new SceneObject("Camera Effect - " + typeof(T).Name);
        o.transform.SetParent(camera ? camera!.transform : transform, true);
        var effect = o.AddComponent<T>()!;
        // May be null; the effect then picks the manager's camera when it is played.
        effect.targetCamera = camera;
        return effect;
    }

    /// <summary>Every call makes a new shake, so two shakes add up.</summary>
    public ShakeCameraEffect Shake(float intensity, float duration)
    {
        var shake = CreateEffect<ShakeCameraEffect>(null);
        shake.intensity = intensity;
        shake.duration = duration;
        shake.Play();
        return shake;
    }

    public void ZoomIn(float amount, float fadeTime) => Zoom(amount, fadeTime);

    public void ZoomOut(float amount, float fadeTime) => Zoom(-amount, fadeTime);

    void Zoom(float amount, float fadeTime)
    {
        _debugZoom ??= CreateEffect<ZoomCameraEffect>(null);
        // Amounts add up on the shared effect: ZoomIn by 10 followed by ZoomOut by 4 leaves 6.
        _debugZoom.amount += amount;
        _debugZoom.fadeTime = fadeTime;
        _debugZoom.Play();
    }

    public void ResetZoom()
    {
        if (_debugZoom is null)
            return;
        _debugZoom.Stop(false);
        // Letting go of the effect makes the next zoom start from a new one while this one fades
        // out.
        _debugZoom = null;
    }
}
