/*
 * UpdateScale takes the aspect from the main camera, or from the screen size when there is none,
 * and leaves the sum to ScaleFor, which is static and needs no component.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;

namespace Vexmoor.Game.UI;

/// <summary>Scales a full-screen picture by how far the screen's shape departs from the standard, so it still covers.</summary>
public sealed class UIFullscreenScaler : SelfScalingElement
{
    public override void UpdateScale()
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
        // The larger of the two aspects is divided by the smaller, so half the standard aspect and
        // double it both give a scale of 2.
        float s = aspect <= r ? r / aspect : aspect / r;
        s = Math.Max(1, s);
        return new Vector3(ignoreX ? 1 : s, ignoreY ? 1 : s, 1);
    }
}
