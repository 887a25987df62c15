using Vexmoor.Engine;

namespace Vexmoor.Game.DevTools;

/// <summary>One developer line in world space, visible until the game clock passes <see cref="expiresAt"/>.</summary>
public readonly record struct DebugLine(Vector3 start, Vector3 end, Color color, float expiresAt);
