using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;

namespace Vexmoor.Game.Presentation;

/// <summary>A blob-shadow projector held on the light's side of the unit, throwing along the light.</summary>
public class ShadowProjector : ShadowComponent
{
    public float orbit = 1f;
    public float verticalOffset = 1f;

    /// <summary>Flattens the light's pitch, which moves the blob further out; 1 or less leaves it as it is.</summary>
    public float pitchPower;

    Projector? _projector;

    public override void UpdateShadow()
    {
        _projector ??= GetComponent<Projector>();
        if (_projector == null || _lightTransform == null || _transform == null)
            return;
        var q = ShadowRotation(_lightTransform.rotation, pitchPower);
        var parent = _transform.parent;
        var origin = parent != null ? parent.position : Vector3.zero;
        _transform.position = origin - (q * Vector3.forward) * orbit + Vector3.up * verticalOffset;
        _transform.rotation = q;
    }

    /// <summary>The light's rotation with its pitch flattened by the power, when the pitch lies in (0, 90].</summary>
    public static Quaternion ShadowRotation(Quaternion light, float pitchPower)
    {
        var euler = light.eulerAngles;
        var p = euler.x / 90f;
        if (p > 0 && p <= 1 && pitchPower > 1)
            return Quaternion.Euler(MathF.Pow(p, pitchPower) * 90f, euler.y, euler.z);
        return light;
    }
}
