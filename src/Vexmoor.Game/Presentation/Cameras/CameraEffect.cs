using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;

namespace Vexmoor.Game.Presentation;

/// <summary>
/// A short-lived change laid over a camera after the controllers are blended. A managed one works on the camera
/// manager's camera and is updated by the manager; an unmanaged one reads, changes and writes its own camera in
/// the late pass. It plays no children, so it lasts until stopped or until its duration runs out.
/// </summary>
public abstract class CameraEffect : Effect
{
    public Camera? targetCamera;

    /// <summary>Fade in after play and out after stop; 0 or less: none.</summary>
    public float fadeTime;

    public bool isManagedCamera { get; private set; }

    readonly CameraState _scratchState = new();

    protected override bool handleChildren => false;

    protected sealed override void OnPlay()
    {
        var manager = CameraManager.current;
        if (!targetCamera)
            targetCamera = manager?.targetCamera;
        isManagedCamera = manager is not null && targetCamera && ReferenceEquals(targetCamera, manager.targetCamera);
        if (isManagedCamera)
            manager!.Register(this);
        if (targetCamera)
            OnPlay(targetCamera!);
    }

    protected sealed override void OnUpdate(float time) { }

    protected sealed override void OnLateUpdate(float time)
    {
        if (isManagedCamera || !targetCamera)
            return;
        var camera = targetCamera!;
        _scratchState.ReadState(camera);
        // The camera holds the angle widened for its aspect; take that back so applying widens it once, not every frame.
        _scratchState.properties.fieldOfView /= CameraState.AspectWidening(camera);
        UpdateCamera(_scratchState);
        _scratchState.Apply(camera);
    }

    /// <summary>Applies the effect to the state at its fade factor; the manager calls it for managed effects.</summary>
    public void UpdateCamera(CameraState cameraState)
    {
        var factor = 1f;
        var fadedOut = false;
        if (fadeTime > 0f)
        {
            if (state == State.Playing)
                factor = Mathf.Clamp01(currentTime / fadeTime);
            else if (state == State.Stopping)
            {
                factor = 1f - Mathf.Clamp01(stopTime / fadeTime);
                fadedOut = factor == 0f;
            }
        }
        OnUpdate(cameraState, currentTime, factor);
        if (fadedOut)
            Complete();
    }

    protected sealed override void OnStop(bool immediate)
    {
        if (targetCamera)
            OnStop(targetCamera!, immediate);
        if (fadeTime <= 0f)
            Complete();
    }

    protected sealed override void OnComplete()
    {
        CameraManager.current?.Unregister(this);
        if (targetCamera)
            OnComplete(targetCamera!);
    }

    protected virtual void OnPlay(Camera camera) { }

    /// <summary>Changes the state; <paramref name="time"/> counts from play, <paramref name="factor"/> is the fade.</summary>
    protected virtual void OnUpdate(CameraState cameraState, float time, float factor) { }

    protected virtual void OnStop(Camera camera, bool immediate) { }

    protected virtual void OnComplete(Camera camera) { }
}
