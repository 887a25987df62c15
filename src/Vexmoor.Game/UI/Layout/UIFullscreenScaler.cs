using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;

namespace Vexmoor.Game.UI;

/// <summary>Scales a full-screen picture by how far the screen's shape departs from the standard, so it still covers.</summary>
public sealed class UIFullscreenScaler : Component, ILayoutSelfController
{
    public bool ignoreXScale;
    public bool ignoreYScale;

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

    public void UpdateScale()
    {
        if (!isActiveAndEnabled)
            return;
        var camera = Camera.main;
        float a =
            camera != null
                ? camera.aspect
                : Vexmoor.Engine.Input.Screen.width / (float)Vexmoor.Engine.Input.Screen.height;
        own.localScale = ScaleFor(a, ignoreXScale, ignoreYScale);
    }

    public static Vector3 ScaleFor(float aspect, bool ignoreX = false, bool ignoreY = false)
    {
        const float r = BrennixUtils.standardAspectRatio;
        float s = aspect <= r ? r / aspect : aspect / r;
        s = Math.Max(1, s);
        return new Vector3(ignoreX ? 1 : s, ignoreY ? 1 : s, 1);
    }
}
