namespace Vexmoor.Game.Presentation;

/// <summary>Which end of a switch declares a transition: the incoming controller (From) or the outgoing one (To).</summary>
public enum CameraTransitionDirection
{
    From = 0,
    To = 1,
}
