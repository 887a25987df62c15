using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;

namespace Vexmoor.Game.UI;

/// <summary>
/// A rectangle that sets its own scale: any number of layout requests in a frame give one update on the next,
/// and a change of its size is noticed at the end of the frame in which it happens.
/// </summary>
public abstract class SelfScalingElement : Component, ILayoutSelfController
{
    public bool ignoreXScale;
    public bool ignoreYScale;

    RectTransform? _rectTransform;
    bool _isDirty;
    Vector2 _lastSize;

    protected RectTransform own => _rectTransform ??= (RectTransform)transform;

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

    public abstract void UpdateScale();
}
