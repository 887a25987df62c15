using System.Globalization;
using Vexmoor.Engine;

namespace Vexmoor.Game.Presentation;

/// <summary>How a controller takes over from another: over a time or a walked distance, shaped by a curve.</summary>
public sealed class CameraTransition
{
    public CameraTransitionType type = CameraTransitionType.Time;

    /// <summary>Seconds or world units for the whole blend; 0 or less cuts at once.</summary>
    public float value = 1f;

    /// <summary>Progress to factor; by default an ease in and out with flat ends, 3p² − 2p³.</summary>
    public AnimationCurve curve = EaseInOut();

    public CameraTransitionDirection direction = CameraTransitionDirection.From;

    public CameraController? other;

    public string name => other is null ? "Unspecified Transition" : $"Transition {direction} {other.sceneObject.name}";

    public static AnimationCurve EaseInOut() => new(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(1f, 1f, 0f, 0f));

    public override string ToString() =>
        string.Format(
            CultureInfo.InvariantCulture,
            "{0} ({1} {2})",
            name,
            value,
            type == CameraTransitionType.Time ? "secs" : "meters"
        );
}
