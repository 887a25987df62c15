/*
 * Joins the LODManager's list while active; the manager's Tick then calls UpdateLOD with the
 * camera. That measures the distance and goes either to SetCulled or to SetLOD, which lifts any
 * cull before switching. Both work on the same current child, current template and culled flag, so
 * a level must change through SetLOD for the old content to be put away. The preview methods use
 * the same two switches and so change what is shown.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Core;
using Vexmoor.Game.Resources;

namespace Vexmoor.Game.Presentation;

/// <summary>
/// Switches its object between authored detail levels by the camera's distance, and hides it beyond the cull
/// distance. A level swaps the mesh, shows one child, or puts a template's instance under the object.
/// </summary>
public class LODTarget : Component
{
    public const float DISTANCE_MIN = 2.0f;
    public const float DISTANCE_BUFFER = 0.05f;

    /// <summary>One detail level: from which camera distance it applies and what it shows.</summary>
    public class LODState
    {
        public float distance;
        public SceneObject? child;
        public SceneObject? template;
        public Mesh? mesh;
    }

    public Vector3 center;
    public LODState[]? states;
    public float cullDistance = 500f;

    LODGroup? _lodGroup;
    MeshFilter? _meshFilter;
    SkinRenderer? _skin;
    SceneObject? _currentChild;
    SceneObject? _currentTemplate;

    /// <summary>
    /// Starts at -1, which no clamped level equals, so the first SetLOD is applied in full. Culling
    /// leaves it at the last level shown.
    /// </summary>
    public int currentLOD { get; private set; } = -1;

    public bool culled { get; private set; }

    /// <summary>
    /// -1 without states, which also keeps UpdateLOD's loop from touching a null array.
    /// </summary>
    public int maxLOD => (states?.Length ?? 0) - 1;

    public SceneObject? currentTemplate => _currentTemplate;

    public override void OnCreated()
    {
        base.OnCreated();
        currentLOD = -1;
        Initialize();
    }

    /// <summary>
    /// The fallback levels at 0, 50 and 100 show nothing of their own, so a skin keeps its mesh
    /// through them.
    /// </summary>
    public void Initialize()
    {
        _meshFilter ??= GetComponent<MeshFilter>();
        _skin ??= GetComponent<SkinRenderer>();
        _lodGroup ??= GetComponent<LODGroup>();
        if (states == null || states.Length == 0)
            states = [new LODState { distance = 0 }, new LODState { distance = 50 }, new LODState { distance = 100 }];
    }

    /// <summary>
    /// The manager's list does not check for duplicates: each activation needs its matching removal
    /// in OnDeactivated.
    /// </summary>
    public override void OnActivated() => LODManager.instance?.AddTarget(this);

    public override void OnDeactivated()
    {
        if (!LODManager.exiting && LODManager.instantiated)
            LODManager.instance?.RemoveTarget(this);
    }

    public Vector3 GetWorldCenter() => transform.TransformPoint(center);

    public float GetDistance(Camera targetCamera) =>
        Vector3.Distance(targetCamera.transform.position, GetWorldCenter());

    public void UpdateLOD(Camera targetCamera, float time)
    {
        var d = GetDistance(targetCamera);
        if (d >= cullDistance)
        {
            SetCulled(true);
            return;
        }
        var level = 0;
        // Searches from the farthest level down, so distances must ascend. With 0, 50 and 100, a
        // camera at 60 fails 100, passes 50 and gets level 1; at 30 nothing passes and level 0
        // stands, its own distance unread.
        for (var i = maxLOD; i >= 1; i--)
        {
            if (states![i].distance <= d)
            {
                level = i;
                break;
            }
        }
        SetLOD(level);
    }

    public void SetLOD(int lod)
    {
        // Must come before the clamp, which throws when maxLOD is -1.
        if (states == null || states.Length == 0)
            return;
        var level = Math.Clamp(lod, 0, maxLOD);
        // A culled target goes on even at the same level, because culling may have destroyed its
        // template.
        if (level == currentLOD && !culled)
            return;
        // Lifting the cull can turn the old child back on, so it comes before that child is
        // hidden.
        SetCulled(false);
        currentLOD = level;
        if (_currentChild != null)
            _currentChild.SetActive(false);
        _currentChild = null;
        DestroyCurrentTemplate();
        var state = states[level];
        if (state.child != null)
        {
            _currentChild = state.child;
            _currentChild.SetActive(true);
        }
        if (state.template != null)
        {
            _currentTemplate =
                ResourceManager.current?.Instantiate(state.template, false) ?? SceneObject.Instantiate(state.template);
            _currentTemplate.transform.SetParent(transform, false);
        }
        if (_meshFilter != null && state.mesh != null)
            _meshFilter.sharedMesh = state.mesh;
        // A level with nothing set keeps the skin's mesh: blanking it would leave the unit invisible.
        var empty = state.mesh == null && state.child == null && state.template == null;
        // A level showing a child or template without a mesh clears the skin's mesh, so the body
        // is not drawn along with it.
        if (_skin != null && !empty)
            _skin.sharedMesh = state.mesh;
        if (_lodGroup != null)
            _lodGroup.ForceLOD(currentLOD);
    }

    public void SetCulled(bool value)
    {
        if (culled == value)
            return;
        culled = value;
        // With a LODGroup, switching the group is all culling does: child, template and renderers
        // stay as they are.
        if (_lodGroup != null)
        {
            _lodGroup.enabled = !value;
            return;
        }
        if (_currentChild != null)
            _currentChild.SetActive(!value);
        if (value)
            DestroyCurrentTemplate();
        if (_meshFilter != null && _meshFilter.sceneObject.GetComponentInChildren<Renderer>(true) is { } renderer)
            renderer.enabled = !value;
        if (_skin != null)
            _skin.enabled = !value;
    }

    void DestroyCurrentTemplate()
    {
        if (_currentTemplate == null)
            return;
        if (ResourceManager.current is { } manager)
            manager.Destroy(_currentTemplate);
        else
            SceneObject.Destroy(_currentTemplate);
        // Forgetting the instance lets culling and a later level switch both call this without
        // destroying it twice.
        _currentTemplate = null;
    }

    /// <summary>Applies a level for a preview and gives a camera distance at which it would show.</summary>
    public float PreviewLOD(int lod)
    {
        SetLOD(lod);
        if (states == null || currentLOD < 0 || currentLOD >= states.Length)
            return 0;
        var distance = states[currentLOD].distance;
        // Lands just inside the level: one starting at 50 gives 50.05, one starting at 0 gives 2.
        return distance <= 0 ? DISTANCE_MIN : distance + DISTANCE_BUFFER;
    }

    public float PreviewCulled()
    {
        SetCulled(true);
        return cullDistance;
    }

    public Bounds GetBounds(int lod)
    {
        if (states == null || states.Length == 0)
            return default;
        var state = states[Math.Clamp(lod, 0, maxLOD)];
        if (state.child != null)
        {
            // Only the first renderer found counts; with none, the result is the default bounds.
            foreach (var renderer in state.child.GetComponentsInChildren<Renderer>(false))
                return renderer.bounds;
        }
        else if (state.template != null)
        {
            if (state.template.GetComponentInChildren<Renderer>(true) is { } renderer)
                return renderer.bounds;
        }
        else if (state.mesh != null)
        {
            var b = state.mesh.bounds;
            var s = transform.lossyScale;
            return new Bounds(
                b.center + transform.position,
                new Vector3(b.size.x * s.x, b.size.y * s.y, b.size.z * s.z)
            );
        }
        return default;
    }

    /// <summary>
    /// Half the box's diagonal: a 2 by 2 by 2 box gives about 1.73, default bounds give 0.
    /// </summary>
    public float GetBoundingRadius(int lod) => GetBounds(lod).extents.magnitude;
}
