/*
 * Selects what kind of target a CameraTarget refers to.
 */
namespace Vexmoor.Game.Presentation;

public enum CameraTargetType
{
    None = 0,
    Actor = 1,
    Transform = 2,
    Global = 3,
}
