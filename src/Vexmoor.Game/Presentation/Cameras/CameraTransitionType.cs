namespace Vexmoor.Game.Presentation;

/// <summary>What a transition's value measures: seconds, or how far the actor walked since the switch.</summary>
public enum CameraTransitionType
{
    Time = 0,
    Distance = 1,
}
