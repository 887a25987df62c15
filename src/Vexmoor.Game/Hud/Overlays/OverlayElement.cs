using Vexmoor.Engine;
using Vexmoor.Game.Core;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Hud;

/// <summary>
/// An overlay that follows a world transform or glides to a fixed screen point, placed each frame by projecting
/// through the battle camera; a screen target can call back once when it is reached.
/// </summary>
public class OverlayElement : UIElement
{
    /// <summary>Screen units within which a glide counts as arrived.</summary>
    public const float ArrivalDistance = 2f;

    /// <summary>Speed of the glide toward a screen target; 0 or less jumps there.</summary>
    public float smoothing = 1f;

    Transform? _targetTransform;
    Vector3 _targetOffset;
    Vector3 _targetScreenPosition;
    Action? _onComplete;

    public Transform? targetTransform => _targetTransform;

    public Vector3 targetScreenPosition => _targetScreenPosition;

    /// <summary>An overlay of the template over a world target, shown; none when the template is missing.</summary>
    public static T? Create<T>(string templatePath, Transform? target, Vector3 offset)
        where T : OverlayElement
    {
        var overlay = Instantiate<T>(templatePath);
        if (overlay == null)
            return null;
        overlay.SetTarget(target, offset);
        overlay.Show();
        return overlay;
    }

    /// <summary>An overlay of the template at a screen point, shown; none when the template is missing.</summary>
    public static T? Create<T>(string templatePath, Vector2 screenPosition)
        where T : OverlayElement
    {
        var overlay = Instantiate<T>(templatePath);
        if (overlay == null)
            return null;
        overlay.SetScreenTarget(new Vector3(screenPosition.x, screenPosition.y, 0f), null);
        overlay.Show();
        return overlay;
    }

    static T? Instantiate<T>(string templatePath)
        where T : OverlayElement
    {
        var container = BattleUIManager.Instance?.GetOverlayContainer();
        var overlay = UIManager.instantiated ? UIManager.instance!.Instantiate<T>(templatePath, container, true) : null;
        if (overlay == null)
            LogManager.LogWarning(typeof(OverlayElement), null, "Failed to find OverlayElement asset: " + templatePath);
        return overlay;
    }

    public void SetTarget(Transform? target, Vector3 offset)
    {
        _targetTransform = target;
        _targetOffset = offset;
        UpdatePosition(false);
    }

    public void SetScreenTarget(Vector3 screenPosition, Action? onComplete)
    {
        _targetScreenPosition = screenPosition;
        _onComplete = onComplete;
        _targetTransform = null;
        UpdatePosition(false);
    }

    protected override void OnShowing()
    {
        base.OnShowing();
        UpdatePosition(true);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        UpdatePosition(false);
    }

    public void UpdatePosition(bool immediate)
    {
        if (_targetTransform)
        {
            var camera = BattleUIManager.battleCamera;
            var world = _targetTransform!.TransformPoint(_targetOffset);
            if (camera != null)
                transform.position = camera.WorldToScreenPoint(world);
            return;
        }
        var current = transform.position;
        var target = new Vector3(_targetScreenPosition.x, _targetScreenPosition.y, 0f);
        Vector3 next =
            smoothing > 0f && !immediate
                ? Vector3.Lerp(current, target, Math.Min(1f, Time.unscaledDeltaTime * smoothing))
                : _targetScreenPosition;
        if (Vector3.Distance(next, _targetScreenPosition) < ArrivalDistance)
        {
            next = _targetScreenPosition;
            var done = _onComplete;
            _onComplete = null;
            done.SafeInvoke();
        }
        transform.position = next;
    }
}
