using Vexmoor.Engine.Input;

namespace Vexmoor.Engine.Rendering;

/// <summary>
/// Looks along its transform's forward (+z) from its position. Screen points are pixels from the
/// bottom left of the target, viewport points run 0..1 from the bottom left, and the z of a screen or
/// viewport point is the distance in front of the camera.
/// </summary>
/// <remarks>
/// The game's space is left-handed and the GPU's clip space expects a right-handed view, so
/// <see cref="worldToCameraMatrix"/> flips z: this is the one place where the two meet.
/// </remarks>
public sealed class Camera : Component
{
    static readonly List<Camera> _all = [];
    Rect _rect = new(0, 0, 1, 1);
    Matrix4x4? _customProjection;

    /// <summary>Every camera that exists, active or not, in creation order.</summary>
    internal static List<Camera> all => _all;

    public float fieldOfView { get; set; } = 60f;
    public bool orthographic { get; set; }
    public float orthographicSize { get; set; } = 5f;
    public float nearClipPlane { get; set; } = 0.3f;
    public float farClipPlane { get; set; } = 1000f;

    /// <summary>The layers drawn: bit n for layer n.</summary>
    public int cullingMask { get; set; } = -1;

    public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.SolidColor;
    public Color backgroundColor { get; set; } = new(0.114f, 0.102f, 0.169f, 1f);

    /// <summary>Cameras draw in rising depth order; equal depths keep creation order.</summary>
    public float depth { get; set; }

    /// <summary>Where on its target the camera draws, in viewport units.</summary>
    public Rect rect
    {
        get => _rect;
        set => _rect = value;
    }

    /// <summary>Draws into this texture instead of the window when set.</summary>
    public RenderTexture? targetTexture { get; set; }

    /// <summary>Asks for the scene's depth as a texture, for effects that read it; held as data.</summary>
    public bool renderDepthTexture { get; set; }

    /// <summary>Draws a gradient or textured sky first when <see cref="clearFlags"/> is Skybox; the scene's sky when null.</summary>
    public Material? skybox { get; set; }

    /// <summary>
    /// Whether the scene's fog reaches what this camera draws. Off for views of places set apart from the world,
    /// such as stages far below the ground, which the ground's mist would otherwise cover whole.
    /// </summary>
    public bool fog { get; set; } = true;

    /// <summary>The camera whose tag is "MainCamera", active and enabled; null when there is none.</summary>
    public static Camera? main
    {
        get
        {
            foreach (var c in _all)
                if (c.isActiveAndEnabled && c.CompareTag("MainCamera"))
                    return c;
            return null;
        }
    }

    public static int allCamerasCount
    {
        get
        {
            var n = 0;
            foreach (var c in _all)
                if (c.isActiveAndEnabled)
                    n++;
            return n;
        }
    }

    public static Camera[] allCameras => [.. _all.Where(c => c.isActiveAndEnabled)];

    /// <summary>Width of the target in pixels.</summary>
    public int targetWidth => targetTexture?.width ?? Screen.width;

    public int targetHeight => targetTexture?.height ?? Screen.height;

    public Rect pixelRect =>
        new(_rect.x * targetWidth, _rect.y * targetHeight, _rect.width * targetWidth, _rect.height * targetHeight);

    public int pixelWidth => Math.Max(1, (int)MathF.Round(_rect.width * targetWidth));
    public int pixelHeight => Math.Max(1, (int)MathF.Round(_rect.height * targetHeight));

    public float aspect => (float)pixelWidth / pixelHeight;

    /// <summary>World to view: the camera's inverse pose with z flipped, so that the camera looks down -z for the GPU.</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var pose = Matrix4x4.TRS(transform.position, transform.rotation, Vector3.one);
            return Matrix4x4.Scale(new Vector3(1, 1, -1)) * pose.inverse;
        }
    }

    public Matrix4x4 cameraToWorldMatrix => worldToCameraMatrix.inverse;

    /// <summary>View to clip space, depth from -1 (near) to 1 (far).</summary>
    public Matrix4x4 projectionMatrix
    {
        get
        {
            if (_customProjection is { } custom)
                return custom;
            if (orthographic)
            {
                var h = orthographicSize;
                var w = h * aspect;
                return Matrix4x4.Ortho(-w, w, -h, h, nearClipPlane, farClipPlane);
            }
            return Matrix4x4.Perspective(fieldOfView, aspect, nearClipPlane, farClipPlane);
        }
        set => _customProjection = value;
    }

    public void ResetProjectionMatrix() => _customProjection = null;

    public Matrix4x4 viewProjectionMatrix => projectionMatrix * worldToCameraMatrix;

    // ---- world and screen ----

    public Vector3 WorldToViewportPoint(Vector3 position)
    {
        var clip = viewProjectionMatrix * new Vector4(position.x, position.y, position.z, 1f);
        var w = clip.w;
        if (MathF.Abs(w) < 1e-12f)
            w = 1e-12f;
        var ndcX = clip.x / w;
        var ndcY = clip.y / w;
        var distance = Vector3.Dot(position - transform.position, transform.forward);
        return new Vector3(ndcX * 0.5f + 0.5f, ndcY * 0.5f + 0.5f, distance);
    }

    public Vector3 WorldToScreenPoint(Vector3 position)
    {
        var v = WorldToViewportPoint(position);
        return ViewportToScreenPoint(v);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var r = pixelRect;
        return new Vector3(r.x + viewport.x * r.width, r.y + viewport.y * r.height, viewport.z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var r = pixelRect;
        return new Vector3((screen.x - r.x) / r.width, (screen.y - r.y) / r.height, screen.z);
    }

    /// <summary>The world point at the viewport point's x and y and at z in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var ray = ViewportPointToRay(viewport);
        var along = Vector3.Dot(ray.direction, transform.forward);
        if (orthographic || MathF.Abs(along) < 1e-6f)
            return ray.origin + ray.direction * (viewport.z - (orthographic ? nearClipPlane : 0f));
        return ray.origin + ray.direction * ((viewport.z - NearDistance(ray.origin)) / along);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>A ray from the near plane through the viewport point.</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var inverse = viewProjectionMatrix.inverse;
        var ndcX = viewport.x * 2f - 1f;
        var ndcY = viewport.y * 2f - 1f;
        var near = Unproject(inverse, ndcX, ndcY, -1f);
        var far = Unproject(inverse, ndcX, ndcY, 1f);
        return new Ray(near, far - near);
    }

    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    public override void OnCreated()
    {
        _all.Add(this);
        RenderingSystem.EnsureInstalled();
    }

    public override void OnDestroyed() => _all.Remove(this);

    float NearDistance(Vector3 nearPoint) => Vector3.Dot(nearPoint - transform.position, transform.forward);

    static Vector3 Unproject(Matrix4x4 inverse, float x, float y, float z)
    {
        var p = inverse * new Vector4(x, y, z, 1f);
        return new Vector3(p.x / p.w, p.y / p.w, p.z / p.w);
    }
}
