using Vexmoor.Engine;

namespace Vexmoor.Game.Presentation;

/// <summary>The bone standing for a body location, with the offset and scale an attachment gets under it.</summary>
public sealed class CharacterBodyMapping
{
    public Transform? bone;
    public Vector3 offset = Vector3.zero;
    public float scale = 1f;
}
