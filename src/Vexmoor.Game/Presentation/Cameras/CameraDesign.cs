using Vexmoor.Engine;

namespace Vexmoor.Game.Presentation;

/// <summary>The camera set-up of a scene or of one side of the arena: its default controller and its triggers.</summary>
public sealed class CameraDesign : Component
{
    public SimpleCameraController? defaultController;
    List<CameraTrigger> _triggers = [];

    public void Initialize()
    {
        if (!Application.isPlaying)
            return;
        if (!defaultController)
        {
            var o = new SceneObject("Default Controller");
            o.transform.SetParent(transform, false);
            defaultController = o.AddComponent<OrbitCameraController>();
        }
        InitializeTriggers();
    }

    void InitializeTriggers() => _triggers = [.. sceneObject.GetComponentsInChildren<CameraTrigger>(false)];

    public List<CameraTrigger> GetTriggers() => _triggers;

    /// <summary>Of the triggers holding the actor, the highest priority; on a tie the one entered first.</summary>
    public CameraTrigger? GetActiveTrigger()
    {
        CameraTrigger? best = null;
        foreach (var t in _triggers)
        {
            if (!t || !t.ContainsActor())
                continue;
            if (
                best is null
                || t.priority > best.priority
                || (t.priority == best.priority && t.triggerTime < best.triggerTime)
            )
                best = t;
        }
        return best;
    }
}
