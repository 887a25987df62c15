using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;

namespace Vexmoor.Game.UI;

/// <summary>Scales its rectangle uniformly to fit inside its parent, touching it on one axis.</summary>
public sealed class UIAspectRatioScaler : Component, ILayoutSelfController
{
    public bool ignoreXScale;
    public bool ignoreYScale;
    public event Action? OnScaleUpdated;

    RectTransform? _rectTransform;
    bool _isDirty;
    Vector2 _lastSize;

    RectTransform own => _rectTransform ??= (RectTransform)transform;

    public override void OnActivated()
    {
        base.OnActivated();
        SetDirty();
    }

    public override void OnDeactivated()
    {
        LayoutRebuilder.MarkLayoutForRebuild(own);
        base.OnDeactivated();
    }

    // The engine has no size-changed hook: a change of the rectangle's size is seen here instead.
    public override void LateTick()
    {
        var size = own.rect.size;
        if (size == _lastSize)
            return;
        _lastSize = size;
        UpdateScale();
    }

    public void SetLayoutHorizontal() => SetDirty();

    public void SetLayoutVertical() => SetDirty();

    /// <summary>Any number of requests in a frame give one update on the next.</summary>
    public void SetDirty()
    {
        if (_isDirty)
            return;
        _isDirty = true;
        CallbackManager.instance?.DoLater(
            () =>
            {
                if (!this)
                    return;
                _isDirty = false;
                UpdateScale();
            },
            1,
            CallbackManager.CallbackSchedule.Frame
        );
    }

    public void UpdateScale()
    {
        if (!isActiveAndEnabled || own.parent is not RectTransform parent)
            return;
        var size = own.rect.size;
        var room = parent.rect.size;
        if (size.x <= 0 || size.y <= 0 || room.y <= 0)
            return;
        float s = size.x / size.y <= room.x / room.y ? room.y / size.y : room.x / size.x;
        own.localScale = new Vector3(ignoreXScale ? 1 : s, ignoreYScale ? 1 : s, 1);
        OnScaleUpdated?.Invoke();
    }
}
