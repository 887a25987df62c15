using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;

namespace Vexmoor.Game.Core;

// Float geometry for presentation and the computer opponent; never inside a simulation step.
public static partial class BrennixUtils
{
    /// <summary>Distance with the flagged axes left out; by default the ground-plane distance.</summary>
    public static float GetDistanceBetweenVector(
        Vector3 a,
        Vector3 b,
        bool ignoreX = false,
        bool ignoreY = true,
        bool ignoreZ = false
    )
    {
        Vector3 maskedA = new(ignoreX ? 0f : a.x, ignoreY ? 0f : a.y, ignoreZ ? 0f : a.z);
        Vector3 maskedB = new(ignoreX ? 0f : b.x, ignoreY ? 0f : b.y, ignoreZ ? 0f : b.z);
        return Vector3.Distance(maskedA, maskedB);
    }

    /// <summary>The vector from b to a with the flagged axes zeroed, normalised when asked.</summary>
    public static Vector3 GetDirection(
        Vector3 a,
        Vector3 b,
        bool ignoreX = false,
        bool ignoreY = true,
        bool ignoreZ = false,
        bool isNormalized = false
    )
    {
        Vector3 d = new(ignoreX ? 0f : a.x - b.x, ignoreY ? 0f : a.y - b.y, ignoreZ ? 0f : a.z - b.z);
        return isNormalized ? d.normalized : d;
    }

    /// <summary>The child's world pose expressed in the parent's space, the parent's scale included.</summary>
    public static void GetRelativeOrientation(
        Transform parent,
        Transform child,
        ref Vector3 position,
        ref Quaternion rotation
    )
    {
        position = parent.InverseTransformPoint(child.position);
        rotation = Quaternion.Inverse(parent.rotation) * child.rotation;
    }

    /// <summary>
    /// Whether pos projects inside the camera's view. Depth is not tested: a point behind the camera whose
    /// projection falls inside counts as within.
    /// </summary>
    public static bool IsPointWithinCameraView(ref Camera cam, Vector3 pos)
    {
        Vector3 v = cam.WorldToViewportPoint(pos);
        return v.x >= 0f && v.x < 1f && v.y >= 0f && v.y < 1f;
    }
}
