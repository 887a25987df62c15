namespace Vexmoor.Game.Presentation;

/// <summary>Where on a unit's body an effect sits; the values are stored in data.</summary>
public enum CharacterBodyLocation
{
    Base = 0,
    Root = 1,
    Head = 2,
    Torso = 3,
    LeftArm = 4,
    RightArm = 5,
    LeftHand = 6,
    RightHand = 7,
    LeftLeg = 8,
    RightLeg = 9,
    LeftFoot = 10,
    RightFoot = 11,
}
