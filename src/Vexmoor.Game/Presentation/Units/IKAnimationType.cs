namespace Vexmoor.Game.Presentation;

/// <summary>How a joint pose holds its joint: still where it was, or turned towards a point.</summary>
public enum IKAnimationType
{
    Freeze = 0,
    Aim = 1,
}
