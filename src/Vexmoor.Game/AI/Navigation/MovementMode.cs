namespace Vexmoor.Game.AI;

/// <summary>How a unit's movement body may move: freely, turning only, or not at all.</summary>
public enum MovementMode
{
    Free = 0,
    RotateOnly = 1,
    Static = 2,
}
