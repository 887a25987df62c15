using Vexmoor.Engine;

namespace Vexmoor.Content.Models;

/// <summary>One joint of a model's rig at rest: its place relative to its parent, unrotated.</summary>
public sealed record ModelJoint(string Name, string? Parent, Vector3 LocalPosition);
