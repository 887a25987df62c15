using Vexmoor.Engine;

namespace Vexmoor.Game.Core;

public static partial class EasingEquations
{
    /// <summary>Overwrites result with the curve applied to each component; the zero vector for an unknown curve.</summary>
    public static void TweenVector3(ref Vector3 result, float t, Vector3 b, Vector3 c, float d, Ease ease)
    {
        if (!Enum.IsDefined(ease))
        {
            result = Vector3.zero;
            return;
        }
        result = new Vector3(
            TweenFloat(t, b.x, c.x, d, ease),
            TweenFloat(t, b.y, c.y, d, ease),
            TweenFloat(t, b.z, c.z, d, ease)
        );
    }
}
