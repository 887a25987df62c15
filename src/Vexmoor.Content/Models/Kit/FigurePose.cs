using Vexmoor.Engine;

namespace Vexmoor.Content.Models.Kit;

/// <summary>A villager's proportions and rest pose: where the head sits and where each fist is held.</summary>
public sealed record FigurePose(Vector3 LeftHand, Vector3 RightHand)
{
    public float HeadY { get; init; } = 0.98f;
    public float ShoulderWidth { get; init; } = 0.22f;
    public float HipWidth { get; init; } = 0.12f;

    /// <summary>How far the feet stand apart front to back.</summary>
    public float Stance { get; init; } = 0.1f;
}
