using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Core;

namespace Vexmoor.Game.Presentation;

/// <summary>Keeps the scene's detail targets and, every frame, tells each which level its camera distance shows.</summary>
public sealed class LODManager : SingletonComponent<LODManager>
{
    readonly List<LODTarget> _targets = [];

    public IReadOnlyList<LODTarget> targets => _targets;

    public void AddTarget(LODTarget target) => _targets.Add(target);

    public void RemoveTarget(LODTarget target) => _targets.Remove(target);

    public override void Tick()
    {
        if (CameraManager.instantiated)
            UpdateTargets(CameraManager.instance?.targetCamera, Time.realtimeSinceStartup);
    }

    /// <summary>Every active, enabled target chooses its level for the camera; none are throttled or held.</summary>
    public void UpdateTargets(Camera? camera, float time)
    {
        if (camera == null)
            return;
        foreach (var target in _targets.ToArray())
            if (target != null && target.enabled && target.sceneObject.activeInHierarchy)
                target.UpdateLOD(camera, time);
    }
}
